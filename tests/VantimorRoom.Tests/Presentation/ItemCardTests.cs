using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Presentation;

/// <summary>An item card takes every tap while it is shown; the item bar reads as a row of what is held.</summary>
public class ItemCardTests
{
    private static string Script(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", "presentation", name));

    [Fact]
    public void A_tap_on_the_close_ups_back_chevron_under_a_card_closes_the_card_only()
    {
        var run = ScriptedRun.Of(Script("card-over-close-up.txt")).AssertPassed();

        // The first tap on the chevron reaches the card, not the close-up's back handler.
        var afterCard = run.Events.SkipWhile(e => e != "show buttonCItemIconUIPaperPlane").Skip(1).ToList();
        Assert.Equal("tap ClearButtons", afterCard[0]);
        Assert.Equal("hide buttonCItemIconUIPaperPlane", afterCard[1]);
        Assert.Equal("tap PushButtonZoomShelfOut", afterCard.First(e => e.StartsWith("tap ", StringComparison.Ordinal) && e != "tap ClearButtons"));
    }

    [Theory]
    [InlineData(100, 500)] // the wall's left arrow
    [InlineData(1915, 70)] // the menu button
    [InlineData(110, 1057)] // the item bar's first slot
    [InlineData(1000, 490)] // the card itself
    public void While_a_card_is_shown_a_tap_anywhere_reaches_the_card(float x, float y)
    {
        var run = ScriptedRun.Of("""
            pref V_GetPaperPlane 1
            tap buttonTitleStart
            wait 11.5
            tap buttonItemIconUIPaperPlane
            tap buttonOnItemIconUIPaperPlane
            expect shown buttonCItemIconUIPaperPlane
            """).AssertPassed();

        Assert.Equal("buttonCItemIconUIPaperPlane", run.Runtime.HitTest(x, y)?.Name);
    }

    [Fact]
    public void The_items_held_stand_side_by_side_from_the_left_whatever_their_place_in_the_layout()
    {
        // The lens, the boots and the last key lie far apart in the layout's order.
        var run = ScriptedRun.Of("""
            pref V_GetLens 1
            pref V_GetBoots 1
            pref V_GetLastKey 1
            tap buttonTitleStart
            wait 11.5
            expect shown buttonItemIconUILens
            expect shown buttonItemIconUIBoots
            expect shown buttonItemIconUILastKey
            """).AssertPassed();
        var scene = run.Runtime.Scene;
        var slots = new[] { "buttonItemIconUILens", "buttonItemIconUIBoots", "buttonItemIconUILastKey" }
            .Select(name => scene.FindElement(name)!.CanvasPosition.X)
            .ToArray();

        Assert.Equal([56f, 172f, 288f], slots);

        // A tap on a slot reaches the item that stands there now, and the lit overlay goes with it.
        Assert.Equal("buttonItemIconUIBoots", run.Runtime.HitTest(172 + 55, 990 + 67)!.Name);
        Assert.Equal(172f, scene.FindElement("buttonOnItemIconUIBoots")!.CanvasPosition.X);
        Assert.Null(run.Runtime.HitTest(404 + 55, 990 + 67)?.TapHandler);
    }

    [Fact]
    public void An_item_used_up_leaves_no_gap_the_ones_after_it_close_up()
    {
        var run = ScriptedRun.Of("""
            pref V_GetLens 1
            pref V_GetBoots 1
            tap buttonTitleStart
            wait 11.5
            """).AssertPassed();
        var scene = run.Runtime.Scene;
        Assert.Equal(172f, scene.FindElement("buttonItemIconUIBoots")!.CanvasPosition.X);

        scene.FindElement("buttonItemIconUILens")!.SetActive(false);

        Assert.Equal(56f, scene.FindElement("buttonItemIconUIBoots")!.CanvasPosition.X);
    }
}
