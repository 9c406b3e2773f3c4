/*
 * Plays the end of the game through StoryRun scripts: the escape with the last key, the review
 * prompt, the about window and the way back to the title. Each script is a list of handler calls
 * and waits, with expect lines that check state at that moment. The trace is then read from a
 * chosen second on, so the times in the expected lines count from the tap under test and not from
 * the start of the script. That starting second must equal the sum of the waits before the tap.
 */
namespace VantimorRoom.Tests.Room;

public class EndingTests
{
    /// <summary>
    /// Lights the last key, waits a second and uses it on the door. The door is therefore opened at
    /// second 1, which is why the escape's trace is read with from: 1; changing the wait means
    /// changing those numbers too.
    /// </summary>
    private const string Escape = "call PushButtonItemIconUILastKey\nwait 1\ncall PushButtonSetLastKey\n";

    [Fact]
    public void The_escape_plays_its_timeline_and_opens_the_end_screen_at_26_5_s()
    {
        // The waits add up to the moments on either side of each change: the volume field is 80 at
        // 2.9 s, 70 from 3.0 to 15.4 s and 80 again at 15.5 s, and the prompt is off at 26.4 s and
        // on at 26.5 s. The last 3 s let anything that comes too late show up in the trace.
        var run = StoryRun.Of(
            Escape +
            """
            wait 2.9
            expect field volPreBGMrtpcA 80
            wait 0.1
            expect field volPreBGMrtpcA 70
            wait 12.4
            expect field volPreBGMrtpcA 70
            wait 0.1
            expect field volPreBGMrtpcA 80
            wait 10.9
            expect off imageReviewAndroid
            expect on imageBlockTouch
            wait 0.1
            expect off imageBlockTouch
            expect on imageReviewAndroid
            expect on imageGoal
            expect on imageGoalButtons
            wait 3
            """);

        // Times are seconds after the key is used. Lines with the same time are in a fixed order
        // as well: at 26.5 the touch block goes before the review prompt appears.
        string[] expected =
        [
            "0.0 show imageZoomLastKeyOpen",
            "0.0 show imageBlockTouch",
            "0.0 sound Play_KatiEf",
            "0.0 sound Set_End",
            "1.5 run Goal",
            "1.5 show imageBlackOutShort",
            "3.0 run GoalO",
            "3.0 show imageLastDoorL",
            "3.0 show imageLastDoorR",
            "3.0 anim LastDoorAnimator On",
            "3.0 sound Play_Umi",
            "3.0 sound Play_LastDoor",
            "4.0 run BlackOutShortOff",
            "4.0 hide imageBlackOutShort",
            "7.5 run GoalSound",
            "7.5 sound Play_Goal",
            "7.5 anim LastWallAnimator On",
            "10.5 run GoalOn",
            "10.5 show imageWhiteOutLong",
            "15.5 run GoalOnOn",
            "15.5 show imageGoal",
            "24.5 run GoalOnOnOn",
            "24.5 hide imageWhiteOutLong",
            "25.2 run GoalButtonsOn",
            "25.2 show imageGoalButtons",
            "26.5 run BlockTouchOff",
            "26.5 hide imageBlockTouch",
            "26.5 run GoalReview",
            "26.5 show imageReviewAndroid",
        ];
        Assert.Equal(expected, run.Happenings(from: 1));
        // Reaching the end screen writes no progress, from the use of the key to the end of the
        // script.
        Assert.DoesNotContain(run.Timeline(from: 1), line => line.EndsWith(" save", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("PushReviewYes", true)]
    [InlineData("PushReviewNo", false)]
    public void Answering_the_review_prompt_leaves_the_end_screen_as_it_is(string answer, bool opensStore)
    {
        // The prompt appears 26.5 s after the key is used, so waiting 27 s answers it half a
        // second later.
        var run = StoryRun.Of(
            Escape +
            $"""
            wait 27
            call {answer}
            expect off imageReviewAndroid
            expect on imageGoal
            expect on imageGoalButtons
            expect scene VantimorGameScene
            """);

        // Second 28 is the one second inside Escape plus the 27 waited, so the answer's own lines
        // start at 0.0: the click first, then the prompt's hide.
        Assert.Equal(["0.0 sound Play_Click", "0.0 hide imageReviewAndroid"], run.Happenings(from: 28).Take(2));
        // Yes opens exactly one link and no opens none; otherwise both answers have the same
        // effect.
        Assert.Equal(opensStore ? ["https://example.com/quorvane/vantimorroom/review"] : [], run.Links.Opened);
    }

    [Fact]
    public void About_us_from_the_end_screen_closes_back_to_the_end_screen_and_keeps_its_window_for_next_time()
    {
        // The expect lines do the checking here. Closing turns off imageMenu alone: imageAboutUs
        // and its return button stay on, and imageMenuWindow stays off, which is the state the
        // next opening from the end screen finds.
        StoryRun.Of(
            Escape +
            """
            wait 27
            call PushbuttonClearAboutUsOn
            expect on imageMenu
            expect off imageMenuWindow
            expect on imageAboutUs
            expect on buttonReturnAboutUs
            call PushbuttonClearAboutUsOff
            expect off imageMenu
            expect on imageAboutUs
            expect on buttonReturnAboutUs
            expect off imageMenuWindow
            expect on imageGoalButtons
            """);
    }

    /// <summary>
    /// The second row calls PushButtonBGM2 before leaving, and the music then reaches zero after
    /// 2.5 s instead of 5. The scene changes at 7 s in both rows.
    /// </summary>
    [Theory]
    [InlineData("", 5.0)]
    [InlineData("call PushButtonBGM2\nwait 2\n", 2.5)]
    public void Back_to_the_title_fades_the_music_out_and_changes_the_scene_at_7_s(string level, double silentAt)
    {
        var run = StoryRun.Of(level + "wait 1\ncall PushbuttonClearTitle\nwait 8");

        // The second at which the title button is tapped: the 1 s wait alone, or 2 + 1 after the
        // level change.
        var mark = level.Length == 0 ? 1 : 3;
        var timeline = run.Timeline(from: mark);
        // Takes the first line where the volume is 0.00, so it pins when silence is reached. The
        // invariant culture keeps the decimal point whatever the machine's settings.
        Assert.Equal(
            silentAt.ToString("0.0##", System.Globalization.CultureInfo.InvariantCulture) + " param vol_Vantimor_MasterBGM 0.00",
            timeline.First(line => line.Contains("param vol_Vantimor_MasterBGM 0.00", StringComparison.Ordinal)));
        Assert.Equal(["0.0 sound Play_Click", "0.0 show imageBlackOutEnd"], timeline.Take(2));
        // The sounds are stopped before the scene is changed, both within the same delayed call.
        var leaving = timeline.SkipWhile(line => !line.EndsWith("run ClearTitleOnOn", StringComparison.Ordinal)).Take(3);
        Assert.Equal(["7.0 run ClearTitleOnOn", "7.0 sound All_Stop", "7.0 scene VantimorTitleScene"], leaving);
    }

    [Fact]
    public void A_second_tap_on_back_to_the_title_does_not_load_it_twice()
    {
        // The second tap comes at 1 s, so a second countdown would end at 8 s; the script runs to
        // 11 s to leave room for it to show.
        var run = StoryRun.Of("call PushbuttonClearTitle\nwait 1\ncall PushbuttonClearTitle\nwait 10\nexpect scene VantimorTitleScene");

        // A single change at 7.0 means the second tap neither adds a load nor pushes the first one
        // back.
        Assert.Equal(["7.0 scene VantimorTitleScene"], run.Timeline().Where(line => line.Contains(" scene ", StringComparison.Ordinal)));
        Assert.Single(run.Timeline(), line => line.EndsWith("sound All_Stop", StringComparison.Ordinal));
    }
}
