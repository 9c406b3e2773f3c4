using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace VantimorRoom.Tests.Support;

/// <summary>
/// Keeps one connection to the X display open for as long as the tests run. An X server whose
/// last client has gone resets itself (Xvfb does, as xvfb-run and CI start it), and while it
/// resets it turns new clients away: a window opened just after another one closed then failed
/// to open ("X11: Failed to open display"), and the window library went on without a graphics
/// context, drawing nothing or crashing. With this client always there, the server never resets
/// under the tests, whether the windows are this process's or the game's own processes'.
/// </summary>
internal static class XDisplayHold
{
    private static nint s_display;

    [ModuleInitializer]
#pragma warning disable CA2255 // the connection must exist before any test opens or closes a window, in whatever order they run
    internal static void Hold()
#pragma warning restore CA2255
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        try
        {
            // A server just started may still be setting up; it answers within moments.
            for (var attempt = 0; attempt < 20 && s_display == 0; attempt++)
            {
                s_display = XOpenDisplay(0);
                if (s_display == 0)
                {
                    Thread.Sleep(50);
                }
            }
        }
        catch (DllNotFoundException)
        {
            // No X library: the window tests skip.
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern nint XOpenDisplay(nint name);
}
