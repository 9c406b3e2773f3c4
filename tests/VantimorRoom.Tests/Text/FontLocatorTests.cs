/*
 * Checks the order of faces that FontLocator.Chain builds, by giving it a delegate that answers in
 * fontconfig's place and fonts from MadeFont that cover chosen character ranges. A face is told
 * apart by its path and its index within a collection, so the assertions compare those pairs, or
 * paths alone where one face is expected. The places searched after a failed match are switched
 * off or supplied by the test, which keeps installed fonts out of the chain. Only the last test
 * asks the real fontconfig, and it skips where there is no answer.
 */
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Tests.Support;
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Text;

/// <summary>The fallback chain, from fonts the tests make: what fontconfig answers is the test's to choose.</summary>
public class FontLocatorTests
{
    private static readonly (int, int) Ascii = (0x20, 0x7E);
    private static readonly (int, int) Kana = (0x3041, 0x30FF);
    private static readonly (int, int) Hangul = (0xAC00, 0xD7A3);

    [Fact]
    public void Without_a_CJK_font_the_chain_keeps_the_Latin_face_and_says_so_once()
    {
        using var latin = MadeFont.File(Ascii);
        var log = new StringWriter();

        // fontconfig's last resort for every pattern: a Latin font that lacks the CJK scripts.
        var chain = FontLocator.Chain(SystemLanguage.Japanese, new GameLog(log), _ => (latin.Path, 0), useKnownPaths: false);

        // The one Latin file was the answer to every pattern, yet it appears once: an answer
        // lacking the script asked for adds no entry.
        Assert.Equal([latin.Path], chain.Select(f => f.Path));
        var warnings = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(warnings);
        Assert.Contains("No Japanese or Korean font", warnings[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese, 0, 1)]
    [InlineData(SystemLanguage.English, 0, 1)]
    [InlineData(SystemLanguage.Korean, 1, 0)]
    public void The_language_s_own_CJK_face_comes_right_after_the_Latin_one(SystemLanguage language, int first, int second)
    {
        using var latin = MadeFont.File(Ascii);
        // Face 0 has the kana and face 1 the Hangul, so the index alone shows the order; for
        // Korean the chain must read Latin 0, then collection 1, then 0.
        using var cjk = MadeFont.CollectionFile(MadeFont.Covering(Ascii, Kana), MadeFont.Covering(Ascii, Hangul));
        (string, int)? Ask(string pattern) => pattern == "sans-serif" ? (latin.Path, 0) : (cjk.Path, pattern.EndsWith("ko", StringComparison.Ordinal) ? 1 : 0);

        var chain = FontLocator.Chain(language, new GameLog(TextWriter.Null), Ask, useKnownPaths: false);

        Assert.Equal([(latin.Path, 0), (cjk.Path, first), (cjk.Path, second)], chain.Select(f => (f.Path, f.Index)));
    }

    [Fact]
    public void A_match_that_lacks_its_script_is_passed_over_for_the_face_that_has_it()
    {
        // fontconfig answers the Korean question with the collection's Japanese face.
        using var latin = MadeFont.File(Ascii);
        using var cjk = MadeFont.CollectionFile(MadeFont.Covering(Ascii, Kana), MadeFont.Covering(Ascii, Hangul));
        (string, int)? Ask(string pattern) => pattern == "sans-serif" ? (latin.Path, 0) : (cjk.Path, 0);

        var chain = FontLocator.Chain(SystemLanguage.Korean, new GameLog(TextWriter.Null), Ask, script => script == "Korean" ? [(cjk.Path, 1)] : []);

        // Face 0 lacks Hangul, so the Korean place comes from the supplied list as face 1; face 0
        // still serves as the Japanese face, behind it.
        Assert.Equal([(latin.Path, 0), (cjk.Path, 1), (cjk.Path, 0)], chain.Select(f => (f.Path, f.Index)));
    }

    [Fact]
    public void An_unusable_match_falls_back_to_the_usual_places()
    {
        using var usual = MadeFont.File(Ascii);
        var log = new StringWriter();
        var broken = Path.Combine(Path.GetTempPath(), $"vantimor-broken-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(broken, "not a font");
        try
        {
            // The missing file stands ahead of the usable one, so the search has to get past both
            // the broken match and an absent path. Other scripts get an empty list, which leaves
            // Latin alone in the chain.
            var chain = FontLocator.Chain(SystemLanguage.English, new GameLog(log), _ => (broken, 0), script => script == "Latin" ? [("/nonexistent/font.ttf", 0), (usual.Path, 0)] : []);

            Assert.Equal([usual.Path], chain.Select(f => f.Path));
            Assert.Contains(broken, log.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(broken);
        }
    }

    [SkippableFact]
    public void Fontconfig_answers_with_a_file_and_a_face_index()
    {
        // The answer depends on the machine, so only its form is checked: an existing file and a
        // plausible index.
        var answer = FontLocator.AskFontconfig("sans-serif:lang=ko");
        Skip.If(answer is null, "fontconfig (fc-match) is not installed");

        Assert.True(File.Exists(answer.Value.Path), answer.Value.Path);
        Assert.InRange(answer.Value.Index, 0, 64);
    }
}
