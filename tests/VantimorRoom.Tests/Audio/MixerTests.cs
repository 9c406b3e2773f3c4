/*
 * Plays events on an engine, renders it by hand and checks the samples, the bus peaks and the
 * voice count. The usual path is to set parameters, render a short Settle so that they take hold,
 * post events, then render the stretch to be judged. Posted events take effect only when rendered,
 * so the order of posts and renders is part of each test. Several tests run two engines side by
 * side and compare their output, which works because equal input gives equal samples.
 */
using VantimorRoom.Audio;
using VantimorRoom.Game.Sound;

namespace VantimorRoom.Tests.Audio;

/// <summary>The engine rendered offline: what can be heard, on which bus, and when.</summary>
public class MixerTests
{
    /// <summary>
    /// Taking the names from the enum members makes a renamed parameter a compile error here
    /// instead of an unknown name at run time.
    /// </summary>
    private const string Effects = nameof(SoundParameter.vol_Vantimor_MasterSE);
    private const string Music = nameof(SoundParameter.vol_Vantimor_MasterBGM);

    // Parameter changes glide for up to 10 ms; tests let them settle before listening.
    private const double Settle = 0.02;

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(100, 0, true)]
    [InlineData(0, 100, false)]
    [InlineData(0, 0, false)]
    public void A_click_sounds_on_the_effects_bus_and_only_there(float effects, float music, bool audible)
    {
        var engine = Listening.Engine();
        engine.SetParameter(Effects, effects);
        engine.SetParameter(Music, music);
        engine.Render(Settle);

        engine.PostEvent("Play_Click");
        var output = engine.Render(0.05);

        // No music was started, so its bus stays at zero whatever its level; a click sent to the
        // wrong bus would show here.
        Assert.Equal(0f, engine.Mixer.BusPeak("music"));
        if (audible)
        {
            Assert.True(Listening.Peak(output) > 0.05f, $"peak {Listening.Peak(output)}");
            Assert.True(engine.Mixer.BusPeak("effects") > 0.05f);
        }
        else
        {
            Assert.Equal(0f, Listening.Peak(output));
        }
    }

    [Fact]
    public void Half_the_effects_level_is_clearly_quieter_but_not_silent()
    {
        // Each level gets its own engine, so the second click cannot overlap the first or meet a
        // level still gliding.
        float PeakAt(float level)
        {
            var engine = Listening.Engine();
            engine.SetParameter(Effects, level);
            engine.Render(Settle);
            engine.PostEvent("Play_Click");
            return Listening.Peak(engine.Render(0.05));
        }

        var ratio = PeakAt(50) / PeakAt(100);
        // A plain linear level would give 0.5; the range also admits a steeper curve, but neither
        // silence nor an unchanged click.
        Assert.InRange(ratio, 0.1f, 0.6f);
    }

    /// <summary>
    /// Each row holds the start event, the stop event and the parameter for that loop's own level.
    /// </summary>
    public static TheoryData<string, string, string> Loops => new()
    {
        { "Play_Hammer2", "Stop_Hammer2", "vol_Vantimor_Hammer2" },
        { "Play_Painting", "Stop_Painting", "vol_Vantimor_Painting" },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_goes_on_until_its_stop_event_and_then_falls_silent(string play, string stop, string level)
    {
        var engine = Listening.Engine();
        engine.SetParameter(level, 100);
        engine.Render(Settle);
        engine.PostEvent(play);

        // Several times round the loop (each is under 3.5 s), never a quiet stretch.
        var playing = engine.Render(8);
        // Eight windows of one second are measured, so a loop that ended after one pass would
        // leave quiet windows behind it.
        Assert.All(Listening.WindowRms(playing, 1.0), rms => Assert.True(rms > 0.005, $"a quiet second: {rms}"));

        engine.PostEvent(stop);
        // The stop is a short fade, so 50 ms pass before exact silence is demanded.
        engine.Render(0.05);
        Assert.Equal(0f, Listening.Peak(engine.Render(3)));
        // Silence alone could be a loop still running at level zero; the count shows that its
        // voice was given back.
        Assert.Equal(0, engine.Mixer.PlayingVoices);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Starting_a_running_loop_again_keeps_the_one_loop_even_while_it_fades_out(string play, string stop, string level)
    {
        var engine = Listening.Engine();
        engine.SetParameter(level, 100);
        // The first two starts arrive together before anything is rendered, the third while the
        // loop is already sounding; neither case may add a voice.
        engine.Post(play, play);
        engine.Render(0.5);
        engine.PostEvent(play);
        engine.Render(0.5);
        Assert.Equal(1, engine.Mixer.PlayingVoices);

        // Stopped and at once started again, as a quick wall change back and forth would.
        engine.Post(stop, play);
        engine.Render(0.5);
        Assert.Equal(1, engine.Mixer.PlayingVoices);
        // One voice could still be the stopped one fading away, so the loop must also be heard.
        Assert.True(Listening.Rms(engine.Render(3)) > 0.005);
    }

    [Theory]
    [InlineData("vol_Vantimor_Hammer2", 0, 100, false)]
    [InlineData("vol_Vantimor_Hammer2", 100, 100, true)]
    [InlineData("vol_Vantimor_Hammer2", 100, 0, false)]
    [InlineData("vol_Vantimor_Painting", 0, 100, false)]
    [InlineData("vol_Vantimor_Painting", 100, 100, true)]
    [InlineData("vol_Vantimor_Painting", 100, 0, false)]
    public void A_loop_is_heard_only_while_its_own_level_and_the_effects_level_are_up(string level, float loopLevel, float effects, bool audible)
    {
        // The start event follows from the level's name: vol_Vantimor_Hammer2 gives Play_Hammer2,
        // and the other name in the rows gives Play_Painting.
        var play = level.EndsWith("Hammer2", StringComparison.Ordinal) ? "Play_Hammer2" : "Play_Painting";
        var engine = Listening.Engine();
        engine.SetParameter(level, loopLevel);
        engine.SetParameter(Effects, effects);
        engine.Render(Settle);
        engine.PostEvent(play);

        // Four seconds is longer than one pass of either loop, so a quiet passage within it cannot
        // pass for silence.
        var output = engine.Render(4);

        Assert.Equal(audible, Listening.Peak(output) > 0.01f);
        // The loop holds its voice even when unheard; the game relies on levels, not on new
        // starts, to bring it back.
        Assert.Equal(1, engine.Mixer.PlayingVoices);
    }

    [Fact]
    public void A_silent_loop_runs_on_and_is_heard_when_the_player_turns_to_its_wall()
    {
        var engine = Listening.Engine();
        engine.PostEvent("Play_Hammer2");
        // The loop's own level has not been set here, and the loop starts out silent.
        Assert.Equal(0f, Listening.Peak(engine.Render(1)));

        // The game glides the level up over a second as the player arrives at wall 2.
        for (var frame = 1; frame <= 60; frame++)
        {
            // Frame 30 sets 50 and frame 60 sets 100, each step followed by one frame's worth of
            // sound.
            engine.SetParameter("vol_Vantimor_Hammer2", frame * 100f / 60);
            engine.Render(1.0 / 60);
        }

        Assert.True(Listening.Rms(engine.Render(2.5)) > 0.005);
    }

    public static TheoryData<string> OtherStates => ["Set_Bridge", "Set_End"];

    [Theory]
    [MemberData(nameof(OtherStates))]
    public void Switching_the_music_state_changes_the_music_without_a_gap(string state)
    {
        var normal = StartedMusic();
        var switched = StartedMusic();
        // Both engines must agree sample for sample up to here, so that any later difference comes
        // from the state change alone.
        Assert.Equal(normal.Render(1), switched.Render(1));

        switched.PostEvent(state);
        var before = normal.Render(3);
        var after = switched.Render(3);

        // The last second is another arrangement altogether...
        var last = AudioFormat.SampleRate * AudioFormat.Channels;
        var difference = before[^last..].Zip(after[^last..], (a, b) => a - b).ToArray();
        // Unchanged music would leave a difference of zero; half the loudness of the normal music
        // is far more than a small change in level would leave.
        Assert.True(Listening.Rms(difference) > 0.5 * Listening.Rms(before.AsSpan()[^last..]), "the music did not change");

        // ...and the crossfade never dips far below the music around it.
        var windows = Listening.WindowRms(after, 0.1);
        Assert.All(windows, rms => Assert.True(rms > 0.3 * windows.Average(), $"a dip to {rms}"));
    }

    [Fact]
    public void Back_in_the_normal_state_the_music_is_where_it_would_have_been()
    {
        // The steady engine is the yardstick: it renders the same lengths as the other but never
        // leaves the normal state. They match at the end only if the normal music's position moves
        // on while the bridge is heard.
        var steady = StartedMusic();
        var detour = StartedMusic();
        steady.Render(1);
        detour.Render(1);
        detour.PostEvent("Set_Bridge");
        steady.Render(3);
        detour.Render(3);
        detour.PostEvent("Set_Normal");
        steady.Render(3);
        detour.Render(3);

        var a = steady.Render(1);
        var b = detour.Render(1);
        // A small tolerance is allowed instead of exact equality, since the detour has been
        // through two crossfades.
        Assert.True(Listening.Rms(a.Zip(b, (x, y) => x - y).ToArray()) < 1e-4, "the music lost its place");
        // Two silent engines would also match, so the music must be audible as well.
        Assert.True(Listening.Rms(a) > 0.01);
    }

    [Fact]
    public void The_state_set_before_the_music_starts_is_the_one_it_starts_in()
    {
        var engine = Listening.Engine();
        // The state is posted first and both events are handled in order by the same render, so
        // the music does not have to begin in another state and cross over.
        engine.Post("Set_Bridge", "Play_VantimorBGM");
        engine.Render(0.1);

        Assert.True(engine.Mixer.MusicPlaying);
        Assert.Equal("bridge", engine.Mixer.MusicState);
    }

    [Fact]
    public void All_stop_silences_everything_within_a_few_milliseconds()
    {
        var engine = StartedMusic();
        engine.SetParameter("vol_Vantimor_Hammer2", 100);
        engine.SetParameter("vol_Vantimor_Painting", 100);
        engine.Post("Play_Hammer2", "Play_Painting", "Play_Umi", "Play_Earthquake", "Play_Goal");
        // This makes sure that there is something to silence; otherwise the checks below could
        // pass on an engine that never played.
        Assert.True(Listening.Peak(engine.Render(0.5)) > 0.1f);

        engine.PostEvent("All_Stop");
        // The 4 ms fade, then the limiter's look-ahead of one block and a block being read out.
        engine.Render(0.008);

        Assert.Equal(0f, Listening.Peak(engine.Render(1)));
        Assert.Equal(0, engine.Mixer.PlayingVoices);
        Assert.False(engine.Mixer.MusicPlaying);
    }

    [Fact]
    public void After_all_stop_the_music_starts_again_from_its_beginning()
    {
        var engine = StartedMusic();
        engine.Render(2);
        engine.PostEvent("All_Stop");
        // The stop has to fade out fully first, or its tail would mix into the new start and spoil
        // the exact comparison.
        engine.Render(0.1);
        engine.Post("Set_Normal", "Play_VantimorBGM");

        // The first engine had played for two seconds, so music that resumed instead of restarting
        // would differ from a newly started engine.
        Assert.Equal(StartedMusic().Render(0.5), engine.Render(0.5));
    }

    [Fact]
    public void Unknown_names_are_ignored_and_logged_once_each()
    {
        var log = new RecordingLog();
        var engine = Listening.Engine(log);
        for (var i = 0; i < 3; i++)
        {
            engine.PostEvent("Play_Trumpet");
            engine.SetParameter("vol_Vantimor_Nothing", 50);
        }

        Assert.Equal(0f, Listening.Peak(engine.Render(0.1)));
        Assert.Single(log.Lines, line => line.Contains("'Play_Trumpet'", StringComparison.Ordinal));
        Assert.Single(log.Lines, line => line.Contains("'vol_Vantimor_Nothing'", StringComparison.Ordinal));
        // Three tries with each of two names leave two lines, so events and parameters are both
        // reported once per name.
        Assert.Equal(2, log.Lines.Count);

        // The unknown names must not have harmed the engine: a known event still sounds.
        engine.PostEvent("Play_Click");
        Assert.True(Listening.Peak(engine.Render(0.05)) > 0.05f);
    }

    [Fact]
    public void Mute_silences_the_master_and_lifting_it_brings_the_sound_back()
    {
        var engine = StartedMusic();
        engine.Muted = true;
        engine.Render(Settle);
        // An effect started while muted must stay unheard too, not just the music that was already
        // playing.
        engine.PostEvent("Play_Good");
        Assert.Equal(0f, Listening.Peak(engine.Render(0.5)));

        engine.Muted = false;
        engine.Render(Settle);
        Assert.True(Listening.Rms(engine.Render(0.5)) > 0.01);
    }

    [Fact]
    public void A_sudden_level_change_glides_over_a_few_milliseconds_instead_of_clicking()
    {
        var engine = Listening.Engine();
        engine.PostEvent("Play_Umi");
        engine.Render(2);

        engine.SetParameter(Effects, 0);
        // The 15 ms outlast the longest glide of 10 ms, so the start of this buffer is still
        // fading and its end is fully silent.
        var fade = engine.Render(0.015);
        var early = fade.AsSpan(0, 96 * AudioFormat.Channels);
        // These are the last 96 frames, counted back from the end in samples of both channels.
        var late = fade.AsSpan(fade.Length - (96 * AudioFormat.Channels));

        Assert.True(Listening.Peak(early) > 0.01f, "the level dropped at once");
        Assert.Equal(0f, Listening.Peak(late));
    }

    /// <summary>
    /// A value that is not finite or far too high must leave the effects audible and within range,
    /// while a negative one acts like zero.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(1e9f, true)]
    [InlineData(-5f, false)]
    public void Odd_parameter_values_never_spoil_the_output(float value, bool audible)
    {
        var engine = StartedMusic();
        engine.SetParameter(Effects, value);
        engine.Render(Settle);
        engine.Post("Play_Earthquake", "Play_Goal", "Play_Register");

        var output = engine.Render(1);

        // Three effects over the music push the sum up, so this also checks that loud mixes are
        // held within full scale.
        Assert.All(output, sample => Assert.InRange(sample, -1f, 1f));
        Assert.Equal(audible, engine.Mixer.BusPeak("effects") > 0);
    }

    [Fact]
    public void A_burst_of_events_takes_the_oldest_effects_but_never_a_loop()
    {
        var engine = Listening.Engine();
        engine.SetParameter("vol_Vantimor_Hammer2", 100);
        engine.PostEvent("Play_Hammer2");
        // The loop is already running before the burst, which makes it the oldest voice and the
        // first to go if age alone decided.
        engine.Render(0.1);
        for (var i = 0; i < 100; i++)
        {
            engine.PostEvent("Play_Umi");
        }

        var output = engine.Render(0.5);
        Assert.All(output, sample => Assert.InRange(sample, -1f, 1f));

        engine.PostEvent("Stop_Hammer2");
        engine.Render(0.1);
        // The loop took one voice from the burst, so once it is stopped one effect fewer is
        // playing than in an engine that had the burst alone. Had the burst pushed the loop out,
        // both counts would be equal.
        Assert.Equal(engine.Mixer.PlayingVoices + 1, PlayingAfterBurst());

        static int PlayingAfterBurst()
        {
            var other = Listening.Engine();
            for (var i = 0; i < 100; i++)
            {
                other.PostEvent("Play_Umi");
            }

            // The 0.7 s match the 0.1, 0.5 and 0.1 s rendered above, so both engines are counted
            // at the same age.
            other.Render(0.7);
            return other.Mixer.PlayingVoices;
        }
    }

    [Fact]
    public void A_stereo_buffer_of_odd_length_is_refused()
    {
        var engine = Listening.Engine();
        // With two channels, 101 samples would leave half a frame at the end.
        Assert.Throws<ArgumentException>(() => engine.Mixer.Render(new float[101]));
    }

    /// <summary>
    /// Posts the state and then the music but renders nothing, so the music begins with the
    /// caller's first Render. Two engines from here are therefore in step from their first sample.
    /// </summary>
    private static SoundEngine StartedMusic()
    {
        var engine = Listening.Engine();
        engine.Post("Set_Normal", "Play_VantimorBGM");
        return engine;
    }
}
