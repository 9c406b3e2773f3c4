namespace VantimorRoom.Runtime.Scheduling;

/// <summary>
/// Time in integer ticks, so that frame times and delays add up exactly: 720 000 ticks a
/// second divides evenly by the usual frame rates (30, 50, 60, 120, 144, 240 Hz) and by
/// milliseconds, and 90 frames of 1/60 s land exactly on 1.5 s.
/// </summary>
public static class GameTime
{
    public const long TicksPerSecond = 720_000;

    public static long FromSeconds(double seconds) => (long)Math.Round(seconds * TicksPerSecond, MidpointRounding.AwayFromZero);

    public static double ToSeconds(long ticks) => ticks / (double)TicksPerSecond;
}
