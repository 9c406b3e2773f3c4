using System.Numerics;
using Raylib_cs;
using VantimorRoom.Rendering;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>
/// The menu and its windows, their buttons (a pictogram each, since the words come from the
/// logic in three languages), the item bar, the covers, the goal picture and the title screen.
/// </summary>
internal static class UiPictures
{
    private static readonly Color WindowFill = new(255, 252, 244, 255);
    private static readonly Color Header = new(255, 214, 150, 255);
    private static readonly Color ButtonFill = new(255, 236, 200, 255);
    private static readonly Color Icon = new(150, 196, 250, 255);
    private static readonly Color Yes = new(140, 210, 140, 255);
    private static readonly Color No = new(246, 140, 140, 255);
    private static readonly Color Dim = new(30, 24, 40, 150);
    private static readonly Color[] LogoFills =
    [
        new(250, 150, 170, 255), new(252, 200, 100, 255), new(150, 210, 140, 255), new(140, 190, 250, 255), new(196, 160, 236, 255),
    ];

    private static Vector2 Middle(in DrawContext c) => c.At(0.5f, 0.5f);

    private static float Unit(in DrawContext c) => Math.Min(c.W, c.H);

    // ---- buttons

    /// <summary>A raised pill button with a pictogram at its left third or centre.</summary>
    private static Vector2 Pill(in DrawContext c, Color fill)
    {
        var inset = Unit(c) * 0.06f;
        var box = new Rectangle(c.X + inset, c.Y + inset, c.W - inset * 2, c.H - inset * 2);
        Raylib.DrawRectangleRounded(box with { Y = box.Y + inset * 0.8f }, 1f, 12, c.Fade(Ink.Shade(fill, 0.3f)));
        Ink.RoundBox(c, box, fill, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(box.X + box.Height * 0.4f, box.Y + box.Height * 0.14f, box.Width * 0.3f, box.Height * 0.12f), 1f, 8, c.Fade(Ink.Light(fill, 0.6f)));
        return Middle(c);
    }

    [Drawing("buttonYes")]
    private static void ButtonYes(in DrawContext c)
    {
        var centre = Pill(c, Yes);
        Ink.OutlinedPath(c, [new(-0.5f, 0), new(-0.1f, 0.4f), new(0.6f, -0.45f)], centre, new Vector2(Unit(c) * 0.3f), Unit(c) * 0.11f, Color.White);
    }

    [Drawing("buttonNo")]
    private static void ButtonNo(in DrawContext c)
    {
        var centre = Pill(c, No);
        Cross(c, centre, Unit(c) * 0.25f, Color.White);
    }

    private static void Cross(in DrawContext c, Vector2 centre, float size, Color fill)
    {
        var scale = new Vector2(size);
        Ink.StrokePath(c, [new(-0.6f, -0.6f), new(0.6f, 0.6f)], centre, scale, size * 0.4f + Ink.OutlineWidth * 2, Ink.Outline);
        Ink.StrokePath(c, [new(0.6f, -0.6f), new(-0.6f, 0.6f)], centre, scale, size * 0.4f + Ink.OutlineWidth * 2, Ink.Outline);
        Ink.StrokePath(c, [new(-0.6f, -0.6f), new(0.6f, 0.6f)], centre, scale, size * 0.4f, fill);
        Ink.StrokePath(c, [new(0.6f, -0.6f), new(-0.6f, 0.6f)], centre, scale, size * 0.4f, fill);
    }

    [Drawing("closeButton")]
    private static void CloseButton(in DrawContext c)
    {
        var centre = Middle(c);
        var radius = Unit(c) * 0.4f;
        Ink.Circle(centre + new Vector2(0, radius * 0.12f), radius, c.Fade(new Color(0, 0, 0, 50)));
        Ink.Disc(c, centre, radius, No);
        Cross(c, centre, radius * 0.55f, Color.White);
    }

    [Drawing("backButton")]
    private static void BackPill(in DrawContext c)
    {
        var centre = Pill(c, Color.White);
        Ink.OutlinedPath(c, [new(-0.45f, -0.2f), new(0, 0.25f), new(0.45f, -0.2f)], centre, new Vector2(Unit(c) * 0.45f), Unit(c) * 0.12f, Icon);
    }

