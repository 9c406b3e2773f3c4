using System.Numerics;
using Raylib_cs;
using VantimorRoom.Rendering;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>
/// The close-up frames of the puzzle views, their open and closed states, the back controls
/// and the wall arrows. A frame fills its view: a veil over the wall and a card with the
/// object; the panels are elements of their own that lie on it.
/// </summary>
internal static class ZoomPictures
{
    /// <summary>
    /// The veil and the card; the card drawn ends above the item bar, so the bar's slots stay
    /// clear of it. The rectangle returned is the card's full one, which the contents are laid in.
    /// </summary>
    private static Rectangle Card(in DrawContext c, Color fill)
    {
        CardShade(c);
        return CardFace(c, fill);
    }

    /// <summary>The card's see-through part: the veil and the card's shadow.</summary>
    private static void CardShade(in DrawContext c)
    {
        CloseUpView.Veil(c, Ink.CloseUps.Veil);
        var drawn = CloseUpView.Capped(c, CardOf(c));
        Raylib.DrawRectangleRounded(drawn with { Y = drawn.Y + 10 }, 0.08f, 8, c.Fade(Ink.DeepShadow));
    }

    /// <summary>The card itself, opaque; its full rectangle.</summary>
    private static Rectangle CardFace(in DrawContext c, Color fill)
    {
        var card = CardOf(c);
        Ink.RoundBox(c, CloseUpView.Capped(c, card), fill, 0.08f);
        return card;
    }

    private static Rectangle CardOf(in DrawContext c) => c.Part(0.06f, 0.05f, 0.88f, 0.9f);

    private static Rectangle Inset(Rectangle r, float fx, float fy, float fw, float fh) =>
        new(r.X + r.Width * fx, r.Y + r.Height * fy, r.Width * fw, r.Height * fh);

    /// <summary>A box seen from the front: the body, a rim, and its lid's edge.</summary>
    private static void BoxFront(in DrawContext c, Rectangle card, Color fill, float scale = 1)
    {
        var body = Inset(card, 0.12f, 0.2f, 0.76f, 0.7f);
        Raylib.DrawRectangleRounded(body with { Y = body.Y + (12 * scale) }, 0.08f, 8, c.Fade(Ink.Shade(fill, 0.35f)));
        Ink.RoundBox(c, body, fill, 0.08f);
        var lid = Inset(card, 0.1f, 0.14f, 0.8f, 0.12f);
        Ink.RoundBox(c, lid, Ink.Shade(fill, 0.1f), 0.4f);
        var face = Inset(card, 0.17f, 0.32f, 0.66f, 0.5f);
        Raylib.DrawRectangleRounded(face, 0.1f, 8, c.Fade(Ink.Shade(fill, 0.08f)));
    }

    /// <summary>The same box with its lid thrown back and the inside showing.</summary>
    private static void BoxOpened(in DrawContext c, Rectangle card, Color fill, Color lining, float scale = 1)
    {
        var lid = Inset(card, 0.14f, 0.04f, 0.72f, 0.16f);
        Ink.RoundBox(c, lid, Ink.Shade(fill, 0.1f), 0.4f);
        var body = Inset(card, 0.12f, 0.22f, 0.76f, 0.68f);
        Raylib.DrawRectangleRounded(body with { Y = body.Y + (12 * scale) }, 0.08f, 8, c.Fade(Ink.Shade(fill, 0.35f)));
        Ink.RoundBox(c, body, fill, 0.08f);
        var hollow = Inset(card, 0.17f, 0.26f, 0.66f, 0.3f);
        Ink.RoundBox(c, hollow, lining, 0.2f);
        var cushion = Inset(card, 0.3f, 0.34f, 0.4f, 0.16f);
        Raylib.DrawRectangleRounded(cushion, 0.6f, 8, c.Fade(Ink.Light(lining, 0.25f)));
        ItemPictures.Sparkle(c, new Vector2(cushion.X + cushion.Width * 0.2f, cushion.Y), Math.Max(18 * scale, 6));
        ItemPictures.Sparkle(c, new Vector2(cushion.X + cushion.Width * 0.85f, cushion.Y + cushion.Height * 0.4f), Math.Max(12 * scale, 4));
    }

    [Drawing("imageZoomColorBox")]
    private static void ColorBox(in DrawContext c) => BoxFront(c, Card(c, Ink.Wall3), Ink.CloseUps.BoxYellow);

