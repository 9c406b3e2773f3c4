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
    public sealed record Frame(string Name, string Still, long Changes, float[] Box, int[] Canvas, int[] Target, bool Serves);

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
        layer.Drawn(Of(scene, "a b"), 5, Box, Canvas, Target);

        var (box, canvas, target) = (frame.Box, frame.Canvas, frame.Target);
        var asked = layer.Serves(Of(scene, frame.Still), frame.Changes, new Rectangle(box[0], box[1], box[2], box[3]), (canvas[0], canvas[1]), (target[0], target[1]));

        Assert.True(asked == frame.Serves, frame.Name);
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
