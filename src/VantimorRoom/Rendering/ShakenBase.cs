using System.Numerics;
using Raylib_cs;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// While the screen shakes, the picture of all that does not move under the last drawing that
/// paints a still part under its moving parts (the rampage's shade over the wall, and the wall, the
/// huge monkey's body and the leaves under it), kept at the target's size as it lies unmoved, so a
/// shaking frame is that picture moved by the shake's whole pixels, with only what moves drawn
/// again.
/// </summary>
/// <remarks>
/// The picture is the still layer's copy with the moving elements up to that drawing drawn over it
/// as a frame draws them, their moving parts left out (<see cref="PiecePass.Kept"/>), their still
/// pieces put back unmoved. A shaking frame copies it moved, then draws again, from the still layer
/// up, the parts of the target where something under that drawing moves (the huge monkey's swinging
/// leg) and the strips of the box the move uncovers; then the drawing's moving parts and all that lies
/// over it, over all of the frame, as before. Every pixel is then blended from the same colours in the
/// same order as drawing everything in turn, so the frame is the same picture. Drawn once on a
/// target of its own and kept as a plain texture (see <see cref="ColourTarget.Keep"/>); drawn again
/// when the scene, the still layer, the box or the elements under it change, and let go after a frame
/// that does not use it.
/// </remarks>
internal sealed class ShakenBase : IDisposable
{
    private readonly List<SceneElement> _elements = [];
    private readonly List<Rectangle> _parts = new(8);
    private readonly List<Rectangle> _everywhere = [];
    private Texture2D _texture;
    private long _changes = -1;
    private int _layers = -1;
    private Rectangle _box;
    private (int Width, int Height) _target;

    /// <summary>Whether this frame is drawn over the kept picture.</summary>
    public bool InUse { get; private set; }

    /// <summary>The moving element the picture is kept under: its still part is in it, and its moving parts are drawn over it.</summary>
    public int Top { get; private set; }

    /// <summary>Where the frame is drawn again from the still layer up to <see cref="Top"/>, when in use (target pixels, moved by the shake).</summary>
    public IReadOnlyList<Rectangle> Parts => _parts;

    /// <summary>For each moving element, where it paints: everywhere (the parts' scissors cut it).</summary>
    public IReadOnlyList<Rectangle> Everywhere => _everywhere;

    public void Reserve(Scene scene)
    {
        _elements.EnsureCapacity(scene.DrawOrder.Count);
        _everywhere.EnsureCapacity(scene.DrawOrder.Count);
    }

    /// <summary>
    /// Before a shaking frame's target is bound, with this frame's moving elements and their sprites
    /// placed moved by <paramref name="by"/> whole pixels: decides whether the frame is drawn over the
    /// kept picture, and draws the picture when it does not serve as it is. True when it was drawn.
    /// </summary>
    /// <param name="layers">How many times the still layers have been drawn or changed places (the picture holds the one in use).</param>
    public bool Prepare(
        FramePresenter presenter, MovingSprites sprites, Scene scene, IReadOnlyList<MovingElement> moving, Rectangle box, Rectangle canvas, (int Width, int Height) target, Vector2 by,
        long changes, int layers)
    {
        InUse = false;
        var top = -1;
        for (var i = moving.Count - 1; i >= 0 && top < 0; i--)
        {
            top = sprites.HasStillUnder(moving[i].Element) ? i : -1;
        }

        if (top < 0 || !FindParts(sprites, moving, top, box, canvas, target, by))
        {
            NotUsed();
            return false;
        }

        InUse = true;
        Top = top;
        _everywhere.Clear();
        var whole = new Rectangle(0, 0, target.Width, target.Height);
        for (var i = 0; i < moving.Count; i++)
        {
            _everywhere.Add(whole);
        }

        if (_texture.Id != 0 && _changes == changes && _layers == layers && Rectangles.Same(_box, box) && _target == target && SameElements(moving, top))
        {
            return false;
        }

        _elements.Clear();
        for (var i = 0; i <= top; i++)
        {
            _elements.Add(moving[i].Element);
        }

        (_changes, _layers, _box, _target) = (changes, layers, box, target);
        var drawing = ColourTarget.Load(target.Width, target.Height);
        var camera = new Camera2D(new Vector2(box.X, box.Y), Vector2.Zero, 0, box.Width / canvas.Width);
        presenter.DrawKept(scene, moving, top, drawing, camera, box, -by);
        ReleaseTexture();
        _texture = ColourTarget.Keep(drawing);

        // Copied pixel for pixel.
        Raylib.SetTextureFilter(_texture, TextureFilter.Point);
        return true;
    }

