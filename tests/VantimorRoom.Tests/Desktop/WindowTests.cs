using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Desktop;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

/// <summary>The program in its window, under the display the tests are given (Xvfb in CI).</summary>
[Collection(WindowCollection.Name)]
public class WindowTests
{
    [SkippableFact]
    public void The_title_is_drawn_and_starting_reaches_the_game_scene()
    {
        Skip.If(WindowRun.NoDisplayReason() is not null, WindowRun.NoDisplayReason());

        var run = WindowRun.Of("""
            wait 0.2
            screenshot title.png
            tap buttonTitleStart
            wait 5.2
            expect scene VantimorGameScene
            wait 0.2
            screenshot game.png
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        var title = PngReader.Read(run.PathOf("title.png"));
        Assert.Equal((2000, 1125), (title.Width, title.Height));
        Assert.True(title.DistinctColours(0, 0, 2000, 1125) > 8, "the title is not one flat colour");
        Assert.True(title.DarkPixels(0, 0, 2000, 1125) > 500, "the title has outlines");
        Assert.True(File.Exists(run.PathOf("game.png")));
    }

    [SkippableFact]
    public void A_japanese_text_is_drawn_with_the_glyphs_of_a_japanese_font()
    {
        Skip.If(WindowRun.NoDisplayReason() is not null, WindowRun.NoDisplayReason());

        var run = WindowRun.Of(
            """
            tap buttonTitleNewGame
            wait 0.2
            expect text TitleStartText "今までのゲームデータを消去してもよろしいでしょうか？"
            screenshot question.png
            tap buttonDeleteOkNo
            wait 0.2
            screenshot closed.png
            """,
            "ja");

        Assert.True(run.ExitCode == 0, run.Output);
        Skip.IfNot(run.Log.Contains("NotoSansCJK", StringComparison.Ordinal), "no CJK font is installed (fonts-noto-cjk)");
        Assert.Contains("0 characters without a font", run.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("No font on this system has", run.Log, StringComparison.Ordinal);
        // The question's text box: ink while the question is open, none once it is closed.
        var question = PngReader.Read(run.PathOf("question.png"));
        var closed = PngReader.Read(run.PathOf("closed.png"));
        Assert.True(question.DarkPixels(520, 360, 960, 220) > 2000, "the question's text has ink");
        Assert.Equal(0, closed.DarkPixels(520, 360, 960, 220, threshold: 60));
    }
}
