using Raylib_cs;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Drawing;

/// <summary>What a drawing routine knows when it paints one element.</summary>
/// <param name="Bounds">The element's rectangle on the canvas, in canvas units.</param>
/// <param name="Element">The element being drawn.</param>
/// <param name="Scene">The whole scene, for animator states and neighbouring elements.</param>
/// <param name="Now">Game time in seconds (the scripted or real clock, not the wall clock).</param>
/// <param name="ShownFor">Seconds since the element was last shown (large when shown from the start).</param>
/// <param name="Alpha">Opacity to draw with, 0 to 1 (fades and after-images).</param>
public readonly record struct DrawContext(Rectangle Bounds, SceneElement Element, Scene Scene, double Now, double ShownFor, float Alpha)
{
    // Set when a drawing asks for the time: its picture moves, so the renderer keeps drawing it
    // every frame instead of keeping it in the cached still layer.
    [ThreadStatic]
    private static bool t_timeRead;

    public double Now
    {
        get
        {
            t_timeRead = true;
            return _now;
        }

        init => _now = value;
    }

    private readonly double _now = Now;

    public double ShownFor
    {
        get
        {
            t_timeRead = true;
            return _shownFor;
        }

        init => _shownFor = value;
    }

    private readonly double _shownFor = ShownFor;

    public float X => Bounds.X;

    public float Y => Bounds.Y;

    public float W => Bounds.Width;

    public float H => Bounds.Height;

    /// <summary>A point given in fractions of the bounds (0,0 top-left, 1,1 bottom-right).</summary>
    public System.Numerics.Vector2 At(float fx, float fy) => new(X + W * fx, Y + H * fy);

    /// <summary>A rectangle given in fractions of the bounds.</summary>
    public Rectangle Part(float fx, float fy, float fw, float fh) => new(X + W * fx, Y + H * fy, W * fw, H * fh);

    /// <summary>The colour with this context's opacity applied.</summary>
    public Color Fade(Color color) => color with { A = (byte)(color.A * Math.Clamp(Alpha, 0f, 1f)) };

    /// <summary>How far a movement of <paramref name="seconds"/> has gone since the element was shown, 0 to 1; halfway when the host gives no time.</summary>
    /// <remarks>
    /// It reads the clock only while the movement is under way: once it has gone its way the
    /// picture stays as it is until the element is shown again, which changes the scene.
    /// </remarks>
    public float Progress(double seconds) =>
        double.IsFinite(ShownForWithin(seconds)) ? (float)Math.Clamp(_shownFor / seconds, 0, 1) : 0.5f;

    /// <summary>
    /// <see cref="ShownFor"/> for a picture that changes only over the first
    /// <paramref name="seconds"/> after the element is shown and stays as it is from then on:
    /// the clock counts as read only until then (a new showing changes the scene).
    /// </summary>
    public double ShownForWithin(double seconds)
    {
        if (!(double.IsFinite(_shownFor) && _shownFor >= seconds))
        {
            t_timeRead = true;
        }

        return _shownFor;
    }

    /// <summary>
    /// The last trigger of a scene animator, or null: its state alone reads no clock (a trigger
    /// changes the scene), so a picture that shows only the state may be kept as it is.
    /// </summary>
    public string? AnimatorState(string name) =>
        Scene.Animators.TryGetValue(name, out var animator) ? animator.State : null;

    /// <summary>
    /// The state of a scene animator and how far a movement of <paramref name="seconds"/> from
    /// its trigger has gone, 0 to 1 (1 without a trigger): the clock counts as read only while
    /// the movement is under way.
    /// </summary>
    public (string? State, double Progress) AnimatorProgress(string name, double seconds)
    {
        if (!Scene.Animators.TryGetValue(name, out var animator) || animator.State is null)
        {
            return (null, 1);
        }

        var since = _now - Runtime.Scheduling.GameTime.ToSeconds(animator.TriggeredAtTick);
        var progress = Math.Clamp(since / seconds, 0, 1);
        if (progress < 1)
        {
            t_timeRead = true;
        }

        return (animator.State, progress);
    }

    /// <summary>The state and trigger time of a scene animator, if the scene has it.</summary>
    public (string? State, double SecondsSince) Animator(string name)
    {
        t_timeRead = true;
        if (Scene.Animators.TryGetValue(name, out var animator) && animator.State is not null)
        {
            return (animator.State, Now - Runtime.Scheduling.GameTime.ToSeconds(animator.TriggeredAtTick));
        }

        return (null, double.PositiveInfinity);
    }

    /// <summary>Whether a drawing read the time (<see cref="Now"/>, <see cref="ShownFor"/>, an animator) since the last call; clears it.</summary>
    public static bool TakeTimeRead()
    {
        var read = t_timeRead;
        t_timeRead = false;
        return read;
    }
}
