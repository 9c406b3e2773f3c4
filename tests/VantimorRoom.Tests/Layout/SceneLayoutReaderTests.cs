/*
 * Feeds the same JSON text to `SceneLayout.Parse` and to `JsonSerializer.Deserialize`, and demands
 * that the two agree. `Same` does the comparing: it turns either outcome into a string, which is
 * the layout written back as JSON, the word null, or a refusal. One test runs it over the table of
 * small samples, another over the layout files on disk. A last test goes to the parser alone and
 * checks that its refusal tells where the fault is.
 */
using System.Text.Json;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Tests.Layout;

/// <summary>
/// The layout's own reader reads what the serializer reads given the layout's classes and the
/// options the layouts were always read with: the same layout from the same file, and a refusal
/// where the serializer refuses.
/// </summary>
public class SceneLayoutReaderTests
{
    /// <summary>
    /// The reference side of the comparison: these options decide what the samples with odd casing,
    /// comments or trailing commas must give. MaxDepth stays at the serializer's default of 64
    /// levels, which the two nested samples are built around.
    /// </summary>
    private static readonly JsonSerializerOptions Serializer = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Used only to write results out for comparison. Without the named literals, serializing an
    /// infinity throws an ArgumentException, which `Same` does not catch; 3.5e38 in a float field
    /// is such a value. The larger depth leaves room to write back a layout nested close to the
    /// reading limit.
    /// </summary>
    private static readonly JsonSerializerOptions Writer = new() { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals, MaxDepth = 256 };

    private const string Plain = """{ "scene": "s", "controllers": [ { "type": "T" } ], "elements": [ { "name": "e" } ] }""";

    /// <summary>
    /// The fields are spliced in behind the name, so they are passed as bare members with no
    /// leading comma. With two dollar signs a single brace is literal JSON and only doubled braces
    /// interpolate.
    /// </summary>
    private static string WithElement(string fields) => $$"""{ "scene": "s", "controllers": [ { "type": "T" } ], "elements": [ { "name": "e", {{fields}} } ] }""";

    /// <summary>
    /// The required scene, controllers and elements are already present, so the outcome depends on
    /// the spliced members alone.
    /// </summary>
    private static string WithScene(string fields) => $$"""{ "scene": "s", "controllers": [ { "type": "T" } ], "elements": [], {{fields}} }""";

    /// <summary>
    /// Builds an element chain from the inside out. The root object, the elements array and the
    /// first element take three levels, and each wrap adds two (a children array and an object), so
    /// the leaf sits at level 3 + 2 × depth. That is 63 for a depth of 30, just inside the limit of
    /// 64, and 83 for 40, well past it.
    /// </summary>
    private static string Nested(int depth)
    {
        var json = """{ "name": "leaf" }""";
        for (var i = 0; i < depth; i++)
        {
            // Each pass encloses the text built so far, so the numbering runs outward: for a depth
            // of 2 the leaf lies in e0, and e0 in e1.
            json = $$"""{ "name": "e{{i}}", "children": [ {{json}} ] }""";
        }

        return $$"""{ "scene": "s", "controllers": [ { "type": "T" } ], "elements": [ {{json}} ] }""";
    }

