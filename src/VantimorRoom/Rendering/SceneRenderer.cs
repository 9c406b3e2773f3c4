using System.Numerics;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Text;

namespace VantimorRoom.Rendering;

/// <summary>
/// Draws the scene's shown elements onto the canvas in tree order (later on top), with the
/// fades, after-images and presses of <see cref="ElementMotion"/>.
/// </summary>
/// <remarks>
/// The window shows the canvas drawn at its own size (or larger, for big windows) and scaled
/// down, which smooths the flat art's edges. Most of a frame is the same as the last one, so a
/// frame for the window is drawn in two parts. The still layer holds every element that reads no
/// clock, is opaque, neither pressed nor a cover, and paints nowhere near anything that moves
/// below it: it is drawn at canvas size, and scaled to the window, only when the scene changes.
/// Each frame copies it to the window and draws the rest — what moves, and what lies over it — in
/// draw order straight onto the window at its own size (drawing those at canvas size too would
/// cost a software rasterizer a second picture every frame). Moving a still element under moving
/// ones it does not touch changes no pixel; "touch" is the elements' bounds grown by their
/// drawings' reach. Elements that reach nothing of the canvas are not drawn at all. Where the
/// target keeps its last frame (a window that shows only what changed), a frame over the same
/// still layer draws only where the moving part paints now or painted last frame: the layer put
/// back there, and what moves on top. While the screen shakes, or a sheet lies over the scene,
/// the whole canvas is drawn every frame.
/// Screenshots are drawn whole (<see cref="Draw"/>), at the canvas's own size.
/// </remarks>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>The canvas's background, under every scene.</summary>
    public static readonly Color Background = Color.RayWhite;

    // The walls out of view lie on the strip beside the canvas. A whole drawing skips them; the
    // margin leaves room for what a drawing paints past its bounds and for the screen shake.
    private const float OffCanvasMargin = 400f;

    private Rectangle CanvasArea => new(0, 0, _runtime.Scene.Canvas.Width, _runtime.Scene.Canvas.Height);

    private readonly GameRuntime _runtime;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    // Per element: whether its drawing read no time the last time it was drawn.
    private readonly Dictionary<SceneElement, bool> _still = [];

    // This frame's split, each part in draw order: the still elements, and the moving ones with
    // their opacity and the area of the canvas they may paint.
    private readonly List<SceneElement> _frameStill = [];
    private readonly List<(SceneElement Element, float Alpha, Rectangle Area)> _frameMoving = [];

    // The still layer at canvas size, the same scaled to the window (with its black bars), the
    // canvas-size picture the moving patches (or a whole frame) are drawn on, and what the layer
    // was drawn from.
    private readonly List<SceneElement> _layerElements = [];
    private RenderTexture2D _layer;
    private RenderTexture2D _shown;
    private RenderTexture2D _work;
    private bool _layerValid;
    private long _layerChanges;
    private Rectangle _layerBox;
    private bool _whole;

    // For a frame that draws only what changed: the target's size, the target pixels the moving
    // part painted last frame and paints this frame (each in its order), whether the last frame
    // was drawn over a still layer and where, whether the layer was drawn again since, and this
    // frame's parts to draw.
    private List<Rectangle> _painted = [];
    private List<Rectangle> _paintedNow = [];
    private readonly List<Rectangle> _changed = [];
    private int _targetWidth;
    private int _targetHeight;
    private bool _lastKept;
    private Rectangle _lastBox;
    private bool _layerDrawnNow;

    // Whether the tree walk draws (a whole picture) or only splits the scene.
    private bool _splitting;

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

    /// <summary>How many elements the still layer of the last frame held (0 when the whole frame was drawn).</summary>
    public int StillCount => _whole ? 0 : _layerElements.Count;

    /// <summary>How many elements the last frame drew over its still layer (or drew at all, without one).</summary>
    public int MovingCount { get; private set; }

    /// <summary>Draws the whole scene into the current target, canvas units as its pixels.</summary>
    public void Draw() => Draw(new Camera2D(Vector2.Zero, Vector2.Zero, 0, 1));

    /// <summary>
    /// Draws the whole scene into the current target through this camera (a screenshot, a
    /// preview), painting nothing outside <paramref name="outer"/> (target pixels) when given;
    /// then <paramref name="overlay"/>, in canvas units, unmoved by the camera's offset.
    /// </summary>
    public void Draw(Camera2D camera, Rectangle? outer = null, Action? overlay = null)
    {
        BeginCanvasBlend();
        CanvasClip.BeginPass(camera, outer);
        Raylib.BeginMode2D(camera);
        MovingCount = 0;
        Walk(splitting: false);
        Raylib.EndMode2D();
        CanvasClip.EndPass();
        if (overlay is not null)
        {
            var still = new Camera2D(Vector2.Zero, Vector2.Zero, 0, camera.Zoom);
            CanvasClip.BeginPass(still, outer);
            Raylib.BeginMode2D(still);
            overlay();
            Raylib.EndMode2D();
            CanvasClip.EndPass();
        }

        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Before the frame's target is bound: draws what this frame needs at canvas size
    /// (<paramref name="canvasScale"/> pixels per canvas unit) for a target of this size with the
    /// canvas at <paramref name="box"/> (target pixels). <paramref name="whole"/> draws the whole
    /// canvas, moved by <paramref name="shake"/> canvas units, with <paramref name="overlay"/> (drawn
    /// in canvas units) over it; otherwise the still layer is brought up to date and the patches
    /// where something moves are drawn.
    /// </summary>
    public void PrepareFrame(int width, int height, Rectangle box, float canvasScale, bool whole = false, Vector2 shake = default, Action? overlay = null)
    {
        var canvasWidth = (int)(CanvasArea.Width * canvasScale);
        var canvasHeight = (int)(CanvasArea.Height * canvasScale);
        _whole = whole;
        _targetWidth = width;
        _targetHeight = height;
        if (whole)
        {
            Ensure(ref _work, canvasWidth, canvasHeight);
            _layerValid = false;
            Raylib.BeginTextureMode(_work);
            Raylib.ClearBackground(Background);
            Draw(new Camera2D(shake * canvasScale, Vector2.Zero, 0, canvasScale), outer: null, overlay);
            Raylib.EndTextureMode();
            return;
        }

        Split();
        if (_frameStill.Count == 0)
        {
            // Nothing to keep (the title, a full-screen fade): everything is drawn as it moves.
            _layerValid = false;
            _layerElements.Clear();
            return;
        }

        var layerOk = _layerValid && _layerChanges == _runtime.SceneChanges && SameRect(_layerBox, box)
            && _layer.Texture.Width == canvasWidth && _shown.Texture.Width == width && _shown.Texture.Height == height
            && SameElements(_layerElements, _frameStill);
        if (!layerOk)
        {
            DrawLayer(width, height, box, canvasWidth, canvasHeight, canvasScale);
        }

    }

    /// <summary>
    /// Shows the frame prepared by <see cref="PrepareFrame"/> on the bound target, the canvas at
    /// <paramref name="box"/> (whole pixels): the still layer, then what moves, drawn straight onto
    /// the target at its size. <paramref name="pixelsPerUnit"/> is the target's pixels per scissor
    /// unit (the window's DPI scale on its own surface, 1 for a texture).
    /// </summary>
    /// <param name="keep">
    /// The target still holds the last frame this renderer drew, whole: then, when the still
    /// layer and the box are unchanged, only the parts where something moves now or moved last
    /// frame are drawn again.
    /// </param>
    /// <returns>
    /// The parts of the target drawn (target pixels, apart from each other; valid until the next
    /// frame), or null when the whole target was drawn.
    /// </returns>
    public IReadOnlyList<Rectangle>? DrawFrame(Rectangle box, float pixelsPerUnit = 1f, bool keep = false)
    {
        var camera = new Camera2D(new Vector2(box.X, box.Y), Vector2.Zero, 0, box.Width / CanvasArea.Width);
        var kept = !_whole && _layerElements.Count > 0;
        _paintedNow.Clear();
        for (var i = 0; i < _frameMoving.Count && kept; i++)
        {
            _paintedNow.Add(OnTarget(_frameMoving[i].Area, camera));
        }

        var partial = keep && kept && _lastKept && !_layerDrawnNow && pixelsPerUnit == 1f && SameRect(box, _lastBox)
            && ChangedParts();
        (_painted, _paintedNow) = (_paintedNow, _painted);
        _lastKept = kept;
        _lastBox = box;
        _layerDrawnNow = false;

        if (_whole)
        {
            Raylib.ClearBackground(Color.Black);
            CopyWhole(_work, box);
            return null;
        }

        MovingCount = _frameMoving.Count;
        if (partial)
        {
            DrawChangedParts(camera, box);
            return _changed;
        }

        if (_layerElements.Count == 0)
        {
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawRectangleRec(box, Background);
        }
        else
        {
            CopyWhole(_shown, new Rectangle(0, 0, _shown.Texture.Width, _shown.Texture.Height));
        }

        if (_frameMoving.Count > 0)
        {
            DrawMoving(camera, box, pixelsPerUnit, within: null);
        }

        return null;
    }

    public void Dispose()
    {
        ReleaseLayer();
        Release(ref _work);
    }

    // Drawing onto the canvas keeps it opaque: the colours blend as usual, but what is under a
    // translucent stroke stays fully covered (plain alpha blending would make the picture itself
    // see-through there, in the window's copies and in screenshots).
    private static void BeginCanvasBlend()
    {
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Draws all of a render texture (stored bottom-up) into this rectangle of the target,
    /// replacing what is under it: blending would mix its own translucent pixels in again.
    /// </summary>
    private static void CopyWhole(RenderTexture2D from, Rectangle to)
    {
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height), to, Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>Draws the moving part in draw order, only what paints inside <paramref name="within"/> (target pixels) when given.</summary>
    private void DrawMoving(Camera2D camera, Rectangle box, float pixelsPerUnit, Rectangle? within)
    {
        BeginCanvasBlend();
        CanvasClip.BeginPass(camera, within is { } part ? Clip(part, box) : box, pixelsPerUnit);
        Raylib.BeginMode2D(camera);
        var scene = _runtime.Scene;
        for (var i = 0; i < _frameMoving.Count; i++)
        {
            if (within is null || Overlap(_painted[i], within.Value))
            {
                DrawElement(_frameMoving[i].Element, scene, _frameMoving[i].Alpha, cull: false);
            }
        }

        Raylib.EndMode2D();
        CanvasClip.EndPass();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Gathers the parts of the target to draw again, when only some are: where the moving part
    /// painted last frame (to be put back) and paints now, merged until they lie apart. False when
    /// they would cover most of the target, which is then drawn whole.
    /// </summary>
    private bool ChangedParts()
    {
        _changed.Clear();
        _changed.AddRange(_painted);
        _changed.AddRange(_paintedNow);

        MergeOverlapping(_changed);
        var area = 0f;
        for (var i = 0; i < _changed.Count; i++)
        {
            area += _changed[i].Width * _changed[i].Height;
        }

        return area <= _targetWidth * _targetHeight / 2f;
    }

    private void DrawChangedParts(Camera2D camera, Rectangle box)
    {
        var whole = new Rectangle(0, 0, _shown.Texture.Width, _shown.Texture.Height);
        for (var i = 0; i < _changed.Count; i++)
        {
            // The still layer put back over the part, then what moves in it. Each moving element
            // lies inside one part: the parts hold all of them and lie apart.
            var part = _changed[i];
            Raylib.BeginScissorMode((int)part.X, (int)part.Y, (int)part.Width, (int)part.Height);
            CopyWhole(_shown, whole);
            Raylib.EndScissorMode();
            DrawMoving(camera, box, 1f, part);
        }
    }

    /// <summary>The whole target pixels an area of the canvas covers, a pixel to spare on each side, within the target.</summary>
    private Rectangle OnTarget(Rectangle area, Camera2D camera)
    {
        var x0 = MathF.Max(0, MathF.Floor(camera.Offset.X + (area.X * camera.Zoom)) - 1);
        var y0 = MathF.Max(0, MathF.Floor(camera.Offset.Y + (area.Y * camera.Zoom)) - 1);
        var x1 = MathF.Min(_targetWidth, MathF.Ceiling(camera.Offset.X + ((area.X + area.Width) * camera.Zoom)) + 1);
        var y1 = MathF.Min(_targetHeight, MathF.Ceiling(camera.Offset.Y + ((area.Y + area.Height) * camera.Zoom)) + 1);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Replaces rectangles that overlap by the rectangle around both, until none overlap.</summary>
    internal static void MergeOverlapping(List<Rectangle> rects)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                if (Overlap(rects[i], rects[j]))
                {
                    rects[i] = Around(rects[i], rects[j]);
                    rects.RemoveAt(j);

                    // The grown rectangle may now overlap one already passed.
                    j = i;
                }
            }
        }

        rects.RemoveAll(static r => r.Width <= 0 || r.Height <= 0);
    }

    private static Rectangle Around(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Min(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    private static void Ensure(ref RenderTexture2D texture, int width, int height)
    {
        if (texture.Id != 0 && texture.Texture.Width == width && texture.Texture.Height == height)
        {
            return;
        }

        Release(ref texture);
        texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
    }

    private static void Release(ref RenderTexture2D texture)
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
            texture = default;
        }
    }

    private void DrawLayer(int width, int height, Rectangle box, int canvasWidth, int canvasHeight, float canvasScale)
    {
        Ensure(ref _layer, canvasWidth, canvasHeight);
        Ensure(ref _shown, width, height);

        // Copied pixel for pixel: one texel per pixel is the same picture as four filtered, and much cheaper to read.
        Raylib.SetTextureFilter(_shown.Texture, TextureFilter.Point);
        var changes = _runtime.SceneChanges;
        var camera = new Camera2D(Vector2.Zero, Vector2.Zero, 0, canvasScale);
        Raylib.BeginTextureMode(_layer);
        Raylib.ClearBackground(Background);
        BeginCanvasBlend();
        CanvasClip.BeginPass(camera, outer: null);
        Raylib.BeginMode2D(camera);
        var scene = _runtime.Scene;
        for (var i = 0; i < _frameStill.Count; i++)
        {
            DrawElement(_frameStill[i], scene, 1f, cull: false);
        }

        Raylib.EndMode2D();
        CanvasClip.EndPass();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(_shown);
        Raylib.ClearBackground(Color.Black);
        CopyWhole(_layer, box);
        Raylib.EndTextureMode();

        // A drawing that asked for the time while being kept is right for this frame only; the
        // next frame's split moves it to the moving part and the layer is drawn again.
        _layerValid = _runtime.SceneChanges == changes;
        _layerChanges = changes;
        _layerBox = box;
        _layerElements.Clear();
        _layerElements.AddRange(_frameStill);
        _layerDrawnNow = true;
    }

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

    private bool FarOffCanvas(Rectangle rect) =>
        rect.X > CanvasArea.Width + OffCanvasMargin || rect.X + rect.Width < -OffCanvasMargin
        || rect.Y > CanvasArea.Height + OffCanvasMargin || rect.Y + rect.Height < -OffCanvasMargin;

    private void ReleaseLayer()
    {
        Release(ref _layer);
        Release(ref _shown);
        _layerValid = false;
    }

    private void Split()
    {
        _frameStill.Clear();
        _frameMoving.Clear();
        Walk(splitting: true);
    }

    private void Walk(bool splitting)
    {
        // Indexed loops here and below: through the lists' interface a foreach would box an enumerator per element, every frame.
        _splitting = splitting;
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
            if (_splitting)
            {
                AddToPart(element, alpha);
            }
            else
            {
                DrawElement(element, scene, alpha, cull: true);
                MovingCount++;
            }
        }

        var children = element.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i], scene, alpha);
        }
    }

    /// <summary>Puts a shown element in the still or the moving part, or in neither when it paints nothing of the canvas.</summary>
    private void AddToPart(SceneElement element, float alpha)
    {
        if (element.Drawing is null && element.Text.Length == 0)
        {
            return;
        }

        var (x, y) = element.CanvasPosition;
        var reach = Clip(DrawingCatalog.ReachOf(element.Drawing).Around(new Rectangle(x, y, element.Width, element.Height)), CanvasArea);
        if (reach.Width <= 0 || reach.Height <= 0)
        {
            return;
        }

        var still = alpha >= 1f && element.ActiveSelf && !ElementMotion.IsCover(element)
            && Motion.PressScale(element) >= 1f && _still.TryGetValue(element, out var read) && read;
        for (var i = 0; still && i < _frameMoving.Count; i++)
        {
            still = !Overlap(reach, _frameMoving[i].Area);
        }

        if (still)
        {
            _frameStill.Add(element);
        }
        else
        {
            _frameMoving.Add((element, alpha, reach));
        }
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
