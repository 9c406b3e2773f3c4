/*
 * Starts scenes from layout text built here and checks what the host gets out of them.
 * `TitleLayout` wraps the probed fields in a title scene that also carries the fixture's own title
 * elements, and `FixtureScene.StartOn` either throws a `SceneLayoutException`, whose message is
 * examined, or returns a runtime whose scene is queried. The last test goes through `ScriptedRun`
 * instead, to see the canvas size decide whether a tap can land.
 */
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scripting;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Layout;

/// <summary>What a scene takes from its layout for the host (its canvas, fades, roles, shake), and the layouts it refuses.</summary>
public class SceneLayoutValidationTests
{
    /// <summary>
    /// A usable canvas for the rows that probe an element, so that the canvas is not what gets
    /// refused. The trailing comma is needed because more members follow it.
    /// </summary>
    private const string Canvas = """ "canvas": [2000, 1125], """;

    /// <summary>
    /// The scene fields must be empty or end in a comma, as the controllers come straight after.
    /// The elements must not be empty and must not end in a comma, because one is already written
    /// before the fixture's elements.
    /// </summary>
    private static string TitleLayout(string sceneFields, string elements) =>
        $$"""{ "scene": "VantimorTitleScene", {{sceneFields}} "controllers": [ { "type": "VantimorTitleManager" } ], "elements": [ {{elements}}, {{FixtureScene.TitleElements}} ] }""";

    /// <summary>
    /// The fields follow the rect directly, so they must be empty or begin with a comma, as in `,
    /// "role": "back"`.
    /// </summary>
    private static string Element(string fields) => $$"""{ "name": "probe", "rect": [0, 0, 100, 100]{{fields}} }""";

