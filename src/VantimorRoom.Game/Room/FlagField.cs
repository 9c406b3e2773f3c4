namespace VantimorRoom.Game.Room;

/// <summary>A progress flag or counter of the game's state, for tables to read and set.</summary>
public delegate ref int FlagField(GameState state);
