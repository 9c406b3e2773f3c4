using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Runtime.Input;

/// <summary>
/// The keyboard's and the gamepad's focus: the one button on screen that Enter (or A) taps.
/// The focus is on no button until the first key that moves it; from then on it follows the
/// screen. Only what a finger could tap can have it: a button shown on the canvas whose centre
/// a tap reaches, so a window, a close-up or a cover over a button takes it out of reach.
/// </summary>
/// <remarks>
/// When the button with the focus goes out of reach, the focus goes, in this order, to the
/// button that took its place (the lit icon over an item, the next wall's arrow after a turn),
/// back to the button it had before a window or card took it (when that closes), into what now
/// covers it (the first button of a window or close-up, in the layout's order), or to the
/// nearest button. A card or window that opens on top of the focus takes it to its first button.
/// While nothing can be reached (a cover, a sequence) the focus is on nothing and comes back
/// when something can be.
/// </remarks>
public sealed class KeyboardFocus
{
    private const int ReturnDepth = 8;

    private readonly GameRuntime _runtime;
    private readonly Action<SceneElement?> _moved;
    private readonly List<SceneElement> _reachable = [];
    private readonly List<SceneElement> _ordered = [];
    private readonly List<SceneElement> _returnTo = [];
    private bool[] _rootsReached = [];
    private bool[] _rootsNow = [];
    private Scene? _scene;
    private long _checkedChanges = -1;
    private (float X, float Y) _point;
    private bool _hasPoint;

    internal KeyboardFocus(GameRuntime runtime, Action<SceneElement?> moved)
    {
        _runtime = runtime;
        _moved = moved;
    }

    /// <summary>True once a key has brought the focus out; until then it is on nothing and nothing is checked.</summary>
    public bool Active { get; private set; }

    /// <summary>The button with the focus, or null.</summary>
    public SceneElement? Current { get; private set; }

    /// <summary>The buttons the focus can be on now, in the layout's order (as of the last check).</summary>
    public IReadOnlyList<SceneElement> Reachable => _reachable;

    /// <summary>Brings the focus out, on the first button that can have it; true when it was out already.</summary>
    public bool Activate()
    {
        if (Active)
        {
            Check(force: true);
            return true;
        }

        Active = true;
        Check(force: true);
        return false;
    }

    /// <summary>Moves the focus to the next (or previous) button in reading order: rows from the top, each from the left.</summary>
    public void Step(int by)
    {
        if (!Activate() || Current is null)
        {
            return;
        }

        var order = TabOrder();
        var at = _ordered.IndexOf(Current);
        var count = order.Count;
        MoveTo(order[(((at + by) % count) + count) % count]);
    }

    /// <summary>
    /// Moves the focus to the nearest button that way, inside <paramref name="row"/> when given;
    /// false when there is none (the focus stays).
    /// </summary>
    public bool Move(FocusDirection direction, SceneElement? row = null)
    {
        if (!Activate() || Current is null)
        {
            return true;
        }

        var target = Nearest(Current, direction, row);
        if (target is null)
        {
            return false;
        }

        MoveTo(target);
        return true;
    }

    /// <summary>
    /// The button an arrow (or the d-pad) moves the focus to from <paramref name="from"/> among
    /// those reachable at the last check, inside <paramref name="row"/> when given; null when none lies that way.
    /// </summary>
    public SceneElement? Neighbour(SceneElement from, FocusDirection direction, SceneElement? row = null)
    {
        ArgumentNullException.ThrowIfNull(from);
        return Nearest(from, direction, row);
    }

    /// <summary>The buttons reachable at the last check in the order Tab goes through them.</summary>
    public IReadOnlyList<SceneElement> TabOrder()
    {
        _ordered.Clear();
        _ordered.AddRange(_reachable);
        _ordered.Sort(ReadingOrder);
        return _ordered;
    }

