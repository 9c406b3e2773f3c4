using System.Numerics;
using Raylib_cs;
using VantimorRoom.Rendering;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>Wall 2, the three brothers: their houses, the huge monkey, the posters, the seashell poster.</summary>
internal static class Wall2Pictures
{
    private static readonly RoomFigure Older = new(Ink.Figures.OlderShirt, Ink.Figures.BrotherHair, RoomInk.HairStyle.Cap);
    private static readonly RoomFigure Middle = new(Ink.Figures.MiddleShirt, Ink.Figures.BrotherHair, RoomInk.HairStyle.Short);
    private static readonly RoomFigure Younger = new(Ink.Figures.YoungerShirt, Ink.Figures.BrotherHair, RoomInk.HairStyle.Spiky);

    [Drawing("imageOlderBrother")]
    private static void OlderWaiting(in DrawContext c) => RoomInk.Person(c, c.Bounds, Older with { Arms = RoomInk.Arms.Waving });

    [Drawing("imageOlderBrotherNormal")]
    private static void OlderNormal(in DrawContext c) => RoomInk.Person(c, c.Bounds, Older with { Mood = RoomInk.Mood.Happy });

    [Drawing("imageOlderBrotherSad")]
    private static void OlderSad(in DrawContext c) => RoomInk.Person(c, c.Bounds, Older with { Mood = RoomInk.Mood.Sad });

    [Drawing("imageBrother")]
    private static void MiddleWaiting(in DrawContext c) => RoomInk.Person(c, c.Bounds, Middle with { Arms = RoomInk.Arms.Waving });

    [Drawing("imageBrotherNormal")]
    private static void MiddleNormal(in DrawContext c) => RoomInk.Person(c, c.Bounds, Middle with { Mood = RoomInk.Mood.Happy });

    [Drawing("imageBrotherSad")]
    private static void MiddleSad(in DrawContext c) => RoomInk.Person(c, c.Bounds, Middle with { Mood = RoomInk.Mood.Sad });

    // The younger brother waiting in the shop on wall 4, before his house is begun.
    [Drawing("imageYoungerBrotherIn4")]
    private static void YoungerWaiting(in DrawContext c) => RoomInk.Person(c, c.Bounds, Younger);

    /// <summary>The younger brother at work: a hammer swinging in his hand.</summary>
    [Drawing("imageYoungerBrother", Reach = 40)]
    private static void YoungerBuilding(in DrawContext c)
    {
        var hand = RoomInk.Person(c, c.Bounds, Younger with { Arms = RoomInk.Arms.Waving });
        var swing = MathF.Sin((float)c.Now * 8f) * 0.5f;
        Hammer(c, hand, c.W * 0.35f, -0.6f + swing);
    }

    [Drawing("imageYoungerBrotherLeft")]
    private static void YoungerDone(in DrawContext c) => RoomInk.Person(c, c.Bounds, Younger with { Mood = RoomInk.Mood.Happy, Arms = RoomInk.Arms.Cheer });

    /// <summary>A hammer held at the grip, turned by an angle (radians, 0 = head up).</summary>
    internal static void Hammer(in DrawContext c, Vector2 grip, float length, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var side = new Vector2(-dir.Y, dir.X);
        var head = grip + (dir * length);
        RoomInk.Limb(c, grip - (dir * length * 0.1f), head, length * 0.12f, Ink.Items.WoodBrown);
        Span<Vector2> box =
        [
            head + (side * length * 0.32f) + (dir * length * 0.14f),
            head - (side * length * 0.22f) + (dir * length * 0.14f),
            head - (side * length * 0.22f) - (dir * length * 0.14f),
            head + (side * length * 0.32f) - (dir * length * 0.14f),
        ];
        RoomInk.PolyPoints(c, box, Ink.Items.Steel);
        Ink.Segment(head + (side * length * 0.28f) - (dir * length * 0.08f), head - (side * length * 0.05f) - (dir * length * 0.08f), length * 0.05f, c.Fade(Ink.Light(Ink.Items.Steel, 0.6f)));
    }

