/*
 * Checks how the sound levels glide to their targets and what the level buttons show and play.
 * Most tests enter the game from the title, run a script with a fixed frame time and read the
 * level fields through expect lines. Others read the trace, where each value handed to the sound
 * engine is a param event. The frame length matters, because the exact values expected follow from
 * the number of frames run.
 */
using System.Globalization;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Room;

public class SoundLevelTests
{
    private const string EnterGame = "tap buttonTitleStart\nwait 5\n";

    /// <summary>
    /// The space after the name keeps a parameter from matching a longer one that starts alike. The
    /// value is what follows the last space: "param vol_Vantimor_MasterBGM 100.00" gives 100.
    /// </summary>
    private static IEnumerable<float> ParamValues(ScriptedRun run, string parameter) =>
        run.Events.Where(e => e.StartsWith($"param {parameter} ", StringComparison.Ordinal))
            .Select(e => float.Parse(e[(e.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture));

    [Fact]
    public void Music_off_glides_from_100_to_exactly_0_on_the_63rd_frame_of_16_ms()
    {
        // The level falls 100 a second, 1.6 a frame. The 0.992 seconds are 62 frames, which take
        // off 99.2 and leave 0.8; the 63rd would reach -0.8 and must stop at 0.
        ScriptedRun.Of(EnterGame + """
            frametime 0.016
            call PushButtonBGM1
            wait 0.992
            expect field volMasterBGMrtpc 0.8
            frame 0.016
            expect field volMasterBGMrtpc 0
            """).AssertPassed();
    }

    [Fact]
    public void Half_music_stops_exactly_at_50()
    {
        // At 1.6 a frame, 31 frames give 50.4 and the next step would pass to 48.8, so 50 is
        // reached only if the last step is cut short.
        ScriptedRun.Of(EnterGame + "frametime 0.016\ncall PushButtonBGM2\nwait 2\nexpect field volMasterBGMrtpc 50\nexpect field volMasterBGMrtpcA 50").AssertPassed();
    }

    [Fact]
    public void A_very_long_frame_lands_every_level_on_its_target()
    {
        ScriptedRun.Of(EnterGame + """
            call PushButtonBGM2
            call PushButtonSE1
            frame 10
            expect field volMasterBGMrtpc 50
            expect field volMasterSErtpc 0
            expect field volPreBGMrtpc 60
            expect field volHammerrtpc 0
            expect field volPaintingrtpc 0
            """).AssertPassed();
    }

    [Fact]
    public void Turning_back_half_way_returns_to_100_and_never_leaves_the_range()
    {
        var run = ScriptedRun.Of(EnterGame + """
            frametime 0.016
            call PushButtonBGM1
            wait 0.5
            call PushButtonBGM3
            wait 1
            expect field volMasterBGMrtpc 100
            """).AssertPassed();

        var values = ParamValues(run, "vol_Vantimor_MasterBGM").ToList();
        Assert.All(values, v => Assert.InRange(v, 0f, 100f));
        // Half a second at 100 a second takes off about 50. The margin of 2 covers a wait that is
        // not a whole number of 16 ms frames, and a turn made too early or too late falls outside
        // it.
        Assert.InRange(values.Min(), 48f, 52f);
        Assert.Equal(100f, values[^1]);
    }

    [Fact]
    public void Every_parameter_is_handed_on_the_first_frame_with_its_start_value()
    {
        var run = ScriptedRun.Of(EnterGame + "frame 0.016").AssertPassed();

        // The filter covers the whole trace, so exactly five lines also means that no level is
        // handed on twice in this run.
        Assert.Equal(
            ["param vol_Vantimor_MasterBGM 100.00", "param vol_Vantimor_MasterSE 100.00", "param vol_Vantimor_PreBGM 60.00", "param vol_Vantimor_Hammer2 0.00", "param vol_Vantimor_Painting 0.00"],
            run.Events.Where(e => e.StartsWith("param", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("PushButtonBGM1", "sound Play_Click|show imageSoundBGM1")]
    [InlineData("PushButtonBGM2", "sound Play_Click|show imageSoundBGM2")]
    [InlineData("PushButtonBGM3", "sound Play_Click|show imageSoundBGM3")]
    [InlineData("PushButtonSE1", "show imageSoundSE1")]
    [InlineData("PushButtonSE2", "show imageSoundSE2|sound Play_Click")]
    [InlineData("PushButtonSE3", "show imageSoundSE3|sound Play_Click")]
    public void Level_buttons_click_before_or_after_the_change_and_the_lowest_effects_level_is_silent(string handler, string expected)
    {
        // Every mark starts hidden in this scene, so the handler's own mark shows in the trace.
        var run = GameSceneRun.Of($"call {handler}");

        var afterCall = run.Events.Where(e => e.StartsWith("sound", StringComparison.Ordinal) || e.StartsWith("show", StringComparison.Ordinal));
        Assert.Equal(expected.Split('|'), afterCall);
    }

    [Theory]
    [InlineData("PushButtonBGM1", "imageSoundBGM1", "imageSoundBGM2", "imageSoundBGM3")]
    [InlineData("PushButtonSE2", "imageSoundSE2", "imageSoundSE1", "imageSoundSE3")]
    public void A_level_button_shows_its_own_mark_and_hides_the_rest_of_its_row(string handler, string own, string other1, string other2)
    {
        // The third button of each row is pressed first, so its mark is on and the tested handler
        // has something to hide.
        ScriptedRun.Of(EnterGame + $"""
            call PushButtonBGM3
            call PushButtonSE3
            call {handler}
            expect on {own}
            expect off {other1}
            expect off {other2}
            """).AssertPassed();
    }
}
