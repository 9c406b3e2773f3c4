using System.Numerics;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Sharing;

namespace VantimorRoom.Tests.Sharing;

public sealed class ShareSheetTests : IDisposable
{
    private static readonly DateTime Moment = new(2026, 12, 23, 8, 15, 0, DateTimeKind.Local);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vantimor-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _clipboard = [];
    private readonly List<string> _opened = [];

    public ShareSheetTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(Picture, [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);
    }

    private string Picture => Path.Combine(_folder, "image.png");

    private string Pictures => Path.Combine(_folder, "Pictures");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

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

        Assert.Equal(
            ["VantimorRoom-2026-12-23-081500-2.png", "VantimorRoom-2026-12-23-081500.png"],
            Directory.GetFiles(Pictures).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(Directory.GetFiles(Pictures), copy => Assert.Equal(File.ReadAllBytes(Picture), File.ReadAllBytes(copy)));
        Assert.Contains("VantimorRoom-2026-12-23-081500-2.png", sheet.Status, StringComparison.Ordinal);
        Assert.Equal([Pictures], _opened);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "could not be saved")]
    [InlineData(SystemLanguage.Japanese, "保存できませんでした")]
    [InlineData(SystemLanguage.Korean, "저장할 수 없습니다")]
    public void A_picture_that_cannot_be_saved_says_so_and_keeps_the_sheet_open(SystemLanguage language, string message)
    {
        var sheet = Sheet(language);
        sheet.Share("t", "l", Path.Combine(_folder, "missing.png"));

        sheet.Do(ShareAction.Save);

        Assert.Contains(message, sheet.Status, StringComparison.Ordinal);
        Assert.True(sheet.IsOpen);
        Assert.False(Directory.Exists(Pictures) && Directory.GetFiles(Pictures).Length > 0);
    }

    [Fact]
    public void Close_closes_the_sheet_and_a_tap_between_the_buttons_does_nothing()
    {
        var sheet = Sheet();
        sheet.Share("t", "l", Picture);

        sheet.Tap(new Vector2(1000, 150));
        var stillOpen = sheet.IsOpen;
        sheet.Tap(Centre(ShareAction.Close));

        Assert.True(stillOpen);
        Assert.False(sheet.IsOpen);
        Assert.Empty(_clipboard);
    }

    [Theory]
    [InlineData("/home/player/Pictures")]
    [InlineData("/home/player/My Pictures; rm -rf ~")]
    [InlineData("/tmp/$(touch /tmp/x)")]
    public void The_folder_opener_gets_the_folder_as_one_argument_without_a_shell(string folder)
    {
        var start = PicturesFolder.OpenerFor(folder);

        Assert.False(start.UseShellExecute);
        Assert.Equal([folder], start.ArgumentList);
        Assert.DoesNotContain(start.FileName, new[] { "sh", "bash", "/bin/sh", "cmd.exe" });
    }

    private static Vector2 Centre(ShareAction action)
    {
        var box = ShareSheet.ButtonRect(action);
        return new Vector2(box.X + (box.Width / 2), box.Y + (box.Height / 2));
    }
}
