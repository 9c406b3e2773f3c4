using System.Numerics;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// The window's sprites: pictures that move without changing (the bobbing letters of the title's
/// logo and of the start cover), each drawn once into a texture of its own at the size and
/// sub-pixel place it has on the target, then moved by whole target pixels as a quad.
/// </summary>
/// <remarks>
/// Before a frame's target is bound, the renderer has each moving element whose drawing is marked
/// <see cref="DrawingAttribute.Sprites"/> drawn while <see cref="Recording"/> is set: the drawing
/// then places its sprites here instead of painting (or declines, and is painted as usual). A
/// sprite is its picture drawn at that place, moved by its lift rounded to whole target pixels:
/// the letters step a pixel at a time instead of by fractions of one, which a rasterizer without
/// smoothing shows as steps anyway. Which sprites moved since the last frame says which parts of
/// a kept target must be drawn again; a frame where none moved draws nothing there at all.
/// Screenshots and whole frames paint those drawings as before.
/// </remarks>
internal sealed partial class MovingSprites : IDisposable
{
    /// <summary>More sprites than this and all are let go (a window resized many times), to be drawn again as needed.</summary>
    private const int MostKept = 96;

    // Sized for the most kept from the start: a frame that first draws a letter allocates nothing.
    private readonly Dictionary<LetterKey, Texture2D> _letters = new(MostKept + 32);
    private readonly Dictionary<SceneElement, Placed> _placed = new(32);
    private readonly Stack<Placed> _spare = new();
    private readonly List<Rectangle> _changes = new(64);
    private CanvasPlacement _placement;
    private Placed? _current;
    private bool _declined;
    private bool _followsLast;
    private long _frame;

    /// <summary>The sprites being placed, while a drawing is asked for them; null otherwise (drawings paint).</summary>
    public static MovingSprites? Recording { get; private set; }

    /// <summary>Target pixels that changed this frame because a sprite moved: where it was and where it is (a pixel to spare).</summary>
    public IReadOnlyList<Rectangle> Changes => _changes;

    /// <summary>How many sprite pictures are kept.</summary>
    public int Kept => _letters.Count;

    /// <summary>
    /// A new scene: what its elements that may be drawn from sprites place is kept from the start
    /// (the last scene's elements are gone), so that a frame that first shows one allocates nothing.
    /// </summary>
    public void Reserve(IReadOnlyList<SceneElement> drawOrder)
    {
        foreach (var placed in _placed.Values)
        {
            _spare.Push(placed);
        }

        _placed.Clear();
        for (var i = 0; i < drawOrder.Count; i++)
        {
            if (DrawingCatalog.PaintsSprites(drawOrder[i].Drawing))
            {
                var placed = _spare.Count > 0 ? _spare.Pop() : new Placed();
                placed.Forget();
                _placed[drawOrder[i]] = placed;
            }
        }
    }

    /// <summary>Starts a frame's placing; lets every sprite go first when too many are kept.</summary>
    public void BeginFrame()
    {
        _frame++;
        _changes.Clear();
        if (_letters.Count > MostKept)
        {
            ReleaseAll();
        }

        ReleaseUnusedPieces();
    }

    /// <summary>
    /// Starts asking the element's drawing for its sprites, for a frame where canvas point p lands
    /// on target pixel p × zoom + offset: until <see cref="EndPlacing"/> it places them here.
    /// </summary>
    public void BeginPlacing(SceneElement element, CanvasPlacement placement)
    {
        if (!_placed.TryGetValue(element, out var placed))
        {
            placed = new Placed();
            _placed[element] = placed;
        }

        _followsLast = placed.Frame == _frame - 1 && placed.Drawn && placed.Placement == placement;
        (placed.Now, placed.Before) = (placed.Before, placed.Now);
        placed.Now.Clear();
        (placed.LiveNow, placed.LiveBefore) = (placed.LiveBefore, placed.LiveNow);
        placed.LiveNow.Clear();
        placed.Frame = _frame;
        placed.Placement = placement;
        placed.StillUnder = false;
        _placement = placement;
        _current = placed;
        _declined = false;
        placed.Pieces = true;
        Recording = this;
    }

