/*
 * Plays sound by opening raylib's device, then starting one stream that pulls samples through
 * RaylibSoundOutput.Fill; StopStream comes before Close.
 */
using Raylib_cs;

namespace VantimorRoom.Sound;

/// <summary>raylib's audio device and one stream whose callback asks the mixer for sound.</summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private AudioStream _stream;
    private bool _streaming;

    public bool Open()
    {
        // Goes before InitAudioDevice, whose device search sets off ALSA's messages.
        AlsaMessages.Quiet();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    public void Close()
    {
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }

    public bool StartStream(int sampleRate, int channels)
    {
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, (uint)channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            // _streaming stays false, so a later StopStream leaves this stream alone.
            return false;
        }

        // Set before playing, so the stream has its source from the start.
        Raylib.SetAudioStreamCallback(_stream, &RaylibSoundOutput.Fill);
        Raylib.PlayAudioStream(_stream);
        _streaming = true;
        return true;
    }

    public void StopStream()
    {
        // Makes a repeated stop do nothing, so a stream is unloaded only once.
        if (_streaming)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _streaming = false;
        }
    }
}
