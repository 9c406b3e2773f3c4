using Raylib_cs;

namespace VantimorRoom.Rendering;

/// <summary>
/// For a target that keeps its last frame: which parts of it a frame over the same still layer
/// must draw again. Those are where what moves itself painted last frame (to put the picture
/// back) and where it paints now, merged until they lie apart, so each such element lies inside
/// one part; or none — the whole target is drawn — when they would cover more than half of it,
/// or the last frame was not drawn over this layer in this box. What only lies over something
/// that moves (a close-up's veil and panel over the cat's tail) keeps its picture: it is drawn
/// again only inside those parts, over what moves there (from the <see cref="UpperLayer"/> when it
/// lies over all that moves). An element drawn from sprites placed
/// as they were last frame makes parts only where one of its sprites moved.
/// </summary>
internal sealed class ChangedParts
{
    // Room for a busy frame's parts from the start: a frame that first has that many allocates nothing.
    private const int Room = 32;

    private readonly List<Rectangle> _parts = new(Room);
    private List<Rectangle> _painted = new(Room);
    private List<Rectangle> _paintedBefore = new(Room);

    // Whether each entry of the painted lists makes a part (false: it only lies over what moves, or it is
    // drawn from sprites, which say what moved).
    private List<bool> _makesParts = new(Room);
    private List<bool> _madePartsBefore = new(Room);
    private readonly List<Rectangle> _spriteChanges = new(Room);
    private bool _lastOverLayer;
    private Rectangle _lastBox;
    private bool _layerRedrawn;

    /// <summary>
    /// The target pixels each moving element paints this frame, in their order (a pixel to spare
    /// on each side, within the target); empty when the frame is not drawn over a still layer.
    /// </summary>
    public IReadOnlyList<Rectangle> Painted => _painted;

    /// <summary>The parts to draw again when <see cref="Take"/> said so (target pixels, apart from each other).</summary>
    public IReadOnlyList<Rectangle> Parts => _parts;

    /// <summary>Room for this many moving elements (and the overlay), this frame's and the last's together.</summary>
    public void Reserve(int elements)
    {
        _painted.EnsureCapacity(elements + 1);
        _paintedBefore.EnsureCapacity(elements + 1);
        _parts.EnsureCapacity((2 * elements) + 2);
    }

    /// <summary>The still layer was drawn again: the next frame's target holds none of it yet.</summary>
    public void LayerRedrawn() => _layerRedrawn = true;

    /// <summary>
    /// Takes this frame's moving elements, with the canvas at <paramref name="box"/> on a target
    /// of this size; true when only <see cref="Parts"/> need to be drawn again.
    /// </summary>
    /// <param name="overLayer">The frame is drawn over a still layer (not whole, and something is kept).</param>
    /// <param name="targetKept">The target still holds the last frame, whole.</param>
    /// <param name="pixelsPerUnit">The target's pixels per scissor unit: parts are drawn only where the two are the same.</param>
    /// <param name="overlay">The part of the canvas an overlay paints over everything this frame (the focus ring and a label), or null.</param>
    /// <param name="fromSprites">
    /// Which moving elements are drawn from sprites placed as they were last frame: those make no
    /// part of their own, only where their sprites moved, <paramref name="spritesMoved"/> (target pixels).
    /// </param>
    public bool Take(
        IReadOnlyList<MovingElement> moving, bool overLayer, Rectangle box, Rectangle canvas, (int Width, int Height) target, bool targetKept, float pixelsPerUnit, Rectangle? overlay = null,
        IReadOnlyList<bool>? fromSprites = null, IReadOnlyList<Rectangle>? spritesMoved = null)
    {
        (_painted, _paintedBefore) = (_paintedBefore, _painted);
        (_makesParts, _madePartsBefore) = (_madePartsBefore, _makesParts);
        _painted.Clear();
        _makesParts.Clear();
        _spriteChanges.Clear();
        if (overLayer)
        {
            var placement = CanvasPlacement.InBox(box, canvas);
            var whole = new Rectangle(0, 0, target.Width, target.Height);
            for (var i = 0; i < moving.Count; i++)
            {
                var touched = placement.PixelsCovering(moving[i].Area);
                _painted.Add(Rectangles.Clip(new Rectangle(touched.X - 1, touched.Y - 1, touched.Width + 2, touched.Height + 2), whole));
                _makesParts.Add(moving[i].Moves && (fromSprites is null || !fromSprites[i]));
            }

            for (var i = 0; spritesMoved is not null && i < spritesMoved.Count; i++)
            {
                _spriteChanges.Add(Rectangles.Clip(spritesMoved[i], whole));
            }

            // After the moving elements, so that each one's entry keeps its index.
            if (overlay is { } over)
            {
                var touched = placement.PixelsCovering(over);
                _painted.Add(Rectangles.Clip(new Rectangle(touched.X - 1, touched.Y - 1, touched.Width + 2, touched.Height + 2), whole));
                _makesParts.Add(true);
            }
        }

        var inParts = targetKept && overLayer && _lastOverLayer && !_layerRedrawn && pixelsPerUnit == 1f && Rectangles.Same(box, _lastBox)
            && GatherParts(target);
        _lastOverLayer = overLayer;
        _lastBox = box;
        _layerRedrawn = false;
        return inParts;
    }

    /// <summary>Replaces rectangles that overlap by the rectangle around both, until none overlap; drops empty ones.</summary>
    internal static void MergeOverlapping(List<Rectangle> rects)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                if (Rectangles.Overlap(rects[i], rects[j]))
                {
                    rects[i] = Rectangles.Around(rects[i], rects[j]);
                    rects.RemoveAt(j);

                    // The grown rectangle may now overlap one already passed.
                    j = i;
                }
            }
        }

        rects.RemoveAll(static r => Rectangles.IsEmpty(r));
    }

    /// <summary>Gathers the parts; false when they would cover more than half of the target.</summary>
    private bool GatherParts((int Width, int Height) target)
    {
        _parts.Clear();
        AddParts(_paintedBefore, _madePartsBefore);
        AddParts(_painted, _makesParts);
        _parts.AddRange(_spriteChanges);
        MergeOverlapping(_parts);
        var area = 0f;
        for (var i = 0; i < _parts.Count; i++)
        {
            area += _parts[i].Width * _parts[i].Height;
        }

        return area <= target.Width * target.Height / 2f;
    }

    private void AddParts(List<Rectangle> painted, List<bool> makesParts)
    {
        for (var i = 0; i < painted.Count; i++)
        {
            if (makesParts[i])
            {
                _parts.Add(painted[i]);
            }
        }
    }
}