    /// <summary>The row (a layout element marked as one) the button lies in, or null.</summary>
    public static SceneElement? RowOf(SceneElement element)
    {
        for (var e = element.Parent; e is not null; e = e.Parent)
        {
            if (e.Layout.FocusRow)
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>True when a tap at the element's centre reaches it and it is on the canvas: what can have the focus.</summary>
    public bool CanReach(SceneElement element)
    {
        if (element.TapHandler is null || !_runtime.Scene.Canvas.IsOnScreen(element))
        {
            return false;
        }

        var (x, y) = Centre(element);
        return ReferenceEquals(_runtime.HitTest(x, y), element);
    }

    /// <summary>
    /// Brings the focus in line with the screen after a change: called after every frame, tap and
    /// key. Writes where the focus went when it moved.
    /// </summary>
    public void Check(bool force = false)
    {
        if (!Active)
        {
            return;
        }

        var scene = _runtime.Scene;
        var newScene = !ReferenceEquals(scene, _scene);
        if (newScene)
        {
            _scene = scene;
            _returnTo.Clear();
            _hasPoint = false;
            _rootsReached = new bool[scene.Roots.Count];
            _rootsNow = new bool[scene.Roots.Count];
        }
        else if (!force && _runtime.SceneChanges == _checkedChanges)
        {
            return;
        }

        _checkedChanges = _runtime.SceneChanges;
        Collect(scene);
        var lost = newScene ? null : Current;
        SceneElement? next;
        var staying = lost is not null && _reachable.Contains(lost);
        if (staying)
        {
            next = lost;
            if (NewLayerOver(lost!) is { } layer)
            {
                Remember(lost!);
                next = layer;
            }
        }
        else
        {
            next = Replacement(lost);

            // Kept even when hidden: a window that hides the menu's buttons gives the focus back to the one that opened it.
            if (lost is not null)
            {
                Remember(lost);
            }
        }

        (_rootsReached, _rootsNow) = (_rootsNow, _rootsReached);
        Set(next);
    }

    private void MoveTo(SceneElement target)
    {
        Set(target);
    }

    private void Set(SceneElement? next)
    {
        if (next is not null)
        {
            _point = Centre(next);
            _hasPoint = true;
        }

        if (!ReferenceEquals(next, Current))
        {
            Current = next;
            _moved(next);
        }
    }

    private void Collect(Scene scene)
    {
        _reachable.Clear();
        Array.Clear(_rootsNow);
        var order = scene.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var element = order[i];
            if (CanReach(element))
            {
                _reachable.Add(element);
                var root = RootIndex(scene, element);
                if (root >= 0)
                {
                    _rootsNow[root] = true;
                }
            }
        }
    }

    /// <summary>The first button of a top-level element that had none reachable before and lies over the focus's: a card or window that opened.</summary>
    private SceneElement? NewLayerOver(SceneElement current)
    {
        var scene = _runtime.Scene;
        var under = RootIndex(scene, current);
        for (var root = _rootsNow.Length - 1; root > under; root--)
        {
            if (_rootsNow[root] && !_rootsReached[root])
            {
                foreach (var element in _reachable)
                {
                    if (RootIndex(scene, element) == root)
                    {
                        return element;
                    }
                }
            }
        }

        return null;
    }

    private SceneElement? Replacement(SceneElement? lost)
    {
        if (_reachable.Count == 0)
        {
            return null;
        }

        if (!_hasPoint)
        {
            return Returned() ?? _reachable[0];
        }

        var hit = _runtime.HitTest(_point.X, _point.Y);
        var inPlace = hit is not null && _reachable.Contains(hit);
        if (inPlace && lost is not null && lost.ActiveInHierarchy)
        {
            // Covered or moved away while shown: what now lies there takes it (a lit icon, the next wall's arrow).
            return hit;
        }

        if (Returned() is { } returned)
        {
            return returned;
        }

        if (inPlace)
        {
            return hit;
        }

        if (hit is not null && hit.BlocksTaps)
        {
            foreach (var element in _reachable)
            {
                if (IsInside(element, hit))
                {
                    return element;
                }
            }
        }

        return Closest(_point);
    }

    /// <summary>The latest button the focus was taken from that can have it again (dropping it and those after it).</summary>
    private SceneElement? Returned()
    {
        for (var i = _returnTo.Count - 1; i >= 0; i--)
        {
            var element = _returnTo[i];
            if (_reachable.Contains(element))
            {
                _returnTo.RemoveRange(i, _returnTo.Count - i);
                return element;
            }
        }

        return null;
    }

    private void Remember(SceneElement element)
    {
        _returnTo.Remove(element);
        if (_returnTo.Count == ReturnDepth)
        {
            _returnTo.RemoveAt(0);
        }

        _returnTo.Add(element);
    }

    private SceneElement Closest((float X, float Y) point)
    {
        var best = _reachable[0];
        var bestDistance = float.MaxValue;
        foreach (var element in _reachable)
        {
            var (x, y) = Centre(element);
            var distance = ((x - point.X) * (x - point.X)) + ((y - point.Y) * (y - point.Y));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = element;
            }
        }

        return best;
    }

