using Raylib_cs;

namespace VantimorRoom.Rendering;

/// <summary>Where the canvas lies on a target: canvas point p lands on target pixel p × <see cref="Zoom"/> + offset.</summary>
internal readonly record struct CanvasPlacement(float OffsetX, float OffsetY, float Zoom)
{
    public static CanvasPlacement Through(Camera2D camera) => new(camera.Offset.X, camera.Offset.Y, camera.Zoom);

    /// <summary>The canvas drawn into <paramref name="box"/> (target pixels).</summary>
    public static CanvasPlacement InBox(Rectangle box, Rectangle canvas) => new(box.X, box.Y, box.Width / canvas.Width);

    /// <summary>The whole target pixels a rectangle of the canvas touches (none, for one of negative size).</summary>
    public Rectangle PixelsCovering(Rectangle canvasRect)
    {
        var x0 = MathF.Floor((canvasRect.X * Zoom) + OffsetX);
        var y0 = MathF.Floor((canvasRect.Y * Zoom) + OffsetY);
        var x1 = MathF.Ceiling(((canvasRect.X + canvasRect.Width) * Zoom) + OffsetX);
        var y1 = MathF.Ceiling(((canvasRect.Y + canvasRect.Height) * Zoom) + OffsetY);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
