using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Game.Room;
using VantimorRoom.Platform;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Capture;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scheduling;
using VantimorRoom.Runtime.Scripting;
using VantimorRoom.Sharing;
using VantimorRoom.Text;

namespace VantimorRoom.Desktop;

/// <summary>
/// The game's window. The canvas of the scene in view (its size in canvas units given by the
/// scene's layout) is drawn into a render texture at no less than its own size, and at the
/// window's pixel size when that is larger (sharp on large and high-DPI screens), then
/// letterboxed into the window. Clicks become taps at canvas coordinates; the keyboard presses
/// the visible controls the layout gives a role. On a software rasterizer under X11 a frame puts
/// on the screen only what changed (<see cref="PartialPresent"/>).
/// </summary>
public sealed partial class DesktopWindow : IFramePresenter, ICaptureWriter, IDisposable
{
    public const string Title = "VantimorRoom";

    private const string ProgressNotKeptText = "window.progressNotKept";

    /// <summary>The render texture is never made larger than this many canvas widths.</summary>
    private const float MaxPixelScale = 3f;

    private SceneRenderer? _renderer;
    private GameRuntime? _attached;
    private float _pixelScale = 1f;
    private float _wantedScale = 1f;
    private bool _scaled;
    private (float X, float Y) _shake;
    private readonly Action _drawSheet;
    private double _wantedSince;
    private MouseCursor _cursor = MouseCursor.Default;
    private bool _open;
    private WindowBounds? _windowed;
    private bool _quitting;
    private readonly WindowInput _input = new();
    private FocusOverlay? _focusOverlay;

    // Off while the game's own screenshot is written: the picture it shares shows the game, not the ring.
    private bool _withFocus = true;
    private readonly KeyReader _keys;
    private readonly Func<LanguageTexts> _texts;

    // Set where frames show only what changed (a software rasterizer); paced when a player plays.
    private PartialPresent? _partial;
    private (GameRuntime Runtime, FocusOverlay Focus, SceneRenderer Renderer, bool ProgressSaved)? _prepared;
    private bool _paced;

    // The window library's button events, looked up on the thread pool once a player's first frame is shown.
    private Task<EventEntries?>? _buttonEvents;
    private bool _buttonEventsAsked;

    /// <param name="texts">The share sheet's texts in the run's language, asked for when the sheet first needs them.</param>
    public DesktopWindow(SystemLanguage language, Func<LanguageTexts> texts, IGameLog log)
    {
        Language = language;
        Log = log;
        _keys = new KeyReader { Input = _input };
        _texts = texts;
        ShareSheet = new ShareSheet(texts, log) { CopyPicture = new SystemClipboard(log).CopyPicture };
        LinkNotice = new LinkNotice(texts);
        _drawSheet = () =>
        {
            if (_withFocus)
            {
                _focusOverlay?.Draw();
            }

            if (ShareSheet.IsOpen)
            {
                var canvas = _attached!.Scene.Canvas;
                ShareSheet.Draw(ToCanvas(Raylib.GetMousePosition(), canvas), canvas, FocusShown);
            }

            LinkNotice.Draw(_attached!.NowSeconds);
        };
    }

    public SystemLanguage Language { get; }

    /// <summary>The keys of the window's own texts, for the program to check when it reads the texts.</summary>
    public static IReadOnlyList<string> TextKeys { get; } = [ProgressNotKeptText];

    /// <summary>Set when there is no data folder to keep progress in: the window's title says so.</summary>
    public bool ProgressUnkept { get; init; }

    public IGameLog Log { get; }

    /// <summary>The share facility of the window; it draws over the game while open.</summary>
    public ShareSheet ShareSheet { get; }

    /// <summary>Says over the game that a link could not be opened.</summary>
    public LinkNotice LinkNotice { get; }

    public TextAtlas? Atlas { get; private set; }

    /// <summary>Called once, when the first frame has been presented.</summary>
    public Action? FirstFramePresented { get; set; }

    /// <summary>The window's kept settings; its place, size and fullscreen are written back as they change.</summary>
    public KeptSettings Kept { get; init; } = new(null, new DesktopSettings());

    public SceneRenderer? Renderer => _renderer;

    /// <summary>Where the mouse points on the canvas, or null when it is off the canvas.</summary>
    public Vector2? Pointer { get; private set; }

