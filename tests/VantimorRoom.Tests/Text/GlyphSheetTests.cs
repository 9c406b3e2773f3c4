/*
 * Packs sets of random glyph sizes with GlyphSheet.Pack and checks that each glyph, grown by its
 * padding on all four sides, lies within the sheet and shares no area with another.
 */
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Text;

public class GlyphSheetTests
{
    public static TheoryData<int, int, int> Sets => new()
    {
        // glyph count, glyph size in pixels, sheet width
        { 1, 64, 256 },
        { 95, 64, 512 },
        { 421, 112, 2048 },
        { 1500, 160, 8192 },
        { 40, 300, 256 }, // glyphs wider than a quarter of the sheet
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Packed_glyphs_stay_inside_the_sheet_and_never_overlap_with_their_padding(int count, int size, int width)
    {
        // Seeded with the count, so a failing row can be run again with the same sizes. Sizes
        // start at 0, so empty glyphs can occur too.
        var random = new Random(count);
        var sizes = Enumerable.Range(0, count).Select(_ => (W: random.Next(0, size), H: random.Next(0, size + 1))).ToArray();

        var places = GlyphSheet.Pack(sizes, width, out var height);

        var boxes = places.Select((p, i) => (X0: p.X - GlyphSheet.Padding, Y0: p.Y - GlyphSheet.Padding,
            X1: p.X + sizes[i].W + GlyphSheet.Padding, Y1: p.Y + sizes[i].H + GlyphSheet.Padding)).ToArray();
        // A box may pass the right edge only if it starts at 0, as a 290 pixel glyph must on a 256
        // pixel sheet.
        Assert.All(boxes, b => Assert.True(b.X0 >= 0 && b.Y0 >= 0 && b.Y1 <= height && (b.X1 <= width || b.X0 == 0), $"{b} outside {width}x{height}"));
        for (var i = 0; i < boxes.Length; i++)
        {
            for (var j = i + 1; j < boxes.Length; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // The comparisons are strict, so boxes that merely touch, one ending at 20 and the
                // next starting at 20, pass.
                Assert.False(a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1, $"glyphs {i} and {j} overlap");
            }
        }
    }
}
