using Raylib_cs;
using VantimorRoom.Rendering;

namespace VantimorRoom.Tests.Rendering;

/// <summary>The parts of a frame drawn again are merged until they lie apart, so each moving element lies in one of them.</summary>
public class ChangedPartsTests
{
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
        var got = rects.Select(r => $"{r.X},{r.Y},{r.Width},{r.Height}").Order(StringComparer.Ordinal);
        var want = expected.Select(r => $"{r[0]},{r[1]},{r[2]},{r[3]}").Order(StringComparer.Ordinal);
        Assert.True(want.SequenceEqual(got), $"{name}: got {string.Join(" ", got)}");
    }
}
