using System.Collections.Concurrent;
using System.Diagnostics;

namespace VantimorRoom.Runtime.Logging;

/// <summary>
/// Marks along the program's start (the layout read, the scene built, the window open), kept only
/// when a benchmark asks for them: where the time to the first frame goes, thread by thread.
/// </summary>
public static class StartMarks
{
    private static readonly ConcurrentQueue<(string What, long Timestamp, int Thread)> Taken = new();

    /// <summary>Off unless the start-up benchmark turns it on; a mark then costs one check.</summary>
    public static bool Enabled { get; set; }

    public static void Mark(string what)
    {
        if (Enabled)
        {
            Taken.Enqueue((what, Stopwatch.GetTimestamp(), Environment.CurrentManagedThreadId));
        }
    }

    /// <summary>The marks taken so far, in the order they were taken.</summary>
    public static IReadOnlyList<(string What, long Timestamp, int Thread)> All => [.. Taken];
}
