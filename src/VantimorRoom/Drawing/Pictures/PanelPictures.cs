/*
 * Paints the faces of the room's panels from the bounds and fade of a DrawContext, keeping no
 * state between calls. Most painters first call Tile, which draws the raised base and returns its
 * inset box, then place their symbol by that box so that it scales with the element. SeashellPiece
 * skips the tile and fills the whole bounds, so that neighbouring pieces can join into one
 * picture.
 */
using System.Numerics;
using Raylib_cs;
using VantimorRoom.Rendering;

namespace VantimorRoom.Drawing.Pictures;

internal static partial class PanelPictures
{
    /// <summary>The fill of house-door symbol 0–7 on its panel (the music box lid uses the same).</summary>
    internal static Color DoorSymbolFill(int symbol) => Ink.Panels.DoorSymbolFills[symbol];

    /// <summary>A raised rounded tile filling the bounds, with a thin shadow under it.</summary>
    internal static Rectangle Tile(in DrawContext c, Color face)
    {
        // The margin is 4% of the shorter side plus the outline's width, which leaves room for the
        // outline and the shadow inside the bounds.
        var inset = Math.Min(c.W, c.H) * 0.04f + Ink.OutlineWidth;
        var box = new Rectangle(c.X + inset, c.Y + inset, c.W - inset * 2, c.H - inset * 2);
        // The shadow drops by 0.6 of the margin, so it stays within the bounds; drawn before the
        // face, it shows only as a strip below it.
        var shadow = box with { Y = box.Y + inset * 0.6f };
        Raylib.DrawRectangleRounded(shadow, 0.22f, 8, c.Fade(Ink.Shade(face, 0.35f)));
        Ink.RoundBox(c, box, face, 0.22f);
        var gloss = new Rectangle(box.X + box.Width * 0.12f, box.Y + box.Height * 0.08f, box.Width * 0.4f, box.Height * 0.07f);
        Raylib.DrawRectangleRounded(gloss, 1f, 6, c.Fade(Ink.Light(face, 0.55f)));
        return box;
    }

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    private static void ColourPanel(in DrawContext c, int colour)
    {
        var box = Tile(c, Ink.PanelColour(colour));
        Ink.ColourSymbol(c, colour, Centre(box), Math.Min(box.Width, box.Height) * 0.3f);
    }

    private static void FruitsDigit(in DrawContext c, int digit)
    {
        var box = Tile(c, Ink.Panels.TileFace);
        Ink.StrokeDigit(c, digit, Centre(box), box.Height * 0.66f, Ink.Panels.FruitsDigit);
    }

    private static void ShapeDigit(in DrawContext c, int digit)
    {
        var box = Tile(c, Ink.Panels.ShapeTile);
        Ink.StrokeDigit(c, digit, Centre(box), box.Height * 0.66f, Ink.Panels.ShapeDigit);
    }

    /// <summary>
    /// The picture number is not a grid position: Ink.SeashellSquareOfTile turns it into the square
    /// whose piece is drawn.
    /// </summary>
    private static void PictureTile(in DrawContext c, int picture) => SeashellPiece(c, Ink.SeashellSquareOfTile(picture));

    /// <summary>The finished seashell picture's piece on one square (0–8, row-major) of the grid, framed.</summary>
    internal static void SeashellPiece(in DrawContext c, int square)
    {
        var row = square / 3;
        var column = square % 3;
        // The scene is laid out three elements wide and high, shifted so that the wanted square
        // falls on the bounds. Square 5 is row 1, column 2, so the scene starts two widths left of
        // the element and one height above it.
        var whole = new Rectangle(c.X - column * c.W, c.Y - row * c.H, c.W * 3, c.H * 3);
        // Without the clip the scene would paint over the neighbouring squares. Begin and End must
        // stay paired round it.
        CanvasClip.Begin(c.Bounds);
        Ink.SeashellScene(c, whole);
        CanvasClip.End();
        Raylib.DrawRectangleLinesEx(c.Bounds, Ink.OutlineWidth * 0.75f, c.Fade(Ink.Outline));
    }

