using VantimorRoom.Game.Platform;

namespace VantimorRoom.Runtime.Services;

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
