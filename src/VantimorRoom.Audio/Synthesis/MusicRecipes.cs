namespace VantimorRoom.Audio.Synthesis;

/// <summary>
/// The background music: three pieces of 52 bars at 96 beats a minute (2 minutes 10 seconds),
/// one for each music state, all in the same form so that a switch of state crossfades at the
/// same place in the bar: an introduction, a tune, the tune again on another instrument, a
/// second tune, a quiet middle, the first tune in full, and a coda leading back round.
/// Each piece is kept as its notes and synthesised as it plays (<see cref="MusicScore"/>).
/// </summary>
internal static class MusicRecipes
{
    public const double BeatsPerMinute = 96;
    public const int Bars = 52;
    public const double Beat = 60 / BeatsPerMinute;
    public const double Bar = 4 * Beat;
    public const double Seconds = Bars * Bar;

    // Where the sections start, in bars; the last one runs to the end.
    private const int Intro = 0;
    private const int TuneA = 4;
    private const int TuneAAgain = 12;
    private const int TuneB = 20;
    private const int Middle = 28;
    private const int TuneAFull = 36;
    private const int Coda = 44;

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    private static readonly int[] C = [60, 64, 67];
    private static readonly int[] Am = [57, 60, 64];
    private static readonly int[] F = [57, 60, 65];
    private static readonly int[] G = [55, 59, 62];
    private static readonly int[] Dm = [57, 62, 65];
    private static readonly int[] Em = [55, 59, 64];
    private static readonly int[] E = [56, 59, 64];
    private static readonly int[] Bb = [58, 62, 65];

    // Rhythms of a tune, one per bar, in eighth notes: x starts a note, . is a rest or a hold.
    private static readonly string[] Walking = ["x.x.xxx.", "x.xxx...", "x.x.x.xx", "xxx.x...", "x.x.xxx.", "x.xx.xx.", "x.x.x.x.", "x...x..."];
    private static readonly string[] Answer = ["x..xx.x.", "x.x.x...", "xx.x.x..", "x...x...", "x..xx.x.", "x.x.xx..", "x.x.x.x.", "x......."];
    private static readonly string[] Long = ["x...x...", "x.....x.", "x...x...", "x.......", "x...x.x.", "x...x...", "x.x.x...", "x......."];

    /// <summary>The mastering gain of each piece, set so that each measures about -16 LUFS (a test holds it there).</summary>
    private const float NormalGain = 1.496f;
    private const float BridgeGain = 1.479f;
    private const float EndGain = 1.585f;

    public static IReadOnlyDictionary<string, Func<MusicScore>> All { get; } = new Dictionary<string, Func<MusicScore>>(StringComparer.Ordinal)
    {
        ["music_normal"] = Normal,
        ["music_bridge"] = Bridge,
        ["music_end"] = End,
    };

