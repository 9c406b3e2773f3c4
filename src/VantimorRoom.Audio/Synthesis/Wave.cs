using System.Runtime.CompilerServices;

namespace VantimorRoom.Audio.Synthesis;

internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}

/// <summary>One period of each wave, shared by the effects' tracks and the music's notes.</summary>
internal static class Oscillators
{
    private const int SineTableSize = 4096;

    // One period of a sine, read with linear interpolation: far cheaper than Math.Sin and
    // within a millionth of it.
    private static readonly double[] SineTable = Enumerable.Range(0, SineTableSize + 1)
        .Select(i => Math.Sin(2 * Math.PI * i / SineTableSize)).ToArray();

    /// <summary>The wave at a phase in [0, 1); dt is the phase step of one sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Oscillator(Wave wave, double phase, double dt) => wave switch
    {
        Wave.Sine => Sine(phase),
        Wave.Triangle => 1 - (4 * Math.Abs(phase - 0.5)),
        Wave.Square => (phase < 0.5 ? 1 : -1) + PolyBlep(phase, dt) - PolyBlep((phase + 0.5) % 1, dt),
        _ => (2 * phase) - 1 - PolyBlep(phase, dt),
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Sine(double phase)
    {
        var position = phase * SineTableSize;
        var index = (int)position;
        var fraction = position - index;
        return SineTable[index] + ((SineTable[index + 1] - SineTable[index]) * fraction);
    }

    // Smooths the jump of a square or saw wave so high notes do not alias into hiss.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
}
