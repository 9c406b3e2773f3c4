using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using VantimorRoom.AutoPlay;
using VantimorRoom.Desktop;
using VantimorRoom.Game;
using VantimorRoom.Platform;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Text;

namespace VantimorRoom.Bench;

/// <summary>
/// What the software rasterizer costs by itself, whatever the game draws: an empty frame of the
/// window library, a frame that only copies a window-size texture to the window and presents it
/// (swapped, or shown in parts as the game's partial present does), the smallest possible still
/// layer (a canvas-size texture cleared, filled with one quad and scaled into a window-size copy),
/// a real wall's still layer (the game's own frame with its layer drawn again, and the canvas of
/// wall 1 drawn with and without its pixels: the C# side and the rasterizer's fill apart), and the
/// first frame of a window and the first after its size changes. Every figure against the empty
/// frame of the same run; the rasterizer's threads are set by LP_NUM_THREADS at the launch.
/// </summary>
internal static unsafe partial class Floors
{
    private const int WarmUp = 120;

    /// <summary>The empty frame is measured as the goals define it, whatever the other rows' count.</summary>
    private const int EmptyFrames = 600;
    private const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
    private const string GlLibrary = "libGL.so.1";

    /// <summary>The game's canvas in its own units; at a pixel scale of 1 (windows up to 2000 wide) its texture has this size.</summary>
    private const int CanvasWidth = 2000;
    private const int CanvasHeight = 1125;

    private static readonly List<(string Name, Stats Stats)> Rows = [];

