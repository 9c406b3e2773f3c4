using System.Globalization;
using VantimorRoom.Game.Room;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Room;

/// <summary>
/// Runs a story script in the game scene: the title is passed, the start-up has settled, and
/// the script's own lines start at <see cref="Start"/> seconds. Every saved flag is present
/// (0 unless given), so a save traces only the flags that really change. The game scene is
/// the shipped layout with every element hidden, so a trace shows what a handler changes
/// from a known state, whatever the layout shows at first.
/// </summary>
internal static class StoryRun
{
    /// <summary>When the script's own lines begin: the game scene loads at 5 s, its start cover goes at 10 s.</summary>
    public const double Start = 12.0;

    private const string IntoGame = "tap buttonTitleStart\nwait 12\nframetime 0.1\n";

    public static ScriptedRun Of(string script, params (string Key, int Value)[] saved)
    {
        var store = GameState.SaveKeysInDeletionOrder.ToDictionary(key => key, _ => 0);
        foreach (var (key, value) in saved)
        {
            store[key] = value;
        }

        return ScriptedRun.Of(IntoGame + script, saved: store, layouts: HiddenGameScene.Layouts).AssertPassed();
    }

    /// <summary>The trace from <paramref name="from"/> seconds after <see cref="Start"/>, with times counted from that moment.</summary>
    public static IReadOnlyList<string> Timeline(this ScriptedRun run, double from = 0)
    {
        var lines = new List<string>();
        foreach (var line in run.Trace)
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var time = double.Parse(line[..space], CultureInfo.InvariantCulture) - Start - from;
            if (time >= -0.0005)
            {
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{time:0.0##} {line[(space + 1)..]}"));
            }
        }

        return lines;
    }

    /// <summary>The timeline without the per-frame sound levels.</summary>
    public static IReadOnlyList<string> Happenings(this ScriptedRun run, double from = 0) =>
        run.Timeline(from).Where(line => !line.Contains(" param ", StringComparison.Ordinal)).ToList();

    /// <summary>Only the delayed calls of the timeline.</summary>
    public static IReadOnlyList<string> Runs(this ScriptedRun run, double from = 0) =>
        run.Timeline(from).Where(line => line.Contains(" run ", StringComparison.Ordinal)).ToList();
}
