/*
 * Checks how command line text becomes a GameOptions, a usage error or a help text. Most tests go
 * through a helper that hands the parser a callback in place of the game, so the options it
 * captures show whether a run would have started and with what. One theory launches the built
 * program instead, to see the same answers as real exit codes and streams. The script file and
 * folder that the argument rows refer to are created anew for each test and removed afterwards.
 */
using VantimorRoom.Desktop;
using VantimorRoom.Tests.Support;
using CommandLineParser = VantimorRoom.Desktop.CommandLine;

namespace VantimorRoom.Tests.Desktop;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees files left by another.
    /// </summary>
    private readonly TemporaryFolder _folder = new();
    private readonly string _script;

    public CommandLineTests()
    {
        _script = _folder.File("run.script");
        // The file has to exist because the parser refuses a script path that leads nowhere, as
        // the missing.script row shows.
        File.WriteAllText(_script, "wait 1\n");
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Splits on single spaces without dropping empty pieces, so "--settings " becomes the option
    /// followed by an empty argument, which is how the rows test empty values. No quoting is
    /// understood: a path containing a space would fall apart into two arguments. Options stays
    /// null when the parser never reached the callback.
    /// </summary>
    private (int Exit, GameOptions? Options, string Output, string Errors) Run(string arguments)
    {
        // {script} and {folder} stand for a script that exists and the test's own folder.
        var args = arguments.Length == 0
            ? []
            : arguments.Replace("{script}", _script, StringComparison.Ordinal).Replace("{folder}", _folder.Path, StringComparison.Ordinal).Split(' ');
        GameOptions? given = null;
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = CommandLineParser.Run(args, options =>
        {
            given = options;
            return 0;
        }, output, errors);
        return (exit, given, output.ToString(), errors.ToString());
    }

    [Fact]
    public void No_arguments_give_what_the_parser_gives_for_none()
    {
        // A start without arguments skips the parser; its defaults must stay the parser's.
        GameOptions? parsed = null;
        // Goes through Build directly, so that the options come from real parsing of an empty list
        // and not from the shortcut in Run.
        CommandLineParser.Build(options =>
        {
            parsed = options;
            return 0;
        }).Parse([]).Invoke();

        // Two separately made objects are compared, so this relies on GameOptions comparing by
        // value.
        Assert.Equal(parsed, Run("").Options);
    }

    /// <summary>
    /// The second value is a fragment of the message, enough to tell which check refused the line.
    /// The window size rows cover too small, no height, a negative width and too large.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'")]
    [InlineData("--script", "--script")]
    [InlineData("--script {folder}/missing.script", "--script: the file")]
    [InlineData("--script {folder}", "--script takes a file, but")]
    [InlineData("--headless", "--headless only goes with --script")]
    [InlineData("--window-size 100x100", "--window-size takes WIDTHxHEIGHT")]
    [InlineData("--window-size 1280", "--window-size takes WIDTHxHEIGHT")]
    [InlineData("--window-size -1280x720", "--window-size takes WIDTHxHEIGHT")]
    [InlineData("--window-size 99999x720", "--window-size takes WIDTHxHEIGHT")]
    [InlineData("--trace {folder}", "--trace takes a file, but")]
    [InlineData("--trace {folder}/no/such/folder/trace.txt", "does not exist")]
    [InlineData("--data-dir {script}", "--data-dir takes a folder, but")]
    [InlineData("--settings {folder}/settings.json", "--settings: the file")]
    [InlineData("--mute extra", "Unrecognized command or argument 'extra'")]
    [InlineData("--settings ", "--settings takes a name, not an empty value")]
    [InlineData("--data-dir ", "--data-dir takes a name, not an empty value")]
    [InlineData("--script ", "--script takes a name, not an empty value")]
    [InlineData("--trace ", "--trace takes a file name")]
    [InlineData("--settings \0", "--settings cannot use that name")]
    public void A_bad_command_line_names_the_problem_and_exits_with_a_usage_error(string arguments, string problem)
    {
        var (exit, options, _, errors) = Run(arguments);

        Assert.Equal(CommandLineParser.UsageError, exit);
        // Null proves the callback was not called: a refused line must not start the game with
        // partial options.
        Assert.Null(options);
        Assert.Contains(problem, errors, StringComparison.Ordinal);
        Assert.Contains("--help", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes the paths as parameters because they exist only once a test instance has been built,
    /// which static member data could not know. The rows also fix some leniency: 1920X1080 with a
    /// capital X is read as (1920, 1080), a language such as fr is passed on as typed, and a data
    /// folder that does not exist yet is accepted.
    /// </summary>
    public static TheoryData<string, GameOptions> GoodCommandLines(string script, string folder) => new()
    {
        { "", new GameOptions() },
        { "--script {script} --headless --trace -", new GameOptions { ScriptPath = script, Headless = true, TracePath = "-" } },
        { "--data-dir {folder}/new --lang ja", new GameOptions { DataDirectory = Path.Combine(folder, "new"), LanguageCode = "ja" } },
        { "--lang ko_KR.UTF-8 --mute", new GameOptions { LanguageCode = "ko_KR.UTF-8", Mute = true } },
        { "--lang fr", new GameOptions { LanguageCode = "fr" } },
        { "--fullscreen --window-size 1920X1080", new GameOptions { Fullscreen = true, WindowSize = (1920, 1080), WindowSizeGiven = true } },
        { "--config-dir {folder}/config", new GameOptions { ConfigDirectory = Path.Combine(folder, "config") } },
        { "--settings {script} --trace {folder}/trace.txt", new GameOptions { SettingsPath = script, TracePath = Path.Combine(folder, "trace.txt") } },
    };

    [Fact]
    public void A_good_command_line_gives_the_options_it_names()
    {
        foreach (var row in GoodCommandLines(_script, _folder.Path))
        {
            var arguments = (string)row[0];
            var (exit, options, _, errors) = Run(arguments);

            // All rows share one test, so the message carries the arguments to show which one
            // failed.
            Assert.True(exit == 0, $"'{arguments}': {errors}");
            Assert.Equal((GameOptions)row[1], options);
        }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_every_option_and_runs_nothing(string arguments)
    {
        var (exit, options, output, _) = Run(arguments);

        Assert.Equal(0, exit);
        // Exit code 0 alone would not tell help from a run, since the callback also returns 0.
        Assert.Null(options);
        foreach (var option in new[] { "--script", "--headless", "--trace", "--data-dir", "--settings", "--lang", "--mute", "--fullscreen", "--window-size", "--version" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--version", 0, "0.1.0", "")]
    [InlineData("--help", 0, "--window-size", "")]
    [InlineData("--headless", 2, "", "--headless only goes with --script")]
    [InlineData("--window-size 1x1", 2, "", "--window-size takes WIDTHxHEIGHT")]
    public async Task The_built_program_answers_help_version_and_bad_options_before_starting(string arguments, int expectedExit, string expectedOutput, string expectedError)
    {
        var start = DotnetHost.StartInfo("VantimorRoom.dll", arguments.Split(' '));
        using var program = System.Diagnostics.Process.Start(start)!;
        // Starts draining standard output before waiting for standard error. Reading them one
        // after the other could hang: a child that fills the unread pipe blocks and never exits.
        var output = program.StandardOutput.ReadToEndAsync();
        var errors = await program.StandardError.ReadToEndAsync();
        await program.WaitForExitAsync();

        Assert.Equal(expectedExit, program.ExitCode);
        Assert.Contains(expectedOutput, await output, StringComparison.Ordinal);
        Assert.Contains(expectedError, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void The_programs_exit_status_is_what_the_run_returns()
    {
        // The callback returns 1 because a parser that dropped the result and reported success
        // would go unnoticed with 0.
        var exit = CommandLineParser.Run([], _ => 1, TextWriter.Null, TextWriter.Null);

        Assert.Equal(1, exit);
    }
}
