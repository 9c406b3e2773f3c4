/*
 * Turns a sound's samples into a set of figures for loudness, peaks, spectral balance and ending.
 * Measure runs the separate analyses over the same span and gathers their results into one
 * SoundFigures record, whose ToString lays them out as a row. Loudness goes through a two-stage
 * filter and then two gates, while the band shares go through windowed Fourier transforms. The
 * analyses keep no state between calls, so each public one can also be called alone. Stereo input
 * is interleaved, and sample index is frame times channels plus channel.
 */
namespace VantimorRoom.Audio.Analysis;

/// <summary>What a listener would measure of a sound at 48 kHz: loudness, peaks, where its energy lies, how it ends.</summary>
public sealed record SoundFigures(
    string Name,
    double Seconds,
    double IntegratedLufs,
    double SamplePeakDb,
    double TruePeakDb,
    double ShareBelow150Hz,
    double ShareAbove10kHz,
    double TailDb)
{
    /// <summary>
    /// Fixed widths make the rows of several sounds line up. The shares are fractions, and P0
    /// multiplies by 100, so 0.25 prints as 25 %.
    /// </summary>
    public override string ToString() => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"{Name,-18} {Seconds,7:F2} s {IntegratedLufs,7:F1} LUFS  peak {SamplePeakDb,6:F1} dBFS  true {TruePeakDb,6:F1} dBTP  <150 Hz {ShareBelow150Hz,4:P0}  >10 kHz {ShareAbove10kHz,4:P0}  tail {TailDb,6:F0} dB");
}

/// <summary>
/// Loudness after ITU-R BS.1770 (K-weighting, 400 ms blocks overlapping by 75 %, the absolute
/// and relative gates), true peak by four-times oversampling, the share of energy in bands
/// from an averaged spectrum, and the level of a sound's last 10 ms below its peak.
/// </summary>
public static class SoundMeasure
{
    /// <summary>
    /// The filter coefficients in KWeighted are fixed numbers for 48 kHz and do not follow this
    /// constant, so a change of rate needs new coefficients too.
    /// </summary>
    private const int Rate = AudioFormat.SampleRate;
    /// <summary>
    /// Must stay a power of two, because Fft splits its input in halves down to pairs.
    /// </summary>
    private const int FftSize = 4096;

    /// <summary>Measures mono samples (as the mixer plays an effect, centred) or interleaved stereo.</summary>
    public static SoundFigures Measure(string name, ReadOnlySpan<float> samples, int channels = 1)
    {
        var frames = samples.Length / channels;
        var samplePeak = 0.0;
        foreach (var sample in samples)
        {
            samplePeak = Math.Max(samplePeak, Math.Abs(sample));
        }

        var (below, above) = BandShares(samples, channels);
        // The tail is a ratio to the sample peak, so 0 dB means the sound ends at full level. The
        // floor on the divisor keeps a silent sound from dividing zero by zero; its tail then
        // reads -240 dB.
        return new SoundFigures(
            name,
            (double)frames / Rate,
            IntegratedLoudness(samples, channels),
            Db(samplePeak),
            Db(TruePeak(samples, channels)),
            below,
            above,
            Db(TailPeak(samples, channels) / Math.Max(samplePeak, 1e-12)));
    }

