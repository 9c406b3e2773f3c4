/*
 * Turns mono samples into a picture in two passes. Write first transforms one windowed slice per
 * column and stores decibels per row, then colours them, because brightness is relative to the
 * loudest value, known only after the last column. Frequency and Row are inverse mappings between
 * picture rows and hertz, so they must change together. WritePng encodes the finished pixels
 * itself, framing them with Chunk and Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using VantimorRoom.Audio;
using VantimorRoom.Audio.Analysis;

namespace VantimorRoom.Bench;

/// <summary>
/// A spectrogram as a PNG file: time to the right, frequency up on a logarithmic scale from
/// 30 Hz to 24 kHz (lines at 150 Hz, 1 kHz and 10 kHz), level as brightness over 90 dB.
/// </summary>
public static class Spectrogram
{
    private const int Size = 2048;
    private const int Height = 320;
    private const double Lowest = 30;

    public static void Write(string path, ReadOnlySpan<float> mono, int maxColumns = 1200)
    {
        var frames = mono.Length;
        // The hop grows with the input so that the columns never exceed maxColumns: 480,000
        // samples at 1200 columns give a hop of 400. Short input keeps a hop of 64, so 48,000
        // samples give 750 columns.
        var hop = Math.Max(64, (int)Math.Ceiling((double)frames / maxColumns));
        var columns = Math.Max(1, (int)Math.Ceiling((double)frames / hop));
        var levels = new double[columns, Height];
        var re = new double[Size];
        var im = new double[Size];
        var loudest = -300.0;
        for (var column = 0; column < columns; column++)
        {
            var centre = column * hop;
            for (var i = 0; i < Size; i++)
            {
                // The slice is centred on the column's sample, so it reaches outside the input at
                // both ends; those places count as silence.
                var index = centre + i - (Size / 2);
                // A Hann window fades the slice to zero at its edges, which keeps a tone from
                // smearing over distant bins.
                var window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / Size));
                re[i] = index >= 0 && index < frames ? mono[index] * window : 0;
                im[i] = 0;
            }

            // The transform's result is read back from the same arrays, so both are refilled for
            // each column.
            SoundMeasure.Fft(re, im);
            for (var row = 0; row < Height; row++)
            {
                // Each row is a band of frequencies; the loudest bin in it stands for it.
                var from = Frequency(row);
                var to = Frequency(row + 1);
                // Bin 0, the constant offset, is left out. At 48 kHz a bin is about 23.4 Hz wide,
                // so several of the lowest rows fall in bin 1 and show the same level.
                var first = Math.Max(1, (int)(from * Size / AudioFormat.SampleRate));
                var last = Math.Max(first, (int)(to * Size / AudioFormat.SampleRate));
                var power = 0.0;
                for (var bin = first; bin <= last && bin < Size / 2; bin++)
                {
                    power = Math.Max(power, (re[bin] * re[bin]) + (im[bin] * im[bin]));
                }

                // The tiny addend keeps the logarithm finite: zero power gives -200 dB, still
                // above the initial -300 of loudest.
                var db = 10 * Math.Log10(power + 1e-20);
                levels[column, row] = db;
                loudest = Math.Max(loudest, db);
            }
        }

        var pixels = new byte[columns * Height * 3];
        int[] marks = [Row(150), Row(1000), Row(10000)];
        for (var y = 0; y < Height; y++)
        {
            // Image lines run from the top, rows from the lowest frequency, so y 319 shows row 0.
            var row = Height - 1 - y;
            for (var x = 0; x < columns; x++)
            {
                // The loudest level maps to 1, 45 dB below it to 0.5, and 90 dB or more below it
                // to 0.
                var level = Math.Clamp((levels[x, row] - loudest + 90) / 90, 0, 1);
                var (r, g, b) = Heat(level);
                if (marks.Contains(row) && x % 4 < 2)
                {
                    (r, g, b) = (90, 200, 255);
                }

                var at = ((y * columns) + x) * 3;
                pixels[at] = r;
                pixels[at + 1] = g;
                pixels[at + 2] = b;
            }
        }

        WritePng(path, columns, Height, pixels);
    }

    private static double Frequency(int row) => Lowest * Math.Pow(AudioFormat.SampleRate / 2.0 / Lowest, (double)row / Height);

    /// <summary>
    /// With a top of 24 kHz, 150 Hz lands on row 77 and 1 kHz on row 168.
    /// </summary>
    private static int Row(double frequency) => (int)Math.Round(Math.Log(frequency / Lowest) / Math.Log(AudioFormat.SampleRate / 2.0 / Lowest) * Height);

    /// <summary>
    /// Red, green and blue rise one after another over thirds of the range, with a blue tint that
    /// fades as the level grows: 0 gives (0, 0, 63), 0.5 gives (255, 127, 31), 1 gives white.
    /// </summary>
    private static (byte, byte, byte) Heat(double level)
    {
        var r = Math.Clamp(level * 3, 0, 1);
        var g = Math.Clamp((level * 3) - 1, 0, 1);
        var b = Math.Clamp((level * 3) - 2, 0, 1) + (0.25 * (1 - level));
        return ((byte)(r * 255), (byte)(g * 255), (byte)(Math.Min(1, b) * 255));
    }

    private static void WritePng(string path, int width, int height, byte[] rgb)
    {
        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, since that writes its last block and
        // checksum; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // PNG wants a filter type before each line of pixels; 0 means unfiltered.
                z.WriteByte(0);
                z.Write(rgb, y * width * 3, width * 3);
            }
        }

        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel and colour type 2, plain RGB; the remaining header bytes stay 0,
        // the standard methods without interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        // The length counts the data alone, while the checksum covers the type and the data, hence
        // the joined array.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(length, Crc(typed));
        file.Write(length);
    }

    private static uint Crc(byte[] data)
    {
        // The CRC-32 of PNG, bit by bit in reflected form: it starts from all ones and is inverted
        // at the end.
        var crc = 0xFFFFFFFFu;
        foreach (var value in data)
        {
            crc ^= value;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }
}
