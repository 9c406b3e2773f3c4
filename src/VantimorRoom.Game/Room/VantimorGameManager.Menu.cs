using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>The in-game menu: its windows, the texts set at start-up and the studio's links.</summary>
public sealed partial class VantimorGameManager
{
    private const string TitleQuestion = "menu.titleQuestion";
    private const string ReviewRequest = "menu.reviewRequest";
    private const string HowToPlay = "menu.howToPlay";

    /// <summary>The menu's texts and every hint.</summary>
    public override IEnumerable<string> TextKeys => [TitleQuestion, ReviewRequest, HowToPlay, LastDoorHint, .. Hints.Select(static hint => hint.Text)];

    private void TitleMessage(string text) => textTitle.Text = text;

    private void ReviewMessage(string text) => textReviewAndroid.Text = text;

    private void HowToPlayMessage(string text) => textHowToPlay.Text = text;

    public void PushButtonMenu()
    {
        imageMenu.SetActive(true);
        ClearButtons();
        PostSound("Play_Click");
    }

    public void PushButtonMenuOut()
    {
        imageMenu.SetActive(false);
        PostSound("Play_Click");
    }

    public void PushButtonHowToPlay() => OpenMenuWindow(imageHowToPlay);

    public void PushButtonHowToPlayOut() => CloseMenuWindow(imageHowToPlay);

    public void PushButtonTitle() => OpenMenuWindow(imageTitle);

    public void PushButtonTitleOut() => CloseMenuWindow(imageTitle);

    public void PushbuttonTitleNo() => CloseMenuWindow(imageTitle);

    // Progress is saved step by step, so leaving needs no save; the scene change ends every pending call.
    public void PushbuttonTitleYes()
    {
        PostSound("All_Stop");
        Platform.LoadScene(SceneNames.Title);
    }

    public void PushButtonSound() => OpenMenuWindow(imageSound);

    public void PushButtonSoundOut() => CloseMenuWindow(imageSound);

    public void PushButtonAboutUs() => OpenMenuWindow(imageAboutUs);

    public void PushButtonAboutUsOut() => CloseMenuWindow(imageAboutUs);

    public void PushButtonLine() => OpenLinkThenClick(Platform.LinkSettings.Line);

    // There is no Korean account: every language but Japanese gets the English one.
    public void PushButtonInstagram() => OpenLinkThenClick(Language == SystemLanguage.Japanese
        ? Platform.LinkSettings.InstagramJapanese
        : Platform.LinkSettings.InstagramEnglish);

    public void PushButtonTwitter() => OpenLinkThenClick(Language == SystemLanguage.Japanese
        ? Platform.LinkSettings.TwitterJapanese
        : Platform.LinkSettings.TwitterEnglish);

    public void PushButtonBandCamp() => OpenLinkThenClick(Platform.LinkSettings.BandCamp);

    public void PushButtonMusic() => OpenLinkThenClick(Platform.LinkSettings.Music);

    // The one link button that clicks before it leaves the game.
    public void PushButtonGoods()
    {
        PostSound("Play_Click");
        Platform.Links.Open(Platform.LinkSettings.Goods);
    }

    private void OpenMenuWindow(IElement window)
    {
        window.SetActive(true);
        imageMenuWindow.SetActive(false);
        PostSound("Play_Click");
    }

    private void CloseMenuWindow(IElement window)
    {
        window.SetActive(false);
        imageMenuWindow.SetActive(true);
        PostSound("Play_Click");
    }

    private void OpenLinkThenClick(string url)
    {
        Platform.Links.Open(url);
        PostSound("Play_Click");
    }
}
