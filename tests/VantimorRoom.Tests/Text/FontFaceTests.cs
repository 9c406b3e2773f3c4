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

    [SkippableTheory]
    [InlineData(Latin, 0, 0.928f, 0.236f)]
    [InlineData(Cjk, 0, 1.160f, 0.288f)]
    [InlineData(Cjk, 1, 1.160f, 0.288f)]
    public void The_line_metrics_come_from_the_face_in_ems(string path, int index, float ascent, float descent)
    {
        Skip.IfNot(File.Exists(path), $"{path} is not installed (fonts-dejavu-core, fonts-noto-cjk)");

        var face = FontFace.Load(path, index);

        Assert.Equal(ascent, face.Ascent, 0.002f);
        Assert.Equal(descent, face.Descent, 0.002f);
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
