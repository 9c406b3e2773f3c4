namespace VantimorRoom.Platform;

/// <summary>
/// The event-driven sound engine. Events are posted by name on the scene's emitter;
/// parameters are global, on a 0 to 100 scale. Both are accepted at any time.
/// </summary>
public interface ISoundEngine
{
    void PostEvent(string eventName);

    void SetParameter(string parameterName, float value);
}
