using System.Diagnostics;

namespace VantimorRoom.Tests.Support;

/// <summary>Files that are not regular files, put where a game's file belongs.</summary>
public static class SpecialFiles
{
    /// <summary>The kinds a careless or hostile machine may leave there, by name.</summary>
    public static readonly string[] Kinds = ["fifo", "link to /dev/zero", "link to /dev/urandom", "/dev/null", "folder"];

    /// <summary>Puts a file of this kind at <paramref name="path"/>.</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "/dev/null":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentException($"no such kind: {kind}", nameof(kind));
        }
    }

    /// <summary>
    /// Runs what reads the file, failing (not hanging the suite) when it never returns: a
    /// FIFO with no writer used to block a read for ever.
    /// </summary>
    public static T WithinReason<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "the read never returned");
        return task.Result;
    }
}