    /// <summary>On the bound target: the kept picture moved by <paramref name="by"/> whole pixels, cut at the box, black bars around it.</summary>
    public void Show(Rectangle box, Vector2 by, float pixelsPerUnit)
    {
        var (width, height) = _target;
        if (box.X > 0 || box.Y > 0 || box.Width < width || box.Height < height)
        {
            Raylib.ClearBackground(Color.Black);
        }

        CanvasClip.BeginPass(new Camera2D(Vector2.Zero, Vector2.Zero, 0, 1), box, pixelsPerUnit);
        Rlgl.SetBlendFactors(Gl.One, Gl.Zero, Gl.FuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);

        // Kept with its rows as drawn on its target, bottom-up.
        Raylib.DrawTexturePro(_texture, new Rectangle(0, 0, width, -height), new Rectangle(by.X, by.Y, width, height), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
        CanvasClip.EndPass();
    }

    /// <summary>A frame not drawn over the picture: it is let go.</summary>
    public void NotUsed()
    {
        InUse = false;
        Release();
    }

    public void Dispose() => Release();

    /// <summary>
    /// The parts drawn again every frame: where each moving element under the top one moves
    /// (its moving parts, when drawn from pieces; all it may paint otherwise), merged until they lie
    /// apart, and the strips the move uncovers (a pixel drawn again in two parts is the same in both). False when the frame cannot be drawn so: what
    /// moves under is drawn from sprites of another kind, or the parts would cover most of the box.
    /// </summary>
    private bool FindParts(MovingSprites sprites, IReadOnlyList<MovingElement> moving, int top, Rectangle box, Rectangle canvas, (int Width, int Height) target, Vector2 by)
    {
        _parts.Clear();
        var placement = CanvasPlacement.InBox(box, canvas);
        for (var i = 0; i < top; i++)
        {
            if (!moving[i].Moves)
            {
                continue;
            }

            var element = moving[i].Element;
            if (sprites.LiveNow(element) is { } live)
            {
                _parts.AddRange(live);
            }
            else if (sprites.PlacedNow(element) is not null)
            {
                return false;
            }
            else
            {
                var touched = placement.PixelsCovering(moving[i].Area);
                _parts.Add(new Rectangle(touched.X - 1 + by.X, touched.Y - 1 + by.Y, touched.Width + 2, touched.Height + 2));
            }
        }

        var whole = new Rectangle(0, 0, target.Width, target.Height);
        for (var i = 0; i < _parts.Count; i++)
        {
            _parts[i] = Rectangles.Clip(_parts[i], whole);
        }

        ChangedParts.MergeOverlapping(_parts);

        // The strips the move uncovers, apart from each other (merged, the two would make the whole box).
        var down = by.Y > 0 ? new Rectangle(box.X, box.Y, box.Width, by.Y) : new Rectangle(box.X, box.Y + box.Height + by.Y, box.Width, -by.Y);
        var across = by.X > 0 ? new Rectangle(box.X, box.Y, by.X, box.Height) : new Rectangle(box.X + box.Width + by.X, box.Y, -by.X, box.Height);
        if (!Rectangles.IsEmpty(down))
        {
            _parts.Add(down);
            across = by.Y > 0 ? across with { Y = across.Y + by.Y, Height = across.Height - by.Y } : across with { Height = across.Height + by.Y };
        }

        if (!Rectangles.IsEmpty(across))
        {
            _parts.Add(across);
        }

        var area = 0f;
        foreach (var part in _parts)
        {
            area += part.Width * part.Height;
        }

        return area <= box.Width * box.Height / 2f;
    }

    private bool SameElements(IReadOnlyList<MovingElement> moving, int top)
    {
        if (_elements.Count != top + 1)
        {
            return false;
        }

        for (var i = 0; i <= top; i++)
        {
            if (!ReferenceEquals(_elements[i], moving[i].Element))
            {
                return false;
            }
        }

        return true;
    }

    private void Release()
    {
        _elements.Clear();
        _changes = -1;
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
