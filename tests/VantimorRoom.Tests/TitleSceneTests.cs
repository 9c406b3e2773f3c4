/*
 * Plays short scripts of taps and waits on the title scene through ScriptedRun, then checks what
 * they leave behind: trace lines, store events, saved values and opened links. AssertPassed comes
 * first, so a failed expect line in a script ends the test before its results are read. Each run
 * gets its own saved values, so the tests do not depend on each other.
 */
using VantimorRoom.Platform;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests;

public class TitleSceneTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "Is it ok to delete saved data?")]
    [InlineData(SystemLanguage.Japanese, "今までのゲームデータを消去してもよろしいでしょうか？")]
    [InlineData(SystemLanguage.Korean, "지금까지의 게임 데이터를 전부 제거해도 괜찮습니까?")]
    public void Start_then_five_seconds_trace_the_documented_opening(SystemLanguage language, string question)
    {
        var run = ScriptedRun.Of("tap buttonTitleStart\nwait 5\nexpect scene VantimorGameScene", language).AssertPassed();

        string[] expected =
        [
            "0.000 scene VantimorTitleScene",
            $"0.000 text TitleStartText \"{question}\"",
            "0.000 tap PushStartButton",
            "0.000 show imageTitleWhiteOut",
            "5.000 run TitleWait",
            "5.000 scene VantimorGameScene",
            "5.000 sound Set_Normal",
            "5.000 sound Play_VantimorBGM",
        ];
        // Only the first eight trace lines are compared, so later ones may change freely, but the
        // order within one instant counts: at 5.000 the wait runs, then the scene changes, then
        // the sounds follow.
        Assert.Equal(expected, run.Trace.Take(expected.Length));
    }

    [Fact]
    public void New_game_deletes_exactly_the_saved_progress_in_key_order_then_saves()
    {
        var saved = SavedKeys.InDeletionOrder.ToDictionary(key => key, _ => 1);
        // A key outside the game's own list, so that clearing the whole store would be caught.
        saved["SomeOtherGame_Volume"] = 7;

        var run = ScriptedRun.Of("tap buttonTitleNewGame\ntap buttonDeleteOkYes\nexpect pref V_Apple1 0", saved: saved).AssertPassed();

        var deletions = run.Events.Where(e => e.StartsWith("delete ", StringComparison.Ordinal)).Select(e => e["delete ".Length..]);
        Assert.Equal(SavedKeys.InDeletionOrder, deletions);
        // Skips to the first delete and past the unbroken run of them. Any event between two
        // deletes would land here in place of the save and fail.
        Assert.Equal("save", run.Events.SkipWhile(e => !e.StartsWith("delete", StringComparison.Ordinal)).SkipWhile(e => e.StartsWith("delete", StringComparison.Ordinal)).First());
        Assert.Equal(new Dictionary<string, int> { ["SomeOtherGame_Volume"] = 7 }, run.Saved.Saved);
    }

    /// <summary>
    /// Six seconds outlast the five-second start, so the change to the game scene is covered as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("tap buttonTitleStart\nwait 6")]
    [InlineData("tap buttonTitleNewGame\ntap buttonDeleteOkNo\nwait 1")]
    public void Start_and_no_never_touch_the_store(string script)
    {
        var saved = new Dictionary<string, int> { ["V_Apple1"] = 1 };
        var run = ScriptedRun.Of(script, saved: saved).AssertPassed();

        Assert.Equal(0, run.Saved.SaveCount);
        Assert.DoesNotContain(run.Events, e => e.StartsWith("pref", StringComparison.Ordinal) || e.StartsWith("delete", StringComparison.Ordinal));
    }

    [Fact]
    public void No_hides_the_confirmation_and_nothing_else()
    {
        // The final wait is longer than the opening takes, so a start set off by mistake would
        // have left the title scene by the last line.
        ScriptedRun.Of("""
            tap buttonTitleNewGame
            expect shown DeleteOk
            tap buttonDeleteOkNo
            expect hidden DeleteOk
            expect hidden imageTitleWhiteOut
            wait 6
            expect scene VantimorTitleScene
            """).AssertPassed();
    }

    [Theory]
    [InlineData(SystemLanguage.English, "https://example.com/quorvane/games?hl=en")]
    [InlineData(SystemLanguage.Japanese, "https://example.com/quorvane/games?hl=ja")]
    [InlineData(SystemLanguage.Korean, "https://example.com/quorvane/games?hl=ko")]
    public void Other_games_opens_the_link_of_the_language(SystemLanguage language, string link)
    {
        var run = ScriptedRun.Of("tap buttonTitleOtherGames", language).AssertPassed();

        // Comparing the whole list also fails if a second link is opened.
        Assert.Equal([link], run.Links.Opened);
    }
}
