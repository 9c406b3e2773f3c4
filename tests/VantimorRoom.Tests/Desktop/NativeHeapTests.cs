using VantimorRoom.Desktop;

namespace VantimorRoom.Tests.Desktop;

public class NativeHeapTests
{
    /// <summary>The C library of a Linux desktop (glibc) takes the limit on its arenas; elsewhere nothing is asked of it.</summary>
    [Fact]
    public void The_arena_limit_reaches_the_c_library_where_it_is_glibc()
    {
        var glibc = OperatingSystem.IsLinux() && File.ReadAllText("/proc/self/maps").Contains("libc.so.6", StringComparison.Ordinal);

        Assert.Equal(glibc, NativeHeap.Settle());
    }
}
