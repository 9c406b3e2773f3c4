using Raylib_cs;

namespace VantimorRoom.Rendering;

/// <summary>A small hidden window, which gives render textures a graphics context away from the game's window (previews, sheets, tests).</summary>
public static class HiddenWindow
{
    public static void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "VantimorRoom preview");
    }

    public static void Close() => Raylib.CloseWindow();
}
