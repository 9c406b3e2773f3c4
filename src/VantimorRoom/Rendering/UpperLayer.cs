using System.Numerics;
using Raylib_cs;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// The still layer over what moves: the elements drawn last in a frame that do not move
/// themselves but lie over something that does (a close-up's veil and panel, the item bar and
/// its icons, the menu and its windows), or the last such run under only elements that move
/// themselves (a close-up over the moving cat, under an item's card), drawn once at the target's
/// size into a transparent texture, and put over what moves as one textured quad each frame
/// instead of being drawn again.
/// </summary>
/// <remarks>
/// The elements are drawn into the texture with the canvas's own blending, from nothing: what it
/// holds is their colour already multiplied by their coverage, with that coverage as its alpha
/// (premultiplied alpha). Put over what lies under it with one and one minus its alpha, that is
/// the same picture as drawing them one by one over it, but for rounding: each element blended
/// straight onto the target rounds to eight bits there, while the layer rounds once into its
/// texture and once more onto the target, so a pixel under translucent strokes may differ by a
/// step or two of 255 (a test measures it). Only what reads no clock and is opaque in itself is
/// kept here (the split's rule for the room's layer); what moves over the layer is drawn over it
/// each frame, and a still element lying between two moving ones below the run is drawn as
/// before. The texture is made when a run large enough to be worth
/// it first lies over what moves, and kept; its picture is drawn again, whole, only when one of its
/// elements changed, or what one of them looks at (the room's layer's <see cref="StillLayerRecord"/> says).
/// A second such layer may hold the last run of still elements between two that move under the
/// first (a close-up's panel between a moving drawing of the room and one moving in the close-up): put
/// back from it in the frames drawn again in parts, where what moves under it and over it is drawn as before.
/// </remarks>
internal sealed class UpperLayer : IDisposable
{
    // A run painting less of the target than this is drawn as it was: a button or two over a moving
    // drawing cost less than a texture of the target's size held for them.
    private const float LeastShare = 1f / 12f;

    private readonly StillLayerRecord _record = new();
    private readonly List<SceneElement> _elements = [];
    private readonly List<Rectangle> _damage = new(16);
    private Texture2D _texture;
    private Rectangle _bounds;

    /// <summary>
    /// Where in this frame's moving elements the layer's run starts: those from here on (to
    /// <see cref="End"/>) are in the layer, those before it are drawn under it. The count of moving
    /// elements when none is in use.
    /// </summary>
    public int Start { get; private set; }

    /// <summary>
    /// Where the layer's run ends: the moving elements from here on move themselves and are drawn
    /// over it (an item's card turning its sunburst over a close-up, over a moving cat). The count
    /// of moving elements when the run is the last of them, or none is in use.
    /// </summary>
    public int End { get; private set; }

    /// <summary>Whether this frame puts the layer over what moves.</summary>
    public bool InUse { get; private set; }

    /// <summary>The target pixels the layer may paint (a pixel to spare), when in use.</summary>
    public Rectangle Bounds => _bounds;

    /// <summary>The elements in the layer this frame, in draw order.</summary>
    public IReadOnlyList<SceneElement> Elements => _elements;

    public void Reserve(Scene scene)
    {
        _elements.EnsureCapacity(scene.DrawOrder.Count);
        _record.Reserve(scene);
    }

    /// <summary>
    /// The last run of elements in <paramref name="moving"/> that do not move themselves, under only
    /// elements that do: where it starts and ends (both <paramref name="moving"/>'s count when there is none).
    /// </summary>
    public static (int Start, int End) RunOf(IReadOnlyList<MovingElement> moving, Rectangle canvas)
    {
        var end = moving.Count;
        while (end > 0 && moving[end - 1].Moves)
        {
            end--;
        }

        // A veil over all of the canvas just under what moves (an item card's) is drawn over the layer
        // instead: its translucent paint over the layer's own veils would round once more in the layer,
        // a step off in most of the picture, where drawn over it, it rounds as it always did.
        if (end < moving.Count && end > 0 && Rectangles.Same(moving[end - 1].Area, canvas))
        {
            end--;
        }

        var start = end;
        while (start > 0 && !moving[start - 1].Moves)
        {
            start--;
        }

        return start == end ? (moving.Count, moving.Count) : (start, end);
    }

    /// <summary>
    /// The last run of elements before <paramref name="end"/> that lies between two that move
    /// themselves: over one that moves and under another. Moving elements side by side at the end
    /// (a close-up's tiles dipping together as they are tapped) are passed over to the run under
    /// them. Empty (its start and end the same) when there is none.
    /// </summary>
    public static (int Start, int End) RunBetween(IReadOnlyList<MovingElement> moving, int end)
    {
        var last = Math.Min(end, moving.Count) - 1;
        while (last >= 0 && !moving[last].Moves)
        {
            last--;
        }

        while (last > 0)
        {
            var start = last;
            while (start > 0 && !moving[start - 1].Moves)
            {
                start--;
            }

            if (start == 0)
            {
                return (0, 0);
            }

            if (start < last)
            {
                return (start, last);
            }

            // Two that move side by side: the run, if any, lies further down.
            last--;
        }

        return (0, 0);
    }

