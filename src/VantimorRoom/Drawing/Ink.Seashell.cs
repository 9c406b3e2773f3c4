/*
 * Draws a sea scene into any rectangle, and three fruits around a given centre, as layered Raylib
 * shapes. SeashellScene paints from back to front: water, sand, small creatures and plants, then
 * the large shell, which must come last because it overlaps the weed. Polygon outlines are built
 * once as unit shapes in static arrays, then scaled and moved on each draw by the shared helpers
 * of this partial class. Nothing is remembered between calls, so the parameters alone decide place
 * and size.
 */
using System.Numerics;
using Raylib_cs;

namespace VantimorRoom.Drawing;

/// <summary>
/// The seashell picture of the picture panel, and the fruits of the fruits clue. The picture
/// panel cuts <see cref="SeashellScene"/> into a 3 × 3 grid; the boy's sketch and the fruits
/// panel use the same cherry, pear and banana.
/// </summary>
public static partial class Ink
{
    /// <summary>
    /// The edge bumps, rib lines and spots all derive from this count, so they stay aligned when it
    /// changes. An odd count keeps the alternate spots symmetrical.
    /// </summary>
    private const int ShellRibs = 9;

    // Where each tile picture belongs in the 3 × 3 grid (row-major): the answer puts picture
    // 4 on the first square, 7 on the second, 0 on the third, and so on.
    private static readonly int[] TileSquares = [2, 4, 6, 8, 0, 3, 5, 1, 7];

    /// <summary>The square (0–8, row-major) of the finished seashell picture that tile picture 0–8 shows.</summary>
    public static int SeashellSquareOfTile(int picture) => TileSquares[picture];

    /// <summary>
    /// SymbolShape fills these outlines with a triangle fan, and Raylib culls clockwise triangles,
    /// hence the winding step.
    /// </summary>
    private static readonly Vector2[] ShellEdge = CounterClockwise(BuildShellEdge());
    private static readonly Vector2[] StarfishPoints = CounterClockwise(StarOutline(5, 1f, 0.42f));
    /// <summary>
    /// An open curve that is stroked rather than filled, so its winding doesn't matter.
    /// </summary>
    private static readonly Vector2[] BananaCurve = ArcPoints(0.5f, -0.1f, 0.42f, 0.62f, 150, 30, 16);

    /// <summary>The whole seashell picture, filling the rectangle: sea, sand, the shell in the middle, and something in every ninth.</summary>
    public static void SeashellScene(in DrawContext c, Rectangle r)
    {
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, c.Fade(Sea.Top), c.Fade(Sea.Bottom));
        var sandTop = r.Y + r.Height * 0.74f;
        Raylib.DrawRectangleRec(new Rectangle(r.X, sandTop, r.Width, r.Y + r.Height - sandTop), c.Fade(Sea.Sand));
        // Overlapping circles give the sand a wavy top. At width 330 the centres are 55 apart and
        // the radius is 30, so neighbours overlap by 5 and leave no gaps.
        for (var i = 0; i < 6; i++)
        {
            Ink.Circle(new Vector2(r.X + r.Width * (i + 0.5f) / 6, sandTop + r.Height * 0.02f), r.Width / 11, c.Fade(Sea.Sand));
        }

        // Positions follow the rectangle's width and height separately, but sizes follow the
        // shorter side, so round things stay round in a stretched rectangle.
        var unit = Math.Min(r.Width, r.Height);
        Vector2 P(float fx, float fy) => new(r.X + r.Width * fx, r.Y + r.Height * fy);

