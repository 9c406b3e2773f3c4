using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Text;

namespace VantimorRoom.Rendering;

/// <summary>
/// Draws one element into the current pass, in canvas units: its drawing, or a placeholder
/// naming a drawing that no routine provides, then its text; a pressed element shrinks about
/// its centre. Says in <see cref="ClockReads"/> whether its drawing read the clock.
/// </summary>
internal sealed class ElementPainter
{
    // The walls out of view lie on the strip beside the canvas. A whole drawing skips them; the
    // margin leaves room for what a drawing paints past its bounds and for the screen shake.
    private const float OffCanvasMargin = 400f;

    private readonly ElementMotion _motion;
    private readonly ClockReads _reads;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public ElementPainter(ElementMotion motion, ClockReads reads)
    {
        _motion = motion;
        _reads = reads;
    }

    /// <summary>Names of drawings the layout asks for that no drawing routine provides.</summary>
    public IReadOnlyCollection<string> Missing => _missing;

    /// <param name="skipFarFrom">When given, a drawing that lies far off this canvas is not run (its text still is).</param>
    public void Draw(SceneElement element, Scene scene, float alpha, Rectangle? skipFarFrom = null)
    {
        var (x, y) = element.CanvasPosition;
        var rect = new Rectangle(x, y, element.Width, element.Height);
        var readClock = false;
        var press = _motion.PressScale(element);
        if (press < 1f)
        {
            rect = new Rectangle(
                x + (element.Width * (1 - press) / 2), y + (element.Height * (1 - press) / 2), element.Width * press, element.Height * press);
        }

        if (element.Drawing is { } drawing && !(skipFarFrom is { } canvas && FarOff(rect, canvas)))
        {
            if (DrawingCatalog.TryGet(drawing, out var routine))
            {
                DrawContext.TakeTimeRead();
                routine(new DrawContext(rect, element, scene, _motion.Now, _motion.ShownFor(element), alpha));
                readClock = DrawContext.TakeTimeRead();
            }
            else
            {
                _missing.Add(drawing);
                DrawPlaceholder(drawing, rect, alpha);
            }
        }

        if (element.Text.Length > 0)
        {
            var ink = Ink.Outline with { A = (byte)(255 * alpha) };
            TextPainter.Draw(element.Text, rect, element.Layout.FontSize, ink, TextPainter.ParseAlign(element.Layout.Align));
        }

        _reads.Record(element, readClock);
    }

    private static bool FarOff(Rectangle rect, Rectangle canvas) =>
        rect.X > canvas.X + canvas.Width + OffCanvasMargin || rect.X + rect.Width < canvas.X - OffCanvasMargin
        || rect.Y > canvas.Y + canvas.Height + OffCanvasMargin || rect.Y + rect.Height < canvas.Y - OffCanvasMargin;

    private static void DrawPlaceholder(string drawing, Rectangle rect, float alpha)
    {
        // A fixed hash (string hashes change from run to run), so a placeholder keeps its colour.
        var hash = 2166136261u;
        foreach (var ch in drawing)
        {
            hash = (hash ^ ch) * 16777619u;
        }

        var a = (byte)(255 * alpha);
        var fill = new Color((byte)(150 + (hash & 0x5F)), (byte)(150 + ((hash >> 8) & 0x5F)), (byte)(150 + ((hash >> 16) & 0x5F)), a);
        Raylib.DrawRectangleRec(rect, fill);
        Raylib.DrawRectangleLinesEx(rect, 3, new Color((byte)60, (byte)50, (byte)70, a));
        TextPainter.Draw(drawing, new Rectangle(rect.X + 6, rect.Y + 6, rect.Width - 12, Math.Min(rect.Height - 12, 40)), 24, new Color((byte)60, (byte)50, (byte)70, a), TextAlign.Left);
    }
}
