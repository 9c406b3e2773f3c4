using System.Globalization;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Story;

/// <summary>
/// Leaving the game in the middle of a timed sequence: through the menu when touch allows it,
/// otherwise by closing the program. The step is kept exactly when its flag was saved by then,
/// and the rest of the walkthrough still plays to the escape after continuing.
/// </summary>
public class LeavingMidSequenceTests
{
    public static TheoryData<string, double> Moments()
    {
        var moments = new TheoryData<string, double>();
        foreach (var sequence in Sequence.All)
        {
            var at = new SortedSet<double> { 0, Math.Round(sequence.Length - 0.1, 1) };
            if (sequence.SavedAt is > 0 and var saved)
            {
                at.Add(Math.Round(saved - 0.1, 1));
                at.Add(saved);
            }

            if (sequence.Length > 10)
            {
                at.Add(Math.Round(sequence.Length / 2, 1));
            }

            foreach (var moment in at)
            {
                moments.Add(sequence.Name, moment);
            }
        }

        return moments;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Leaving_during_a_sequence_keeps_the_step_once_saved_and_the_game_can_still_be_finished(string name, double moment)
    {
        var sequence = Sequence.Named(name);
        var game = LiveGame.After(Walkthrough.UpTo(sequence.Step, sequence.Trigger));
        game.WaitUntil(game.Runtime.NowSeconds + moment);
        var kept = sequence.SavedAt is { } savedAt && moment >= savedAt;

        // Through the menu when a tap reaches it; otherwise the player can only close the program,
        // which leaves what the store last saved.
        var menu = LiveGame.Centre(game.Element("buttonMenu"));
        if (game.OnScreen(game.Element("buttonMenu")) && game.Runtime.HitTest(menu.X, menu.Y)?.Name == "buttonMenu")
        {
            game.LeaveByMenuAndContinue();
            Assert.InRange(game.Int("AppleCount"), 0, 3);
        }

        if (sequence.Key is { } key)
        {
            Assert.Equal(kept ? 1 : 0, game.Saved.GetValueOrDefault(key));
        }

        var resumeAt = kept ? sequence.ResumeOnceSaved ?? Walkthrough.Next(sequence.Step) : sequence.Step;
        var finish = ScriptedRun.Of(Walkthrough.ContinuedFrom(resumeAt), saved: game.Saved);
        Assert.True(
            finish.ExitCode == 0,
            string.Create(CultureInfo.InvariantCulture, $"left at {moment} s, going on from step {resumeAt}: {finish.Errors}"));
    }
}
