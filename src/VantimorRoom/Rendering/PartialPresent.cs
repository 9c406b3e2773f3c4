using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using VantimorRoom.Platform;

namespace VantimorRoom.Rendering;

/// <summary>
/// Shows a frame by copying only the parts of the window's back buffer that changed onto the
/// screen (the GLX_MESA_copy_sub_buffer extension), instead of swapping the buffers. The back
/// buffer is then never swapped, so it still holds the whole last frame and the next frame only
/// redraws what moved.
/// </summary>
/// <remarks>
/// Used only under X11 with a software rasterizer (llvmpipe and the like: virtual machines,
/// machines without a graphics driver), where copying and presenting the whole window is most of
/// a frame's cost and there is no vertical sync to lose; there the frames are also paced to the
/// monitor's rate, since nothing else holds the loop back. Everywhere else frames are swapped
/// as usual. For a while after the window opens or changes size its frames are swapped too
/// (the rasterizer's buffers follow the window's size at a swap). The whole window is shown
/// again now and then, and whenever its focus changes, so a part of it uncovered by another
/// window is never left stale for long.
/// </remarks>
internal sealed unsafe partial class PartialPresent
{
    private const string GlLibrary = "libGL.so.1";

    /// <summary>How often the whole window is shown even when little changed, in frames.</summary>
    private const int WholeEvery = 120;

    /// <summary>How many frames are swapped after the window opens or changes size, before frames are shown in parts.</summary>
    private const int SwapWhileResizing = 30;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SWR"];

    private readonly nint _display;
    private readonly nint _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _lastShown;
    private TimeSpan _period;
    private int _sinceWhole;
    private int _steadyFrames;
    private bool _focused;
    private (int Width, int Height) _size;

    private PartialPresent(nint display, nint drawable, nint copySubBuffer)
    {
        _display = display;
        _drawable = drawable;
        _copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copySubBuffer;
    }

    /// <summary>Whether the back buffer still holds the last frame shown, whole (false before the first frame).</summary>
    public bool Kept { get; private set; }

