using System.Globalization;
using VantimorRoom.Platform;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Room;

/// <summary>
/// A script run in the game scene: the title's start button is tapped and the game scene
/// loads 5 s later; the script's own lines follow. Keeps the start-up's trace apart from
/// what the script's lines caused, with times counted from the scene's load. The game scene is
/// the shipped layout with every element hidden, so a trace shows each change from a known
/// state, whatever the layout shows at first.
/// </summary>
internal sealed class GameSceneRun
{
    private const string ToGameScene = "tap buttonTitleStart\nwait 5\n";
    private const double LoadedAt = 5.0;

    private GameSceneRun(ScriptedRun run, int startupEnd)
    {
        Run = run;
        var loaded = run.Trace.ToList().FindIndex(line => line.EndsWith(" scene VantimorGameScene", StringComparison.Ordinal));
        Assert.True(loaded >= 0, "the game scene was never loaded");
        Startup = run.Trace.Skip(loaded + 1).Take(startupEnd - loaded - 1).Select(WithoutTime).ToList();
        Timeline = run.Trace.Skip(startupEnd).Where(line => !IsParam(line)).Select(SinceLoad).ToList();
    }

    public ScriptedRun Run { get; }

    /// <summary>What the start-up did, without times.</summary>
    public IReadOnlyList<string> Startup { get; }

    /// <summary>Everything after the start-up but the sound parameters, each line timed from the scene's load.</summary>
    public IReadOnlyList<string> Timeline { get; }

    /// <summary>The timeline without its times.</summary>
    public IEnumerable<string> Events => Timeline.Select(WithoutTime);

    public IEnumerable<string> RunsOf(string handler) => Timeline.Where(line => line.EndsWith($" run {handler}", StringComparison.Ordinal));

    public static GameSceneRun Of(string script, SystemLanguage language = SystemLanguage.English, params (string Key, int Value)[] saved)
    {
        var store = saved.ToDictionary(entry => entry.Key, entry => entry.Value);
        var startupOnly = ScriptedRun.Of(ToGameScene, language, store, layouts: HiddenGameScene.Layouts).AssertPassed();
        var run = ScriptedRun.Of(ToGameScene + script, language, store, layouts: HiddenGameScene.Layouts).AssertPassed();
        Assert.Equal(startupOnly.Trace, run.Trace.Take(startupOnly.Trace.Count));
        return new GameSceneRun(run, startupOnly.Trace.Count);
    }

    public static GameSceneRun Of(string script, params (string Key, int Value)[] saved) => Of(script, SystemLanguage.English, saved);

    private static bool IsParam(string line) => WithoutTime(line).StartsWith("param ", StringComparison.Ordinal);

    private static string WithoutTime(string line) => line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..];

    private static string SinceLoad(string line)
    {
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        var time = double.Parse(line.AsSpan(0, space), CultureInfo.InvariantCulture) - LoadedAt;
        return string.Create(CultureInfo.InvariantCulture, $"{time:0.000}{line[space..]}");
    }
}
