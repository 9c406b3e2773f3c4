using BenchmarkDotNet.Running;
using VantimorRoom.Bench;

// "--wav DIR" writes every sound of the bank as a WAV file to listen to; anything else runs benchmarks.
if (args is ["--wav", var folder])
{
    return SoundExport.WriteAll(folder, Console.Out);
}

BenchmarkSwitcher.FromAssembly(typeof(SoundEngineBenchmarks).Assembly).Run(args);
return 0;
