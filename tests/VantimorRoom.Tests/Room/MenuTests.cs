using VantimorRoom.Platform;

namespace VantimorRoom.Tests.Room;

public class MenuTests
{
    [Theory]
    [InlineData("PushButtonHowToPlay", "PushButtonHowToPlayOut", "imageHowToPlay")]
    [InlineData("PushButtonTitle", "PushButtonTitleOut", "imageTitle")]
    [InlineData("PushButtonTitle", "PushbuttonTitleNo", "imageTitle")]
    [InlineData("PushButtonSound", "PushButtonSoundOut", "imageSound")]
    [InlineData("PushButtonAboutUs", "PushButtonAboutUsOut", "imageAboutUs")]
    public void A_sub_window_replaces_the_main_window_and_returns_to_it_when_closed(string open, string close, string window)
    {
        var run = GameSceneRun.Of($"""
            call PushButtonMenu
            call {close}
            call {open}
            expect on imageMenu
            call PushButtonMenuOut
            expect off imageMenu
            """);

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
        var run = GameSceneRun.Of("""
            call PushbuttonTitleYes
            expect scene VantimorTitleScene
            """);

        Assert.Equal(["sound All_Stop", "scene VantimorTitleScene"], run.Events.Take(2));
        Assert.DoesNotContain("sound Play_Click", run.Events);
        Assert.DoesNotContain("save", run.Events);
    }

    public static TheoryData<string, SystemLanguage, Func<LinkSettings, string>, bool> Links => new()
    {
        { "PushButtonLine", SystemLanguage.Japanese, static s => s.Line, false },
        { "PushButtonInstagram", SystemLanguage.Japanese, static s => s.InstagramJapanese, false },
        { "PushButtonInstagram", SystemLanguage.Korean, static s => s.InstagramEnglish, false },
        { "PushButtonInstagram", SystemLanguage.English, static s => s.InstagramEnglish, false },
        { "PushButtonTwitter", SystemLanguage.Japanese, static s => s.TwitterJapanese, false },
        { "PushButtonTwitter", SystemLanguage.Korean, static s => s.TwitterEnglish, false },
        { "PushButtonBandCamp", SystemLanguage.English, static s => s.BandCamp, false },
        { "PushButtonMusic", SystemLanguage.Korean, static s => s.Music, false },
        { "PushButtonGoods", SystemLanguage.Japanese, static s => s.Goods, true },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_button_opens_its_link_for_the_language_and_clicks_after_it_but_goods_clicks_first(
        string handler, SystemLanguage language, Func<LinkSettings, string> link, bool clickFirst)
    {
        var run = GameSceneRun.Of($"""
            call PushButtonAboutUs
            call {handler}
            expect on imageAboutUs
            """, language);

        var url = link(new LinkSettings());
        Assert.Equal([url], run.Run.Links.Opened);
        string[] order = clickFirst ? ["sound Play_Click", $"link \"{url}\""] : [$"link \"{url}\"", "sound Play_Click"];
        Assert.Equal(order, run.Events.TakeLast(2));
    }
}