    /// <summary>The first house: five round windows in a row, large, medium, large, small, medium (the scale box's answer).</summary>
    [Drawing("imageHouse1")]
    private static void House1(in DrawContext c)
    {
        House(c, Ink.Brothers.Roof1, Ink.Brothers.House1Walls);
        var y = c.Y + (c.H * 0.56f);
        var unit = c.W * 0.05f;
        for (var i = 0; i < House1Windows.Length; i++)
        {
            var r = unit * House1Windows[i];
            var centre = new Vector2(c.X + (c.W * (0.18f + (i * 0.16f))), y);
            Ink.Disc(c, centre, r, RoomInk.Sky);
            Ink.Segment(centre - new Vector2(r - 3, 0), centre + new Vector2(r - 3, 0), 3, c.Fade(Ink.Outline));
            Ink.Segment(centre - new Vector2(0, r - 3), centre + new Vector2(0, r - 3), 3, c.Fade(Ink.Outline));
        }

        Door(c, c.Part(0.43f, 0.7f, 0.14f, 0.3f), RoomInk.DarkWood);
    }

    // Window radii in units: large 1.35, medium 0.95, small 0.6.
    private static readonly float[] House1Windows = [1.35f, 0.95f, 1.35f, 0.6f, 0.95f];

    [Drawing("imageHouse2")]
    private static void House2(in DrawContext c)
    {
        House(c, Ink.Brothers.Roof2, Ink.Brothers.House2Walls);
        Ink.RoundBox(c, c.Part(0.16f, 0.5f, 0.18f, 0.16f), RoomInk.Sky, 0.2f);
        Ink.RoundBox(c, c.Part(0.66f, 0.5f, 0.18f, 0.16f), RoomInk.Sky, 0.2f);
        Door(c, c.Part(0.42f, 0.66f, 0.16f, 0.34f), RoomInk.Wood);
        Planks(c, c.Part(0.06f, 0.42f, 0.88f, 0.58f));
    }

    [Drawing("imageHouse1Broken")]
    private static void House1Broken(in DrawContext c) => Ruin(c, Ink.Brothers.Roof1, Ink.Brothers.House1Walls);

    [Drawing("imageHouse2Broken")]
    private static void House2Broken(in DrawContext c) => Ruin(c, Ink.Brothers.Roof2, Ink.Brothers.House2Walls);

    /// <summary>The third house rising: a frame, then walls, then the roof on the scaffold.</summary>
    [Drawing("imageHouse3Middle1")]
    private static void House3Stage1(in DrawContext c) => Rising(c, 1);

    [Drawing("imageHouse3Middle2")]
    private static void House3Stage2(in DrawContext c) => Rising(c, 2);

    [Drawing("imageHouse3Middle3")]
    private static void House3Stage3(in DrawContext c) => Rising(c, 3);

    /// <summary>
    /// The finished third house, with a round door that has a place for an emblem, and on the
    /// door, small, the four symbol panels as its close-up shows them now.
    /// </summary>
    [Drawing("imageHouse3")]
    private static void House3(in DrawContext c)
    {
        House(c, Ink.Brothers.Roof3, Ink.Brothers.House3Walls);
        Ink.Disc(c, c.At(0.2f, 0.6f), c.W * 0.07f, RoomInk.Sky);
        Ink.Disc(c, c.At(0.8f, 0.6f), c.W * 0.07f, RoomInk.Sky);
        var door = c.Part(0.327f, 0.613f, 0.346f, 0.387f);
        House3DoorShape(c, door, Ink.CloseUps.BoxWood);
        ZoomPictures.HouseDoorPanels(c, door);
        Ink.Disc(c, c.At(0.5f, 0.565f), c.W * 0.085f, Ink.Shade(RoomInk.Wood, 0.3f));
        Raylib.DrawPoly(c.At(0.5f, 0.565f), 8, c.W * 0.06f, 22.5f, c.Fade(Ink.Shade(RoomInk.Wood, 0.5f)));
    }

