using System.Collections;

namespace VantimorRoom.Platform;

/// <summary>
/// What the scene runtime offers the controllers of a scene. The runtime implements it;
/// the controllers reach it through <see cref="SceneController"/>.
/// </summary>
public interface IScenePlatform
{
    /// <summary>Calls <paramref name="handler"/> of <paramref name="owner"/> after the delay.</summary>
    void Schedule(SceneController owner, string handler, float seconds);

    /// <summary>Drops every pending delayed call of <paramref name="owner"/>, and no other's.</summary>
    void CancelScheduled(SceneController owner);

    /// <summary>
    /// Runs the routine's first step now; each <c>yield return null</c> waits for the next frame.
    /// The routine ends with its scene.
    /// </summary>
    void StartRoutine(SceneController owner, IEnumerator routine);

    /// <summary>Ends the current scene with its calls and routines, and loads the named one.</summary>
    void LoadScene(string sceneName);

    ISoundEngine Sound { get; }

    IPreferenceStore Preferences { get; }

    /// <summary>The language texts are shown in; it changes only when the player chooses another (<see cref="ChooseLanguage"/>).</summary>
    SystemLanguage Language { get; }

    IGameTexts Texts { get; }

    ILinkOpener Links { get; }

    LinkSettings LinkSettings { get; }

    IDataFolder DataFolder { get; }

    IScreenCapture Capture { get; }

    IShareFacility Share { get; }

    IGameLog Log { get; }

    IDesktopControls Desktop { get; }

    /// <summary>Shows the game in this language from now on (texts already set stay until set again) and keeps the choice.</summary>
    void ChooseLanguage(SystemLanguage language);
}
