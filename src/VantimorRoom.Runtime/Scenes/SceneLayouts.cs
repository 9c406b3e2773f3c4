
/*
 * Maps a scene name to its JSON file and loads it; FromContentFolder checks that the file exists
 * first, so a missing layout raises a SceneLayoutException naming both the scene and the path
 * tried.
 */
namespace VantimorRoom.Runtime.Scenes;

/// <summary>Scene layouts shipped with the program, in content/scenes beside it.</summary>
public static class SceneLayouts
{
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static string PathOf(string sceneName) => Path.Combine(ContentFolder, "scenes", sceneName + ".json");

    public static SceneLayout FromContentFolder(string sceneName)
    {
        var path = PathOf(sceneName);
        if (!File.Exists(path))
        {
            throw new SceneLayoutException($"There is no layout for scene '{sceneName}' (looked for {path}).");
        }

        return SceneLayout.Load(path);
    }
}
