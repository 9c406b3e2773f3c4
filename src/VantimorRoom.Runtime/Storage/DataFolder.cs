using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Storage;

/// <summary>The persistent data folder: the user's own, or the one given on the command line.</summary>
public sealed class DataFolder : IDataFolder
{
    private readonly IGameLog? _log;

    public DataFolder(string path, IGameLog? log = null)
    {
        Path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        _log = log;
    }

    public string Path { get; }

    /// <summary>The user's data folder for the game: $XDG_DATA_HOME or ~/.local/share on Linux, %LOCALAPPDATA% on Windows.</summary>
    public static string DefaultPath()
    {
        var baseFolder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseFolder))
        {
            baseFolder = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return System.IO.Path.Combine(baseFolder, "VantimorRoom");
    }

    /// <summary>Deletes the file; a file that is not there, or that cannot be deleted, is no error for the game.</summary>
    public void DeleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (DirectoryNotFoundException)
        {
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log?.Warn($"The file {path} could not be deleted ({error.Message}).");
        }
    }

    public bool FileExists(string path) => File.Exists(path);
}
