/*
 * Posts events and parameters to a PendingSoundEngine before a real engine exists, then settles it
 * either with Ready, which hands over an engine, or with Silent, which says none is coming. What
 * was kept and what was dropped is read from the engine's mixer, from rendered samples and from
 * the log, not from the pending engine's own storage. The last test runs the posting and Ready on
 * two threads at once.
 */
using VantimorRoom.Audio;

namespace VantimorRoom.Tests.Audio;

/// <summary>What the game posts while the sound is still starting, and what is heard once it is ready.</summary>
public class PendingSoundTests
{
    [Fact]
    public void Music_started_before_the_engine_is_ready_plays_from_the_top_in_the_last_state_at_the_last_levels()
    {
        var log = new RecordingLog();
        var pending = new PendingSoundEngine(log);
        pending.PostEvent("Set_Normal");
        pending.PostEvent("Play_VantimorBGM");
        pending.SetParameter("vol_Vantimor_PreBGM", 20);
        pending.SetParameter("vol_Vantimor_PreBGM", 80);
        pending.PostEvent("Set_Bridge");

        var engine = Listening.Engine(log);
        pending.Ready(engine);

        // The same as an engine that was there all along, given the same.
        var expected = Listening.Engine();
        // One value of 80, set before the events, must give the same samples as the 20 and then 80
        // posted above, so the overwritten level may leave no trace in the sound.
        expected.SetParameter("vol_Vantimor_PreBGM", 80);
        expected.Post("Set_Normal", "Play_VantimorBGM", "Set_Bridge");
        Assert.Equal(expected.Render(1), engine.Render(1));
        Assert.Equal("bridge", engine.Mixer.MusicState);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_effect_posted_before_the_engine_is_ready_is_dropped_once_counted_and_later_ones_play()
    {
        var log = new RecordingLog();
        var pending = new PendingSoundEngine(log);
        pending.PostEvent("Play_Click");
        pending.PostEvent("Play_Good");
        pending.PostEvent("Play_Hammer2");
        pending.SetParameter("vol_Vantimor_Hammer2", 100);

        var engine = Listening.Engine(log);
        pending.Ready(engine);
        engine.Render(0.1);

        // The loop runs (it is a state of the scene); the two one-shots are not heard late.
        Assert.Equal(1, engine.Mixer.PlayingVoices);
        Assert.Equal(["info sound: 2 effect(s) asked for before the sound was ready were not played."], log.Lines);

        pending.PostEvent("Play_Click");
        engine.Render(0.01);
        // The loop from before plus the new click makes two; 0.01 s is rendered so that the click
        // is still sounding when it is counted.
        Assert.Equal(2, engine.Mixer.PlayingVoices);
    }

    [Fact]
    public void Without_an_engine_everything_is_let_go_and_nothing_fails()
    {
        var pending = new PendingSoundEngine(new RecordingLog());
        // Two calls a turn for twice the capacity makes four times as many calls as the capacity,
        // so the limit is passed while no engine is there to drain it.
        for (var i = 0; i < PendingSoundEngine.Capacity * 2; i++)
        {
            pending.PostEvent("Play_Click");
            pending.SetParameter("vol_Vantimor_MasterSE", i % 100);
        }

        pending.Silent();
        pending.PostEvent("Play_VantimorBGM");
        pending.SetParameter("vol_Vantimor_MasterBGM", 50);
        Assert.True(pending.Settled);
    }

    [Fact]
    public async Task Events_posted_on_the_game_thread_while_the_engine_arrives_are_each_handled_once()
    {
        for (var round = 0; round < 20; round++)
        {
            var pending = new PendingSoundEngine(new RecordingLog());
            var engine = Listening.Engine();
            // Holds the game task back until just before Ready, so that its posts overlap the
            // handover; twenty rounds give different interleavings a chance.
            using var go = new ManualResetEventSlim();
            var game = Task.Run(() =>
            {
                go.Wait();
                for (var i = 0; i < 200; i++)
                {
                    // The run ends at i = 199, a stop, so the play after it decides the result: a
                    // lost post would leave no voice, one handled twice could leave two.
                    pending.PostEvent(i % 2 == 0 ? "Play_Hammer2" : "Stop_Hammer2");
                }

                pending.PostEvent("Play_Hammer2");
                pending.PostEvent("Play_VantimorBGM");
            });
            go.Set();
            pending.Ready(engine);
            await game;

            // Whichever way the race went, the last word holds: the loop and the music play.
            engine.Render(0.2);
            Assert.Equal(1, engine.Mixer.PlayingVoices);
            Assert.True(engine.Mixer.MusicPlaying);
        }
    }
}
