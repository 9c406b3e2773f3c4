using VantimorRoom.Platform;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Story;

/// <summary>Play that leaves the walkthrough's straight path: wrong items, other orders, the hints on the way.</summary>
public class OffThePathTests
{
    public static TheoryData<string> UseSpots()
    {
        var spots = new TheoryData<string>();
        foreach (var sequence in Sequence.All.Where(s => Walkthrough.UpTo(s.Step, s.Trigger).Split('\n')[^3..].Any(IsSelection)))
        {
            spots.Add(sequence.Name);
        }

        return spots;
    }

    /// <summary>
    /// At every spot where an item is used, tapped with nothing new selected and then with each
    /// other item held: nothing is shown, heard or saved, and nothing is scheduled; then the right
    /// item still works there.
    /// </summary>
    [Theory]
    [MemberData(nameof(UseSpots))]
    public void A_wrong_item_tapped_on_a_use_spot_does_nothing(string name)
    {
        var sequence = Sequence.Named(name);
        var lines = Walkthrough.UpTo(sequence.Step, sequence.Trigger).Split('\n').SkipLast(2).ToList();
        var select = lines.FindLastIndex(IsSelection);
        var right = lines[select]["tap ".Length..];
        lines.RemoveAt(select);
        var spot = sequence.Trigger["tap ".Length..];
        var game = LiveGame.After(string.Join('\n', lines) + "\n");

        var wrongItems = game.Scene.DrawOrder
            .Where(e => e.Name.StartsWith("buttonItemIconUI", StringComparison.Ordinal) && !e.Name.Contains("Count", StringComparison.Ordinal) && e.Name != right && game.OnScreen(e))
            .Select(e => e.Name).ToList();

        // What the walkthrough left running (smoke, a sparkle) ends first, so that any change is the tap's.
        for (var waited = 0; game.Runtime.PendingCalls.Count > 0 && waited < 20; waited++)
        {
            game.Wait(1);
        }
        foreach (var wrong in wrongItems.Prepend(null))
        {
            // A tap on the item already selected would examine it, not select it.
            if (wrong is not null && !game.Shown(wrong.Replace("buttonItemIconUI", "buttonOnItemIconUI", StringComparison.Ordinal)))
            {
                game.Tap(wrong);
            }

            var before = game.OwnFlags();
            var saved = game.Saved.ToDictionary();
            var pending = game.Runtime.PendingCalls.Count;
            Assert.Equal(spot, game.Tap(spot)?.Name);
            Assert.Equal(pending, game.Runtime.PendingCalls.Count);
            game.Wait(1);
            Assert.Empty(LiveGame.Differences(before, game.OwnFlags()));
            Assert.Equal(saved, game.Saved);
        }

        game.Tap(right);
        game.Tap(spot);
        Assert.True(game.Shown("imageBlockTouch"), $"{right} on {spot} started nothing");
    }

    /// <summary>
    /// Playthroughs that take steps in another order than the walkthrough: each ends with the
    /// progress the walkthrough has after the step named, and the game then plays on to the escape.
    /// </summary>
    [Theory]
    [InlineData("shop-boots-before-lens.txt", "34")]
    [InlineData("swallow-two-trips-at-once.txt", "34")]
    public void Another_order_reaches_the_same_progress_and_the_game_can_be_finished(string script, string sameAsAfter)
    {
        var run = ScriptedRun.Of(Walkthrough.Read(script)).AssertPassed();
        Assert.Equal(LiveGame.After(Walkthrough.Through(sameAsAfter)).Saved.Where(e => e.Value != 0).ToHashSet(), run.Saved.Saved.Where(e => e.Value != 0).ToHashSet());
        Assert.DoesNotContain(run.Events, e => e.StartsWith("blocked ", StringComparison.Ordinal));

        ScriptedRun.Of(Walkthrough.ContinuedFrom(Walkthrough.Next(sameAsAfter)), saved: run.Saved.Saved).AssertPassed();
    }

