/*
 * Draws the item pictures from code, scaled by a size and placed round a centre. DrawItem picks
 * the routine for an item, while some shapes can also be called directly so that other pictures
 * show the same thing. Shapes are given as offsets in units of size, with y growing downwards, and
 * are turned into canvas positions by the Ink helpers or by multiplying by size in place. No state
 * changes between calls; the order of painting inside a routine hides joints and puts details in
 * front.
 */
using System.Numerics;
using Raylib_cs;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>The sixteen items, in the item bar's order, each drawn round a centre at a size (about its half-width).</summary>
internal static class ItemArt
{
    /// <summary>
    /// Values run from 0 for Apple to 15 for LastKey, so inserting or moving a name changes the
    /// numbers of those after it.
    /// </summary>
    internal enum Item
    {
        Apple, Hammer, Wood, Parts1, Parts2, Darts, PaperPlane, Grass, Paper, Guitar, Lens, Boots, Pen, Emblem, Medicine, LastKey,
    }

    /// <summary>
    /// Corner offsets in units of size, prepared once when the type is initialised. The winding
    /// matters because raylib fills a triangle only when its corners run counter-clockwise.
    /// </summary>
    private static readonly Vector2[] PlanePoints = Ink.CounterClockwise([new(1f, -0.35f), new(-0.9f, -0.55f), new(-0.35f, 0.05f), new(-0.6f, 0.6f)]);
    /// <summary>
    /// The edge from (0.35, -0.9) to (0.7, -0.55) cuts off the upper right corner, where PaperSheet
    /// draws the fold.
    /// </summary>
    private static readonly Vector2[] PaperPoints = Ink.CounterClockwise([new(-0.7f, -0.9f), new(0.35f, -0.9f), new(0.7f, -0.55f), new(0.7f, 0.9f), new(-0.7f, 0.9f)]);
    /// <summary>
    /// The two outer corners lie across the end of the pencil's shaft, and the middle one is the
    /// point.
    /// </summary>
    private static readonly Vector2[] PencilTipPoints = Ink.CounterClockwise([new(0.38f, -0.62f), new(0.92f, -0.92f), new(0.62f, -0.38f)]);
    // A boot seen from the side, toe to the right; the fan's centre sits in the ankle.
    private static readonly Vector2[] BootPoints = Ink.CounterClockwise(
    [
        new(-0.5f, -1.1f), new(0.15f, -1.1f), new(0.18f, -0.1f), new(0.55f, 0.1f), new(0.95f, 0.3f), new(1.05f, 0.55f),
        new(0.95f, 0.8f), new(-0.05f, 0.8f), new(-0.15f, 0.95f), new(-0.5f, 0.95f), new(-0.55f, 0.2f),
    ]);

    private static readonly Vector2[] DartTipPoints = Ink.CounterClockwise([new(0, -1), new(0.5f, 0.6f), new(-0.5f, 0.6f)]);

    internal static void DrawItem(in DrawContext c, Item item, Vector2 centre, float size)
    {
        // LastKey has no case of its own and is reached through the default, so a new item without
        // a case would also appear as a key.
        switch (item)
        {
            case Item.Apple: AppleShape(c, centre, size); break;
            case Item.Hammer: Hammer(c, centre, size); break;
            case Item.Wood: WoodPlanks(c, centre, size); break;
            case Item.Parts1: FlowerPart(c, centre, size, Ink.Items.Parts1Petal); break;
            case Item.Parts2: FlowerPart(c, centre, size, Ink.Items.Parts2Petal); break;
            case Item.Darts: Darts(c, centre, size); break;
            // The crease joins two of the plane's own corners, the notch at (-0.35, 0.05) and the
            // nose at (1, -0.35), so it must change along with PlanePoints.
            case Item.PaperPlane: Ink.SymbolShape(c, PlanePoints, centre, size, Ink.SymbolCream); Ink.Line(c, centre + new Vector2(-0.35f, 0.05f) * size, centre + new Vector2(1f, -0.35f) * size, Ink.OutlineWidth * 0.8f); break;
            case Item.Grass: Glasses(c, centre, size); break;
            case Item.Paper: PaperSheet(c, centre, size); break;
            case Item.Guitar: Guitar(c, centre, size); break;
            case Item.Lens: Lens(c, centre, size); break;
            case Item.Boots: GlassBoots(c, centre, size); break;
            case Item.Pen: Pencil(c, centre, size); break;
            case Item.Emblem: Emblem(c, centre, size); break;
            case Item.Medicine: Medicine(c, centre, size); break;
            default: Key(c, centre, size); break;
        }
    }