        // Top left: bubbles. Top right: a little fish.
        Raylib.DrawRing(P(0.14f, 0.2f), unit * 0.035f, unit * 0.045f, 0, 360, 24, c.Fade(SymbolCream));
        Raylib.DrawRing(P(0.22f, 0.1f), unit * 0.022f, unit * 0.03f, 0, 360, 24, c.Fade(SymbolCream));
        Raylib.DrawRing(P(0.26f, 0.26f), unit * 0.015f, unit * 0.022f, 0, 360, 24, c.Fade(SymbolCream));
        SeaFish(c, P(0.8f, 0.18f), unit * 0.07f);
        Raylib.DrawRing(P(0.56f, 0.06f), unit * 0.018f, unit * 0.026f, 0, 360, 24, c.Fade(SymbolCream));
        Raylib.DrawRing(P(0.52f, 0.14f), unit * 0.024f, unit * 0.033f, 0, 360, 24, c.Fade(SymbolCream));
        Raylib.DrawRing(P(0.57f, 0.23f), unit * 0.014f, unit * 0.021f, 0, 360, 24, c.Fade(SymbolCream));

        // Right: seaweed from the sand up.
        ReadOnlySpan<Vector2> weed = [new(0, 0), new(-0.03f, -0.12f), new(0.02f, -0.25f), new(-0.02f, -0.38f), new(0.02f, -0.5f)];
        OutlinedPath(c, weed, P(0.88f, 0.92f), new Vector2(unit), unit * 0.035f, Sea.Weed);
        // Only the first three points at 0.8 scale: this sprig rises 0.2 of the unit, against 0.5
        // for the tall one.
        OutlinedPath(c, weed[..3], P(0.94f, 0.95f), new Vector2(unit * 0.8f), unit * 0.03f, Sea.YoungWeed);

        // Bottom left: a starfish; bottom right: pebbles.
        SymbolShape(c, StarfishPoints, P(0.16f, 0.86f), unit * 0.09f, Sea.Starfish);
        Disc(c, P(0.72f, 0.92f), unit * 0.03f, Sea.GreyPebble);
        Disc(c, P(0.78f, 0.95f), unit * 0.02f, Sea.SandPebble);

