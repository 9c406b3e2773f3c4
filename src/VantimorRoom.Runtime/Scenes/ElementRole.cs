namespace VantimorRoom.Runtime.Scenes;

/// <summary>What a control is to the keyboard: the key that presses it, if any.</summary>
public enum ElementRole
{
    None,

    /// <summary>Closes what is open: Escape presses the topmost one on screen.</summary>
    Back,

    /// <summary>Turns to the wall on the left: the left arrow key.</summary>
    TurnLeft,

    /// <summary>Turns to the wall on the right: the right arrow key.</summary>
    TurnRight,

    /// <summary>Opens the menu: M, or a gamepad's Start.</summary>
    Menu,
}