    internal static void AppleShape(in DrawContext c, Vector2 centre, float size)
    {
        // The two halves of the apple sit a little below the given centre, which leaves room for
        // the stem and leaf above.
        var body = centre + new Vector2(0, size * 0.12f);
        Ink.OutlinedPath(c, [new(0, -0.45f), new(0.05f, -0.8f)], centre, new Vector2(size), size * 0.1f, Ink.Items.WoodBrown);
        // Both outlines go down before either fill. The halves overlap, with centres 0.6 of the
        // size apart and radii of 0.6, so the fills cover the lines that would otherwise cross the
        // middle.
        Ink.DiscOutlineOnly(c, body + new Vector2(-size * 0.3f, 0), size * 0.6f);
        Ink.DiscOutlineOnly(c, body + new Vector2(size * 0.3f, 0), size * 0.6f);
        Ink.DiscFillOnly(c, body + new Vector2(-size * 0.3f, 0), size * 0.6f, Ink.Items.AppleRed);
        Ink.DiscFillOnly(c, body + new Vector2(size * 0.3f, 0), size * 0.6f, Ink.Items.AppleRed);
        Ink.Circle(body + new Vector2(-size * 0.45f, -size * 0.2f), size * 0.14f, c.Fade(Ink.Light(Ink.Items.AppleRed, 0.6f)));
        var leaf = centre + new Vector2(size * 0.3f, -size * 0.7f);
        // A larger dark ellipse under the green one gives the leaf its outline. The casts drop the
        // fraction of a pixel from the leaf's position.
        Ink.Ellipse((int)leaf.X, (int)leaf.Y, size * 0.26f + Ink.OutlineWidth, size * 0.13f + Ink.OutlineWidth, c.Fade(Ink.Outline));
        Ink.Ellipse((int)leaf.X, (int)leaf.Y, size * 0.26f, size * 0.13f, c.Fade(Ink.Items.AppleLeaf));
    }

    private static void Hammer(in DrawContext c, Vector2 centre, float size)
    {
        var scale = new Vector2(size);
        Ink.OutlinedPath(c, [new(-0.6f, 0.75f), new(0.25f, -0.3f)], centre, scale, size * 0.2f, Ink.Items.WoodBrown);
        // The head runs almost at right angles to the handle and is painted after it, covering the
        // handle's upper end at (0.25, -0.3).
        Ink.OutlinedPath(c, [new(-0.1f, -0.75f), new(0.7f, -0.05f)], centre, scale, size * 0.42f, Ink.Items.Steel);
        Ink.StrokePath(c, [new(-0.05f, -0.8f), new(0.25f, -0.55f)], centre, scale, size * 0.08f, Ink.Light(Ink.Items.Steel, 0.6f));
    }

