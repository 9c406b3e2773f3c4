using System.Diagnostics;
using System.Globalization;
using VantimorRoom.Desktop;
using VantimorRoom.Runtime.Logging;

namespace VantimorRoom.Bench;

/// <summary>
/// The first rampage in the game's window, frame by frame from the dart's throw, every frame drawn
/// and presented: the processor time of the whole process (the rasterizer's threads included) that
/// each frame's drawing and showing took, by the kind of frame (whether the screen shook, what was
/// drawn again, and what lay over the still layer), each kind's first frame as it came and then all
/// of them, the costliest first.
/// </summary>
internal static class RampageFrames
{
    public static int Report(int frames, int width, int height)
    {
        if (!DesktopWindow.DisplayAvailable())
        {
            Console.Error.WriteLine("no display: run under xvfb-run -a");
            return 1;
        }

        var log = new GameLog(TextWriter.Null);
        using var session = GameStates.AtDartThrow();
        using var window = BenchWindow.Open(width, height, scripted: true, log);

        window.Attach(session.Runtime);
        var groups = new Dictionary<string, List<double>>();
        var last = "";
        for (var i = 0; i < frames; i++)
        {
            session.Frame();
            var shake = window.Renderer!.Motion.Shake();
            var before = Process.GetCurrentProcess().TotalProcessorTime;
            window.Present(session.Runtime);
            var t = (Process.GetCurrentProcess().TotalProcessorTime - before).TotalMilliseconds;
            var f = window.Renderer.LastFrame;
            var key = $"{(shake != (0, 0) ? "SHAKE " : "")}{(f.LayerDrawn ? "L" : "")}{(f.UpperDrawn ? "U" : "")}{(f.KeptDrawn ? "K" : "")}{(f.OverKept ? "over kept " : "")} parts={(f.Parts < 0 ? "whole" : f.Parts.ToString(CultureInfo.InvariantCulture))} upper={f.Upper} :: {window.Renderer.DescribeMoving()}";
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = [];
            }

            list.Add(t);
            if (key != last)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i,5} {t,7:0.00} {key}"));
                last = key;
            }
        }

        foreach (var (key, list) in groups.OrderByDescending(g => g.Value.Sum()))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{list.Count,5} x {list.Average(),7:0.00} ms = {list.Sum(),8:0} ms  {key}"));
        }

        return 0;
    }
}
