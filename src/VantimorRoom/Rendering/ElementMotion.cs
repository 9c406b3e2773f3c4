using System.Numerics;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scheduling;

namespace VantimorRoom.Rendering;

/// <summary>
/// What the renderer adds to the logic's plain show and hide: when each element was shown,
/// the fades the layout gives the screen covers (and the after-image of a cover the logic has
/// hidden, which is drawn only and takes no taps), the press of a panel that changed its
/// picture, and the screen shake while an element the layout marks for it is shown (the
/// monkey's rampage). Time is the game's clock.
/// </summary>
/// <remarks>
/// What the logic shows or hides on the walls (inside an element whose layout marks it to
/// reveal, apart from the close-ups and what lies in them) is seen to change: a moment after
/// it comes into view (its wall on the canvas, no close-up, window or cover over it), a new
/// thing grows into its place with a few twinkles and a gone thing shrinks away. Both stay
/// opaque, so that a reveal under a window's veil blends as everything else does. A change made while the
/// player looks elsewhere is shown on arriving. This is drawing only: the logic and its
/// taps changed at once.
///
/// A tap with an item lit that changes nothing — its button's handler did nothing at all, or a
/// close-up's picture (the lens over the far view) swallowed it — makes the lit item give a
/// short shake: "not here". Nothing is posted or traced for it.
/// </remarks>
public sealed class ElementMotion
{
    public const double PressSeconds = 0.18;
    public const float PressDepth = 0.07f;

    /// <summary>How long after coming into view a change on a wall begins to show.</summary>
    public const double RevealDelay = 0.2;

    /// <summary>How long a thing that appears or goes on a wall takes to grow or shrink.</summary>
    public const double RevealSeconds = 0.45;

    /// <summary>The size, of its own, a thing that appears on a wall starts at.</summary>
    public const float RevealFrom = 0.35f;

    /// <summary>How long the twinkles over a thing that appeared last.</summary>
    public const double TwinkleSeconds = 1.0;

    /// <summary>How long the lit item's "not here" shake lasts.</summary>
    public const double NudgeSeconds = 0.4;

    /// <summary>How far, in canvas units, the shake moves the lit item at most to either side.</summary>
    public const float NudgeReach = 10f;

    // A reveal not yet in view waits with this start.
    private const long Waiting = long.MinValue;

    private readonly GameRuntime _runtime;
    private readonly Dictionary<SceneElement, long> _shownAt = [];
    private readonly Dictionary<SceneElement, long> _pressedAt = [];
    private readonly Dictionary<SceneElement, (long HiddenAt, float FromAlpha)> _afterImages = [];
    private readonly Dictionary<SceneElement, (bool Shown, long StartsAt)> _reveals = [];
    private readonly List<SceneElement> _revealsWaiting = [];
    private Scene? _shakersOf;
    private SceneElement[] _shakers = [];
    private Scene? _coversOf;
    private (SceneElement Element, int Order)[] _covers = [];
    private readonly Dictionary<SceneElement, int> _order = [];
    private readonly Dictionary<SceneElement, long> _nudgedAt = [];
    private Scene? _litOf;
    private SceneElement[] _lit = [];

    public ElementMotion(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.ElementShownChanged += OnShownChanged;
        runtime.ElementPictureChanged += element => _pressedAt[element] = runtime.NowTicks;
        runtime.SceneLoaded += scene =>
        {
            Clear(scene.DrawOrder.Count);
            Prepare(scene);
        };
        if (runtime.HasScene)
        {
            Prepare(runtime.Scene);
        }

        runtime.TapChangedNothing += _ => NotHere();
        runtime.TapSwallowed += target =>
        {
            if (OnWalls(target))
            {
                NotHere();
            }
        };
    }

    /// <summary>The sideways offset of a lit item (and its bar slot) shaking "not here", in canvas units; 0 when still.</summary>
    public float Nudge(SceneElement element)
    {
        if (_nudgedAt.Count == 0 || !_nudgedAt.TryGetValue(element, out var at))
        {
            return 0f;
        }

        var t = GameTime.ToSeconds(_runtime.NowTicks - at);
        if (t >= NudgeSeconds || t < 0)
        {
            _nudgedAt.Remove(element);
            return 0f;
        }

        return NudgeReach * (float)(Math.Sin(t * Math.PI * 2 * 3.5) * (1 - (t / NudgeSeconds)));
    }

