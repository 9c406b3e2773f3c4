namespace VantimorRoom.Platform;

/// <summary>The application's persistent data folder and the few file operations the logic needs.</summary>
public interface IDataFolder
{
    /// <summary>The folder's full path, without a trailing separator.</summary>
    string Path { get; }

    /// <summary>Deletes the file; no error when it is not there.</summary>
    void DeleteFile(string path);

    bool FileExists(string path);
}
