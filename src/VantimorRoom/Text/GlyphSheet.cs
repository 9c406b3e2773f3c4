using System.Runtime.InteropServices;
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

    /// <summary>The face's glyphs of the codepoints, packed, with every mipmap level: all the work but the texture's upload.</summary>
    public static GlyphPage Rasterise(FontFace face, int pixelSize, int[] codepoints)
    {
        ArgumentNullException.ThrowIfNull(face);
        var page = Rasterise(face.Buffer, pixelSize, codepoints);
        // The glyphs are read: the file's pages they touched need not stay in the process.
        face.LetPagesGo();
        // A mapped face's buffer is valid while the face is reachable.
        GC.KeepAlive(face);
        return page;
    }

    /// <summary>The glyphs of the codepoints, packed, with every mipmap level: all the work but the texture's upload.</summary>
    public static GlyphPage Rasterise(ReadOnlySpan<byte> faceData, int pixelSize, int[] codepoints)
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

        // The sheet is the chain's first level; the others are made from it below.
        var chain = NewChain(width, height, out var levels);
        var coverage = chain.AsSpan(0, width * height);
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
                source.Slice(row * image.Width, w).CopyTo(coverage[(((y + row) * width) + x)..]);
            }

            // The glyph is in the sheet now and the font draws from the sheet alone: its own
            // bitmap (a few kilobytes, a megabyte or two for a CJK face) goes.
            Raylib.MemFree(image.Data);
            glyphs[i].Image.Data = null;
        }

        FillMipmaps(chain, width, height, levels);
        return new GlyphPage(glyphs, recs, count, pixelSize, width, height, chain, levels.Count);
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
        ArgumentNullException.ThrowIfNull(coverage);
        var chain = MipmapChain(coverage, width, height, out var sizes);
        var levels = new List<byte[]>(sizes.Count);
        var at = 0;
        foreach (var size in sizes)
        {
            levels.Add(chain.AsSpan(at, size).ToArray());
            at += size;
        }

        return levels;
    }

    /// <summary>The levels of <see cref="Mipmaps"/> one after the other in one array, as the library uploads them; <paramref name="sizes"/> is each level's length.</summary>
    internal static byte[] MipmapChain(ReadOnlySpan<byte> coverage, int width, int height, out List<int> sizes)
    {
        var chain = NewChain(width, height, out sizes);
        coverage[..(width * height)].CopyTo(chain);
        FillMipmaps(chain, width, height, sizes);
        return chain;
    }

    /// <summary>An empty chain of levels for a sheet of this size: the sheet first, then each level's place.</summary>
    private static byte[] NewChain(int width, int height, out List<int> sizes)
    {
        sizes = [width * height];
        var (w, h) = (width, height);
        long total = width * height;
        while (w > 1 || h > 1)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            sizes.Add(w * h);
            total += w * h;
        }

        return new byte[total];
    }

    /// <summary>Makes every level of the chain after the first from the one above it.</summary>
    private static void FillMipmaps(byte[] chain, int width, int height, List<int> sizes)
    {
        var (w, h) = (width, height);
        var aboveAt = 0;
        for (var l = 1; l < sizes.Count; l++)
        {
            var (nw, nh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            var levelAt = aboveAt + sizes[l - 1];
            var above = chain.AsSpan(aboveAt, sizes[l - 1]);
            var level = chain.AsSpan(levelAt, sizes[l]);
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

            aboveAt = levelAt;
            (w, h) = (nw, nh);
        }
    }

    /// <summary>Every level's coverage as white pixels whose alpha it is, one level after the other, as the library uploads them.</summary>
    internal static void WhitePixels(ReadOnlySpan<byte> coverage, Span<byte> pixels)
    {
        for (var i = 0; i < coverage.Length; i++)
        {
            pixels[i * 4] = 255;
            pixels[(i * 4) + 1] = 255;
            pixels[(i * 4) + 2] = 255;
            pixels[(i * 4) + 3] = coverage[i];
        }
    }
}

/// <summary>
/// A rasterised face waiting for its texture: the glyphs (native, the library's own) and the
/// sheet with its mipmaps, kept as one byte of coverage a pixel (a quarter of the texture's
/// size: a face that is never drawn, such as the Japanese one of an English game, may wait
/// all the run). Uploading makes the texture's white pixels for a moment and hands the glyphs
/// to the font; disposing a page that was never uploaded frees them.
/// </summary>
public sealed unsafe class GlyphPage : IDisposable
{
    private readonly byte[] _coverage;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;

    internal GlyphPage(GlyphInfo* glyphs, Rectangle* recs, int count, int pixelSize, int width, int height, byte[] coverage, int levels)
    {
        _glyphs = glyphs;
        _recs = recs;
        Count = count;
        PixelSize = pixelSize;
        Width = width;
        Height = height;
        _coverage = coverage;
        Levels = levels;
    }

    public int Count { get; }

    public int PixelSize { get; }

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary>The sheet's coverage, one byte a pixel, with its mipmaps after it.</summary>
    internal ReadOnlySpan<byte> Coverage => _coverage;

    /// <summary>Makes the font (on the window's thread); the page is spent afterwards.</summary>
    public Font Upload()
    {
        ObjectDisposedException.ThrowIf(_glyphs == null, this);
        var texture = CoverageTexture.TryUpload(_coverage, Width, Height, Levels) ?? UploadWhite();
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

    /// <summary>
    /// The sheet as white pixels whose alpha is the coverage, four bytes a pixel, for a window
    /// library that cannot read one channel as alpha.
    /// </summary>
    internal Texture2D UploadWhite()
    {
        // Made outside the managed heap and given back at once: the texture holds its own copy.
        var size = (nuint)_coverage.Length * 4;
        var pixels = (byte*)NativeMemory.Alloc(size);
        try
        {
            GlyphSheet.WhitePixels(_coverage, new Span<byte>(pixels, checked((int)size)));
            return Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = Width,
                Height = Height,
                Mipmaps = Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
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
