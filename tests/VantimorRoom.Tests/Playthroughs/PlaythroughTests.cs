using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Playthroughs;

/// <summary>Whole stretches of the game, played by taps only, from the scripts folder.</summary>
public class PlaythroughTests
{
    private const string Checkpoint = "# checkpoint:";

    // Back to the title from the menu, and straight on with the saved game.
    private const string LeaveAndContinue = """
        tap buttonMenu
        tap menuTitle
        tap titleYes
        expect scene VantimorTitleScene
        tap buttonTitleStart
        wait 10.1
        expect scene VantimorGameScene

        """;

    private static string Script(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", name));

    public static TheoryData<int> Checkpoints()
    {
        var data = new TheoryData<int>();
        var count = Script("walkthrough.txt").Split(Checkpoint).Length - 1;
        for (var i = 1; i <= count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [InlineData("walkthrough.txt")]
    [InlineData("leave-mid-sequence.txt")]
    // The fruits painting and the moon box take their codes only once their clue painting has been
    // looked at, and only when a dial turns; whichever dial completes the code, after any detour.
    [InlineData("logic/fruits-painting-code.txt")]
    [InlineData("logic/fruits-painting-code-first-dial.txt")]
    [InlineData("logic/moon-box-code.txt")]
    [InlineData("logic/moon-box-code-first-dial.txt")]
    public void The_playthrough_runs_to_its_end_with_every_expectation_met(string script)
    {
        var run = ScriptedRun.Of(Script(script)).AssertPassed();

        // Every tap of the script is meant for a button: one swallowed by a cover or a
        // close-up means something in the layout lies over what the player should reach.
        Assert.DoesNotContain(run.Events, e => e.StartsWith("blocked ", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void Leaving_for_the_title_at_a_checkpoint_and_continuing_plays_the_rest_of_the_walkthrough(int checkpoint)
    {
        var parts = Script("walkthrough.txt").Split(Checkpoint);
        var script = string.Join(Checkpoint, parts[..checkpoint]) + LeaveAndContinue + Checkpoint + string.Join(Checkpoint, parts[checkpoint..]);

        var run = ScriptedRun.Of(script).AssertPassed();

        Assert.DoesNotContain(run.Events, e => e.StartsWith("blocked ", StringComparison.Ordinal));
    }
}
