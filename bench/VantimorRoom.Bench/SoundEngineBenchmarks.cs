using BenchmarkDotNet.Attributes;
using VantimorRoom.Audio;
using VantimorRoom.Audio.Synthesis;
using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Bench;

/// <summary>
/// The engine as the game drives it: events and the five parameters posted on the game
/// thread, then one frame's worth of sound (60 frames a second) rendered.
/// </summary>
[MemoryDiagnoser]
public class SoundEngineBenchmarks
{
    private const int FramesPerSecond = 60;
    private const int SamplesPerFrame = AudioFormat.SampleRate / FramesPerSecond * AudioFormat.Channels;

    private static readonly string[] Parameters = [.. GameSound.Parameters];

    private readonly float[] _buffer = new float[SamplesPerFrame];
    private SoundBank _bank = null!;
    private string[] _events = [];
    private SoundEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bank = SoundBank.Load(SoundBank.DefaultPath);
        _events = _bank.Events.Select(e => e.Name).Where(n => n != "All_Stop").ToArray();
        _engine = SoundEngine.Create(_bank, new SilentLog());
        StartMusic();
    }

    [IterationSetup(Targets = [nameof(AllEventsInOneFrame), nameof(ThousandEventsOverASecond)])]
    public void StartMusic()
    {
        // Each iteration starts from the music playing and nothing else.
        _engine.PostEvent("All_Stop");
        _engine.Mixer.Render(_buffer);
        _engine.PostEvent("Set_Normal");
        _engine.PostEvent("Play_VantimorBGM");
        _engine.Mixer.Render(_buffer);
    }

    /// <summary>Every event of the bank but the stop in one frame, and that frame rendered.</summary>
    [Benchmark]
    public void AllEventsInOneFrame()
    {
        foreach (var name in _events)
        {
            _engine.PostEvent(name);
        }

        Frame(100);
        _engine.Mixer.Render(_buffer);
    }

    /// <summary>A thousand events spread over one second of frames, every frame rendered.</summary>
    [Benchmark]
    public void ThousandEventsOverASecond()
    {
        var posted = 0;
        for (var frame = 0; frame < FramesPerSecond; frame++)
        {
            var due = (frame + 1) * 1000 / FramesPerSecond;
            for (; posted < due; posted++)
            {
                _engine.PostEvent(_events[posted % _events.Length]);
            }

            Frame(frame * 100f / FramesPerSecond);
            _engine.Mixer.Render(_buffer);
        }
    }

    /// <summary>One second of the music alone: the steady cost of sound during play.</summary>
    [Benchmark]
    public void MusicForOneSecond()
    {
        for (var frame = 0; frame < FramesPerSecond; frame++)
        {
            Frame(100);
            _engine.Mixer.Render(_buffer);
        }
    }

    /// <summary>The whole build, effects rendered and the three pieces written as notes, as the program does it off the window's thread.</summary>
    [Benchmark]
    public SoundLibrary BuildEverySound() => SoundLibrary.Build(_bank.SoundNames());

    private void Frame(float level)
    {
        foreach (var parameter in Parameters)
        {
            _engine.SetParameter(parameter, level);
        }
    }

    private sealed class SilentLog : IGameLog
    {
        public void Info(string message)
        {
        }

        public void Warn(string message)
        {
        }
    }
}
