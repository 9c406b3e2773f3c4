using System.Diagnostics;
using System.Globalization;
using VantimorRoom.AutoPlay;
using VantimorRoom.Desktop;
using VantimorRoom.Game;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Text;

namespace VantimorRoom.Bench;

/// <summary>
/// The player's own loop (input, the clock, the frame, paced as a player's window paces it) on a
/// few screens, and the process's processor time over a few seconds of it from /proc: the
/// window library's and the rasterizer's threads count too, as they do for a player.
/// </summary>
internal static class PacedLoad
{
    public static int Report(double seconds, int width, int height)
    {
        if (!DesktopWindow.DisplayAvailable())
        {
            Console.Error.WriteLine("no display: run under xvfb-run -a");
            return 1;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the paced player's loop at {width}x{height}, {seconds} s a screen after 1 s of settling; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}"));
        Measure("the title, left alone", () => GameSession.Start(), width, height, seconds);
        Measure(
            "the start cover after start",
            () =>
            {
                var session = GameSession.Start();
                var start = session.Runtime.Scene.FindElement("buttonTitleStart")!;
                var (x, y) = start.CanvasPosition;
                session.Runtime.Tap(x + start.Width / 2, y + start.Height / 2);
                while (session.Runtime.Scene.FindElement("imageStartWaitOut")?.ActiveInHierarchy != true)
                {
                    session.Frame();
                }

                return session;
            },
            width,
            height,
            Math.Min(seconds, 3.5));
        Measure("wall 1 settled", GameStates.SettledOnWall1, width, height, seconds);
        Measure("the first rampage (a sequence)", GameStates.AtDartThrow, width, height, seconds);
        return 0;
    }

    private static void Measure(string name, Func<GameSession> reach, int width, int height, double seconds)
    {
        using var session = reach();
        var log = new GameLog(TextWriter.Null);
        var table = TextTable.Shipped;
        using var window = new DesktopWindow(SystemLanguage.English, () => table.For(SystemLanguage.English, log), log);
        var layouts = new List<SceneLayout> { SceneLayouts.FromContentFolder(SceneNames.Title), SceneLayouts.FromContentFolder(SceneNames.Game) };
        if (!window.Open(new GameOptions { WindowSize = (width, height) }, scripted: false, GameTexts.Collect(layouts, table)))
        {
            throw new InvalidOperationException("the window did not open");
        }

        window.Attach(session.Runtime);
        var clock = Stopwatch.StartNew();
        window.RunInteractive(session.Runtime, () => clock.Elapsed.TotalSeconds >= 1);
        var cpu = ProcessorSeconds();
        var wall = Stopwatch.StartNew();
        var frames = 0;
        window.RunInteractive(session.Runtime, () => ++frames > 0 && wall.Elapsed.TotalSeconds >= seconds);
        var used = ProcessorSeconds() - cpu;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {name,-32} {used / wall.Elapsed.TotalSeconds:0.00} cores ({frames - 1} frames in {wall.Elapsed.TotalSeconds:0.0} s)"));
    }

    /// <summary>The process's user and system time so far, all threads, from /proc/self/stat.</summary>
    private static double ProcessorSeconds()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }
}
