/*
 * Checks the handlers that use an item on something in the room, by running short scripts through
 * StoryRun and reading the trace. The Uses table feeds RefusedUses, the calls a guard must turn
 * away, and each of these is compared with a run that leaves the call out. Sequences holds
 * accepted calls with the times of the steps that follow. In both tests the item is chosen first,
 * one second passes, and then the handler is called.
 */
namespace VantimorRoom.Tests.Game;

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

    public static TheoryData<string, string, (string, int)[]> RefusedUses()
    {
        var cases = new TheoryData<string, string, (string, int)[]>();
        // Fourteen uses give two refusals each and the twelve with a step flag a third; with the
        // boots case after the loop that makes 28 + 12 + 1 = 41 cases.
        foreach (var (handler, item, flag, needs) in Uses)
        {
            // Nothing is selected here. The needed flags are saved in all the cases of this loop,
            // so a refusal can come only from the selection or the step flag.
            cases.Add(handler, string.Empty, needs);
            // The wrong item must differ from the wanted one; the first branch keeps that true
            // should a use of the apple be added to the table.
            var other = item == "Apple" ? "Hammer" : "Apple";
            cases.Add(handler, $"call PushButtonItemIconUI{other}", needs);
            if (flag is not null)
            {
                // The right item with the step already done: for the boots, V_Paint3Seen and
                // V_SetBoots are both saved as 1, and a second call must play nothing.
                cases.Add(handler, $"call PushButtonItemIconUI{item}", [.. needs, (flag, 1)]);
            }
        }

        // The cat wants the boots only after the third painting has been viewed.
        cases.Add("PushButtonSetBoots", "call PushButtonItemIconUIBoots", []);
        return cases;
    }

    [Theory]
    [MemberData(nameof(RefusedUses))]
    public void A_use_whose_guard_fails_leaves_no_trace(string handler, string selection, (string, int)[] saved)
    {
        // Both runs last 31 seconds from the same flags, so a difference can come only from the
        // handler. Thirty seconds is longer than the longest sequence below (26.5), so a late step
        // would show too.
        var without = StoryRun.Of($"{selection}\nwait 1\nwait 30", saved);
        var with = StoryRun.Of($"{selection}\nwait 1\ncall {handler}\nwait 30", saved);

        Assert.Equal(without.Trace, with.Trace);
    }

    /// <summary>
    /// The times are seconds since the call, and steps due at the same time are listed in running
    /// order, since the lists are compared in order. V_SetParts1 is saved for Parts2 although its
    /// guard does not ask for it: that row then expects a further BlockTouchOff at 3.0, which the
    /// Parts1 row does not.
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
            // The touch block stays up to the last step (see the rampage test below).
            "PushButtonSetDarts", "Darts", "V_SetDarts", [],
            [
                "2.0 run SetDartsOn", "3.0 run SetDartsOn2", "5.0 run SetDartsOnOn", "8.0 run SetDartsOnOnOn", "11.0 run BlackOutLongOff",
                "13.5 run SetDartsOnOnOnOn", "14.7 run SetDartsOnOnOnOnOn", "16.0 run BlockTouchOff", "16.0 run SetDartsOnOnOnOnOnOn", "16.0 run BlackOutShortOff",
            ]
        },
        {
            "PushButtonSetPlane", "PaperPlane", "V_SetPlane", [],
            [
                "2.5 run SetPlaneOn", "3.5 run SetPlaneOn2", "5.5 run SetPlaneOnOn", "8.5 run SetPlaneOnOnOn", "11.5 run BlackOutLongOff",
                "14.0 run SetPlaneOnOnOnOn", "15.2 run SetPlaneOnOnOnOnOn", "16.5 run BlockTouchOff", "16.5 run SetPlaneOnOnOnOnOnOn", "16.5 run BlackOutShortOff",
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

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_use_saves_at_once_and_its_sequence_keeps_its_schedule_to_the_frame(string handler, string item, string? flag, (string, int)[] saved, string[] runs)
    {
        var run = StoryRun.Of($"call PushButtonItemIconUI{item}\nwait 1\ncall {handler}\nwait 30", saved);

        Assert.Equal(runs, run.Runs(from: 1));
        // The leading 0.0 lines are what the handler does in the instant of the call, before any
        // of its timed steps.
        var atTheTap = run.Happenings(from: 1).TakeWhile(line => line.StartsWith("0.0 ", StringComparison.Ordinal)).ToList();
        Assert.Contains("0.0 show imageBlockTouch", atTheTap);
        if (flag is null)
        {
            // A use without a step flag must not save at any point of the whole sequence, not just
            // at the tap.
            Assert.DoesNotContain(run.Happenings(from: 1), line => line.EndsWith(" save", StringComparison.Ordinal));
        }
        else
        {
            // The flag and then the save must close that instant. In the other order the save
            // would miss the flag, and a game closed during the sequence would forget the use.
            Assert.Equal([$"0.0 pref {flag} 1", "0.0 save"], atTheTap.TakeLast(2));
        }
    }
}
