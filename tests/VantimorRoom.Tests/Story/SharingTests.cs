/*
 * Checks what happens between pressing a share button and the share request. A test runs a script
 * up to the button with its own capture writer plugged in, wraps the passed run in a LiveGame,
 * then taps and advances time in small steps, so it can look between hiding, capture, share and
 * restoring. The capture writer acts as the probe: one kind records what was visible when the
 * picture was taken, the other holds the file back. Image files go to the test instance's
 * temporary folder, while the saved game before the last door is computed once and reused.
 */
using VantimorRoom.Platform;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Capture;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Story;

/// <summary>
/// The two share buttons of the game scene, pressed as a player presses them: the picture leaves
/// the button (and, in play, the menu) out, the text and the links follow the language, and an
/// old picture is never shared.
/// </summary>
public sealed class SharingTests : IDisposable
{
    private const string InPlay = "tap buttonTitleStart\nwait 10.1\ntap buttonMenu\n";

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so every language row gets its
    /// own folder object and is disposed after it.
    /// </summary>
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The game as saved before the last step, continued in any language, through the last door.
    private static readonly Lazy<IReadOnlyDictionary<string, int>> BeforeTheLastDoor = new(() => LiveGame.After(Walkthrough.Through("42")).Saved);

    private static string AtTheEndScreen
    {
        get
        {
            // Cutting by length works only because the text up to the marker begins with exactly
            // the text before step 43; what is left is step 43 alone, which suits a run that
            // starts from the saved game.
            var lastStep = Walkthrough.UpTo("43", "expect shown imageReviewAndroid")[Walkthrough.Before("43").Length..];
            // Its texts are checked in English; here only its taps matter.
            var taps = lastStep.Split('\n').Where(line => !line.StartsWith("expect text ", StringComparison.Ordinal));
            // The join puts no newline after its last line, so the walkthrough text must itself
            // end in one; otherwise "tap reviewNo" would be glued to the line before it.
            return "tap buttonTitleStart\nwait 10.1\ntap buttonLeft1\n" + string.Join('\n', taps) + "tap reviewNo\n";
        }
    }

    // The language's own store pages, written out: the iOS store's by country, the Android store's by display language.
    public static TheoryData<SystemLanguage, string, string, string> PlayTexts => new()
    {
        { SystemLanguage.English, "Just escaping VantimorRoom!", "https://example.com/quorvane/ios/us", "https://example.com/quorvane/android?hl=en" },
        { SystemLanguage.Japanese, "VantimorRoomを脱出中です！", "https://example.com/quorvane/ios/jp", "https://example.com/quorvane/android?hl=ja" },
        { SystemLanguage.Korean, "VantimorRoom을 탈출하는 중입니다!", "https://example.com/quorvane/ios/kr", "https://example.com/quorvane/android?hl=ko" },
    };

    public static TheoryData<SystemLanguage, string, string, string> EscapeTexts => new()
    {
        { SystemLanguage.English, "Congratulations! Just escaped from VantimorRoom.", "https://example.com/quorvane/ios/us", "https://example.com/quorvane/android?hl=en" },
        { SystemLanguage.Japanese, "おめでとうございます!VantimorRoomから脱出しました", "https://example.com/quorvane/ios/jp", "https://example.com/quorvane/android?hl=ja" },
        { SystemLanguage.Korean, "축하드립니다! VantimorRoom에서 탈출 성공했습니다!", "https://example.com/quorvane/ios/kr", "https://example.com/quorvane/android?hl=ko" },
    };

    [Theory]
    [MemberData(nameof(PlayTexts))]
    public void The_menu_share_leaves_menu_and_button_out_of_one_frame_and_shares_the_play_text(SystemLanguage language, string message, string ios, string android)
    {
        var capture = new WatchingCapture("buttonShareMenu", "imageMenu");
        var game = new LiveGame(ScriptedRun.Of(InPlay, language, dataFolder: _folder.Path, capture: capture).AssertPassed());
        // The runtime exists only once the script has run, so the probe is connected here, before
        // the tap; a capture during the script would fail on the null Runtime.
        capture.Runtime = game.Runtime;
        Assert.True(game.Shown("imageMenu"));

        game.Tap("buttonShareMenu");
        game.Wait(1.0 / 60);
        // One capture, with the values in the order the names were given: button hidden, menu
        // hidden.
        Assert.Equal([[false, false]], capture.Seen);
        Assert.False(game.Shown("imageMenu"));
        Assert.Empty(game.Shares());

        game.Wait(1.0 / 60);
        // The second frame brings the elements back and sends the share without taking another
        // picture.
        Assert.Single(capture.Seen);
        Assert.True(game.Shown("imageMenu"));
        Assert.True(game.Shown("buttonShareMenu"));

        var (text, linkText, path) = Assert.Single(game.Shares());
        Assert.Equal(message + "\n#EscapeGameVantimorRoom\n#QuorvaneGames", text);
        Assert.Equal($"(iOS){ios}\n(Android){android}", linkText);
        Assert.Equal(Path.Combine(_folder.Path, "image.png"), Path.GetFullPath(path));
    }

