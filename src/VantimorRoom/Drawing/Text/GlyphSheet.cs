using Raylib_cs;

namespace VantimorRoom.Drawing.Text;

/// <summary>
/// Builds a window-library font from one face: its glyphs rasterised by the library, packed
/// into a texture by our own shelf packer. The library's own packer writes past its image
/// for large glyph sizes (a heap corruption at 112 px with a few hundred glyphs), so the
/// packing is ours and sized from what the glyphs need.
/// </summary>
public static unsafe class GlyphSheet
{
    public const int Padding = 4;
    private const int MaxSide = 8192;

    public static Font Load(byte[] faceData, int pixelSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = faceData)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, faceData.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new InvalidDataException("The window library could not read the font's glyphs.");
        }

        var count = codepoints.Length;
        var sizes = new (int W, int H)[count];
        long area = 0;
        for (var i = 0; i < count; i++)
        {
            sizes[i] = (Math.Max(0, glyphs[i].Image.Width), Math.Max(0, glyphs[i].Image.Height));
            area += (long)(sizes[i].W + (2 * Padding)) * (sizes[i].H + (2 * Padding));
        }

        // Never narrower than the widest glyph, or its rows would run into the next ones.
        var widest = sizes.Length == 0 ? 0 : sizes.Max(size => size.W) + (2 * Padding);
        var width = 256;
        while (width < MaxSide && ((long)width * width < area * 1.3 || width < widest))
        {
            width *= 2;
        }

        var places = Pack(sizes, width, out var usedHeight);
        var height = 64;
        while (height < usedHeight)
        {
            height *= 2;
        }

        if (height > MaxSide || width < widest)
        {
            Raylib.UnloadFontData(glyphs, count);
            throw new InvalidDataException($"{count} glyphs at {pixelSize} px do not fit one texture.");
        }

        var sheet = Raylib.GenImageColor(width, height, new Color(255, 255, 255, 0));
        var pixels = (byte*)sheet.Data;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var (x, y) = places[i];
            var (w, h) = sizes[i];
            recs[i] = new Rectangle(x, y, w, h);
            var image = glyphs[i].Image;
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale)
            {
                continue;
            }

            var source = (byte*)image.Data;
            for (var row = 0; row < h; row++)
            {
                var target = pixels + ((((y + row) * width) + x) * 4);
                for (var col = 0; col < w; col++)
                {
                    target[(col * 4) + 3] = source[(row * image.Width) + col];
                }
            }
        }

        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(sheet),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(sheet);
        return font;
    }

    /// <summary>Shelf packing, tallest first: each glyph's place (inside its padding) and the height used.</summary>
    public static (int X, int Y)[] Pack((int W, int H)[] sizes, int width, out int usedHeight)
    {
        var order = Enumerable.Range(0, sizes.Length).OrderByDescending(i => sizes[i].H).ThenBy(i => i).ToArray();
        var places = new (int X, int Y)[sizes.Length];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = (sizes[i].W + (2 * Padding), sizes[i].H + (2 * Padding));
            if (x + w > width && x > 0)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }

            places[i] = (x + Padding, y + Padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        usedHeight = y + shelf;
        return places;
    }
}
