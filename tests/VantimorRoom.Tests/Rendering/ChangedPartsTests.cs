using Raylib_cs;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Rendering;

/// <summary>
/// A target that keeps its last frame draws again only where the moving part painted last
/// frame and paints now: those parts are merged until they lie apart, so each moving element
/// lies in one of them, and dropped for the whole target when they would cover more than half.
/// </summary>
public class ChangedPartsTests
{
    // Canvas units are target pixels here, so that the areas read as the pixels they cover.
    private static readonly Rectangle Same = new(0, 0, 800, 450);
    private static readonly (int, int) Target = (800, 450);

    // The parts look only at where an element paints, not at the element.
    private static readonly Lazy<SceneElement> AnyElement = new(() => FixtureScene.Start(FixtureScene.TitleElements).Scene.Roots[0]);

    public static TheoryData<string, float[][], float[][]> Cases => new()
    {
        { "apart stay apart", [[0, 0, 10, 10], [20, 0, 10, 10]], [[0, 0, 10, 10], [20, 0, 10, 10]] },
        { "overlapping become the rectangle around both", [[0, 0, 10, 10], [5, 5, 10, 10]], [[0, 0, 15, 15]] },
        { "touching edges stay apart", [[0, 0, 10, 10], [10, 0, 10, 10]], [[0, 0, 10, 10], [10, 0, 10, 10]] },
        { "a grown rectangle takes in one passed before", [[0, 0, 10, 10], [30, 0, 10, 10], [8, 0, 25, 5]], [[0, 0, 40, 10]] },
        { "one inside another", [[0, 0, 50, 50], [10, 10, 5, 5]], [[0, 0, 50, 50]] },
        { "empty ones are dropped", [[0, 0, 0, 10], [5, 5, 10, 0], [1, 1, 2, 2]], [[1, 1, 2, 2]] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Overlapping_parts_are_merged_until_none_overlap(string name, float[][] given, float[][] expected)
    {
        var rects = given.Select(r => new Rectangle(r[0], r[1], r[2], r[3])).ToList();
        ChangedParts.MergeOverlapping(rects);
        Assert.True(Text(expected).SequenceEqual(Text(rects)), $"{name}: got {string.Join(" ", Text(rects))}");
    }

    /// <summary>A moving area of the canvas (2000 units wide) and the target pixels it paints, the canvas at the box.</summary>
    public sealed record PaintedArea(string Name, float[] Box, float[] Area, float[] Expected);

    public static TheoryData<PaintedArea> Painted => new()
    {
        new(Name: "a pixel to spare on each side", Box: [0, 0, 1000, 562.5f], Area: [100, 100, 50, 25], Expected: [49, 49, 27, 15]),
        new(Name: "moved by the box and cut at the target's edge", Box: [100, 50, 1000, 562.5f], Area: [1900, 100, 200, 25], Expected: [1049, 99, 51, 15]),
        new(Name: "cut at the top-left corner", Box: [0, 0, 1000, 562.5f], Area: [0, 0, 100, 100], Expected: [0, 0, 51, 51]),
    };

    [Theory]
    [MemberData(nameof(Painted))]
    public void Each_moving_element_paints_the_whole_pixels_its_area_touches_and_one_more_around(PaintedArea painted)
    {
        var parts = new ChangedParts();
        parts.Take([Moving(painted.Area)], overLayer: true, Rect(painted.Box), new Rectangle(0, 0, 2000, 1125), (1100, 700), targetKept: true, 1f);
        Assert.True(Text([painted.Expected]).SequenceEqual(Text(parts.Painted)), $"{painted.Name}: got {string.Join(" ", Text(parts.Painted))}");
    }

    /// <summary>A frame over a still layer after one like it, but for one thing.</summary>
    public static TheoryData<string, bool> Frames => new()
    {
        { "the same layer and box, the target kept", true },
        { "the target does not hold the last frame", false },
        { "the layer was drawn again", false },
        { "the box changed", false },
        { "the scissor counts in screen units of two pixels", false },
        { "the last frame was drawn whole", false },
        { "this frame is drawn whole", false },
        { "the first frame", false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Parts_are_drawn_again_only_over_the_same_layer_and_box_on_a_target_that_kept_its_frame(string name, bool inParts)
    {
        var parts = new ChangedParts();
        var moving = new[] { Moving([10, 10, 20, 20]) };
        if (name != "the first frame")
        {
            parts.Take(moving, overLayer: name != "the last frame was drawn whole", Same, Same, Target, targetKept: true, 1f);
        }

        if (name == "the layer was drawn again")
        {
            parts.LayerRedrawn();
        }

        var box = name == "the box changed" ? new Rectangle(0, 0, 800, 449) : Same;
        var taken = parts.Take(
            moving, overLayer: name != "this frame is drawn whole", box, Same, Target,
            targetKept: name != "the target does not hold the last frame", name == "the scissor counts in screen units of two pixels" ? 2f : 1f);

        Assert.True(taken == inParts, name);
    }

    [Fact]
    public void The_parts_are_where_something_painted_last_frame_and_paints_now_merged_where_they_meet()
    {
        var parts = new ChangedParts();
        parts.Take([Moving([100, 100, 20, 20]), Moving([500, 100, 20, 20])], overLayer: true, Same, Same, Target, targetKept: true, 1f);

        // The first has moved a little (its old and new places meet), the second far.
        var inParts = parts.Take([Moving([110, 100, 20, 20]), Moving([500, 300, 20, 20])], overLayer: true, Same, Same, Target, targetKept: true, 1f);

        Assert.True(inParts);
        Assert.Equal(Text([[99, 99, 32, 22], [499, 99, 22, 22], [499, 299, 22, 22]]), Text(parts.Parts));
    }

    /// <summary>Two frames of a sprite-drawn element (the logo's word) beside an ordinary moving one.</summary>
    public static TheoryData<string, bool, bool, float[][], float[][]> SpriteFrames => new()
    {
        // name, drawn from sprites last frame, and this frame, where its sprites moved, the parts
        { "its sprites stayed: only the other element", true, true, [], [[499, 99, 22, 22]] },
        { "one sprite moved: where it was and is", true, true, [[150, 100, 10, 10], [150, 103, 10, 10]], [[150, 100, 10, 13], [499, 99, 22, 22]] },
        { "a sprite moved off the target: cut at its edge", true, true, [[795, 100, 10, 10]], [[499, 99, 22, 22], [795, 100, 5, 10]] },
        { "painted last frame, sprites now: where it painted", false, true, [], [[99, 99, 202, 102], [499, 99, 22, 22]] },
        { "sprites last frame, painted now: where it paints", true, false, [], [[99, 99, 202, 102], [499, 99, 22, 22]] },
    };

    [Theory]
    [MemberData(nameof(SpriteFrames))]
    public void An_element_drawn_from_sprites_makes_parts_only_where_its_sprites_moved(string name, bool spritesBefore, bool spritesNow, float[][] moved, float[][] expected)
    {
        var parts = new ChangedParts();
        var moving = new[] { Moving([100, 100, 200, 100]), Moving([500, 100, 20, 20]) };
        parts.Take(moving, overLayer: true, Same, Same, Target, targetKept: true, 1f, fromSprites: [spritesBefore, false]);
        var inParts = parts.Take(moving, overLayer: true, Same, Same, Target, targetKept: true, 1f, fromSprites: [spritesNow, false], spritesMoved: moved.Select(Rect).ToList());

        Assert.True(inParts, name);
        Assert.True(Text(expected).SequenceEqual(Text(parts.Parts)), $"{name}: got {string.Join(" ", Text(parts.Parts))}");
    }

    [Fact]
    public void A_frame_where_nothing_but_steady_sprites_moves_draws_nothing_again()
    {
        var parts = new ChangedParts();
        var moving = new[] { Moving([100, 100, 200, 100]) };
        parts.Take(moving, overLayer: true, Same, Same, Target, targetKept: true, 1f, fromSprites: [true]);
        Assert.True(parts.Take(moving, overLayer: true, Same, Same, Target, targetKept: true, 1f, fromSprites: [true], spritesMoved: []));
        Assert.Empty(parts.Parts);
    }

    [Fact]
    public void A_layer_drawn_again_is_forgotten_after_the_frame_that_draws_it_whole()
    {
        var parts = new ChangedParts();
        var moving = new[] { Moving([10, 10, 20, 20]) };
        parts.Take(moving, overLayer: true, Same, Same, Target, targetKept: true, 1f);
        parts.LayerRedrawn();
        Assert.False(parts.Take(moving, overLayer: true, Same, Same, Target, targetKept: true, 1f));
        Assert.True(parts.Take(moving, overLayer: true, Same, Same, Target, targetKept: true, 1f));
    }

    [Theory]
    [InlineData(399, true)]
    [InlineData(400, false)]
    public void Parts_covering_more_than_half_of_the_target_draw_it_whole(float width, bool inParts)
    {
        // With its pixel to spare, a width of 399 paints 400 of the target's 800 pixels across, all of its height.
        var parts = new ChangedParts();
        var moving = new[] { Moving([0, 0, width, 450]) };
        parts.Take(moving, overLayer: true, Same, Same, Target, targetKept: true, 1f);
        Assert.Equal(inParts, parts.Take(moving, overLayer: true, Same, Same, Target, targetKept: true, 1f));
    }

    private static MovingElement Moving(float[] area) => new(AnyElement.Value, 1f, Rect(area));

    private static Rectangle Rect(float[] r) => new(r[0], r[1], r[2], r[3]);

    private static IEnumerable<string> Text(IEnumerable<float[]> rects) => Text(rects.Select(Rect));

    private static IEnumerable<string> Text(IEnumerable<Rectangle> rects) =>
        rects.Select(r => $"{r.X},{r.Y},{r.Width},{r.Height}").Order(StringComparer.Ordinal);
}
