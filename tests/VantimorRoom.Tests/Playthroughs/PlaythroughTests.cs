using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Playthroughs;

/// <summary>Whole stretches of the game, played by taps only, from the scripts folder.</summary>
public class PlaythroughTests
{
    [Theory]
    [InlineData("walkthrough.txt")]
    [InlineData("leave-mid-sequence.txt")]
    public void The_playthrough_runs_to_its_end_with_every_expectation_met(string script)
    {
        var run = ScriptedRun.Of(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", script))).AssertPassed();

        // Every tap of the script is meant for a button: one swallowed by a cover or a
        // close-up means something in the layout lies over what the player should reach.
        Assert.DoesNotContain(run.Events, e => e.StartsWith("blocked ", StringComparison.Ordinal));
    }
}
