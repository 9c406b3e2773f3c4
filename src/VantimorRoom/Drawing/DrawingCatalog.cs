using System.Reflection;

namespace VantimorRoom.Drawing;

/// <summary>Every drawing of the game by name, found once from the <see cref="DrawingAttribute"/> marks.</summary>
public static class DrawingCatalog
{
    public delegate void DrawingRoutine(in DrawContext context);

    private static readonly Lazy<IReadOnlyDictionary<string, DrawingRoutine>> All = new(Discover);

    public static IReadOnlyDictionary<string, DrawingRoutine> Drawings => All.Value;

    public static bool TryGet(string name, out DrawingRoutine routine) => All.Value.TryGetValue(name, out routine!);

    private static Dictionary<string, DrawingRoutine> Discover()
    {
        var found = new Dictionary<string, DrawingRoutine>(StringComparer.Ordinal);
        foreach (var type in typeof(DrawingCatalog).Assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                foreach (var mark in method.GetCustomAttributes<DrawingAttribute>())
                {
                    if (!found.TryAdd(mark.Name, method.CreateDelegate<DrawingRoutine>()))
                    {
                        throw new InvalidOperationException($"Two drawings are named '{mark.Name}'.");
                    }
                }
            }
        }

        return found;
    }
}
