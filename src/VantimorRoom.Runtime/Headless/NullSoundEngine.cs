using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Headless;

/// <summary>A sound engine that accepts everything and plays nothing (headless runs, no audio device).</summary>
public sealed class NullSoundEngine : ISoundEngine
{
    public void PostEvent(string eventName)
    {
    }

    public void SetParameter(string parameterName, float value)
    {
    }
}
