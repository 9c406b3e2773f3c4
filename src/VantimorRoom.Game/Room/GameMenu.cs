using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>The in-game menu: its windows, the texts set at start-up and the studio's links.</summary>
public sealed class GameMenu : RoomUnit
{
    private const string TitleQuestion = "menu.titleQuestion";
    private const string ReviewRequest = "menu.reviewRequest";
    private const string HowToPlay = "menu.howToPlay";

    private readonly ItemBar _itemBar;

    public IElement imageMenu = null!;
    public IElement imageMenuWindow = null!;
    public IElement imageHowToPlay = null!;
    public IElement imageTitle = null!;
    public IElement imageSound = null!;
    public IElement imageAboutUs = null!;
    public IElement buttonReturnAboutUs = null!;
    public IElement imageLine = null!;
    public IElement imageGoods = null!;
    public IElement textTitle = null!;
    public IElement textReviewAndroid = null!;
    public IElement textHowToPlay = null!;

    /// <summary>The menu's own texts; the hint window lists the hints.</summary>
    public override IEnumerable<string> TextKeys => [TitleQuestion, ReviewRequest, HowToPlay];

    /// <summary>The menu closes the item close-ups when it opens, so it is handed the item bar.</summary>
    public GameMenu(SceneController manager, ItemBar itemBar)
        : base(manager)
    {
        _itemBar = itemBar;
    }

    /// <summary>At start-up: the texts in the system language, and the two links only Japanese players are offered.</summary>
    public void SetUp()
    {
        TitleMessage(Text(TitleQuestion));
        ReviewMessage(Text(ReviewRequest));
        HowToPlayMessage(Text(HowToPlay));
        var japanese = Language == SystemLanguage.Japanese;
        imageLine.SetActive(japanese);
        imageGoods.SetActive(japanese);
    }

    private void TitleMessage(string text) => textTitle.Text = text;

    private void ReviewMessage(string text) => textReviewAndroid.Text = text;

    private void HowToPlayMessage(string text) => textHowToPlay.Text = text;

    [Handler]
    public void PushButtonMenu()
    {
        imageMenu.SetActive(true);
        _itemBar.ClearButtons();
        PostSound(SoundEvent.Play_Click);
    }

    [Handler]
    public void PushButtonMenuOut()
    {
        imageMenu.SetActive(false);
        PostSound(SoundEvent.Play_Click);
    }

    [Handler]
    public void PushButtonHowToPlay() => OpenMenuWindow(imageHowToPlay);

    [Handler]
    public void PushButtonHowToPlayOut() => CloseMenuWindow(imageHowToPlay);

    [Handler]
    public void PushButtonTitle() => OpenMenuWindow(imageTitle);

    [Handler]
    public void PushButtonTitleOut() => CloseMenuWindow(imageTitle);

    [Handler]
    public void PushbuttonTitleNo() => CloseMenuWindow(imageTitle);

    // Progress is saved step by step, so leaving needs no save; the scene change ends every pending call.
    [Handler]
    public void PushbuttonTitleYes()
    {
        PostSound(SoundEvent.All_Stop);
        Platform.LoadScene(SceneNames.Title);
    }

    [Handler]
    public void PushButtonSound() => OpenMenuWindow(imageSound);

    [Handler]
    public void PushButtonSoundOut() => CloseMenuWindow(imageSound);

    [Handler]
    public void PushButtonAboutUs() => OpenMenuWindow(imageAboutUs);

    [Handler]
    public void PushButtonAboutUsOut() => CloseMenuWindow(imageAboutUs);

    [Handler]
    public void PushButtonLine() => OpenLinkThenClick(Platform.LinkSettings.Line);

    // There is no Korean account: every language but Japanese gets the English one.
    [Handler]
    public void PushButtonInstagram() => OpenLinkThenClick(Language == SystemLanguage.Japanese
        ? Platform.LinkSettings.InstagramJapanese
        : Platform.LinkSettings.InstagramEnglish);

    [Handler]
    public void PushButtonTwitter() => OpenLinkThenClick(Language == SystemLanguage.Japanese
        ? Platform.LinkSettings.TwitterJapanese
        : Platform.LinkSettings.TwitterEnglish);

    [Handler]
    public void PushButtonBandCamp() => OpenLinkThenClick(Platform.LinkSettings.BandCamp);

    [Handler]
    public void PushButtonMusic() => OpenLinkThenClick(Platform.LinkSettings.Music);

    // The one link button that clicks before it leaves the game.
    [Handler]
    public void PushButtonGoods()
    {
        PostSound(SoundEvent.Play_Click);
        Platform.Links.Open(Platform.LinkSettings.Goods);
    }

    /// <summary>Opens the about-us window over the end screen, without the menu's main window.</summary>
    [Handler]
    public void PushbuttonClearAboutUsOn()
    {
        imageMenu.SetActive(true);
        imageMenuWindow.SetActive(false);
        imageAboutUs.SetActive(true);
        buttonReturnAboutUs.SetActive(true);
        PostSound(SoundEvent.Play_Click);
    }

    // Only the overlay goes: the about-us window stays switched on inside it for the next time.
    [Handler]
    public void PushbuttonClearAboutUsOff()
    {
        imageMenu.SetActive(false);
        PostSound(SoundEvent.Play_Click);
    }

    private void OpenMenuWindow(IElement window)
    {
        window.SetActive(true);
        imageMenuWindow.SetActive(false);
        PostSound(SoundEvent.Play_Click);
    }

    private void CloseMenuWindow(IElement window)
    {
        window.SetActive(false);
        imageMenuWindow.SetActive(true);
        PostSound(SoundEvent.Play_Click);
    }

    private void OpenLinkThenClick(string url)
    {
        Platform.Links.Open(url);
        PostSound(SoundEvent.Play_Click);
    }
}
