using Raylib_cs;

namespace VantimorRoom.Rendering;

/// <summary>
/// Clipping to a rectangle of the canvas. The window library's scissor works in the pixels of
/// the target, not through the camera, so drawings clip through here: the renderer says where
/// the canvas lies on the target of each pass and which part of the target may be painted at
/// all, and a drawing's clip is kept inside that.
/// </summary>
public static class CanvasClip
{
    private static readonly CanvasPlacement Unplaced = new(0, 0, 1f);

    private static CanvasPlacement s_placement = Unplaced;
    private static float s_unit = 1f;
    private static Rectangle? s_outer;

    /// <summary>Target pixels per canvas unit in the current pass.</summary>
    public static float Zoom => s_placement.Zoom;

    /// <summary>
    /// Starts a pass: canvas point p lands on target pixel p × zoom + offset; outside
    /// <paramref name="outer"/> (target pixels) nothing is painted. On the window's own surface the
    /// scissor counts in screen units of <paramref name="pixelsPerUnit"/> pixels (high-DPI screens).
    /// </summary>
    public static void BeginPass(Camera2D camera, Rectangle? outer, float pixelsPerUnit = 1f)
    {
        s_placement = CanvasPlacement.Through(camera);
        s_unit = pixelsPerUnit > 0 ? pixelsPerUnit : 1f;
        s_outer = outer;
        Apply(outer);
    }

    /// <summary>Ends a pass: no clip, canvas units are target pixels again.</summary>
    public static void EndPass()
    {
        if (s_outer is not null)
        {
            Raylib.EndScissorMode();
        }

        s_placement = Unplaced;
        s_unit = 1f;
        s_outer = null;
    }

    /// <summary>Paints only inside this rectangle of the canvas (and the pass's own bounds) until <see cref="End"/>.</summary>
    public static void Begin(Rectangle canvasRect)
    {
        var pixels = s_placement.PixelsCovering(canvasRect);
        Apply(s_outer is { } outer ? Rectangles.Clip(pixels, outer) : pixels);
    }

    /// <summary>Back to the pass's own bounds.</summary>
    public static void End()
    {
        if (s_outer is null)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            Apply(s_outer);
        }
    }

    private static void Apply(Rectangle? pixels)
    {
        if (pixels is { } r)
        {
            Raylib.BeginScissorMode((int)(r.X / s_unit), (int)(r.Y / s_unit), (int)MathF.Ceiling(r.Width / s_unit), (int)MathF.Ceiling(r.Height / s_unit));
        }
    }
}