    /// <summary>A round-topped door filling the box.</summary>
    private static void House3DoorShape(in DrawContext c, Rectangle door, Color fill)
    {
        Ink.RoundBox(c, door, fill, 0.5f);
        Raylib.DrawRectangleRec(new Rectangle(door.X + 2, door.Y + (door.Height * 0.5f), door.Width - 4, (door.Height * 0.5f) - 2), c.Fade(fill));
        Ink.Segment(new Vector2(door.X, door.Y + (door.Height * 0.5f)), new Vector2(door.X, door.Y + door.Height), Ink.OutlineWidth, c.Fade(Ink.Outline));
        Ink.Segment(new Vector2(door.X + door.Width, door.Y + (door.Height * 0.5f)), new Vector2(door.X + door.Width, door.Y + door.Height), Ink.OutlineWidth, c.Fade(Ink.Outline));
    }

    /// <summary>The emblem set into the door of the third house (the element lies over the door).</summary>
    [Drawing("imageHouse3Emblem")]
    [Drawing("imageEmblem")]
    private static void EmblemPicture(in DrawContext c) => Emblem(c, c.At(0.5f, 0.5f), Math.Min(c.W, c.H) * 0.45f);

    internal static void Emblem(in DrawContext c, Vector2 centre, float r)
    {
        Raylib.DrawPoly(centre, 8, r + 2, 22.5f, c.Fade(Ink.Outline));
        Raylib.DrawPoly(centre, 8, r - 2, 22.5f, c.Fade(RoomInk.Gold));
        Ink.Disc(c, centre, r * 0.62f, Ink.Light(RoomInk.Gold, 0.4f));
        RoomInk.Star(c, centre, r * 0.45f, RoomInk.Rose);
    }

    /// <summary>The door of the third house swung open (the element lies over the door): warm light and the last wall beyond.</summary>
    [Drawing("imageHouse3OpenDoor")]
    private static void House3Open(in DrawContext c)
    {
        House3DoorShape(c, c.Bounds, Ink.Brothers.DoorLight);
        Ink.RoundBox(c, c.Part(0.22f, 0.3f, 0.56f, 0.7f), Ink.WallLast, 0.3f);
        RoomInk.Poly(c, c.Bounds, OpenLeaf, RoomInk.DarkWood);
    }

    private static readonly Vector2[] OpenLeaf = [new(0f, 0.12f), new(0.2f, 0.02f), new(0.2f, 1f), new(0f, 0.92f)];

    /// <summary>A plain house filling the bounds: walls, a triangular roof with a chimney.</summary>
    internal static void House(in DrawContext c, Color roof, Color walls)
    {
        var box = c.Bounds;
        var body = new Rectangle(box.X + (box.Width * 0.06f), box.Y + (box.Height * 0.4f), box.Width * 0.88f, box.Height * 0.6f);
        Ink.RoundBox(c, new Rectangle(box.X + (box.Width * 0.68f), box.Y + (box.Height * 0.06f), box.Width * 0.1f, box.Height * 0.25f), RoomInk.Brown, 0.1f);
        Ink.RoundBox(c, body, walls, 0.04f);
        RoomInk.Fill(c, new Rectangle(body.X + 4, body.Y + (body.Height * 0.9f), body.Width - 8, (body.Height * 0.1f) - 4), Ink.Shade(walls, 0.08f), 0);
        RoomInk.Poly(c, box, RoofShape, roof);
    }

    private static readonly Vector2[] RoofShape = [new(0f, 0.44f), new(0.5f, 0.04f), new(1f, 0.44f)];

