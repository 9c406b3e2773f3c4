using System.Numerics;
using Raylib_cs;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>Wall 1, the cat's room: the lady, the cat, the apple plate, the paintings, the pink shelf.</summary>
internal static class Wall1Pictures
{
    private static readonly RoomFigure Lady = new(Ink.Figures.LadyDress, Ink.Figures.LadyHair, RoomInk.HairStyle.Bun);

    [Drawing("imageLadyNormal", Reach = 28)]
    private static void LadyNormal(in DrawContext c) => RoomInk.Person(c, c.Bounds, Lady with { Mood = RoomInk.Mood.Happy });

    [Drawing("imageLadySad", Reach = 28)]
    private static void LadySad(in DrawContext c) => RoomInk.Person(c, c.Bounds, Lady with { Mood = RoomInk.Mood.Sad });

    /// <summary>The cat, sitting; its tail is the second cat picture beside it.</summary>
    [Drawing("imageCat1")]
    private static void Cat1(in DrawContext c) => RoomInk.Cat(c, c.Bounds, Ink.Figures.CatFur, boots: false, 0, tail: false);

    /// <summary>
    /// The cat's tail, curling up beside it and swishing slowly; the layout puts it behind the
    /// cat with its root under the cat's body.
    /// </summary>
    [Drawing("imageCat2")]
    private static void Cat2(in DrawContext c)
    {
        var swing = MathF.Sin((float)c.Now * 2f) * c.W * 0.15f;
        var root = c.At(0.05f, 0.75f);
        var bend = c.At(0.95f, 0.7f);
        var tip = c.At(0.55f, 0.12f) + new Vector2(swing, 0);
        var width = c.W * 0.2f;
        Ink.Bezier(root, bend, tip, width + (Ink.OutlineWidth * 2), c.Fade(Ink.Outline));
        Ink.Circle(tip, (width / 2) + Ink.OutlineWidth, c.Fade(Ink.Outline));
        Ink.Bezier(root, bend, tip, width, c.Fade(Ink.Figures.CatFur));
        Ink.Circle(tip, width / 2, c.Fade(Ink.Figures.CatFur));
    }

    [Drawing("imageCatBoots", Reach = 32)]
    private static void CatBoots(in DrawContext c) => RoomInk.Cat(c, c.Bounds, Ink.Figures.CatFur, boots: true, MathF.Sin((float)c.Now * 3f));

    /// <summary>The little round table under the apple plate.</summary>
    [Drawing("appleTable")]
    private static void AppleTable(in DrawContext c)
    {
        Ink.RoundBox(c, c.Part(0.43f, 0.12f, 0.14f, 0.8f), RoomInk.DarkWood, 0.3f);
        RoomInk.Oval(c, c.At(0.5f, 0.93f), c.W * 0.24f, c.H * 0.05f, RoomInk.DarkWood);
        RoomInk.Oval(c, c.At(0.5f, 0.12f), c.W * 0.48f, c.H * 0.08f, RoomInk.Wood);
    }

    /// <summary>
    /// The plate where the swallow leaves the apples, with the apples its close-up holds now
    /// (one, or two when two trips come home at once), each where it lies on the close-up's
    /// plate, so the wall never shows fewer, more or elsewhere.
    /// </summary>
    [Drawing("imageAppleDish", ReachTop = 80)]
    private static void ApplePlate(in DrawContext c)
    {
        var (centre, radii) = (c.At(0.5f, 0.55f), new Vector2(c.W * 0.47f, c.H * 0.36f));
        RoomInk.Oval(c, centre, radii.X, radii.Y, RoomInk.White);
        RoomInk.Spot(c, c.At(0.5f, 0.52f), c.W * 0.32f, c.H * 0.2f, RoomInk.Sky with { A = 120 });
        if (c.Scene.FindElement("imageZoomAppleDish") is not { } view)
        {
            return;
        }

        var (vx, vy) = view.CanvasPosition;
        var (closeCentre, closeRadii) = (new Vector2(vx + (view.Width * 0.5f), vy + (view.Height * 0.47f)), new Vector2(view.Width * 0.26f, view.Height * 0.2f));
        foreach (var name in PlateApples)
        {
            if (c.Scene.FindElement(name) is not { ActiveSelf: true } apple)
            {
                continue;
            }

            // The apple's foot (its shadow's middle) on the close-up's plate, carried over to this plate.
            var (ax, ay) = apple.CanvasPosition;
            var foot = (new Vector2(ax + (apple.Width / 2), ay + (apple.Height * AppleFoot)) - closeCentre) / closeRadii;
            var width = apple.Width / (closeRadii.X * 2) * (radii.X * 2);
            PlateAppleAt(c, centre + (foot * radii), width);
        }
    }