    /// <summary>True for an element that fades (a screen cover): its opacity follows the clock.</summary>
    public static bool IsCover(SceneElement element) => element.Fade is not null;

    public double Now => _runtime.NowSeconds;

    /// <summary>Seconds since the element was last shown; infinite when it has been shown since its scene began.</summary>
    public double ShownFor(SceneElement element) =>
        _shownAt.TryGetValue(element, out var at) ? GameTime.ToSeconds(_runtime.NowTicks - at) : double.PositiveInfinity;

    /// <summary>The element's own opacity while shown: covers fade in over their layout's time, everything else is opaque.</summary>
    public float FadeIn(SceneElement element)
    {
        if (element.Fade is { } fade)
        {
            return Ramp(ShownFor(element), fade.In);
        }

        // A thing yet to appear is not drawn until its reveal begins; then it grows, opaque.
        return _reveals.Count > 0 && _reveals.TryGetValue(element, out var reveal) && reveal.Shown && !Begun(reveal.StartsAt) ? 0f : 1f;
    }

    /// <summary>
    /// How a reveal under way scales an element about a centre: its own, or that of the
    /// thing it lies in that is appearing or going (its contents go with it). Scale 1 otherwise.
    /// </summary>
    public (float Scale, float CentreX, float CentreY) RevealScale(SceneElement element)
    {
        if (_reveals.Count == 0)
        {
            return (1f, 0f, 0f);
        }

        for (var e = element; e is not null; e = e.Parent)
        {
            if (_reveals.TryGetValue(e, out var reveal) && Begun(reveal.StartsAt))
            {
                var u = Ramp(GameTime.ToSeconds(_runtime.NowTicks - reveal.StartsAt), RevealSeconds);
                if (u >= 1f)
                {
                    break;
                }

                var scale = reveal.Shown ? RevealFrom + ((1 - RevealFrom) * (1 - ((1 - u) * (1 - u) * (1 - u)))) : 1 - (u * u);
                var (x, y) = e.CanvasPosition;
                return (scale, x + (e.Width / 2), y + (e.Height / 2));
            }
        }

        return (1f, 0f, 0f);
    }

    /// <summary>
    /// How strongly twinkles show over a thing that has just appeared on a wall (0 to 1, then
    /// 0 again); 0 for everything else.
    /// </summary>
    public float Twinkle(SceneElement element)
    {
        // Twinkles are painted with a drawing: a container that has none lends its reveal to
        // what it holds.
        if (_reveals.Count == 0 || element.Drawing is null)
        {
            return 0f;
        }

        if (!_reveals.TryGetValue(element, out var reveal) && !(element.Parent is { Drawing: null } container && _reveals.TryGetValue(container, out reveal)))
        {
            return 0f;
        }

        if (!reveal.Shown || reveal.StartsAt == Waiting)
        {
            return 0f;
        }

        var t = GameTime.ToSeconds(_runtime.NowTicks - reveal.StartsAt);
        return t is < 0 or >= TwinkleSeconds ? 0f : (float)Math.Sin(Math.PI * t / TwinkleSeconds);
    }

    /// <summary>
    /// Starts the reveals waiting for their element to come into view, once it has; forgets
    /// those that are over. Run once before a frame's elements are gathered.
    /// </summary>
    public void BeginFrame()
    {
        if (_reveals.Count == 0)
        {
            return;
        }

        _revealsWaiting.Clear();
        foreach (var (element, reveal) in _reveals)
        {
            if (reveal.StartsAt == Waiting ? InView(element) : GameTime.ToSeconds(_runtime.NowTicks - reveal.StartsAt) >= Math.Max(RevealSeconds, TwinkleSeconds))
            {
                _revealsWaiting.Add(element);
            }
        }

        foreach (var element in _revealsWaiting)
        {
            var reveal = _reveals[element];
            if (reveal.StartsAt == Waiting)
            {
                _reveals[element] = reveal with { StartsAt = _runtime.NowTicks + GameTime.FromSeconds(RevealDelay) };
            }
            else
            {
                _reveals.Remove(element);
            }
        }
    }

