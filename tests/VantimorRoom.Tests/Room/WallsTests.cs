/*
 * Moves between the four walls of the game scene and checks what an arrival changes: the panel's
 * position, sound targets, birds, smoke, the shop, the third house and the paintings. Much of the
 * story advances on arrival, so the scripts call the same move several times to tell a first
 * arrival from later ones. Saved flags passed to GameSceneRun.Of set the stage of the story before
 * the script runs. The script's expect lines check state, while the recorded events show order and
 * how often something happened.
 */
namespace VantimorRoom.Tests.Room;

public class WallsTests
{
    /// <summary>
    /// Leaves save lines in, so saves can still be counted once the flag writes are gone.
    /// </summary>
    private static IEnumerable<string> WithoutPrefs(IEnumerable<string> events) =>
        events.Where(e => !e.StartsWith("pref ", StringComparison.Ordinal));

    /// <summary>A move to a wall: where it puts the walls' panel and the volumes it sets for the hammering and the drawing.</summary>
    public sealed record Move(string Handler, int Wall, string PanelX, int HammerVolume, int PaintingVolume);

    /// <summary>
    /// The panel moves 2000 to the left per wall, so wall 3 sits at -2000 * (3 - 1) = -4000.
    /// Hammering is heard at wall 2 and drawing at wall 3; the other walls set both volumes to 0.
    /// </summary>
    public static TheoryData<Move> Moves => new()
    {
        new(Handler: "PushButtonMove1", Wall: 1, PanelX: "0", HammerVolume: 0, PaintingVolume: 0),
        new(Handler: "PushButtonMove2", Wall: 2, PanelX: "-2000", HammerVolume: 100, PaintingVolume: 0),
        new(Handler: "PushButtonMove3", Wall: 3, PanelX: "-4000", HammerVolume: 0, PaintingVolume: 100),
        new(Handler: "PushButtonMove4", Wall: 4, PanelX: "-6000", HammerVolume: 0, PaintingVolume: 0),
    };

    /// <summary>
    /// A field ending in A holds the target, which the move sets at once; the field without it
    /// follows over time and is therefore checked after 1.1 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_closes_the_item_close_up_shows_its_wall_clicks_and_sets_the_sound_targets(Move move)
    {
        // The moves to walls 2 and 3 come first so that the drawing's target stands at 100 before
        // the tested move; a 0 must then come from that move and not from the start state. The
        // Wood's close-up is opened so that there is something to close.
        var run = GameSceneRun.Of($"""
            call PushButtonMove2
            call PushButtonMove3
            call PushButtonOnItemIconUIWood
            call {move.Handler}
            expect field wallNo {move.Wall}
            expect field volHammerrtpcA {move.HammerVolume}
            expect field volPaintingrtpcA {move.PaintingVolume}
            wait 1.1
            expect field volHammerrtpc {move.HammerVolume}
            expect field volPaintingrtpc {move.PaintingVolume}
            """);

        // Skips past the opening of the close-up, which leaves out the two preparing moves with
        // their own position and click lines. The next three events belong to the tested move,
        // whichever wall it goes to.
        var move4 = run.Events.SkipWhile(e => e != "show buttonCItemIconUIWood").Skip(1).Take(3);
        Assert.Equal(["hide buttonCItemIconUIWood", $"position panelWalls {move.PanelX} 0", "sound Play_Click"], move4);
    }

    /// <summary>
    /// A wallNo of 0 means no wall yet, and DisplayWall must then do nothing, or the panel would
    /// lose its place from the layout.
    /// </summary>
    [Fact]
    public void Before_the_first_move_no_wall_is_set_and_placing_the_walls_leaves_them_where_the_layout_put_them()
    {
        var run = GameSceneRun.Of("""
            expect field wallNo 0
            call DisplayWall
            call PushButtonMove3
            call DisplayWall
            """);

        // The first DisplayWall leaves no event. The second repeats the position of wall 3 but
        // without a click, as the sound belongs to the move and not to the placing.
        Assert.Equal(["position panelWalls -4000 0", "sound Play_Click", "position panelWalls -4000 0"], run.Events);
    }

