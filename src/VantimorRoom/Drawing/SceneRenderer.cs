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
/// <remarks>
/// Most of a frame is the same as the last one, so a frame for the window is drawn in two parts.
/// The still layer holds every element that reads no clock, is opaque, neither pressed nor a
/// cover, and paints nowhere near anything that moves below it: it is drawn into a texture only
/// when the scene changes. Each frame copies that texture and draws the rest — what moves, and
/// what lies over it — in draw order. Moving a still element under moving ones it does not touch
/// changes no pixel; "touch" is the elements' bounds grown by their drawings' reach. Elements
/// that reach nothing of the canvas are not drawn at all. While the screen shakes everything is
/// drawn every frame. Screenshots are drawn whole (<see cref="Draw"/>), at the canvas's own size.
/// </remarks>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>The canvas's background, under every scene.</summary>
    public static readonly Color Background = Color.RayWhite;

    // The walls out of view lie on the strip beside the canvas. A whole drawing skips them; the
    // margin leaves room for what a drawing paints past its bounds and for the screen shake.
    private const float OffCanvasMargin = 400f;

    private static readonly Rectangle CanvasArea = new(0, 0, Desktop.DesktopWindow.CanvasWidth, Desktop.DesktopWindow.CanvasHeight);

    private readonly GameRuntime _runtime;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    // Per element: whether its drawing read no time the last time it was drawn.
    private readonly Dictionary<SceneElement, bool> _still = [];

    // This frame's split, by draw-order position, and the areas of the canvas the moving part touches.
    private Part[] _parts = new Part[256];
    private Rectangle[] _moving = new Rectangle[64];
    private int _movingCount;
    private readonly List<SceneElement> _frameStill = [];
    private bool _split;

    // The still layer and what it was drawn from.
    private readonly List<SceneElement> _layerElements = [];
    private RenderTexture2D _layer;
    private bool _layerValid;
    private long _layerChanges;
    private Rectangle _layerBox;
    private bool _useLayer;

    // The walk: its draw-order position and what it draws.
    private int _order;
    private Pass _pass;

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

    private enum Part : byte
    {
        Nothing,
        Still,
        Moving,
    }

    private enum Pass
    {
        Whole,
        Split,
        StillPart,
        MovingPart,
    }

    public ElementMotion Motion { get; }

    /// <summary>Names of drawings the layout asks for that no drawing routine provides (drawn as placeholders).</summary>
    public IReadOnlyCollection<string> MissingDrawings => _reportedMissing;

    /// <summary>How many elements the still layer of the last frame held (0 when it was not used).</summary>
    public int StillCount => _useLayer ? _layerElements.Count : 0;

    /// <summary>How many elements the last frame drew over its still layer (or drew at all, without one).</summary>
    public int MovingCount { get; private set; }

    /// <summary>Draws the whole scene into the current target, canvas units as its pixels.</summary>
    public void Draw() => Draw(new Camera2D(Vector2.Zero, Vector2.Zero, 0, 1));

    /// <summary>
    /// Draws the whole scene into the current target through this camera (a screenshot, a
    /// preview), painting nothing outside <paramref name="outer"/> (target pixels) when given.
    /// </summary>
    public void Draw(Camera2D camera, Rectangle? outer = null)
    {
        CanvasClip.BeginPass(camera, outer);
        Raylib.BeginMode2D(camera);
        Walk(Pass.Whole);
        Raylib.EndMode2D();
        CanvasClip.EndPass();
    }

    /// <summary>
    /// Before the frame's target is bound: splits the scene into its still and moving parts and
    /// brings the still layer up to date for a target of this size with the canvas at
    /// <paramref name="box"/> (target pixels). While the screen shakes nothing is kept.
    /// </summary>
    public void PrepareFrame(int width, int height, Rectangle box, bool shaking)
    {
        _split = !shaking;
        _useLayer = false;
        if (shaking)
        {
            _layerValid = false;
            return;
        }

        Split();
        if (_frameStill.Count == 0)
        {
            return;
        }

        if (_layerValid && _layerChanges == _runtime.SceneChanges && SameRect(_layerBox, box)
            && _layer.Texture.Width == width && _layer.Texture.Height == height && SameElements(_layerElements, _frameStill))
        {
            _useLayer = true;
            return;
        }

        if (_layer.Id == 0 || _layer.Texture.Width != width || _layer.Texture.Height != height)
        {
            ReleaseLayer();
            _layer = Raylib.LoadRenderTexture(width, height);
        }

        var changes = _runtime.SceneChanges;
        Raylib.BeginTextureMode(_layer);
        DrawParts(Pass.StillPart, box, Vector2.Zero, pixelsPerUnit: 1f, clear: true);
        Raylib.EndTextureMode();

        // A drawing that asked for the time while being kept is right for this frame only; the
        // next frame's split moves it to the moving part and the layer is drawn again.
        _layerValid = _runtime.SceneChanges == changes;
        _layerChanges = changes;
        _layerBox = box;
        _layerElements.Clear();
        _layerElements.AddRange(_frameStill);
        _useLayer = true;
    }

    /// <summary>
    /// Draws the frame prepared by <see cref="PrepareFrame"/> into the bound target: black
    /// around the canvas at <paramref name="box"/>, the picture moved by <paramref name="shake"/>
    /// canvas units. <paramref name="pixelsPerUnit"/> is the target's pixels per scissor unit
    /// (the window's DPI scale on its own surface, 1 for a texture).
    /// </summary>
    public void DrawFrame(Rectangle box, Vector2 shake, float pixelsPerUnit)
    {
        if (!_split)
        {
            DrawParts(Pass.Whole, box, shake, pixelsPerUnit, clear: true);
            return;
        }

        if (_useLayer)
        {
            // A plain copy: blending would mix the layer's own translucent pixels into what is under it again.
            Rlgl.SetBlendFactors(1, 0, 0x8006);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.DrawTexturePro(
                _layer.Texture, new Rectangle(0, 0, _layer.Texture.Width, -_layer.Texture.Height),
                new Rectangle(0, 0, _layer.Texture.Width, _layer.Texture.Height), Vector2.Zero, 0, Color.White);
            Raylib.EndBlendMode();
        }

        DrawParts(Pass.MovingPart, box, shake, pixelsPerUnit, clear: !_useLayer);
    }

    public void Dispose() => ReleaseLayer();

    private static bool SameRect(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private static bool SameElements(List<SceneElement> a, List<SceneElement> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Clip(Rectangle r, Rectangle to)
    {
        var x0 = MathF.Max(r.X, to.X);
        var y0 = MathF.Max(r.Y, to.Y);
        var x1 = MathF.Min(r.X + r.Width, to.X + to.Width);
        var y1 = MathF.Min(r.Y + r.Height, to.Y + to.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static bool FarOffCanvas(Rectangle rect) =>
        rect.X > CanvasArea.Width + OffCanvasMargin || rect.X + rect.Width < -OffCanvasMargin
        || rect.Y > CanvasArea.Height + OffCanvasMargin || rect.Y + rect.Height < -OffCanvasMargin;

    /// <summary>Clears to black, paints the canvas's background at the box, then draws one part of the scene clipped to the box.</summary>
    private void DrawParts(Pass pass, Rectangle box, Vector2 shake, float pixelsPerUnit, bool clear)
    {
        var zoom = box.Width / CanvasArea.Width;
        if (clear)
        {
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawRectangleRec(box, Background);
        }

        var camera = new Camera2D(new Vector2(box.X, box.Y) + (shake * zoom), Vector2.Zero, 0, zoom);
        CanvasClip.BeginPass(camera, box, pixelsPerUnit);
        Raylib.BeginMode2D(camera);
        Walk(pass);
        Raylib.EndMode2D();
        CanvasClip.EndPass();
    }

    private void ReleaseLayer()
    {
        if (_layer.Id != 0)
        {
            Raylib.UnloadRenderTexture(_layer);
            _layer = default;
        }

        _layerValid = false;
    }

    private void Split()
    {
        var count = _runtime.Scene.DrawOrder.Count;
        if (_parts.Length < count)
        {
            _parts = new Part[count * 2];
        }

        _movingCount = 0;
        _frameStill.Clear();
        Walk(Pass.Split);
    }

    private void Walk(Pass pass)
    {
        // Indexed loops here and below: through the lists' interface a foreach would box an enumerator per element, every frame.
        _order = 0;
        _pass = pass;
        if (pass != Pass.Split)
        {
            MovingCount = 0;
        }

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
            switch (_pass)
            {
                case Pass.Split:
                    _parts[_order] = PartOf(element, alpha);
                    break;
                case Pass.Whole:
                    DrawElement(element, scene, alpha, cull: true);
                    MovingCount++;
                    break;
                case Pass.StillPart when _parts[_order] == Part.Still:
                    DrawElement(element, scene, alpha, cull: false);
                    break;
                case Pass.MovingPart when _parts[_order] == Part.Moving:
                    DrawElement(element, scene, alpha, cull: false);
                    MovingCount++;
                    break;
            }

            _order++;
        }

        var children = element.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i], scene, alpha);
        }
    }

    private Part PartOf(SceneElement element, float alpha)
    {
        if (element.Drawing is null && element.Text.Length == 0)
        {
            return Part.Nothing;
        }

        var (x, y) = element.CanvasPosition;
        var reach = Clip(DrawingCatalog.ReachOf(element.Drawing).Around(new Rectangle(x, y, element.Width, element.Height)), CanvasArea);
        if (reach.Width <= 0 || reach.Height <= 0)
        {
            return Part.Nothing;
        }

        var still = alpha >= 1f && element.ActiveSelf && !ElementMotion.IsCover(element.Name)
            && Motion.PressScale(element) >= 1f && _still.TryGetValue(element, out var read) && read;
        for (var i = 0; still && i < _movingCount; i++)
        {
            still = !Overlap(reach, _moving[i]);
        }

        if (still)
        {
            _frameStill.Add(element);
            return Part.Still;
        }

        if (_movingCount == _moving.Length)
        {
            Array.Resize(ref _moving, _moving.Length * 2);
        }

        _moving[_movingCount++] = reach;
        return Part.Moving;
    }

    private void DrawElement(SceneElement element, Scene scene, float alpha, bool cull)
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

        if (element.Drawing is { } drawing && !(cull && FarOffCanvas(rect)))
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
