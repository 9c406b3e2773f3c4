using System.Numerics;
using Raylib_cs;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>Wall 4, the shop: the swallow at the register, the shopkeeper, the catalogue, the product shelf, the glass case, the window tree.</summary>
internal static class Wall4Pictures
{
    /// <summary>Wings beat a few times a second.</summary>
    private static bool WingsUp(in DrawContext c) => ((int)(c.Now * 8)) % 2 == 0;

    [Drawing("imageBird4")]
    [Drawing("imageBird1")]
    private static void SwallowSitting(in DrawContext c)
    {
        var bob = MathF.Sin((float)c.Now * 2.5f) * c.H * 0.02f;
        RoomInk.Swallow(c, new Rectangle(c.X, c.Y + bob, c.W, c.H), wingsUp: false, folded: true);
    }

    /// <summary>The swallow leaves the register: it glides up and away to the right over two seconds.</summary>
    [Drawing("imageBird4Flying")]
    private static void SwallowLeaving(in DrawContext c) => Glide(c, leftToRight: true);

    /// <summary>The swallow leaves the plate again after dropping the apple, gliding off to the left.</summary>
    [Drawing("imageBird1Flying")]
    private static void SwallowGoingBack(in DrawContext c) => Glide(c, leftToRight: false);

    /// <summary>The swallow gliding across the bounds over two seconds, fading as it goes.</summary>
    private static void Glide(in DrawContext c, bool leftToRight)
    {
        var area = c.Bounds;
        var t = c.Progress(2);
        var size = Math.Min(area.Height * 0.7f, area.Width * 0.45f);
        var eased = t * t * (3 - (2 * t));
        var x = leftToRight ? area.X + ((area.Width - size) * eased) : area.X + ((area.Width - size) * (1 - eased));
        var y = area.Y + ((area.Height - size) * (1 - eased)) + (MathF.Sin(t * MathF.PI * 3) * size * 0.1f);
        var faded = c with { Alpha = c.Alpha * Math.Clamp((1 - t) * 4, 0, 1) };
        RoomInk.Swallow(faded, new Rectangle(x, y, size, size * 0.8f), WingsUp(c), flipped: !leftToRight);
    }

    /// <summary>
    /// The shopkeeper: a smiling figure in a cap, an apron and a scarf. While the swallow keeps
    /// the shop they lie folded on the counter (<see cref="ApronFolded"/>, <see cref="ScarfFolded"/>),
    /// drawn in the same colours and with the same buttons, so the player sees whose they are.
    /// </summary>
    [Drawing("imageBirdMan")]
    private static void Shopkeeper(in DrawContext c)
    {
        RoomInk.Person(c, c.Bounds, Keeper);
        var (head, r) = RoomInk.HeadOf(c.Bounds);
        Ink.RoundBox(c, new Rectangle(head.X - (r * 1.0f), head.Y + (r * 0.95f), r * 2.0f, r * 0.4f), Ink.Figures.Scarf, 0.6f);
    }

    private static readonly RoomFigure Keeper = new(Ink.Figures.Apron, Ink.Figures.ShopkeeperHair, RoomInk.HairStyle.Cap, RoomInk.Mood.Happy, RoomInk.Arms.Waving, Ink.Figures.ShopkeeperTrousers);

    /// <summary>The shopkeeper's apron, folded on the counter with its two buttons showing, and his cap on it, while the swallow keeps the shop.</summary>
    [Drawing("imageBirdManCloth1", ReachTop = 30)]
    private static void ApronFolded(in DrawContext c)
    {
        Folded(c, Keeper.Shirt, Ink.Shade(Keeper.Shirt, 0.1f));
        Ink.Circle(c.At(0.74f, 0.24f), 5, c.Fade(Ink.Outline));
        Ink.Circle(c.At(0.74f, 0.35f), 5, c.Fade(Ink.Outline));
        // The cap, as the shopkeeper wears it: a dark crown and its peak.
        var crown = c.At(0.34f, 0.22f);
        var r = c.W * 0.2f;
        Raylib.DrawCircleSector(crown, r + Ink.OutlineWidth, 180, 360, 24, c.Fade(Ink.Outline));
        Raylib.DrawCircleSector(crown, r, 180, 360, 24, c.Fade(Keeper.Hair));
        Ink.RoundBox(c, new Rectangle(crown.X - (r * 0.2f), crown.Y - (r * 0.18f), r * 1.6f, r * 0.3f), Keeper.Hair, 0.8f);
    }

