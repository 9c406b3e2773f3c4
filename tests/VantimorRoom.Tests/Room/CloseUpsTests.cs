/*
 * Drives the close-up views of the game scene by calling their button handlers from scripts, then
 * compares what the scene did with an expected trace. GameSceneRun loads the scene with its
 * elements hidden and hands back the lines the script caused, as Events without times or as
 * Timeline with them. A show or hide is traced when it changes something, so several scripts first
 * call a closing handler to bring elements out. State is checked inside the script with expect
 * lines, order and timing afterwards on the trace. Saved flags passed beside a script stand for
 * progress made before the scene loads.
 */
namespace VantimorRoom.Tests.Room;

public class CloseUpsTests
{
    /// <summary>
    /// Each row pairs an opening handler with its view and the two arrows it takes away; the
    /// closing handler is the same name with Out added. The arrows differ by row, so hiding another
    /// wall's pair would fail the comparison.
    /// </summary>
    [Theory]
    [InlineData("PushButtonZoomAppleDish", "imageZoomAppleDish", "buttonLeft1", "buttonRight1")]
    [InlineData("PushButtonZoomFruitsPanel", "imageZoomFruitsPanel", "buttonLeft1", "buttonRight1")]
    [InlineData("PushButtonZoomShapePanel", "imageZoomShapePanel", "buttonLeft1", "buttonRight1")]
    [InlineData("PushButtonZoomShelf", "imageZoomShelf", "buttonLeft1", "buttonRight1")]
    [InlineData("PushButtonZoomPicturePanel", "imageZoomPicturePanel", "buttonLeft2", "buttonRight2")]
    [InlineData("PushButtonZoomColorBox", "imageZoomColorBox", "buttonLeft3", "buttonRight3")]
    [InlineData("PushButtonZoomTelescope", "imageZoomTelescope", "buttonLeft3", "buttonRight3")]
    [InlineData("PushButtonZoomUnderPaint", "imageZoomUnderPaint", "buttonLeft3", "buttonRight3")]
    [InlineData("PushButtonZoomCatalog", "imageZoomCatalog", "buttonLeft4", "buttonRight4")]
    [InlineData("PushButtonZoomScaleBox", "imageZoomScaleBox", "buttonLeft4", "buttonRight4")]
    [InlineData("PushButtonZoomMoonBox", "imageZoomMoonBox", "buttonLeft4", "buttonRight4")]
    public void A_view_hides_only_its_own_walls_arrows_while_open_and_clicks_both_ways(string open, string view, string left, string right)
    {
        // Closing first brings the arrows out of the layout's hidden state, so the open's hides show in the trace.
        var run = GameSceneRun.Of($"""
            call {open}Out
            call {open}
            call {open}
            call {open}Out
            """);

        // The four calls leave 3, 4, 1 and 4 lines. The first close has no hide of the view, which
        // is hidden already, and the second open in a row changes nothing, so only its click
        // remains.
        string[] expected =
        [
            $"show {left}", $"show {right}", "sound Play_Click",
            $"show {view}", $"hide {left}", $"hide {right}", "sound Play_Click",
            "sound Play_Click",
            $"hide {view}", $"show {left}", $"show {right}", "sound Play_Click",
        ];
        Assert.Equal(expected, run.Events);
    }

    [Fact]
    public void The_house_door_view_closes_to_the_arrows_of_wall_2()
    {
        // Only the close is called. The arrows start hidden, so their return is traced, while the
        // view, never opened here, leaves no hide line.
        var run = GameSceneRun.Of("call PushButtonZoomHouse3Out");

        Assert.Equal(["show buttonLeft2", "show buttonRight2", "sound Play_Click"], run.Events);
    }

    [Fact]
    public void The_last_key_view_hides_the_last_walls_return_control_instead_of_arrows()
    {
        // Closing first puts imageWallLastBack on screen; without that call, hiding it on opening
        // would leave no line to compare.
        var run = GameSceneRun.Of("""
            call PushButtonZoomLastKeyOut
            call PushButtonZoomLastKey
            """);

        Assert.Equal(
            ["show imageWallLastBack", "sound Play_Click", "show imageZoomLastKey", "hide imageWallLastBack", "sound Play_Click"],
            run.Events);
    }

