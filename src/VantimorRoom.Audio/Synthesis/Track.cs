namespace VantimorRoom.Audio.Synthesis;

/// <summary>
/// A mono buffer that sounds are written into by adding tones and filtered noise.
/// A looping track wraps what rings past its end round to its start, so the loop has no seam.
/// </summary>
internal sealed class Track
{
    public const int Rate = AudioFormat.SampleRate;

    private readonly bool _loop;

    public Track(double seconds, bool loop = false)
    {
        Data = new float[(int)Math.Round(seconds * Rate)];
        _loop = loop;
    }

    public float[] Data { get; }

    public double Seconds => (double)Data.Length / Rate;

    /// <summary>
    /// Adds a tone: the frequency glides exponentially from <paramref name="frequency"/> to
    /// <paramref name="endFrequency"/>; a linear attack, an exponential decay with time
    /// constant <paramref name="decay"/> and a short linear release keep its ends click-free.
    /// </summary>
    public void Tone(double start, double length, double frequency, double amplitude, Wave wave = Wave.Sine,
        double attack = 0.002, double decay = double.PositiveInfinity, double endFrequency = 0, double release = 0.005,
        double vibratoDepth = 0, double vibratoRate = 5, Func<double, double>? shape = null)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var end = endFrequency > 0 ? endFrequency : frequency;
        var glide = Math.Log(end / frequency) / length;
        var phase = 0.0;
        for (var k = 0; k < count; k++)
        {
            var t = (double)k / Rate;
            var f = frequency * Math.Exp(glide * t);
            if (vibratoDepth > 0)
            {
                f *= 1 + (vibratoDepth * Math.Sin(2 * Math.PI * vibratoRate * t));
            }

            var dt = f / Rate;
            phase += dt;
            phase -= Math.Floor(phase);
            var value = amplitude * Envelope(t, length, attack, decay, release) * Oscillator(wave, phase, dt);
            if (shape is not null)
            {
                value *= shape(t);
            }

            if (!Add(first + k, value))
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
    public void Noise(double start, double length, double amplitude, FilterMode mode, double cutoff, double endCutoff = 0,
        double resonance = 0.7, double attack = 0.002, double decay = double.PositiveInfinity, double release = 0.005,
        int seed = 1, Func<double, double>? shape = null)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var end = endCutoff > 0 ? endCutoff : cutoff;
        var glide = Math.Log(end / cutoff) / length;
        var damping = 1 / Math.Max(0.5, resonance);
        var random = new NoiseSource(seed);
        double low = 0, band = 0;
        for (var k = 0; k < count; k++)
        {
            var t = (double)k / Rate;
            var fc = Math.Min(cutoff * Math.Exp(glide * t), 7000);
            var f = 2 * Math.Sin(Math.PI * fc / Rate);
            var input = random.Next();
            low += f * band;
            var high = input - low - (damping * band);
            band += f * high;
            var filtered = mode switch
            {
                FilterMode.LowPass => low,
                FilterMode.BandPass => band,
                _ => high,
            };
            var value = amplitude * Envelope(t, length, attack, decay, release) * filtered;
            if (shape is not null)
            {
                value *= shape(t);
            }

            if (!Add(first + k, value))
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

    private static double Envelope(double t, double length, double attack, double decay, double release)
    {
        var level = t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
        var left = length - t;
        return left < release ? level * Math.Max(0, left / release) : level;
    }

    private static double Oscillator(Wave wave, double phase, double dt) => wave switch
    {
        Wave.Sine => Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => 1 - (4 * Math.Abs(phase - 0.5)),
        Wave.Square => (phase < 0.5 ? 1 : -1) + PolyBlep(phase, dt) - PolyBlep((phase + 0.5) % 1, dt),
        _ => (2 * phase) - 1 - PolyBlep(phase, dt),
    };

    // Smooths the jump of a square or saw wave so high notes do not alias into hiss.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }

        return 0;
    }

    /// <summary>A small fixed-seed generator, so every start-up builds the same sounds.</summary>
    private struct NoiseSource(int seed)
    {
        private uint _state = (uint)seed * 2654435761u | 1u;

        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (double)uint.MaxValue * 2) - 1;
        }
    }
}
