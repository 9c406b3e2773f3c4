/*
 * Solves the room's panel puzzles by calling their panel handlers and checks when each opens, what
 * it gives and what keeps it shut. A puzzle is described by an array of handlers and an array of
 * tap counts, which Taps turns into script lines and Flags completes with saved progress. Reaching
 * the target starts a half-second delay before the opening handler runs, and further delayed calls
 * then hand over the item and give touch back. The tests look for those delayed calls as run lines
 * in the timeline of GameSceneRun. Tap counts rely on each panel's starting picture, so they
 * change with it.
 */
namespace VantimorRoom.Tests.Room;

public class PuzzlesTests
{
    /// <summary>
    /// The order of handlers in these arrays matters: tap counts are paired with them by position.
    /// </summary>
    private static readonly string[] Fruits = ["PushButtonFPPanel1", "PushButtonFPPanel2", "PushButtonFPPanel3"];
    private static readonly string[] Shape = ["PushButtonSPPanel1", "PushButtonSPPanel2", "PushButtonSPPanel3"];
    private static readonly string[] Picture = Enumerable.Range(1, 9).Select(n => $"PushButtonPPPanel{n}").ToArray();
    private static readonly string[] HouseDoor = Enumerable.Range(1, 4).Select(n => $"PushButtonHPPanel{n}").ToArray();
    private static readonly string[] ColorBox = Enumerable.Range(1, 4).Select(n => $"PushButtonColorPanel{n}").ToArray();
    private static readonly string[] ScaleBox = Enumerable.Range(1, 5).Select(n => $"PushButtonScaleBoxPanel{n}").ToArray();
    private static readonly string[] MoonBox = ["PushButtonMoonBoxPanelL", "PushButtonMoonBoxPanelC", "PushButtonMoonBoxPanelR"];

    /// <summary>
    /// The taps that take the three fruit panels from their start to the target; tests that go on
    /// from there share them.
    /// </summary>
    private static readonly int[] FruitsTaps = [4, 4, 2];

    /// <summary>The script lines that tap each panel the given number of times, in panel order.</summary>
    private static string Taps(string[] handlers, int[] taps) =>
        string.Join('\n', handlers.Zip(taps).SelectMany(panel => Enumerable.Repeat($"call {panel.First}", panel.Second)));

    /// <summary>
    /// Marks each named step as done by giving its key the value 1, the form GameSceneRun takes for
    /// saved progress.
    /// </summary>
    private static (string Key, int Value)[] Flags(params string[] keys) => keys.Select(key => (key, 1)).ToArray();

    /// <summary>
    /// The columns are the panels, their taps, the flags saved beforehand, the opening handler, the
    /// handler that gives, the key written, whether it is already written at the opening, the
    /// element to be on at the end, and the seconds from the last tap until touch returns. The
    /// colour box writes V_Apple1 at 0.5 s with the opening, while the fruit panels write V_Wood
    /// only at 2 s.
    /// </summary>
    public static TheoryData<string[], int[], string[], string, string, string, bool, string, double> Solutions => new()
    {
        { Fruits, FruitsTaps, ["V_Paint1Seen"], "OpenFruitsPuzzle", "GetWood", "V_Wood", false, "buttonItemIconUIWood", 5.5 },
        { Shape, [0, 6, 3], ["V_Grass"], "OpenShapePuzzle", "GetPaper", "V_Paper", false, "buttonItemIconUIPaper", 5.5 },
        { Picture, [4, 6, 7, 2, 6, 1, 5, 1, 4], [], "OpenPicturePuzzle", "GetGrass", "V_Grass", false, "imagePicturePanelOpen", 5.5 },
        { HouseDoor, [2, 7, 4, 5], ["V_SetParts1", "V_SetParts2"], "OpenDoor", "OpenDoorOn", "V_House3Open", false, "imageHouse3OpenDoor", 3.5 },
        { ColorBox, [5, 0, 1, 2], [], "OpenColorBox", "GetApple1", "V_Apple1", true, "buttonItemIconUIApple", 3.5 },
        { ScaleBox, [1, 1, 1, 0, 0], ["V_SetHammer"], "OpenScaleBox", "GetDarts", "V_GetDarts", true, "buttonItemIconUIDarts", 3.5 },
        { MoonBox, [4, 2, 2], ["V_House3Open"], "OpenMoonBox", "GetLastKey", "V_GetLastKey", true, "buttonItemIconUILastKey", 3.5 },
    };

