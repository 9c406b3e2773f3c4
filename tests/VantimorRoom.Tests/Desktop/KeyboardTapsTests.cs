/*
 * Checks which control the arrow and Escape keys pick and what tapping it does. KeyboardTaps.Arrow
 * and Back look a control up in the scene, and TapControl then taps it through the runtime, so
 * covers and touch blocks count as they do for a finger. Most tests build a small scene from JSON
 * fragments, where later elements lie on top; the last two play the real game through LiveGame.
 * Effects are read from what a handler shows or hides, such as the DeleteOk panel.
 */
using VantimorRoom.Runtime.Input;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Desktop;

public class KeyboardTapsTests
{
    // Three walls on one panel: wall 1 in view, wall 2 shown beside it out of view (and later
    // in the tree, so on top), and a hidden wall 3 laid over wall 1. The handlers are the title manager's,
    // which is all this fixture has.
    private const string Walls = """
        { "name": "panelWalls", "rect": [0, 0, 6000, 1125], "children": [
          { "name": "wall1", "rect": [0, 0, 2000, 1125], "children": [
            { "name": "buttonLeft1", "rect": [20, 500, 100, 120], "tap": "PushDeleteOkButton", "role": "turnLeft" },
            { "name": "buttonRight1", "rect": [1880, 500, 100, 120], "tap": "SelectOther", "role": "turnRight" } ] },
          { "name": "wall2", "rect": [2000, 0, 2000, 1125], "children": [
            { "name": "buttonLeft2", "rect": [20, 500, 100, 120], "tap": "PushStartButton", "role": "turnLeft" },
            { "name": "buttonRight2", "rect": [1880, 500, 100, 120], "tap": "PushStartButton", "role": "turnRight" },
            { "name": "zoomBack2", "rect": [860, 850, 280, 90], "tap": "PushDeleteOkNoButton", "role": "back" } ] },
          { "name": "wall3", "rect": [0, 0, 2000, 1125], "shown": false, "children": [
            { "name": "buttonLeft3", "rect": [20, 500, 100, 120], "tap": "PushStartButton", "role": "turnLeft" },
            { "name": "buttonRight3", "rect": [1880, 500, 100, 120], "tap": "PushStartButton", "role": "turnRight" } ] } ] },
        """;

    // On top of everything and in view: controls named and handled like arrows and backs, but
    // without a role. The keyboard goes by the role alone.
    private const string Lookalikes = """
        { "name": "buttonLeft4", "rect": [200, 500, 100, 120], "tap": "PushStartButton" },
        { "name": "buttonRight4", "rect": [1700, 500, 100, 120], "tap": "PushStartButton" },
        { "name": "zoomBack4", "rect": [860, 700, 280, 90], "tap": "PushDeleteOkNoButton" },
        """;

    /// <summary>
    /// Turns the key name of a test case into a lookup; any name other than Left and Right, here
    /// Escape, gives Back.
    /// </summary>
    private static Func<Scene, SceneElement?> Key(string key) => key switch
    {
        "Left" => scene => KeyboardTaps.Arrow(scene, right: false),
        "Right" => scene => KeyboardTaps.Arrow(scene, right: true),
        _ => KeyboardTaps.Back,
    };

    [Theory]
    [InlineData("Left", "buttonLeft1")]
    [InlineData("Right", "buttonRight1")]
    [InlineData("Escape", null)]
    public void The_keys_find_the_controls_of_their_role_on_the_wall_in_view(string key, string? expected)
    {
        var runtime = FixtureScene.Start(Walls + Lookalikes + FixtureScene.TitleElements);

        Assert.Equal(expected, Key(key)(runtime.Scene)?.Name);
    }

    [Fact]
    public void After_the_walls_move_the_keys_follow_the_wall_in_view()
    {
        var runtime = FixtureScene.Start(Walls + FixtureScene.TitleElements);

        // Moves the panel one wall to the left: buttonLeft2 goes from 2020 to 20 and into view,
        // while wall 1 now starts at -2000.
        FixtureScene.Element(runtime, "panelWalls").SetLocalPosition(-2000, 0, 0);

        Assert.Equal("buttonLeft2", KeyboardTaps.Arrow(runtime.Scene, right: false)?.Name);
        Assert.Equal("buttonRight2", KeyboardTaps.Arrow(runtime.Scene, right: true)?.Name);
        Assert.Equal("zoomBack2", KeyboardTaps.Back(runtime.Scene)?.Name);
    }