    private static void Door(in DrawContext c, Rectangle door, Color fill)
    {
        Ink.RoundBox(c, door, fill, 0.25f);
        Ink.Circle(new Vector2(door.X + (door.Width * 0.78f), door.Y + (door.Height * 0.55f)), door.Width * 0.08f, c.Fade(RoomInk.Gold));
    }

    /// <summary>A broken house: a tilted roof lying on a heap of walls and beams.</summary>
    private static void Ruin(in DrawContext c, Color roof, Color walls)
    {
        RoomInk.Poly(c, c.Bounds, RuinWalls, walls);
        RoomInk.Limb(c, c.At(0.12f, 0.9f), c.At(0.55f, 0.55f), c.W * 0.03f, RoomInk.Wood);
        RoomInk.Limb(c, c.At(0.5f, 0.95f), c.At(0.92f, 0.62f), c.W * 0.03f, RoomInk.Wood);
        RoomInk.Poly(c, c.Bounds, RuinRoof, roof);
        Ink.Disc(c, c.At(0.3f, 0.85f), c.W * 0.05f, RoomInk.Grey);
        Ink.Disc(c, c.At(0.75f, 0.9f), c.W * 0.04f, RoomInk.Grey);
        Ink.Segment(c.At(0.35f, 0.72f), c.At(0.45f, 0.82f), 3, c.Fade(Ink.Outline));
        Ink.Segment(c.At(0.45f, 0.82f), c.At(0.4f, 0.92f), 3, c.Fade(Ink.Outline));
    }

    private static readonly Vector2[] RuinWalls = [new(0.04f, 1f), new(0.1f, 0.68f), new(0.3f, 0.62f), new(0.62f, 0.7f), new(0.94f, 0.78f), new(0.98f, 1f)];
    private static readonly Vector2[] RuinRoof = [new(0.2f, 0.66f), new(0.62f, 0.38f), new(0.86f, 0.74f)];

    private static void Rising(in DrawContext c, int stage)
    {
        var frame = RoomInk.Wood;
        if (stage >= 2)
        {
            Ink.RoundBox(c, c.Part(0.06f, 0.4f, 0.88f, 0.6f), Ink.Brothers.House3Walls, 0.04f);
        }

        if (stage >= 3)
        {
            RoomInk.Poly(c, c.Bounds, RoofShape, Ink.Brothers.Roof3);
        }

        for (var i = 0; i < 4; i++)
        {
            var x = 0.08f + (i * 0.28f);
            RoomInk.Limb(c, c.At(x, 0.3f), c.At(x, 1f), c.W * 0.025f, frame);
        }

        RoomInk.Limb(c, c.At(0.06f, 0.42f), c.At(0.94f, 0.42f), c.W * 0.025f, frame);
        RoomInk.Limb(c, c.At(0.06f, 0.7f), c.At(0.94f, 0.7f), c.W * 0.025f, frame);
        RoomInk.Limb(c, c.At(0.08f, 0.98f), c.At(0.36f, 0.42f), c.W * 0.018f, frame);
        RoomInk.Limb(c, c.At(0.64f, 0.42f), c.At(0.92f, 0.98f), c.W * 0.018f, frame);
    }

    /// <summary>A poster: what a brother wants, drawn big on paper pinned to the wall.</summary>
    [Drawing("imagePosterHammaer")]
    private static void PosterHammer(in DrawContext c)
    {
        Poster(c, RoomInk.Yellow);
        Hammer(c, c.At(0.42f, 0.78f), c.H * 0.5f, 0.5f);
    }

    [Drawing("imagePosterWood")]
    private static void PosterWood(in DrawContext c)
    {
        Poster(c, RoomInk.Green);
        for (var i = 0; i < 3; i++)
        {
            var y = 0.38f + (i * 0.16f);
            Ink.RoundBox(c, c.Part(0.18f, y, 0.64f, 0.12f), i % 2 == 0 ? Ink.Items.WoodBrown : Ink.Light(Ink.Items.WoodBrown, 0.2f), 0.5f);
            RoomInk.Oval(c, c.At(0.76f, y + 0.06f), c.W * 0.05f, c.H * 0.055f, Ink.Light(Ink.Items.WoodBrown, 0.4f));
        }
    }

