using System.Numerics;
using Raylib_cs;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>
/// Wall 3, the painter boy: the boy in pieces (body, face, hands, pencil) that the story
/// swaps, the easel and its paintings, the stack, the telescope, the colour box and the dog.
/// The boy's pieces are drawn for the rectangle of the whole boy, so they line up when the
/// layout gives them the same rectangle as <c>imageBoy</c>.
/// </summary>
internal static class Wall3Pictures
{
    private static readonly RoomFigure Boy = new(Ink.Figures.BoyShirt, Ink.Figures.BoyBeret, RoomInk.HairStyle.Beret, RoomInk.Mood.Normal, RoomInk.Arms.Down, Ink.Figures.BoyTrousers);

    /// <summary>The boy without his right arm (his hands are pictures of their own), before the glasses.</summary>
    [Drawing("imageBoyNomal", Reach = 20)]
    private static void BoyPlain(in DrawContext c) => RoomInk.Person(c, c.Bounds, Boy, RoomInk.FigureParts.Body | RoomInk.FigureParts.Head);

    /// <summary>The boy wearing the glasses, happy to see again.</summary>
    [Drawing("imageBoyGrass", Reach = 20)]
    private static void BoyGlasses(in DrawContext c) =>
        RoomInk.Person(c, c.Bounds, Boy with { Mood = RoomInk.Mood.Happy, Glasses = true }, RoomInk.FigureParts.Body | RoomInk.FigureParts.Head);

    /// <summary>The resting hand: the right arm hanging from the boy's side (its box starts at the shoulder's side).</summary>
    [Drawing("imageBoyHand", Reach = 24)]
    private static void BoyRestingHand(in DrawContext c)
    {
        var width = c.W * 0.3f;
        var hand = c.At(0.45f, 0.72f);
        RoomInk.Limb(c, c.At(0.32f, 0.0f), hand, width, Boy.Shirt);
        Ink.Disc(c, hand, width * 0.62f, RoomInk.Skin);
    }

    /// <summary>The drawing hand: the arm reaching out to the easel, the pencil moving in little strokes.</summary>
    [Drawing("imageBoyWrightingHand")]
    private static void BoyDrawingHand(in DrawContext c)
    {
        var t = (float)c.Now;
        var hand = c.At(0.72f, 0.42f) + new Vector2(MathF.Sin(t * 9f) * c.W * 0.04f, MathF.Cos(t * 7f) * c.H * 0.05f);
        var width = c.W * 0.21f;
        RoomInk.Limb(c, c.At(0.12f, 0.12f), hand, width, Boy.Shirt);
        Wall2Pictures.Pencil(c, hand + new Vector2(-c.W * 0.05f, c.H * 0.12f), hand + new Vector2(c.W * 0.2f, -c.H * 0.14f), c.W * 0.07f);
        Ink.Disc(c, hand, width * 0.62f, RoomInk.Skin);
    }

    /// <summary>The pencil, held ready in the boy's other hand.</summary>
    [Drawing("imageBoyPen")]
    private static void BoyPen(in DrawContext c)
    {
        var hand = c.At(0.14f, 0.62f);
        Wall2Pictures.Pencil(c, hand + new Vector2(0, c.H * 0.06f), hand + new Vector2(-c.W * 0.02f, -c.H * 0.12f), c.W * 0.06f);
        RoomInk.Oval(c, hand, c.W * 0.05f, c.W * 0.05f, RoomInk.Skin);
    }

    /// <summary>The easel; the canvases stand on it as their own pictures.</summary>
    [Drawing("imageEasel")]
    private static void Easel(in DrawContext c)
    {
        RoomInk.Limb(c, c.At(0.5f, 0.02f), c.At(0.15f, 0.98f), c.W * 0.05f, RoomInk.Wood);
        RoomInk.Limb(c, c.At(0.5f, 0.02f), c.At(0.85f, 0.98f), c.W * 0.05f, RoomInk.Wood);
        RoomInk.Limb(c, c.At(0.5f, 0.1f), c.At(0.5f, 0.98f), c.W * 0.04f, RoomInk.DarkWood);
        Ink.RoundBox(c, c.Part(0.06f, 0.545f, 0.88f, 0.045f), RoomInk.DarkWood, 0.5f);
    }

    /// <summary>A canvas on its stretcher: the blank one, and the frame of every painting.</summary>
    [Drawing("imagePaint0")]
    private static void Blank(in DrawContext c) => Canvas(c);

