/*
 * Checks how an element's fade in, after-image, press and the screen's shake follow from the time
 * the scene has run since something changed. A test starts a fixture scene, hands its runtime to
 * an ElementMotion, changes an element by a tap, a scene load or a direct set, and lets
 * FixtureScene.Run pass some seconds before asking for a value. The runtime is the state both
 * sides share, so what counts is the order of change, elapsed time and question. Partway values
 * are mostly checked as ranges, end values exactly.
 */
using System.Globalization;
using VantimorRoom.Game;
using VantimorRoom.Platform;
using VantimorRoom.Rendering;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Rendering;

public class ElementMotionTests
{
    /// <summary>
    /// Ends in a comma because each test puts it straight before FixtureScene.TitleElements in one
    /// list. The two rectangles lie apart, so the taps at (1000, 625) and (200, 200) each meet only
    /// one of them.
    /// </summary>
    private const string Buttons = """
        { "name": "buttonTitleStart", "rect": [700, 560, 600, 130], "tap": "PushStartButton" },
        { "name": "panel", "rect": [100, 100, 200, 200], "tap": "PushDeleteOkButton" },
        """;

    [Fact]
    public void A_cover_fades_in_when_the_logic_shows_it()
    {
        var runtime = FixtureScene.Start(Buttons + FixtureScene.TitleElements);
        var motion = new ElementMotion(runtime);
        var cover = FixtureScene.Element(runtime, "imageTitleWhiteOut");

        // The middle of buttonTitleStart: 700 + 600 / 2 and 560 + 130 / 2. The cover is shown by
        // the logic behind the button, not by the test, and no time passes before the first
        // question, hence exactly 0.
        runtime.Tap(1000, 625);
        var first = motion.FadeIn(cover);
        FixtureScene.Run(runtime, 0.3);
        var partway = motion.FadeIn(cover);
        FixtureScene.Run(runtime, 2);

        Assert.True(cover.ActiveSelf);
        Assert.Equal(0f, first);
        Assert.InRange(partway, 0.05f, 0.95f);
        Assert.Equal(1f, motion.FadeIn(cover));
        // A button that was there from the start has no fade to go through and is whole.
        Assert.Equal(1f, motion.FadeIn(FixtureScene.Element(runtime, "buttonTitleStart")));
    }

    [Fact]
    public void A_hidden_cover_leaves_a_fading_after_image_that_takes_no_taps()
    {
        var runtime = FixtureScene.Start(Buttons + FixtureScene.TitleElements);
        var motion = new ElementMotion(runtime);
        var cover = FixtureScene.Element(runtime, "imageTitleWhiteOut");
        // The cover has to be fully shown before it is hidden, or its after-image would not start
        // from 1.
        runtime.Tap(1000, 625);
        FixtureScene.Run(runtime, 2);

        cover.SetActive(false);
        var atOnce = motion.AfterImage(cover);
        FixtureScene.Run(runtime, 0.3);
        var later = motion.AfterImage(cover);
        // Asked while the after-image is still partly visible, at a point inside panel (100 to 300
        // both ways). Getting the panel back shows that the fading picture no longer stands in the
        // way of taps.
        var tapped = runtime.HitTest(200, 200);
        FixtureScene.Run(runtime, 2);

        Assert.Equal(1f, atOnce);
        Assert.InRange(later, 0.05f, 0.95f);
        Assert.Equal("panel", tapped?.Name);
        Assert.Equal(0f, motion.AfterImage(cover));
    }

