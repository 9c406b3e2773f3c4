using System.Globalization;
using System.Runtime.InteropServices;

namespace VantimorRoom.Desktop;

/// <summary>
/// How many threads a software rasterizer (Mesa's llvmpipe, on machines without a graphics
/// driver) draws with. Left to itself it starts one per processor, and every pass of its work
/// wakes all of them and waits for all of them. The game's frames cost it one pass each (see
/// <see cref="Rendering.ColourTarget.Keep"/> for what once cost it many), so more threads mostly
/// buy speed for the big frames (a frame drawn whole, a still layer drawn again); past eight they
/// buy little of it (the whole game's mean frame 7.0 ms with eight on fifteen processors, 6.2 with
/// fifteen) and cost every small frame more waking (the title left alone 0.25 cores against
/// 0.37): docs/benchmarks.md has the figures. A count the player set is kept, and a graphics
/// driver ignores the setting.
/// </summary>
public static partial class RasterizerThreads
{
    /// <summary>The variable llvmpipe reads when it starts.</summary>
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The most threads the game asks for.</summary>
    public const int Most = 8;

    /// <summary>
    /// The count to set on a machine with <paramref name="processors"/> processors when the
    /// environment holds <paramref name="current"/>, or null to leave it: set by the player, or
    /// no more processors than that (the rasterizer then takes as many as there are, or draws
    /// on the calling thread when there is one).
    /// </summary>
    public static string? Wanted(string? current, int processors) =>
        current is not null || processors <= Most ? null : Most.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Puts the count into the process's native environment, where the rasterizer reads it when
    /// the window's graphics start (the runtime's own environment is not the native one on
    /// Linux). Called before the window opens; does nothing where there is no llvmpipe to tell.
    /// </summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Prepare(NativeValue, SetNative, Environment.ProcessorCount);
    }

    /// <summary><see cref="Prepare()"/> with the environment given, for tests.</summary>
    public static void Prepare(Func<string, string?> read, Action<string, string> write, int processors)
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(write);
        if (Wanted(read(Variable), processors) is { } count)
        {
            write(Variable, count);
        }
    }

    /// <summary>The native environment's value of <paramref name="name"/>, null when unset.</summary>
    public static string? NativeValue(string name) => Marshal.PtrToStringUTF8(GetEnv(name));

    // The first setenv of a process copies the environment into a new array and leaves the old
    // one as it was, so threads reading the environment meanwhile (fontconfig's, on the pool)
    // read one or the other, whole. Should it fail (no memory), the rasterizer takes its own count.
    private static void SetNative(string name, string value) => _ = SetEnv(name, value, overwrite: 0);

    [LibraryImport("libc.so.6", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnv(string name);

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
