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
    internal static Vector2 Middle(in DrawContext c) => c.At(0.5f, 0.5f);

    internal static float Unit(in DrawContext c) => Math.Min(c.W, c.H);

    // ---- buttons

    /// <summary>A raised pill button with a pictogram at its left third or centre (the share sheet's buttons are drawn so too).</summary>
    internal static Vector2 Pill(in DrawContext c, Color fill)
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
        var centre = Pill(c, Ink.Menu.Yes);
        Ink.OutlinedPath(c, [new(-0.5f, 0), new(-0.1f, 0.4f), new(0.6f, -0.45f)], centre, new Vector2(Unit(c) * 0.3f), Unit(c) * 0.11f, Color.White);
    }

    [Drawing("buttonNo")]
    private static void ButtonNo(in DrawContext c)
    {
        var centre = Pill(c, Ink.Menu.No);
        Cross(c, centre, Unit(c) * 0.25f, Color.White);
    }

    internal static void Cross(in DrawContext c, Vector2 centre, float size, Color fill)
    {
        var scale = new Vector2(size);
        ReadOnlySpan<Vector2> down = [new(-0.6f, -0.6f), new(0.6f, 0.6f)];
        ReadOnlySpan<Vector2> up = [new(0.6f, -0.6f), new(-0.6f, 0.6f)];
        Ink.StrokePath(c, down, centre, scale, size * 0.4f + Ink.OutlineWidth * 2, Ink.Outline);
        Ink.StrokePath(c, up, centre, scale, size * 0.4f + Ink.OutlineWidth * 2, Ink.Outline);
        Ink.StrokePath(c, down, centre, scale, size * 0.4f, fill);
        Ink.StrokePath(c, up, centre, scale, size * 0.4f, fill);
    }

    [Drawing("closeButton")]
    [Drawing("buttonReturnAboutUs")]
    private static void CloseButton(in DrawContext c)
    {
        var centre = Middle(c);
        var radius = Unit(c) * 0.4f;
        Ink.Circle(centre + new Vector2(0, radius * 0.12f), radius, c.Fade(Ink.FaintShadow));
        Ink.Disc(c, centre, radius, Ink.Menu.No);
        Cross(c, centre, radius * 0.55f, Color.White);
    }

    [Drawing("buttonMenu")]
    private static void MenuButton(in DrawContext c)
    {
        var centre = Middle(c);
        var radius = Unit(c) * 0.42f;
        Ink.Circle(centre + new Vector2(0, radius * 0.12f), radius, c.Fade(Ink.Shadow));
        Ink.Disc(c, centre, radius, Color.White);
        for (var i = -1; i <= 1; i++)
        {
            Ink.OutlinedPath(c, [new(-0.42f, i * 0.3f), new(0.42f, i * 0.3f)], centre, new Vector2(radius), radius * 0.12f, Ink.Menu.Header);
        }
    }

    [Drawing("menuHowToPlay")]
    private static void MenuHowToPlay(in DrawContext c) => HowToPlayHand(c, Pill(c, Ink.Menu.ButtonFill), Unit(c) * 0.3f);

    private static void HowToPlayHand(in DrawContext c, Vector2 centre, float size) =>
        Ink.StrokeWord(c, "?", centre, size * 2f, [Ink.Menu.Icon], 0);

    [Drawing("menuHint")]
    private static void MenuHint(in DrawContext c)
    {
        var centre = Pill(c, Ink.Menu.ButtonFill);
        Bulb(c, centre, Unit(c) * 0.32f);
    }

    private static void Bulb(in DrawContext c, Vector2 centre, float size)
    {
        var glass = centre + new Vector2(0, -size * 0.2f);
        var socket = new Rectangle(centre.X - size * 0.28f, centre.Y + size * 0.35f, size * 0.56f, size * 0.4f);
        Ink.RoundBox(c, socket, Ink.Items.Steel, 0.4f);
        Ink.Disc(c, glass, size * 0.62f, Ink.Menu.BulbGlass);
        Ink.Circle(glass + new Vector2(-size * 0.22f, -size * 0.2f), size * 0.14f, c.Fade(Color.White));
    }

    [Drawing("menuSound")]
    private static void MenuSound(in DrawContext c) => Speaker(c, Pill(c, Ink.Menu.ButtonFill), Unit(c) * 0.3f, 2);

    /// <summary>A loudspeaker with 0 (crossed), 1 or 2 sound waves.</summary>
    private static void Speaker(in DrawContext c, Vector2 centre, float size, int waves)
    {
        var body = new Rectangle(centre.X - size * 0.9f, centre.Y - size * 0.3f, size * 0.45f, size * 0.6f);
        Ink.SymbolShape(c, Ink.TrianglePoints, centre + new Vector2(-size * 0.35f, 0), size * 0.5f, Ink.Menu.Icon);
        Ink.RoundBox(c, body, Ink.Menu.Icon, 0.3f);
        if (waves == 0)
        {
            Cross(c, centre + new Vector2(size * 0.45f, 0), size * 0.3f, Ink.Menu.No);
        }

        for (var i = 0; i < waves; i++)
        {
            var r = size * (0.45f + i * 0.35f);
            Raylib.DrawRing(centre + new Vector2(-size * 0.1f, 0), r - size * 0.07f, r + size * 0.07f, -50, 50, 16, c.Fade(Ink.Outline));
            Raylib.DrawRing(centre + new Vector2(-size * 0.1f, 0), r - size * 0.04f, r + size * 0.04f, -47, 47, 16, c.Fade(Ink.Menu.Icon));
        }
    }

    [Drawing("menuAboutUs")]
    [Drawing("goalButtonAboutUs")]
    private static void MenuAboutUs(in DrawContext c)
    {
        var centre = Pill(c, Ink.Menu.ButtonFill);
        var size = Unit(c) * 0.3f;
        Ink.SymbolShape(c, HeartPoints, centre, size, Ink.Menu.No);
    }

    // The buttons' heart is a little coarser than the door symbol's, and not raised.
    private static readonly Vector2[] HeartPoints = Ink.CounterClockwise(Ink.HeartOutline(36, 0));

    [Drawing("menuTitle")]
    [Drawing("goalButtonTitle")]
    private static void MenuTitle(in DrawContext c) => House(c, Pill(c, Ink.Menu.ButtonFill), Unit(c) * 0.3f);

    private static void House(in DrawContext c, Vector2 centre, float size)
    {
        var body = new Rectangle(centre.X - size * 0.6f, centre.Y - size * 0.1f, size * 1.2f, size * 0.8f);
        Ink.SymbolShape(c, Ink.TrianglePoints, centre + new Vector2(0, -size * 0.45f), size * 0.8f, Ink.Menu.No);
        Ink.RoundBox(c, body, Color.White, 0.15f);
        Ink.RoundBox(c, new Rectangle(centre.X - size * 0.16f, centre.Y + size * 0.25f, size * 0.32f, size * 0.45f), Ink.Menu.Header, 0.3f);
    }

    [Drawing("buttonShareMenu")]
    [Drawing("buttonShareClear")]
    private static void Share(in DrawContext c)
    {
        var centre = Pill(c, Ink.Menu.ButtonFill);
        var size = Unit(c) * 0.3f;
        var hub = centre + new Vector2(-size * 0.5f, 0);
        var top = centre + new Vector2(size * 0.5f, -size * 0.55f);
        var bottom = centre + new Vector2(size * 0.5f, size * 0.55f);
        Ink.Line(c, hub, top, size * 0.14f);
        Ink.Line(c, hub, bottom, size * 0.14f);
        Ink.Disc(c, hub, size * 0.28f, Ink.Menu.Icon);
        Ink.Disc(c, top, size * 0.28f, Ink.Menu.Yes);
        Ink.Disc(c, bottom, size * 0.28f, Ink.Menu.Header);
    }

    // ---- link buttons: plain pictograms of what lies behind them

    [Drawing("linkInstagram")]
    private static void LinkPhotos(in DrawContext c)
    {
        var centre = Pill(c, Ink.Menu.PhotosPill);
        var size = Unit(c) * 0.3f;
        Ink.RoundBox(c, new Rectangle(centre.X - size, centre.Y - size, size * 2, size * 2), Color.White, 0.4f);
        Raylib.DrawRing(centre, size * 0.4f, size * 0.4f + Ink.OutlineWidth * 1.5f, 0, 360, 32, c.Fade(Ink.Outline));
        Ink.Circle(centre + new Vector2(size * 0.6f, -size * 0.6f), size * 0.12f, c.Fade(Ink.Outline));
    }

    [Drawing("linkTwitter")]
    private static void LinkBird(in DrawContext c)
    {
        var centre = Pill(c, Ink.Menu.BirdPill);
        var size = Unit(c) * 0.3f;
        Ink.Disc(c, centre + new Vector2(size * 0.35f, -size * 0.3f), size * 0.4f, Ink.Menu.Icon);
        Ink.SymbolShape(c, Ink.TrianglePoints, centre + new Vector2(-size * 0.2f, size * 0.15f), size * 0.7f, Ink.Menu.Icon);
        Ink.Circle(centre + new Vector2(size * 0.45f, -size * 0.4f), size * 0.08f, c.Fade(Ink.Outline));
    }

    [Drawing("linkBandCamp")]
    private static void LinkRecord(in DrawContext c)
    {
        var centre = Pill(c, Ink.Menu.RecordPill);
        var size = Unit(c) * 0.32f;
        Ink.Disc(c, centre, size, Ink.Menu.Record);
        Raylib.DrawRing(centre, size * 0.55f, size * 0.6f, 0, 360, 32, c.Fade(Ink.Menu.RecordGroove));
        Ink.Disc(c, centre, size * 0.3f, Ink.Menu.Header);
    }

    [Drawing("linkMusic")]
    private static void LinkMusic(in DrawContext c)
    {
        var centre = Pill(c, Ink.Menu.MusicPill);
        Ink.DoorSymbol(c, 6, centre, Unit(c) * 0.32f, Ink.Menu.MusicNote);
    }

    [Drawing("imageLine")]
    private static void LinkChat(in DrawContext c)
    {
        var centre = Pill(c, Ink.Menu.ChatPill);
        var size = Unit(c) * 0.32f;
        Ink.SymbolShape(c, Ink.TrianglePoints, centre + new Vector2(-size * 0.45f, size * 0.55f), size * 0.35f, Ink.Menu.Yes);
        Ink.RoundBox(c, new Rectangle(centre.X - size * 1.1f, centre.Y - size * 0.7f, size * 2.2f, size * 1.3f), Ink.Menu.Yes, 0.6f);
        for (var i = -1; i <= 1; i++)
        {
            Ink.Circle(centre + new Vector2(i * size * 0.55f, -size * 0.05f), size * 0.14f, c.Fade(Color.White));
        }
    }

    [Drawing("imageGoods")]
    private static void LinkShop(in DrawContext c)
    {
        var centre = Pill(c, Ink.Menu.ShopPill);
        var size = Unit(c) * 0.3f;
        Raylib.DrawRing(centre + new Vector2(0, -size * 0.4f), size * 0.35f, size * 0.35f + Ink.OutlineWidth * 1.5f, 180, 360, 16, c.Fade(Ink.Outline));
        Ink.RoundBox(c, new Rectangle(centre.X - size * 0.8f, centre.Y - size * 0.4f, size * 1.6f, size * 1.3f), Ink.Menu.Header, 0.25f);
    }

    // ---- sound window

    [Drawing("soundLabelBGM")]
    private static void SoundLabelMusic(in DrawContext c) => Ink.DoorSymbol(c, 6, Middle(c), Unit(c) * 0.38f, Ink.Menu.Header);

    [Drawing("soundLabelSE")]
    private static void SoundLabelEffects(in DrawContext c)
    {
        var centre = Middle(c);
        var size = Unit(c) * 0.38f;
        Ink.SymbolShape(c, Ink.StarPoints, centre, size, Ink.Menu.Header);
    }

    [Drawing("soundLevel1")]
    private static void SoundLevelOff(in DrawContext c)
    {
        Speaker(c, Pill(c, Color.White), Unit(c) * 0.3f, 0);
        if (HostFacts.Silent)
        {
            // Nothing is heard this run: the off level is what plays, whatever is chosen.
            var box = new Rectangle(c.X, c.Y, c.W, c.H);
            Raylib.DrawRectangleRoundedLinesEx(box, 1f, 12, Unit(c) * 0.07f, c.Fade(Ink.Menu.No));
            Raylib.DrawRectangleRoundedLinesEx(box, 1f, 12, Ink.OutlineWidth, c.Fade(Ink.Outline));
        }
    }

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
        if (HostFacts.Silent)
        {
            // The choice is kept for a run with sound, drawn faint: the off level is ringed instead.
            SoundMarkFaint(c);
            return;
        }

        var box = new Rectangle(c.X, c.Y, c.W, c.H);
        Raylib.DrawRectangleRoundedLinesEx(box, 1f, 12, Unit(c) * 0.07f, c.Fade(Ink.Items.Gold));
        Raylib.DrawRectangleRoundedLinesEx(box, 1f, 12, Ink.OutlineWidth, c.Fade(Ink.Outline));
        ItemPictures.Sparkle(c, c.At(0.92f, 0.12f), Unit(c) * 0.16f);
    }

    private static void SoundMarkFaint(in DrawContext c)
    {
        var faint = c with { Alpha = c.Alpha * 0.35f };
        Raylib.DrawRectangleRoundedLinesEx(faint.Bounds, 1f, 12, Unit(c) * 0.05f, faint.Fade(Ink.Items.Gold));
    }

    // ---- windows

    /// <summary>A window: a cream card with a coloured band along its top and a pictogram in it.</summary>
    internal static Rectangle Window(in DrawContext c, Color band)
    {
        var box = c.Bounds;
        Raylib.DrawRectangleRounded(box with { Y = box.Y + 14 }, 0.08f, 8, c.Fade(Ink.DeepShadow));
        Ink.RoundBox(c, box, Ink.Menu.WindowFill, 0.08f);
        var header = new Rectangle(box.X + 16, box.Y + 16, box.Width - 32, Math.Min(110, box.Height * 0.16f));
        Raylib.DrawRectangleRounded(header, 0.5f, 8, c.Fade(band));
        return header;
    }

    internal static Vector2 HeaderIcon(Rectangle header) => new(header.X + header.Height * 0.8f, header.Y + header.Height / 2);

    [Drawing("imageMenu")]
    [Drawing("dimmer")]
    [Drawing("itemCardVeil")]
    private static void Dimmer(in DrawContext c) => Raylib.DrawRectangleRec(c.Bounds, c.Fade(Ink.Covers.Dim));

    [Drawing("imageMenuWindow")]
    private static void MenuWindow(in DrawContext c)
    {
        var header = Window(c, Ink.Menu.Header);
        Ink.SymbolShape(c, Ink.StarPoints, HeaderIcon(header), header.Height * 0.32f, Color.White);
    }

    [Drawing("imageHowToPlay")]
    private static void HowToPlayWindow(in DrawContext c)
    {
        var header = Window(c, Ink.Menu.HowToPlayBand);
        HowToPlayHand(c, HeaderIcon(header), header.Height * 0.35f);
    }

    [Drawing("imageHintOn")]
    private static void HintWindow(in DrawContext c)
    {
        var header = Window(c, Ink.Menu.HintBand);
        Bulb(c, HeaderIcon(header), header.Height * 0.35f);
    }

    [Drawing("imageSound")]
    private static void SoundWindow(in DrawContext c)
    {
        var header = Window(c, Ink.Menu.SoundBand);
        Speaker(c, HeaderIcon(header) + new Vector2(header.Height * 0.2f, 0), header.Height * 0.32f, HostFacts.Silent ? 0 : 2);
    }

    [Drawing("imageTitle")]
    [Drawing("window")]
    private static void QuestionWindow(in DrawContext c)
    {
        var header = Window(c, Ink.Menu.QuestionBand);
        House(c, HeaderIcon(header), header.Height * 0.32f);
    }

    [Drawing("imageAboutUs")]
    private static void AboutUsWindow(in DrawContext c)
    {
        var header = Window(c, Ink.Menu.AboutUsBand);
        Ink.SymbolShape(c, HeartPoints, HeaderIcon(header), header.Height * 0.32f, Ink.Menu.No);
    }

    [Drawing("imageReviewAndroid")]
    private static void Review(in DrawContext c)
    {
        Raylib.DrawRectangleRec(c.Bounds, c.Fade(Ink.Covers.Dim));
        var window = c.Part(0.22f, 0.2f, 0.56f, 0.56f);
        var inner = new DrawContext(window, c.Element, c.Scene, c.Now, c.ShownFor, c.Alpha);
        var header = Window(inner, Ink.Menu.ReviewBand);
        for (var i = 0; i < 5; i++)
        {
            Ink.SymbolShape(c, Ink.StarPoints, new Vector2(header.X + header.Width * (0.3f + i * 0.1f), header.Y + header.Height / 2), header.Height * 0.3f, Ink.Items.Gold);
        }
    }

    [Drawing("itemBarBase")]
    private static void ItemBar(in DrawContext c)
    {
        Raylib.DrawRectangleGradientV((int)c.X, (int)c.Y, (int)c.W, (int)c.H, c.Fade(Ink.Menu.ItemBarTop), c.Fade(Ink.Menu.ItemBarBottom));
        Ink.Segment(new Vector2(c.X, c.Y), new Vector2(c.X + c.W, c.Y), Ink.OutlineWidth, c.Fade(Ink.Outline));
    }

    // ---- covers (the host fades them in and out through c.Alpha)

    [Drawing("imageBlackOutShort", Opaque = true, OneColour = true)]
    [Drawing("imageBlackOutLong", Opaque = true, OneColour = true)]
    [Drawing("imageBlackOutEnd", Opaque = true, OneColour = true)]
    private static void BlackOut(in DrawContext c) =>
        Raylib.DrawRectangleRec(c.Bounds, c.Fade(Ink.Covers.BlackOut));

    [Drawing("imageWhiteOutLong", Opaque = true, OneColour = true)]
    [Drawing("whiteOut", Opaque = true, OneColour = true)]
    private static void WhiteOut(in DrawContext c) =>
        Raylib.DrawRectangleRec(c.Bounds, c.Fade(Color.White));

    /// <summary>
    /// The start cover: a soft night-to-dawn veil, fading in at once and out by the logic; its
    /// twinkles and its bobbing word are its children (placed on the whole canvas, as the veil
    /// is), so that the veil is kept once it has faded in and only they are drawn again.
    /// </summary>
    [Drawing("imageStartWaitOut", Opaque = true)]
    private static void StartCover(in DrawContext c) =>
        Raylib.DrawRectangleGradientV((int)c.X, (int)c.Y, (int)c.W, (int)c.H, c.Fade(Ink.Covers.StartTop), c.Fade(Ink.Covers.StartBottom));

    /// <summary>
    /// One of the start cover's seven twinkles, each an element of its own round its spot (the
    /// element's name ends with its number): a frame draws again only round the twinkles, not the
    /// whole strip of the cover they lie along.
    /// </summary>
    [Drawing("imageStartWaitOutTwinkle")]
    private static void StartCoverTwinkle(in DrawContext c)
    {
        var cover = OnCanvas(c);
        var t = (float)c.Now;
        var i = Math.Clamp(c.Element.Name[^1] - '0', 0, 6);
        var x = 0.12f + i * 0.13f;
        var y = 0.2f + 0.25f * MathF.Abs(MathF.Sin(i * 1.7f));
        ItemPictures.Sparkle(cover, cover.At(x, y), 14 + 10 * MathF.Abs(MathF.Sin(t * 2 + i)));
    }

    [Drawing("imageStartWaitOutWord", Sprites = true)]
    private static void StartCoverWord(in DrawContext c)
    {
        var cover = OnCanvas(c);
        Ink.StrokeWord(cover, "VantimorRoom", cover.At(0.5f, 0.5f), cover.H * 0.12f, Ink.TitleScreen.LogoFills, 6, cover.W * 0.8f);
    }

    /// <summary>
    /// The same context with the whole canvas as its bounds, wherever the element is drawn: a part
    /// of a full-screen picture drawn as an element of its own.
    /// </summary>
    private static DrawContext OnCanvas(in DrawContext c)
    {
        var (x, y) = c.Element.CanvasPosition;
        return c with { Bounds = new Rectangle(c.X - x, c.Y - y, c.Scene.Canvas.Width, c.Scene.Canvas.Height) };
    }

    // ---- the escape

    /// <summary>
    /// The goal: out through the door into a bright world, a meadow under a wide sky with the sun
    /// coming up. Its sky covers all of it, so once it has faded in the room behind is not drawn.
    /// </summary>
    [Drawing("imageGoal", Opaque = true)]
    private static void Goal(in DrawContext c)
    {
        CanvasClip.Begin(c.Bounds);
        Raylib.DrawRectangleGradientV((int)c.X, (int)c.Y, (int)c.W, (int)c.H, c.Fade(Ink.Goal.SkyTop), c.Fade(Ink.Goal.SkyBottom));
        var sun = c.At(0.5f, 0.62f);
        var turn = (float)c.Now * 0.1f;
        for (var i = 0; i < 16; i++)
        {
            var a = turn + i * MathF.PI / 8;
            var b = a + MathF.PI / 16;
            Raylib.DrawTriangle(sun, sun + new Vector2(MathF.Cos(b), MathF.Sin(b)) * c.W, sun + new Vector2(MathF.Cos(a), MathF.Sin(a)) * c.W, c.Fade(Ink.Goal.SunRay));
        }

        Ink.Disc(c, sun, c.H * 0.14f, Ink.Goal.Sun);
        var hill = Ink.Goal.Hill;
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
            ItemArt.FlowerPart(c, c.At(0.1f + i * 0.2f, 0.7f + 0.04f * (i % 2)), c.H * 0.03f, i % 2 == 0 ? Ink.Items.Parts1Petal : Ink.Items.Parts2Petal);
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

        Raylib.DrawRectangleRec(c.Part(0, 0.8f, 1, 0.2f), c.Fade(Ink.TitleScreen.Floor));
        Ink.Segment(c.At(0, 0.8f), c.At(1, 0.8f), Ink.OutlineWidth, c.Fade(Ink.Outline));
        var u = c.H;
        ItemArt.DrawItem(c, ItemArt.Item.Apple, c.At(0.1f, 0.7f), u * 0.06f);
        ItemArt.DrawItem(c, ItemArt.Item.Guitar, c.At(0.9f, 0.7f), u * 0.08f);
        ItemArt.DrawItem(c, ItemArt.Item.LastKey, c.At(0.86f, 0.2f), u * 0.06f);
        ItemArt.DrawItem(c, ItemArt.Item.Lens, c.At(0.12f, 0.22f), u * 0.05f);
        Ink.PhaseMoon(c, c.At(0.2f, 0.12f), u * 0.04f, Ink.MoonPicturePhase(7));
        Ink.SymbolShape(c, Ink.StarPoints, c.At(0.78f, 0.1f), u * 0.03f, Ink.Items.Gold);
        var door = c.Part(0.02f, 0.3f, 0.1f, 0.5f);
        Ink.RoundBox(c, door, Ink.TitleScreen.Door, 0.2f);
        Ink.Circle(new Vector2(door.X + door.Width * 0.8f, door.Y + door.Height * 0.55f), u * 0.008f, c.Fade(Ink.Outline));
        var window = c.Part(0.88f, 0.32f, 0.09f, 0.22f);
        Ink.RoundBox(c, window, Ink.TitleScreen.Window, 0.2f);
    }

    /// <summary>
    /// The twinkle in the title room's window, an element of its own over the background so that
    /// the still room is kept and only the twinkle is drawn again (sized as the room's height,
    /// 11.25 times its own 100 units, as it was).
    /// </summary>
    [Drawing("titleWindowSparkle")]
    private static void TitleWindowSparkle(in DrawContext c) =>
        ItemPictures.Sparkle(c, Middle(c), c.H * 11.25f * (0.015f + 0.01f * MathF.Abs(MathF.Sin((float)c.Now * 2))));

    /// <summary>The logo's plate, kept with the still picture; its bobbing word is an element of its own over it, in the same bounds.</summary>
    [Drawing("titleLogo")]
    private static void TitleLogo(in DrawContext c)
    {
        var plate = LogoPlate(c);
        Raylib.DrawRectangleRounded(plate with { Y = plate.Y + 12 }, 0.5f, 12, c.Fade(Ink.FaintShadow));
        Ink.RoundBox(c, plate, Ink.TitleScreen.LogoPlate, 0.5f);
    }

    [Drawing("titleLogoWord", Sprites = true)]
    private static void TitleLogoWord(in DrawContext c) =>
        Ink.StrokeWord(c, "VantimorRoom", c.At(0.5f, 0.52f), c.H * 0.5f, Ink.TitleScreen.LogoFills, c.H * 0.025f, LogoPlate(c).Width * 0.88f);

    private static Rectangle LogoPlate(in DrawContext c) => c.Part(0.02f, 0.08f, 0.96f, 0.84f);

    [Drawing("titleButtonStart")]
    private static void TitleStart(in DrawContext c)
    {
        var centre = Pill(c, Ink.Menu.Yes);
        var size = Unit(c) * 0.32f;
        if (!HostFacts.ProgressSaved)
        {
            Ink.SymbolShape(c, PlayPoints, centre, size, Color.White);
            return;
        }

        // A saved game waits: the way so far as three steps behind the play mark, and a
        // bookmark ribbon on the button: Play goes on from there.
        var play = centre + new Vector2(size * 0.9f, 0);
        Ink.SymbolShape(c, PlayPoints, play, size, Color.White);
        for (var i = 0; i < 3; i++)
        {
            Ink.Disc(c, play - new Vector2(size * (1.35f + (i * 0.62f)), 0), size * (0.2f - (i * 0.035f)), Color.White);
        }

        var ribbon = new Vector2(c.X + (c.W * 0.84f), c.Y + (c.H * 0.06f));
        var w = Unit(c) * 0.13f;
        Ink.SymbolShape(c, RibbonPoints, ribbon + new Vector2(0, w * 1.1f), w, Ink.Items.Gold);
    }

    // A bookmark: a strip with a notch cut in its foot.
    private static readonly Vector2[] RibbonPoints = Ink.CounterClockwise([new(-0.8f, -1.1f), new(0.8f, -1.1f), new(0.8f, 1.2f), new(0, 0.6f), new(-0.8f, 1.2f)]);

    private static readonly Vector2[] PlayPoints = Ink.CounterClockwise([new(-0.6f, -0.85f), new(0.9f, 0), new(-0.6f, 0.85f)]);

    [Drawing("titleButtonNewGame")]
    private static void TitleNewGame(in DrawContext c)
    {
        var centre = Pill(c, Ink.Menu.Header);
        var size = Unit(c) * 0.3f;
        // A fresh sheet with a sparkle: start again from the beginning.
        ItemArt.DrawItem(c, ItemArt.Item.Paper, centre, size);
        ItemPictures.Sparkle(c, centre + new Vector2(size * 0.9f, -size * 0.7f), size * 0.5f);
    }

    [Drawing("titleButtonOtherGames")]
    private static void TitleOtherGames(in DrawContext c)
    {
        var centre = Pill(c, Ink.TitleScreen.OtherGamesPill);
        var size = Unit(c) * 0.16f;
        Span<Color> fills = [Ink.Menu.No, Ink.Menu.Yes, Ink.Menu.Header, Ink.TitleScreen.OtherGamesTile];
        for (var i = 0; i < 4; i++)
        {
            var offset = new Vector2((i % 2 - 0.5f) * size * 2.3f, (i / 2 - 0.5f) * size * 2.3f);
            Ink.RoundBox(c, new Rectangle(centre.X + offset.X - size, centre.Y + offset.Y - size, size * 2, size * 2), fills[i], 0.3f);
        }
    }
}
