using System.Collections;

namespace VantimorRoom.Platform;

/// <summary>
/// Base of the scene controllers. The runtime binds the element fields by name, calls
/// <see cref="Start"/> once before the first frame and <see cref="FrameUpdate"/> every frame.
/// </summary>
public abstract class SceneController
{
    private IScenePlatform? _platform;

    /// <summary>The runtime this controller runs in; set once, when the scene is built.</summary>
    public IScenePlatform Platform
    {
        get => _platform ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene.");
        set => _platform = _platform is null ? value : throw new InvalidOperationException("The controller is attached already.");
    }

    /// <summary>Start-up, once, before the scene's first frame.</summary>
    public virtual void Start()
    {
    }

    /// <summary>Every frame, with the frame time in seconds.</summary>
    public virtual void FrameUpdate(float deltaSeconds)
    {
    }

    protected SystemLanguage Language => Platform.Language;

    /// <summary>Calls one of this controller's handlers by name after a delay.</summary>
    protected void Schedule(string handler, float seconds) => Platform.Schedule(this, handler, seconds);

    /// <summary>Drops every pending delayed call of this controller.</summary>
    protected void CancelScheduled() => Platform.CancelScheduled(this);

    protected void StartRoutine(IEnumerator routine) => Platform.StartRoutine(this, routine);

    protected void PostSound(string eventName) => Platform.Sound.PostEvent(eventName);

    /// <summary>Picks the text for the system language.</summary>
    protected string ByLanguage(string english, string japanese, string korean) => Language switch
    {
        SystemLanguage.Japanese => japanese,
        SystemLanguage.Korean => korean,
        _ => english,
    };
}
