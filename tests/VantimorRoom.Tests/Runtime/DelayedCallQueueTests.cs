/*
 * Checks the order in which DelayedCallQueue hands out due calls, cancelling by owner, and the
 * exactness of summed frame times. RunDue plays the part of one frame: it takes and runs calls
 * until none is due, and returns their names in the order they ran.
 */
using VantimorRoom.Runtime.Scheduling;

namespace VantimorRoom.Tests.Runtime;

public class DelayedCallQueueTests
{
    private static List<string> RunDue(DelayedCallQueue queue, long now)
    {
        var ran = new List<string>();
        // Read once, before the loop, so a call queued by a running call lies beyond the limit and
        // waits for the next RunDue. Without it, a call that keeps scheduling itself as due would
        // never let the loop end.
        var limit = queue.NextSequence;
        while (queue.TryTakeDue(now, limit, out var handler, out var call))
        {
            call();
            ran.Add(handler);
        }

        return ran;
    }

    [Fact]
    public void Calls_due_together_run_by_due_time_then_in_scheduling_order()
    {
        var queue = new DelayedCallQueue();
        var owner = new object();
        queue.Schedule(owner, "late", () => { }, 30);
        queue.Schedule(owner, "first", () => { }, 10);
        queue.Schedule(owner, "second", () => { }, 10);
        queue.Schedule(owner, "notYet", () => { }, 31);

        Assert.Equal(["first", "second", "late"], RunDue(queue, now: 30));
        Assert.Equal(["notYet"], RunDue(queue, now: 31));
    }

    [Fact]
    public void Two_pending_calls_of_one_name_both_run()
    {
        var queue = new DelayedCallQueue();
        var count = 0;
        queue.Schedule(this, "Bird1Go", () => count++, 5);
        queue.Schedule(this, "Bird1Go", () => count++, 5);

        RunDue(queue, 5);

        Assert.Equal(2, count);
    }

    [Fact]
    public void Cancelling_drops_one_owners_calls_and_keeps_the_others_in_order()
    {
        var queue = new DelayedCallQueue();
        var manager = new object();
        var share = new object();
        queue.Schedule(manager, "GetWood", () => { }, 10);
        queue.Schedule(share, "ShareStep", () => { }, 10);
        queue.Schedule(manager, "BlockTouchOff", () => { }, 20);
        queue.Schedule(share, "Later", () => { }, 20);

        queue.Cancel(manager);

        Assert.Equal(["ShareStep", "Later"], RunDue(queue, 20));
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_call_scheduled_while_calls_run_waits_for_a_later_frame_even_if_due()
    {
        var queue = new DelayedCallQueue();
        queue.Schedule(this, "parent", () => queue.Schedule(this, "child", () => { }, 10), 10);

        Assert.Equal(["parent"], RunDue(queue, 10));
        Assert.Equal(["child"], RunDue(queue, 10));
    }

    [Theory]
    [InlineData(1.0 / 60, 90, 1.5)]
    [InlineData(0.016, 63, 1.008)]
    [InlineData(1.0 / 144, 144, 1.0)]
    public void Frames_add_up_to_exact_times(double frame, int frames, double total)
    {
        // Times are whole ticks, so multiplying adds no rounding error: 1/60 s is 12,000 ticks,
        // and 90 of them make 1,080,000, exactly 1.5 s.
        Assert.Equal(GameTime.FromSeconds(total), GameTime.FromSeconds(frame) * frames);
    }
}
