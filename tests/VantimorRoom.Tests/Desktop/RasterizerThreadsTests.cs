using System.Text.RegularExpressions;
using VantimorRoom.Desktop;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Desktop;

/// <summary>
/// The software rasterizer draws with one thread per processor up to a few, unless the player said
/// how many; the count must be in the native environment before the window's
/// graphics start, where the rasterizer reads it.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class RasterizerThreadsTests
{
    [Theory]
    [InlineData(null, 15, "8")]
    [InlineData(null, 9, "8")]
    [InlineData(null, 8, null)]
    [InlineData(null, 3, null)]
    [InlineData(null, 1, null)]
    [InlineData("8", 15, null)]
    [InlineData("1", 15, null)]
    [InlineData("", 15, null)]
    public void The_count_is_at_most_a_few_threads_unless_the_player_set_one(string? current, int processors, string? wanted) =>
        Assert.Equal(wanted, RasterizerThreads.Wanted(current, processors));

    [Fact]
    public void Preparing_writes_only_an_unset_variable()
    {
        var environment = new Dictionary<string, string>();
        RasterizerThreads.Prepare(name => environment.GetValueOrDefault(name), (name, value) => environment[name] = value, 15);
        Assert.Equal("8", environment[RasterizerThreads.Variable]);

        environment[RasterizerThreads.Variable] = "6";
        RasterizerThreads.Prepare(name => environment.GetValueOrDefault(name), (_, _) => Assert.Fail("the player's count was written over"), 15);
        Assert.Equal("6", environment[RasterizerThreads.Variable]);
    }

    [SkippableTheory]
    [InlineData(null, 0)]
    [InlineData("3", 3)]
    public void The_window_draws_with_the_count_the_environment_gives_before_it_opens(string? players, int threads)
    {
        // 0: the game's own count, one a processor up to the most it asks for.
        threads = threads == 0 ? Math.Min(Environment.ProcessorCount, RasterizerThreads.Most) : threads;
        Skip.If(WindowRun.NoDisplayReason() is not null, WindowRun.NoDisplayReason());
        Skip.If(Environment.ProcessorCount < 3, "needs three processors to tell the counts apart");

        var run = WindowRun.Of("wait 0.1\n", environment: new Dictionary<string, string?> { [RasterizerThreads.Variable] = players });

        Assert.True(run.ExitCode == 0, run.Output);
        var said = DrawingThreads().Match(run.Log);
        Skip.If(!said.Success, "this display's renderer is not a software rasterizer");
        Assert.Equal(threads, int.Parse(said.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"software renderer \(.*, (\d+) drawing threads\)")]
    private static partial Regex DrawingThreads();
}
