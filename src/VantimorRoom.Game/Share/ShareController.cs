using System.Collections;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Share;

/// <summary>
/// Shares a screenshot of the game with a text and the studio's links. One instance serves
/// each share button: the one in the menu during play, and the one on the end screen.
/// </summary>
public sealed class ShareController : SceneController
{
    private const string PictureFileName = "image.png";
    private const string Hashtags = "\n#EscapeGameVantimorRoom\n#QuorvaneGames";
    private const string PlayingText = "share.playing";
    private const string EscapedText = "share.escaped";

    public IElement buttonShareButton = null!;
    public IElement imageMenu = null!;

    public override IEnumerable<string> TextKeys => [PlayingText, EscapedText];

    [Handler]
    public void Share() => StartRoutine(_Share());

    [Handler]
    public void ShareClear() => StartRoutine(_ShareClear());

    private IEnumerator _Share() => ShareScreenshot(hideMenu: true, afterEscape: false);

    private IEnumerator _ShareClear() => ShareScreenshot(hideMenu: false, afterEscape: true);

    private IEnumerator ShareScreenshot(bool hideMenu, bool afterEscape)
    {
        SetShown(false, hideMenu);
        var imgPath = Platform.DataFolder.Path + "/" + PictureFileName;

        // Delete first, so that only the new picture can satisfy the wait below.
        Platform.DataFolder.DeleteFile(imgPath);
        Platform.Capture.CaptureScreenshot(PictureFileName);
        while (!Platform.DataFolder.FileExists(imgPath))
        {
            yield return null;
            SetShown(true, hideMenu);
        }

        Platform.Share.Share(afterEscape ? ClearText() : PlayText(), LinkText(iosFirst: !afterEscape), imgPath);
    }

    private void SetShown(bool shown, bool includeMenu)
    {
        buttonShareButton.SetActive(shown);
        if (includeMenu)
        {
            imageMenu.SetActive(shown);
        }
    }

    private string PlayText() => Text(PlayingText) + Hashtags;

    private string ClearText() => Text(EscapedText) + Hashtags;

    private string LinkText(bool iosFirst)
    {
        var ios = "(iOS)" + Platform.LinkSettings.DeveloperIos(Language);
        var android = "(Android)" + Platform.LinkSettings.DeveloperAndroid(Language);
        return iosFirst ? ios + "\n" + android : android + "\n" + ios;
    }
}