    [Theory]
    [MemberData(nameof(Solutions))]
    public void The_fewest_taps_from_the_start_open_the_puzzle_half_a_second_later_and_hand_over_what_it_holds(
        string[] panels, int[] taps, string[] story, string opening, string give, string key, bool savedOnOpening, string given, double touchBack)
    {
        // The fourth painting is viewed first because the moon box needs it seen in the same run.
        // The waits stop at 0.5 s and 2 s, then 0.05 s before touch returns and at that moment:
        // for 5.5 they are 0.5, 1.5, 3.45 and 0.05. Touch must still be blocked at 5.45 s and free
        // at 5.5 s.
        var run = GameSceneRun.Of($"""
            call PushButtonZoomPaint4
            {Taps(panels, taps)}
            wait 0.5
            expect on imageBlockTouch
            expect pref {key} {(savedOnOpening ? 1 : 0)}
            wait 1.5
            expect pref {key} 1
            wait {touchBack - 2.0 - 0.05}
            expect on imageBlockTouch
            wait 0.05
            expect off imageBlockTouch
            expect on {given}
            """, Flags(story));

        Assert.Equal(["0.500 run " + opening], run.RunsOf(opening));
        Assert.Equal(["2.000 run " + give], run.RunsOf(give));
        // Skips the run line and the line after it, so the opening sound must be the third line of
        // the opening.
        Assert.Equal("sound Play_Kati", run.Events.SkipWhile(e => e != "run " + opening).Skip(2).First());
    }

    /// <summary>
    /// The same taps as in Solutions, each with one condition broken: a step still missing, or a
    /// reward already taken. The last row saves V_Paint4Seen and still expects nothing, because the
    /// fourth painting counts only when viewed in the current run.
    /// </summary>
    public static TheoryData<string[], int[], string[], string> StoryNotReady => new()
    {
        { Fruits, FruitsTaps, [], "first painting not yet viewed" },
        { Fruits, FruitsTaps, ["V_Paint1Seen", "V_Wood"], "wood already taken" },
        { Shape, [0, 6, 3], [], "no glasses yet" },
        { Picture, [4, 6, 7, 2, 6, 1, 5, 1, 4], ["V_Grass"], "glasses already taken" },
        { HouseDoor, [2, 7, 4, 5], ["V_SetParts1"], "one flower part only" },
        { ColorBox, [5, 0, 1, 2], ["V_Apple1"], "solved before the restart" },
        { ScaleBox, [1, 1, 1, 0, 0], [], "hammer not used yet" },
        { MoonBox, [4, 2, 2], ["V_House3Open", "V_Paint4Seen"], "fourth painting not viewed in this run" },
    };

    [Theory]
    [MemberData(nameof(StoryNotReady))]
    public void The_target_opens_nothing_while_the_story_does_not_allow_it(string[] panels, int[] taps, string[] story, string why)
    {
        // An opening would come 0.5 s after the last tap, so waiting 1 s is long enough to see
        // that none does.
        var run = GameSceneRun.Of(Taps(panels, taps) + "\nwait 1\nexpect off imageBlockTouch", Flags(story));

        // Matches any handler whose name begins with Open, so another puzzle opening by mistake
        // fails too; the reason in the row is the failure message.
        Assert.False(run.Events.Any(e => e.StartsWith("run Open", StringComparison.Ordinal)), why);
    }

    [Fact]
    public void Viewing_the_painting_after_entering_the_target_is_not_enough_the_target_must_be_entered_again()
    {
        // The target is already set when the painting is viewed, and a second passes without an
        // opening. One tap then moves the third panel off its target and nine more complete its
        // round of ten, back to the same picture.
        var run = GameSceneRun.Of($"""
            {Taps(Fruits, FruitsTaps)}
            call PushButtonZoomPaint1
            wait 1
            call PushButtonFPPanel3
            {Taps(Fruits, [0, 0, 9])}
            wait 1
            """);

        // The taps after the wait happen at 1 s, so the only opening comes at 1.5 s.
        Assert.Equal(["1.500 run OpenFruitsPuzzle"], run.RunsOf("OpenFruitsPuzzle"));
    }