    [Drawing("imageZoomColorBoxClose")]
    private static void ColorBoxClose(in DrawContext c) => ClosedLid(c, Ink.CloseUps.BoxYellow);

    [Drawing("imageZoomColorBoxOpen")]
    private static void ColorBoxOpen(in DrawContext c) => BoxOpened(c, Card(c, Ink.Wall3), Ink.CloseUps.BoxYellow, Ink.CloseUps.ColourBoxLining);

    [Drawing("imageZoomScaleBox")]
    private static void ScaleBox(in DrawContext c) => BoxFront(c, Card(c, Ink.Wall4), Ink.CloseUps.BoxGreen);

    [Drawing("imageZoomScaleBoxClose")]
    private static void ScaleBoxClose(in DrawContext c) => ClosedLid(c, Ink.CloseUps.BoxGreen);

    [Drawing("imageZoomScaleBoxOpen")]
    private static void ScaleBoxOpen(in DrawContext c) => BoxOpened(c, Card(c, Ink.Wall4), Ink.CloseUps.BoxGreen, Ink.CloseUps.ScaleBoxLining);

    [Drawing("imageZoomMoonBox")]
    private static void MoonBox(in DrawContext c)
    {
        var card = Card(c, Ink.Wall4);
        BoxFront(c, card, Ink.CloseUps.BoxNight);
        Stars(c, Inset(card, 0.17f, 0.32f, 0.66f, 0.5f), 14);
    }

    [Drawing("imageZoomMoonBoxClose")]
    private static void MoonBoxClose(in DrawContext c) => ClosedLid(c, Ink.CloseUps.BoxNight);

    [Drawing("imageZoomMoonBoxOpen")]
    private static void MoonBoxOpen(in DrawContext c) => BoxOpened(c, Card(c, Ink.Wall4), Ink.CloseUps.BoxNight, Ink.CloseUps.MoonBoxLining);

    /// <summary>The closed state: the lid's band across the top of the box, with its clasp.</summary>
    private static void ClosedLid(in DrawContext c, Color fill) => ClosedLid(c, c.Bounds, fill);

    private static void ClosedLid(in DrawContext c, Rectangle lid, Color fill)
    {
        var band = Inset(lid, 0.12f, 0.1f, 0.76f, 0.18f);
        Ink.RoundBox(c, band, Ink.Shade(fill, 0.12f), 0.4f);
        var clasp = new Rectangle(band.X + band.Width * 0.45f, band.Y + band.Height * 0.55f, band.Width * 0.1f, band.Height * 0.7f);
        Ink.RoundBox(c, clasp, Ink.Items.Gold, 0.4f);
    }

    private static void Stars(in DrawContext c, Rectangle area, float size)
    {
        ReadOnlySpan<Vector2> spots = [new(0.08f, 0.1f), new(0.9f, 0.12f), new(0.05f, 0.85f), new(0.94f, 0.9f), new(0.5f, 0.06f), new(0.5f, 0.95f)];
        foreach (var s in spots)
        {
            ItemPictures.Sparkle(c, new Vector2(area.X + area.Width * s.X, area.Y + area.Height * s.Y), size);
        }
    }

    /// <summary>Where the card lies in a close-up's view, in fractions of the view.</summary>
    private static readonly Rectangle CardInView = new(0.06f, 0.05f, 0.88f, 0.9f);

    /// <summary>
    /// A puzzle box as its wall shows it: the close-up's own box, drawn small into
    /// <paramref name="body"/> — closed, its panels showing what they show in the close-up — or
    /// opened, once the close-up's open picture <paramref name="open"/> is shown.
    /// </summary>
    internal static void WallBox(in DrawContext c, Rectangle body, Color fill, Color lining, string view, string open, string lid, ReadOnlySpan<string> panels, bool stars = false)
    {
        // The card of the close-up whose box body (see BoxFront) is the wall's box.
        var card = new Rectangle(body.X - (body.Width * 0.12f / 0.76f), body.Y - (body.Height * 0.2f / 0.7f), body.Width / 0.76f, body.Height / 0.7f);
        var small = Math.Min(body.Width, body.Height) / 708f;
        if (CloseUpMirror.On(c, open))
        {
            BoxOpened(c, card, fill, lining, small);
            return;
        }

        BoxFront(c, card, fill, small);
        if (stars)
        {
            Stars(c, Inset(card, 0.17f, 0.32f, 0.66f, 0.5f), Math.Max(14 * small, 5));
        }

        CloseUpMirror.Panels(c, view, CardInView, card, panels);
        if (c.Scene.FindElement(lid) is { } closed && c.Scene.FindElement(view) is { } zoom)
        {
            var (vx, vy) = zoom.CanvasPosition;
            var (lx, ly) = closed.CanvasPosition;
            var from = CloseUpMirror.Inset(new Rectangle(vx, vy, zoom.Width, zoom.Height), CardInView.X, CardInView.Y, CardInView.Width, CardInView.Height);
            ClosedLid(c, new Rectangle(card.X + ((lx - from.X) / from.Width * card.Width), card.Y + ((ly - from.Y) / from.Height * card.Height), closed.Width / from.Width * card.Width, closed.Height / from.Height * card.Height), fill);
        }
    }