    /// <summary>Integrated loudness in LUFS; a sound shorter than one block is measured as if padded with silence to 400 ms.</summary>
    public static double IntegratedLoudness(ReadOnlySpan<float> samples, int channels = 1)
    {
        var frames = samples.Length / channels;
        var block = Rate * 4 / 10;
        var hop = block / 4;
        var weighted = new double[channels][];
        for (var c = 0; c < channels; c++)
        {
            // Padding to at least one block guarantees that the loop below runs once, even for an
            // empty sound.
            weighted[c] = KWeighted(samples, channels, c, Math.Max(frames, block));
        }

        var powers = new List<double>();
        // Only whole blocks count. One second at 48 kHz gives starts 0, 4800, up to 28800, so
        // seven blocks; a remainder shorter than a hop is left out.
        for (var start = 0; start + block <= Math.Max(frames, block); start += hop)
        {
            var power = 0.0;
            for (var c = 0; c < channels; c++)
            {
                var sum = 0.0;
                for (var i = start; i < start + block; i++)
                {
                    sum += weighted[c][i] * weighted[c][i];
                }

                // Channel powers are added, not averaged, so the same signal in both stereo
                // channels reads about 3 dB louder than in mono.
                power += sum / block;
            }

            powers.Add(power);
        }

        static double Lufs(double power) => -0.691 + (10 * Math.Log10(Math.Max(power, 1e-20)));
        var absolute = powers.Where(p => Lufs(p) > -70).ToList();
        if (absolute.Count == 0)
        {
            // No block passed the absolute gate, as with silence; averaging an empty list would
            // throw.
            return double.NegativeInfinity;
        }

        // The mean is taken over powers, not decibels. With blocks at -20 and -40 LUFS it is about
        // -23, the gate falls at -33, the quiet block drops out and the result is -20.
        var relative = Lufs(absolute.Average()) - 10;
        var gated = absolute.Where(p => Lufs(p) > relative).ToList();
        return Lufs(gated.Average());
    }

    /// <summary>The largest magnitude between the samples too, found by four-times oversampling.</summary>
    public static double TruePeak(ReadOnlySpan<float> samples, int channels = 1)
    {
        const int Taps = 12;
        const int Phases = 4;
        // Row p interpolates at p/4 of a sample after the current one, with a sinc shaped by a
        // cosine window that reaches zero 12 samples away.
        var kernel = new double[Phases, 2 * Taps];
        for (var p = 0; p < Phases; p++)
        {
            for (var k = 0; k < 2 * Taps; k++)
            {
                var x = k - Taps + 1 - ((double)p / Phases);
                var window = 0.5 + (0.5 * Math.Cos(Math.PI * x / Taps));
                kernel[p, k] = (x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x)) * window;
            }
        }

        var frames = samples.Length / channels;
        var peak = 0.0;
        for (var c = 0; c < channels; c++)
        {
            for (var i = 0; i < frames; i++)
            {
                peak = Math.Max(peak, Math.Abs(samples[(i * channels) + c]));
                if (Math.Abs(samples[(i * channels) + c]) < peak * 0.5)
                {
                    // Far below the peak so far: nothing between its neighbours can pass it.
                    continue;
                }

                // Phase 0 falls on the sample itself, which is already compared above, so only the
                // three points between samples are computed.
                for (var p = 1; p < Phases; p++)
                {
                    var sum = 0.0;
                    for (var k = 0; k < 2 * Taps; k++)
                    {
                        var index = i + k - Taps + 1;
                        // Neighbours beyond either end count as silence.
                        if (index >= 0 && index < frames)
                        {
                            sum += samples[(index * channels) + c] * kernel[p, k];
                        }
                    }

                    peak = Math.Max(peak, Math.Abs(sum));
                }
            }
        }