    /// <summary>
    /// The painting's number builds both the handler and the view's name, while the key is written
    /// out so that a wrong key in the code can't match by construction.
    /// </summary>
    [Theory]
    [InlineData(1, "V_Paint1Seen")]
    [InlineData(2, "V_Paint2Seen")]
    [InlineData(3, "V_Paint3Seen")]
    public void Viewing_a_painting_marks_it_seen_and_saves_on_every_opening(int painting, string key)
    {
        // The flag is read straight after the first opening, so it must be set by opening the view
        // and not by closing it.
        var run = GameSceneRun.Of($"""
            call PushButtonZoomPaint{painting}
            expect pref {key} 1
            call PushButtonZoomPaint{painting}Out
            call PushButtonZoomPaint{painting}
            """);

        // Two openings give two saves: the second one saves again although the flag is already 1,
        // and the close between them adds none.
        Assert.Equal(2, run.Events.Count(e => e == "save"));
        Assert.Equal($"show imageZoomPaint{painting}", run.Events.First());
    }

    [Fact]
    public void The_fourth_painting_is_seen_for_this_run_only()
    {
        // The field is read before and after the tap, which shows that it starts at 0 in a new run
        // and that this tap sets it.
        var run = GameSceneRun.Of("""
            expect field doesHavePaint4Seen 0
            call PushButtonZoomPaint4
            expect field doesHavePaint4Seen 1
            """);

        // Opening does save, so a save line alone says nothing about this painting; the next check
        // looks through the stored keys for one that names it.
        Assert.Contains("save", run.Events);
        Assert.DoesNotContain(run.Run.Saved.Saved.Keys, key => key.Contains("Paint4", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_lens_lit_the_first_telescope_tap_sets_the_lens_and_the_second_opens_the_view()
    {
        // The first tap spends the lens: the view stays shut, the field and the saved flag become
        // 1, the icon's lit marker goes off and touch is blocked. After 1.5 s the block is gone,
        // and the same handler now opens the view.
        var run = GameSceneRun.Of("""
            call PushButtonItemIconUILens
            expect on buttonOnItemIconUILens
            call PushButtonZoomTelescope
            expect off imageZoomTelescope
            expect field doesHaveSetLens 1
            expect pref V_SetLens 1
            expect field _doesHaveOnLens false
            expect off buttonOnItemIconUILens
            expect on buttonLensSet
            expect on imageBlockTouch
            wait 1.5
            expect off imageBlockTouch
            call PushButtonZoomTelescope
            expect on imageZoomTelescope
            """);

        string[] lensSet =
        [
            "0.000 show imageLensSet",
            "0.000 show imageZoomTelescopeVer2",
            "0.000 show imageBlockTouch",
            "0.000 sound Play_Good",
            "0.000 show buttonLensSet",
        ];
        // Skips what lighting the icon caused and compares exactly the five lines from
        // imageLensSet on, so their order counts, not only their presence.
        Assert.Equal(lensSet, run.Timeline.SkipWhile(e => !e.EndsWith("imageLensSet", StringComparison.Ordinal)).Take(lensSet.Length));
        // The block ends at 1.500 before the second tap is handled at the same time, so its hide
        // comes ahead of the view's show.
        Assert.Equal(["1.500 run BlockTouchOff", "1.500 hide imageBlockTouch", "1.500 show imageZoomTelescope", "1.500 sound Play_Click"], run.Timeline.TakeLast(4));
        // The one click belongs to the second tap; setting the lens plays Play_Good instead.
        Assert.Single(run.Events, "sound Play_Click");
    }

    /// <summary>
    /// Three ways to have no lens to set: nothing lit, another item lit, and the lens lit but
    /// V_SetLens already saved as 1. The last one shows that the saved flag decides, not the lit
    /// icon alone.
    /// </summary>
    [Theory]
    [InlineData("", "V_SetLens", 0)]
    [InlineData("call PushButtonItemIconUIDarts", "V_SetLens", 0)]
    [InlineData("call PushButtonItemIconUILens", "V_SetLens", 1)]
    public void Without_a_lens_to_set_the_telescope_opens_its_view_and_keeps_the_selection(string select, string key, int lensSet)
    {
        var run = GameSceneRun.Of($"""
            {select}
            call PushButtonZoomTelescope
            expect on imageZoomTelescope
            expect field doesHaveSetLens {lensSet}
            """, (key, lensSet));

        // Opening the view normally writes nothing, and with no lit marker hidden the player's
        // selection survives the tap.
        Assert.DoesNotContain("save", run.Events);
        Assert.DoesNotContain(run.Events, e => e.StartsWith("hide buttonOnItemIcon", StringComparison.Ordinal));
    }
}
