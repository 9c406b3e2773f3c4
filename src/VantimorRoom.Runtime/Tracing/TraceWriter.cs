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

    public void Write(double seconds, string kind, params ReadOnlySpan<string> arguments)
    {
        _line.Clear();
        _line.Append(seconds.ToString("0.000", CultureInfo.InvariantCulture)).Append(' ').Append(kind);
        foreach (var argument in arguments)
        {
            _line.Append(' ').Append(argument);
        }

        _output.WriteLine(_line.ToString());
    }

    public void Flush() => _output.Flush();

    public void Dispose()
    {
        _output.Flush();
        if (_ownsOutput)
        {
            _output.Dispose();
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
