using System.Collections.Concurrent;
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
    private static readonly ConcurrentDictionary<string, int> WallBefore = new();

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

        var menu = LiveGame.Centre(game.Element("buttonMenu"));
        if (LiveGame.OnScreen(game.Element("buttonMenu")) && game.Runtime.HitTest(menu.X, menu.Y)?.Name == "buttonMenu")
        {
            game.LeaveByMenuAndContinue();
            Assert.InRange(game.Int("AppleCount"), 0, 3);
        }

        if (sequence.Key is { } key)
        {
            Assert.Equal(kept ? 1 : 0, game.Saved.GetValueOrDefault(key));
        }

        var resumeAt = kept ? sequence.ResumeOnceSaved ?? Walkthrough.Next(sequence.Step) : sequence.Step;
        var resume = "tap buttonTitleStart\nwait 10.1\n" + WalkTo(WallBefore.GetOrAdd(resumeAt, WallAtStartOf))
            + (resumeAt == "21" ? "tap pinkShelf\n" : string.Empty) + WithoutExpectations(Walkthrough.From(resumeAt), resumeAt);
        var finish = ScriptedRun.Of(resume, saved: game.Saved);
        Assert.True(
            finish.ExitCode == 0,
            string.Create(CultureInfo.InvariantCulture, $"left at {moment} s, going on from step {resumeAt}: {finish.Errors}"));
    }

    /// <summary>
    /// The walk to the step's wall is one more arrival, which the paintings and the third house
    /// count; so the first step's own expectations of those counts are dropped, its taps kept.
    /// </summary>
    private static string WithoutExpectations(string lines, string step)
    {
        var next = Walkthrough.Steps[^1].Title == step ? null : $"# {Walkthrough.Next(step)}.";
        var cut = next is null ? -1 : lines.IndexOf("\n" + next, StringComparison.Ordinal);
        var first = cut < 0 ? lines : lines[..cut];
        var kept = first.Split('\n').Where(line => !line.StartsWith("expect ", StringComparison.Ordinal));
        return string.Join('\n', kept) + (cut < 0 ? "\n" : lines[cut..]);
    }

    // Before any move the wall in view is the layout's first, wall 1.
    private static int WallAtStartOf(string step) => LiveGame.After(Walkthrough.Before(step)).Int("wallNo");

    // A continued game opens on wall 1; the arrows lead round to the wall the step starts on.
    private static string WalkTo(int wall) => wall switch
    {
        0 or 1 => string.Empty,
        2 => "tap buttonRight1\n",
        3 => "tap buttonRight1\ntap buttonRight2\n",
        _ => "tap buttonLeft1\n",
    };
}
