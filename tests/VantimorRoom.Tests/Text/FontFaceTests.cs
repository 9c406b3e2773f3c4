using System.Buffers.Binary;
using VantimorRoom.Tests.Support;
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Text;

public class FontFaceTests
{
    /// <summary>The characters asked of each script's face here; the expected answer is fontconfig's own reading of the face.</summary>
    [SkippableTheory]
    [InlineData("Latin", 'A')]
    [InlineData("Latin", 'é')]
    [InlineData("Latin", 'あ')]
    [InlineData("Latin", '한')]
    [InlineData("Japanese", 'あ')]
    [InlineData("Japanese", '脱')]
    [InlineData("Japanese", '한')]
    [InlineData("Korean", '한')]
    [InlineData("Korean", '！')]
    [InlineData("Japanese", 0x10FFFD)]
    public void The_character_map_tells_which_face_has_a_glyph(string script, int codepoint)
    {
        SystemFonts.SkipUnlessFound(script);
        var face = SystemFonts.Of(script)!;
        var fontconfig = SystemFonts.FontconfigCovers(face, codepoint);
        Skip.If(fontconfig is null, "fontconfig (fc-query) is not installed");

        Assert.Equal(fontconfig, face.Covers(codepoint));
    }

    /// <summary>
    /// A face loaded from its file maps it instead of reading it: the window library gets the same
    /// bytes, the directory of a collection's face moved to the start, with the same metrics and
    /// character map as a face made from the file's bytes; and the file is not copied onto the heap.
    /// </summary>
    [SkippableTheory]
    [InlineData("Latin")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    public void A_face_loaded_from_its_file_is_mapped_and_reads_as_the_file_read_whole(string script)
    {
        SystemFonts.SkipUnlessFound(script);
        var (path, index) = (SystemFonts.Of(script)!.Path, SystemFonts.Of(script)!.Index);
        var read = FontFace.FromBytes(File.ReadAllBytes(path), path, index);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var mapped = FontFace.Load(path, index);
        var covers = mapped.Covers('A') | mapped.Covers('あ') | mapped.Covers('한');
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.True(mapped.IsMapped);
        Assert.False(read.IsMapped);
        Assert.True(covers);
        Assert.InRange(allocated, 0, 64 * 1024);
        Assert.Equal(read.Ascent, mapped.Ascent);
        Assert.Equal(read.Descent, mapped.Descent);
        foreach (var codepoint in new[] { 'A', 'é', 'あ', '脱', '한', '！', 0x10FFFD })
        {
            Assert.Equal(read.Covers(codepoint), mapped.Covers(codepoint));
        }

        Assert.True(read.Data.AsSpan().SequenceEqual(mapped.Data), "the library reads the same bytes");
    }

    [SkippableTheory]
    [InlineData("/dev/null")]
    [InlineData("/tmp")]
    public void A_font_path_that_is_not_a_usable_file_is_refused_as_unreadable(string path)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Linux paths");

        var error = Record.Exception(() => FontFace.Load(path));

        Assert.True(error is IOException or InvalidDataException or UnauthorizedAccessException, error?.ToString());
    }

    [Theory]
    [InlineData(2048, 1901, -483, 0.928f, 0.236f)]
    [InlineData(1000, 1160, -288, 1.160f, 0.288f)]
    [InlineData(1000, 800, 0, 0.8f, 0f)]
    [InlineData(16, 13, -3, 0.8125f, 0.1875f)]
    public void The_line_metrics_come_from_the_face_in_ems(int unitsPerEm, int ascender, int descender, float ascent, float descent)
    {
        var face = FontFace.FromBytes(MadeFont.Face(unitsPerEm, ascender, descender, (0x41, 0x5A), (0x3041, 0x3096)), "made.ttf", 0);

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

    /// <summary>A collection of two faces unlike each other: the first Latin and kana, the second Hangul, with other metrics.</summary>
    private static byte[] TwoFaces() => MadeFont.Collection(
        new FaceShape(1000, 880, -120, [(0x41, 0x5A), (0x3041, 0x3096)]),
        new FaceShape(2048, 1802, -246, [(0xAC00, 0xD7A3)]));

    [Fact]
    public void A_face_of_a_collection_is_moved_to_the_start_of_its_buffer_with_its_tables_in_place()
    {
        var file = TwoFaces();
        var face = FontFace.FromBytes(file, "made.ttc", 1);

        var faceOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(16));
        var tables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(faceOffset + 4));
        Assert.Equal(file.AsSpan(faceOffset, 12 + (16 * tables)).ToArray(), face.Data.AsSpan(0, 12 + (16 * tables)).ToArray());
        Assert.Equal(file.Length, face.Data.Length);
        Assert.Equal(file.AsSpan(12 + (16 * tables)).ToArray(), face.Data.AsSpan(12 + (16 * tables)).ToArray());
        Assert.Equal((byte)'t', file[0]);

