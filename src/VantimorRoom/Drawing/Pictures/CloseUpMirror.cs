using Raylib_cs;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>
/// What a wall picture reads of its close-up: the same elements the close-up shows (an open
/// lid, a flower in its recess, an apple on the plate) and the pictures its panels show now,
/// so the small picture on the wall and the large one cannot tell different stories. The
/// logic never knows: it shows and hides the close-up's elements, and the wall reads them.
/// </summary>
internal static class CloseUpMirror
{
    /// <summary>The element's own shown flag (a close-up's state, whether the close-up is open or not).</summary>
    public static bool On(in DrawContext c, string name) => c.Scene.FindElement(name) is { ActiveSelf: true };

    /// <summary>
    /// Draws each named element that is shown (its own flag) with its current picture, small,
    /// where it lies on the close-up: its place
    /// inside <paramref name="source"/> (the close-up's object, given in fractions of the view
    /// <paramref name="view"/>) is carried over to <paramref name="target"/> on the wall.
    /// </summary>
    public static void Panels(in DrawContext c, string view, Rectangle source, Rectangle target, ReadOnlySpan<string> panels)
    {
        foreach (var name in panels)
        {
            if (c.Scene.FindElement(name) is { ActiveSelf: true, Drawing: { } drawing } && DrawingCatalog.TryGet(drawing, out var routine) && Place(c, view, source, target, name) is { } box)
            {
                routine(c with { Bounds = box });
            }
        }
    }

    /// <summary>
    /// Where the named element of the close-up <paramref name="view"/> lies when the part
    /// <paramref name="source"/> of the view (in fractions of it) is drawn into <paramref name="target"/>;
    /// null when the scene has not both.
    /// </summary>
    public static Rectangle? Place(in DrawContext c, string view, Rectangle source, Rectangle target, string name)
    {
        if (c.Scene.FindElement(view) is not { } zoom || c.Scene.FindElement(name) is not { } element)
        {
            return null;
        }

        var (vx, vy) = zoom.CanvasPosition;
        var from = new Rectangle(vx + (zoom.Width * source.X), vy + (zoom.Height * source.Y), zoom.Width * source.Width, zoom.Height * source.Height);
        var (px, py) = element.CanvasPosition;
        return new Rectangle(
            target.X + ((px - from.X) / from.Width * target.Width),
            target.Y + ((py - from.Y) / from.Height * target.Height),
            element.Width / from.Width * target.Width,
            element.Height / from.Height * target.Height);
    }

    /// <summary>A rectangle given in fractions of another.</summary>
    public static Rectangle Inset(Rectangle r, float fx, float fy, float fw, float fh) =>
        new(r.X + (r.Width * fx), r.Y + (r.Height * fy), r.Width * fw, r.Height * fh);
}
