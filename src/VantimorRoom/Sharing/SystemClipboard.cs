using System.Diagnostics;
using VantimorRoom.Platform;

namespace VantimorRoom.Sharing;

/// <summary>
/// Puts a picture on the desktop's clipboard as <c>image/png</c>, through the desktop's own
/// command-line tool: <c>wl-copy</c> on Wayland, <c>xclip</c> on X11, found on PATH and started
/// directly with its arguments as a list (no shell). Each tool offers one type per selection,
/// so the picture goes on the clipboard (Ctrl+V) and the text on the primary selection
/// (middle click). Without a tool, nothing is copied here and the caller copies the text alone.
/// </summary>
public sealed class SystemClipboard(IGameLog log, Func<string, string?> environment)
{
    /// <summary>A screenshot is a few megabytes at most; anything larger is not ours.</summary>
    public const long MaxPictureBytes = 64L << 20;

    private static readonly TimeSpan ToolTime = TimeSpan.FromSeconds(3);

    public SystemClipboard(IGameLog log)
        : this(log, Environment.GetEnvironmentVariable)
    {
    }

    /// <summary>The tool and the two commands it is given (picture, then text), or null when this desktop has none.</summary>
    public (string Tool, string[] Picture, string[] Text)? Tool()
    {
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) && FindOnPath("wl-copy") is { } wlCopy)
        {
            return (wlCopy, ["--type", "image/png"], ["--primary", "--type", "text/plain;charset=utf-8"]);
        }

        if (!string.IsNullOrEmpty(environment("DISPLAY")) && FindOnPath("xclip") is { } xclip)
        {
            return (xclip, ["-selection", "clipboard", "-target", "image/png", "-in"], ["-selection", "primary", "-target", "UTF8_STRING", "-in"]);
        }

        return null;
    }

    /// <summary>Puts the picture on the clipboard and the text on the primary selection; false when the picture could not be copied.</summary>
    public bool CopyPicture(string imagePath, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Tool() is not { } tool)
        {
            log.Info("No clipboard tool for pictures was found (wl-copy on Wayland, xclip on X11); only the text is copied.");
            return false;
        }

        byte[] picture;
        try
        {
            var length = new FileInfo(imagePath).Length;
            if (length > MaxPictureBytes)
            {
                log.Warn($"The screenshot {imagePath} is {length} bytes long, too large to copy.");
                return false;
            }

            picture = File.ReadAllBytes(imagePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The screenshot {imagePath} could not be read for the clipboard ({error.Message}).");
            return false;
        }

        if (!Run(tool.Tool, tool.Picture, picture))
        {
            return false;
        }

        // The text is a courtesy beside the picture: the copy counts as done without it.
        Run(tool.Tool, tool.Text, System.Text.Encoding.UTF8.GetBytes(text));
        return true;
    }

    /// <summary>Runs the tool with the bytes on its standard input; the tool serves the selection on in the background.</summary>
    private bool Run(string tool, string[] arguments, byte[] input)
    {
        var start = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                log.Warn($"The clipboard tool {tool} did not start.");
                return false;
            }

            using (var stdin = process.StandardInput.BaseStream)
            {
                stdin.Write(input);
            }

            if (!process.WaitForExit(ToolTime))
            {
                log.Warn($"The clipboard tool {tool} did not finish in {ToolTime.TotalSeconds} s.");
                return false;
            }

            if (process.ExitCode != 0)
            {
                log.Warn($"The clipboard tool {tool} failed (exit status {process.ExitCode}).");
                return false;
            }

            return true;
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            log.Warn($"The clipboard tool {tool} could not be run ({error.Message}).");
            return false;
        }
    }

    /// <summary>The first executable file of that name in the folders of PATH (absolute folders only, so the working folder never counts).</summary>
    private string? FindOnPath(string name)
    {
        foreach (var folder in (environment("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
            {
                return candidate;
            }
        }

        return null;
    }
}
