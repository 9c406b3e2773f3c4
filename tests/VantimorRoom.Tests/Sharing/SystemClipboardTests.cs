/*
 * Checks how a picture and its text reach the desktop clipboard by starting real child processes,
 * with small shell scripts standing in for xclip and wl-copy. The constructor lays out a temporary
 * folder with the scripts' folder, the records folder and a picture; FakeTool adds a script,
 * Clipboard builds the object under test with made-up environment variables, and Runs reads back
 * what the scripts recorded. A test has to install its scripts before it copies, because the
 * lookup goes through the folders on PATH. The last test drives the same clipboard through
 * ShareSheet to check the status and the text-only fallback.
 */
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Sharing;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Sharing;

/// <summary>
/// The share sheet's copy through the desktop's clipboard tools, each replaced by a fake on
/// PATH that writes down its arguments and what it was given on its standard input.
/// </summary>
public sealed class SystemClipboardTests : IDisposable
{
    /// <summary>
    /// 0x89 and 255 are not valid UTF-8 here, so a copy that passed the picture through a string
    /// would not compare equal.
    /// </summary>
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 255];
    private readonly TemporaryFolder _folder = new();
    private readonly RecordingLog _log = new();

    public SystemClipboardTests()
    {
        Directory.CreateDirectory(Tools);
        // The scripts list this folder and redirect into it, so it has to exist before the first
        // run.
        Directory.CreateDirectory(Records);
        File.WriteAllBytes(Picture, Png);
    }

    public void Dispose() => _folder.Dispose();

    private string Tools => _folder.File("bin");

    private string Records => _folder.File("records");

    private string Picture => _folder.File("image.png");

    /// <summary>A fake tool: each run leaves N.args (one argument a line) and N.in, numbered in order.</summary>
    private void FakeTool(string name, int exitStatus = 0)
    {
        var path = Path.Combine(Tools, name);
        // The run number is the count of .args files already present, so the first run writes
        // 0.args and 0.in and the second 1.args and 1.in. cat reads until its input is closed, and
        // the exit comes last, so a failing run is recorded too. The line endings are forced to \n
        // because a carriage return after /bin/sh would break the interpreter line.
        File.WriteAllText(path, $"""
            #!/bin/sh
            n=$(ls '{Records}' | grep -c '\.args$')
            printf '%s\n' "$@" > '{Records}'/$n.args
            cat > '{Records}'/$n.in
            exit {exitStatus}
            """.ReplaceLineEndings("\n"));
        if (!OperatingSystem.IsWindows())
        {
            // Without the execute bit the script could not be started; the call is not supported
            // on Windows, hence the check.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Ordinal order matches run order only for single-digit numbers, since 10.args would sort
    /// before 2.args. Arguments are joined with spaces, so the lines --type and image/png read back
    /// as "--type image/png"; the input stays as raw bytes.
    /// </summary>
    private (string Args, byte[] Input)[] Runs() =>
        [.. Directory.GetFiles(Records, "*.args").Order(StringComparer.Ordinal)
            .Select(args => (File.ReadAllText(args).TrimEnd('\n').Replace('\n', ' '), File.ReadAllBytes(Path.ChangeExtension(args, ".in"))))];

    /// <summary>
    /// The default PATH puts a relative folder before the scripts' folder and a missing one after
    /// it, so ordinary copies also have to get past an entry that must not be used.
    /// </summary>
    private SystemClipboard Clipboard(string? display, string? wayland, string? path = null) => new(_log, name => name switch
    {
        "DISPLAY" => display,
        "WAYLAND_DISPLAY" => wayland,
        "PATH" => path ?? $"relative/bin:{Tools}:/nonexistent",
        _ => null,
    });

    /// <summary>
    /// Both tools are installed for each row, so the choice can only come from the session
    /// variables: with DISPLAY and WAYLAND_DISPLAY both set, wl-copy is taken.
    /// </summary>
    [SkippableTheory]
    [InlineData(":0", null, "xclip", "-selection clipboard -target image/png -in", "-selection primary -target UTF8_STRING -in")]
    [InlineData(":0", "wayland-0", "wl-copy", "--type image/png", "--primary --type text/plain;charset=utf-8")]
    [InlineData(null, "wayland-0", "wl-copy", "--type image/png", "--primary --type text/plain;charset=utf-8")]
    public void Copy_offers_the_picture_as_png_on_the_clipboard_and_the_text_beside_it(string? display, string? wayland, string tool, string pictureArgs, string textArgs)
    {
        Skip.If(OperatingSystem.IsWindows(), "the fake tools are shell scripts");
        FakeTool("xclip");
        FakeTool("wl-copy");

        var copied = Clipboard(display, wayland).CopyPicture(Picture, "Just escaping VantimorRoom!\n(iOS)https://a");

        Assert.True(copied);
        var runs = Runs();
        // One copy starts the tool twice: first the picture for the clipboard, then the text for
        // the primary selection. Swapping the two would fail the checks by index below.
        Assert.Equal(2, runs.Length);
        Assert.Equal(pictureArgs, runs[0].Args);
        Assert.Equal(Png, runs[0].Input);
        Assert.Equal(textArgs, runs[1].Args);
        // The text travels on standard input rather than as an argument, so its line break must
        // arrive unchanged.
        Assert.Equal("Just escaping VantimorRoom!\n(iOS)https://a", System.Text.Encoding.UTF8.GetString(runs[1].Input));
        Assert.Equal(tool, Clipboard(display, wayland).Tool()!.Value.Tool.Split('/')[^1]);
    }

    /// <summary>
    /// A tool for the other kind of session does not count: xclip alone fails under Wayland only,
    /// wl-copy alone fails under X11 only, and with neither variable set both tools are passed
    /// over.
    /// </summary>
    [SkippableTheory]
    [InlineData(":0", "wayland-0", "")]
    [InlineData(null, "wayland-0", "xclip")]
    [InlineData(":0", null, "wl-copy")]
    [InlineData(null, null, "xclip wl-copy")]
    public void Without_a_tool_for_the_session_nothing_is_run_and_the_copy_says_so(string? display, string? wayland, string tools)
    {
        Skip.If(OperatingSystem.IsWindows(), "the fake tools are shell scripts");
        foreach (var tool in tools.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            FakeTool(tool);
        }

        Assert.False(Clipboard(display, wayland).CopyPicture(Picture, "text"));
        Assert.Empty(Runs());
        Assert.Contains(_log.Infos, line => line.Contains("No clipboard tool", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_tool_in_a_relative_folder_of_path_is_never_run()
    {
        Skip.If(OperatingSystem.IsWindows(), "the fake tools are shell scripts");
        FakeTool("xclip");
        // This path does lead to the script from the current directory, so the copy can fail only
        // because the entry is relative, not because nothing is there.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Tools);

        Assert.False(Clipboard(":0", null, path: relative).CopyPicture(Picture, "text"));
        Assert.Empty(Runs());
    }

    [SkippableFact]
    public void A_tool_that_fails_leaves_the_copy_to_the_text_and_the_log_says_why()
    {
        Skip.If(OperatingSystem.IsWindows(), "the fake tools are shell scripts");
        // The script still reads all its input before it exits with 1, so the exit status is the
        // only sign of failure.
        FakeTool("xclip", exitStatus: 1);

        Assert.False(Clipboard(":0", null).CopyPicture(Picture, "text"));
        Assert.Contains(_log.Warnings, line => line.Contains("failed (exit status 1)", StringComparison.Ordinal));
    }

    [SkippableTheory]
    [InlineData(true, "Copied the picture", null)]
    [InlineData(false, "Copied the text and links. Copying the picture needs xclip (X11) or wl-clipboard (Wayland)", "Just escaping!\n(iOS)https://a")]
    public void The_sheet_says_what_the_copy_did(bool toolPresent, string status, string? textOnly)
    {
        Skip.If(OperatingSystem.IsWindows(), "the fake tools are shell scripts");
        if (toolPresent)
        {
            FakeTool("xclip");
        }

        var texts = new List<string>();
        var sheet = new ShareSheet(() => TextTable.Shipped.For(SystemLanguage.English, new GameLog(TextWriter.Null)), _log)
        {
            // Collects what the sheet copies as plain text, while CopyPicture below runs the
            // scripts, so the two routes can be told apart.
            CopyToClipboard = texts.Add,
            CopyPicture = Clipboard(":0", null).CopyPicture,
        };
        sheet.Share("Just escaping!", "(iOS)https://a", Picture);

        sheet.Do(ShareAction.Copy);

        Assert.StartsWith(status, sheet.Status, StringComparison.Ordinal);
        // The plain text route is used only when the picture could not be copied; after a success
        // the tool has already been given the text in its second run.
        Assert.Equal(textOnly is null ? [] : [textOnly], texts);
        Assert.Equal(toolPresent ? 2 : 0, Runs().Length);
    }
}
