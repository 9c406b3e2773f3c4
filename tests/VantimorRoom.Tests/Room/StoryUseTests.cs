/*
 * Drives the handlers that use an item in the game scene and checks, on a scripted clock, what
 * they refuse, save, show, play and schedule. Tables of uses and expected traces feed the
 * theories, while the facts cover sequences with a course of their own. Where a test reads times,
 * its script prepares at 0 s, waits 1 s and then taps, and the trace is read with from: 1, so
 * expected times count from the tap and the preparation is cut off. Other tests put their
 * expectations into the script itself, and there the AssertPassed call inside StoryRun.Of is what
 * fails the test.
 */
namespace VantimorRoom.Tests.Room;

public class StoryUseTests
{
    /// <summary>Every guarded use: its handler, the item it wants, its step flag (null: it has none), flags it needs besides.</summary>
    private static readonly (string Handler, string Item, string? Flag, (string, int)[] Needs)[] Uses =
    [
        ("PushButtonSetGrass", "Grass", "V_SetGrass", []),
        ("PushButtonSetPaper", "Paper", "V_SetPaper", []),
        ("PushButtonSetPen", "Pen", "V_SetPen", []),
        ("PushButtonSetHammer", "Hammer", "V_SetHammer", []),
        ("PushButtonSetWood", "Wood", "V_SetWood", []),
        ("PushButtonSetGuitar", "Guitar", "V_SetGuitar", []),
        ("PushButtonSetBoots", "Boots", "V_SetBoots", [("V_Paint3Seen", 1)]),
        ("PushButtonSetDarts", "Darts", "V_SetDarts", []),
        ("PushButtonSetPlane", "PaperPlane", "V_SetPlane", []),
        ("PushButtonSetParts1", "Parts1", "V_SetParts1", []),
        ("PushButtonSetParts2", "Parts2", "V_SetParts2", []),
        ("PushButtonSetMedicine", "Medicine", "V_SetMedicine", []),
        ("PushButtonHouse3", "Emblem", null, []),
        ("PushButtonSetLastKey", "LastKey", null, []),
    ];

    /// <summary>
    /// Builds the cases in which a use must do nothing. A row of Uses gives two cases, and a third
    /// if it has a step flag: 14 rows, 12 of them with a flag, plus the boots case at the end make
    /// 14 * 2 + 12 + 1 = 41. A case breaks one guard and keeps the others met, so a failure points
    /// at the guard that let the use through.
    /// </summary>
    public static TheoryData<string, string, (string, int)[]> RefusedUses()
    {
        var cases = new TheoryData<string, string, (string, int)[]>();
        foreach (var (handler, item, flag, needs) in Uses)
        {
            // Nothing is selected here, but the needed flags are set, so the missing selection is
            // the one reason to refuse.
            cases.Add(handler, string.Empty, needs);
            // The wrong item must differ from the wanted one, or the case would be a valid use.
            var other = item == "Apple" ? "Hammer" : "Apple";
            cases.Add(handler, $"call PushButtonItemIconUI{other}", needs);
            // A null flag means there is no "already done" refusal to test. The third house has
            // none because a tap with V_SetEmblem at 1 opens the door close-up instead of being
            // ignored, as ThirdHouseTaps shows; the last key saves no flag at all.
            if (flag is not null)
            {
                // The right item is selected and the needs are met, so the step flag alone must
                // stop a second use. For the boots the saved flags become V_Paint3Seen 1 and
                // V_SetBoots 1.
                cases.Add(handler, $"call PushButtonItemIconUI{item}", [.. needs, (flag, 1)]);
            }
        }

        // The cat wants the boots only after the third painting has been viewed.
        cases.Add("PushButtonSetBoots", "call PushButtonItemIconUIBoots", []);
        return cases;
    }

    /// <summary>
    /// Compares two runs that differ in one line, the call of the handler. This way the test needs
    /// no list of what the selection and the start-up do by themselves; whatever the handler adds
    /// shows up as a difference.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedUses))]
    public void A_use_whose_guard_fails_leaves_no_trace(string handler, string selection, (string, int)[] saved)
    {
        // The waits must stay the same in both scripts, since trace lines carry their times. The
        // 30 s outlast the longest sequence listed in Sequences, which ends 26.5 s after its tap,
        // so a delayed call that a refused use had started would still be traced.
        var without = StoryRun.Of($"{selection}\nwait 1\nwait 30", saved);
        var with = StoryRun.Of($"{selection}\nwait 1\ncall {handler}\nwait 30", saved);

        // The raw trace is compared, per-frame sound levels included, so a changed volume target
        // counts as a trace too.
        Assert.Equal(without.Trace, with.Trace);
    }

