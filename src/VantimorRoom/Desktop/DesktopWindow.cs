using System.Numerics;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Scheduling;
using VantimorRoom.Runtime.Scripting;
using VantimorRoom.Runtime.Services;

namespace VantimorRoom.Desktop;

/// <summary>
/// The game's window: the canvas is drawn into a render texture at its own size and
/// letterboxed into the window; clicks and touches become taps at canvas coordinates.
/// </summary>
public sealed class DesktopWindow : IFramePresenter, ICaptureWriter, IDisposable
{
    public const int CanvasWidth = (int)ScriptRunner.CanvasWidth;
    public const int CanvasHeight = (int)ScriptRunner.CanvasHeight;

    private readonly SceneRenderer _renderer = new();
    private RenderTexture2D _canvas;
    private bool _open;

    /// <summary>True when a display can be reached at all; otherwise opening a window would fail.</summary>
    public static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public bool Open(GameOptions options, bool scripted)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!scripted)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowSize.Width, options.WindowSize.Height, "VantimorRoom");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        _open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        _canvas = Raylib.LoadRenderTexture(CanvasWidth, CanvasHeight);
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return true;
    }

    /// <summary>Plays the game until the window is closed.</summary>
    public void RunInteractive(GameRuntime runtime)
    {
        while (!Raylib.WindowShouldClose())
        {
            HandleInput(runtime);
            var frame = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.25f);
            runtime.RunFrame(GameTime.FromSeconds(frame));
            Present(runtime);
            runtime.EndFrame();
        }
    }

    public void Present(GameRuntime runtime)
    {
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(Color.RayWhite);
        _renderer.Draw(runtime.Scene);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var target = Letterbox();
        Raylib.DrawTexturePro(_canvas.Texture, new Rectangle(0, 0, CanvasWidth, -CanvasHeight), target, Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
    }

    public void SaveScreenshot(GameRuntime runtime, string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }

        WriteFrame(full);
    }

    /// <summary>Writes the canvas of the last drawn frame, complete or not at all.</summary>
    public void WriteFrame(string path)
    {
        var image = Raylib.LoadImageFromTexture(_canvas.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            unsafe
            {
                var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
                PngEncoder.WriteAtomically(path, pixels, image.Width, image.Height);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            Raylib.UnloadRenderTexture(_canvas);
            Raylib.CloseWindow();
            _open = false;
        }
    }

    private static Rectangle Letterbox()
    {
        float width = Raylib.GetRenderWidth();
        float height = Raylib.GetRenderHeight();
        var scale = Math.Min(width / CanvasWidth, height / CanvasHeight);
        var w = CanvasWidth * scale;
        var h = CanvasHeight * scale;
        return new Rectangle((width - w) / 2, (height - h) / 2, w, h);
    }

    private static Vector2 ToCanvas(Vector2 windowPoint)
    {
        // Mouse positions come in screen coordinates; the letterbox is in render pixels.
        var dpi = Raylib.GetWindowScaleDPI();
        var point = new Vector2(windowPoint.X * dpi.X, windowPoint.Y * dpi.Y);
        var box = Letterbox();
        return new Vector2((point.X - box.X) / box.Width * CanvasWidth, (point.Y - box.Y) / box.Height * CanvasHeight);
    }

    private static void HandleInput(GameRuntime runtime)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            var point = ToCanvas(Raylib.GetMousePosition());
            if (point.X >= 0 && point.X < CanvasWidth && point.Y >= 0 && point.Y < CanvasHeight)
            {
                runtime.Tap(point.X, point.Y);
            }
        }
    }
}
