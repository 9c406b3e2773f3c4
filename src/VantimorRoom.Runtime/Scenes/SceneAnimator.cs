using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Scenes;

/// <summary>An animator of the scene: remembers its last trigger and when it came, for the host to animate.</summary>
public sealed class SceneAnimator : IAnimator
{
    private readonly ISceneObserver _observer;
    private readonly Func<long> _clock;

    internal SceneAnimator(string name, ISceneObserver observer, Func<long> clock)
    {
        Name = name;
        _observer = observer;
        _clock = clock;
    }

    public string Name { get; }

    /// <summary>The last trigger fired ("On", "Off"), or null before the first.</summary>
    public string? State { get; private set; }

    /// <summary>The clock tick at which the last trigger fired.</summary>
    public long TriggeredAtTick { get; private set; }

    public void SetTrigger(string trigger)
    {
        State = trigger;
        TriggeredAtTick = _clock();
        _observer.AnimatorTriggered(this, trigger);
    }
}
