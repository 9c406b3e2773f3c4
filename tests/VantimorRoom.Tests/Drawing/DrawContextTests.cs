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

    private static DrawContext Context(double shownFor) => new(default, null!, null!, 0, shownFor, 1);
}