    private static readonly string[] PlateApples = ["buttonApple2", "buttonApple4", "buttonApple5"];

    /// <summary>How far down its element an apple on the plate stands, as a share of the element's height.</summary>
    private const float AppleFoot = 0.76f;

    /// <summary>The close-up of the plate: the table top seen from near, a big plate on it.</summary>
    [Drawing("imageZoomAppleDish")]
    private static void AppleDishCloseUp(in DrawContext c)
    {
        CloseUpView.Veil(c, Ink.CloseUpDim with { A = 140 });
        RoomInk.Oval(c, c.At(0.5f, 0.5f), c.W * 0.32f, c.H * 0.3f, RoomInk.Wood);
        RoomInk.Oval(c, c.At(0.5f, 0.47f), c.W * 0.26f, c.H * 0.2f, RoomInk.White);
        RoomInk.Spot(c, c.At(0.5f, 0.46f), c.W * 0.19f, c.H * 0.13f, RoomInk.Sky with { A = 110 });
    }

    /// <summary>
    /// The apples on the plate cast their own shadows (see <see cref="PlateApple"/>), so each
    /// shadow stays under its apple, and the plate on the wall draws its apples itself: these
    /// two elements, shown while an apple lies there, add nothing of their own.
    /// </summary>
    [Drawing("imageZoomApple")]
    [Drawing("imageApple")]
    private static void NothingOfItsOwn(in DrawContext c)
    {
    }

    /// <summary>An apple on the plate in the close-up, with its soft shadow under it; the layout makes the button cover both.</summary>
    [Drawing("buttonApple2")]
    [Drawing("buttonApple4")]
    [Drawing("buttonApple5")]
    private static void PlateApple(in DrawContext c) => PlateAppleAt(c, c.At(0.5f, AppleFoot), c.W * 0.95f);

    /// <summary>An apple <paramref name="width"/> wide standing on a plate at <paramref name="foot"/>, its soft shadow under it.</summary>
    private static void PlateAppleAt(in DrawContext c, Vector2 foot, float width)
    {
        RoomInk.Spot(c, foot, width * 0.44f, width * 0.105f, Ink.CloseUpDim with { A = 60 });
        AppleIn(c, new Rectangle(foot.X - (width / 2), foot.Y - (width * 0.96f), width, width));
    }

    /// <summary>An apple (the element lies where the apple sits).</summary>
    [Drawing("imagePaint2Apple")]
    [Drawing("imageZoomPaint2Apple")]
    private static void Apple(in DrawContext c) => AppleIn(c, c.Bounds);

    internal static void AppleIn(in DrawContext c, Rectangle box)
    {
        var r = Math.Min(box.Width, box.Height) * 0.38f;
        var centre = new Vector2(box.X + (box.Width / 2), box.Y + (box.Height * 0.58f));
        RoomInk.Limb(c, centre + new Vector2(0, -r * 0.8f), centre + new Vector2(r * 0.15f, -r * 1.25f), r * 0.12f, RoomInk.Brown);
        RoomInk.Oval(c, centre + new Vector2(r * 0.4f, -r * 1.05f), r * 0.35f, r * 0.16f, Ink.Items.AppleLeaf);
        RoomInk.Oval(c, centre + new Vector2(-r * 0.3f, 0), r * 0.7f, r * 0.85f, Ink.Items.AppleRed);
        RoomInk.Oval(c, centre + new Vector2(r * 0.3f, 0), r * 0.7f, r * 0.85f, Ink.Items.AppleRed);
        RoomInk.Spot(c, centre + new Vector2(-r * 0.3f, 0), r * 0.62f, r * 0.77f, Ink.Items.AppleRed);
        RoomInk.Spot(c, centre + new Vector2(r * 0.45f, r * 0.2f), r * 0.3f, r * 0.45f, Ink.Shade(Ink.Items.AppleRed, 0.12f));
        RoomInk.Spot(c, centre + new Vector2(-r * 0.45f, -r * 0.35f), r * 0.14f, r * 0.2f, RoomInk.White with { A = 200 });
    }

