namespace VantimorRoom.Tests.Room;

public class WallsTests
{
    private static IEnumerable<string> WithoutPrefs(IEnumerable<string> events) =>
        events.Where(e => !e.StartsWith("pref ", StringComparison.Ordinal));

    [Theory]
    [InlineData("PushButtonMove1", 1, "0", 0, 0)]
    [InlineData("PushButtonMove2", 2, "-2000", 100, 0)]
    [InlineData("PushButtonMove3", 3, "-4000", 0, 100)]
    [InlineData("PushButtonMove4", 4, "-6000", 0, 0)]
    public void A_move_closes_the_item_close_up_shows_its_wall_clicks_and_sets_the_sound_targets(string move, int wall, string x, int hammer, int painting)
    {
        var run = GameSceneRun.Of($"""
            call PushButtonMove2
            call PushButtonMove3
            call PushButtonOnItemIconUIWood
            call {move}
            expect field wallNo {wall}
            expect field volHammerrtpcA {hammer}
            expect field volPaintingrtpcA {painting}
            wait 1.1
            expect field volHammerrtpc {hammer}
            expect field volPaintingrtpc {painting}
            """);

        var move4 = run.Events.SkipWhile(e => e != "show buttonCItemIconUIWood").Skip(1).Take(3);
        Assert.Equal(["hide buttonCItemIconUIWood", $"position panelWalls {x} 0", "sound Play_Click"], move4);
    }

