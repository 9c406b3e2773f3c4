namespace VantimorRoom.Runtime.Input;

/// <summary>A key of the keyboard or a button of a gamepad that the game answers.</summary>
public enum GameKey
{
    Tab,
    ShiftTab,
    Left,
    Right,
    Up,
    Down,
    Enter,
    Space,
    Escape,
    M,
    F11,
    PadA,
    PadB,
    PadStart,
    PadLeft,
    PadRight,
    PadUp,
    PadDown,
}

/// <summary>The names keys have in scripts (<c>key Shift+Tab</c>, <c>key Pad:A</c>).</summary>
public static class GameKeys
{
    private static readonly (string Name, GameKey Key)[] Names =
    [
        ("Tab", GameKey.Tab),
        ("Shift+Tab", GameKey.ShiftTab),
        ("Left", GameKey.Left),
        ("Right", GameKey.Right),
        ("Up", GameKey.Up),
        ("Down", GameKey.Down),
        ("Enter", GameKey.Enter),
        ("Space", GameKey.Space),
        ("Escape", GameKey.Escape),
        ("M", GameKey.M),
        ("F11", GameKey.F11),
        ("Pad:A", GameKey.PadA),
        ("Pad:B", GameKey.PadB),
        ("Pad:Start", GameKey.PadStart),
        ("Pad:Left", GameKey.PadLeft),
        ("Pad:Right", GameKey.PadRight),
        ("Pad:Up", GameKey.PadUp),
        ("Pad:Down", GameKey.PadDown),
    ];

    /// <summary>Every name a script may give, in the order the scripting document lists them.</summary>
    public static IEnumerable<string> All => Names.Select(static n => n.Name);

    public static bool TryParse(string name, out GameKey key)
    {
        foreach (var (known, value) in Names)
        {
            if (string.Equals(known, name, StringComparison.Ordinal))
            {
                key = value;
                return true;
            }
        }

        key = default;
        return false;
    }

    public static string NameOf(GameKey key) => Array.Find(Names, n => n.Key == key).Name;

    /// <summary>True for a gamepad's buttons.</summary>
    public static bool IsPad(GameKey key) => key >= GameKey.PadA;
}
