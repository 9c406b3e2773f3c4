using BenchmarkDotNet.Running;
using VantimorRoom.Bench;

// "walkthrough [runs]" times the headless game by wall clock, "allocations" lists the frames that
// allocate; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "walkthrough")
{
    Walkthrough.Report(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20);
    return 0;
}

if (args.Length > 0 && args[0] == "allocations")
{
    FrameAllocations.Report();
    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(LogicFrameBenchmarks).Assembly).Run(args);
return 0;