    // Light and walking, in C: plucked tune, soft pad, bass on one and three, a shaker off the beat.
    private static MusicScore Normal()
    {
        int[][] chords =
        [
            C, Am, F, G,
            C, Am, F, G, C, Am, Dm, G,
            C, Am, F, G, C, Am, Dm, G,
            F, G, Em, Am, Dm, Em, F, G,
            Am, Am, F, F, C, C, G, G,
            C, Am, F, G, C, Am, Dm, G,
            F, G, C, Am, F, G, C, C,
        ];
        var s = new Composer(chords);
        for (var bar = 0; bar < Bars; bar++)
        {
            var section = Composer.SectionOf(bar);
            s.Pad(bar, section == Middle ? 0.07 : 0.05);
            if (section == Middle || bar >= Bars - 2)
            {
                s.Bass(bar, [0], 0.3, length: 4);
            }
            else
            {
                s.Bass(bar, section == TuneB ? [0, 1, 2, 3] : [0, 2, 2.5], section == Intro ? 0.26 : 0.32);
            }

            if (section is TuneA or TuneB or TuneAFull)
            {
                s.Shaker(bar, [0.5, 1.5, 2.5, 3.5], 0.05);
            }

            if (section == TuneAFull)
            {
                s.Kick(bar, [0, 2], 0.28);
            }

            if (section is TuneAAgain or TuneAFull)
            {
                s.Broken(bar, Instrument.Pluck, 0.07, octave: 12, pan: -0.4);
            }

            if (section == Middle)
            {
                s.Bells(bar, 0.1, pan: 0.35);
            }
        }

        s.Tune(TuneA, 8, Walking, seed: 7, octave: 12, Instrument.Pluck, 0.2, pan: 0.1);
        s.Tune(TuneAAgain, 8, Walking, seed: 7, octave: 12, Instrument.Lead, 0.16, pan: 0.15);
        s.Tune(TuneB, 8, Answer, seed: 11, octave: 12, Instrument.Pluck, 0.2, pan: 0.1);
        s.Tune(TuneAFull, 8, Walking, seed: 7, octave: 24, Instrument.Lead, 0.14, pan: 0.1);
        s.Tune(Coda, 6, Long, seed: 23, octave: 12, Instrument.Pluck, 0.18, pan: 0.1);
        return s.Score(NormalGain);
    }

    // The way across, in A minor: running arpeggios, a kick and a snap, the tune higher.
    private static MusicScore Bridge()
    {
        int[][] chords =
        [
            Am, F, C, G,
            Am, F, C, G, Am, F, Dm, E,
            Am, F, C, G, Am, F, Dm, E,
            Dm, Am, E, Am, F, C, Dm, E,
            F, F, G, G, Am, Am, E, E,
            Am, F, C, G, Am, F, Dm, E,
            F, G, Am, Am, F, E, Am, Am,
        ];
        var s = new Composer(chords);
        for (var bar = 0; bar < Bars; bar++)
        {
            var section = Composer.SectionOf(bar);
            s.Pad(bar, 0.04);
            s.Arp(bar, section == Middle ? 0.022 : 0.035);
            if (section != Middle)
            {
                s.Bass(bar, section == TuneB ? [0, 1.5, 2, 3.5] : [0, 1, 2, 3, 3.5], 0.28);
            }
            else
            {
                s.Bass(bar, [0], 0.26, length: 4);
                s.Bells(bar, 0.08, pan: 0.35);
            }

            var drums = section != Middle && !(section == Coda && bar >= Bars - 4);
            if (drums)
            {
                s.Kick(bar, section == TuneB ? [0, 2.5] : [0, 2], section == Intro ? 0.3 : 0.38);
                if (section != Intro)
                {
                    s.Snap(bar, section == TuneB ? [2] : [1, 3], 0.3);
                }
            }

            if (section is TuneAFull or TuneB)
            {
                s.Shaker(bar, [0.25, 0.75, 1.25, 1.75, 2.25, 2.75, 3.25, 3.75], 0.04);
            }
        }

        s.Tune(TuneA, 8, Walking, seed: 19, octave: 24, Instrument.Lead, 0.13, pan: 0.1);
        s.Tune(TuneAAgain, 8, Walking, seed: 19, octave: 12, Instrument.Pluck, 0.2, pan: 0.15);
        s.Tune(TuneB, 8, Answer, seed: 29, octave: 12, Instrument.Lead, 0.15, pan: 0.1);
        s.Tune(TuneAFull, 8, Walking, seed: 19, octave: 24, Instrument.Lead, 0.13, pan: 0.1);
        s.Tune(TuneAFull, 8, Walking, seed: 19, octave: 12, Instrument.Pluck, 0.09, pan: -0.3);
        s.Tune(Coda, 6, Long, seed: 31, octave: 12, Instrument.Lead, 0.14, pan: 0.1);
        return s.Score(BridgeGain);
    }

