/*
 * Checks how ElementMotion lets things on a wall appear and go: after a short delay they grow into
 * place or shrink away, and a change made out of view waits until it can be seen. Each test starts
 * a small scene from Walls, shows or hides elements with SetActive, lets time pass through Run,
 * and reads the motion's values at chosen moments. Those values concern drawing alone, while the
 * element's active state changes at once. Other tests cover what must skip the effect, such as
 * close-ups, arrows and things off the walls.
 */
using VantimorRoom.Rendering;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Scheduling;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Presentation;

/// <summary>What the logic shows or hides on a wall is seen to appear or go, once it is in view.</summary>
public class RevealTests
{
    // Two walls side by side on a strip that reveals, a close-up on the first, and what is not revealed.
    private const string Walls = """
        { "name": "buttonTitleStart", "rect": [700, 560, 600, 130], "tap": "PushStartButton" },
        { "name": "walls", "rect": [0, 0, 4000, 1125], "reveal": true, "children": [
          { "name": "thing", "rect": [100, 100, 200, 200], "shown": false, "drawing": "dimmer", "children": [
            { "name": "inThing", "rect": [150, 150, 40, 40], "drawing": "dimmer" } ] },
          { "name": "shownThing", "rect": [400, 100, 200, 200], "drawing": "dimmer" },
          { "name": "far", "rect": [2100, 100, 200, 200], "shown": false },
          { "name": "arrow", "rect": [1800, 500, 100, 100], "tap": "PushStartButton", "role": "turnRight" },
          { "name": "closeUp", "rect": [0, 0, 2000, 1125], "shown": false, "block": true, "drawing": "dimmer", "children": [
            { "name": "inCloseUp", "rect": [500, 500, 100, 100], "shown": false } ] } ] },
        { "name": "outside", "rect": [100, 900, 100, 100], "shown": false },
        """ + FixtureScene.TitleElements;

    /// <summary>
    /// The motion is attached before a test changes anything, so the state the scene starts in is
    /// not itself a change to reveal.
    /// </summary>
    private static (GameRuntime Runtime, ElementMotion Motion) Start()
    {
        var runtime = FixtureScene.Start(Walls);
        return (runtime, new ElementMotion(runtime));
    }

    // Frames of a sixtieth of a second, each begun as the renderer begins it.
    private static void Run(GameRuntime runtime, ElementMotion motion, double seconds)
    {
        // Time passes in whole frames, and a remainder counts as one more, so a run can last
        // slightly longer than asked. The checks therefore use ranges while something is moving.
        var frame = GameTime.TicksPerSecond / 60;
        for (long passed = 0; passed < GameTime.FromSeconds(seconds); passed += frame)
        {
            runtime.RunFrame(frame);
            motion.BeginFrame();
        }
    }

    [Fact]
    public void A_thing_shown_on_the_wall_in_view_grows_into_its_place_with_twinkles_after_a_moment()
    {
        var (runtime, motion) = Start();
        var thing = FixtureScene.Element(runtime, "thing");

        thing.SetActive(true);
        Run(runtime, motion, 1.0 / 60);
        // One frame in, the element is active but still drawn at nothing, because the delay has
        // not passed.
        var atOnce = motion.FadeIn(thing);
        // A third of the way through the growth: the scale has left RevealFrom and not yet reached
        // 1, while the opacity is already full.
        Run(runtime, motion, ElementMotion.RevealDelay + (ElementMotion.RevealSeconds / 3));
        var growing = motion.RevealScale(thing);
        var opacity = motion.FadeIn(thing);
        var twinkling = motion.Twinkle(thing);
        var tapped = runtime.HitTest(200, 200);
        Run(runtime, motion, 2);

        Assert.Equal(0f, atOnce);
        Assert.InRange(growing.Scale, ElementMotion.RevealFrom + 0.05f, 0.99f);
        // The middle of the element's own rectangle: 100 + 200 / 2 = 200 both ways.
        Assert.Equal((200f, 200f), (growing.CentreX, growing.CentreY));
        Assert.Equal(1f, opacity);
        Assert.InRange(twinkling, 0.3f, 1f);
        Assert.Equal(1f, motion.FadeIn(thing));
        Assert.Equal(1f, motion.RevealScale(thing).Scale);
        Assert.Equal(0f, motion.Twinkle(thing));
        Assert.True(thing.ActiveSelf);
        Assert.Null(tapped?.TapHandler);
    }

    [Fact]
    public void A_thing_hidden_on_the_wall_leaves_an_after_image_that_shrinks_away()
    {
        var (runtime, motion) = Start();
        var thing = FixtureScene.Element(runtime, "shownThing");

        thing.SetActive(false);
        Run(runtime, motion, ElementMotion.RevealDelay + (ElementMotion.RevealSeconds / 2));
        var halfway = motion.AfterImage(thing);
        var shrinking = motion.RevealScale(thing).Scale;
        Run(runtime, motion, 2);

        // The image stays at full strength and goes by shrinking, not by fading.
        Assert.Equal(1f, halfway);
        Assert.InRange(shrinking, 0.1f, 0.9f);
        Assert.Equal(0f, motion.AfterImage(thing));
        Assert.Equal(0f, motion.Twinkle(thing));
    }

