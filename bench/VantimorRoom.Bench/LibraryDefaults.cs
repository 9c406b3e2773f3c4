using System.Runtime.InteropServices;
using VantimorRoom.Desktop;

namespace VantimorRoom.Bench;

/// <summary>
/// The software rasterizer's thread count as this process was started with it. The game's window
/// sets its own count in the native environment when none is set; an empty window of the window
/// library, the frame the benchmarks divide by, is measured with the library's own (one thread
/// per processor), unless the bench was started with a count, which then holds for both.
/// </summary>
internal static class LibraryDefaults
{
    private static readonly string? Started = RasterizerThreads.NativeValue(RasterizerThreads.Variable);

    /// <summary>Called at the start of the program, before any window opens.</summary>
    public static void Remember() => _ = Started;

    /// <summary>Puts the rasterizer's variable back as the process was started with it, before an empty window opens.</summary>
    public static void Rasterizer()
    {
        if (Started is null)
        {
            _ = UnsetEnv(RasterizerThreads.Variable);
        }
    }

    /// <summary>How many threads the software rasterizer draws with now (llvmpipe-0, llvmpipe-1, …).</summary>
    public static int DrawingThreads() =>
        Directory.EnumerateDirectories("/proc/self/task").Count(task =>
        {
            try
            {
                return File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe-", StringComparison.Ordinal);
            }
            catch (IOException)
            {
                return false;
            }
        });

    [DllImport("libc.so.6", EntryPoint = "unsetenv", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int UnsetEnv(string name);
}
