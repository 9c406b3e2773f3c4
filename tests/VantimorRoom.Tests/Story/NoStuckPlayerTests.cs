using System.Globalization;
using System.Text.RegularExpressions;
using VantimorRoom.Game.Room;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Story;

/// <summary>
/// A panel tap during any sequence cannot leave the player stuck: whatever panel a player can
/// reach at any moment of a sequence, the sequence ends as it does untouched, or, for a puzzle
/// whose opening the tap cancels before it began, the puzzle simply stays unsolved.
/// </summary>
public partial class NoStuckPlayerTests
{
    private const double Step = 0.5;
    private const double AfterEnd = 0.5;

    private static readonly string[] Arrows = ["buttonLeft1", "buttonRight1", "buttonLeft2", "buttonRight2", "buttonLeft3", "buttonRight3", "buttonLeft4", "buttonRight4"];

    [Theory]
    [MemberData(nameof(Sequence.Names), MemberType = typeof(Sequence))]
    public void A_panel_tap_at_any_moment_of_a_sequence_leaves_it_to_end_or_cleanly_undone(string name)
    {
        var sequence = Sequence.Named(name);
        var script = Walkthrough.UpTo(sequence.Step, sequence.Trigger);
        AssertNoTapLeavesThePlayerStuck(script[..^(sequence.Trigger.Length + 1)], sequence.Trigger, sequence.Length);
    }

    /// <summary>
    /// The hammer needs only two apples, so the first dart can fly before the seashell poster is
    /// solved: then its panels, on wall 2, are open to taps while the monkey rages there.
    /// </summary>
    [Fact]
    public void The_dart_rampage_before_the_seashell_poster_is_solved_still_ends()
    {
        const string script = """
            pref V_Apple1 1
            pref V_Bird1Go 1
            pref V_Bird1GoHome 1
            pref V_Apple2 1
            pref V_GetHammer 1
            pref V_SetHammer 1
            pref V_GetDarts 1
            pref V_SecondItems 1
            tap buttonTitleStart
            wait 10.1
            tap buttonRight1
            tap buttonRight2
            tap telescope
            tap buttonItemIconUIDarts

            """;
        AssertNoTapLeavesThePlayerStuck(script, "tap telescopeDartTarget", Sequence.Named("dart rampage").Length);
    }

    /// <summary>
    /// Starting a game is a sequence too: the white-out, then the start cover for five seconds,
    /// while the panels of wall 1 lie unsolved right under it.
    /// </summary>
    [Fact]
    public void Starting_a_game_ends_its_start_cover_whatever_is_tapped()
    {
        AssertNoTapLeavesThePlayerStuck(string.Empty, "tap buttonTitleStart", 10.5);
    }

    /// <summary>For every moment of the sequence that <paramref name="trigger"/> starts after <paramref name="setup"/>, a run that taps every reachable panel then.</summary>
    private static void AssertNoTapLeavesThePlayerStuck(string setup, string trigger, double length)
    {
        var before = Story(LiveGame.After(setup));
        var script = setup + trigger + "\n";

        var untouched = LiveGame.After(script);
        var start = untouched.Runtime.NowSeconds;
        untouched.WaitUntil(start + length + AfterEnd);
        untouched.CloseEveryCloseUp();
        var expected = untouched.OwnFlags();

        var faults = new List<string>();
        for (var moment = 0.0; moment <= length; moment += Step)
        {
            var game = LiveGame.After(script);
            game.WaitUntil(start + moment);
            var reached = TapEveryPanelOnScreen(game);
            game.WaitUntil(start + length + AfterEnd);
            game.CloseEveryCloseUp();

            var differences = LiveGame.Differences(expected, game.OwnFlags()).Where(d => !Momentary(d[1..])).ToList();
            if (differences.Count == 0)
            {
                continue;
            }

            // Cut short: acceptable only when nothing of the step happened (a puzzle's opening was
            // cancelled before it began) and the player can go on.
            var undone = Story(game).SequenceEqual(before) && !game.Shown("imageBlockTouch") && Arrows.Count(a => game.OnScreen(game.Element(a))) == 2;
            if (!undone)
            {
                faults.Add(string.Create(
                    CultureInfo.InvariantCulture,
                    $"at {moment:0.0} s, {string.Join(" ", reached)} -> (- missing, + extra) {string.Join(" ", differences)}"));
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The story flags, in their order of declaration; none on the title.</summary>
    private static List<int> Story(LiveGame game) => game.Scene.Main.Controller is VantimorGameManager manager
        ? typeof(GameState).GetFields().Where(f => f.Name.StartsWith("doesHave", StringComparison.Ordinal) && f.FieldType == typeof(int))
            .Select(f => (int)f.GetValue(manager.State)!).ToList()
        : [];

    // A panel tap cancels the pending step that puts these out, so one may outstay its sequence;
    // a restart ends each of them. Item close-ups close with any tap on the room.
    private static bool Momentary(string element) =>
        element is "imageBird1" or "imageBird1Flying" or "imageKemuriEf" || element.StartsWith("imageKirakiraEf", StringComparison.Ordinal)
        || element.StartsWith("buttonCItemIconUI", StringComparison.Ordinal);

    /// <summary>
    /// Opens the puzzle close-ups on screen, then taps every panel on screen once; returns the
    /// panel handlers the taps reached (the rest were swallowed by what lies on top). A panel
    /// under another button is left alone: a tap there would be that button's.
    /// </summary>
    private static List<string> TapEveryPanelOnScreen(LiveGame game)
    {
        foreach (var opener in OnScreen(game, handler => handler.StartsWith("PushButtonZoom", StringComparison.Ordinal)))
        {
            game.TapAt(opener);
        }

        var reached = new List<string>();
        foreach (var panel in OnScreen(game, handler => !handler.StartsWith("PushButtonZoom", StringComparison.Ordinal)))
        {
            if (game.TapAt(panel)?.TapHandler is { } handler && PanelHandler().IsMatch(handler))
            {
                reached.Add(handler);
            }
        }

        return reached;
    }

    private static List<SceneElement> OnScreen(LiveGame game, Func<string, bool> which) =>
        game.Scene.DrawOrder.Where(e => e.TapHandler is { } handler && PanelHandler().IsMatch(handler) && which(handler) && game.OnScreen(e) && ReachesOrIsSwallowed(game, e)).ToList();

    private static bool ReachesOrIsSwallowed(LiveGame game, SceneElement element)
    {
        var (x, y) = LiveGame.Centre(element);
        var hit = game.Runtime.HitTest(x, y);
        return hit == element || hit?.TapHandler is null;
    }

    [GeneratedRegex("^PushButton\\w*Panel\\w*(?<!Out)$")]
    private static partial Regex PanelHandler();
}
