using VantimorRoom.Platform;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Audio;

/// <summary>
/// The whole game played through the shipped sound bank: every event and parameter the game
/// really posts is one the bank defines, and the bank defines nothing the game never posts.
/// A misspelt or a forgotten event would be silence, which no other test hears.
/// </summary>
public class SoundCoverageTests
{
    private static readonly Lazy<(Heard Heard, RecordingLog Log)> Walkthrough = new(() =>
    {
        var log = new RecordingLog();
        var heard = new Heard(Listening.Engine(log));
        ScriptedRun.Of(Support.Walkthrough.Read("walkthrough.txt"), sound: heard).AssertPassed();
        return (heard, log);
    });

    [Fact]
    public void Every_event_the_walkthrough_posts_is_in_the_bank_and_every_event_of_the_bank_is_posted()
    {
        var (heard, log) = Walkthrough.Value;
        var defined = Listening.Bank.Events.Select(e => e.Name).ToHashSet(StringComparer.Ordinal);

        var undefined = heard.Events.Where(name => !defined.Contains(name)).Distinct().ToList();
        var unposted = defined.Where(name => !heard.Events.Contains(name)).ToList();
        Assert.True(undefined.Count == 0, $"the game posts events the bank does not define: {string.Join(", ", undefined)}");
        Assert.True(unposted.Count == 0, $"the bank defines events the game never posts: {string.Join(", ", unposted)}");
        Assert.DoesNotContain(log.Lines, line => line.Contains("no event", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_parameter_the_walkthrough_sets_is_in_the_bank_and_every_parameter_of_the_bank_is_set()
    {
        var (heard, log) = Walkthrough.Value;
        var defined = Listening.Bank.Parameters.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);

        Assert.All(heard.Parameters, name => Assert.Contains(name, defined));
        Assert.All(defined, name => Assert.Contains(name, heard.Parameters));
        Assert.DoesNotContain(log.Lines, line => line.Contains("no parameter", StringComparison.Ordinal));
    }

    /// <summary>The program's engine, noting every name it is handed on the way.</summary>
    private sealed class Heard(ISoundEngine engine) : ISoundEngine
    {
        public List<string> Events { get; } = [];

        public HashSet<string> Parameters { get; } = new(StringComparer.Ordinal);

        public void PostEvent(string eventName)
        {
            Events.Add(eventName);
            engine.PostEvent(eventName);
        }

        public void SetParameter(string parameterName, float value)
        {
            Parameters.Add(parameterName);
            engine.SetParameter(parameterName, value);
        }
    }
}
