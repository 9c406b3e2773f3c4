using System.Text.Json;

namespace VantimorRoom.Desktop;

/// <summary>
/// Reads the desktop settings file over the JSON reader's tokens, as the serializer reads it
/// (<see cref="DesktopSettingsJson"/>: comments skipped, trailing commas allowed, names matched as
/// written, other names skipped, the last of a repeated name kept), without the serializer: its
/// first use cost a returning player's start 70 to 100 ms before the window could open, the file
/// being read before it. A file the serializer would refuse is refused here too, with the line of
/// the same token.
/// </summary>
internal static class DesktopSettingsReader
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The settings in <paramref name="json"/>; null when it holds <c>null</c>.</summary>
    /// <exception cref="JsonException">It is not settings JSON; <see cref="JsonException.LineNumber"/> says where.</exception>
    public static DesktopSettings? Read(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, Options);
        Next(ref reader);
        DesktopSettings? read = null;
        if (reader.TokenType != JsonTokenType.Null)
        {
            read = ReadSettings(ref reader, json);
        }

        // Nothing but comments and white space may follow the value.
        if (reader.Read())
        {
            throw Refused("more follows the settings", ref reader, json);
        }

        return read;
    }

    private static DesktopSettings ReadSettings(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        Expect(JsonTokenType.StartObject, ref reader, json);
        var settings = new DesktopSettings();
        while (NextName(ref reader))
        {
            if (reader.ValueTextEquals("fullscreen"u8))
            {
                Next(ref reader);
                settings = settings with { Fullscreen = Bool(ref reader, json) };
            }
            else if (reader.ValueTextEquals("window"u8))
            {
                Next(ref reader);
                settings = settings with { Window = reader.TokenType == JsonTokenType.Null ? null : ReadWindow(ref reader, json) };
            }
            else if (reader.ValueTextEquals("language"u8))
            {
                Next(ref reader);
                settings = settings with { Language = reader.TokenType == JsonTokenType.Null ? null : String(ref reader, json) };
            }
            else
            {
                Skip(ref reader);
            }
        }

        return settings;
    }

    private static WindowBounds ReadWindow(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        Expect(JsonTokenType.StartObject, ref reader, json);
        int? x = null, y = null;
        int width = 0, height = 0;
        while (NextName(ref reader))
        {
            if (reader.ValueTextEquals("x"u8))
            {
                Next(ref reader);
                x = reader.TokenType == JsonTokenType.Null ? null : Int(ref reader, json);
            }
            else if (reader.ValueTextEquals("y"u8))
            {
                Next(ref reader);
                y = reader.TokenType == JsonTokenType.Null ? null : Int(ref reader, json);
            }
            else if (reader.ValueTextEquals("width"u8))
            {
                Next(ref reader);
                width = Int(ref reader, json);
            }
            else if (reader.ValueTextEquals("height"u8))
            {
                Next(ref reader);
                height = Int(ref reader, json);
            }
            else
            {
                Skip(ref reader);
            }
        }

        return new WindowBounds(x, y, width, height);
    }

    /// <summary>Moves to the next property's name, or returns false at the object's end.</summary>
    private static bool NextName(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        return reader.TokenType == JsonTokenType.PropertyName;
    }

    private static void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            // The reader refuses an unfinished text itself; this is an empty one.
            throw new JsonException("there is no JSON value", path: null, lineNumber: 0, bytePositionInLine: 0);
        }
    }

    /// <summary>Past a value of a name not ours, checked as it is passed over.</summary>
    private static void Skip(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        reader.Skip();
    }

    private static void Expect(JsonTokenType type, ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        if (reader.TokenType != type)
        {
            throw Refused($"{type} expected", ref reader, json);
        }
    }

    private static bool Bool(ref Utf8JsonReader reader, ReadOnlySpan<byte> json) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Refused("true or false expected", ref reader, json),
    };

    private static int Int(ref Utf8JsonReader reader, ReadOnlySpan<byte> json) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value) ? value : throw Refused("a whole number expected", ref reader, json);

    private static string String(ref Utf8JsonReader reader, ReadOnlySpan<byte> json) =>
        reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw Refused("a string expected", ref reader, json);

    /// <summary>Refused at the current token, on its line (counted from 0, as the serializer counts).</summary>
    private static JsonException Refused(string why, ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        var before = json[..(int)reader.TokenStartIndex];
        return new JsonException(why, path: null, lineNumber: before.Count((byte)'\n'), bytePositionInLine: null);
    }
}
