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
/// frame for the window is drawn in two parts (<see cref="FrameSplit"/>). The still layer holds
/// every element that reads no clock, is opaque, neither pressed nor a cover, and paints nowhere
/// near anything that moves below it: it is drawn at canvas size, and scaled to the window, only
/// when the scene changes (<see cref="StillLayerRecord"/>). Each frame copies it to the window and
/// draws the rest — what moves, and what lies over it — in draw order straight onto the window at
/// its own size (drawing those at canvas size too would cost a software rasterizer a second
/// picture every frame). Elements that reach nothing of the canvas are not drawn at all. Where the
/// target keeps its last frame (a window that shows only what changed), a frame over the same
/// still layer draws only where the moving part paints now or painted last frame
/// (<see cref="ChangedParts"/>): the layer put back there, and what moves on top; what is drawn
/// from sprites (<see cref="MovingSprites"/>: the bobbing letters) only where a sprite moved. While the screen
/// shakes, the kept pictures are moved by whole pixels and what moves is drawn over them, all of the
/// frame; while a sheet lies over the scene, the whole canvas is drawn every frame. So is a renderer's first
/// frame (the title's, as the game starts): it knows none of the drawings yet, and drawn whole it
/// learns which are still for the next, without running them once beforehand or making sprites. What lies over
/// all that moves and does not move itself (a close-up's veil and panel, the item bar, the menu and
/// its windows), or under only what moves itself (a close-up under an item's card), is kept too, in a layer of its own at the target's size (<see cref="UpperLayer"/>),
/// put over what moves as one quad, in the parts or over all of the frame; and so is the last run of still
/// elements between two that move under it, put back in the parts. A shaking frame over a
/// black-out alone draws again only the box's edges, as far in as the shake reaches. Screenshots are
/// drawn whole, at the canvas's own size. Those decisions are made here and in the classes named;
/// <see cref="FramePresenter"/> draws them, into the textures of <see cref="FrameTextures"/>.
/// </remarks>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>The canvas's background, under every scene.</summary>
    public static readonly Color Background = Color.RayWhite;

    /// <summary>The scene's canvas in its own units: every size the renderer works out starts here.</summary>
    private Rectangle CanvasArea => new(0, 0, _runtime.Scene.Canvas.Width, _runtime.Scene.Canvas.Height);

    private readonly GameRuntime _runtime;
    private readonly ClockReads _clockReads = new();
    private readonly ShownElements _shown;
    private readonly FrameSplit _split;
    private readonly StillLayerRecord[] _layers = [new(), new()];

    // The room's layer before the last time most of it changed: the wall last turned away from.
    private StillLayerRecord _keptLayer = new();

    // The layer of a wall next to the one in view that neither is, drawn ahead of a turn to it a
    // band at a time in quiet frames (AheadBands of them), for the scene as it was when its first
    // band was drawn as far as that wall's layer shows it (a change to what its bands hold or looked
    // at begins it again, one elsewhere does not; _aheadChanges are the scene's changes when that was
    // last looked at); and the strip of walls whose place says which wall is in view. A frame is
    // quiet once QuietFrames have passed with no change to the scene and no layer drawn: not in
    // the arrival's first moments, when what comes into view still changes and the player may
    // well turn on at once.
    private const int AheadBands = 8;
    private const int QuietFrames = 15;
    private int _quietFrames;
    private StillLayerRecord _aheadLayer = new();
    private SceneElement? _strip;
    private int _aheadBand;
    private long _aheadChanges;
    private Rectangle _aheadBox;
    private float _aheadScale;

    // The scene's changes as the last frame was prepared: a frame with none since is quiet.
    private long _lastChanges = -1;
    private readonly List<ShownElement> _unknown = [];
    private readonly ChangedParts _changed = new();
    private readonly FrameTextures _textures = new();
    private readonly MovingSprites _sprites = new();
    private readonly UpperLayer _upper = new();

    // The last run of still elements between two that move under the layer over what moves
    // (a close-up's panel between a moving drawing of the room and one moving in the close-up).
    private readonly UpperLayer _middle = new();

    // While the screen shakes, the picture of what does not move under the rampage, kept unmoved;
    // and how many times a still layer in use was drawn or changed places, which it holds.
    private readonly ShakenBase _shakenBase = new();
    private int _layerVersion;

    // Which of this frame's moving elements are drawn from sprites placed as they were last frame.
    private readonly List<bool> _fromSprites = new(32);
    private readonly ElementPainter _painter;
    private readonly FramePresenter _presenter;
    private readonly StillLayerPainter _layerPainter;

    // The edges of the box a shaking frame over a layer of one colour draws again, and the box and
    // target of the last frame drawn so (none when the last frame was not).
    private readonly List<Rectangle> _edges = new(4);
    private (Rectangle Box, (int Width, int Height) Target)? _shookOverOneColour;

    // Where the kept layer must be drawn again for this frame (areas of the canvas).
    private readonly List<Rectangle> _damage = new(64);

    // This frame's target size, whether the whole canvas is drawn for it, and its shake.
    private (int Width, int Height) _target;
    private bool _whole;
    private Vector2 _shake;

    // The still layer in use: the room's, or, while an opaque cover hides all of the canvas, that
    // of the cover and what lies over it (the room's is kept under it meanwhile).
    private int _slot = FrameTextures.Room;

    // Where in the shown elements the split starts: the opaque cover over all of the canvas, or 0.
    private int _coverAt;

    // How many of the scene's changes showed or hid something no other drawing depends on: a
    // cover, or an element that paints nothing and holds nothing (the touch block of a sequence).
    private long _unseenChanges;

    private StillLayerRecord CurrentLayer => _layers[_slot];

    // Until the renderer's first frame has been prepared.
    private bool _firstFrame = true;

    public SceneRenderer(GameRuntime runtime)
    {
        _runtime = runtime;
        Motion = new ElementMotion(runtime);
        _shown = new ShownElements(Motion);
        _split = new FrameSplit(_clockReads);
        _painter = new ElementPainter(Motion, _clockReads);
        _presenter = new FramePresenter(_painter, _textures, _sprites);
        _layerPainter = new StillLayerPainter(_painter, _textures);
        runtime.SceneLoaded += scene =>
        {
            _clockReads.Clear(scene.DrawOrder.Count);
            _layers[FrameTextures.Room].Invalidate();
            _layers[FrameTextures.Covered].Invalidate();
            _keptLayer.Invalidate();
            _aheadLayer.Clear();
            _aheadBand = 0;
            Reserve(scene);
        };
        runtime.ElementShownChanged += (element, _) =>
        {
            if (ElementMotion.IsCover(element) || (element.Drawing is null && element.Text.Length == 0 && element.Children.Count == 0))
            {
                _unseenChanges++;
            }
        };
        // A text the game sets (a hint) is laid out when it is set: the frame that shows it allocates nothing.
        runtime.ElementTextChanged += element => TextPainter.Prepare(element.Text, element.Width, element.Height, element.Layout.FontSize);
        if (runtime.HasScene)
        {
            Reserve(runtime.Scene);
        }
    }

    public ElementMotion Motion { get; }

    /// <summary>The focus ring and the labels, drawn over the scene in every frame (not in a whole frame's overlay, which draws its own).</summary>
    public FocusOverlay? Overlay { get; set; }

    /// <summary>Names of drawings the layout asks for that no drawing routine provides (drawn as placeholders).</summary>
    public IReadOnlyCollection<string> MissingDrawings => _painter.Missing;

    /// <summary>Whether a change draws the still layer again only where it changed (false: always whole, to compare).</summary>
    internal bool LayerInParts { get; init; } = true;

    // Whether the last frame put the run between two moving elements back from its layer (a frame drawn in parts).
    private bool MiddleUsed => _middle.InUse && LastFrame.Parts > 0;

    /// <summary>Whether a run of still elements between two moving ones is kept in a layer of its own (false: drawn every frame, to compare).</summary>
    internal bool MiddleLayer { get; init; } = true;

    /// <summary>Whether a shaking frame is drawn over a picture kept of what does not move under the rampage (<see cref="ShakenBase"/>; false: drawn as it moves, to compare).</summary>
    internal bool KeepsUnderShake { get; init; } = true;

    /// <summary>How many times the layer kept from before the room last changed most (the wall turned away from) served again, drawn again where it changed.</summary>
    internal int KeptLayersUsed { get; private set; }

    /// <summary>Whether quiet frames draw the layer of the next wall ahead of a turn to it (with <see cref="LayerInParts"/>).</summary>
    internal bool DrawsAhead { get; init; } = true;

    /// <summary>How many times a wall's layer drawn ahead served a turn to it, drawn again where it changed.</summary>
    internal int AheadLayersUsed { get; private set; }

    /// <summary>How many sprite pictures are kept (<see cref="MovingSprites"/>).</summary>
    internal int SpritesKept => _sprites.Kept;

    /// <summary>How many elements the still layer of the last frame held (0 when the whole frame was drawn).</summary>
    public int StillCount => _whole ? 0 : CurrentLayer.Count;

    /// <summary>How many elements the last frame drew over its still layer (or drew at all, without one).</summary>
    public int MovingCount { get; private set; }

    /// <summary>What the last frame for the window did, for the benchmarks: see <see cref="FrameFacts"/>.</summary>
    public FrameFacts LastFrame { get; private set; }

    /// <summary>
    /// The names of what the last frame drew over its still layer, those that move themselves marked
    /// with a star, bars round those it put over them from the <see cref="UpperLayer"/>, brackets round those
    /// it put back between two moving ones from a layer of their own (allocates: for reports).
    /// </summary>
    public string DescribeMoving()
    {
        var names = new List<string>();
        var moving = _split.Moving;
        for (var i = 0; i < moving.Count; i++)
        {
            if (_upper.InUse && (i == _upper.Start || i == _upper.End))
            {
                names.Add("|");
            }

            if (MiddleUsed && (i == _middle.Start || i == _middle.End))
            {
                names.Add(i == _middle.Start ? "[" : "]");
            }

            names.Add(moving[i].Moves ? moving[i].Element.Name + "*" : moving[i].Element.Name);
        }

        return string.Join(' ', names);
    }

    /// <summary>Draws the whole scene into the current target, canvas units as its pixels.</summary>
    public void Draw() => Draw(new Camera2D(Vector2.Zero, Vector2.Zero, 0, 1));

    /// <summary>
    /// Draws the whole scene into the current target through this camera (a screenshot, a
    /// preview), painting nothing outside <paramref name="outer"/> (target pixels) when given;
    /// then <paramref name="overlay"/>, in canvas units, unmoved by the camera's offset.
    /// </summary>
    /// <param name="spritesAsPlaced">
    /// What the last frame for the window drew from sprites (<see cref="MovingSprites"/>) is drawn
    /// from them, where that frame placed them (for a camera that puts the canvas where that frame did).
    /// </param>
    public void Draw(Camera2D camera, Rectangle? outer = null, Action? overlay = null, bool spritesAsPlaced = false)
    {
        CollectShown();
        _presenter.DrawWhole(_runtime.Scene, _shown, CanvasArea, camera, outer, overlay, spritesAsPlaced);
    }

    /// <summary>
    /// Writes the scene drawn whole at <paramref name="canvasScale"/> pixels per canvas unit,
    /// moved by <paramref name="shake"/> canvas units, with <paramref name="overlay"/> over it, as a
    /// PNG file, complete or not at all.
    /// </summary>
    public void WriteScreenshot(string path, float canvasScale, Vector2 shake = default, Action? overlay = null)
    {
        CollectShown();
        var canvas = _presenter.DrawCanvas(_runtime.Scene, _shown, CanvasArea, CanvasPixels(canvasScale), canvasScale, shake, overlay);
        TexturePng.Write(canvas.Texture, path);
    }

    /// <summary>
    /// Before the frame's target is bound: draws what this frame needs at canvas size
    /// (<paramref name="canvasScale"/> pixels per canvas unit) for a target of this size with the
    /// canvas at <paramref name="box"/> (target pixels). <paramref name="whole"/> draws the whole
    /// canvas, moved by <paramref name="shake"/> canvas units, with <paramref name="overlay"/> (drawn
    /// in canvas units) over it; otherwise the still layer is brought up to date, and a shake
    /// moves the frame by the whole target pixels nearest to it (<see cref="ShakePixels"/>).
    /// </summary>
    public void PrepareFrame(int width, int height, Rectangle box, float canvasScale, bool whole = false, Vector2 shake = default, Action? overlay = null)
    {
        var canvasPixels = CanvasPixels(canvasScale);
        var last = LastFrame;
        LastFrame = default;
        if (_firstFrame)
        {
            // The renderer's first frame knows none of the scene's drawings yet, so not which are
            // still: it is drawn whole, which tells the next which to keep (no drawing is run
            // beforehand to learn that, and no sprite is made for it).
            _firstFrame = false;
            whole = true;
        }

        _whole = whole;
        _target = (width, height);
        _shake = whole ? Vector2.Zero : shake;
        _sprites.BeginFrame();
        _fromSprites.Clear();
        if (whole)
        {
            _layers[FrameTextures.Room].Invalidate();
            _layers[FrameTextures.Covered].Invalidate();
            _shakenBase.NotUsed();
            CollectShown();
            _presenter.DrawCanvas(_runtime.Scene, _shown, CanvasArea, canvasPixels, canvasScale, shake, overlay);
            return;
        }

        DrawAhead(last, box, canvasPixels, canvasScale);
        Split();
        UseSlot(_coverAt > 0 ? FrameTextures.Covered : FrameTextures.Room);
        PrepareLayer(box, canvasPixels, canvasScale);
        _lastChanges = _runtime.SceneChanges - _unseenChanges;
        PlaceSprites(box);

        // What lies over all that moves is kept too, unless the frame shakes (over all of the target, a
        // close-up's veil costs less drawn than put back from a texture); and the last run between
        // two that move under it, for the frames drawn in parts.
        var unshaken = _shake == Vector2.Zero;
        var moving = _split.Moving;
        var changes = _runtime.SceneChanges - _unseenChanges;
        var drawn = _upper.Prepare(_presenter, _runtime.Scene, moving, unshaken, box, CanvasArea, _target, changes);
        var between = UpperLayer.RunBetween(moving, _upper.Start);
        drawn |= _middle.Prepare(_presenter, _runtime.Scene, moving, unshaken && MiddleLayer, box, CanvasArea, _target, changes, between);
        if (drawn)
        {
            LastFrame = LastFrame with { UpperDrawn = true };
            _changed.LayerRedrawn();
        }

        // While the screen shakes, what does not move under the rampage is kept as it lies unmoved.
        if (!unshaken && KeepsUnderShake && CurrentLayer.Count > 0)
        {
            var by = ShakePixels(_shake, box.Width / CanvasArea.Width);
            if (_shakenBase.Prepare(_presenter, _sprites, _runtime.Scene, moving, box, CanvasArea, _target, by, changes, _layerVersion))
            {
                LastFrame = LastFrame with { KeptDrawn = true };
            }
        }
        else
        {
            _shakenBase.NotUsed();
        }
    }

    private void PrepareLayer(Rectangle box, (int Width, int Height) canvasPixels, float canvasScale)
    {
        var still = _split.Still;
        if (still.Count == 0)
        {
            // Nothing to keep (the title, a full-screen fade): everything is drawn as it moves.
            CurrentLayer.Clear();
            _layerVersion++;
            return;
        }

        // Showing or hiding a cover changes no other drawing: the room's layer kept under a
        // black-out serves again when it lifts, unless something else changed meanwhile.
        var changes = _runtime.SceneChanges;
        if (CurrentLayer.Serves(still, changes - _unseenChanges, box, canvasPixels, _target))
        {
            return;
        }

        _layerVersion++;

        // Drawn again only where it changed, when that is not most of it.
        var scene = _runtime.Scene;
        var kept = LayerInParts && CurrentLayer.FindDamage(still, CanvasArea, box, canvasPixels, _target, _damage);
        var parts = kept ? _layerPainter.DrawParts(scene, still, CurrentLayer, _damage, CanvasArea, canvasPixels, canvasScale, _target, box) : -1;
        if (parts < 0 && kept && _slot == FrameTextures.Room)
        {
            // Most of the room changed (a turn to another wall): the layer of the wall left is kept,
            // and the one kept before, of the wall last left, may be the wall turned back to.
            (_layers[FrameTextures.Room], _keptLayer) = (_keptLayer, _layers[FrameTextures.Room]);
            _textures.SwapKept();
            parts = DrawLayerParts(still, box, canvasPixels, canvasScale);
            KeptLayersUsed += parts >= 0 ? 1 : 0;

            // The wall turned to may have been drawn ahead: the wall left stays kept, and the copy
            // tried last is drawn again for the next wall ahead. When it is another wall (two turns
            // in one frame), it stays for a turn to it later, and the copy tried last is drawn whole.
            if (parts < 0 && _aheadBand == AheadBands && _aheadLayer.Valid)
            {
                (_layers[FrameTextures.Room], _aheadLayer) = (_aheadLayer, _layers[FrameTextures.Room]);
                _textures.SwapAhead();
                parts = DrawLayerParts(still, box, canvasPixels, canvasScale);
                if (parts >= 0)
                {
                    AheadLayersUsed++;
                    _aheadLayer.Clear();
                    _aheadBand = 0;
                }
                else
                {
                    (_layers[FrameTextures.Room], _aheadLayer) = (_aheadLayer, _layers[FrameTextures.Room]);
                    _textures.SwapAhead();
                }
            }
        }

        if (parts < 0)
        {
            _layerPainter.DrawWhole(scene, still, CurrentLayer, CanvasArea, canvasPixels, canvasScale, _target, box);
        }

        CurrentLayer.Drawn(changes - _unseenChanges, box, canvasPixels, _target);
        CurrentLayer.View = _slot == FrameTextures.Room && _strip is not null ? _strip.LocalX : float.NaN;
        if (parts != 0)
        {
            LastFrame = LastFrame with { LayerDrawn = true, LayerParts = parts };
        }

        // The window's parts follow what moves, and what lies over it keeps its picture: after a
        // change to the scene, the next frame is drawn whole.
        _changed.LayerRedrawn();

        // A drawing that asked for the time while being kept is right for this frame only; the
        // next frame's split moves it to the moving part and the layer is drawn again.
        if (_runtime.SceneChanges != changes)
        {
            CurrentLayer.Invalidate();
        }
    }

    /// <summary>The current layer drawn again where it changed, in how many parts; -1 (nothing drawn) when most of it changed.</summary>
    private int DrawLayerParts(IReadOnlyList<SceneElement> still, Rectangle box, (int Width, int Height) canvasPixels, float canvasScale) =>
        CurrentLayer.FindDamage(still, CanvasArea, box, canvasPixels, _target, _damage)
            ? _layerPainter.DrawParts(_runtime.Scene, still, CurrentLayer, _damage, CanvasArea, canvasPixels, canvasScale, _target, box)
            : -1;

    /// <summary>
    /// In a quiet frame of the room (nothing changed for a while, and no layer drawn; no shake, no
    /// close-up or window over what moves, no cover), draws one band of the layer of
    /// the wall next to the one in view that neither it nor the kept layer holds: the scene is looked
    /// at with the strip of walls where a turn puts it, told to no one and put back at once. The
    /// turn itself changes the strip's place and little else, which the layer's record then finds.
    /// A change to the scene between two bands begins the drawing again only when it reached what
    /// that wall's layer holds or its drawings looked at (a tap on the wall in view does not).
    /// </summary>
    private void DrawAhead(FrameFacts last, Rectangle box, (int Width, int Height) canvasPixels, float canvasScale)
    {
        var changes = _runtime.SceneChanges - _unseenChanges;
        _quietFrames = changes == _lastChanges && !last.LayerDrawn && !last.UpperDrawn ? _quietFrames + 1 : 0;
        if (!DrawsAhead || !LayerInParts || _strip is not { } strip || _quietFrames < QuietFrames || _shake != Vector2.Zero || _upper.InUse || _middle.InUse
            || _slot != FrameTextures.Room || !CurrentLayer.Valid || CurrentLayer.View != strip.LocalX || !Settled() || NextView(strip, box, canvasScale) is not { } view)
        {
            return;
        }

        // Begun again for another wall, or when the box or the size changed meanwhile.
        if (_aheadBand > 0 && (_aheadLayer.View != view || !Rectangles.Same(_aheadBox, box) || _aheadScale != canvasScale))
        {
            _aheadBand = 0;
        }

        var (x, y) = (strip.LocalX, strip.LocalY);
        strip.PlaceUnobserved(view, y);
        try
        {
            _shown.Collect(_runtime.Scene, beginFrame: false);
            _split.Clear();
            var canvas = CanvasArea;
            _coverAt = TopOpaqueCover(canvas);
            if (_coverAt > 0)
            {
                return;
            }

            ProbeUnknown(canvas);
            AddToSplit(canvas);
            var still = _split.Still;

            // The scene changed since the last band: begun again if the change reached what the bands drawn show.
            if (_aheadBand > 0 && _aheadChanges != changes)
            {
                _aheadBand = _aheadLayer.DrawingFor(still) && _aheadLayer.SameAsBegun() ? _aheadBand : 0;
                _aheadChanges = changes;
            }

            if (_aheadBand == 0)
            {
                _aheadLayer.Invalidate();
                _aheadLayer.View = view;
                _aheadLayer.BeginDrawing(still, canvas);
                (_aheadChanges, _aheadBox, _aheadScale) = (changes, box, canvasScale);
            }
            else if (!_aheadLayer.DrawingFor(still))
            {
                // Something began or stopped moving there: begun again next time.
                _aheadBand = 0;
                return;
            }

            _layerPainter.DrawBand(_runtime.Scene, still, _aheadLayer, _aheadBand, AheadBands, canvasPixels, canvasScale, _target, box);
            LastFrame = LastFrame with { AheadDrawn = true };
            if (++_aheadBand == AheadBands)
            {
                _aheadLayer.Drawn(changes, box, canvasPixels, _target);
                _aheadLayer.View = view;
                if (_runtime.SceneChanges - _unseenChanges != changes)
                {
                    _aheadLayer.Invalidate();
                }
            }
        }
        finally
        {
            strip.PlaceUnobserved(x, y);
        }
    }

    /// <summary>
    /// Whether the last frame showed the room as the player can turn from it: nothing shown that
    /// takes every tap (a sequence's touch block, a close-up, a window), no cover shown or fading.
    /// While a sequence runs its changes would begin the drawing ahead again and again.
    /// </summary>
    private bool Settled()
    {
        var canvas = CanvasArea;
        for (var i = 0; i < _shown.Count; i++)
        {
            var element = _shown[i].Element;
            if (ElementMotion.IsCover(element))
            {
                return false;
            }

            if (element.BlocksTaps && element.ActiveInHierarchy)
            {
                var (x, y) = element.CanvasPosition;
                if (x <= canvas.X && y <= canvas.Y && x + element.Width >= canvas.X + canvas.Width && y + element.Height >= canvas.Y + canvas.Height)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Where the strip goes for the wall next to the one in view (to the right first, the walls
    /// going round) that the layer kept does not hold; null when the layer drawn ahead already holds
    /// the other neighbour, when the kept one holds both, or when the strip is not at a wall.
    /// </summary>
    private float? NextView(SceneElement strip, Rectangle box, float canvasScale)
    {
        var width = CanvasArea.Width;
        var walls = (int)(strip.Width / width);
        var at = -strip.CanvasPosition.X / width;
        if (at != MathF.Round(at) || at < 0 || at >= walls)
        {
            return null;
        }

        float? wanted = null;
        foreach (var step in (ReadOnlySpan<int>)[1, -1])
        {
            var next = ((((int)at + step) % walls) + walls) % walls;
            var view = strip.LocalX - ((next - at) * width);
            if (_keptLayer.Valid && _keptLayer.View == view)
            {
                continue;
            }

            // Drawn for another box or size (the window resized since), it is drawn again.
            if (_aheadBand == AheadBands && _aheadLayer.Valid && _aheadLayer.View == view && Rectangles.Same(_aheadBox, box) && _aheadScale == canvasScale)
            {
                return null;
            }

            wanted ??= view;
        }

        return wanted;
    }

    /// <summary>The strip of walls: an element as high as the canvas and two or more canvases wide, each wall one canvas; null when the scene has none.</summary>
    private static SceneElement? FindStrip(Runtime.Scenes.Scene scene)
    {
        var (width, height) = (scene.Canvas.Width, scene.Canvas.Height);
        foreach (var element in scene.DrawOrder)
        {
            if (element.Height == height && element.Width >= 2 * width && element.Width % width == 0 && element.Children.Count > 0)
            {
                return element;
            }
        }

        return null;
    }

    /// <summary>
    /// Has each moving element that may be drawn from sprites place them where this frame's moving
    /// part is drawn (moved by the shake's whole pixels).
    /// </summary>
    private void PlaceSprites(Rectangle box)
    {
        var zoom = box.Width / CanvasArea.Width;
        var by = _shake == Vector2.Zero ? Vector2.Zero : ShakePixels(_shake, zoom);
        var placement = new CanvasPlacement(box.X + by.X, box.Y + by.Y, zoom);
        var moving = _split.Moving;
        for (var i = 0; i < moving.Count; i++)
        {
            var (element, alpha, _, _) = moving[i];
            var steady = false;
            if (_painter.CanPlace(element))
            {
                _sprites.BeginPlacing(element, placement);
                try
                {
                    _painter.Place(element, _runtime.Scene, alpha);
                }
                finally
                {
                    steady = _sprites.EndPlacing() == true;
                }
            }

            _fromSprites.Add(steady);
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
        var overLayer = !_whole && CurrentLayer.Count > 0;
        var moving = _split.Moving;
        var overlay = _whole ? null : Overlay?.Area;
        var inParts = _changed.Take(moving, overLayer, box, CanvasArea, _target, keep, pixelsPerUnit, overlay, _fromSprites, _sprites.Changes);
        if (_whole)
        {
            _shookOverOneColour = null;
            _presenter.ShowCanvas(box);
            LastFrame = new FrameFacts(LayerDrawn: true, Parts: -1, Still: 0, Moving: _shown.Count);
            return null;
        }

        var parts = DrawScene(box, pixelsPerUnit, inParts, moving, overLayer, keep && overlay is null && pixelsPerUnit == 1f);
        LastFrame = LastFrame with { Parts = parts?.Count ?? -1, Still = CurrentLayer.Count, Moving = moving.Count, Upper = (_upper.InUse ? _upper.Elements.Count : 0) + (_middle.InUse && parts is { Count: > 0 } ? _middle.Elements.Count : 0) };
        if (overlay is not null)
        {
            _presenter.DrawOverlay(Overlay!, box, CanvasArea, pixelsPerUnit);
        }

        return parts;
    }

    private IReadOnlyList<Rectangle>? DrawScene(Rectangle box, float pixelsPerUnit, bool inParts, IReadOnlyList<MovingElement> moving, bool overLayer, bool mayKeep)
    {
        MovingCount = moving.Count;
        var zoom = box.Width / CanvasArea.Width;
        var scene = _runtime.Scene;
        var shookOverOneColour = _shookOverOneColour;
        _shookOverOneColour = null;
        if (_shake != Vector2.Zero)
        {
            // The whole frame moves: the kept picture and what moves, by the same whole pixels.
            // The target then holds a moved picture, which the next frame must not draw parts over.
            var by = ShakePixels(_shake, zoom);
            _changed.LayerRedrawn();
            if (moving.Count == 0 && OneColourLayer())
            {
                // A black-out alone, moved: it changes only at the box's edges, as far in as the shake reaches.
                _shookOverOneColour = (box, _target);
                if (mayKeep && shookOverOneColour is { } last && Rectangles.Same(last.Box, box) && last.Target == _target && !LastFrame.LayerDrawn && !LastFrame.UpperDrawn)
                {
                    Edges(box, ShakePixels(ElementMotion.ShakeReach, zoom));
                    foreach (var edge in _edges)
                    {
                        _presenter.ShowMoved(box, by, layer: true, 1f, edge);
                    }

                    return _edges;
                }
            }

            var moved = new Camera2D(new Vector2(box.X + by.X, box.Y + by.Y), Vector2.Zero, 0, zoom);
            if (_shakenBase.InUse && pixelsPerUnit == 1f)
            {
                // What does not move under the rampage is its kept picture moved; only what moves is drawn again.
                _presenter.DrawOverKept(scene, moving, _shakenBase, moved, box, by, pixelsPerUnit);
                LastFrame = LastFrame with { OverKept = true };
                return null;
            }

            _presenter.ShowMoved(box, by, CurrentLayer.Count > 0, pixelsPerUnit);
            if (moving.Count > 0)
            {
                _presenter.DrawMoving(scene, moving, moved, box, pixelsPerUnit);
            }

            return null;
        }

        var camera = new Camera2D(new Vector2(box.X, box.Y), Vector2.Zero, 0, zoom);
        if (inParts)
        {
            _presenter.DrawChangedParts(scene, moving, _changed, camera, box, _middle, _upper);
            return _changed.Parts;
        }

        if (CurrentLayer.Count == 0)
        {
            _presenter.ShowBackground(box);
        }
        else
        {
            _presenter.ShowLayer();
        }

        if (moving.Count > 0)
        {
            // The run between two moving elements is drawn here too: its layer serves the frames drawn
            // in parts, where it is put back only there (over all of the target, a big veil costs less
            // drawn than put back from a texture).
            _presenter.DrawMoving(scene, moving, camera, box, pixelsPerUnit, count: _upper.Start);
        }

        if (_upper.InUse)
        {
            _upper.Composite();
            if (_upper.End < moving.Count)
            {
                _presenter.DrawMoving(scene, moving, camera, box, pixelsPerUnit, from: _upper.End);
            }
        }

        return null;
    }

    /// <summary>Whether the still layer in use holds nothing but a cover of one colour over all of the canvas.</summary>
    private bool OneColourLayer()
    {
        var still = _split.Still;
        return _coverAt > 0 && still.Count == 1 && ReferenceEquals(still[0], _shown[_coverAt].Element) && DrawingCatalog.IsOneColour(still[0].Drawing);
    }

    /// <summary>
    /// The four edges of the box, apart from each other, as wide as a shake of <paramref name="reach"/>
    /// whole pixels moves the picture and two pixels more (the copy's own edge, smoothed when it was scaled).
    /// </summary>
    private void Edges(Rectangle box, Vector2 reach)
    {
        _edges.Clear();
        var across = MathF.Min(reach.X + 2, box.Width / 2);
        var down = MathF.Min(reach.Y + 2, box.Height / 2);
        Span<Rectangle> edges =
        [
            new(box.X, box.Y, box.Width, down),
            new(box.X, box.Y + box.Height - down, box.Width, down),
            new(box.X, box.Y + down, across, box.Height - (2 * down)),
            new(box.X + box.Width - across, box.Y + down, across, box.Height - (2 * down)),
        ];
        foreach (var edge in edges)
        {
            if (!Rectangles.IsEmpty(edge))
            {
                _edges.Add(edge);
            }
        }
    }

    /// <summary>
    /// How far a shake of <paramref name="shake"/> canvas units moves the window's frame, in whole
    /// target pixels at <paramref name="zoom"/> pixels per canvas unit: the kept picture is then
    /// copied as it is, one pixel to one pixel, only moved.
    /// </summary>
    public static Vector2 ShakePixels(Vector2 shake, float zoom) => new(MathF.Round(shake.X * zoom), MathF.Round(shake.Y * zoom));

    public void Dispose()
    {
        _textures.Dispose();
        _sprites.Dispose();
        _upper.Dispose();
        _middle.Dispose();
        _shakenBase.Dispose();
    }

    /// <summary>
    /// Room in the frame's lists for every element of the scene, so that a frame that first shows
    /// many of them (a new wall, a cover over everything) allocates nothing.
    /// </summary>
    private void Reserve(Runtime.Scenes.Scene scene)
    {
        var elements = scene.DrawOrder.Count;
        DrawingCatalog.PrepareClasses(scene.DrawOrder.Select(static element => element.Drawing));

        // So do the scene's texts as they stand (a window's message, the end screen's review):
        // each is laid out now, as a text the game sets is laid out when it is set.
        foreach (var element in scene.DrawOrder)
        {
            TextPainter.Prepare(element.Text, element.Width, element.Height, element.Layout.FontSize);
        }

        _shown.Reserve(elements);
        _split.Reserve(elements);
        _unknown.EnsureCapacity(elements);
        foreach (var layer in _layers)
        {
            layer.Reserve(scene);
        }

        _keptLayer.Reserve(scene);
        _aheadLayer.Reserve(scene);
        _strip = FindStrip(scene);

        // A turn to another wall damages the old wall's areas and the new one's, each element's twice.
        _damage.EnsureCapacity(3 * elements);
        _layerPainter.Reserve(3 * elements);

        _changed.Reserve(elements);
        _sprites.Reserve(scene.DrawOrder);
        _upper.Reserve(scene);
        _middle.Reserve(scene);
        _shakenBase.Reserve(scene);
    }

    private (int Width, int Height) CanvasPixels(float canvasScale) => ((int)(CanvasArea.Width * canvasScale), (int)(CanvasArea.Height * canvasScale));

    private void CollectShown()
    {
        _shown.Collect(_runtime.Scene);
        MovingCount = _shown.Count;
    }

    /// <summary>
    /// The index in the shown elements of the last one that paints all of the canvas opaque (a
    /// black-out fully faded in): nothing before it can be seen, so the split starts there; 0 when none does.
    /// </summary>
    private int TopOpaqueCover(Rectangle canvas)
    {
        for (var i = _shown.Count - 1; i > 0; i--)
        {
            var (element, alpha) = _shown[i];
            if (alpha >= 1f && element.ActiveSelf && DrawingCatalog.IsOpaque(element.Drawing) && Motion.PressScale(element) >= 1f)
            {
                var (x, y) = element.CanvasPosition;
                if (x <= canvas.X && y <= canvas.Y && x + element.Width >= canvas.X + canvas.Width && y + element.Height >= canvas.Y + canvas.Height)
                {
                    return i;
                }
            }
        }

        return 0;
    }

    /// <summary>
    /// Takes the still layer of this slot into use. Going from one to the other, the target no
    /// longer holds the picture of the layer in use; the covered one's copy is let go once the
    /// cover has lifted (before the room's is drawn again, so the two are not both held then).
    /// </summary>
    private void UseSlot(int slot)
    {
        if (slot == _slot)
        {
            return;
        }

        if (_slot == FrameTextures.Covered)
        {
            _layers[FrameTextures.Covered].Clear();
            _textures.Release(FrameTextures.Covered);
        }

        _slot = slot;
        _textures.Use(slot);
        _layerVersion++;
        _changed.LayerRedrawn();
    }

    private void Split()
    {
        _shown.Collect(_runtime.Scene);
        _split.Clear();
        var canvas = CanvasArea;
        _coverAt = TopOpaqueCover(canvas);
        ProbeUnknown(canvas);
        AddToSplit(canvas);
    }

    /// <summary>Puts each shown element from the cover on into its part of the split.</summary>
    private void AddToSplit(Rectangle canvas)
    {
        for (var i = _coverAt; i < _shown.Count; i++)
        {
            var (element, alpha) = _shown[i];
            var area = FrameSplit.AreaOf(element, canvas);

            // The split passes these over too, but most shown elements lie on the walls out of
            // view: their motion is not looked up at all.
            if (!Rectangles.IsEmpty(area))
            {
                // A lit item shaking "not here" paints a little to either side of its place.
                var nudged = Motion.Nudge(element) != 0f;
                if (nudged)
                {
                    area = Rectangles.Clip(new Rectangle(area.X - ElementMotion.NudgeReach, area.Y, area.Width + (2 * ElementMotion.NudgeReach), area.Height), canvas);
                }

                _split.Add(
                    element, alpha, area, nudged || Motion.PressScale(element) < 1f || Motion.Twinkle(element) > 0f || Motion.RevealScale(element).Scale < 1f,
                    held: !element.ActiveSelf && Motion.HeldForReveal(element));
            }
        }
    }

    /// <summary>
    /// Runs the drawings of the shown elements that may be kept but have not been drawn since
    /// the scene was loaded, painting nothing: an element not drawn yet has not said whether it
    /// reads the clock, and would otherwise be drawn as moving for a frame (and everything over
    /// it), then kept, the still layer drawn twice.
    /// </summary>
    private void ProbeUnknown(Rectangle canvas)
    {
        _unknown.Clear();
        for (var i = _coverAt; i < _shown.Count; i++)
        {
            var shown = _shown[i];
            if (shown.Alpha >= 1f && (shown.Element.ActiveSelf || Motion.HeldForReveal(shown.Element)) && !_clockReads.Knows(shown.Element) && !Rectangles.IsEmpty(FrameSplit.AreaOf(shown.Element, canvas)))
            {
                _unknown.Add(shown);
            }
        }

        if (_unknown.Count > 0)
        {
            _presenter.Probe(_runtime.Scene, _unknown);
        }
    }
}

/// <summary>
/// What a frame for the window did: whether it drew its still layer (or the whole canvas), how many
/// parts of the target it drew again (-1: all of it), how many elements its layer holds and how
/// many it drew over the layer (the layer over what moves included); when it drew the layer, in how
/// many parts (-1: whole); how many of the elements over the layer it put over what moves from the
/// layer kept for them (<see cref="UpperLayer"/>), and whether it drew that layer; whether it drew a
/// band of a wall's layer ahead of a turn to it; whether, shaking, it was drawn over the picture kept of
/// what does not move under the rampage (<see cref="ShakenBase"/>), and whether it drew that picture.
/// </summary>
public readonly record struct FrameFacts(
    bool LayerDrawn, int Parts, int Still, int Moving, int LayerParts = -1, int Upper = 0, bool UpperDrawn = false, bool AheadDrawn = false, bool OverKept = false, bool KeptDrawn = false);