    [Fact]
    public void Before_the_first_move_no_wall_is_set_and_placing_the_walls_leaves_them_where_the_layout_put_them()
    {
        var run = GameSceneRun.Of("""
            expect field wallNo 0
            call DisplayWall
            call PushButtonMove3
            call DisplayWall
            """);

        Assert.Equal(["position panelWalls -4000 0", "sound Play_Click", "position panelWalls -4000 0"], run.Events);
    }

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
        Assert.Equal(expected, run.Timeline.Where(e => !e.Contains(" pref ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1, 0, 1, 0)]
    [InlineData(0, 1, 0, 1)]
    [InlineData(1, 1, 1, 1)]
    public void Smoke_rises_once_on_the_first_arrival_at_wall_2_after_the_dart_or_the_plane(int dart, int plane, int kemuri1, int kemuri2)
    {
        var run = GameSceneRun.Of($"""
            call PushButtonMove2
            expect on imageKemuriEf
            expect pref V_SeenKemuri1 {kemuri1}
            expect pref V_SeenKemuri2 {kemuri2}
            wait 5
            expect off imageKemuriEf
            call PushButtonMove2
            wait 6
            expect off imageKemuriEf
            """, ("V_SetDarts", dart), ("V_SetPlane", plane));

        Assert.Single(run.Events, "show imageKemuriEf");
        Assert.Equal(dart + plane, run.RunsOf("KemuriOff").Count());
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

        Assert.Equal(1, run.Events.Count(e => e == "save"));
    }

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
        Assert.Equal(["sound Play_Hammer2", "sound Stop_Hammer2", "sound Play_Kirakira"], sounds);
    }

    [Theory]
    [InlineData("V_SetGrass", "doesHavePaint1On", "V_Paint1On", "buttonPaint1", "imagePaint1")]
    [InlineData("V_SetPaper", "doesHavePaint2On", "V_Paint2On", "buttonPaint2", "imagePaint2")]
    [InlineData("V_SetPen", "doesHavePaint3On", "V_Paint3On", "buttonPaint3", "imagePaint3")]
    public void A_painting_is_finished_by_the_second_arrival_at_wall_3_even_back_and_forth(string started, string finished, string key, string button, string picture)
    {
        var run = GameSceneRun.Of($"""
            call PushButtonMove3
            expect field {finished} 0
            call PushButtonMove4
            call PushButtonMove3
            expect field {finished} 1
            expect pref {key} 1
            expect on {button}
            expect on {picture}
            expect on imageBoyHand
            expect off imageBoyWrightingHand
            expect on imageKirakiraEfPaint
            call PushButtonMove3
            """, (started, 1));

        var sounds = run.Events.Where(e => e.StartsWith("sound ", StringComparison.Ordinal) && e != "sound Play_Click");
        Assert.Equal(["sound Stop_Painting", "sound Play_Kirakira"], sounds);
    }

    [Fact]
    public void Finishing_the_second_painting_moves_the_stage_title_on()
    {
        GameSceneRun.Of("""
            call PushButtonMove3
            expect off imageStage3Title2
            call PushButtonMove3
            expect on imageStage3Title2
            """, ("V_SetPaper", 1));
    }

    [Theory]
    [InlineData("V_Paint1Seen", 1, "V_SetPaper", 0, "buttonSetPaper", true)]
    [InlineData("V_Paint1Seen", 1, "V_SetPaper", 1, "buttonSetPaper", false)]
    [InlineData("V_Paint1Seen", 0, "V_SetPaper", 0, "buttonSetPaper", false)]
    [InlineData("V_Paint2Seen", 1, "V_SetPen", 0, "buttonSetPen", true)]
    [InlineData("V_Paint2Seen", 1, "V_SetPen", 1, "buttonSetPen", false)]
    public void The_easel_is_readied_on_arriving_at_wall_3_once_the_painting_was_seen(string seen, int seenValue, string done, int doneValue, string easel, bool readied)
    {
        GameSceneRun.Of($"""
            call PushButtonMove3
            expect {(readied ? "on" : "off")} {easel}
            """, (seen, seenValue), (done, doneValue));
    }

    public static TheoryData<(string Key, int Value)[], string[], string[]> Wall4Arrivals => new()
    {
        { [], ["imageBird4", "imageBirdManCloth1", "imageBirdManCloth2"], ["imageTree2"] },
        { [("V_Bird1Go", 1)], [], ["imageBird4", "imageBirdManCloth1"] },
        { [("V_Bird1Go", 1), ("V_SecondItems", 1)], ["imageBird4", "imageBirdManCloth1", "imageTree2"], [] },
        { [("V_Bird1Go", 1), ("V_Bird2Go", 1), ("V_SecondItems", 1)], [], ["imageBird4", "imageTree2"] },
        { [("V_Bird1Go", 1), ("V_Bird2Go", 1), ("V_SetPen", 1)], ["imageBird4", "imageBirdManCloth2", "imageTree3"], ["imageTree2"] },
        { [("V_Bird1Go", 1), ("V_Bird2Go", 1), ("V_Bird3Go", 1), ("V_SetPen", 1)], [], ["imageBird4", "imageTree3"] },
        { [("V_Bird1Go", 1), ("V_GetGuitar", 1)], ["imageBrother", "imagePosterWood"], ["imageBird4"] },
    };

    [Theory]
    [MemberData(nameof(Wall4Arrivals))]
    public void Arriving_at_wall_4_puts_the_swallow_back_at_the_register_until_its_trip_starts(
        (string Key, int Value)[] saved, string[] shown, string[] hidden)
    {
        var expectations = shown.Select(name => $"expect on {name}").Concat(hidden.Select(name => $"expect off {name}"));
        GameSceneRun.Of("call PushButtonMove4\n" + string.Join('\n', expectations), saved);
    }

    [Fact]
    public void The_brother_waits_for_wood_once_the_guitar_was_taken_and_that_is_saved()
    {
        var run = GameSceneRun.Of("""
            call PushButtonMove4
            expect pref V_House2Ready 1
            call PushButtonMove4
            """, ("V_Bird1Go", 1), ("V_GetGuitar", 1));

        Assert.Equal(["position panelWalls -6000 0", "sound Play_Click", "show imageBrother", "show imagePosterWood", "save", "position panelWalls -6000 0", "sound Play_Click"], WithoutPrefs(run.Events));
    }
}