    /// <summary>
    /// Handler, item, step flag, flags saved beforehand, and the delayed calls with their seconds
    /// after the tap. Calls that share a time are listed in the order they run, and that order is
    /// checked. The plane's calls come 0.5 s after the matching ones of the darts, for example 14.7
    /// and 15.2 s. The second flower part needs V_SetParts1 at 1: only then does CheckSetParts at
    /// 1.5 s lead to another BlockTouchOff at 3.0 s.
    /// </summary>
    public static TheoryData<string, string, string?, (string, int)[], string[]> Sequences => new()
    {
        {
            "PushButtonSetGrass", "Grass", "V_SetGrass", [],
            ["1.5 run BlackOutShort", "2.7 run SetGrassOn", "4.0 run BlackOutShortOff", "5.0 run BlockTouchOff", "5.0 run SetGrassOnOn"]
        },
        {
            "PushButtonSetPaper", "Paper", "V_SetPaper", [],
            ["1.5 run BlackOutShort", "2.7 run SetPaperOn", "4.0 run BlackOutShortOff", "5.0 run BlockTouchOff", "5.0 run SetPaperOnOn"]
        },
        {
            "PushButtonSetPen", "Pen", "V_SetPen", [],
            ["1.5 run BlackOutShort", "2.7 run SetPenOn", "4.0 run BlackOutShortOff", "5.0 run BlockTouchOff", "5.0 run SetPenOnOn"]
        },
        {
            "PushButtonSetHammer", "Hammer", "V_SetHammer", [],
            [
                "1.5 run BlackOutShort", "2.2 run HammerSound", "2.7 run SetHammerOn", "3.7 run KirakiraSound", "4.0 run BlackOutShortOff",
                "5.0 run BlockTouchOff", "5.0 run SetHammerOnOn", "6.7 run KirakiraOff",
            ]
        },
        {
            "PushButtonSetWood", "Wood", "V_SetWood", [],
            [
                "1.5 run BlackOutShort", "2.2 run HammerSound", "2.7 run SetWoodOn", "3.7 run KirakiraSound", "4.0 run BlackOutShortOff",
                "5.0 run BlockTouchOff", "5.0 run SetWoodOnOn", "6.7 run KirakiraOff",
            ]
        },
        {
            "PushButtonSetGuitar", "Guitar", "V_SetGuitar", [],
            ["2.0 run SetGuitarO", "4.5 run SetGuitarOn", "6.0 run BlockTouchOff", "6.0 run SetGuitarOnOn"]
        },
        {
            "PushButtonSetBoots", "Boots", "V_SetBoots", [("V_Paint3Seen", 1)],
            ["2.0 run SetBootsO", "4.0 run KirakiraOff", "4.5 run SetBootsOn", "6.0 run BlockTouchOff", "6.0 run SetBootsOnOn"]
        },
        {
            // Touch comes back at 3.5 s while the sequence runs on to 16 s.
            "PushButtonSetDarts", "Darts", "V_SetDarts", [],
            [
                "2.0 run SetDartsOn", "3.0 run SetDartsOn2", "3.5 run BlockTouchOff", "5.0 run SetDartsOnOn", "8.0 run SetDartsOnOnOn", "11.0 run BlackOutLongOff",
                "13.5 run SetDartsOnOnOnOn", "14.7 run SetDartsOnOnOnOnOn", "16.0 run SetDartsOnOnOnOnOnOn", "16.0 run BlackOutShortOff",
            ]
        },
        {
            "PushButtonSetPlane", "PaperPlane", "V_SetPlane", [],
            [
                "2.5 run SetPlaneOn", "3.5 run SetPlaneOn2", "4.0 run BlockTouchOff", "5.5 run SetPlaneOnOn", "8.5 run SetPlaneOnOnOn", "11.5 run BlackOutLongOff",
                "14.0 run SetPlaneOnOnOnOn", "15.2 run SetPlaneOnOnOnOnOn", "16.5 run SetPlaneOnOnOnOnOnOn", "16.5 run BlackOutShortOff",
            ]
        },
        {
            "PushButtonSetParts1", "Parts1", "V_SetParts1", [],
            ["1.5 run BlockTouchOff", "1.5 run CheckSetParts"]
        },
        {
            "PushButtonSetParts2", "Parts2", "V_SetParts2", [("V_SetParts1", 1)],
            ["1.5 run BlockTouchOff", "1.5 run CheckSetParts", "3.0 run BlockTouchOff"]
        },
        {
            "PushButtonSetMedicine", "Medicine", "V_SetMedicine", [],
            ["2.0 run EatingSound", "2.5 run SetMedicineOn", "4.0 run BlockTouchOff", "6.5 run SetMedicineOnOn"]
        },
        {
            "PushButtonSetLastKey", "LastKey", null, [],
            [
                "1.5 run Goal", "3.0 run GoalO", "4.0 run BlackOutShortOff", "7.5 run GoalSound", "10.5 run GoalOn", "15.5 run GoalOnOn",
                "24.5 run GoalOnOnOn", "25.2 run GoalButtonsOn", "26.5 run BlockTouchOff", "26.5 run GoalReview",
            ]
        },
    };