        // What the window library reads from the buffer is the second face, not the first.
        var moved = FontFace.FromBytes(face.Data, "moved.ttf", 0);
        Assert.True(moved.Covers('한') && !moved.Covers('A') && !moved.Covers('あ'));
        Assert.Equal(1802f / 2048, moved.Ascent, 0.0005f);
    }

    /// <summary>
    /// The faces of one collection share the file as read; a face's own buffer is made only when
    /// it is drawn, and a face that let go of the file reads it again when asked about a character.
    /// </summary>
    [Fact]
    public void A_face_makes_its_buffer_when_first_drawn_and_reads_a_forgotten_file_again()
    {
        using var collection = new TemporaryFont(TwoFaces(), "ttc");
        var file = File.ReadAllBytes(collection.Path);
        var first = FontFace.FromBytes(file, collection.Path, 0);
        var second = FontFace.FromBytes(file, collection.Path, 1);

        Assert.True(first.Covers('あ'));
        var buffer = first.Data;
        Assert.NotSame(file, buffer);
        Assert.Same(buffer, first.Data);
        Assert.True(first.Covers('Q'));

        second.Forget();
        Assert.True(second.Covers('한'));
        Assert.False(second.Covers(0x10FFFD));
        Assert.Equal(file.Length, second.Data.Length);
        Assert.Equal(FontFace.FromBytes(file, collection.Path, 1).Data, second.Data);

        // A plain font file is its own buffer.
        var plain = MadeFont.Face(1000, 880, -120, (0x41, 0x5A));
        Assert.Same(plain, FontFace.FromBytes(plain, "made.ttf").Data);
    }

    /// <summary>
    /// A mapped face gives back the file's pages it read and reads the same afterwards: the table
    /// directory it wrote over the start of its mapping is its own and stays, the rest comes back
    /// from the file.
    /// </summary>
    [Fact]
    public void A_mapped_face_that_let_its_pages_go_keeps_its_moved_directory_and_reads_the_same()
    {
        // Some pages longer than the faces, so that there are pages past the directory to let go.
        byte[] file = [.. TwoFaces(), .. new byte[64 * 1024]];
        using var collection = new TemporaryFont(file, "ttc");
        var mapped = FontFace.Load(collection.Path, 1);
        var expected = FontFace.FromBytes(file, collection.Path, 1).Data;
        Assert.Equal(expected, mapped.Data);

        mapped.LetPagesGo();

        Assert.True(mapped.Covers('한'));
        Assert.False(mapped.Covers('あ'));
        Assert.Equal(expected, mapped.Data);
    }

    /// <summary>Rasterising lets the mapped file's pages go; the next sheet of the face is the same, and the same as one from the file read whole.</summary>
    [SkippableFact]
    public void A_sheet_of_a_mapped_face_is_the_same_after_the_last_one_let_its_pages_go()
    {
        SystemFonts.SkipUnlessFound("Japanese");
        var (path, index) = (SystemFonts.Japanese!.Path, SystemFonts.Japanese!.Index);
        var mapped = FontFace.Load(path, index);
        int[] codepoints = [.. "Escape 脱出ゲームの部屋、ノ".EnumerateRunes().Select(rune => rune.Value).Where(mapped.Covers).Distinct().Order()];

        using var first = GlyphSheet.Rasterise(mapped, 48, codepoints);
        using var again = GlyphSheet.Rasterise(mapped, 48, codepoints);
        using var whole = GlyphSheet.Rasterise(FontFace.FromBytes(File.ReadAllBytes(path), path, index), 48, codepoints);

        Assert.True(first.Coverage.SequenceEqual(again.Coverage), "the same sheet after the pages went");
        Assert.True(first.Coverage.SequenceEqual(whole.Coverage), "the same sheet as from the file read whole");
        Assert.Contains(first.Coverage.ToArray(), b => b > 128);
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
