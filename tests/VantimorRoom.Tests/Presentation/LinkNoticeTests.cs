/*
 * Checks what the player sees of links: the notice shown when a link was not opened, and the way
 * the share sheet sets out addresses. A NoticedLinkOpener sits over a SafeLinkOpener whose start
 * step is replaced by a function that records the request or throws, so no process is started. The
 * notice is then asked whether it shows at a given time.
 */
using System.ComponentModel;
using System.Diagnostics;
using VantimorRoom.Desktop;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Settings;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Presentation;

/// <summary>A link button that cannot open its link says so on screen, in the run's language.</summary>
public class LinkNoticeTests
{
    private readonly RecordingLog _log = new();
    private readonly List<ProcessStartInfo> _started = [];

    /// <summary>
    /// Upper and lower case count the same, and names below a reserved one count too. The match is
    /// on whole parts at the end of the host, so neither myexample.com nor example.com.quorvane.jp
    /// is a placeholder.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/quorvane/games?hl=en", true)]
    [InlineData("https://EXAMPLE.org/", true)]
    [InlineData("https://www.example.net/a", true)]
    [InlineData("https://shop.test/", true)]
    [InlineData("https://nowhere.invalid/", true)]
    [InlineData("https://games.example/", true)]
    [InlineData("https://example.com.quorvane.jp/", false)]
    [InlineData("https://myexample.com/", false)]
    [InlineData("https://quorvane.jp/games", false)]
    [InlineData("not an address", false)]
    public void An_address_kept_for_examples_is_a_placeholder(string url, bool placeholder)
    {
        Assert.Equal(placeholder, LinkAddress.IsPlaceholder(url));
    }

    public static TheoryData<string, bool, bool> Links() => new()
    {
        // address, whether the opener fails to start, then: whether the notice shows
        { "https://example.com/quorvane/instagram/en", false, true }, // a placeholder is never opened
        { "https://quorvane.jp/instagram", false, false },
        { "https://quorvane.jp/instagram", true, true }, // no opener on the system
        { "file:///etc/passwd", false, true }, // refused
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void The_notice_shows_exactly_when_the_link_was_not_opened(string url, bool openerMissing, bool notice)
    {
        var shown = new LinkNotice(() => TextTable.Shipped.For(SystemLanguage.Japanese, _log));
        var opener = new SafeLinkOpener(_log, info =>
        {
            if (openerMissing)
            {
                // The exception that Process.Start throws when the program to run is not found.
                throw new Win32Exception("No such file or directory");
            }

            _started.Add(info);
        });

        new NoticedLinkOpener(opener, shown, _log).Open(url);

        Assert.Equal(notice, shown.ShowsAt(10));
        // Reads as (notice || openerMissing) ? 0 : 1, so one start is expected just where the link
        // really opened.
        Assert.Equal(notice || openerMissing ? 0 : 1, _started.Count);
        Assert.Equal("このリンクはここでは開けません。", shown.Text);
    }

    [Fact]
    public void The_notice_shows_for_its_time_from_the_frame_that_takes_it_up_and_again_when_asked_again()
    {
        var notice = new LinkNotice(() => TextTable.Shipped.For(SystemLanguage.English, _log));

        var before = notice.ShowsAt(1);
        notice.Ask();
        // Ask carries no time; the first ShowsAt after it starts the clock, here at 5, so the
        // notice ends at 5 plus Seconds.
        var taken = notice.ShowsAt(5);
        var still = notice.ShowsAt(5 + LinkNotice.Seconds - 0.1);
        var over = notice.ShowsAt(5 + LinkNotice.Seconds + 0.01);
        notice.Ask();
        var again = notice.ShowsAt(20);

        Assert.Equal((false, true, true, false, true), (before, taken, still, over, again));
        Assert.Equal("This link cannot be opened here.", notice.Text);
    }
}

/// <summary>The share sheet shows each address whole on its own line, under its label.</summary>
public class ShareSheetLinkLinesTests
{
    /// <summary>
    /// The space between label and address goes away, a line break already there is not doubled,
    /// and text without an address stays as it is.
    /// </summary>
    [Theory]
    [InlineData("(iOS)https://example.com/ios/us\n(Android)https://example.com/android?hl=en", "(iOS)\nhttps://example.com/ios/us\n(Android)\nhttps://example.com/android?hl=en")]
    [InlineData("iOS: https://quorvane.jp/ios", "iOS:\nhttps://quorvane.jp/ios")]
    [InlineData("https://quorvane.jp/ios", "https://quorvane.jp/ios")]
    [InlineData("no address here", "no address here")]
    [InlineData("", "")]
    public void Each_address_stands_on_a_line_of_its_own(string links, string shown)
    {
        Assert.Equal(shown, VantimorRoom.Sharing.ShareSheet.LinkLines(links));
    }
}
