/*
 * Plays the game through in a fresh session per run and reports the median wall time against the
 * game time that the last run covered.
 */
using System.Diagnostics;
using System.Globalization;
using VantimorRoom.AutoPlay;

namespace VantimorRoom.Bench;

/// <summary>The headless walkthrough measured by wall clock: how much faster than real time the whole game runs.</summary>
internal static class Walkthrough
{
    /// <summary>
    /// The session is disposed on return, so callers read only the player's totals.
    /// </summary>
    public static AutoPlayer PlayOnce()
    {
        using var session = GameSession.Start();
        var player = new AutoPlayer(session);
        player.PlayToTitle();
        return player;
    }

    public static void Report(int runs)
    {
        // This untimed run keeps first-use costs such as JIT compilation out of the figures.
        PlayOnce();
        var wall = new List<double>();
        AutoPlayer last = null!;
        for (var i = 0; i < runs; i++)
        {
            var clock = Stopwatch.StartNew();
            last = PlayOnce();
            wall.Add(clock.Elapsed.TotalSeconds);
        }

        wall.Sort();
        // Needs at least one run; with an even count this is the upper middle, index 2 of 4.
        var median = wall[wall.Count / 2];
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"walkthrough: {last.GameSeconds:0.0} game s, {last.Frames} frames, {last.Taps} taps; wall median {median * 1000:0.0} ms (min {wall[0] * 1000:0.0}, max {wall[^1] * 1000:0.0}, {runs} runs); {last.GameSeconds / median:0} x real time"));
    }
}
