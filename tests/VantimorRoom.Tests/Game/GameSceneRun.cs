using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using VantimorRoom.Game.Platform;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Services;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Game;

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

    private static readonly Lazy<SceneLayout> HiddenGameScene = new(() => AllHidden(SceneNames.Game));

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
        var startupOnly = ScriptedRun.Of(ToGameScene, language, store, layouts: Layout).AssertPassed();
        var run = ScriptedRun.Of(ToGameScene + script, language, store, layouts: Layout).AssertPassed();
        Assert.Equal(startupOnly.Trace, run.Trace.Take(startupOnly.Trace.Count));
        return new GameSceneRun(run, startupOnly.Trace.Count);
    }

    public static GameSceneRun Of(string script, params (string Key, int Value)[] saved) => Of(script, SystemLanguage.English, saved);

    private static SceneLayout Layout(string scene) =>
        scene == SceneNames.Game ? HiddenGameScene.Value : SceneLayouts.FromContentFolder(scene);

    private static SceneLayout AllHidden(string scene)
    {
        var path = SceneLayouts.PathOf(scene);
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: options)!.AsObject();
        HideAll(Member(root, "elements"));
        return SceneLayout.Parse(root.ToJsonString(), path);
    }

    private static void HideAll(JsonArray? elements)
    {
        foreach (var element in elements?.OfType<JsonObject>() ?? [])
        {
            // The layout reads its names in any case: drop every spelling of the flag before setting it.
            foreach (var key in element.Select(p => p.Key).Where(k => k.Equals("shown", StringComparison.OrdinalIgnoreCase)).ToList())
            {
                element.Remove(key);
            }

            element["shown"] = false;
            HideAll(Member(element, "children"));
        }
    }

    private static JsonArray? Member(JsonObject node, string name) =>
        node.FirstOrDefault(p => p.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).Value as JsonArray;

    private static bool IsParam(string line) => WithoutTime(line).StartsWith("param ", StringComparison.Ordinal);

    private static string WithoutTime(string line) => line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..];

    private static string SinceLoad(string line)
    {
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        var time = double.Parse(line.AsSpan(0, space), CultureInfo.InvariantCulture) - LoadedAt;
        return string.Create(CultureInfo.InvariantCulture, $"{time:0.000}{line[space..]}");
    }
}