    /// <summary>
    /// For the window just opened: partial presenting when the current context is a software
    /// rasterizer's under GLX and the copy is available, otherwise null. Says once in the log which.
    /// </summary>
    public static PartialPresent? TryStart(IGameLog log)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("VANTIMOR_SWAP_FRAMES") == "1")
        {
            return null;
        }

        try
        {
            var renderer = Marshal.PtrToStringUTF8(GlGetString(Gl.Renderer)) ?? "";
            if (!SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase)))
            {
                return null;
            }

            var display = GlxGetCurrentDisplay();
            var drawable = GlxGetCurrentDrawable();
            var extensions = display == 0 ? null : Marshal.PtrToStringUTF8(GlxQueryExtensionsString(display, XDefaultScreen(display)));
            var copy = GlxGetProcAddress("glXCopySubBufferMESA");
            if (display == 0 || drawable == 0 || copy == 0 || extensions is null
                || !extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
            {
                log.Info($"window: software renderer ({renderer}, {DrawingThreads()} drawing threads); frames are swapped whole");
                return null;
            }

            log.Info($"window: software renderer ({renderer}, {DrawingThreads()} drawing threads); each frame shows only what changed");
            return new PartialPresent(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not GLX (Wayland's EGL, another system's GL): frames are swapped.
            return null;
        }
    }

    /// <summary>
    /// Puts the frame drawn into the back buffer on the screen: only <paramref name="changed"/>
    /// (render pixels, top-left origin) when given, otherwise the whole window; then reads the
    /// input, as ending a frame does. When <paramref name="paced"/>, waits first until a
    /// monitor's frame has passed since the last one was shown.
    /// </summary>
    public void Show(IReadOnlyList<Raylib_cs.Rectangle>? changed, bool paced)
    {
        Rlgl.DrawRenderBatchActive();
        (int Width, int Height) size = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (size != _size || DrawableSize() != size)
        {
            _size = size;
            _steadyFrames = 0;
        }

        if (paced)
        {
            WaitForMonitorFrame();
        }

        if (_steadyFrames < SwapWhileResizing || size.Width <= 0 || size.Height <= 0)
        {
            // The rasterizer's back buffer follows a new window size only when it is swapped; a
            // copy sized for the new window out of the old buffer would be refused by the X
            // server, which ends the program. Until the size has held for a while (the window
            // library's and the X server's alike), frames are swapped, which leaves the back
            // buffer's content undefined.
            _steadyFrames++;
            Raylib.SwapScreenBuffer();
            Kept = false;
            Raylib.PollInputEvents();
            return;
        }

        var focused = Raylib.IsWindowFocused();
        if (!Kept || focused != _focused || ++_sinceWhole >= WholeEvery)
        {
            // Something may have covered the window: show all of it.
            changed = null;
        }

        if (changed is null)
        {
            _copySubBuffer(_display, _drawable, 0, 0, size.Width, size.Height);
            _sinceWhole = 0;
        }
        else
        {
            for (var i = 0; i < changed.Count; i++)
            {
                // The copy counts from the bottom-left corner.
                var r = changed[i];
                _copySubBuffer(_display, _drawable, (int)r.X, size.Height - (int)(r.Y + r.Height), (int)r.Width, (int)r.Height);
            }
        }

        _focused = focused;
        Kept = true;
        Raylib.PollInputEvents();
    }

    /// <summary>How many threads the software rasterizer draws with (its threads are named llvmpipe-0, llvmpipe-1, …).</summary>
    public static int DrawingThreads()
    {
        // Each name read into a few bytes of the stack: asked while the window opens, before the first
        // frame, where a text reader per thread cost the start milliseconds.
        Span<byte> name = stackalloc byte[16];
        var count = 0;
        foreach (var thread in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                using var comm = File.OpenHandle(Path.Combine(thread, "comm"));
                count += name[..RandomAccess.Read(comm, name, 0)].StartsWith("llvmpipe-"u8) ? 1 : 0;
            }
            catch (IOException)
            {
                // The thread ended meanwhile.
            }
        }

        return count;
    }

    /// <summary>The window's size as the X server has it now.</summary>
    private (int Width, int Height) DrawableSize()
    {
        GlxQueryDrawable(_display, _drawable, Gl.GlxWidth, out var width);
        GlxQueryDrawable(_display, _drawable, Gl.GlxHeight, out var height);
        return ((int)width, (int)height);
    }

    /// <summary>The back buffer no longer holds the last frame (the window was rebuilt or resized by the system).</summary>
    public void Forget() => Kept = false;

    private void WaitForMonitorFrame()
    {
        if (_sinceWhole == 0 || _period == TimeSpan.Zero)
        {
            // Looked up again with each whole frame: the window may have moved to another monitor.
            var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            _period = TimeSpan.FromSeconds(1.0 / (rate is >= 30 and <= 360 ? rate : 60));
        }

        var period = _period;
        var due = _lastShown + period;

        // Slept to the microsecond, not spun: a loop that waits most of each frame should cost nothing while it waits.
        for (var left = due - _clock.Elapsed; left > TimeSpan.Zero; left = due - _clock.Elapsed)
        {
            SleepFor(left);
        }

        // A frame that came late starts the next period now rather than catching up in a burst.
        var now = _clock.Elapsed;
        _lastShown = now - due < period ? due : now;
    }

    /// <summary>Sleeps this long (a millisecond's sleep of the runtime would lose most of one), or as long as the system's timer allows.</summary>
    private static void SleepFor(TimeSpan time)
    {
        var wait = new TimeSpec { Seconds = (long)time.TotalSeconds, Nanoseconds = (time.Ticks % TimeSpan.TicksPerSecond) * 100 };
        if (NanoSleep(in wait, 0) != 0)
        {
            // Woken early (a signal): the caller looks at the clock again.
            Thread.Yield();
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc.so.6", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(in TimeSpec duration, nint remaining);

    [LibraryImport(GlLibrary, EntryPoint = "glGetString")]
    private static partial nint GlGetString(uint name);

    [LibraryImport(GlLibrary, EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GlxGetCurrentDisplay();

    [LibraryImport(GlLibrary, EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GlxGetCurrentDrawable();

    [LibraryImport(GlLibrary, EntryPoint = "glXQueryExtensionsString")]
    private static partial nint GlxQueryExtensionsString(nint display, int screen);

    [LibraryImport(GlLibrary, EntryPoint = "glXQueryDrawable")]
    private static partial void GlxQueryDrawable(nint display, nint drawable, int attribute, out uint value);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(GlLibrary, EntryPoint = "glXGetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GlxGetProcAddress(string name);
}