        return peak;
    }

    /// <summary>The shares of the energy below 150 Hz and above 10 kHz, from Hann-windowed spectra averaged over the sound.</summary>
    public static (double Below150Hz, double Above10kHz) BandShares(ReadOnlySpan<float> samples, int channels = 1)
    {
        var spectrum = PowerSpectrum(samples, channels);
        double total = 0, low = 0, high = 0;
        // Bin 0 is skipped so that a constant offset does not count as energy. At 48 kHz the low
        // band is bins 1 to 12 (140.6 Hz) and the high band starts at bin 854 (10007.8 Hz).
        for (var bin = 1; bin < spectrum.Length; bin++)
        {
            var frequency = (double)bin * Rate / FftSize;
            total += spectrum[bin];
            if (frequency < 150)
            {
                low += spectrum[bin];
            }
            else if (frequency > 10000)
            {
                high += spectrum[bin];
            }
        }

        return total > 0 ? (low / total, high / total) : (0, 0);
    }

    /// <summary>The averaged power of each frequency bin (<see cref="FftSize"/> / 2 + 1 of them, 11.7 Hz apart).</summary>
    public static double[] PowerSpectrum(ReadOnlySpan<float> samples, int channels = 1)
    {
        var frames = samples.Length / channels;
        var spectrum = new double[(FftSize / 2) + 1];
        var re = new double[FftSize];
        var im = new double[FftSize];
        var hop = FftSize / 2;
        for (var start = 0; start < Math.Max(frames, 1); start += hop)
        {
            for (var c = 0; c < channels; c++)
            {
                for (var i = 0; i < FftSize; i++)
                {
                    var index = start + i;
                    var window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / FftSize));
                    re[i] = index < frames ? samples[(index * channels) + c] * window : 0;
                    // Fft leaves its output in both arrays, so the imaginary part must be cleared
                    // before each window.
                    im[i] = 0;
                }

                Fft(re, im);
                for (var bin = 0; bin < spectrum.Length; bin++)
                {
                    // Powers add up over windows and channels without a division; BandShares takes
                    // ratios, so the common scale cancels out.
                    spectrum[bin] += (re[bin] * re[bin]) + (im[bin] * im[bin]);
                }
            }

            // Stops once a window reaches the end. For 5000 frames the windows start at 0 and
            // 2048; a third would only repeat frames already covered.
            if (start + FftSize >= frames)
            {
                break;
            }
        }

        return spectrum;
    }

    /// <summary>An in-place radix-2 transform; the length is a power of two.</summary>
    public static void Fft(double[] re, double[] im)
    {
        ArgumentNullException.ThrowIfNull(re);
        ArgumentNullException.ThrowIfNull(im);
        var n = re.Length;
        // Reorders the input by reversed index bits, which the in-place passes below need. j
        // counts in reversed order by carrying from the top bit down: for n = 8, i = 1, 2, 3 gives
        // j = 4, 2, 6. Swapping only when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        // Each pass joins neighbouring transforms of half the length into one of the full length,
        // and the result is not scaled by n.
        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            var (wRe, wIm) = (Math.Cos(angle), Math.Sin(angle));
            for (var i = 0; i < n; i += length)
            {
                double uRe = 1, uIm = 0;
                for (var k = 0; k < length / 2; k++)
                {
                    var a = i + k;
                    var b = a + (length / 2);
                    var tRe = (re[b] * uRe) - (im[b] * uIm);
                    var tIm = (re[b] * uIm) + (im[b] * uRe);
                    // The b half is written first because it still needs the old value of a.
                    re[b] = re[a] - tRe;
                    im[b] = im[a] - tIm;
                    re[a] += tRe;
                    im[a] += tIm;
                    (uRe, uIm) = ((uRe * wRe) - (uIm * wIm), (uRe * wIm) + (uIm * wRe));
                }
            }
        }
    }

    private static double TailPeak(ReadOnlySpan<float> samples, int channels)
    {
        // 10 ms is 480 frames at 48 kHz, times the channels. A shorter sound is taken whole, so
        // its tail equals its peak.
        var tail = Math.Min(samples.Length, Rate / 100 * channels);
        var peak = 0.0;
        foreach (var sample in samples[^tail..])
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    // The two stages of K-weighting at 48 kHz: a high shelf (the head's effect) and a high pass.
    private static double[] KWeighted(ReadOnlySpan<float> samples, int channels, int channel, int length)
    {
        var output = new double[length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, z1 = 0, z2 = 0;
        var frames = samples.Length / channels;
        for (var i = 0; i < length; i++)
        {
            // Past the end the input is zero, but the filter keeps running, so its ringing falls
            // into the padding.
            var x = i < frames ? samples[(i * channels) + channel] : 0;
            var y = (1.53512485958697 * x) - (2.69169618940638 * x1) + (1.19839281085285 * x2) + (1.69065929318241 * y1) - (0.73248077421585 * y2);
            x2 = x1;
            x1 = x;
            // The second stage uses y1 and y2 as its input history, so they may only be shifted
            // after z is computed.
            var z = y - (2 * y1) + y2 + (1.99004745483398 * z1) - (0.99007225036621 * z2);
            y2 = y1;
            y1 = y;
            z2 = z1;
            z1 = z;
            output[i] = z;
        }

        return output;
    }

    /// <summary>
    /// For amplitudes, hence the factor 20, where Lufs uses 10 for powers. The floor makes zero
    /// read -240 dB instead of minus infinity.
    /// </summary>
    private static double Db(double value) => 20 * Math.Log10(Math.Max(value, 1e-12));
}
