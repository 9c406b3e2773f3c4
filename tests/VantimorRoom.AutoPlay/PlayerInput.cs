namespace VantimorRoom.AutoPlay;

/// <summary>How the autoplayer plays.</summary>
public enum PlayerInput
{
    /// <summary>Taps at the buttons' centres, as a finger or the mouse.</summary>
    Taps,

    /// <summary>The keyboard alone.</summary>
    Keys,

    /// <summary>The gamepad alone.</summary>
    Gamepad,
}
