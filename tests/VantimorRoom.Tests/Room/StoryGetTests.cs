namespace VantimorRoom.Tests.Room;

public class StoryGetTests
{
    [Theory]
    [InlineData(0, 0, 0, "V_Bird1Go")]
    [InlineData(1, 0, 0, "V_Bird2Go")] // the second shelf is not stocked: the tap does not check it
    [InlineData(1, 1, 0, "V_Bird3Go")]
    public void The_swallow_makes_the_first_trip_not_yet_made(int trip1, int trip2, int trip3, string savedTrip)
    {
        var run = StoryRun.Of("call PushButtonBird0\nwait 3", ("V_Bird1Go", trip1), ("V_Bird2Go", trip2), ("V_Bird3Go", trip3));

        string[] expected =
        [
            "0.0 show imageBird4Flying",
            $"0.0 pref {savedTrip} 1",
            "0.0 save",
            "0.0 sound Play_Wing1",
            "2.0 run Bird4Off",
            "2.0 hide imageBird4Flying",
        ];
        Assert.Equal(expected, run.Happenings());
    }

    [Fact]
    public void After_the_third_trip_the_swallow_does_nothing()
    {
        var run = StoryRun.Of("call PushButtonBird0\nwait 3", ("V_Bird1Go", 1), ("V_Bird2Go", 1), ("V_Bird3Go", 1));

        Assert.Empty(run.Timeline());
    }

    [Theory]
    [InlineData("PushButtonGetApple2", "V_Apple2")]
    [InlineData("PushButtonGetApple3", "V_Apple3")]
    [InlineData("PushButtonGetApple4", "V_Apple4")]
    [InlineData("PushButtonGetApple5", "V_Apple5")]
    public void An_apple_is_counted_shown_and_saved_under_a_short_block(string handler, string key)
    {
        var run = StoryRun.Of($"call {handler}\nexpect field AppleCount 1\nwait 2");

        string[] expected =
        [
            "0.0 show buttonCItemIconUIApple",
            "0.0 show buttonItemIconUIApple",
            "0.0 show buttonItemIconUIAppleCount1",
            "0.0 show buttonOnItemIconUIAppleCount1",
            "0.0 sound Play_Good",
            "0.0 show imageBlockTouch",
            $"0.0 pref {key} 1",
            "0.0 save",
            "1.5 run BlockTouchOff",
            "1.5 hide imageBlockTouch",
        ];
        Assert.Equal(expected, run.Happenings());
    }

    public static TheoryData<string, string, (string, int)[]> RefusedPurchases => new()
    {
        // setup before the purchase, the purchase, saved flags
        { "call PushButtonGetApple2\ncall PushButtonItemIconUIApple", "PushButtonGetHammer", [] },
        { "call PushButtonGetApple2\ncall PushButtonGetApple3", "PushButtonGetHammer", [] },
        { "call PushButtonGetApple2\ncall PushButtonGetApple3\ncall PushButtonItemIconUIApple", "PushButtonGetHammer", [("V_GetHammer", 1)] },
        { "call PushButtonGetApple2\ncall PushButtonGetApple3\ncall PushButtonGetApple4\ncall PushButtonItemIconUIApple", "PushButtonGetLens", [] },
        { "call PushButtonGetApple2\ncall PushButtonGetApple3\ncall PushButtonGetApple4\ncall PushButtonItemIconUIApple", "PushButtonGetBoots", [] },
        { "call PushButtonGetApple2\ncall PushButtonItemIconUIApple", "PushButtonGetBoots", [("V_SecondItems", 1)] },
        { "call PushButtonItemIconUIApple", "PushButtonGetLens", [("V_SecondItems", 1)] },
        { "call PushButtonGetApple2\ncall PushButtonGetApple3\ncall PushButtonItemIconUIHammer", "PushButtonGetHammer", [] },
    };

    [Theory]
    [MemberData(nameof(RefusedPurchases))]
    public void A_purchase_that_fails_a_check_changes_nothing(string setup, string purchase, (string, int)[] saved)
    {
        var without = StoryRun.Of($"{setup}\nwait 2", saved);
        var with = StoryRun.Of($"{setup}\nwait 1\ncall {purchase}\nwait 1", saved);

        Assert.Equal(without.Trace, with.Trace);
    }