    /// <summary>
    /// Before the frame's target is bound: takes this frame's moving elements with the canvas at
    /// <paramref name="box"/> on a target of this size, and draws the layer when it is in use and
    /// does not serve as it is. True when it was drawn.
    /// </summary>
    /// <param name="allowed">The frame may use the layer (drawn over a still layer, unshaken).</param>
    /// <param name="sceneChanges">The scene's changes that other drawings depend on, as the room's layer counts them.</param>
    /// <param name="run">The run of moving elements the layer holds, when not the last (<see cref="RunOf"/>): then none in use starts and ends at 0.</param>
    public bool Prepare(
        FramePresenter presenter, Scene scene, IReadOnlyList<MovingElement> moving, bool allowed, Rectangle box, Rectangle canvas, (int Width, int Height) target, long sceneChanges,
        (int Start, int End)? run = null)
    {
        var none = run is null ? moving.Count : 0;
        Start = none;
        End = none;
        InUse = false;
        _elements.Clear();
        var (start, end) = !allowed ? (moving.Count, moving.Count) : run ?? RunOf(moving, canvas);
        if (start >= end || start == moving.Count)
        {
            _record.Clear();
            return false;
        }

        var placement = CanvasPlacement.InBox(box, canvas);
        var whole = new Rectangle(0, 0, target.Width, target.Height);
        var bounds = default(Rectangle);
        for (var i = start; i < end; i++)
        {
            var touched = placement.PixelsCovering(moving[i].Area);
            var painted = Rectangles.Clip(new Rectangle(touched.X - 1, touched.Y - 1, touched.Width + 2, touched.Height + 2), whole);
            bounds = Rectangles.IsEmpty(bounds) ? painted : Rectangles.Around(bounds, painted);
            _elements.Add(moving[i].Element);
        }

        if (bounds.Width * bounds.Height < LeastShare * target.Width * target.Height)
        {
            _elements.Clear();
            _record.Clear();
            return false;
        }

        Start = start;
        End = end;
        InUse = true;
        _bounds = bounds;
        var fits = _texture.Id != 0 && _texture.Width == target.Width && _texture.Height == target.Height;
        if (fits && _record.Serves(_elements, sceneChanges, box, target, target))
        {
            return false;
        }

        // A change elsewhere in the scene (under the layer, a step of the story) leaves it as it is.
        var drawn = !fits || !_record.FindDamage(_elements, canvas, box, target, target, _damage) || _damage.Count > 0;
        _record.BeginDrawing(_elements, canvas);
        if (drawn)
        {
            // Drawn on a target of its own, then kept as a plain texture: the layer is shown in every
            // frame, and a texture drawn on as a target can cost the software rasterizer a pass of
            // its own in a frame that shows it (see ColourTarget.Keep). It is drawn again only when
            // it changed, so the copy back is paid seldom.
            var drawing = ColourTarget.Load(target.Width, target.Height);

            // The camera the frame draws what moves through, so the layer's pixels are where theirs would be.
            var camera = new Camera2D(new Vector2(box.X, box.Y), Vector2.Zero, 0, box.Width / canvas.Width);
            presenter.DrawUpper(scene, moving, start, end, drawing, camera, box, _record);
            ReleaseTexture();
            _texture = ColourTarget.Keep(drawing);

            // Copied pixel for pixel.
            Raylib.SetTextureFilter(_texture, TextureFilter.Point);
        }

        _record.Drawn(sceneChanges, box, target, target);
        return drawn;
    }

    /// <summary>The layer no longer serves (the frame was drawn whole): the next that uses it draws it again.</summary>
    public void Invalidate() => _record.Invalidate();

    /// <summary>
    /// On the bound target: the layer over what is there, premultiplied, within
    /// <paramref name="within"/> (target pixels) when given. Needs no scissor: only its bounds are drawn.
    /// </summary>
    public void Composite(Rectangle? within = null)
    {
        var area = within is { } part ? Rectangles.Clip(part, _bounds) : _bounds;
        if (Rectangles.IsEmpty(area))
        {
            return;
        }

        Rlgl.SetBlendFactors(Gl.One, Gl.OneMinusSrcAlpha, Gl.FuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);

        // Kept with its rows as drawn on its target, bottom-up; one texel to one pixel.
        var height = _texture.Height;
        Raylib.DrawTexturePro(_texture, new Rectangle(area.X, height - area.Y - area.Height, area.Width, -area.Height), area, Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose() => Release();

    private void Release()
    {
        _record.Clear();
        ReleaseTexture();
    }

    private void ReleaseTexture()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
        }
    }
}
