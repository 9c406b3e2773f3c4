/*
 * Checks when GlyphPlan runs its font search: at its moment, at an earlier Take, or not at all
 * once disposed. Each test starts a plan on a moment task it controls and passes Faces as the
 * search, which counts its calls and signals an event. The count may be raised on another thread,
 * so it is changed with Interlocked and read with Volatile.
 */
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Text;

/// <summary>
/// A player's glyph work waits for the first title frame, which draws no text; but a text
/// asked for sooner must never wait on a frame that is waiting on it.
/// </summary>
public class GlyphPlanTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(30);

    [Fact]
    public void The_work_waits_for_its_moment_and_then_runs_without_being_asked()
    {
        using var found = new CountdownEvent(1);
        var asked = 0;
        var moment = new TaskCompletionSource();
        using var plan = GlyphPlan.Start(() => Faces(ref asked, found), () => ["Play"], new GameLog(TextWriter.Null), () => 64, moment.Task);

        // That nothing happens can only be seen by waiting: work that ignored the moment has 200
        // ms to show itself.
        Thread.Sleep(200);
        Assert.Equal(0, Volatile.Read(ref asked));

        moment.SetResult();
        Assert.True(found.Wait(Long), "the fonts are looked for once the moment has come");
        var (choice, _, size) = plan.Take();
        Assert.Equal(1, Volatile.Read(ref asked));
        Assert.Equal(64, size);
        Assert.Contains('P', choice.Wanted);
    }

    [Fact]
    public async Task A_text_asked_for_before_the_moment_starts_the_work_at_once()
    {
        using var found = new CountdownEvent(1);
        var asked = 0;
        var never = new TaskCompletionSource();
        using var plan = GlyphPlan.Start(() => Faces(ref asked, found), () => ["Play"], new GameLog(TextWriter.Null), () => 64, never.Task);

        var taken = Task.Run(plan.Take);

        // WhenAny returns whichever task ends first, so a Take stuck on the uncompleted moment
        // fails after 30 seconds instead of hanging the run.
        Assert.Same(taken, await Task.WhenAny(taken, Task.Delay(Long)));
        Assert.Equal(1, Volatile.Read(ref asked));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plan_let_go_of_before_its_moment_never_does_its_work(bool momentFails)
    {
        var asked = 0;
        using var found = new CountdownEvent(1);
        var moment = new TaskCompletionSource();
        var plan = GlyphPlan.Start(() => Faces(ref asked, found), () => ["Play"], new GameLog(TextWriter.Null), () => 64, moment.Task);

        if (momentFails)
        {
            // The window never showed a frame: the program gives up on the moment.
            moment.SetCanceled();
        }

        plan.Dispose();
        // Completes the moment after disposal, when a late start could still slip through. After
        // SetCanceled the Try form just returns false, where SetResult would throw.
        moment.TrySetResult();

        Assert.False(found.Wait(TimeSpan.FromMilliseconds(300)));
        Assert.Equal(0, Volatile.Read(ref asked));
    }

    private static IReadOnlyList<FontFace> Faces(ref int asked, CountdownEvent found)
    {
        // Counted before the signal, so a test woken by the event already reads 1.
        Interlocked.Increment(ref asked);
        found.Signal();
        return [];
    }
}
