using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace VantimorRoom.Drawing;

/// <summary>Every drawing of the game by name, found once from the <see cref="DrawingAttribute"/> marks.</summary>
public static class DrawingCatalog
{
    public delegate void DrawingRoutine(in DrawContext context);

    private static readonly Lazy<(Dictionary<string, DrawingRoutine> Routines, Dictionary<string, DrawingReach> Reaches, HashSet<string> Opaque, HashSet<string> Sprites, HashSet<string> OneColour)> All = new(Discover);

    public static IReadOnlyDictionary<string, DrawingRoutine> Drawings => All.Value.Routines;

    public static bool TryGet(string name, out DrawingRoutine routine) => All.Value.Routines.TryGetValue(name, out routine!);

    /// <summary>How far past its bounds the drawing may paint (see <see cref="DrawingAttribute.Reach"/>).</summary>
    public static DrawingReach ReachOf(string? name) =>
        name is not null && All.Value.Reaches.TryGetValue(name, out var reach) ? reach : DrawingReach.Default;

    /// <summary>Whether the drawing paints all of its bounds opaque at full opacity (see <see cref="DrawingAttribute.Opaque"/>).</summary>
    public static bool IsOpaque(string? name) => name is not null && All.Value.Opaque.Contains(name);

    /// <summary>Whether the drawing paints all of its bounds with one colour and nothing else (see <see cref="DrawingAttribute.OneColour"/>).</summary>
    public static bool IsOneColour(string? name) => name is not null && All.Value.OneColour.Contains(name);

    /// <summary>Whether the drawing paints only what the window may draw as sprites (see <see cref="DrawingAttribute.Sprites"/>).</summary>
    public static bool PaintsSprites(string? name) => name is not null && All.Value.Sprites.Contains(name);

    /// <summary>
    /// Sets up the classes of these drawings (their tables and outlines), so that the frame that
    /// first draws one of them allocates nothing; a class already set up is passed over.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2059", Justification = "The drawings' classes are the game's own, kept whole when the package is trimmed.")]
    public static void PrepareClasses(IEnumerable<string?> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var done = new HashSet<Type>();

        // The tables every drawing shares (the stroke glyphs, the palettes), which a drawing's
        // class may never touch itself.
        foreach (var type in (Type[])[typeof(Ink), .. typeof(Ink).GetNestedTypes(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)])
        {
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }

        foreach (var name in names)
        {
            if (name is not null && TryGet(name, out var routine) && routine.Method.DeclaringType is { } type && done.Add(type))
            {
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            }
        }
    }

    // The drawings are this assembly's own methods, and a trimmed package keeps the game's assemblies whole.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's assemblies are kept whole when the package is trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's assemblies are kept whole when the package is trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "The game's assemblies are kept whole when the package is trimmed.")]
    private static (Dictionary<string, DrawingRoutine>, Dictionary<string, DrawingReach>, HashSet<string>, HashSet<string>, HashSet<string>) Discover()
    {
        var opaque = new HashSet<string>(StringComparer.Ordinal);
        var oneColour = new HashSet<string>(StringComparer.Ordinal);
        var sprites = new HashSet<string>(StringComparer.Ordinal);
        var found = new Dictionary<string, DrawingRoutine>(StringComparer.Ordinal);
        var reaches = new Dictionary<string, DrawingReach>(StringComparer.Ordinal);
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

                    reaches[mark.Name] = mark.Reaches;
                    if (mark.Opaque)
                    {
                        opaque.Add(mark.Name);
                    }

                    if (mark.OneColour)
                    {
                        oneColour.Add(mark.Name);
                    }

                    if (mark.Sprites)
                    {
                        sprites.Add(mark.Name);
                    }
                }
            }
        }

        return (found, reaches, opaque, sprites, oneColour);
    }
}
