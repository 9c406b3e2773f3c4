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

    public static bool IsWide(int c) =>
        c is (>= 0x3000 and <= 0x30FF) or (>= 0x3400 and <= 0x4DBF) or (>= 0x4E00 and <= 0x9FFF)
            or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFF60) or (>= 0x20000 and <= 0x3FFFF);

    private static bool IsClosing(int c) =>
        c is '、' or '。' or '，' or '．' or '！' or '？' or '」' or '』' or '）' or '】' or '〉' or '》' or 'ー' or '々' or '・' or '：' or '；'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ'
            or '!' or '?' or '.' or ',' or ')' or ':' or ';';

    private static bool IsOpening(int c) => c is '「' or '『' or '（' or '【' or '〈' or '《' or '(';

    private static bool BreakBefore(int[] cps, int i)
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

            lines.Add(Text(cps, start, end).TrimEnd(' '));
            start = end;
            while (start < cps.Length && cps[start] == ' ')
            {
                start++;
            }
        }

        if (cps.Length == 0)
        {
            lines.Add(string.Empty);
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
