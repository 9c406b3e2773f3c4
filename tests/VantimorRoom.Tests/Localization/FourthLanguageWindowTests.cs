using System.Text.Json;
using System.Text.RegularExpressions;
using VantimorRoom.Platform;
using VantimorRoom.Tests.Desktop;
using VantimorRoom.Tests.Support;
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Localization;

/// <summary>
/// A language added as a file, with no code: the program run with its code draws its texts in
/// the window, every character with a font that has it, and names in one log line the ones
/// that no font on the system has.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class FourthLanguageWindowTests
{
    private const string Script = $"""
        frametime 0.25
        wait 0.5
        press PushDeleteOkButton
        wait 0.25
        expect text TitleStartText "{FourthLanguage.DeleteQuestion}"
        screenshot question.png
        press PushDeleteOkNoButton
        tap buttonTitleStart
        wait 10.25
        tap buttonMenu
        wait 0.25
        tap buttonShareMenu
        wait 0.5
        screenshot sheet.png
        """;

    [GeneratedRegex("No font on this system has (\\d+) of the game's characters \\(e\\.g\\. \"(.*)\"\\)")]
    private static partial Regex MissingLine();

    [SkippableFact]
    public void Its_texts_are_drawn_with_the_fonts_that_have_them_and_the_rest_are_named_once()
    {
        Skip.If(WindowRun.NoDisplayReason() is not null, WindowRun.NoDisplayReason());

        var run = WindowRun.Of(Script, FourthLanguage.Code, texts: FourthLanguage.Files);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains($" share \"{FourthLanguage.Playing}\\n#EscapeGameVantimorRoom", run.Trace, StringComparison.Ordinal);

        // Which of its characters the system's fonts have, asked here apart from the program.
        var faces = FontLocator.Chain(SystemLanguage.English, new RecordingLog());
        var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(FourthLanguage.Json)!.Values;
        var characters = texts.SelectMany(text => text.EnumerateRunes()).Where(rune => rune.Value > ' ').Select(rune => rune.Value).Distinct().ToList();
        var unfound = characters.Where(cp => !faces.Any(face => face.Covers(cp))).ToList();
        Assert.Contains(char.ConvertToUtf32(FourthLanguage.NoFontHas, 0), unfound);

        var lines = run.Log.Split('\n').Where(line => MissingLine().IsMatch(line)).ToList();
        var named = MissingLine().Match(Assert.Single(lines)).Groups[2].Value.EnumerateRunes().Select(rune => rune.Value).ToHashSet();
        Assert.All(unfound, cp => Assert.Contains(cp, named));
        Assert.Empty(named.Intersect(characters.Except(unfound)));

        // The question and the sheet's title in ink, smoothed at their edges: glyphs, not boxes.
        var question = PngReader.Read(run.PathOf("question.png"));
        var sheet = PngReader.Read(run.PathOf("sheet.png"));
        Assert.True(question.DarkPixels(520, 400, 960, 220) > 3000, "the question has ink");
        Assert.True(question.DistinctColours(520, 400, 960, 220) > 20, "the question's glyphs are drawn smoothly");
        Assert.True(sheet.DarkPixels(700, 110, 600, 80) > 150, $"the sheet has its title '{FourthLanguage.SheetTitle}'");
        Assert.True(sheet.DarkPixels(1100, 200, 640, 250) > 500, $"the sheet shows the text '{FourthLanguage.Playing}'");
    }
}
