using System.Globalization;
using System.Text;

namespace VantimorRoom.Runtime.Tracing;

/// <summary>
/// Writes the trace: one line per event, <c>&lt;time&gt; &lt;kind&gt; &lt;arguments&gt;</c>, time in
/// seconds with three decimals, invariant culture, texts quoted as in scripts.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private readonly TextWriter _output;
    private readonly bool _ownsOutput;
    private readonly StringBuilder _line = new();

    public TraceWriter(TextWriter output, bool ownsOutput)
    {
        _output = output;
        _ownsOutput = ownsOutput;
    }

    /// <summary>Why the trace stopped being written (a full disk, a closed pipe), or null while it is written.</summary>
    public string? Failure { get; private set; }

    public void Write(double seconds, string kind, params ReadOnlySpan<string> arguments)
    {
        if (Failure is not null)
        {
            return;
        }

        _line.Clear();
        _line.Append(seconds.ToString("0.000", CultureInfo.InvariantCulture)).Append(' ').Append(kind);
        foreach (var argument in arguments)
        {
            _line.Append(' ').Append(argument);
        }

        try
        {
            _output.WriteLine(_line.ToString());
        }
        catch (IOException error)
        {
            Failure = error.Message;
        }
    }

    public void Flush() => Guard(_output.Flush);

    public void Dispose()
    {
        Guard(_output.Flush);
        if (_ownsOutput)
        {
            try
            {
                _output.Dispose();
            }
            catch (IOException error)
            {
                Failure ??= error.Message;
            }
        }
    }

    // A trace that cannot be written stops; the game goes on, and the program says so at its end.
    private void Guard(Action write)
    {
        if (Failure is not null)
        {
            return;
        }

        try
        {
            write();
        }
        catch (IOException error)
        {
            Failure = error.Message;
        }
    }

    /// <summary>Quotes a text the way scripts write it: "…" with \n, \" and \\.</summary>
    public static string Quote(string text)
    {
        var builder = new StringBuilder(text.Length + 2).Append('"');
        foreach (var character in text)
        {
            switch (character)
            {
                case '\n':
                    builder.Append("\\n");
                    break;
                case '"':
                    builder.Append("\\\"");
                    break;
                case '\\':
                    builder.Append("\\\\");
                    break;
                default:
                    builder.Append(character);
                    break;
            }
        }

        return builder.Append('"').ToString();
    }

    // Negative zero prints as "0": a position of -0 is the same place as 0.
    public static string Number(float value) => (value == 0 ? 0f : value).ToString("0.###", CultureInfo.InvariantCulture);
}
