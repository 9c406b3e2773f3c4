using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Storage;

/// <summary>
/// The mark that one copy of the game is using a data folder: a lock file in it, held locked
/// (an flock on Linux, a sharing lock elsewhere) for as long as the copy runs. The
/// system lets go of it when the process ends, however it ends, so a crash leaves no stale lock;
/// the file itself stays, empty.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "VantimorRoom.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>What came of trying to take the folder.</summary>
    public enum Outcome
    {
        Taken,

        /// <summary>Another running copy holds it.</summary>
        InUse,

        /// <summary>No file can be made there (read-only, gone, not a folder).</summary>
        Unusable,
    }

    /// <summary>Takes the folder for this process; <paramref name="problem"/> says why not.</summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            // An flock on Linux; elsewhere FileShare.None makes the system refuse a second opening.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            if (!BoundedFile.TryLockExclusive(file.SafeFileHandle))
            {
                file.Dispose();
                problem = $"another copy of VantimorRoom is using the data folder {folder}";
                return Outcome.InUse;
            }

            taken = new DataFolderLock(file);
            return Outcome.Taken;
        }
        catch (IOException error) when (IsSharingViolation(error))
        {
            problem = $"another copy of VantimorRoom is using the data folder {folder}";
            return Outcome.InUse;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = error.Message;
            return Outcome.Unusable;
        }
    }

    public void Dispose() => _file.Dispose();

    // How the runtime reports a file another process holds: the flock's EWOULDBLOCK (11) on
    // Linux and macOS (where the runtime itself locks a file opened with FileShare.None), a
    // sharing or lock violation (32, 33) on Windows.
    private static bool IsSharingViolation(IOException error) =>
        error.HResult is 11 or 35 || ((uint)error.HResult >> 16 == 0x8007 && (error.HResult & 0xFFFF) is 32 or 33);
}
