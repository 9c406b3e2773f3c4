using System.Runtime.CompilerServices;
using static VantimorRoom.Audio.Synthesis.Oscillators;

namespace VantimorRoom.Audio.Synthesis;

/// <summary>The instruments the music is played on; each has its voice in <see cref="MusicScore"/>.</summary>
internal enum Instrument : byte
{
    Pluck,
    Pad,
    Bass,
    Bell,
    Lead,
    Arp,
    Kick,
    Snap,
    Shaker,
}

/// <summary>One note of a piece: where it starts and how long it lasts, in samples of the loop.</summary>
internal readonly record struct Note(int Start, int Length, Instrument Instrument, float Frequency, float Amplitude, float Pan, int Seed);

/// <summary>
/// A looping piece kept as its notes, never as samples: any stretch of it can be synthesised
/// on its own, in stereo, at any place in the loop (each note's phase and envelope are worked out
/// from where the stretch starts), so a two-minute piece costs a few hundred kilobytes of notes
/// and the mixer renders it a chunk at a time as it plays. A note ringing past the loop's end
/// sounds again at its start, so the loop has no seam.
/// </summary>
internal sealed class MusicScore
{
    private const int Rate = AudioFormat.SampleRate;

    private static readonly Voice[] Voices = BuildVoices();

    private readonly Note[] _notes;
    private readonly int _longest;

    public MusicScore(IEnumerable<Note> notes, int length, float gain)
    {
        _notes = [.. notes.OrderBy(n => n.Start)];
        Length = length;
        Gain = gain;
        _longest = _notes.Length == 0 ? 0 : _notes.Max(n => n.Length + ReleaseOf(n));
        if (_longest >= length)
        {
            throw new SoundBankException("a note of the music is longer than its loop.");
        }
    }

    /// <summary>The loop's length in frames.</summary>
    public int Length { get; }

    /// <summary>The mastering gain: brings the piece to its loudness.</summary>
    public float Gain { get; }

    public int NoteCount => _notes.Length;

    /// <summary>
    /// Overwrites <paramref name="stereo"/> (left, right, ...) with the piece from frame
    /// <paramref name="position"/> of the loop on, going round the loop as often as needed.
    /// </summary>
    public void Render(int position, Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        var done = 0;
        position %= Length;
        while (done < frames)
        {
            var count = Math.Min(frames - done, Length - position);
            var part = stereo.Slice(done * 2, count * 2);
            AddSegment(position, count, 0, part);
            // What rings on past the loop's end is heard at its start.
            AddSegment(position, count, Length, part);
            done += count;
            position = 0;
        }

        for (var i = 0; i < stereo.Length; i++)
        {
            stereo[i] *= Gain;
        }
    }

    /// <summary>The whole loop once, for measuring and for listening.</summary>
    public float[] RenderWhole()
    {
        var stereo = new float[Length * 2];
        Render(0, stereo);
        return stereo;
    }

    private void AddSegment(int from, int count, int shift, Span<float> stereo)
    {
        var windowStart = from + shift;
        var windowEnd = windowStart + count;
        var first = LowerBound(windowStart - _longest);
        for (var i = first; i < _notes.Length && _notes[i].Start < windowEnd; i++)
        {
            var note = _notes[i];
            var end = note.Start + note.Length + ReleaseOf(note);
            if (end <= windowStart)
            {
                continue;
            }

            var begin = Math.Max(windowStart, note.Start);
            var stop = Math.Min(windowEnd, end);
            AddNote(note, begin - note.Start, stop - note.Start, stereo[((begin - windowStart) * 2)..]);
        }
    }

