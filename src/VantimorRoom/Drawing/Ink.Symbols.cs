using System.Numerics;
using Raylib_cs;

namespace VantimorRoom.Drawing;

/// <summary>
/// The symbols of the puzzles, shared by the panels and by the clues in the room, so that a
/// clue and its panel always look alike.
/// <list type="bullet">
/// <item>Colour box: <see cref="PanelColour"/> and <see cref="ColourSymbol"/> for 0 red (plus),
/// 1 orange (orange slice), 2 yellow (sun), 3 green (leaf), 4 blue (drop), 5 purple (grapes).
/// The shelf's diamond uses them for its quarters: purple, red, orange, yellow.</item>
/// <item>House door: <see cref="DoorSymbol"/> 0 star, 1 heart, 2 clover, 3 diamond, 4 circle,
/// 5 triangle, 6 note, 7 moon; the music box lid shows note, star, moon, clover.</item>
/// <item>Moon box: <see cref="MoonPicturePhase"/> gives each of the 14 pictures its phase, and
/// <see cref="PhaseMoon"/> draws a phase. The answer pictures are 0 (thin waxing crescent, lit on the
/// right), 7 (waning gibbous, a dark sliver on the right) and 9 (last quarter, left half lit);
/// the fourth painting's three moons are those, left to right.</item>
/// </list>
/// </summary>
public static partial class Ink
{
    /// <summary>The fill of colour-box colour 0–5.</summary>
    public static Color PanelColour(int colour) => PanelColours[Math.Clamp(colour, 0, 5)];

    // Unit polygons (radius about 1 round the origin), counter-clockwise on screen.
    internal static readonly Vector2[] StarPoints = CounterClockwise(StarOutline(5, 1f, 0.45f));
    private static readonly Vector2[] HeartPoints = CounterClockwise(HeartOutline(40, 0.05f));
    private static readonly Vector2[] DiamondPoints = CounterClockwise([new(0, -1), new(0.72f, 0), new(0, 1), new(-0.72f, 0)]);
    internal static readonly Vector2[] TrianglePoints = CounterClockwise([new(0, -0.95f), new(0.95f, 0.75f), new(-0.95f, 0.75f)]);
    private static readonly Vector2[] DropPoints = CounterClockwise(DropOutline());
    private static readonly Vector2[] LeafPoints = CounterClockwise(LeafOutline());
    private static readonly Vector2[] PlusPoints = CounterClockwise(
    [
        new(-0.3f, -0.9f), new(0.3f, -0.9f), new(0.3f, -0.3f), new(0.9f, -0.3f), new(0.9f, 0.3f), new(0.3f, 0.3f),
        new(0.3f, 0.9f), new(-0.3f, 0.9f), new(-0.3f, 0.3f), new(-0.9f, 0.3f), new(-0.9f, -0.3f), new(-0.3f, -0.3f),
    ]);

    private const int CrescentSteps = 20;

    /// <summary>A star-shaped polygon round its centre, filled, with the outline round it.</summary>
    public static unsafe void SymbolShape(in DrawContext c, ReadOnlySpan<Vector2> unit, Vector2 centre, float radius, Color fill)
    {
        Span<Vector2> points = stackalloc Vector2[unit.Length + 2];
        points[0] = centre;
        for (var i = 0; i < unit.Length; i++)
        {
            points[i + 1] = centre + unit[i] * radius;
        }

        points[^1] = points[1];
        var outline = c.Fade(Outline);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Ink.Segment(points[i], points[i + 1], OutlineWidth * 2, outline);
            Ink.Circle(points[i], OutlineWidth, outline);
        }