    [Theory]
    [InlineData("PushButtonGetHammer", "Hammer", "V_GetHammer", 0)]
    [InlineData("PushButtonGetLens", "Lens", "V_GetLens", 1)]
    [InlineData("PushButtonGetBoots", "Boots", "V_GetBoots", 0)]
    public void A_purchase_marks_sold_out_hands_over_the_item_and_spends_its_price(string purchase, string item, string key, int applesLeft)
    {
        var run = StoryRun.Of(
            $"""
            call PushButtonGetApple2
            call PushButtonGetApple3
            call PushButtonItemIconUIApple
            wait 2
            call {purchase}
            expect field AppleCount {applesLeft}
            expect field _doesHaveOnApple true
            wait 2
            """,
            ("V_SecondItems", 1));

        var soldOut = item == "Boots" ? "imageSoldoutBoots" : $"imageSoldout{item}";
        var countShown = applesLeft == 0
            ? new[] { "0.0 hide buttonItemIconUIApple" }
            : ["0.0 show buttonItemIconUIAppleCount1", "0.0 hide buttonItemIconUIAppleCount2", "0.0 show buttonOnItemIconUIAppleCount1", "0.0 hide buttonOnItemIconUIAppleCount2"];
        string[] expected =
        [
            $"0.0 show {soldOut}",
            $"0.0 show buttonCItemIconUI{item}",
            $"0.0 show buttonItemIconUI{item}",
            .. countShown,
            "0.0 show imageBlockTouch",
            "0.0 sound Play_Register",
            $"0.0 pref {key} 1",
            "0.0 save",
            "1.5 run BlockTouchOff",
            "1.5 hide imageBlockTouch",
        ];
        Assert.Equal(expected, run.Happenings(from: 2));
    }

    [Fact]
    public void The_apple_stays_selected_through_purchases_until_the_count_runs_out()
    {
        StoryRun.Of(
            """
            call PushButtonGetApple2
            call PushButtonGetApple3
            call PushButtonGetApple4
            call PushButtonItemIconUIApple
            call PushButtonGetHammer
            expect field AppleCount 1
            call PushButtonGetLens
            expect field AppleCount 0
            expect pref V_GetLens 1
            expect off buttonItemIconUIApple
            expect field _doesHaveOnApple true
            call PushButtonGetBoots
            expect pref V_GetBoots 0
            call PushButtonGetApple5
            expect field AppleCount 1
            call PushButtonGetBoots
            expect field AppleCount 1
            expect pref V_GetBoots 0
            expect off imageSoldoutBoots
            """,
            ("V_SecondItems", 1));
    }

    [Theory]
    [InlineData("PushButtonGetGuitar", "Guitar", "V_GetGuitar", new string[0], new string[0])]
    [InlineData("PushButtonGetParts2", "Parts2", "V_GetParts2", new string[0], new[] { "show imageStage1Title2" })]
    [InlineData("PushButtonGetPen", "Pen", "V_GetPen", new string[0], new string[0])]
    [InlineData("PushButtonGetEnblem", "Emblem", "V_GetEmblem", new[] { "show imageAfterPicture" }, new string[0])]
    [InlineData("PushButtonGetPlane", "PaperPlane", "V_GetPaperPlane", new string[0], new string[0])]
    public void A_pick_up_hands_over_its_item_and_saves_under_a_short_block(string handler, string item, string key, string[] withBlock, string[] afterSaving)
    {
        var run = StoryRun.Of($"call {handler}\nwait 2");

        string[] expected =
        [
            $"0.0 show buttonCItemIconUI{item}",
            $"0.0 show buttonItemIconUI{item}",
            "0.0 sound Play_Good",
            "0.0 show imageBlockTouch",
            .. withBlock.Select(e => $"0.0 {e}"),
            $"0.0 pref {key} 1",
            "0.0 save",
            .. afterSaving.Select(e => $"0.0 {e}"),
            "1.5 run BlockTouchOff",
            "1.5 hide imageBlockTouch",
        ];
        Assert.Equal(expected, run.Happenings());
    }
}
