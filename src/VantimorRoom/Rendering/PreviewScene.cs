using VantimorRoom.Game;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Storage;

namespace VantimorRoom.Rendering;

/// <summary>
/// Scenes that exist only so drawings drawn away from the game get one to look at (its
/// animators, its elements): a layout started headless in a runtime of its own, with nothing
/// saved and nothing heard.
/// </summary>
internal static class PreviewScene
{
    public static Scene Start(string scene, Func<string, SceneLayout> layouts)
    {
        var runtime = new GameRuntime(new RuntimeServices
        {
            Controllers = GameControllers.Factories,
            FirstScene = SceneNames.Title,
            Preferences = new PreferenceStore(new MemoryPreferenceBackend(null)),
            DataFolder = new DataFolder(Path.Combine(Path.GetTempPath(), "vantimor-preview")),
            Layouts = layouts,
        });
        runtime.Start(scene);
        return runtime.Scene;
    }
}
