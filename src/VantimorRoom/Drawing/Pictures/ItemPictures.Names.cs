/*
 * Ties picture names to the item drawings. Each method is a one-line forwarder: the string in its
 * Drawing attribute is the picture's name, and the body hands the draw context and one
 * ItemArt.Item, or a count, to a shared routine of this partial class. Sixteen items have three
 * pictures each, drawn by BarIcon, LitIcon and CloseUp, so the items differ only in the enum value
 * passed. The three apple count marks at the end go through CountMark instead. The methods hold no
 * state; whatever moves is worked out from the context's clock in the shared routines.
 */
namespace VantimorRoom.Drawing.Pictures;

/// <summary>Each item's bar icon, lit overlay and close-up.</summary>
internal static partial class ItemPictures
{
    /// <summary>
    /// The names follow a scheme: buttonItemIconUI plus the item for the plain icon,
    /// buttonOnItemIconUI for the lit one and buttonCItemIconUI for the close-up. Renaming the
    /// method leaves the picture's name alone.
    /// </summary>
    [Drawing("buttonItemIconUIApple")]
    private static void IconApple(in DrawContext c) => BarIcon(c, ItemArt.Item.Apple);

    /// <summary>
    /// LitIcon moves too, but it repaints slot, frame and item in full on each call and does not go
    /// through MovingSprites, so Sprites stays unset.
    /// </summary>
    [Drawing("buttonOnItemIconUIApple")]
    private static void LitApple(in DrawContext c) => LitIcon(c, ItemArt.Item.Apple);

    /// <summary>
    /// Sprites = true goes with CloseUp, which splits its painting into still pieces and a live
    /// sunburst through MovingSprites. Keep the flag and that routine together on the close-ups.
    /// </summary>
    [Drawing("buttonCItemIconUIApple", Sprites = true)]
    private static void CloseUpApple(in DrawContext c) => CloseUp(c, ItemArt.Item.Apple);

    /// <summary>
    /// A wrong enum value in one of these lines still compiles, and would show another item's
    /// picture under this name.
    /// </summary>
    [Drawing("buttonItemIconUIHammer")]
    private static void IconHammer(in DrawContext c) => BarIcon(c, ItemArt.Item.Hammer);

    [Drawing("buttonOnItemIconUIHammer")]
    private static void LitHammer(in DrawContext c) => LitIcon(c, ItemArt.Item.Hammer);

    [Drawing("buttonCItemIconUIHammer", Sprites = true)]
    private static void CloseUpHammer(in DrawContext c) => CloseUp(c, ItemArt.Item.Hammer);

    [Drawing("buttonItemIconUIWood")]
    private static void IconWood(in DrawContext c) => BarIcon(c, ItemArt.Item.Wood);

    [Drawing("buttonOnItemIconUIWood")]
    private static void LitWood(in DrawContext c) => LitIcon(c, ItemArt.Item.Wood);

    [Drawing("buttonCItemIconUIWood", Sprites = true)]
    private static void CloseUpWood(in DrawContext c) => CloseUp(c, ItemArt.Item.Wood);

    /// <summary>
    /// The 1 is part of the item: Parts1 and Parts2 are separate enum values with three pictures
    /// each, not a count for CountMark.
    /// </summary>
    [Drawing("buttonItemIconUIParts1")]
    private static void IconParts1(in DrawContext c) => BarIcon(c, ItemArt.Item.Parts1);

    [Drawing("buttonOnItemIconUIParts1")]
    private static void LitParts1(in DrawContext c) => LitIcon(c, ItemArt.Item.Parts1);

    [Drawing("buttonCItemIconUIParts1", Sprites = true)]
    private static void CloseUpParts1(in DrawContext c) => CloseUp(c, ItemArt.Item.Parts1);

    [Drawing("buttonItemIconUIParts2")]
    private static void IconParts2(in DrawContext c) => BarIcon(c, ItemArt.Item.Parts2);

