using System.Text.Json;
using System.Text.Json.Serialization;
using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Scenes;

/// <summary>A scene as its layout file describes it.</summary>
public sealed class SceneLayout
{
    public required string Scene { get; init; }

    /// <summary>Width and height of the canvas, the part of the scene the screen shows, in canvas units.</summary>
    public float[]? Canvas { get; init; }

    /// <summary>The canvas as <see cref="Canvas"/> gives it, or null when it gives no usable size.</summary>
    [JsonIgnore]
    public SceneCanvas? CanvasSize => Canvas is [> 0 and var width, > 0 and var height] ? new SceneCanvas(width, height) : null;

    /// <summary>The scene's controllers; the first one is the scene's main controller.</summary>
    public required IReadOnlyList<ControllerLayout> Controllers { get; init; }

    /// <summary>Picture arrays by controller field name: the drawing name of each entry.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> Pictures { get; set; } = new Dictionary<string, IReadOnlyList<string>>();

    public IReadOnlyList<string> Animators { get; set; } = [];

    /// <summary>The top-level elements, drawn in order (later ones on top).</summary>
    public required IReadOnlyList<ElementLayout> Elements { get; init; }

    public static SceneLayout Parse(string json, string source)
    {
        try
        {
            return SceneLayoutReader.Read(json)
                ?? throw new SceneLayoutException($"{source}: the layout is empty.");
        }
        catch (JsonException error)
        {
            throw new SceneLayoutException($"{source}: {error.Message}", error);
        }
    }

    /// <summary>No layout of ours comes near this; a larger file is not read.</summary>
    public const long MaxFileBytes = 4 << 20;

    public static SceneLayout Load(string path)
    {
        string json;
        try
        {
            json = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new SceneLayoutException($"{path}: the layout cannot be read ({error.Message}).", error);
        }

        return Parse(json, path);
    }

    /// <summary>Every element of the layout, parents before children, in drawing order.</summary>
    public IEnumerable<ElementLayout> AllElements()
    {
        var stack = new Stack<ElementLayout>(Elements.Reverse());
        while (stack.Count > 0)
        {
            var element = stack.Pop();
            yield return element;
            for (var i = element.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(element.Children[i]);
            }
        }
    }
}

public sealed class ControllerLayout
{
    /// <summary>How buttons name this controller; defaults to its type.</summary>
    public string? Id { get; init; }

    public required string Type { get; init; }

    /// <summary>Field name to element name, where they differ.</summary>
    public IReadOnlyDictionary<string, string> Bind { get; set; } = new Dictionary<string, string>();

    [JsonIgnore]
    public string Key => Id ?? Type;
}

public sealed class ElementLayout
{
    public required string Name { get; init; }

    /// <summary>x, y (relative to the parent), width, height, in canvas units.</summary>
    public float[] Rect { get; set; } = [0, 0, 0, 0];

    public bool Shown { get; set; } = true;

    /// <summary>The drawing the host paints for this element.</summary>
    public string? Drawing { get; init; }

    /// <summary>The starting text of a text element.</summary>
    public string? Text { get; init; }

    /// <summary>Text size in canvas units.</summary>
    public float FontSize { get; set; } = 48;

    /// <summary>"left", "center" or "right".</summary>
    public string Align { get; set; } = "center";

    /// <summary>The handler a tap runs.</summary>
    public string? Tap { get; init; }

    /// <summary>The controller (by id) whose handler runs; the main controller when absent.</summary>
    public string? Controller { get; init; }

    /// <summary>Swallows taps that reach it.</summary>
    public bool Block { get; init; }

    /// <summary>Fades in when shown and out when hidden (the screen covers); no fade when absent.</summary>
    public FadeLayout? Fade { get; init; }

    /// <summary>The key that presses this control: "back", "turnLeft", "turnRight" or "menu".</summary>
    public string? Role { get; init; }

    /// <summary>The key of the short text shown beside a pictogram button while it is pointed at or has the focus.</summary>
    public string? Label { get; init; }

    /// <summary>The buttons inside lie in one row for the keys: the left and right keys move the focus along it.</summary>
    public bool FocusRow { get; init; }

    /// <summary>Shakes the whole screen while it is shown.</summary>
    public bool Shake { get; init; }

    /// <summary>
    /// When set, the children that are shown stand in a row this far apart, from where the first
    /// child's rect puts it; hidden children take no place (the item bar reads as what is held).
    /// </summary>
    public float? Row { get; init; }

    /// <summary>
    /// With <see cref="Row"/>: the row of shown children stands centred across this element
    /// instead of starting where the first child's rect puts it (what is shown stays in the middle).
    /// </summary>
    public bool RowCentred { get; init; }

    /// <summary>
    /// What the logic shows or hides inside this element (apart from what blocks taps, the
    /// close-ups, and what lies in those) appears or goes with a short fade once it is in view.
    /// </summary>
    public bool Reveal { get; init; }

    /// <summary>An item lit for use: it gives a short shake when a tap with it lit changes nothing.</summary>
    public bool Lit { get; init; }

    public IReadOnlyList<ElementLayout> Children { get; set; } = [];

    /// <summary>The role <see cref="Role"/> names, <see cref="ElementRole.None"/> without one, null for a name that is no role.</summary>
    [JsonIgnore]
    public ElementRole? KnownRole => Role switch
    {
        null => ElementRole.None,
        "back" => ElementRole.Back,
        "turnLeft" => ElementRole.TurnLeft,
        "turnRight" => ElementRole.TurnRight,
        "menu" => ElementRole.Menu,
        _ => null,
    };
}

public sealed class SceneLayoutException : Exception
{
    public SceneLayoutException(string message)
        : base(message)
    {
    }

    public SceneLayoutException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public SceneLayoutException()
    {
    }
}
