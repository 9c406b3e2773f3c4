using Raylib_cs;

namespace VantimorRoom.Rendering;

/// <summary>A small hidden window, which gives render textures a graphics context away from the game's window (previews, sheets, tests).</summary>
public static class HiddenWindow
{
    /// <summary>Opens the window; throws when it cannot be opened, as nothing could be drawn without it.</summary>
    public static void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "VantimorRoom preview");
        if (!Raylib.IsWindowReady())
        {
            // The window library carries on without a graphics context: its textures would be
            // empty, its built-in font unset, and reading them back could crash the process.
            throw new InvalidOperationException("The hidden drawing window could not be opened: the display refused it or there is no usable graphics driver (the window library's warning says which).");
        }
    }

    public static void Close() => Raylib.CloseWindow();
}
