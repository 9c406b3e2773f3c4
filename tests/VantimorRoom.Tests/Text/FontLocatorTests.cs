using VantimorRoom.Platform;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Text;

public class FontLocatorTests
{
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Cjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    [SkippableFact]
    public void Without_a_CJK_font_the_chain_keeps_the_Latin_face_and_says_so_once()
    {
        Skip.IfNot(File.Exists(Latin), $"{Latin} is not installed (fonts-dejavu-core)");
        var log = new StringWriter();

        // fontconfig's last resort for every pattern: a Latin font that lacks the CJK scripts.
        var chain = FontLocator.Chain(SystemLanguage.Japanese, new GameLog(log), _ => (Latin, 0), useKnownPaths: false);

        Assert.Equal([Latin], chain.Select(f => f.Path));
        var warnings = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(warnings);
        Assert.Contains("No Japanese or Korean font", warnings[0], StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData(SystemLanguage.Japanese, 0, 1)]
    [InlineData(SystemLanguage.English, 0, 1)]
    [InlineData(SystemLanguage.Korean, 1, 0)]
    public void The_language_s_own_CJK_face_comes_right_after_the_Latin_one(SystemLanguage language, int first, int second)
    {
        Skip.IfNot(File.Exists(Latin) && File.Exists(Cjk), "fonts-dejavu-core and fonts-noto-cjk are not installed");
        (string, int)? Ask(string pattern) => pattern == "sans-serif" ? (Latin, 0) : (Cjk, pattern.EndsWith("ko", StringComparison.Ordinal) ? 1 : 0);

        var chain = FontLocator.Chain(language, new GameLog(TextWriter.Null), Ask, useKnownPaths: false);

        Assert.Equal([(Latin, 0), (Cjk, first), (Cjk, second)], chain.Select(f => (f.Path, f.Index)));
    }

    [SkippableFact]
    public void An_unusable_match_falls_back_to_the_usual_places()
    {
        Skip.IfNot(File.Exists(Latin), $"{Latin} is not installed (fonts-dejavu-core)");
        var log = new StringWriter();
        var broken = Path.Combine(Path.GetTempPath(), $"vantimor-broken-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(broken, "not a font");
        try
        {
            var chain = FontLocator.Chain(SystemLanguage.English, new GameLog(log), _ => (broken, 0), useKnownPaths: true);

            Assert.Equal(Latin, chain[0].Path);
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
        var answer = FontLocator.AskFontconfig("sans-serif:lang=ko");
        Skip.If(answer is null, "fontconfig (fc-match) is not installed");

        Assert.True(File.Exists(answer.Value.Path), answer.Value.Path);
        Assert.InRange(answer.Value.Index, 0, 64);
    }
}