    [Drawing("buttonMenu")]
    private static void MenuButton(in DrawContext c)
    {
        var centre = Middle(c);
        var radius = Unit(c) * 0.42f;
        Ink.Circle(centre + new Vector2(0, radius * 0.12f), radius, c.Fade(new Color(0, 0, 0, 60)));
        Ink.Disc(c, centre, radius, Color.White);
        for (var i = -1; i <= 1; i++)
        {
            Ink.OutlinedPath(c, [new(-0.42f, i * 0.3f), new(0.42f, i * 0.3f)], centre, new Vector2(radius), radius * 0.12f, Header);
        }
    }

    [Drawing("menuHowToPlay")]
    private static void MenuHowToPlay(in DrawContext c) => HowToPlayHand(c, Pill(c, ButtonFill), Unit(c) * 0.3f);

    private static void HowToPlayHand(in DrawContext c, Vector2 centre, float size) =>
        Ink.StrokeWord(c, "?", centre, size * 2f, [Icon], 0);

    [Drawing("menuHint")]
    private static void MenuHint(in DrawContext c)
    {
        var centre = Pill(c, ButtonFill);
        Bulb(c, centre, Unit(c) * 0.32f);
    }

    private static void Bulb(in DrawContext c, Vector2 centre, float size)
    {
        var glass = centre + new Vector2(0, -size * 0.2f);
        var socket = new Rectangle(centre.X - size * 0.28f, centre.Y + size * 0.35f, size * 0.56f, size * 0.4f);
        Ink.RoundBox(c, socket, ItemArt.ItemSteel, 0.4f);
        Ink.Disc(c, glass, size * 0.62f, new Color(255, 236, 120, 255));
        Ink.Circle(glass + new Vector2(-size * 0.22f, -size * 0.2f), size * 0.14f, c.Fade(Color.White));
    }

    [Drawing("menuSound")]
    private static void MenuSound(in DrawContext c) => Speaker(c, Pill(c, ButtonFill), Unit(c) * 0.3f, 2);

    /// <summary>A loudspeaker with 0 (crossed), 1 or 2 sound waves.</summary>
    private static void Speaker(in DrawContext c, Vector2 centre, float size, int waves)
    {
        var body = new Rectangle(centre.X - size * 0.9f, centre.Y - size * 0.3f, size * 0.45f, size * 0.6f);
        Ink.SymbolShape(c, Ink.TrianglePoints, centre + new Vector2(-size * 0.35f, 0), size * 0.5f, Icon);
        Ink.RoundBox(c, body, Icon, 0.3f);
        if (waves == 0)
        {
            Cross(c, centre + new Vector2(size * 0.45f, 0), size * 0.3f, No);
        }

        for (var i = 0; i < waves; i++)
        {
            var r = size * (0.45f + i * 0.35f);
            Raylib.DrawRing(centre + new Vector2(-size * 0.1f, 0), r - size * 0.07f, r + size * 0.07f, -50, 50, 16, c.Fade(Ink.Outline));
            Raylib.DrawRing(centre + new Vector2(-size * 0.1f, 0), r - size * 0.04f, r + size * 0.04f, -47, 47, 16, c.Fade(Icon));
        }
    }

    [Drawing("menuAboutUs")]
    [Drawing("goalButtonAboutUs")]
    private static void MenuAboutUs(in DrawContext c)
    {
        var centre = Pill(c, ButtonFill);
        var size = Unit(c) * 0.3f;
        Ink.SymbolShape(c, HeartPoints, centre, size, No);
    }

    private static readonly Vector2[] HeartPoints = BuildHeart();

    private static Vector2[] BuildHeart()
    {
        var points = new Vector2[36];
        for (var i = 0; i < points.Length; i++)
        {
            var t = i * 2 * MathF.PI / points.Length;
            var x = 16 * MathF.Pow(MathF.Sin(t), 3);
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[i] = new Vector2(x / 17f, -y / 17f);
        }

        return Ink.CounterClockwise(points);
    }

