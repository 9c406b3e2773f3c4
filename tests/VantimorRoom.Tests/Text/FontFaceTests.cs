using System.Buffers.Binary;
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Text;

public class FontFaceTests
{
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Cjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    [SkippableTheory]
    [InlineData(Latin, 0, 'A', true)]
    [InlineData(Latin, 0, 'é', true)]
    [InlineData(Latin, 0, 'あ', false)]
    [InlineData(Latin, 0, '한', false)]
    [InlineData(Cjk, 0, 'あ', true)]
    [InlineData(Cjk, 0, '脱', true)]
    [InlineData(Cjk, 1, '한', true)]
    [InlineData(Cjk, 1, '！', true)]
    [InlineData(Cjk, 0, 0x10FFFD, false)]
    public void The_character_map_tells_which_face_has_a_glyph(string path, int index, int codepoint, bool covered)
    {
        Skip.IfNot(File.Exists(path), $"{path} is not installed (fonts-dejavu-core, fonts-noto-cjk)");

        Assert.Equal(covered, FontFace.Load(path, index).Covers(codepoint));
    }

    [Theory]
    [InlineData(2048, 1901, -483, 0.928f, 0.236f)]
    [InlineData(1000, 1160, -288, 1.160f, 0.288f)]
    [InlineData(1000, 800, 0, 0.8f, 0f)]
    [InlineData(16, 13, -3, 0.8125f, 0.1875f)]
    public void The_line_metrics_come_from_the_face_in_ems(int unitsPerEm, int ascender, int descender, float ascent, float descent)
    {
        // A face made here, so the figures are the test's own and not the machine's fonts'.
        var face = FontFace.FromBytes(MadeFace(unitsPerEm, ascender, descender, (0x41, 0x5A), (0x3041, 0x3096)), "made.ttf", 0);

        Assert.Equal(ascent, face.Ascent, 0.0005f);
        Assert.Equal(descent, face.Descent, 0.0005f);
        Assert.True(face.Covers('A') && face.Covers('Z') && face.Covers('あ'));
        Assert.False(face.Covers('a') || face.Covers('한'));
    }

    [SkippableTheory]
    [InlineData("sans-serif")]
    [InlineData("sans-serif:lang=ja")]
    [InlineData("sans-serif:lang=ko")]
    public void The_faces_fontconfig_finds_here_have_line_metrics_of_a_text_face(string pattern)
    {
        var found = FontLocator.AskFontconfig(pattern);
        Skip.If(found is null, "fontconfig (fc-match) is not installed");

        var face = FontFace.Load(found.Value.Path, found.Value.Index);

        Assert.InRange(face.Ascent, 0.6f, 1.5f);
        Assert.InRange(face.Descent, 0f, 0.6f);
    }

    /// <summary>The smallest face the game reads: a table directory, 'head' (units per em), 'hhea' (ascender, descender) and a format 12 character map.</summary>
    private static byte[] MadeFace(int unitsPerEm, int ascender, int descender, params (int First, int Last)[] ranges)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)descender);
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

        (uint Tag, byte[] Data)[] tables = [(0x636D6170, cmap), (0x68656164, head), (0x68686561, hhea)];
        var font = new List<byte>(new byte[12 + (16 * tables.Length)]);
        var directory = new byte[12 + (16 * tables.Length)];
        BinaryPrimitives.WriteUInt32BigEndian(directory, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(directory.AsSpan(4), (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            var record = directory.AsSpan(12 + (16 * i));
            BinaryPrimitives.WriteUInt32BigEndian(record, tables[i].Tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)font.Count);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].Data.Length);
            font.AddRange(tables[i].Data);
            while (font.Count % 4 != 0)
            {
                font.Add(0);
            }
        }

        var bytes = font.ToArray();
        directory.CopyTo(bytes, 0);
        return bytes;
    }

    [SkippableFact]
    public void A_face_of_a_collection_is_moved_to_the_start_of_its_buffer_with_its_tables_in_place()
    {
        Skip.IfNot(File.Exists(Cjk), $"{Cjk} is not installed (fonts-noto-cjk)");
        var file = File.ReadAllBytes(Cjk);
        var face = FontFace.FromBytes(file, Cjk, 1);

        var faceOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(16));
        var tables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(faceOffset + 4));
        Assert.Equal(file.AsSpan(faceOffset, 12 + (16 * tables)).ToArray(), face.Data.AsSpan(0, 12 + (16 * tables)).ToArray());
        Assert.Equal(file.Length, face.Data.Length);
        Assert.Equal(file.AsSpan(12 + (16 * tables)).ToArray(), face.Data.AsSpan(12 + (16 * tables)).ToArray());
        Assert.Equal((byte)'t', file[0]);
    }

    /// <summary>
    /// The faces of one collection share the file as read; a face's own buffer is made only when
    /// it is drawn, and a face that let go of the file reads it again when asked about a character.
    /// </summary>
    [SkippableFact]
    public void A_face_makes_its_buffer_when_first_drawn_and_reads_a_forgotten_file_again()
    {
        Skip.IfNot(File.Exists(Cjk), $"{Cjk} is not installed (fonts-noto-cjk)");
        var file = File.ReadAllBytes(Cjk);
        var japanese = FontFace.FromBytes(file, Cjk, 0);
        var korean = FontFace.FromBytes(file, Cjk, 1);

        Assert.True(japanese.Covers('あ'));
        var buffer = japanese.Data;
        Assert.NotSame(file, buffer);
        Assert.Same(buffer, japanese.Data);
        Assert.True(japanese.Covers('脱'));

        korean.Forget();
        Assert.True(korean.Covers('한'));
        Assert.False(korean.Covers(0x10FFFD));
        Assert.Equal(file.Length, korean.Data.Length);
        Assert.Equal(FontFace.FromBytes(file, Cjk, 1).Data, korean.Data);

        // A plain font file is its own buffer.
        var latin = File.ReadAllBytes(Latin);
        Assert.Same(latin, FontFace.FromBytes(latin, Latin).Data);
    }

    public static TheoryData<string, byte[], int> BadFiles => new()
    {
        { "empty", [], 0 },
        { "text", "hello, this is not a font"u8.ToArray(), 0 },
        { "collection without faces", [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 0], 0 },
        { "collection whose face lies outside", [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0x7F, 0, 0, 0], 0 },
        { "plain font asked for face 2", [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], 2 },
        { "table directory cut short", [0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0, 0, 0], 0 },
        { "no character map", [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], 0 },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_usable_font_is_a_clear_error(string what, byte[] bytes, int index)
    {
        var error = Assert.Throws<InvalidDataException>(() => FontFace.FromBytes(bytes, what, index));

        Assert.Contains(what, error.Message, StringComparison.Ordinal);
    }
}
