/*
 * Checks which elements a frame lists for drawing, in what order and at what alpha, using a small
 * fixture scene. Each test gets a runtime and a list from Start, switches the cover on or off,
 * runs the scene's time forward and calls Collect. The list shows only the moment of its last
 * Collect, so it must be collected again after time has run.
 */
using System.Globalization;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Rendering;

/// <summary>What a frame draws, in draw order: what is shown with its ancestors, at the covers' fades, and a hidden cover's after-image.</summary>
public class ShownElementsTests
{
    /// <summary>
    /// The trailing comma is needed because Start appends the title's elements to this text.
    /// "inside" carries no hidden flag of its own, so only its parent "closed" can keep it out.
    /// </summary>
    private const string Elements = """
        { "name": "wall", "rect": [0, 0, 2000, 1125], "children": [
          { "name": "picture", "rect": [10, 10, 100, 100] },
          { "name": "closed", "rect": [0, 0, 10, 10], "shown": false, "children": [ { "name": "inside", "rect": [0, 0, 5, 5] } ] } ] },
        { "name": "imageBlackOutShort", "rect": [0, 0, 2000, 1125], "shown": false, "fade": { "in": 0.35, "out": 0.45 }, "children": [ { "name": "onCover", "rect": [0, 0, 5, 5] } ] },
        """;

    [Fact]
    public void Elements_shown_with_every_ancestor_are_drawn_in_tree_order_and_nothing_else()
    {
        var (runtime, shown) = Start();
        shown.Collect(runtime.Scene);
        Assert.Equal(["wall:1", "picture:1"], Listed(shown));
    }

    [Fact]
    public void A_cover_and_what_lies_on_it_fade_in_together_from_nothing()
    {
        var (runtime, shown) = Start();
        var cover = FixtureScene.Element(runtime, "imageBlackOutShort");
        cover.SetActive(true);
        shown.Collect(runtime.Scene);
        // Copied to strings now, because the next Collect refills the same list.
        var atOnce = Listed(shown);
        FixtureScene.Run(runtime, 0.1);
        shown.Collect(runtime.Scene);

        Assert.Equal(["wall:1", "picture:1"], atOnce);
        Assert.Equal(4, shown.Count);
        Assert.Equal(["imageBlackOutShort", "onCover"], new[] { shown[2].Element.Name, shown[3].Element.Name });
        // 0.1 s falls within the 0.35 s fade in; the wide range avoids pinning the exact alpha.
        Assert.InRange(shown[2].Alpha, 0.1f, 0.9f);
        Assert.Equal(shown[2].Alpha, shown[3].Alpha);
    }

    [Fact]
    public void A_hidden_cover_is_drawn_as_it_fades_out_with_what_lies_on_it_then_not_at_all()
    {
        var (runtime, shown) = Start();
        var cover = FixtureScene.Element(runtime, "imageBlackOutShort");
        cover.SetActive(true);
        // One second outlasts the fade in, so hiding starts from a fully shown cover; the 0.2 s
        // after it ends inside the 0.45 s fade out.
        FixtureScene.Run(runtime, 1);
        cover.SetActive(false);
        FixtureScene.Run(runtime, 0.2);
        shown.Collect(runtime.Scene);
        var fading = Listed(shown);
        FixtureScene.Run(runtime, 1);
        shown.Collect(runtime.Scene);

        Assert.Equal(4, fading.Count);
        Assert.StartsWith("imageBlackOutShort:0.", fading[2], StringComparison.Ordinal);
        Assert.Equal(fading[2].Split(':')[1], fading[3].Split(':')[1]);
        Assert.Equal(["wall:1", "picture:1"], Listed(shown));
    }

    private static (GameRuntime Runtime, ShownElements Shown) Start()
    {
        var runtime = FixtureScene.Start(Elements + FixtureScene.TitleElements);
        return (runtime, new ShownElements(new ElementMotion(runtime)));
    }

    /// <summary>
    /// Invariant culture keeps the decimal point that the "0." check relies on; a full alpha prints
    /// as "1".
    /// </summary>
    private static List<string> Listed(ShownElements shown) =>
        Enumerable.Range(0, shown.Count).Select(i => $"{shown[i].Element.Name}:{shown[i].Alpha.ToString(CultureInfo.InvariantCulture)}").ToList();
}