    /// <summary>A painting of wall 1 in a gold frame; the clue badges sit under the row of panels, one below each slot.</summary>
    private static Rectangle Painting(in DrawContext c)
    {
        var card = Card(c, Ink.Wall1);
        var frame = Inset(card, FrameInCard.X, FrameInCard.Y, FrameInCard.Width, FrameInCard.Height);
        Ink.RoundBox(c, frame, Ink.CloseUps.FrameGold, 0.06f);
        var canvas = Inset(frame, CanvasInFrame.X, CanvasInFrame.Y, CanvasInFrame.Width, CanvasInFrame.Height);
        Ink.RoundBox(c, canvas, Ink.CloseUps.Canvas, 0.04f);
        return canvas;
    }

    // The gold frame in the card (it ends well above the card's foot, over the item bar), and the canvas in the frame.
    private static readonly Rectangle FrameInCard = new(0.08f, 0.06f, 0.84f, 0.8f);
    private static readonly Rectangle CanvasInFrame = new(0.06f, 0.08f, 0.88f, 0.84f);

    // The clue badges sit this far down the canvas, in the band between the panels' foot and the frame.
    private const float SlotDown = 0.82f;

    private static Vector2 Slot(Rectangle canvas, int slot) =>
        new(canvas.X + canvas.Width * (0.25f + slot * 0.25f), canvas.Y + canvas.Height * SlotDown);

    [Drawing("imageZoomFruitsPanel")]
    private static void FruitsPanel(in DrawContext c) => FruitsBadges(c, Painting(c));

    [Drawing("imageZoomShapePanel")]
    private static void ShapePanel(in DrawContext c) => ShapeBadges(c, Painting(c));

    /// <summary>The fruit under each slot of the fruits panel: cherry, pear, banana.</summary>
    internal static void FruitsBadges(in DrawContext c, Rectangle canvas)
    {
        var size = canvas.Height * 0.11f;
        Ink.FruitCherry(c, Slot(canvas, 0), size);
        Ink.FruitPear(c, Slot(canvas, 1), size);
        Ink.FruitBanana(c, Slot(canvas, 2), size);
    }

    /// <summary>
    /// The object under each slot of the shape panel, drawn as the room draws it, with the shape
    /// it bears: the seashell poster (a circle), the milk bottle (a hexagon), the cash register (a triangle).
    /// </summary>
    internal static void ShapeBadges(in DrawContext c, Rectangle canvas)
    {
        var h = canvas.Height * 0.265f;
        Wall2Pictures.SeashellPosterIn(c, Around(Slot(canvas, 0), h * 0.68f, h));
        Wall1Pictures.MilkIn(c, Around(Slot(canvas, 1), h * 0.5f, h));
        Wall4Pictures.RegisterIn(c, Around(Slot(canvas, 2), h * 1.35f, h));
    }

    private static Rectangle Around(Vector2 centre, float w, float h) => Rectangles.Centred(centre, w / 2, h / 2);

    /// <summary>Where a wall 1 painting's canvas lies in its close-up's view, in fractions of the view (see <see cref="Painting"/>).</summary>
    internal static Rectangle PaintingCanvasInView
    {
        get
        {
            var frame = Inset(CardInView, FrameInCard.X, FrameInCard.Y, FrameInCard.Width, FrameInCard.Height);
            return Inset(frame, CanvasInFrame.X, CanvasInFrame.Y, CanvasInFrame.Width, CanvasInFrame.Height);
        }
    }

