/*
 * Maps the picture names of the panel puzzles to the routines that draw them. Each method passes
 * the draw context and a fixed index to its puzzle's routine: ColourPanel, FruitsDigit,
 * ShapeDigit, PictureTile, SizePanel, DoorPanel or MoonPanel. The index stands in the attribute's
 * string and again as the argument, and the two must agree, since the compiler does not compare
 * them. In each group the indexes start at 0 and run without gaps. The methods keep no state and
 * do not call one another.
 */
namespace VantimorRoom.Drawing.Pictures;

/// <summary>The pictures of the seven panel puzzles: one drawing per picture index, under the name the layout's picture array gives it.</summary>
internal static partial class PanelPictures
{
    /// <summary>
    /// The string says Color where the method says Colour. The string is the picture's name, so it
    /// must keep its spelling if the C# side is renamed.
    /// </summary>
    [Drawing("buttonColorPanelPicture0")]
    private static void Colour0(in DrawContext c) => ColourPanel(c, 0);

    [Drawing("buttonColorPanelPicture1")]
    private static void Colour1(in DrawContext c) => ColourPanel(c, 1);

    [Drawing("buttonColorPanelPicture2")]
    private static void Colour2(in DrawContext c) => ColourPanel(c, 2);

    [Drawing("buttonColorPanelPicture3")]
    private static void Colour3(in DrawContext c) => ColourPanel(c, 3);

    [Drawing("buttonColorPanelPicture4")]
    private static void Colour4(in DrawContext c) => ColourPanel(c, 4);

    /// <summary>
    /// The colour group ends here, with six pictures, 0 to 5. A further colour needs a method here
    /// as well as an index that ColourPanel can draw.
    /// </summary>
    [Drawing("buttonColorPanelPicture5")]
    private static void Colour5(in DrawContext c) => ColourPanel(c, 5);

    /// <summary>
    /// The index is handed on with no offset: picture 4 asks FruitsDigit for 4, and picture 0 asks
    /// for 0, not for ten.
    /// </summary>
    [Drawing("buttonFPPanelPicture0")]
    private static void Fruits0(in DrawContext c) => FruitsDigit(c, 0);

    [Drawing("buttonFPPanelPicture1")]
    private static void Fruits1(in DrawContext c) => FruitsDigit(c, 1);

    [Drawing("buttonFPPanelPicture2")]
    private static void Fruits2(in DrawContext c) => FruitsDigit(c, 2);

    [Drawing("buttonFPPanelPicture3")]
    private static void Fruits3(in DrawContext c) => FruitsDigit(c, 3);

    [Drawing("buttonFPPanelPicture4")]
    private static void Fruits4(in DrawContext c) => FruitsDigit(c, 4);

    /// <summary>
    /// Passing 4 here by mistake would still compile, and pictures 4 and 5 would then look the same
    /// to the player.
    /// </summary>
    [Drawing("buttonFPPanelPicture5")]
    private static void Fruits5(in DrawContext c) => FruitsDigit(c, 5);

    [Drawing("buttonFPPanelPicture6")]
    private static void Fruits6(in DrawContext c) => FruitsDigit(c, 6);

    [Drawing("buttonFPPanelPicture7")]
    private static void Fruits7(in DrawContext c) => FruitsDigit(c, 7);

    [Drawing("buttonFPPanelPicture8")]
    private static void Fruits8(in DrawContext c) => FruitsDigit(c, 8);

    [Drawing("buttonFPPanelPicture9")]
    private static void Fruits9(in DrawContext c) => FruitsDigit(c, 9);

    /// <summary>
    /// The same ten indexes as the fruits, but through ShapeDigit. The name prefixes FP, SP, PP, HP
    /// and MP differ by one letter, so check that letter when copying a line from one group to
    /// another.
    /// </summary>
    [Drawing("buttonSPPanelPicture0")]
    private static void Shape0(in DrawContext c) => ShapeDigit(c, 0);

    [Drawing("buttonSPPanelPicture1")]
    private static void Shape1(in DrawContext c) => ShapeDigit(c, 1);

    [Drawing("buttonSPPanelPicture2")]
    private static void Shape2(in DrawContext c) => ShapeDigit(c, 2);

    [Drawing("buttonSPPanelPicture3")]
    private static void Shape3(in DrawContext c) => ShapeDigit(c, 3);

    [Drawing("buttonSPPanelPicture4")]
    private static void Shape4(in DrawContext c) => ShapeDigit(c, 4);

    [Drawing("buttonSPPanelPicture5")]
    private static void Shape5(in DrawContext c) => ShapeDigit(c, 5);

    [Drawing("buttonSPPanelPicture6")]
    private static void Shape6(in DrawContext c) => ShapeDigit(c, 6);

    [Drawing("buttonSPPanelPicture7")]
    private static void Shape7(in DrawContext c) => ShapeDigit(c, 7);

    [Drawing("buttonSPPanelPicture8")]
    private static void Shape8(in DrawContext c) => ShapeDigit(c, 8);

    /// <summary>
    /// Both digit groups stop at 9, which covers each decimal digit once.
    /// </summary>
    [Drawing("buttonSPPanelPicture9")]
    private static void Shape9(in DrawContext c) => ShapeDigit(c, 9);

