using System.Numerics;
using Raylib_cs;
using static VantimorRoom.Drawing.Ink;

namespace VantimorRoom.Drawing;

/// <summary>Palette and outlined shapes of the room's pictures (walls, characters, furniture).</summary>
public static partial class RoomInk
{
    public static readonly Color Skin = new(255, 222, 196, 255);
    public static readonly Color Cream = new(255, 250, 236, 255);
    public static readonly Color Wood = new(214, 164, 112, 255);
    public static readonly Color DarkWood = new(160, 112, 76, 255);
    public static readonly Color Pink = new(250, 176, 196, 255);
    public static readonly Color Rose = new(236, 104, 128, 255);
    public static readonly Color Red = new(232, 86, 80, 255);
    public static readonly Color Orange = new(250, 164, 72, 255);
    public static readonly Color Yellow = new(252, 218, 92, 255);
    public static readonly Color Green = new(132, 200, 120, 255);
    public static readonly Color Leaf = new(96, 168, 96, 255);
    public static readonly Color Sky = new(150, 200, 240, 255);
    public static readonly Color Blue = new(96, 144, 220, 255);
    public static readonly Color Purple = new(168, 124, 210, 255);
    public static readonly Color Grey = new(196, 196, 206, 255);
    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Brown = new(150, 104, 80, 255);
    public static readonly Color Glass = new(200, 236, 250, 150);
    public static readonly Color Night = new(52, 60, 110, 255);
    public static readonly Color Gold = new(244, 196, 80, 255);

    public static readonly Color PearGreen = new(200, 224, 96, 255);

    /// <summary>The lit and the dark part of a moon, the same as the moon panels'.</summary>
    public static readonly Color MoonLit = Ink.MoonLit;
    public static readonly Color MoonDark = Ink.MoonDark;

    /// <summary>The fill of colour-box colour 0 (red) to 5 (purple), as the room's clue shows it.</summary>
    public static Color ColourBoxFill(int colour) => Ink.PanelColour(colour);

    /// <summary>An ellipse with the outline drawn as a slightly larger ellipse beneath it.</summary>
    public static void Oval(in DrawContext c, Vector2 centre, float rx, float ry, Color fill)
    {
        Ellipse(centre, rx + (OutlineWidth / 2), ry + (OutlineWidth / 2), c.Fade(Outline));
        Ellipse(centre, Math.Max(rx - (OutlineWidth / 2), 0), Math.Max(ry - (OutlineWidth / 2), 0), c.Fade(fill));
    }

    /// <summary>A plain filled ellipse, no outline (shading, cheeks, highlights).</summary>
    public static void Spot(in DrawContext c, Vector2 centre, float rx, float ry, Color fill) => Ellipse(centre, rx, ry, c.Fade(fill));

    // raylib's own ellipse has few segments and whole-unit centres; big ellipses showed corners.
    private static void Ellipse(Vector2 centre, float rx, float ry, Color colour)
    {
        var segments = Math.Clamp((int)(Math.Max(rx, ry) / 4), 16, 96);
        var step = 2 * MathF.PI / segments;
        var previous = centre + new Vector2(rx, 0);
        for (var i = 1; i <= segments; i++)
        {
            var next = centre + new Vector2(MathF.Cos(i * step) * rx, MathF.Sin(i * step) * ry);
            Raylib.DrawTriangle(centre, next, previous, colour);
            previous = next;
        }
    }

    /// <summary>A rounded box without an outline.</summary>
    public static void Fill(in DrawContext c, Rectangle box, Color fill, float roundness) =>
        Raylib.DrawRectangleRounded(box, roundness, 8, c.Fade(fill));

    /// <summary>
    /// A convex polygon given in fractions of a box (0..1), filled and outlined. The points are
    /// placed on the stack, so a static array of fractions costs nothing per frame.
    /// </summary>
    public static void Poly(in DrawContext c, Rectangle box, ReadOnlySpan<Vector2> unit, Color fill)
    {
        Span<Vector2> points = stackalloc Vector2[unit.Length];
        for (var i = 0; i < unit.Length; i++)
        {
            points[i] = new Vector2(box.X + box.Width * unit[i].X, box.Y + box.Height * unit[i].Y);
        }

        PolyPoints(c, points, fill);
    }

    /// <summary>A convex polygon in canvas points, filled (either winding) and outlined.</summary>
    public static void PolyPoints(in DrawContext c, Span<Vector2> points, Color fill, bool outline = true)
    {
        var n = points.Length;
        if (n < 3)
        {
            return;
        }

        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        var colour = c.Fade(fill);
        for (var i = 1; i < n - 1; i++)
        {
            // raylib keeps triangles wound counter-clockwise on screen (negative area with y down).
            if (area < 0)
            {
                Raylib.DrawTriangle(points[0], points[i], points[i + 1], colour);
            }
            else
            {
                Raylib.DrawTriangle(points[0], points[i + 1], points[i], colour);
            }
        }

        if (outline)
        {
            var line = c.Fade(Outline);
            for (var i = 0; i < n; i++)
            {
                Ink.Segment(points[i], points[(i + 1) % n], OutlineWidth, line);
                Ink.Circle(points[i], OutlineWidth / 2, line);
            }
        }
    }

