using System.Runtime.CompilerServices;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Game;
using VantimorRoom.Game.Room;
using VantimorRoom.Platform;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Capture;
using VantimorRoom.Runtime.Headless;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scripting;
using VantimorRoom.Runtime.Settings;
using VantimorRoom.Runtime.Storage;
using VantimorRoom.Runtime.Tracing;
using VantimorRoom.Sharing;
using VantimorRoom.Sound;
using VantimorRoom.Text;

namespace VantimorRoom.Desktop;

/// <summary>Puts the program together from its options: the platform, the runtime, and a window or none.</summary>
public static class GameProgram
{
    /// <summary>The exit status of a run that ended on a fault of the program itself.</summary>
    public const int InternalError = 70;

    /// <summary>The exit status of a run whose trace could not be written whole (a full disk).</summary>
    public const int TraceNotWritten = 74;

    /// <summary>The exit status of a start refused because another copy uses the same data folder.</summary>
    public const int AlreadyRunning = 75;

    public static int Run(GameOptions options) => Run(options, static (window, runtime) => window.RunInteractive(runtime));

    /// <summary>
    /// Runs the program; <paramref name="play"/> is what a player's run does once the window
    /// is open and the title is built (the start-up benchmark draws one frame and returns).
    /// </summary>
    public static int Run(GameOptions options, Action<DesktopWindow, GameRuntime> play)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(play);
        StartMarks.Mark("program begun");
        if (options.WriteIconsDirectory is { } iconFolder)
        {
            return WriteIcons(iconFolder);
        }

