/*
 * Exercises ShareSheet through replaced clipboard, picture copy, folder and clock delegates, so no
 * test touches the player's desktop. Sheets are opened with Share, then driven either by Tap at a
 * button's position or by Do with an action, and the results are read from Status, IsOpen, two
 * recording lists and a temporary folder. One test also changes the language of a DesktopWindow's
 * sheet and of sheets already open. The last checks the command built for opening a folder.
 */
using System.Numerics;
using VantimorRoom.Desktop;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Sharing;

namespace VantimorRoom.Tests.Sharing;

public sealed class ShareSheetTests : IDisposable
{
    /// <summary>
    /// Held still so that two saves ask for the same name: 08:15:00 becomes 081500, and the second
    /// save has to find another.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 23, 8, 15, 0, DateTimeKind.Local);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vantimor-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _clipboard = [];
    private readonly List<string> _opened = [];

    public ShareSheetTests()
    {
        Directory.CreateDirectory(_folder);
        // Seven bytes, not a picture that could be decoded; the save test only compares them byte
        // for byte. Picture is built from _folder, which field initialisers have set before this
        // body runs.
        File.WriteAllBytes(Picture, [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);
    }

    private string Picture => Path.Combine(_folder, "image.png");

    /// <summary>
    /// Left uncreated by the constructor, so a successful save has to make the folder itself.
    /// </summary>
    private string Pictures => Path.Combine(_folder, "Pictures");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The texts come through a function rather than as a fixed table, which is what UseTexts later
    /// swaps. Both logs write to nowhere.
    /// </summary>
    private ShareSheet Sheet(SystemLanguage language = SystemLanguage.English) => new(() => TextTable.Shipped.For(language, new GameLog(TextWriter.Null)), new GameLog(TextWriter.Null))
    {
        CopyToClipboard = _clipboard.Add,
        CopyPicture = (_, _) => false,
        LocatePictures = () => Pictures,
        OpenFolder = folder =>
        {
            _opened.Add(folder);
            return true;
        },
        Clock = () => Moment,
    };

    [Fact]
    public void Copy_puts_the_text_and_the_links_on_the_clipboard()
    {
        var sheet = Sheet();
        sheet.Share("Just escaping VantimorRoom!\n#EscapeGameVantimorRoom", "(iOS)https://a\n(Android)https://b", Picture);

        // Tap goes through the button's rectangle, where Do runs the action directly, so this
        // covers hit testing as well.
        sheet.Tap(Centre(ShareAction.Copy));

        Assert.Equal(["Just escaping VantimorRoom!\n#EscapeGameVantimorRoom\n(iOS)https://a\n(Android)https://b"], _clipboard);
        Assert.True(sheet.IsOpen);
    }

    [Fact]
    public void Save_copies_the_picture_under_a_dated_name_and_never_over_an_earlier_copy()
    {
        var sheet = Sheet();
        sheet.Share("t", "l", Picture);

        sheet.Do(ShareAction.Save);
        sheet.Do(ShareAction.Save);
        sheet.Do(ShareAction.OpenFolder);

        // Ordinal order puts the second copy first: after the shared 081500 comes "-" in one name
        // and "." in the other, and "-" sorts lower.
        Assert.Equal(
            ["VantimorRoom-2026-12-23-081500-2.png", "VantimorRoom-2026-12-23-081500.png"],
            Directory.GetFiles(Pictures).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(Directory.GetFiles(Pictures), copy => Assert.Equal(File.ReadAllBytes(Picture), File.ReadAllBytes(copy)));
        Assert.Contains("VantimorRoom-2026-12-23-081500-2.png", sheet.Status, StringComparison.Ordinal);
        // Exactly one entry, so the two saves did not open the folder themselves.
        Assert.Equal([Pictures], _opened);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "could not be saved")]
    [InlineData(SystemLanguage.Japanese, "保存できませんでした")]
    [InlineData(SystemLanguage.Korean, "저장할 수 없습니다")]
    public void A_picture_that_cannot_be_saved_says_so_and_keeps_the_sheet_open(SystemLanguage language, string message)
    {
        var sheet = Sheet(language);
        // The path is never created, so the save fails at its source file, not at the target
        // folder.
        sheet.Share("t", "l", Path.Combine(_folder, "missing.png"));

        sheet.Do(ShareAction.Save);

        Assert.Contains(message, sheet.Status, StringComparison.Ordinal);
        Assert.True(sheet.IsOpen);
        // Passes whether the folder is absent or empty; a partial file left behind would fail it.
        Assert.False(Directory.Exists(Pictures) && Directory.GetFiles(Pictures).Length > 0);
    }

    [Fact]
    public void Close_closes_the_sheet_and_a_tap_between_the_buttons_does_nothing()
    {
        var sheet = Sheet();
        sheet.Share("t", "l", Picture);

        sheet.Tap(new Vector2(1000, 150));
        // Read before the Close tap, because afterwards IsOpen could no longer tell which tap
        // closed the sheet.
        var stillOpen = sheet.IsOpen;
        sheet.Tap(Centre(ShareAction.Close));

        Assert.True(stillOpen);
        Assert.False(sheet.IsOpen);
        Assert.Empty(_clipboard);
    }

    /// <summary>The sheet's words in each language, as the players read them: the buttons, then what copying and a folder that does not open say.</summary>
    public static TheoryData<SystemLanguage, string[], string, string> Words => new()
    {
        {
            SystemLanguage.Japanese, ["テキストとリンクをコピー", "画像を保存", "フォルダを開く", "閉じる"],
            "テキストとリンクをコピーしました。画像のコピーには xclip（X11）か wl-clipboard（Wayland）が必要です。", "フォルダを開けませんでした。"
        },
        {
            SystemLanguage.Korean, ["텍스트와 링크 복사", "사진 저장", "폴더 열기", "닫기"],
            "텍스트와 링크를 복사했습니다. 이미지를 복사하려면 xclip(X11) 또는 wl-clipboard(Wayland)가 필요합니다.", "폴더를 열 수 없습니다."
        },
        {
            SystemLanguage.English, ["Copy text and links", "Save the picture", "Open the folder", "Close"],
            "Copied the text and links. Copying the picture needs xclip (X11) or wl-clipboard (Wayland).", "The folder could not be opened."
        },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_language_chosen_in_play_relabels_the_sheet_and_its_status_line(SystemLanguage chosen, string[] labels, string copied, string folderNotOpened)
    {
        // The program's own sheet, as the title's language buttons change it.
        var log = new GameLog(TextWriter.Null);
        // The starting language must differ from the chosen one: English starts from Korean,
        // Japanese and Korean start from English. Otherwise a sheet that ignored the change would
        // pass.
        var startedIn = chosen == SystemLanguage.English ? SystemLanguage.Korean : SystemLanguage.English;
        var window = new DesktopWindow(startedIn, () => TextTable.Shipped.For(startedIn, log), log);
        var before = window.ShareSheet.Label(ShareAction.Copy);
        new WindowControls(window, new KeptSettings(null, new DesktopSettings()), log).LanguageChosen(chosen);

        Assert.NotEqual(labels[0], before);
        // The actions are listed in the same order as the labels in Words, since the arrays are
        // compared position by position.
        Assert.Equal(labels, new[] { ShareAction.Copy, ShareAction.Save, ShareAction.OpenFolder, ShareAction.Close }.Select(window.ShareSheet.Label).ToArray());

        // A sheet already open when the language changes says what it did in the new one.
        var sheet = Sheet(startedIn);
        sheet.Share("t", "l", Picture);
        sheet.Do(ShareAction.Copy);
        sheet.UseTexts(() => TextTable.Shipped.For(chosen, log));
        Assert.Equal(labels[3], sheet.Label(ShareAction.Close));
        // Copies again because the first Copy ran under the old texts; the status checked next is
        // written after the switch.
        sheet.Do(ShareAction.Copy);
        Assert.Equal(copied, sheet.Status);
        Directory.CreateDirectory(Pictures);
        // Needs a sheet of its own, since the one from Sheet() reports every folder as opened;
        // returning false here brings up the failure message.
        var opens = new ShareSheet(() => TextTable.Shipped.For(startedIn, log), log) { LocatePictures = () => Pictures, OpenFolder = _ => false };
        opens.Share("t", "l", Picture);
        opens.UseTexts(() => TextTable.Shipped.For(chosen, log));
        opens.Do(ShareAction.OpenFolder);
        Assert.Equal(folderNotOpened, opens.Status);
    }

    [Theory]
    [InlineData("/home/player/Pictures")]
    [InlineData("/home/player/My Pictures; rm -rf ~")]
    [InlineData("/tmp/$(touch /tmp/x)")]
    public void The_folder_opener_gets_the_folder_as_one_argument_without_a_shell(string folder)
    {
        var start = PicturesFolder.OpenerFor(folder);

        Assert.False(start.UseShellExecute);
        // Spaces, semicolons and $( ) must stay inside one list entry, so the folder arrives whole
        // and unquoted. The start info is only inspected here, not run.
        Assert.Equal([folder], start.ArgumentList);
        Assert.DoesNotContain(start.FileName, new[] { "sh", "bash", "/bin/sh", "cmd.exe" });
    }

    /// <summary>
    /// Takes the position from ButtonRect, so moving a button does not break the tests. A box at X
    /// 100 with width 60 would be tapped at 130.
    /// </summary>
    private static Vector2 Centre(ShareAction action)
    {
        var box = ShareSheet.ButtonRect(action);
        return new Vector2(box.X + (box.Width / 2), box.Y + (box.Height / 2));
    }
}
