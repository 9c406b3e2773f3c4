using Raylib_cs;
using VantimorRoom.Rendering;

namespace VantimorRoom.Tests.Rendering;

/// <summary>
/// The parts of the layer's copy drawn again after a change reach as far as the copy's smoothing
/// does: each pixel of the copy is one bilinear sample of the canvas-size texture, at its centre
/// mapped into the texture, reading the two texels either side of that point on each axis. Every
/// pixel that reads a changed texel is in a part, and every texel a part's pixels read is among
/// those drawn again for it.
/// </summary>
public class StillLayerPainterTests
{
    public static TheoryData<string, int[], float[], float[]> Cases => new()
    {
        // Name, the canvas-size texture, the box on the target, the changed area (canvas units of a 2000 × 1125 canvas).
        { "a 2000 × 1125 canvas into 1280 × 720", [2000, 1125], [0, 0, 1280, 720], [301.3f, 117.9f, 40.2f, 33.3f] },
        { "into a letterboxed box, at the canvas's corner", [2000, 1125], [60, 0, 680, 383], [0, 0, 37.5f, 21f] },
        { "a larger canvas, at the far corner", [2500, 1406], [0, 0, 1280, 720], [1950.5f, 1100.1f, 49.5f, 24.9f] },
        { "the canvas at the box's own size", [1280, 720], [0, 0, 1280, 720], [640f, 360f, 1.2f, 0.6f] },
        { "a thin change along a whole row", [2000, 1125], [0, 0, 1280, 720], [0, 500.4f, 2000f, 2.1f] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_pixel_of_the_copy_that_reads_a_changed_texel_is_drawn_again_from_texels_drawn_again(string name, int[] texture, float[] boxAt, float[] changed)
    {
        var canvasPixels = (texture[0], texture[1]);
        var box = new Rectangle(boxAt[0], boxAt[1], boxAt[2], boxAt[3]);
        var canvasScale = texture[0] / 2000f;
        var painter = new StillLayerPainter(null!, null!);
        Assert.True(painter.GatherParts([new Rectangle(changed[0], changed[1], changed[2], changed[3])], canvasPixels, canvasScale, box), name);

        var texels = new CanvasPlacement(0, 0, canvasScale).PixelsCovering(new Rectangle(changed[0], changed[1], changed[2], changed[3]));
        var (perX, perY) = (texture[0] / box.Width, texture[1] / box.Height);
        var failures = new List<string>();
        for (var y = (int)box.Y; y < box.Y + box.Height && failures.Count < 5; y++)
        {
            var (top, bottom) = Read(y, box.Y, perY, texture[1]);
            for (var x = (int)box.X; x < box.X + box.Width && failures.Count < 5; x++)
            {
                var (left, right) = Read(x, box.X, perX, texture[0]);
                var part = painter.Parts.FirstOrDefault(p => x >= p.X && x < p.X + p.Width && y >= p.Y && y < p.Y + p.Height);
                var readsChanged = Inside(left, right, texels.X, texels.Width) && Inside(top, bottom, texels.Y, texels.Height);
                if (readsChanged && part.Width == 0)
                {
                    failures.Add($"pixel {x},{y} reads a changed texel and is in no part");
                }

                if (part.Width > 0)
                {
                    var drawn = StillLayerPainter.Footprint(part, canvasPixels, box);
                    if (left < drawn.X || right >= drawn.X + drawn.Width || top < drawn.Y || bottom >= drawn.Y + drawn.Height)
                    {
                        failures.Add($"pixel {x},{y} reads texels {left}..{right}, {top}..{bottom}, beyond those drawn again, {drawn}");
                    }
                }
            }
        }

        Assert.True(failures.Count == 0, $"{name}: {string.Join("; ", failures)}");
    }

    /// <summary>The two texels one axis of a bilinear sample reads for this pixel, within the texture.</summary>
    private static (int First, int Second) Read(int pixel, float boxAt, float per, int size)
    {
        var at = ((pixel + 0.5f - boxAt) * per) - 0.5f;
        var first = (int)MathF.Floor(at);
        return (Math.Clamp(first, 0, size - 1), Math.Clamp(first + 1, 0, size - 1));
    }

    // Whether either of two texels lies in [start, start + length).
    private static bool Inside(int first, int second, float start, float length) =>
        (first >= start && first < start + length) || (second >= start && second < start + length);
}
