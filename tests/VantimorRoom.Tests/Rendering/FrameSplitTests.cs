/*
 * Feeds FrameSplit the elements of one frame at a time and compares which land in Still and which
 * in Moving. ClockReads is the state shared with the split: it holds whether an element's drawing
 * read the clock, so a test records that before it adds the element. Elements are added in draw
 * order, lowest first, because each is judged against the moving ones already below it, and Clear
 * comes before each new frame. AreaOf, which works out where an element may paint, is checked on
 * its own.
 */
using System.Globalization;
using Raylib_cs;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Rendering;

/// <summary>
/// The split of a frame's shown elements into the still layer and the moving part: still only
/// what is opaque and at rest and touches nothing that moves below it. No window: areas are
/// plain rectangles of the canvas.
/// </summary>
public class FrameSplitTests
{
    /// <summary>
    /// Only the names matter: the tests hand Add an area of their own, so these small equal
    /// rectangles never decide a case.
    /// </summary>
    private const string Elements = """
        { "name": "a", "rect": [0, 0, 10, 10] },
        { "name": "b", "rect": [0, 0, 10, 10] },
        { "name": "c", "rect": [0, 0, 10, 10] },
        """;

    /// <summary>
    /// A frame's shown elements and the names that end up in each part. Shown lists each element
    /// in draw order: its name, its area (x y width height) and what may keep it moving — clock
    /// (its drawing read the clock when last drawn), new (not drawn yet), alpha=… (a cover
    /// fading in, a translucent element), pressed, hidden (a fading after-image: shown only by its fade), held (a hidden one's after-image
    /// held whole until its reveal begins).
    /// </summary>
    public sealed record Frame(string Name, string[] Shown, string Still, string Moving);