    private static void WoodPlanks(in DrawContext c, Vector2 centre, float size)
    {
        var scale = new Vector2(size);
        Ink.OutlinedPath(c, [new(-0.8f, 0.35f), new(0.8f, -0.15f)], centre, scale, size * 0.42f, Ink.Items.WoodBrown);
        // The lighter plank is painted second, so it lies on top where the two meet.
        Ink.OutlinedPath(c, [new(-0.75f, -0.25f), new(0.85f, -0.6f)], centre, scale, size * 0.38f, Ink.Light(Ink.Items.WoodBrown, 0.2f));
        // Grain lines take their width from OutlineWidth, here 2.8 pixels, and so stay equally
        // thin at any size; the knot below scales with the item.
        Ink.StrokePath(c, [new(-0.5f, 0.3f), new(0.4f, 0.02f)], centre, scale, Ink.OutlineWidth * 0.7f, Ink.Shade(Ink.Items.WoodBrown, 0.3f));
        Ink.StrokePath(c, [new(-0.4f, -0.3f), new(0.5f, -0.52f)], centre, scale, Ink.OutlineWidth * 0.7f, Ink.Shade(Ink.Items.WoodBrown, 0.25f));
        Ink.Circle(centre + new Vector2(0.2f, 0.12f) * size, size * 0.05f, c.Fade(Ink.Shade(Ink.Items.WoodBrown, 0.3f)));
    }

    /// <summary>A flower part: five petals round a golden centre.</summary>
    internal static void FlowerPart(in DrawContext c, Vector2 centre, float size, Color petal)
    {
        // The petal centres are kept because two passes need them.
        Span<Vector2> petals = stackalloc Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            // Starts straight up at -90 degrees and goes on in steps of 72 degrees, so the flower
            // has one petal on top.
            var angle = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            petals[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size * 0.52f;
        }

        // All the outlines come before the fills. Neighbouring centres are about 0.61 of the size
        // apart, less than two radii of 0.42, so drawing petals whole would leave lines across
        // their neighbours.
        foreach (var p in petals)
        {
            Ink.DiscOutlineOnly(c, p, size * 0.42f);
        }

        foreach (var p in petals)
        {
            Ink.DiscFillOnly(c, p, size * 0.42f, petal);
        }

        // Painted last, covering the inner ends of the petals, which reach to 0.1 of the size from
        // the centre.
        Ink.Disc(c, centre, size * 0.3f, Ink.Items.Gold);
    }

    /// <summary>Two darts side by side, pointing up to the right: a steel needle, a fat barrel, a thin shaft and wide flights, so they never read as pencils.</summary>
    private static void Darts(in DrawContext c, Vector2 centre, float size) => Darts(c, centre, Vector2.Normalize(new Vector2(1f, -1f)), size);

    /// <summary>The pair of darts side by side pointing along <paramref name="dir"/>, the red one on the left of the way they point: on the card, in the slot and thrown.</summary>
    internal static void Darts(in DrawContext c, Vector2 centre, Vector2 dir, float size)
    {
        // The direction turned a quarter to the right as seen on screen: pointing up, (0, -1),
        // gives (1, 0). Subtracting it therefore puts the red dart on the left. The direction must
        // have length 1, or the spacing and the darts stretch with it.
        var side = new Vector2(-dir.Y, dir.X);
        Dart(c, centre - (side * size * 0.36f), dir, size, Ink.Items.RedDart);
        Dart(c, centre + (side * size * 0.36f), dir, size, Ink.Items.BlueDart);
    }

    /// <summary>
    /// One of the darts round its middle, pointing along <paramref name="dir"/> (a unit vector), from the
    /// tip of its needle to the end of its flights about 1.8 times <paramref name="size"/>: the card, the
    /// slot and the throw in the telescope draw the same dart.
    /// </summary>
    internal static void Dart(in DrawContext c, Vector2 middle, Vector2 dir, float size, Color colour)
    {
        var side = new Vector2(-dir.Y, dir.X);
        // Distances along the dart from its middle: the needle's tip at 0.95, the barrel from 0.5
        // to 0.1, and the tail at -0.85.
        var tip = middle + (dir * size * 0.95f);
        var barrelTop = middle + (dir * size * 0.5f);
        var barrelBottom = middle + (dir * size * 0.1f);
        var tail = middle - (dir * size * 0.85f);
        // The shaft begins inside the flights and ends at the barrel, and both are painted over it
        // later.
        RoomInk.Limb(c, tail + (dir * size * 0.2f), barrelBottom, size * 0.07f, Ink.Items.Steel);
        // The flights are two triangles sharing the dart's centre line, the second one lighter so
        // that they look folded.
        RoomInk.Triangle(c, tail + (dir * size * 0.5f), tail + (side * size * 0.3f), tail, colour);
        RoomInk.Triangle(c, tail + (dir * size * 0.5f), tail, tail - (side * size * 0.3f), Ink.Light(colour, 0.35f));
        RoomInk.Limb(c, barrelTop, tip, size * 0.05f, Ink.Items.Steel);
        // The barrel comes last to cover the ends of the shaft and the needle.
        RoomInk.Limb(c, barrelBottom, barrelTop, size * 0.2f, Ink.Shade(colour, 0.25f));
    }

