using System.Text.RegularExpressions;

namespace VantimorRoom.Tests.Support;

/// <summary>
/// The walkthrough script cut at its numbered step headers (<c># 12. …</c>, <c># 25, 26. …</c>), so a
/// test can play the game up to the end of any step and carry on from there.
/// </summary>
internal static partial class Walkthrough
{
    private static readonly Lazy<(string Preamble, IReadOnlyList<Step> Steps)> Cut = new(() => CutAtHeaders(Read("walkthrough.txt")));

    /// <summary>One numbered section of the walkthrough: its title line and its lines.</summary>
    public sealed record Step(string Title, string Lines)
    {
        public override string ToString() => Title;
    }

    /// <summary>Every numbered step, in play order; the end screen's lines after step 43 are the last entry's tail.</summary>
    public static IReadOnlyList<Step> Steps => Cut.Value.Steps;

    public static string Read(string script) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", script));

    /// <summary>The script from the title up to and including the step with this title.</summary>
    public static string Through(string title)
    {
        var (preamble, steps) = Cut.Value;
        var last = steps.ToList().FindIndex(step => step.Title == title);
        Assert.True(last >= 0, $"the walkthrough has no step '{title}'");
        return preamble + string.Concat(steps.Take(last + 1).Select(step => step.Lines));
    }

    /// <summary>The script from the title up to and including the last time the step with this title has the line <paramref name="trigger"/>.</summary>
    public static string UpTo(string title, string trigger)
    {
        var step = Steps.Single(s => s.Title == title);
        var lines = step.Lines.Split('\n');
        var last = Array.LastIndexOf(lines, trigger);
        Assert.True(last >= 0, $"step {title} has no line '{trigger}'");
        return Before(title) + string.Join('\n', lines.Take(last + 1)) + "\n";
    }

    /// <summary>The script from the title up to the start of the step with this title.</summary>
    public static string Before(string title)
    {
        var (preamble, steps) = Cut.Value;
        var index = steps.ToList().FindIndex(step => step.Title == title);
        Assert.True(index >= 0, $"the walkthrough has no step '{title}'");
        return preamble + string.Concat(steps.Take(index).Select(step => step.Lines));
    }

    /// <summary>The script's lines from the step with this title to the end.</summary>
    public static string From(string title)
    {
        var steps = Cut.Value.Steps;
        var index = steps.ToList().FindIndex(step => step.Title == title);
        Assert.True(index >= 0, $"the walkthrough has no step '{title}'");
        return string.Concat(steps.Skip(index).Select(step => step.Lines));
    }

    /// <summary>The lines of the step with this title alone.</summary>
    public static string Lines(string title) => Steps.Single(step => step.Title == title).Lines;

    /// <summary>The title of the step after the one with this title.</summary>
    public static string Next(string title)
    {
        var steps = Cut.Value.Steps;
        var index = steps.ToList().FindIndex(step => step.Title == title);
        Assert.True(index >= 0 && index + 1 < steps.Count, $"the walkthrough has no step after '{title}'");
        return steps[index + 1].Title;
    }

    /// <summary>The script's lines after the step with this title, to the end.</summary>
    public static string After(string title)
    {
        var steps = Cut.Value.Steps;
        var last = steps.ToList().FindIndex(step => step.Title == title);
        Assert.True(last >= 0, $"the walkthrough has no step '{title}'");
        return string.Concat(steps.Skip(last + 1).Select(step => step.Lines));
    }

    /// <summary>
    /// The script that continues a saved game from the title and plays the walkthrough on from the
    /// start of this step: a continued game opens on wall 1, so the arrows first lead round to
    /// the wall the step starts on (and into the open shelf that step 21 starts in).
    /// </summary>
    public static string ContinuedFrom(string step) =>
        "tap buttonTitleStart\nwait 10.1\n" + WalkTo(WallsAtStart.GetOrAdd(step, WallAtStartOf))
        + (step == "21" ? "tap pinkShelf\n" : string.Empty) + WithoutFirstExpectations(From(step), step);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> WallsAtStart = new();

    // Before any move the wall in view is the layout's first, wall 1.
    private static int WallAtStartOf(string step) => LiveGame.After(Before(step)).Int("wallNo");

    private static string WalkTo(int wall) => wall switch
    {
        0 or 1 => string.Empty,
        2 => "tap buttonRight1\n",
        3 => "tap buttonRight1\ntap buttonRight2\n",
        _ => "tap buttonLeft1\n",
    };

    /// <summary>
    /// The walk to the step's wall is one more arrival, which the paintings and the third house
    /// count; so the first step's own expectations are dropped, its taps kept.
    /// </summary>
    private static string WithoutFirstExpectations(string lines, string step)
    {
        var next = Steps[^1].Title == step ? null : $"# {Next(step)}.";
        var cut = next is null ? -1 : lines.IndexOf("\n" + next, StringComparison.Ordinal);
        var first = cut < 0 ? lines : lines[..cut];
        var kept = first.Split('\n').Where(line => !line.StartsWith("expect ", StringComparison.Ordinal));
        return string.Join('\n', kept) + (cut < 0 ? "\n" : lines[cut..]);
    }

    private static (string, IReadOnlyList<Step>) CutAtHeaders(string text)
    {
        var preamble = new System.Text.StringBuilder();
        var steps = new List<Step>();
        System.Text.StringBuilder? current = null;
        string? title = null;
        foreach (var line in text.Split('\n'))
        {
            var header = StepHeader().Match(line);
            if (header.Success)
            {
                if (title is not null)
                {
                    steps.Add(new Step(title, current!.ToString()));
                }

                title = header.Groups[1].Value;
                current = new System.Text.StringBuilder();
            }

            (current ?? preamble).Append(line).Append('\n');
        }

        if (title is not null)
        {
            steps.Add(new Step(title, current!.ToString()));
        }

        return (preamble.ToString(), steps);
    }

    [GeneratedRegex(@"^# (\d+(?:, \d+)*)\.")]
    private static partial Regex StepHeader();
}