    /// <summary>
    /// The button that way: its centre beyond the focus's centre, nearest by the gap along the way
    /// plus twice the gap across it, those straight ahead (overlapping across the way) first.
    /// </summary>
    private SceneElement? Nearest(SceneElement from, FocusDirection direction, SceneElement? row)
    {
        var (fx, fy) = from.CanvasPosition;
        var (cx, cy) = Centre(from);
        SceneElement? best = null;
        var bestAhead = false;
        var bestScore = float.MaxValue;
        foreach (var candidate in _reachable)
        {
            if (ReferenceEquals(candidate, from) || (row is not null && !IsInside(candidate, row)))
            {
                continue;
            }

            var (x, y) = candidate.CanvasPosition;
            var (mx, my) = Centre(candidate);
            float along, across;
            bool ahead;
            switch (direction)
            {
                case FocusDirection.Left or FocusDirection.Right:
                    if (direction == FocusDirection.Right ? mx <= cx : mx >= cx)
                    {
                        continue;
                    }

                    along = direction == FocusDirection.Right ? Math.Max(0, x - (fx + from.Width)) : Math.Max(0, fx - (x + candidate.Width));
                    across = Gap(fy, from.Height, y, candidate.Height);
                    ahead = across == 0;
                    break;
                default:
                    if (direction == FocusDirection.Down ? my <= cy : my >= cy)
                    {
                        continue;
                    }

                    along = direction == FocusDirection.Down ? Math.Max(0, y - (fy + from.Height)) : Math.Max(0, fy - (y + candidate.Height));
                    across = Gap(fx, from.Width, x, candidate.Width);
                    ahead = across == 0;
                    break;
            }

            var score = along + (2 * across) + (0.001f * (Math.Abs(mx - cx) + Math.Abs(my - cy)));
            if ((ahead && !bestAhead) || (ahead == bestAhead && score < bestScore))
            {
                best = candidate;
                bestAhead = ahead;
                bestScore = score;
            }
        }

        return best;
    }

    private static float Gap(float start, float length, float otherStart, float otherLength) =>
        Math.Max(0, Math.Max(otherStart - (start + length), start - (otherStart + otherLength)));

    private static int ReadingOrder(SceneElement a, SceneElement b)
    {
        var (ax, ay) = a.CanvasPosition;
        var (bx, by) = b.CanvasPosition;
        var rows = MathF.Round(ay).CompareTo(MathF.Round(by));
        return rows != 0 ? rows : ax.CompareTo(bx);
    }

    private static bool IsInside(SceneElement element, SceneElement ancestor)
    {
        for (var e = element.Parent; e is not null; e = e.Parent)
        {
            if (ReferenceEquals(e, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private static int RootIndex(Scene scene, SceneElement element)
    {
        var root = element;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (ReferenceEquals(roots[i], root))
            {
                return i;
            }
        }

        return -1;
    }

    private static (float X, float Y) Centre(SceneElement element)
    {
        var (x, y) = element.CanvasPosition;
        return (x + (element.Width / 2), y + (element.Height / 2));
    }
}

/// <summary>A way the arrow keys move the focus.</summary>
public enum FocusDirection
{
    Left,
    Right,
    Up,
    Down,
}
