using System.Runtime.CompilerServices;

namespace VantimorRoom.Audio.Synthesis;

/// <summary>
/// The loudness of a sound over its samples, for the effects' tracks and the music's notes alike:
/// a linear attack, then an exponential decay worked out by one multiplication a sample, and a
/// linear release at the end (<see cref="ReleasedWithin"/> or <see cref="ReleasedAfter"/>).
/// </summary>
internal struct Envelope
{
    /// <summary>A decay that falls below this level (-80 dB) is over: the sound may end there.</summary>
    public const double Inaudible = 1e-4;

    private const int Rate = AudioFormat.SampleRate;

    private readonly double _attack;
    private readonly double _decayFactor;
    private double _level;

    /// <param name="attack">Seconds of the attack.</param>
    /// <param name="decay">The decay's time constant in seconds; infinity for none.</param>
    /// <param name="from">The sample it starts at, counted from the sound's start (a note rendered from its middle).</param>
    public Envelope(double attack, double decay, int from = 0)
    {
        _attack = Math.Max(1, attack * Rate);
        _decayFactor = double.IsPositiveInfinity(decay) ? 1 : Math.Exp(-1 / (decay * Rate));
        _level = from < _attack ? 1 : Math.Pow(_decayFactor, from - _attack);
    }

    /// <summary>What the decay's level will be at the next sample past the attack.</summary>
    public readonly double Decaying => _level;

    /// <summary>Whether sample <paramref name="k"/> lies in the attack.</summary>
    public readonly bool Attacking(int k) => k < _attack;

    /// <summary>The level at sample <paramref name="k"/> before any release; past the attack the decay then falls by a sample. Called once a sample, in order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Next(int k)
    {
        if (k < _attack)
        {
            return k / _attack;
        }

        var level = _level;
        _level *= _decayFactor;
        return level;
    }

    /// <summary>The level with a release of <paramref name="release"/> samples over the last samples of a sound <paramref name="count"/> samples long.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double ReleasedWithin(double level, int k, int count, double release)
    {
        var left = count - k;
        return left < release ? level * left / release : level;
    }

    /// <summary>The level with a release of <paramref name="release"/> samples once a note held <paramref name="held"/> samples is let go.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double ReleasedAfter(double level, int k, int held, double release) =>
        k >= held ? level * Math.Max(0, 1 - ((k - held) / release)) : level;

    /// <summary>A release's length in samples (one at least).</summary>
    public static double Samples(double seconds) => Math.Max(1, seconds * Rate);
}