    private static void Glasses(in DrawContext c, Vector2 centre, float size)
    {
        var frame = Ink.Items.GlassesFrame;
        var left = centre + new Vector2(-size * 0.48f, 0);
        var right = centre + new Vector2(size * 0.48f, 0);
        // The bridge ends at 0.15 on both sides, while the rims begin at 0.08, so the rims painted
        // later hide its ends.
        Ink.OutlinedPath(c, [new(-0.15f, -0.08f), new(0, -0.16f), new(0.15f, -0.08f)], centre, new Vector2(size), size * 0.08f, frame);
        // The temples, folded back at the outer edges, so the pair reads as glasses even small.
        Ink.OutlinedPath(c, [new(-0.84f, -0.12f), new(-1.02f, -0.3f)], centre, new Vector2(size), size * 0.08f, frame);
        // Starts at 0.84, just inside the rim's outer edge at 0.88, for the same reason.
        Ink.OutlinedPath(c, [new(0.84f, -0.12f), new(1.02f, -0.3f)], centre, new Vector2(size), size * 0.08f, frame);
        foreach (var lens in (ReadOnlySpan<Vector2>)[left, right])
        {
            // Circles from the largest to the smallest build the rim: dark edge, frame, dark inner
            // edge, glass and a highlight. What stays visible of the earlier ones is the ring the
            // next leaves free.
            Ink.Circle(lens, size * 0.4f + Ink.OutlineWidth, c.Fade(Ink.Outline));
            Ink.Circle(lens, size * 0.4f, c.Fade(frame));
            Ink.Circle(lens, size * 0.29f, c.Fade(Ink.Outline));
            Ink.Circle(lens, size * 0.29f - Ink.OutlineWidth, c.Fade(Ink.Items.Glass));
            Ink.Circle(lens + new Vector2(-size * 0.1f, -size * 0.1f), size * 0.07f, c.Fade(Ink.SymbolCream));
        }
    }

    private static void PaperSheet(in DrawContext c, Vector2 centre, float size)
    {
        Ink.SymbolShape(c, PaperPoints, centre, size, Ink.SymbolCream);
        // The two inner edges of the folded corner. They begin and end on the corners of the cut
        // in PaperPoints, so the lines meet the sheet's outline.
        ReadOnlySpan<Vector2> fold = [new(0.35f, -0.9f), new(0.35f, -0.55f), new(0.7f, -0.55f)];
        Ink.StrokePath(c, fold, centre, new Vector2(size), Ink.OutlineWidth, Ink.Outline);
        for (var i = 0; i < 4; i++)
        {
            // Lines of writing at -0.35, -0.05, 0.25 and 0.55, the first one below the fold.
            var y = -0.35f + i * 0.3f;
            Ink.Line(c, centre + new Vector2(-0.45f, y) * size, centre + new Vector2(0.45f, y) * size, Ink.OutlineWidth * 0.5f);
        }
    }

