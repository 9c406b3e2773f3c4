using System.Text.Json.Serialization;

namespace VantimorRoom.Desktop;

/// <summary>
/// What the desktop program keeps for the player from one run to the next: the window's
/// place and size, fullscreen, and the language once the player has chosen one. Progress is
/// not here: it stays in the saved flags.
/// </summary>
public sealed record DesktopSettings
{
    /// <summary>The window's size when nothing is kept.</summary>
    public static readonly WindowBounds DefaultWindow = new(null, null, 1280, 720);

    [JsonPropertyName("fullscreen")]
    public bool Fullscreen { get; init; }

    /// <summary>The window's place and size while not fullscreen.</summary>
    [JsonPropertyName("window")]
    public WindowBounds? Window { get; init; }

    /// <summary>The language the player chose (en, ja, ko); null follows the system's language.</summary>
    [JsonPropertyName("language")]
    public string? Language { get; init; }
}

/// <summary>A window's place on the desktop (null: where the desktop puts it) and its size, in screen coordinates.</summary>
public sealed record WindowBounds(
    [property: JsonPropertyName("x")] int? X,
    [property: JsonPropertyName("y")] int? Y,
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height)
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;

    /// <summary>Far beyond any desktop; a place outside it is not one a window was ever at.</summary>
    public const int MaxPlace = 32768;

    public bool HasUsableSize => Width is >= MinWidth and <= MaxWidth && Height is >= MinHeight and <= MaxHeight;

    public bool HasUsablePlace => X is { } x && Y is { } y && Math.Abs(x) <= MaxPlace && Math.Abs(y) <= MaxPlace;
}

/// <summary>The settings file's JSON, written and read without reflection so a trimmed program keeps it.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(DesktopSettings))]
internal sealed partial class DesktopSettingsJson : JsonSerializerContext;