    /// <summary>
    /// The expected values are linear shares of the layout's times. After 0.25 s of a 0.5 s fade in
    /// the opacity is 0.25 / 0.5 = 0.5; after 0.1 s of a 0.4 s fade out 1 - 0.1 / 0.4 = 0.75 is
    /// left. Times of zero, like a layout without a fade, give 1 at once when shown and 0 at once
    /// when hidden.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.4, 0.5f, 0.75f)]
    [InlineData(0.0, 0.0, 1f, 0f)]
    [InlineData(null, null, 1f, 0f)]
    public void An_element_fades_for_the_times_its_layout_gives(double? fadeIn, double? fadeOut, float aQuarterSecondIn, float aTenthOfASecondOut)
    {
        // The invariant culture keeps the decimal point, since a comma from the machine's culture
        // would break the JSON. The text brings its own leading comma, so leaving it out still
        // gives a valid element.
        var fade = fadeIn is null ? string.Empty : string.Create(CultureInfo.InvariantCulture, $$""", "fade": { "in": {{fadeIn}}, "out": {{fadeOut}} }""");
        var runtime = FixtureScene.Start($$"""{ "name": "veil", "rect": [0, 0, 2000, 1125], "shown": false{{fade}} }, """ + FixtureScene.TitleElements);
        var motion = new ElementMotion(runtime);
        var veil = FixtureScene.Element(runtime, "veil");

        veil.SetActive(true);
        FixtureScene.Run(runtime, 0.25);
        var shown = motion.FadeIn(veil);
        // Longer than the longest fade in of the cases, so that the fade out starts from a whole
        // element.
        FixtureScene.Run(runtime, 1);
        veil.SetActive(false);
        FixtureScene.Run(runtime, 0.1);

        Assert.Equal(aQuarterSecondIn, shown, 0.001f);
        Assert.Equal(aTenthOfASecondOut, motion.AfterImage(veil), 0.001f);
    }

    [Fact]
    public void Covers_shown_by_the_start_up_of_a_scene_are_whole_from_the_first_frame()
    {
        var runtime = FixtureScene.Start(Buttons + FixtureScene.TitleElements);
        var motion = new ElementMotion(runtime);
        // The motion was made while the title was running, so the same instance must also answer
        // for elements of a scene loaded later.
        runtime.LoadScene(SceneNames.Game);
        runtime.RunFrame(1);

        var cover = FixtureScene.Element(runtime, "imageStartWaitOut");
        Assert.True(cover.ActiveSelf);
        Assert.Equal(1f, motion.FadeIn(cover));
        // An endless time since showing is what makes the cover whole: however long a fade lasts,
        // it is already over.
        Assert.Equal(double.PositiveInfinity, motion.ShownFor(cover));
    }

    [Fact]
    public void A_new_picture_presses_the_element_briefly()
    {
        var runtime = FixtureScene.Start(Buttons + FixtureScene.TitleElements);
        var motion = new ElementMotion(runtime);
        var panel = FixtureScene.Element(runtime, "panel");

        // Setting the picture is what starts the press; nothing is tapped here.
        panel.Picture = new Picture("somePicture", "somePictures", 1);
        FixtureScene.Run(runtime, ElementMotion.PressSeconds / 2);
        var pressed = motion.PressScale(panel);
        FixtureScene.Run(runtime, ElementMotion.PressSeconds);

        // Halfway through, the scale must have dropped visibly, to 0.97 or less, but by no more
        // than PressDepth, with 0.001 for rounding. The second run brings the total to one and a
        // half times PressSeconds, after which the scale is exactly 1 again.
        Assert.InRange(pressed, 1f - ElementMotion.PressDepth - 0.001f, 0.97f);
        Assert.Equal(1f, motion.PressScale(panel));
        Assert.Equal(1f, motion.PressScale(FixtureScene.Element(runtime, "buttonTitleStart")));
    }

    [Fact]
    public void The_screen_shakes_only_while_the_rampage_is_shown()
    {
        var runtime = FixtureScene.Start(Buttons + FixtureScene.TitleElements);
        runtime.LoadScene(SceneNames.Game);
        runtime.RunFrame(1);
        var motion = new ElementMotion(runtime);
        var rampage = FixtureScene.Element(runtime, "imageBigMonkyAnimation");

        var before = motion.Shake();
        rampage.SetActive(true);
        var offsets = new List<(float X, float Y)>();
        // Twenty frames of a sixtieth of a second, a third of a second in all, each asked for its
        // own offset. More than ten must differ, so a constant offset would fail, and the two
        // parts together may not exceed 25.
        for (var i = 0; i < 20; i++)
        {
            FixtureScene.Run(runtime, 1 / 60.0);
            offsets.Add(motion.Shake());
        }

        rampage.SetActive(false);

        Assert.Equal((0f, 0f), before);
        Assert.True(offsets.Distinct().Count() > 10, "the offset moves from frame to frame");
        Assert.All(offsets, o => Assert.InRange(Math.Abs(o.X) + Math.Abs(o.Y), 0, 25));
        // No frame runs between hiding the rampage and this question: the shake has to stop at
        // once, without dying away.
        Assert.Equal((0f, 0f), motion.Shake());
    }
}
