using VantimorRoom.Desktop;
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
            { "name": "buttonLeft1", "rect": [20, 500, 100, 120], "tap": "PushDeleteOkButton" },
            { "name": "buttonRight1", "rect": [1880, 500, 100, 120], "tap": "SelectOther" } ] },
          { "name": "wall2", "rect": [2000, 0, 2000, 1125], "children": [
            { "name": "buttonLeft2", "rect": [20, 500, 100, 120], "tap": "PushStartButton" },
            { "name": "buttonRight2", "rect": [1880, 500, 100, 120], "tap": "PushStartButton" },
            { "name": "zoomBack2", "rect": [860, 850, 280, 90], "tap": "PushDeleteOkNoButton" } ] },
          { "name": "wall3", "rect": [0, 0, 2000, 1125], "shown": false, "children": [
            { "name": "buttonLeft3", "rect": [20, 500, 100, 120], "tap": "PushStartButton" },
            { "name": "buttonRight3", "rect": [1880, 500, 100, 120], "tap": "PushStartButton" } ] } ] },
        { "name": "buttonRightOfNothing", "rect": [900, 500, 100, 120], "tap": "PushStartButton" },
        """;

    [Theory]
    [InlineData(false, "buttonLeft1")]
    [InlineData(true, "buttonRight1")]
    public void The_arrow_keys_find_the_shown_arrow_of_the_current_wall(bool right, string expected)
    {
        var runtime = FixtureScene.Start(Walls + FixtureScene.TitleElements);

        Assert.Equal(expected, KeyboardTaps.Arrow(runtime.Scene, right)?.Name);
    }

    [Fact]
    public void After_the_walls_move_the_arrow_keys_follow_the_wall_in_view()
    {
        var runtime = FixtureScene.Start(Walls + FixtureScene.TitleElements);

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

        Assert.True(FixtureScene.Element(runtime, "DeleteOk").ActiveSelf);
    }

    [Fact]
    public void Escape_finds_the_topmost_shown_close_control_and_nothing_when_none_is_open()
    {
        var runtime = FixtureScene.Start(Walls + FixtureScene.TitleElements);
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

        Assert.True(KeyboardTaps.TapControl(runtime, KeyboardTaps.Arrow(runtime.Scene, right: false)));

        Assert.False(FixtureScene.Element(runtime, "DeleteOk").ActiveSelf);
    }

    [Fact]
    public void A_key_does_nothing_when_another_button_covers_the_control()
    {
        var runtime = FixtureScene.Start(Walls + FixtureScene.TitleElements + """, { "name": "cover", "rect": [0, 400, 400, 400], "tap": "PushStartButton" }""");

        Assert.False(KeyboardTaps.TapControl(runtime, KeyboardTaps.Arrow(runtime.Scene, right: false)));

        Assert.False(FixtureScene.Element(runtime, "DeleteOk").ActiveSelf);
        Assert.False(FixtureScene.Element(runtime, "imageTitleWhiteOut").ActiveSelf);
    }

    [Theory]
    [InlineData("PushButtonZoomShelfOut", true)]
    [InlineData("PushButtonMenuOut", true)]
    [InlineData("PushButtonHintOnClose", true)]
    [InlineData("PushbuttonClearAboutUsOff", true)]
    [InlineData("PushbuttonTitleNo", true)]
    [InlineData("ClearButtons", true)]
    [InlineData("PushButtonMove1", false)]
    [InlineData("PushButtonZoomShelf", false)]
    [InlineData("StartOut", false)]
    [InlineData("PushbuttonTitleYes", false)]
    public void Close_controls_are_known_by_their_handlers(string handler, bool isBack)
    {
        Assert.Equal(isBack, KeyboardTaps.IsBack(handler));
    }
}
