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
        var rect = new Rectangle(x + _motion.Nudge(element), y, element.Width, element.Height);
        var readClock = false;
        var press = _motion.PressScale(element);
        if (press < 1f)
        {
            rect = new Rectangle(
                x + (element.Width * (1 - press) / 2), y + (element.Height * (1 - press) / 2), element.Width * press, element.Height * press);
        }

        var twinkleRect = rect;
        var passing = press < 1f;
        if (_motion.RevealScale(element) is ( < 1f and var scale, var centreX, var centreY))
        {
            passing = true;
            rect = new Rectangle(centreX + ((rect.X - centreX) * scale), centreY + ((rect.Y - centreY) * scale), rect.Width * scale, rect.Height * scale);
        }

        // A drawing not run has not said whether it reads the clock: it is left unknown.
        var skipped = element.Drawing is not null && skipFarFrom is { } canvas && FarOff(rect, canvas);
        if (element.Drawing is { } drawing && !skipped)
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
            TextPainter.Draw(element.Text, rect, element.Layout.FontSize, ink, TextPainter.ParseAlign(element.Layout.Align), passing);
        }

        if (_motion.Twinkle(element) is > 0f and var twinkle)
        {
            // Opaque, whatever the element's own fade: they draw the eye while it comes in.
            DrawTwinkles(new DrawContext(twinkleRect, element, scene, _motion.Now, _motion.ShownFor(element), 1f), twinkle);
        }

        if (!skipped)
        {
            _reads.Record(element, readClock);
        }
    }

    // Where the twinkles over a thing that has just appeared stand in its rectangle, and how big each is.
    private static readonly (float X, float Y, float Size, float Lag)[] TwinkleSpots =
        [(0.18f, 0.22f, 1f, 0f), (0.84f, 0.34f, 0.7f, 0.25f), (0.7f, 0.82f, 0.85f, 0.1f), (0.26f, 0.7f, 0.6f, 0.35f)];

    /// <summary>A few gold twinkles that swell and go, inside the element's own rectangle.</summary>
    private static void DrawTwinkles(in DrawContext c, float strength)
    {
        var unit = Math.Clamp(Math.Min(c.W, c.H) * 0.16f, 10f, 56f);
        foreach (var (fx, fy, size, lag) in TwinkleSpots)
        {
            var swell = Math.Clamp((strength - lag) / (1 - lag), 0f, 1f);
            if (swell > 0)
            {
                var at = c.At(fx, fy);
                Ink.Twinkle(c, at, unit * size * swell, 0.22f, Ink.Items.Gold);
                Ink.Twinkle(c, at, unit * size * swell * 0.5f, 0.25f, Raylib_cs.Color.White);
            }
        }
    }

    /// <summary>
    /// Whether the element may be drawn from sprites this frame (see <see cref="MovingSprites"/>):
    /// its drawing paints nothing else, and it is in its place, unpressed, with no text or twinkles.
    /// </summary>
    public bool CanPlace(SceneElement element) =>
        DrawingCatalog.PaintsSprites(element.Drawing) && element.Text.Length == 0 && _motion.Nudge(element) == 0f && _motion.PressScale(element) >= 1f
        && _motion.RevealScale(element).Scale >= 1f && _motion.Twinkle(element) <= 0f;

    /// <summary>Runs the element's drawing while <see cref="MovingSprites.Recording"/> is set, so that it places its sprites rather than paints.</summary>
    public void Place(SceneElement element, Scene scene, float alpha)
    {
        var (x, y) = element.CanvasPosition;
        if (DrawingCatalog.TryGet(element.Drawing!, out var routine))
        {
            DrawContext.TakeTimeRead();
            routine(new DrawContext(new Rectangle(x, y, element.Width, element.Height), element, scene, _motion.Now, _motion.ShownFor(element), alpha));
            _reads.Record(element, DrawContext.TakeTimeRead());
        }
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
