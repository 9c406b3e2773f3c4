using Raylib_cs;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Rendering;

/// <summary>The kept still layer serves a frame only when nothing it was drawn from has changed.</summary>
public class StillLayerRecordTests
{
    private const string Elements = """
        { "name": "a", "rect": [0, 0, 10, 10] },
        { "name": "b", "rect": [0, 0, 10, 10] },
        { "name": "c", "rect": [0, 0, 10, 10] },
        """;

    private static readonly Rectangle Box = new(60, 0, 680, 383);
    private static readonly (int, int) Canvas = (2000, 1125);
    private static readonly (int, int) Target = (800, 450);

    /// <summary>What the next frame asks of the layer drawn from a, b after 5 scene changes, in the box above.</summary>
    public static TheoryData<string, string, long, float[], int[], int[], bool> Frames => new()
    {
        { "nothing changed", "a b", 5, [60, 0, 680, 383], [2000, 1125], [800, 450], true },
        { "the scene changed", "a b", 6, [60, 0, 680, 383], [2000, 1125], [800, 450], false },
        { "a new box", "a b", 5, [0, 0, 800, 450], [2000, 1125], [800, 450], false },
        { "the box moved by a pixel", "a b", 5, [61, 0, 680, 383], [2000, 1125], [800, 450], false },
        { "a larger canvas", "a b", 5, [60, 0, 680, 383], [2500, 1406], [800, 450], false },
        { "a target of another size", "a b", 5, [60, 0, 680, 383], [2000, 1125], [800, 451], false },
        { "one more still element", "a b c", 5, [60, 0, 680, 383], [2000, 1125], [800, 450], false },
        { "one still element fewer", "a", 5, [60, 0, 680, 383], [2000, 1125], [800, 450], false },
        { "the same elements in another order", "b a", 5, [60, 0, 680, 383], [2000, 1125], [800, 450], false },
        { "another element in its place", "a c", 5, [60, 0, 680, 383], [2000, 1125], [800, 450], false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_layer_serves_only_the_frame_it_was_drawn_for(string name, string still, long changes, float[] box, int[] canvas, int[] target, bool serves)
    {
        var scene = FixtureScene.Start(Elements + FixtureScene.TitleElements).Scene;
        var layer = new StillLayerRecord();
        layer.Drawn(Of(scene, "a b"), 5, Box, Canvas, Target);

        var asked = layer.Serves(Of(scene, still), changes, new Rectangle(box[0], box[1], box[2], box[3]), (canvas[0], canvas[1]), (target[0], target[1]));

        Assert.True(asked == serves, name);
    }

    [Fact]
    public void An_invalidated_layer_serves_nothing_until_drawn_again_and_says_what_it_holds_until_cleared()
    {
        var scene = FixtureScene.Start(Elements + FixtureScene.TitleElements).Scene;
        var layer = new StillLayerRecord();
        Assert.False(layer.Serves([], 0, default, (0, 0), (0, 0)));

        layer.Drawn(Of(scene, "a b"), 5, Box, Canvas, Target);
        layer.Invalidate();
        Assert.False(layer.Serves(Of(scene, "a b"), 5, Box, Canvas, Target));
        Assert.Equal(2, layer.Count);

        layer.Drawn(Of(scene, "a b"), 5, Box, Canvas, Target);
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
        layer.Drawn(still, 5, Box, Canvas, Target);
        still.Add(scene.FindElement("c")!);

        Assert.False(layer.Serves(still, 5, Box, Canvas, Target));
    }

    private static List<SceneElement> Of(Scene scene, string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => scene.FindElement(n)!).ToList();
}
