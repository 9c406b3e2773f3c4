/*
 * Runs the real start path with a real window, then looks at the pixels. GameProgram.Run opens the
 * window and hands it with the runtime to a callback, which steps two frames by hand, saves a
 * picture after each and taps in between. The checks on log and pictures wait until Run has
 * returned.
 */
using VantimorRoom.Desktop;
using VantimorRoom.Game;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Scheduling;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Desktop;

/// <summary>
/// A player's start, in this process: the fonts, the texts and the title scene are made on
/// other threads while the window opens, and what the window draws afterwards must not tell.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class GameStartTests
{
    [SkippableFact]
    public void The_title_built_while_the_window_opened_is_drawn_and_its_question_comes_out_in_japanese()
    {
        Skip.IfNot(DesktopWindow.DisplayAvailable(), "needs a display: run the tests under xvfb-run -a");
        using var folder = new TemporaryFolder();
        string? scene = null;
        var options = new GameOptions { DataDirectory = folder.File("data"), ConfigDirectory = folder.File("config"), LanguageCode = "ja", Mute = true, WindowSize = (1280, 720) };

        var exit = GameProgram.Run(options, (window, runtime) =>
        {
            // One frame is run and drawn before the tap, so the first picture shows the title as
            // it was built during the start.
            Frame(window, runtime, 1.0 / 60);
            scene = runtime.Scene.Name;
            window.WriteFrame(folder.File("title.png"));
            runtime.Tap(1000, 795);
            Frame(window, runtime, 0.1);
            window.WriteFrame(folder.File("question.png"));
        });

        Assert.Equal(0, exit);
        Assert.Equal(SceneNames.Title, scene);
        var log = File.ReadAllText(Path.Combine(folder.File("data"), "VantimorRoom.log"));
        Assert.DoesNotContain("Internal error", log, StringComparison.Ordinal);
        var title = PngReader.Read(folder.File("title.png"));
        Assert.True(title.DarkPixels(0, 0, 2000, 1125) > 500, "the title has outlines");
        // Placed after the title checks, so those still count on a machine without a Japanese
        // font; only the checks on the question need its glyphs.
        SystemFonts.SkipUnlessFound("Japanese");
        var question = PngReader.Read(folder.File("question.png"));
        Assert.True(question.DarkPixels(520, 400, 960, 220) > 4000, "the question's text has ink");
        // Smoothed edges bring many shades between ink and background, while solid boxes would
        // give only a few colours.
        Assert.True(question.DistinctColours(520, 400, 960, 220) > 20, "the glyphs are drawn smoothly, not as solid boxes");
    }

    /// <summary>
    /// Plays one frame in a fixed order: advance the game by the given seconds, draw the result,
    /// then close the frame.
    /// </summary>
    private static void Frame(DesktopWindow window, GameRuntime runtime, double seconds)
    {
        runtime.RunFrame(GameTime.FromSeconds(seconds));
        window.Present(runtime);
        runtime.EndFrame();
    }
}
