using BenchmarkDotNet.Running;
using Tovrel.Benchmarks;

// `--alloc` runs a quick steady-state allocation count without BenchmarkDotNet (`--alloc cursor`:
// the keyboard cursor's play on rings and poles; `--alloc stack-ball`: smashing down level 993);
// anything else goes to BenchmarkDotNet.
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
if (args.Length == 2 && args[0] == "--alloc" && args[1] == "stack-ball")
{
    // The first second of smashing fills the runtime's spare records (a ring removed a second
    // after its break); the frames after it are the steady state, each one counted.
    const int warmUpRounds = 3, rounds = 40;
    var smash = new StackBallBenchmark { Level = 993 };
    smash.Setup();
    long total = 0;
    int allocating = 0, measured = 0;
    for (int round = 0; round < warmUpRounds + rounds; round++)
    {
        smash.StartSmashing();
        for (int i = 0; i < StackBallBenchmark.FramesPerIteration; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            smash.SmashFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round < warmUpRounds) continue;
            measured++;
            total += bytes;
            if (bytes > 0) allocating++;
        }
        smash.CheckSmashing();
    }
    Console.WriteLine($"{total} bytes allocated over {measured} smashing frames at level 993 ({allocating} frames allocated)");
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