    /// <summary>The shopkeeper's scarf, folded beside it, its fringe hanging over the counter's edge.</summary>
    [Drawing("imageBirdManCloth2")]
    private static void ScarfFolded(in DrawContext c)
    {
        Folded(c, Ink.Figures.Scarf, Ink.Figures.Scarf);
        for (var i = 0; i < 4; i++)
        {
            Ink.Segment(c.At(0.2f + (i * 0.15f), 0.93f), c.At(0.2f + (i * 0.15f), 1f), 3, c.Fade(Ink.Outline));
        }
    }

    /// <summary>A garment folded in three, in the colours its wearer shows: the middle fold in <paramref name="fold"/>.</summary>
    private static void Folded(in DrawContext c, Color cloth, Color fold)
    {
        Ink.RoundBox(c, c.Part(0.05f, 0.62f, 0.9f, 0.3f), cloth, 0.4f);
        Ink.RoundBox(c, c.Part(0.1f, 0.38f, 0.8f, 0.28f), fold, 0.4f);
        Ink.RoundBox(c, c.Part(0.15f, 0.16f, 0.7f, 0.26f), cloth, 0.4f);
    }

    /// <summary>The shop counter, its top at the height of the register's foot.</summary>
    [Drawing("shopCounter")]
    private static void Counter(in DrawContext c)
    {
        Ink.RoundBox(c, c.Part(0.02f, 0.08f, 0.96f, 0.92f), Ink.Shop.Counter, 0.05f);
        for (var i = 0; i < 3; i++)
        {
            Ink.RoundBox(c, c.Part(0.08f + (i * 0.3f), 0.28f, 0.24f, 0.6f), Ink.Shop.CounterPanel, 0.1f);
        }

        Ink.RoundBox(c, c.Part(0f, 0f, 1f, 0.1f), RoomInk.DarkWood, 0.4f);
    }

    /// <summary>The window frame round the tree (the tree pictures fill its pane).</summary>
    [Drawing("shopWindow", Reach = 20)]
    private static void ShopWindow(in DrawContext c)
    {
        Ink.RoundBox(c, c.Bounds, RoomInk.White, 0.06f);
        Ink.RoundBox(c, c.Part(0.06f, 0.07f, 0.88f, 0.86f), RoomInk.Sky, 0.02f);
        Ink.RoundBox(c, c.Part(-0.03f, 0.9f, 1.06f, 0.1f), RoomInk.Wood, 0.4f);
    }

    /// <summary>
    /// A pair of mittens in the catalogue, never for sale: when the shop takes its sold-out
    /// marks down for the second stock, the mittens keep a stamp of their own.
    /// </summary>
    [Drawing("catalogShoes")]
    private static void Shoes(in DrawContext c)
    {
        Mittens(c);
        if (!CloseUpMirror.On(c, "imageSoldoutShoes"))
        {
            SoldOut(c);
        }
    }

    private static void Mittens(in DrawContext c)
    {
        for (var i = 0; i < 2; i++)
        {
            var x = 0.08f + (i * 0.44f);
            Ink.RoundBox(c, c.Part(x, 0.45f, 0.4f, 0.25f), RoomInk.Red, 0.6f);
            Ink.RoundBox(c, c.Part(x, 0.4f, 0.2f, 0.2f), RoomInk.Red, 0.4f);
            Ink.Segment(c.At(x + 0.05f, 0.5f), c.At(x + 0.17f, 0.5f), 3, c.Fade(RoomInk.White));
        }
    }

    /// <summary>The moon box on its plinth in the glass case: its close-up's night-blue box drawn small, its three moon panels as they are there, opened once solved.</summary>
    [Drawing("moonBox")]
    private static void MoonBox(in DrawContext c) => MoonBoxIn(c, c.Part(0.03f, 0.2f, 0.94f, 0.8f));

    private static void MoonBoxIn(in DrawContext c, Rectangle box) =>
        ZoomPictures.WallBox(c, box, Ink.CloseUps.BoxNight, Ink.CloseUps.MoonBoxLining, "imageZoomMoonBox", "imageZoomMoonBoxOpen", "imageZoomMoonBoxClose", MoonPanels, stars: true);