    [Theory]
    [MemberData(nameof(EscapeTexts))]
    public void The_end_screen_share_leaves_only_its_button_out_and_shares_the_escape_text(SystemLanguage language, string message, string ios, string android)
    {
        var capture = new WatchingCapture("buttonShareClear", "imageMenu");
        var game = new LiveGame(ScriptedRun.Of(AtTheEndScreen, language, BeforeTheLastDoor.Value, _folder.Path, capture: capture).AssertPassed());
        capture.Runtime = game.Runtime;
        // Read before the tap, because this share must leave the menu as it found it, whichever
        // state that is.
        var menu = game.Element("imageMenu").ActiveSelf;

        game.Tap("buttonShareClear");
        game.Wait(1.0 / 60);
        Assert.False(game.Shown("buttonShareClear"));
        game.Wait(1.0 / 60);

        Assert.Equal([[false, menu]], capture.Seen);
        Assert.True(game.Shown("buttonShareClear"));
        Assert.Equal(menu, game.Element("imageMenu").ActiveSelf);
        var (text, linkText, _) = Assert.Single(game.Shares());
        Assert.Equal(message + "\n#EscapeGameVantimorRoom\n#QuorvaneGames", text);
        // Here the Android link comes first, whereas the menu share puts iOS first.
        Assert.Equal($"(Android){android}\n(iOS){ios}", linkText);
    }

    [Fact]
    public void An_old_picture_is_deleted_first_and_the_share_waits_for_the_new_one()
    {
        var picture = Path.Combine(_folder.Path, "image.png");
        File.WriteAllText(picture, "an earlier share");
        var capture = new LateCapture();
        var game = new LiveGame(ScriptedRun.Of(InPlay, dataFolder: _folder.Path, capture: capture).AssertPassed());

        game.Tap("buttonShareMenu");
        // No time passes between the tap and this check, so the deletion has to happen in the tap
        // itself; a leftover file could otherwise pass for the finished capture.
        Assert.False(File.Exists(picture));
        game.Wait(0.5);
        // Half a second without a file gives no share, yet the button is already back: restoring
        // the screen does not wait for the picture.
        Assert.Empty(game.Shares());
        Assert.True(game.Shown("buttonShareMenu"));

        capture.WriteNow();
        game.Wait(1.0 / 60);
        var (_, _, path) = Assert.Single(game.Shares());
        Assert.NotEqual("an earlier share", File.ReadAllText(path));
    }

    /// <summary>Writes a blank picture, noting whether each watched element was drawn at that moment.</summary>
    private sealed class WatchingCapture(params string[] watched) : ICaptureWriter
    {
        public GameRuntime? Runtime { get; set; }

        public List<bool[]> Seen { get; } = [];

        public void WriteFrame(string path)
        {
            // ActiveInHierarchy also turns false when a parent is hidden, so an element counts as
            // drawn only if its whole chain is active.
            Seen.Add([.. watched.Select(name => Runtime!.Scene.FindElement(name)!.ActiveInHierarchy)]);
            new BlankCaptureWriter().WriteFrame(path);
        }
    }

    /// <summary>A picture written some time after it was asked for, as a slow disk would.</summary>
    private sealed class LateCapture : ICaptureWriter
    {
        /// <summary>
        /// Stays null until a capture is requested, so WriteNow may only be called after the share
        /// tap.
        /// </summary>
        private string? _pending;

        public void WriteFrame(string path) => _pending = path;

        public void WriteNow() => File.WriteAllText(_pending!, "the new picture");
    }
}
