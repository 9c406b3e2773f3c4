using System.Buffers.Binary;

namespace VantimorRoom.Tests.Support;

/// <summary>
/// The smallest font files the game reads, made by the tests so that their figures are the
/// tests' own and not the machine's fonts': a table directory, 'head' (units per em), 'hhea'
/// (ascender, descender) and a format 12 character map. They have no outlines, so nothing
/// can be drawn with them.
/// </summary>
public static class MadeFont
{
    /// <summary>One face in a plain font file.</summary>
    public static byte[] Face(int unitsPerEm, int ascender, int descender, params (int First, int Last)[] ranges) =>
        Collection([new FaceShape(unitsPerEm, ascender, descender, ranges)], asCollection: false);

    /// <summary>A collection ('ttcf') of the faces, their directories first and then every table, as real collections are laid out.</summary>
    public static byte[] Collection(params FaceShape[] faces) => Collection(faces, asCollection: true);

    /// <summary>A face that covers the ranges, with ordinary line metrics.</summary>
    public static FaceShape Covering(params (int First, int Last)[] ranges) => new(1000, 880, -120, ranges);

    /// <summary>A face covering the ranges written to a temporary file, deleted when disposed.</summary>
    public static TemporaryFont File(params (int First, int Last)[] ranges) => new(Face(1000, 880, -120, ranges), "ttf");

    /// <summary>The collection written to a temporary file, deleted when disposed.</summary>
    public static TemporaryFont CollectionFile(params FaceShape[] faces) => new(Collection(faces), "ttc");

    private static byte[] Collection(FaceShape[] faces, bool asCollection)
    {
        var header = asCollection ? 12 + (4 * faces.Length) : 0;
        var tables = faces.Select(Tables).ToArray();
        var directories = tables.Select(t => 12 + (16 * t.Length)).ToArray();
        var bytes = new List<byte>(new byte[header + directories.Sum()]);
        var at = header;
        var records = new List<(int Directory, (uint Tag, byte[] Data)[] Tables)>();
        for (var f = 0; f < faces.Length; f++)
        {
            records.Add((at, tables[f]));
            at += directories[f];
        }

        // Every table after every directory; offsets count from the start of the file.
        var placed = new List<(int Record, int Offset, int Length)>();
        foreach (var (directory, faceTables) in records)
        {
            for (var i = 0; i < faceTables.Length; i++)
            {
                placed.Add((directory + 12 + (16 * i), bytes.Count, faceTables[i].Data.Length));
                bytes.AddRange(faceTables[i].Data);
                while (bytes.Count % 4 != 0)
                {
                    bytes.Add(0);
                }
            }
        }

        var file = bytes.ToArray();
        if (asCollection)
        {
            BinaryPrimitives.WriteUInt32BigEndian(file, 0x74746366); // 'ttcf'
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), (uint)faces.Length);
            for (var f = 0; f < faces.Length; f++)
            {
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + (4 * f)), (uint)records[f].Directory);
            }
        }

        foreach (var (directory, faceTables) in records)
        {
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(directory), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(directory + 4), (ushort)faceTables.Length);
            for (var i = 0; i < faceTables.Length; i++)
            {
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(directory + 12 + (16 * i)), faceTables[i].Tag);
            }
        }

        foreach (var (record, offset, length) in placed)
        {
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 12), (uint)length);
        }

        return file;
    }

    private static (uint Tag, byte[] Data)[] Tables(FaceShape shape)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)shape.UnitsPerEm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)shape.Ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)shape.Descender);
        var ranges = shape.Ranges;
        var map = new byte[16 + (12 * ranges.Length)];
        BinaryPrimitives.WriteUInt16BigEndian(map, 12);
        BinaryPrimitives.WriteUInt32BigEndian(map.AsSpan(4), (uint)map.Length);
        BinaryPrimitives.WriteUInt32BigEndian(map.AsSpan(12), (uint)ranges.Length);
        var glyph = 1;
        for (var i = 0; i < ranges.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(map.AsSpan(16 + (12 * i)), (uint)ranges[i].First);
            BinaryPrimitives.WriteUInt32BigEndian(map.AsSpan(20 + (12 * i)), (uint)ranges[i].Last);
            BinaryPrimitives.WriteUInt32BigEndian(map.AsSpan(24 + (12 * i)), (uint)glyph);
            glyph += ranges[i].Last - ranges[i].First + 1;
        }

        var cmap = new byte[12 + map.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 10);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        map.CopyTo(cmap, 12);
        return [(0x636D6170, cmap), (0x68656164, head), (0x68686561, hhea)];
    }
}

/// <summary>What a made face holds: its metrics in font units and the characters it maps.</summary>
public sealed record FaceShape(int UnitsPerEm, int Ascender, int Descender, (int First, int Last)[] Ranges);

/// <summary>A made font in a file of its own, deleted when disposed.</summary>
public sealed class TemporaryFont : IDisposable
{
    public TemporaryFont(byte[] bytes, string extension)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"vantimor-font-{Guid.NewGuid():N}.{extension}");
        System.IO.File.WriteAllBytes(Path, bytes);
    }

    public string Path { get; }

    public void Dispose() => System.IO.File.Delete(Path);
}