    private static readonly string[] MoonPanels = ["buttonMPPanel[0]", "buttonMPPanel[1]", "buttonMPPanel[2]"];

    /// <summary>The cash register on the counter, a triangle on its front (the shape clue 3).</summary>
    [Drawing("imageRegister")]
    private static void Register(in DrawContext c) => RegisterIn(c, c.Bounds);

    internal static void RegisterIn(in DrawContext context, Rectangle box)
    {
        var c = context with { Bounds = box };
        Ink.RoundBox(c, c.Part(0.0f, 0.7f, 1f, 0.3f), RoomInk.DarkWood, 0.15f);
        Ink.RoundBox(c, c.Part(0.1f, 0.32f, 0.8f, 0.42f), RoomInk.Pink, 0.15f);
        Ink.RoundBox(c, c.Part(0.25f, 0.05f, 0.5f, 0.3f), RoomInk.Cream, 0.2f);
        Ink.RoundBox(c, c.Part(0.32f, 0.1f, 0.36f, 0.14f), Ink.Shop.RegisterScreen, 0.2f);
        for (var i = 0; i < 3; i++)
        {
            Ink.Disc(c, c.At(0.22f + (i * 0.09f), 0.45f), c.W * 0.03f, RoomInk.White);
            Ink.Disc(c, c.At(0.22f + (i * 0.09f), 0.6f), c.W * 0.03f, RoomInk.White);
        }

        var centre = c.At(0.7f, 0.54f);
        var r = Math.Min(c.W * 0.1f, c.H * 0.12f);
        Raylib.DrawPoly(centre, 3, r, -90, c.Fade(RoomInk.Yellow));
        Raylib.DrawPolyLinesEx(centre, 3, r, -90, Ink.OutlineWidth, c.Fade(Ink.Outline));
    }

    /// <summary>
    /// The catalogue on its stand. Its cover shows the rule by example, a square and the number
    /// 4; under it, small, the row of goods its close-up shows, with the sold-out marks as they
    /// lie there now, read from the close-up's own elements.
    /// </summary>
    [Drawing("imageCatalog")]
    private static void CatalogueCover(in DrawContext c)
    {
        RoomInk.Limb(c, c.At(0.5f, 0.8f), c.At(0.5f, 1f), c.W * 0.08f, RoomInk.DarkWood);
        Ink.RoundBox(c, c.Part(0.05f, 0.02f, 0.9f, 0.8f), RoomInk.Orange, 0.08f);
        var cover = c.Part(0.14f, 0.08f, 0.72f, 0.44f);
        Ink.RoundBox(c, cover, RoomInk.Cream, 0.06f);
        CoverRule(c, cover);
        var row = c.Part(0.09f, 0.55f, 0.82f, 0.23f);
        Ink.RoundBox(c, row, RoomInk.Cream, 0.1f);
        var slots = CloseUpMirror.Inset(row, 0.03f, 0.08f, 0.94f, 0.84f);
        for (var i = 0; i < 4; i++)
        {
            Ink.RoundBox(c, CatalogueSlot(slots, i), RoomInk.White, 0.1f);
        }

        CloseUpMirror.Panels(c, "imageZoomCatalog", CatalogueGoodsInView, slots, CatalogueGoods);
    }

    /// <summary>Where the four goods lie in the catalogue's close-up, in fractions of the view (see <see cref="CatalogueOpen"/>).</summary>
    private static readonly Rectangle CatalogueGoodsInView = new(0.185f, 0.204f, 0.625f, 0.293f);

    /// <summary>Slot <paramref name="i"/> of the row of goods laid in <paramref name="goods"/>, as the close-up lays it.</summary>
    private static Rectangle CatalogueSlot(Rectangle goods, int i) =>
        CloseUpMirror.Inset(goods, i * 0.16f / CatalogueGoodsInView.Width, 0, 0.145f / CatalogueGoodsInView.Width, 1);

    private static readonly string[] CatalogueGoods =
    [
        "imageHammer", "imageLens", "imageGrassBoots", "catalogShoes",
        "imageSoldoutHammer", "imageSoldoutLens", "imageSoldoutBoots", "imageSoldoutShoes",
    ];