    [Fact]
    public void A_change_on_a_wall_out_of_view_waits_and_shows_when_the_wall_comes_into_view()
    {
        var (runtime, motion) = Start();
        var far = FixtureScene.Element(runtime, "far");

        far.SetActive(true);
        // Far longer than the delay and the reveal together, so a reveal that ran unseen would be
        // over by now.
        Run(runtime, motion, 5);
        var whileAway = motion.FadeIn(far);
        // Slides the strip one wall to the left, which brings far from x 2100 to x 100.
        FixtureScene.Element(runtime, "walls").SetLocalPosition(-2000, 0, 0);
        // Still nothing after half the delay: it counts from the arrival, not from the change made
        // five seconds earlier.
        Run(runtime, motion, ElementMotion.RevealDelay / 2);
        var onArriving = motion.FadeIn(far);
        Run(runtime, motion, 2);

        Assert.Equal(0f, whileAway);
        Assert.Equal(0f, onArriving);
        Assert.Equal(1f, motion.FadeIn(far));
    }

    [Fact]
    public void A_change_made_under_a_close_up_shows_when_the_close_up_is_closed()
    {
        var (runtime, motion) = Start();
        var closeUp = FixtureScene.Element(runtime, "closeUp");
        var thing = FixtureScene.Element(runtime, "shownThing");
        closeUp.SetActive(true);

        thing.SetActive(false);
        Run(runtime, motion, 3);
        // The thing is inactive already, yet its image stays whole as long as the close-up covers
        // it.
        var underCloseUp = motion.AfterImage(thing);

        // Held whole while it waits, and in the moment before the reveal starts: the window keeps it still meanwhile.
        var held = motion.HeldForReveal(thing);
        closeUp.SetActive(false);
        Run(runtime, motion, ElementMotion.RevealDelay / 2);
        var heldBeforeStart = motion.HeldForReveal(thing);
        // The rest of the delay plus half the reveal, so the shrinking is half done when it is
        // measured.
        Run(runtime, motion, ElementMotion.RevealDelay / 2 + (ElementMotion.RevealSeconds / 2));
        var halfway = motion.RevealScale(thing).Scale;

        Assert.Equal(1f, underCloseUp);
        Assert.True(held && heldBeforeStart);
        Assert.InRange(halfway, 0.1f, 0.9f);
        // Held covers the wait alone; it had ended by the time the shrinking was under way.
        Assert.False(motion.HeldForReveal(thing));
        Run(runtime, motion, 2);
        Assert.False(motion.HeldForReveal(thing));
        Assert.False(motion.HeldForReveal(FixtureScene.Element(runtime, "closeUp")));
    }

    [Theory]
    [InlineData("inCloseUp")] // inside a close-up the player watches it happen
    [InlineData("outside")] // not on the walls
    [InlineData("closeUp")] // a close-up opens at once
    [InlineData("arrow")] // the wall's arrows come and go with the close-ups
    public void What_does_not_lie_plainly_on_a_wall_appears_and_goes_at_once(string name)
    {
        var (runtime, motion) = Start();
        var element = FixtureScene.Element(runtime, name);
        // Its parent starts hidden, so the close-up is opened first; otherwise the change would
        // take place out of sight.
        if (name == "inCloseUp")
        {
            FixtureScene.Element(runtime, "closeUp").SetActive(true);
        }

        // The arrow starts shown and the others hidden, so turning the state over tests one that
        // goes and three that appear.
        var wasShown = element.ActiveSelf;
        element.SetActive(!wasShown);
        Run(runtime, motion, 1.0 / 60);

        // Also holds for the arrow, which is now hidden: 1 means that no fade is running, not that
        // the element is drawn.
        Assert.Equal(1f, motion.FadeIn(element));
        Assert.Equal(0f, motion.AfterImage(element));
        Assert.Equal(1f, motion.RevealScale(element).Scale);
        Assert.Equal(0f, motion.Twinkle(element));
    }

    [Fact]
    public void A_thing_shown_and_hidden_again_before_it_was_seen_leaves_nothing()
    {
        var (runtime, motion) = Start();
        var far = FixtureScene.Element(runtime, "far");

        far.SetActive(true);
        // Takes back the waiting reveal. Without that, arriving at the wall would show the
        // after-image of something the player never saw.
        far.SetActive(false);
        FixtureScene.Element(runtime, "walls").SetLocalPosition(-2000, 0, 0);
        Run(runtime, motion, 0.5);

        Assert.Equal(0f, motion.AfterImage(far));
    }

    [Fact]
    public void What_lies_in_a_thing_that_appears_grows_with_it_about_its_centre()
    {
        var (runtime, motion) = Start();
        var thing = FixtureScene.Element(runtime, "thing");
        thing.SetActive(true);
        Run(runtime, motion, ElementMotion.RevealDelay + (ElementMotion.RevealSeconds / 3));

        var inside = motion.RevealScale(FixtureScene.Element(runtime, "inThing"));

        // The whole result is compared, centre included. The middle of inThing is (170, 170), so
        // equality means it grows about its parent's (200, 200) and keeps its place within it.
        Assert.Equal(motion.RevealScale(thing), inside);
    }
}
