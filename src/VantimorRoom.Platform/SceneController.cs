using System.Collections;

namespace VantimorRoom.Platform;

/// <summary>
/// Base of the scene controllers. The runtime binds the element fields by name, calls
/// <see cref="Start"/> once before the first frame and <see cref="FrameUpdate"/> every frame.
/// Only methods marked <see cref="HandlerAttribute"/> are handlers.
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

    /// <summary>
    /// The objects this controller is made of besides itself, made with it and fixed from then
    /// on: the layout binds their element fields, their handlers are this controller's handlers,
    /// and scripts read their fields, as if each were declared here. A name is used once across
    /// the controller and its units; a field that holds the controller or one of its units is how
    /// they reach each other, not a name.
    /// </summary>
    public virtual IReadOnlyList<object> Units => [];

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

    /// <summary>
    /// The keys of every text this controller looks up. The scene is not built while the
    /// texts lack one of them, so a missing text is found at start, not in the middle of play.
    /// A unit lists its own (<see cref="SceneUnit.TextKeys"/>).
    /// </summary>
    public virtual IEnumerable<string> TextKeys => [];

    /// <summary>The text of one of <see cref="TextKeys"/> in the run's language.</summary>
    protected string Text(string key) => DeclaredTexts.Look(Platform, TextKeys, ref _textKeys, key, GetType().Name);
}