    /// <summary>False after a click until the next key: the focus ring is drawn only while the keys are in use.</summary>
    public bool FocusShown { get; private set; } = true;

    /// <summary>True when a display can be reached at all; otherwise opening a window would fail.</summary>
    public static bool DisplayAvailable() => DisplayProblem() is null;

    /// <summary>
    /// Why the window could not be opened, found before the window library is asked (which
    /// crashes on a display it cannot open); null when the display answers. The window library
    /// draws through X11, on Wayland through XWayland.
    /// </summary>
    public static string? DisplayProblem() => DisplayProblem(Environment.GetEnvironmentVariable, X11.CanOpenOnce);

    public static string? DisplayProblem(Func<string, string?> environment, Func<bool?> canOpenX11Display)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(canOpenX11Display);
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "there is no display (DISPLAY is not set)"
                : "only a Wayland display is set (WAYLAND_DISPLAY); the window needs an X display, such as XWayland's (DISPLAY)";
        }

        return canOpenX11Display() switch
        {
            true => null,
            false => $"the display '{GameLog.OneLine(display.Length > 60 ? display[..60] + "…" : display)}' (DISPLAY) cannot be opened",
            null => "the X11 library (libX11.so.6) is not installed",
        };
    }

    /// <summary>
    /// Opens the window with an atlas for these texts, its fonts found and its glyphs rasterised
    /// now at the smallest size; the first frame gives it the size its scene's canvas needs.
    /// </summary>
    public bool Open(GameOptions options, bool scripted, IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Open(options, scripted, PrepareTexts(Language, Log, () => texts, options.WindowSize, () => null));
    }

    /// <summary>
    /// Starts the atlas's work that needs no window (finding the fonts, gathering the texts,
    /// rasterising) on other threads, to run while the window opens, or once
    /// <paramref name="notBefore"/> has completed when it is given. The size is guessed from
    /// the window's size and <paramref name="firstCanvas"/>, the canvas of the first scene, read
    /// there once the texts are gathered (the smallest size when it gives none); a window that
    /// opens otherwise has its glyphs rasterised again.
    /// </summary>
    /// <param name="notBefore">When given, the work waits for it (or for the first text drawn, whichever is first).</param>
    public static GlyphPlan PrepareTexts(SystemLanguage language, IGameLog log, Func<IEnumerable<string>> texts, (int Width, int Height) windowSize, Func<SceneCanvas?> firstCanvas, Task? notBefore = null)
    {
        ArgumentNullException.ThrowIfNull(firstCanvas);
        return GlyphPlan.Start(
            () => FontLocator.Chain(language, log),
            texts,
            log,
            () => AtlasSize(firstCanvas() is { } canvas ? ScaleFor(windowSize.Width, windowSize.Height, canvas) : 1f),
            notBefore);
    }

    /// <summary>Opens the window; its atlas takes the work <paramref name="glyphs"/> started (disposed here when the window does not open).</summary>
    public bool Open(GameOptions options, bool scripted, GlyphPlan glyphs)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(glyphs);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!scripted)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        RasterizerThreads.Prepare();
        StartMarks.Mark("window opening");
        Raylib.InitWindow(options.WindowSize.Width, options.WindowSize.Height, ProgressUnkept ? $"{Title} — {_texts().Text(ProgressNotKeptText)}" : Title);
        StartMarks.Mark("window opened");
        X11.LetGo();
        if (!Raylib.IsWindowReady())
        {
            glyphs.Dispose();
            return false;
        }

        _open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        var icon = WindowIcon.Paint();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        if (options.WindowPlace is { } place && WindowPlacement.IsOnAMonitor(place, options.WindowSize))
        {
            Raylib.SetWindowPosition(place.X, place.Y);
        }

        if (options.Fullscreen)
        {
            _windowed = WindowPlacement.Current();
            Raylib.ToggleBorderlessWindowed();
        }

        _partial = PartialPresent.TryStart(Log);

        // The fonts and glyphs are taken (and waited for) when the first text is drawn; the first
        // frame, the first with a scene and so a canvas, gives the atlas its size.
        Atlas = new TextAtlas(glyphs, Log, AtlasSize(_pixelScale));
        TextPainter.Atlas = Atlas;
        StartMarks.Mark("window ready");
        return true;
    }

    /// <summary>
    /// Makes what drawing <paramref name="runtime"/> needs that needs no window (its renderer and
    /// focus ring, whether progress is saved), on the calling thread, for <see cref="Attach"/> to
    /// take: the title's builder makes them while the window opens. Called before the runtime is
    /// handed to the window's thread, and before it runs a frame.
    /// </summary>
    public void PrepareToDraw(GameRuntime runtime)
    {
        var focus = new FocusOverlay(runtime);
        _prepared = (runtime, focus, new SceneRenderer(runtime) { Overlay = focus }, ProgressSaved(runtime));
    }

    /// <summary>Draws this runtime from now on (its fades and presses are followed from here).</summary>
    public void Attach(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _attached = runtime;
        runtime.KeyOverlay = ShareSheet;
        runtime.ToggleFullscreen = ToggleFullscreen;
        _partial?.Forget();
        _renderer?.Dispose();
        if (_prepared is { } prepared && ReferenceEquals(prepared.Runtime, runtime))
        {
            (_focusOverlay, _renderer) = (prepared.Focus, prepared.Renderer);
            HostFacts.ProgressSaved = prepared.ProgressSaved;
        }
        else
        {
            _focusOverlay = new FocusOverlay(runtime);
            _renderer = new SceneRenderer(runtime) { Overlay = _focusOverlay };
            HostFacts.ProgressSaved = ProgressSaved(runtime);
        }

        _prepared = null;
        runtime.SceneLoaded += _ => HostFacts.ProgressSaved = ProgressSaved(runtime);
    }

    /// <summary>True when the run's saved progress holds any of the game's saved steps: Play then continues it.</summary>
    public static bool ProgressSaved(GameRuntime runtime)
    {
        foreach (var key in GameState.SaveKeysInDeletionOrder)
        {
            if (runtime.Preferences.HasKey(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Plays the game until the window is closed (or, for a benchmark, until <paramref name="until"/> holds).</summary>
    public void RunInteractive(GameRuntime runtime, Func<bool>? until = null)
    {
        // The frame's length from our own clock: a frame shown in parts does not end the window
        // library's frame, whose frame time would then stand still.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = clock.Elapsed;
        _paced = true;
        while (!Raylib.WindowShouldClose() && !_quitting && until?.Invoke() != true)
        {
            HandleInput(runtime);
            var now = clock.Elapsed;
            var frame = Math.Clamp((float)(now - last).TotalSeconds, 0f, 0.25f);
            last = now;
            runtime.RunFrame(GameTime.FromSeconds(frame));
            Present(runtime);
            runtime.EndFrame();
            FollowWindowBounds();
        }

        KeepWindow();
    }

    /// <summary>Ends the player's run after this frame, as the window's close button does.</summary>
    public void RequestQuit() => _quitting = _paced;

    /// <summary>Switches fullscreen on or off, remembering the window's bounds to come back to.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowed = WindowPlacement.Current();
        }

        Raylib.ToggleBorderlessWindowed();
        KeepWindow();
    }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's place and size, while it is an ordinary window, to keep when the run ends.</summary>
    private void FollowWindowBounds()
    {
        if (!IsFullscreen && !Raylib.IsWindowMinimized())
        {
            _windowed = WindowPlacement.Current();
        }
    }

    private void KeepWindow()
    {
        FollowWindowBounds();
        Kept.Change(Kept.Current with { Fullscreen = IsFullscreen, Window = _windowed ?? Kept.Current.Window });
    }

    public void Present(GameRuntime runtime)
    {
        if (!ReferenceEquals(runtime, _attached))
        {
            Attach(runtime);
        }

        var canvas = runtime.Scene.Canvas;
        FollowWindowSize(canvas);
        var box = Letterbox(canvas);
        var shake = _renderer!.Motion.Shake();
        // The share sheet and the link notice are drawn over the whole frame while they show.
        var sheet = ShareSheet.IsOpen;
        var notice = LinkNotice.ShowsAt(runtime.NowSeconds);
        _focusOverlay!.Update(sheet ? null : Pointer, FocusShown && !sheet);
        _renderer.PrepareFrame(
            Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), box, _pixelScale,
            whole: sheet || notice, new Vector2(shake.X, shake.Y), _drawSheet);
        StartMarks.Mark("frame prepared");
        Raylib.BeginDrawing();
        var changed = _renderer.DrawFrame(box, Raylib.GetWindowScaleDPI().X, keep: _partial is { Kept: true });
        StartMarks.Mark("frame drawn");
        if (_partial is null)
        {
            Raylib.EndDrawing();
        }
        else
        {
            _partial.Show(changed, paced: _paced);
        }

        StartMarks.Mark("frame shown");

        _shake = shake;
        if (_paced && !_buttonEventsAsked)
        {
            // Read from the library's file, which the first frame does not need: the events are
            // taken from the first frame that finds them, before it reads the input.
            _buttonEventsAsked = true;
            _buttonEvents = Task.Run(() => GlfwButtonEvents.Find(Log));
        }

        if (FirstFramePresented is { } first)
        {
            FirstFramePresented = null;
            first();
        }
    }

    public void SaveScreenshot(GameRuntime runtime, string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }

        // What the window shows, the focus ring and a label included.
        _renderer?.WriteScreenshot(full, _pixelScale, new Vector2(_shake.X, _shake.Y), _drawSheet);
    }

    /// <summary>
    /// Writes the last drawn frame, complete or not at all: drawn again, whole, at the canvas's own
    /// size (the clock has not moved since), so a screenshot does not depend on the window's size.
    /// The game's own screenshot (the one it shares) leaves out the focus ring and the labels.
    /// </summary>
    public void WriteFrame(string path)
    {
        _withFocus = false;
        try
        {
            _renderer?.WriteScreenshot(path, _pixelScale, new Vector2(_shake.X, _shake.Y), _drawSheet);
        }
        finally
        {
            _withFocus = true;
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            ShareSheet.Dispose();
            _renderer?.Dispose();
            TextPainter.Atlas = null;
            Atlas?.Dispose();
            GlfwButtonEvents.Detach();
            Raylib.CloseWindow();
            _open = false;
        }
    }

    /// <summary>Canvas coordinates of a point in window (screen) coordinates.</summary>
    private static Vector2 ToCanvas(Vector2 windowPoint, SceneCanvas canvas)
    {
        // Mouse positions come in screen coordinates; the letterbox is in render pixels.
        var dpi = Raylib.GetWindowScaleDPI();
        var point = new Vector2(windowPoint.X * dpi.X, windowPoint.Y * dpi.Y);
        var box = Letterbox(canvas);
        return new Vector2((point.X - box.X) / box.Width * canvas.Width, (point.Y - box.Y) / box.Height * canvas.Height);
    }

    private static Rectangle Letterbox(SceneCanvas canvas)
    {
        // On whole pixels: the frame is put together from pieces, which must meet without seams.
        float width = Raylib.GetRenderWidth();
        float height = Raylib.GetRenderHeight();
        var scale = Math.Min(width / canvas.Width, height / canvas.Height);
        var w = MathF.Round(canvas.Width * scale);
        var h = MathF.Round(canvas.Height * scale);
        return new Rectangle(MathF.Floor((width - w) / 2), MathF.Floor((height - h) / 2), w, h);
    }

    private static float WantedScale(SceneCanvas canvas)
    {
        var box = Letterbox(canvas);
        return Math.Clamp(MathF.Round(box.Width / canvas.Width * 4) / 4, 1f, MaxPixelScale);
    }

    /// <summary>The pixel scale <see cref="WantedScale"/> gives a window of this render size.</summary>
    private static float ScaleFor(int width, int height, SceneCanvas canvas)
    {
        var boxWidth = canvas.Width * Math.Min(width / canvas.Width, height / canvas.Height);
        return Math.Clamp(MathF.Round(boxWidth / canvas.Width * 4) / 4, 1f, MaxPixelScale);
    }

    private static int AtlasSize(float pixelScale) => pixelScale <= 1.25f ? 64 : pixelScale <= 2f ? 112 : 160;

    /// <summary>Rebuilds the canvas (and the atlas) for a new window size once the size has settled, never per frame.</summary>
    private void FollowWindowSize(SceneCanvas canvas)
    {
        var wanted = WantedScale(canvas);
        if (!_scaled)
        {
            // The first frame: until there was a scene there was no canvas to fit into the window.
            // No text has been drawn yet, so the atlas only takes its size.
            _pixelScale = _wantedScale = wanted;
            Atlas?.Resize(AtlasSize(_pixelScale));
            _scaled = true;
            return;
        }

        var now = Raylib.GetTime();
        if (wanted != _wantedScale)
        {
            _wantedScale = wanted;
            _wantedSince = now;
        }

        if (_wantedScale != _pixelScale && now - _wantedSince > 0.3)
        {
            _pixelScale = _wantedScale;
            Atlas?.Resize(AtlasSize(_pixelScale));
        }
    }

    private void HandleInput(GameRuntime runtime)
    {
        if (_buttonEvents is { IsCompleted: true } found)
        {
            _buttonEvents = null;
            if (found.IsCompletedSuccessfully && found.Result is { } entries)
            {
                GlfwButtonEvents.TryAttach(entries, _input);
            }
            else if (found.Exception?.InnerException is { } error)
            {
                Log.Info($"Quick clicks are seen only when held for a frame ({error.GetType().Name}: {error.Message}).");
            }
        }

        // Every press since the last frame, however soon it was released (a quick click, a tap).
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _input.KeyPressed(key);
        }

        _input.BeginFrame(static button => Raylib.IsMouseButtonDown((MouseButton)button));
        var keys = _keys.Read();
        var canvas = runtime.Scene.Canvas;
        var pointer = ToCanvas(Raylib.GetMousePosition(), canvas);
        var onCanvas = canvas.Contains(pointer.X, pointer.Y);
        var clicked = _input.Pressed(MouseButton.Left) && onCanvas;
        Pointer = onCanvas ? pointer : null;
        if (clicked)
        {
            // The ring is for the keys: a click puts it away until the next key.
            FocusShown = false;
            if (ShareSheet.IsOpen)
            {
                // The sheet takes every tap away from the game while it is open.
                ShareSheet.Tap(pointer);
            }
            else
            {
                runtime.Tap(pointer.X, pointer.Y);
            }
        }
        else
        {
            foreach (var key in keys)
            {
                FocusShown = true;
                runtime.Key(key);
            }
        }

        SetCursor(onCanvas && (ShareSheet.IsOpen ? ShareSheet.ButtonAt(pointer) is not null : runtime.HitTest(pointer.X, pointer.Y)?.TapHandler is not null));
    }

    private void SetCursor(bool hand)
    {
        var wanted = hand ? MouseCursor.PointingHand : MouseCursor.Default;
        if (wanted != _cursor)
        {
            _cursor = wanted;
            Raylib.SetMouseCursor(wanted);
        }
    }

    /// <summary>
    /// Opens the X display of DISPLAY, as the window library would open it, and keeps it open
    /// until the window has opened: an X server with no client left resets itself (Xvfb does),
    /// and the window library's own connection, made just after, would wait for the reset.
    /// </summary>
    private static partial class X11
    {
        private static readonly Lock Gate = new();
        private static (string? Display, bool? Opens)? _asked;
        private static nint _held;

        /// <summary><see cref="CanOpen"/>, asked once per process and display.</summary>
        public static bool? CanOpenOnce()
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            lock (Gate)
            {
                if (_asked is not { } asked || asked.Display != display)
                {
                    _asked = asked = (display, CanOpen());
                }

                return asked.Opens;
            }
        }

        /// <summary>Whether the display opens (it is then held); null when there is no X11 library to ask.</summary>
        private static bool? CanOpen()
        {
            try
            {
                var display = XOpenDisplay(0);
                if (display == 0)
                {
                    return false;
                }

                // Asked under the gate (by CanOpenOnce): the display asked about last is the one held.
                if (_held != 0)
                {
                    XCloseDisplay(_held);
                }

                _held = display;
                return true;
            }
            catch (DllNotFoundException)
            {
                return null;
            }
        }

        /// <summary>Closes the display the question opened, once the window library holds its own connection (or failed to).</summary>
        public static void LetGo()
        {
            lock (Gate)
            {
                if (_held != 0)
                {
                    XCloseDisplay(_held);
                    _held = 0;
                }
            }
        }

        [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
        private static partial nint XOpenDisplay(nint name);

        [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
        private static partial int XCloseDisplay(nint display);
    }
}