    public static void Triangle(in DrawContext c, Vector2 a, Vector2 b, Vector2 d, Color fill, bool outline = true)
    {
        Span<Vector2> points = [a, b, d];
        PolyPoints(c, points, fill, outline);
    }

    /// <summary>A thick stroke in a colour of choice, with round ends.</summary>
    public static void Stroke(in DrawContext c, Vector2 from, Vector2 to, float width, Color colour)
    {
        var col = c.Fade(colour);
        Ink.Segment(from, to, width, col);
        Ink.Circle(from, width / 2, col);
        Ink.Circle(to, width / 2, col);
    }

    /// <summary>An outlined limb: a stroke of the fill over a slightly wider stroke of the outline.</summary>
    public static void Limb(in DrawContext c, Vector2 from, Vector2 to, float width, Color fill)
    {
        Stroke(c, from, to, width + OutlineWidth * 2, Outline);
        Stroke(c, from, to, width, fill);
    }

    /// <summary>An arc of the outline colour; angles in degrees, 0 to the right, clockwise on screen.</summary>
    public static void Arc(in DrawContext c, Vector2 centre, float radius, float from, float to, float width = OutlineWidth) =>
        Raylib.DrawRing(centre, radius - width / 2, radius + width / 2, from, to, 24, c.Fade(Outline));

    /// <summary>A five-pointed star, filled and outlined.</summary>
    public static void Star(in DrawContext c, Vector2 centre, float radius, Color fill)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? radius : radius * 0.45f;
            var angle = (-90 + (i * 36)) * MathF.PI / 180;
            points[i] = centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        var colour = c.Fade(fill);
        for (var i = 0; i < 10; i++)
        {
            Raylib.DrawTriangle(centre, points[(i + 1) % 10], points[i], colour);
        }

        var line = c.Fade(Outline);
        for (var i = 0; i < 10; i++)
        {
            Ink.Segment(points[i], points[(i + 1) % 10], OutlineWidth * 0.8f, line);
        }
    }

    /// <summary>A slim four-pointed twinkle, unoutlined, for the room's sparkles.</summary>
    public static void Twinkle(in DrawContext c, Vector2 centre, float radius, Color fill) =>
        Ink.Twinkle(c, centre, radius, 0.22f, fill);

    /// <summary>Two dot eyes, open or as closed lids.</summary>
    public static void Eyes(in DrawContext c, Vector2 centre, float spread, float size, bool closed = false)
    {
        var left = centre - new Vector2(spread, 0);
        var right = centre + new Vector2(spread, 0);
        if (closed)
        {
            Arc(c, left, size, 200, 340);
            Arc(c, right, size, 200, 340);
            return;
        }

        Ink.Circle(left, size, c.Fade(Outline));
        Ink.Circle(right, size, c.Fade(Outline));
        Ink.Circle(left + new Vector2(-size * 0.3f, -size * 0.35f), size * 0.35f, c.Fade(White));
        Ink.Circle(right + new Vector2(-size * 0.3f, -size * 0.35f), size * 0.35f, c.Fade(White));
    }

    /// <summary>A smile (happy) or a frown (sad) as an arc.</summary>
    public static void Mouth(in DrawContext c, Vector2 centre, float width, bool sad = false)
    {
        if (sad)
        {
            Arc(c, centre + new Vector2(0, width * 0.6f), width, 225, 315);
        }
        else
        {
            Arc(c, centre - new Vector2(0, width * 0.5f), width, 35, 145);
        }
    }

    /// <summary>Cheeks on both sides.</summary>
    public static void BothCheeks(in DrawContext c, Vector2 centre, float spread, float size)
    {
        Ink.Circle(centre - new Vector2(spread, 0), size, c.Fade(Pink with { A = 170 }));
        Ink.Circle(centre + new Vector2(spread, 0), size, c.Fade(Pink with { A = 170 }));
    }

    /// <summary>A tear drop under an eye.</summary>
    public static void Tear(in DrawContext c, Vector2 at, float size)
    {
        Ink.Circle(at, size, c.Fade(Sky));
        Raylib.DrawTriangle(at + new Vector2(0, -size * 2.2f), at + new Vector2(-size * 0.95f, -size * 0.3f), at + new Vector2(size * 0.95f, -size * 0.3f), c.Fade(Sky));
    }

    /// <summary>
    /// A number (a puzzle needs it) in the outline colour, centred, in the rounded stroke digits
    /// of the puzzle panels. Takes a UTF-8 literal ("4"u8), so drawing it builds no string per frame.
    /// </summary>
    public static void Number(in DrawContext c, ReadOnlySpan<byte> utf8Digits, Vector2 centre, float size)
    {
        var advance = size * 0.75f;
        var x = centre.X - (advance * (utf8Digits.Length - 1) / 2);
        foreach (var digit in utf8Digits)
        {
            Ink.StrokeDigit(c, digit - '0', new Vector2(x, centre.Y), size, Outline);
            x += advance;
        }
    }
}
