using BenchmarkDotNet.Running;
using Tovrel.Benchmarks;

// `--alloc` runs a quick steady-state allocation count without BenchmarkDotNet; anything else goes to BenchmarkDotNet.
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