    /// <summary>The cover's rule, the square over the number 4, filling a cream box; the catalogue's close-up shows it on its first page.</summary>
    private static void CoverRule(in DrawContext c, Rectangle box)
    {
        var side = Math.Min(box.Width * 0.42f, box.Height * 0.4f);
        var square = new Rectangle(box.X + (box.Width / 2) - (side / 2), box.Y + (box.Height * 0.06f), side, side);
        Ink.RoundBox(c, square, RoomInk.Sky, 0.05f);
        var rule = box.Y + (box.Height * 0.56f);
        Ink.Segment(new Vector2(box.X + (box.Width * 0.22f), rule), new Vector2(box.X + (box.Width * 0.78f), rule), 3, c.Fade(Ink.Shade(RoomInk.Cream, 0.3f)));
        RoomInk.Number(c, "4"u8, new Vector2(box.X + (box.Width / 2), box.Y + (box.Height * 0.78f)), box.Height * 0.34f);
    }

    /// <summary>
    /// The catalogue opened: its cover's rule on a tab above the pages, and four goods in a row
    /// (18.5 %, 34.5 %, 50.5 %, 66.5 % across), each priced in apples; the sold-out marks lie over them.
    /// </summary>
    [Drawing("imageZoomCatalog")]
    private static void CatalogueOpen(in DrawContext c)
    {
        CloseUpView.Veil(c, Ink.CloseUpDim with { A = 120 });
        var tab = c.Part(0.45f, 0.035f, 0.1f, 0.12f);
        Ink.RoundBox(c, tab, RoomInk.Orange, 0.15f);
        var page = c.Part(0.15f, 0.13f, 0.7f, 0.6f);
        Ink.RoundBox(c, page, RoomInk.Orange, 0.04f);
        var tabInside = new Rectangle(tab.X + 10, tab.Y + 10, tab.Width - 20, tab.Height);
        Ink.RoundBox(c, tabInside, RoomInk.Cream, 0.1f);
        Raylib.DrawRectangleRec(new Rectangle(tab.X + 4, page.Y + 2, tab.Width - 8, 18), c.Fade(RoomInk.Orange));
        CoverRule(c, tabInside with { Height = tabInside.Height * 0.72f });
        var inner = new Rectangle(page.X + 16, page.Y + 16, page.Width - 32, page.Height - 32);
        Ink.RoundBox(c, inner, RoomInk.Cream, 0.03f);
        Ink.Segment(new Vector2(inner.X + (inner.Width / 2), inner.Y), new Vector2(inner.X + (inner.Width / 2), inner.Y + inner.Height), 3, c.Fade(Ink.Shade(RoomInk.Cream, 0.3f)));
        var goods = c.Part(CatalogueGoodsInView.X, CatalogueGoodsInView.Y, CatalogueGoodsInView.Width, CatalogueGoodsInView.Height);
        for (var i = 0; i < 4; i++)
        {
            var slot = CatalogueSlot(goods, i);
            Ink.RoundBox(c, slot, RoomInk.White, 0.08f);
            var priceY = c.Y + (c.H * 0.56f);
            var cx = slot.X + (slot.Width / 2);
            var apple = c.H * 0.06f;
            Wall1Pictures.AppleIn(c, new Rectangle(cx - (apple * 1.1f), priceY - (apple / 2), apple, apple));
            RoomInk.Number(c, Prices(i), new Vector2(cx + (apple * 0.5f), priceY), apple * 0.9f);
        }
    }

    // The mittens have a price like the rest, though the shop never has them.
    private static ReadOnlySpan<byte> Prices(int good) => good switch { 1 => "1"u8, 3 => "3"u8, _ => "2"u8 };

    /// <summary>The hammer, the lens and the glass boots as the catalogue shows them.</summary>
    [Drawing("imageHammer")]
    private static void Hammer(in DrawContext c) => Wall2Pictures.Hammer(c, c.At(0.35f, 0.85f), Math.Min(c.W, c.H) * 0.6f, 0.6f);

    [Drawing("imageLens")]
    private static void Lens(in DrawContext c)
    {
        var r = Math.Min(c.W, c.H) * 0.3f;
        ItemArt.Magnifier(c, c.At(0.5f, 0.5f), r);
    }

