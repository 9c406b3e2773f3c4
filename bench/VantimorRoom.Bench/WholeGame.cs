/*
 * Measures the game's frames in a real window against empty frames of the same size. For each run,
 * Report takes an empty-frame mean, plays the script through PlayOnce, takes a second empty-frame
 * mean and prints the tables against the average of the two. During play the script runner hands
 * each frame to TimedPresenter, which names the screen, times the drawing and files the result in
 * that name's Screen. PrintTable and PrintWorst then work only from those collected lists. The
 * thread counts travel through static fields, and the memory and load figures come from /proc.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using VantimorRoom.Desktop;
using VantimorRoom.Game;
using VantimorRoom.Game.Room;
using VantimorRoom.Platform;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scripting;
using VantimorRoom.Runtime.Storage;

namespace VantimorRoom.Bench;

/// <summary>
/// The whole game in its window: the walkthrough script (the title left alone for a while first)
/// played frame by frame, every frame drawn and presented as the game's window does, each frame
/// timed and put under the screen it shows; an empty frame of the window library measured in the
/// same process before and after it. Then each screen's mean, median, 99th percentile and worst
/// frame, as times and as ratios to the empty frame, its allocation per frame and the largest
/// resident memory seen while it was shown.
/// </summary>
internal static class WholeGame
{
    /// <summary>
    /// Timed empty frames per measurement, after the untimed ones that EmptyFrames draws first.
    /// </summary>
    private const int EmptyFrameCount = 600;

    /// <summary>How long after a change of wall its frames count as turning (the press and the new wall's first frames).</summary>
    private const int TurningFrames = 12;

    /// <summary>How long the player stays in the menu and in its hint window each time the walkthrough opens them.</summary>
    private const double MenuStaySeconds = 2;

    /// <summary>
    /// Returns 1 when there is no display and 0 once all runs are printed; a walkthrough that stops
    /// early surfaces as an exception from PlayOnce.
    /// </summary>
    public static int Report(int runs, int width, int height, double titleSeconds)
    {
        if (!DesktopWindow.DisplayAvailable())
        {
            Console.Error.WriteLine("no display: run under xvfb-run -a");
            return 1;
        }

        var script = Path.Combine(ScriptsFolder(), "walkthrough.txt");
        // The title's wait becomes a script line of its own in front, such as "wait 5". Invariant
        // formatting keeps a decimal point in it whatever the machine's locale.
        var text = string.Create(CultureInfo.InvariantCulture, $"wait {titleSeconds}\n") + WithMenuStays(File.ReadAllText(script));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"whole game in the window at {width}x{height}, vsync off: the title left alone {titleSeconds} s, then {script}; load average {LoadAverage()}"));
        for (var run = 1; run <= runs; run++)
        {
            // Measuring on both sides of the game evens out a machine that speeds up or slows down
            // meanwhile: 0.40 ms before and 0.50 ms after give 0.45 ms. Each of these calls closes
            // its window before the next opens one, and they set the thread counts printed below,
            // so the printing has to follow them.
            var before = EmptyFrames(width, height);
            var screens = PlayOnce(text, script, width, height);
            var after = EmptyFrames(width, height);
            var empty = (before + after) / 2;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"run {run}: empty frame mean {empty:0.000} ms (before {before:0.000}, after {after:0.000}); rasterizer threads: empty window {EmptyThreads}, game {GameThreads}; load average {LoadAverage()}"));
            PrintTable(screens, empty);
            PrintWorst(screens, empty);
        }

        return 0;
    }

    /// <summary>
    /// The walkthrough opens the menu and its hint window and closes them again at once; here the
    /// player stays a while in each, so that the menu windows have frames of their own.
    /// </summary>
    private static string WithMenuStays(string walkthrough)
    {
        var lines = new List<string>();
        foreach (var line in walkthrough.Split('\n'))
        {
            lines.Add(line);
            // Trimming lets indented lines and lines ending in a carriage return match as well.
            // The wait goes after the tap, so the time passes with the window already open.
            if (line.Trim() is "tap buttonMenu" or "tap menuHint")
            {
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"wait {MenuStaySeconds}"));
            }
        }

        return string.Join('\n', lines);
    }

    private static string ScriptsFolder()
    {
        // Climbs from the program's folder to the root, where GetDirectoryName gives null and ends
        // the loop. The first step may only strip the trailing separator and look in the same
        // folder again.
        for (var folder = AppContext.BaseDirectory; folder is not null; folder = Path.GetDirectoryName(folder))
        {
            var scripts = Path.Combine(folder, "tests", "VantimorRoom.Tests", "scripts");
            if (Directory.Exists(scripts))
            {
                return scripts;
            }
        }

        throw new DirectoryNotFoundException("tests/VantimorRoom.Tests/scripts not found above the benchmark");
    }

    /// <summary>
    /// The first field is the average over the last minute, printed so that a busy machine can be
    /// recognised in the results.
    /// </summary>
    private static string LoadAverage() => File.ReadAllText("/proc/loadavg").Split(' ')[0];

    /// <summary>
    /// Prints one row per screen in the order the screens first appeared, then the two totals. The
    /// columns ending in /e are divided by the empty frame's mean and have no unit.
    /// </summary>
    private static void PrintTable(List<Screen> screens, double empty)
    {
        Console.WriteLine("  screen                         frames   mean  median    p99   worst  (ms)   mean/e  p99/e  worst/e  B/frame  peak RSS MB");
        var all = new Screen("whole game");
        var sequences = new Screen("every timed sequence");
        foreach (var screen in screens)
        {
            // A numbered sequence counts towards both totals, other screens only towards the whole
            // game. Times are pooled rather than averaged, so the totals' percentiles come from
            // real frames; peak memory is a maximum, not a sum.
            foreach (var total in screen.Name.StartsWith("sequence", StringComparison.Ordinal) ? new[] { all, sequences } : [all])
            {
                total.Times.AddRange(screen.Times);
                total.Allocated += screen.Allocated;
                total.PeakRss = Math.Max(total.PeakRss, screen.PeakRss);
            }
        }

        foreach (var screen in screens.Append(sequences).Append(all))
        {
            var times = screen.Times.ToArray();
            // The copy is sorted, not the list itself, because Times must stay in step with Facts
            // for PrintWorst.
            Array.Sort(times);
            var mean = times.Average();
            var median = times[times.Length / 2];
            // With 1000 frames this is index 990; with 50 it is index 49, so for short screens the
            // 99th percentile equals the worst frame.
            var p99 = times[Math.Min(times.Length - 1, (int)(times.Length * 0.99))];
            var worst = times[^1];
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {screen.Name,-30} {times.Length,6} {mean,6:0.00} {median,7:0.00} {p99,6:0.00} {worst,7:0.00}        {mean / empty,6:0.00} {p99 / empty,6:0.00} {worst / empty,8:0.00} {screen.Allocated / times.Length,8} {screen.PeakRss / 1048576.0,12:0}"));
        }
    }

    /// <summary>
    /// What the whole game's slowest frames (its 99th percentile and above) were: how many of them
    /// each screen had and what the renderer did in them, then the slowest ones one by one.
    /// </summary>
    private static void PrintWorst(List<Screen> screens, double empty)
    {
        // Pairs a time with its facts by index, which relies on Present adding exactly one of each
        // per frame.
        var frames = screens.SelectMany(s => s.Times.Select((time, i) => (Screen: s.Name, Time: time, Facts: s.Facts[i]))).OrderByDescending(f => f.Time).ToList();
        // One frame in a hundred, rounded down but at least one: 2550 frames give 25. As the order
        // is slowest first, the last one taken is the threshold printed next.
        var worst = frames.Take(Math.Max(1, frames.Count / 100)).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the slowest 1 % ({worst.Count} frames, from {worst[^1].Time:0.00} ms, {worst[^1].Time / empty:0.0} x empty), by what the frame did:"));
        // The numbered sequences are merged under one name here; otherwise their few slow frames
        // would scatter over many groups of one.
        foreach (var group in worst.GroupBy(f => (Screen: f.Screen.StartsWith("sequence", StringComparison.Ordinal) ? "sequences" : f.Screen, What: What(f.Facts))).OrderByDescending(g => g.Count()))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {group.Count(),4}  {group.Key.Screen,-18} {group.Key.What}, mean {group.Average(f => f.Time):0.00} ms"));
        }

        Console.WriteLine("  each screen's frames by what they did (frames, mean ms):");
        foreach (var group in frames.GroupBy(f => f.Screen.StartsWith("sequence", StringComparison.Ordinal) ? "every timed sequence" : f.Screen))
        {
            var kinds = group.GroupBy(f => What(f.Facts)).OrderByDescending(g => g.Count())
                .Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Key} {g.Count()} ({g.Average(f => f.Time):0.00})"));
            Console.WriteLine($"    {group.Key,-22} {string.Join("; ", kinds)}");
        }

        // These sets are filled only when VANTIMOR_BENCH_WHY is 1, so without it this section and
        // the next print nothing.
        foreach (var screen in screens.Where(s => s.WholeWhy.Count > 0))
        {
            Console.WriteLine($"  {screen.Name}, drawn whole without drawing the layer, most often over it:");
            foreach (var (why, count) in screen.WholeWhy.OrderByDescending(w => w.Value).Take(4))
            {
                Console.WriteLine($"    {count,5}  {why}");
            }
        }

        foreach (var screen in screens.Where(s => s.PartsWhy.Count > 0))
        {
            Console.WriteLine($"  {screen.Name}, drawn in parts, the most time over it:");
            // Ranked by total time, so a cheap but frequent set can stand above a slow rare one.
            // The figure printed is the mean: 10 frames with 50 ms in total show as 5.00 ms.
            foreach (var (why, (count, time)) in screen.PartsWhy.OrderByDescending(w => w.Value.Time).Take(4))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {count,5} x {time / count,6:0.00} ms  {why}"));
            }
        }

        Console.WriteLine("  the slowest frames:");
        // Each screen keeps its own 12 slowest, so the 12 slowest of the whole run are sure to be
        // among them.
        foreach (var (name, time, described) in screens.SelectMany(s => s.Slowest).OrderByDescending(f => f.Time).Take(12))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {time,7:0.00} ms  {name}: {described}"));
        }

        // Builds the text that also serves as grouping key, so frames whose facts read the same
        // fall together. A negative Parts means drawn whole: a drawn layer with LayerParts 0,
        // Parts -1, Still 5 and nothing else gives "still layer drawn, drawn whole".
        static string What(FrameFacts facts) =>
            (facts.LayerDrawn ? (facts.LayerParts > 0 ? "still layer drawn in parts, " : "still layer drawn, ") : "")
            + (facts.UpperDrawn && !facts.LayerDrawn ? "layer over what moves drawn, " : "")
            + (facts.AheadDrawn ? "a band of the next wall drawn ahead, " : "")
            + (facts.KeptDrawn ? "the picture under the shake drawn, " : "") + (facts.OverKept ? "shaking over the picture kept, " : "")
            + (facts.Parts < 0 ? "drawn whole" : "drawn in parts") + (facts.Still == 0 ? ", nothing kept" : "") + (facts.Upper > 0 ? ", a layer over what moves" : "");
    }

    /// <summary>
    /// Plays the script once in a window of its own, with preferences in memory and a new temporary
    /// data folder, so nothing carries over from an earlier run. The returned screens are plain
    /// collected data and stay readable after the window is closed.
    /// </summary>
    private static List<Screen> PlayOnce(string text, string file, int width, int height)
    {
        var log = new GameLog(TextWriter.Null);
        var table = TextTable.Shipped;
        var window = BenchWindow.Open(width, height, scripted: true, log);

        // Counted while the game's window is open; Report prints it after the run.
        GameThreads = LibraryDefaults.DrawingThreads();
        var folder = Path.Combine(Path.GetTempPath(), "vantimor-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var presenter = new TimedPresenter(window);
        try
        {
            var exit = ScriptRunner.RunText(
                text,
                file,
                new PreferenceStore(new MemoryPreferenceBackend()),
                seeded =>
                {
                    // The runner calls this with the preferences it has prepared. The runtime is
                    // attached to the window here, before the runner gets it back and starts
                    // presenting its frames.
                    var runtime = new GameRuntime(new RuntimeServices
                    {
                        Controllers = GameControllers.Factories,
                        FirstScene = SceneNames.Title,
                        Preferences = seeded,
                        DataFolder = new DataFolder(folder),
                        Language = SystemLanguage.English,
                        Texts = table.For(SystemLanguage.English, log),
                    });
                    window.Attach(runtime);
                    return runtime;
                },
                presenter,
                Console.Error);
            if (exit != 0)
            {
                // A walkthrough cut short would give figures for only part of the game, so it ends
                // the benchmark instead of being reported.
                throw new InvalidOperationException($"the walkthrough stopped with exit status {exit}");
            }
        }
        finally
        {
            // Runs after a failure too, so that neither the window nor the temporary folder is
            // left behind.
            window.Dispose();
            Directory.Delete(folder, recursive: true);
        }

        return presenter.Screens;
    }

    /// <summary>The rasterizer's threads in the last empty window and in the last game window.</summary>
    private static int EmptyThreads, GameThreads;

    /// <summary>
    /// Opens a window, times clearing and presenting alone, and returns the mean in milliseconds.
    /// The flags and the rasterizer's settings come before InitWindow, since raylib applies the
    /// configuration flags when it creates the window.
    /// </summary>
    private static double EmptyFrames(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        LibraryDefaults.Rasterizer();
        Raylib.InitWindow(width, height, DesktopWindow.Title);
        EmptyThreads = LibraryDefaults.DrawingThreads();
        try
        {
            // These frames are not timed, which keeps the costs of a newly opened window out of
            // the mean.
            for (var i = 0; i < 120; i++)
            {
                EmptyFrame();
            }

            // One clock spans the whole loop, so 270 ms over 600 frames gives 0.45 ms, without the
            // cost of reading a timer per frame.
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < EmptyFrameCount; i++)
            {
                EmptyFrame();
            }

            return clock.Elapsed.TotalMilliseconds / EmptyFrameCount;
        }
        finally
        {
            // Closed even on failure, as raylib holds one window at a time and the next
            // measurement or game run opens its own.
            Raylib.CloseWindow();
        }

        static void EmptyFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// Gathers what was measured under one screen name. Times and Facts are parallel lists for a
    /// played screen; PrintTable also uses this class for its totals, where only Times, Allocated
    /// and PeakRss are filled.
    /// </summary>
    private sealed class Screen(string name)
    {
        public string Name { get; } = name;

        public List<double> Times { get; } = [];

        /// <summary>What the renderer did in each frame of <see cref="Times"/>.</summary>
        public List<FrameFacts> Facts { get; } = [];

        /// <summary>With VANTIMOR_BENCH_WHY=1: how often each set of elements was drawn over the layer in frames drawn whole without drawing the layer.</summary>
        public Dictionary<string, int> WholeWhy { get; } = [];

        /// <summary>With VANTIMOR_BENCH_WHY=1: for frames drawn in parts, what was drawn over the layer, how often and in how many milliseconds all told.</summary>
        public Dictionary<string, (int Count, double Time)> PartsWhy { get; } = [];

        /// <summary>The slowest frames seen, with what they drew over the still layer.</summary>
        public List<(string Name, double Time, string Described)> Slowest { get; } = [];

        /// <summary>
        /// Bytes allocated by the presenting thread while drawing, without the first three frames
        /// of a run, though their times do count.
        /// </summary>
        public long Allocated { get; set; }

        /// <summary>
        /// In bytes, sampled on one frame in ten, so a screen shown for fewer than ten frames can
        /// stay at 0.
        /// </summary>
        public long PeakRss { get; set; }
    }

    /// <summary>Draws and presents each frame in the game's window, timing it under the screen it shows.</summary>
    private sealed class TimedPresenter(DesktopWindow window) : IFramePresenter
    {
        /// <summary>
        /// Elements that cover the picture; a frame in which one is shown or still fading is kept
        /// apart from the screen beneath it.
        /// </summary>
        private static readonly string[] Covers =
            ["imageTitleWhiteOut", "imageBlackOutShort", "imageBlackOutLong", "imageStartWaitOut", "imageWhiteOutLong", "imageBlackOutEnd"];

        private static readonly bool Why = Environment.GetEnvironmentVariable("VANTIMOR_BENCH_WHY") == "1";

        /// <summary>With VANTIMOR_BENCH_FRAMES=2,34 (screen names or sequence numbers): each frame of those screens, one line on the error output.</summary>
        private static readonly HashSet<string> Traced = [.. (Environment.GetEnvironmentVariable("VANTIMOR_BENCH_FRAMES") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(static name => int.TryParse(name, CultureInfo.InvariantCulture, out _) ? "sequence " + name : name)];

        /// <summary>
        /// Finds a screen by name, while Screens keeps the order of first appearance for the table.
        /// </summary>
        private readonly Dictionary<string, Screen> _byName = [];
        /// <summary>
        /// Reused for each memory reading, so that sampling does not allocate a new buffer.
        /// </summary>
        private readonly byte[] _statm = new byte[128];
        /// <summary>
        /// The wall of the previous frame, or -1 on the title and before the first wall.
        /// </summary>
        private int _wall = -1;
        /// <summary>
        /// Frames since the last change of wall; int.MaxValue means there has been none yet.
        /// </summary>
        private int _sinceTurn = int.MaxValue;
        private int _sequences;
        /// <summary>
        /// Whether touch was blocked in the previous frame, which is how the start of a sequence is
        /// noticed.
        /// </summary>
        private bool _inSequence;
        private string _sequence = "";
        private long _frames;

        public List<Screen> Screens { get; } = [];

        public void Present(GameRuntime runtime)
        {
            // Naming the screen moves the turn and sequence counters on, so it must happen exactly
            // once per frame. It comes before the clock starts, as does the allocation reading, so
            // neither is charged to the frame.
            var screen = ScreenOf(runtime);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            window.Present(runtime);
            var time = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (!_byName.TryGetValue(screen, out var entry))
            {
                entry = new Screen(screen);
                _byName[screen] = entry;
                Screens.Add(entry);
            }

            entry.Times.Add(time);
            // Read after the window has presented, so the facts belong to the frame just timed.
            var facts = window.Renderer!.LastFrame;
            entry.Facts.Add(facts);
            if (Traced.Contains(screen))
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{screen}, frame {entry.Times.Count}: {time:0.00} ms, {(facts.LayerDrawn ? (facts.LayerParts > 0 ? $"still layer drawn in {facts.LayerParts} parts, " : "still layer drawn, ") : "")}{(facts.Parts < 0 ? "whole" : $"{facts.Parts} parts")}, {facts.Still} kept, over it {window.Renderer.DescribeMoving()}"));
            }

            // Splits frames by how they were drawn: whole without drawing the layer, or in one or
            // more parts. Whole frames that drew the layer, and frames with zero parts, are in
            // neither set.
            if (Why && !facts.LayerDrawn && facts.Parts < 0)
            {
                var why = window.Renderer.DescribeMoving();
                entry.WholeWhy[why] = entry.WholeWhy.GetValueOrDefault(why) + 1;
            }
            else if (Why && facts.Parts > 0)
            {
                var why = window.Renderer.DescribeMoving();
                // A set not seen before yields a count and time of zero, so it needs no case of
                // its own.
                var (count, total) = entry.PartsWhy.GetValueOrDefault(why);
                entry.PartsWhy[why] = (count + 1, total + time);
            }

            // The list fills up to 12 entries; after that a frame must be slower than the fastest
            // one kept, which it replaces. A frame that only equals that time is dropped.
            if (entry.Slowest.Count < 12 || time > entry.Slowest.Min(f => f.Time))
            {
                if (entry.Slowest.Count >= 12)
                {
                    entry.Slowest.RemoveAt(entry.Slowest.FindIndex(f => f.Time == entry.Slowest.Min(g => g.Time)));
                }

                entry.Slowest.Add((screen, time, string.Create(
                    CultureInfo.InvariantCulture,
                    $"{(facts.LayerDrawn ? (facts.LayerParts > 0 ? "still layer drawn in parts, " : "still layer drawn, ") : "")}{(facts.Parts < 0 ? "whole" : $"{facts.Parts} parts")}, {facts.Still} kept, over it {window.Renderer.DescribeMoving()}")));
            }

            // The first frames of a window (its canvas, its glyph sheets, the compiler) are the start's, not a screen's.
            if (_frames++ > 2)
            {
                // The counter is compared before it is raised, so frames one to three are skipped
                // and the fourth is the first to count.
                entry.Allocated += allocated;
            }

            // The counter is already raised here, so this samples frames 1, 11, 21 and so on,
            // after the frame's time has been taken.
            if (_frames % 10 == 1)
            {
                entry.PeakRss = Math.Max(entry.PeakRss, Resident());
            }
        }

        /// <summary>
        /// Writes no image, so a screenshot requested during the run adds no file work to it.
        /// </summary>
        public void SaveScreenshot(GameRuntime runtime, string path)
        {
        }

        /// <summary>
        /// Gives the frame one name, and the order of the checks decides which: covers hide
        /// sequences, sequences hide the menu, and the menu hides a turn. The wall and sequence
        /// state is updated before those checks, so it stays right whichever name wins.
        /// </summary>
        private string ScreenOf(GameRuntime runtime)
        {
            var scene = runtime.Scene;
            if (scene.Name == SceneNames.Title)
            {
                // Forgetting the wall keeps the first wall after the title from counting as a
                // turn.
                _wall = -1;
                return Shown(scene, "imageTitleWhiteOut") || Fading(scene, "imageTitleWhiteOut") ? "cover, black-out" : "title";
            }

            var manager = (VantimorGameManager)scene.Main.Controller;
            var wall = manager.State.wallNo;
            // A change from one known wall to another restarts the count at 0, and later frames
            // add one. The int.MaxValue case is held as it is, since adding one would overflow to
            // a negative number and look like a turn.
            _sinceTurn = wall != _wall && _wall != -1 ? 0 : _sinceTurn == int.MaxValue ? _sinceTurn : _sinceTurn + 1;
            _wall = wall;
            var blocked = Shown(scene, "imageBlockTouch");
            // Only the change from free to blocked starts a new number, so a sequence keeps its
            // name for as long as the block lasts.
            if (blocked && !_inSequence)
            {
                _sequences++;
                _sequence = string.Create(CultureInfo.InvariantCulture, $"sequence {_sequences}");
            }

            _inSequence = blocked;
            // Only a fully visible goal picture is the end screen; while it fades in, the check
            // after the covers files the frame as a cover.
            if (Shown(scene, "imageGoal") && !Fading(scene, "imageGoal"))
            {
                return "end screen";
            }

            foreach (var cover in Covers)
            {
                if (Shown(scene, cover) || Fading(scene, cover))
                {
                    return "cover, black-out";
                }
            }

            if (Shown(scene, "imageGoal"))
            {
                return "cover, black-out";
            }

            if (blocked)
            {
                return _sequence;
            }

            if (Shown(scene, "imageMenu") || Shown(scene, "imageReviewAndroid"))
            {
                return "menu window";
            }

            // The count runs from 0 to 11 for these frames, so a turn covers 12 of them, less
            // those claimed by a check above.
            if (_sinceTurn < TurningFrames)
            {
                return "turning";
            }

            // One active element with either name prefix is enough to count as a close-up.
            foreach (var element in scene.DrawOrder)
            {
                if (element.ActiveInHierarchy && (element.Name.StartsWith("imageZoom", StringComparison.Ordinal) || element.Name.StartsWith("buttonCItemIconUI", StringComparison.Ordinal)))
                {
                    return "close-up open";
                }
            }

            return "settled wall";
        }

        /// <summary>
        /// An element missing from the scene counts as not shown.
        /// </summary>
        private static bool Shown(Scene scene, string name) => scene.FindElement(name)?.ActiveInHierarchy == true;

        /// <summary>
        /// True while an element that has gone still leaves an after-image, or while an active one
        /// has not finished fading in. It asks the renderer's motion state, because the active flag
        /// alone changes at once.
        /// </summary>
        private bool Fading(Scene scene, string name) =>
            scene.FindElement(name) is { } element && (window.Renderer!.Motion.AfterImage(element) > 0 || (element.ActiveInHierarchy && window.Renderer.Motion.FadeIn(element) < 1));

        private long Resident()
        {
            using var statm = File.OpenHandle("/proc/self/statm");
            // The second field of statm is the resident size in pages: 20,000 pages of 4096 bytes
            // are 81,920,000 bytes, shown as 78 MB in the table.
            var read = RandomAccess.Read(statm, _statm, 0);
            var fields = System.Text.Encoding.ASCII.GetString(_statm, 0, read).Split(' ');
            return long.Parse(fields[1], CultureInfo.InvariantCulture) * Environment.SystemPageSize;
        }
    }
}
