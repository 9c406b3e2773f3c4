using System.Text;

namespace VantimorRoom.Runtime.Scripting;

/// <summary>One command of a script, with its line number and its arguments.</summary>
public sealed record ScriptLine(int Number, string Command, IReadOnlyList<string> Arguments)
{
    /// <summary>Splits a script file into its commands; blank lines and # comments are skipped.</summary>
    public static IReadOnlyList<ScriptLine> Parse(string text, string file)
    {
        var lines = new List<ScriptLine>();
        var rows = text.Split('\n');
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i].Trim();
            if (row.Length == 0 || row.StartsWith('#'))
            {
                continue;
            }

            var words = Split(row, file, i + 1);
            lines.Add(new ScriptLine(i + 1, words[0], words.Skip(1).ToList()));
        }

        return lines;
    }

    private static List<string> Split(string row, string file, int number)
    {
        var words = new List<string>();
        var i = 0;
        while (i < row.Length)
        {
            if (row[i] == ' ' || row[i] == '\t')
            {
                i++;
                continue;
            }

            var word = new StringBuilder();
            if (row[i] == '"')
            {
                i++;
                var closed = false;
                while (i < row.Length)
                {
                    var c = row[i++];
                    if (c == '"')
                    {
                        closed = true;
                        break;
                    }

                    if (c == '\\' && i < row.Length)
                    {
                        var escaped = row[i++];
                        word.Append(escaped switch
                        {
                            'n' => '\n',
                            '"' => '"',
                            '\\' => '\\',
                            _ => throw new ScriptException(file, number, $"unknown escape \\{escaped}"),
                        });
                        continue;
                    }

                    word.Append(c);
                }

                if (!closed)
                {
                    throw new ScriptException(file, number, "a quoted argument is not closed");
                }
            }
            else
            {
                while (i < row.Length && row[i] != ' ' && row[i] != '\t')
                {
                    word.Append(row[i++]);
                }
            }

            words.Add(word.ToString());
        }

        return words;
    }
}

/// <summary>A script line that cannot be run: exit status 2.</summary>
public sealed class ScriptException : Exception
{
    /// <summary>A reason is cut to this many characters: a line of megabytes is not echoed whole.</summary>
    public const int MaxReasonLength = 200;

    public ScriptException(string file, int line, string reason)
        : base($"{file}:{line}: {Readable(reason)}")
    {
    }

    /// <summary>The reason on one line, cut to a readable length with the length it had.</summary>
    public static string Readable(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        var shown = reason.Length > MaxReasonLength ? $"{reason[..MaxReasonLength]}… ({reason.Length} characters)" : reason;
        return Logging.GameLog.OneLine(shown);
    }

    public ScriptException()
    {
    }

    public ScriptException(string message)
        : base(message)
    {
    }

    public ScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
