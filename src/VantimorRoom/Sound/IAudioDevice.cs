namespace VantimorRoom.Sound;

/// <summary>The few calls the sound output makes on the audio library; a seam for tests.</summary>
public interface IAudioDevice
{
    /// <summary>Opens the default playback device; false when there is none.</summary>
    bool Open();

    void Close();

    /// <summary>Starts a 32-bit float stream that pulls its samples from <see cref="RaylibSoundOutput"/>.</summary>
    bool StartStream(int sampleRate, int channels);

    void StopStream();
}