    /// <summary>
    /// Ends asking: null when the drawing declined (it is painted as usual this frame); otherwise
    /// whether its sprites are where they were last frame but for <see cref="Changes"/> (false: all
    /// of it is new).
    /// </summary>
    public bool? EndPlacing()
    {
        var placed = _current!;
        Recording = null;
        _current = null;
        placed.Drawn = !_declined;
        if (_declined)
        {
            return null;
        }

        if (!_followsLast || placed.Now.Count != placed.Before.Count)
        {
            return false;
        }

        for (var i = 0; i < placed.Now.Count; i++)
        {
            var (now, before) = (placed.Now[i], placed.Before[i]);
            if (now.Texture.Id != before.Texture.Id || now.X != before.X || now.Y != before.Y)
            {
                _changes.Add(Grown(before));
                _changes.Add(Grown(now));
            }
        }

        // What is painted as it moves is drawn again where it was and where it is, every frame.
        for (var i = 0; i < placed.LiveNow.Count; i++)
        {
            _changes.Add(placed.LiveNow[i]);
        }

        for (var i = 0; i < placed.LiveBefore.Count; i++)
        {
            _changes.Add(placed.LiveBefore[i]);
        }

        return true;
    }

    /// <summary>The sprites the element placed this frame, or null when it was not drawn from sprites this frame.</summary>
    public IReadOnlyList<SpritePlacement>? PlacedNow(SceneElement element) =>
        _placed.TryGetValue(element, out var placed) && placed.Frame == _frame && placed.Drawn ? placed.Now : null;

    /// <summary>
    /// Whether the element's sprites this frame are all still pieces of it drawn at its own place
    /// (<see cref="Still"/>), so that drawn from them it is its drawing pixel for pixel (but for an
    /// edge within a rounding error of a pixel's centre); it is then
    /// drawn by running its drawing again, which paints its moving parts and puts its pieces back.
    /// </summary>
    public bool DrawsExactly(SceneElement element) =>
        _placed.TryGetValue(element, out var placed) && placed.Frame == _frame && placed.Drawn && placed.Pieces;

    /// <summary>For the drawing being asked: it paints as usual this frame.</summary>
    public void Decline() => _declined = true;

    /// <summary>
    /// For the drawing being asked: a logo letter with its top-left at <paramref name="origin"/> when
    /// still, lifted by <paramref name="lift"/> canvas units (see <see cref="Ink.StrokeWord"/>).
    /// </summary>
    public void Letter(in DrawContext c, char letter, Vector2 origin, float lift, Vector2 scale, float stroke, Color fill)
    {
        var (zoom, offsetX, offsetY) = (_placement.Zoom, _placement.OffsetX, _placement.OffsetY);
        var bounds = Ink.LetterBounds(letter, origin, scale, stroke);
        var x = (int)MathF.Floor((bounds.X * zoom) + offsetX) - 1;
        var y = (int)MathF.Floor((bounds.Y * zoom) + offsetY) - 1;
        var width = (int)MathF.Ceiling(((bounds.X + bounds.Width) * zoom) + offsetX) + 1 - x;
        var height = (int)MathF.Ceiling(((bounds.Y + bounds.Height) * zoom) + offsetY) + 1 - y;

        // The sprite's own target puts the canvas where the frame's does, less its corner: the same sub-pixel place.
        var key = new LetterKey(letter, (uint)((fill.R << 24) | (fill.G << 16) | (fill.B << 8) | fill.A), origin, scale, stroke, new CanvasPlacement(offsetX - x, offsetY - y, zoom));
        if (!_letters.TryGetValue(key, out var texture))
        {
            texture = DrawLetter(c, key, fill, width, height);
            _letters[key] = texture;
        }

        _current!.Now.Add(new SpritePlacement(texture, x, y + (int)MathF.Round(lift * zoom)));
        _current.Pieces = false;
    }

