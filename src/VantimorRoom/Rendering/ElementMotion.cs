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
public sealed class ElementMotion
{
    public const double PressSeconds = 0.18;
    public const float PressDepth = 0.07f;

    private readonly GameRuntime _runtime;
    private readonly Dictionary<SceneElement, long> _shownAt = [];
    private readonly Dictionary<SceneElement, long> _pressedAt = [];
    private readonly Dictionary<SceneElement, (long HiddenAt, float FromAlpha)> _afterImages = [];
    private Scene? _shakersOf;
    private SceneElement[] _shakers = [];

    public ElementMotion(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.ElementShownChanged += OnShownChanged;
        runtime.ElementPictureChanged += element => _pressedAt[element] = runtime.NowTicks;
        runtime.SceneLoaded += _ => Clear();
    }

    /// <summary>True for an element that fades (a screen cover): its opacity follows the clock.</summary>
    public static bool IsCover(SceneElement element) => element.Fade is not null;

    public double Now => _runtime.NowSeconds;

    /// <summary>Seconds since the element was last shown; infinite when it has been shown since its scene began.</summary>
    public double ShownFor(SceneElement element) =>
        _shownAt.TryGetValue(element, out var at) ? GameTime.ToSeconds(_runtime.NowTicks - at) : double.PositiveInfinity;

    /// <summary>The element's own opacity while shown: covers fade in over their layout's time, everything else is opaque.</summary>
    public float FadeIn(SceneElement element) =>
        element.Fade is { } fade ? Ramp(ShownFor(element), fade.In) : 1f;

    /// <summary>The opacity of a hidden cover's after-image, or 0 when it has none (or it is over).</summary>
    public float AfterImage(SceneElement element)
    {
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

    /// <summary>The offset of the whole picture, in canvas units: a shake during the rampage.</summary>
    public (float X, float Y) Shake()
    {
        if (ShakingElement() is not { } rampage)
        {
            return (0, 0);
        }

        var t = Math.Min(ShownFor(rampage), 1e6);
        var strength = (float)Math.Min(1, t / 0.2);
        return ((float)(Math.Sin(t * 53) * 11 * strength), (float)(Math.Cos(t * 41) * 8 * strength));
    }

    /// <summary>The first shown element that shakes the screen, or null.</summary>
    private SceneElement? ShakingElement()
    {
        var scene = _runtime.Scene;
        if (!ReferenceEquals(scene, _shakersOf))
        {
            _shakers = [.. scene.DrawOrder.Where(element => element.ShakesScreen)];
            _shakersOf = scene;
        }

        foreach (var element in _shakers)
        {
            if (element.ActiveInHierarchy)
            {
                return element;
            }
        }

        return null;
    }

    private static float Ramp(double seconds, double length) =>
        length <= 0 || double.IsPositiveInfinity(seconds) ? 1f : (float)Math.Clamp(seconds / length, 0, 1);

    private void OnShownChanged(SceneElement element, bool shown)
    {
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

    private void Clear()
    {
        // What start-up showed counts as shown from the start: the first frame is complete.
        _shownAt.Clear();
        _pressedAt.Clear();
        _afterImages.Clear();
    }
}