    /// <summary>
    /// Each row is a label for the failure message and the JSON to read. No expected outcome is
    /// stored, because the serializer's answer is the expectation; a new row needs nothing more.
    /// Numeric rows sit where precision or range gives out: 16777217, for one, is the first whole
    /// number a float cannot hold, and reads as 16777216.
    /// </summary>
    public static TheoryData<string, string> Layouts => new()
    {
        { "plain", Plain },
        { "every field", WithElement("""
            "rect": [1, 2.5, 3e2, -4], "shown": false, "drawing": "d", "text": "t\n\u00e9", "fontSize": 60, "align": "left",
            "tap": "Tap", "controller": "c", "block": true, "fade": { "in": 0.25, "out": 1 }, "role": "back", "label": "label.x",
            "focusRow": true, "shake": true, "row": 120.5, "rowCentred": true, "reveal": true, "lit": true, "children": [ { "name": "c1" } ]
            """) },
        { "scene fields", WithScene("""
            "canvas": [2000, 1125], "pictures": { "a": [ "p1", "p2" ], "b": [] }, "animators": [ "x", "y" ]
            """) },
        { "controllers with ids and bindings", """
            { "scene": "s", "controllers": [ { "type": "T", "id": "main", "bind": { "field": "element", "other": "thing" } }, { "type": "U" } ], "elements": [] }
            """ },
        { "names in any case", """
            { "SCENE": "s", "Canvas": [1, 2], "cOnTrOlLeRs": [ { "TYPE": "T", "Bind": { "Kept": "As Written" } } ], "Elements": [ { "NAME": "e", "FontSize": 12, "rowcentred": true, "FADE": { "IN": 1, "Out": 2 } } ] }
            """ },
        { "a name escaped", """{ "sc\u0065ne": "s", "controllers": [ { "type": "T" } ], "elements": [ { "n\u0061me": "\u0065" } ] }""" },
        { "a name under simple case folding", """{ "scene": "s", "controllers": [ { "type": "T" } ], "elements": [ { "name": "e", "ſhown": false } ] }""" },
        { "comments and trailing commas", """
            /* a layout */ { "scene": "s", // the scene
              "controllers": [ { "type": "T", }, ], "elements": [ { "name": "e", "rect": [1, 2, 3, 4,], }, ], } // done
            """ },
        { "unknown fields at every depth", """
            { "scene": "s", "version": 3, "extra": { "a": [1, { "b": null }], "c": "d" }, "canvasSize": [1, 2],
              "controllers": [ { "type": "T", "key": "k", "more": [ [ ] ] } ],
              "elements": [ { "name": "e", "knownRole": "back", "colour": "red", "fade": { "in": 1, "out": 1, "ease": "x" }, "children": [ { "name": "f", "z": {} } ] } ] }
            """ },
        { "a field given twice", """
            { "scene": "a", "scene": "b", "controllers": [ { "type": "T", "bind": { "f": "x", "f": "y" } } ], "elements": [ { "name": "e", "rect": [1, 2, 3, 4], "rect": [5], "shown": false, "shown": true } ] }
            """ },
        { "nulls", WithElement("""
            "rect": null, "drawing": null, "text": null, "align": null, "fade": null, "row": null, "children": null, "role": null
            """) },
        { "nulls in the scene", """
            { "scene": null, "canvas": null, "controllers": [ { "type": null, "id": null, "bind": null } ], "elements": [ null ], "pictures": null, "animators": null }
            """ },
        { "nulls inside lists and maps", WithScene("""
            "pictures": { "a": null, "b": [ null, "p" ] }, "animators": [ null ]
            """) },
        { "a fade with a null time", WithElement(""" "fade": { "in": null, "out": 0 } """) },
        { "numbers written every way", WithElement(""" "rect": [-0, 1E3, 1.5e-3, 16777217], "fontSize": 1e-50, "row": 0.1, "fade": { "in": 1e-320, "out": 12345678901234567890 } """) },
        { "nested within the reader's depth", Nested(30) },
        { "numbers past a float's and a double's range", WithElement(""" "fontSize": 3.5e38, "rect": [-1e39], "fade": { "in": 1e309, "out": -1e309 } """) },
        { "an empty layout", "null" },

        // Refused by both.
        { "no scene", """{ "controllers": [], "elements": [] }""" },
        { "no controllers", """{ "scene": "s", "elements": [] }""" },
        { "no elements", """{ "scene": "s", "controllers": [] }""" },
        { "a controller without a type", """{ "scene": "s", "controllers": [ { "id": "c" } ], "elements": [] }""" },
        { "an element without a name", """{ "scene": "s", "controllers": [ { "type": "T" } ], "elements": [ { "rect": [0, 0, 1, 1] } ] }""" },
        { "a flag as text", WithElement(""" "shown": "true" """) },
        { "a flag as a number", WithElement(""" "block": 1 """) },
        { "a null flag", WithElement(""" "shown": null """) },
        { "a number as text", WithElement(""" "fontSize": "48" """) },
        { "a null number", WithElement(""" "fontSize": null """) },
        { "a text in a rect", WithElement(""" "rect": [1, "2", 3, 4] """) },
        { "a null in a rect", WithElement(""" "rect": [1, null, 3, 4] """) },
        { "a rect as a number", WithElement(""" "rect": 5 """) },
        { "a text as a number", WithElement(""" "drawing": 5 """) },
        { "a text as a list", WithElement(""" "tap": [ "a" ] """) },
        { "a fade as a list", WithElement(""" "fade": [ 1, 2 ] """) },
        { "a time as text", WithElement(""" "fade": { "in": "1", "out": 1 } """) },
        { "a row as text", WithElement(""" "row": "1" """) },
        { "controllers as an object", """{ "scene": "s", "controllers": { "type": "T" }, "elements": [] }""" },
        { "bindings as a list", """{ "scene": "s", "controllers": [ { "type": "T", "bind": [] } ], "elements": [] }""" },
        { "a binding to a number", """{ "scene": "s", "controllers": [ { "type": "T", "bind": { "f": 1 } } ], "elements": [] }""" },
        { "pictures as a list", WithScene(""" "pictures": [ "a" ] """) },
        { "an element as a text", """{ "scene": "s", "controllers": [ { "type": "T" } ], "elements": [ "e" ] }""" },
        { "nested past the reader's depth", Nested(40) },
        { "nothing", string.Empty },
        { "only a comment", "// nothing" },
        { "a list", "[]" },
        { "a text", "\"layout\"" },
        { "two layouts", Plain + " " + Plain },
        { "unfinished", """{ "scene": "s", "controllers": [""" },
        { "a comma too many", """{ "scene": "s",, "controllers": [], "elements": [] }""" },
        { "single quotes", """{ 'scene': "s", "controllers": [], "elements": [] }""" },
        { "a bare NaN", WithElement(""" "fontSize": NaN """) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_layout_reads_as_the_serializer_reads_it(string what, string json)
    {
        // Both results go into the message, since a bare false would not show where the two
        // readers part.
        Assert.True(Same(json, out var ours, out var theirs), $"{what}: ours {ours}, the serializer's {theirs}");
    }

    [Fact]
    public void The_shipped_layouts_read_as_the_serializer_reads_them()
    {
        // Searches the top of the scenes folder only, not folders beneath it.
        var files = Directory.GetFiles(Path.Combine(SceneLayouts.ContentFolder, "scenes"), "*.json");

        // With no files the loop below would pass without comparing anything.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            Assert.True(Same(File.ReadAllText(file), out var ours, out var theirs), $"{file}: ours {ours}, the serializer's {theirs}");
        }
    }

    [Fact]
    public void A_layout_it_refuses_is_named_with_where_the_fault_lies()
    {
        // The flag `shown` is given the number 1, which is no boolean. The escaped line breaks put
        // it on the third line of the text.
        var error = Assert.Throws<SceneLayoutException>(() => SceneLayout.Parse("{ \"scene\": \"s\",\n  \"controllers\": [],\n  \"elements\": [ { \"name\": \"e\", \"shown\": 1 } ] }", "probe.json"));

        // The name handed to `Parse` as its second argument must lead the message, so that a fault
        // can be traced to its file.
        Assert.StartsWith("probe.json: ", error.Message, StringComparison.Ordinal);
        // Lines are counted from one here, unlike `JsonException.LineNumber`, which counts from
        // zero and would give 2 for this place.
        Assert.Contains("line 3", error.Message, StringComparison.Ordinal);
    }

    /// <summary>Both readers' results written out alike (or the kind of their refusal), and whether they agree.</summary>
    private static bool Same(string json, out string ours, out string theirs)
    {
        // Only the layout's own exception counts as a refusal. Another type thrown by `Parse`
        // escapes and fails the test.
        try
        {
            ours = Written(SceneLayout.Parse(json, "test"));
        }
        catch (SceneLayoutException error)
        {
            // For the JSON text null, `Parse` throws while the serializer returns a null object,
            // which `Written` turns into the word null. Mapping this one message to the same word
            // lets the two agree; other messages keep the refused prefix that the last step looks
            // for.
            ours = error.Message.Contains("the layout is empty", StringComparison.Ordinal) ? "null" : "refused: " + error.Message;
        }

        try
        {
            theirs = Written(JsonSerializer.Deserialize<SceneLayout>(json, Serializer));
        }
        catch (JsonException error)
        {
            // The message is kept for the failure output only; the comparison looks no further
            // than the prefix.
            theirs = "refused: " + error.Message;
        }

        // Two refusals match whatever their wording, as the readers phrase errors differently.
        // Otherwise the strings must be identical, so a refusal on one side only gives false.
        return ours.StartsWith("refused", StringComparison.Ordinal) ? theirs.StartsWith("refused", StringComparison.Ordinal) : ours == theirs;
    }

    // Named literals: a number past a float's range reads as infinity, in both.
    private static string Written(SceneLayout? layout) => JsonSerializer.Serialize(layout, Writer);
}