    /// <summary>The frame of a painting on wall 1; the panels inside are drawn over it.</summary>
    private static void PaintingFrame(in DrawContext c)
    {
        Ink.RoundBox(c, c.Bounds, RoomInk.Gold, 0.08f);
        var inset = Math.Min(c.W, c.H) * 0.09f;
        var inner = new Rectangle(c.X + inset, c.Y + inset, c.W - (2 * inset), c.H - (2 * inset));
        Ink.RoundBox(c, inner, RoomInk.Cream, 0.05f);
        Raylib.DrawRectangleLinesEx(new Rectangle(c.X + (inset / 2), c.Y + (inset / 2), c.W - inset, c.H - inset), 2, c.Fade(Ink.Shade(RoomInk.Gold, 0.25f)));
    }

    /// <summary>The left painting, the shape panel: as its close-up shows it, small — three panels over the poster, the bottle and the register; swung aside once solved.</summary>
    [Drawing("imageShapePainting")]
    private static void ShapePainting(in DrawContext c) => WallPainting(c, "imageZoomShapePanel", "imageZoomShapePanelOpen", ShapePanels, shapes: true);

    /// <summary>The right painting, the fruits panel: three panels over the cherry, the pear and the banana; swung aside once solved.</summary>
    [Drawing("imageFruitsPainting")]
    private static void FruitsPainting(in DrawContext c) => WallPainting(c, "imageZoomFruitsPanel", "imageZoomFruitsPanelOpen", FruitsPanels, shapes: false);

    private static readonly string[] ShapePanels = ["buttonSPPanel[0]", "buttonSPPanel[1]", "buttonSPPanel[2]"];
    private static readonly string[] FruitsPanels = ["buttonFPPanel[0]", "buttonFPPanel[1]", "buttonFPPanel[2]"];

    private static void WallPainting(in DrawContext c, string view, string open, ReadOnlySpan<string> panels, bool shapes)
    {
        if (!CloseUpMirror.On(c, open))
        {
            PaintingFrame(c);
        }

        var inset = Math.Min(c.W, c.H) * 0.09f;
        var canvas = new Rectangle(c.X + inset, c.Y + inset, c.W - (2 * inset), c.H - (2 * inset));
        ZoomPictures.WallPainting(c, canvas, view, open, panels, shapes);
    }

    /// <summary>
    /// The pink shelf as its close-up shows it: closed, two drawers with flower-shaped recesses
    /// and the flower parts set in them; or open, the music box and the plane (until taken) inside.
    /// </summary>
    [Drawing("imageShelf")]
    private static void Shelf(in DrawContext c)
    {
        if (CloseUpMirror.On(c, "imageShelfOpen"))
        {
            var inside = c.Part(0.02f, 0.02f, 0.96f, 0.9f);
            ShelfOpen(c with { Bounds = inside });
            CloseUpMirror.Panels(c, "imageShelfOpen", new Rectangle(0, 0, 1, 1), inside, ShelfContents);
            Feet(c);
            return;
        }

        ShelfClosed(c);
        var front = ShelfFrontOnWall(c);
        for (var i = 0; i < ShelfParts.Length; i++)
        {
            if (CloseUpMirror.On(c, ShelfParts[i].Element))
            {
                var (centre, r) = ShelfRecess(front, i);
                Flower(c, centre, r, ShelfParts[i].Petal);
            }
        }
    }

    private static readonly (string Element, Color Petal)[] ShelfParts = [("imageSetParts1", Ink.Items.Parts1Petal), ("imageSetParts2", Ink.Items.Parts2Petal)];

    private static readonly string[] ShelfContents = ["musicBox", "imagePaperPlane"];

