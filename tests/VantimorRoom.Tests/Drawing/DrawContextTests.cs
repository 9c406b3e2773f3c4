using VantimorRoom.Drawing;

namespace VantimorRoom.Tests.Drawing;

public class DrawContextTests
{
    // The flights of the swallow, the darts, the plane and the medicine all ask how far they have gone.
    [Theory]
    [InlineData(0.0, 2.0, 0f)]
    [InlineData(1.0, 2.0, 0.5f)]
    [InlineData(2.5, 2.5, 1f)]
    [InlineData(9.0, 2.0, 1f)]
    [InlineData(double.PositiveInfinity, 2.0, 0.5f)]
    [InlineData(double.NaN, 2.5, 0.5f)]
    public void A_movement_has_gone_its_share_of_its_seconds_and_is_halfway_when_the_host_gives_no_time(double shownFor, double seconds, float expected)
    {
        Assert.Equal(expected, Context(shownFor).Progress(seconds));
    }

    [Fact]
    public void Asking_how_far_a_movement_has_gone_marks_the_picture_as_moving()
    {
        DrawContext.TakeTimeRead();
        var context = Context(1.0);
        Assert.False(DrawContext.TakeTimeRead());

        context.Progress(2);

        // Otherwise the renderer would keep the flight in its still layer, frozen where it was first drawn.
        Assert.True(DrawContext.TakeTimeRead());
    }

    // A movement over, the picture stays as it is until the element is shown again (a change of
    // the scene): the renderer may keep it in its still layer. Shown from the start, it never ends.
    [Theory]
    [InlineData(1.0, 2.0, true)]
    [InlineData(1.99, 2.0, true)]
    [InlineData(2.0, 2.0, false)]
    [InlineData(9.0, 4.0, false)]
    [InlineData(double.PositiveInfinity, 4.0, true)]
    public void A_movement_reads_the_clock_only_until_it_has_gone_its_way(double shownFor, double seconds, bool reads)
    {
        var context = Context(shownFor);
        DrawContext.TakeTimeRead();
        var progress = context.Progress(seconds);
        Assert.Equal(reads, DrawContext.TakeTimeRead());
        Assert.Equal(shownFor, context.ShownForWithin(seconds));
        Assert.Equal(reads, DrawContext.TakeTimeRead());
        Assert.Equal(progress, Context(shownFor).Progress(seconds));
    }

    [Fact]
    public void A_finished_movement_leaves_what_else_the_drawing_read_as_read()
    {
        var context = Context(9.0);
        DrawContext.TakeTimeRead();
        _ = context.Now;
        context.Progress(2);
        Assert.True(DrawContext.TakeTimeRead());
    }

    private static DrawContext Context(double shownFor) => new(default, null!, null!, 0, shownFor, 1);
}
