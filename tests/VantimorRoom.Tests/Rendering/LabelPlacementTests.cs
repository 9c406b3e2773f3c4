/*
 * Checks label bubble placement at two levels. The first class calls LabelPlacement.Place with
 * hand-made rectangles, so each expected side follows from plain arithmetic. The second plays
 * scripts to bring up real screens in three languages, then moves a FocusOverlay over each
 * labelled button and tests the bubble it reports. Both judge with the same OnCanvas and Overlap
 * helpers, so a change to either helper shifts what both levels accept.
 */
using System.Numerics;
using Raylib_cs;
using VantimorRoom.Platform;
using VantimorRoom.Rendering;
using VantimorRoom.Tests.Layout;
using VantimorRoom.Tests.Support;
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Rendering;

/// <summary>A label bubble stands where it covers no other button and stays on the screen.</summary>
public class LabelPlacementTests
{
    /// <summary>
    /// It starts at 0,0, which lets OnCanvas use its width and height directly as the right and
    /// bottom limits.
    /// </summary>
    private static readonly Rectangle Canvas = new(0, 0, 2000, 1125);
    private const float Gap = 24;
    /// <summary>
    /// Width, then height. At 70 high, the bubble cannot fit between two buttons that stand 30 or
    /// 40 units apart, which is what several cases rely on.
    /// </summary>
    private static readonly (float, float) Size = (300, 70);

    /// <summary>A button, the other buttons on screen, and the side its bubble must take.</summary>
    public static TheoryData<string, float[], float[][], string> Cases => new()
    {
        // A button in the open: under it.
        { "in the open", [700, 300, 600, 130], [], "below" },
        // The title's first button, the second just under it: over it.
        { "a button under it", [700, 560, 600, 130], [[700, 730, 600, 130]], "above" },
        // Buttons under and over it: beside it, to the right.
        { "buttons under and over", [860, 500, 280, 90], [[860, 620, 280, 90], [860, 380, 280, 90]], "right" },
        // At the right edge, with buttons under and over: to the left.
        { "at the right edge", [1860, 500, 120, 90], [[1860, 620, 120, 90], [1860, 380, 120, 90]], "left" },
        // At the bottom edge: no room under it, so over it.
        { "at the bottom edge", [60, 950, 220, 120], [], "above" },
        // In a corner, the sides taken: the right slides down to stay on the canvas, still beside it.
        { "at the top edge", [1850, 18, 130, 110], [[1850, 150, 130, 110]], "left" },
    };

    /// <summary>
    /// For "a button under it", the button ends at 560 + 130 = 690 and the next starts at 730: 40
    /// units cannot hold a bubble 70 high, so it goes above. For "at the bottom edge", the button
    /// ends at 1070, leaving 55 of the canvas's 1125.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bubble_takes_the_first_free_side_under_over_right_left(string situation, float[] button, float[][] others, string side)
    {
        var at = Rect(button);
        var bubble = LabelPlacement.Place(at, Size, Gap, Canvas, others.Select(Rect).ToList());

        Assert.True(OnCanvas(bubble), $"{situation}: {bubble} leaves the canvas");
        Assert.All(others.Select(Rect), other => Assert.False(Overlap(bubble, other), $"{situation}: {bubble} covers {other}"));
        // Checked before the side is named, because SideOf would call a bubble lying on its own
        // button "left".
        Assert.False(Overlap(bubble, at), $"{situation}: covers its own button");
        Assert.Equal(side, SideOf(bubble, at));
    }

    [Fact]
    public void With_every_side_covered_the_bubble_takes_the_side_that_covers_least_and_stays_on_the_canvas()
    {
        // Under, over and to the right, the neighbours fill the whole space, so a bubble there
        // covers its full 300 × 70 = 21000. On the left only a strip 20 high is taken, so a bubble
        // beside the button covers at most 300 × 20 = 6000.
        var button = new Rectangle(900, 500, 200, 100);
        Rectangle[] around = [new(0, 600, 2000, 525), new(0, 0, 2000, 500), new(1100, 500, 900, 100), new(0, 540, 900, 20)];

        var bubble = LabelPlacement.Place(button, Size, Gap, Canvas, around);

        Assert.Equal("left", SideOf(bubble, button));
        Assert.True(OnCanvas(bubble));
    }

    [Fact]
    public void A_bubble_wider_than_the_canvas_is_held_to_it()
    {
        // At 2600 wide on a canvas of 2000, no shift can satisfy both edges in OnCanvas; the
        // returned rectangle has to be narrower than the size asked for.
        var bubble = LabelPlacement.Place(new Rectangle(900, 300, 200, 100), (2600, 70), Gap, Canvas, []);

        Assert.True(OnCanvas(bubble), bubble.ToString());
    }

    /// <summary>
    /// The vertical tests come first, so a bubble that is both under and to the right counts as
    /// "below". "left" is what remains when the other three fail.
    /// </summary>
    private static string SideOf(Rectangle bubble, Rectangle button) =>
        bubble.Y >= button.Y + button.Height ? "below"
        : bubble.Y + bubble.Height <= button.Y ? "above"
        : bubble.X >= button.X + button.Width ? "right"
        : "left";

    /// <summary>
    /// Touching an edge still counts as on the canvas.
    /// </summary>
    internal static bool OnCanvas(Rectangle r) => r.X >= 0 && r.Y >= 0 && r.X + r.Width <= Canvas.Width && r.Y + r.Height <= Canvas.Height;

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge, one ending at 600 and the other
    /// starting there, do not overlap.
    /// </summary>
    internal static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Rect(float[] r) => new(r[0], r[1], r[2], r[3]);
}