    private static void Feet(in DrawContext c)
    {
        Ink.RoundBox(c, c.Part(0.1f, 0.9f, 0.1f, 0.08f), RoomInk.DarkWood, 0.4f);
        Ink.RoundBox(c, c.Part(0.8f, 0.9f, 0.1f, 0.08f), RoomInk.DarkWood, 0.4f);
    }

    private static void ShelfClosed(in DrawContext c)
    {
        var front = ShelfFrontOnWall(c);
        ShelfFront(c, front);
        Feet(c);
    }

    /// <summary>The closed shelf's front on the wall, and in its close-up (in fractions of the view): both are drawn by <see cref="ShelfFront"/>.</summary>
    private static Rectangle ShelfFrontOnWall(in DrawContext c) => c.Part(0.04f, 0.02f, 0.92f, 0.88f);

    private static readonly Rectangle ShelfFrontInView = new(0.15f, 0.04f, 0.7f, 0.72f);

    /// <summary>
    /// The closed shelf seen from the front, the same on the wall and in the close-up: two drawer
    /// fronts, each with a flower-shaped recess (where the close-up's recess buttons lie) and a gold knob by the middle.
    /// </summary>
    private static void ShelfFront(in DrawContext c, Rectangle body)
    {
        Ink.RoundBox(c, body, Ink.CatRoom.ShelfPink, 0.06f);
        Ink.RoundBox(c, Inset(body, 0.057f, 0.083f, 0.429f, 0.833f), Ink.Light(Ink.CatRoom.ShelfPink, 0.3f), 0.06f);
        Ink.RoundBox(c, Inset(body, 0.514f, 0.083f, 0.429f, 0.833f), Ink.Light(Ink.CatRoom.ShelfPink, 0.3f), 0.06f);
        for (var i = 0; i < 2; i++)
        {
            var (centre, radius) = ShelfRecess(body, i);
            FlowerRecess(c, centre, radius);
        }

        var knob = Math.Max(ShelfRecess(body, 0).Radius * 0.12f, 5);
        Ink.Disc(c, Within(body, 0.457f, 0.75f), knob, RoomInk.Gold);
        Ink.Disc(c, Within(body, 0.543f, 0.75f), knob, RoomInk.Gold);
    }

    /// <summary>Where recess <paramref name="i"/> lies on a shelf front (in the close-up, where the layout puts its button and its flower part).</summary>
    private static (Vector2 Centre, float Radius) ShelfRecess(Rectangle body, int i) =>
        (Within(body, i == 0 ? 0.293f : 0.707f, 0.45f), Math.Min(body.Width * 0.15f, body.Height * 0.153f));

    private static Rectangle Inset(Rectangle r, float fx, float fy, float fw, float fh) => CloseUpMirror.Inset(r, fx, fy, fw, fh);

    private static Vector2 Within(Rectangle r, float fx, float fy) => new(r.X + (r.Width * fx), r.Y + (r.Height * fy));

