using BenchmarkDotNet.Attributes;
using VantimorRoom.AutoPlay;

namespace VantimorRoom.Bench;

/// <summary>
/// One frame of the game's logic (due delayed calls, the sound glide, step routines, end-of-frame
/// captures), headless, and a tap routed through the scene. The goal is no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class LogicFrameBenchmarks
{
    private const int RampageFrames = 17 * 60;
    private const int EndingFrames = 27 * 60;

    private GameSession _wall1 = null!;
    private GameSession _sequence = null!;

    [GlobalSetup(Targets = [nameof(FrameOnWall1), nameof(TapOnNothingOnWall1)])]
    public void SetUpWall1() => _wall1 = GameStates.SettledOnWall1();

    [GlobalCleanup(Targets = [nameof(FrameOnWall1), nameof(TapOnNothingOnWall1)])]
    public void CleanUpWall1() => _wall1.Dispose();

    /// <summary>Steady state: nothing due, the glide settled, no routine.</summary>
    [Benchmark]
    public void FrameOnWall1() => _wall1.Frame();

    /// <summary>A tap that reaches no button: the hit test runs through the whole scene.</summary>
    [Benchmark]
    public object? TapOnNothingOnWall1() => _wall1.Runtime.Tap(1000, 600);

    [IterationSetup(Target = nameof(FrameDuringRampage))]
    public void SetUpRampage() => _sequence = GameStates.AtDartThrow();

    /// <summary>The whole first rampage, frame by frame: per frame, its share of the sequence's work.</summary>
    [Benchmark(OperationsPerInvoke = RampageFrames)]
    public void FrameDuringRampage()
    {
        for (var i = 0; i < RampageFrames; i++)
        {
            _sequence.Frame();
        }
    }

    [IterationSetup(Target = nameof(FrameDuringEnding))]
    public void SetUpEnding() => _sequence = GameStates.AtLastKey();

    /// <summary>The ending from the last key to the end screen, frame by frame.</summary>
    [Benchmark(OperationsPerInvoke = EndingFrames)]
    public void FrameDuringEnding()
    {
        for (var i = 0; i < EndingFrames; i++)
        {
            _sequence.Frame();
        }
    }

    [IterationCleanup(Targets = [nameof(FrameDuringRampage), nameof(FrameDuringEnding)])]
    public void CleanUpSequence() => _sequence.Dispose();
}
