using System.Text;

namespace VantimorRoom.Text;

/// <summary>
/// Breaks a text into lines that fit a width and finds the size at which the whole text
/// fits a box. Latin and Korean break between words; Japanese (and Chinese characters)
/// between any two characters, except that closing marks never start a line.
/// </summary>
public static class TextLayout
{
    public const float LineHeight = 1.25f;

    /// <summary>The smallest size a text shrinks to; below it the text is cut off instead.</summary>
    public const float MinimumSize = 10f;

    /// <summary>The lines of the text at a given size, each no wider than <paramref name="maxWidth"/> where a break allows.</summary>
    /// <param name="advance">The advance of a character at size 1.</param>
    public static List<string> Wrap(string text, float maxWidth, float size, Func<int, float> advance)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            WrapParagraph(Codepoints(paragraph), maxWidth, size, advance, lines);
        }

        return lines;
    }

    /// <summary>
    /// The largest size up to <paramref name="size"/> at which the wrapped text fits the box
    /// (in height, and with no unbreakable run wider than the box), and its lines.
    /// </summary>
    public static (float Size, List<string> Lines) Fit(string text, float width, float height, float size, Func<int, float> advance)
    {
        var trial = size;
        while (true)
        {
            var lines = Wrap(text, width, trial, advance);
            var fits = lines.Count * trial * LineHeight <= height * 1.001f + (trial * (LineHeight - 1))
                && lines.TrueForAll(line => Width(line, trial, advance) <= width * 1.001f);
            if (fits || trial <= MinimumSize)
            {
                return (trial, lines);
            }

            trial = Math.Max(MinimumSize, trial * 0.92f);
        }
    }

    public static float Width(string line, float size, Func<int, float> advance)
    {
        var sum = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            sum += advance(rune.Value);
        }

        return sum * size;
    }

    /// <summary>
    /// <see cref="Fit"/> for a box that changes from frame to frame (a text dipping as it is
    /// pressed): the same size and the same lines, as ranges of <paramref name="scratch"/>'s
    /// characters, without a string or a list made (once the scratch has grown to the text).
    /// </summary>
    public static float Fit(string text, float width, float height, float size, Func<int, float> advance, LineScratch scratch)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(scratch);
        scratch.Read(text);
        var trial = size;
        while (true)
        {
            scratch.Lines.Clear();
            var cps = scratch.Codepoints;
            var start = 0;
            for (var i = 0; i <= scratch.Count; i++)
            {
                // Paragraphs end at a line feed ("\r\n" is read as one).
                if (i == scratch.Count || cps[i] == '\n')
                {
                    WrapParagraph(cps, start, i, width, trial, advance, scratch.Lines);
                    start = i + 1;
                }
            }

            var fits = scratch.Lines.Count * trial * LineHeight <= height * 1.001f + (trial * (LineHeight - 1));
            for (var i = 0; fits && i < scratch.Lines.Count; i++)
            {
                fits = Width(scratch.Line(i), trial, advance) <= width * 1.001f;
            }

            if (fits || trial <= MinimumSize)
            {
                return trial;
            }

            trial = Math.Max(MinimumSize, trial * 0.92f);
        }
    }

    /// <summary>The width of a line given as its characters.</summary>
    public static float Width(ReadOnlySpan<int> line, float size, Func<int, float> advance)
    {
        ArgumentNullException.ThrowIfNull(advance);
        var sum = 0f;
        foreach (var cp in line)
        {
            sum += advance(cp);
        }

        return sum * size;
    }

    public static bool IsWide(int c) =>
        c is (>= 0x3000 and <= 0x30FF) or (>= 0x3400 and <= 0x4DBF) or (>= 0x4E00 and <= 0x9FFF)
            or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFF60) or (>= 0x20000 and <= 0x3FFFF);

    private static bool IsClosing(int c) =>
        c is '、' or '。' or '，' or '．' or '！' or '？' or '」' or '』' or '）' or '】' or '〉' or '》' or 'ー' or '々' or '・' or '：' or '；'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ'
            or '!' or '?' or '.' or ',' or ')' or ':' or ';';

    private static bool IsOpening(int c) => c is '「' or '『' or '（' or '【' or '〈' or '《' or '(';

    private static bool BreakBefore(ReadOnlySpan<int> cps, int i)
    {
        var previous = cps[i - 1];
        var current = cps[i];
        if (previous == ' ')
        {
            return current != ' ';
        }

        // Links break after the parts of their address rather than anywhere.
        if (previous is '/' or '?' or '&' && current is not ('/' or ' ') && !IsClosing(current))
        {
            return true;
        }

        return (IsWide(current) || IsWide(previous)) && !IsClosing(current) && !IsOpening(previous) && current != ' ';
    }

    private static void WrapParagraph(int[] cps, float maxWidth, float size, Func<int, float> advance, List<string> lines)
    {
        var ranges = new List<(int Start, int End)>();
        WrapParagraph(cps, 0, cps.Length, maxWidth, size, advance, ranges);
        foreach (var (start, end) in ranges)
        {
            lines.Add(Text(cps, start, end));
        }
    }

    /// <summary>A paragraph's lines as ranges [start, end) of the buffer (trailing spaces left out).</summary>
    private static void WrapParagraph(int[] buffer, int first, int last, float maxWidth, float size, Func<int, float> advance, List<(int Start, int End)> lines)
    {
        var cps = buffer.AsSpan(first, last - first);
        var start = 0;
        while (start < cps.Length)
        {
            var width = 0f;
            var lastBreak = -1;
            var end = start;
            for (; end < cps.Length; end++)
            {
                if (end > start && BreakBefore(cps, end))
                {
                    lastBreak = end;
                }

                var next = width + (advance(cps[end]) * size);
                if (next > maxWidth && end > start && cps[end] != ' ')
                {
                    break;
                }

                width = next;
            }

            if (end < cps.Length && lastBreak > start)
            {
                end = lastBreak;
            }
            else if (end < cps.Length)
            {
                // A run with no break in it is cut anywhere, but still not before a closing mark.
                while (end - 1 > start && IsClosing(cps[end]))
                {
                    end--;
                }
            }

            var trimmed = end;
            while (trimmed > start && cps[trimmed - 1] == ' ')
            {
                trimmed--;
            }

            lines.Add((first + start, first + trimmed));
            start = end;
            while (start < cps.Length && cps[start] == ' ')
            {
                start++;
            }
        }

        if (cps.Length == 0)
        {
            lines.Add((first, first));
        }
    }

    /// <summary>A text's characters and its lines as ranges of them, kept from one layout to the next.</summary>
    public sealed class LineScratch
    {
        private int[] _codepoints = new int[256];

        public int[] Codepoints => _codepoints;

        /// <summary>How many of <see cref="Codepoints"/> are the text's.</summary>
        public int Count { get; private set; }

        public List<(int Start, int End)> Lines { get; } = new(32);

        public ReadOnlySpan<int> Line(int index) => _codepoints.AsSpan(Lines[index].Start, Lines[index].End - Lines[index].Start);

        /// <summary>The text's characters, "\r\n" read as "\n".</summary>
        public void Read(string text)
        {
            if (_codepoints.Length < text.Length)
            {
                _codepoints = new int[Math.Max(text.Length, 2 * _codepoints.Length)];
            }

            var count = 0;
            for (var i = 0; i < text.Length; i++)
            {
                if (text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                {
                    continue;
                }

                if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
                {
                    rune = Rune.ReplacementChar;
                    used = 1;
                }

                _codepoints[count++] = rune.Value;
                i += used - 1;
            }

            Count = count;
        }
    }

    private static int[] Codepoints(string text)
    {
        var list = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            list.Add(rune.Value);
        }

        return [.. list];
    }

    private static string Text(int[] cps, int start, int end)
    {
        var builder = new StringBuilder(end - start);
        for (var i = start; i < end; i++)
        {
            builder.Append(char.ConvertFromUtf32(cps[i]));
        }

        return builder.ToString();
    }
}