    /// <summary>
    /// In the spreading case a covers x 0 to 100, b 90 to 190 and c 180 to 280: c never meets a,
    /// yet moves because b does. With b starting at x = 100, exactly where a ends, nothing overlaps
    /// and b stays still. The order counts as well: b listed before the moving a lies under it and
    /// stays still, listed after it b moves. In the last case a has no width, so it appears in
    /// neither part and cannot make b move, although it reads the clock.
    /// </summary>
    public static TheoryData<Frame> Cases => new()
    {
        new(Name: "opaque, at rest and apart: all still", Shown: ["a 0 0 100 100", "b 200 0 100 100"], Still: "a b", Moving: ""),
        new(Name: "a drawing that read the clock moves", Shown: ["a 0 0 100 100 clock", "b 200 0 100 100"], Still: "b", Moving: "a"),
        new(Name: "an element not drawn yet moves until its drawing has said", Shown: ["a 0 0 100 100 new"], Still: "", Moving: "a"),
        new(Name: "a translucent element moves", Shown: ["a 0 0 100 100 alpha=0.99"], Still: "", Moving: "a"),
        new(Name: "a pressed element moves", Shown: ["a 0 0 100 100 pressed"], Still: "", Moving: "a"),
        new(Name: "an after-image moves, opaque or not", Shown: ["a 0 0 100 100 hidden"], Still: "", Moving: "a"),
        new(Name: "an after-image held whole until its reveal begins is still", Shown: ["a 0 0 100 100 hidden held"], Still: "a", Moving: ""),
        new(Name: "held, but read the clock or pressed: it moves", Shown: ["a 0 0 100 100 hidden held clock", "b 200 0 100 100 hidden held pressed"], Still: "", Moving: "a b"),
        new(Name: "held, but not opaque: it moves", Shown: ["a 0 0 100 100 hidden held alpha=0.5"], Still: "", Moving: "a"),
        new(Name: "a still one over a moving one it touches moves too", Shown: ["a 0 0 100 100 clock", "b 50 50 100 100"], Still: "", Moving: "a b"),
        new(Name: "edges that only touch are apart", Shown: ["a 0 0 100 100 clock", "b 100 0 100 100", "c 0 100 100 100"], Still: "b c", Moving: "a"),
        new(Name: "what lies under a moving one stays still", Shown: ["b 50 50 100 100", "a 0 0 100 100 clock"], Still: "b", Moving: "a"),
        new(Name: "moving spreads up the draw order through what touches", Shown: ["a 0 0 100 100 clock", "b 90 0 100 100", "c 180 0 100 100"], Still: "", Moving: "a b c"),
        new(Name: "touching a still one below is no reason to move", Shown: ["a 0 0 100 100", "b 50 0 100 100", "c 300 0 10 10 clock"], Still: "a b", Moving: "c"),
        new(Name: "an empty area is in neither part", Shown: ["a 0 0 0 100 clock", "b 0 0 100 100"], Still: "b", Moving: ""),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_what_is_opaque_at_rest_and_touches_nothing_moving_below_it_is_still(Frame frame)
    {
        var runtime = FixtureScene.Start(Elements + FixtureScene.TitleElements);
        var reads = new ClockReads();
        var split = new FrameSplit(reads);
        split.Clear();
        foreach (var line in frame.Shown)
        {
            Add(runtime, reads, split, line);
        }

        // Names are joined in the order the split holds them, so this checks that each part keeps
        // the draw order too, not only who is in it.
        Assert.True(frame.Still == Names(split.Still.Select(e => e.Name)), $"{frame.Name}: still {Names(split.Still.Select(e => e.Name))}");
        Assert.True(frame.Moving == Names(split.Moving.Select(m => m.Element.Name)), $"{frame.Name}: moving {Names(split.Moving.Select(m => m.Element.Name))}");
    }

    [Fact]
    public void A_moving_element_keeps_its_opacity_and_area_and_a_new_frame_starts_empty()
    {
        var runtime = FixtureScene.Start(Elements + FixtureScene.TitleElements);
        var reads = new ClockReads();
        var split = new FrameSplit(reads);
        var a = FixtureScene.Element(runtime, "a");
        // Without this record the element would count as not drawn yet and move for that reason;
        // with it, only the opacity of 0.5 is left as the cause.
        reads.Record(a, readClock: false);
        split.Add(a, 0.5f, new Rectangle(10, 20, 30, 40), pressed: false);

        var only = Assert.Single(split.Moving);
        Assert.Equal((a, 0.5f, new Rectangle(10, 20, 30, 40)), (only.Element, only.Alpha, only.Area));
        // The same element comes back opaque. It must now be still and alone there, so neither the
        // old entry nor the old opacity outlives Clear.
        split.Clear();
        split.Add(a, 1f, new Rectangle(10, 20, 30, 40), pressed: false);
        Assert.Empty(split.Moving);
        Assert.Equal([a], split.Still);
    }

    /// <summary>
    /// Each round records what the last drawing did and then splits the next frame, so the answer
    /// follows the latest record alone: false, true, true, false gives still, moving, moving,
    /// still.
    /// </summary>
    [Fact]
    public void A_drawing_that_reads_the_clock_moves_from_the_next_frame_and_back_once_it_stops()
    {
        var runtime = FixtureScene.Start(Elements + FixtureScene.TitleElements);
        var reads = new ClockReads();
        var split = new FrameSplit(reads);
        var a = FixtureScene.Element(runtime, "a");
        var area = new Rectangle(0, 0, 100, 100);
        var parts = new List<string>();
        foreach (var readClock in new[] { false, true, true, false })
        {
            reads.Record(a, readClock);
            split.Clear();
            split.Add(a, 1f, area, pressed: false);
            parts.Add(split.Still.Count == 1 ? "still" : "moving");
        }

        // Empties the record of clock reads, not the split. The last record said the clock was not
        // read, so the element would be still; with the record gone it moves like one never drawn.
        reads.Clear();
        split.Clear();
        split.Add(a, 1f, area, pressed: false);
        parts.Add(split.Still.Count == 1 ? "still" : "moving");

        // Forgetting (a scene loaded) makes every element say again.
        Assert.Equal(["still", "moving", "moving", "still", "moving"], parts);
    }

    /// <summary>
    /// The default reach is 8 on each side: 100 - 8 = 92, 200 - 8 = 192, 50 + 16 = 66 and 60 + 16 =
    /// 76. The reach of imageBigMonky differs by side, 48 to the left and 48 below, none above or
    /// to the right, so x goes from 500 to 452 and both sizes from 100 to 148. In the cut case x
    /// would run from -28 to 88 and y from 1092 to 1208; the canvas of 2000 by 1125 leaves 0 to 88
    /// and 1092 to 1125, a height of 33.
    /// </summary>
    public static TheoryData<string, string, float[]> Areas => new()
    {
        { "bounds grown by the default reach", """{ "name": "e", "rect": [100, 200, 50, 60], "drawing": "imageNoSuchDrawing" }""", [92, 192, 66, 76] },
        { "a drawing's own reach, side by side", """{ "name": "e", "rect": [500, 500, 100, 100], "drawing": "imageBigMonky" }""", [452, 500, 148, 148] },
        { "a text paints within the same reach", """{ "name": "e", "rect": [100, 200, 50, 60], "text": "words" }""", [92, 192, 66, 76] },
        { "cut at the canvas's edges", """{ "name": "e", "rect": [-20, 1100, 100, 100], "drawing": "imageNoSuchDrawing" }""", [0, 1092, 88, 33] },
        { "off the canvas: nothing", """{ "name": "e", "rect": [2100, 0, 100, 100], "drawing": "imageNoSuchDrawing" }""", [] },
        { "no drawing and no text: nothing", """{ "name": "e", "rect": [100, 200, 50, 60] }""", [] },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void An_element_may_paint_its_bounds_grown_by_its_reach_within_the_canvas(string name, string element, float[] expected)
    {
        var runtime = FixtureScene.Start(element + "," + FixtureScene.TitleElements);
        var area = FrameSplit.AreaOf(FixtureScene.Element(runtime, "e"), new Rectangle(0, 0, 2000, 1125));
        // An empty expectation accepts any area without a positive width and height, wherever it
        // lies, as an area off the canvas need not come out as all zeros.
        var nothing = area.Width <= 0 || area.Height <= 0;
        Assert.True(expected.Length == 0 ? nothing : new Rectangle(expected[0], expected[1], expected[2], expected[3]).Equals(area), $"{name}: {area}");
    }

    /// <summary>
    /// Turns one line of a case into a call of split.Add. "b 200 0 100 100 hidden held pressed"
    /// becomes element b, the area (200, 0, 100, 100) and three flags. The four numbers must be
    /// there and come first; the flags after them may stand in any order.
    /// </summary>
    private static void Add(GameRuntime runtime, ClockReads reads, FrameSplit split, string line)
    {
        var words = line.Split(' ');
        var element = FixtureScene.Element(runtime, words[0]);
        var n = words[1..5].Select(w => float.Parse(w, CultureInfo.InvariantCulture)).ToArray();
        var flags = words[5..];
        // A new element gets no record at all, which differs from a record saying that the clock
        // was not read: the first moves, the second may be still.
        if (!flags.Contains("new"))
        {
            reads.Record(element, readClock: flags.Contains("clock"));
        }

        // Whether the element is hidden reaches the split through the element itself, not as an
        // argument, so it has to be set before Add.
        element.SetActive(!flags.Contains("hidden"));
        // Skips the six characters of "alpha=" to read the number; a line without it means opaque.
        var alpha = flags.FirstOrDefault(f => f.StartsWith("alpha=", StringComparison.Ordinal)) is { } given
            ? float.Parse(given[6..], CultureInfo.InvariantCulture)
            : 1f;
        split.Add(element, alpha, new Rectangle(n[0], n[1], n[2], n[3]), flags.Contains("pressed"), held: flags.Contains("held"));
    }

    private static string Names(IEnumerable<string> names) => string.Join(" ", names);
}
