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

    /// <summary>
    /// A delay given as a float means the decimal it was written as: 25.2f is 25.2000007…, which
    /// would land one tick after 25.2 s and so one frame late. Going through decimal keeps the
    /// float's seven significant digits and drops the binary noise.
    /// </summary>
    public static long FromSeconds(float seconds) =>
        float.IsFinite(seconds) && Math.Abs(seconds) < 1e20f ? FromSeconds((double)(decimal)seconds) : FromSeconds((double)seconds);

    public static double ToSeconds(long ticks) => ticks / (double)TicksPerSecond;
}
