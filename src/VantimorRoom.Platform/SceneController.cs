using System.Collections;

namespace VantimorRoom.Platform;

/// <summary>
/// Base of the scene controllers. The runtime binds the element fields by name, calls
/// <see cref="Start"/> once before the first frame and <see cref="FrameUpdate"/> every frame.
/// </summary>
public abstract class SceneController
{
    private IScenePlatform? _platform;
    private HashSet<string>? _textKeys;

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

    /// <summary>
    /// The keys of every text this controller looks up. The scene is not built while the
    /// texts lack one of them, so a missing text is found at start, not in the middle of play.
    /// </summary>
    public virtual IEnumerable<string> TextKeys => [];

    /// <summary>The text of one of <see cref="TextKeys"/> in the run's language.</summary>
    protected string Text(string key)
    {
        _textKeys ??= new HashSet<string>(TextKeys, StringComparer.Ordinal);
        return _textKeys.Contains(key)
            ? Platform.Texts.Text(key)
            : throw new InvalidOperationException($"{GetType().Name} looks up the text '{key}', which its TextKeys do not list.");
    }
}