    /// <summary>
    /// The second painting needs only the glasses and the first painting viewed: steps 22 to 26
    /// played before the fruits panel, with a restart in between, and the walkthrough's own steps
    /// for the rest, reordered.
    /// </summary>
    [Fact]
    public void The_second_painting_before_the_fruits_panel_plays_to_the_escape()
    {
        var paintingFirst = Walkthrough.Through("16") + "tap buttonRight3\ntap buttonRight4\n"
            + string.Concat(new[] { "22", "23", "24", "25, 26" }.Select(Walkthrough.Lines));
        var run = ScriptedRun.Of(paintingFirst).AssertPassed();

        // Continued here, the first painting stays on view on the easel: the fruits' clue.
        var fruits = Walkthrough.ContinuedFrom("17");
        var rest = "tap buttonLeft1\ntap buttonLeft4\n" + Walkthrough.From("27");
        var continued = fruits[..fruits.IndexOf("# 22.", StringComparison.Ordinal)] + rest;
        ScriptedRun.Of("tap buttonTitleStart\nwait 10.1\ntap buttonRight1\ntap buttonRight2\ntap buttonPaint1\nexpect shown imageZoomPaint1\n", saved: run.Saved.Saved)
            .AssertPassed();
        ScriptedRun.Of(continued, saved: run.Saved.Saved).AssertPassed();
    }

    /// <summary>After every step, the menu's hint names the first step still open, in each language.</summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("1", 2)]
    [InlineData("2", 2)]
    [InlineData("3", 3)]
    [InlineData("4", 4)]
    [InlineData("5", 5)]
    [InlineData("6", 5)]
    [InlineData("7", 5)]
    [InlineData("8", 6)]
    [InlineData("9", 7)]
    [InlineData("10", 8)]
    [InlineData("11", 8)]
    [InlineData("12", 9)]
    [InlineData("13", 10)]
    [InlineData("14", 11)]
    [InlineData("15", 11)]
    [InlineData("16", 12)]
    [InlineData("17", 13)]
    [InlineData("18", 14)]
    [InlineData("19", 15)]
    [InlineData("20", 17)]
    [InlineData("21", 18)]
    [InlineData("22", 19)]
    [InlineData("23", 20)]
    [InlineData("24", 20)]
    [InlineData("25, 26", 21)]
    [InlineData("27", 22)]
    [InlineData("28", 23)]
    [InlineData("29", 24)]
    [InlineData("31", 25)]
    [InlineData("30, 32", 25)]
    [InlineData("33", 26)]
    [InlineData("34", 27)]
    [InlineData("35", 28)]
    [InlineData("36", 29)]
    [InlineData("37", 30)]
    [InlineData("38", 31)]
    [InlineData("39", 32)]
    [InlineData("40", 33)]
    [InlineData("41", 33)]
    [InlineData("42", 34)]
    public void After_each_step_the_hint_is_the_row_of_the_first_step_still_open(string? step, int row)
    {
        var script = (step is null ? Walkthrough.Before("1") : Walkthrough.Through(step)) + "wait 20\n";
        var live = LiveGame.After(script);
        live.CloseCloseUps();
        Assert.Equal(HintRow(row).English, HintShown(live));

        foreach (var (language, text) in new[] { (SystemLanguage.Japanese, HintRow(row).Japanese), (SystemLanguage.Korean, HintRow(row).Korean), (SystemLanguage.English, HintRow(row).English) })
        {
            var continued = new LiveGame(ScriptedRun.Of("tap buttonTitleStart\nwait 10.1\n", language, live.Saved).AssertPassed());
            Assert.Equal(text, HintShown(continued));
        }
    }

    private static bool IsSelection(string line) =>
        line.StartsWith("tap buttonItemIconUI", StringComparison.Ordinal);

    private static string HintShown(LiveGame game)
    {
        game.Tap("buttonMenu");
        game.Tap("menuHint");
        Assert.True(game.Shown("imageHintOn"));
        return game.Element("HintMessageText").Text;
    }

    private static HintTexts.Hint HintRow(int row) => HintTexts.Row(row);
}