    /// <summary>
    /// Checks the two halves of a use: what happens in the moment of the tap, where progress is
    /// saved, and the delayed calls that follow. Saving at the tap means that leaving the game
    /// halfway through a sequence does not lose the step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_use_saves_at_once_and_its_sequence_keeps_its_schedule_to_the_frame(string handler, string item, string? flag, (string, int)[] saved, string[] runs)
    {
        // The second of waiting puts the selection at -1 s in the shifted timeline, which Timeline
        // drops.
        var run = StoryRun.Of($"call PushButtonItemIconUI{item}\nwait 1\ncall {handler}\nwait 30", saved);

        // The full list must match, so a missing, extra or swapped call fails. With the script's
        // frame time of 0.1, a call that is one frame late reads 2.8 instead of 2.7.
        Assert.Equal(runs, run.Runs(from: 1));
        // Keeps the lines up to the first one with a later time. Happenings is used because sound
        // level lines could otherwise stand between or after the events checked below.
        var atTheTap = run.Happenings(from: 1).TakeWhile(line => line.StartsWith("0.0 ", StringComparison.Ordinal)).ToList();
        // Touch has to be blocked from the very tap, or the player could tap again before the
        // first delayed call runs.
        Assert.Contains("0.0 show imageBlockTouch", atTheTap);
        if (flag is null)
        {
            // Looks through the whole run and not just the tap, so that a save made by a later
            // step of the sequence is caught as well.
            Assert.DoesNotContain(run.Happenings(from: 1), line => line.EndsWith(" save", StringComparison.Ordinal));
        }
        else
        {
            // The flag must be written before the save, or the save would store the old value. As
            // these are the last two lines of the tap, the flag is the last thing written and
            // nothing is changed after the save.
            Assert.Equal([$"0.0 pref {flag} 1", "0.0 save"], atTheTap.TakeLast(2));
        }
    }

