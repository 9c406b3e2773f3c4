/*
 * Drives the keyboard and gamepad focus, first through a small room of the fixture's own and then
 * through the title scene by script. The first tests send keys to a GameRuntime built from Room
 * and read the name of the focused element; the later ones run script text through ScriptedRun and
 * read its events, errors and exit code. In Room, PushDeleteOkButton opens the DeleteOk window and
 * PushDeleteOkNoButton closes it, and the turn, menu and back keys find their buttons by role.
 * Several tests count key presses, so adding, moving or hiding a button in Room changes where they
 * end up.
 */
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Input;
using VantimorRoom.Runtime.Scripting;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Input;

/// <summary>The focus the keys and the gamepad move: what can have it, where it goes, and how scripts see it.</summary>
public class KeyboardFocusTests
{
    // A room of the fixture's own: a wall with its two arrows and three things on it, an item bar
    // (one row) over the wall's bottom, and a window (the title's question) over everything.
    private const string Room = """
        { "name": "wall", "rect": [0, 0, 2000, 1125], "children": [
          { "name": "painting", "rect": [200, 150, 300, 250], "tap": "SelectOther" },
          { "name": "shelf", "rect": [800, 150, 300, 250], "tap": "SelectOther" },
          { "name": "table", "rect": [800, 600, 300, 250], "tap": "SelectOther" },
          { "name": "hidden", "rect": [1150, 600, 300, 250], "shown": false, "tap": "SelectOther" },
          { "name": "under", "rect": [1300, 150, 100, 100], "tap": "SelectOther" },
          { "name": "cover", "rect": [1250, 100, 300, 300] },
          { "name": "covering", "rect": [1250, 100, 300, 300], "block": true },
          { "name": "arrowLeft", "rect": [20, 430, 110, 190], "tap": "SelectOther", "role": "turnLeft" },
          { "name": "arrowRight", "rect": [1870, 430, 110, 190], "tap": "PushDeleteOkButton", "role": "turnRight" } ] },
        { "name": "bar", "rect": [0, 990, 2000, 135], "block": true, "focusRow": true, "children": [
          { "name": "item1", "rect": [50, 12, 110, 110], "tap": "SelectOther" },
          { "name": "item2", "rect": [170, 12, 110, 110], "tap": "SelectOther" },
          { "name": "item3", "rect": [290, 12, 110, 110], "tap": "SelectOther" } ] },
        { "name": "opener", "rect": [1850, 18, 130, 110], "tap": "PushDeleteOkButton", "role": "menu" },
        { "name": "DeleteOk", "rect": [0, 0, 2000, 1125], "shown": false, "block": true, "children": [
          { "name": "TitleStartText", "rect": [500, 300, 1000, 200] },
          { "name": "buttonDeleteOkYes", "rect": [560, 640, 380, 130], "tap": "SelectOther" },
          { "name": "buttonDeleteOkNo", "rect": [1060, 640, 380, 130], "tap": "PushDeleteOkNoButton", "role": "back" } ] },
        { "name": "imageTitleWhiteOut", "rect": [0, 0, 2000, 1125], "shown": false, "block": true }
        """;

    private static GameRuntime Start() => FixtureScene.Start(Room);

    private static string? Focus(GameRuntime runtime) => runtime.Focus.Current?.Name;

    private static void Keys(GameRuntime runtime, params GameKey[] keys)
    {
        foreach (var key in keys)
        {
            runtime.Key(key);
        }
    }

    [Fact]
    public void The_focus_is_out_only_after_a_key_and_then_goes_through_everything_reachable_in_reading_order()
    {
        var runtime = Start();
        Assert.Null(Focus(runtime));
        Assert.False(runtime.Focus.Active);

        // The first key brings the focus out on the first button in the layout's order; it does not move it.
        runtime.Key(GameKey.Tab);
        Assert.Equal("painting", Focus(runtime));

        var seen = new List<string?>();
        // Nine buttons can be reached, so the ninth Tab wraps round to the painting where the walk
        // began. The order goes root by root: the opener, at y 18 the highest of them, still comes
        // last because it stands after the wall and the bar in the layout.
        for (var i = 0; i < 9; i++)
        {
            runtime.Key(GameKey.Tab);
            seen.Add(Focus(runtime));
        }

        // Rows from the top, each from the left; the hidden button and the one under a blocker are never reached.
        Assert.Equal(["shelf", "arrowLeft", "arrowRight", "table", "item1", "item2", "item3", "opener", "painting"], seen);
        runtime.Key(GameKey.ShiftTab);
        Assert.Equal("opener", Focus(runtime));
    }