    /// <summary>Draws these sprites onto the bound target, in target pixels, over what is there.</summary>
    public static void Draw(IReadOnlyList<SpritePlacement> sprites)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            var (texture, x, y) = sprites[i];

            // Drawn as a render texture, stored bottom-up; one texel to one pixel.
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(x, y, texture.Width, texture.Height), Vector2.Zero, 0, Color.White);
        }
    }

    public void Dispose()
    {
        ReleaseAll();
        ReleasePieces();
        _placed.Clear();
    }

    private static Texture2D DrawLetter(in DrawContext c, LetterKey key, Color fill, int width, int height)
    {
        var texture = BeginPicture(key.Placement, width, height);
        Ink.PaintLetter(c, key.Letter, key.Origin, key.Scale, key.Stroke, fill);
        return EndPicture(texture);
    }

    /// <summary>
    /// Starts drawing a picture once, onto a transparent target of its own of this size, painted as
    /// the canvas is, canvas point p landing on its pixel p × zoom + offset.
    /// </summary>
    private static RenderTexture2D BeginPicture(CanvasPlacement placement, int width, int height)
    {
        var texture = ColourTarget.Load(width, height);
        var camera = new Camera2D(new Vector2(placement.OffsetX, placement.OffsetY), Vector2.Zero, 0, placement.Zoom);
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(Color.Blank);
        FramePresenter.BeginCanvasBlend();
        CanvasClip.BeginPass(camera, outer: null);
        Raylib.BeginMode2D(camera);
        return texture;
    }

    /// <summary>Ends the picture begun with <see cref="BeginPicture"/>: kept as a plain texture, its target let go.</summary>
    private static Texture2D EndPicture(RenderTexture2D texture)
    {
        Raylib.EndMode2D();
        CanvasClip.EndPass();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return ColourTarget.Keep(texture);
    }

    private static Rectangle Grown(SpritePlacement sprite) =>
        new(sprite.X - 1, sprite.Y - 1, sprite.Texture.Width + 2, sprite.Texture.Height + 2);

    private void ReleaseAll()
    {
        foreach (var texture in _letters.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _letters.Clear();
        foreach (var placed in _placed.Values)
        {
            // What was placed with a texture let go is not drawn again from it.
            placed.Drawn = false;
            placed.Frame = 0;
        }
    }

    private readonly record struct LetterKey(char Letter, uint Rgba, Vector2 Origin, Vector2 Scale, float Stroke, CanvasPlacement Placement);

    /// <summary>The sprites one element placed in its last two frames.</summary>
    private sealed class Placed
    {
        public List<SpritePlacement> Now { get; set; } = new(16);

        public List<SpritePlacement> Before { get; set; } = new(16);

        /// <summary>Where the element paints as it moves, this frame and the last (target pixels, a pixel to spare).</summary>
        public List<Rectangle> LiveNow { get; set; } = new(4);

        public List<Rectangle> LiveBefore { get; set; } = new(4);

        /// <summary>Whether all it placed this frame are still pieces of it (see <see cref="DrawsExactly"/>).</summary>
        public bool Pieces { get; set; }

        /// <summary>Whether its drawing paints a still part under all its moving parts (<see cref="PaintsStillUnder"/>).</summary>
        public bool StillUnder { get; set; }

        public long Frame { get; set; }

        public bool Drawn { get; set; }

        public CanvasPlacement Placement { get; set; }

        /// <summary>Placed nothing yet (for an element of a new scene).</summary>
        public void Forget()
        {
            Now.Clear();
            Before.Clear();
            LiveNow.Clear();
            LiveBefore.Clear();
            Frame = 0;
            Drawn = false;
        }
    }
}

/// <summary>A sprite's picture and where its top-left corner lies on the target, in whole pixels.</summary>
internal readonly record struct SpritePlacement(Texture2D Texture, int X, int Y);