    [Drawing("buttonOnItemIconUIParts2")]
    private static void LitParts2(in DrawContext c) => LitIcon(c, ItemArt.Item.Parts2);

    [Drawing("buttonCItemIconUIParts2", Sprites = true)]
    private static void CloseUpParts2(in DrawContext c) => CloseUp(c, ItemArt.Item.Parts2);

    [Drawing("buttonItemIconUIDarts")]
    private static void IconDarts(in DrawContext c) => BarIcon(c, ItemArt.Item.Darts);

    [Drawing("buttonOnItemIconUIDarts")]
    private static void LitDarts(in DrawContext c) => LitIcon(c, ItemArt.Item.Darts);

    /// <summary>
    /// CloseUp passes the item on as an int, which CardItem casts back, so this value alone decides
    /// what lies over the sunburst.
    /// </summary>
    [Drawing("buttonCItemIconUIDarts", Sprites = true)]
    private static void CloseUpDarts(in DrawContext c) => CloseUp(c, ItemArt.Item.Darts);

    [Drawing("buttonItemIconUIPaperPlane")]
    private static void IconPaperPlane(in DrawContext c) => BarIcon(c, ItemArt.Item.PaperPlane);

    /// <summary>
    /// The lit icon paints its own slot and a slightly larger item, so it is complete without the
    /// plain icon beneath it.
    /// </summary>
    [Drawing("buttonOnItemIconUIPaperPlane")]
    private static void LitPaperPlane(in DrawContext c) => LitIcon(c, ItemArt.Item.PaperPlane);

    [Drawing("buttonCItemIconUIPaperPlane", Sprites = true)]
    private static void CloseUpPaperPlane(in DrawContext c) => CloseUp(c, ItemArt.Item.PaperPlane);

    [Drawing("buttonItemIconUIGrass")]
    private static void IconGrass(in DrawContext c) => BarIcon(c, ItemArt.Item.Grass);

    [Drawing("buttonOnItemIconUIGrass")]
    private static void LitGrass(in DrawContext c) => LitIcon(c, ItemArt.Item.Grass);

    [Drawing("buttonCItemIconUIGrass", Sprites = true)]
    private static void CloseUpGrass(in DrawContext c) => CloseUp(c, ItemArt.Item.Grass);

    /// <summary>
    /// Paper is a different item from PaperPlane. Their names share a prefix, so a text search for
    /// this one finds both.
    /// </summary>
    [Drawing("buttonItemIconUIPaper")]
    private static void IconPaper(in DrawContext c) => BarIcon(c, ItemArt.Item.Paper);

    [Drawing("buttonOnItemIconUIPaper")]
    private static void LitPaper(in DrawContext c) => LitIcon(c, ItemArt.Item.Paper);

    [Drawing("buttonCItemIconUIPaper", Sprites = true)]
    private static void CloseUpPaper(in DrawContext c) => CloseUp(c, ItemArt.Item.Paper);

    [Drawing("buttonItemIconUIGuitar")]
    private static void IconGuitar(in DrawContext c) => BarIcon(c, ItemArt.Item.Guitar);

    [Drawing("buttonOnItemIconUIGuitar")]
    private static void LitGuitar(in DrawContext c) => LitIcon(c, ItemArt.Item.Guitar);

    [Drawing("buttonCItemIconUIGuitar", Sprites = true)]
    private static void CloseUpGuitar(in DrawContext c) => CloseUp(c, ItemArt.Item.Guitar);

    [Drawing("buttonItemIconUILens")]
    private static void IconLens(in DrawContext c) => BarIcon(c, ItemArt.Item.Lens);

    [Drawing("buttonOnItemIconUILens")]
    private static void LitLens(in DrawContext c) => LitIcon(c, ItemArt.Item.Lens);

    [Drawing("buttonCItemIconUILens", Sprites = true)]
    private static void CloseUpLens(in DrawContext c) => CloseUp(c, ItemArt.Item.Lens);