    [Drawing("menuTitle")]
    [Drawing("goalButtonTitle")]
    private static void MenuTitle(in DrawContext c) => House(c, Pill(c, ButtonFill), Unit(c) * 0.3f);

    private static void House(in DrawContext c, Vector2 centre, float size)
    {
        var body = new Rectangle(centre.X - size * 0.6f, centre.Y - size * 0.1f, size * 1.2f, size * 0.8f);
        Ink.SymbolShape(c, Ink.TrianglePoints, centre + new Vector2(0, -size * 0.45f), size * 0.8f, No);
        Ink.RoundBox(c, body, Color.White, 0.15f);
        Ink.RoundBox(c, new Rectangle(centre.X - size * 0.16f, centre.Y + size * 0.25f, size * 0.32f, size * 0.45f), Header, 0.3f);
    }

    [Drawing("buttonShareMenu")]
    [Drawing("buttonShareClear")]
    private static void Share(in DrawContext c)
    {
        var centre = Pill(c, ButtonFill);
        var size = Unit(c) * 0.3f;
        var hub = centre + new Vector2(-size * 0.5f, 0);
        var top = centre + new Vector2(size * 0.5f, -size * 0.55f);
        var bottom = centre + new Vector2(size * 0.5f, size * 0.55f);
        Ink.Line(c, hub, top, size * 0.14f);
        Ink.Line(c, hub, bottom, size * 0.14f);
        Ink.Disc(c, hub, size * 0.28f, Icon);
        Ink.Disc(c, top, size * 0.28f, Yes);
        Ink.Disc(c, bottom, size * 0.28f, Header);
    }

    // ---- link buttons: plain pictograms of what lies behind them

    [Drawing("linkInstagram")]
    private static void LinkPhotos(in DrawContext c)
    {
        var centre = Pill(c, new Color(250, 200, 220, 255));
        var size = Unit(c) * 0.3f;
        Ink.RoundBox(c, new Rectangle(centre.X - size, centre.Y - size, size * 2, size * 2), Color.White, 0.4f);
        Raylib.DrawRing(centre, size * 0.4f, size * 0.4f + Ink.OutlineWidth * 1.5f, 0, 360, 32, c.Fade(Ink.Outline));
        Ink.Circle(centre + new Vector2(size * 0.6f, -size * 0.6f), size * 0.12f, c.Fade(Ink.Outline));
    }

    [Drawing("linkTwitter")]
    private static void LinkBird(in DrawContext c)
    {
        var centre = Pill(c, new Color(200, 228, 250, 255));
        var size = Unit(c) * 0.3f;
        Ink.Disc(c, centre + new Vector2(size * 0.35f, -size * 0.3f), size * 0.4f, Icon);
        Ink.SymbolShape(c, Ink.TrianglePoints, centre + new Vector2(-size * 0.2f, size * 0.15f), size * 0.7f, Icon);
        Ink.Circle(centre + new Vector2(size * 0.45f, -size * 0.4f), size * 0.08f, c.Fade(Ink.Outline));
    }

    [Drawing("linkBandCamp")]
    private static void LinkRecord(in DrawContext c)
    {
        var centre = Pill(c, new Color(210, 240, 230, 255));
        var size = Unit(c) * 0.32f;
        Ink.Disc(c, centre, size, new Color(70, 70, 90, 255));
        Raylib.DrawRing(centre, size * 0.55f, size * 0.6f, 0, 360, 32, c.Fade(new Color(120, 120, 140, 255)));
        Ink.Disc(c, centre, size * 0.3f, Header);
    }

    [Drawing("linkMusic")]
    private static void LinkMusic(in DrawContext c)
    {
        var centre = Pill(c, new Color(236, 224, 250, 255));
        Ink.DoorSymbol(c, 6, centre, Unit(c) * 0.32f, new Color(196, 160, 236, 255));
    }