    internal static void Poster(in DrawContext c, Color accent)
    {
        Ink.RoundBox(c, c.Part(0.04f, 0.04f, 0.92f, 0.92f), RoomInk.Cream, 0.06f);
        RoomInk.Fill(c, c.Part(0.1f, 0.1f, 0.8f, 0.14f), accent, 0.4f);
        Ink.Circle(c.At(0.5f, 0.06f), 7, c.Fade(RoomInk.Rose));
        Raylib.DrawRing(c.At(0.5f, 0.06f), 6, 9, 0, 360, 16, c.Fade(Ink.Outline));
        RoomInk.Star(c, c.At(0.5f, 0.17f), c.H * 0.05f, RoomInk.White);
    }

    /// <summary>
    /// The seashell poster on wall 2, the picture panel: its nine tiles as the close-up has them
    /// now, over a circle (the shape clue 0).
    /// </summary>
    [Drawing("imageSeashellPoster")]
    private static void SeashellPoster(in DrawContext c)
    {
        PosterFrame(c, c.Bounds);
        var well = PosterPicture(c.Bounds);
        Raylib.DrawRectangleRec(well, c.Fade(Ink.Shade(Ink.Sea.Bottom, 0.3f)));
        CloseUpMirror.Panels(c, "imageZoomPicturePanel", ZoomPictures.TileWellInView, well, PictureTiles);
    }

    private static readonly string[] PictureTiles = ["buttonPPPanel[0]", "buttonPPPanel[1]", "buttonPPPanel[2]", "buttonPPPanel[3]", "buttonPPPanel[4]", "buttonPPPanel[5]", "buttonPPPanel[6]", "buttonPPPanel[7]", "buttonPPPanel[8]"];

    /// <summary>The poster finished: the seashell picture whole, over its circle (the shape panel's first object).</summary>
    internal static void SeashellPosterIn(in DrawContext c, Rectangle box)
    {
        PosterFrame(c, box);
        var picture = PosterPicture(box);
        Ink.SeashellScene(c, picture);
        Raylib.DrawRectangleLinesEx(picture, Math.Max(box.Width / 160f, 1), c.Fade(Ink.Outline));
    }

    private static Rectangle PosterPicture(Rectangle box)
    {
        var side = Math.Min(box.Width * 0.8f, box.Height * 0.66f);
        return new Rectangle(box.X + ((box.Width - side) / 2), box.Y + (box.Height * 0.08f), side, side);
    }

    private static void PosterFrame(in DrawContext c, Rectangle box)
    {
        var b = c with { Bounds = box };
        Ink.RoundBox(b, box, RoomInk.Sky, 0.05f);
        Ink.RoundBox(b, b.Part(0.06f, 0.06f, 0.88f, 0.88f), Ink.Brothers.SeashellPoster, 0.05f);
        Ink.Disc(b, b.At(0.5f, 0.84f), Math.Min(b.W, b.H) * 0.07f, RoomInk.Pink);
    }

    /// <summary>A scallop shell: a fan of ribs over a small hinge.</summary>
    internal static void Seashell(in DrawContext c, Rectangle box)
    {
        var shell = Ink.Brothers.Seashell;
        var hinge = new Vector2(box.X + (box.Width / 2), box.Y + (box.Height * 0.92f));
        var r = Math.Min(box.Width * 0.5f, box.Height * 0.85f);
        RoomInk.Poly(c, new Rectangle(hinge.X - (r * 0.25f), hinge.Y - (r * 0.1f), r * 0.5f, r * 0.18f), HingeShape, shell);
        Raylib.DrawCircleSector(hinge, r + 2, 180, 360, 32, c.Fade(Ink.Outline));
        Raylib.DrawCircleSector(hinge, r - 2, 182, 358, 32, c.Fade(shell));
        for (var i = 1; i < 7; i++)
        {
            var a = (180 + (i * 180 / 7f)) * MathF.PI / 180;
            Ink.Segment(hinge, hinge + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.96f), 3, c.Fade(Ink.Shade(shell, 0.3f)));
        }