        // In a 300 × 300 picture the hinge is at (150, 234), just below the sand line at 222, and
        // the top edge reaches y = 96.
        ScallopShell(c, P(0.5f, 0.78f), unit * 0.46f);
    }

    /// <summary>The pink scallop shell with its hinge at the given point, opening upwards.</summary>
    public static void ScallopShell(in DrawContext c, Vector2 hinge, float radius)
    {
        var fill = Sea.ShellPink;
        // The hinge is also the centre of the triangle fan. The fill is passed unfaded because
        // SymbolShape fades it itself.
        SymbolShape(c, ShellEdge, hinge, radius, fill);
        // Ribs run to the notches between bumps, where the edge is at 0.93 of the radius, so 0.9
        // stays inside. Indices 0 and 9 are left out because they would lie along the flat bottom.
        for (var i = 1; i < ShellRibs; i++)
        {
            var angle = MathF.PI + i * MathF.PI / ShellRibs;
            var tip = hinge + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.9f;
            Ink.Segment(hinge, tip, OutlineWidth * 0.75f, c.Fade(Shade(fill, 0.35f)));
        }

        // The half step centres a spot between two ribs; i = 4 gives 270°, straight up with y
        // pointing down.
        for (var i = 0; i < ShellRibs; i += 2)
        {
            var angle = MathF.PI + (i + 0.5f) * MathF.PI / ShellRibs;
            var spot = hinge + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.62f;
            Ink.Circle(spot, radius * 0.05f, c.Fade(Shade(fill, 0.15f)));
        }

        // Drawn last to cover the point where the ribs converge.
        var ear = new Rectangle(hinge.X - radius * 0.22f, hinge.Y - radius * 0.06f, radius * 0.44f, radius * 0.16f);
        RoundBox(c, ear, Shade(fill, 0.1f), 0.5f);
    }

    private static void SeaFish(in DrawContext c, Vector2 centre, float size)
    {
        var body = Sea.Fish;
        // The tail goes first so that the body hides its inner corner; the fish faces left.
        SymbolShape(c, TrianglePoints, centre + new Vector2(size * 1.1f, 0), size * 0.55f, body);
        Ink.Ellipse((int)centre.X, (int)centre.Y, size + OutlineWidth, size * 0.6f + OutlineWidth, c.Fade(Outline));
        Ink.Ellipse((int)centre.X, (int)centre.Y, size, size * 0.6f, c.Fade(body));
        Ink.Circle(centre + new Vector2(-size * 0.5f, -size * 0.1f), size * 0.12f, c.Fade(Outline));
    }

    public static void FruitCherry(in DrawContext c, Vector2 centre, float size)
    {
        var red = Fruits.Cherry;
        var stem = Fruits.CherryStem;
        // Must match the last point of both stems, since the leaf is placed from it.
        var top = centre + new Vector2(size * 0.1f, -size * 0.9f);
        OutlinedPath(c, [new(-0.4f, 0.25f), new(-0.2f, -0.3f), new(0.1f, -0.9f)], centre, new Vector2(size), size * 0.08f, stem);
        OutlinedPath(c, [new(0.45f, 0.3f), new(0.35f, -0.3f), new(0.1f, -0.9f)], centre, new Vector2(size), size * 0.08f, stem);
        // The discs come after the stems and cover their lower ends.
        Disc(c, centre + new Vector2(-size * 0.42f, size * 0.45f), size * 0.36f, red);
        Disc(c, centre + new Vector2(size * 0.45f, size * 0.5f), size * 0.36f, red);
        Ink.Circle(centre + new Vector2(-size * 0.52f, size * 0.34f), size * 0.08f, c.Fade(SymbolCream));
        Ink.Circle(centre + new Vector2(size * 0.35f, size * 0.39f), size * 0.08f, c.Fade(SymbolCream));
        Ink.Ellipse((int)(top.X + size * 0.25f), (int)(top.Y + size * 0.05f), size * 0.25f, size * 0.12f, c.Fade(stem));
    }

    public static void FruitPear(in DrawContext c, Vector2 centre, float size)
    {
        var green = Fruits.Pear;
        var top = centre + new Vector2(0, -size * 0.35f);
        var bottom = centre + new Vector2(0, size * 0.35f);
        Line(c, top + new Vector2(0, -size * 0.3f), top + new Vector2(size * 0.1f, -size * 0.65f), size * 0.1f);
        // Both outlines precede both fills, so the fills hide the outline where the discs overlap
        // and the pear reads as one body.
        DiscOutlineOnly(c, top, size * 0.36f);
        DiscOutlineOnly(c, bottom, size * 0.58f);
        DiscFillOnly(c, top, size * 0.36f, green);
        DiscFillOnly(c, bottom, size * 0.58f, green);
        Ink.Circle(bottom + new Vector2(-size * 0.25f, -size * 0.15f), size * 0.1f, c.Fade(Light(green, 0.5f)));
    }

    public static void FruitBanana(in DrawContext c, Vector2 centre, float size)
    {
        OutlinedPath(c, BananaCurve, centre - new Vector2(size, size * 0.5f), new Vector2(size * 2, size * 1.6f), size * 0.34f, Fruits.Banana);
        // Repeats the offset and scale passed to the path above, so the tip sits on the curve's
        // first point; change both together.
        Ink.Circle(centre - new Vector2(size, size * 0.5f) + BananaCurve[0] * new Vector2(size * 2, size * 1.6f), size * 0.1f, c.Fade(Fruits.BananaTip));
    }

    /// <summary>
    /// Traces the upper half circle from left to right; the straight closing edge runs through the
    /// hinge.
    /// </summary>
    private static Vector2[] BuildShellEdge()
    {
        // Four steps per rib, plus the end point, so samples land exactly on each notch and each
        // peak.
        var points = new Vector2[ShellRibs * 4 + 1];
        for (var i = 0; i < points.Length; i++)
        {
            var t = (float)i / (points.Length - 1);
            var angle = MathF.PI + t * MathF.PI;
            // Each rib is one half wave: i = 0 gives 0.93, i = 2 gives 1.0, and i = 4 is back at
            // 0.93.
            var bump = 0.93f + 0.07f * MathF.Abs(MathF.Sin(t * ShellRibs * MathF.PI));
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * bump;
        }

        return points;
    }
}