    [Drawing("imageLine")]
    private static void LinkChat(in DrawContext c)
    {
        var centre = Pill(c, new Color(210, 244, 210, 255));
        var size = Unit(c) * 0.32f;
        Ink.SymbolShape(c, Ink.TrianglePoints, centre + new Vector2(-size * 0.45f, size * 0.55f), size * 0.35f, Yes);
        Ink.RoundBox(c, new Rectangle(centre.X - size * 1.1f, centre.Y - size * 0.7f, size * 2.2f, size * 1.3f), Yes, 0.6f);
        for (var i = -1; i <= 1; i++)
        {
            Ink.Circle(centre + new Vector2(i * size * 0.55f, -size * 0.05f), size * 0.14f, c.Fade(Color.White));
        }
    }

    [Drawing("imageGoods")]
    private static void LinkShop(in DrawContext c)
    {
        var centre = Pill(c, new Color(255, 230, 200, 255));
        var size = Unit(c) * 0.3f;
        Raylib.DrawRing(centre + new Vector2(0, -size * 0.4f), size * 0.35f, size * 0.35f + Ink.OutlineWidth * 1.5f, 180, 360, 16, c.Fade(Ink.Outline));
        Ink.RoundBox(c, new Rectangle(centre.X - size * 0.8f, centre.Y - size * 0.4f, size * 1.6f, size * 1.3f), Header, 0.25f);
    }

    // ---- sound window

    [Drawing("soundLabelBGM")]
    private static void SoundLabelMusic(in DrawContext c) => Ink.DoorSymbol(c, 6, Middle(c), Unit(c) * 0.38f, Header);

    [Drawing("soundLabelSE")]
    private static void SoundLabelEffects(in DrawContext c)
    {
        var centre = Middle(c);
        var size = Unit(c) * 0.38f;
        Ink.SymbolShape(c, Ink.StarPoints, centre, size, Header);
    }

    [Drawing("soundLevel1")]
    private static void SoundLevelOff(in DrawContext c) => Speaker(c, Pill(c, Color.White), Unit(c) * 0.3f, 0);

    [Drawing("soundLevel2")]
    private static void SoundLevelHalf(in DrawContext c) => Speaker(c, Pill(c, Color.White), Unit(c) * 0.3f, 1);

    [Drawing("soundLevel3")]
    private static void SoundLevelFull(in DrawContext c) => Speaker(c, Pill(c, Color.White), Unit(c) * 0.3f, 2);

    /// <summary>The chosen level's mark: a gold ring round the level button, which shows through it.</summary>
    [Drawing("imageSoundBGM1")]
    [Drawing("imageSoundBGM2")]
    [Drawing("imageSoundBGM3")]
    [Drawing("imageSoundSE1")]
    [Drawing("imageSoundSE2")]
    [Drawing("imageSoundSE3")]
    private static void SoundMark(in DrawContext c)
    {
        var box = new Rectangle(c.X, c.Y, c.W, c.H);
        Raylib.DrawRectangleRoundedLinesEx(box, 1f, 12, Unit(c) * 0.07f, c.Fade(ItemArt.ItemGold));
        Raylib.DrawRectangleRoundedLinesEx(box, 1f, 12, Ink.OutlineWidth, c.Fade(Ink.Outline));
        ItemPictures.Sparkle(c, c.At(0.92f, 0.12f), Unit(c) * 0.16f);
    }

    // ---- windows

    /// <summary>A window: a cream card with a coloured band along its top and a pictogram in it.</summary>
    private static Rectangle Window(in DrawContext c, Color band)
    {
        var box = c.Bounds;
        Raylib.DrawRectangleRounded(box with { Y = box.Y + 14 }, 0.08f, 8, c.Fade(new Color(0, 0, 0, 70)));
        Ink.RoundBox(c, box, WindowFill, 0.08f);
        var header = new Rectangle(box.X + 16, box.Y + 16, box.Width - 32, Math.Min(110, box.Height * 0.16f));
        Raylib.DrawRectangleRounded(header, 0.5f, 8, c.Fade(band));
        return header;
    }

    private static Vector2 HeaderIcon(Rectangle header) => new(header.X + header.Height * 0.8f, header.Y + header.Height / 2);

    [Drawing("imageMenu")]
    [Drawing("dimmer")]
    private static void Dimmer(in DrawContext c) => Raylib.DrawRectangleRec(c.Bounds, c.Fade(Dim));

