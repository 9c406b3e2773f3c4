using VantimorRoom.Platform;
using VantimorRoom.Runtime.Settings;

namespace VantimorRoom.Desktop;

/// <summary>
/// The desktop settings of this run: read at the start, saved each time they change. A run
/// that keeps none (a script without a configuration folder of its own) changes them in
/// memory only, so a script never depends on, nor alters, the player's settings.
/// </summary>
public sealed class KeptSettings
{
    private readonly DesktopSettingsFile? _file;

    public KeptSettings(DesktopSettingsFile? file, DesktopSettings current)
    {
        _file = file;
        Current = current;
    }

    public DesktopSettings Current { get; private set; }

    /// <summary>Where the settings are kept; null when this run keeps none.</summary>
    public string? Path => _file?.Path;

    /// <summary>The settings of a run: read from the configuration folder when the run keeps them, else the defaults in memory.</summary>
    public static KeptSettings For(GameOptions options, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        var keeps = options.ScriptPath is null || options.ConfigDirectory is not null;
        var folder = options.ConfigDirectory ?? DefaultFolder();
        if (!keeps || folder is null)
        {
            return new KeptSettings(null, new DesktopSettings());
        }

        var file = DesktopSettingsFile.InFolder(folder, log);
        return new KeptSettings(file, file.Load());
    }

    /// <summary>The user's configuration folder for the game (beside the link settings), or null when none is known.</summary>
    public static string? DefaultFolder() => System.IO.Path.GetDirectoryName(LinkSettingsFile.DefaultPath());

    /// <summary>The options with the kept window applied where the command line did not say otherwise.</summary>
    public GameOptions AppliedTo(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var window = Current.Window;
        return options with
        {
            Fullscreen = options.Fullscreen || Current.Fullscreen,
            WindowSize = !options.WindowSizeGiven && window is not null ? (window.Width, window.Height) : options.WindowSize,
            WindowPlace = window is { X: { } x, Y: { } y } ? (x, y) : options.WindowPlace,
        };
    }

    /// <summary>Takes the changed settings, saving them when they differ from the kept ones.</summary>
    public void Change(DesktopSettings changed)
    {
        ArgumentNullException.ThrowIfNull(changed);
        if (changed == Current)
        {
            return;
        }

        Current = changed;
        _file?.Save(changed);
    }
}
