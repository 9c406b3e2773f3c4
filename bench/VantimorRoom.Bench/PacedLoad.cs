using System.Diagnostics;
using System.Globalization;
using VantimorRoom.Audio;
using VantimorRoom.AutoPlay;
using VantimorRoom.Desktop;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Sound;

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

        // The sound as a player has it, when there is a device: the game's sounds posted from the
        // moment each screen is measured (those of reaching it are dropped, its music kept).
        var log = new GameLog(TextWriter.Null);
        using var output = new RaylibSoundOutput(log);
        var engine = output.Start(muted: false) as SoundEngine;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the paced player's loop at {width}x{height}, {seconds} s a screen after 1 s of settling, {(engine is null ? "no sound device" : "the sound playing")}; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}"));
        Console.WriteLine("  cores by thread: the window's, the rasterizer's (llvmpipe-N), the sound's, the runtime's (.NET: the JIT, the GC), other, ended since; the X server's process beside them");
        Measure("the title, left alone", sound => GameSession.Start(sound: sound), width, height, seconds, engine);
        Measure(
            "the start cover after start",
            sound =>
            {
                var session = GameSession.Start(sound: sound);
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
            Math.Min(seconds, 3.5),
            engine);
        Measure("wall 1 settled", GameStates.SettledOnWall1, width, height, seconds, engine);
        Measure("the first rampage (a sequence)", GameStates.AtDartThrow, width, height, seconds, engine);
        return 0;
    }

    private static void Measure(string name, Func<ISoundEngine, GameSession> reach, int width, int height, double seconds, SoundEngine? engine)
    {
        var log = new GameLog(TextWriter.Null);
        var pending = new PendingSoundEngine(log);
        using var session = reach(pending);
        if (engine is null)
        {
            pending.Silent();
        }
        else
        {
            engine.PostEvent("All_Stop");
            pending.Ready(engine);
        }

        using var window = BenchWindow.Open(width, height, scripted: false, log);

        window.Attach(session.Runtime);
        var clock = Stopwatch.StartNew();
        window.RunInteractive(session.Runtime, () => clock.Elapsed.TotalSeconds >= 1);
        var thread = ThreadTimes.CurrentThread();
        var sounded = engine?.Mixer.FramesRendered ?? 0;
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
        var made = (engine?.Mixer.FramesRendered ?? 0) - sounded;
        var pace = made / (AudioFormat.SampleRate * elapsed);
        var spun = 0.0;
        if (pace > 1.5)
        {
            // A device that takes sound as fast as it is made (ALSA's null device) has the sound's
            // thread make many seconds a second: its share is given as it would be in real time.
            spun = groups["sound"] - groups["sound"] / pace;
            groups["sound"] -= spun;
            used -= spun;
        }
        var split = string.Join(", ", ThreadTimes.Groups.Where(g => groups[g] > 0).Select(g => string.Create(CultureInfo.InvariantCulture, $"{g} {groups[g] / elapsed:0.00}")));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {name,-32} {used / elapsed:0.00} cores, {used * 1000 / Math.Max(1, frames - 1):0.0} ms a frame ({frames - 1} frames in {elapsed:0.0} s): {split}"));
        if (pace > 1.5)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      the device took sound {pace:0} times as fast as real time: the sound's share and the total above are at real time ({spun / elapsed:0.00} cores more were spent)"));
        }

        Console.WriteLine("      frames: " + string.Join(", ", kinds.OrderByDescending(k => k.Value).Select(k => $"{k.Key} {k.Value}")));
        if (after.Rasterizers > 0)
        {
            // About three and a half a pass: one pass a frame (its showing) is the least there can be.
            var sleeps = (after.RasterizerSleeps - before.RasterizerSleeps) / (double)after.Rasterizers / Math.Max(1, frames - 1);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      the rasterizer's {after.Rasterizers} threads slept {sleeps:0.0} times a frame each"));
        }
    }
}