        fixed (Vector2* start = points)
        {
            Raylib.DrawTriangleFan(start, points.Length, c.Fade(fill));
        }
    }

    /// <summary>A filled disc with the outline round it (drawn outline first, so discs can overlap cleanly in two passes).</summary>
    public static void DiscOutlineOnly(in DrawContext c, Vector2 centre, float radius) =>
        Ink.Circle(centre, radius + OutlineWidth, c.Fade(Outline));

    public static void DiscFillOnly(in DrawContext c, Vector2 centre, float radius, Color fill) =>
        Ink.Circle(centre, radius, c.Fade(fill));

    /// <summary>The symbol of colour-box colour 0–5, in cream with the outline, about 2·radius across.</summary>
    public static void ColourSymbol(in DrawContext c, int colour, Vector2 centre, float radius)
    {
        switch (colour)
        {
            case 0:
                SymbolShape(c, PlusPoints, centre, radius * 0.85f, SymbolCream);
                break;
            case 1:
                Disc(c, centre, radius * 0.9f, SymbolCream);
                for (var i = 0; i < 6; i++)
                {
                    var angle = i * MathF.PI / 3;
                    Line(c, centre, centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.9f, OutlineWidth * 0.8f);
                }

                Ink.Circle(centre, radius * 0.16f, c.Fade(Outline));
                break;
            case 2:
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * MathF.PI / 4;
                    var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    ReadOnlySpan<Vector2> ray = [direction * 0.62f, direction * 1f];
                    StrokePath(c, ray, centre, new Vector2(radius), radius * 0.16f + OutlineWidth * 2, Outline);
                    StrokePath(c, ray, centre, new Vector2(radius), radius * 0.16f, SymbolCream);
                }

                Disc(c, centre, radius * 0.5f, SymbolCream);
                break;
            case 3:
                SymbolShape(c, LeafPoints, centre, radius, SymbolCream);
                Line(c, centre + new Vector2(-0.55f, 0.55f) * radius, centre + new Vector2(0.45f, -0.45f) * radius, OutlineWidth * 0.8f);
                break;
            case 4:
                SymbolShape(c, DropPoints, centre, radius, SymbolCream);
                break;
            default:
                GrapeBunch(c, centre, radius, SymbolCream);
                break;
        }
    }

    private static void GrapeBunch(in DrawContext c, Vector2 centre, float radius, Color fill)
    {
        ReadOnlySpan<Vector2> grapes = [new(-0.5f, -0.35f), new(0, -0.35f), new(0.5f, -0.35f), new(-0.25f, 0.1f), new(0.25f, 0.1f), new(0, 0.55f)];
        var r = radius * 0.3f;
        Line(c, centre + new Vector2(0, -0.65f) * radius, centre + new Vector2(0.15f, -0.98f) * radius, OutlineWidth * 1.2f);
        foreach (var g in grapes)
        {
            DiscOutlineOnly(c, centre + g * radius, r);
        }

        foreach (var g in grapes)
        {
            DiscFillOnly(c, centre + g * radius, r, fill);
        }
    }

    /// <summary>House-door symbol 0–7 (star, heart, clover, diamond, circle, triangle, note, moon), about 2·radius across.</summary>
    public static void DoorSymbol(in DrawContext c, int symbol, Vector2 centre, float radius, Color fill)
    {
        switch (symbol)
        {
            case 0:
                SymbolShape(c, StarPoints, centre, radius, fill);
                break;
            case 1:
                SymbolShape(c, HeartPoints, centre + new Vector2(0, radius * 0.05f), radius, fill);
                break;
            case 2:
                CloverSymbol(c, centre, radius, fill);
                break;
            case 3:
                SymbolShape(c, DiamondPoints, centre, radius, fill);
                break;
            case 4:
                Disc(c, centre, radius * 0.85f, fill);
                break;
            case 5:
                SymbolShape(c, TrianglePoints, centre, radius, fill);
                break;
            case 6:
                NoteSymbol(c, centre, radius, fill);
                break;
            default:
                CrescentSymbol(c, centre, radius, fill);
                break;
        }
    }

    private static void CloverSymbol(in DrawContext c, Vector2 centre, float radius, Color fill)
    {
        ReadOnlySpan<Vector2> leaves = [new(0, -0.48f), new(-0.45f, 0.05f), new(0.45f, 0.05f)];
        var r = radius * 0.4f;
        ReadOnlySpan<Vector2> stem = [new(0, 0.1f), new(0.12f, 0.6f), new(0.3f, 0.95f)];
        StrokePath(c, stem, centre, new Vector2(radius), radius * 0.12f + OutlineWidth * 2, Outline);
        foreach (var leaf in leaves)
        {
            DiscOutlineOnly(c, centre + leaf * radius, r);
        }

        StrokePath(c, stem, centre, new Vector2(radius), radius * 0.12f, Shade(fill, 0.25f));
        foreach (var leaf in leaves)
        {
            DiscFillOnly(c, centre + leaf * radius, r, fill);
        }
    }

    private static void NoteSymbol(in DrawContext c, Vector2 centre, float radius, Color fill)
    {
        var head = centre + new Vector2(-0.3f, 0.55f) * radius;
        var headSize = new Vector2(0.42f, 0.32f) * radius;
        var stemTop = centre + new Vector2(0.1f, -0.9f) * radius;
        var stemBottom = centre + new Vector2(0.1f, 0.5f) * radius;
        ReadOnlySpan<Vector2> flag = [new(0.1f, -0.9f), new(0.45f, -0.6f), new(0.6f, -0.2f), new(0.5f, 0.05f)];
        Ink.Ellipse((int)head.X, (int)head.Y, headSize.X + OutlineWidth, headSize.Y + OutlineWidth, c.Fade(Outline));
        Ink.Segment(stemTop, stemBottom, radius * 0.12f + OutlineWidth * 2, c.Fade(Outline));
        StrokePath(c, flag, centre, new Vector2(radius), radius * 0.16f + OutlineWidth * 2, Outline);
        Ink.Ellipse((int)head.X, (int)head.Y, headSize.X - OutlineWidth, headSize.Y - OutlineWidth, c.Fade(fill));
        Ink.Segment(stemTop, stemBottom, radius * 0.12f, c.Fade(fill));
        StrokePath(c, flag, centre, new Vector2(radius), radius * 0.16f, fill);
    }

    private static void CrescentSymbol(in DrawContext c, Vector2 centre, float radius, Color fill)
    {
        // A left-facing crescent: the outer half circle, and a shallower ellipse arc inside it.
        Span<Vector2> outer = stackalloc Vector2[CrescentSteps + 1];
        Span<Vector2> inner = stackalloc Vector2[CrescentSteps + 1];
        for (var i = 0; i <= CrescentSteps; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / CrescentSteps;
            var (sin, cos) = MathF.SinCos(angle);
            outer[i] = centre + new Vector2(-cos * 0.9f + 0.3f, sin) * radius;
            inner[i] = centre + new Vector2(-cos * 0.35f + 0.3f, sin) * radius;
        }

        var outline = c.Fade(Outline);
        for (var i = 0; i < CrescentSteps; i++)
        {
            Ink.Segment(outer[i], outer[i + 1], OutlineWidth * 2, outline);
            Ink.Segment(inner[i], inner[i + 1], OutlineWidth * 2, outline);
            Ink.Circle(outer[i], OutlineWidth, outline);
            Ink.Circle(inner[i], OutlineWidth, outline);
        }

        var colour = c.Fade(fill);
        for (var i = 0; i < CrescentSteps; i++)
        {
            // Both windings, since the strip turns with the curve.
            Raylib.DrawTriangle(inner[i], outer[i], outer[i + 1], colour);
            Raylib.DrawTriangle(inner[i], outer[i + 1], outer[i], colour);
            Raylib.DrawTriangle(inner[i], outer[i + 1], inner[i + 1], colour);
            Raylib.DrawTriangle(inner[i], inner[i + 1], outer[i + 1], colour);
        }
    }

    /// <summary>
    /// The phase of moon-box picture 0–13, from 0 (new) through 0.5 (full) back to 1; below
    /// 0.5 the moon waxes (lit on the right), above it wanes (lit on the left).
    /// </summary>
    public static float MoonPicturePhase(int picture) => picture switch
    {
        0 => 0.12f,
        1 => 0.25f,
        2 => 0.5f,
        3 => 0.75f,
        4 => 0.9f,
        5 => 0.1f,
        6 => 0.36f,
        7 => 0.63f,
        8 => 0.88f,
        9 => 0.75f,
        10 => 0.5f,
        11 => 0.12f,
        12 => 0.37f,
        _ => 0.9f,
    };

    /// <summary>A moon in a phase (see <see cref="MoonPicturePhase"/>): the dark disc, its lit part, the outline.</summary>
    public static void PhaseMoon(in DrawContext c, Vector2 centre, float radius, float phase)
    {
        var lit = c.Fade(MoonLit);
        var dark = c.Fade(MoonDark);
        Ink.Circle(centre, radius, dark);
        var waxing = phase < 0.5f;
        // The lit half-disc, then the terminator ellipse: dark while a crescent, lit while gibbous.
        float from = waxing ? -90 : 90;
        Raylib.DrawCircleSector(centre, radius, from, from + 180, 32, lit);
        var squeeze = MathF.Abs(MathF.Cos(phase * 2 * MathF.PI));
        var crescent = phase is < 0.25f or > 0.75f;
        if (squeeze > 0.01f)
        {
            Ink.Ellipse((int)centre.X, (int)centre.Y, radius * squeeze, radius, crescent ? dark : lit);
        }

        if (phase is > 0.02f and < 0.98f)
        {
            // Craters on the lit side, so crescents read as moon rather than banana.
            var side = waxing ? 1 : -1;
            Ink.Circle(centre + new Vector2(side * radius * 0.55f, -radius * 0.25f), radius * 0.1f, c.Fade(Shade(MoonLit, 0.12f)));
            Ink.Circle(centre + new Vector2(side * radius * 0.62f, radius * 0.35f), radius * 0.07f, c.Fade(Shade(MoonLit, 0.12f)));
        }

        Raylib.DrawRing(centre, radius - OutlineWidth / 2, radius + OutlineWidth / 2, 0, 360, 48, c.Fade(Outline));
    }

    private static Vector2[] StarOutline(int tips, float outer, float inner)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / tips;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r + 0.1f);
        }

        return points;
    }

    /// <summary>The heart curve in so many points, radius about 1, raised by <paramref name="lift"/>.</summary>
    internal static Vector2[] HeartOutline(int count, float lift)
    {
        var points = new Vector2[count];
        for (var i = 0; i < points.Length; i++)
        {
            var t = i * 2 * MathF.PI / points.Length;
            var x = 16 * MathF.Pow(MathF.Sin(t), 3);
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[i] = new Vector2(x / 17f, -y / 17f - lift);
        }

        return points;
    }

    private static Vector2[] DropOutline()
    {
        var points = new List<Vector2> { new(0, -1) };
        points.AddRange(ArcPoints(0, 0.3f, 0.62f, 0.62f, -30, 210, 24));
        return [.. points];
    }

    private static Vector2[] LeafOutline()
    {
        var points = new List<Vector2>();
        points.AddRange(ArcPoints(0.55f, 0.55f, 1.15f, 1.15f, 180, 270, 14));
        points.AddRange(ArcPoints(-0.55f, -0.55f, 1.15f, 1.15f, 0, 90, 14));
        for (var i = 0; i < points.Count; i++)
        {
            points[i] *= 1.1f;
        }

        return [.. points];
    }

    internal static Vector2[] CounterClockwise(Vector2[] points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }

        // With y pointing down, a negative area is counter-clockwise as seen on screen.
        if (area > 0)
        {
            Array.Reverse(points);
        }

        return points;
    }
}
