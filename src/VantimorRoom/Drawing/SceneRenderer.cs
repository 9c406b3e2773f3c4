using System.Numerics;
using Raylib_cs;
using VantimorRoom.Drawing.Text;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Drawing;

/// <summary>
/// Draws the scene's shown elements onto the canvas in tree order (later on top), with the
/// fades, after-images and presses of <see cref="ElementMotion"/>.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    // Per element: whether its drawing read no time the last time it was drawn.
    private readonly Dictionary<SceneElement, bool> _still = [];

    // The still layer: the longest run of still, opaque elements at the start of the draw
    // order, drawn once into a texture and copied under the rest every frame until the scene changes.
    private RenderTexture2D _layer;
    private bool _layerValid;
    private long _layerChanges;
    private int _layerCount;
    private float _layerScale;

    // The walk's draw-order index and the range it draws; the count pass draws nothing.
    private int _order;
    private int _from;
    private int _to;
    private bool _counting;

    public SceneRenderer(GameRuntime runtime)
    {
        _runtime = runtime;
        Motion = new ElementMotion(runtime);
        runtime.SceneLoaded += _ =>
        {
            _still.Clear();
            _layerValid = false;
        };
    }

    public ElementMotion Motion { get; }

    /// <summary>Names of drawings the layout asks for that no drawing routine provides (drawn as placeholders).</summary>
    public IReadOnlyCollection<string> MissingDrawings => _reportedMissing;

    /// <summary>How many elements, in draw order, the still layer holds (0 when it is not in use).</summary>
    public int StillCount => _layerValid ? _layerCount : 0;

    /// <summary>Draws the whole scene into the current target.</summary>
    public void Draw() => Walk(0, int.MaxValue);

    /// <summary>
    /// Before the canvas is bound: brings the still layer up to date for a canvas of this size
    /// and scale (redrawing it when the scene has changed), or drops it while the screen shakes.
    /// </summary>
    public void PrepareStillLayer(int width, int height, float pixelScale, bool shaking)
    {
        var count = shaking ? 0 : CountStill();
        if (count == 0)
        {
            _layerValid = false;
            return;
        }

        if (_layerValid && count == _layerCount && _layerChanges == _runtime.SceneChanges && _layerScale == pixelScale
            && _layer.Texture.Width == width && _layer.Texture.Height == height)
        {
            return;
        }

        if (_layer.Id == 0 || _layer.Texture.Width != width || _layer.Texture.Height != height)
        {
            ReleaseLayer();
            _layer = Raylib.LoadRenderTexture(width, height);
        }

        Raylib.BeginTextureMode(_layer);
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0, pixelScale));
        var changes = _runtime.SceneChanges;
        Walk(0, count);
        Raylib.EndMode2D();
        Raylib.EndTextureMode();

        // A drawing that asked for the time while being cached is right for this frame only;
        // the next frame's count leaves it out and the layer is drawn again.
        _layerValid = _runtime.SceneChanges == changes;
        _layerChanges = changes;
        _layerCount = count;
        _layerScale = pixelScale;
    }

    /// <summary>Draws the frame into the bound canvas: the still layer, if any, then the rest under the camera.</summary>
    public void DrawFrame(Camera2D camera)
    {
        var from = 0;
        if (_layerValid)
        {
            // A plain copy: blending would mix the layer's own translucent pixels into the clear colour again.
            Rlgl.SetBlendFactors(1, 0, 0x8006);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.DrawTexturePro(
                _layer.Texture, new Rectangle(0, 0, _layer.Texture.Width, -_layer.Texture.Height),
                new Rectangle(0, 0, _layer.Texture.Width, _layer.Texture.Height), Vector2.Zero, 0, Color.White);
            Raylib.EndBlendMode();
            from = _layerCount;
        }

        Raylib.BeginMode2D(camera);
        Walk(from, int.MaxValue);
        Raylib.EndMode2D();
    }

    public void Dispose() => ReleaseLayer();

    private void ReleaseLayer()
    {
        if (_layer.Id != 0)
        {
            Raylib.UnloadRenderTexture(_layer);
            _layer = default;
        }

        _layerValid = false;
    }

    private int CountStill()
    {
        _counting = true;
        Walk(0, int.MaxValue);
        _counting = false;
        return _order;
    }

    private void Walk(int from, int to)
    {
        // Indexed loops here and below: through the lists' interface a foreach would box an enumerator per element, every frame.
        _order = 0;
        _from = from;
        _to = to;
        var scene = _runtime.Scene;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count && _order < _to; i++)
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
            if (_counting)
            {
                if (!IsStill(element, alpha))
                {
                    _to = _order;
                    return;
                }
            }
            else if (_order >= _from)
            {
                DrawElement(element, scene, alpha);
            }

            _order++;
        }

        var children = element.Children;
        for (var i = 0; i < children.Count && _order < _to; i++)
        {
            DrawTree(children[i], scene, alpha);
        }
    }

    private bool IsStill(SceneElement element, float alpha) =>
        alpha >= 1f && element.ActiveSelf && !ElementMotion.IsCover(element.Name)
        && Motion.PressScale(element) >= 1f && _still.TryGetValue(element, out var still) && still;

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
        var still = true;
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
                DrawContext.TakeTimeRead();
                routine(new DrawContext(rect, element, scene, Motion.Now, Motion.ShownFor(element), alpha));
                still = !DrawContext.TakeTimeRead();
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

        _still[element] = still;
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
