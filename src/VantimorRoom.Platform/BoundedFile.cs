using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace VantimorRoom.Platform;

/// <summary>
/// Reads a file the game was given or keeps (preferences, settings, layouts, the sound bank,
/// scripts) only when it is a regular file of bounded size. A FIFO would block the start for
/// ever, a device such as <c>/dev/zero</c> would never end, and a huge file would fill the
/// memory: each is refused with a <see cref="BoundedFileException"/>, an
/// <see cref="IOException"/> whose message says why in a few words, so the callers' handling
/// of unreadable files covers it.
/// </summary>
public static partial class BoundedFile
{
    /// <summary>The whole file, when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="BoundedFileException">It is not a regular file, or it is too large.</exception>
    /// <exception cref="IOException">It could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var stream = OpenRegular(path, maxBytes);
        return ReadBounded(stream, path, maxBytes);
    }

    /// <summary>The file opened for reading, when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="BoundedFileException">It is not a regular file, or it is too large.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static FileStream OpenRead(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return OpenRegular(path, maxBytes);
    }

    /// <summary>The file as UTF-8 text (a leading byte-order mark is dropped; bytes that are not UTF-8 become U+FFFD).</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        return Encoding.UTF8.GetString(WithoutByteOrderMark(bytes));
    }

    /// <summary>The bytes after a UTF-8 byte-order mark, or all of them.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[3..] : bytes;

    /// <summary>Opens the file for reading only once it is known to be a regular file no larger than the bound.</summary>
    private static FileStream OpenRegular(string path, long maxBytes)
    {
        if (!Posix.Usable)
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path))
            {
                throw new BoundedFileException(path, "it is a folder, not a file");
            }

            if (!info.Exists)
            {
                throw new FileNotFoundException($"Could not find file '{path}'.", path);
            }

            if (info.Length > maxBytes)
            {
                throw TooLarge(path, maxBytes);
            }

            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        }

        // Opened without waiting (a FIFO with no writer would block here), then looked at
        // through the open descriptor, so what is checked is what is read.
        var fd = Posix.Open(path, Posix.ReadOnly | Posix.NonBlocking | Posix.NoControllingTerminal | Posix.CloseOnExec);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                Posix.NoSuchFile => new FileNotFoundException($"Could not find file '{path}'.", path),
                Posix.AccessDenied => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}"),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var (type, size) = Posix.TypeAndSize(fd);
            if (type != Posix.RegularFile)
            {
                throw new BoundedFileException(path, $"it is {Posix.Describe(type)}, not a regular file");
            }

            if (size > maxBytes)
            {
                throw TooLarge(path, maxBytes);
            }

            return new FileStream(handle, FileAccess.Read, 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // Read to the bound and one byte more: a file may grow after it was measured, and some
    // (those under /proc) say they are empty and are not.
    private static byte[] ReadBounded(Stream stream, string path, long maxBytes)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
            {
                throw TooLarge(path, maxBytes);
            }
        }

        return buffer.ToArray();
    }

    private static BoundedFileException TooLarge(string path, long maxBytes) =>
        new(path, $"it is larger than {maxBytes} bytes");

    /// <summary>Syncs a folder, so that a file just renamed in it stays renamed after a power cut. A no-op where folders cannot be synced.</summary>
    public static void SyncFolder(string folder)
    {
        if (!Posix.Usable)
        {
            return;
        }

        var fd = Posix.Open(folder, Posix.ReadOnly | Posix.CloseOnExec);
        if (fd < 0)
        {
            throw new IOException($"{folder}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Posix.FSync(handle) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();

            // Some file systems cannot sync a folder at all; that is no failure of the save.
            if (errno is not (Posix.InvalidArgument or Posix.NotSupported))
            {
                throw new IOException($"{folder}: {Marshal.GetPInvokeErrorMessage(errno)}");
            }
        }
    }

    /// <summary>
    /// Locks the open file for this process alone, without waiting: false when another process
    /// holds it. The system lets go when the file is closed or the process ends, however it ends.
    /// Where there is no such lock (not Linux), the file's sharing mode stands in for it.
    /// </summary>
    public static bool TryLockExclusive(SafeFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!Posix.Usable)
        {
            return true;
        }

        if (Posix.Lock(handle, Posix.LockExclusive | Posix.LockWithoutWaiting) == 0)
        {
            return true;
        }

        var errno = Marshal.GetLastPInvokeError();
        return errno == Posix.WouldBlock
            ? false
            : throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
    }

    /// <summary>The few calls of the C library this needs, on the Linux machines whose numbering of them is known.</summary>
    private static partial class Posix
    {
        public const int ReadOnly = 0;
        public const int NonBlocking = 0x800;
        public const int NoControllingTerminal = 0x100;
        public const int CloseOnExec = 0x80000;
        public const int NoSuchFile = 2;
        public const int AccessDenied = 13;
        public const int InvalidArgument = 22;
        public const int NotSupported = 95;
        public const int RegularFile = 0x8000;
        public const int WouldBlock = 11;
        public const int LockExclusive = 2;
        public const int LockWithoutWaiting = 4;

        private const int EmptyPath = 0x1000;
        private const uint WantTypeAndSize = 0x1 | 0x200;
        private const int TypeMask = 0xF000;

        public static readonly bool Usable = OperatingSystem.IsLinux()
            && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

        public static int Open(string path, int flags) => NativeOpen(path, flags);

        public static (int Type, long Size) TypeAndSize(int fd)
        {
            // struct statx: the same on every Linux; stx_mode at 28, stx_size at 40.
            var buffer = new byte[256];
            if (NativeStatx(fd, string.Empty, EmptyPath, WantTypeAndSize, buffer) != 0)
            {
                throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
            }

            var mode = BitConverter.ToUInt16(buffer, 28);
            return (mode & TypeMask, (long)BitConverter.ToUInt64(buffer, 40));
        }

        public static string Describe(int type) => type switch
        {
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x4000 => "a folder",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };

        public static int FSync(SafeFileHandle handle) => NativeFSync(handle);

        public static int Lock(SafeFileHandle handle, int operation) => NativeFLock(handle, operation);

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int NativeOpen(string path, int flags);

        [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int NativeStatx(int fd, string path, int flags, uint mask, [Out] byte[] buffer);

        [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
        private static partial int NativeFLock(SafeFileHandle fd, int operation);

        [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
        private static partial int NativeFSync(SafeFileHandle fd);
    }
}

/// <summary>A file refused before it was read: not a regular file, or larger than the reader allows.</summary>
public sealed class BoundedFileException(string path, string reason) : IOException(reason)
{
    public string FilePath { get; } = path;

    public string Reason { get; } = reason;
}
