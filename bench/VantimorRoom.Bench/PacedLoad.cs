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
        var thread = ThreadTimes.CurrentThread();
        var before = ThreadTimes.Now();
        var wall = Stopwatch.StartNew();
        var frames = 0;
        var kinds = new Dictionary<string, int>();
        window.RunInteractive(session.Runtime, () =>
        {
            if (frames++ > 0)
            {
                var facts = window.Renderer!.LastFrame;
                var kind = $"{(facts.LayerDrawn ? "layer+" : "")}{(facts.Parts < 0 ? "whole" : facts.Parts == 0 ? "nothing" : "parts")}";
                kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
            }

            return wall.Elapsed.TotalSeconds >= seconds;
        });
        var elapsed = wall.Elapsed.TotalSeconds;
        var after = ThreadTimes.Now();
        var used = after.ProcessSince(before);
        var groups = after.Since(before, thread);
        var split = string.Join(", ", ThreadTimes.Groups.Where(g => groups[g] > 0).Select(g => string.Create(CultureInfo.InvariantCulture, $"{g} {groups[g] / elapsed:0.00}")));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {name,-32} {used / elapsed:0.00} cores, {used * 1000 / Math.Max(1, frames - 1):0.0} ms a frame ({frames - 1} frames in {elapsed:0.0} s): {split}"));
        Console.WriteLine("      frames: " + string.Join(", ", kinds.OrderByDescending(k => k.Value).Select(k => $"{k.Key} {k.Value}")));
    }
}