    // Home at last, in F: warm, no drums, a bell tune in long notes over held chords.
    private static MusicScore End()
    {
        int[][] chords =
        [
            F, G, Em, Am,
            F, G, Em, Am, F, G, C, C,
            F, G, Em, Am, F, G, C, C,
            Dm, Am, Bb, C, Dm, Am, Bb, C,
            F, F, Am, Am, Bb, Bb, C, C,
            F, G, Em, Am, F, G, C, C,
            F, G, Em, Am, Bb, C, F, F,
        ];
        var s = new Composer(chords);
        for (var bar = 0; bar < Bars; bar++)
        {
            var section = Composer.SectionOf(bar);
            s.Pad(bar, section == Middle ? 0.075 : 0.06);
            s.Bass(bar, [0], 0.3, length: 4);
            if (section is TuneA or TuneB or TuneAFull)
            {
                s.Broken(bar, Instrument.Pluck, 0.06, octave: 0, pan: -0.35, quarters: true);
            }

            if (section == Middle || section == Intro)
            {
                s.Bells(bar, 0.09, pan: 0.3);
            }
        }

        s.Tune(TuneA, 8, Long, seed: 5, octave: 24, Instrument.Bell, 0.14, pan: 0.2);
        s.Tune(TuneAAgain, 8, Long, seed: 5, octave: 12, Instrument.Lead, 0.15, pan: 0.1);
        s.Tune(TuneB, 8, Answer, seed: 13, octave: 12, Instrument.Pluck, 0.18, pan: 0.1);
        s.Tune(TuneAFull, 8, Long, seed: 5, octave: 12, Instrument.Lead, 0.14, pan: 0.1);
        s.Tune(TuneAFull, 8, Long, seed: 5, octave: 24, Instrument.Bell, 0.09, pan: 0.3);
        s.Tune(Coda, 6, Long, seed: 37, octave: 24, Instrument.Bell, 0.11, pan: 0.2);
        return s.Score(EndGain);
    }

    /// <summary>Writes the parts of a piece as notes over its chords, one per bar.</summary>
    private sealed class Composer(int[][] chords)
    {
        private static readonly int[] Sections = [Intro, TuneA, TuneAAgain, TuneB, Middle, TuneAFull, Coda];

        private readonly List<Note> _notes = [];
        private int _seed = 1000;

        public static int SectionOf(int bar) => Sections.Last(start => start <= bar);

        public MusicScore Score(float gain) => new(_notes, (int)Math.Round(Seconds * AudioFormat.SampleRate), gain);

        public void Pad(int bar, double amplitude)
        {
            var chord = chords[bar];
            for (var i = 0; i < chord.Length; i++)
            {
                Add(bar * Bar, Bar + 0.1, Instrument.Pad, chord[i], amplitude, pan: (i - 1) * 0.35);
            }
        }

        public void Bass(int bar, double[] beats, double amplitude, double length = 0.9)
        {
            var root = chords[bar][0] - 24;
            foreach (var beat in beats)
            {
                var held = Math.Min(length, 4 - beat) * Beat * (length >= 4 ? 0.95 : 1);
                // An off-beat bass note steps to the fifth, for a little movement.
                var note = beat % 1 != 0 ? root + 7 : root;
                Add((bar * Bar) + (beat * Beat), held * 0.9, Instrument.Bass, note, amplitude * 0.65, pan: 0);
            }
        }

        public void Kick(int bar, double[] beats, double amplitude)
        {
            foreach (var beat in beats)
            {
                Add((bar * Bar) + (beat * Beat), 0.18, Instrument.Kick, 36, amplitude * 0.7, pan: 0);
            }
        }

        public void Snap(int bar, double[] beats, double amplitude)
        {
            foreach (var beat in beats)
            {
                AddNoise((bar * Bar) + (beat * Beat), 0.12, Instrument.Snap, 1800, amplitude, pan: -0.1);
            }
        }

