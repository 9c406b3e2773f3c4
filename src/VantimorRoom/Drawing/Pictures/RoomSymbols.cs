using System.Numerics;
using Raylib_cs;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>
/// The symbols that the room's clues show (the music box lid, the moons, the diamond). Each is
/// the puzzle panels' own symbol, so a clue always looks exactly like the answer it leads to.
/// </summary>
internal static class RoomSymbols
{
    /// <summary>The house door's symbols, numbered as its panel pictures are.</summary>
    internal enum Kind { Star, Heart, Clover, Diamond, Circle, Triangle, Note, Moon }

    internal static void Draw(in DrawContext c, Kind kind, Vector2 centre, float r) =>
        Ink.DoorSymbol(c, (int)kind, centre, r, PanelPictures.DoorSymbolFill((int)kind));

    /// <summary>The moon-box answer pictures 0, 7 and 9, whose moons the fourth painting shows.</summary>
    internal static readonly int[] AnswerMoonPictures = [0, 7, 9];

    internal static void PhaseMoon(in DrawContext c, Vector2 centre, float r, float phase) => Ink.PhaseMoon(c, centre, r, phase);

    /// <summary>The fill of colour-box colour 0 (red) to 5 (purple), the colour panels' own.</summary>
    internal static Color BoxColour(int colour) => Ink.PanelColour(colour);

    internal static void ColourSymbol(in DrawContext c, int colour, Vector2 centre, float r) => Ink.ColourSymbol(c, colour, centre, r);
}