    /// <summary>
    /// A trip is sent off by V_Bird1Go or V_Bird2Go and counts as home once its GoHome flag is 1.
    /// Both are settled in one arrival at wall 1, and those flags keep the second arrival from
    /// bringing the birds again.
    /// </summary>
    [Fact]
    public void Two_trips_sent_off_come_home_in_one_arrival_and_the_next_arrival_brings_nothing()
    {
        var run = GameSceneRun.Of("""
            call PushButtonMove1
            expect pref V_Bird1GoHome 1
            expect pref V_Bird2GoHome 1
            expect pref V_Bird3GoHome 0
            wait 4
            call PushButtonMove1
            """, ("V_Bird1Go", 1), ("V_Bird2Go", 1));

        // The two trips save separately and each starts its own pair of delayed calls, hence the
        // doubled run lines. The second Bird1Go finds the pictures already switched and adds only
        // its wing sound; the second Bird1Off changes nothing. At 4.0 s just the move itself is
        // left.
        string[] expected =
        [
            "0.000 position panelWalls 0 0",
            "0.000 sound Play_Click",
            "0.000 show imageBird1",
            "0.000 show imageApple",
            "0.000 show imageZoomApple",
            "0.000 show buttonApple2",
            "0.000 show imageBirdMan",
            "0.000 save",
            "0.000 show buttonApple4",
            "0.000 save",
            "1.500 run Bird1Go",
            "1.500 hide imageBird1",
            "1.500 show imageBird1Flying",
            "1.500 sound Play_Wing2",
            "1.500 run Bird1Go",
            "1.500 sound Play_Wing2",
            "3.500 run Bird1Off",
            "3.500 hide imageBird1Flying",
            "3.500 run Bird1Off",
            "4.000 position panelWalls 0 0",
            "4.000 sound Play_Click",
        ];
        // Flag writes are left out of the list because the script checks the GoHome flags
        // directly.
        Assert.Equal(expected, run.Timeline.Where(e => !e.Contains(" pref ", StringComparison.Ordinal)));
    }

    /// <summary>What was thrown at wall 2 (the saved flags) and which smokes the arrival then saves as seen.</summary>
    public sealed record Smoke(int SetDarts, int SetPlane, int SeenKemuri1, int SeenKemuri2);

    /// <summary>
    /// The darts lead to V_SeenKemuri1 and the plane to V_SeenKemuri2, each without touching the
    /// other; the last row has both waiting for the same arrival.
    /// </summary>
    public static TheoryData<Smoke> Smokes => new()
    {
        new(SetDarts: 1, SetPlane: 0, SeenKemuri1: 1, SeenKemuri2: 0),
        new(SetDarts: 0, SetPlane: 1, SeenKemuri1: 0, SeenKemuri2: 1),
        new(SetDarts: 1, SetPlane: 1, SeenKemuri1: 1, SeenKemuri2: 1),
    };

