/*
 * Checks how the desktop settings are kept between runs and how they are combined with the command
 * line. The first class writes settings or raw text under a temporary config folder, loads them
 * back, and compares values, leftover files and logged warnings; it also covers merging with the
 * start options and judging a kept window position. The second class starts the built program as a
 * child process, with its config, data and state folders redirected into a temporary folder, and
 * reads the language in effect from the trace on standard output. xUnit makes a new instance for
 * each test case, so no case sees another's folder or log.
 */
using System.Text.Json;
using VantimorRoom.Desktop;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Desktop;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// This property hides System.IO.File inside the class, which is why the tests spell out the
    /// full name when they touch the disk directly. InFolder is called again on each access, so a
    /// Save and the Load after it meet through the file and not through a variable held here.
    /// </summary>
    private DesktopSettingsFile File => DesktopSettingsFile.InFolder(_folder.File("config"), _log);

    [Fact]
    public void Settings_written_are_read_back_and_nothing_else_is_left_beside_them()
    {
        // The three properties all differ from a fresh DesktopSettings, so one that was lost on
        // the way would show. The negative x is a legal place, as on a monitor left of the main
        // one.
        var settings = new DesktopSettings { Fullscreen = true, Window = new WindowBounds(-1200, 40, 1600, 900), Language = "ko" };

        Assert.True(File.Save(settings));
        var read = File.Load();

        Assert.Equal(settings, read);
        // GetFiles lists the whole folder, so a temporary file left behind by Save would appear as
        // a second name and fail the comparison.
        Assert.Equal([DesktopSettingsFile.FileName], Directory.GetFiles(_folder.File("config")).Select(Path.GetFileName));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_new_save_replaces_the_old_one_whole()
    {
        File.Save(new DesktopSettings { Language = "ja", Window = new WindowBounds(10, 20, 1280, 720) });

        // Language and window are left unset here on purpose: if Save merged into the existing
        // file, "ja" and 1280x720 would survive and the comparison below would fail.
        File.Save(new DesktopSettings { Fullscreen = true });

        Assert.Equal(new DesktopSettings { Fullscreen = true }, File.Load());
    }

    [Fact]
    public void No_file_gives_the_defaults_quietly()
    {
        // A missing file is the normal state of a first start, so it gives defaults without the
        // warning that a damaged file causes.
        Assert.Equal(new DesktopSettings(), File.Load());
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// The cases fail at different depths: text that is no JSON, a string where a boolean belongs,
    /// a fractional width where a whole number belongs, an array as root, an object cut off before
    /// its closing brace, and an empty file. The text null is valid JSON but yields no object, so
    /// it has a reason of its own.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "at line 1")]
    [InlineData("{\"fullscreen\": \"yes\"}", "not settings JSON")]
    [InlineData("{\"window\": {\"width\": 1280.5, \"height\": 720}}", "not settings JSON")]
    [InlineData("[1, 2, 3]", "not settings JSON")]
    [InlineData("null", "no settings object")]
    [InlineData("{\"language\": \"ja\"", "not settings JSON")]
    [InlineData("", "not settings JSON")]
    public void A_bad_file_is_copied_aside_and_the_defaults_are_used_with_one_line_in_the_log(string content, string reason)
    {
        // WriteAllText does not create missing folders, so tests that place a file by hand make
        // the folder first. Those that go through Save leave that to Save.
        Directory.CreateDirectory(_folder.File("config"));
        System.IO.File.WriteAllText(File.Path, content);

        var read = File.Load();

        Assert.Equal(new DesktopSettings(), read);
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
        // Exactly one copy is expected, and the warning must hold its full path so that the player
        // can find it.
        var aside = Assert.Single(Directory.GetFiles(_folder.File("config"), DesktopSettingsFile.FileName + ".damaged-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
        Assert.Contains(aside, warning, StringComparison.Ordinal);
        // The damaged file stays where it was, unchanged: it is copied aside, not moved.
        Assert.Equal(content, System.IO.File.ReadAllText(File.Path));
    }

    [Fact]
    public void A_file_far_larger_than_settings_is_not_read()
    {
        Directory.CreateDirectory(_folder.File("config"));
        // The padding alone has MaxFileBytes characters of one byte each, so the JSON around it
        // pushes the file just over the limit. The text is well formed and names "ja"; getting the
        // defaults back therefore shows that the size decided, not a parse error.
        System.IO.File.WriteAllText(File.Path, "{\"language\": \"ja\", \"pad\": \"" + new string('x', (int)DesktopSettingsFile.MaxFileBytes) + "\"}");

        Assert.Equal(new DesktopSettings(), File.Load());
        Assert.Contains("more than settings can be", Assert.Single(_log.Warnings), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each bad value costs only itself. A width of 100 drops the whole window but leaves "ja"; an
    /// x of 99999 drops the place but leaves 1280x720; the language "fr" is dropped while the
    /// window stays; an unknown property changes nothing.
    /// </summary>
    [Theory]
    [InlineData("{\"window\": {\"x\": 0, \"y\": 0, \"width\": 100, \"height\": 720}, \"language\": \"ja\"}", null, "ja")]
    [InlineData("{\"window\": {\"x\": 99999, \"y\": 0, \"width\": 1280, \"height\": 720}}", "1280x720 anywhere", null)]
    [InlineData("{\"window\": {\"width\": 1600, \"height\": 900}, \"language\": \"fr\"}", "1600x900 anywhere", null)]
    [InlineData("{\"window\": {\"x\": 5, \"y\": 6, \"width\": 1600, \"height\": 900}, \"unknown\": 1}", "1600x900 at 5,6", null)]
    public void Values_no_window_could_have_are_dropped_one_by_one(string content, string? window, string? language)
    {
        Directory.CreateDirectory(_folder.File("config"));
        System.IO.File.WriteAllText(File.Path, content);

        var read = File.Load();

        // Flattens the window into one string so that a case can state it briefly: size, then "at
        // x,y" when X has a value or "anywhere" when it has none, and null when there is no window
        // at all.
        Assert.Equal(window, read.Window is { } w ? $"{w.Width}x{w.Height} " + (w.X is { } x ? $"at {x},{w.Y}" : "anywhere") : null);
        Assert.Equal(language, read.Language);
        // Values out of range are not treated as damage, so no copy is put aside for them.
        Assert.Empty(Directory.GetFiles(_folder.File("config"), "*.damaged-*"));
    }

    [Fact]
    public void The_file_is_plain_json_a_player_can_read()
    {
        File.Save(new DesktopSettings { Window = new WindowBounds(null, null, 1280, 720), Language = "ja" });

        using var document = JsonDocument.Parse(System.IO.File.ReadAllText(File.Path));
        // GetProperty throws when the name is missing, so this also requires that fullscreen is
        // written while it is false. The unset x, in contrast, must be left out and not written as
        // null.
        Assert.False(document.RootElement.GetProperty("fullscreen").GetBoolean());
        Assert.Equal("ja", document.RootElement.GetProperty("language").GetString());
        Assert.Equal(1280, document.RootElement.GetProperty("window").GetProperty("width").GetInt32());
        Assert.False(document.RootElement.GetProperty("window").TryGetProperty("x", out _));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_keeps_the_old_file()
    {
        File.Save(new DesktopSettings { Language = "ko" });
        // A folder standing at the ".tmp" path blocks the file that Save writes there before it
        // replaces the real one. The failure thus comes before the old settings are touched, and
        // "ko" can still be loaded.
        Directory.CreateDirectory(File.Path + ".tmp");

        Assert.False(File.Save(new DesktopSettings { Language = "ja" }));

        Assert.Contains("could not be saved", Assert.Single(_log.Warnings), StringComparison.Ordinal);
        Assert.Equal("ko", File.Load().Language);
    }

    /// <summary>
    /// Each row gives options, kept settings and the expected result. A size from the options wins
    /// only with WindowSizeGiven: in the third row 1920x1080 replaces 1600x900 while the kept place
    /// 40,50 stays. In the second row the options hold just their default size, so the kept one is
    /// used. Fullscreen results when either side asks for it, as rows two and four show.
    /// </summary>
    public static TheoryData<GameOptions, DesktopSettings, string> Applied => new()
    {
        { new GameOptions(), new DesktopSettings(), "1280x720 anywhere windowed" },
        { new GameOptions(), new DesktopSettings { Fullscreen = true, Window = new WindowBounds(40, 50, 1600, 900) }, "1600x900 at 40,50 fullscreen" },
        { new GameOptions { WindowSize = (1920, 1080), WindowSizeGiven = true }, new DesktopSettings { Window = new WindowBounds(40, 50, 1600, 900) }, "1920x1080 at 40,50 windowed" },
        { new GameOptions { Fullscreen = true }, new DesktopSettings { Window = new WindowBounds(null, null, 1600, 900) }, "1600x900 anywhere fullscreen" },
    };

    [Theory]
    [MemberData(nameof(Applied))]
    public void The_command_line_wins_over_the_kept_window(GameOptions options, DesktopSettings kept, string expected)
    {
        var applied = new KeptSettings(null, kept).AppliedTo(options);

        var place = applied.WindowPlace is { } p ? $"at {p.X},{p.Y}" : "anywhere";
        Assert.Equal(expected, $"{applied.WindowSize.Width}x{applied.WindowSize.Height} {place} {(applied.Fullscreen ? "fullscreen" : "windowed")}");
    }

    [Fact]
    public void A_script_keeps_no_settings_unless_given_a_configuration_folder()
    {
        var script = new GameOptions { ScriptPath = _folder.File("run.script") };
        var kept = KeptSettings.For(script, _log);
        // Without a folder there is no path to write to, and Change must still accept the new
        // value without throwing.
        kept.Change(new DesktopSettings { Language = "ja" });
        Assert.Null(kept.Path);

        // The same script options with a folder added do write, and File reads from that same
        // folder, so "ja" must come back.
        var given = KeptSettings.For(script with { ConfigDirectory = _folder.File("config") }, _log);
        given.Change(new DesktopSettings { Language = "ja" });
        Assert.Equal("ja", File.Load().Language);
    }

    /// <summary>
    /// The monitors cover x 0 to 1920 and 1920 to 3200. At x 3150 only 50 columns show, and at
    /// -1200 only 80, which is too little. At 1700 the window spans both monitors and passes, and
    /// at 2100 it has 1100 columns on the second. At y 1070 just 10 rows show. At y -20 nearly all
    /// of it shows, yet the top edge is out of view, so the place is refused.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1280, 720, true)]
    [InlineData(3150, 500, 1280, 720, false)]
    [InlineData(1700, 500, 1280, 720, true)]
    [InlineData(-1200, 100, 1280, 720, false)]
    [InlineData(2100, 100, 1280, 720, true)]
    [InlineData(100, 1070, 1280, 720, false)]
    [InlineData(100, -20, 1280, 720, false)]
    [InlineData(99999, 0, 1280, 720, false)]
    public void A_kept_place_is_used_only_where_the_window_could_be_grabbed(int x, int y, int width, int height, bool reachable)
    {
        // Two monitors side by side, the second one smaller.
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

        Assert.Equal(reachable, WindowPlacement.Reachable((x, y), (width, height), monitors));
    }
}

/// <summary>The program as started: which language a run takes from the kept settings and the environment, and where its log goes.</summary>
public sealed class KeptLanguageRunTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The rows climb the order of precedence. With nothing kept and no option, LANGUAGE decides,
    /// and the first entry of the list "ja:en" wins. A kept "ko" beats that list, and --lang en
    /// beats both. The start of the title text tells which language was used.
    /// </summary>
    [Theory]
    [InlineData(null, null, "en_US.UTF-8", "Is it ok")]
    [InlineData(null, null, "ja:en", "今までの")]
    [InlineData("ko", null, "ja:en", "지금까지의")]
    [InlineData("ko", "en", "ja:en", "Is it ok")]
    public void A_run_takes_the_command_line_then_the_kept_choice_then_the_environment(string? kept, string? lang, string language, string title)
    {
        var config = _folder.File("config");
        // With nothing kept, the config folder is not even created, so the run also has to cope
        // with a missing folder.
        if (kept is not null)
        {
            Directory.CreateDirectory(config);
            File.WriteAllText(Path.Combine(config, DesktopSettingsFile.FileName), $"{{\"language\": \"{kept}\"}}");
        }

        var script = _folder.File("title.script");
        File.WriteAllText(script, "wait 0.1\n");
        // The dash sends the trace to standard output, where Run collects it.
        List<string> arguments = ["--script", script, "--headless", "--trace", "-", "--config-dir", config];
        if (lang is not null)
        {
            arguments.AddRange(["--lang", lang]);
        }

        var (exit, trace) = Run(arguments, language);

        Assert.Equal(0, exit);
        Assert.Contains($"text TitleStartText \"{title}", trace, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_folder.File("state"), "VantimorRoom", "VantimorRoom.log")), "the log is in the state folder");
        Assert.False(File.Exists(Path.Combine(_folder.File("data"), "VantimorRoom", "VantimorRoom.log")), "and not among the saved progress");
    }

    [Fact]
    public void A_language_chosen_on_the_title_shows_at_once_and_is_kept_for_the_next_run()
    {
        var config = _folder.File("config");
        var script = _folder.File("choose.script");
        // The steps check the chosen mark before and after the change: English first, because
        // LANGUAGE is "en" and nothing is kept, then Korean once the title scene is back with the
        // panel closed. The closing empty string gives the last command its line end.
        File.WriteAllText(script, string.Join('\n',
            "tap buttonTitleLanguage",
            "expect shown imageLanguageChosenEnglish",
            "expect hidden imageLanguageChosenKorean",
            "tap buttonLanguageKorean",
            "expect scene VantimorTitleScene",
            "expect hidden imageLanguage",
            "tap buttonTitleFullscreen",
            "tap buttonTitleQuit",
            "wait 0.1",
            "tap buttonTitleLanguage",
            "expect shown imageLanguageChosenKorean",
            "expect hidden imageLanguageChosenEnglish",
            "tap buttonLanguageClose",
            "expect hidden imageLanguage",
            string.Empty));

        var (exit, trace) = Run(["--script", script, "--headless", "--trace", "-", "--config-dir", config], "en");

        Assert.Equal(0, exit);
        Assert.Contains("text TitleStartText \"지금까지의", trace, StringComparison.Ordinal);
        Assert.Contains("\"language\": \"ko\"", File.ReadAllText(Path.Combine(config, DesktopSettingsFile.FileName)), StringComparison.Ordinal);
        // This run serves only for its opening trace lines. The script expects English to be
        // marked at first, which no longer fits now that "ko" is kept, so the exit status is
        // ignored.
        var (_, next) = Run(["--script", _folder.File("choose.script"), "--headless", "--trace", "-", "--config-dir", config], "en");
        // Both lines carry time 0.000: the kept language must be there from the first text, not
        // switched in later.
        Assert.StartsWith("0.000 scene VantimorTitleScene\n0.000 text TitleStartText \"지금까지의", next.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Starts the program with a controlled locale. LC_ALL and LC_MESSAGES are removed so that the
    /// settings of the machine running the tests cannot override the LANGUAGE value under test, and
    /// the XDG folders point into the temporary folder to keep real saves and logs out of it.
    /// </summary>
    private (int Exit, string Trace) Run(IEnumerable<string> arguments, string language)
    {
        var start = DotnetHost.StartInfo("VantimorRoom.dll", arguments);
        start.Environment["LANGUAGE"] = language;
        start.Environment["LANG"] = "en_US.UTF-8";
        start.Environment.Remove("LC_ALL");
        start.Environment.Remove("LC_MESSAGES");
        start.Environment["XDG_DATA_HOME"] = _folder.File("data");
        start.Environment["XDG_STATE_HOME"] = _folder.File("state");
        using var run = System.Diagnostics.Process.Start(start)!;
        var trace = run.StandardOutput.ReadToEnd();
        run.StandardError.ReadToEnd();
        run.WaitForExit();
        return (run.ExitCode, trace);
    }
}
