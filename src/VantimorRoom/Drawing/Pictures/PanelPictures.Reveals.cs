/*
 * Binds the picture panel's element names to two shared painters: the imagePP names lead to
 * SeashellPiece and the buttonPP names to Sticker. The names count from 1 and the squares from 0,
 * so the number in a name less one is the square passed on. Nothing here keeps state or decides
 * whether a sticker or its reveal is showing.
 */
namespace VantimorRoom.Drawing.Pictures;

/// <summary>The nine reveal images of the picture panel (each square of the finished picture in its place) and their covering stickers.</summary>
internal static partial class PanelPictures
{
    /// <summary>
    /// The square goes straight to SeashellPiece, whereas PictureTile first maps its number through
    /// Ink.SeashellSquareOfTile.
    /// </summary>
    [Drawing("imagePP1")]
    private static void Reveal1(in DrawContext c) => SeashellPiece(c, 0);

    [Drawing("buttonPP1")]
    private static void Sticker1(in DrawContext c) => Sticker(c, 0);

    [Drawing("imagePP2")]
    private static void Reveal2(in DrawContext c) => SeashellPiece(c, 1);

    [Drawing("buttonPP2")]
    private static void Sticker2(in DrawContext c) => Sticker(c, 1);

    [Drawing("imagePP3")]
    private static void Reveal3(in DrawContext c) => SeashellPiece(c, 2);

    [Drawing("buttonPP3")]
    private static void Sticker3(in DrawContext c) => Sticker(c, 2);

    [Drawing("imagePP4")]
    private static void Reveal4(in DrawContext c) => SeashellPiece(c, 3);

    /// <summary>
    /// Square 3 begins the second row, and 3 % 3 is 0, so this sticker is pink like the first.
    /// </summary>
    [Drawing("buttonPP4")]
    private static void Sticker4(in DrawContext c) => Sticker(c, 3);

    [Drawing("imagePP5")]
    private static void Reveal5(in DrawContext c) => SeashellPiece(c, 4);

    [Drawing("buttonPP5")]
    private static void Sticker5(in DrawContext c) => Sticker(c, 4);

    [Drawing("imagePP6")]
    private static void Reveal6(in DrawContext c) => SeashellPiece(c, 5);

    [Drawing("buttonPP6")]
    private static void Sticker6(in DrawContext c) => Sticker(c, 5);

    [Drawing("imagePP7")]
    private static void Reveal7(in DrawContext c) => SeashellPiece(c, 6);

    [Drawing("buttonPP7")]
    private static void Sticker7(in DrawContext c) => Sticker(c, 6);

    [Drawing("imagePP8")]
    private static void Reveal8(in DrawContext c) => SeashellPiece(c, 7);

    [Drawing("buttonPP8")]
    private static void Sticker8(in DrawContext c) => Sticker(c, 7);

    /// <summary>
    /// Square 8 gives row 2 and column 2, the bottom right ninth of the scene.
    /// </summary>
    [Drawing("imagePP9")]
    private static void Reveal9(in DrawContext c) => SeashellPiece(c, 8);

    [Drawing("buttonPP9")]
    private static void Sticker9(in DrawContext c) => Sticker(c, 8);

}
