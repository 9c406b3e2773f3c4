using System.Reflection;
using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Scenes;

/// <summary>A controller of a built scene, with its handlers looked up once by name.</summary>
public sealed class BoundController
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Dictionary<string, Action> _handlers;

    internal BoundController(string id, SceneController controller)
    {
        Id = id;
        Controller = controller;
        _handlers = HandlersOf(controller);
    }

    public string Id { get; }

    public SceneController Controller { get; }

    public bool TryGetHandler(string name, out Action handler) => _handlers.TryGetValue(name, out handler!);

    public bool HasHandler(string name) => _handlers.ContainsKey(name);

    /// <summary>Reads a field by name, for scripts and tests: "name" or "name[i]".</summary>
    public bool TryReadField(string name, out object? value)
    {
        value = null;
        var index = -1;
        var bracket = name.IndexOf('[', StringComparison.Ordinal);
        var fieldName = name;
        if (bracket >= 0)
        {
            if (!name.EndsWith(']') || !int.TryParse(name.AsSpan(bracket + 1, name.Length - bracket - 2), out index))
            {
                return false;
            }

            fieldName = name[..bracket];
        }

        var field = FindField(Controller.GetType(), fieldName);
        if (field is null)
        {
            return false;
        }

        value = field.GetValue(Controller);
        if (index >= 0)
        {
            if (value is not Array array || index >= array.Length)
            {
                return false;
            }

            value = array.GetValue(index);
        }

        return true;
    }

    internal static FieldInfo? FindField(Type type, string name)
    {
        for (var current = type; current is not null; current = current.BaseType)
        {
            var field = current.GetField(name, InstanceMembers | BindingFlags.DeclaredOnly);
            if (field is not null)
            {
                return field;
            }
        }

        return null;
    }

    internal static IEnumerable<FieldInfo> AllFields(Type type)
    {
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(InstanceMembers | BindingFlags.DeclaredOnly))
            {
                yield return field;
            }
        }
    }

    private static Dictionary<string, Action> HandlersOf(SceneController controller)
    {
        var handlers = new Dictionary<string, Action>(StringComparer.Ordinal);
        for (var type = controller.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var method in type.GetMethods(InstanceMembers | BindingFlags.DeclaredOnly))
            {
                if (method.ReturnType == typeof(void) && method.GetParameters().Length == 0
                    && !method.IsSpecialName && !method.IsGenericMethodDefinition && !handlers.ContainsKey(method.Name))
                {
                    handlers[method.Name] = method.CreateDelegate<Action>(controller);
                }
            }
        }

        return handlers;
    }
}
