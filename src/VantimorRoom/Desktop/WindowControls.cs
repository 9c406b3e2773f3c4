using VantimorRoom.Platform;
using VantimorRoom.Runtime.Localization;

namespace VantimorRoom.Desktop;

/// <summary>
/// The title's desktop buttons as the program carries them out: the window's fullscreen and
/// quitting for a player (a script's window stays as it is), and the chosen language kept.
/// </summary>
public sealed class WindowControls(DesktopWindow? window, KeptSettings kept, IGameLog log) : IDesktopControls
{
    public void ToggleFullscreen() => window?.ToggleFullscreen();

    public void Quit() => window?.RequestQuit();

    public void LanguageChosen(SystemLanguage language)
    {
        var code = TextTable.CodeOf(language);
        log.Info($"The player chose the language '{code}'.");
        kept.Change(kept.Current with { Language = code });
        window?.ShareSheet.UseTexts(() => TextTable.Shipped.For(language, log));
    }
}
