/*
 * Plays a script through ScriptRunner on a runtime whose saves, links, shares and trace are kept
 * in memory, and gathers the outcome in one object. Of builds those parts, passes the runner a
 * factory that wires them into a GameRuntime, and fills a new instance once the runner returns.
 * The Assert methods return the same instance, so they can be chained onto Of.
 */
using VantimorRoom.Game;
using VantimorRoom.Platform;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Capture;
using VantimorRoom.Runtime.Headless;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scripting;
using VantimorRoom.Runtime.Storage;
using VantimorRoom.Runtime.Tracing;

namespace VantimorRoom.Tests.Support;

/// <summary>
/// Runs a script in-process, headless, against an in-memory save store, and keeps what a
/// test wants to look at: the exit status, the trace, the errors, the store and the links.
/// </summary>
public sealed class ScriptedRun
{
    private ScriptedRun()
    {
    }

    public int ExitCode { get; private init; }

    public string Errors { get; private init; } = string.Empty;

    public IReadOnlyList<string> Trace { get; private init; } = [];

    public MemoryPreferenceBackend Saved { get; private init; } = null!;

    public GameRuntime Runtime { get; private init; } = null!;

    public RecordingLinkOpener Links { get; private init; } = null!;

    public RecordingShareFacility Shares { get; private init; } = null!;

    /// <summary>Trace lines without their time stamps.</summary>
    public IEnumerable<string> Events => Trace.Select(line => line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..]);

    /// <summary>
    /// A saved dictionary seeds the store, so passing what an earlier run left imitates a restart.
    /// Arguments left out fall back to the game's own controllers, layouts and texts, a blank
    /// capture writer and a null sound engine.
    /// </summary>
    public static ScriptedRun Of(
        string script,
        SystemLanguage language = SystemLanguage.English,
        IReadOnlyDictionary<string, int>? saved = null,
        string? dataFolder = null,
        Func<string, SceneLayout>? layouts = null,
        ICaptureWriter? capture = null,
        IReadOnlyDictionary<string, Func<SceneController>>? controllers = null,
        string firstScene = SceneNames.Title,
        IGameTexts? texts = null,
        ISoundEngine? sound = null)
    {
        // Held apart from the store built on it, because the result exposes this backend as Saved.
        var backend = new MemoryPreferenceBackend(saved);
        var store = new PreferenceStore(backend);
        var traceText = new StringWriter();
        var errors = new StringWriter();
        var links = new RecordingLinkOpener();
        var shares = new RecordingShareFacility();
        // Assigned inside the factory below, so it is only set once the runner has called that.
        GameRuntime? runtime = null;
        // A new GUID gives each run its own folder; a test that needs files to carry over between
        // runs passes dataFolder.
        var folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "vantimor-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using (var trace = new TraceWriter(traceText, ownsOutput: false))
        {
            // The runtime takes the store the runner hands to the factory, seeded, and not the
            // local one directly.
            var exit = ScriptRunner.RunText(script, "test.script", store, seeded => runtime = new GameRuntime(new RuntimeServices
            {
                Controllers = controllers ?? GameControllers.Factories,
                FirstScene = firstScene,
                Preferences = seeded,
                DataFolder = new DataFolder(folder),
                Language = language,
                Texts = texts ?? TextTable.Shipped.For(language, new RecordingLog()),
                Links = links,
                Share = shares,
                Trace = trace,
                Layouts = layouts ?? SceneLayouts.FromContentFolder,
                CaptureWriter = capture ?? new BlankCaptureWriter(),
                Sound = sound ?? new NullSoundEngine(),
            }), presenter: null, errors);
            // The text is read below while the writer is still open, so anything it buffers has to
            // reach traceText first.
            trace.Flush();
            // Trace and Errors are copies of the text so far, while Saved, Runtime, Links and
            // Shares are the live objects, which change when LiveGame plays on.
            return new ScriptedRun
            {
                ExitCode = exit,
                Errors = errors.ToString(),
                Trace = traceText.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries),
                Saved = backend,
                Runtime = runtime!,
                Links = links,
                Shares = shares,
            };
        }
    }

    /// <summary>
    /// Any status but Passed satisfies this; a test that expects a particular failure checks
    /// ExitCode or Errors as well.
    /// </summary>
    public ScriptedRun AssertNotPassed()
    {
        Assert.NotEqual(ScriptRunner.Passed, ExitCode);
        return this;
    }

    /// <summary>Fails the test with the script's errors when it did not pass.</summary>
    public ScriptedRun AssertPassed()
    {
        Assert.True(ExitCode == ScriptRunner.Passed, $"exit {ExitCode}: {Errors}");
        return this;
    }
}