    /// <summary>
    /// Each row gives the taps that bring a panel from its starting picture round to its lowest.
    /// PushButtonPPPanel9 needs only one, as it starts on its highest. The moon box panels number
    /// their pictures in separate ranges, so the centre one goes back to 5 and the right one to 9,
    /// not to 0.
    /// </summary>
    [Theory]
    [InlineData("PushButtonFPPanel1", 10, "buttonFPNumber[0]", 0)]
    [InlineData("PushButtonSPPanel3", 10, "buttonSPNumber[2]", 0)]
    [InlineData("PushButtonPPPanel1", 9, "buttonPPColor[0]", 0)]
    [InlineData("PushButtonPPPanel9", 1, "buttonPPColor[8]", 0)]
    [InlineData("PushButtonHPPanel1", 4, "buttonHPNumber[0]", 0)]
    [InlineData("PushButtonColorPanel4", 6, "buttonColorNumber[3]", 0)]
    [InlineData("PushButtonScaleBoxPanel2", 3, "buttonSCNumber[1]", 0)]
    [InlineData("PushButtonMoonBoxPanelL", 4, "buttonMPNumber[0]", 0)]
    [InlineData("PushButtonMoonBoxPanelC", 4, "buttonMPNumber[1]", 5)]
    [InlineData("PushButtonMoonBoxPanelR", 2, "buttonMPNumber[2]", 9)]
    public void A_panel_wraps_from_its_highest_picture_to_its_lowest_and_never_into_another_panels_range(string handler, int taps, string index, int expected)
    {
        var run = GameSceneRun.Of($"""
            {string.Join('\n', Enumerable.Repeat($"call {handler}", taps))}
            expect field {index} {expected}
            """);

        // Turns the field's name into the panel's name in the trace: buttonFPNumber[0] becomes
        // buttonFPPanel[0]. The picture panels keep their value in buttonPPColor, hence the second
        // replacement, which includes PP so that buttonColorPanel is left alone.
        var panel = index.Replace("Number", "Panel", StringComparison.Ordinal).Replace("PPColor", "PPPanel", StringComparison.Ordinal);
        Assert.Equal($"picture {panel} {expected}", run.Events.Where(e => e.StartsWith("picture ", StringComparison.Ordinal)).Last());
        // Each tap clicks once, including the one that wraps.
        Assert.Equal(taps, run.Events.Count(e => e == "sound Play_Click"));
    }

    /// <summary>
    /// Closing the view lets the opening go on, while a tap on a panel stops it, even on a panel of
    /// the colour box, which is another puzzle.
    /// </summary>
    [Theory]
    [InlineData("call PushButtonZoomFruitsPanelOut", true)]
    [InlineData("call PushButtonFPPanel1", false)]
    [InlineData("call PushButtonColorPanel1", false)]
    public void A_panel_tap_within_the_half_second_cancels_the_opening_closing_the_view_does_not(string meanwhile, bool opens)
    {
        // The call in between comes at 0.25 s, halfway through the delay. The 6 s after it cover
        // both the opening and the handing over of the wood.
        var run = GameSceneRun.Of($"""
            {Taps(Fruits, FruitsTaps)}
            wait 0.25
            {meanwhile}
            wait 6
            """, ("V_Paint1Seen", 1));

        Assert.Equal(opens ? 1 : 0, run.RunsOf("OpenFruitsPuzzle").Count());
        // A key that was never saved reads as 0, so a cancelled opening must also leave the wood
        // ungiven.
        Assert.Equal(opens ? 1 : 0, run.Run.Saved.Saved.GetValueOrDefault("V_Wood"));
    }

    [Fact]
    public void After_a_cancelled_opening_the_puzzle_opens_when_the_target_is_reached_again()
    {
        // The extra tap moves the first panel off its target and cancels the opening. After a
        // second, nine taps complete the round of ten and reach the target again, so the opening
        // is due at 1 + 0.5 s.
        var run = GameSceneRun.Of($"""
            {Taps(Fruits, FruitsTaps)}
            call PushButtonFPPanel1
            wait 1
            {Taps(Fruits, [9, 0, 0])}
            wait 1
            """, ("V_Paint1Seen", 1));

        Assert.Equal(["1.500 run OpenFruitsPuzzle"], run.RunsOf("OpenFruitsPuzzle"));
    }