    [Drawing("buttonItemIconUIBoots")]
    private static void IconBoots(in DrawContext c) => BarIcon(c, ItemArt.Item.Boots);

    [Drawing("buttonOnItemIconUIBoots")]
    private static void LitBoots(in DrawContext c) => LitIcon(c, ItemArt.Item.Boots);

    [Drawing("buttonCItemIconUIBoots", Sprites = true)]
    private static void CloseUpBoots(in DrawContext c) => CloseUp(c, ItemArt.Item.Boots);

    [Drawing("buttonItemIconUIPen")]
    private static void IconPen(in DrawContext c) => BarIcon(c, ItemArt.Item.Pen);

    [Drawing("buttonOnItemIconUIPen")]
    private static void LitPen(in DrawContext c) => LitIcon(c, ItemArt.Item.Pen);

    [Drawing("buttonCItemIconUIPen", Sprites = true)]
    private static void CloseUpPen(in DrawContext c) => CloseUp(c, ItemArt.Item.Pen);

    [Drawing("buttonItemIconUIEmblem")]
    private static void IconEmblem(in DrawContext c) => BarIcon(c, ItemArt.Item.Emblem);

    [Drawing("buttonOnItemIconUIEmblem")]
    private static void LitEmblem(in DrawContext c) => LitIcon(c, ItemArt.Item.Emblem);

    [Drawing("buttonCItemIconUIEmblem", Sprites = true)]
    private static void CloseUpEmblem(in DrawContext c) => CloseUp(c, ItemArt.Item.Emblem);

    [Drawing("buttonItemIconUIMedicine")]
    private static void IconMedicine(in DrawContext c) => BarIcon(c, ItemArt.Item.Medicine);

    [Drawing("buttonOnItemIconUIMedicine")]
    private static void LitMedicine(in DrawContext c) => LitIcon(c, ItemArt.Item.Medicine);

    [Drawing("buttonCItemIconUIMedicine", Sprites = true)]
    private static void CloseUpMedicine(in DrawContext c) => CloseUp(c, ItemArt.Item.Medicine);

    /// <summary>
    /// LastWallPictures.Lock paints the key turned in the lock with its own shapes, so a change to
    /// this item in ItemArt does not reach that picture.
    /// </summary>
    [Drawing("buttonItemIconUILastKey")]
    private static void IconLastKey(in DrawContext c) => BarIcon(c, ItemArt.Item.LastKey);

    [Drawing("buttonOnItemIconUILastKey")]
    private static void LitLastKey(in DrawContext c) => LitIcon(c, ItemArt.Item.LastKey);

    [Drawing("buttonCItemIconUILastKey", Sprites = true)]
    private static void CloseUpLastKey(in DrawContext c) => CloseUp(c, ItemArt.Item.LastKey);

    /// <summary>
    /// Two attributes put one drawing under the plain and the lit name, so the mark looks the same
    /// in both. It does not move, so Sprites is not needed.
    /// </summary>
    [Drawing("buttonItemIconUIAppleCount1")]
    [Drawing("buttonOnItemIconUIAppleCount1")]
    private static void AppleCount1(in DrawContext c) => CountMark(c, 1);

    /// <summary>
    /// The 2 in both names and the 2 passed to CountMark have to agree; nothing else links them.
    /// </summary>
    [Drawing("buttonItemIconUIAppleCount2")]
    [Drawing("buttonOnItemIconUIAppleCount2")]
    private static void AppleCount2(in DrawContext c) => CountMark(c, 2);

    /// <summary>
    /// The highest count with a mark. Another count needs its own method carrying both names.
    /// </summary>
    [Drawing("buttonItemIconUIAppleCount3")]
    [Drawing("buttonOnItemIconUIAppleCount3")]
    private static void AppleCount3(in DrawContext c) => CountMark(c, 3);

}
