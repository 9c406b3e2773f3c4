using VantimorRoom.Desktop;
using VantimorRoom.Game;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Text;

namespace VantimorRoom.Bench;

/// <summary>The game's own window as the benchmarks open it: in English, with every text of the title and the game collected for its glyphs.</summary>
internal static class BenchWindow
{
    /// <summary>Opens the window at this size (for a script, or for the player's own loop); throws when it does not open.</summary>
    public static DesktopWindow Open(int width, int height, bool scripted, IGameLog log)
    {
        var table = TextTable.Shipped;
        var window = new DesktopWindow(SystemLanguage.English, () => table.For(SystemLanguage.English, log), log);
        var layouts = new List<SceneLayout> { SceneLayouts.FromContentFolder(SceneNames.Title), SceneLayouts.FromContentFolder(SceneNames.Game) };
        if (!window.Open(new GameOptions { WindowSize = (width, height) }, scripted, GameTexts.Collect(layouts, table)))
        {
            window.Dispose();
            throw new InvalidOperationException("the window did not open");
        }

        return window;
    }
}
