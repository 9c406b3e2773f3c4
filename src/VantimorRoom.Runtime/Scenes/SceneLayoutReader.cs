using System.Text;
using System.Text.Json;

namespace VantimorRoom.Runtime.Scenes;

/// <summary>
/// Reads a layout file's JSON token by token. It reads what a serializer given the layout's
/// classes reads: field names in any case, comments and trailing commas allowed, unknown fields
/// (at any depth) passed over, the last of a field given twice kept, <c>null</c> taken for
/// anything that may hold it, every field a layout leaves out keeping its default, and the
/// scene's, a controller's and an element's named fields required. It is its own code rather
/// than the serializer's because the serializer's first use, made for the layout's types, cost
/// the start a tenth of a second.
/// </summary>
internal static class SceneLayoutReader
{
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The layout the JSON gives, or null for a JSON <c>null</c>.</summary>
    /// <exception cref="JsonException">The JSON is malformed or does not fit the layout's fields.</exception>
    public static SceneLayout? Read(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, Options);
        try
        {
            Next(ref reader);
            var layout = reader.TokenType == JsonTokenType.Null ? null : Scene(ref reader);

            // Only comments may follow the layout (the reader refuses anything else).
            if (reader.Read())
            {
                throw new MisfitException($"Expected the end of the layout where it has {reader.TokenType}.");
            }

            return layout;
        }
        catch (Exception error) when (error is InvalidOperationException or FormatException or MisfitException)
        {
            // A value of the wrong kind for its field (a text where a number goes, a number too large), or a field missing.
            throw new JsonException($"{error.Message} {Where(bytes, reader.TokenStartIndex)}", error);
        }
    }

    private static SceneLayout Scene(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject, "a scene");
        string? scene = null;
        float[]? canvas = null;
        IReadOnlyList<ControllerLayout>? controllers = null;
        IReadOnlyList<ElementLayout>? elements = null;
        IReadOnlyDictionary<string, IReadOnlyList<string>>? pictures = null;
        IReadOnlyList<string>? animators = null;
        bool hasScene = false, hasControllers = false, hasElements = false, hasPictures = false, hasAnimators = false;
        while (NextField(ref reader) is { } name)
        {
            if (Is(name, "scene"))
            {
                scene = Text(ref reader);
                hasScene = true;
            }
            else if (Is(name, "canvas"))
            {
                canvas = Numbers(ref reader);
            }
            else if (Is(name, "controllers"))
            {
                controllers = ListOf(ref reader, Controller);
                hasControllers = true;
            }
            else if (Is(name, "elements"))
            {
                elements = ListOf(ref reader, Element);
                hasElements = true;
            }
            else if (Is(name, "pictures"))
            {
                pictures = Map<IReadOnlyList<string>>(ref reader, static (ref Utf8JsonReader r) => ListOf(ref r, Text)!);
                hasPictures = true;
            }
            else if (Is(name, "animators"))
            {
                animators = ListOf(ref reader, Text);
                hasAnimators = true;
            }
            else
            {
                reader.Skip();
            }
        }

        Require(hasScene, "scene", "scene");
        Require(hasControllers, "controllers", "scene");
        Require(hasElements, "elements", "scene");
        var layout = new SceneLayout { Scene = scene!, Canvas = canvas, Controllers = controllers!, Elements = elements! };
        if (hasPictures)
        {
            layout.Pictures = pictures!;
        }

        if (hasAnimators)
        {
            layout.Animators = animators!;
        }

        return layout;
    }

    private static ControllerLayout Controller(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null!;
        }

        Expect(ref reader, JsonTokenType.StartObject, "a controller");
        string? id = null, type = null;
        IReadOnlyDictionary<string, string>? bind = null;
        bool hasType = false, hasBind = false;
        while (NextField(ref reader) is { } name)
        {
            if (Is(name, "id"))
            {
                id = Text(ref reader);
            }
            else if (Is(name, "type"))
            {
                type = Text(ref reader);
                hasType = true;
            }
            else if (Is(name, "bind"))
            {
                bind = Map(ref reader, Text);
                hasBind = true;
            }
            else
            {
                reader.Skip();
            }
        }

        Require(hasType, "type", "controller");
        var controller = new ControllerLayout { Id = id, Type = type! };
        if (hasBind)
        {
            controller.Bind = bind!;
        }

        return controller;
    }

    private static ElementLayout Element(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null!;
        }

        Expect(ref reader, JsonTokenType.StartObject, "an element");
        string? name = null, drawing = null, text = null, tap = null, controller = null, role = null, label = null, align = null;
        bool block = false, focusRow = false, shake = false, rowCentred = false, reveal = false, lit = false, shown = false;
        float fontSize = 0;
        float? row = null;
        float[]? rect = null;
        FadeLayout? fade = null;
        IReadOnlyList<ElementLayout>? children = null;
        bool hasName = false, hasRect = false, hasShown = false, hasFontSize = false, hasAlign = false, hasChildren = false;
        while (NextField(ref reader) is { } field)
        {
            if (Is(field, "name"))
            {
                name = Text(ref reader);
                hasName = true;
            }
            else if (Is(field, "rect"))
            {
                rect = Numbers(ref reader);
                hasRect = true;
            }
            else if (Is(field, "shown"))
            {
                shown = Flag(ref reader);
                hasShown = true;
            }
            else if (Is(field, "drawing"))
            {
                drawing = Text(ref reader);
            }
            else if (Is(field, "text"))
            {
                text = Text(ref reader);
            }
            else if (Is(field, "fontSize"))
            {
                fontSize = Number(ref reader);
                hasFontSize = true;
            }
            else if (Is(field, "align"))
            {
                align = Text(ref reader);
                hasAlign = true;
            }
            else if (Is(field, "tap"))
            {
                tap = Text(ref reader);
            }
            else if (Is(field, "controller"))
            {
                controller = Text(ref reader);
            }
            else if (Is(field, "block"))
            {
                block = Flag(ref reader);
            }
            else if (Is(field, "fade"))
            {
                fade = Fade(ref reader);
            }
            else if (Is(field, "role"))
            {
                role = Text(ref reader);
            }
            else if (Is(field, "label"))
            {
                label = Text(ref reader);
            }
            else if (Is(field, "focusRow"))
            {
                focusRow = Flag(ref reader);
            }
            else if (Is(field, "shake"))
            {
                shake = Flag(ref reader);
            }
            else if (Is(field, "row"))
            {
                row = reader.TokenType == JsonTokenType.Null ? null : Number(ref reader);
            }
            else if (Is(field, "rowCentred"))
            {
                rowCentred = Flag(ref reader);
            }
            else if (Is(field, "reveal"))
            {
                reveal = Flag(ref reader);
            }
            else if (Is(field, "lit"))
            {
                lit = Flag(ref reader);
            }
            else if (Is(field, "children"))
            {
                children = ListOf(ref reader, Element);
                hasChildren = true;
            }
            else
            {
                reader.Skip();
            }
        }

        Require(hasName, "name", "element");
        var element = new ElementLayout
        {
            Name = name!,
            Drawing = drawing,
            Text = text,
            Tap = tap,
            Controller = controller,
            Block = block,
            Fade = fade,
            Role = role,
            Label = label,
            FocusRow = focusRow,
            Shake = shake,
            Row = row,
            RowCentred = rowCentred,
            Reveal = reveal,
            Lit = lit,
        };

        // What the file leaves out keeps the element's default.
        if (hasRect)
        {
            element.Rect = rect!;
        }

        if (hasShown)
        {
            element.Shown = shown;
        }

        if (hasFontSize)
        {
            element.FontSize = fontSize;
        }

        if (hasAlign)
        {
            element.Align = align!;
        }

        if (hasChildren)
        {
            element.Children = children!;
        }

        return element;
    }

    private static FadeLayout? Fade(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        Expect(ref reader, JsonTokenType.StartObject, "a fade");
        double? fadeIn = null, fadeOut = null;
        while (NextField(ref reader) is { } name)
        {
            if (Is(name, "in"))
            {
                fadeIn = reader.TokenType == JsonTokenType.Null ? null : reader.GetDouble();
            }
            else if (Is(name, "out"))
            {
                fadeOut = reader.TokenType == JsonTokenType.Null ? null : reader.GetDouble();
            }
            else
            {
                reader.Skip();
            }
        }

        return new FadeLayout { In = fadeIn, Out = fadeOut };
    }

    private delegate T ReadValue<out T>(ref Utf8JsonReader reader);

    /// <summary>A JSON array of values, or null; the reader is on its first token.</summary>
    private static List<T>? ListOf<T>(ref Utf8JsonReader reader, ReadValue<T> value)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        Expect(ref reader, JsonTokenType.StartArray, "a list");
        var list = new List<T>();
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                return list;
            }

            list.Add(value(ref reader));
        }
    }

    /// <summary>A JSON object read as names to values (the names as written, the last of a name given twice kept), or null.</summary>
    private static Dictionary<string, T>? Map<T>(ref Utf8JsonReader reader, ReadValue<T> value)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        Expect(ref reader, JsonTokenType.StartObject, "names and values");
        var map = new Dictionary<string, T>();
        while (NextField(ref reader) is { } name)
        {
            map[name] = value(ref reader);
        }

        return map;
    }

    /// <summary>A JSON array of numbers, or null.</summary>
    private static float[]? Numbers(ref Utf8JsonReader reader) => ListOf(ref reader, Number)?.ToArray();

    private static float Number(ref Utf8JsonReader reader) => reader.GetSingle();

    private static bool Flag(ref Utf8JsonReader reader) => reader.GetBoolean();

    // A null is kept as the serializer keeps it: the scene's checks say what is missing.
    private static string Text(ref Utf8JsonReader reader) => reader.GetString()!;

    /// <summary>Moves to the next field of an object and onto its value; null at the object's end.</summary>
    private static string? NextField(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        if (reader.TokenType == JsonTokenType.EndObject)
        {
            return null;
        }

        var name = reader.GetString()!;
        Next(ref reader);
        return name;
    }

    private static bool Is(string name, string field) => string.Equals(name, field, StringComparison.OrdinalIgnoreCase);

    private static void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new MisfitException("The layout ends before it is complete.");
        }
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType token, string what)
    {
        if (reader.TokenType != token)
        {
            throw new MisfitException($"Expected {what} where the layout has {reader.TokenType}.");
        }
    }

    private static void Require(bool given, string field, string of)
    {
        if (!given)
        {
            throw new MisfitException($"The {of} is missing its required field '{field}'.");
        }
    }

    /// <summary>The line and column of a byte of the JSON, counted from 1.</summary>
    private static string Where(byte[] bytes, long index)
    {
        var end = (int)Math.Min(index, bytes.Length);
        var line = 1;
        var start = 0;
        for (var i = 0; i < end; i++)
        {
            if (bytes[i] == '\n')
            {
                line++;
                start = i + 1;
            }
        }

        return $"(line {line}, column {end - start + 1})";
    }

    /// <summary>JSON that is well formed but not a layout; reported with where it is.</summary>
    private sealed class MisfitException(string message) : Exception(message);
}