    /// <summary>The stretched canvas filling the bounds; returns the inside, the cream of the paper the boy is given.</summary>
    internal static Rectangle Canvas(in DrawContext c)
    {
        var box = c.Bounds;
        Ink.RoundBox(c, box, RoomInk.Wood, 0.04f);
        var inset = Math.Min(box.Width, box.Height) * 0.05f;
        var inner = new Rectangle(box.X + inset, box.Y + inset, box.Width - (2 * inset), box.Height - (2 * inset));
        Ink.RoundBox(c, inner, Ink.SymbolCream, 0.03f);
        return inner;
    }

    /// <summary>A close-up of a painting on the easel: the canvas large, on the easel's top and ledge, as it stands on the wall.</summary>
    [Drawing("imageZoomPaint1")]
    private static void ZoomSketch(in DrawContext c) => Sketch(OnEasel(c));

    [Drawing("imageZoomPaint2")]
    private static void ZoomStillLife(in DrawContext c) => StillLife(OnEasel(c));

    [Drawing("imageZoomPaint3")]
    private static void ZoomCatPortrait(in DrawContext c) => CatOnEasel(OnEasel(c));

    /// <summary>The close-up of the fourth painting: it hangs on the wall by a cord from a nail, as it does in the room, not on the easel.</summary>
    [Drawing("imageZoomPaint4")]
    private static void ZoomShip(in DrawContext c)
    {
        var canvas = Zoomed(c, 280f / 210f);
        var nail = new Vector2(canvas.X + (canvas.W / 2), canvas.Y - (canvas.H * 0.05f));
        Ink.Line(c, nail, canvas.At(0.2f, 0.02f), 4);
        Ink.Line(c, nail, canvas.At(0.8f, 0.02f), 4);
        Ink.Disc(c, nail, 9, RoomInk.Grey);
        ShipUnderMoons(canvas);
    }

    /// <summary>
    /// Puts a painting's close-up on a card of the wall's colour (so what stands under it on the
    /// wall does not show through) and gives back a context for its canvas, of the painting's own
    /// shape, in the middle.
    /// </summary>
    private static DrawContext Zoomed(in DrawContext c, float aspect)
    {
        CloseUpView.Veil(c, Ink.CloseUps.Veil);
        Ink.RoundBox(c, CloseUpView.Capped(c, c.Part(0.06f, 0.05f, 0.88f, 0.9f)), Ink.Wall3, 0.08f);
        var h = c.H * (aspect > 1 ? 0.6f : EaselCanvasHeight);
        var w = h * aspect;
        return c with { Bounds = new Rectangle(c.X + ((c.W - w) / 2), c.Y + (c.H * (aspect > 1 ? 0.11f : EaselCanvasTop)), w, h) };
    }

    /// <summary>Where a canvas on the easel lies in its close-up, in fractions of the view (see <see cref="Zoomed"/>).</summary>
    private static Rectangle EaselCanvasInView => new((1 - (EaselCanvasHeight * 1125f / 2000f)) / 2, EaselCanvasTop, EaselCanvasHeight * 1125f / 2000f, EaselCanvasHeight);

    private const float EaselCanvasTop = 0.09f;
    private const float EaselCanvasHeight = 0.66f;

    private static DrawContext OnEasel(in DrawContext c)
    {
        var canvas = Zoomed(c, 1);
        RoomInk.Limb(c, canvas.At(0.5f, -0.06f), canvas.At(0.5f, 0.1f), canvas.W * 0.05f, RoomInk.DarkWood);
        RoomInk.Limb(c, canvas.At(0.2f, 1f), canvas.At(0.14f, 1.1f), canvas.W * 0.05f, RoomInk.Wood);
        RoomInk.Limb(c, canvas.At(0.8f, 1f), canvas.At(0.86f, 1.1f), canvas.W * 0.05f, RoomInk.Wood);
        Ink.RoundBox(c, canvas.Part(-0.06f, 0.97f, 1.12f, 0.07f), RoomInk.DarkWood, 0.5f);
        return canvas;
    }