    private int LowerBound(int start)
    {
        int low = 0, high = _notes.Length;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (_notes[mid].Start < start)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    private static int ReleaseOf(Note note) => (int)(Voices[(int)note.Instrument].Release * Rate);

    /// <summary>Adds samples <paramref name="from"/> to <paramref name="to"/> of the note (counted from its start).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddNote(in Note note, int from, int to, Span<float> stereo)
    {
        var voice = Voices[(int)note.Instrument];
        var left = note.Amplitude * MathF.Cos((note.Pan + 1) * MathF.PI / 4);
        var right = note.Amplitude * MathF.Sin((note.Pan + 1) * MathF.PI / 4);
        if (voice.Noise)
        {
            AddNoise(voice, note, from, to, left, right, stereo);
            return;
        }

        var envelope = new Envelope(voice.Attack, voice.Decay, from);
        var release = Envelope.Samples(voice.Release);
        var held = note.Length;
        var f = (double)note.Frequency;
        var partials = voice.Partials.Length;
        Span<double> phases = stackalloc double[partials];
        Span<double> steps = stackalloc double[partials];
        Span<double> ratios = stackalloc double[partials];
        Span<double> amplitudes = stackalloc double[partials];
        for (var p = 0; p < partials; p++)
        {
            ratios[p] = voice.Partials[p].Ratio;
            amplitudes[p] = voice.Partials[p].Amplitude;
            var partialFrequency = f * ratios[p];
            steps[p] = partialFrequency / Rate;
            phases[p] = Fraction(partialFrequency * from / Rate);
        }

        var wave = voice.Wave;

        // The kick falls in pitch: the frequency is f * (1 + drop * e^(-t / 40 ms)), its phase worked out in closed form.
        var dropTime = 0.04 * Rate;
        var drop = voice.PitchDrop;
        var dropLevel = drop > 0 ? Math.Exp(-from / dropTime) : 0;
        var dropFactor = Math.Exp(-1 / dropTime);
        var vibrato = voice.VibratoDepth;
        var vibratoStep = voice.VibratoRate / Rate;
        var vibratoPhase = Fraction(voice.VibratoRate * from / Rate);
        var vibratoScale = vibrato > 0 ? f * vibrato / (2 * Math.PI * voice.VibratoRate) : 0;
        var dropScale = drop > 0 ? f * drop * dropTime / Rate : 0;
        for (var k = from; k < to; k++)
        {
            var level = envelope.Next(k);
            // The note is over once its decay is about to fall below hearing.
            if (!envelope.Attacking(k) && envelope.Decaying < Envelope.Inaudible)
            {
                return;
            }

            level = Envelope.ReleasedAfter(level, k, held, release);

            var offset = 0.0;
            if (vibrato > 0)
            {
                offset = vibratoScale * (1 - Sine(Fraction(vibratoPhase + 0.25)));
                vibratoPhase += vibratoStep;
                if (vibratoPhase >= 1)
                {
                    vibratoPhase -= 1;
                }
            }

            if (drop > 0)
            {
                offset += dropScale * (1 - dropLevel);
                dropLevel *= dropFactor;
            }

            var value = 0.0;
            for (var p = 0; p < partials; p++)
            {
                var phase = phases[p];
                if (offset != 0)
                {
                    phase = Fraction(phase + (offset * ratios[p]));
                }

                value += amplitudes[p] * (wave == Wave.Sine ? Sine(phase) : Oscillator(wave, phase, steps[p]));
                phase = phases[p] + steps[p];
                phases[p] = phase >= 1 ? phase - 1 : phase;
            }

            var sample = (float)(value * level);
            var at = (k - from) * 2;
            stereo[at] += sample * left;
            stereo[at + 1] += sample * right;
        }
    }

    // Noise through a state-variable filter; the filter has a memory, so it runs from the
    // note's start every time (the noisy notes are all short).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddNoise(Voice voice, in Note note, int from, int to, float left, float right, Span<float> stereo)
    {
        var envelope = new Envelope(voice.Attack, voice.Decay);
        var tune = 2 * Math.Sin(Math.PI * Math.Min(note.Frequency, 7000) / Rate);
        var damping = 1 / Math.Max(0.5, voice.Resonance);
        var state = ((uint)note.Seed * 2654435761u) | 1u;
        double low = 0, band = 0;
        var release = Envelope.Samples(voice.Release);
        for (var k = 0; k < to; k++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (double)uint.MaxValue * 2) - 1;
            low += tune * band;
            var high = white - low - (damping * band);
            band += tune * high;
            var level = Envelope.ReleasedAfter(envelope.Next(k), k, note.Length, release);
            if (k >= from)
            {
                var filtered = voice.Filter == FilterMode.HighPass ? high : voice.Filter == FilterMode.LowPass ? low : band;
                var sample = (float)(filtered * level);
                var at = (k - from) * 2;
                stereo[at] += sample * left;
                stereo[at + 1] += sample * right;
            }
        }
    }

    private static double Fraction(double value) => value - Math.Floor(value);

    private static Voice[] BuildVoices()
    {
        var voices = new Voice[(int)Instrument.Shaker + 1];
        // A soft plucked string: triangle with a touch of its octave, dying away.
        voices[(int)Instrument.Pluck] = new Voice(Wave.Triangle, 0.004, 0.35, 0.06, [(1, 1), (2, 0.25)]);
        // A held chord: two slightly detuned sines and an octave, slow to swell.
        voices[(int)Instrument.Pad] = new Voice(Wave.Sine, 0.35, double.PositiveInfinity, 0.6, [(1, 0.6), (1.003, 0.6), (2, 0.2), (3, 0.05)], VibratoDepth: 0.002, VibratoRate: 4);
        // The bass: its fundamental with the second to fourth harmonics, so small speakers carry the line.
        voices[(int)Instrument.Bass] = new Voice(Wave.Sine, 0.006, 0.6, 0.06, [(1, 1), (2, 0.55), (3, 0.3), (4, 0.12)]);
        voices[(int)Instrument.Bell] = new Voice(Wave.Sine, 0.002, 0.9, 0.2, [(1, 1), (2, 0.45), (3.01, 0.25), (4.2, 0.12)]);
        // A breathy flute-like lead with a little vibrato.
        voices[(int)Instrument.Lead] = new Voice(Wave.Sine, 0.05, 1.6, 0.12, [(1, 1), (2, 0.18), (3, 0.08)], VibratoDepth: 0.004, VibratoRate: 5);
        voices[(int)Instrument.Arp] = new Voice(Wave.Square, 0.003, 0.09, 0.03, [(1, 1)]);
        voices[(int)Instrument.Kick] = new Voice(Wave.Sine, 0.001, 0.09, 0.02, [(1, 1), (2, 0.2)], PitchDrop: 1.6);
        voices[(int)Instrument.Snap] = new Voice(Wave.Sine, 0.001, 0.045, 0.02, [], Noise: true, Filter: FilterMode.BandPass, Resonance: 0.9);
        voices[(int)Instrument.Shaker] = new Voice(Wave.Sine, 0.004, 0.02, 0.01, [], Noise: true, Filter: FilterMode.BandPass, Resonance: 1.2);
        return voices;
    }

    private sealed record Voice(
        Wave Wave,
        double Attack,
        double Decay,
        double Release,
        (double Ratio, double Amplitude)[] Partials,
        double VibratoDepth = 0,
        double VibratoRate = 5,
        double PitchDrop = 0,
        bool Noise = false,
        FilterMode Filter = FilterMode.BandPass,
        double Resonance = 0.7);
}
