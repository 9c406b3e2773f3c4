namespace VantimorRoom.Game.Room;

/// <summary>One saved progress flag: its key in the save store, its field, and its place in the order a new game deletes the keys in.</summary>
public readonly record struct SavedFlag(string Key, FlagField Field, int DeletedAt);
