using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using VantimorRoom.AutoPlay;
using VantimorRoom.Desktop;
using VantimorRoom.Game;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Text;

namespace VantimorRoom.Bench;

/// <summary>
/// What needs the window, measured by Stopwatch under a display (Xvfb in CI): a drawn frame of
/// the game scene against an empty frame of the same window library, the start to the first
/// title frame against an empty window's start, and the program's peak memory after a scripted run.
/// </summary>
internal static class WindowMeasures
{
    private const int Width = 1280;
    private const int Height = 720;
    private const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;

    public static int Frames(int frames)
    {
        if (!DesktopWindow.DisplayAvailable())
        {
            Console.Error.WriteLine("no display: run under xvfb-run -a");
            return 1;
        }

        var game = GameFrames(frames);
        var empty = EmptyFrames(frames);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"drawn frame at {Width}x{Height}, vsync off, {frames} frames each: game scene (wall 1) median {game.Median:0.000} ms (mean {game.Mean:0.000}), empty frame median {empty.Median:0.000} ms (mean {empty.Mean:0.000}); ratio {game.Median / empty.Median:0.00} (means {game.Mean / empty.Mean:0.00})"));
        return 0;
    }

    /// <summary>
    /// Starts this program again for each kind, alternating, and compares the medians. When
    /// <paramref name="returning"/>, the game starts as a player's every start after the first: with
    /// the desktop settings its last run wrote (the window's place and size) in its configuration folder.
    /// </summary>
    public static int Startup(int runs, string language, bool returning = false)
    {
        var game = new List<double>();
        var empty = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            game.Add(ChildStart("game", language, returning));
            empty.Add(ChildStart("empty", language));
        }

        game.Sort();
        empty.Sort();
        var g = game[runs / 2];
        var e = empty[runs / 2];
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"start to first drawn frame, {runs} runs each: game title ({language}{(returning ? ", returning" : "")}) median {g:0} ms (min {game[0]:0}, max {game[^1]:0}), empty window median {e:0} ms (min {empty[0]:0}, max {empty[^1]:0}); ratio {g / e:0.00}"));
        Console.WriteLine("  game: " + string.Join(", ", game.Select(t => t.ToString("0", CultureInfo.InvariantCulture))) + "; empty: " + string.Join(", ", empty.Select(t => t.ToString("0", CultureInfo.InvariantCulture))));
        return 0;
    }

    /// <summary>
    /// In a child process: from the process's start to its first presented frame, in ms. The
    /// game is the program's own start as a player starts it (no arguments; the parent gives the
    /// child fresh data and configuration folders and the language through the environment),
    /// stopped after its first frame.
    /// </summary>
    public static int StartupChild(string kind, string language)
    {
        if (kind == "empty")
        {
            // Timestamps only until the frame is shown: the process's start time is read once, at the end.
            var entry = Stopwatch.GetTimestamp();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(WindowFlags);
            var opening = Stopwatch.GetTimestamp();
            Raylib.InitWindow(Width, Height, DesktopWindow.Title);
            var opened = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            var shownAt = Stopwatch.GetTimestamp();
            var shown = SinceProcessStart();
            double At(long timestamp) => shown - Stopwatch.GetElapsedTime(timestamp, shownAt).TotalMilliseconds;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"marks: empty main {At(entry):0} (#1), empty window opening {At(opening):0} (#1), empty window opened {At(opened):0} (#1), empty shown {shown:0} (#1)"));
            Console.WriteLine(shown.ToString("0.0", CultureInfo.InvariantCulture));
            // For a reader who wants to know what an empty window's memory is made of (the parent ignores it).
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"empty window: resident {MemorySampler.Status("VmRSS") / 1048576.0:0.0} MB (peak {MemorySampler.Status("VmHWM") / 1048576.0:0.0} MB) = anonymous {MemorySampler.Status("RssAnon") / 1048576.0:0.0} MB + file-backed {(MemorySampler.Status("RssFile") + MemorySampler.Status("RssShmem")) / 1048576.0:0.0} MB; managed heap committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} MB"));
            Raylib.CloseWindow();
            return 0;
        }

        // Timestamps only until the frame is shown, as for the empty window: the process's start
        // time (and the clock's time zone, which the first reading of the local time loads) is read
        // once, at the end, so the reading adds nothing to the start it measures.
        var enteredAt = Stopwatch.GetTimestamp();

        // The stages go to standard error, for a reader who wants to know where the time went;
        // the program's own log lines are left out of it.
        var stages = Console.Error;
        Console.SetError(TextWriter.Null);
        StartMarks.Enabled = true;
        long parsedAt = 0, startedAt = 0, drawnAt = 0;
        TimeSpan jitBefore = default, jitFrame = default;
        var exit = Desktop.CommandLine.Run([], options =>
        {
            parsedAt = Stopwatch.GetTimestamp();
            return GameProgram.Run(options, (window, runtime) =>
            {
                // One turn of the player's loop.
                startedAt = Stopwatch.GetTimestamp();
                jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                runtime.RunFrame(GameSession.FrameTicks);
                window.Present(runtime);
                runtime.EndFrame();
                drawnAt = Stopwatch.GetTimestamp();
                jitFrame = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitBefore;
            });
        });
        if (exit != 0)
        {
            stages.WriteLine($"the game stopped with exit status {exit}");
            return exit;
        }

        var endedAt = Stopwatch.GetTimestamp();
        var ended = SinceProcessStart();
        double Since(long timestamp) => ended - Stopwatch.GetElapsedTime(timestamp, endedAt).TotalMilliseconds;
        var (entered, parsed, started, drawn) = (Since(enteredAt), Since(parsedAt), Since(startedAt), Since(drawnAt));
        stages.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"main entered {entered:0} ms, command line {parsed - entered:0} ms, window, fonts and title scene {started - parsed:0} ms ({jitBefore.TotalMilliseconds:0} ms compiling on the window's thread since main), first frame {drawn - started:0} ms ({jitFrame.TotalMilliseconds:0} ms compiling)"));
        // Every mark the program took, from the process's start, with its thread (1 is the window's).
        stages.WriteLine("marks: " + string.Join(", ", StartMarks.All.Select(mark => string.Create(
            CultureInfo.InvariantCulture,
            $"{mark.What} {Since(mark.Timestamp):0} (#{mark.Thread})"))));
        Console.WriteLine(drawn.ToString("0.0", CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>
    /// Runs the scripted walkthrough in the window in a child process (this program again) and
    /// reads its peak resident memory; this process watches the child's memory map meanwhile and
    /// keeps it as it was at its largest, so that the reading adds nothing to what it measures.
    /// Then the same of an empty window, and the two side by side.
    /// </summary>
    public static int Memory(string script, string? program = null)
    {
        var info = SelfStart("memory-run");
        info.ArgumentList.Add(Path.GetFullPath(script));
        var folder = Path.Combine(Path.GetTempPath(), "vantimor-bench-" + Guid.NewGuid().ToString("N"));
        if (program is not null)
        {
            // A built package's program, run as a player's scripted run is: its peak is read from
            // outside, as it prints none of its own.
            info = new ProcessStartInfo(Path.GetFullPath(program)) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in new[] { "--script", Path.GetFullPath(script), "--data-dir", folder, "--window-size", $"{Width}x{Height}", "--mute" })
            {
                info.ArgumentList.Add(argument);
            }
        }

        using var child = Process.Start(info)!;
        _ = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEndAsync();
        var smaps = $"/proc/{child.Id}/smaps";
        var status = $"/proc/{child.Id}/status";
        MemoryMap? largest = null;
        long mappedAt = 0, seenPeak = 0;
        while (!child.HasExited)
        {
            try
            {
                seenPeak = Math.Max(seenPeak, MemorySampler.Status("VmHWM", status));
                var rss = MemorySampler.Status("VmRSS", status);
                if (rss > mappedAt + (1 << 20))
                {
                    largest = MemoryMap.Read(smaps);
                    mappedAt = rss;
                }
            }
            catch (IOException)
            {
                // The child ended between the two reads.
            }

            Thread.Sleep(20);
        }

        child.WaitForExit();
        Console.Write(string.Join("\n", output.Result.Split('\n').Where(l => !l.StartsWith("VmHWM\t", StringComparison.Ordinal))));
        var peak = output.Result.Split('\n').Where(l => l.StartsWith("VmHWM\t", StringComparison.Ordinal)).Select(l => long.Parse(l[6..], CultureInfo.InvariantCulture)).FirstOrDefault();
        if (program is not null)
        {
            // The high-water mark only grows, so its last reading before the end is the peak.
            peak = seenPeak;
            Console.WriteLine($"peak memory of {program} in the window (exit {child.ExitCode}): VmHWM {peak / 1024} kB, read from outside every 20 ms");
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        var (emptyPeak, empty) = EmptyWindowMemory();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"an empty window of the window library (this program again, one frame): VmHWM {emptyPeak / 1024} kB; the game's peak is {(double)peak / emptyPeak:0.00} times it"));
        if (largest is not null)
        {
            Console.Write(MemoryMap.Compare(largest, "game at its largest sample", empty, "empty window"));
            Console.WriteLine("the game's largest runs of anonymous memory:");
            Console.Write(largest.LargestRuns(12));
        }

        return child.ExitCode;
    }

    /// <summary>In the child of <see cref="Memory"/>: the scripted run in the window, muted, and its peak.</summary>
    public static int MemoryRun(string script)
    {
        var folder = Path.Combine(Path.GetTempPath(), "vantimor-bench-" + Guid.NewGuid().ToString("N"));
        using var sampler = new MemorySampler();
        var exit = GameProgram.Run(new GameOptions { ScriptPath = script, DataDirectory = folder, WindowSize = (Width, Height), Mute = true });
        sampler.Dispose();
        Directory.Delete(folder, recursive: true);
        var peak = MemorySampler.Status("VmHWM");
        Console.WriteLine($"peak memory after the scripted walkthrough in the window (exit {exit}): VmHWM {peak / 1024} kB, managed heap now {GC.GetTotalMemory(false) / 1024} kB");
        Console.WriteLine(sampler.Report());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"VmHWM\t{peak}"));
        return exit;
    }

    private static ProcessStartInfo SelfStart(string mode)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            // Run by the .NET host: its first argument is this program's own assembly. (A program
            // compiled to native code has no assembly file to name.)
            info.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        }

        info.ArgumentList.Add(mode);
        return info;
    }

    /// <summary>
    /// An empty window's peak and what it is made of, from a child process that opens it, draws
    /// a frame and reads its own memory map before closing it.
    /// </summary>
    private static (long Peak, MemoryMap Map) EmptyWindowMemory()
    {
        using var child = Process.Start(SelfStart("memory-empty"))!;
        _ = child.StandardError.ReadToEndAsync();
        var lines = child.StandardOutput.ReadToEnd().Split('\n');
        child.WaitForExit();
        var peak = lines.Where(l => l.StartsWith("VmHWM\t", StringComparison.Ordinal)).Select(l => long.Parse(l[6..], CultureInfo.InvariantCulture)).FirstOrDefault();
        return (peak, MemoryMap.Deserialise(lines.Where(l => !l.StartsWith("VmHWM\t", StringComparison.Ordinal))));
    }

    /// <summary>In a child process: an empty window's memory map after one frame, for <see cref="EmptyWindowMemory"/>.</summary>
    public static int EmptyWindowMemoryChild()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(Width, Height, DesktopWindow.Title);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        var peak = MemorySampler.Status("VmHWM");
        Console.Write(MemoryMap.Read().Serialise());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"VmHWM\t{peak}"));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Reads the process's resident memory every 20 ms and keeps what it was made of when it was
    /// largest: the anonymous part (the managed heap's committed memory, the window library's,
    /// the rasterizer's textures and buffers, native allocations) and the file-backed part (the
    /// mapped libraries and files).
    /// </summary>
    private sealed class MemorySampler : IDisposable
    {
        private readonly Timer _timer;
        private readonly Lock _gate = new();
        private (long Rss, long Anon, long File, long Committed, long Heap) _largest;
        private bool _stopped;

        public MemorySampler()
        {
            _timer = new Timer(_ => Sample(), null, 0, 20);
        }

        public static long Status(string field, string path = "/proc/self/status")
        {
            foreach (var line in File.ReadLines(path))
            {
                if (line.StartsWith(field + ":", StringComparison.Ordinal))
                {
                    return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
                }
            }

            return 0;
        }

        public string Report()
        {
            var (rss, anon, file, committed, heap) = _largest;
            return string.Create(
                CultureInfo.InvariantCulture,
                $"at the largest sample: resident {rss / 1048576.0:0.0} MB = anonymous {anon / 1048576.0:0.0} MB (of it the managed heap's committed {committed / 1048576.0:0.0} MB, its objects {heap / 1048576.0:0.0} MB; the rest native: the window library, the rasterizer's textures and buffers, fonts and sound as the libraries hold them) + file-backed {file / 1048576.0:0.0} MB (libraries, mapped files)");
        }

        public void Dispose()
        {
            lock (_gate)
            {
                _stopped = true;
            }

            _timer.Dispose();
        }

        private void Sample()
        {
            lock (_gate)
            {
                if (_stopped)
                {
                    return;
                }

                var rss = Status("VmRSS");
                if (rss > _largest.Rss)
                {
                    var info = GC.GetGCMemoryInfo(GCKind.Any);
                    _largest = (rss, Status("RssAnon"), Status("RssFile") + Status("RssShmem"), info.TotalCommittedBytes, GC.GetTotalMemory(false));
                }
            }
        }
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static double ChildStart(string kind, string language, bool returning = false)
    {
        var info = SelfStart("startup-child");
        info.ArgumentList.Add(kind);
        info.ArgumentList.Add(language);

        // The player's own folders stay untouched: the child's data and settings live in a folder of its own.
        var folder = Path.Combine(Path.GetTempPath(), "vantimor-bench-" + Guid.NewGuid().ToString("N"));
        info.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        if (returning)
        {
            // As the game leaves them when it closes: the window's place and size, written by its own writer.
            var config = Directory.CreateDirectory(Path.Combine(folder, "config", "VantimorRoom")).FullName;
            DesktopSettingsFile.InFolder(config, new GameLog(TextWriter.Null)).Save(new DesktopSettings { Window = new WindowBounds(0, 0, Width, Height) });
        }

        info.Environment.Remove("LC_ALL");
        info.Environment.Remove("LC_MESSAGES");
        info.Environment["LANG"] = language switch { "ja" => "ja_JP.UTF-8", "ko" => "ko_KR.UTF-8", _ => "en_US.UTF-8" };
        using var child = Process.Start(info)!;
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        // Only the stages: the sound library says a lot on a machine without a sound card.
        foreach (var line in errors.Result.Split('\n').Where(l => l.StartsWith("main entered", StringComparison.Ordinal) || l.StartsWith("marks:", StringComparison.Ordinal) || l.StartsWith("the game", StringComparison.Ordinal)))
        {
            Console.Error.WriteLine(line);
        }

        return double.Parse(output.Trim().Split('\n')[^1], CultureInfo.InvariantCulture);
    }

    private static DesktopWindow OpenGameWindow()
    {
        var log = new GameLog(TextWriter.Null);
        var table = TextTable.FromContentFolder();
        var window = new DesktopWindow(SystemLanguage.English, () => table.For(SystemLanguage.English, log), log);
        var clock = Stopwatch.StartNew();
        var layouts = new List<SceneLayout> { SceneLayouts.FromContentFolder(SceneNames.Title), SceneLayouts.FromContentFolder(SceneNames.Game) };
        var texts = GameTexts.Collect(layouts, table);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"texts collected in {clock.Elapsed.TotalMilliseconds:0} ms ({texts.Count} texts)"));
        if (!window.Open(new GameOptions { WindowSize = (Width, Height) }, scripted: true, texts))
        {
            throw new InvalidOperationException("the window did not open");
        }

        return window;
    }

    private static (double Median, double Mean) GameFrames(int frames)
    {
        using var session = GameStates.SettledOnWall1();
        if (Environment.GetEnvironmentVariable("VANTIMOR_BENCH_HIDE") is { } hide)
        {
            foreach (var name in hide.Split(','))
            {
                session.Runtime.Scene.FindElement(name)!.SetActive(false);
            }
        }

        using var window = OpenGameWindow();
        return Time(frames, () =>
        {
            session.Runtime.RunFrame(GameSession.FrameTicks);
            window.Present(session.Runtime);
            session.Runtime.EndFrame();
        });
    }

    /// <summary>Where a drawn frame's time goes: building the canvas's geometry, flushing it, presenting.</summary>
    public static int Split(int frames)
    {
        using var session = GameStates.SettledOnWall1();
        using var window = OpenGameWindow();
        window.Present(session.Runtime);
        var renderer = window.Renderer!;
        var (canvasWidth, canvasHeight) = ((int)session.Runtime.Scene.Canvas.Width, (int)session.Runtime.Scene.Canvas.Height);
        var canvas = Raylib.LoadRenderTexture(canvasWidth, canvasHeight);
        double build = 0, flush = 0, present = 0;
        for (var i = 0; i < frames; i++)
        {
            session.Runtime.RunFrame(GameSession.FrameTicks);
            var t0 = Stopwatch.GetTimestamp();
            Raylib.BeginTextureMode(canvas);
            Raylib.ClearBackground(Color.RayWhite);
            renderer.Draw();
            var t1 = Stopwatch.GetTimestamp();
            Raylib.EndTextureMode();
            var t2 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, canvasWidth, -canvasHeight), new Rectangle(0, 0, Width, Height), System.Numerics.Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
            var t3 = Stopwatch.GetTimestamp();
            build += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            flush += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            present += Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        }

        // The costliest drawings of the view, each timed alone: its geometry and the driver's taking of it.
        var scene = session.Runtime.Scene;
        var costs = new Dictionary<string, double>(StringComparer.Ordinal);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginTextureMode(canvas);
        for (var i = 0; i < frames; i++)
        {
            foreach (var element in scene.DrawOrder)
            {
                if (!element.ActiveInHierarchy || element.Drawing is not { } drawing || !Drawing.DrawingCatalog.TryGet(drawing, out var routine))
                {
                    continue;
                }

                // Each drawing is flushed on its own, so that it pays for its own vertices and no other's.
                var (x, y) = element.CanvasPosition;
                Rlgl.DrawRenderBatchActive();
                var start = Stopwatch.GetTimestamp();
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                routine(new Drawing.DrawContext(new Rectangle(x, y, element.Width, element.Height), element, scene, 100, 100, 1f));
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                Rlgl.DrawRenderBatchActive();
                costs[drawing] = costs.GetValueOrDefault(drawing) + Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (bytes > 0 && i == frames - 1)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {drawing} allocates {bytes} B per frame"));
                }
            }

            Rlgl.DrawRenderBatchActive();
        }

        Raylib.EndTextureMode();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Raylib.UnloadRenderTexture(canvas);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"per frame: build {build / frames:0.00} ms, flush {flush / frames:0.00} ms, present {present / frames:0.00} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"drawings of the shown elements: {costs.Values.Sum() / frames:0.00} ms and {allocated / frames} B per frame; costliest:"));
        foreach (var (drawing, ms) in costs.OrderByDescending(c => c.Value).Take(12))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {drawing}: {ms / frames:0.000} ms"));
        }

        return 0;
    }

    private static (double Median, double Mean) EmptyFrames(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags);
        LibraryDefaults.Rasterizer();
        Raylib.InitWindow(Width, Height, DesktopWindow.Title);
        try
        {
            return Time(frames, static () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.EndDrawing();
            });
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static (double Median, double Mean) Time(int frames, Action frame)
    {
        for (var i = 0; i < 120; i++)
        {
            frame();
        }

        var times = new double[frames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var all = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var mean = all.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {(GC.GetAllocatedBytesForCurrentThread() - allocated) / frames} B allocated per frame"));
        Array.Sort(times);
        return (times[frames / 2], mean);
    }
}
