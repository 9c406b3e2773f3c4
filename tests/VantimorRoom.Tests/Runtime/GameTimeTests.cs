/*
 * Checks that GameTime.FromSeconds rounds away float error: 25.2f gives 18,144,000 ticks, exactly
 * 25.2 times 720,000 ticks per second.
 */
using VantimorRoom.Runtime.Scheduling;

namespace VantimorRoom.Tests.Runtime;

public class GameTimeTests
{
    [Theory]
    [InlineData(25.2f, 18_144_000)]
    [InlineData(14.7f, 10_584_000)]
    [InlineData(2.7f, 1_944_000)]
    [InlineData(1f / 60, 12_000)]
    [InlineData(0f, 0)]
    public void A_float_delay_lands_on_the_tick_of_the_decimal_it_was_written_as(float seconds, long ticks)
    {
        Assert.Equal(ticks, GameTime.FromSeconds(seconds));
    }
}
