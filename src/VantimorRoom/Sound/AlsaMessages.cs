using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace VantimorRoom.Sound;

/// <summary>
/// ALSA writes every step of a failed device search straight to standard error (about 35
/// lines on a machine without a sound card, at every start). The audio library reaches ALSA
/// through the same shared library, so handing ALSA an error handler of ours that drops the
/// messages quiets them; the program says what matters once in its own log instead.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static int s_quieted;

    /// <summary>Installs the quiet handler, once; false where there is no ALSA (other systems, or not installed).</summary>
    public static bool Quiet()
    {
        if (Volatile.Read(ref s_quieted) != 0)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return false;
        }

        // The handler is variadic in C; a function that takes the named arguments and ignores
        // the rest is a valid one on the System V and AArch64 Linux calling conventions.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        set(&Drop);
        Volatile.Write(ref s_quieted, 1);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
