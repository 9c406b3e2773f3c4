namespace VantimorRoom.Audio;

/// <summary>The one format everything is built and mixed in: 48 kHz, 32-bit float, stereo out.</summary>
public static class AudioFormat
{
    public const int SampleRate = 48000;

    public const int Channels = 2;
}
