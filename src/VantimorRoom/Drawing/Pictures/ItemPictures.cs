/*
 * Paints an item's plain icon, its lit icon, its close-up card and the apple count marks. Sizes
 * are fractions of the shorter side of the context's rectangle, so the art keeps its proportions
 * in any shape of box. The icons and marks are painted whole on each call, back to front. The
 * close-up instead goes through MovingSprites in three layers whose order matters: the still card,
 * the live sunburst, then the still item over it.
 */
using System.Numerics;
using Raylib_cs;
using VantimorRoom.Rendering;

namespace VantimorRoom.Drawing.Pictures;

internal static partial class ItemPictures
{
    private static Vector2 Middle(in DrawContext c) => c.At(0.5f, 0.5f);

    /// <summary>
    /// The shorter side: a 200 by 100 box gives 100, so shapes sized by it fit both ways.
    /// </summary>
    private static float Unit(in DrawContext c) => Math.Min(c.W, c.H);

    private static void BarIcon(in DrawContext c, ItemArt.Item item)
    {
        var inset = Unit(c) * 0.06f;
        var box = new Rectangle(c.X + inset, c.Y + inset, c.W - inset * 2, c.H - inset * 2);
        // The shadow drops 0.7 of the inset, so it stays inside the bounds: with a unit of 100 it
        // moves 4.2 into a margin of 6.
        Raylib.DrawRectangleRounded(box with { Y = box.Y + inset * 0.7f }, 0.3f, 8, c.Fade(Ink.Shade(Ink.Items.Slot, 0.25f)));
        Ink.RoundBox(c, box, Ink.Items.Slot, 0.3f);
        ItemArt.DrawItem(c, item, Middle(c), Unit(c) * 0.3f);
    }

    /// <summary>The selected look: the same icon on a warm slot, in a glowing gold frame that breathes.</summary>
    private static void LitIcon(in DrawContext c, ItemArt.Item item)
    {
        var unit = Unit(c);
        // Swings between 0 and 1 about every 1.6 seconds (2π / 4), which keeps the halo's alpha
        // between 120 and 200, within a byte.
        var glow = 0.5f + 0.5f * MathF.Sin((float)c.Now * 4f);
        var halo = new Rectangle(c.X - unit * 0.02f, c.Y - unit * 0.02f, c.W + unit * 0.04f, c.H + unit * 0.04f);
        Raylib.DrawRectangleRounded(halo, 0.34f, 8, c.Fade(Ink.Items.Gold with { A = (byte)(120 + 80 * glow) }));
        var inset = unit * 0.06f;
        var box = new Rectangle(c.X + inset, c.Y + inset, c.W - inset * 2, c.H - inset * 2);
        Raylib.DrawRectangleRounded(box, 0.3f, 8, c.Fade(Ink.Items.LitSlot));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 8, unit * 0.05f, c.Fade(Ink.Items.Gold));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 8, Ink.OutlineWidth, c.Fade(Ink.Outline));
        ItemArt.DrawItem(c, item, Middle(c), unit * 0.32f);
        Sparkle(c, c.At(0.2f, 0.2f), unit * (0.06f + 0.03f * glow));
        // Shrinks while the other sparkle grows, so the two twinkle in turn.
        Sparkle(c, c.At(0.82f, 0.78f), unit * (0.09f - 0.03f * glow));
    }

    /// <summary>The interface's white four-pointed twinkle, a little fuller than the room's.</summary>
    internal static void Sparkle(in DrawContext c, Vector2 centre, float size) => Ink.Twinkle(c, centre, size, 0.25f, Color.White);

    /// <summary>
    /// The item large on a card with a slowly turning sunburst; a tap anywhere puts it away. Only
    /// the sunburst moves: the window draws the card, and the item over the sunburst, once each.
    /// </summary>
    private static void CloseUp(in DrawContext c, ItemArt.Item item)
    {
        var unit = Unit(c);
        var card = CardOf(c);
        if (MovingSprites.PaintsAsIs)
        {
            Raylib.DrawRectangleRounded(card with { Y = card.Y + unit * 0.025f }, 0.12f, 8, c.Fade(Ink.Shadow));
        }

        MovingSprites.Still(c, CardFace, DrawingReach.Default.Around(card));
        var centre = Middle(c);
        var radius = unit * 0.42f;
        // The repainted square leaves 2 pixels round the rays; it has to hold the whole sunburst
        // at any angle.
        if (MovingSprites.PaintsLive(c, new Rectangle(centre.X - radius - 2, centre.Y - radius - 2, (2 * radius) + 4, (2 * radius) + 4)))
        {
            var turn = (float)c.Now * 0.25f;
            for (var i = 0; i < 12; i++)
            {
                // Twelve rays start 30 degrees apart and are 15 wide, leaving equal gaps.
                var a = turn + i * MathF.PI / 6;
                var b = a + MathF.PI / 12;
                // The later angle b comes before a because raylib wants counter-clockwise corners,
                // and y points down here.
                Raylib.DrawTriangle(centre, centre + new Vector2(MathF.Cos(b), MathF.Sin(b)) * radius, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, c.Fade(Ink.Items.Ray));
            }
        }

        MovingSprites.Still(c, CardItem, DrawingReach.Default.Around(c.Bounds), (int)item);
    }

    private static Rectangle CardOf(in DrawContext c)
    {
        var unit = Unit(c);
        return new Rectangle(c.X + unit * 0.04f, c.Y + unit * 0.04f, c.W - unit * 0.08f, c.H - unit * 0.08f);
    }

    /// <summary>
    /// A static lambda captures nothing, so the card is worked out again from the context by
    /// CardOf, which keeps it equal to CloseUp's.
    /// </summary>
    private static readonly MovingSprites.PieceRoutine CardFace = static (in DrawContext c, int _) => Ink.RoundBox(c, CardOf(c), Ink.Items.Slot, 0.12f);

    /// <summary>What lies over the sunburst: its middle, the item and the card's sparkles.</summary>
    private static readonly MovingSprites.PieceRoutine CardItem = static (in DrawContext c, int item) =>
    {
        var unit = Unit(c);
        var centre = Middle(c);
        // Must match the radius in CloseUp, or the middle disc no longer fits the rays.
        var radius = unit * 0.42f;
        Ink.Circle(centre, radius * 0.62f, c.Fade(Ink.Light(Ink.Items.Ray, 0.4f)));
        ItemArt.DrawItem(c, (ItemArt.Item)item, centre, unit * 0.28f);
        Sparkle(c, c.At(0.22f, 0.24f), unit * 0.05f);
        Sparkle(c, c.At(0.8f, 0.3f), unit * 0.035f);
        Sparkle(c, c.At(0.74f, 0.8f), unit * 0.045f);
    };

    /// <summary>
    /// The disc is painted first, as the digit lies on it.
    /// </summary>
    private static void CountMark(in DrawContext c, int count)
    {
        var unit = Unit(c);
        Ink.Disc(c, Middle(c), unit * 0.44f, Ink.Items.AppleRed);
        Ink.StrokeDigit(c, count, Middle(c), unit * 0.5f, Ink.SymbolCream);
    }
}
