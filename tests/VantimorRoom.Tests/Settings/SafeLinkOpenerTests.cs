/*
 * Drives SafeLinkOpener.Open with links it must refuse and links it must pass on, and checks what
 * reaches the launch step. That step is handed in as a delegate, so a start request lands in a
 * list and no program runs. Each test then reads two records: the list of start requests and the
 * recording log. A refusal shows as one warning and an empty list, an accepted link as one request
 * and no warning.
 */
using System.ComponentModel;
using System.Diagnostics;
using VantimorRoom.Desktop;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Settings;

public class SafeLinkOpenerTests
{
    private readonly RecordingLog _log = new();
    private readonly List<ProcessStartInfo> _started = [];

    /// <summary>
    /// Both fields must exist before this runs, since the opener writes into them; xUnit builds a
    /// new test class instance per case, so nothing carries over.
    /// </summary>
    private SafeLinkOpener Opener() => new(_log, _started.Add);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///etc/passwd")]
    [InlineData("file://server/share/x")]
    [InlineData("file://localhost/etc/passwd")]
    [InlineData("FILE://Server/Share/run.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("/etc/passwd")]
    [InlineData("etc/passwd")]
    [InlineData("~/.ssh/id_rsa")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("\\\\server\\share\\run.exe")]
    [InlineData("$(touch /tmp/vantimor-pwned)")]
    [InlineData("--help")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http://")]
    [InlineData("https:example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/$(touch /tmp/vantimor-pwned)")]
    [InlineData("https://example.com/\n; touch /tmp/vantimor-pwned")]
    [InlineData(" https://example.com/")]
    [InlineData("")]
    public void Anything_but_an_http_or_https_address_never_reaches_the_opener(string url)
    {
        Opener().Open(url);

        Assert.Empty(_started);
        var warning = Assert.Single(_log.Warnings);
        Assert.StartsWith("Refused", warning, StringComparison.Ordinal);
        // The warning must not repeat the refused text. These two words occur only in some rows,
        // so for the others the checks pass trivially.
        Assert.DoesNotContain("passwd", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("touch", warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("https://example.com/quorvane/games?hl=en")]
    [InlineData("http://example.com/")]
    [InlineData("HTTPS://EXAMPLE.COM/Games")]
    [InlineData("https://example.com/$(touch${IFS}/tmp/vantimor-pwned)")]
    [InlineData("https://example.com/`id`;rm${IFS}-rf${IFS}~")]
    [InlineData("https://example.com/?a=1&b=2|cat${IFS}/etc/passwd")]
    [InlineData("https://example.com/\"'--new-window")]
    public void An_http_address_goes_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        Opener().Open(url);

        var start = Assert.Single(_started);
        Assert.False(start.UseShellExecute);
        Assert.Equal([url], start.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so the string form
        // has to stay empty.
        Assert.Equal(string.Empty, start.Arguments);
        Assert.Contains(start.FileName, new[] { "xdg-open", "open", "explorer.exe" });
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void The_log_names_the_host_but_never_the_path_or_query_of_a_link()
    {
        Opener().Open("https://example.com/private/path?token=s3cret");

        var line = Assert.Single(_log.Infos);
        Assert.Contains("example.com", line, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cret", line, StringComparison.Ordinal);
        Assert.DoesNotContain("private", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_opener_program_is_logged_and_the_game_goes_on()
    {
        // Process.Start reports a missing program with Win32Exception. The delegate throws the
        // same type, and an exception leaving Open would fail the test before the log is read.
        var opener = new SafeLinkOpener(_log, _ => throw new Win32Exception(2, "No such file or directory"));

        opener.Open("https://example.com/");

        Assert.Contains("could not be opened", Assert.Single(_log.Warnings), StringComparison.Ordinal);
    }
}
