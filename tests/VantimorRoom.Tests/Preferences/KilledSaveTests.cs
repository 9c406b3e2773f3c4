/*
 * Starts a separate saving program fifty times, kills it after a short random wait and checks that
 * the preference file holds one whole set of values. StartSaveLoop runs the program on the test's
 * path, and DictionariesEqual tells which of the two known sets was read. The rounds share that
 * path, so each begins with what the last one left.
 */
using System.Diagnostics;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Preferences;

public sealed class KilledSaveTests : IDisposable
{
    private const int Kills = 50;

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_program_killed_at_any_moment_of_saving_leaves_the_old_or_the_new_progress()
    {
        var path = _folder.File(PreferenceFile.FileName);
        // Gives the file a whole set before the first kill, so a program stopped before its first
        // save still leaves something valid to read.
        new PreferenceFile(path, new RecordingLog()).Save(SaveLoopSets.First);
        // The fixed seed repeats the same waits, though the exact moment of each kill still
        // depends on the system.
        var random = new Random(20261223);
        var seen = new List<string>();

        for (var kill = 0; kill < Kills; kill++)
        {
            using (var saver = StartSaveLoop(path))
            {
                try
                {
                    // The wait is counted from this line, so the program's startup time is not
                    // part of it. It lasts 0 to 19 milliseconds, as the upper bound is exclusive.
                    Assert.Equal("ready", saver.StandardOutput.ReadLine());
                    Thread.Sleep(random.Next(0, 20));
                }
                finally
                {
                    // Runs even when the assertion fails, so no program is left behind. Waiting
                    // for the exit makes sure that nothing writes while the file is read.
                    saver.Kill();
                    saver.WaitForExit();
                }
            }

            // Has to be looked at before Load, which removes the temporary file and logs the
            // interruption only if there was one.
            var leftover = File.Exists(path + ".tmp");
            var log = new RecordingLog();
            var read = new PreferenceFile(path, log).Load();
            Assert.Empty(log.Warnings);

            // A save cut short leaves its temporary file; the next start removes it.
            Assert.False(File.Exists(path + ".tmp"), $"kill {kill}: the temporary file is still there");
            Assert.Equal(leftover, log.Infos.Any(line => line.Contains("interrupted", StringComparison.Ordinal)));

            seen.Add(
                DictionariesEqual(read, SaveLoopSets.First) ? "first"
                : DictionariesEqual(read, SaveLoopSets.Second) ? "second"
                : $"kill {kill}: a mix of {read.Count} values");
        }

        Assert.All(seen, outcome => Assert.True(outcome is "first" or "second", outcome));
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    private static bool DictionariesEqual(IReadOnlyDictionary<string, int> a, IReadOnlyDictionary<string, int> b) =>
        a.Count == b.Count && a.All(pair => b.TryGetValue(pair.Key, out var value) && value == pair.Value);

    private static Process StartSaveLoop(string path)
    {
        var start = DotnetHost.StartInfo("VantimorRoom.SaveLoop.dll", path);
        // Nothing here reads the error stream, and a redirected pipe that filled up would block
        // the program.
        start.RedirectStandardError = false;
        return Process.Start(start) ?? throw new InvalidOperationException("The save loop did not start.");
    }
}