    /// <summary>
    /// Handler, item, flags saved beforehand, and everything that happens after the tap. A run line
    /// comes first and the changes made by that call follow it, so a change can be traced to its
    /// step: the hammer's hand goes at 2.7 s under SetHammerOn, while the black-out shown at 1.5 s
    /// covers the scene until 4.0 s.
    /// </summary>
    public static TheoryData<string, string, (string, int)[], string[]> SequenceEffects => new()
    {
        {
            "PushButtonSetPaper", "Paper", [],
            [
                "0.0 show imagePaint0", "0.0 show imageBlockTouch", "0.0 sound Play_Good", "0.0 pref V_SetPaper 1", "0.0 save",
                "1.5 run BlackOutShort", "1.5 show imageBlackOutShort",
                "2.7 run SetPaperOn", "2.7 show imageBoyWrightingHand", "2.7 sound Play_Painting",
                "4.0 run BlackOutShortOff", "4.0 hide imageBlackOutShort",
                "5.0 run BlockTouchOff", "5.0 hide imageBlockTouch",
                "5.0 run SetPaperOnOn", "5.0 show buttonLeft3", "5.0 show buttonRight3",
            ]
        },
        {
            "PushButtonSetHammer", "Hammer", [],
            [
                "0.0 show imageBlockTouch", "0.0 show imageZoomHammerHand", "0.0 sound Play_Good", "0.0 pref V_SetHammer 1", "0.0 save",
                "1.5 run BlackOutShort", "1.5 show imageBlackOutShort",
                "2.2 run HammerSound", "2.2 sound Play_Hammer1",
                "2.7 run SetHammerOn", "2.7 hide imageZoomHammerHand", "2.7 show imageOlderBrotherLeft", "2.7 show imageHouse1", "2.7 show imageKirakiraEfHouse",
                "3.7 run KirakiraSound", "3.7 sound Play_Kirakira",
                "4.0 run BlackOutShortOff", "4.0 hide imageBlackOutShort",
                "5.0 run BlockTouchOff", "5.0 hide imageBlockTouch",
                "5.0 run SetHammerOnOn", "5.0 show buttonLeft2", "5.0 show buttonRight2",
                "6.7 run KirakiraOff", "6.7 hide imageKirakiraEfHouse",
            ]
        },
        {
            "PushButtonSetGuitar", "Guitar", [],
            [
                "0.0 show imageBlockTouch", "0.0 show imageDogGuitar", "0.0 sound Play_Good", "0.0 pref V_SetGuitar 1", "0.0 save",
                "2.0 run SetGuitarO", "2.0 show imageZoomDogHand", "2.0 sound Play_Po",
                "4.5 run SetGuitarOn", "4.5 hide imageZoomDogHand", "4.5 show buttonItemIconUIParts1", "4.5 show buttonCItemIconUIParts1", "4.5 sound Play_Good",
                "6.0 run BlockTouchOff", "6.0 hide imageBlockTouch",
                "6.0 run SetGuitarOnOn", "6.0 show buttonLeft3", "6.0 show buttonRight3",
            ]
        },
        {
            "PushButtonSetBoots", "Boots", [("V_Paint3Seen", 1)],
            [
                "0.0 show imageCatBoots", "0.0 show imageBlockTouch", "0.0 show imageLadySad", "0.0 show imageKirakiraEfCat", "0.0 sound Play_Kirakira",
                "0.0 sound Play_Good", "0.0 pref V_SetBoots 1", "0.0 save",
                "2.0 run SetBootsO", "2.0 show imageZoomCatHand", "2.0 sound Play_Po",
                "4.0 run KirakiraOff", "4.0 hide imageKirakiraEfCat",
                "4.5 run SetBootsOn", "4.5 hide imageZoomCatHand", "4.5 show buttonCItemIconUIMedicine", "4.5 show buttonItemIconUIMedicine", "4.5 sound Play_Good",
                "6.0 run BlockTouchOff", "6.0 hide imageBlockTouch",
                "6.0 run SetBootsOnOn", "6.0 show buttonLeft1", "6.0 show buttonRight1",
            ]
        },
    };

    /// <summary>
    /// Where Sequences checks when the calls come, this checks what they do. To change a step,
    /// update both tables if its time moves, and this one if its effects do.
    /// </summary>
    [Theory]
    [MemberData(nameof(SequenceEffects))]
    public void Each_step_of_a_sequence_makes_its_changes_in_order(string handler, string item, (string, int)[] saved, string[] expected)
    {
        // The 10 s after the tap cover the longest of these sequences, the hammer's, whose last
        // call hides the sparkle at 6.7 s.
        var run = StoryRun.Of($"call PushButtonItemIconUI{item}\nwait 1\ncall {handler}\nwait 10", saved);

        // Order counts even within one frame, and a change missing from the table fails as much as
        // one that does not happen.
        Assert.Equal(expected, run.Happenings(from: 1));
    }

