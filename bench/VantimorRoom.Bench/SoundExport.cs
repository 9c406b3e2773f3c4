/*
 * Renders the sound bank without a game running, either to files for listening or to weigh the
 * engine in memory. The export builds the library from the bank's names, then takes each sound
 * through a WAV file, a spectrogram of its mono form and a line of figures. The memory measure
 * instead creates a whole engine, starts its music and compares the managed heap before and after.
 * Both return 0, which the program hands on as its exit code.
 */
using System.Buffers.Binary;
using VantimorRoom.Audio;
using VantimorRoom.Audio.Analysis;
using VantimorRoom.Audio.Synthesis;

namespace VantimorRoom.Bench;

/// <summary>Writes each synthesised sound as a 16-bit WAV file (the music in stereo, once round its loop) and its spectrogram, with a line of figures per sound.</summary>
public static class SoundExport
{
    public static int WriteAll(string folder, TextWriter report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var bank = SoundBank.Load(SoundBank.DefaultPath);
        var sounds = SoundLibrary.Build(bank.SoundNames());
        Directory.CreateDirectory(folder);
        foreach (var name in bank.SoundNames().Order(StringComparer.Ordinal))
        {
            var samples = sounds.Render(name, out var channels);
            Write(Path.Combine(folder, name + ".wav"), samples, channels);
            // Stereo samples are interleaved left and right, so each pair is averaged into one:
            // 0.2 and 0.6 give 0.4, and the array halves in length.
            var mono = channels == 1 ? samples : Enumerable.Range(0, samples.Length / 2).Select(i => (samples[2 * i] + samples[(2 * i) + 1]) / 2).ToArray();
            Spectrogram.Write(Path.Combine(folder, name + ".png"), mono);
            report.WriteLine(SoundMeasure.Measure(name, samples, channels));
        }

        return 0;
    }

    /// <summary>What the engine the program makes keeps on the managed heap, and its sounds' own count.</summary>
    public static int Memory(TextWriter report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var bank = SoundBank.Load(SoundBank.DefaultPath);
        // Taken once the bank is loaded, so the bank's own objects stay out of the difference.
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var engine = SoundEngine.Create(bank, new NoLog());
        var built = clock.Elapsed.TotalMilliseconds;
        engine.PostEvent("Play_VantimorBGM");
        engine.Mixer.Render(new float[4800]);
        var after = GC.GetTotalMemory(forceFullCollection: true);
        report.WriteLine(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"sound engine built in {built:0} ms; its sounds {engine.SoundBytes / 1024.0 / 1024:0.00} MB; the engine on the managed heap, music playing: {(after - before) / 1024.0 / 1024:0.00} MB"));
        // Keeps the engine reachable past the second collection, which would otherwise be free to
        // reclaim what is being weighed.
        GC.KeepAlive(engine);
        return 0;
    }

    private sealed class NoLog : VantimorRoom.Platform.IGameLog
    {
        public void Info(string message)
        {
        }

        public void Warn(string message)
        {
        }
    }

    private static void Write(string path, ReadOnlySpan<float> samples, int channels)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the cast because a sample beyond full scale would not fit in
            // 16 bits. 1.5 is held to 1 and stored as 32767; -1 becomes -32767.
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        }

        using var file = File.Create(path);
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + data.Length);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], AudioFormat.SampleRate);
        // Bytes a second, at two bytes a sample for each channel; the next field is the bytes of
        // one frame, 4 in stereo.
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], AudioFormat.SampleRate * 2 * channels);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(2 * channels));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], data.Length);
        file.Write(header);
        file.Write(data);
    }
}