    /// <summary>The glass boots as their card shows them.</summary>
    [Drawing("imageGrassBoots")]
    private static void GlassBoots(in DrawContext c) => ItemArt.DrawItem(c, ItemArt.Item.Boots, c.At(0.5f, 0.5f), Math.Min(c.W, c.H) * 0.4f);

    /// <summary>A sold-out mark: a red stamp with a cross, over the good in the catalogue.</summary>
    [Drawing("imageSoldoutHammer")]
    [Drawing("imageSoldoutLens")]
    [Drawing("imageSoldoutBoots")]
    [Drawing("imageSoldoutShoes")]
    private static void SoldOut(in DrawContext c)
    {
        var centre = c.At(0.5f, 0.5f);
        var r = Math.Min(c.W, c.H) * 0.45f;
        var red = RoomInk.Red with { A = 220 };
        Raylib.DrawRing(centre, r * 0.82f, r, 0, 360, 40, c.Fade(red));
        var d = r * 0.5f;
        Ink.Segment(centre - new Vector2(d, d), centre + new Vector2(d, d), r * 0.18f, c.Fade(red));
        Ink.Segment(centre + new Vector2(-d, d), centre + new Vector2(d, -d), r * 0.18f, c.Fade(red));
    }

    /// <summary>The product shelf's first stock: two rows of jars and boxes, standing on the shelf's boards.</summary>
    [Drawing("imageShelfFirstItem")]
    private static void ShelfFirst(in DrawContext c) => Stock(c, second: false);

    /// <summary>The shelf restocked: new goods in other colours.</summary>
    [Drawing("imageShelfSecondItem")]
    private static void ShelfSecond(in DrawContext c) => Stock(c, second: true);

    /// <summary>The product shelf: a cabinet with boards under the goods (at 29 % and 49 % down) and under the scale box.</summary>
    [Drawing("imageProductShelf")]
    private static void ShelfFrame(in DrawContext c)
    {
        var body = c.Part(0.02f, 0.03f, 0.96f, 0.95f);
        Ink.RoundBox(c, body, RoomInk.Wood, 0.04f);
        Ink.RoundBox(c, new Rectangle(body.X + 14, body.Y + 14, body.Width - 28, body.Height - 28), Ink.Shade(RoomInk.Wood, 0.25f), 0.03f);
        foreach (var y in ShelfBoards)
        {
            Ink.RoundBox(c, new Rectangle(body.X + 6, c.Y + (c.H * y) - 6, body.Width - 12, 14), RoomInk.Wood, 0.5f);
        }
    }

    private static readonly float[] ShelfBoards = [0.29f, 0.49f, 0.94f];

    private static void Stock(in DrawContext c, bool second)
    {
        for (var row = 0; row < 2; row++)
        {
            var floor = c.Y + (c.H * (row + 1) / 2f) - 2;
            var rowH = (c.H / 2f) - 14;
            for (var i = 0; i < 4; i++)
            {
                var x = c.X + 10 + (i * (c.W - 20) / 4f);
                var w = ((c.W - 20) / 4f) - 12;
                var colour = Ink.Shop.Goods[((row * 4) + i + (second ? 5 : 0)) % Ink.Shop.Goods.Length];
                if ((i + row + (second ? 1 : 0)) % 2 == 0)
                {
                    Ink.RoundBox(c, new Rectangle(x, floor - (rowH * 0.8f), w, rowH * 0.8f), colour, 0.3f);
                    Ink.RoundBox(c, new Rectangle(x + (w * 0.15f), floor - (rowH * 0.95f), w * 0.7f, rowH * 0.2f), Ink.Shade(colour, 0.2f), 0.4f);
                }
                else
                {
                    Ink.RoundBox(c, new Rectangle(x, floor - (rowH * 0.65f), w, rowH * 0.65f), colour, 0.1f);
                    Ink.Disc(c, new Vector2(x + (w / 2), floor - (rowH * 0.33f)), w * 0.16f, RoomInk.White);
                }
            }
        }
    }

    /// <summary>
    /// The four-coloured diamond: its quarters, read clockwise from the top, are purple, red,
    /// orange and yellow (the colour box's answer 5, 0, 1, 2), each with its colour's symbol.
    /// </summary>
    [Drawing("imageDiamond")]
    private static void DiamondAlone(in DrawContext c) => Diamond(c, c.At(0.5f, 0.5f), Math.Min(c.W, c.H) * 0.48f);

