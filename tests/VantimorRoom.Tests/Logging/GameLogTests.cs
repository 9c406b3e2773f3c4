/*
 * Checks that GameLog writes one line for each event, keeps the previous run's file and goes on
 * when one of its outputs fails. The tests make a log over given writers, over a folder or over a
 * file stream, and read back what arrived in a StringWriter or on disk. Failures come from a file
 * standing in the folder's place, a writer that throws and a device that refuses writes.
 */
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Logging;

public sealed class GameLogTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Line breaks, tabs and the zero character are written as visible escapes, while Japanese and
    /// Korean stay readable. A message with "\r\n" thus stays on one line, which Assert.Single
    /// checks below.
    /// </summary>
    [Theory]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("windows\r\nline", "windows\\r\\nline")]
    [InlineData("a\0zero", "a\\u0000zero")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("日本語 and 한국어", "日本語 and 한국어")]
    public void Every_event_is_one_line(string message, string written)
    {
        var output = new StringWriter();
        using var log = new GameLog(output);

        log.Warn(message);

        var line = Assert.Single(output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // Only the end of the line is compared, since other content stands before the level.
        Assert.EndsWith(" warn " + written, line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_goes_to_standard_error_and_the_data_folder_and_keeps_the_previous_run()
    {
        var firstError = new StringWriter();
        using (var first = GameLog.ToFolder(_folder.Path, firstError))
        {
            first.Info("first run");
        }

        // The first log is closed by now. Opening the same folder again is what turns its file
        // into the previous run's.
        using (var second = GameLog.ToFolder(_folder.Path, TextWriter.Null))
        {
            second.Info("second run");
        }

        Assert.Contains("info first run", firstError.ToString(), StringComparison.Ordinal);
        Assert.Contains("second run", File.ReadAllText(_folder.File(GameLog.FileName)), StringComparison.Ordinal);
        Assert.DoesNotContain("first run", File.ReadAllText(_folder.File(GameLog.FileName)), StringComparison.Ordinal);
        Assert.Contains("first run", File.ReadAllText(_folder.File(GameLog.PreviousFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_usable_folder_the_log_says_so_on_standard_error_and_goes_on()
    {
        // A plain file stands where the folder should be. The last assertion makes sure that the
        // log leaves its content alone.
        var notAFolder = _folder.File("data");
        File.WriteAllText(notAFolder, "someone else's file");
        var error = new StringWriter();

        using (var log = GameLog.ToFolder(notAFolder, error))
        {
            log.Info("still logging");
        }

        Assert.Contains("No log file", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("still logging", error.ToString(), StringComparison.Ordinal);
        Assert.Equal("someone else's file", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void An_output_that_fails_is_dropped_and_the_others_go_on()
    {
        var kept = new StringWriter();
        // The failing writer comes first, so an exception that got out of it would keep the line
        // from the second one.
        using var log = new GameLog(new FullDiskWriter(), kept);

        log.Info("one");
        log.Info("two");

        Assert.Equal(2, kept.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Length);
    }

    private sealed class FullDiskWriter : StringWriter
    {
        /// <summary>
        /// Only this overload fails, so the test depends on GameLog writing its lines through it.
        /// </summary>
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_log_file_on_a_full_disk_loses_nothing_on_standard_error_and_closes_quietly()
    {
        var standardError = new StringWriter();

        // /dev/full takes the bytes into its buffer and fails each write that reaches it.
        var log = GameLog.WithFile(standardError, new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), bufferSize: 1 << 16));
        // Both short lines fit into the writer's buffer of 65536 characters, so unless they are
        // flushed earlier, the failure shows only when the log is closed.
        log.Info("first");
        log.Warn("second");

        // Record.Exception hands back what Dispose throws, or null when it ends normally.
        var closing = Record.Exception(log.Dispose);

        Assert.Null(closing);
        Assert.Equal(2, standardError.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
