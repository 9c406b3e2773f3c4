using Raylib_cs;

namespace VantimorRoom.Text;

/// <summary>
/// Builds a window-library font from one face: its glyphs rasterised by the library, packed
/// into a sheet by our own shelf packer. The library's own packer writes past its image
/// for large glyph sizes (a heap corruption at 112 px with a few hundred glyphs), so the
/// packing is ours and sized from what the glyphs need. <see cref="Rasterise"/> needs no
/// window and may run on any thread; only <see cref="GlyphPage.Upload"/> needs the window.
/// </summary>
public static unsafe class GlyphSheet
{
    public const int Padding = 4;
    private const int MaxSide = 8192;

    /// <summary>Rasterises and uploads at once, on the window's thread.</summary>
    public static Font Load(byte[] faceData, int pixelSize, int[] codepoints)
    {
        using var page = Rasterise(faceData, pixelSize, codepoints);
        return page.Upload();
    }

    /// <summary>The glyphs of the codepoints, packed, with every mipmap level: all the work but the texture's upload.</summary>
    public static GlyphPage Rasterise(byte[] faceData, int pixelSize, int[] codepoints)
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

        var coverage = new byte[width * height];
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

            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            for (var row = 0; row < h; row++)
            {
                source.Slice(row * image.Width, w).CopyTo(coverage.AsSpan(((y + row) * width) + x));
            }
        }

        return new GlyphPage(glyphs, recs, count, pixelSize, width, height, MipmapPixels(coverage, width, height, out var levels), levels);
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

    /// <summary>
    /// The mipmap chain of a coverage sheet, each level half the last (never below one pixel)
    /// down to 1×1, every pixel the rounded mean of the two-by-two block above it. Made here
    /// rather than by the driver: the software rasterizer spends a sixth of a second on its
    /// first mipmap generation, and this way the work stays off the window's thread.
    /// </summary>
    public static List<byte[]> Mipmaps(byte[] coverage, int width, int height)
    {
        var levels = new List<byte[]> { coverage };
        var (w, h) = (width, height);
        while (w > 1 || h > 1)
        {
            var above = levels[^1];
            var (nw, nh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            var level = new byte[nw * nh];
            for (var y = 0; y < nh; y++)
            {
                var y0 = Math.Min(2 * y, h - 1) * w;
                var y1 = Math.Min((2 * y) + 1, h - 1) * w;
                for (var x = 0; x < nw; x++)
                {
                    var x0 = Math.Min(2 * x, w - 1);
                    var x1 = Math.Min((2 * x) + 1, w - 1);
                    level[(y * nw) + x] = (byte)((above[y0 + x0] + above[y0 + x1] + above[y1 + x0] + above[y1 + x1] + 2) / 4);
                }
            }

            levels.Add(level);
            (w, h) = (nw, nh);
        }

        return levels;
    }

    /// <summary>Every level as white pixels whose alpha is the coverage, one level after the other, as the library uploads them.</summary>
    private static byte[] MipmapPixels(byte[] coverage, int width, int height, out int count)
    {
        var levels = Mipmaps(coverage, width, height);
        count = levels.Count;
        var pixels = new byte[levels.Sum(level => level.Length) * 4];
        pixels.AsSpan().Fill(255);
        var at = 0;
        foreach (var level in levels)
        {
            for (var i = 0; i < level.Length; i++)
            {
                pixels[at + (i * 4) + 3] = level[i];
            }

            at += level.Length * 4;
        }

        return pixels;
    }
}

/// <summary>
/// A rasterised face waiting for its texture: the glyphs (native, the library's own) and the
/// sheet with its mipmaps. Uploading hands the glyphs to the font; disposing a page that was
/// never uploaded frees them.
/// </summary>
public sealed unsafe class GlyphPage : IDisposable
{
    private readonly byte[] _pixels;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;

    internal GlyphPage(GlyphInfo* glyphs, Rectangle* recs, int count, int pixelSize, int width, int height, byte[] pixels, int levels)
    {
        _glyphs = glyphs;
        _recs = recs;
        Count = count;
        PixelSize = pixelSize;
        Width = width;
        Height = height;
        _pixels = pixels;
        Levels = levels;
    }

    public int Count { get; }

    public int PixelSize { get; }

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary>Makes the font (on the window's thread); the page is spent afterwards.</summary>
    public Font Upload()
    {
        ObjectDisposedException.ThrowIf(_glyphs == null, this);
        Texture2D texture;
        fixed (byte* pixels = _pixels)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = Width,
                Height = Height,
                Mipmaps = Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = PixelSize,
            GlyphCount = Count,
            GlyphPadding = GlyphSheet.Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs != null)
        {
            Raylib.UnloadFontData(_glyphs, Count);
            Raylib.MemFree(_recs);
            _glyphs = null;
            _recs = null;
        }
    }
}
