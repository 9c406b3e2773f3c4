using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Presentation;

/// <summary>A tap with an item lit that changes nothing makes the lit item shake "not here".</summary>
public class NotHereTests
{
    private const string IntoGame = """
        pref V_GetPaperPlane 1
        tap buttonTitleStart
        wait 11.5

        """;

    // The far view with the lens on: it hides the throw targets.
    private const string LensOn = """
        pref V_GetDarts 1
        pref V_SetDarts 1
        pref V_GetPaperPlane 1
        pref V_GetLens 1
        pref V_SetLens 1
        tap buttonTitleStart
        wait 11.5
        tap buttonLeft1
        tap buttonLeft4
        tap telescope
        expect shown imageZoomTelescopeVer2

        """;

    private static (ScriptedRun Run, ElementMotion Motion, List<SceneElement> Refused) Play(string script)
    {
        var run = ScriptedRun.Of(script).AssertPassed();
        var refused = new List<SceneElement>();
        run.Runtime.TapChangedNothing += refused.Add;
        return (run, new ElementMotion(run.Runtime), refused);
    }

    private static (float X, float Y) Middle(ScriptedRun run, string name)
    {
        var element = run.Runtime.Scene.FindElement(name)!;
        var (x, y) = element.CanvasPosition;
        return (x + (element.Width / 2), y + (element.Height / 2));
    }

    public static TheoryData<string, string, bool> Taps() => new()
    {
        // lit first, then the tap: the cat wants the boots, so the plane changes nothing there
        { IntoGame + "tap buttonItemIconUIPaperPlane\n", "imageCat1", true },
        { IntoGame, "imageCat1", false }, // nothing lit: a tap that does nothing says nothing
        { IntoGame + "tap buttonItemIconUIPaperPlane\n", "buttonRight1", false }, // the wall turns: something happened
        { IntoGame + "tap buttonItemIconUIPaperPlane\n", "appleTable", false }, // no button there: a missed tap
        { LensOn + "tap buttonItemIconUIPaperPlane\n", "telescopePlaneTarget", true }, // the lens swallows the throw
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void The_lit_item_and_its_slot_shake_only_when_a_tap_with_it_lit_changes_nothing(string script, string target, bool shakes)
    {
        var (run, motion, _) = Play(script);
        var lit = run.Runtime.Scene.FindElement("buttonOnItemIconUIPaperPlane")!;
        var slot = run.Runtime.Scene.FindElement("buttonItemIconUIPaperPlane")!;

        var (x, y) = Middle(run, target);
        run.Runtime.Tap(x, y);
        FixtureScene.Run(run.Runtime, ElementMotion.NudgeSeconds / 5);
        var moved = Math.Abs(motion.Nudge(lit));
        var slotMoved = motion.Nudge(slot);
        var litMoved = motion.Nudge(lit);

        Assert.Equal(shakes, moved > 1f);
        Assert.Equal(litMoved, slotMoved);
        FixtureScene.Run(run.Runtime, ElementMotion.NudgeSeconds);
        Assert.Equal(0f, motion.Nudge(lit));
    }

    [Fact]
    public void The_runtime_tells_a_tap_whose_handler_changed_nothing_from_one_that_changed_something()
    {
        var (run, _, refused) = Play(IntoGame);

        // The cat's handler with no boots lit does nothing; the plate's close-up opens with a click.
        var (catX, catY) = Middle(run, "imageCat1");
        run.Runtime.Tap(catX, catY);
        var (plateX, plateY) = Middle(run, "applePlate");
        run.Runtime.Tap(plateX, plateY);

        Assert.Equal(["imageCat1"], refused.Select(e => e.Name));
    }
}
