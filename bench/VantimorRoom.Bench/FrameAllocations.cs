using System.Globalization;
using VantimorRoom.AutoPlay;

namespace VantimorRoom.Bench;

/// <summary>Lists the frames of a sequence that allocate, and how much: where to look when a benchmark shows bytes per frame.</summary>
internal static class FrameAllocations
{
    public static void Report()
    {
        Sequence("steady on wall 1", GameStates.SettledOnWall1(), 600);
        Sequence("first rampage", GameStates.AtDartThrow(), 17 * 60);
        Sequence("ending", GameStates.AtLastKey(), 27 * 60);
    }

    private static void Sequence(string name, GameSession session, int frames)
    {
        using (session)
        {
            // Warm every path once so that first-call work (tiering, lazy statics) is not counted.
            session.Frame();
            long total = 0;
            var allocating = 0;
            for (var i = 0; i < frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                session.Frame();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0)
                {
                    allocating++;
                    total += bytes;
                    if (allocating <= 12)
                    {
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name}: frame at {session.Runtime.NowSeconds:0.000} s allocated {bytes} B"));
                    }
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {frames} frames, {allocating} allocate, {total} B in all, {total / (double)frames:0.0} B per frame"));
        }
    }
}
