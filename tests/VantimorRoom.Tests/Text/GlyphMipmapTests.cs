/*
 * Pins the mipmap chain that GlyphSheet.Mipmaps makes from one-byte coverage: first the size of
 * each level, then the averaged pixel values.
 */
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Text;

public class GlyphMipmapTests
{
    [Theory]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(4, 4, new[] { 16, 4, 1 })]
    [InlineData(8, 2, new[] { 16, 4, 2, 1 })] // the short side stays at one pixel while the long one halves
    [InlineData(2, 8, new[] { 16, 4, 2, 1 })]
    [InlineData(2048, 512, new[] { 1048576, 262144, 65536, 16384, 4096, 1024, 256, 64, 16, 4, 2, 1 })]
    public void The_chain_halves_each_side_down_to_one_pixel_as_the_library_uploads_it(int width, int height, int[] sizes)
    {
        // Blank pixels will do, as only lengths are compared. The full sheet counts as the first
        // level: 8 by 2 gives 16, then 4x1, 2x1 and 1x1.
        var levels = GlyphSheet.Mipmaps(new byte[width * height], width, height);

        Assert.Equal(sizes, levels.Select(level => level.Length));
    }

    [Fact]
    public void Each_pixel_is_the_rounded_mean_of_its_block_and_a_one_pixel_side_repeats_its_row()
    {
        // The 41 makes its block's sum 101, which four does not divide, so the result depends on
        // rounding.
        byte[] sheet =
        [
            0, 255, 10, 20,
            255, 255, 30, 41,
        ];

        var levels = GlyphSheet.Mipmaps(sheet, 4, 2);

        // (0+255+255+255)/4 = 191.25, (10+20+30+41)/4 = 25.25; then (191+25)/2 with the row repeated.
        Assert.Equal([191, 25], levels[1]);
        Assert.Equal([108], levels[2]);
    }
}
