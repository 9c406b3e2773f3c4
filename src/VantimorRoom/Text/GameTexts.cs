using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Text;

/// <summary>
/// Every text the game can show, gathered once so the atlas is built once: the layouts' own
/// texts and every language's texts of the text table (a run may show any of them: the
/// language's own, and English where it has none).
/// </summary>
public static class GameTexts
{
    /// <summary>
    /// A katakana that no text uses but the Japanese glyph sheet has always held (it came in
    /// with a font's file name among the program's strings). The sheet is packed in order, so
    /// without it the glyphs after it move and a Japanese screen changes by a pixel.
    /// </summary>
    private const string KeptInTheSheet = "ノ";

    public static List<string> Collect(IEnumerable<SceneLayout> layouts, TextTable texts)
    {
        ArgumentNullException.ThrowIfNull(layouts);
        ArgumentNullException.ThrowIfNull(texts);
        var collected = new List<string>();
        foreach (var layout in layouts)
        {
            collected.AddRange(layout.AllElements().Select(e => e.Text).OfType<string>());
        }

        collected.AddRange(texts.AllTexts());
        collected.Add(KeptInTheSheet);
        return collected;
    }
}
