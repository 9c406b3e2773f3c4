using VantimorRoom.Platform;
using VantimorRoom.Runtime.Capture;
using VantimorRoom.Runtime.Headless;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Tracing;

namespace VantimorRoom.Runtime;

/// <summary>Everything a <see cref="GameRuntime"/> is built from; hosts and tests fill in what they have.</summary>
public sealed class RuntimeServices
{
    private IGameTexts? _texts;

    /// <summary>The controller types the scene layouts may name, each with the way to make one.</summary>
    public required IReadOnlyDictionary<string, Func<SceneController>> Controllers { get; init; }

    /// <summary>The scene a run starts with.</summary>
    public required string FirstScene { get; init; }

    public required PreferenceStore Preferences { get; init; }

    public required IDataFolder DataFolder { get; init; }

    public SystemLanguage Language { get; init; } = SystemLanguage.English;

    /// <summary>The texts the controllers show; by default the shipped ones in <see cref="Language"/>.</summary>
    public IGameTexts Texts
    {
        get => _texts ??= TextTable.Shipped.For(Language, Log);
        init => _texts = value;
    }

    /// <summary>The texts of a language the player chooses during the run; by default the shipped ones.</summary>
    public Func<SystemLanguage, IGameTexts>? TextsFor { get; init; }

    /// <summary>The window's controls; headless, none.</summary>
    public IDesktopControls Desktop { get; init; } = new NoDesktopControls();

    public ISoundEngine Sound { get; init; } = new NullSoundEngine();

    public ILinkOpener Links { get; init; } = new RecordingLinkOpener();

    public LinkSettings LinkSettings { get; init; } = new();

    public IShareFacility Share { get; init; } = new RecordingShareFacility();

    public ICaptureWriter CaptureWriter { get; init; } = new BlankCaptureWriter();

    public IGameLog Log { get; init; } = new GameLog(TextWriter.Null);

    public TraceWriter? Trace { get; init; }

    /// <summary>Finds a scene's layout by name; by default from the content folder beside the program.</summary>
    public Func<string, SceneLayout> Layouts { get; init; } = SceneLayouts.FromContentFolder;
}