    /// <summary>
    /// Each row holds the scene fields, the probed element and a piece of the expected message.
    /// Fade times are refused below zero, not at it: the accepted layout further down has an out
    /// time of 0.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { string.Empty, Element(string.Empty), "the layout gives no canvas size" },
        { """ "canvas": [2000], """, Element(string.Empty), "the canvas size needs two numbers, width and height" },
        { """ "canvas": [2000, 1125, 1], """, Element(string.Empty), "the canvas size needs two numbers, width and height" },
        { """ "canvas": [0, 1125], """, Element(string.Empty), "the canvas size 0 × 1125 is not positive" },
        { """ "canvas": [2000, -1], """, Element(string.Empty), "the canvas size 2000 × -1 is not positive" },
        { Canvas, Element(""", "tap": "PushStartButton", "role": "forward" """), "element 'probe' has the unknown role 'forward' (roles are back, turnLeft, turnRight and menu)" },
        // Role names are exact: the layout's field names are read in any case, its values are not.
        { Canvas, Element(""", "tap": "PushStartButton", "role": "Back" """), "element 'probe' has the unknown role 'Back'" },
        { Canvas, Element(""", "role": "back" """), "element 'probe' has the role 'back' but no tap for the key to press" },
        { Canvas, Element(""", "role": "turnLeft", "block": true """), "element 'probe' has the role 'turnLeft' but no tap for the key to press" },
        { Canvas, Element(""", "fade": { "in": 0.5 } """), "element 'probe' has a fade without its 'out' time" },
        { Canvas, Element(""", "fade": { } """), "element 'probe' has a fade without its 'in' time" },
        { Canvas, Element(""", "fade": { "in": -0.1, "out": 0.5 } """), "element 'probe' has a negative 'in' fade time (-0.1 s)" },
        { Canvas, Element(""", "fade": { "in": 0.5, "out": -2 } """), "element 'probe' has a negative 'out' fade time (-2 s)" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_layout_the_host_cannot_use_is_refused_naming_the_problem(string sceneFields, string element, string problem)
    {
        var error = Assert.Throws<SceneLayoutException>(() => FixtureScene.StartOn(TitleLayout(sceneFields, element)));

        // Looks for a fragment, since the message opens with the scene's name and may list other
        // problems too.
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Shows that checking goes on past the first problem. The role without a tap sits on a child
    /// of DeleteOk, so nested elements have to be checked as well as the top ones.
    /// </summary>
    [Fact]
    public void Every_problem_is_reported_in_one_error_with_the_missing_elements()
    {
        // No canvas, a role without a tap, a fade short of a time, and the title manager's
        // white-out left out of the layout.
        var layout = $$"""
            { "scene": "VantimorTitleScene", "controllers": [ { "type": "VantimorTitleManager" } ], "elements": [
              { "name": "DeleteOk", "rect": [0, 0, 2000, 1125], "shown": false, "children": [
                { "name": "TitleStartText", "rect": [500, 300, 1000, 200] },
                { "name": "buttonDeleteOkNo", "rect": [1060, 640, 380, 130], "role": "back" } ] },
              { "name": "veil", "rect": [0, 0, 2000, 1125], "fade": { "out": 1 } } ] }
            """;

        var error = Assert.Throws<SceneLayoutException>(() => FixtureScene.StartOn(layout));

        Assert.StartsWith("Scene 'VantimorTitleScene' cannot be built: ", error.Message, StringComparison.Ordinal);
        // The problems are looked for one by one, which leaves their order in the message free.
        Assert.Contains("missing element 'imageTitleWhiteOut' for VantimorTitleManager", error.Message, StringComparison.Ordinal);
        Assert.Contains("the layout gives no canvas size", error.Message, StringComparison.Ordinal);
        Assert.Contains("element 'buttonDeleteOkNo' has the role 'back' but no tap", error.Message, StringComparison.Ordinal);
        Assert.Contains("element 'veil' has a fade without its 'in' time", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_takes_its_canvas_roles_fades_and_shake_from_its_layout()
    {
        // The canvas differs from the 2000 × 1125 used elsewhere, so the size checked below can
        // only match if it was taken from this layout.
        var runtime = FixtureScene.StartOn(TitleLayout(
            """ "canvas": [1600, 900], """,
            """
            { "name": "left", "rect": [0, 0, 100, 100], "tap": "PushStartButton", "role": "turnLeft" },
            { "name": "right", "rect": [0, 0, 100, 100], "tap": "PushStartButton", "role": "turnRight" },
            { "name": "back", "rect": [0, 0, 100, 100], "tap": "PushStartButton", "role": "back" },
            { "name": "veil", "rect": [0, 0, 100, 100], "fade": { "in": 0.3, "out": 0 }, "shake": true }
            """));
        var scene = runtime.Scene;

        Assert.Equal(new SceneCanvas(1600, 900), scene.Canvas);
        // The names are looked up in the order of the expected roles, so the lists pair by
        // position. The veil gives no role and must come out as None.
        Assert.Equal(
            [ElementRole.TurnLeft, ElementRole.TurnRight, ElementRole.Back, ElementRole.None],
            new[] { "left", "right", "back", "veil" }.Select(name => scene.FindElement(name)!.Role));
        Assert.Equal((0.3, 0.0), scene.FindElement("veil")!.Fade);
        // An element with no fade has null, which stays distinct from a fade whose times are zero.
        Assert.Null(scene.FindElement("left")!.Fade);
        Assert.True(scene.FindElement("veil")!.ShakesScreen);
        Assert.False(scene.FindElement("left")!.ShakesScreen);
    }

    /// <summary>
    /// The same button and script run on two canvas widths, so the width alone turns a passing run
    /// into an unusable one.
    /// </summary>
    [Theory]
    [InlineData(2000, ScriptRunner.Passed)]
    [InlineData(1600, ScriptRunner.Unusable)]
    public void A_script_reaches_only_what_lies_on_the_layouts_canvas(int canvasWidth, int exitCode)
    {
        // The button's centre is at x = 1750: on a canvas 2000 wide, off one 1600 wide.
        var layout = TitleLayout(
            $$""" "canvas": [{{canvasWidth}}, 1125], """,
            """{ "name": "farButton", "rect": [1700, 500, 100, 100], "tap": "PushDeleteOkButton" }""");

        // The callback answers whichever layout name is asked for with this one text, and passes
        // the name on to `Parse`.
        var run = ScriptedRun.Of("tap farButton\n", layouts: name => SceneLayout.Parse(layout, name));

        Assert.Equal(exitCode, run.ExitCode);
        Assert.Equal(exitCode == ScriptRunner.Passed ? string.Empty : "test.script:1: 'farButton' is not on screen", run.Errors.Trim());
    }
}
