using BenchmarkDotNet.Running;
using VantimorRoom.Bench;

// "walkthrough [runs]" times the headless game by wall clock, "allocations" lists the frames that
// allocate, "window-frames [n]", "startup [runs]" and "memory SCRIPT" need a display (xvfb-run);
// anything else goes to BenchmarkDotNet.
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

switch (args.Length > 0 ? args[0] : string.Empty)
{
    case "window-frames":
        return WindowMeasures.Frames(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1200);
    case "window-split":
        return WindowMeasures.Split(300);
    case "startup":
        return WindowMeasures.Startup(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 7);
    case "startup-child":
        return WindowMeasures.StartupChild(args[1]);
    case "memory":
        return WindowMeasures.Memory(args[1]);
}

BenchmarkSwitcher.FromAssembly(typeof(LogicFrameBenchmarks).Assembly).Run(args);
return 0;