    /// <summary>
    /// Down from the painting shows how the target is chosen: its centre is at x 350 and item3's at
    /// 345, so item3 wins although the table (950) and arrowLeft (75) are nearer in height. Where
    /// nothing lies that way the focus stays, as for Up from the opener and Right from item3. The
    /// plain Left and Right keys are tried from the bar alone, which is marked focusRow, because on
    /// the wall they turn instead of moving the focus.
    /// </summary>
    [Theory]
    [InlineData("painting", GameKey.Down, "item3")]
    [InlineData("arrowLeft", GameKey.Down, "item1")]
    [InlineData("painting", GameKey.PadRight, "shelf")]
    [InlineData("shelf", GameKey.Down, "table")]
    [InlineData("table", GameKey.Up, "shelf")]
    [InlineData("shelf", GameKey.PadLeft, "painting")]
    [InlineData("painting", GameKey.Up, "opener")]
    [InlineData("opener", GameKey.Up, "opener")]
    [InlineData("item2", GameKey.Right, "item3")]
    [InlineData("item2", GameKey.Left, "item1")]
    [InlineData("item3", GameKey.Right, "item3")]
    [InlineData("item1", GameKey.Up, "arrowLeft")]
    public void Arrows_and_the_d_pad_move_to_the_nearest_button_that_way(string from, GameKey key, string to)
    {
        var runtime = Start();
        runtime.Key(GameKey.Tab);
        // The start is reached by Tab, so it must be a button that Tab can reach; with any other
        // name this loop would not end.
        while (Focus(runtime) != from)
        {
            runtime.Key(GameKey.Tab);
        }

        runtime.Key(key);

        Assert.Equal(to, Focus(runtime));
    }

    [Fact]
    public void In_the_room_left_and_right_turn_and_the_d_pad_turns_from_an_arrow()
    {
        // The right arrow here opens the window, to be seen.
        var runtime = Start();
        var window = FixtureScene.Element(runtime, "DeleteOk");
        // Right presses the button with the turnRight role wherever the focus is, and does not
        // bring the focus out.
        runtime.Key(GameKey.Right);
        Assert.True(window.ActiveSelf);
        Assert.False(runtime.Focus.Active);
        // Escape presses the button with the back role, here buttonDeleteOkNo, whose handler hides
        // the window.
        runtime.Key(GameKey.Escape);
        Assert.False(window.ActiveSelf);

        // With the focus out they still turn, wherever it is.
        runtime.Key(GameKey.Tab);
        runtime.Key(GameKey.Right);
        Assert.True(window.ActiveSelf);
        runtime.Key(GameKey.Escape);
        Assert.Equal("painting", Focus(runtime));

        // The d-pad moves the focus instead, and turns when pushed on from the arrow itself.
        Keys(runtime, GameKey.PadRight, GameKey.PadRight, GameKey.PadDown);
        // Landing on the arrow must not press it, so the window is still closed; the next push to
        // the right does.
        Assert.Equal("arrowRight", Focus(runtime));
        Assert.False(window.ActiveSelf);
        runtime.Key(GameKey.PadRight);
        Assert.True(window.ActiveSelf);
    }

    [Fact]
    public void A_window_takes_the_focus_to_its_first_button_and_gives_it_back_when_it_closes()
    {
        var runtime = Start();
        Keys(runtime, GameKey.Tab, GameKey.ShiftTab);
        Assert.Equal("opener", Focus(runtime));

        runtime.Key(GameKey.Enter);
        // No time is run between the key and this check, so the focus must enter the window as
        // part of the key press itself.
        Assert.Equal("buttonDeleteOkYes", Focus(runtime));

        // Nothing under the window can be reached: Tab stays inside it.
        Keys(runtime, GameKey.Tab, GameKey.Tab);
        // The window has two buttons, so two Tabs go from Yes to No and back to Yes.
        Assert.Equal("buttonDeleteOkYes", Focus(runtime));

        runtime.Key(GameKey.Escape);
        Assert.Equal("opener", Focus(runtime));

        // M presses the menu role, here the same opener.
        runtime.Key(GameKey.M);
        Assert.Equal("buttonDeleteOkYes", Focus(runtime));
    }

