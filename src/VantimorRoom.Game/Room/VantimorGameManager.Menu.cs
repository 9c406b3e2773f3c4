using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>The in-game menu: its windows, the texts set at start-up and the studio's links.</summary>
public sealed partial class VantimorGameManager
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