    internal static void Diamond(in DrawContext c, Vector2 centre, float r)
    {
        var top = centre + new Vector2(0, -r);
        var right = centre + new Vector2(r * 0.8f, 0);
        var bottom = centre + new Vector2(0, r);
        var left = centre + new Vector2(-r * 0.8f, 0);
        // The lines join the middles of opposite edges, so each quarter holds one corner:
        // the top, right, bottom and left quarters are read clockwise from the top.
        Span<Vector2> corners = [top, right, bottom, left];
        for (var q = 0; q < 4; q++)
        {
            var before = (corners[(q + 3) % 4] + corners[q]) / 2;
            var after = (corners[q] + corners[(q + 1) % 4]) / 2;
            Span<Vector2> quarter = [centre, before, corners[q], after];
            RoomInk.PolyPoints(c, quarter, Ink.PanelColour(DiamondColours[q]));
        }

        for (var q = 0; q < 4; q++)
        {
            Ink.ColourSymbol(c, DiamondColours[q], centre + ((corners[q] - centre) * 0.5f), r * 0.17f);
        }
    }

    private static readonly int[] DiamondColours = [5, 0, 1, 2];

    /// <summary>The green scale box on the shop shelf: its close-up's box drawn small, its five panels as they are there, opened once solved.</summary>
    [Drawing("imageScaleBox")]
    private static void ScaleBox(in DrawContext c) =>
        ZoomPictures.WallBox(c, c.Part(0.02f, 0.2f, 0.96f, 0.78f), Ink.CloseUps.BoxGreen, Ink.CloseUps.ScaleBoxLining, "imageZoomScaleBox", "imageZoomScaleBoxOpen", "imageZoomScaleBoxClose", ScalePanels);

    private static readonly string[] ScalePanels = ["buttonSCPanel[0]", "buttonSCPanel[1]", "buttonSCPanel[2]", "buttonSCPanel[3]", "buttonSCPanel[4]"];

    /// <summary>The glass case on its plinth, the moon box inside.</summary>
    [Drawing("imageGrassCase")]
    private static void GlassCase(in DrawContext c)
    {
        CasePlinth(c);
        MoonBoxIn(c, c.Part(0.265f, 0.425f, 0.47f, 0.375f));
        Ink.RoundBox(c, c.Part(0.08f, 0.04f, 0.84f, 0.78f), RoomInk.Glass, 0.06f);
        Ink.Segment(c.At(0.2f, 0.12f), c.At(0.3f, 0.3f), 6, c.Fade(RoomInk.White));
        Ink.Segment(c.At(0.26f, 0.1f), c.At(0.32f, 0.2f), 4, c.Fade(RoomInk.White));
    }

    /// <summary>The glass case broken: jagged shards left standing and on the floor; the moon box is its child picture.</summary>
    [Drawing("imageGrassCaseBroken")]
    private static void GlassCaseBroken(in DrawContext c)
    {
        CasePlinth(c);
        RoomInk.Poly(c, c.Part(0.08f, 0.4f, 0.16f, 0.4f), ShardLeft, RoomInk.Glass);
        RoomInk.Poly(c, c.Part(0.76f, 0.5f, 0.16f, 0.3f), ShardRight, RoomInk.Glass);
        RoomInk.Triangle(c, c.At(0.1f, 0.98f), c.At(0.18f, 0.9f), c.At(0.22f, 0.99f), RoomInk.Glass);
        RoomInk.Triangle(c, c.At(0.8f, 0.99f), c.At(0.86f, 0.92f), c.At(0.94f, 0.98f), RoomInk.Glass);
    }

    private static readonly Vector2[] ShardLeft = [new(0, 1), new(0, 0), new(0.6f, 0.3f), new(1f, 1f)];
    private static readonly Vector2[] ShardRight = [new(0, 1), new(0.4f, 0), new(1f, 0.2f), new(1f, 1f)];

    private static void CasePlinth(in DrawContext c) => Ink.RoundBox(c, c.Part(0.02f, 0.8f, 0.96f, 0.19f), RoomInk.Purple, 0.2f);

