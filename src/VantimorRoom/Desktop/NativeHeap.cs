using System.Runtime.InteropServices;

namespace VantimorRoom.Desktop;

/// <summary>
/// How the C library's allocator keeps the memory of the native side (the window library, the
/// software rasterizer and its threads, the font rasteriser, the sound library). glibc gives
/// every thread that allocates its own arena, up to eight per processor, each holding on to what
/// it once held; the rasterizer's threads and the thread pool's would keep several megabytes that
/// way. Two arenas are plenty for a game that allocates natively only while it loads. The limit
/// holds for arenas made after it is set, so it is set first thing in the program.
/// </summary>
public static partial class NativeHeap
{
    public const int Arenas = 2;

    private const int ArenaMax = -8; // M_ARENA_MAX

    /// <summary>Sets the limit where the C library is glibc; true when it took it.</summary>
    public static bool Settle()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return Mallopt(ArenaMax, Arenas) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no such setting): its allocator keeps memory its own way.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
