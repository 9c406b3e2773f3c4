/*
 * Draws a cherry pair, a pear and a banana from plain strokes, ovals and rings, placed by
 * fractions of the box the caller gives. Line widths and some insets are fixed in pixels, so they
 * don't shrink with the box. Later shapes cover earlier ones, and the methods rely on that to hide
 * joints.
 */
using System.Numerics;
using Raylib_cs;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>The three fruits of the fruits clue, each drawn inside a box.</summary>
internal static class FruitPictures
{
    internal static void Cherry(in DrawContext c, Rectangle box)
    {
        // The smaller side sets the radius, so the cherries stay round in a box that isn't square.
        var r = Math.Min(box.Width, box.Height) * 0.22f;
        var left = new Vector2(box.X + (box.Width * 0.3f), box.Y + (box.Height * 0.75f));
        var right = new Vector2(box.X + (box.Width * 0.7f), box.Y + (box.Height * 0.72f));
        var top = new Vector2(box.X + (box.Width * 0.55f), box.Y + (box.Height * 0.08f));
        // The stalks come first, so the cherries cover their lower ends.
        RoomInk.Stroke(c, left, top, 4, RoomInk.Leaf);
        RoomInk.Stroke(c, right, top, 4, RoomInk.Leaf);
        RoomInk.Oval(c, top + new Vector2(box.Width * 0.12f, box.Height * 0.04f), box.Width * 0.12f, box.Height * 0.05f, RoomInk.Leaf);
        Ink.Disc(c, left, r, RoomInk.Red);
        Ink.Disc(c, right, r, RoomInk.Red);
        RoomInk.Spot(c, left + new Vector2(-r * 0.35f, -r * 0.35f), r * 0.22f, r * 0.22f, RoomInk.White with { A = 200 });
        RoomInk.Spot(c, right + new Vector2(-r * 0.35f, -r * 0.35f), r * 0.22f, r * 0.22f, RoomInk.White with { A = 200 });
    }

    internal static void Pear(in DrawContext c, Rectangle box)
    {
        var pear = RoomInk.PearGreen;
        var w = box.Width;
        var h = box.Height;
        RoomInk.Stroke(c, new Vector2(box.X + (w * 0.5f), box.Y + (h * 0.2f)), new Vector2(box.X + (w * 0.56f), box.Y + (h * 0.04f)), 4, RoomInk.Brown);
        RoomInk.Oval(c, new Vector2(box.X + (w * 0.5f), box.Y + (h * 0.68f)), w * 0.32f, h * 0.28f, pear);
        RoomInk.Oval(c, new Vector2(box.X + (w * 0.5f), box.Y + (h * 0.36f)), w * 0.2f, h * 0.2f, pear);
        // Repaints the overlap in the body's green: the upper oval ends at 0.56 of the height,
        // inside the lower one, and this patch from 0.34 to 0.86 covers that edge.
        RoomInk.Spot(c, new Vector2(box.X + (w * 0.5f), box.Y + (h * 0.6f)), w * 0.3f, h * 0.26f, pear);
        RoomInk.Spot(c, new Vector2(box.X + (w * 0.62f), box.Y + (h * 0.75f)), w * 0.12f, h * 0.12f, Ink.Shade(pear, 0.1f));
    }

    internal static void Banana(in DrawContext c, Rectangle box)
    {
        // The ring's centre sits near the top of the box, so the arc from 40 to 140 degrees hangs
        // below it like a smile.
        var centre = new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.05f));
        var r = Math.Min(box.Height * 0.7f, box.Width * 0.5f);
        var thick = r * 0.43f;
        Raylib.DrawRing(centre, r - thick - 2, r + 2, 40, 140, 24, c.Fade(Ink.Outline));
        // Inset by 4 pixels on both edges and 3 degrees at both ends, leaving the dark ring
        // visible as the outline.
        Raylib.DrawRing(centre, r - thick + 2, r - 2, 43, 137, 24, c.Fade(RoomInk.Yellow));
        // The middle of the band at the arc's 40 degree end, on the right. MathF wants radians
        // where DrawRing takes degrees.
        var tip = centre + new Vector2(MathF.Cos(40 * MathF.PI / 180) * (r - (thick / 2)), MathF.Sin(40 * MathF.PI / 180) * (r - (thick / 2)));
        Ink.Circle(tip, thick * 0.25f, c.Fade(RoomInk.Brown));
    }
}