    /// <summary>
    /// The darts and the plane share one course, the plane's running 0.5 s later, so one script
    /// serves both and lag moves its start. The times in the test's name are those of the darts;
    /// for the plane wall 2 shows from 8.5 s to 15.2 s.
    /// </summary>
    [Theory]
    [InlineData("PushButtonSetDarts", "Darts", 0.0, "imageOlderBrotherSad", "imageHouse1", "imageHouse1Broken")]
    [InlineData("PushButtonSetPlane", "PaperPlane", 0.5, "imageBrotherSad", "imageHouse2", "imageHouse2Broken")]
    public void A_rampage_shows_wall_2_from_8_s_to_14_7_s_and_ends_on_wall_3_with_the_telescope_back(
        string handler, string item, double lag, string sadBrother, string house, string brokenHouse)
    {
        // Written with the invariant culture because the script needs a decimal point; a culture
        // with a decimal comma would give "0,5".
        var l = lag.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        // Expectations come in pairs, 0.1 s before and at a change, which pins the change to one
        // frame. For the darts the waits add up to 3.4 and 3.5 s (touch returns), 7.9 and 8.0 s
        // (wall 2 with the moving monkey), 14.6 and 14.7 s (wall 3, house broken), 15.9 and 16.0 s
        // (telescope back). Changing one wait shifts all the checks after it. With no lag the
        // extra wait becomes a blank line.
        StoryRun.Of(
            $"""
            call PushButtonItemIconUI{item}
            call {handler}
            expect on imageBlockTouch
            expect off imageZoomTelescopeBack
            wait 3.4
            {(lag > 0 ? $"wait {l}" : string.Empty)}
            expect on imageBlockTouch
            wait 0.1
            expect off imageBlockTouch
            wait 4.4
            expect off imageBigMonkyAnimation
            wait 0.1
            expect field wallNo 2
            expect on imageBigMonkyAnimation
            expect off imageBigMonky
            expect on {sadBrother}
            expect off buttonLeft2
            expect off buttonRight2
            wait 6.6
            expect field wallNo 2
            expect off imageBlockTouch
            wait 0.1
            expect field wallNo 3
            expect on imageBigMonky
            expect off imageBigMonkyAnimation
            expect off {house}
            expect on {brokenHouse}
            expect on buttonLeft2
            expect on buttonRight2
            expect off imageZoomTelescopeBack
            wait 1.2
            expect off imageZoomTelescopeBack
            wait 0.1
            expect on imageZoomTelescopeBack
            expect field wallNo 3
            """);
    }

    /// <summary>
    /// Follows the animator and the sounds, which the on and off checks of the previous test do not
    /// see. The animator goes on at 3.0 s with the first quake sound, well before wall 2 is shown
    /// at 8.0 s, and off at 14.7 s, the moment that test sees the broken house.
    /// </summary>
    [Fact]
    public void A_rampage_shakes_the_monkey_at_3_s_and_stills_it_as_the_house_breaks()
    {
        // Twenty seconds reach past the end of the darts' sequence at 16.0 s, so a later animator
        // or sound event would show up in the list.
        var run = StoryRun.Of("call PushButtonItemIconUIDarts\nwait 1\ncall PushButtonSetDarts\nwait 20");

        // Keeps animator and sound lines together in one list, so their order relative to each
        // other is checked too.
        var monkey = run.Happenings(from: 1).Where(line => line.Contains(" anim ", StringComparison.Ordinal) || line.Contains(" sound ", StringComparison.Ordinal));
        string[] expected =
        [
            "0.0 sound Play_Good",
            "2.0 sound Play_Darts",
            "3.0 anim TelescopeMonky1Animator On",
            "3.0 sound Play_Earthquake",
            "8.0 sound Play_EarthquakeMonkey",
            "14.7 anim TelescopeMonky1Animator Off",
        ];
        Assert.Equal(expected, monkey);
    }

    /// <summary>
    /// Runs both orders because the shelf must depend on the two flags together and not on which
    /// part came last.
    /// </summary>
    [Theory]
    [InlineData("Parts1", "Parts2")]
    [InlineData("Parts2", "Parts1")]
    public void The_shelf_opens_1_5_s_after_the_second_flower_part_whichever_it_is(string first, string second)
    {
        // After the first part the check at 1.5 s finds one flag missing: the shelf stays shut and
        // touch returns. After the second part touch is released and blocked again within the same
        // frame at 1.5 s, since BlockTouchOff runs before CheckSetParts. That is why the block is
        // still expected on at 1.5 and 2.9 s and off at 3.0 s.
        StoryRun.Of(
            $"""
            call PushButtonItemIconUI{first}
            call PushButtonSet{first}
            wait 1.5
            expect off imageShelfOpen
            expect off imageBlockTouch
            call PushButtonItemIconUI{second}
            call PushButtonSet{second}
            expect on imageSet{second}
            expect off buttonItemIconUI{second}
            wait 1.4
            expect off imageShelfOpen
            wait 0.1
            expect on imageShelfOpen
            expect on imageBlockTouch
            wait 1.4
            expect on imageBlockTouch
            wait 0.1
            expect off imageBlockTouch
            expect pref V_SetParts1 1
            expect pref V_SetParts2 1
            """);
    }

