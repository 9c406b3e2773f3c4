using Raylib_cs;

namespace VantimorRoom.Rendering;

/// <summary>
/// Drawings side by side in one PNG, for looking at the art: each cell framed, with its entry
/// written under it. An entry "a+b" paints b over a in the same cell, bottom first, as layered
/// elements look (an icon with its lit overlay).
/// </summary>
internal static class ContactSheet
{
    /// <param name="paint">Paints one drawing of an entry: the cell's index, the drawing's name, the cell.</param>
    public static void Save(
        string path, (int Width, int Height) size, SheetStyle style, IReadOnlyList<string> entries, IReadOnlyList<Rectangle> cells, Action<int, string, Rectangle> paint)
    {
        var target = Raylib.LoadRenderTexture(size.Width, size.Height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(style.Background);
            for (var i = 0; i < cells.Count; i++)
            {
                var cell = cells[i];
                Raylib.DrawRectangleLinesEx(new Rectangle(cell.X - 1, cell.Y - 1, cell.Width + 2, cell.Height + 2), 1, style.Frame);
                foreach (var part in entries[i].Split('+'))
                {
                    paint(i, part, cell);
                }

                Raylib.DrawText(entries[i], (int)cell.X, (int)(cell.Y + cell.Height + 4), style.LabelSize, style.Label);
            }

            Raylib.EndTextureMode();
            TexturePng.Write(target.Texture, Path.GetFullPath(path));
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