    private static void FlowerRecess(in DrawContext c, Vector2 centre, float r)
    {
        var hole = Ink.Shade(Ink.CatRoom.ShelfPink, 0.3f);
        Span<Vector2> petals = stackalloc Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            var a = ((i * 72) - 90) * MathF.PI / 180;
            petals[i] = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.62f);
        }

        foreach (var petal in petals)
        {
            Ink.Circle(petal, r * 0.45f, c.Fade(Ink.Outline));
        }

        foreach (var petal in petals)
        {
            Ink.Circle(petal, (r * 0.45f) - 4, c.Fade(hole));
        }

        Ink.Circle(centre, r * 0.5f, c.Fade(hole));
    }

    /// <summary>A flower part set into its recess: the flower of its item as its card draws it, part 1 pink and part 2 blue, round a golden heart.</summary>
    [Drawing("imageSetParts1")]
    private static void SetParts1(in DrawContext c) => Flower(c, c.At(0.5f, 0.5f), Math.Min(c.W, c.H) * 0.42f, Ink.Items.Parts1Petal);

    [Drawing("imageSetParts2")]
    private static void SetParts2(in DrawContext c) => Flower(c, c.At(0.5f, 0.5f), Math.Min(c.W, c.H) * 0.42f, Ink.Items.Parts2Petal);

    internal static void Flower(in DrawContext c, Vector2 centre, float r, Color petal) => ItemArt.FlowerPart(c, centre, r, petal);

    /// <summary>
    /// The close-up of the pink shelf: the two drawer fronts with their flower recesses, where
    /// the layout puts the recess buttons (centred at 35.5 % and 64.5 % across, 36 % down).
    /// </summary>
    [Drawing("imageZoomShelf")]
    private static void ShelfCloseUp(in DrawContext c)
    {
        CloseUpView.Veil(c, Ink.CloseUpDim with { A = 140 });
        ShelfFront(c, c.Part(ShelfFrontInView.X, ShelfFrontInView.Y, ShelfFrontInView.Width, ShelfFrontInView.Height));
    }

    /// <summary>The shelf opened in its close-up: the drawers swung aside and a deep lit inside, for the music box and the plane.</summary>
    [Drawing("imageShelfOpen")]
    private static void ShelfOpen(in DrawContext c)
    {
        Ink.RoundBox(c, c.Part(0.04f, 0.0f, 0.92f, 1f), Ink.CatRoom.ShelfPink, 0.06f);
        Ink.RoundBox(c, c.Part(0.12f, 0.08f, 0.76f, 0.84f), Ink.Shade(Ink.CatRoom.ShelfPink, 0.3f), 0.05f);
        RoomInk.Fill(c, c.Part(0.14f, 0.8f, 0.72f, 0.1f), Ink.Shade(Ink.CatRoom.ShelfPink, 0.4f), 0.3f);
        Ink.RoundBox(c, c.Part(0.0f, 0.08f, 0.1f, 0.84f), Ink.Light(Ink.CatRoom.ShelfPink, 0.3f), 0.2f);
        Ink.RoundBox(c, c.Part(0.9f, 0.08f, 0.1f, 0.84f), Ink.Light(Ink.CatRoom.ShelfPink, 0.3f), 0.2f);
    }

    /// <summary>The music box in the open shelf; its lid shows note, star, moon, clover (the house door's answer).</summary>
    [Drawing("imageMusicBox")]
    private static void MusicBoxAlone(in DrawContext c) => MusicBox(c, c.Part(0.04f, 0.05f, 0.9f, 0.9f));

    internal static void MusicBox(in DrawContext c, Rectangle box)
    {
        var body = new Rectangle(box.X, box.Y + (box.Height * 0.42f), box.Width, box.Height * 0.58f);
        Ink.RoundBox(c, body, RoomInk.Wood, 0.15f);
        RoomInk.Limb(c, new Vector2(box.X + box.Width, body.Y + (body.Height * 0.5f)), new Vector2(box.X + (box.Width * 1.06f), body.Y + (body.Height * 0.5f)), 6, RoomInk.Gold);
        var lid = new Rectangle(box.X - (box.Width * 0.03f), box.Y, box.Width * 1.06f, box.Height * 0.46f);
        Ink.RoundBox(c, lid, RoomInk.DarkWood, 0.2f);
        var size = Math.Min(lid.Width / 4.6f, lid.Height * 0.8f) * 0.42f;
        for (var i = 0; i < 4; i++)
        {
            var centre = new Vector2(lid.X + (lid.Width * (0.14f + (i * 0.24f))), lid.Y + (lid.Height * 0.5f));
            Ink.Disc(c, centre, size * 1.25f, RoomInk.Cream);
            RoomSymbols.Draw(c, MusicBoxSymbols[i], centre, size);
        }
    }

    private static readonly RoomSymbols.Kind[] MusicBoxSymbols = [RoomSymbols.Kind.Note, RoomSymbols.Kind.Star, RoomSymbols.Kind.Moon, RoomSymbols.Kind.Clover];

    /// <summary>The paper plane lying in the open shelf.</summary>
    [Drawing("imagePaperPlane")]
    [Drawing("imageZoomPaperPlane")]
    private static void PaperPlane(in DrawContext c) => PlaneIn(c, c.Bounds, 0);

    internal static void PlaneIn(in DrawContext c, Rectangle box, float tilt)
    {
        var nose = new Vector2(box.X + box.Width, box.Y + (box.Height * (0.35f + tilt)));
        var tailTop = new Vector2(box.X, box.Y + (box.Height * 0.1f));
        var tailBottom = new Vector2(box.X + (box.Width * 0.1f), box.Y + (box.Height * 0.9f));
        var fold = new Vector2(box.X + (box.Width * 0.25f), box.Y + (box.Height * 0.55f));
        RoomInk.Triangle(c, nose, tailTop, fold, Ink.SymbolCream);
        RoomInk.Triangle(c, nose, fold, tailBottom, Ink.Shade(Ink.SymbolCream, 0.12f));
    }

    /// <summary>The milk bottle, with a hexagon printed on it (the shape clue 6).</summary>
    [Drawing("imageMilkBottle")]
    private static void Milk(in DrawContext c) => MilkIn(c, c.Bounds);

    internal static void MilkIn(in DrawContext c, Rectangle box)
    {
        var b = c with { Bounds = box };
        Ink.RoundBox(b, b.Part(0.32f, 0.02f, 0.36f, 0.1f), RoomInk.Sky, 0.4f);
        Ink.RoundBox(b, b.Part(0.36f, 0.1f, 0.28f, 0.16f), RoomInk.White, 0.3f);
        Ink.RoundBox(b, b.Part(0.18f, 0.22f, 0.64f, 0.76f), RoomInk.White, 0.35f);
        RoomInk.Fill(b, b.Part(0.6f, 0.3f, 0.12f, 0.6f), Ink.Shade(RoomInk.White, 0.08f), 0.6f);
        var centre = b.At(0.5f, 0.6f);
        var r = Math.Min(b.W * 0.22f, b.H * 0.14f);
        Raylib.DrawPoly(centre, 6, r, 0, b.Fade(RoomInk.Sky));
        Raylib.DrawPolyLinesEx(centre, 6, r, 0, Ink.OutlineWidth, b.Fade(Ink.Outline));
    }

    /// <summary>The title plate of wall 1: one, two, three flowers as the story goes on.</summary>
    [Drawing("imageStage1Title1", Reach = 20)]
    private static void Title1(in DrawContext c) => TitlePlate(c, 1, RoomInk.Pink);

    [Drawing("imageStage1Title2", Reach = 20)]
    private static void Title2(in DrawContext c) => TitlePlate(c, 2, RoomInk.Pink);

    [Drawing("imageStage1Title3", Reach = 20)]
    private static void Title3(in DrawContext c) => TitlePlate(c, 3, RoomInk.Pink);

    /// <summary>
    /// A small wooden plate with one to three stars lit; the rest are empty stars, sunk dark
    /// into the plate, so lit and empty read apart on every plate colour (the yellow one too).
    /// </summary>
    internal static void TitlePlate(in DrawContext c, int lit, Color accent)
    {
        RoomInk.Limb(c, c.At(0.3f, 0.02f), c.At(0.5f, -0.12f), 3, Ink.Outline);
        RoomInk.Limb(c, c.At(0.7f, 0.02f), c.At(0.5f, -0.12f), 3, Ink.Outline);
        Ink.RoundBox(c, c.Bounds, RoomInk.Wood, 0.35f);
        Ink.RoundBox(c, c.Part(0.05f, 0.12f, 0.9f, 0.76f), accent, 0.35f);
        var r = Math.Min(c.W * 0.11f, c.H * 0.3f);
        for (var i = 0; i < 3; i++)
        {
            var centre = c.At(0.25f + (i * 0.25f), 0.52f);
            RoomInk.Star(c, centre, r, i < lit ? LitStar : EmptyStar(accent));
            if (i < lit)
            {
                Ink.Circle(centre + new Vector2(-r * 0.18f, -r * 0.2f), r * 0.12f, c.Fade(RoomInk.White));
            }
        }
    }

    /// <summary>The fill of a lit star on every plate.</summary>
    internal static readonly Color LitStar = RoomInk.Yellow;

    /// <summary>The fill of an empty star on a plate of the given colour: the plate's own colour, deep in shadow.</summary>
    internal static Color EmptyStar(Color accent) => Ink.Shade(accent, 0.5f);
}
