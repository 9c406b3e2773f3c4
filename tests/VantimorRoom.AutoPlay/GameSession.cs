using VantimorRoom.Game;
using VantimorRoom.Platform;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Headless;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scheduling;
using VantimorRoom.Runtime.Storage;

namespace VantimorRoom.AutoPlay;

/// <summary>
/// One headless run of the game from the title, against an in-memory save store, with the
/// frames driven by whoever plays it. The data folder is a fresh temporary one, removed on dispose.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const long FrameTicks = GameTime.TicksPerSecond / 60;

    private readonly string _folder;

    private GameSession(IReadOnlyDictionary<string, int>? saved, SystemLanguage language, ISoundEngine? sound)
    {
        _folder = Path.Combine(Path.GetTempPath(), "vantimor-autoplay", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Saved = new MemoryPreferenceBackend(saved);
        Runtime = new GameRuntime(new RuntimeServices
        {
            Controllers = GameControllers.Factories,
            FirstScene = SceneNames.Title,
            Preferences = new PreferenceStore(Saved),
            DataFolder = new DataFolder(_folder),
            Language = language,
            Sound = sound ?? new NullSoundEngine(),
        });
        Runtime.Start();
    }

    public GameRuntime Runtime { get; }

    /// <summary>What the game has saved so far (the store's last save).</summary>
    public MemoryPreferenceBackend Saved { get; }

    /// <param name="sound">What the game's sounds are posted to; none are heard without it.</param>
    public static GameSession Start(IReadOnlyDictionary<string, int>? saved = null, SystemLanguage language = SystemLanguage.English, ISoundEngine? sound = null) =>
        new(saved, language, sound);

    /// <summary>One frame as a host runs it: the logic, then the end-of-frame captures.</summary>
    public void Frame(long ticks = FrameTicks)
    {
        Runtime.RunFrame(ticks);
        Runtime.EndFrame();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
