using System.ComponentModel;
using System.Diagnostics;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Settings;

namespace VantimorRoom.Desktop;

/// <summary>
/// Opens http and https links with the system's opener, started directly (never through a
/// shell) with the link as its single argument, so that a link setting can never become a
/// command or a file to open. Anything else is refused and logged.
/// </summary>
public sealed class SafeLinkOpener : ILinkOpener
{
    private readonly IGameLog _log;
    private readonly Action<ProcessStartInfo> _start;

    /// <param name="start">Starts the opener; a seam for tests.</param>
    public SafeLinkOpener(IGameLog log, Action<ProcessStartInfo>? start = null)
    {
        _log = log;
        _start = start ?? StartWatched;
    }

    public static bool IsOpenable(string url) => LinkAddress.IsOpenable(url);

    /// <summary>Raised when the system's opener, started, ends in failure (no browser to open the link); on another thread.</summary>
    public event Action? OpenerFailed;

    public void Open(string url) => TryOpen(url);

    /// <summary>Opens the link; false when it is refused or the opener cannot be started.</summary>
    public bool TryOpen(string url)
    {
        if (!IsOpenable(url))
        {
            _log.Warn($"Refused to open a link that is not an http or https address ({LinkAddress.Describe(url)}).");
            return false;
        }

        try
        {
            _start(OpenerFor(url));
            _log.Info($"Opened a link to {LinkAddress.Describe(url)}");
            return true;
        }
        catch (Exception error) when (error is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warn($"A link to {LinkAddress.Describe(url)} could not be opened ({error.Message}).");
            return false;
        }
    }

    /// <summary>Starts the opener and, when it ends in failure (xdg-open finding no browser), says so.</summary>
    private void StartWatched(ProcessStartInfo info)
    {
        var process = Process.Start(info);
        if (process is null)
        {
            return;
        }

        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            var failed = process.ExitCode != 0;
            process.Dispose();
            if (failed)
            {
                _log.Warn("The system's link opener could not open the link.");
                OpenerFailed?.Invoke();
            }
        };
    }

    /// <summary>The opener program for this system, with the link as its single argument.</summary>
    public static ProcessStartInfo OpenerFor(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
