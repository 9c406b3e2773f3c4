using System.Text.Json;
using System.Text.Json.Nodes;
using VantimorRoom.Game;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Tests.Support;

/// <summary>
/// The shipped game scene with every element hidden, so that a trace shows each change a
/// handler makes from a known state, whatever the layout shows at first. Other scenes are
/// the shipped ones.
/// </summary>
internal static class HiddenGameScene
{
    private static readonly Lazy<SceneLayout> Hidden = new(() => AllHidden(SceneNames.Game));

    /// <summary>A layout source for <see cref="ScriptedRun.Of"/>.</summary>
    public static SceneLayout Layouts(string scene) =>
        scene == SceneNames.Game ? Hidden.Value : SceneLayouts.FromContentFolder(scene);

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
}
