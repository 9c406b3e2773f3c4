/*
 * Starts the built program as a child process under bad conditions and judges it by exit status
 * and error output. The conditions are displays that cannot be opened, trace targets that refuse
 * writing, empty option values, homes without a usable folder, and a data folder held by another
 * copy. Most tests go through Start, which sets the environment and collects both streams, and
 * then NoCrash. The lock tests also take the data folder lock in the test process itself, to play
 * the other copy or to probe whether a child holds it.
 */
using System.Diagnostics;
using VantimorRoom.Desktop;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Storage;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Desktop;

/// <summary>The built program started the way a careless user or an odd machine starts it: one clear line, the documented status, never a crash.</summary>
public sealed class HostileStartTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly string _script;

    public HostileStartTests()
    {
        _script = _folder.File("walk.txt");
        // A short walk from the title into the game. Its last line expects the game scene, so a
        // test that asks for status 0 also asks that the game was really played that far.
        File.WriteAllText(_script, "tap buttonTitleStart\nwait 5\nexpect scene VantimorGameScene\n");
    }

    public void Dispose() => _folder.Dispose();

    private string Data => _folder.File("data");

    /// <summary>
    /// Runs the program to its end. In the environment a null value removes the variable, which
    /// differs from setting it to empty; variables not named are inherited from the test process.
    /// </summary>
    private static (int Exit, string Output, string Errors) Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = DotnetHost.StartInfo("VantimorRoom.dll", arguments);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the program runs: a child that fills one pipe with nobody
        // reading it would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Kills the children too, so that a hung run leaves no process behind to hold the data
            // folder.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    private static void NoCrash(string errors)
    {
        Assert.DoesNotContain("Unhandled exception", errors, StringComparison.Ordinal);
        // Three spaces and "at" open a frame in a .NET stack trace, so this also catches an
        // exception that was handled but printed in full.
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Columns are a label for the failure message, DISPLAY, WAYLAND_DISPLAY and the expected text.
    /// A null takes the variable away, so the last row has neither, whatever the machine itself
    /// offers.
    /// </summary>
    public static TheoryData<string, string?, string?, string> BadDisplays => new()
    {
        { "a display that does not exist", ":987", null, "the display ':987' (DISPLAY) cannot be opened" },
        { "a display name that is no name", "garbage", null, "the display 'garbage' (DISPLAY) cannot be opened" },
        { "only a Wayland display", null, "wayland-0", "only a Wayland display is set" },
        { "no display at all", null, null, "there is no display" },
    };

    [Theory]
    [MemberData(nameof(BadDisplays))]
    public void A_display_that_cannot_be_opened_gives_one_clear_line_and_status_1(string what, string? display, string? wayland, string expected)
    {
        // There is no --headless here, so the program has to open a window and meets the bad
        // display.
        var (exit, _, errors) = Start(["--script", _script, "--data-dir", Data], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.True(exit == 1, $"{what}: exit {exit}\n{errors}");
        Assert.Contains(expected, errors, StringComparison.Ordinal);
        Assert.Single(errors.Split('\n'), line => line.Contains("needs a display", StringComparison.Ordinal));
        NoCrash(errors);
    }

    /// <summary>
    /// On Linux /proc/version is a read-only file of the kernel, while /dev/full can be opened but
    /// fails every write as if the disk were full. The two therefore reach the error at different
    /// moments.
    /// </summary>
    [Theory]
    [InlineData("/proc/version")]
    [InlineData("/dev/full")]
    public void A_trace_that_cannot_be_written_gives_one_line_and_its_status_and_the_game_plays_on(string trace)
    {
        var (exit, _, errors) = Start(["--script", _script, "--headless", "--data-dir", Data, "--trace", trace]);

        // Refused when it is opened, or found out at the first write; either way one line.
        Assert.True(exit is GameProgram.TraceNotWritten or CommandLine.UsageError, $"exit {exit}\n{errors}");
        // The two wordings belong to the two moments of failure. Since one predicate accepts both,
        // a run that printed each of them would fail as well.
        Assert.Single(errors.Split('\n'), line => line.Contains($"trace could not be written to {trace}", StringComparison.Ordinal) || line.Contains($"--trace cannot write {trace}", StringComparison.Ordinal));
        NoCrash(errors);
    }

    [Theory]
    [InlineData("--settings")]
    [InlineData("--data-dir")]
    [InlineData("--script")]
    public void An_empty_option_value_is_a_usage_error_not_a_crash(string option)
    {
        var (exit, _, errors) = Start([option, ""]);

        Assert.Equal(CommandLine.UsageError, exit);
        Assert.Contains($"{option} takes a name", errors, StringComparison.Ordinal);
        NoCrash(errors);
    }

    /// <summary>
    /// The environment comes from a function because the third row needs the test's own folder,
    /// which does not exist yet when the static data is built. The XDG variables are removed so
    /// that HOME alone decides where data and settings would go.
    /// </summary>
    public static TheoryData<string, Func<TemporaryFolder, Dictionary<string, string?>>> UnusableHomes => new()
    {
        { "HOME where no folder can be made", _ => new() { ["HOME"] = "/proc/no-such-home", ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null } },
        { "HOME on a read-only file system", _ => new() { ["HOME"] = "/sys/no-such-home", ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null } },
        { "HOME is a file", folder => new() { ["HOME"] = MadeFile(folder), ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null } },
    };

    [Theory]
    [MemberData(nameof(UnusableHomes))]
    public void Without_a_usable_data_folder_the_game_plays_and_says_once_that_progress_is_not_kept(string what, Func<TemporaryFolder, Dictionary<string, string?>> environment)
    {
        var (exit, _, errors) = Start(["--script", _script, "--headless"], environment(_folder));

        Assert.True(exit == 0, $"{what}: exit {exit}\n{errors}");
        // One notice at the start replaces the complaints of later saves, hence the check below
        // that none of those appears.
        Assert.Single(errors.Split('\n'), line => line.Contains("progress will not be kept", StringComparison.Ordinal));
        Assert.DoesNotContain("could not be saved", errors, StringComparison.Ordinal);
        NoCrash(errors);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_the_first_ones_saves_alone()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, PreferenceFile.FileName), "# VantimorRoom preferences 1\nV_Apple1=1\n");
        // Taken before the second copy starts and compared as bytes, so that even a rewrite with
        // equal meaning but another layout would show.
        var before = File.ReadAllBytes(Path.Combine(Data, PreferenceFile.FileName));
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(Data, out var first, out _));
        // The test process plays the first copy for the length of this block. Leaving it releases
        // the lock, which the last start of the test depends on.
        using (first)
        {
            var (exit, _, errors) = Start(["--script", _script, "--headless", "--data-dir", Data]);

            Assert.Equal(GameProgram.AlreadyRunning, exit);
            Assert.Contains("another copy of VantimorRoom is using the data folder", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(Data, PreferenceFile.FileName)));
            // The folder held no log before, so finding one would mean that the refused copy had
            // written there.
            Assert.False(File.Exists(Path.Combine(Data, "VantimorRoom.log")), "the first copy's log was moved");
        }

        // The same arguments now succeed, so the lock alone caused the refusal.
        Assert.Equal(0, Start(["--script", _script, "--headless", "--data-dir", Data]).Exit);
    }

    [Fact]
    public void The_lock_goes_with_the_process_however_it_ends()
    {
        // A copy killed mid-game: the next start is not refused.
        var endless = _folder.File("endless.txt");
        // A thousand waits of 3600 give 3,600,000 seconds of script time, so that the copy is
        // still busy when it is killed.
        File.WriteAllText(endless, string.Concat(Enumerable.Repeat("wait 3600\n", 1000)));
        using (var running = Process.Start(DotnetHost.StartInfo("VantimorRoom.dll", "--script", endless, "--headless", "--data-dir", Data))!)
        {
            try
            {
                // Polls until the child holds the lock, with at most 600 pauses of 100 ms, about a
                // minute, and stops early if the child ends. Whenever the test gets the lock
                // itself it gives it back at once, as the child would otherwise be refused. InUse
                // is the sign that the child has it.
                var held = false;
                for (var i = 0; i < 600 && !held && !running.HasExited; i++)
                {
                    Thread.Sleep(100);
                    var outcome = DataFolderLock.TryTake(Data, out var taken, out _);
                    taken?.Dispose();
                    held = outcome == DataFolderLock.Outcome.InUse;
                }

                Assert.True(held, "the running copy never held its data folder");
            }
            finally
            {
                running.Kill();
                // Kill does not wait, so without this the check below could run while the dying
                // process still holds its lock.
                running.WaitForExit();
            }
        }

        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(Data, out var after, out _));
        after!.Dispose();
    }

    /// <summary>
    /// Makes a plain file to serve as HOME; no folder can be created beneath a file.
    /// </summary>
    private static string MadeFile(TemporaryFolder folder)
    {
        var path = folder.File("home-file");
        File.WriteAllText(path, "not a folder");
        return path;
    }
}
