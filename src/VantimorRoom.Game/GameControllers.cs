using VantimorRoom.Game.Room;
using VantimorRoom.Game.Share;
using VantimorRoom.Game.Title;
using VantimorRoom.Platform;

namespace VantimorRoom.Game;

/// <summary>The game's controller types, by the names its scene layouts give them; handed to the runtime by the host.</summary>
public static class GameControllers
{
    public static IReadOnlyDictionary<string, Func<SceneController>> Factories { get; } = new Dictionary<string, Func<SceneController>>(StringComparer.Ordinal)
    {
        [nameof(VantimorTitleManager)] = static () => new VantimorTitleManager(),
        [nameof(TitleDesktopButtons)] = static () => new TitleDesktopButtons(),
        [nameof(VantimorGameManager)] = static () => new VantimorGameManager(),
        [nameof(ShareController)] = static () => new ShareController(),
    };
}