    [Theory]
    [MemberData(nameof(Smokes))]
    public void Smoke_rises_once_on_the_first_arrival_at_wall_2_after_the_dart_or_the_plane(Smoke smoke)
    {
        // The smoke lasts 5 s. The second arrival happens after it has gone, so a repeat would
        // have to show the picture anew.
        var run = GameSceneRun.Of($"""
            call PushButtonMove2
            expect on imageKemuriEf
            expect pref V_SeenKemuri1 {smoke.SeenKemuri1}
            expect pref V_SeenKemuri2 {smoke.SeenKemuri2}
            wait 5
            expect off imageKemuriEf
            call PushButtonMove2
            wait 6
            expect off imageKemuriEf
            """, ("V_SetDarts", smoke.SetDarts), ("V_SetPlane", smoke.SetPlane));

        // One show event over both arrivals, even when darts and plane are both set and the
        // picture is switched on for two reasons at once.
        Assert.Single(run.Events, "show imageKemuriEf");
        // Each cause schedules its own hiding, so the last row expects 1 + 1 = 2 runs.
        Assert.Equal(smoke.SetDarts + smoke.SetPlane, run.RunsOf("KemuriOff").Count());
        // Both hidings date from the first arrival; one started by the second would run at 10 s.
        Assert.All(run.RunsOf("KemuriOff"), line => Assert.StartsWith("5.000 ", line, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shop_restocks_once_on_arriving_at_wall_2_after_the_darts()
    {
        var run = GameSceneRun.Of("""
            call PushButtonMove2
            expect on imageShelfSecondItem
            expect on imageStage4Title2
            expect pref V_SecondItems 1
            call PushButtonMove2
            """, ("V_GetDarts", 1));

        // The second arrival must find V_SecondItems at 1 and not save again.
        Assert.Equal(1, run.Events.Count(e => e == "save"));
    }

    /// <summary>
    /// An arrival counts even if the player is already at wall 2, while the move to wall 1 in
    /// between adds nothing. House3Count goes 1, 2, 3, with a new building stage replacing the last
    /// one, and V_House3Build turns to 1 on the fourth arrival and not before.
    /// </summary>
    [Fact]
    public void The_third_house_takes_one_step_per_arrival_at_wall_2_and_is_finished_on_the_fourth()
    {
        var run = GameSceneRun.Of("""
            call PushButtonMove2
            expect field House3Count 1
            expect on imageHouse3Middle1
            call PushButtonMove1
            call PushButtonMove2
            expect field House3Count 2
            expect off imageHouse3Middle1
            expect on imageHouse3Middle2
            call PushButtonMove2
            expect field House3Count 3
            expect on imageHouse3Middle3
            expect pref V_House3Build 0
            call PushButtonMove2
            expect field doesHaveHouse3Build 1
            expect pref V_House3Build 1
            expect off imageHouse3Middle3
            expect on imageHouse3
            expect on imageYoungerBrotherLeft
            expect on imageKirakiraEfHouse
            call PushButtonMove2
            wait 4
            expect off imageKirakiraEfHouse
            """, ("V_GetPen", 1));

        var sounds = run.Events.Where(e => e.StartsWith("sound ", StringComparison.Ordinal) && e != "sound Play_Click");
        // Clicks aside, the hammering starts once over all the building stages, stops when the
        // house is finished, and the sparkle sounds once; the fifth arrival adds no sound.
        Assert.Equal(["sound Play_Hammer2", "sound Stop_Hammer2", "sound Play_Kirakira"], sounds);
    }

    /// <summary>The saved flag that starts a painting, the field and the saved flag that finish it, and what it shows then.</summary>
    public sealed record Painting(string Started, string FinishedField, string FinishedKey, string Button, string Picture);

    /// <summary>
    /// The three paintings follow the same course, so a row holds just the names that differ.
    /// </summary>
    public static TheoryData<Painting> Paintings => new()
    {
        new(Started: "V_SetGrass", FinishedField: "doesHavePaint1On", FinishedKey: "V_Paint1On", Button: "buttonPaint1", Picture: "imagePaint1"),
        new(Started: "V_SetPaper", FinishedField: "doesHavePaint2On", FinishedKey: "V_Paint2On", Button: "buttonPaint2", Picture: "imagePaint2"),
        new(Started: "V_SetPen", FinishedField: "doesHavePaint3On", FinishedKey: "V_Paint3On", Button: "buttonPaint3", Picture: "imagePaint3"),
    };

    [Theory]
    [MemberData(nameof(Paintings))]
    public void A_painting_is_finished_by_the_second_arrival_at_wall_3_even_back_and_forth(Painting painting)
    {
        // The first arrival leaves the painting unfinished. The detour to wall 4 shows that
        // leaving in between does not reset the progress, and the third arrival is there to show
        // that finishing does not repeat.
        var run = GameSceneRun.Of($"""
            call PushButtonMove3
            expect field {painting.FinishedField} 0
            call PushButtonMove4
            call PushButtonMove3
            expect field {painting.FinishedField} 1
            expect pref {painting.FinishedKey} 1
            expect on {painting.Button}
            expect on {painting.Picture}
            expect on imageBoyHand
            expect off imageBoyWrightingHand
            expect on imageKirakiraEfPaint
            call PushButtonMove3
            """, (painting.Started, 1));

        var sounds = run.Events.Where(e => e.StartsWith("sound ", StringComparison.Ordinal) && e != "sound Play_Click");
        // One stop and one sparkle for three arrivals: the finish is played a single time.
        Assert.Equal(["sound Stop_Painting", "sound Play_Kirakira"], sounds);
    }

    [Fact]
    public void Finishing_the_second_painting_moves_the_stage_title_on()
    {
        // Calling the move twice without leaving wall 3 counts as two arrivals, which is enough to
        // finish the painting.
        GameSceneRun.Of("""
            call PushButtonMove3
            expect off imageStage3Title2
            call PushButtonMove3
            expect on imageStage3Title2
            """, ("V_SetPaper", 1));
    }

    /// <summary>Two saved flags with their values, the easel's control, and whether arriving at wall 3 readies it.</summary>
    public sealed record EaselArrival(string Seen, int SeenValue, string Done, int DoneValue, string Easel, bool Readied);

    /// <summary>
    /// The easel is readied when the earlier painting was seen and the next step is not done yet: 1
    /// and 0 give true, 1 and 1 or 0 and 0 give false.
    /// </summary>
    public static TheoryData<EaselArrival> EaselArrivals => new()
    {
        new(Seen: "V_Paint1Seen", SeenValue: 1, Done: "V_SetPaper", DoneValue: 0, Easel: "buttonSetPaper", Readied: true),
        new(Seen: "V_Paint1Seen", SeenValue: 1, Done: "V_SetPaper", DoneValue: 1, Easel: "buttonSetPaper", Readied: false),
        new(Seen: "V_Paint1Seen", SeenValue: 0, Done: "V_SetPaper", DoneValue: 0, Easel: "buttonSetPaper", Readied: false),
        new(Seen: "V_Paint2Seen", SeenValue: 1, Done: "V_SetPen", DoneValue: 0, Easel: "buttonSetPen", Readied: true),
        new(Seen: "V_Paint2Seen", SeenValue: 1, Done: "V_SetPen", DoneValue: 1, Easel: "buttonSetPen", Readied: false),
    };

    [Theory]
    [MemberData(nameof(EaselArrivals))]
    public void The_easel_is_readied_on_arriving_at_wall_3_once_the_painting_was_seen(EaselArrival arrival)
    {
        GameSceneRun.Of($"""
            call PushButtonMove3
            expect {(arrival.Readied ? "on" : "off")} {arrival.Easel}
            """, (arrival.Seen, arrival.SeenValue), (arrival.Done, arrival.DoneValue));
    }

    /// <summary>The saved flags, and what arriving at wall 4 then shows and hides.</summary>
    public sealed record Wall4Arrival((string Key, int Value)[] Saved, string[] Shown, string[] Hidden)
    {
        // A record prints its arrays as their type: name the flags, which tell the rows apart.
        public override string ToString() => $"saved [{string.Join(", ", Saved)}]";
    }

    /// <summary>
    /// The rows follow the story. The bird at the register goes with V_Bird1Go, is back with
    /// imageTree2 once V_SecondItems is set, goes again with V_Bird2Go, is back with imageTree3
    /// once V_SetPen is set, and goes with V_Bird3Go. The last row adds the brother and his poster,
    /// which depend on the guitar and not on a bird's return.
    /// </summary>
    public static TheoryData<Wall4Arrival> Wall4Arrivals => new()
    {
        new(Saved: [], Shown: ["imageBird4", "imageBirdManCloth1", "imageBirdManCloth2"], Hidden: ["imageTree2"]),
        new(Saved: [("V_Bird1Go", 1)], Shown: [], Hidden: ["imageBird4", "imageBirdManCloth1"]),
        new(Saved: [("V_Bird1Go", 1), ("V_SecondItems", 1)], Shown: ["imageBird4", "imageBirdManCloth1", "imageTree2"], Hidden: []),
        new(Saved: [("V_Bird1Go", 1), ("V_Bird2Go", 1), ("V_SecondItems", 1)], Shown: [], Hidden: ["imageBird4", "imageTree2"]),
        new(Saved: [("V_Bird1Go", 1), ("V_Bird2Go", 1), ("V_SetPen", 1)], Shown: ["imageBird4", "imageBirdManCloth2", "imageTree3"], Hidden: ["imageTree2"]),
        new(Saved: [("V_Bird1Go", 1), ("V_Bird2Go", 1), ("V_Bird3Go", 1), ("V_SetPen", 1)], Shown: [], Hidden: ["imageBird4", "imageTree3"]),
        new(Saved: [("V_Bird1Go", 1), ("V_GetGuitar", 1)], Shown: ["imageBrother", "imagePosterWood"], Hidden: ["imageBird4"]),
    };

    [Theory]
    [MemberData(nameof(Wall4Arrivals))]
    public void Arriving_at_wall_4_puts_the_swallow_back_at_the_register_until_its_trip_starts(Wall4Arrival arrival)
    {
        // Turns the names into script lines, so the second row gives "expect off imageBird4" and
        // "expect off imageBirdManCloth1" after the move.
        var expectations = arrival.Shown.Select(name => $"expect on {name}").Concat(arrival.Hidden.Select(name => $"expect off {name}"));
        GameSceneRun.Of("call PushButtonMove4\n" + string.Join('\n', expectations), arrival.Saved);
    }

    [Fact]
    public void The_brother_waits_for_wood_once_the_guitar_was_taken_and_that_is_saved()
    {
        // The second arrival repeats the move to show that the brother's appearance is a one-time
        // step.
        var run = GameSceneRun.Of("""
            call PushButtonMove4
            expect pref V_House2Ready 1
            call PushButtonMove4
            """, ("V_Bird1Go", 1), ("V_GetGuitar", 1));

        // A single save, and after it just the position and click of the second move. The flag
        // write is filtered out because the script has already checked V_House2Ready.
        Assert.Equal(["position panelWalls -6000 0", "sound Play_Click", "show imageBrother", "show imagePosterWood", "save", "position panelWalls -6000 0", "sound Play_Click"], WithoutPrefs(run.Events));
    }
}
