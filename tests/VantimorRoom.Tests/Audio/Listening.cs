/*
 * Shared tools for the audio tests: they make engines, render them without a sound device and
 * reduce the samples to numbers. The bank and its sounds are loaded once and shared, while each
 * call to Engine gives new playing state. Render drives the mixer by hand, so time in a test
 * passes only as far as it renders, and Peak, Rms and WindowRms measure the buffer it returns.
 */
using VantimorRoom.Audio;
using VantimorRoom.Audio.Synthesis;
using VantimorRoom.Platform;

namespace VantimorRoom.Tests.Audio;

/// <summary>Renders an engine offline and measures what comes out.</summary>
internal static class Listening
{
    private static readonly Lazy<SoundBank> SharedBank = new(() => SoundBank.Load(SoundBank.DefaultPath));
    /// <summary>
    /// Building the sounds asks for the bank's names and so loads the bank first; Lazy does each
    /// job once, even when tests on several threads ask together.
    /// </summary>
    private static readonly Lazy<SoundLibrary> SharedSounds = new(() => SoundLibrary.Build(SharedBank.Value.SoundNames()));

    public static SoundBank Bank => SharedBank.Value;

    public static SoundLibrary Sounds => SharedSounds.Value;

    /// <summary>A fresh engine over the shipped bank; the sounds are built once for all tests.</summary>
    public static SoundEngine Engine(RecordingLog? log = null) => new(Bank, Sounds, log ?? new RecordingLog());

    public static float[] Render(this SoundEngine engine, double seconds)
    {
        // Whole frames are counted before multiplying by the channels, so the buffer never ends in
        // the middle of a frame.
        var buffer = new float[(int)(seconds * AudioFormat.SampleRate) * AudioFormat.Channels];
        engine.Mixer.Render(buffer);
        return buffer;
    }

    public static void Post(this SoundEngine engine, params string[] events)
    {
        foreach (var name in events)
        {
            engine.PostEvent(name);
        }
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * sample;
        }

        // An empty span would give 0 / 0, so it counts as silence. For 0.3 and -0.4 the sum is
        // 0.25 and the result about 0.35.
        return samples.IsEmpty ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The RMS of each consecutive window of the given length.</summary>
    public static double[] WindowRms(float[] stereo, double windowSeconds)
    {
        var size = (int)(windowSeconds * AudioFormat.SampleRate) * AudioFormat.Channels;
        // The integer division drops a last window that is not full.
        return Enumerable.Range(0, stereo.Length / size).Select(i => Rms(stereo.AsSpan(i * size, size))).ToArray();
    }
}

internal sealed class RecordingLog : IGameLog
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                // A copy taken under the lock can be walked through while another thread goes on
                // logging.
                return [.. _lines];
            }
        }
    }

    public void Info(string message) => Add("info " + message);

    public void Warn(string message) => Add("warn " + message);

    private void Add(string line)
    {
        lock (_lines)
        {
            _lines.Add(line);
        }
    }
}
