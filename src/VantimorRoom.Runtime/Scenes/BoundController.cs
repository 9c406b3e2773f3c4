using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Scenes;

/// <summary>
/// A controller of a built scene with its units: its handlers and fields looked up once by name,
/// across the controller and every unit it declares.
/// </summary>
public sealed class BoundController
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const string KeptWhole = "Controllers and units are the game's own types, and a trimmed package keeps the game's assemblies whole.";

    private const BindingFlags AllMembers = InstanceMembers | BindingFlags.Static;

    private static readonly ConcurrentDictionary<Type, PartShape> Shapes = new();

    private readonly Dictionary<string, Action> _handlers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, NamedField> _fields = new(StringComparer.Ordinal);
    private readonly List<NamedField> _fieldsInOrder = [];

    private BoundController(string id, SceneController controller)
    {
        Id = id;
        Controller = controller;
    }

    public string Id { get; }

    public SceneController Controller { get; }

    /// <summary>A field of the controller or of one of its units, with the object that holds it.</summary>
    internal readonly record struct NamedField(object Owner, FieldInfo Field);

    /// <summary>Every field that is a name of the controller, in the order of its parts, then of declaration.</summary>
    internal IReadOnlyList<NamedField> Fields => _fieldsInOrder;

    public bool TryGetHandler(string name, out Action handler) => _handlers.TryGetValue(name, out handler!);

    public bool HasHandler(string name) => _handlers.ContainsKey(name);

    /// <summary>Reads a field by name, for scripts and tests: "name" or "name[i]", whichever unit holds it.</summary>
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

        if (!_fields.TryGetValue(fieldName, out var field))
        {
            return false;
        }

        value = field.Field.GetValue(field.Owner);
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

    /// <summary>
    /// Looks up the handlers and fields of the controller and its units. A handler marked but not
    /// usable as one, and a name used twice, go into <paramref name="problems"/>.
    /// </summary>
    internal static BoundController Create(string id, SceneController controller, List<string> problems)
    {
        var bound = new BoundController(id, controller);
        var parts = new List<object> { controller };
        parts.AddRange(controller.Units);
        var wiring = new HashSet<object>(parts, ReferenceEqualityComparer.Instance);
        var handlerOwners = new Dictionary<string, Type>(StringComparer.Ordinal);
        var fieldOwners = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var part in parts)
        {
            bound.AddHandlers(part, handlerOwners, problems);
            bound.AddFields(part, wiring, fieldOwners, problems);
        }

        return bound;
    }

    private void AddHandlers(object part, Dictionary<string, Type> owners, List<string> problems)
    {
        var type = part.GetType();
        foreach (var (method, reason) in ShapeOf(type).Handlers)
        {
            if (reason is not null)
            {
                problems.Add($"handler '{method.Name}' of {type.Name} {reason}");
            }
            else if (owners.TryGetValue(method.Name, out var other))
            {
                problems.Add($"handler '{method.Name}' is declared by both {other.Name} and {type.Name}");
            }
            else
            {
                owners[method.Name] = type;
                _handlers[method.Name] = method.CreateDelegate<Action>(part);
            }
        }
    }

    private void AddFields(object part, HashSet<object> wiring, Dictionary<string, Type> owners, List<string> problems)
    {
        var type = part.GetType();
        foreach (var field in ShapeOf(type).Fields)
        {
            if (field.GetValue(part) is { } value && wiring.Contains(value))
            {
                continue;
            }

            if (owners.TryGetValue(field.Name, out var other))
            {
                problems.Add($"field '{field.Name}' is declared by both {other.Name} and {type.Name}");
                continue;
            }

            owners[field.Name] = type;
            _fields[field.Name] = new NamedField(part, field);
            _fieldsInOrder.Add(_fields[field.Name]);
        }
    }

    /// <summary>What a type of controller or unit declares, looked up once per type: a scene is built again at each visit.</summary>
    /// <remarks>
    /// Controllers and units are the game's own types, and a trimmed package keeps the game's
    /// assemblies whole (TrimmerRootAssembly in the program's project), so their fields and
    /// handlers are all there to be found.
    /// </remarks>
    private static PartShape ShapeOf(Type type) => Shapes.GetOrAdd(type, static type => new PartShape(MarkedMethods(type), NamedFields(type)));

    /// <summary>The methods marked as handlers, each with why it cannot be one (null when it can).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole)]
    private static List<(MethodInfo Method, string? Reason)> MarkedMethods(Type type)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var marked = new List<(MethodInfo, string?)>();
        foreach (var method in Declared(type, static (type, flags) => type.GetMethods(flags)))
        {
            // An override marked again is the same handler as the method it overrides.
            if (method.IsDefined(typeof(HandlerAttribute), inherit: false) && seen.Add(method.Name))
            {
                marked.Add((method, WhyNotAHandler(method)));
            }
        }

        return marked;
    }

    /// <summary>The instance fields that may be names, the type's own first.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole)]
    private static List<FieldInfo> NamedFields(Type type)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var fields = new List<FieldInfo>();
        foreach (var field in Declared(type, static (type, flags) => type.GetFields(flags)))
        {
            // Compiler-made fields have no name a layout or a script could use.
            if (!field.IsStatic && !field.IsDefined(typeof(CompilerGeneratedAttribute)) && seen.Add(field.Name))
            {
                fields.Add(field);
            }
        }

        return fields;
    }

    /// <summary>
    /// Members declared by the type and its bases, the type's own first. The base classes every
    /// controller and unit share hold only their own plumbing, which no layout or script names.
    /// </summary>
    private static IEnumerable<T> Declared<T>(Type type, Func<Type, BindingFlags, T[]> members)
    {
        for (var current = type;
             current is not null && current != typeof(object) && current != typeof(SceneController) && current != typeof(SceneUnit);
             current = current.BaseType)
        {
            foreach (var member in members(current, AllMembers | BindingFlags.DeclaredOnly))
            {
                yield return member;
            }
        }
    }

    private static string? WhyNotAHandler(MethodInfo method)
    {
        var reasons = new List<string>();
        if (!method.IsPublic)
        {
            reasons.Add("is not public");
        }

        if (method.IsStatic)
        {
            reasons.Add("is static");
        }

        if (method.ReturnType != typeof(void))
        {
            reasons.Add("returns a value");
        }

        if (method.GetParameters().Length > 0)
        {
            reasons.Add("takes parameters");
        }

        if (method.IsGenericMethodDefinition)
        {
            reasons.Add("is generic");
        }

        return reasons.Count == 0 ? null : "cannot be a handler: it " + string.Join(", ", reasons);
    }

    private sealed record PartShape(List<(MethodInfo Method, string? Reason)> Handlers, List<FieldInfo> Fields);
}
