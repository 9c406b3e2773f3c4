/*
 * Turns a PNG file into a flat RGBA array that tests probe by pixel, by number of colours or by
 * number of dark pixels. Read checks the signature, walks the chunks for the header's figures and
 * the compressed data, and inflates that data. Unfilter then undoes each row's prediction, with
 * Paeth for one of the filters, and widens RGB to RGBA.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace VantimorRoom.Tests.Support;

/// <summary>Reads 8-bit RGB/RGBA PNG files (what the game writes) into RGBA pixels, for checking screenshots.</summary>
public sealed class PngReader
{
    private PngReader(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        // Rows lie end to end, four bytes a pixel: with Width 10, pixel (3, 2) starts at (20 + 3)
        // * 4 = 92.
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>How many different colours a region holds (a blank region holds one).</summary>
    public int DistinctColours(int x, int y, int w, int h)
    {
        var seen = new HashSet<int>();
        for (var row = y; row < y + h; row++)
        {
            for (var col = x; col < x + w; col++)
            {
                var (r, g, b, _) = Pixel(col, row);
                // Packs the colour into one int as the set's key; alpha is left out, so pixels
                // that differ only in alpha count once.
                seen.Add((r << 16) | (g << 8) | b);
            }
        }

        return seen.Count;
    }

    /// <summary>Pixels of a region darker than the threshold (ink of text and outlines).</summary>
    public int DarkPixels(int x, int y, int w, int h, int threshold = 110)
    {
        var count = 0;
        for (var row = y; row < y + h; row++)
        {
            for (var col = x; col < x + w; col++)
            {
                var (r, g, b, _) = Pixel(col, row);
                // The integer mean of the channels must be strictly below the threshold: at 110, a
                // sum of 329 gives 109 and counts, 330 gives 110 and does not.
                if ((r + g + b) / 3 < threshold)
                {
                    count++;
                }
            }
        }

        return count;
    }

    public static PngReader Read(string path)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(file) != 0x89504E470D0A1A0AUL)
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                channels = body[9] switch
                {
                    6 => 4,
                    2 => 3,
                    _ => throw new InvalidDataException($"{path}: colour type {body[9]} is not read here."),
                };
                // Unfilter takes one byte per channel and rows in plain top-to-bottom order, so
                // other bit depths and interlacing are refused here.
                if (body[8] != 8 || body[12] != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit, non-interlaced pictures are read here.");
                }
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be cut anywhere between IDAT chunks, so their bodies
                // are joined before inflating.
                data.Write(body);
            }

            // Twelve bytes surround each body: length, type and checksum, four each.
            at += 12 + length;
        }

        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return new PngReader(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // All zeros, because the row above the first counts as zero in the filters.
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each raw row is a filter byte and then stride bytes: for RGB of width 2, stride is 6
            // and row 1 has its filter at 7.
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, current, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Neighbours are the same channel one pixel back, hence the step of channels;
                // current is decoded in place, so left is already a final value.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int corner = i >= channels ? previous[i - channels] : 0;
                // The cast keeps the low eight bits, as the filters count modulo 256: 200 + 100
                // gives 44.
                current[i] = (byte)(current[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                });
            }

            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[(x * channels) + 1];
                rgba[o + 2] = current[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? current[(x * channels) + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Returns whichever of left, up and corner lies nearest to a + b - c, ties going to a, then b.
    /// For 10, 20, 15 the estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