/// <summary>
/// On every screen with pictogram labels, in every language, the bubble of each labelled button
/// on screen covers no other button a tap could reach there, and stays on the canvas.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class LabelBubbleScreensTests
{
    /// <summary>
    /// The closing newline lets a screen's own commands be appended directly; the same goes for the
    /// blank last line of ToTheEnd.
    /// </summary>
    private const string IntoNewGame = "tap buttonTitleStart\nwait 10.1\n";

    private const string ToTheEnd = """
        tap buttonTitleStart
        wait 11.5
        tap buttonRight1
        tap imageHouse3
        tap lastDoorLock
        tap buttonItemIconUILastKey
        tap lastKeyHole
        wait 27
        expect shown imageReviewAndroid

        """;

    private static readonly string[] EndFlags = ["V_House3Build", "V_SetEmblem", "V_House3Open", "V_GetLastKey"];

    /// <summary>Each screen: a name, the saved flags and the script that brings it up.</summary>
    private static IEnumerable<(string Screen, string[] Saved, string Script)> Screens()
    {
        yield return ("title", [], "");
        yield return ("title, new game asked", ["V_Grass"], "tap buttonTitleNewGame");
        yield return ("title, languages", [], "tap buttonTitleLanguage");
        yield return ("wall 1", [], IntoNewGame);
        foreach (var closeUp in GameSceneLayoutTests.CloseUps)
        {
            // Dropping empty entries turns an empty Saved string into no flags, not one flag with
            // an empty name.
            yield return (closeUp.View, closeUp.Saved.Split(' ', StringSplitOptions.RemoveEmptyEntries), IntoNewGame + closeUp.Route);
        }

        yield return ("last wall", EndFlags, IntoNewGame + "tap buttonRight1\ntap imageHouse3");
        yield return ("menu", [], IntoNewGame + "tap buttonMenu");
        foreach (var window in new[] { "menuHowToPlay", "menuHint", "menuSound", "menuTitle", "menuAboutUs" })
        {
            yield return (window, [], IntoNewGame + "tap buttonMenu\ntap " + window);
        }

        yield return ("review", EndFlags, ToTheEnd);
        yield return ("end screen", EndFlags, ToTheEnd + "tap reviewNo\nwait 1");
        yield return ("end screen, about us", EndFlags, ToTheEnd + "tap reviewNo\nwait 1\ntap goalAboutUs\nwait 0.5");
    }

    [DisplayFact]
    public void No_label_bubble_covers_another_button_or_leaves_the_screen()
    {
        var found = new List<string>();
        var labelled = 0;
        RoomPreview.OpenHiddenWindow();
        try
        {
            foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Japanese, SystemLanguage.Korean })
            {
                // Every script is played here, once: without ToList, the lazy query would play
                // them all again when the loop below walks the screens. Each saved flag is given
                // the value 1.
                var screens = Screens().Select(s => (s.Screen, Run: ScriptedRun.Of(s.Script, language, s.Saved.ToDictionary(key => key, _ => 1)).AssertPassed())).ToList();
                // Gathered over all screens of the language, since one atlas serves them all.
                var texts = screens.SelectMany(s => s.Run.Runtime.Scene.DrawOrder.Where(e => e.Layout.Label is not null).Select(e => s.Run.Runtime.Texts.Text(e.Layout.Label!))).Distinct().ToList();
                var log = new RecordingLog();
                using var atlas = new TextAtlas(FontLocator.Chain(language, log), texts, log);
                TextPainter.Atlas = atlas;
                foreach (var (screen, run) in screens)
                {
                    var runtime = run.Runtime;
                    // Buttons without a label stay in this list, because a bubble must not cover
                    // them either.
                    var buttons = runtime.Scene.DrawOrder.Where(runtime.Focus.CanReach).ToList();
                    var overlay = new FocusOverlay(runtime);
                    foreach (var button in buttons.Where(b => b.Layout.Label is not null))
                    {
                        var (x, y) = button.CanvasPosition;
                        // Pointing at the button's centre is what makes the overlay choose its
                        // label.
                        overlay.Update(new Vector2(x + (button.Width / 2), y + (button.Height / 2)), ringShown: false);
                        Assert.True(overlay.Bubble is not null, $"{screen}: {button.Name} shows no label");
                        var bubble = overlay.Bubble!.Value;
                        labelled++;
                        if (!LabelPlacementTests.OnCanvas(bubble))
                        {
                            found.Add($"{language}, {screen}: {button.Name}'s label leaves the screen ({bubble})");
                        }

                        foreach (var other in buttons.Where(b => !ReferenceEquals(b, button)))
                        {
                            var (ox, oy) = other.CanvasPosition;
                            if (LabelPlacementTests.Overlap(bubble, new Rectangle(ox, oy, other.Width, other.Height)))
                            {
                                found.Add($"{language}, {screen}: {button.Name}'s label covers {other.Name}");
                            }
                        }
                    }
                }

                // The atlas is disposed as this pass ends, so the shared reference is cleared
                // first.
                TextPainter.Atlas = null;
            }
        }
        finally
        {
            // A failed assertion inside the loop skips the clearing above, so it is repeated here
            // for whatever test runs next.
            TextPainter.Atlas = null;
            Raylib.CloseWindow();
        }

        // Guards against an empty pass: with few or no labels examined, the list of failures would
        // be empty too. The count runs over all three languages.
        Assert.True(labelled > 100, $"only {labelled} labels looked at");
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