    [Drawing("imageMenuWindow")]
    private static void MenuWindow(in DrawContext c)
    {
        var header = Window(c, Header);
        Ink.SymbolShape(c, Ink.StarPoints, HeaderIcon(header), header.Height * 0.32f, Color.White);
    }

    [Drawing("imageHowToPlay")]
    private static void HowToPlayWindow(in DrawContext c)
    {
        var header = Window(c, new Color(190, 220, 250, 255));
        HowToPlayHand(c, HeaderIcon(header), header.Height * 0.35f);
    }

    [Drawing("imageHintOn")]
    private static void HintWindow(in DrawContext c)
    {
        var header = Window(c, new Color(255, 236, 150, 255));
        Bulb(c, HeaderIcon(header), header.Height * 0.35f);
    }

    [Drawing("imageSound")]
    private static void SoundWindow(in DrawContext c)
    {
        var header = Window(c, new Color(200, 232, 210, 255));
        Speaker(c, HeaderIcon(header) + new Vector2(header.Height * 0.2f, 0), header.Height * 0.32f, 2);
    }

    [Drawing("imageTitle")]
    [Drawing("window")]
    private static void QuestionWindow(in DrawContext c)
    {
        var header = Window(c, new Color(250, 200, 210, 255));
        House(c, HeaderIcon(header), header.Height * 0.32f);
    }

    [Drawing("imageAboutUs")]
    private static void AboutUsWindow(in DrawContext c)
    {
        var header = Window(c, new Color(236, 214, 250, 255));
        Ink.SymbolShape(c, HeartPoints, HeaderIcon(header), header.Height * 0.32f, No);
    }

    [Drawing("buttonReturnAboutUs")]
    private static void ReturnAboutUs(in DrawContext c) => CloseButton(c);

    [Drawing("imageReviewAndroid")]
    private static void Review(in DrawContext c)
    {
        Raylib.DrawRectangleRec(c.Bounds, c.Fade(Dim));
        var window = c.Part(0.22f, 0.2f, 0.56f, 0.56f);
        var inner = new DrawContext(window, c.Element, c.Scene, c.Now, c.ShownFor, c.Alpha);
        var header = Window(inner, new Color(255, 236, 150, 255));
        for (var i = 0; i < 5; i++)
        {
            Ink.SymbolShape(c, Ink.StarPoints, new Vector2(header.X + header.Width * (0.3f + i * 0.1f), header.Y + header.Height / 2), header.Height * 0.3f, ItemArt.ItemGold);
        }
    }

    [Drawing("itemBarBase")]
    private static void ItemBar(in DrawContext c)
    {
        Raylib.DrawRectangleGradientV((int)c.X, (int)c.Y, (int)c.W, (int)c.H, c.Fade(new Color(120, 96, 130, 200)), c.Fade(new Color(80, 60, 90, 230)));
        Ink.Segment(new Vector2(c.X, c.Y), new Vector2(c.X + c.W, c.Y), Ink.OutlineWidth, c.Fade(Ink.Outline));
    }

    // ---- covers (the host fades them in and out through c.Alpha)

    [Drawing("imageBlackOutShort")]
    [Drawing("imageBlackOutLong")]
    [Drawing("imageBlackOutEnd")]
    private static void BlackOut(in DrawContext c) =>
        Raylib.DrawRectangleRec(c.Bounds, c.Fade(new Color(12, 8, 18, 255)));

    [Drawing("imageWhiteOutLong")]
    [Drawing("whiteOut")]
    private static void WhiteOut(in DrawContext c) =>
        Raylib.DrawRectangleRec(c.Bounds, c.Fade(Color.White));

    /// <summary>The start cover: a soft night-to-dawn veil with a few twinkles, fading in at once and out by the logic.</summary>
    [Drawing("imageStartWaitOut")]
    private static void StartCover(in DrawContext c)
    {
        Raylib.DrawRectangleGradientV((int)c.X, (int)c.Y, (int)c.W, (int)c.H, c.Fade(new Color(60, 50, 90, 255)), c.Fade(new Color(250, 200, 200, 255)));
        var t = (float)c.Now;
        for (var i = 0; i < 7; i++)
        {
            var x = 0.12f + i * 0.13f;
            var y = 0.2f + 0.25f * MathF.Abs(MathF.Sin(i * 1.7f));
            ItemPictures.Sparkle(c, c.At(x, y), 14 + 10 * MathF.Abs(MathF.Sin(t * 2 + i)));
        }

        Ink.StrokeWord(c, "VantimorRoom", c.At(0.5f, 0.5f), c.H * 0.12f, LogoFills, 6, c.W * 0.8f);
    }

