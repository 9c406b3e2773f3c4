using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// Paints named drawings into a contact sheet PNG, away from any game scene, so art can be
/// looked at (and checked by tests) without a layout that shows it. Needs a graphics
/// context: call <see cref="OpenHidden"/> first (under a virtual display on a server).
/// </summary>
public static class DrawingSheet
{
    // A scene that only exists so drawings get a context; the title controller is the
    // smallest one there is, and it wants its three elements.
    private static readonly SceneLayout StandInLayout = new()
    {
        Scene = "DrawingSheet",
        Canvas = [100, 100],
        Controllers = [new ControllerLayout { Type = "VantimorTitleManager" }],
        Animators = ["TelescopeMonky1Animator", "TelescopeMonkyEatAnimator", "LastDoorAnimator", "LastWallAnimator"],
        Elements =
        [
            new ElementLayout { Name = "previewCell", Rect = [0, 0, 100, 100] },
            new ElementLayout { Name = "DeleteOk", Rect = [0, 0, 1, 1], Shown = false },
            new ElementLayout { Name = "TitleStartText", Rect = [0, 0, 1, 1], Shown = false },
            new ElementLayout { Name = "imageTitleWhiteOut", Rect = [0, 0, 1, 1], Shown = false },
        ],
    };

    private static readonly Lazy<Scene> StandIn = new(() => PreviewScene.Start(StandInLayout.Scene, _ => StandInLayout));

    /// <summary>Opens a small hidden window, which gives the render textures their context.</summary>
    public static void OpenHidden() => HiddenWindow.Open();

    public static void Close() => HiddenWindow.Close();

    /// <summary>
    /// One cell per entry, in rows of <paramref name="columns"/>; an entry "a+b" paints b over a
    /// in the same cell (an icon with its lit overlay). Cells are labelled with their entry under the picture.
    /// </summary>
    public static void SaveSheet(string path, IReadOnlyList<string> cells, int columns, int cellWidth, int cellHeight, double now = 1.0, double shownFor = 10.0)
    {
        const int margin = 16;
        const int label = 26;
        var rows = (cells.Count + columns - 1) / columns;
        var width = columns * (cellWidth + margin) + margin;
        var height = rows * (cellHeight + margin + label) + margin;
        var boxes = new List<Rectangle>(cells.Count);
        for (var i = 0; i < cells.Count; i++)
        {
            boxes.Add(new Rectangle(margin + i % columns * (cellWidth + margin), margin + i / columns * (cellHeight + margin + label), cellWidth, cellHeight));
        }

        var style = new SheetStyle(new Color(236, 236, 240, 255), new Color(190, 190, 200, 255), 18, new Color(60, 60, 70, 255));
        ContactSheet.Save(path, (width, height), style, cells, boxes, (_, name, box) => Paint(name, box, now, shownFor, 1f));
    }

    /// <summary>Paints one drawing into a rectangle of the current target; false when no drawing has that name.</summary>
    public static bool Paint(string name, Rectangle bounds, double now, double shownFor, float alpha)
    {
        if (!DrawingCatalog.TryGet(name, out var routine))
        {
            Raylib.DrawRectangleRec(bounds, new Color(255, 0, 255, 255));
            return false;
        }

        var scene = StandIn.Value;
        routine(new DrawContext(bounds, scene.Roots[0], scene, now, shownFor, alpha));
        return true;
    }
}
