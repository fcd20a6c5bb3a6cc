using BenchmarkDotNet.Running;
using Tovrel.Benchmarks;

// `--alloc` runs a quick steady-state allocation count without BenchmarkDotNet (`--alloc cursor`:
// the keyboard cursor's play on rings and poles); anything else goes to BenchmarkDotNet.
if (args.Length == 2 && args[0] == "--alloc" && args[1] == "cursor")
{
    var keys = CursorBenchmark.BuildScene();
    const int cycles = 10;
    long start = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < cycles * CursorBenchmark.CycleFrames; i++) CursorBenchmark.Step(keys, i);
    long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
    Console.WriteLine($"{allocated} bytes allocated over {cycles * CursorBenchmark.CycleFrames} frames of play by keys");
    return;
}
if (args.Length == 1 && args[0] == "--alloc")
{
    var driver = FrameBenchmark.BuildScene();
    const int frames = 1000;
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++) driver.Runtime.RunFrame(1f / 60f);
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"{bytes} bytes allocated over {frames} steady-state frames ({bytes / (double)frames:0.#} per frame)");
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
