using System.Diagnostics;
using VantimorRoom.Desktop;

namespace VantimorRoom.Tests.Support;

/// <summary>
/// Runs the built program with its window (not headless) on a script, in a child process:
/// the window library allows one window per process, and a child keeps it apart from the
/// test runner's threads. Screenshot paths in the script are relative to <see cref="Folder"/>.
/// </summary>
public sealed class WindowRun
{
    private WindowRun(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    public int ExitCode { get; private set; }

    public string Output { get; private set; } = string.Empty;

    /// <summary>The trace of the run (every run writes one).</summary>
    public string Trace => File.Exists(Path.Combine(Folder, "trace.txt")) ? File.ReadAllText(Path.Combine(Folder, "trace.txt")) : string.Empty;

    public string Log => File.Exists(Path.Combine(Folder, "data", "VantimorRoom.log")) ? File.ReadAllText(Path.Combine(Folder, "data", "VantimorRoom.log")) : string.Empty;

    /// <summary>Why window tests cannot run here, or null when a display is there.</summary>
    public static string? NoDisplayReason() =>
        DesktopWindow.DisplayAvailable() ? null : "no display (DISPLAY is unset): run the tests under a virtual display, e.g. xvfb-run -a dotnet test";

    /// <param name="preferences">Saved flags to start from, written as <c>pref</c> lines before the script.</param>
    /// <param name="layouts">Scene layouts to use instead of the shipped ones, by scene name: the
    /// program then runs from a copy of itself with these layouts in its content folder.</param>
    /// <param name="texts">The files of the program's texts folder (content/texts), by file name, in place of the shipped ones.</param>
    /// <param name="environment">Variables of the program's environment, set (or, given null, removed) over the tests' own.</param>
    public static WindowRun Of(
        string script,
        string language = "en",
        IReadOnlyDictionary<string, string>? layouts = null,
        int timeoutSeconds = 120,
        IEnumerable<string>? preferences = null,
        IReadOnlyDictionary<string, string>? texts = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "vantimor-window-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var prefs = string.Concat((preferences ?? []).Select(key => $"pref {key} 1\n"));
        File.WriteAllText(Path.Combine(folder, "script.txt"), prefs + script);
        var programFolder = AppContext.BaseDirectory;
        var copied = layouts is not null || texts is not null;
        if (copied)
        {
            programFolder = Path.Combine(folder, "program");
            CopyFolder(AppContext.BaseDirectory, programFolder);
            foreach (var (scene, json) in layouts ?? new Dictionary<string, string>())
            {
                File.WriteAllText(Path.Combine(programFolder, "content", "scenes", scene + ".json"), json);
            }
        }

        if (texts is not null)
        {
            var textsFolder = Path.Combine(programFolder, "content", "texts");
            Directory.Delete(textsFolder, recursive: true);
            Directory.CreateDirectory(textsFolder);
            foreach (var (file, json) in texts)
            {
                File.WriteAllText(Path.Combine(textsFolder, file), json);
            }
        }

        var program = Path.Combine(programFolder, "VantimorRoom.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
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

        foreach (var argument in new[] { program, "--script", "script.txt", "--data-dir", Path.Combine(folder, "data"), "--lang", language, "--trace", "trace.txt" })
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the window run did not finish within {timeoutSeconds} s");
            }

            return new WindowRun(folder) { ExitCode = process.ExitCode, Output = output.Result + errors.Result };
        }
        finally
        {
            // The copy of the program is large; the screenshots and the log stay for a look.
            if (copied)
            {
                Directory.Delete(programFolder, recursive: true);
            }
        }
    }

    public string PathOf(string name) => Path.Combine(Folder, name);

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
