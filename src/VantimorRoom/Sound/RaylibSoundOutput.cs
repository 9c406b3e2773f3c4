using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using VantimorRoom.Audio;
using VantimorRoom.Audio.Mixing;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Headless;

namespace VantimorRoom.Sound;

/// <summary>
/// Plays the mixer through the audio device. raylib's audio thread calls back for every
/// stretch of sound it needs, so the sound goes on evenly however long a frame takes.
/// Without a device the program runs silently: <see cref="Open"/> returns false and says so
/// once in the log.
/// </summary>
public sealed unsafe class RaylibSoundOutput : IDisposable
{
    public const string SilentMessage = "no audio device: running silently";

    /// <summary>The name the audio library's thread is given when it first asks for sound.</summary>
    public const string ThreadName = "sound mixer";

    // raylib's stream callback carries no user pointer, so the playing mixer is kept here;
    // there is one audio device per process.
    private static Mixer? s_mixer;
    private static IGameLog? s_log;
    private static int s_failed;
    private static bool s_named;

    private readonly IAudioDevice _device;
    private readonly IGameLog _log;
    private bool _deviceOpen;
    private bool _streaming;
    private bool _reportedSilent;
    private Task? _starting;

    public RaylibSoundOutput(IGameLog log)
        : this(log, new RaylibAudioDevice())
    {
    }

    public RaylibSoundOutput(IGameLog log, IAudioDevice device)
    {
        _log = log;
        _device = device;
    }

    public bool IsPlaying => _streaming;

    /// <summary>The engine being played, once <see cref="Start"/> has started one; for the mute at run time.</summary>
    public SoundEngine? Engine { get; private set; }

    /// <summary>
    /// Everything the program needs in one call: opens the device and, when there is one,
    /// builds the engine from the bank beside the program and plays it. Returns the engine
    /// to hand the game; without a device, or with a bank that cannot be used, a silent one
    /// (the reason logged once).
    /// </summary>
    public ISoundEngine Start(bool muted, Func<SoundEngine>? createEngine = null)
    {
        if (!Open())
        {
            return new NullSoundEngine();
        }

        SoundEngine engine;
        try
        {
            engine = createEngine?.Invoke() ?? SoundEngine.CreateDefault(_log);
        }
        catch (SoundBankException error)
        {
            _log.Warn($"sound: {error.Message} Running silently.");
            Close();
            return new NullSoundEngine();
        }

        engine.Muted = muted;
        if (!Play(engine.Mixer))
        {
            return new NullSoundEngine();
        }

        Engine = engine;
        return engine;
    }

    /// <summary>
    /// <see cref="Start"/> on the thread pool, so the window's thread never waits for the device
    /// or the bank: the game is handed a <see cref="PendingSoundEngine"/> at once, which keeps
    /// what the game asks for until the engine plays (see there for what is kept). The work
    /// begins once <paramref name="notBefore"/> has finished (the program passes the window's
    /// opening, so the sound takes no core from the window, the fonts and the title meanwhile).
    /// </summary>
    public PendingSoundEngine StartInBackground(bool muted, Func<SoundEngine>? createEngine = null, Task? notBefore = null)
    {
        if (_starting is not null)
        {
            throw new InvalidOperationException("the sound output is starting already.");
        }

        var pending = new PendingSoundEngine(_log);
        _starting = (notBefore ?? Task.CompletedTask).ContinueWith(waited =>
        {
            try
            {
                if (waited.IsCanceled)
                {
                    // What it waited for never came (the window did not open): nothing to play for.
                    pending.Silent();
                    return;
                }

                if (Start(muted, createEngine) is SoundEngine engine)
                {
                    pending.Ready(engine);
                    return;
                }
            }
#pragma warning disable CA1031 // a fault of the sound must not stop the game: it runs silently, and the log says why
            catch (Exception error)
#pragma warning restore CA1031
            {
                _log.Warn($"sound: the sound could not be started ({error.GetType().Name}: {error.Message}); running silently.");
            }

            pending.Silent();
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return pending;
    }

    /// <summary>Waits for a start in the background to finish (for tests and for the end of the program).</summary>
    public void WaitForStart() => _starting?.Wait();

    /// <summary>Opens the audio device; false, logged once, when there is none.</summary>
    public bool Open()
    {
        if (_deviceOpen)
        {
            return true;
        }

        _deviceOpen = _device.Open();
        if (!_deviceOpen)
        {
            ReportSilent();
        }

        return _deviceOpen;
    }

    /// <summary>Starts playing the mixer; false, logged once, when the device gives no stream.</summary>
    public bool Play(Mixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (!_deviceOpen)
        {
            throw new InvalidOperationException("open the audio device before playing.");
        }

        if (_streaming)
        {
            throw new InvalidOperationException("the sound output is already playing.");
        }

        if (Interlocked.CompareExchange(ref s_mixer, mixer, null) is not null)
        {
            throw new InvalidOperationException("another sound output is playing already.");
        }

        s_log = _log;
        Volatile.Write(ref s_failed, 0);
        if (!_device.StartStream(AudioFormat.SampleRate, AudioFormat.Channels))
        {
            Volatile.Write(ref s_mixer, null);
            _device.Close();
            _deviceOpen = false;
            ReportSilent();
            return false;
        }

        _streaming = true;
        _log.Info($"audio: playing at {AudioFormat.SampleRate} Hz, stereo");
        return true;
    }

    public void Dispose()
    {
        // A start still going on must end before the device closes under it.
        try
        {
            _starting?.Wait();
        }
        catch (AggregateException)
        {
            // Reported where it happened.
        }

        Close();
    }

    private void Close()
    {
        if (_streaming)
        {
            // Stop the stream before letting go of the mixer, so no callback runs without one.
            _device.StopStream();
            Volatile.Write(ref s_mixer, null);
            _streaming = false;
        }

        if (_deviceOpen)
        {
            _device.Close();
            _deviceOpen = false;
        }
    }

    /// <summary>What the audio thread runs: the next stretch of sound, or silence.</summary>
    internal static void Render(Span<float> stereo)
    {
        if (!s_named)
        {
            // Named once, so that the system's list of threads (top -H, /proc) says which one is the sound's.
            s_named = true;
            Thread.CurrentThread.Name ??= ThreadName;
        }

        var mixer = Volatile.Read(ref s_mixer);
        if (mixer is null || Volatile.Read(ref s_failed) != 0)
        {
            stereo.Clear();
            return;
        }

        try
        {
            mixer.Render(stereo);
        }
#pragma warning disable CA1031 // nothing may escape into the audio library's thread
        catch (Exception error)
#pragma warning restore CA1031
        {
            stereo.Clear();
            if (Interlocked.Exchange(ref s_failed, 1) == 0)
            {
                s_log?.Warn($"audio: the mixer failed and the game goes on silently ({error.GetType().Name}: {error.Message})");
            }
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    internal static void Fill(void* buffer, uint frames) =>
        Render(new Span<float>(buffer, checked((int)frames * AudioFormat.Channels)));

    private void ReportSilent()
    {
        if (!_reportedSilent)
        {
            _reportedSilent = true;
            _log.Info(SilentMessage);
        }
    }
}
