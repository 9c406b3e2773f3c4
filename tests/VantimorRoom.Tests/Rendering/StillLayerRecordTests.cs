/*
 * Checks when a record of a drawn layer still answers for a frame, and which areas it asks to have
 * drawn again once something has changed. Each test starts a scene from element text and notes a
 * drawing in the record, in most cases through Draw, which stands in for the painter by making the
 * record's calls in order. It then puts a question to Serves, a plain yes or no, or to FindDamage,
 * which also fills a list of areas. Both compare against what was handed over at the last drawing,
 * so the Box, Canvas and Target constants are shared by the drawing and the questions.
 */
using Raylib_cs;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Rendering;

/// <summary>The kept still layer serves a frame only when nothing it was drawn from has changed.</summary>
public class StillLayerRecordTests
{
    /// <summary>
    /// The last entry ends in a comma because FixtureScene.TitleElements is appended straight after
    /// it. The layer is drawn from a and b only; c is there to be added or swapped in.
    /// </summary>
    private const string Elements = """
        { "name": "a", "rect": [0, 0, 10, 10] },
        { "name": "b", "rect": [0, 0, 10, 10] },
        { "name": "c", "rect": [0, 0, 10, 10] },
        """;

    /// <summary>
    /// The rows of Frames spell these three values out again, so a change here has to be made there
    /// too, or the row expected to serve would be refused.
    /// </summary>
    private static readonly Rectangle Box = new(60, 0, 680, 383);
    private static readonly (int, int) Canvas = (2000, 1125);
    private static readonly (int, int) Target = (800, 450);

    /// <summary>What the next frame asks of the layer drawn from a, b after 5 scene changes, in the box above.</summary>
    public sealed record Frame(string Name, string Still, long Changes, float[] Box, int[] Canvas, int[] Target, bool Serves);

