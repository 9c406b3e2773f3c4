/*
 * Feeds the same bytes to the hand-written settings reader and to JsonSerializer, and requires the
 * same outcome from both. An outcome is either the settings read or the line at which the file was
 * refused, so a test row needs no expected value of its own: the serializer supplies it. A change
 * to the settings type or its serializer options therefore has to be matched in the reader.
 */
using System.Text;
using System.Text.Json;
using VantimorRoom.Desktop;

namespace VantimorRoom.Tests.Desktop;

/// <summary>The settings file is read without the serializer, and read exactly as the serializer reads it.</summary>
public sealed class DesktopSettingsReaderTests
{
    /// <summary>
    /// The two groups only guide whoever adds a row; the test does not know which group a row is
    /// in. Line breaks inside rows matter, because they move the line of refusal: the row with 70
    /// nested arrays, beyond System.Text.Json's default depth of 64, opens them after two line
    /// breaks.
    /// </summary>
    public static TheoryData<string> Files => new()
    {
        // What the game writes (with the two facts the serializer writes beside the bounds), and less of it.
        "{\n  \"fullscreen\": false,\n  \"window\": {\n    \"x\": 0,\n    \"y\": 40,\n    \"width\": 1280,\n    \"height\": 800,\n    \"HasUsableSize\": true,\n    \"HasUsablePlace\": true\n  },\n  \"language\": \"en\"\n}",
        "{\"fullscreen\": true}",
        "{\"window\": {\"width\": 1600, \"height\": 900}}",
        "{\"window\": {\"x\": null, \"y\": -1200, \"width\": 1600, \"height\": 900}}",
        "{\"window\": null, \"language\": null}",
        "{\"window\": {}}",
        "{}",
        "null",
        " /* kept by the game */ {\"language\": \"ko\", // the player's\n \"fullscreen\": true,}\n// end\n",
        "{\"language\": \"ja\", \"language\": \"ko\", \"window\": {\"width\": 1, \"width\": 2, \"height\": 3}}",
        "{\"other\": {\"deep\": [1, {\"a\": null}, \"x\"]}, \"more\": [], \"language\": \"ja\"}",
        "{\"Language\": \"ja\", \"FULLSCREEN\": true, \"window\": {\"Width\": 5, \"height\": 6}}",
        "{\"lang\\u0075age\": \"\\u65e5\\u672c\"}",
        "\uFEFF{\"language\": \"ja\"}",

        // What the serializer refuses.
        "",
        "   ",
        "// only a comment",
        "not json at all",
        "[1, 2, 3]",
        "\"settings\"",
        "42",
        "true",
        "{\"fullscreen\": \"yes\"}",
        "{\"fullscreen\": null}",
        "{\"fullscreen\": 1}",
        "{\"language\": 5}",
        "{\"language\": [\"ja\"]}",
        "{\"window\": 5}",
        "{\"window\": []}",
        "{\"window\": {\"width\": 1280.5, \"height\": 720}}",
        "{\"window\": {\"width\": 1e3, \"height\": 720}}",
        "{\"window\": {\"width\": \"1280\", \"height\": 720}}",
        "{\"window\": {\"width\": null, \"height\": 720}}",
        "{\"window\": {\"x\": 4294967296, \"width\": 1280, \"height\": 720}}",
        "{\"window\": {\"x\": true, \"width\": 1280, \"height\": 720}}",
        "{\n\"language\": \"ja\"",
        "{\"language\": \"ja\"} {}",
        "{\"language\": \"ja\"} x",
        "{\"other\": [1, 2}",
        "{\n\n\"other\": " + new string('[', 70) + new string(']', 70) + "}",
        "{language: \"ja\"}",
        "{'language': 'ja'}",
        "{\"window\": {\"width\": 01, \"height\": 720}}",
        "{\n  \"fullscreen\": false,\n  \"window\": {\n    \"x\": 0,\n    \"y\": 40.5,\n    \"width\": 1280,\n    \"height\": 800\n  }\n}",
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_is_read_as_the_serializer_reads_it_or_refused_on_the_same_line(string file)
    {
        var bytes = Encoding.UTF8.GetBytes(file);
        // The serializer's result is the reference, taken through the generated type information.
        var (expected, expectedLine) = Outcome(() => JsonSerializer.Deserialize(bytes, DesktopSettingsJson.Default.DesktopSettings));
        var (read, line) = Outcome(() => DesktopSettingsReader.Read(bytes));

        // Compared first, so that a file accepted by one side and refused by the other fails as
        // null against a line number.
        Assert.Equal(expectedLine, line);
        Assert.Equal(expected, read);
    }

    /// <summary>
    /// The second value separates two kinds of null: a file holding just null gives (null, null),
    /// while one refused on its first line gives (null, 0), as JsonException counts lines from
    /// zero.
    /// </summary>
    private static (DesktopSettings? Read, long? RefusedAt) Outcome(Func<DesktopSettings?> read)
    {
        try
        {
            // Only a JsonException counts as a refusal; another exception type escapes and fails
            // the test.
            return (read(), null);
        }
        catch (JsonException error)
        {
            // -1: refused with no line at all (which the file's warning would then leave out).
            return (null, error.LineNumber ?? -1);
        }
    }
}