    /// <summary>
    /// A wall 1 painting as its wall shows it: the close-up's canvas drawn small into
    /// <paramref name="canvas"/>, with its panels as they are there; or swung aside onto its
    /// niche once the close-up's open picture <paramref name="open"/> is shown.
    /// </summary>
    internal static void WallPainting(in DrawContext c, Rectangle canvas, string view, string open, ReadOnlySpan<string> panels, bool shapes)
    {
        if (CloseUpMirror.On(c, open))
        {
            PaintingOpenIn(c, c.Bounds, Math.Min(c.W, c.H) / 1012f);
            return;
        }

        if (shapes)
        {
            ShapeBadges(c, canvas);
        }
        else
        {
            FruitsBadges(c, canvas);
        }

        CloseUpMirror.Panels(c, view, PaintingCanvasInView, canvas, panels);
    }

    /// <summary>The painting swung aside: the niche behind it, emptied.</summary>
    [Drawing("imageZoomFruitsPanelOpen")]
    [Drawing("imageZoomShapePanelOpen")]
    private static void PaintingOpen(in DrawContext c) => PaintingOpenIn(c, Card(c, Ink.Wall1), 1);

    private static void PaintingOpenIn(in DrawContext c, Rectangle card, float scale)
    {
        var niche = Inset(card, 0.14f, 0.1f, 0.72f, 0.76f);
        Ink.RoundBox(c, niche, Ink.CloseUps.Inside, 0.06f);
        var shelf = Inset(niche, 0.08f, 0.7f, 0.84f, 0.08f);
        Ink.RoundBox(c, shelf, Ink.Shade(Ink.CloseUps.BoxWood, 0.1f), 0.5f);
        var door = Inset(card, 0.02f, 0.08f, 0.14f, 0.8f);
        Ink.RoundBox(c, door, Ink.CloseUps.FrameGold, 0.2f);
        ItemPictures.Sparkle(c, new Vector2(shelf.X + shelf.Width * 0.5f, shelf.Y - (30 * scale)), Math.Max(26 * scale, 6));
    }

    /// <summary>Where the picture panel's well lies in its close-up's view, in fractions of the view (see <see cref="TileWell"/>).</summary>
    internal static Rectangle TileWellInView =>
        Inset(Inset(CardInView, 500f / 1760, 20f / 1012, 760f / 1760, 760f / 1012), 30f / 760, 30f / 760, 700f / 760, 700f / 760);

    /// <summary>The board of the picture panel, framed as the poster on the wall, and the well its nine tiles fill exactly (the layout puts them there).</summary>
    private static Rectangle TileWell(in DrawContext c, Rectangle card)
    {
        // The poster's own frame, as it hangs on the wall: sky blue round a sandy mat.
        var board = Inset(card, 500f / 1760, 20f / 1012, 760f / 1760, 760f / 1012);
        Ink.RoundBox(c, board, RoomInk.Sky, 0.06f);
        Ink.RoundBox(c, Inset(board, 14f / 760, 14f / 760, 732f / 760, 732f / 760), Ink.Brothers.SeashellPoster, 0.05f);
        return WellOf(card);
    }

    private static Rectangle WellOf(Rectangle card) =>
        Inset(Inset(card, 500f / 1760, 20f / 1012, 760f / 1760, 760f / 1012), 30f / 760, 30f / 760, 700f / 760, 700f / 760);

    [Drawing("imageZoomPicturePanel")]
    private static void PicturePanel(in DrawContext c)
    {
        var card = Card(c, Ink.Wall2);
        var well = TileWell(c, card);
        Ink.RoundBox(c, well, Ink.Shade(Ink.Sea.Bottom, 0.3f), 0.02f);
    }

    /// <summary>
    /// The picture panel solved: the seashell picture whole, two sparkles twinkling over it. Only
    /// the sparkles move: the window draws the card and its picture once and puts them back.
    /// </summary>
    [Drawing("imageZoomPicturePanelOpen", Sprites = true)]
    private static void PicturePanelOpen(in DrawContext c)
    {
        if (MovingSprites.PaintsAsIs)
        {
            CardShade(c);
        }

        MovingSprites.Still(c, PicturePanelOpenPicture, DrawingReach.Default.Around(CardOf(c)));
        var well = WellOf(CardOf(c));
        var first = new Vector2(well.X + well.Width * 0.2f, well.Y + well.Height * 0.3f);
        var second = new Vector2(well.X + well.Width * 0.8f, well.Y + well.Height * 0.55f);
        if (MovingSprites.PaintsLive(c, Around(first, 32)) & MovingSprites.PaintsLive(c, Around(second, 32)))
        {
            var twinkle = (float)(0.5 + 0.5 * Math.Sin(c.Now * 5));
            ItemPictures.Sparkle(c, first, 20 + 10 * twinkle);
            ItemPictures.Sparkle(c, second, 30 - 10 * twinkle);
        }
    }

