/*
 * Runs short scripts and checks the exit code, the error line and the recorded events. Most tests
 * go through ScriptedRun.Of with a script alone, which plays the game's own scenes from the title
 * on; the last calls ScriptRunner.Run on a path to see how an unreadable script is met. A line
 * that cannot be used gives the code Unusable, while a usable `expect` line that does not hold
 * gives ExpectationFailed.
 */
using VantimorRoom.Runtime.Scripting;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Runtime;

public class ScriptRunnerTests
{
    [Theory]
    [InlineData("jump 3", "test.script:1: unknown command 'jump'")]
    [InlineData("\n# a comment\ntap nothingOfThatName", "test.script:3: unknown element 'nothingOfThatName'")]
    [InlineData("tap buttonDeleteOkYes", "test.script:1: 'buttonDeleteOkYes' is not on screen")]
    [InlineData("press PushNoSuchHandler", "test.script:1: no element is bound to 'PushNoSuchHandler'")]
    [InlineData("press PushNewGameButton", "test.script:1: no element bound to 'PushNewGameButton' is on screen")]
    [InlineData("call Nothing", "test.script:1: unknown handler 'Nothing'")]
    [InlineData("wait 1\npref V_Apple1 1", "test.script:2: pref lines must come before the first wait, frame, tap, press or call")]
    [InlineData("expect field noSuchField 1", "test.script:1: unknown field 'noSuchField'")]
    [InlineData("expect text TitleStartText \"open", "test.script:1: a quoted argument is not closed")]
    [InlineData("wait soon", "test.script:1: 'soon' is not a number")]
    [InlineData("wait 1e308", "test.script:1: '1e308' seconds is out of range: a time is between 0 and 3600 seconds")]
    [InlineData("wait 3600.5", "test.script:1: '3600.5' seconds is out of range: a time is between 0 and 3600 seconds")]
    [InlineData("wait -1", "test.script:1: '-1' seconds is out of range: a time is between 0 and 3600 seconds")]
    [InlineData("frame 1e300", "test.script:1: '1e300' seconds is out of range: a time is between 0 and 3600 seconds")]
    [InlineData("frametime 1e300", "test.script:1: '1e300' seconds is out of range: a time is between 0 and 3600 seconds")]
    [InlineData("wait Infinity", "test.script:1: 'Infinity' is not a number")]
    [InlineData("wait NaN", "test.script:1: 'NaN' is not a number")]
    public void An_unusable_line_exits_2_naming_file_and_line(string script, string error)
    {
        var run = ScriptedRun.Of(script);

        Assert.Equal(ScriptRunner.Unusable, run.ExitCode);
        // Comparing the whole trimmed output also shows that nothing else was reported.
        Assert.Equal(error, run.Errors.Trim());
    }

    /// <summary>
    /// These lines are well formed and name things that exist, so what fails is the comparison with
    /// the game's state.
    /// </summary>
    [Theory]
    [InlineData("expect scene VantimorGameScene", "test.script:1: expected scene VantimorGameScene VantimorGameScene, got VantimorTitleScene")]
    [InlineData("expect shown DeleteOk", "test.script:1: expected shown DeleteOk shown, got hidden")]
    [InlineData("expect pref V_Apple1 1", "test.script:1: expected pref V_Apple1 1, got 0")]
    [InlineData("expect text TitleStartText \"Hello\"", "test.script:1: expected text TitleStartText \"Hello\", got \"Is it ok to delete saved data?\"")]
    public void A_failed_expectation_exits_1_with_what_was_expected_and_got(string script, string error)
    {
        var run = ScriptedRun.Of(script);

        Assert.Equal(ScriptRunner.ExpectationFailed, run.ExitCode);
        Assert.Equal(error, run.Errors.Trim());
    }

