using BenchmarkDotNet.Attributes;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Benchmarks;

/// <summary>
/// The keyboard cursor at work on rings and poles' busiest board (eleven poles): one operation is
/// one frame of a cycle played by keys — Right and Left walk the cursor along the poles and back,
/// Space lifts pole 0's top ring and, half a second later, drops it back, so the board returns to
/// where it began and every frame measured is one of steady play with the cursor shown.
/// </summary>
[MemoryDiagnoser]
public class CursorBenchmark
{
    public const int CycleFrames = 96;
    private HeadlessDriver _driver = null!;
    private int _frame;

    public static HeadlessDriver BuildScene()
    {
        var driver = RingsAndPolesBenchmark.OpenBusiestBoard();
        driver.PressKey(Key.Left); // shows the cursor on pole 0
        driver.Frames();
        for (int i = 0; i < 2 * CycleFrames; i++) Step(driver, i); // every list at its size
        return driver;
    }

    /// <summary>Frame <paramref name="i"/> of the cycle: keys go down and up on fixed frames.</summary>
    public static void Step(HeadlessDriver driver, int i)
    {
        var input = driver.Runtime.Input;
        switch (i % CycleFrames)
        {
            case 0: input.KeyDown(Key.Space); break;     // lift from pole 0
            case 2: input.KeyUp(Key.Space); break;
            case 30: input.KeyDown(Key.Space); break;    // drop it back
            case 32: input.KeyUp(Key.Space); break;
            case 70: input.KeyDown(Key.Right); break;    // along the poles and back
            case 72: input.KeyUp(Key.Right); break;
            case 80: input.KeyDown(Key.Left); break;
            case 82: input.KeyUp(Key.Left); break;
        }
        driver.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
    }

    [GlobalSetup]
    public void Setup() => _driver = BuildScene();

    [Benchmark(Description = "rings and poles, 11 poles, played by the keyboard cursor")]
    public void Frame() => Step(_driver, _frame++);
}
