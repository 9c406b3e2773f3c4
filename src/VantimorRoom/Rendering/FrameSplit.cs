using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// Splits a frame's shown elements into two parts, each in draw order: the still ones, kept in
/// a layer that is drawn again only when it changes, and the moving ones, drawn over it every
/// frame with their opacity and the area of the canvas they may paint.
/// </summary>
/// <remarks>
/// An element is still when it is opaque (a cover once it has faded in), shown itself (not a
/// fading after-image; one held whole until its reveal begins counts as shown), not pressed, its drawing read no clock when it was last drawn, and it touches nothing
/// that moves below it: moving a still element under moving ones it does not touch changes no
/// pixel. "Touch" is the areas overlapping: an element's bounds grown by its drawing's reach.
/// </remarks>
internal sealed class FrameSplit
{
    private readonly ClockReads _reads;
    private readonly List<SceneElement> _still = [];
    private readonly List<MovingElement> _moving = [];

    public FrameSplit(ClockReads reads) => _reads = reads;

    public IReadOnlyList<SceneElement> Still => _still;

    public IReadOnlyList<MovingElement> Moving => _moving;

    /// <summary>
    /// What the element may paint of the canvas: its bounds grown by its drawing's reach, within
    /// the canvas; empty when it paints nothing there (no drawing and no text, or off the canvas).
    /// </summary>
    public static Rectangle AreaOf(SceneElement element, Rectangle canvas)
    {
        if (element.Drawing is null && element.Text.Length == 0)
        {
            return default;
        }

        var (x, y) = element.CanvasPosition;
        return Rectangles.Clip(DrawingCatalog.ReachOf(element.Drawing).Around(new Rectangle(x, y, element.Width, element.Height)), canvas);
    }

    public void Clear()
    {
        _still.Clear();
        _moving.Clear();
    }

    /// <summary>Room for this many elements in either part.</summary>
    public void Reserve(int elements)
    {
        _still.EnsureCapacity(elements);
        _moving.EnsureCapacity(elements);
    }

    /// <summary>
    /// Puts the next shown element in draw order into its part, or into neither when its
    /// <paramref name="area"/> (see <see cref="AreaOf"/>) is empty: then it is not drawn at all.
    /// </summary>
    /// <param name="pressed">Pressed by a change of its picture: it dips and comes back.</param>
    /// <param name="held">Hidden, but its after-image is held whole until its reveal begins (<see cref="ElementMotion.HeldForReveal"/>).</param>
    public void Add(SceneElement element, float alpha, Rectangle area, bool pressed, bool held = false)
    {
        if (Rectangles.IsEmpty(area))
        {
            return;
        }

        // A cover is still once it has faded in; the logic's hiding it changes the scene. An
        // after-image held until its reveal begins is still too: the reveal's start makes it move.
        var moves = !(alpha >= 1f && (element.ActiveSelf || held) && !pressed && _reads.ReadNone(element));
        var still = !moves;
        for (var i = 0; still && i < _moving.Count; i++)
        {
            still = !Rectangles.Overlap(area, _moving[i].Area);
        }

        if (still)
        {
            _still.Add(element);
        }
        else
        {
            _moving.Add(new MovingElement(element, alpha, area, moves));
        }
    }
}