    [Fact]
    public void Quoted_arguments_carry_spaces_and_escapes()
    {
        ScriptedRun.Of("expect text TitleStartText \"Is it ok to delete saved data?\"").AssertPassed();
        // The script receives "\"q\\\n" between its quotes: an escaped quote, the letter q, an
        // escaped backslash and an escaped n. That is not the text shown, so the run must not
        // pass.
        ScriptedRun.Of("expect text TitleStartText \"\\\"q\\\\\\n\"").AssertNotPassed();
    }

    [Fact]
    public void Wait_runs_whole_frames_until_the_time_has_passed()
    {
        // Waits are rounded up to whole frames of 0.4 s. Eleven frames give 4.4 s, short of 4.7,
        // so a twelfth runs; `wait 0.1` then costs another full frame.
        var run = ScriptedRun.Of("frametime 0.4\ntap buttonTitleStart\nwait 4.7\nexpect scene VantimorTitleScene\nwait 0.1\nexpect scene VantimorGameScene").AssertPassed();

        // 12 frames reach 4.8 s; the next, at 5.2 s, is the first at or after the five seconds.
        Assert.Contains("5.200 run TitleWait", run.Trace);
    }

    [Fact]
    public void Pref_lines_seed_the_store_before_the_run_without_a_trace_line()
    {
        // The field shows that the game picked up the seeded value, and the last line that the
        // store still holds it after the scene change.
        var run = ScriptedRun.Of("pref V_Apple1 1\ntap buttonTitleStart\nwait 5\nexpect field doesHaveApple1 1\nexpect pref V_Apple1 1").AssertPassed();

        Assert.DoesNotContain(run.Events, e => e.StartsWith("pref", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_a_scene_drops_every_pending_call_of_the_old_one()
    {
        // The game's start cover goes at 10 s; leaving for the title at 6 s must take that call along.
        var run = ScriptedRun.Of("""
            tap buttonTitleStart
            wait 6
            call PushbuttonTitleYes
            expect scene VantimorTitleScene
            wait 10
            """).AssertPassed();

        // The script runs on to 16 s, well past the time the call was due, so its absence means it
        // was dropped and not merely still waiting.
        Assert.DoesNotContain(run.Events, e => e == "run StartOut");
        Assert.Equal("scene VantimorTitleScene", run.Events.Last(e => e.StartsWith("scene", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("{0}", "unknown command")]
    [InlineData("tap {0}", "unknown element")]
    [InlineData("expect text TitleStartText \"{0}\"", "expected text TitleStartText")]
    public void A_huge_line_is_cut_to_a_readable_length_in_its_error(string line, string reason)
    {
        // 10 << 20 is 10,485,760 characters, far beyond what an error line may carry.
        var huge = new string('x', 10 << 20);

        var run = ScriptedRun.Of(string.Format(System.Globalization.CultureInfo.InvariantCulture, line, huge));

        // Assert.Single also requires that the huge argument does not spread the error over
        // several lines.
        var error = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The 80 extra characters leave room for what surrounds the reason, such as the
        // `test.script:1: ` prefix.
        Assert.InRange(error.Length, 1, ScriptException.MaxReasonLength + 80);
        Assert.EndsWith(" characters)", error.TrimEnd(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to /dev/urandom")]
    public void A_script_that_is_not_a_regular_file_is_unusable_at_once(string kind)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("walk.txt");
        SpecialFiles.Make(kind, path);
        var errors = new StringWriter();

        // Opening a fifo without a writer blocks, and the two devices never reach an end, so
        // reading them like ordinary files would hang. The game factory throws, which makes the
        // test fail if the runner gets as far as starting a game.
        var exit = SpecialFiles.WithinReason(() => ScriptRunner.Run(path, new VantimorRoom.Runtime.Preferences.PreferenceStore(new VantimorRoom.Runtime.Preferences.MemoryPreferenceBackend()), _ => throw new InvalidOperationException("no game for an unread script"), null, errors));

        Assert.Equal(ScriptRunner.Unusable, exit);
        Assert.Contains("cannot read the script", errors.ToString(), StringComparison.Ordinal);
    }
}
