/*
 * Checks how sound commands get from the thread that posts them to the one that renders, first on
 * a bare CommandQueue and then through a whole engine. The queue tests cover order, loss and
 * refusal when full. The engine tests post with nothing rendering, then against a renderer running
 * at the same time, and judge the result by the log and the samples.
 */
using VantimorRoom.Audio;
using VantimorRoom.Audio.Mixing;

namespace VantimorRoom.Tests.Audio;

/// <summary>The hand-over from the game thread to the thread that renders.</summary>
public class EventQueueTests
{
    [Fact]
    public void Commands_cross_between_threads_in_order_without_loss()
    {
        const int Count = 200_000;
        // With 64 places for 200,000 commands the queue has to be refilled over 3,000 times, so a
        // slip in reusing places would show.
        var queue = new CommandQueue(64);
        var received = new List<int>(Count);
        var writer = new Thread(() =>
        {
            for (var i = 0; i < Count; i++)
            {
                // A refused command is offered again until it is taken, so a full queue delays the
                // writer but skips no number.
                while (!queue.TryWrite(i))
                {
                    Thread.SpinWait(10);
                }
            }
        });
        writer.Start();

        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (received.Count < Count && DateTime.UtcNow < deadline)
        {
            while (queue.TryRead(out var command))
            {
                received.Add(command);
            }
        }

        writer.Join();
        Assert.Equal(Enumerable.Range(0, Count), received);
    }

    [Fact]
    public void A_full_queue_refuses_new_commands_and_takes_them_again_once_read()
    {
        var queue = new CommandQueue(4);
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(queue.TryWrite(i)));
        Assert.False(queue.TryWrite(99));

        Assert.True(queue.TryRead(out var first));
        Assert.Equal(0, first);
        // The one read freed one place, which 4 takes; the refused 99 must not turn up in the
        // rest.
        Assert.True(queue.TryWrite(4));
        var rest = new List<int>();
        while (queue.TryRead(out var command))
        {
            rest.Add(command);
        }

        Assert.Equal([1, 2, 3, 4], rest);
    }

    [Fact]
    public void With_nothing_rendering_events_pile_up_to_a_limit_and_it_is_logged_once()
    {
        var log = new RecordingLog();
        var engine = Listening.Engine(log);
        // No Render call comes between the posts, so the limit is reached well before 5000 and the
        // later refusals must add no further lines.
        for (var i = 0; i < 5000; i++)
        {
            engine.PostEvent("Play_Click");
        }

        Assert.Single(log.Lines);
        Assert.Contains("nothing is rendering", log.Lines[0], StringComparison.Ordinal);

        // Rendering again drains the queue and sound comes back.
        engine.Render(0.1);
        engine.PostEvent("Play_Good");
        Assert.True(Listening.Peak(engine.Render(0.3)) > 0.05f);
    }

    [Fact]
    public void The_game_thread_posts_while_another_thread_renders()
    {
        var engine = Listening.Engine();
        var names = Listening.Bank.Events.Select(e => e.Name).ToArray();
        // Both loops watch this one token, so posting and rendering overlap for about 300 ms.
        using var stop = new CancellationTokenSource(TimeSpan.FromMilliseconds(300));
        // The renderer alone writes these three while it runs; they are read only after Join,
        // which makes its last writes visible here.
        var peak = 0f;
        var blocks = 0;
        var allFinite = true;
        var renderer = new Thread(() =>
        {
            var buffer = new float[480 * AudioFormat.Channels];
            while (!stop.IsCancellationRequested)
            {
                engine.Mixer.Render(buffer);
                peak = Math.Max(peak, Listening.Peak(buffer));
                allFinite &= buffer.All(float.IsFinite);
                blocks++;
            }
        });
        renderer.Start();

        var random = new Random(5);
        while (!stop.IsCancellationRequested)
        {
            engine.PostEvent(names[random.Next(names.Length)]);
            engine.SetParameter("vol_Vantimor_Hammer2", random.Next(101));
        }

        renderer.Join();
        Assert.True(allFinite);
        Assert.True(blocks > 0);
        Assert.InRange(peak, 0f, 1f);
    }
}