    public static int Report(int frames, int width, int height)
    {
        if (!DesktopWindow.DisplayAvailable())
        {
            Console.Error.WriteLine("no display: run under xvfb-run -a");
            return 1;
        }

        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default";
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"floors at {width}x{height}, vsync off, {frames} frames each ({EmptyFrames} of the empty frame) after {WarmUp} of warm-up; LP_NUM_THREADS {threads}, {Environment.ProcessorCount} processors; load average {LoadAverage()}"));
        var starts = new List<string>();
        double empty;
        try
        {
            empty = PlainWindow(frames, width, height, starts);
            GameWindow(frames, width, height, starts);
        }
        finally
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  load average at the end {LoadAverage()}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  empty frame (the reference: the mean of the runs before and after) {empty:0.000} ms"));
        Console.WriteLine("  frame                                                                  mean  median    p99   worst (ms)   mean/e median/e  p99/e   processor ms/frame");
        foreach (var (name, s) in Rows)
        {
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {name,-68} {s.Mean,7:0.00} {s.Median,7:0.00} {s.P99,6:0.00} {s.Worst,7:0.00}      {s.Mean / empty,6:0.00} {s.Median / empty,8:0.00} {s.P99 / empty,6:0.00}   {s.Processor,8:0.00}"));
        }

        foreach (var line in starts)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {line} ({empty:0.000} ms an empty frame)"));
        }

        return 0;
    }

    /// <summary>The window library's own window: what every frame costs before the game draws anything. Returns the empty frame's mean.</summary>
    private static double PlainWindow(int frames, int width, int height, List<string> starts)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags);
        var clock = Stopwatch.StartNew();
        Raylib.InitWindow(width, height, DesktopWindow.Title);
        var opened = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        EmptyFrame();
        var first = clock.Elapsed.TotalMilliseconds;
        starts.Add(string.Create(CultureInfo.InvariantCulture, $"the window library's window: opened in {opened:0.0} ms, its first (empty) frame {first:0.00} ms"));

        var window = Raylib.LoadRenderTexture(width, height);
        var canvas = Raylib.LoadRenderTexture(CanvasWidth, CanvasHeight);
        try
        {
            // Something to copy: the copy costs the same whatever it holds, but an empty texture may be taken for one.
            Raylib.BeginTextureMode(window);
            Raylib.ClearBackground(Color.RayWhite);
            Raylib.DrawCircle(width / 2, height / 2, height / 3, Color.DarkBlue);
            Raylib.EndTextureMode();
            Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
            var present = CopySubBuffer.TryStart();

            var before = Measure(EmptyFrames, EmptyFrame);
            Add("(a) empty frame: clear and present (before)", before);
            Add("(b) window-size texture copied to the window, swapped", Measure(frames, () =>
            {
                Raylib.BeginDrawing();
                CopyWhole(window, new Rectangle(0, 0, width, height));
                Raylib.EndDrawing();
            }));

            if (present is null)
            {
                Console.WriteLine("  (c) left out: no GLX_MESA_copy_sub_buffer here");
            }
            else
            {
                foreach (var share in (ReadOnlySpan<double>)[0.05, 0.25, 1.0])
                {
                    var part = Part(width, height, share);
                    Add(string.Create(CultureInfo.InvariantCulture, $"(c) the copy in a part of {share * 100:0} % of the window, shown in parts"), Measure(frames, () =>
                    {
                        Raylib.BeginDrawing();
                        Raylib.BeginScissorMode((int)part.X, (int)part.Y, (int)part.Width, (int)part.Height);
                        CopyWhole(window, new Rectangle(0, 0, width, height));
                        Raylib.EndScissorMode();
                        present.Show(part, height);
                    }));
                }

                var small = Part(width, height, 0.05);
                Add("(c) nothing drawn, 5 % of the window shown", Measure(frames, () =>
                {
                    Raylib.BeginDrawing();
                    present.Show(small, height);
                }));

                // Back to swapping for the rest: the next frames swap, as the game's do after a change of size.
            }

            var box = new Rectangle(0, 0, width, height);
            Add("(d) smallest still layer: canvas cleared, one quad, scaled", Measure(frames, () =>
            {
                SmallestLayer(canvas, window, box);
                Raylib.BeginDrawing();
                CopyWhole(window, box);
                Raylib.EndDrawing();
            }));
            Add("(d) the same, the layer alone (finished, not presented)", Measure(frames, () =>
            {
                SmallestLayer(canvas, window, box);
                GlFinish();
            }));
            Add("(d) of it: the canvas cleared and one quad (finished)", Measure(frames, () =>
            {
                Raylib.BeginTextureMode(canvas);
                Raylib.ClearBackground(Color.RayWhite);
                Raylib.DrawRectangle(0, 0, CanvasWidth, CanvasHeight, Color.Beige);
                Raylib.EndTextureMode();
                GlFinish();
            }));
            Add("(d) of it: the canvas scaled into the window's copy (finished)", Measure(frames, () =>
            {
                Raylib.BeginTextureMode(window);
                Raylib.ClearBackground(Color.Black);
                CopyWhole(canvas, box);
                Raylib.EndTextureMode();
                GlFinish();
            }));

            Add("(d) not allowed, for what it would save: one quad at window size", Measure(frames, () =>
            {
                Raylib.BeginTextureMode(window);
                Raylib.ClearBackground(Color.RayWhite);
                Raylib.DrawRectangle(0, 0, width, height, Color.Beige);
                Raylib.EndTextureMode();
                GlFinish();
            }));

            starts.Add(Resized(width, height, EmptyFrame, "the window library's window"));
            var after = Measure(EmptyFrames, EmptyFrame);
            Add("(a) empty frame: clear and present (after)", after);
            return (before.Mean + after.Mean) / 2;
        }
        finally
        {
            Raylib.UnloadRenderTexture(canvas);
            Raylib.UnloadRenderTexture(window);
            Raylib.CloseWindow();
        }
    }

    /// <summary>The game's window on a settled wall 1: its first frame, its still layer drawn again each frame, and the canvas of the wall drawn with and without its pixels.</summary>
    private static void GameWindow(int frames, int width, int height, List<string> starts)
    {
        using var session = GameStates.SettledOnWall1();
        var log = new GameLog(TextWriter.Null);
        var table = TextTable.Shipped;
        var layouts = new List<SceneLayout> { SceneLayouts.FromContentFolder(SceneNames.Title), SceneLayouts.FromContentFolder(SceneNames.Game) };
        var texts = GameTexts.Collect(layouts, table);
        using var window = new DesktopWindow(SystemLanguage.English, () => table.For(SystemLanguage.English, log), log);
        var clock = Stopwatch.StartNew();
        if (!window.Open(new GameOptions { WindowSize = (width, height) }, scripted: true, texts))
        {
            throw new InvalidOperationException("the window did not open");
        }

        var opened = clock.Elapsed.TotalMilliseconds;
        var runtime = session.Runtime;
        clock.Restart();
        window.Present(runtime);
        var first = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        runtime.RunFrame(GameSession.FrameTicks);
        window.Present(runtime);
        runtime.EndFrame();
        starts.Add(string.Create(
            CultureInfo.InvariantCulture,
            $"the game's window on wall 1: opened in {opened:0.0} ms, its first frame {first:0.00} ms (the glyph sheet, the textures, the layer, compiling), the second {clock.Elapsed.TotalMilliseconds:0.00} ms"));

        var renderer = window.Renderer!;
        void Next() => runtime.RunFrame(GameSession.FrameTicks);
        void Present() => window.Present(runtime);
        var facts = new List<FrameFacts>(frames);
        void Count()
        {
            runtime.EndFrame();
            facts.Add(renderer.LastFrame);
        }

        Add("(e) the game's frame on wall 1, as played (mostly shown in parts)", Measure(frames, Present, Next, Count));
        var settled = facts.TakeLast(frames).Count(f => f.Parts >= 0);

        // Moving an element by a canvas unit and back, frame by frame (a thousandth changes no
        // pixel, and the layer is kept), is a change of the scene where it lies: the still layer
        // is drawn again there (all of it, when that is most of the layer), at canvas size, and
        // scaled into its copy, and the frame is drawn and shown whole. The largest still element is the wall; the smallest, a detail of it.
        var moving = renderer.DescribeMoving().Split(' ').Select(name => name.TrimEnd('*')).ToHashSet(StringComparer.Ordinal);
        var still = runtime.Scene.DrawOrder.Where(e => e.ActiveInHierarchy && e.Drawing is not null && !moving.Contains(e.Name)).ToList();
        foreach (var (touched, what) in new[] { (still.MaxBy(e => e.Width * e.Height)!, "all of its still layer"), (still.MinBy(e => e.Width * e.Height)!, "its smallest still element's part of the layer") })
        {
            facts.Clear();
            var nudge = 1f;
            Add($"(e) the same with {what} drawn again every frame", Measure(frames, Present, () =>
            {
                Next();
                nudge = -nudge;
                touched.SetLocalPosition(touched.LocalX + nudge, touched.LocalY, touched.LocalZ);
            }, Count));
            var drawn = facts.TakeLast(frames).ToList();
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  (e) {touched.Name} ({touched.Width:0}x{touched.Height:0}) nudged each frame: {drawn.Count(f => f.LayerDrawn && f.LayerParts < 0)} of {frames} frames drew the layer whole, {drawn.Count(f => f.LayerDrawn && f.LayerParts > 0)} in parts ({drawn[^1].Still} still elements, {drawn[^1].Moving} drawn over them)"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  (e) as played, {settled} of {frames} frames were shown in parts"));

        // The wall's whole canvas through the renderer at canvas size, finished, as a still layer (it
        // holds the four moving elements of the wall too): with every pixel, and against a scissor of
        // one pixel, where the drawings fill nothing and the rest (their C# side, the batches, the
        // rasterizer's vertex work, and the canvas's clear, which both do) is left.
        var canvas = Raylib.LoadRenderTexture(CanvasWidth, CanvasHeight);
        try
        {
            var camera = new Camera2D(Vector2.Zero, Vector2.Zero, 0, 1);
            var pixel = new Rectangle(0, 0, 1, 1);
            void DrawCanvas(Rectangle? outer)
            {
                Raylib.BeginTextureMode(canvas);
                Raylib.ClearBackground(SceneRenderer.Background);
                renderer.Draw(camera, outer);
                Raylib.EndTextureMode();
                GlFinish();
            }

            Add("(e) wall 1's canvas drawn at 2000x1125 (finished, not shown)", Measure(frames, () => DrawCanvas(null)));
            Add("(e) of it: against a 1x1 scissor (the C# side and batches)", Measure(frames, () => DrawCanvas(pixel)));

            // Not allowed (the picture's smoothing would change), measured for what it would save.
            var small = Raylib.LoadRenderTexture(width, height);
            try
            {
                var zoomed = new Camera2D(Vector2.Zero, Vector2.Zero, 0, (float)width / CanvasWidth);
                Add("(e) not allowed, for what it would save: the canvas at window size", Measure(frames, () =>
                {
                    Raylib.BeginTextureMode(small);
                    Raylib.ClearBackground(SceneRenderer.Background);
                    renderer.Draw(zoomed);
                    Raylib.EndTextureMode();
                    GlFinish();
                }));
            }
            finally
            {
                Raylib.UnloadRenderTexture(small);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(canvas);
        }

        starts.Add(Resized(width, height, () =>
        {
            Next();
            Present();
            runtime.EndFrame();
        }, "the game's window"));
    }

    /// <summary>
    /// The frames after the window's size changes (to nine tenths of it and back, five times each):
    /// the first, and the worst of the first 30 (the window library and the X server take a frame
    /// or two to agree on the new size; the game swaps the first 30 and draws its layer again).
    /// </summary>
    private static string Resized(int width, int height, Action frame, string what)
    {
        var firsts = new List<double>();
        var worsts = new List<double>();
        var following = new List<double>();
        for (var i = 0; i < 10; i++)
        {
            var (w, h) = i % 2 == 0 ? (width * 9 / 10, height * 9 / 10) : (width, height);
            Raylib.SetWindowSize(w, h);
            var worst = 0.0;
            for (var j = 0; j < 30; j++)
            {
                var start = Stopwatch.GetTimestamp();
                frame();
                var time = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                (j == 0 ? firsts : following).Add(time);
                worst = Math.Max(worst, time);
            }

            worsts.Add(worst);
            for (var j = 0; j < 30; j++)
            {
                frame();
            }
        }

        firsts.Sort();
        worsts.Sort();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{what}, its size changed 10 times: the first frame after it median {firsts[firsts.Count / 2]:0.00} ms (from {firsts[0]:0.00} to {firsts[^1]:0.00}), the worst of the first 30 median {worsts[worsts.Count / 2]:0.00} ms (from {worsts[0]:0.00} to {worsts[^1]:0.00}), the rest of them mean {following.Average():0.00} ms")
            + (Raylib.GetRenderWidth() == width ? "" : " (the window did not come back to its size)");
    }

    private static void SmallestLayer(RenderTexture2D canvas, RenderTexture2D window, Rectangle box)
    {
        Raylib.BeginTextureMode(canvas);
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.DrawRectangle(0, 0, CanvasWidth, CanvasHeight, Color.Beige);
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(window);
        Raylib.ClearBackground(Color.Black);
        CopyWhole(canvas, box);
        Raylib.EndTextureMode();
    }

    /// <summary>A centred part of the window with this share of its area, in window pixels from the top left.</summary>
    private static Rectangle Part(int width, int height, double share)
    {
        var side = Math.Sqrt(share);
        var (w, h) = ((int)(width * side), (int)(height * side));
        return new Rectangle((width - w) / 2, (height - h) / 2, w, h);
    }

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }

    /// <summary>All of a render texture into this rectangle of the target, replacing what is there, as the game copies its layers.</summary>
    private static void CopyWhole(RenderTexture2D from, Rectangle to)
    {
        // GL_ONE, GL_ZERO, GL_FUNC_ADD.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height), to, Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
    }

    private static void Add(string name, Stats stats)
    {
        // Said at once too, so that a run cut short still tells what it measured.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  measured {name}: mean {stats.Mean:0.00} ms, median {stats.Median:0.00}, p99 {stats.P99:0.00}, processor {stats.Processor:0.00} ms per frame; load average {LoadAverage()}"));
        Rows.Add((name, stats));
    }

    private static Stats Measure(int frames, Action frame, Action? before = null, Action? after = null)
    {
        for (var i = 0; i < WarmUp; i++)
        {
            before?.Invoke();
            frame();
            after?.Invoke();
        }

        var times = new double[frames];
        var processor = ProcessorTime();
        for (var i = 0; i < frames; i++)
        {
            before?.Invoke();
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            after?.Invoke();
        }

        processor = (ProcessorTime() - processor) / frames;
        var mean = times.Average();
        Array.Sort(times);
        return new Stats(mean, times[frames / 2], times[Math.Min(frames - 1, (int)(frames * 0.99))], times[^1], processor);
    }

    private static string LoadAverage() => File.ReadAllText("/proc/loadavg").Split(' ')[0];

    [LibraryImport(GlLibrary, EntryPoint = "glFinish")]
    private static partial void GlFinish();

    /// <summary>The processor time of every thread of this process so far (the rasterizer's threads with the rest), in ms.</summary>
    private static double ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalMilliseconds;
    }

    /// <param name="Processor">The process's processor time per frame, every thread's (the untimed work between the frames included): what the frame costs the machine, whatever its load.</param>
    private readonly record struct Stats(double Mean, double Median, double P99, double Worst, double Processor);

    /// <summary>Shows a part of the back buffer on the screen as the game's partial present does (GLX_MESA_copy_sub_buffer), without swapping.</summary>
    private sealed partial class CopySubBuffer
    {
        private readonly nint _display;
        private readonly nint _drawable;
        private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;

        private CopySubBuffer(nint display, nint drawable, nint copy)
        {
            _display = display;
            _drawable = drawable;
            _copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy;
        }

        public static CopySubBuffer? TryStart()
        {
            var display = GlxGetCurrentDisplay();
            var drawable = GlxGetCurrentDrawable();
            var copy = GlxGetProcAddress("glXCopySubBufferMESA");
            return display == 0 || drawable == 0 || copy == 0 ? null : new CopySubBuffer(display, drawable, copy);
        }

        /// <summary>Flushes the frame's batch, copies this part (window pixels from the top left) to the screen and reads the input, as ending a frame does.</summary>
        public void Show(Rectangle part, int height)
        {
            Rlgl.DrawRenderBatchActive();
            _copy(_display, _drawable, (int)part.X, height - (int)(part.Y + part.Height), (int)part.Width, (int)part.Height);
            Raylib.PollInputEvents();
        }

        [LibraryImport(GlLibrary, EntryPoint = "glXGetCurrentDisplay")]
        private static partial nint GlxGetCurrentDisplay();

        [LibraryImport(GlLibrary, EntryPoint = "glXGetCurrentDrawable")]
        private static partial nint GlxGetCurrentDrawable();

        [LibraryImport(GlLibrary, EntryPoint = "glXGetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
        private static partial nint GlxGetProcAddress(string name);
    }
}