    /// <summary>
    /// Whether a hidden element's after-image is held whole and unchanged until its reveal begins
    /// (a change made under a close-up waits to be seen): until then it paints as it did shown.
    /// </summary>
    public bool HeldForReveal(SceneElement element) =>
        _reveals.Count > 0 && _reveals.TryGetValue(element, out var reveal) && !reveal.Shown && !Begun(reveal.StartsAt);

    /// <summary>The opacity of a hidden cover's after-image, or 0 when it has none (or it is over).</summary>
    public float AfterImage(SceneElement element)
    {
        if (_reveals.Count > 0 && _reveals.TryGetValue(element, out var reveal) && !reveal.Shown)
        {
            // Drawn whole (shrinking, see RevealScale) until its reveal is over.
            return Begun(reveal.StartsAt) && GameTime.ToSeconds(_runtime.NowTicks - reveal.StartsAt) >= RevealSeconds ? 0f : 1f;
        }

        if (!_afterImages.TryGetValue(element, out var after) || element.Fade is not { } fade)
        {
            return 0f;
        }

        var since = GameTime.ToSeconds(_runtime.NowTicks - after.HiddenAt);
        var left = after.FromAlpha * (1f - Ramp(since, fade.Out));
        if (left <= 0f)
        {
            _afterImages.Remove(element);
        }

        return left;
    }

    /// <summary>The scale of an element pressed by a change of its picture: dips and comes back.</summary>
    public float PressScale(SceneElement element)
    {
        if (!_pressedAt.TryGetValue(element, out var at))
        {
            return 1f;
        }

        var t = GameTime.ToSeconds(_runtime.NowTicks - at);
        if (t >= PressSeconds || t < 0)
        {
            _pressedAt.Remove(element);
            return 1f;
        }

        return 1f - (PressDepth * (float)Math.Sin(Math.PI * t / PressSeconds));
    }

    /// <summary>The most a shake moves the picture each way, in canvas units.</summary>
    public static readonly Vector2 ShakeReach = new(11, 8);

    /// <summary>The offset of the whole picture, in canvas units: a shake during the rampage.</summary>
    public (float X, float Y) Shake()
    {
        if (ShakingElement() is not { } rampage)
        {
            return (0, 0);
        }

        var t = Math.Min(ShownFor(rampage), 1e6);
        var strength = (float)Math.Min(1, t / 0.2);
        return ((float)(Math.Sin(t * 53) * ShakeReach.X * strength), (float)(Math.Cos(t * 41) * ShakeReach.Y * strength));
    }

    /// <summary>The first shown element that shakes the screen, or null.</summary>
    private SceneElement? ShakingElement()
    {
        var scene = _runtime.Scene;
        FindShakers(scene);
        foreach (var element in _shakers)
        {
            if (element.ActiveInHierarchy)
            {
                return element;
            }
        }

        return null;
    }

    private bool Begun(long startsAt) => startsAt != Waiting && _runtime.NowTicks >= startsAt;

