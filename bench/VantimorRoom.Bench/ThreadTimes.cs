using System.Globalization;

namespace VantimorRoom.Bench;

/// <summary>
/// The processor time of each of this process's threads, from /proc/self/task/*/stat, put into
/// groups by the thread's name: the window's thread (the one that runs the loop), the software
/// rasterizer's workers (llvmpipe-N), the sound's thread, the .NET runtime's own threads (the
/// JIT's, the GC's, the thread pool's) and the rest; and the X server's process beside them.
/// </summary>
internal sealed class ThreadTimes
{
    /// <summary>The groups in the order they are reported.</summary>
    public static readonly string[] Groups = ["window", "llvmpipe", "sound", ".NET", "other", "ended", "X server"];

    private static readonly double TicksPerSecond = 100.0;

    private readonly Dictionary<int, (string Name, long Ticks)> _threads;
    private readonly long _process;
    private readonly long _server;

    private ThreadTimes(Dictionary<int, (string Name, long Ticks)> threads, long process, long server, long rasterizerSleeps, int rasterizers)
    {
        _threads = threads;
        _process = process;
        _server = server;
        RasterizerSleeps = rasterizerSleeps;
        Rasterizers = rasterizers;
    }

    /// <summary>
    /// How many times the rasterizer's threads have gone to sleep, all of them together: each
    /// pass of a frame handed to them wakes every one, and each sleeps again about three times
    /// before the pass is done, so this grows with the passes a frame costs, not with what they draw.
    /// </summary>
    public long RasterizerSleeps { get; }

    /// <summary>How many rasterizer threads there are.</summary>
    public int Rasterizers { get; }

    /// <summary>The thread the caller runs on, as the kernel numbers it.</summary>
    public static int CurrentThread() =>
        int.Parse(Path.GetFileName(new DirectoryInfo("/proc/thread-self").ResolveLinkTarget(false)!.FullName), CultureInfo.InvariantCulture);

    public static ThreadTimes Now()
    {
        var threads = new Dictionary<int, (string, long)>();
        var (sleeps, rasterizers) = (0L, 0);
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                var ticks = Ticks(File.ReadAllText(Path.Combine(task, "stat")));
                var name = File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n');
                threads[int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture)] = (name, ticks);
                if (name.StartsWith("llvmpipe", StringComparison.Ordinal))
                {
                    sleeps += Sleeps(File.ReadAllText(Path.Combine(task, "status")));
                    rasterizers++;
                }
            }
            catch (IOException)
            {
                // The thread ended while it was read.
            }
        }

        return new ThreadTimes(threads, Ticks(File.ReadAllText("/proc/self/stat")), ServerTicks(), sleeps, rasterizers);
    }

    /// <summary>Seconds of processor time per group between <paramref name="before"/> and this, the window's thread being <paramref name="window"/>.</summary>
    public Dictionary<string, double> Since(ThreadTimes before, int window)
    {
        var groups = Groups.ToDictionary(g => g, _ => 0.0);
        long counted = 0;
        foreach (var (id, (name, ticks)) in _threads)
        {
            var used = ticks - (before._threads.TryGetValue(id, out var was) ? was.Ticks : 0);
            counted += used;
            groups[GroupOf(id, name, window)] += used / TicksPerSecond;
        }

        // Threads that ran in between and ended before the end (the process's total keeps their time).
        groups["ended"] = Math.Max(0, _process - before._process - counted) / TicksPerSecond;
        groups["X server"] = (_server - before._server) / TicksPerSecond;
        return groups;
    }

    /// <summary>The process's seconds between the two (every thread, the ended ones too).</summary>
    public double ProcessSince(ThreadTimes before) => (_process - before._process) / TicksPerSecond;

    private static string GroupOf(int id, string name, int window) =>
        id == window ? "window"
        : name.StartsWith("llvmpipe", StringComparison.Ordinal) ? "llvmpipe"
        : name == "sound mixer" ? "sound"
        : name.StartsWith(".NET", StringComparison.Ordinal) ? ".NET"
        : "other";

    /// <summary>User and system ticks of a stat line.</summary>
    private static long Ticks(string stat)
    {
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    private static long Sleeps(string status)
    {
        const string Field = "voluntary_ctxt_switches:";
        foreach (var line in status.Split('\n'))
        {
            if (line.StartsWith(Field, StringComparison.Ordinal))
            {
                return long.Parse(line.AsSpan(Field.Length).Trim(), CultureInfo.InvariantCulture);
            }
        }

        return 0;
    }

    private static readonly Lazy<string?> ServerStat = new(FindServer);

    /// <summary>The X server's ticks, 0 when it cannot be read.</summary>
    private static long ServerTicks()
    {
        try
        {
            return ServerStat.Value is { } path ? Ticks(File.ReadAllText(path)) : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>The stat file of the X server of DISPLAY (Xvfb or Xorg, found by its display argument), null when there is none to read.</summary>
    private static string? FindServer()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) || display[0] != ':')
        {
            return null;
        }

        var number = display.Split('.')[0];
        foreach (var process in Directory.EnumerateDirectories("/proc"))
        {
            if (!char.IsAsciiDigit(Path.GetFileName(process)[0]))
            {
                continue;
            }

            try
            {
                var arguments = File.ReadAllText(Path.Combine(process, "cmdline")).Split('\0');
                if (arguments.Length > 1 && Path.GetFileName(arguments[0]) is "Xvfb" or "Xorg" or "X" && arguments.Contains(number))
                {
                    return Path.Combine(process, "stat");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Gone, or not ours to read.
            }
        }

        return null;
    }
}
