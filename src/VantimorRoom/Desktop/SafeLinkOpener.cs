using System.Diagnostics;
using VantimorRoom.Game.Platform;

namespace VantimorRoom.Desktop;

/// <summary>
/// Opens http and https links with the system's opener, started directly (never through a
/// shell), so that a link setting can never become a command. Anything else is refused.
/// </summary>
public sealed class SafeLinkOpener : ILinkOpener
{
    private readonly IGameLog _log;

    public SafeLinkOpener(IGameLog log)
    {
        _log = log;
    }

    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host)
        && !url.Any(char.IsControl);

    public void Open(string url)
    {
        if (!IsOpenable(url))
        {
            _log.Warn($"Refused to open a link that is not an http or https address: {url}");
            return;
        }

        var start = OpenerFor(url);
        try
        {
            using var process = Process.Start(start);
            _log.Info($"Opened link {url}");
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warn($"The link {url} could not be opened ({error.Message}).");
        }
    }

    /// <summary>The opener command for this platform, with the link as its single argument.</summary>
    public static ProcessStartInfo OpenerFor(string url)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // The shell's default handler for an http(s) address is the browser.
            start = new ProcessStartInfo(url) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
        }

        return start;
    }
}
