using System.Diagnostics;
using System.Globalization;

namespace VantimorRoom.Sharing;

/// <summary>
/// The user's pictures folder, where the share sheet saves a copy of the screenshot, and
/// opening a folder in the system's file manager. Commands are started directly, with the
/// path as one argument, never through a shell.
/// </summary>
public static class PicturesFolder
{
    /// <summary>The pictures folder: XDG_PICTURES_DIR through xdg-user-dir on Linux, else the system's, else ~/Pictures.</summary>
    public static string Locate()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsLinux() && AskXdgUserDir() is { } xdg && xdg != home.TrimEnd('/'))
        {
            return xdg;
        }

        var system = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return string.IsNullOrEmpty(system) ? Path.Combine(home, "Pictures") : system;
    }

    /// <summary>A name for a saved screenshot, like <c>VantimorRoom-2026-12-23-081500.png</c>.</summary>
    public static string DatedName(DateTime localTime) =>
        "VantimorRoom-" + localTime.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>Copies the picture into the folder under a dated name, never over an existing file; returns the new path.</summary>
    public static string SaveCopy(string picture, string folder, DateTime localTime)
    {
        Directory.CreateDirectory(folder);
        var name = DatedName(localTime);
        var target = Path.Combine(folder, name);
        for (var n = 2; File.Exists(target); n++)
        {
            target = Path.Combine(folder, Path.GetFileNameWithoutExtension(name) + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        }

        File.Copy(picture, target, overwrite: false);
        return target;
    }

    /// <summary>The command that opens a folder in the file manager, the folder its single argument.</summary>
    public static ProcessStartInfo OpenerFor(string folder)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(folder);
        return start;
    }

    public static bool Open(string folder)
    {
        try
        {
            using var process = Process.Start(OpenerFor(folder));
            return process is not null;
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    private static string? AskXdgUserDir()
    {
        var start = new ProcessStartInfo("xdg-user-dir") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("PICTURES");
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.StandardError.ReadToEnd();
            return process.WaitForExit(3000) && process.ExitCode == 0 && Path.IsPathRooted(output) ? output.TrimEnd('/') : null;
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
