/*
 * Maps three controller names to factories; a lookup runs nothing, and each call of the delegate
 * found builds a new controller.
 */
using VantimorRoom.Game.Game;
using VantimorRoom.Game.Platform;
using VantimorRoom.Game.Share;
using VantimorRoom.Game.Title;

namespace VantimorRoom.Game;

/// <summary>The controller types a scene layout may name, by name.</summary>
public static class ControllerCatalog
{
    /// <summary>
    /// Keys come from nameof, so renaming a controller type changes the name a layout must use; the
    /// default string comparer makes lookups case-sensitive.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<SceneController>> Factories { get; } = new Dictionary<string, Func<SceneController>>
    {
        [nameof(VantimorTitleManager)] = static () => new VantimorTitleManager(),
        [nameof(VantimorGameManager)] = static () => new VantimorGameManager(),
        [nameof(ShareController)] = static () => new ShareController(),
    };
}
