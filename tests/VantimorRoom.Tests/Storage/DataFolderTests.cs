/*
 * Checks DataFolder's file deletion against a temporary folder, with a recording log to show which
 * failures are reported.
 */
using VantimorRoom.Runtime.Storage;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A missing file or parent folder counts as already deleted and logs nothing.
    /// </summary>
    [Theory]
    [InlineData("image.png", false)]
    [InlineData("no/such/folder/image.png", false)]
    [InlineData("a folder", true)]
    public void Deleting_never_throws_and_only_a_real_failure_is_logged(string name, bool failureLogged)
    {
        var path = _folder.File(name);
        if (name == "a folder")
        {
            // A folder at the path cannot be deleted as a file, which gives a real failure to log.
            Directory.CreateDirectory(path);
        }

        new DataFolder(_folder.Path, _log).DeleteFile(path);

        Assert.Equal(failureLogged, _log.Warnings.Count == 1);
    }

    [Fact]
    public void An_existing_file_is_deleted()
    {
        var path = _folder.File("image.png");
        File.WriteAllText(path, "old picture");
        // The added slash must be gone from folder.Path, as the last check shows.
        var folder = new DataFolder(_folder.Path + "/", _log);

        folder.DeleteFile(path);

        Assert.False(folder.FileExists(path));
        Assert.Equal(_folder.Path, folder.Path);
    }
}