        // The log's first line reads the local time zone (its file parsed): on a thread of its own,
        // beside the data folder's lock and the log file, instead of before the window opens.
        new Thread(static () => _ = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)) { IsBackground = true, Name = "time zone" }.Start();
        var dataPath = Path.GetFullPath(options.DataDirectory ?? DataFolder.DefaultPath());
        string? dataProblem = null;
        try
        {
            Directory.CreateDirectory(dataPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            dataProblem = error.Message;
        }

        // One copy per data folder, taken before anything in it is touched (the log is moved at start).
        DataFolderLock? folderLock = null;
        if (dataProblem is null)
        {
            switch (DataFolderLock.TryTake(dataPath, out folderLock, out var problem))
            {
                case DataFolderLock.Outcome.InUse:
                    Console.Error.WriteLine($"VantimorRoom: {problem}. Close that copy first, or start this one with --data-dir DIR; its saved progress is left alone.");
                    return AlreadyRunning;
                case DataFolderLock.Outcome.Unusable:
                    dataProblem = problem;
                    break;
            }
        }

        using var heldLock = folderLock;

        // The log is the game's own record, not the player's: it goes to the state folder, or stays with a data folder given for the run.
        var logFolder = options.DataDirectory is null ? StateFolder.DefaultPath() : dataPath;
        using var log = GameLog.ToFolder(logFolder, Console.Error);
        var dataFolder = new DataFolder(dataPath, log);
        log.Info($"VantimorRoom {typeof(GameProgram).Assembly.GetName().Version} starting; data folder {dataFolder.Path}");
        if (dataProblem is not null)
        {
            log.Warn($"The data folder {dataFolder.Path} cannot be used ({dataProblem}); the game plays, but progress will not be kept.");
        }

        StartMarks.Mark("log opened");
        var kept = KeptSettings.For(options, log);
        options = kept.AppliedTo(options);
        // Read where the runtime is made (for a player, off the window's thread).
        var linksPath = options.SettingsPath ?? (options.ConfigDirectory is { } config ? Path.Combine(config, LinkSettingsFile.FileName) : LinkSettingsFile.DefaultPath());
        var links = new Lazy<LinkSettings>(() => LinkSettingsFile.Load(linksPath, log, given: options.SettingsPath is not null));
        var languageCode = options.LanguageCode ?? kept.Current.Language ?? EnvironmentLanguage();
        var language = LanguageDetector.FromCode(languageCode);
        // Read by the first that needs them: for a player the title's builder or the glyphs' planner, off the window's thread.
        var texts = new Lazy<LanguageTexts>(() =>
        {
            var chosen = TextTable.Shipped.For(languageCode, log);
            chosen.Require(ShareSheet.TextKeys, "the share sheet");
            chosen.Require(DesktopWindow.TextKeys, "the window");
            chosen.Require(LinkNotice.TextKeys, "the link notice");
            return chosen;
        });
        var store = new PreferenceStore(dataProblem is null
            ? new PreferenceFile(Path.Combine(dataFolder.Path, PreferenceFile.FileName), log, accepts: GameState.AcceptsSaved)
            : new UnkeptPreferences());

        TraceWriter? trace;
        try
        {
            trace = OpenTrace(options.TracePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"VantimorRoom: --trace cannot write {options.TracePath} ({error.Message}).");
            return CommandLine.UsageError;
        }

        var status = Run(options, play, log, logFolder, dataFolder, store, trace, unkept: dataProblem is not null, kept, language, texts, links);
        if (trace is null)
        {
            return status;
        }

        trace.Dispose();
        if (trace.Failure is { } failure)
        {
            Console.Error.WriteLine($"VantimorRoom: the trace could not be written to {options.TracePath} ({failure}); it is incomplete.");
            return status == 0 ? TraceNotWritten : status;
        }

        return status;
    }

    private static int Run(
        GameOptions options,
        Action<DesktopWindow, GameRuntime> play,
        GameLog log,
        string logFolder,
        DataFolder dataFolder,
        PreferenceStore store,
        TraceWriter? trace,
        bool unkept,
        KeptSettings kept,
        SystemLanguage language,
        Lazy<LanguageTexts> texts,
        Lazy<LinkSettings> links)
    {
        StartMarks.Mark("settings read");
        var player = options.ScriptPath is null;
        var firstFrame = new TaskCompletionSource();
        DesktopWindow? window = null;
        GlyphPlan? glyphs = null;
        if (!options.Headless)
        {
            if (DesktopWindow.DisplayProblem() is { } noDisplay)
            {
                Console.Error.WriteLine($"VantimorRoom needs a display to open its window: {noDisplay}. On a machine without one, run it under a virtual display, for example: xvfb-run -a dotnet run --project src/VantimorRoom");
                return 1;
            }

            // The fonts and the texts need no window: they are found and rasterised while it opens.
            // The layouts are read once for it: their texts, and the title's canvas for the atlas's size.
            // A player's first title frame draws no text: the fonts wait for it (or for the first
            // text asked for), so they take no core from the window's opening and the title.
            var layouts = new Lazy<List<SceneLayout>>(() => WindowLayouts(log));
            glyphs = DesktopWindow.PrepareTexts(
                language,
                log,
                () => GameTexts.Collect(layouts.Value, TextTable.Shipped),
                options.WindowSize,
                () => layouts.Value.Find(static layout => layout.Scene == SceneNames.Title)?.CanvasSize,
                notBefore: player ? firstFrame.Task : null);
            StartMarks.Mark("display found");
            window = new DesktopWindow(language, () => texts.Value, log) { Kept = kept, ProgressUnkept = unkept };
            window.FirstFramePresented = () => firstFrame.TrySetResult();
        }

        try
        {
            // Sound only for a player: a script's time does not follow the wall clock.
            using var soundOutput = new RaylibSoundOutput(log);
            ISoundEngine sound = new NullSoundEngine();
            GameRuntime CreateRuntime(PreferenceStore seeded) => new(new RuntimeServices
            {
                Controllers = GameControllers.Factories,
                FirstScene = SceneNames.Title,
                Preferences = seeded,
                DataFolder = dataFolder,
                Language = language,
                Texts = new TextsWhenAsked(texts),
                TextsFor = chosen => TextTable.Shipped.For(chosen, log),
                Desktop = new WindowControls(player ? window : null, kept, log),
                LinkSettings = links.Value,
                Sound = sound,
                Links = window is null ? new RecordingLinkOpener() : new NoticedLinkOpener(new SafeLinkOpener(log), window.LinkNotice, log),
                CaptureWriter = window is null ? new BlankCaptureWriter() : window,
                Share = window is null ? new RecordingShareFacility() : window.ShareSheet,
                Log = log,
                Trace = trace,
            });

            Task<GameRuntime>? starting = null;
            Task? reading = null;
            Task? finding = null;
            try
            {
                if (player && window is not null)
                {
                    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                    // The device opens and the sounds are made on the thread pool once the first title frame
                    // is shown (the title posts no sound); the game posts to a stand-in meanwhile.
                    sound = soundOutput.StartInBackground(muted: options.Mute, notBefore: firstFrame.Task);

                    // The title scene and the game manager need no window either. Its thread starts the
                    // other two, so that the window's thread waits for one thread's start, not three.
                    starting = Task.Factory.StartNew(() =>
                    {
                        // The texts are read beside the title's layout and controllers, which ask for them last.
                        reading = Task.Factory.StartNew(() => texts.Value, TaskCreationOptions.LongRunning);

                        // The drawings are found (by reflection) and the palette's tables filled beside the
                        // title's layout, which needs neither.
                        finding = Task.Factory.StartNew(FindDrawings, TaskCreationOptions.LongRunning);
                        StartMarks.Mark("title begun");
                        var started = CreateRuntime(store);
                        StartMarks.Mark("runtime made");
                        started.Start();
                        PrepareDrawings(started);
                        window.PrepareToDraw(started);
                        StartMarks.Mark("title ready");
                        return started;
                    }, TaskCreationOptions.LongRunning);
                }

                // What is heard: nothing under --mute, whatever levels are chosen.
                HostFacts.Silent = options.Mute;
                var opened = window is not null && window.Open(options, scripted: !player, glyphs!);
                if (window is not null && !opened)
                {
                    Console.Error.WriteLine("VantimorRoom could not open its window (no usable display or graphics driver).");
                    return 1;
                }

                if (options.ScriptPath is { } script)
                {
                    return ScriptRunner.Run(script, store, seeded => Attached(CreateRuntime(seeded), window), window, Console.Error);
                }

                var runtime = starting!.GetAwaiter().GetResult();
                StartMarks.Mark("title joined");
                runtime = Attached(runtime, window);
                StartMarks.Mark("renderer made");
                play(window!, runtime);
                return 0;
            }
            finally
            {
                // Without a frame shown the sound does not start (and a start waiting for it must not wait on).
                firstFrame.TrySetCanceled();
                // A runtime still starting writes to the log and the saves: it ends before they close
                // (and the two threads it starts are known once it has).
                Settle(starting);
                Settle(reading);
                Settle(finding);
            }
        }
        catch (TextTableException error)
        {
            log.Warn(error.Message);
            Console.Error.WriteLine($"VantimorRoom cannot start: {error.Message}");
            return InternalError;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // A fault of ours: say so plainly, keep the details in the log. Progress is saved
            // step by step, so everything up to the last finished step is on disk already.
            log.Warn($"Internal error: {error}");
            Console.Error.WriteLine($"VantimorRoom stopped after an internal error ({error.GetType().Name}: {error.Message}). Your progress up to the last finished step is saved. Details are in {Path.Combine(logFolder, GameLog.FileName)}.");
            return InternalError;
        }
        finally
        {
            window?.Dispose();
        }
    }

    private static int WriteIcons(string folder)
    {
        try
        {
            foreach (var path in WindowIcon.WriteIcons(folder))
            {
                Console.WriteLine(path);
            }

            return 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"VantimorRoom: the icons could not be written to {folder} ({error.Message}).");
            return 1;
        }
    }

    /// <summary>
    /// What the first frame would otherwise do on the window's thread before drawing a line:
    /// finding the drawings (by reflection), filling the palette's tables, compiling the
    /// scene's drawing routines. None of it needs the window.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2059", Justification = "The drawings' classes are the game's own, kept whole when the package is trimmed.")]
    private static void PrepareDrawings(GameRuntime runtime)
    {
        FindDrawings();
        foreach (var element in runtime.Scene.DrawOrder)
        {
            if (element.Drawing is { } name && DrawingCatalog.TryGet(name, out var routine))
            {
                RuntimeHelpers.RunClassConstructor(routine.Method.DeclaringType!.TypeHandle);
                RuntimeHelpers.PrepareMethod(routine.Method.MethodHandle);
            }
        }
    }

    /// <summary>The part of <see cref="PrepareDrawings"/> that needs no scene: the palette's tables and the catalogue of drawings.</summary>
    private static void FindDrawings()
    {
        RuntimeHelpers.RunClassConstructor(typeof(Ink).TypeHandle);
        _ = DrawingCatalog.Drawings;
    }

    private static GameRuntime Attached(GameRuntime runtime, DesktopWindow? window)
    {
        window?.Attach(runtime);
        return runtime;
    }

    private static void Settle(Task? task)
    {
        try
        {
            task?.Wait();
        }
        catch (AggregateException)
        {
            // Its fault was reported where its result was taken, or the run had ended already.
        }
    }

    /// <summary>The layouts of the scenes whose texts the window may draw; one that cannot be read is left out (the runtime says why when it needs it).</summary>
    private static List<SceneLayout> WindowLayouts(GameLog log)
    {
        var layouts = new List<SceneLayout>();
        foreach (var scene in new[] { SceneNames.Title, SceneNames.Game })
        {
            try
            {
                layouts.Add(SceneLayouts.FromContentFolder(scene));
            }
            catch (Exception error) when (error is IOException or SceneLayoutException or UnauthorizedAccessException)
            {
                log.Warn($"The layout of {scene} could not be read for its texts ({error.Message}).");
            }
        }

        return layouts;
    }

    /// <summary>
    /// The language the environment names. A LANGUAGE list is read against the shipped texts, so
    /// <c>fr:ja</c> shows Japanese unless the game has French; other variables need no table.
    /// </summary>
    private static string EnvironmentLanguage() =>
        LanguageDetector.CodeFromEnvironment(Environment.GetEnvironmentVariable, HasTexts) ?? System.Globalization.CultureInfo.CurrentUICulture.Name;

    private static bool HasTexts(string code)
    {
        try
        {
            return TextTable.Shipped.LanguageFor(code) != TextTable.English || code.StartsWith(TextTable.English, StringComparison.OrdinalIgnoreCase);
        }
        catch (TextTableException)
        {
            // The start reports the table's fault; until then the game's own languages will do.
            return LanguageDetector.FromCode(code) != SystemLanguage.English || code.StartsWith(TextTable.English, StringComparison.OrdinalIgnoreCase);
        }
    }

    private static TraceWriter? OpenTrace(string? path) => path switch
    {
        null => null,
        "-" => new TraceWriter(Console.Out, ownsOutput: false),
        _ => new TraceWriter(new StreamWriter(path, append: false), ownsOutput: true),
    };

    /// <summary>
    /// The run's texts, read when the first scene asks for one: for a player the glyphs' planner
    /// reads the table on another thread meanwhile, while this one reads the title's layout.
    /// </summary>
    private sealed class TextsWhenAsked(Lazy<LanguageTexts> texts) : IGameTexts
    {
        public string Source => texts.Value.Source;

        public bool Has(string key) => texts.Value.Has(key);

        public string Text(string key) => texts.Value.Text(key);
    }
}