        public void Shaker(int bar, double[] beats, double amplitude)
        {
            foreach (var beat in beats)
            {
                AddNoise((bar * Bar) + (beat * Beat), 0.05, Instrument.Shaker, 6000, amplitude, pan: 0.4);
            }
        }

        /// <summary>Sixteenths climbing through the chord over two octaves.</summary>
        public void Arp(int bar, double amplitude)
        {
            var chord = chords[bar];
            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                var note = chord[sixteenth % 3] + (sixteenth % 6 < 3 ? 12 : 24);
                Add((bar * Bar) + (sixteenth * Beat / 4), 0.1, Instrument.Arp, note, amplitude, pan: -0.35);
            }
        }

        /// <summary>The chord broken in eighths (or quarters): root, fifth, third, fifth.</summary>
        public void Broken(int bar, Instrument instrument, double amplitude, int octave, double pan, bool quarters = false)
        {
            var chord = chords[bar];
            int[] order = [0, 2, 1, 2];
            var step = quarters ? Beat : Beat / 2;
            for (var i = 0; i < (quarters ? 4 : 8); i++)
            {
                Add((bar * Bar) + (i * step), step * 1.5, instrument, chord[order[i % 4]] + octave, amplitude, pan);
            }
        }

        /// <summary>Two bell notes on chord tones, high up: on the bar and on its third beat.</summary>
        public void Bells(int bar, double amplitude, double pan)
        {
            var chord = chords[bar];
            Add(bar * Bar, Bar * 0.9, Instrument.Bell, chord[bar % 3] + 24, amplitude, pan);
            Add((bar * Bar) + (2 * Beat), Bar * 0.45, Instrument.Bell, chord[(bar + 1) % 3] + 24, amplitude * 0.7, pan);
        }

        /// <summary>
        /// A tune over the chords: strong eighths land on a chord tone near the last note, weak
        /// ones step along the scale. The seed fixes it, so the same seed plays the same tune
        /// wherever it comes back (over the same chords).
        /// </summary>
        public void Tune(int firstBar, int bars, string[] rhythms, int seed, int octave, Instrument instrument, double amplitude, double pan)
        {
            var random = new Random(seed);
            var last = chords[firstBar][0] + octave;
            for (var b = 0; b < bars; b++)
            {
                var bar = firstBar + b;
                var rhythm = rhythms[b % rhythms.Length];
                for (var slot = 0; slot < 8; slot++)
                {
                    if (rhythm[slot] != 'x')
                    {
                        continue;
                    }

                    var length = 1;
                    while (slot + length < 8 && rhythm[slot + length] == '.' && length < 4)
                    {
                        length++;
                    }

                    last = slot % 2 == 0
                        ? NearestChordTone(chords[bar], last + random.Next(-3, 4))
                        : ScaleStep(last, random.Next(2) == 0 ? -1 : 1);
                    last = Math.Clamp(last, 60 + octave - 5, 60 + octave + 12);
                    // The strong beats a little louder, as a player would.
                    var accent = slot % 4 == 0 ? 1.0 : 0.8;
                    Add((bar * Bar) + (slot * Beat / 2), (length * Beat / 2) + 0.04, instrument, last, amplitude * accent, pan);
                }
            }
        }

        private void Add(double at, double length, Instrument instrument, int note, double amplitude, double pan) =>
            _notes.Add(new Note(Frames(at), Frames(length), instrument, (float)(440 * Math.Pow(2, (note - 69) / 12.0)), (float)amplitude, (float)pan, 0));

        private void AddNoise(double at, double length, Instrument instrument, double centre, double amplitude, double pan) =>
            _notes.Add(new Note(Frames(at), Frames(length), instrument, (float)centre, (float)amplitude, (float)pan, ++_seed));

        private static int Frames(double seconds) => (int)Math.Round(seconds * AudioFormat.SampleRate);
    }

    private static int NearestChordTone(int[] chord, int near)
    {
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

        return near;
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