    /// <summary>The shop window and its tree: bare, budding, in leaf, in blossom.</summary>
    [Drawing("imageTree1")]
    private static void Tree1(in DrawContext c) => WindowTree(c, 1);

    [Drawing("imageTree2")]
    private static void Tree2(in DrawContext c) => WindowTree(c, 2);

    [Drawing("imageTree3")]
    private static void Tree3(in DrawContext c) => WindowTree(c, 3);

    [Drawing("imageTree4")]
    private static void Tree4(in DrawContext c) => WindowTree(c, 4);

    private static void WindowTree(in DrawContext c, int step)
    {
        var pane = c.Bounds;
        Raylib.DrawRectangleGradientV((int)pane.X, (int)pane.Y, (int)pane.Width, (int)pane.Height, c.Fade(Ink.Shop.WindowSkyTop), c.Fade(Ink.Shop.WindowSkyBottom));
        Raylib.DrawRectangleRec(new Rectangle(pane.X, pane.Y + (pane.Height * 0.82f), pane.Width, pane.Height * 0.18f), c.Fade(RoomInk.Green));
        var trunkBase = new Vector2(pane.X + (pane.Width * 0.5f), pane.Y + (pane.Height * 0.9f));
        var fork = new Vector2(pane.X + (pane.Width * 0.5f), pane.Y + (pane.Height * 0.5f));
        RoomInk.Limb(c, trunkBase, fork, pane.Width * 0.07f, RoomInk.Brown);
        for (var i = 0; i < Branches.Length; i++)
        {
            RoomInk.Limb(c, fork, new Vector2(pane.X + (pane.Width * Branches[i].X), pane.Y + (pane.Height * Branches[i].Y)), pane.Width * 0.03f, RoomInk.Brown);
        }

        for (var i = 0; i < Crown.Length; i++)
        {
            var p = new Vector2(pane.X + (pane.Width * Crown[i].X), pane.Y + (pane.Height * Crown[i].Y));
            switch (step)
            {
                case 2:
                    Ink.Disc(c, p, pane.Width * 0.04f, Ink.Shop.Buds);
                    break;
                case 3:
                    Ink.Disc(c, p, pane.Width * 0.09f, i % 2 == 0 ? RoomInk.Leaf : RoomInk.Green);
                    break;
                case 4:
                    Ink.Disc(c, p, pane.Width * 0.09f, i % 2 == 0 ? RoomInk.Leaf : RoomInk.Green);
                    Wall1Pictures.Flower(c, p + new Vector2(pane.Width * 0.03f, -pane.Width * 0.02f), pane.Width * 0.065f, RoomInk.Pink);
                    break;
            }
        }

        Ink.Segment(new Vector2(pane.X + (pane.Width / 2), pane.Y), new Vector2(pane.X + (pane.Width / 2), pane.Y + pane.Height), 8, c.Fade(RoomInk.White));
        Ink.Segment(new Vector2(pane.X, pane.Y + (pane.Height / 2)), new Vector2(pane.X + pane.Width, pane.Y + (pane.Height / 2)), 8, c.Fade(RoomInk.White));
        Raylib.DrawRectangleLinesEx(pane, Ink.OutlineWidth, c.Fade(Ink.Outline));
    }

    private static readonly Vector2[] Branches = [new(0.25f, 0.28f), new(0.5f, 0.18f), new(0.75f, 0.3f), new(0.35f, 0.42f), new(0.68f, 0.45f)];
    // The crown's clusters: one at each branch's tip, and three between them.
    private static readonly Vector2[] Crown = [.. Branches, new(0.4f, 0.24f), new(0.6f, 0.3f), new(0.5f, 0.38f)];

    [Drawing("imageStage4Title1", Reach = 20)]
    private static void Title1(in DrawContext c) => Wall1Pictures.TitlePlate(c, 1, RoomInk.Yellow);

    [Drawing("imageStage4Title2", Reach = 20)]
    private static void Title2(in DrawContext c) => Wall1Pictures.TitlePlate(c, 2, RoomInk.Yellow);

    [Drawing("imageStage4Title3", Reach = 20)]
    private static void Title3(in DrawContext c) => Wall1Pictures.TitlePlate(c, 3, RoomInk.Yellow);
}
