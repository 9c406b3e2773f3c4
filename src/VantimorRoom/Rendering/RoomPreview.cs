using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Game;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// Renders named drawings onto a contact sheet PNG, for artists to look at their work and
/// for tests to run every drawing, with the game scene for their animators. Needs an open
/// raylib window (a hidden one is enough).
/// </summary>
public static class RoomPreview
{
    /// <summary>One cell of a sheet: a drawing at a size, at a moment, with animators fired.</summary>
    public sealed record Cell(string Drawing, float Width, float Height, double Now = 0, double ShownFor = double.PositiveInfinity, float Alpha = 1f, string? Animator = null);

    /// <summary>Opens a small hidden window so that render textures can be used.</summary>
    public static void OpenHiddenWindow() => HiddenWindow.Open();

    /// <summary>A game scene to hand the drawings (for their animators), built headless from the shipped layout.</summary>
    public static Scene BuildGameScene(string? layoutPath = null) =>
        PreviewScene.Start(SceneNames.Game, layoutPath is null ? SceneLayouts.FromContentFolder : _ => SceneLayout.Load(layoutPath));

    /// <summary>Draws the cells in rows, each on its wall colour with its name under it, and writes the PNG.</summary>
    public static void SaveSheet(Scene scene, IReadOnlyList<Cell> cells, string path, int sheetWidth = 2000, Color? background = null)
    {
        const int gap = 24;
        const int label = 30;
        var boxes = new List<Rectangle>(cells.Count);
        float x = gap, y = gap, rowHeight = 0;
        foreach (var cell in cells)
        {
            if (x + cell.Width + gap > sheetWidth && x > gap)
            {
                x = gap;
                y += rowHeight + label + gap;
                rowHeight = 0;
            }

            boxes.Add(new Rectangle(x, y, cell.Width, cell.Height));
            x += cell.Width + gap;
            rowHeight = Math.Max(rowHeight, cell.Height);
        }

        var height = (int)(y + rowHeight + label + gap);
        var style = new SheetStyle(background ?? new Color(250, 248, 244, 255), new Color(200, 200, 200, 255), 20, Color.DarkGray);
        ContactSheet.Save(path, (sheetWidth, height), style, cells.Select(c => c.Drawing).ToList(), boxes, (i, part, rect) => Draw(scene, cells[i] with { Drawing = part }, rect));
    }

    /// <summary>Runs one drawing into the current target; throws what the drawing throws.</summary>
    public static void Draw(Scene scene, Cell cell, Rectangle rect)
    {
        if (!DrawingCatalog.TryGet(cell.Drawing, out var routine))
        {
            throw new KeyNotFoundException($"No drawing is named '{cell.Drawing}'.");
        }

        foreach (var animator in scene.Animators.Values)
        {
            if (animator.State is not null && animator.Name != cell.Animator)
            {
                animator.SetTrigger("Off");
            }
        }

        if (cell.Animator is { } name && scene.Animators.TryGetValue(name, out var fired) && fired.State != "On")
        {
            fired.SetTrigger("On");
        }

        var element = scene.FindElement(cell.Drawing) ?? scene.DrawOrder[0];
        routine(new DrawContext(rect, element, scene, cell.Now, cell.ShownFor, cell.Alpha));
    }

    /// <summary>
    /// Draws the whole scene as the game would at a moment, into a canvas-sized PNG: every
    /// shown element in tree order, with the given time and seconds-since-shown.
    /// </summary>
    public static void SaveScene(Scene scene, string path, double now, double shownFor)
    {
        var target = Raylib.LoadRenderTexture((int)scene.Canvas.Width, (int)scene.Canvas.Height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.RayWhite);
            foreach (var element in scene.DrawOrder)
            {
                if (!element.ActiveInHierarchy || element.Drawing is not { } drawing || !DrawingCatalog.TryGet(drawing, out var routine))
                {
                    continue;
                }

                var (x, y) = element.CanvasPosition;
                routine(new DrawContext(new Rectangle(x, y, element.Width, element.Height), element, scene, now, shownFor, 1f));
            }

            Raylib.EndTextureMode();
            TexturePng.Write(target.Texture, Path.GetFullPath(path));
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>Draws one cell on a clear background and gives back its pixels, row by row from the top.</summary>
    public static Color[] RenderPixels(Scene scene, Cell cell)
    {
        var width = (int)cell.Width;
        var height = (int)cell.Height;
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Blank);
            Draw(scene, cell, new Rectangle(0, 0, width, height));
            Raylib.EndTextureMode();
            return TexturePixels.Read(target.Texture);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>The pixels of a render texture, row by row from the top (see <see cref="TexturePixels"/>).</summary>
    public static Color[] ReadPixels(Texture2D texture) => TexturePixels.Read(texture);
}
