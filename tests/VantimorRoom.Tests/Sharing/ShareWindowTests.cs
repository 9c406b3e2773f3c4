using VantimorRoom.Sharing;
using VantimorRoom.Tests.Desktop;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Sharing;

/// <summary>
/// Sharing in the window, in each language: from the menu during play and from the end screen.
/// The sheet opens over the game with the screenshot in it, the screenshot handed over is a
/// whole PNG of the canvas, and the text shared is the language's own.
/// </summary>
[Collection(WindowCollection.Name)]
public class ShareWindowTests
{
    private const string FromTheMenu = """
        tap buttonTitleStart
        wait 10.25
        tap buttonMenu
        wait 0.25
        screenshot before.png
        tap buttonShareMenu
        wait 0.5
        screenshot sheet.png
        """;

    // Saved just before the last key goes in; the last door is then a few taps away.
    private static readonly string[] BeforeTheLastKey = ["V_House3Build", "V_SetEmblem", "V_House3Open", "V_GetLastKey"];

    private const string FromTheEndScreen = """
        tap buttonTitleStart
        wait 10.25
        tap buttonRight1
        tap imageHouse3
        tap lastDoorLock
        tap buttonItemIconUILastKey
        tap lastKeyHole
        wait 27
        tap reviewNo
        wait 0.25
        screenshot before.png
        tap buttonShareClear
        wait 0.5
        screenshot sheet.png
        """;

    public static TheoryData<string, bool, string, string> Shares => new()
    {
        { "en", false, "Just escaping VantimorRoom!", "Share" },
        { "ja", false, "VantimorRoomを脱出中です！", "シェア" },
        { "ko", false, "VantimorRoom을 탈출하는 중입니다!", "공유" },
        { "en", true, "Congratulations! Just escaped from VantimorRoom.", "Share" },
        { "ja", true, "おめでとうございます!VantimorRoomから脱出しました", "シェア" },
        { "ko", true, "축하드립니다! VantimorRoom에서 탈출 성공했습니다!", "공유" },
    };

    [SkippableTheory]
    [MemberData(nameof(Shares))]
    public void The_sheet_shows_the_screenshot_and_the_languages_text(string language, bool atTheEnd, string message, string title)
    {
        Skip.If(WindowRun.NoDisplayReason() is not null, WindowRun.NoDisplayReason());

        var run = WindowRun.Of("frametime 0.25\n" + (atTheEnd ? FromTheEndScreen : FromTheMenu), language, preferences: atTheEnd ? BeforeTheLastKey : null);

        Assert.True(run.ExitCode == 0, run.Output);
        var shares = run.Trace.Split('\n').Where(line => line.Contains(" share ", StringComparison.Ordinal)).ToList();
        var share = Assert.Single(shares);
        Assert.Contains($" share \"{message}\\n#EscapeGameVantimorRoom\\n#QuorvaneGames\" \"(", share, StringComparison.Ordinal);

        Skip.If(language != "en" && !run.Log.Contains("NotoSansCJK", StringComparison.Ordinal), "no CJK font is installed (fonts-noto-cjk)");
        var picture = PngReader.Read(Path.Combine(run.Folder, "data", "image.png"));
        Assert.Equal((2000, 1125), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours(0, 0, 2000, 1125) > 8, "the shared screenshot is a picture of the game");

        var before = PngReader.Read(run.PathOf("before.png"));
        var sheet = PngReader.Read(run.PathOf("sheet.png"));
        Assert.Equal((255, 250, 244, 255), sheet.Pixel(1000, 690));
        Assert.NotEqual(before.Pixel(1000, 690), sheet.Pixel(1000, 690));
        var box = ShareSheet.PictureBox;
        Assert.True(sheet.DistinctColours((int)box.X + 8, (int)box.Y + 8, (int)box.Width - 16, (int)box.Height - 16) > 20, "the sheet shows the screenshot, not the empty box");
        Assert.True(sheet.DarkPixels(1100, 200, 640, 250) > 500, $"the sheet shows the text '{message}'");
        Assert.True(sheet.DarkPixels(700, 110, 600, 80) > 150, $"the sheet has its title '{title}'");
    }
}
