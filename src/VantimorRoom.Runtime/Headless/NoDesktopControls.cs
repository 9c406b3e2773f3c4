using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Headless;

/// <summary>The desktop controls of a run without a window: each does nothing, and says what it was asked (tests).</summary>
public sealed class NoDesktopControls : IDesktopControls
{
    private readonly List<string> _asked = [];

    /// <summary>What was asked, in order: "fullscreen", "quit", "language ja".</summary>
    public IReadOnlyList<string> Asked => _asked;

    public void ToggleFullscreen() => _asked.Add("fullscreen");

    public void Quit() => _asked.Add("quit");

    public void LanguageChosen(SystemLanguage language) => _asked.Add($"language {Localization.TextTable.CodeOf(language)}");
}
