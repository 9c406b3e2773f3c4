/*
 * Checks the story steps that give the player something: the swallow's trips, apples, purchases
 * and pick-ups. Each test calls button handlers in a script through StoryRun, starting from the
 * saved flags it names, and compares the timed events with a full expected list. Because whole
 * lists are compared, an extra event, a missing one or a changed order fails. The steps that
 * succeed share a pattern: show the result, write one flag, save at once, and undo a temporary
 * image after a delay.
 */
namespace VantimorRoom.Tests.Room;

public class StoryGetTests
{
    /// <summary>The trips saved as made, and the trip the swallow saves next.</summary>
    public sealed record SwallowTrip(int Bird1Go, int Bird2Go, int Bird3Go, string SavedTrip);

    /// <summary>
    /// The first flag still at 0 decides the trip: with 1, 0, 0 the second is made and V_Bird2Go is
    /// saved.
    /// </summary>
    public static TheoryData<SwallowTrip> SwallowTrips => new()
    {
        new(Bird1Go: 0, Bird2Go: 0, Bird3Go: 0, SavedTrip: "V_Bird1Go"),
        new(Bird1Go: 1, Bird2Go: 0, Bird3Go: 0, SavedTrip: "V_Bird2Go"), // the second shelf is not stocked: the tap does not check it
        new(Bird1Go: 1, Bird2Go: 1, Bird3Go: 0, SavedTrip: "V_Bird3Go"),
    };