    /// <summary>The boy's sketch: 4 cherries, 4 pears and 2 bananas in three clear rows (the fruits clue).</summary>
    [Drawing("imagePaint1")]
    [Drawing("imageZoomUnderPaint1")]
    private static void Sketch(in DrawContext c)
    {
        var inner = Canvas(c);
        var cellW = inner.Width / 4.4f;
        var cellH = inner.Height / 3.4f;
        for (var i = 0; i < 4; i++)
        {
            FruitPictures.Cherry(c, new Rectangle(inner.X + (cellW * (0.2f + (i * 1.0f))) + (cellW * 0.1f), inner.Y + (cellH * 0.15f), cellW * 0.9f, cellH * 0.95f));
        }

        for (var i = 0; i < 4; i++)
        {
            FruitPictures.Pear(c, new Rectangle(inner.X + (cellW * (0.2f + (i * 1.0f))) + (cellW * 0.1f), inner.Y + (cellH * 1.2f), cellW * 0.9f, cellH * 0.95f));
        }

        for (var i = 0; i < 2; i++)
        {
            FruitPictures.Banana(c, new Rectangle(inner.X + (cellW * (0.9f + (i * 1.4f))), inner.Y + (cellH * 2.3f), cellW * 1.2f, cellH * 0.9f));
        }
    }

    /// <summary>The second painting: a table with a fruit bowl; its apple is a picture of its own.</summary>
    [Drawing("imagePaint2")]
    private static void StillLifeOnEasel(in DrawContext c)
    {
        StillLife(c);
        CloseUpMirror.Panels(c, "imageZoomPaint2", EaselCanvasInView, c.Bounds, EaselApple);
    }

    private static readonly string[] EaselApple = ["imageZoomPaint2Apple"];

