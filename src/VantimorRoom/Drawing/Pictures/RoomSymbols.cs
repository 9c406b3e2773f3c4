using System.Numerics;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>
/// The house-door symbols that the room's clues show (the music box lid, the dog's notes) in
/// their panels' own fills, and the moon-box answer the fourth painting shows. The clues'
/// moons and colour symbols are Ink's, as the panels' are, so a clue always looks exactly
/// like the answer it leads to.
/// </summary>
internal static class RoomSymbols
{
    /// <summary>The house door's symbols, numbered as its panel pictures are.</summary>
    internal enum Kind { Star, Heart, Clover, Diamond, Circle, Triangle, Note, Moon }

    internal static void Draw(in DrawContext c, Kind kind, Vector2 centre, float r) =>
        Ink.DoorSymbol(c, (int)kind, centre, r, PanelPictures.DoorSymbolFill((int)kind));

    /// <summary>The moon-box answer pictures 0, 7 and 9, whose moons the fourth painting shows.</summary>
    internal static readonly int[] AnswerMoonPictures = [0, 7, 9];
}