    private static void SizePanel(in DrawContext c, int size)
    {
        var box = Tile(c, Ink.Panels.SizeTile);
        // With a shorter side of 100 the ball's radius is 14, 25 or 38; a size other than 0 or 1
        // gets the largest.
        var radius = Math.Min(box.Width, box.Height) * (size switch { 0 => 0.14f, 1 => 0.25f, _ => 0.38f });
        Ink.Disc(c, Centre(box), radius, Ink.Panels.SizeBall);
        Ink.Circle(Centre(box) - new Vector2(radius * 0.35f), radius * 0.22f, c.Fade(Ink.SymbolCream));
    }

    /// <summary>
    /// The symbol also indexes the fill table, so it must be 0–7. RoomSymbols casts its Kind to the
    /// same numbers, so the order there has to match.
    /// </summary>
    private static void DoorPanel(in DrawContext c, int symbol)
    {
        var box = Tile(c, Ink.Panels.DoorWood);
        var inner = new Rectangle(box.X + box.Width * 0.12f, box.Y + box.Height * 0.12f, box.Width * 0.76f, box.Height * 0.76f);
        Raylib.DrawRectangleRounded(inner, 0.2f, 8, c.Fade(Ink.Shade(Ink.Panels.DoorWood, 0.12f)));
        Ink.DoorSymbol(c, symbol, Centre(box), Math.Min(box.Width, box.Height) * 0.3f, DoorSymbolFill(symbol));
    }

    private static void MoonPanel(in DrawContext c, int picture)
    {
        var box = Tile(c, Ink.Panels.MoonNight);
        var centre = Centre(box);
        var unit = Math.Min(box.Width, box.Height);
        // The three stars sit more than 0.4 of the unit from the centre, clear of the moon's 0.3.
        Ink.Circle(centre + new Vector2(-unit * 0.34f, -unit * 0.34f), unit * 0.02f, c.Fade(Ink.SymbolCream));
        Ink.Circle(centre + new Vector2(unit * 0.33f, -unit * 0.28f), unit * 0.015f, c.Fade(Ink.SymbolCream));
        Ink.Circle(centre + new Vector2(unit * 0.3f, unit * 0.36f), unit * 0.018f, c.Fade(Ink.SymbolCream));
        Ink.PhaseMoon(c, centre, unit * 0.3f, Ink.MoonPicturePhase(picture));
    }

    /// <summary>A covering sticker with a peeling corner, in the nine colours of a sheet.</summary>
    private static void Sticker(in DrawContext c, int square)
    {
        // The colour follows the column: squares 0, 3 and 6 are pink, 1, 4 and 7 blue, the rest
        // yellow.
        var fill = (square % 3) switch { 0 => Ink.Panels.StickerPink, 1 => Ink.Panels.StickerBlue, _ => Ink.Panels.StickerYellow };
        var box = Tile(c, fill);
        var unit = Math.Min(box.Width, box.Height);
        Ink.SymbolShape(c, Ink.StarPoints, Centre(box), unit * 0.22f, Color.White);
        var corner = new Vector2(box.X + box.Width, box.Y + box.Height);
        // The flap is the half of the corner square nearer the middle, as if folded over the
        // diagonal. Its points run counter-clockwise on screen, since raylib does not show a
        // triangle wound the other way.
        Raylib.DrawTriangle(corner - new Vector2(unit * 0.3f, 0), corner - new Vector2(0, unit * 0.3f), corner - new Vector2(unit * 0.3f, unit * 0.3f), c.Fade(Ink.Light(fill, 0.6f)));
        Ink.Segment(corner - new Vector2(unit * 0.3f, 0), corner - new Vector2(0, unit * 0.3f), Ink.OutlineWidth, c.Fade(Ink.Outline));
    }
}