    /// <summary>
    /// Starts from a save with the lens mounted (V_SetLens 1) and takes it off while another item,
    /// the Apple, is selected. The lens must return as an item that can be picked, with its flag
    /// saved as 0 and without being selected.
    /// </summary>
    [Fact]
    public void Taking_the_lens_off_puts_it_back_in_the_bar_unselected()
    {
        // The script ends right after the tap, so the trace read below holds just what the handler
        // does at once.
        var run = StoryRun.Of(
            """
            call PushButtonItemIconUIApple
            wait 1
            call PushButtonResetLens
            expect field doesHaveSetLens 0
            expect pref V_SetLens 0
            expect field _doesHaveOnLens false
            expect off buttonOnItemIconUILens
            expect off imageLensSet
            expect off buttonLensSet
            expect off imageZoomTelescopeVer2
            """,
            ("V_SetLens", 1));

        // What the lens view hides depends on what the restored scene showed; the rest is fixed.
        string[] expected =
        [
            "0.0 show buttonItemIconUILens",
            "0.0 show buttonCItemIconUILens",
            "0.0 show imageZoomMonky",
            "0.0 sound Play_Good",
            "0.0 pref V_SetLens 0",
            "0.0 save",
        ];
        // Hide lines are left out here; the hidden elements that matter are checked by the expect
        // off lines of the script.
        Assert.Equal(expected, run.Happenings(from: 1).Where(line => !line.Contains(" hide ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Complements the medicine's row in Sequences with what is visible. Touch is back at 4.0 s,
    /// but the telescope back follows 2.5 s later, so there is a stretch in which the player can
    /// tap while it is still hidden.
    /// </summary>
    [Fact]
    public void The_medicine_shrinks_the_monkey_on_wall_2_at_once_and_keeps_the_telescope_back_hidden_until_6_5_s()
    {
        // The first three expectations come with no wait after the tap, so the small monkey and
        // the flag must not depend on a delayed call. The waits then reach 4.0, 6.4 and 6.5 s, the
        // last being when SetMedicineOnOn runs.
        StoryRun.Of(
            """
            call PushButtonItemIconUIMedicine
            call PushButtonSetMedicine
            expect on imageSmallMonky
            expect on imageZoomMedicineMove
            expect pref V_SetMedicine 1
            wait 4
            expect off imageBlockTouch
            expect off imageZoomTelescopeBack
            expect off imageZoomMedicineMove
            wait 2.4
            expect off imageZoomTelescopeBack
            wait 0.1
            expect on imageZoomTelescopeBack
            """);
    }

    /// <summary>
    /// Selection line, saved flags and expected happenings for a tap on the third house. With
    /// V_SetEmblem at 1 the selected item plays no part; with it at 0 the selected emblem is put
    /// on, saved at once, and touch returns at 1.5 s. The open door has a test of its own below.
    /// </summary>
    public static TheoryData<string, (string, int)[], string[]> ThirdHouseTaps => new()
    {
        {
            // emblem on, door shut: the door close-up opens whatever is selected
            "call PushButtonItemIconUILastKey", [("V_SetEmblem", 1)],
            ["0.0 show imageZoomHouse3Panel", "0.0 sound Play_Click"]
        },
        {
            "call PushButtonItemIconUIEmblem", [],
            [
                "0.0 show imageBlockTouch", "0.0 show imageHouse3Emblem", "0.0 sound Play_Good", "0.0 show imageTree4",
                "0.0 show imageGrassCaseBroken", "0.0 pref V_SetEmblem 1", "0.0 save", "1.5 run BlockTouchOff", "1.5 hide imageBlockTouch",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(ThirdHouseTaps))]
    public void The_third_house_decides_by_the_emblem_and_the_door(string selection, (string, int)[] saved, string[] expected)
    {
        // Three seconds are enough for the one delayed call, the BlockTouchOff at 1.5 s.
        var run = StoryRun.Of($"{selection}\nwait 1\ncall PushButtonHouse3\nwait 3", saved);

        Assert.Equal(expected, run.Happenings(from: 1));
    }

    /// <summary>
    /// The emblem is selected although it is already on, so the test also shows that an open door
    /// goes before placing the item.
    /// </summary>
    [Fact]
    public void With_the_door_open_every_tap_on_the_third_house_passes_to_the_last_wall_again()
    {
        // Leaves the last wall and taps the house again, since the way in must work more than
        // once. The first visit and the way out fall on 0.0 s and the second visit on 1.0 s.
        var run = StoryRun.Of(
            """
            call PushButtonItemIconUIEmblem
            wait 1
            call PushButtonHouse3
            expect on imageWallLast
            expect field volPreBGMrtpcA 70
            expect on imageBirdManCloth1
            expect on imageBirdManCloth2
            expect on imageStage1Title3
            expect on imageStage3Title3
            expect on imageStage4Title3
            expect off imageLady
            expect off imageCatBoots
            call PushButtonHouse3Out
            wait 1
            call PushButtonHouse3
            expect on imageWallLast
            """,
            ("V_SetEmblem", 1), ("V_House3Open", 1));

        string[] expected =
        [
            "0.0 sound Play_Door", "0.0 sound Set_Bridge", "0.0 sound Play_Click",
            "1.0 sound Play_Door", "1.0 sound Set_Bridge",
        ];
        // Save lines pass the filter although none is expected, which makes the comparison also
        // prove that going in and out saves nothing.
        Assert.Equal(expected, run.Happenings(from: 1).Where(line => line.Contains(" sound ", StringComparison.Ordinal) || line.EndsWith(" save", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first tap opens the close-up, as the emblem is on and the door flag is 0, and
    /// PushButtonHouse3Another then goes through to the last wall. Pictures and volume target set
    /// on the way in must outlast the way out.
    /// </summary>
    [Fact]
    public void Passing_from_the_door_close_up_closes_it_and_leaving_the_last_wall_undoes_nothing_else()
    {
        // The 2 s after leaving give a delayed reset of the pictures or the volume time to appear
        // before the last checks.
        var run = StoryRun.Of(
            """
            call PushButtonHouse3
            wait 1
            call PushButtonHouse3Another
            expect field volPreBGMrtpcA 70
            wait 1
            call PushButtonHouse3Out
            wait 2
            expect field volPreBGMrtpcA 70
            expect off imageWallLast
            expect on imageBirdManCloth1
            expect on imageStage4Title3
            """,
            ("V_SetEmblem", 1));

        string[] expected =
        [
            "0.0 show imageWallLast",
            "0.0 sound Play_Door",
            "0.0 hide imageZoomHouse3Panel",
            "0.0 show buttonLeft2",
            "0.0 show buttonRight2",
            "0.0 show imageBirdManCloth1",
            "0.0 show imageBirdManCloth2",
            "0.0 show imageStage1Title3",
            "0.0 show imageStage3Title3",
            "0.0 show imageStage4Title3",
            "0.0 sound Set_Bridge",
            "1.0 hide imageWallLast",
            "1.0 sound Play_Click",
        ];
        // Two lines at 1.0 s are all that leaving may do: hide the last wall and click.
        Assert.Equal(expected, run.Happenings(from: 1));
        // Reads Timeline because Happenings drops param lines. The field volPreBGMrtpcA holds the
        // target; this line shows that the level itself arrives at 70.
        Assert.Contains(run.Timeline(from: 1), line => line.EndsWith("param vol_Vantimor_PreBGM 70.00", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers the moment of the tap, while Sequences covers the ending that follows from 1.5 s on.
    /// The selection field stays true after the use, so code that reads _doesHaveOnLastKey during
    /// the ending still finds the key selected.
    /// </summary>
    [Fact]
    public void The_last_key_leaves_its_selection_on_hides_the_menu_and_saves_nothing()
    {
        var run = StoryRun.Of(
            """
            call PushButtonItemIconUILastKey
            wait 1
            call PushButtonSetLastKey
            expect field _doesHaveOnLastKey true
            expect off buttonMenu
            expect off buttonItemIconUILastKey
            expect field volPreBGMrtpcA 80
            """);

        string[] expected =
        [
            "0.0 show imageZoomLastKeyOpen",
            "0.0 show imageBlockTouch",
            "0.0 sound Play_KatiEf",
            "0.0 sound Set_End",
        ];
        // The complete list holds no pref or save line, so a game closed during the ending starts
        // again from the state before the key was used.
        Assert.Equal(expected, run.Happenings(from: 1));
    }
}
