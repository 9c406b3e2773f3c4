using Raylib_cs;
using VantimorRoom.Drawing.Text;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Drawing;

/// <summary>
/// Draws the scene's shown elements onto the canvas in tree order (later on top), with the
/// fades, after-images and presses of <see cref="ElementMotion"/>.
/// </summary>
public sealed class SceneRenderer
{
    private readonly GameRuntime _runtime;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public SceneRenderer(GameRuntime runtime)
    {
        _runtime = runtime;
        Motion = new ElementMotion(runtime);
    }

    public ElementMotion Motion { get; }

    /// <summary>Names of drawings the layout asks for that no drawing routine provides (drawn as placeholders).</summary>
    public IReadOnlyCollection<string> MissingDrawings => _reportedMissing;

    public void Draw()
    {
        // Indexed loops here and below: through the lists' interface a foreach would box an enumerator per element, every frame.
        var scene = _runtime.Scene;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            DrawTree(roots[i], scene, 1f);
        }
    }

    private void DrawTree(SceneElement element, Scene scene, float parentAlpha)
    {
        float alpha;
        if (element.ActiveSelf)
        {
            alpha = parentAlpha * Motion.FadeIn(element);
        }
        else
        {
            // A hidden cover may still be fading out; it has no taps, the logic has hidden it.
            alpha = parentAlpha * Motion.AfterImage(element);
            if (alpha <= 0f)
            {
                return;
            }
        }

        if (alpha > 0.002f)
        {
            DrawElement(element, scene, alpha);
        }

        var children = element.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i], scene, alpha);
        }
    }

    // The walls out of view lie on the strip beside the canvas. Their drawings are skipped; the
    // margin leaves room for what a drawing paints past its bounds and for the screen shake.
    private const float OffCanvasMargin = 400f;

    private static bool FarOffCanvas(Rectangle rect) =>
        rect.X > Desktop.DesktopWindow.CanvasWidth + OffCanvasMargin || rect.X + rect.Width < -OffCanvasMargin
        || rect.Y > Desktop.DesktopWindow.CanvasHeight + OffCanvasMargin || rect.Y + rect.Height < -OffCanvasMargin;

    private void DrawElement(SceneElement element, Scene scene, float alpha)
    {
        var (x, y) = element.CanvasPosition;
        var rect = new Rectangle(x, y, element.Width, element.Height);
        var press = Motion.PressScale(element);
        if (press < 1f)
        {
            rect = new Rectangle(
                x + (element.Width * (1 - press) / 2), y + (element.Height * (1 - press) / 2), element.Width * press, element.Height * press);
        }

        if (element.Drawing is { } drawing && !FarOffCanvas(rect))
        {
            if (DrawingCatalog.TryGet(drawing, out var routine))
            {
                routine(new DrawContext(rect, element, scene, Motion.Now, Motion.ShownFor(element), alpha));
            }
            else
            {
                _reportedMissing.Add(drawing);
                DrawPlaceholder(drawing, rect, alpha);
            }
        }

        if (element.Text.Length > 0)
        {
            var ink = Ink.Outline with { A = (byte)(255 * alpha) };
            TextPainter.Draw(element.Text, rect, element.Layout.FontSize, ink, TextPainter.ParseAlign(element.Layout.Align));
        }
    }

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