        Ink.Segment(hinge - new Vector2(r, 0), hinge + new Vector2(r, 0), Ink.OutlineWidth, c.Fade(Ink.Outline));
    }

    private static readonly Vector2[] HingeShape = [new(0, 0), new(1, 0), new(0.8f, 1), new(0.2f, 1)];

    /// <summary>The cork board the nine covered stickers are stuck on.</summary>
    [Drawing("stickerBoard")]
    private static void StickerBoard(in DrawContext c)
    {
        Ink.RoundBox(c, c.Bounds, RoomInk.Wood, 0.05f);
        Ink.RoundBox(c, c.Part(0.03f, 0.03f, 0.94f, 0.94f), Ink.Brothers.Cork, 0.04f);
        for (var i = 0; i < 14; i++)
        {
            var p = c.At(0.08f + ((i * 0.29f) % 0.84f), 0.08f + ((i * 0.17f) % 0.84f));
            Ink.Circle(p, 3, c.Fade(Ink.Shade(Ink.Brothers.Cork, 0.2f)));
        }
    }

    /// <summary>The bare building site: a patch of earth, stakes and a string.</summary>
    [Drawing("buildingSite")]
    private static void BuildingSite(in DrawContext c)
    {
        RoomInk.Oval(c, c.At(0.5f, 0.6f), c.W * 0.5f, c.H * 0.38f, Ink.Brothers.Earth);
        RoomInk.Spot(c, c.At(0.3f, 0.55f), c.W * 0.08f, c.H * 0.12f, Ink.Brothers.EarthPatch);
        RoomInk.Spot(c, c.At(0.7f, 0.7f), c.W * 0.1f, c.H * 0.1f, Ink.Brothers.EarthPatch);
        RoomInk.Limb(c, c.At(0.08f, 0.1f), c.At(0.08f, 0.6f), 6, RoomInk.Wood);
        RoomInk.Limb(c, c.At(0.92f, 0.1f), c.At(0.92f, 0.6f), 6, RoomInk.Wood);
        Ink.Segment(c.At(0.08f, 0.15f), c.At(0.92f, 0.15f), 2, c.Fade(RoomInk.Red));
    }

    /// <summary>
    /// The poster solved: the seashell picture whole, as its close-up shows it. Its circle stays
    /// where the closed poster has it: the shape panel, solved after this one, counts its corners.
    /// </summary>
    [Drawing("imagePicturePanelOpen")]
    private static void PicturePanelOpen(in DrawContext c) => SeashellPosterIn(c, c.Bounds);

    /// <summary>
    /// The huge monkey, sitting high above the site, one foot hanging down towards it and swinging.
    /// Only the leg moves: the window draws the still body once and puts it back over the leg.
    /// </summary>
    [Drawing("imageBigMonky", Reach = 48, ReachTop = 0, ReachRight = 0, Sprites = true)]
    private static void BigMonkey(in DrawContext c)
    {
        // The leg swings from the hip, its foot within a few hundredths of the width either side.
        if (MovingSprites.PaintsLive(c, new Rectangle(c.X - 48, c.Y + (c.H * 0.74f), 48 + (c.W * 0.46f), (c.H * 0.26f) + 16)))
        {
            var swing = MathF.Sin((float)c.Now * 1.5f) * c.W * 0.03f;
            var hip = c.At(0.38f, 0.82f);
            var foot = c.At(0.05f, 0.97f) + new Vector2(swing, 0);
            RoomInk.Limb(c, hip, foot, c.W * 0.09f, Ink.Figures.MonkeyFur);
            RoomInk.Oval(c, foot + new Vector2(-c.W * 0.02f, 0), c.W * 0.06f, c.H * 0.035f, Ink.Figures.MonkeyFace);
        }

        MovingSprites.Still(c, BigMonkeyBody, DrawingReach.Default.Around(c.Part(0.12f, 0, 0.88f, 1f)));
    }

    private static readonly MovingSprites.PieceRoutine BigMonkeyBody = static (in DrawContext c, int _) =>
        RoomInk.Monkey(c, c.Part(0.12f, 0, 0.88f, 1f), armsUp: false, angry: false);

    /// <summary>
    /// The monkey running wild over all of wall 2: it stamps up and down, the picture shakes,
    /// and dust puffs rise where its feet land. The shade over the wall holds still under them: while
    /// the screen shakes, the window keeps it with all that lies under it, and paints only the monkey
    /// and the dust over that.
    /// </summary>
    [Drawing("imageBigMonkyAnimation", Sprites = true)]
    private static void BigMonkeyRampage(in DrawContext c)
    {
        if (MovingSprites.PaintsStillUnder)
        {
            Raylib.DrawRectangleRec(c.Bounds, c.Fade(Ink.Brothers.RampageShade));
        }

        var t = (float)c.Now;
        var shake = new Vector2(MathF.Sin(t * 47f) * c.W * 0.006f, MathF.Cos(t * 39f) * c.H * 0.006f);
        var stamp = MathF.Abs(MathF.Sin(t * 5f));
        var size = Math.Min(c.W * 0.5f, c.H * 0.9f);
        var box = new Rectangle(c.X + ((c.W - size) / 2) + shake.X, c.Y + (c.H * 0.05f) - (stamp * c.H * 0.06f) + shake.Y, size, size);
        if (MovingSprites.PaintsLive(c, DrawingReach.Default.Around(box)))
        {
            RoomInk.Monkey(c, box, armsUp: true, angry: true);
        }

        // The puffs rise from the floor line, each at most 0.06 of the width across and 0.04 high.
        var dust = new Rectangle(c.X + (c.W * 0.14f) + shake.X, c.Y + (c.H * 0.8f) - (c.W * 0.04f) + shake.Y, c.W * 0.72f, (c.H * 0.15f) + (c.W * 0.08f));
        if (MovingSprites.PaintsLive(c, DrawingReach.Default.Around(dust)))
        {
            for (var i = 0; i < 5; i++)
            {
                var phase = ((t * 1.3f) + (i * 0.2f)) % 1f;
                var p = new Vector2(c.X + (c.W * (0.2f + (i * 0.15f))), c.Y + (c.H * (0.95f - (phase * 0.15f))));
                RoomInk.Spot(c, p + shake, c.W * (0.03f + (phase * 0.03f)), c.W * (0.02f + (phase * 0.02f)), Ink.Brothers.RampageDust with { A = (byte)(255 * (1 - phase)) });
            }
        }
    }

    /// <summary>The monkey after the medicine: small, sitting happily, holding out the emblem.</summary>
    [Drawing("imageSmallMonky")]
    private static void SmallMonkey(in DrawContext c)
    {
        var hop = MathF.Abs(MathF.Sin((float)c.Now * 3f)) * c.H * 0.03f;
        RoomInk.Monkey(c, new Rectangle(c.X, c.Y - hop, c.W, c.H), armsUp: false, angry: false, chew: 0.6f);
    }

    /// <summary>The leaves the huge monkey sits in.</summary>
    [Drawing("imageLeafs")]
    private static void Leaves(in DrawContext c)
    {
        for (var i = 0; i < LeafSpots.Length; i++)
        {
            var p = LeafSpots[i];
            RoomInk.Oval(c, c.At(p.X, p.Y), c.W * 0.14f, c.H * 0.2f, i % 2 == 0 ? RoomInk.Leaf : RoomInk.Green);
        }
    }

    private static readonly Vector2[] LeafSpots = [new(0.15f, 0.6f), new(0.32f, 0.45f), new(0.5f, 0.62f), new(0.68f, 0.42f), new(0.85f, 0.6f), new(0.3f, 0.75f), new(0.7f, 0.75f)];

    /// <summary>The small monkey waving after handing over the emblem.</summary>
    [Drawing("imageAfterPicture")]
    private static void AfterPicture(in DrawContext c)
    {
        RoomInk.Monkey(c, c.Bounds, armsUp: true, angry: false, chew: 1f);
        RoomInk.Twinkle(c, c.At(0.1f, 0.1f), c.W * 0.08f, RoomInk.Yellow);
        RoomInk.Twinkle(c, c.At(0.9f, 0.2f), c.W * 0.06f, RoomInk.Yellow);
    }

    /// <summary>The guitar lying in the ruin of the first house.</summary>
    [Drawing("imageGuitar")]
    private static void Guitar(in DrawContext c) => GuitarIn(c, c.Bounds, -0.5f);

    internal static void GuitarIn(in DrawContext c, Rectangle box, float angle)
    {
        var centre = new Vector2(box.X + (box.Width / 2), box.Y + (box.Height / 2));
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var len = Math.Max(box.Width, box.Height) * 0.45f;
        var body = centre - (dir * len * 0.35f);
        RoomInk.Limb(c, body, centre + (dir * len), len * 0.12f, Ink.Items.WoodBrown);
        Ink.Disc(c, centre + (dir * len), len * 0.1f, Ink.Shade(Ink.Items.WoodBrown, 0.2f));
        Ink.Disc(c, body - (dir * len * 0.22f), len * 0.36f, Ink.Items.GuitarBody);
        Ink.Disc(c, body + (dir * len * 0.12f), len * 0.27f, Ink.Items.GuitarBody);
        Ink.Circle(body - (dir * len * 0.22f), (len * 0.36f) - 3, c.Fade(Ink.Items.GuitarBody));
        Ink.Disc(c, body, len * 0.1f, RoomInk.Brown);
    }

    /// <summary>Flower part 2 in the finished second house.</summary>
    [Drawing("imageParts2")]
    private static void Parts2(in DrawContext c) => Wall1Pictures.Flower(c, c.At(0.5f, 0.5f), Math.Min(c.W, c.H) * 0.42f, Ink.Items.Parts2Petal);

    /// <summary>The pencil lying in the ruin of the second house.</summary>
    [Drawing("imagePen")]
    private static void Pen(in DrawContext c) => Pencil(c, c.At(0.1f, 0.8f), c.At(0.9f, 0.2f), Math.Min(c.W, c.H) * 0.16f);

    internal static void Pencil(in DrawContext c, Vector2 back, Vector2 tip, float width)
    {
        var dir = Vector2.Normalize(tip - back);
        var woodStart = tip - (dir * width * 1.6f);
        RoomInk.Limb(c, back, woodStart, width, Ink.Items.PencilWood);
        RoomInk.Limb(c, back, back + (dir * width * 0.5f), width, Ink.Items.PencilEraser);
        var side = new Vector2(-dir.Y, dir.X) * (width / 2);
        RoomInk.Triangle(c, woodStart + side, tip, woodStart - side, Ink.Items.PencilTip);
        Ink.Circle(tip - (dir * 3), width * 0.18f, c.Fade(Ink.Outline));
    }

    /// <summary>Faint plank lines over a wooden wall.</summary>
    private static void Planks(in DrawContext c, Rectangle box)
    {
        for (var i = 1; i < 5; i++)
        {
            var y = box.Y + (box.Height * i / 5f);
            Ink.Segment(new Vector2(box.X + 6, y), new Vector2(box.X + box.Width - 6, y), 2, c.Fade(Ink.Brothers.PlankLine));
        }
    }
}