    [Drawing("imageZoomUnderPaint2")]
    private static void StillLife(in DrawContext c)
    {
        var inner = Canvas(c);
        var box = inner;
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height * 0.6f), c.Fade(Ink.Paintings.StillLifeWall));
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y + (box.Height * 0.6f), box.Width, box.Height * 0.4f), c.Fade(Ink.Paintings.StillLifeTable));
        Ink.Segment(new Vector2(box.X, box.Y + (box.Height * 0.6f)), new Vector2(box.X + box.Width, box.Y + (box.Height * 0.6f)), 3, c.Fade(Ink.Outline));
        var bowl = new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.66f));
        var bowlR = Math.Min(box.Width * 0.28f, box.Height * 0.3f);
        Raylib.DrawCircleSector(bowl, bowlR + Ink.OutlineWidth, 0, 180, 32, c.Fade(Ink.Outline));
        Raylib.DrawCircleSector(bowl, bowlR, 0, 180, 32, c.Fade(RoomInk.Sky));
        RoomInk.Oval(c, bowl, bowlR * 1.07f, box.Height * 0.05f, Ink.Light(RoomInk.Sky, 0.3f));
        Ink.RoundBox(c, new Rectangle(box.X + (box.Width * 0.12f), box.Y + (box.Height * 0.12f), box.Width * 0.22f, box.Height * 0.3f), RoomInk.Sky, 0.1f);
        Ink.Segment(new Vector2(box.X + (box.Width * 0.23f), box.Y + (box.Height * 0.12f)), new Vector2(box.X + (box.Width * 0.23f), box.Y + (box.Height * 0.42f)), 3, c.Fade(Ink.Outline));
    }

    /// <summary>
    /// The third painting on the easel, until the boy lays it with the others on the floor (the
    /// floor's own picture of it is shown): then the easel, and its close-up, hold a blank canvas.
    /// </summary>
    [Drawing("imagePaint3")]
    private static void CatOnEasel(in DrawContext c)
    {
        if (CloseUpMirror.On(c, "imageUnderPaint3"))
        {
            Canvas(c);
            return;
        }

        CatPortrait(c);
    }

    /// <summary>The third painting: the cat wearing glass boots, the lady smiling beside it (the boots' clue).</summary>
    [Drawing("imageZoomUnderPaint3")]
    private static void CatPortrait(in DrawContext c)
    {
        var inner = Canvas(c);
        Raylib.DrawRectangleRec(inner, c.Fade(Ink.Paintings.PortraitWall));
        RoomInk.Cat(c, new Rectangle(inner.X + (inner.Width * 0.35f), inner.Y + (inner.Height * 0.2f), inner.Width * 0.5f, inner.Height * 0.75f), Ink.Figures.CatFur, boots: true, 0);
        RoomInk.Twinkle(c, new Vector2(inner.X + (inner.Width * 0.2f), inner.Y + (inner.Height * 0.25f)), inner.Width * 0.08f, RoomInk.Yellow);
        RoomInk.Twinkle(c, new Vector2(inner.X + (inner.Width * 0.86f), inner.Y + (inner.Height * 0.8f)), inner.Width * 0.06f, RoomInk.Yellow);
    }

    /// <summary>The fourth painting: a ship at night under three moons, in the phases of the moon box's answer.</summary>
    [Drawing("imagePaint4")]
    private static void ShipUnderMoons(in DrawContext c)
    {
        var inner = Canvas(c);
        ShipScene(c, inner, night: true);
        var r = Math.Min(inner.Width * 0.09f, inner.Height * 0.12f);
        for (var i = 0; i < 3; i++)
        {
            Ink.PhaseMoon(c, new Vector2(inner.X + (inner.Width * (0.22f + (i * 0.28f))), inner.Y + (inner.Height * 0.2f)), r, Ink.MoonPicturePhase(RoomSymbols.AnswerMoonPictures[i]));
        }
    }

    /// <summary>A sailing ship on waves; at night the sky is dark, by day (the door) it is pale.</summary>
    internal static void ShipScene(in DrawContext c, Rectangle box, bool night)
    {
        var sky = night ? RoomInk.Night : Ink.Paintings.ShipDaySky;
        Raylib.DrawRectangleGradientV((int)box.X, (int)box.Y, (int)box.Width, (int)(box.Height * 0.7f), c.Fade(sky), c.Fade(Ink.Light(sky, 0.3f)));
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y + (box.Height * 0.68f), box.Width, box.Height * 0.32f), c.Fade(Ink.Paintings.ShipSea));
        for (var i = 0; i < 6; i++)
        {
            Ink.Disc(c, new Vector2(box.X + (box.Width * ((i * 0.16f) + 0.1f)), box.Y + (box.Height * 0.72f)), box.Width * 0.05f, Ink.Paintings.FarWave);
        }

        var hull = new Rectangle(box.X + (box.Width * 0.28f), box.Y + (box.Height * 0.52f), box.Width * 0.44f, box.Height * 0.16f);
        RoomInk.Poly(c, hull, HullShape, RoomInk.DarkWood);
        RoomInk.Limb(c, new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.55f)), new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.3f)), box.Width * 0.012f, RoomInk.Brown);
        RoomInk.Triangle(c, new Vector2(box.X + (box.Width * 0.51f), box.Y + (box.Height * 0.31f)), new Vector2(box.X + (box.Width * 0.66f), box.Y + (box.Height * 0.5f)), new Vector2(box.X + (box.Width * 0.51f), box.Y + (box.Height * 0.5f)), RoomInk.Cream);
        RoomInk.Triangle(c, new Vector2(box.X + (box.Width * 0.49f), box.Y + (box.Height * 0.34f)), new Vector2(box.X + (box.Width * 0.49f), box.Y + (box.Height * 0.5f)), new Vector2(box.X + (box.Width * 0.37f), box.Y + (box.Height * 0.5f)), RoomInk.Cream);
        for (var i = 0; i < 4; i++)
        {
            Ink.Disc(c, new Vector2(box.X + (box.Width * ((i * 0.26f) + 0.11f)), box.Y + (box.Height * 0.87f)), box.Width * 0.06f, Ink.Paintings.NearWave);
        }

        Raylib.DrawRectangleLinesEx(box, 2, c.Fade(Ink.Outline));
    }

    private static readonly Vector2[] HullShape = [new(0, 0), new(1, 0), new(0.85f, 1), new(0.15f, 1)];

    /// <summary>
    /// The finished paintings on the floor beside the easel: one, two, three canvases fanned out
    /// so each shows the painting its close-up lays out (the sketch, the still life and its apple
    /// while it is there, the cat portrait).
    /// </summary>
    [Drawing("imageUnderPaint1")]
    private static void Stack1(in DrawContext c) => Stack(c, 1);

    [Drawing("imageUnderPaint2")]
    private static void Stack2(in DrawContext c) => Stack(c, 2);

    [Drawing("imageUnderPaint3")]
    private static void Stack3(in DrawContext c) => Stack(c, 3);

    private static void Stack(in DrawContext c, int count)
    {
        var side = c.H * 0.78f;
        var step = (c.W - side) / 2.2f;
        for (var i = 0; i < count; i++)
        {
            var box = new Rectangle(c.X + (c.W * 0.02f) + (i * step), c.Y + (c.H * 0.98f) - side, side, side);
            var painting = c with { Bounds = box };
            switch (i)
            {
                case 0:
                    Sketch(painting);
                    break;
                case 1:
                    StillLife(painting);
                    CloseUpMirror.Panels(c, "imageZoomUnderPaint2", new Rectangle(0, 0, 1, 1), box, StackApple);
                    break;
                default:
                    CatPortrait(painting);
                    break;
            }
        }
    }

    private static readonly string[] StackApple = ["imagePaint2Apple"];

    private static readonly string[] StackPictures = ["imageUnderPaint1", "imageUnderPaint2", "imageUnderPaint3"];
    private static readonly string[] StackButtons = ["buttonUnderPaint1", "buttonUnderPaint2", "buttonUnderPaint3"];

    /// <summary>
    /// How many finished paintings lie on the floor, as the scene holds it: the floor's own
    /// picture when it is shown, or else the floor's tap areas. After a restart the game shows
    /// the tap areas of the paintings laid there (from the wood on, from the second painting's
    /// apple on) but not always their picture, so the floor reads them from the tap areas then.
    /// </summary>
    internal static int FloorPaintings(Scene scene)
    {
        for (var i = StackPictures.Length; i > 0; i--)
        {
            if (scene.FindElement(StackPictures[i - 1]) is { ActiveSelf: true })
            {
                return i;
            }
        }

        for (var i = StackButtons.Length; i > 0; i--)
        {
            if (scene.FindElement(StackButtons[i - 1]) is { ActiveSelf: true })
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>
    /// The floor's tap areas draw the paintings they stand for while the floor's picture is not
    /// shown (after a restart): the highest of them draws the stack, the others nothing.
    /// </summary>
    [Drawing("buttonUnderPaint1")]
    [Drawing("buttonUnderPaint2")]
    [Drawing("buttonUnderPaint3")]
    private static void KeptStack(in DrawContext c)
    {
        foreach (var name in StackPictures)
        {
            if (c.Scene.FindElement(name) is { ActiveSelf: true })
            {
                return;
            }
        }

        var count = FloorPaintings(c.Scene);
        if (count > 0 && c.Element.Name == StackButtons[count - 1])
        {
            Stack(c, count);
        }
    }

    /// <summary>The close-up of the stack: a table for the finished paintings laid out.</summary>
    [Drawing("imageZoomUnderPaint")]
    private static void StackCloseUp(in DrawContext c)
    {
        CloseUpView.Veil(c, Ink.CloseUpDim with { A = 120 });
        Ink.RoundBox(c, CloseUpView.Capped(c, c.Part(0.05f, 0.08f, 0.9f, 0.84f)), Ink.Wall3, 0.04f);
        Ink.RoundBox(c, c.Part(0.05f, 0.64f, 0.9f, 0.1f), RoomInk.Wood, 0.1f);
    }

    /// <summary>The telescope on its tripod, its big end up to the left where the lens goes, round and showing its view.</summary>
    [Drawing("imageTelescope")]
    private static void Telescope(in DrawContext c)
    {
        var pivot = c.At(0.58f, 0.42f);
        RoomInk.Limb(c, pivot, c.At(0.22f, 0.98f), c.W * 0.05f, RoomInk.DarkWood);
        RoomInk.Limb(c, pivot, c.At(0.9f, 0.98f), c.W * 0.05f, RoomInk.DarkWood);
        RoomInk.Limb(c, pivot, c.At(0.6f, 0.98f), c.W * 0.05f, RoomInk.DarkWood);
        Span<Vector2> tube = [c.At(0.14f, 0.1f), c.At(0.52f, 0.15f), c.At(0.9f, 0.5f), c.At(0.7f, 0.58f)];
        RoomInk.PolyPoints(c, tube, RoomInk.Blue);
        Span<Vector2> eye = [c.At(0.74f, 0.52f), c.At(0.84f, 0.48f), c.At(0.96f, 0.6f), c.At(0.86f, 0.64f)];
        RoomInk.PolyPoints(c, eye, RoomInk.Gold);
        Ink.Disc(c, pivot, c.W * 0.06f, RoomInk.Gold);
        // The big end's round window shows, small, what the telescope's close-up shows now; once
        // the lens is fitted over it, the lens shows the view instead.
        var end = c.At(0.327f, 0.125f);
        if (CloseUpMirror.On(c, "imageLensSet"))
        {
            RoomInk.Oval(c, end, c.W * 0.14f, c.H * 0.035f, RoomInk.Sky);
            return;
        }

        var r = c.W * 0.2f;
        Ink.Disc(c, end, r + 6, RoomInk.Blue);
        TelescopePictures.ViewInSmall(c, end, r);
        Raylib.DrawRing(end, r - 1, r + 2, 0, 360, 32, c.Fade(Ink.Outline));
    }

    /// <summary>The lens fitted on the telescope's big end (the element lies over it).</summary>
    [Drawing("imageLensSet")]
    private static void LensSet(in DrawContext c)
    {
        // The magnifier as the shop sold it, its handle hanging down beside the tube, and through
        // its glass the view the close-up shows now.
        var r = Math.Min(c.W, c.H) * 0.36f;
        var centre = c.At(0.42f, 0.42f);
        ItemArt.Magnifier(c, centre, r);
        TelescopePictures.ViewInSmall(c, centre, r * 0.78f);
        Ink.Circle(centre, r * 0.78f, c.Fade(RoomInk.Glass with { A = 60 }));
        Raylib.DrawRing(centre, (r * 0.78f) - 1, (r * 0.78f) + 2, 0, 360, 32, c.Fade(Ink.Outline));
        RoomInk.Spot(c, centre - new Vector2(r * 0.3f, r * 0.3f), r * 0.15f, r * 0.22f, RoomInk.White);
    }

    /// <summary>In the lens view: the lens as a small round control that takes it back out, the magnifier with an arrow down to the item bar.</summary>
    [Drawing("buttonLensSet")]
    private static void LensControl(in DrawContext c)
    {
        var r = Math.Min(c.W, c.H) * 0.46f;
        var centre = c.At(0.5f, 0.5f);
        Ink.Disc(c, centre, r, RoomInk.Cream);
        ItemArt.Magnifier(c, centre + new Vector2(-r * 0.22f, -r * 0.3f), r * 0.38f);
        ReadOnlySpan<Vector2> shaft = [new(0.45f, -0.1f), new(0.45f, 0.42f)];
        ReadOnlySpan<Vector2> head = [new(0.25f, 0.25f), new(0.45f, 0.47f), new(0.65f, 0.25f)];
        Ink.OutlinedPath(c, shaft, centre, new Vector2(r), r * 0.13f, RoomInk.Rose);
        Ink.OutlinedPath(c, head, centre, new Vector2(r), r * 0.13f, RoomInk.Rose);
    }

    /// <summary>The yellow colour box: its close-up's box drawn small, its four panels showing what they show there, opened once solved.</summary>
    [Drawing("imageColorBox")]
    private static void ColourBox(in DrawContext c) =>
        ZoomPictures.WallBox(c, c.Part(0.04f, 0.2f, 0.92f, 0.78f), Ink.CloseUps.BoxYellow, Ink.CloseUps.ColourBoxLining, "imageZoomColorBox", "imageZoomColorBoxOpen", "imageZoomColorBoxClose", ColourPanels);

    private static readonly string[] ColourPanels = ["buttonColorPanel[0]", "buttonColorPanel[1]", "buttonColorPanel[2]", "buttonColorPanel[3]"];

    [Drawing("imageDog")]
    private static void Dog(in DrawContext c) => RoomInk.Dog(c, c.Bounds, happy: false);

    /// <summary>The dog with its guitar, strumming happily.</summary>
    [Drawing("imageDogGuitar")]
    private static void DogGuitar(in DrawContext c)
    {
        RoomInk.Dog(c, c.Bounds, happy: true);
        var strum = MathF.Sin((float)c.Now * 6f) * 0.08f;
        Wall2Pictures.GuitarIn(c, c.Part(0.2f, 0.45f, 0.6f, 0.5f), -1.0f + strum);
        for (var i = 0; i < 2; i++)
        {
            var phase = (((float)c.Now * 0.6f) + (i * 0.5f)) % 1f;
            RoomSymbols.Draw(c with { Alpha = c.Alpha * (1 - phase) }, RoomSymbols.Kind.Note, c.At(0.8f + (i * 0.08f), 0.35f - (phase * 0.25f)), c.W * 0.06f);
        }
    }

    [Drawing("imageStage3Title1", Reach = 20)]
    private static void Title1(in DrawContext c) => Wall1Pictures.TitlePlate(c, 1, RoomInk.Sky);

    [Drawing("imageStage3Title2", Reach = 20)]
    private static void Title2(in DrawContext c) => Wall1Pictures.TitlePlate(c, 2, RoomInk.Sky);

    [Drawing("imageStage3Title3", Reach = 20)]
    private static void Title3(in DrawContext c) => Wall1Pictures.TitlePlate(c, 3, RoomInk.Sky);
}