    // ---- the escape

    /// <summary>The goal: out through the door into a bright world, a meadow under a wide sky with the sun coming up.</summary>
    [Drawing("imageGoal")]
    private static void Goal(in DrawContext c)
    {
        CanvasClip.Begin(c.Bounds);
        Raylib.DrawRectangleGradientV((int)c.X, (int)c.Y, (int)c.W, (int)c.H, c.Fade(new Color(150, 210, 250, 255)), c.Fade(new Color(255, 240, 210, 255)));
        var sun = c.At(0.5f, 0.62f);
        var turn = (float)c.Now * 0.1f;
        for (var i = 0; i < 16; i++)
        {
            var a = turn + i * MathF.PI / 8;
            var b = a + MathF.PI / 16;
            Raylib.DrawTriangle(sun, sun + new Vector2(MathF.Cos(b), MathF.Sin(b)) * c.W, sun + new Vector2(MathF.Cos(a), MathF.Sin(a)) * c.W, c.Fade(new Color(255, 255, 255, 60)));
        }

        Ink.Disc(c, sun, c.H * 0.14f, new Color(255, 220, 110, 255));
        var hill = new Color(150, 214, 130, 255);
        Ink.Circle(c.At(0.2f, 1.25f), c.W * 0.45f, c.Fade(Ink.Outline));
        Ink.Circle(c.At(0.8f, 1.3f), c.W * 0.5f, c.Fade(Ink.Outline));
        Ink.Circle(c.At(0.2f, 1.25f), c.W * 0.45f - Ink.OutlineWidth, c.Fade(hill));
        Ink.Circle(c.At(0.8f, 1.3f), c.W * 0.5f - Ink.OutlineWidth, c.Fade(Ink.Light(hill, 0.2f)));
        for (var i = 0; i < 3; i++)
        {
            var drift = (float)((c.Now * 12 + i * 600) % (c.W + 400)) - 200;
            Cloud(c, new Vector2(c.X + drift, c.Y + c.H * (0.15f + i * 0.09f)), c.H * 0.05f);
        }

        for (var i = 0; i < 5; i++)
        {
            // Above the row of end-screen buttons, which would hide flowers lower down.
            ItemArt.FlowerPart(c, c.At(0.1f + i * 0.2f, 0.7f + 0.04f * (i % 2)), c.H * 0.03f, i % 2 == 0 ? ItemArt.Parts1Petal : ItemArt.Parts2Petal);
        }

        CanvasClip.End();
    }

    private static void Cloud(in DrawContext c, Vector2 at, float size)
    {
        ReadOnlySpan<Vector2> puffs = [new(0, 0), new(1.1f, -0.4f), new(2.2f, 0), new(1.1f, 0.3f)];
        foreach (var p in puffs)
        {
            Ink.DiscOutlineOnly(c, at + p * size, size);
        }

        foreach (var p in puffs)
        {
            Ink.DiscFillOnly(c, at + p * size, size, Color.White);
        }
    }

    // ---- the title scene