    private static readonly MovingSprites.PieceRoutine PicturePanelOpenPicture = static (in DrawContext c, int _) =>
    {
        var well = TileWell(c, CardFace(c, Ink.Wall2));
        Ink.SeashellScene(c, well);
        Raylib.DrawRectangleLinesEx(well, Ink.OutlineWidth, c.Fade(Ink.Outline));
    };

    /// <summary>The square of this half-size round a point: all a sparkle of up to that size paints.</summary>
    private static Rectangle Around(Vector2 centre, float half) => Rectangles.Centred(centre, half, half);

    /// <summary>
    /// The house's door, standing on the card's foot above the item bar; the rectangle returned
    /// is the whole door's, as if it went on down to the threshold, and its plate, emblem and knob are placed in it.
    /// </summary>
    private static Rectangle Door(in DrawContext c)
    {
        var card = Card(c, Ink.Wall2);
        var door = Inset(card, 0.2f, 0.05f, 0.6f, 0.95f);
        Ink.RoundBox(c, CloseUpView.Capped(c, door), Ink.CloseUps.BoxWood, 0.1f);
        Ink.Circle(new Vector2(door.X + door.Width * 0.88f, door.Y + door.Height * 0.55f), 14, c.Fade(Ink.Items.Gold));
        return door;
    }

    [Drawing("imageZoomHouse3Panel")]
    private static void House3Panel(in DrawContext c)
    {
        var door = Door(c);
        DoorPlate(c, door);
        // The emblem's place, as the house on the wall has it: an octagonal hollow until the emblem is set.
        var emblem = new Vector2(door.X + door.Width * 0.5f, door.Y + door.Height * 0.14f);
        var r = door.Height * 0.07f;
        if (CloseUpMirror.On(c, "imageHouse3Emblem"))
        {
            Wall2Pictures.Emblem(c, emblem, r);
        }
        else
        {
            Ink.Disc(c, emblem, r * 1.4f, Ink.Shade(RoomInk.Wood, 0.3f));
            Raylib.DrawPoly(emblem, 8, r, 22.5f, c.Fade(Ink.Shade(RoomInk.Wood, 0.5f)));
        }
    }

    /// <summary>The plate across the house door that holds its four symbol panels.</summary>
    private static void DoorPlate(in DrawContext c, Rectangle door) =>
        Ink.RoundBox(c, Inset(door, 0.06f, 0.3f, 0.88f, 0.4f), Ink.Shade(Ink.CloseUps.BoxWood, 0.2f), 0.12f);

    /// <summary>Where the house door lies in its close-up's view, in fractions of the view (see <see cref="Door"/>).</summary>
    private static Rectangle HouseDoorInView => Inset(CardInView, 0.2f, 0.05f, 0.6f, 0.95f);

    private static readonly string[] HouseDoorSymbols = ["buttonHPPanel[0]", "buttonHPPanel[1]", "buttonHPPanel[2]", "buttonHPPanel[3]"];

    /// <summary>
    /// The house door as the wall shows it, on <paramref name="door"/>: its close-up's plate and
    /// the four symbol panels, small, as they are there now.
    /// </summary>
    internal static void HouseDoorPanels(in DrawContext c, Rectangle door)
    {
        DoorPlate(c, door);
        CloseUpMirror.Panels(c, "imageZoomHouse3Panel", HouseDoorInView, door, HouseDoorSymbols);
    }

    /// <summary>
    /// The house door opened: the doorway, the door swung back, a sparkle glowing in the doorway.
    /// Only the sparkle moves: the window draws the rest once and puts it back.
    /// </summary>
    [Drawing("imageZoomHouse3PanelOpen", Sprites = true)]
    private static void House3PanelOpen(in DrawContext c)
    {
        if (MovingSprites.PaintsAsIs)
        {
            CardShade(c);
        }

        MovingSprites.Still(c, House3PanelOpenPicture, DrawingReach.Default.Around(CardOf(c)));
        var doorway = CloseUpView.Capped(c, Inset(CardOf(c), 0.2f, 0.05f, 0.6f, 0.95f));
        var at = new Vector2(doorway.X + doorway.Width * 0.5f, doorway.Y + doorway.Height * 0.4f);
        if (MovingSprites.PaintsLive(c, Around(at, 60)))
        {
            var glow = (float)(0.5 + 0.5 * Math.Sin(c.Now * 3));
            ItemPictures.Sparkle(c, at, 40 + 16 * glow);
        }
    }

