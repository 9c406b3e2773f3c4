using VantimorRoom.Platform;

namespace VantimorRoom.Game.Title;

/// <summary>
/// The title's buttons for a desktop player, beside the title's own: the language window
/// (English, Japanese, Korean; the system's language until one is chosen), fullscreen on
/// and off, and quitting.
/// </summary>
public sealed class TitleDesktopButtons : SceneController
{
    public IElement imageLanguage = null!;
    public IElement imageLanguageChosenEnglish = null!;
    public IElement imageLanguageChosenJapanese = null!;
    public IElement imageLanguageChosenKorean = null!;

    /// <summary>The short labels of this unit's pictogram buttons, shown by the window when one is hovered or focused.</summary>
    public override IEnumerable<string> TextKeys =>
        ["label.buttonTitleLanguage", "label.buttonTitleFullscreen", "label.buttonTitleQuit", "label.buttonLanguageClose"];

    /// <summary>Opens the language window with the language in use marked.</summary>
    [Handler]
    public void PushButtonLanguage()
    {
        imageLanguageChosenEnglish.SetActive(Language == SystemLanguage.English);
        imageLanguageChosenJapanese.SetActive(Language == SystemLanguage.Japanese);
        imageLanguageChosenKorean.SetActive(Language == SystemLanguage.Korean);
        imageLanguage.SetActive(true);
    }

    [Handler]
    public void PushButtonLanguageOut() => imageLanguage.SetActive(false);

    [Handler]
    public void PushButtonLanguageEnglish() => ChooseLanguage(SystemLanguage.English);

    [Handler]
    public void PushButtonLanguageJapanese() => ChooseLanguage(SystemLanguage.Japanese);

    [Handler]
    public void PushButtonLanguageKorean() => ChooseLanguage(SystemLanguage.Korean);

    [Handler]
    public void PushButtonFullscreen() => Platform.Desktop.ToggleFullscreen();

    [Handler]
    public void PushButtonQuit() => Platform.Desktop.Quit();

    /// <summary>Keeps the choice and builds the title again, so every text on it is in the new language at once.</summary>
    private void ChooseLanguage(SystemLanguage language)
    {
        Platform.ChooseLanguage(language);
        Platform.LoadScene(SceneNames.Title);
    }
}
