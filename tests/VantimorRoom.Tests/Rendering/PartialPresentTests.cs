using Raylib_cs;
using VantimorRoom.AutoPlay;
using VantimorRoom.Desktop;
using VantimorRoom.Game;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Rendering;

/// <summary>
/// Under Xvfb's software rasterizer the window shows each frame in parts: its back buffer is
/// never swapped and only what changed is drawn again. What it holds must always be the frame
/// the window would draw whole.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class PartialPresentTests
{
    private const int Width = 800;
    private const int Height = 450;

    [SkippableFact]
    public void The_window_shown_in_parts_holds_the_frame_it_would_draw_whole_after_turning_and_coming_back()
    {
        using var window = OpenShownInParts();
        using var session = OnWall1();
        Play(window, session, 40);
        var settled = Shown();

        // Turning moves everything; the frames after it are drawn in parts again.
        TapCentre(session, "buttonRight1");
        Play(window, session, 90);
        TapCentre(session, "buttonLeft2");
        Play(window, session, 90);
        var back = Shown();
        Assert.True(window.Renderer!.StillCount > 10, "the settled wall is not drawn over a still layer");

        var whole = DrawnWhole(window, session);
        Assert.True(Different(back, whole) == 0, $"{Different(back, whole)} pixels of the window differ from the frame drawn whole");
        Assert.True(Different(settled, back) > 0, "the cat's tail and the arrows did not move at all");
    }

    [SkippableFact]
    public void Resizing_the_window_between_frames_keeps_the_program_running_and_the_picture_whole()
    {
        // The rasterizer's buffers follow a new size only at a swap: a copy sized for the new
        // window out of the old buffer is refused by the X server, which ends the program.
        using var window = OpenShownInParts();
        using var session = OnWall1();
        Play(window, session, 40);
        foreach (var (width, height) in new[] { (1200, 700), (640, 360), (900, 400), (500, 500), (Width, Height) })
        {
            Raylib.SetWindowSize(width, height);
            Play(window, session, 3);
        }

        Play(window, session, 60);
        var shown = Shown();
        Assert.Equal(Width * Height, shown.Length);
        var whole = DrawnWhole(window, session);
        Assert.True(Different(shown, whole) == 0, $"{Different(shown, whole)} pixels of the window differ from the frame drawn whole");
    }

    private static DesktopWindow OpenShownInParts()
    {
        Skip.If(!DesktopWindow.DisplayAvailable(), "needs a display: run the tests under xvfb-run -a");
        var log = new RecordingLog();
        var window = new DesktopWindow(SystemLanguage.English, () => TextTable.Shipped.For(SystemLanguage.English, log), log);
        Assert.True(window.Open(new GameOptions { WindowSize = (Width, Height), Mute = true }, scripted: true, texts: []));
        if (!log.Infos.Any(line => line.Contains("each frame shows only what changed", StringComparison.Ordinal)))
        {
            window.Dispose();
            Skip.If(true, "this display's renderer swaps whole frames");
        }

        return window;
    }

    private static GameSession OnWall1()
    {
        var session = GameSession.Start();
        new AutoPlayer(session).PlayUntil(() => session.Runtime.Scene.Name == SceneNames.Game
            && session.Runtime.Scene.FindElement("imageStartWaitOut") is { ActiveInHierarchy: false });
        return session;
    }

    /// <summary>The same moment drawn whole: a new renderer draws its first frames whole (its first has no still layer yet).</summary>
    private static Color[] DrawnWhole(DesktopWindow window, GameSession session)
    {
        window.Attach(session.Runtime);
        window.Present(session.Runtime);
        window.Present(session.Runtime);
        return Shown();
    }

    private static void Play(DesktopWindow window, GameSession session, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            session.Runtime.RunFrame(GameSession.FrameTicks);
            window.Present(session.Runtime);
            session.Runtime.EndFrame();
        }
    }

    private static void TapCentre(GameSession session, string name)
    {
        var element = session.Runtime.Scene.FindElement(name)!;
        var (x, y) = element.CanvasPosition;
        Assert.Equal(element, session.Runtime.Tap(x + (element.Width / 2), y + (element.Height / 2)));
    }

    /// <summary>The window's back buffer, which in this way of showing frames is what was last shown.</summary>
    private static Color[] Shown()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++)
            {
                pixels[i] = Raylib.GetImageColor(image, i % image.Width, i / image.Width);
            }

            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int Different(Color[] a, Color[] b) =>
        Enumerable.Range(0, a.Length).Count(i => a[i].R != b[i].R || a[i].G != b[i].G || a[i].B != b[i].B);
}
