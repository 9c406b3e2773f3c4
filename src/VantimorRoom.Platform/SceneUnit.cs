namespace VantimorRoom.Platform;

/// <summary>
/// A part of a scene controller, listed in its <see cref="SceneController.Units"/>. It acts in the
/// controller's name: its delayed calls are the controller's, and cancelling the controller's drops them too.
/// </summary>
public abstract class SceneUnit
{
    private readonly SceneController _controller;
    private HashSet<string>? _textKeys;

    protected SceneUnit(SceneController controller)
    {
        _controller = controller;
    }

    /// <summary>The runtime the controller runs in; reachable once the scene is built.</summary>
    protected IScenePlatform Platform => _controller.Platform;

    protected SystemLanguage Language => Platform.Language;

    /// <summary>Calls one of the controller's handlers by name after a delay; it may be this unit's or any other's.</summary>
    protected void Schedule(string handler, float seconds) => Platform.Schedule(_controller, handler, seconds);

    /// <summary>Drops every pending delayed call of the controller, not only this unit's.</summary>
    protected void CancelScheduled() => Platform.CancelScheduled(_controller);

    /// <summary>
    /// The keys of every text this unit looks up; the scene checks them with its controller's
    /// (<see cref="SceneController.TextKeys"/>) before it is built.
    /// </summary>
    public virtual IEnumerable<string> TextKeys => [];

    /// <summary>The text of one of <see cref="TextKeys"/> in the run's language.</summary>
    protected string Text(string key) => DeclaredTexts.Look(Platform, TextKeys, ref _textKeys, key, GetType().Name);
}
