using System.Numerics;
using Raylib_cs;
using VantimorRoom.Rendering;

namespace VantimorRoom.Drawing;

/// <summary>
/// Thick lines, strips, ellipses and curves as the window library draws them, but made of the
/// same kind of primitive as its circles, boxes and triangles. The library draws those as quads
/// and its lines and ellipses as triangle lists; every switch between the two starts a new draw
/// call, and a software rasterizer pays for each call far more than for its triangles. Drawn
/// through here, a drawing with lines between its circles is one call instead of dozens.
/// </summary>
public static partial class Ink
{
    private const int CurveDivisions = 24;

    // How far, in pixels, a circle's polygon may fall inside the true circle.
    private const float CircleError = 0.5f;

    /// <summary>
    /// A filled circle, as <see cref="Raylib.DrawCircleV"/>, with as many sides as it needs at the
    /// size it is drawn (a small joint of a stroke needs a handful, the library always gives 36;
    /// never more than that).
    /// </summary>
    public static void Circle(Vector2 centre, float radius, Color color) =>
        Raylib.DrawCircleSector(centre, radius, 0, 360, Sides(radius, 36), color);

    /// <summary>The sides a round shape of this radius (canvas units) needs in the current pass, at most <paramref name="most"/>.</summary>
    public static int Sides(float radius, int most)
    {
        var pixels = radius * CanvasClip.Zoom;
        if (pixels <= CircleError * 2)
        {
            return Math.Min(8, most);
        }

        var step = MathF.Acos((2 * MathF.Pow(1 - (CircleError / pixels), 2)) - 1);
        var sides = (int)MathF.Ceiling(2 * MathF.PI / step);
        return Math.Clamp(sides + (sides % 2), Math.Min(8, most), most);
    }

    /// <summary>A thick straight line, as <see cref="Raylib.DrawLineEx"/>.</summary>
    public static void Segment(Vector2 from, Vector2 to, float thick, Color color)
    {
        var delta = new Vector2(to.X - from.X, to.Y - from.Y);
        var length = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y));
        if (length > 0 && thick > 0)
        {
            var scale = thick / (2 * length);
            var radius = new Vector2(-scale * delta.Y, scale * delta.X);
            ReadOnlySpan<Vector2> strip =
            [
                new(from.X - radius.X, from.Y - radius.Y),
                new(from.X + radius.X, from.Y + radius.Y),
                new(to.X - radius.X, to.Y - radius.Y),
                new(to.X + radius.X, to.Y + radius.Y),
            ];
            Strip(strip, color);
        }
    }

    /// <summary>A triangle strip: every point after the first two closes a triangle with the two before it.</summary>
    public static void Strip(ReadOnlySpan<Vector2> points, Color color)
    {
        for (var i = 2; i < points.Length; i++)
        {
            // Each triangle keeps the turn the library gives it, or culling would drop it.
            if (i % 2 == 0)
            {
                Raylib.DrawTriangle(points[i], points[i - 2], points[i - 1], color);
            }
            else
            {
                Raylib.DrawTriangle(points[i], points[i - 1], points[i - 2], color);
            }
        }
    }

    /// <summary>A filled ellipse, as <see cref="Raylib.DrawEllipse"/>.</summary>
    public static void Ellipse(int centreX, int centreY, float radiusH, float radiusV, Color color)
    {
        var centre = new Vector2(centreX, centreY);
        for (var i = 0; i < 360; i += 10)
        {
            var next = new Vector2(centreX + (MathF.Cos(Raylib.DEG2RAD * (i + 10)) * radiusH), centreY + (MathF.Sin(Raylib.DEG2RAD * (i + 10)) * radiusV));
            var here = new Vector2(centreX + (MathF.Cos(Raylib.DEG2RAD * i) * radiusH), centreY + (MathF.Sin(Raylib.DEG2RAD * i) * radiusV));
            Raylib.DrawTriangle(centre, next, here, color);
        }
    }

    /// <summary>A thick quadratic Bézier curve from p1 to p3 pulled towards c2, as the library's spline segment.</summary>
    public static void Bezier(Vector2 p1, Vector2 c2, Vector2 p3, float thick, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[(2 * CurveDivisions) + 2];
        var previous = p1;
        for (var i = 1; i <= CurveDivisions; i++)
        {
            var t = 1.0f / CurveDivisions * i;
            var a = MathF.Pow(1.0f - t, 2);
            var b = 2.0f * (1.0f - t) * t;
            var c = MathF.Pow(t, 2);
            var current = new Vector2((a * p1.X) + (b * c2.X) + (c * p3.X), (a * p1.Y) + (b * c2.Y) + (c * p3.Y));
            var dy = current.Y - previous.Y;
            var dx = current.X - previous.X;
            var size = 0.5f * thick / MathF.Sqrt((dx * dx) + (dy * dy));
            if (i == 1)
            {
                points[0] = new Vector2(previous.X + (dy * size), previous.Y - (dx * size));
                points[1] = new Vector2(previous.X - (dy * size), previous.Y + (dx * size));
            }

            points[(2 * i) + 1] = new Vector2(current.X - (dy * size), current.Y + (dx * size));
            points[2 * i] = new Vector2(current.X + (dy * size), current.Y - (dx * size));
            previous = current;
        }

        Strip(points, color);
    }
}
