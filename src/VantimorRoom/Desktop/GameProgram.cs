using VantimorRoom.Drawing.Text;
using VantimorRoom.Game.Platform;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scripting;
using VantimorRoom.Runtime.Services;
using VantimorRoom.Runtime.Tracing;

namespace VantimorRoom.Desktop;

/// <summary>Puts the program together from its options: the platform, the runtime, and a window or none.</summary>
public static class GameProgram
{
    public static int Run(GameOptions options)
    {
        var dataFolder = new DataFolder(options.DataDirectory ?? Runtime.Services.DataFolder.DefaultPath());
        try
        {
            Directory.CreateDirectory(dataFolder.Path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"VantimorRoom: the data folder {dataFolder.Path} cannot be used ({error.Message}).");
            return 1;
        }

        using var logFile = OpenLogFile(dataFolder.Path);
        var log = logFile is null ? new GameLog(Console.Error) : new GameLog(Console.Error, logFile);
        log.Info($"VantimorRoom starting; data folder {dataFolder.Path}");
        var language = options.Language ?? LanguageDetector.FromEnvironment();
        var store = new PreferenceStore(new PreferenceFile(Path.Combine(dataFolder.Path, PreferenceFile.FileName), log));

        using var trace = OpenTrace(options.TracePath);
        DesktopWindow? window = null;
        if (!options.Headless)
        {
            if (!DesktopWindow.DisplayAvailable())
            {
                Console.Error.WriteLine("VantimorRoom needs a display to open its window. On a machine without one, run it under a virtual display, for example: xvfb-run -a dotnet run --project src/VantimorRoom");
                return 1;
            }

            window = new DesktopWindow(language, log);
            if (!window.Open(options, scripted: options.ScriptPath is not null, WindowTexts(log)))
            {
                Console.Error.WriteLine("VantimorRoom could not open its window (no usable display or graphics driver).");
                return 1;
            }
        }

        try
        {
            log.Info("No audio device is used yet: the game runs silently.");
            GameRuntime CreateRuntime(PreferenceStore seeded)
            {
                var runtime = new GameRuntime(new RuntimeServices
                {
                Preferences = seeded,
                DataFolder = dataFolder,
                Language = language,
                Links = options.Headless ? new RecordingLinkOpener() : new SafeLinkOpener(log),
                CaptureWriter = window is null ? new BlankCaptureWriter() : window,
                Share = window is null ? new RecordingShareFacility() : window.ShareSheet,
                Log = log,
                Trace = trace,
                });
                window?.Attach(runtime);
                return runtime;
            }

            if (options.ScriptPath is { } script)
            {
                return ScriptRunner.Run(script, store, CreateRuntime, window, Console.Error);
            }

            var runtime = CreateRuntime(store);
            runtime.Start();
            window!.RunInteractive(runtime);
            return 0;
        }
        finally
        {
            window?.Dispose();
        }
    }

    /// <summary>Every text the window may draw, so its glyph atlas is built once at start.</summary>
    private static List<string> WindowTexts(GameLog log)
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

        var texts = GameTexts.Collect(layouts);
        texts.AddRange(GameTexts.StringConstants(typeof(GameProgram).Assembly.Location));
        return texts;
    }

    private static TraceWriter? OpenTrace(string? path) => path switch
    {
        null => null,
        "-" => new TraceWriter(Console.Out, ownsOutput: false),
        _ => new TraceWriter(new StreamWriter(path, append: false), ownsOutput: true),
    };

    private static StreamWriter? OpenLogFile(string folder)
    {
        try
        {
            return new StreamWriter(Path.Combine(folder, "VantimorRoom.log"), append: false) { AutoFlush = true };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"VantimorRoom: no log file ({error.Message}); logging to standard error only.");
            return null;
        }
    }
}
