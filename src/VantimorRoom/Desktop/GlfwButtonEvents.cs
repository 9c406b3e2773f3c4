using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using VantimorRoom.Platform;

namespace VantimorRoom.Desktop;

/// <summary>
/// Hands the window's mouse button events to a <see cref="WindowInput"/> as they arrive, before
/// the window library folds them into "down or up". The window library keeps its own windowing
/// layer inside it and exports none of it, so its entry points are looked up in the library's
/// symbol table and checked against an exported function's address before anything is called.
/// The window library's own handler still gets every event after ours. Where any of this is not
/// so (another system, another build of the library), nothing is changed and presses are seen
/// as before.
/// </summary>
public static unsafe class GlfwButtonEvents
{
    private const string Library = "libraylib.so";

    private static WindowInput? _input;
    private static nint _previous;

    /// <summary>
    /// Looks up the window library's entry points for its button events, on any thread (it reads
    /// the library's symbol table from its file); null when they cannot be reached, said in the log.
    /// </summary>
    public static EventEntries? Find(IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return null;
        }

        try
        {
            if (LoadedLibrary() is not { } path
                || !NativeLibrary.TryLoad(path, out var handle)
                || !NativeLibrary.TryGetExport(handle, "GetWindowHandle", out var exported))
            {
                log.Info("Quick clicks are seen only when held for a frame: the window library's events cannot be reached.");
                return null;
            }

            var symbols = FunctionSymbols(path, ["GetWindowHandle", "PollInputEvents", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
            if (symbols.Count != 4 || !NativeLibrary.TryGetExport(handle, "PollInputEvents", out var poll))
            {
                log.Info("Quick clicks are seen only when held for a frame: this build of the window library has no symbol table for its events.");
                return null;
            }

            // Where the table says the library is loaded, checked on a second exported function.
            var bias = exported - (nint)symbols["GetWindowHandle"];
            if (bias + (nint)symbols["PollInputEvents"] != poll)
            {
                log.Info("Quick clicks are seen only when held for a frame: the window library's symbol table does not match the loaded library.");
                return null;
            }

            return new EventEntries(bias + (nint)symbols["glfwGetCurrentContext"], bias + (nint)symbols["glfwSetMouseButtonCallback"]);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            log.Info($"Quick clicks are seen only when held for a frame ({error.Message}).");
            return null;
        }
    }

    /// <summary>
    /// On the window's thread (its context is current there): starts handing the open window's
    /// button events to <paramref name="input"/> through the entry points <see cref="Find"/> found.
    /// </summary>
    public static bool TryAttach(EventEntries entries, WindowInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)entries.CurrentContext;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)entries.SetCallback;
        var window = currentContext();
        if (window == 0)
        {
            return false;
        }

        _input = input;
        _previous = setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        return true;
    }

    /// <summary>Stops handing events on (the window is closing).</summary>
    public static void Detach() => _input = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Press is 1, release 0; a repeat (2) is no new press.
        if (action is 0 or 1)
        {
            _input?.ButtonEvent(button, down: action == 1);
        }

        if (_previous != 0)
        {
            ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)_previous)(window, button, action, mods);
        }
    }

    /// <summary>The path of the window library this process has mapped, from the process's own map.</summary>
    private static string? LoadedLibrary()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash > 0 && line.EndsWith("/" + Library, StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }

    /// <summary>The values of the named functions in the ELF file's full symbol table (.symtab).</summary>
    internal static Dictionary<string, ulong> FunctionSymbols(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var header = Read(file, 0, 64);
        if (!header.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || header[4] != 2 || header[5] != 1)
        {
            throw new FormatException($"{path} is not a 64-bit little-endian ELF file");
        }

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (entrySize < 64 || count == 0)
        {
            throw new FormatException($"{path} has no section table");
        }

        var sections = Read(file, sectionsAt, entrySize * count);
        for (var i = 0; i < count; i++)
        {
            var section = sections.AsSpan(i * entrySize, entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != 2)
            {
                continue; // not SHT_SYMTAB
            }

            var symbolsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            var symbolsSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = sections.AsSpan(link * entrySize, entrySize);
            var stringTable = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            var symbols = Read(file, symbolsAt, symbolsSize);
            for (var at = 0; at + 24 <= symbols.Length; at += 24)
            {
                var symbol = symbols.AsSpan(at, 24);
                if ((symbol[4] & 0xF) != 2)
                {
                    continue; // not STT_FUNC
                }

                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var end = stringTable.AsSpan(nameAt).IndexOf((byte)0);
                var name = System.Text.Encoding.ASCII.GetString(stringTable, nameAt, end < 0 ? 0 : end);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (names.Contains(name) && value != 0)
                {
                    if (found.TryGetValue(name, out var other) && other != value)
                    {
                        throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{path} has two functions named {name}"));
                    }

                    found[name] = value;
                }
            }
        }

        return found;
    }

    private static byte[] Read(FileStream file, long at, int length)
    {
        var buffer = new byte[length];
        file.Position = at;
        file.ReadExactly(buffer);
        return buffer;
    }
}

/// <summary>The window library's own functions that <see cref="GlfwButtonEvents"/> calls, where they are loaded.</summary>
public readonly record struct EventEntries(nint CurrentContext, nint SetCallback);