    private static void Guitar(in DrawContext c, Vector2 centre, float size)
    {
        var body = Ink.Items.GuitarBody;
        var scale = new Vector2(size);
        // The neck starts inside the upper part of the body and is painted first, so the body
        // hides that end.
        Ink.OutlinedPath(c, [new(0.05f, 0.1f), new(0.62f, -0.78f)], centre, scale, size * 0.16f, Ink.Items.WoodBrown);
        Ink.OutlinedPath(c, [new(0.62f, -0.78f), new(0.75f, -0.98f)], centre, scale, size * 0.26f, Ink.Shade(Ink.Items.WoodBrown, 0.2f));
        var lower = centre + new Vector2(-0.3f, 0.42f) * size;
        var upper = centre + new Vector2(-0.02f, 0.0f) * size;
        // The body's two discs overlap, so both outlines come before both fills, as with the
        // apple, and the waist shows no line across it.
        Ink.DiscOutlineOnly(c, lower, size * 0.5f);
        Ink.DiscOutlineOnly(c, upper, size * 0.36f);
        Ink.DiscFillOnly(c, lower, size * 0.5f, body);
        Ink.DiscFillOnly(c, upper, size * 0.36f, body);
        // The sound hole lies close to the line between the two discs, over the place where they
        // join.
        Ink.Circle(centre + new Vector2(-0.17f, 0.22f) * size, size * 0.14f, c.Fade(Ink.Outline));
        Ink.Line(c, centre + new Vector2(-0.5f, 0.65f) * size, centre + new Vector2(-0.3f, 0.72f) * size, size * 0.06f);
    }

    /// <summary>
    /// A shift up and to the left makes room for the handle: the rim reaches -0.84 of the size on
    /// the left, and the handle's axis ends near 0.59 on the right.
    /// </summary>
    private static void Lens(in DrawContext c, Vector2 centre, float size) =>
        Magnifier(c, centre - new Vector2(size * 0.22f, size * 0.22f), size * 0.62f);

    /// <summary>The lens as the shop sells it: a magnifier, a gold rim round the glass and a wooden handle to the lower right.</summary>
    internal static void Magnifier(in DrawContext c, Vector2 centre, float r)
    {
        // The handle begins about 0.85 of the radius from the centre, under the rim, which is
        // painted over it.
        RoomInk.Limb(c, centre + new Vector2(r * 0.6f, r * 0.6f), centre + new Vector2(r * 1.3f, r * 1.3f), r * 0.3f, RoomInk.DarkWood);
        Ink.Disc(c, centre, r, RoomInk.Gold);
        // A smaller glass disc leaves the outer 0.22 of the radius as the gold rim.
        Ink.Disc(c, centre, r * 0.78f, RoomInk.Glass);
        RoomInk.Spot(c, centre - new Vector2(r * 0.3f, r * 0.3f), r * 0.15f, r * 0.22f, RoomInk.White);
    }

    private static void GlassBoots(in DrawContext c, Vector2 centre, float size)
    {
        for (var i = 0; i < 2; i++)
        {
            // The first boot lies to the left and slightly higher; the second is lower and in
            // front. The extra shift of 0.12 to the left balances the toes, which stick out to the
            // right of the boot's origin.
            var origin = centre + new Vector2((i - 0.5f) * size * 0.85f - size * 0.12f, (i - 0.5f) * size * 0.12f);
            Ink.SymbolShape(c, BootPoints, origin, size * 0.62f, Ink.Items.Glass);
            Ink.StrokePath(c, [new(-0.32f, -0.8f), new(-0.32f, -0.1f)], origin, new Vector2(size * 0.62f), size * 0.07f, Ink.SymbolCream);
            // Segment takes canvas positions, so the sole line is scaled by size and by the boot's
            // 0.62 here, to match the shape above.
            Ink.Segment(origin + new Vector2(-0.42f, 0.62f) * size * 0.62f, origin + new Vector2(0.9f, 0.62f) * size * 0.62f, Ink.OutlineWidth, c.Fade(Ink.Outline));
        }
    }