    /// <summary>
    /// Each row after the first differs from the drawn state in one respect only, so a wrong answer
    /// points at the one comparison that is missing. Small steps such as 60 to 61 or 450 to 451
    /// rule out a loose match.
    /// </summary>
    public static TheoryData<Frame> Frames => new()
    {
        new(Name: "nothing changed", Still: "a b", Changes: 5, Box: [60, 0, 680, 383], Canvas: [2000, 1125], Target: [800, 450], Serves: true),
        new(Name: "the scene changed", Still: "a b", Changes: 6, Box: [60, 0, 680, 383], Canvas: [2000, 1125], Target: [800, 450], Serves: false),
        new(Name: "a new box", Still: "a b", Changes: 5, Box: [0, 0, 800, 450], Canvas: [2000, 1125], Target: [800, 450], Serves: false),
        new(Name: "the box moved by a pixel", Still: "a b", Changes: 5, Box: [61, 0, 680, 383], Canvas: [2000, 1125], Target: [800, 450], Serves: false),
        new(Name: "a larger canvas", Still: "a b", Changes: 5, Box: [60, 0, 680, 383], Canvas: [2500, 1406], Target: [800, 450], Serves: false),
        new(Name: "a target of another size", Still: "a b", Changes: 5, Box: [60, 0, 680, 383], Canvas: [2000, 1125], Target: [800, 451], Serves: false),
        new(Name: "one more still element", Still: "a b c", Changes: 5, Box: [60, 0, 680, 383], Canvas: [2000, 1125], Target: [800, 450], Serves: false),
        new(Name: "one still element fewer", Still: "a", Changes: 5, Box: [60, 0, 680, 383], Canvas: [2000, 1125], Target: [800, 450], Serves: false),
        new(Name: "the same elements in another order", Still: "b a", Changes: 5, Box: [60, 0, 680, 383], Canvas: [2000, 1125], Target: [800, 450], Serves: false),
        new(Name: "another element in its place", Still: "a c", Changes: 5, Box: [60, 0, 680, 383], Canvas: [2000, 1125], Target: [800, 450], Serves: false),
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_layer_serves_only_the_frame_it_was_drawn_for(Frame frame)
    {
        var scene = FixtureScene.Start(Elements + FixtureScene.TitleElements).Scene;
        var layer = new StillLayerRecord();
        Draw(layer, scene, Of(scene, "a b"), 5);

        var (box, canvas, target) = (frame.Box, frame.Canvas, frame.Target);
        var asked = layer.Serves(Of(scene, frame.Still), frame.Changes, new Rectangle(box[0], box[1], box[2], box[3]), (canvas[0], canvas[1]), (target[0], target[1]));

        Assert.True(asked == frame.Serves, frame.Name);
    }

    [Fact]
    public void An_invalidated_layer_serves_nothing_until_drawn_again_and_says_what_it_holds_until_cleared()
    {
        var scene = FixtureScene.Start(Elements + FixtureScene.TitleElements).Scene;
        var layer = new StillLayerRecord();
        // A record that was never drawn must refuse even a question made of empty and zero values,
        // which could otherwise match its own starting state.
        Assert.False(layer.Serves([], 0, default, (0, 0), (0, 0)));

        Draw(layer, scene, Of(scene, "a b"), 5);
        layer.Invalidate();
        // The question repeats exactly what was drawn, so only Invalidate can be the reason for
        // the refusal. Count still gives 2, for a and b.
        Assert.False(layer.Serves(Of(scene, "a b"), 5, Box, Canvas, Target));
        Assert.Equal(2, layer.Count);

        Draw(layer, scene, Of(scene, "a b"), 5);
        Assert.True(layer.Serves(Of(scene, "a b"), 5, Box, Canvas, Target));

        layer.Clear();
        Assert.Equal(0, layer.Count);
        Assert.False(layer.Serves(Of(scene, "a b"), 5, Box, Canvas, Target));
    }

    [Fact]
    public void The_record_keeps_its_own_copy_of_the_elements_it_was_drawn_from()
    {
        // The split's list is refilled every frame: a record that held it would always match.
        var scene = FixtureScene.Start(Elements + FixtureScene.TitleElements).Scene;
        var layer = new StillLayerRecord();
        var still = Of(scene, "a b");
        Draw(layer, scene, still, 5);
        // The list passed to Draw now holds a, b and c while the record should still hold a and b.
        // The other arguments stay as drawn, so the refusal rests on the elements alone.
        still.Add(scene.FindElement("c")!);

        Assert.False(layer.Serves(still, 5, Box, Canvas, Target));
    }

    /// <summary>
    /// The elements stand apart so that an area identifies its element when damage is compared by
    /// value. The holder is never listed as still itself; it is there to move or hide inner from
    /// above.
    /// </summary>
    private const string Room = """
        { "name": "a", "rect": [0, 0, 10, 10], "drawing": "imageNoSuchDrawing" },
        { "name": "b", "rect": [100, 0, 10, 10], "drawing": "imageNoSuchDrawing" },
        { "name": "c", "rect": [200, 0, 10, 10], "drawing": "imageNoSuchDrawing" },
        { "name": "reader", "rect": [300, 0, 10, 10], "drawing": "imageNoSuchDrawing" },
        { "name": "holder", "rect": [400, 0, 100, 100], "children": [ { "name": "inner", "rect": [10, 10, 10, 10], "drawing": "imageNoSuchDrawing" } ] },
        """;

    /// <summary>
    /// A change after the layer was drawn from a, b, reader (whose drawing looked at c) and inner:
    /// the still elements then, and which areas must be drawn again ("b was": where b painted;
    /// "b now": where it paints after the change).
    /// </summary>
    public sealed record Change(string Name, Action<Scene> Make, string Still, string Damage);

    /// <summary>
    /// Damage follows the state at the time of asking, not the steps that led there: b moved to 150
    /// and back to 100 leaves nothing to draw. In the last row c is not in the layer, so its own
    /// areas don't count, but reader looked at it and is damaged, while hidden b leaves only its
    /// old area.
    /// </summary>
    public static TheoryData<Change> Changes => new()
    {
        new("nothing changed", _ => { }, "a b reader inner", ""),
        new("b hidden", scene => scene.FindElement("b")!.SetActive(false), "a reader inner", "b was"),
        new("b moving now (out of the layer)", _ => { }, "a reader inner", "b was"),
        new("c comes into the layer", _ => { }, "a b c reader inner", "c now"),
        new("b moved", scene => scene.FindElement("b")!.SetLocalPosition(150, 40, 0), "a b reader inner", "b was, b now"),
        new("b's text set", scene => scene.FindElement("b")!.Text = "b!", "a b reader inner", "b was, b now"),
        new("inner's parent moved", scene => scene.FindElement("holder")!.SetLocalPosition(600, 0, 0), "a b reader inner", "inner was, inner now"),
        new("inner's parent hidden and shown again", scene => { scene.FindElement("holder")!.SetActive(false); scene.FindElement("holder")!.SetActive(true); }, "a b reader inner", ""),
        new("b moved away and back", scene => { scene.FindElement("b")!.SetLocalPosition(150, 40, 0); scene.FindElement("b")!.SetLocalPosition(100, 0, 0); }, "a b reader inner", ""),
        new("c, which reader looked at, hidden", scene => scene.FindElement("c")!.SetActive(false), "a b reader inner", "reader was, reader now"),
        new("c moved and b hidden", scene => { scene.FindElement("c")!.SetLocalPosition(0, 500, 0); scene.FindElement("b")!.SetActive(false); }, "a reader inner", "b was, reader was, reader now"),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_draws_the_layer_again_where_what_it_holds_changed_or_what_its_drawings_looked_at(Change change)
    {
        var scene = FixtureScene.Start(Room + FixtureScene.TitleElements).Scene;
        var canvas = new Rectangle(0, 0, 2000, 1125);
        var layer = new StillLayerRecord();
        var reader = scene.FindElement("reader")!;
        Draw(layer, scene, Of(scene, "a b reader inner"), 5, (element, reads) =>
        {
            if (element == reader)
            {
                reads.Found(scene.FindElement("c")!);
            }
        });
        // The old areas have to be worked out before Make runs, since it alters the scene in
        // place.
        var was = scene.DrawOrder.ToDictionary(e => e.Name + " was", e => FrameSplit.AreaOf(e, canvas));

        change.Make(scene);
        var now = scene.DrawOrder.ToDictionary(e => e.Name + " now", e => FrameSplit.AreaOf(e, canvas));
        var damage = new List<Rectangle>();
        // True means the layer can be mended in parts, even when the list stays empty because
        // nothing changed. No change count is passed, unlike in Serves.
        Assert.True(layer.FindDamage(Of(scene, change.Still), canvas, Box, Canvas, Target, damage), change.Name);

        // "b was, b now" becomes two lookups and an empty text none. A name found in neither
        // dictionary throws, so a mistyped row fails.
        var expected = change.Damage.Split(", ", StringSplitOptions.RemoveEmptyEntries).Select(name => was.Concat(now).First(e => e.Key == name).Value);
        Assert.True(Same(expected, damage), $"{change.Name}: {string.Join(" ", damage)}");
    }

    [Fact]
    public void A_layer_drawn_for_another_box_size_or_target_or_never_drawn_is_drawn_whole()
    {
        var scene = FixtureScene.Start(Room + FixtureScene.TitleElements).Scene;
        var canvas = new Rectangle(0, 0, 2000, 1125);
        var layer = new StillLayerRecord();
        var damage = new List<Rectangle>();
        Assert.False(layer.FindDamage(Of(scene, "a"), canvas, Box, Canvas, Target, damage));

        Draw(layer, scene, Of(scene, "a b"), 5);
        // This accepted call is the baseline: each refusal below alters one argument or, at the
        // end, only invalidates the record.
        Assert.True(layer.FindDamage(Of(scene, "a b"), canvas, Box, Canvas, Target, damage));
        Assert.False(layer.FindDamage(Of(scene, "a b"), canvas, Box with { X = 61 }, Canvas, Target, damage));
        Assert.False(layer.FindDamage(Of(scene, "a b"), canvas, Box, (2500, 1406), Target, damage));
        Assert.False(layer.FindDamage(Of(scene, "a b"), canvas, Box, Canvas, (800, 451), damage));
        layer.Invalidate();
        Assert.False(layer.FindDamage(Of(scene, "a b"), canvas, Box, Canvas, Target, damage));
    }

    [Fact]
    public void An_element_kept_without_being_drawn_again_keeps_looking_at_what_it_looked_at()
    {
        var scene = FixtureScene.Start(Room + FixtureScene.TitleElements).Scene;
        var canvas = new Rectangle(0, 0, 2000, 1125);
        var layer = new StillLayerRecord();
        var reader = scene.FindElement("reader")!;
        var c = scene.FindElement("c")!;
        Draw(layer, scene, Of(scene, "a b reader"), 5, (element, reads) =>
        {
            if (element == reader)
            {
                reads.Found(c);
            }
        });

        // Only b is drawn again, where it moved; then c changes: reader is still drawn again.
        scene.FindElement("b")!.SetLocalPosition(120, 0, 0);
        // Draw is not used here because it would announce each element. The whole list is still
        // handed over, but only index 1, which is b, is announced, so what reader looked at must
        // carry over from the first drawing.
        layer.BeginDrawing(Of(scene, "a b reader"), canvas);
        layer.DrawingElement(1);
        layer.Drawn(6, Box, Canvas, Target);
        c.SetActive(false);
        var damage = new List<Rectangle>();
        Assert.True(layer.FindDamage(Of(scene, "a b reader"), canvas, Box, Canvas, Target, damage));
        // Reader has not moved, so its areas before and after are equal and it is expected twice.
        // b is absent because its new place was taken in by the second drawing.
        Assert.True(Same([FrameSplit.AreaOf(reader, canvas), FrameSplit.AreaOf(reader, canvas)], damage), string.Join(" ", damage));
    }

    /// <summary>The layer drawn whole from these elements, each looking at what <paramref name="looks"/> says.</summary>
    private static void Draw(StillLayerRecord layer, Scene scene, List<SceneElement> still, long changes, Action<SceneElement, ISceneReads>? looks = null)
    {
        layer.Reserve(scene);
        layer.BeginDrawing(still, new Rectangle(0, 0, 2000, 1125));
        for (var i = 0; i < still.Count; i++)
        {
            // The element must be announced before its reads are reported: Found is given only the
            // element looked at, so the record has to know already whose drawing is looking.
            layer.DrawingElement(i);
            looks?.Invoke(still[i], layer);
        }

        layer.Drawn(changes, Box, Canvas, Target);
    }

    /// <summary>
    /// Sorting both sides makes the order of the areas irrelevant, but duplicates still count and
    /// the coordinates must match exactly.
    /// </summary>
    private static bool Same(IEnumerable<Rectangle> expected, IEnumerable<Rectangle> actual) =>
        expected.Select(r => (r.X, r.Y, r.Width, r.Height)).Order().SequenceEqual(actual.Select(r => (r.X, r.Y, r.Width, r.Height)).Order());

    /// <summary>
    /// The list follows the order of the names, so "b a" differs from "a b" and index 1 of "a b
    /// reader" is b. Each call builds a new list.
    /// </summary>
    private static List<SceneElement> Of(Scene scene, string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => scene.FindElement(n)!).ToList();
}
