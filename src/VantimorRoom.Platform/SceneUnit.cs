namespace VantimorRoom.Platform;

/// <summary>
/// A part of a scene controller, listed in its <see cref="SceneController.Units"/>. It acts in the
/// controller's name: its delayed calls are the controller's, and cancelling the controller's drops them too.
/// </summary>
public abstract class SceneUnit
{
    private readonly SceneController _controller;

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

    /// <summary>Picks the text for the system language.</summary>
    protected string ByLanguage(string english, string japanese, string korean) => Language.Pick(english, japanese, korean);
}
