namespace VantimorRoom.Game.Room;

/// <summary>The sixteen items, in the order of the item bar.</summary>
public enum Item
{
    Apple,
    Hammer,
    Wood,
    Parts1,
    Parts2,
    Darts,
    PaperPlane,
    Grass,
    Paper,
    Guitar,
    Lens,
    Boots,
    Pen,
    Emblem,
    Medicine,
    LastKey,
}
