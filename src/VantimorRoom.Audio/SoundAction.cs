namespace VantimorRoom.Audio;

/// <summary>What posting an event does.</summary>
public enum SoundAction
{
    /// <summary>Plays a sound once on a bus.</summary>
    Play,

    /// <summary>Starts a looping sound on a bus; a loop already running goes on undisturbed.</summary>
    StartLoop,

    /// <summary>Fades a running loop out.</summary>
    StopLoop,

    /// <summary>Starts the background music in its current state; music already playing goes on.</summary>
    StartMusic,

    /// <summary>Switches the music to another state, crossfading at the same place in the piece.</summary>
    MusicState,

    /// <summary>Fades out every sound, loop and the music within a few milliseconds.</summary>
    StopAll,
}