    [Drawing("titleBackground")]
    private static void TitleBackground(in DrawContext c)
    {
        // The room seen from its doorway: the four wall colours side by side, a floor, the item bar's glow.
        Span<Color> walls = [Ink.Wall1, Ink.Wall2, Ink.Wall3, Ink.Wall4];
        for (var i = 0; i < 4; i++)
        {
            Raylib.DrawRectangleRec(c.Part(i * 0.25f, 0, 0.25f, 0.8f), c.Fade(walls[i]));
            Ink.Segment(c.At(i * 0.25f, 0), c.At(i * 0.25f, 0.8f), Ink.OutlineWidth, c.Fade(Ink.Shade(walls[i], 0.2f)));
        }

        Raylib.DrawRectangleRec(c.Part(0, 0.8f, 1, 0.2f), c.Fade(new Color(222, 190, 150, 255)));
        Ink.Segment(c.At(0, 0.8f), c.At(1, 0.8f), Ink.OutlineWidth, c.Fade(Ink.Outline));
        var u = c.H;
        ItemArt.DrawItem(c, ItemArt.Item.Apple, c.At(0.1f, 0.7f), u * 0.06f);
        ItemArt.DrawItem(c, ItemArt.Item.Guitar, c.At(0.9f, 0.7f), u * 0.08f);
        ItemArt.DrawItem(c, ItemArt.Item.LastKey, c.At(0.86f, 0.2f), u * 0.06f);
        ItemArt.DrawItem(c, ItemArt.Item.Lens, c.At(0.12f, 0.22f), u * 0.05f);
        Ink.PhaseMoon(c, c.At(0.2f, 0.12f), u * 0.04f, Ink.MoonPicturePhase(7));
        Ink.SymbolShape(c, Ink.StarPoints, c.At(0.78f, 0.1f), u * 0.03f, ItemArt.ItemGold);
        var door = c.Part(0.02f, 0.3f, 0.1f, 0.5f);
        Ink.RoundBox(c, door, new Color(204, 156, 110, 255), 0.2f);
        Ink.Circle(new Vector2(door.X + door.Width * 0.8f, door.Y + door.Height * 0.55f), u * 0.008f, c.Fade(Ink.Outline));
        var window = c.Part(0.88f, 0.32f, 0.09f, 0.22f);
        Ink.RoundBox(c, window, new Color(190, 226, 250, 255), 0.2f);
        ItemPictures.Sparkle(c, c.At(0.925f, 0.4f), u * (0.015f + 0.01f * MathF.Abs(MathF.Sin((float)c.Now * 2))));
    }

    [Drawing("titleLogo")]
    private static void TitleLogo(in DrawContext c)
    {
        var plate = c.Part(0.02f, 0.08f, 0.96f, 0.84f);
        Raylib.DrawRectangleRounded(plate with { Y = plate.Y + 12 }, 0.5f, 12, c.Fade(new Color(0, 0, 0, 50)));
        Ink.RoundBox(c, plate, new Color(255, 252, 244, 235), 0.5f);
        Ink.StrokeWord(c, "VantimorRoom", c.At(0.5f, 0.52f), c.H * 0.5f, LogoFills, c.H * 0.025f, plate.Width * 0.88f);
    }

    [Drawing("titleButtonStart")]
    private static void TitleStart(in DrawContext c)
    {
        var centre = Pill(c, Yes);
        var size = Unit(c) * 0.32f;
        Ink.SymbolShape(c, PlayPoints, centre, size, Color.White);
    }

    private static readonly Vector2[] PlayPoints = Ink.CounterClockwise([new(-0.6f, -0.85f), new(0.9f, 0), new(-0.6f, 0.85f)]);

    [Drawing("titleButtonNewGame")]
    private static void TitleNewGame(in DrawContext c)
    {
        var centre = Pill(c, Header);
        var size = Unit(c) * 0.3f;
        // A fresh sheet with a sparkle: start again from the beginning.
        ItemArt.DrawItem(c, ItemArt.Item.Paper, centre, size);
        ItemPictures.Sparkle(c, centre + new Vector2(size * 0.9f, -size * 0.7f), size * 0.5f);
    }

    [Drawing("titleButtonOtherGames")]
    private static void TitleOtherGames(in DrawContext c)
    {
        var centre = Pill(c, new Color(200, 228, 250, 255));
        var size = Unit(c) * 0.16f;
        Span<Color> fills = [No, Yes, Header, new Color(196, 160, 236, 255)];
        for (var i = 0; i < 4; i++)
        {
            var offset = new Vector2((i % 2 - 0.5f) * size * 2.3f, (i / 2 - 0.5f) * size * 2.3f);
            Ink.RoundBox(c, new Rectangle(centre.X + offset.X - size, centre.Y + offset.Y - size, size * 2, size * 2), fills[i], 0.3f);
        }
    }
}
