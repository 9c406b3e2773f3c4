namespace VantimorRoom.Platform;

/// <summary>
/// What the desktop program offers the title's own buttons: its window and the player's kept
/// choices. Nothing of the story depends on them; without a window they do nothing.
/// </summary>
public interface IDesktopControls
{
    /// <summary>Switches the window between fullscreen and its kept size and place.</summary>
    void ToggleFullscreen();

    /// <summary>Closes the program after this frame. Progress is saved step by step, so nothing is lost.</summary>
    void Quit();

    /// <summary>Keeps the player's language for later runs (the runtime shows it from now on).</summary>
    void LanguageChosen(SystemLanguage language);
}
