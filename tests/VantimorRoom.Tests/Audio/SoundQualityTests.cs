using VantimorRoom.Audio.Analysis;

namespace VantimorRoom.Tests.Audio;

/// <summary>
/// Every sound of the bank held to what a listener needs of it: a sensible loudness, no
/// clipping, energy where small speakers can play it, no hiss, and a tail that rings out.
/// The figures of each sound are in the failure message (and in the WAV export's report).
/// </summary>
public class SoundQualityTests
{
    // An effect may be quiet (a click) but is never lost or blaring.
    private const double QuietestEffect = -36;
    private const double LoudestEffect = -12;

    public static TheoryData<string> Effects => [.. Listening.Bank.SoundNames().Where(n => !Listening.Sounds.IsMusic(n)).Order(StringComparer.Ordinal)];

    public static TheoryData<string> Pieces => [.. Listening.Bank.Music.States.Values.Order(StringComparer.Ordinal)];

    private static readonly HashSet<string> Loops = ["hammering_loop", "drawing_loop"];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_within_its_loudness_and_band_goals_and_rings_out(string name)
    {
        var figures = SoundMeasure.Measure(name, Listening.Sounds.Render(name, out var channels), channels);

        Assert.True(figures.IntegratedLufs is >= QuietestEffect and <= LoudestEffect, $"loudness: {figures}");
        Assert.True(figures.TruePeakDb <= -1, $"true peak: {figures}");
        Assert.True(figures.ShareBelow150Hz <= 0.6, $"below 150 Hz (small speakers cannot play it): {figures}");
        Assert.True(figures.ShareAbove10kHz <= 0.1, $"above 10 kHz (hiss): {figures}");
        if (!Loops.Contains(name))
        {
            Assert.True(figures.TailDb <= -60, $"the tail is cut: {figures}");
        }
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_piece_is_two_minutes_mastered_to_about_minus_16_LUFS_and_its_sections_vary(string name)
    {
        var stereo = Listening.Sounds.Render(name, out var channels);
        var figures = SoundMeasure.Measure(name, stereo, channels);

        Assert.True(figures.Seconds >= 120, $"length: {figures}");
        Assert.True(Math.Abs(figures.IntegratedLufs + 16) <= 1, $"loudness: {figures}");
        Assert.True(figures.TruePeakDb <= -1, $"true peak: {figures}");
        Assert.True(figures.ShareBelow150Hz <= 0.6, $"below 150 Hz: {figures}");
        Assert.True(figures.ShareAbove10kHz <= 0.05, $"above 10 kHz: {figures}");

        // The sections (an introduction, the tunes, a quiet middle, a coda) differ in loudness and in colour.
        int[] sections = [0, 4, 12, 20, 28, 36, 44, 52];
        var barFrames = stereo.Length / channels / 52;
        var loudness = new List<double>();
        var brightness = new List<double>();
        for (var i = 0; i + 1 < sections.Length; i++)
        {
            var part = stereo.AsSpan(sections[i] * barFrames * channels, (sections[i + 1] - sections[i]) * barFrames * channels);
            loudness.Add(SoundMeasure.IntegratedLoudness(part, channels));
            brightness.Add(SoundMeasure.BandShares(part, channels).Below150Hz);
        }

        Assert.True(loudness.Max() - loudness.Min() >= 2, $"section loudness {string.Join(", ", loudness.Select(l => l.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))}");
        Assert.True(brightness.Max() - brightness.Min() >= 0.1, $"section share below 150 Hz {string.Join(", ", brightness.Select(l => l.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}");
    }

    [Fact]
    public void A_piece_synthesised_a_chunk_at_a_time_from_anywhere_is_the_piece_rendered_whole()
    {
        var score = Listening.Sounds.Music("music_bridge");
        var whole = score.RenderWhole();
        var random = new Random(3);
        // Starts anywhere, the last one across the loop's end and round to its start.
        int[] starts = [0, 4096, random.Next(score.Length), random.Next(score.Length), score.Length - 3000];
        foreach (var start in starts)
        {
            var chunk = new float[5000 * 2];
            score.Render(start, chunk);
            for (var i = 0; i < 5000; i++)
            {
                var at = (start + i) % score.Length;
                Assert.True(Math.Abs(chunk[2 * i] - whole[2 * at]) < 1e-4 && Math.Abs(chunk[(2 * i) + 1] - whole[(2 * at) + 1]) < 1e-4, $"frame {at} from {start}: {chunk[2 * i]} against {whole[2 * at]}");
            }
        }
    }

    [Fact]
    public void A_pile_of_loud_sounds_is_held_under_the_ceiling_by_the_limiter_without_clipping()
    {
        var engine = Listening.Engine();
        engine.Post("Set_Bridge", "Play_VantimorBGM");
        engine.SetParameter("vol_Vantimor_PreBGM", 100);
        engine.Render(0.5);
        for (var i = 0; i < 12; i++)
        {
            engine.Post("Play_Earthquake", "Play_EarthquakeMonkey", "Play_Goal", "Play_Darts", "Play_Umi");
        }

        var output = engine.Render(2);

        Assert.True(engine.Mixer.LimiterLowestGain < 0.5f, $"the limiter did not act ({engine.Mixer.LimiterLowestGain})");
        Assert.True(Listening.Peak(output) <= 0.8913f, $"peak {Listening.Peak(output)}");
        // A clamp would flatten the waveform at the ceiling; the limiter turns it down instead.
        var atCeiling = output.Count(sample => Math.Abs(sample) > 0.89f);
        Assert.True(atCeiling < output.Length / 1000, $"{atCeiling} samples sit on the ceiling");
    }

    [Fact]
    public void One_sound_alone_passes_the_limiter_untouched()
    {
        var engine = Listening.Engine();
        engine.PostEvent("Play_Good");
        var output = engine.Render(2);

        Assert.Equal(1f, engine.Mixer.LimiterLowestGain);
        Assert.True(Listening.Peak(output) > 0.1f);
    }
}
