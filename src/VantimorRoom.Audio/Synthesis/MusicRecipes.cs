namespace VantimorRoom.Audio.Synthesis;

/// <summary>
/// The background music: one eight-bar piece at 96 beats a minute in three arrangements of
/// exactly the same length, so switching state crossfades at the same place in the bar.
/// </summary>
internal static class MusicRecipes
{
    public const double BeatsPerMinute = 96;
    public const int Bars = 8;
    public const double Beat = 60 / BeatsPerMinute;
    public const double Bar = 4 * Beat;
    public const double Seconds = Bars * Bar;

    private static readonly double[] BellRatios = [1, 2.0, 3.01, 4.2];
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    private static readonly int[] C = [60, 64, 67];
    private static readonly int[] Am = [57, 60, 64];
    private static readonly int[] F = [57, 60, 65];
    private static readonly int[] G = [55, 59, 62];
    private static readonly int[] Dm = [57, 62, 65];
    private static readonly int[] Em = [55, 59, 64];
    private static readonly int[] E = [56, 59, 64];

    // Rhythms of the tune, one per bar, in eighth notes: x starts a note, . is a rest or hold.
    private static readonly string[] Rhythms = ["x.x.xxx.", "x.xxx...", "x.x.x.xx", "xxx.x...", "x.x.xxx.", "x.xx.xx.", "x.x.x.x.", "x...x..."];

    public static IReadOnlyDictionary<string, Func<float[]>> All { get; } = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        ["music_normal"] = Normal,
        ["music_bridge"] = Bridge,
        ["music_end"] = End,
    };

    // Light and walking: plucked tune, soft pad, bass on one and three, a quiet tick off the beat.
    private static float[] Normal()
    {
        int[][] chords = [C, Am, F, G, C, Am, Dm, G];
        var t = new Track(Seconds, loop: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var at = bar * Bar;
            Pad(t, at, chords[bar], 0.05);
            Bass(t, at, chords[bar][0] - 24, beats: [0, 2], 0.35);
            for (var eighth = 1; eighth < 8; eighth += 2)
            {
                t.Noise(at + (eighth * Beat / 2), 0.03, 0.05, FilterMode.HighPass, 6000, decay: 0.008, seed: 200 + (bar * 8) + eighth);
            }
        }

        Tune(t, chords, seed: 7, octave: 12, (start, length, note) =>
            t.Tone(start, length, Pitch.Of(note), 0.22, Wave.Triangle, decay: 0.22, release: 0.03));
        return t.Normalized(0.7f);
    }

    // The way across: minor turn, running arpeggios, a kick and a snap, the tune an octave up.
    private static float[] Bridge()
    {
        int[][] chords = [Am, F, C, G, Am, F, Dm, E];
        var t = new Track(Seconds, loop: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var at = bar * Bar;
            Pad(t, at, chords[bar], 0.04);
            Bass(t, at, chords[bar][0] - 24, beats: [0, 1, 2, 3, 3.5], 0.3);
            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                var note = chords[bar][sixteenth % 3] + (sixteenth % 6 < 3 ? 12 : 24);
                t.Tone(at + (sixteenth * Beat / 4), 0.12, Pitch.Of(note), 0.045, Wave.Square, decay: 0.05, release: 0.02);
            }

            for (var beat = 0; beat < 4; beat++)
            {
                var start = at + (beat * Beat);
                if (beat % 2 == 0)
                {
                    t.Tone(start, 0.2, 110, 0.5, attack: 0.001, decay: 0.06, endFrequency: 45);
                }
                else
                {
                    t.Noise(start, 0.12, 0.25, FilterMode.BandPass, 1800, resonance: 0.8, decay: 0.035, seed: 300 + (bar * 4) + beat);
                }
            }
        }

        Tune(t, chords, seed: 19, octave: 24, (start, length, note) =>
            t.Tone(start, length, Pitch.Of(note), 0.16, Wave.Triangle, decay: 0.3, release: 0.03, vibratoDepth: 0.003));
        return t.Normalized(0.7f);
    }

    // Home at last: warm, no drums, a bell tune in long notes over held chords.
    private static float[] End()
    {
        int[][] chords = [F, G, Em, Am, F, G, C, C];
        var t = new Track(Seconds, loop: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var at = bar * Bar;
            Pad(t, at, chords[bar], 0.07);
            foreach (var note in chords[bar])
            {
                t.Tone(at, Bar, Pitch.Of(note + 12), 0.03, Wave.Triangle, attack: 0.4, release: 0.5);
            }

            t.Tone(at, Bar, Pitch.Of(chords[bar][0] - 24), 0.3, attack: 0.05, decay: 2.5, release: 0.2);
            var top = chords[bar][bar % 3] + 24;
            t.Bell(at, Bar * 0.9, Pitch.Of(top), 0.12, 0.9, BellRatios);
            t.Bell(at + (2 * Beat), Bar * 0.45, Pitch.Of(chords[bar][(bar + 1) % 3] + 24), 0.09, 0.7, BellRatios);
        }

        return t.Normalized(0.6f);
    }

    private static void Pad(Track t, double at, int[] chord, double amplitude)
    {
        foreach (var note in chord)
        {
            t.Tone(at, Bar + 0.15, Pitch.Of(note), amplitude, attack: 0.15, release: 0.3, vibratoDepth: 0.002, vibratoRate: 4);
        }
    }

    private static void Bass(Track t, double at, int note, double[] beats, double amplitude)
    {
        foreach (var beat in beats)
        {
            t.Tone(at + (beat * Beat), Beat * 0.9, Pitch.Of(note), amplitude, Wave.Triangle, decay: 0.3, release: 0.04);
        }
    }

    /// <summary>
    /// Writes a tune over the chords: strong eighths land on a chord tone near the last note,
    /// weak ones step along the scale. The seed fixes it, so every start-up plays the same tune.
    /// </summary>
    private static void Tune(Track t, int[][] chords, int seed, int octave, Action<double, double, int> play)
    {
        var random = new Random(seed);
        var last = chords[0][0] + octave;
        for (var bar = 0; bar < Bars; bar++)
        {
            var rhythm = Rhythms[bar];
            for (var slot = 0; slot < 8; slot++)
            {
                if (rhythm[slot] != 'x')
                {
                    continue;
                }

                var length = 1;
                while (slot + length < 8 && rhythm[slot + length] == '.' && length < 3)
                {
                    length++;
                }

                last = slot % 2 == 0
                    ? NearestChordTone(chords[bar], last + random.Next(-3, 4))
                    : ScaleStep(last, random.Next(2) == 0 ? -1 : 1);
                last = Math.Clamp(last, 60 + octave - 5, 60 + octave + 12);
                play((bar * Bar) + (slot * Beat / 2), (length * Beat / 2) + 0.05, last);
            }
        }
    }

    private static int NearestChordTone(int[] chord, int near)
    {
        var best = near;
        for (var distance = 0; distance < 12; distance++)
        {
            foreach (var candidate in (ReadOnlySpan<int>)[near - distance, near + distance])
            {
                if (chord.Any(n => ((candidate - n) % 12 + 12) % 12 == 0))
                {
                    return candidate;
                }
            }
        }

        return best;
    }

    private static int ScaleStep(int note, int direction)
    {
        var next = note + direction;
        while (!Major.Contains(((next % 12) + 12) % 12))
        {
            next += direction;
        }

        return next;
    }
}