    /// <summary>
    /// PictureTile takes 0 to 8, nine tiles, one fewer than the digit groups above.
    /// </summary>
    [Drawing("buttonPPPanelPicture0")]
    private static void Tile0(in DrawContext c) => PictureTile(c, 0);

    [Drawing("buttonPPPanelPicture1")]
    private static void Tile1(in DrawContext c) => PictureTile(c, 1);

    [Drawing("buttonPPPanelPicture2")]
    private static void Tile2(in DrawContext c) => PictureTile(c, 2);

    [Drawing("buttonPPPanelPicture3")]
    private static void Tile3(in DrawContext c) => PictureTile(c, 3);

    [Drawing("buttonPPPanelPicture4")]
    private static void Tile4(in DrawContext c) => PictureTile(c, 4);

    [Drawing("buttonPPPanelPicture5")]
    private static void Tile5(in DrawContext c) => PictureTile(c, 5);

    [Drawing("buttonPPPanelPicture6")]
    private static void Tile6(in DrawContext c) => PictureTile(c, 6);

    [Drawing("buttonPPPanelPicture7")]
    private static void Tile7(in DrawContext c) => PictureTile(c, 7);

    [Drawing("buttonPPPanelPicture8")]
    private static void Tile8(in DrawContext c) => PictureTile(c, 8);

    /// <summary>
    /// The smallest group: SizePanel is asked for 0, 1 and 2 only.
    /// </summary>
    [Drawing("buttonSCPanelPicture0")]
    private static void Size0(in DrawContext c) => SizePanel(c, 0);

    [Drawing("buttonSCPanelPicture1")]
    private static void Size1(in DrawContext c) => SizePanel(c, 1);

    [Drawing("buttonSCPanelPicture2")]
    private static void Size2(in DrawContext c) => SizePanel(c, 2);

    /// <summary>
    /// Eight pictures, 0 to 7, drawn by DoorPanel. These are panel pictures; the huge door of the
    /// last wall is painted separately in LastWallPictures.
    /// </summary>
    [Drawing("buttonHPPanelPicture0")]
    private static void Door0(in DrawContext c) => DoorPanel(c, 0);

    [Drawing("buttonHPPanelPicture1")]
    private static void Door1(in DrawContext c) => DoorPanel(c, 1);

    [Drawing("buttonHPPanelPicture2")]
    private static void Door2(in DrawContext c) => DoorPanel(c, 2);

    [Drawing("buttonHPPanelPicture3")]
    private static void Door3(in DrawContext c) => DoorPanel(c, 3);

    [Drawing("buttonHPPanelPicture4")]
    private static void Door4(in DrawContext c) => DoorPanel(c, 4);

    [Drawing("buttonHPPanelPicture5")]
    private static void Door5(in DrawContext c) => DoorPanel(c, 5);

    [Drawing("buttonHPPanelPicture6")]
    private static void Door6(in DrawContext c) => DoorPanel(c, 6);

    [Drawing("buttonHPPanelPicture7")]
    private static void Door7(in DrawContext c) => DoorPanel(c, 7);

    /// <summary>
    /// The largest group, with fourteen pictures, 0 to 13. Like the other groups it sets only the
    /// name in the attribute and leaves Sprites, Reach and Opaque unset.
    /// </summary>
    [Drawing("buttonMPPanelPicture0")]
    private static void Moon0(in DrawContext c) => MoonPanel(c, 0);

    [Drawing("buttonMPPanelPicture1")]
    private static void Moon1(in DrawContext c) => MoonPanel(c, 1);

    [Drawing("buttonMPPanelPicture2")]
    private static void Moon2(in DrawContext c) => MoonPanel(c, 2);

    [Drawing("buttonMPPanelPicture3")]
    private static void Moon3(in DrawContext c) => MoonPanel(c, 3);

    [Drawing("buttonMPPanelPicture4")]
    private static void Moon4(in DrawContext c) => MoonPanel(c, 4);

    [Drawing("buttonMPPanelPicture5")]
    private static void Moon5(in DrawContext c) => MoonPanel(c, 5);

    [Drawing("buttonMPPanelPicture6")]
    private static void Moon6(in DrawContext c) => MoonPanel(c, 6);

    [Drawing("buttonMPPanelPicture7")]
    private static void Moon7(in DrawContext c) => MoonPanel(c, 7);

    [Drawing("buttonMPPanelPicture8")]
    private static void Moon8(in DrawContext c) => MoonPanel(c, 8);

    [Drawing("buttonMPPanelPicture9")]
    private static void Moon9(in DrawContext c) => MoonPanel(c, 9);

    /// <summary>
    /// From here the index has two digits, and the names are not padded with zeros. Sorted as text,
    /// picture 10 would come between 1 and 2, so order them by number.
    /// </summary>
    [Drawing("buttonMPPanelPicture10")]
    private static void Moon10(in DrawContext c) => MoonPanel(c, 10);

    [Drawing("buttonMPPanelPicture11")]
    private static void Moon11(in DrawContext c) => MoonPanel(c, 11);

    [Drawing("buttonMPPanelPicture12")]
    private static void Moon12(in DrawContext c) => MoonPanel(c, 12);

    /// <summary>
    /// The last moon index is 13, because counting starts at 0. A fourteenth index would need its
    /// own method here and a MoonPanel that can draw it.
    /// </summary>
    [Drawing("buttonMPPanelPicture13")]
    private static void Moon13(in DrawContext c) => MoonPanel(c, 13);
}
