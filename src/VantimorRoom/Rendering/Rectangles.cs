using System.Numerics;
using Raylib_cs;

namespace VantimorRoom.Rendering;

/// <summary>Arithmetic on rectangles (the window library's struct, as plain data): nothing here draws.</summary>
internal static class Rectangles
{
    public static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    /// <summary>Whether the two share an area; rectangles whose edges only touch do not.</summary>
    public static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    public static bool IsEmpty(Rectangle r) => r.Width <= 0 || r.Height <= 0;

    /// <summary>The rectangle reaching <paramref name="halfWidth"/> and <paramref name="halfHeight"/> either side of <paramref name="centre"/>.</summary>
    public static Rectangle Centred(Vector2 centre, float halfWidth, float halfHeight) =>
        new(centre.X - halfWidth, centre.Y - halfHeight, 2 * halfWidth, 2 * halfHeight);

    /// <summary>The smallest rectangle holding both.</summary>
    public static Rectangle Around(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Min(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    /// <summary>The part of <paramref name="r"/> inside <paramref name="to"/>; empty (no width or height) when they lie apart.</summary>
    public static Rectangle Clip(Rectangle r, Rectangle to)
    {
        var x0 = MathF.Max(r.X, to.X);
        var y0 = MathF.Max(r.Y, to.Y);
        var x1 = MathF.Min(r.X + r.Width, to.X + to.Width);
        var y1 = MathF.Min(r.Y + r.Height, to.Y + to.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