    [Fact]
    public void The_arrow_key_taps_the_arrow_like_a_finger()
    {
        var runtime = FixtureScene.Start(Walls + FixtureScene.TitleElements);

        Assert.True(KeyboardTaps.TapControl(runtime, KeyboardTaps.Arrow(runtime.Scene, right: false)));

        // On wall 1 the left arrow carries PushDeleteOkButton, unlike the other left arrows, so
        // the open panel proves which one was tapped.
        Assert.True(FixtureScene.Element(runtime, "DeleteOk").ActiveSelf);
    }

    [Fact]
    public void Escape_finds_the_topmost_shown_back_control_and_nothing_when_none_is_open()
    {
        var runtime = FixtureScene.Start(Walls + FixtureScene.TitleElements);
        // Looked up before the panel opens, since afterwards its No button is a back control in
        // view.
        var none = KeyboardTaps.Back(runtime.Scene);
        FixtureScene.Element(runtime, "DeleteOk").SetActive(true);

        var back = KeyboardTaps.Back(runtime.Scene);
        Assert.True(KeyboardTaps.TapControl(runtime, back));

        Assert.Null(none);
        Assert.Equal("buttonDeleteOkNo", back?.Name);
        Assert.False(FixtureScene.Element(runtime, "DeleteOk").ActiveSelf);
    }

    [Fact]
    public void A_key_is_swallowed_by_a_touch_block_like_a_tap()
    {
        var runtime = FixtureScene.Start(Walls + FixtureScene.TitleElements + """, { "name": "imageBlockTouch", "rect": [0, 0, 2000, 1125], "block": true }""");

        // True although nothing happens: the block on top takes the tap, so the key counts as
        // used.
        Assert.True(KeyboardTaps.TapControl(runtime, KeyboardTaps.Arrow(runtime.Scene, right: false)));

        Assert.False(FixtureScene.Element(runtime, "DeleteOk").ActiveSelf);
    }

    [Fact]
    public void A_key_does_nothing_when_another_button_covers_the_control()
    {
        // The cover spans 0 to 400 across and 400 to 800 down, and so hides buttonLeft1 at 20 to
        // 120 and 500 to 620. The key must run neither handler: DeleteOk would betray the arrow's,
        // imageTitleWhiteOut the cover's.
        var runtime = FixtureScene.Start(Walls + FixtureScene.TitleElements + """, { "name": "cover", "rect": [0, 400, 400, 400], "tap": "PushStartButton" }""");

        Assert.False(KeyboardTaps.TapControl(runtime, KeyboardTaps.Arrow(runtime.Scene, right: false)));

        Assert.False(FixtureScene.Element(runtime, "DeleteOk").ActiveSelf);
        Assert.False(FixtureScene.Element(runtime, "imageTitleWhiteOut").ActiveSelf);
    }

    [Theory]
    [InlineData("tap pinkShelf", "imageZoomShelf")]
    [InlineData("tap buttonMenu", "imageMenu")]
    [InlineData("tap buttonMenu\nwait 1\ntap menuSound", "imageSound")]
    [InlineData("tap buttonMenu\nwait 1\ntap menuTitle", "imageTitle")]
    public void In_the_game_escape_closes_what_was_opened(string open, string opened)
    {
        var game = LiveGame.After("tap buttonTitleStart\nwait 10.1\n" + open + "\nwait 2\n");
        Assert.True(game.Shown(opened));

        Assert.True(KeyboardTaps.TapControl(game.Runtime, KeyboardTaps.Back(game.Scene)));
        // Gives the closing time to finish before the picture is checked.
        game.Wait(2);

        Assert.False(game.Shown(opened));
    }

    /// <summary>
    /// Right ends one wall width along, at -2000. Left ends at -6000 and not at 2000, so turning
    /// left from the first wall wraps round to the far end of the panel.
    /// </summary>
    [Theory]
    [InlineData(true, -2000f)]
    [InlineData(false, -6000f)]
    public void In_the_game_the_arrow_keys_turn_to_the_next_wall(bool right, float wallsAt)
    {
        var game = LiveGame.After("tap buttonTitleStart\nwait 10.1\n");

        Assert.True(KeyboardTaps.TapControl(game.Runtime, KeyboardTaps.Arrow(game.Scene, right)));
        game.Wait(2);

        Assert.Equal(wallsAt, game.Element("panelWalls").LocalX);
    }
}
