/*
 * Maps the names of sound effects to functions that render them to sample arrays. Each recipe
 * makes its own Track, layers tones, noise bursts and bell strikes on it at start times in
 * seconds, and ends with Normalized, which returns the samples. Amplitudes inside a recipe
 * therefore set the balance between its layers, and the figure given to Normalized belongs to the
 * effect as a whole. Recipes share no changing state, and their random choices use fixed seeds, so
 * a recipe's timings and pitches come out the same on each run. WoodKnock, HammerBlow and Creak
 * draw onto a caller's track and leave the final step to the caller.
 */
namespace VantimorRoom.Audio.Synthesis;

/// <summary>The game's sound effects, each built from tones and filtered noise.</summary>
internal static class EffectRecipes
{
    /// <summary>
    /// Multiples of a bell's base pitch, passed to Track.Bell. Those that are not whole numbers
    /// fall outside the harmonic series, which makes the ring sound like metal rather than a plain
    /// note.
    /// </summary>
    private static readonly double[] MetalRatios = [1, 2.76, 5.4, 8.93];
    private static readonly double[] BellRatios = [1, 2.0, 3.01, 4.2];
    private static readonly double[] GlassRatios = [1, 2.32, 4.25];

    /// <summary>
    /// Holds functions, not samples: nothing is rendered until an entry is called, and each call
    /// renders afresh. Keys are case-sensitive and have to match the sound names the bank uses,
    /// because SoundEngine refuses a bank that names a sound its library lacks.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<float[]>> All { get; } = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        ["click"] = Click,
        ["good"] = Good,
        ["kati"] = Kati,
        ["kati_ef"] = KatiEf,
        ["door"] = Door,
        ["po"] = Po,
        ["register"] = Register,
        ["sparkle"] = Sparkle,
        ["wing1"] = () => Wings(flaps: 4, spacing: 0.13, pitch: 700, seed: 11),
        ["wing2"] = () => Wings(flaps: 3, spacing: 0.1, pitch: 950, seed: 12),
        ["hammer"] = Hammer,
        ["hammering_loop"] = HammeringLoop,
        ["drawing_loop"] = DrawingLoop,
        ["darts"] = Darts,
        ["earthquake"] = () => Earthquake(seconds: 2.8, stomps: 0, seed: 21),
        ["earthquake_monkey"] = () => Earthquake(seconds: 3.2, stomps: 7, seed: 22),
        ["eating"] = Eating,
        ["small"] = Small,
        ["sea"] = Sea,
        ["last_door"] = LastDoor,
        ["goal"] = Goal,
    };

    private static float[] Click()
    {
        // The track is a little longer than its longest layer, 0.04 s against 0.035 s. The other
        // recipes leave such a margin too, so lengthening a layer may mean lengthening its track.
        var t = new Track(0.04);
        t.Tone(0, 0.035, 1800, 0.6, attack: 0.0005, decay: 0.004, endFrequency: 1200);
        t.Noise(0, 0.012, 0.5, FilterMode.HighPass, 3000, attack: 0.0003, decay: 0.002, seed: 1);
        return t.Normalized(0.5f);
    }

    // Three rising notes of a major chord, bright, the last one left to ring out.
    private static float[] Good()
    {
        var t = new Track(1.9);
        // Note numbers count semitones with 60 as middle C, so steps of 4 and 3 make the major
        // chord.
        double[] notes = [Pitch.Of(84), Pitch.Of(88), Pitch.Of(91)];
        for (var i = 0; i < notes.Length; i++)
        {
            // Notes start at 0, 0.075 and 0.15 s and overlap. The last lasts 1.7 s and ends at
            // 1.85 s, inside the 1.9 s track.
            var start = i * 0.075;
            var last = i == notes.Length - 1;
            var length = last ? 1.7 : 0.6;
            t.Tone(start, length, notes[i], 0.5, Wave.Triangle, decay: last ? 0.24 : 0.12, release: 0.05);
            // The octave above fades sooner than the note itself, so each note starts bright and
            // then mellows.
            t.Tone(start, length, notes[i] * 2, 0.15, decay: last ? 0.14 : 0.08, release: 0.05);
        }

        return t.Normalized(0.55f);
    }

    // A latch giving way: two dry wooden clacks.
    private static float[] Kati()
    {
        var t = new Track(0.22);
        WoodKnock(t, 0, 1100, 0.8, seed: 3);
        // The second clack is lower and louder, which makes it the one that sounds final.
        WoodKnock(t, 0.07, 800, 1.0, seed: 4);
        return t.Normalized(0.6f);
    }

    // The last key turning: a heavier clack and a metal ring that hangs on.
    private static float[] KatiEf()
    {
        var t = new Track(1.2);
        WoodKnock(t, 0, 900, 0.7, seed: 5);
        WoodKnock(t, 0.09, 650, 1.0, seed: 6);
        // Starts together with the second clack at 0.09 s, so the ring seems to come from that
        // blow; move the two together.
        t.Bell(0.09, 1.1, 1320, 0.35, 0.35, MetalRatios);
        t.Tone(0.09, 0.2, 140, 0.5, decay: 0.05, endFrequency: 80);
        return t.Normalized(0.65f);
    }

    private static float[] Door()
    {
        var t = new Track(0.9);
        // The creak lasts exactly until 0.55 s, where the thump, knock and noise of the closing
        // door all begin. A change to its length means moving those three as well.
        Creak(t, 0, 0.55, 210, 0.6, seed: 7);
        t.Tone(0.55, 0.3, 110, 0.45, decay: 0.07, endFrequency: 60);
        WoodKnock(t, 0.55, 330, 1.0, seed: 9);
        t.Noise(0.55, 0.1, 0.5, FilterMode.BandPass, 700, resonance: 1.2, decay: 0.025, seed: 8);
        return t.Normalized(0.65f);
    }

    // A cork-like pop: a short upward sweep.
    private static float[] Po()
    {
        var t = new Track(0.12);
        t.Tone(0, 0.1, 320, 0.9, attack: 0.001, decay: 0.03, endFrequency: 1100);
        t.Noise(0, 0.01, 0.2, FilterMode.BandPass, 1500, decay: 0.003, seed: 9);
        return t.Normalized(0.55f);
    }

    // The drawer's rattle, then the bell: "cha-ching".
    private static float[] Register()
    {
        var t = new Track(1.1);
        for (var i = 0; i < 4; i++)
        {
            // Four 30 ms bursts, 35 ms apart, with the band climbing from 2500 to 3400 Hz. The
            // last is over at 0.135 s, just before the bell at 0.16 s.
            t.Noise(i * 0.035, 0.03, 0.6, FilterMode.BandPass, 2500 + (i * 300), resonance: 2, decay: 0.008, seed: 30 + i);
        }

        // The two bells are a major third apart (2637 / 2093 is about 1.26) and strike together,
        // so they blend into one chime.
        t.Bell(0.16, 0.9, 2093, 0.5, 0.3, BellRatios);
        t.Bell(0.16, 0.9, 2637, 0.4, 0.3, BellRatios);
        t.Tone(0.16, 0.1, 180, 0.5, decay: 0.03, endFrequency: 90);
        return t.Normalized(0.6f);
    }

    // A shower of high glassy pings on a pentatonic scale.
    private static float[] Sparkle()
    {
        var t = new Track(1.5);
        int[] scale = [0, 2, 4, 7, 9];
        var random = new Random(41);
        for (var i = 0; i < 14; i++)
        {
            // Stretches each start by up to 40 percent, so the pings do not fall on an even beat.
            // The draws come in a fixed order from one generator, so adding or removing one
            // changes every ping after it.
            var start = i * 0.05 * (1 + (random.NextDouble() * 0.4));
            // One of five scale steps, in one of two octaves: the result runs from 84 to 105.
            var note = 96 + scale[random.Next(scale.Length)] + (12 * random.Next(2)) - 12;
            // Leaves room for a 0.6 s ping before the track ends at 1.5 s. Only the last ping can
            // be dropped, as its start lies between 0.65 and 0.91 s.
            if (start < 0.85)
            {
                t.Bell(start, 0.6, Pitch.Of(note), 0.3 * (1 - (i / 20.0)), 0.07, GlassRatios);
            }
        }

        return t.Normalized(0.45f);
    }

    // Soft air bursts that thin out as the bird flies off.
    private static float[] Wings(int flaps, double spacing, double pitch, int seed)
    {
        // Length follows the flaps: 4 flaps at 0.13 s give 0.67 s, and the last burst ends at 0.48
        // s.
        var t = new Track((flaps * spacing) + 0.15);
        for (var i = 0; i < flaps; i++)
        {
            // Falls by 0.18 a flap: 1, 0.82, 0.64, 0.46. A seventh flap would come out below zero,
            // so six is the most this formula can serve.
            var amp = 1.0 - (i * 0.18);
            t.Noise(i * spacing, 0.09, amp, FilterMode.BandPass, pitch * 0.7, pitch * 1.4, resonance: 0.8, attack: 0.02, decay: 0.03, seed: seed + i);
        }

        return t.Normalized(0.6f);
    }

    private static float[] Hammer()
    {
        var t = new Track(0.5);
        // A single blow at the base pitch and full weight. Its longest layer, the ring, takes 0.35
        // s of the 0.5 s track.
        HammerBlow(t, 0, 1.0, 1.0, seed: 50);
        return t.Normalized(0.7f);
    }

    // Blows of slightly different weight; each dies away before the loop comes round.
    private static float[] HammeringLoop()
    {
        var t = new Track(2.4, loop: true);
        // The gap from the last blow to the loop's end is 0.45 s, the same as most gaps inside it,
        // so the rhythm carries on across the seam. That blow's ring ends at 2.3 s, before the
        // loop does at 2.4 s.
        double[] times = [0, 0.45, 0.9, 1.5, 1.95];
        double[] pitches = [1.0, 1.08, 0.95, 1.02, 1.12];
        for (var i = 0; i < times.Length; i++)
        {
            HammerBlow(t, times[i], pitches[i], i % 2 == 0 ? 1.0 : 0.8, seed: 60 + i);
        }

        return t.Normalized(0.6f);
    }

    // Brush strokes: hissing swells whose envelope is periodic in the loop's length.
    private static float[] DrawingLoop()
    {
        const double Seconds = 3.2;
        // Must be a whole number: the squared sine is then zero at both ends of the loop, which is
        // why attack and release can be 0. Four strokes in 3.2 s give one swell every 0.8 s.
        const int Strokes = 4;
        var t = new Track(Seconds, loop: true);
        t.Noise(0, Seconds, 1.0, FilterMode.BandPass, 2400, resonance: 2.5, attack: 0, release: 0, seed: 70,
            shape: time => Math.Pow(Math.Sin(Math.PI * Strokes * time / Seconds), 2) * (0.7 + (0.3 * Math.Sin(2 * Math.PI * time / Seconds))));
        // The fourth power narrows the swell, so this lower layer is heard mainly at the middle of
        // a stroke: where the squared sine is 0.5, this one is 0.25.
        t.Noise(0, Seconds, 0.5, FilterMode.BandPass, 900, resonance: 0.8, attack: 0, release: 0, seed: 71,
            shape: time => Math.Pow(Math.Sin(Math.PI * Strokes * time / Seconds), 4));
        return t.Normalized(0.4f);
    }

    // The dart cuts the air, then hits wood.
    private static float[] Darts()
    {
        var t = new Track(0.75);
        // The band sweeps up from 500 to 3500 Hz and the noise ends at 0.38 s, the moment the
        // knock and thump start.
        t.Noise(0, 0.38, 1.0, FilterMode.BandPass, 500, 3500, resonance: 1.5, attack: 0.2, release: 0.1, seed: 80);
        WoodKnock(t, 0.38, 600, 1.2, seed: 81);
        t.Tone(0.38, 0.3, 170, 0.7, decay: 0.06, endFrequency: 90);
        return t.Normalized(0.7f);
    }

    // A low rumble that rises and falls; the monkey's version stomps on top.
    private static float[] Earthquake(double seconds, int stomps, int seed)
    {
        var t = new Track(seconds);
        // One slow arch over the whole length, zero at both ends, times a 7 Hz tremor between 0.5
        // and 1. It stays within 0 to 1, so squaring it below only makes the quiet parts quieter.
        double Swell(double time) => Math.Sin(Math.PI * time / seconds) * (0.75 + (0.25 * Math.Sin(2 * Math.PI * 7 * time)));
        t.Noise(0, seconds, 1.3, FilterMode.LowPass, 110, resonance: 1.0, attack: 0, release: 0.05, seed: seed, shape: Swell);
        t.Tone(0, seconds, 42, 0.18, Wave.Saw, attack: 0.3, release: 0.3, vibratoDepth: 0.08, vibratoRate: 3, shape: Swell);
        // The room's groan and the rattle of everything in it: what a laptop's speakers can play.
        t.Noise(0, seconds, 0.9, FilterMode.BandPass, 260, resonance: 1.2, attack: 0, release: 0.1, seed: seed + 1, shape: Swell);
        t.Noise(0, seconds, 0.5, FilterMode.BandPass, 520, resonance: 0.9, attack: 0, release: 0.1, seed: seed + 2, shape: time => Math.Pow(Swell(time), 2));
        var random = new Random(seed);
        // Rattles follow one another at random gaps of 0.05 to 0.14 s and stop 0.3 s before the
        // end.
        for (var at = 0.1; at < seconds - 0.3; at += 0.05 + (random.NextDouble() * 0.09))
        {
            var rattle = Math.Sin(Math.PI * at / seconds);
            // The seed is taken from the start time. Gaps of at least 0.05 s move it on by 5 or
            // so, so no two rattles share the same noise.
            t.Noise(at, 0.04, 0.5 * rattle * rattle, FilterMode.BandPass, 900 + (random.NextDouble() * 1600), resonance: 2.5, decay: 0.01, seed: seed + 100 + (int)(at * 100));
        }

        // Does nothing when stomps is 0. Seven stomps start from 0.25 to 2.65 s and end by 2.95 s
        // of 3.2 s; an eighth would run past the end.
        for (var i = 0; i < stomps; i++)
        {
            var start = 0.25 + (i * 0.4);
            t.Tone(start, 0.3, 95, 0.4, decay: 0.08, endFrequency: 45);
            t.Tone(start, 0.2, 240, 0.45, Wave.Triangle, decay: 0.05, endFrequency: 150);
            t.Noise(start, 0.1, 0.8, FilterMode.BandPass, 700, resonance: 1.2, decay: 0.03, seed: seed + 10 + i);
        }

        return t.Normalized(0.8f);
    }

    // Munching: short crunchy grains in a few bites.
    private static float[] Eating()
    {
        var t = new Track(1.3);
        var random = new Random(90);
        for (var bite = 0; bite < 5; bite++)
        {
            var start = bite * 0.24;
            for (var grain = 0; grain < 6; grain++)
            {
                // Grains are 18 ms apart with up to 10 ms of jitter, so they keep their order
                // while sounding irregular.
                var at = start + (grain * 0.018) + (random.NextDouble() * 0.01);
                // Each grain is quieter than the one before, from 0.8 down to 0.3. The seeds stay
                // distinct as long as a bite has no more than ten grains.
                t.Noise(at, 0.03, 0.8 - (grain * 0.1), FilterMode.BandPass, 1400 + (random.NextDouble() * 1800), resonance: 1.5, decay: 0.008, seed: 91 + (bite * 10) + grain);
            }

            t.Tone(start, 0.08, 220, 0.25, decay: 0.03, endFrequency: 160);
        }

        return t.Normalized(0.55f);
    }

    // Something little: a light two-step squeak.
    private static float[] Small()
    {
        var t = new Track(0.3);
        t.Tone(0, 0.1, 1400, 0.5, decay: 0.05, endFrequency: 1900, vibratoDepth: 0.02, vibratoRate: 30);
        // Starts 10 ms after the first squeak ends, and higher, so the two are heard as separate
        // steps going up.
        t.Tone(0.11, 0.16, 1700, 0.5, decay: 0.07, endFrequency: 2300, vibratoDepth: 0.02, vibratoRate: 30);
        return t.Normalized(0.45f);
    }

    // Waves coming in and drawing back, with a hiss of foam on each.
    private static float[] Sea()
    {
        const double Seconds = 7;
        var t = new Track(Seconds);
        // A slow arch over 7 s times a swell that repeats every 2.6 s and never falls below 0.45,
        // so the water between waves is quieter but not silent. The crests come near 1.3, 3.9 and
        // 6.5 s.
        double Waves(double time) => Math.Sin(Math.PI * time / Seconds) * (0.45 + (0.55 * Math.Pow(Math.Sin(Math.PI * time / 2.6), 2)));
        t.Noise(0, Seconds, 1.2, FilterMode.LowPass, 500, resonance: 0.6, attack: 0, release: 0.1, seed: 100, shape: Waves);
        // Cubing keeps this brighter hiss near the crests: where Waves is 0.5 it is down to 0.125,
        // and the fourth power below gives 0.0625.
        t.Noise(0, Seconds, 0.35, FilterMode.BandPass, 1400, resonance: 0.6, attack: 0, release: 0.1, seed: 101, shape: time => Math.Pow(Waves(time), 3));
        t.Noise(0, Seconds, 0.08, FilterMode.BandPass, 3500, resonance: 0.8, attack: 0, release: 0.1, seed: 102, shape: time => Math.Pow(Waves(time), 4));
        return t.Normalized(0.6f);
    }

    // A heavy old door: a long groaning creak, then it bumps against the wall.
    private static float[] LastDoor()
    {
        var t = new Track(2.2);
        Creak(t, 0, 1.5, 120, 0.7, seed: 110);
        // A second, higher and quieter creak inside the first, from 0.3 to 1.3 s, so the groan
        // thickens and thins again. Both are over before the bump at 1.55 s.
        Creak(t, 0.3, 1.0, 190, 0.3, seed: 111);
        t.Tone(1.55, 0.6, 70, 0.35, decay: 0.15, endFrequency: 45);
        WoodKnock(t, 1.55, 260, 1.2, seed: 113);
        t.Tone(1.55, 0.4, 210, 0.3, Wave.Triangle, decay: 0.08, endFrequency: 150);
        t.Noise(1.55, 0.3, 0.6, FilterMode.BandPass, 600, resonance: 1.2, decay: 0.06, seed: 112);
        return t.Normalized(0.7f);
    }

    // A small brass fanfare in C: three short notes and a held chord.
    private static float[] Goal()
    {
        var t = new Track(2.6);
        (double At, double Length, int[] Notes)[] parts =
        [
            (0.0, 0.16, [67, 72]),
            (0.18, 0.16, [67, 72]),
            (0.36, 0.16, [67, 72]),
            (0.56, 1.9, [60, 64, 67, 72, 76]),
        ];
        foreach (var (at, length, notes) in parts)
        {
            foreach (var note in notes)
            {
                // A length above 1 marks the held chord, which alone gets vibrato and the slower
                // decay. The short notes last 0.16 s and start 0.18 s apart, so a small gap
                // separates them.
                t.Tone(at, length, Pitch.Of(note), 0.25, Wave.Saw, attack: 0.02, decay: length > 1 ? 1.2 : 0.3, release: 0.08, vibratoDepth: length > 1 ? 0.004 : 0);
                t.Tone(at, length, Pitch.Of(note), 0.2, Wave.Sine, attack: 0.01, decay: length > 1 ? 1.5 : 0.4, release: 0.08);
            }
        }

        // Struck with the held chord, on a C two octaves above 72, to put a shine on its start.
        t.Bell(0.56, 1.5, Pitch.Of(96), 0.12, 0.3, GlassRatios);
        return t.Normalized(0.6f);
    }

    /// <summary>
    /// Pitch is in hertz here. At 1100 the tone falls from 1100 to 880 while the noise sits around
    /// 2200, both gone within 0.06 s. The amplitude scales both layers, so a knock keeps its
    /// character at any weight.
    /// </summary>
    private static void WoodKnock(Track t, double start, double pitch, double amp, int seed)
    {
        t.Tone(start, 0.06, pitch, 0.7 * amp, attack: 0.0005, decay: 0.012, endFrequency: pitch * 0.8);
        t.Noise(start, 0.03, 0.5 * amp, FilterMode.BandPass, pitch * 2, resonance: 2, attack: 0.0003, decay: 0.006, seed: seed);
    }

    // The thump is low, but what small speakers carry is the wood's knock and the nail's ring above it.
    private static void HammerBlow(Track t, double start, double pitch, double amp, int seed)
    {
        // Here pitch is a factor around 1.0, not hertz. It multiplies every frequency of the blow,
        // so 1.08 moves this thump from 130 to 140.4 Hz and the other layers in proportion.
        t.Tone(start, 0.25, 130 * pitch, 0.35 * amp, attack: 0.001, decay: 0.05, endFrequency: 65 * pitch);
        t.Tone(start, 0.2, 390 * pitch, 0.45 * amp, Wave.Triangle, attack: 0.0005, decay: 0.035, endFrequency: 260 * pitch);
        t.Tone(start, 0.12, 820 * pitch, 0.2 * amp, attack: 0.0005, decay: 0.02, endFrequency: 700 * pitch);
        t.Noise(start, 0.06, 0.7 * amp, FilterMode.BandPass, 1500 * pitch, resonance: 1.5, attack: 0.0005, decay: 0.015, seed: seed);
        t.Bell(start, 0.35, 1850 * pitch, 0.22 * amp, 0.06, MetalRatios);
    }

    // Wood rubbing on a hinge: a buzzy tone through a band filter, wavering in pitch.
    private static void Creak(Track t, double start, double length, double pitch, double amp, int seed)
    {
        // The shape moves the level between 0.2 and 1.0 eleven times a second, which gives the
        // stutter of wood that sticks and slips. Meanwhile the pitch sinks to 80 percent.
        t.Tone(start, length, pitch, 0.25 * amp, Wave.Saw, attack: 0.05, release: 0.08, vibratoDepth: 0.12, vibratoRate: 6.5, endFrequency: pitch * 0.8,
            shape: time => 0.6 + (0.4 * Math.Sin(2 * Math.PI * 11 * time)));
        // Centred on six times the pitch, 1260 Hz for a creak at 210, so the scraping stays above
        // the tone and follows it when the pitch is changed.
        t.Noise(start, length, 0.3 * amp, FilterMode.BandPass, pitch * 6, resonance: 3, attack: 0.05, release: 0.08, seed: seed);
    }
}
