/*
 * Checks how TextLayout breaks a text into lines and shrinks it to fit a box, with simple width
 * functions in place of a font. Mono lets the expected breaks be counted by hand, while
 * Proportional gives uneven widths for comparing the two forms of Fit. Wrap is tested for where it
 * breaks, Fit for the size it settles on, and the scratch form of Fit for matching the kept form
 * without allocating.
 */
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Text;

public class TextLayoutTests
{
    // Every character one unit wide at size 1, so widths count characters.
    private static float Mono(int codepoint) => 1f;

    // Wide characters a unit, the rest a little over half: sizes that shrink, lines that break unevenly.
    private static float Proportional(int codepoint) => TextLayout.IsWide(codepoint) ? 1f : codepoint == ' ' ? 0.3f : 0.56f;

    public static TheoryData<string, float, float, float> PassingBoxes => new()
    {
        // text, box width and height, size asked for
        { "the quick brown fox jumps over the lazy dog", 300, 120, 54 },
        { "the quick brown fox jumps over the lazy dog", 120, 40, 54 },
        { "今までのゲームデータを消去しますか？", 500, 150, 54 },
        { "VantimorRoomを脱出中です！ ", 260, 300, 40 },
        { "(Android)https://example.com/store?id=9", 200, 200, 30 },
        { "one\r\ntwo three\n\nfour   ", 90, 400, 30 },
        { "\r\r\nlone \ud800 surrogate", 80, 300, 24 },
        { "축하드립니다! 탈출 성공", 180, 90, 54 },
        { "", 100, 100, 20 },
    };

    /// <summary>
    /// A text dipping as it is pressed gets a new box every frame: its layout is made in a scratch
    /// instead of kept, and must come out as the kept layout would, without making anything.
    /// </summary>
    [Theory]
    [MemberData(nameof(PassingBoxes))]
    public void A_passing_box_is_laid_out_as_a_kept_one_and_makes_nothing(string text, float width, float height, float size)
    {
        var scratch = new TextLayout.LineScratch();
        var (keptSize, keptLines) = TextLayout.Fit(text, width, height, size, Proportional);

        // An unmeasured first pass takes the one-time allocations, such as room in the scratch, so
        // the second shows the cost of a repeated frame.
        TextLayout.Fit(text, width, height, size, Proportional, scratch);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var passingSize = TextLayout.Fit(text, width, height, size, Proportional, scratch);
        var widest = 0f;
        for (var i = 0; i < scratch.Lines.Count; i++)
        {
            widest = Math.Max(widest, TextLayout.Width(scratch.Line(i), passingSize, Proportional));
        }

        // Read before the asserts, whose LINQ and strings allocate on this same thread.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(keptSize, passingSize);
        Assert.Equal(keptLines, Enumerable.Range(0, scratch.Lines.Count).Select(i => string.Concat(scratch.Line(i).ToArray().Select(char.ConvertFromUtf32))));
        // Max throws on an empty sequence, so a text without lines is given 0, the value widest
        // starts from.
        Assert.Equal(keptLines.Count == 0 ? 0 : keptLines.Max(line => TextLayout.Width(line, keptSize, Proportional)), widest);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// At size 1 the width is a count of characters: "the quick" takes 9 of 10, and " brown" would
    /// make 15. The address breaks after its slash at 29, although one more letter would still fit
    /// in 30.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 10, new[] { "the quick", "brown fox" })]
    [InlineData("あいうえおかきくけこ", 4, new[] { "あいうえ", "おかきく", "けこ" })]
    [InlineData("안녕하세요 반갑습니다", 6, new[] { "안녕하세요", "반갑습니다" })]
    [InlineData("abcdefghij", 4, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\ntwo three", 20, new[] { "one", "two three" })]
    [InlineData("Just escaping VantimorRoom!\n#EscapeGameVantimorRoom", 40, new[] { "Just escaping VantimorRoom!", "#EscapeGameVantimorRoom" })]
    [InlineData("(Android)https://example.com/store?id=9", 30, new[] { "(Android)https://example.com/", "store?id=9" })]
    [InlineData("VantimorRoomを脱出中です！", 14, new[] { "VantimorRoomを脱", "出中です！" })]
    public void Lines_break_between_words_or_between_wide_characters(string text, float width, string[] expected)
    {
        Assert.Equal(expected, TextLayout.Wrap(text, width, 1, Mono));
    }

    [Theory]
    [InlineData("あいう。えお", 3)]
    [InlineData("あいう、えお", 3)]
    [InlineData("ゲームっぽい", 3)]
    [InlineData("ok? fine", 2)]
    public void A_closing_mark_never_starts_a_line(string text, float width)
    {
        var lines = TextLayout.Wrap(text, width, 1, Mono);

        // A break may swallow a space, so spaces are ignored on both sides; every other character
        // must survive in order.
        Assert.Equal(text.Replace(" ", string.Empty, StringComparison.Ordinal), string.Concat(lines).Replace(" ", string.Empty, StringComparison.Ordinal));
        // The first line is skipped because only breaks are judged. In the first row a plain cut
        // after three characters would put the full stop at the head of line two.
        Assert.All(lines.Skip(1), line => Assert.DoesNotContain(line[0], "。、っ?"));
    }

    [Theory]
    [InlineData("short", 400, 100, 48)]
    [InlineData("a much longer sentence that has to wrap over several lines to fit", 400, 120, 48)]
    [InlineData("今までのゲームデータを消去してもよろしいでしょうか？", 300, 90, 60)]
    public void Fitting_keeps_the_largest_size_whose_lines_fit_the_box(string text, float width, float height, float size)
    {
        var (fitted, lines) = TextLayout.Fit(text, width, height, size, Mono);

        Assert.InRange(fitted, TextLayout.MinimumSize, size);
        // The gap below the last line does not count, so two lines need fitted * (1 + LineHeight).
        // The factor 1.001 allows for float rounding.
        Assert.True((lines.Count * fitted * TextLayout.LineHeight) - (fitted * (TextLayout.LineHeight - 1)) <= height * 1.001f, $"{lines.Count} lines at {fitted} overflow {height}");
        Assert.All(lines, line => Assert.True(TextLayout.Width(line, fitted, Mono) <= width * 1.001f, line));
        if (fitted < size)
        {
            // one step larger would not have fitted
            var (_, larger) = TextLayout.Fit(text, width, height * 10, fitted / 0.92f, Mono);
            Assert.True(larger.Count * fitted / 0.92f * TextLayout.LineHeight > height || larger.Exists(l => TextLayout.Width(l, fitted / 0.92f, Mono) > width));
        }
    }

    [Fact]
    public void A_text_that_cannot_fit_stops_shrinking_at_the_minimum_size()
    {
        // Even with lines touching, 500 square characters fit 50 by 20 only at a size below 1.5.
        var (fitted, lines) = TextLayout.Fit(new string('x', 500), 50, 20, 48, Mono);

        Assert.Equal(TextLayout.MinimumSize, fitted);
        // At the minimum size the text overflows the box but loses no characters.
        Assert.Equal(500, string.Concat(lines).Length);
    }
}
