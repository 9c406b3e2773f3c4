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

        // A screenshot is an opaque picture, translucent strokes and shadows included.
        foreach (var shot in new[] { title, PngReader.Read(run.PathOf("game.png")) })
        {
            var seeThrough = Enumerable.Range(0, shot.Width * shot.Height).Count(i => shot.Rgba[(i * 4) + 3] != 255);
            Assert.True(seeThrough == 0, $"{seeThrough} pixels of a screenshot are see-through");
        }
    }

    [SkippableFact]
    public void Screenshots_follow_the_view_as_it_turns_and_comes_back()
    {
        Skip.If(WindowRun.NoDisplayReason() is not null, WindowRun.NoDisplayReason());

        // A screenshot is the current scene, whatever the window kept from earlier frames: turning
        // must change it, and turning back must give the first picture again (up to the few
        // pixels of what moves with the clock).
        var run = WindowRun.Of("""
            press PushStartButton
            wait 5.2
            expect scene VantimorGameScene
            wait 6
            screenshot first.png
            press PushButtonMove2
            wait 1.5
            screenshot turned.png
            press PushButtonMove1
            wait 1.5
            screenshot back.png
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        var first = PngReader.Read(run.PathOf("first.png"));
        var turned = PngReader.Read(run.PathOf("turned.png"));
        var back = PngReader.Read(run.PathOf("back.png"));
        var pixels = first.Width * first.Height;
        Assert.True(DifferentPixels(first, turned) > pixels / 4, "turning to the next wall left the picture as it was");
        Assert.True(DifferentPixels(first, back) < pixels / 200, "turning back did not give the first wall again");
    }

    private static int DifferentPixels(PngReader a, PngReader b)
    {
        var count = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            if (a.Rgba.AsSpan(i, 4).SequenceEqual(b.Rgba.AsSpan(i, 4)) is false)
            {
                count++;
            }
        }

        return count;
    }

    [SkippableFact]
    public void The_walkthrough_plays_from_the_title_to_the_escape_and_back_in_the_window()
    {
        Skip.If(WindowRun.NoDisplayReason() is not null, WindowRun.NoDisplayReason());

        // Every scripted frame is drawn in a window: quarter-second frames keep the run short,
        // and the walkthrough's waits and the sequences' times all fall on their boundaries.
        // The window plays exactly what the headless runtime plays: the traces are the same, line for line.
        var walkthrough = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", "walkthrough.txt"));
        var script = "frametime 0.25\n" + walkthrough + "\nscreenshot end.png\n";
        var run = WindowRun.Of(script, timeoutSeconds: 600);
        var headless = ScriptedRun.Of(script).AssertPassed();

        Assert.True(run.ExitCode == 0, run.Output);
        var shown = run.Trace.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(shown.Length > 1000, $"the window's trace has {shown.Length} lines");
        Assert.Equal(headless.Trace, shown);

        // The end screen, as the window drew it: a picture, not a blank canvas.
        var end = PngReader.Read(run.PathOf("end.png"));
        Assert.True(end.DistinctColours(0, 0, end.Width, end.Height) > 8, "the end screen is one flat colour");
    }

    // A title scene with nothing drawn but its texts: the question, and a line of a
    // character that no font has (from the private use area).
    private const string TextsOnly = """
        { "scene": "VantimorTitleScene", "canvas": [2000, 1125], "controllers": [ { "type": "VantimorTitleManager" } ], "elements": [
          { "name": "buttonTitleNewGame", "rect": [0, 0, 400, 100], "tap": "PushDeleteOkButton" },
          { "name": "DeleteOk", "rect": [0, 0, 2000, 1125], "shown": false, "block": true, "children": [
            { "name": "TitleStartText", "rect": [400, 300, 1200, 300], "fontSize": 64 },
            { "name": "buttonDeleteOkNo", "rect": [1800, 1000, 200, 125], "tap": "PushDeleteOkNoButton", "role": "back" } ] },
          { "name": "unknownCharacters", "rect": [400, 800, 1200, 200], "text": "\udbff\udffd\udbff\udffd\udbff\udffd", "fontSize": 64 },
          { "name": "imageTitleWhiteOut", "rect": [0, 0, 2000, 1125], "shown": false, "block": true, "fade": { "in": 1.2, "out": 0.8 } } ] }
        """;

    [SkippableFact]
    public void A_japanese_text_is_drawn_with_the_glyphs_of_a_japanese_font()
    {
        Skip.If(WindowRun.NoDisplayReason() is not null, WindowRun.NoDisplayReason());

        var run = WindowRun.Of(
            """
            wait 0.1
            screenshot closed.png
            tap buttonTitleNewGame
            wait 0.1
            expect text TitleStartText "今までのゲームデータを消去してもよろしいでしょうか？"
            screenshot question.png
            """,
            "ja",
            new Dictionary<string, string> { ["VantimorTitleScene"] = TextsOnly });

        Assert.True(run.ExitCode == 0, run.Output);
        SystemFonts.SkipUnlessFound("Japanese");
        Assert.Contains("No font on this system has 1 of the game's characters", run.Log, StringComparison.Ordinal);
        var closed = PngReader.Read(run.PathOf("closed.png"));
        var question = PngReader.Read(run.PathOf("question.png"));
        // The question's box: blank while closed, dark glyphs once open; a character no
        // font has leaves its line blank rather than drawing a stand-in box.
        Assert.Equal(1, closed.DistinctColours(400, 300, 1200, 300));
        Assert.True(question.DarkPixels(400, 300, 1200, 300) > 4000, "the question's text has ink");
        Assert.True(question.DistinctColours(400, 300, 1200, 300) > 20, "the glyphs are drawn smoothly, not as solid boxes");
        Assert.Equal(1, question.DistinctColours(400, 800, 1200, 200));
    }
}