    private static readonly MovingSprites.PieceRoutine House3PanelOpenPicture = static (in DrawContext c, int _) =>
    {
        var card = CardFace(c, Ink.Wall2);
        var doorway = CloseUpView.Capped(c, Inset(card, 0.2f, 0.05f, 0.6f, 0.95f));
        Raylib.DrawRectangleGradientV((int)doorway.X, (int)doorway.Y, (int)doorway.Width, (int)doorway.Height, c.Fade(Ink.CloseUps.DoorwayTop), c.Fade(Ink.CloseUps.DoorwayBottom));
        Raylib.DrawRectangleLinesEx(doorway, Ink.OutlineWidth, c.Fade(Ink.Outline));
        var swung = CloseUpView.Capped(c, Inset(card, 0.08f, 0.02f, 0.12f, 0.96f));
        Ink.RoundBox(c, swung, Ink.Shade(Ink.CloseUps.BoxWood, 0.1f), 0.2f);
    };

    /// <summary>The back control of a close-up: a round button with a downward "put away" arrow.</summary>
    [Drawing("imageZoomColorBoxBack")]
    [Drawing("imageZoomScaleBoxBack")]
    [Drawing("imageZoomMoonBoxBack")]
    [Drawing("imageZoomFruitsPanelBack")]
    [Drawing("imageZoomShapePanelBack")]
    [Drawing("imageZoomPicturePanelBack")]
    [Drawing("imageZoomHouse3PanelBack")]
    [Drawing("imageZoomTelescopeBack")]
    [Drawing("imageZoomLastKeyBack")]
    [Drawing("imageWallLastBack")]
    [Drawing("buttonBack")]
    private static void Back(in DrawContext c)
    {
        var centre = c.At(0.5f, 0.5f);
        var radius = Math.Min(c.W, c.H) * 0.42f;
        Ink.Circle(centre + new Vector2(0, radius * 0.1f), radius, c.Fade(Ink.Shadow));
        Ink.Disc(c, centre, radius, Ink.CloseUps.BackButton);
        ReadOnlySpan<Vector2> arrow = [new(-0.45f, -0.15f), new(0, 0.3f), new(0.45f, -0.15f)];
        Ink.OutlinedPath(c, arrow, centre, new Vector2(radius), radius * 0.2f, Ink.Menu.Icon);
    }

    [Drawing("buttonLeft1")]
    [Drawing("buttonLeft2")]
    [Drawing("buttonLeft3")]
    [Drawing("buttonLeft4")]
    [Drawing("buttonRight1")]
    [Drawing("buttonRight2")]
    [Drawing("buttonRight3")]
    [Drawing("buttonRight4")]
    private static void Arrow(in DrawContext c)
    {
        var centre = c.At(0.5f, 0.5f);
        var radius = Math.Min(c.W, c.H) * 0.42f;
        Ink.Circle(centre + new Vector2(0, radius * 0.12f), radius, c.Fade(Ink.Shadow));
        Ink.Disc(c, centre, radius, Ink.CloseUps.Arrow);
        Ink.Circle(centre + new Vector2(-radius * 0.35f, -radius * 0.4f), radius * 0.15f, c.Fade(Ink.Light(Ink.CloseUps.Arrow, 0.7f)));
    }

    [Drawing("buttonLeftChevron")]
    private static void LeftChevron(in DrawContext c) => Chevron(c, -1);

    [Drawing("buttonRightChevron")]
    private static void RightChevron(in DrawContext c) => Chevron(c, 1);

    /// <summary>
    /// A wall arrow's chevron, nudging gently in its direction: a picture of its own over the
    /// still round button, so that only the chevron is drawn again every frame.
    /// </summary>
    private static void Chevron(in DrawContext c, int direction)
    {
        var nudge = MathF.Sin((float)c.Now * 3f) * Math.Min(c.W, c.H) * 0.03f * direction;
        var centre = c.At(0.5f, 0.5f);
        var radius = Math.Min(c.W, c.H) * 0.42f;
        ReadOnlySpan<Vector2> chevron = [new(-0.2f, -0.45f), new(0.25f, 0), new(-0.2f, 0.45f)];
        var scale = new Vector2(radius * direction, radius);
        Ink.OutlinedPath(c, chevron, centre + new Vector2(nudge, 0), scale, radius * 0.22f, Color.White);
    }
}