    /// <summary>
    /// True for an element whose changes are revealed: it lies in an element marked to reveal,
    /// with no blocker (a close-up) between, and is no blocker, cover or keyed control itself.
    /// </summary>
    public static bool IsRevealed(SceneElement element)
    {
        if (element.BlocksTaps || element.Fade is not null || element.Role != ElementRole.None || element.ShakesScreen)
        {
            return false;
        }

        for (var parent = element.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.Layout.Reveal)
            {
                return true;
            }

            if (parent.BlocksTaps)
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>The element's middle is on the canvas and nothing drawn that blocks taps (a close-up, a window, a cover) lies over it.</summary>
    private bool InView(SceneElement element)
    {
        var scene = _runtime.Scene;
        var (x, y) = element.CanvasPosition;
        var (midX, midY) = (x + (element.Width / 2), y + (element.Height / 2));
        if (midX < 0 || midY < 0 || midX >= scene.Canvas.Width || midY >= scene.Canvas.Height)
        {
            return false;
        }

        FindCovers(scene);
        var order = _order[element];
        foreach (var (cover, coverOrder) in _covers)
        {
            if (coverOrder > order && (cover.ActiveInHierarchy || AfterImage(cover) > 0.5f) && cover.Contains(midX, midY))
            {
                return false;
            }
        }

        return true;
    }

    private static float Ramp(double seconds, double length) =>
        length <= 0 || double.IsPositiveInfinity(seconds) ? 1f : (float)Math.Clamp(seconds / length, 0, 1);

    private void OnShownChanged(SceneElement element, bool shown)
    {
        if (IsRevealed(element))
        {
            Reveal(element, shown);
        }

        if (shown)
        {
            _shownAt[element] = _runtime.NowTicks;
            _afterImages.Remove(element);
        }
        else if (IsCover(element))
        {
            var from = element.Parent is null or { ActiveInHierarchy: true } ? FadeIn(element) : 0f;
            if (from > 0)
            {
                _afterImages[element] = (_runtime.NowTicks, from);
            }
        }
    }

    /// <summary>Shakes every item lit now, with the bar slot it lies in.</summary>
    private void NotHere()
    {
        var scene = _runtime.Scene;
        FindLit(scene);
        foreach (var lit in _lit)
        {
            if (lit.ActiveInHierarchy)
            {
                _nudgedAt[lit] = _runtime.NowTicks;
                if (lit.Parent is { } slot)
                {
                    _nudgedAt[slot] = _runtime.NowTicks;
                }
            }
        }
    }

    /// <summary>True for an element that lies in one marked to reveal: on the walls or their close-ups.</summary>
    private static bool OnWalls(SceneElement element)
    {
        for (var parent = element.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.Layout.Reveal)
            {
                return true;
            }
        }

        return false;
    }

    private void Reveal(SceneElement element, bool shown)
    {
        // Inside something hidden it is not seen either way; it comes and goes with that.
        if (element.Parent is { ActiveInHierarchy: false })
        {
            _reveals.Remove(element);
            return;
        }

        if (_reveals.TryGetValue(element, out var earlier))
        {
            if (earlier.StartsAt == Waiting)
            {
                // Shown and hidden again (or the other way) before it was seen: nothing to see.
                _reveals.Remove(element);
                return;
            }

            if (earlier.Shown != shown && !Begun(earlier.StartsAt))
            {
                // Turned back before it began to show: nothing to see.
                _reveals.Remove(element);
                return;
            }
        }

        _reveals[element] = (shown, Waiting);
    }

    /// <summary>The scene's tables, made when it is loaded rather than by the first frame that needs one.</summary>
    private void Prepare(Scene scene)
    {
        FindShakers(scene);
        FindCovers(scene);
        FindLit(scene);
    }

    private void FindShakers(Scene scene)
    {
        if (!ReferenceEquals(scene, _shakersOf))
        {
            _shakers = [.. scene.DrawOrder.Where(element => element.ShakesScreen)];
            _shakersOf = scene;
        }
    }

    private void FindCovers(Scene scene)
    {
        if (!ReferenceEquals(scene, _coversOf))
        {
            _order.Clear();
            for (var i = 0; i < scene.DrawOrder.Count; i++)
            {
                _order[scene.DrawOrder[i]] = i;
            }

            _covers = [.. scene.DrawOrder.Where(e => e.BlocksTaps && e.Layout.Drawing is not null).Select(e => (e, _order[e]))];
            _coversOf = scene;
        }
    }

    private void FindLit(Scene scene)
    {
        if (!ReferenceEquals(scene, _litOf))
        {
            _lit = [.. scene.DrawOrder.Where(element => element.Layout.Lit)];
            _litOf = scene;
        }
    }

    private void Clear(int elements)
    {
        // What start-up showed counts as shown from the start: the first frame is complete.
        _shownAt.Clear();
        _pressedAt.Clear();
        _afterImages.Clear();
        _reveals.Clear();
        _nudgedAt.Clear();

        // Room for every element of the scene: showing one for the first time allocates nothing.
        _shownAt.EnsureCapacity(elements);
        _pressedAt.EnsureCapacity(elements);
        _afterImages.EnsureCapacity(elements);
        _reveals.EnsureCapacity(elements);
    }
}