    [Fact]
    public void Under_a_cover_the_focus_is_on_nothing_and_comes_back_after_it()
    {
        var runtime = Start();
        Keys(runtime, GameKey.Tab, GameKey.Tab);
        Assert.Equal("shelf", Focus(runtime));

        // This element fills the canvas, blocks taps and holds no button, so nothing is left that
        // can have the focus. It is switched on directly and not by a key, so a moment has to run
        // before the focus is read.
        FixtureScene.Element(runtime, "imageTitleWhiteOut").SetActive(true);
        FixtureScene.Run(runtime, 0.1);
        Assert.Null(Focus(runtime));
        // A key pressed under the cover must not bring the focus back early.
        runtime.Key(GameKey.Enter);
        Assert.Null(Focus(runtime));

        FixtureScene.Element(runtime, "imageTitleWhiteOut").SetActive(false);
        FixtureScene.Run(runtime, 0.1);
        Assert.Equal("shelf", Focus(runtime));
    }

    [Fact]
    public void A_button_that_goes_gives_the_focus_to_what_lies_in_its_place_or_nearest()
    {
        var runtime = Start();
        Keys(runtime, GameKey.Tab, GameKey.Tab, GameKey.Down);
        Assert.Equal("table", Focus(runtime));

        // Between centres, hidden lies 350 from the table and the shelf 450, so hidden is the
        // nearest button once the table goes. It is shown first so that it can be chosen in the
        // same update.
        FixtureScene.Element(runtime, "hidden").SetActive(true);
        FixtureScene.Element(runtime, "table").SetActive(false);
        FixtureScene.Run(runtime, 0.1);
        Assert.Equal("hidden", Focus(runtime));

        FixtureScene.Element(runtime, "hidden").SetActive(false);
        FixtureScene.Element(runtime, "table").SetActive(true);
        FixtureScene.Run(runtime, 0.1);
        Assert.Equal("table", Focus(runtime));
    }

    [Fact]
    public void Scripts_press_keys_expect_the_focus_and_trace_it_only_when_it_moves()
    {
        var run = ScriptedRun.Of("""
            key Tab
            expect focus buttonTitleStart
            key Up
            key Down
            expect focus buttonTitleNewGame
            key Enter
            expect focus buttonDeleteOkYes
            key Pad:B
            expect focus buttonTitleNewGame
            """).AssertPassed();

        // Up on the top button moves nothing, so no line stands between the first two focus lines.
        // Closing the window gives the focus back to the button that opened it. Text and scene
        // lines are left out because they do not concern the focus.
        Assert.Equal(
            ["focus buttonTitleStart", "focus buttonTitleNewGame", "tap PushDeleteOkButton", "show DeleteOk", "focus buttonDeleteOkYes", "tap PushDeleteOkNoButton", "hide DeleteOk", "focus buttonTitleNewGame"],
            run.Events.Where(e => !e.StartsWith("text", StringComparison.Ordinal) && !e.StartsWith("scene", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_run_without_keys_writes_no_focus_line()
    {
        // These taps open and close a window and change the scene, which would move a focus that
        // is out. Without a key it stays in, even with the menu open at the end.
        var run = ScriptedRun.Of("""
            tap buttonTitleNewGame
            tap buttonDeleteOkNo
            tap buttonTitleStart
            wait 12
            tap buttonMenu
            expect focus none
            """).AssertPassed();

        Assert.DoesNotContain(run.Events, e => e.StartsWith("focus", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("key Ctrl+Q", "unknown key 'Ctrl+Q'")]
    [InlineData("key", "key takes 1 argument(s)")]
    [InlineData("expect focus nowhere", "unknown element 'nowhere'")]
    public void Unusable_key_lines_are_refused(string line, string reason)
    {
        var run = ScriptedRun.Of(line);

        // A line the runner cannot use has its own exit code, apart from that of an expectation
        // that fails.
        Assert.Equal(ScriptRunner.Unusable, run.ExitCode);
        Assert.Contains(reason, run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wrong_focus_fails_the_expectation()
    {
        var run = ScriptedRun.Of("""
            key Tab
            expect focus buttonTitleNewGame
            """);

        Assert.Equal(ScriptRunner.ExpectationFailed, run.ExitCode);
        Assert.Contains("expected focus buttonTitleNewGame buttonTitleNewGame, got buttonTitleStart", run.Errors, StringComparison.Ordinal);
    }
}
