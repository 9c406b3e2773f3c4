using VantimorRoom.Game;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scheduling;
using VantimorRoom.Runtime.Storage;

namespace VantimorRoom.Tests.Support;

/// <summary>
/// A runtime started on a small title-scene layout of the test's own (the title manager's
/// three elements plus whatever the test adds), driven frame by frame.
/// </summary>
public static class FixtureScene
{
    public const string TitleElements = """
        { "name": "DeleteOk", "rect": [0, 0, 2000, 1125], "shown": false, "block": true, "children": [
          { "name": "TitleStartText", "rect": [500, 300, 1000, 200] },
          { "name": "buttonDeleteOkNo", "rect": [1060, 640, 380, 130], "tap": "PushDeleteOkNoButton", "role": "back" } ] },
        { "name": "imageTitleWhiteOut", "rect": [0, 0, 2000, 1125], "shown": false, "block": true, "fade": { "in": 1.2, "out": 0.8 } }
        """;

    /// <summary>A runtime on a title scene whose elements are <paramref name="elementsJson"/> (a JSON list body).</summary>
    public static GameRuntime Start(string elementsJson, string? gameElementsJson = null) =>
        StartOn($$"""{ "scene": "VantimorTitleScene", "canvas": [2000, 1125], "controllers": [ { "type": "VantimorTitleManager" } ], "elements": [ {{elementsJson}} ] }""");

    /// <summary>A runtime on a title scene of this whole layout; the other scenes are the shipped ones.</summary>
    public static GameRuntime StartOn(string titleLayoutJson)
    {
        var layouts = new Dictionary<string, string> { ["VantimorTitleScene"] = titleLayoutJson };
        var runtime = new GameRuntime(new RuntimeServices
        {
            Controllers = GameControllers.Factories,
            FirstScene = SceneNames.Title,
            Preferences = new PreferenceStore(new MemoryPreferenceBackend()),
            DataFolder = new DataFolder(Path.Combine(Path.GetTempPath(), "vantimor-tests", Guid.NewGuid().ToString("N"))),
            Layouts = name => layouts.TryGetValue(name, out var json) ? SceneLayout.Parse(json, name) : SceneLayouts.FromContentFolder(name),
        });
        runtime.Start();
        return runtime;
    }

    public static void Run(GameRuntime runtime, double seconds)
    {
        var frame = GameTime.TicksPerSecond / 60;
        for (long passed = 0; passed < GameTime.FromSeconds(seconds); passed += frame)
        {
            runtime.RunFrame(frame);
        }
    }

    public static SceneElement Element(GameRuntime runtime, string name) =>
        runtime.Scene.FindElement(name) ?? throw new InvalidOperationException($"no element {name}");
}
