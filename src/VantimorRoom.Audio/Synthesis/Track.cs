using System.Runtime.CompilerServices;
using static VantimorRoom.Audio.Synthesis.Oscillators;

namespace VantimorRoom.Audio.Synthesis;

/// <summary>
/// A mono buffer that sounds are written into by adding tones and filtered noise.
/// A looping track wraps what rings past its end round to its start, so the loop has no seam.
/// </summary>
internal sealed class Track
{
    public const int Rate = AudioFormat.SampleRate;

    private const int ControlInterval = 16;
    private const double InverseRate = 1.0 / Rate;

    private readonly bool _loop;

    public Track(double seconds, bool loop = false)
    {
        Data = new float[(int)Math.Round(seconds * Rate)];
        _loop = loop;
    }

    public float[] Data { get; }

    /// <summary>
    /// Adds a tone: the frequency glides exponentially from <paramref name="frequency"/> to
    /// <paramref name="endFrequency"/>; a linear attack, an exponential decay with time
    /// constant <paramref name="decay"/> and a short linear release keep its ends click-free.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(double start, double length, double frequency, double amplitude, Wave wave = Wave.Sine,
        double attack = 0.002, double decay = double.PositiveInfinity, double endFrequency = 0, double release = 0.005,
        double vibratoDepth = 0, double vibratoRate = 5, Func<double, double>? shape = null)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var end = endFrequency > 0 ? endFrequency : frequency;
        var glide = Math.Exp(Math.Log(end / frequency) / count);
        var envelope = new Envelope(attack, decay);
        var releaseSamples = Envelope.Samples(release);
        var f = frequency;
        var wobble = 1.0;
        var control = 1.0;
        var phase = 0.0;
        for (var k = 0; k < count; k++)
        {
            // Slow changes (vibrato, shape) are worked out every few samples: they cost the most.
            if (k % ControlInterval == 0)
            {
                var t = (double)k / Rate;
                wobble = vibratoDepth > 0 ? 1 + (vibratoDepth * Math.Sin(2 * Math.PI * vibratoRate * t)) : 1;
                control = shape?.Invoke(t) ?? 1;
            }

            var level = envelope.Next(k);
            // A decay that has fallen below hearing ends the sound early.
            if (!envelope.Attacking(k) && level < Envelope.Inaudible)
            {
                return;
            }

            level = Envelope.ReleasedWithin(level, k, count, releaseSamples);

            var dt = f * wobble * InverseRate;
            f *= glide;
            phase += dt;
            if (phase >= 1)
            {
                phase -= 1;
            }
            if (!Add(first + k, amplitude * level * control * Oscillator(wave, phase, dt)))
            {
                return;
            }
        }
    }

    /// <summary>Adds a tone with a few inharmonic partials, for bells, bars and metal.</summary>
    public void Bell(double start, double length, double frequency, double amplitude, double decay, ReadOnlySpan<double> ratios)
    {
        for (var i = 0; i < ratios.Length; i++)
        {
            Tone(start, length, frequency * ratios[i], amplitude / (1 + i), decay: decay / (1 + (0.6 * i)), attack: 0.001);
        }
    }

    /// <summary>
    /// Adds white noise through a resonant filter whose cutoff glides from
    /// <paramref name="cutoff"/> to <paramref name="endCutoff"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(double start, double length, double amplitude, FilterMode mode, double cutoff, double endCutoff = 0,
        double resonance = 0.7, double attack = 0.002, double decay = double.PositiveInfinity, double release = 0.005,
        int seed = 1, Func<double, double>? shape = null)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var end = endCutoff > 0 ? endCutoff : cutoff;
        var glide = Math.Log(end / cutoff) / length;
        var damping = 1 / Math.Max(0.5, resonance);
        var envelope = new Envelope(attack, decay);
        var releaseSamples = Envelope.Samples(release);
        var random = new NoiseSource(seed);
        double low = 0, band = 0, f = 0, control = 1;
        for (var k = 0; k < count; k++)
        {
            if (k % ControlInterval == 0)
            {
                var t = (double)k / Rate;
                f = 2 * Math.Sin(Math.PI * Math.Min(cutoff * Math.Exp(glide * t), 7000) / Rate);
                control = shape?.Invoke(t) ?? 1;
            }

            var level = envelope.Next(k);
            // A decay that has fallen below hearing ends the sound early.
            if (!envelope.Attacking(k) && level < Envelope.Inaudible)
            {
                return;
            }

            level = Envelope.ReleasedWithin(level, k, count, releaseSamples);

            low += f * band;
            var high = random.Next() - low - (damping * band);
            band += f * high;
            var filtered = mode switch
            {
                FilterMode.LowPass => low,
                FilterMode.BandPass => band,
                _ => high,
            };
            if (!Add(first + k, amplitude * level * control * filtered))
            {
                return;
            }
        }
    }

    /// <summary>Scales the track so its loudest sample has the given magnitude.</summary>
    public float[] Normalized(float peak)
    {
        var max = 0f;
        foreach (var sample in Data)
        {
            max = Math.Max(max, Math.Abs(sample));
        }

        if (max > 0)
        {
            var scale = peak / max;
            for (var i = 0; i < Data.Length; i++)
            {
                Data[i] *= scale;
            }
        }

        return Data;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Add(int index, double value)
    {
        if (index >= Data.Length)
        {
            if (!_loop)
            {
                return false;
            }

            index %= Data.Length;
        }

        Data[index] += (float)value;
        return true;
    }

    /// <summary>A small fixed-seed generator, so every start-up builds the same sounds.</summary>
    private struct NoiseSource(int seed)
    {
        private uint _state = (uint)seed * 2654435761u | 1u;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (double)uint.MaxValue * 2) - 1;
        }
    }
}