    private static void Pencil(in DrawContext c, Vector2 centre, float size)
    {
        var scale = new Vector2(size);
        Ink.OutlinedPath(c, [new(-0.7f, 0.7f), new(0.45f, -0.45f)], centre, scale, size * 0.3f, Ink.Items.PencilWood);
        // The eraser overlaps the shaft's lower end and is painted over it.
        Ink.OutlinedPath(c, [new(-0.82f, 0.82f), new(-0.68f, 0.68f)], centre, scale, size * 0.3f, Ink.Items.PencilEraser);
        Ink.SymbolShape(c, PencilTipPoints, centre, size, Ink.Items.PencilTip);
        // The dark lead sits just inside the tip's point at (0.92, -0.92).
        Ink.Circle(centre + new Vector2(0.86f, -0.86f) * size, size * 0.07f, c.Fade(Ink.Outline));
    }

    /// <summary>
    /// Uses the wall's own emblem, slightly reduced, so a change there also shows on the item.
    /// </summary>
    private static void Emblem(in DrawContext c, Vector2 centre, float size) => Wall2Pictures.Emblem(c, centre, size * 0.9f);

    private static void Medicine(in DrawContext c, Vector2 centre, float size)
    {
        var scale = new Vector2(size);
        // One wide dark stroke under the whole capsule gives both halves a shared outline, 4
        // pixels beyond the colour on either side.
        Ink.StrokePath(c, [new(-0.55f, 0.4f), new(0.55f, -0.4f)], centre, scale, size * 0.55f + Ink.OutlineWidth * 2, Ink.Outline);
        Ink.StrokePath(c, [new(-0.55f, 0.4f), new(0, 0)], centre, scale, size * 0.55f, Ink.Items.MedicineRed);
        Ink.StrokePath(c, [new(0, 0), new(0.55f, -0.4f)], centre, scale, size * 0.55f, Ink.SymbolCream);
        // Exactly at right angles to the capsule's axis, through its middle: this line covers the
        // joint between the red and cream halves.
        Ink.Line(c, centre + new Vector2(-0.16f, -0.22f) * size, centre + new Vector2(0.16f, 0.22f) * size, Ink.OutlineWidth * 0.8f);
        Ink.StrokePath(c, [new(0.2f, -0.38f), new(0.5f, -0.58f)], centre, scale, size * 0.08f, Ink.Light(Ink.SymbolCream, 0.8f));
    }

    private static void Key(in DrawContext c, Vector2 centre, float size)
    {
        var scale = new Vector2(size);
        Ink.OutlinedPath(c, [new(-0.2f, 0.2f), new(0.85f, 0.2f)], centre, scale, size * 0.2f, Ink.Items.Gold);
        // The key's two teeth hang down from the shaft, the outer one slightly longer.
        Ink.OutlinedPath(c, [new(0.6f, 0.2f), new(0.6f, 0.5f)], centre, scale, size * 0.16f, Ink.Items.Gold);
        Ink.OutlinedPath(c, [new(0.85f, 0.2f), new(0.85f, 0.55f)], centre, scale, size * 0.16f, Ink.Items.Gold);
        // The bow's right edge lies at 0 and the shaft starts at -0.2, so painting the bow
        // afterwards hides the shaft's end.
        var bow = centre + new Vector2(-0.45f, 0.2f) * size;
        Ink.Circle(bow, size * 0.45f + Ink.OutlineWidth, c.Fade(Ink.Outline));
        Ink.Circle(bow, size * 0.45f, c.Fade(Ink.Items.Gold));
        // The hole is painted in a colour of its own, not cut out, so whatever lies behind the key
        // doesn't show through it.
        Ink.Circle(bow, size * 0.2f + Ink.OutlineWidth, c.Fade(Ink.Outline));
        Ink.Circle(bow, size * 0.2f, c.Fade(Ink.Items.KeyBowInside));
        // The star's centre is half the size above the bow's, just beyond the rim's radius of
        // 0.45, so it sits on the top edge and must come last.
        Ink.SymbolShape(c, Ink.StarPoints, bow + new Vector2(0, -size * 0.5f), size * 0.18f, Ink.Items.KeyStar);
    }

}
