/*
 * Runs the menu's handlers in the game scene through GameSceneRun: its sub-windows, closing it,
 * going back to the title and the link buttons. The scene starts with its elements hidden, so a
 * window has to be brought out before hiding it leaves a line in the trace. Expected lists
 * therefore depend on the order of calls in the script. Link buttons are checked against the links
 * the run recorded as opened, together with the order of link and click.
 */
using VantimorRoom.Platform;

namespace VantimorRoom.Tests.Room;

public class MenuTests
{
    /// <summary>
    /// PushButtonTitle has two rows because its window can be left through the close button or by
    /// answering no, and both must lead back to the main window.
    /// </summary>
    [Theory]
    [InlineData("PushButtonHowToPlay", "PushButtonHowToPlayOut", "imageHowToPlay")]
    [InlineData("PushButtonTitle", "PushButtonTitleOut", "imageTitle")]
    [InlineData("PushButtonTitle", "PushbuttonTitleNo", "imageTitle")]
    [InlineData("PushButtonSound", "PushButtonSoundOut", "imageSound")]
    [InlineData("PushButtonAboutUs", "PushButtonAboutUsOut", "imageAboutUs")]
    public void A_sub_window_replaces_the_main_window_and_returns_to_it_when_closed(string open, string close, string window)
    {
        // The close handler runs before the open one to bring imageMenuWindow on screen; otherwise
        // the hide caused by opening the sub-window would not be traced.
        var run = GameSceneRun.Of($"""
            call PushButtonMenu
            call {close}
            call {open}
            expect on imageMenu
            call PushButtonMenuOut
            expect off imageMenu
            """);

        // The lines of the four calls in order: menu, close, open, menu out. The close shows only
        // the main window, as the sub-window is still hidden at that point. Leaving the menu hides
        // imageMenu alone.
        string[] expected =
        [
            "show imageMenu", "sound Play_Click",
            "show imageMenuWindow", "sound Play_Click",
            $"show {window}", "hide imageMenuWindow", "sound Play_Click",
            "hide imageMenu", "sound Play_Click",
        ];
        Assert.Equal(expected, run.Events);
    }

    [Fact]
    public void Opening_the_menu_hides_an_item_close_up_and_closing_it_does_not_bring_it_back()
    {
        // The close-up is checked twice after the menu opens, so it must be hidden by the opening
        // and must stay hidden once the menu is closed.
        GameSceneRun.Of("""
            call PushButtonOnItemIconUIPen
            expect on buttonCItemIconUIPen
            call PushButtonMenu
            expect off buttonCItemIconUIPen
            call PushButtonMenuOut
            expect off buttonCItemIconUIPen
            """);
    }

    [Fact]
    public void Yes_stops_every_sound_and_goes_back_to_the_title_without_a_click()
    {
        // Calls the answer directly, without opening the menu or the question first, so the trace
        // begins with what the answer does.
        var run = GameSceneRun.Of("""
            call PushbuttonTitleYes
            expect scene VantimorTitleScene
            """);

        // The sounds stop before the title scene is entered. Only two lines are compared, which
        // leaves out what the title does on loading.
        Assert.Equal(["sound All_Stop", "scene VantimorTitleScene"], run.Events.Take(2));
        Assert.DoesNotContain("sound Play_Click", run.Events);
        Assert.DoesNotContain("save", run.Events);
    }

    /// <summary>A link button, the system language, the link it opens (written out, not read from the settings), and whether its click sounds before the link opens.</summary>
    public sealed record LinkButton(string Handler, SystemLanguage Language, string Link, bool ClickFirst)
    {
        /// <summary>
        /// Names each test case by handler and language, which is enough to tell the rows apart and
        /// keeps the link out of the test's name.
        /// </summary>
        public override string ToString() => $"{Handler} in {Language}";
    }

    /// <summary>
    /// Instagram and Twitter have one link for Japanese and another shared by English and Korean,
    /// so they are listed in all three languages. The other buttons are checked in one language
    /// each.
    /// </summary>
    public static TheoryData<LinkButton> Links => new()
    {
        new(Handler: "PushButtonLine", Language: SystemLanguage.Japanese, Link: "https://example.com/quorvane/line", ClickFirst: false),
        new(Handler: "PushButtonInstagram", Language: SystemLanguage.Japanese, Link: "https://example.com/quorvane/instagram/ja", ClickFirst: false),
        new(Handler: "PushButtonInstagram", Language: SystemLanguage.Korean, Link: "https://example.com/quorvane/instagram/en", ClickFirst: false),
        new(Handler: "PushButtonInstagram", Language: SystemLanguage.English, Link: "https://example.com/quorvane/instagram/en", ClickFirst: false),
        new(Handler: "PushButtonTwitter", Language: SystemLanguage.Japanese, Link: "https://example.com/quorvane/twitter/ja", ClickFirst: false),
        new(Handler: "PushButtonTwitter", Language: SystemLanguage.Korean, Link: "https://example.com/quorvane/twitter/en", ClickFirst: false),
        new(Handler: "PushButtonTwitter", Language: SystemLanguage.English, Link: "https://example.com/quorvane/twitter/en", ClickFirst: false),
        new(Handler: "PushButtonBandCamp", Language: SystemLanguage.English, Link: "https://example.com/quorvane/bandcamp", ClickFirst: false),
        new(Handler: "PushButtonMusic", Language: SystemLanguage.Korean, Link: "https://example.com/quorvane/music", ClickFirst: false),
        new(Handler: "PushButtonGoods", Language: SystemLanguage.Japanese, Link: "https://example.com/quorvane/goods", ClickFirst: true),
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_button_opens_its_link_for_the_language_and_clicks_after_it_but_goods_clicks_first(LinkButton button)
    {
        // The about window must still be on after the tap, since opening a link doesn't close it.
        var run = GameSceneRun.Of($"""
            call PushButtonAboutUs
            call {button.Handler}
            expect on imageAboutUs
            """, button.Language);

        var url = button.Link;
        // Exactly one link is opened, and it is the one for the language of the run.
        Assert.Equal([url], run.Run.Links.Opened);
        // The order is part of the check: the goods button clicks and then opens its link, the
        // others open the link and then click.
        string[] order = button.ClickFirst ? ["sound Play_Click", $"link \"{url}\""] : [$"link \"{url}\"", "sound Play_Click"];
        Assert.Equal(order, run.Events.TakeLast(2));
    }
}