    [Theory]
    [MemberData(nameof(SwallowTrips))]
    public void The_swallow_makes_the_first_trip_not_yet_made(SwallowTrip trip)
    {
        var run = StoryRun.Of("call PushButtonBird0\nwait 3", ("V_Bird1Go", trip.Bird1Go), ("V_Bird2Go", trip.Bird2Go), ("V_Bird3Go", trip.Bird3Go));

        // The trip is saved at the tap and not when the flying bird goes 2 seconds later, so
        // leaving in between does not lose it.
        string[] expected =
        [
            "0.0 show imageBird4Flying",
            $"0.0 pref {trip.SavedTrip} 1",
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
        // The wait runs past the 2 seconds a trip takes, so a delayed event would show up as well.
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
        // Each case starts without apples, so whichever apple is taken, the count goes to 1 and
        // the marks for one are shown. The wait of 2 seconds takes in the end of the block at 1.5.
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

    /// <summary>The script before the purchase, the purchase, and the saved flags it starts from.</summary>
    public sealed record RefusedPurchase(string Setup, string Purchase, (string, int)[] Saved);

    /// <summary>
    /// Each row fails for its own reason. In order: one apple for a hammer that costs 2; enough
    /// apples but the apple not selected; the hammer already bought; lens, then boots, with
    /// V_SecondItems not saved; one apple for boots that cost 2; no apple for the lens; and the
    /// hammer icon tapped in place of the apple. The other conditions are met where possible, so a
    /// check that is dropped shows up in its own row.
    /// </summary>
    public static TheoryData<RefusedPurchase> RefusedPurchases => new()
    {
        new(Setup: "call PushButtonGetApple2\ncall PushButtonItemIconUIApple", Purchase: "PushButtonGetHammer", Saved: []),
        new(Setup: "call PushButtonGetApple2\ncall PushButtonGetApple3", Purchase: "PushButtonGetHammer", Saved: []),
        new(Setup: "call PushButtonGetApple2\ncall PushButtonGetApple3\ncall PushButtonItemIconUIApple", Purchase: "PushButtonGetHammer", Saved: [("V_GetHammer", 1)]),
        new(Setup: "call PushButtonGetApple2\ncall PushButtonGetApple3\ncall PushButtonGetApple4\ncall PushButtonItemIconUIApple", Purchase: "PushButtonGetLens", Saved: []),
        new(Setup: "call PushButtonGetApple2\ncall PushButtonGetApple3\ncall PushButtonGetApple4\ncall PushButtonItemIconUIApple", Purchase: "PushButtonGetBoots", Saved: []),
        new(Setup: "call PushButtonGetApple2\ncall PushButtonItemIconUIApple", Purchase: "PushButtonGetBoots", Saved: [("V_SecondItems", 1)]),
        new(Setup: "call PushButtonItemIconUIApple", Purchase: "PushButtonGetLens", Saved: [("V_SecondItems", 1)]),
        new(Setup: "call PushButtonGetApple2\ncall PushButtonGetApple3\ncall PushButtonItemIconUIHammer", Purchase: "PushButtonGetHammer", Saved: []),
    };

    [Theory]
    [MemberData(nameof(RefusedPurchases))]
    public void A_purchase_that_fails_a_check_changes_nothing(RefusedPurchase refused)
    {
        // Both runs last 2 seconds after the setup, so delayed events such as the end of a block
        // fall at the same moments and the refused call is the only difference.
        var without = StoryRun.Of($"{refused.Setup}\nwait 2", refused.Saved);
        var with = StoryRun.Of($"{refused.Setup}\nwait 1\ncall {refused.Purchase}\nwait 1", refused.Saved);

        Assert.Equal(without.Trace, with.Trace);
    }

    /// <summary>A purchase, the item it hands over, the flag it saves, and how many of the two apples taken are left.</summary>
    public sealed record Purchase(string Handler, string Item, string Key, int ApplesLeft);

    /// <summary>
    /// Two apples are taken before each purchase, so ApplesLeft gives the price: 2 for the hammer,
    /// 1 for the lens, 2 for the boots.
    /// </summary>
    public static TheoryData<Purchase> Purchases => new()
    {
        new(Handler: "PushButtonGetHammer", Item: "Hammer", Key: "V_GetHammer", ApplesLeft: 0),
        new(Handler: "PushButtonGetLens", Item: "Lens", Key: "V_GetLens", ApplesLeft: 1),
        new(Handler: "PushButtonGetBoots", Item: "Boots", Key: "V_GetBoots", ApplesLeft: 0),
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_marks_sold_out_hands_over_the_item_and_spends_its_price(Purchase purchase)
    {
        var (item, key, applesLeft) = (purchase.Item, purchase.Key, purchase.ApplesLeft);
        // The first wait lets the blocks of the two apples end, at 1.5 seconds, before the
        // purchase, so their events stay out of the compared part. V_SecondItems is saved because
        // the lens and the boots are refused without it.
        var run = StoryRun.Of(
            $"""
            call PushButtonGetApple2
            call PushButtonGetApple3
            call PushButtonItemIconUIApple
            wait 2
            call {purchase.Handler}
            expect field AppleCount {applesLeft}
            expect field _doesHaveOnApple true
            wait 2
            """,
            ("V_SecondItems", 1));

        var soldOut = item == "Boots" ? "imageSoldoutBoots" : $"imageSoldout{item}";
        // With no apple left only the icon is hidden and the marks are not touched. With one left,
        // the marks change from 2 to 1 on the icon and on its selected form.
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
        // Times are counted from the purchase at 2 seconds, which is why it stands at 0.0 in the
        // list.
        Assert.Equal(expected, run.Happenings(from: 2));
    }

    [Fact]
    public void The_apple_stays_selected_through_purchases_until_the_count_runs_out()
    {
        // Three apples less 2 for the hammer and 1 for the lens leave 0. The apple still counts as
        // selected then, so it is the count that refuses the boots. One more apple brings the
        // count to 1, still short of their price of 2, and the refusal must leave that apple
        // unspent.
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

    /// <summary>A pick-up, the item it hands over, the flag it saves, and what else it does under the block and after saving.</summary>
    public sealed record PickUp(string Handler, string Item, string Key, string[] WithBlock, string[] AfterSaving);

    /// <summary>
    /// The two lists place an extra event on either side of the save: the emblem's picture changes
    /// before its flag is written, the title for Parts2 shows only after the save. Item and handler
    /// names can differ, as with PushButtonGetPlane and PaperPlane.
    /// </summary>
    public static TheoryData<PickUp> PickUps => new()
    {
        new(Handler: "PushButtonGetGuitar", Item: "Guitar", Key: "V_GetGuitar", WithBlock: [], AfterSaving: []),
        new(Handler: "PushButtonGetParts2", Item: "Parts2", Key: "V_GetParts2", WithBlock: [], AfterSaving: ["show imageStage1Title2"]),
        new(Handler: "PushButtonGetPen", Item: "Pen", Key: "V_GetPen", WithBlock: [], AfterSaving: []),
        new(Handler: "PushButtonGetEnblem", Item: "Emblem", Key: "V_GetEmblem", WithBlock: ["show imageAfterPicture"], AfterSaving: []),
        new(Handler: "PushButtonGetPlane", Item: "PaperPlane", Key: "V_GetPaperPlane", WithBlock: [], AfterSaving: []),
    };

    [Theory]
    [MemberData(nameof(PickUps))]
    public void A_pick_up_hands_over_its_item_and_saves_under_a_short_block(PickUp pickUp)
    {
        var run = StoryRun.Of($"call {pickUp.Handler}\nwait 2");

        string[] expected =
        [
            $"0.0 show buttonCItemIconUI{pickUp.Item}",
            $"0.0 show buttonItemIconUI{pickUp.Item}",
            "0.0 sound Play_Good",
            "0.0 show imageBlockTouch",
            .. pickUp.WithBlock.Select(e => $"0.0 {e}"),
            $"0.0 pref {pickUp.Key} 1",
            "0.0 save",
            .. pickUp.AfterSaving.Select(e => $"0.0 {e}"),
            "1.5 run BlockTouchOff",
            "1.5 hide imageBlockTouch",
        ];
        Assert.Equal(expected, run.Happenings());
    }
}
