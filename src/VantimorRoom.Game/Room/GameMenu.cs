using System.Diagnostics.CodeAnalysis;
using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>The in-game menu: its windows, the texts set at start-up and the studio's links.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "The game's own names are kept as the studio spells them.")]
[SuppressMessage("Design", "CA1051", Justification = "Scene fields are bound to layout elements by name.")]
[SuppressMessage("Style", "IDE1006", Justification = "The game's own names are kept as the studio spells them.")]
public sealed class GameMenu : RoomUnit
{
    private const string TitleQuestionEnglish = "Go back to the title?";
    private const string TitleQuestionJapanese = "タイトルに戻りますか？";
    private const string TitleQuestionKorean = "홈으로 돌아가겠습니까?";

    private const string ReviewRequestEnglish = "Thank you for finish this game! Please rate this game!";
    private const string ReviewRequestJapanese = "最後まで遊んでいただきありがとうございました！\n\nアプリの評価をお願いしております";
    private const string ReviewRequestKorean = "마지막까지 수고하셨습니다! 어플에 대한 평가를 부탁드리고 있습니다!";

    private const string HowToPlayEnglish =
        "・Let's tap the part of the screen that interests you.\n\n"
        + "・Tap the right and left buttons to swipe the window.\n\n"
        + "・To check the hint from menu window.\n\n"
        + "・Light up the item. tap the gimmick, then you can use it.";

    private const string HowToPlayJapanese =
        "・画面内の気になるところをタップしてみましょう\n\n"
        + "・画面左右にあるボタンで画面切り替え\n\n"
        + "・メニュー画面からヒントを確認\n\n"
        + "・アイテムボタンを点灯させてギミックに触れると使用可能";

    private const string HowToPlayKorean =
        "・화면 안의 궁금한 것들을 터치해 봅시다.\n\n"
        + "・화면좌우에 있는 버튼을 눌러서 화면을 바꿉니다.\n\n"
        + "・메뉴 화면에서 힌트를 확인할 수 있습니다.\n\n"
        + "・아이템 버튼에 불이 들어오고 비밀장치에 닿으면 사용가능";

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

    /// <summary>The menu closes the item close-ups when it opens, so it is handed the item bar.</summary>
    public GameMenu(SceneController manager, ItemBar itemBar)
        : base(manager)
    {
        _itemBar = itemBar;
    }

    /// <summary>At start-up: the texts in the system language, and the two links only Japanese players are offered.</summary>
    public void SetUp()
    {
        TitleMessage(ByLanguage(TitleQuestionEnglish, TitleQuestionJapanese, TitleQuestionKorean));
        ReviewMessage(ByLanguage(ReviewRequestEnglish, ReviewRequestJapanese, ReviewRequestKorean));
        HowToPlayMessage(ByLanguage(HowToPlayEnglish, HowToPlayJapanese, HowToPlayKorean));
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