    [Fact]
    public void A_panel_tap_drops_the_pending_calls_of_every_other_part_too()
    {
        // The tap on the colour box comes while KemuriOff and StartOut are still pending. Both
        // images are still on 6 s later, because the calls that were to follow have been dropped,
        // though neither belongs to that puzzle.
        var run = GameSceneRun.Of("""
            call PushButtonMove2
            expect on imageKemuriEf
            wait 1
            call PushButtonColorPanel1
            wait 6
            expect on imageKemuriEf
            expect on imageStartWaitOut
            """, ("V_SetDarts", 1));

        Assert.Empty(run.RunsOf("KemuriOff"));
        Assert.Empty(run.RunsOf("StartOut"));
    }

    [Fact]
    public void The_colour_box_opens_gives_the_apple_then_brings_the_back_control_before_touch_returns()
    {
        var run = GameSceneRun.Of($"""
            call PushButtonZoomColorBox
            {Taps(ColorBox, [5, 0, 1, 2])}
            wait 4
            expect field AppleCount 1
            expect on buttonItemIconUIAppleCount1
            """);

        // The apple is saved with the opening at 0.5 s, before it appears at 2 s. At 3.5 s the
        // back control is shown ahead of the end of the touch block, so it is there when the
        // player can tap again.
        string[] expected =
        [
            "0.500 run OpenColorBox",
            "0.500 show imageBlockTouch",
            "0.500 sound Play_Kati",
            "0.500 save",
            "2.000 run GetApple1",
            "2.000 show imageZoomColorBoxOpen",
            "2.000 show buttonCItemIconUIApple",
            "2.000 show buttonItemIconUIApple",
            "2.000 show buttonItemIconUIAppleCount1",
            "2.000 show buttonOnItemIconUIAppleCount1",
            "2.000 sound Play_Good",
            "3.500 run GetApple1On",
            "3.500 show imageZoomColorBoxBack",
            "3.500 run BlockTouchOff",
            "3.500 hide imageBlockTouch",
        ];
        // Starts at the opening, which leaves out the taps, and drops the pref lines, so the list
        // holds the visible changes, sounds, calls and the save.
        Assert.Equal(expected, run.Timeline.SkipWhile(e => !e.EndsWith("run OpenColorBox", StringComparison.Ordinal)).Where(e => !e.Contains(" pref ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_house_door_records_the_open_door_when_it_opens_and_shows_the_fourth_painting()
    {
        // The flag is still 0 at 1.9 s and is 1 at 2 s, so it is written by OpenDoorOn and not by
        // OpenDoor at 0.5 s. The fourth painting and its buttons come on in that same step; the
        // back control follows at 3.5 s.
        var run = GameSceneRun.Of($"""
            {Taps(HouseDoor, [2, 7, 4, 5])}
            wait 1.9
            expect pref V_House3Open 0
            wait 0.1
            expect pref V_House3Open 1
            expect on imageZoomHouse3PanelOpen
            expect on imagePaint4
            expect on buttonPaint4
            expect on buttonUnderPaint3
            wait 1.5
            expect on imageZoomHouse3PanelBack
            expect off imageBlockTouch
            """, Flags("V_SetParts1", "V_SetParts2"));

        // Only the delayed calls are compared, and as a full list, so an extra one fails as well.
        // Touch comes back last.
        Assert.Equal(
            ["0.500 run OpenDoor", "2.000 run OpenDoorOn", "3.500 run OpenDoorOnOn", "3.500 run BlockTouchOff"],
            run.Timeline.Where(e => e.Contains(" run ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Takes the first, a middle and the last of the numbered buttons.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void A_reveal_button_hides_itself_and_shows_its_picture(int n)
    {
        var run = GameSceneRun.Of($"""
            call PushButtonPP{n}
            expect off buttonPP{n}
            expect on imagePP{n}
            """);

        // The button is already hidden in this layout, so its hide leaves no line and the trace
        // holds only the picture and the click.
        Assert.Equal([$"show imagePP{n}", "sound Play_Click"], run.Events);
    }
}
