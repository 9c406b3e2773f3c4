using BenchmarkDotNet.Attributes;

namespace VantimorRoom.Bench;

/// <summary>The whole game, headless, by the autoplayer: from an empty store to the title after the end screen.</summary>
[MemoryDiagnoser]
public class WalkthroughBenchmarks
{
    [Benchmark]
    public double WholeGame() => Walkthrough.PlayOnce().GameSeconds;
}
