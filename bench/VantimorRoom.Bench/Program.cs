using System.Globalization;
using BenchmarkDotNet.Running;
using VantimorRoom.Bench;

// "--wav DIR" writes every sound of the bank as a WAV file to listen to; "sound-memory" weighs the engine; "walkthrough [runs]"
// times the headless game by wall clock; "allocations" lists the frames of a sequence that
// allocate; "window-frames [n]", "window-split", "startup [runs] [en|ja|ko] [returning]" and "memory SCRIPT [PROGRAM]" (PROGRAM: a built package's, run as it is) need a
// display (xvfb-run), and so do "whole-game [runs] [WxH]" (the walkthrough in the window, by screen)
// and "paced-load [ignored] [WxH]" (the paced player's loop's processor time), "rampage [frames] [WxH]" (the first rampage's frames by kind, in processor time), and "floors [frames] [WxH]" (what the
// software rasterizer costs by itself, against an empty frame); anything else runs the BenchmarkDotNet benchmarks.
static (int Width, int Height) Size(string[] args) =>
    args.Length > 2 && args[2].Split('x') is [var w, var h] ? (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture)) : (1280, 720);
static int Count(string[] args, int fallback) => args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : fallback;

// As the game's own start does, before any thread allocates natively.
VantimorRoom.Desktop.NativeHeap.Settle();
LibraryDefaults.Remember();

switch (args)
{
    case ["--wav", var folder]:
        return SoundExport.WriteAll(folder, Console.Out);
    case ["sound-memory"]:
        return SoundExport.Memory(Console.Out);
    case ["walkthrough", ..]:
        Walkthrough.Report(Count(args, 20));
        return 0;
    case ["allocations"]:
        FrameAllocations.Report();
        return 0;
    case ["window-frames", ..]:
        return WindowMeasures.Frames(Count(args, 1200));
    case ["window-split"]:
        return WindowMeasures.Split(300);
    case ["startup", ..]:
        return WindowMeasures.Startup(Count(args, 7), args.Length > 2 ? args[2] : "en", returning: args.Length > 3 && args[3] == "returning");
    case ["startup-child", var kind, var language]:
        return WindowMeasures.StartupChild(kind, language);
    case ["whole-game", ..]:
        return WholeGame.Report(Count(args, 3), Size(args).Width, Size(args).Height, 10);
    case ["rampage", ..]:
        return RampageFrames.Report(Count(args, 1200), Size(args).Width, Size(args).Height);
    case ["paced-load", ..]:
        return PacedLoad.Report(5, Size(args).Width, Size(args).Height);
    case ["floors", ..]:
        return Floors.Report(Count(args, 300), Size(args).Width, Size(args).Height);
    case ["memory", var script]:
        return WindowMeasures.Memory(script);
    case ["memory", var script, var program]:
        return WindowMeasures.Memory(script, program);
    case ["memory-run", var script]:
        return WindowMeasures.MemoryRun(script);
    case ["memory-empty"]:
        return WindowMeasures.EmptyWindowMemoryChild();
}

BenchmarkSwitcher.FromAssembly(typeof(SoundEngineBenchmarks).Assembly).Run(args);
return 0;
