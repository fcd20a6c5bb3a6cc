using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovrel.Games.RingsAndPoles;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Benchmarks;

/// <summary>
/// Rings and poles on its busiest board, level 241's size (eleven poles, 35 rings): one operation
/// is one frame of a whole move played by the finger — lift pole 0's top ring, wait for the
/// legal targets, drop it back on pole 0, the lowering and the completion test. Putting the ring
/// back returns the board to where it began, so the cycle repeats for as long as the benchmark
/// runs and every frame measured is a frame of play in steady state.
/// </summary>
[MemoryDiagnoser]
public class RingsAndPolesBenchmark
{
    /// <summary>Frames of one cycle: the lift tap, 0.5 s later the drop tap, then the landing and its test.</summary>
    public const int CycleFrames = 66;
    private const int DropFrame = 30;

    private Runtime _runtime = null!;
    private Vector2 _pole0;

    /// <summary>The board of level 241 (eleven poles), its start animation over.</summary>
    public static HeadlessDriver OpenBusiestBoard()
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        RingsAndPolesScenes.Module.Register(registry);
        var driver = HeadlessDriver.Start(registry);
        // The how-to-play card has been put away: the frames measured are the game's.
        HowToPlayControl.MarkSeen(driver.Store, RingsAndPolesScenes.Module.Key);
        driver.Store.SetInt(ProgressKeys.LevelCounter(RingsAndPolesScenes.SceneName), 241);
        driver.LoadScene(RingsAndPolesScenes.SceneName);
        driver.Wait(3f);
        return driver;
    }

    public static (HeadlessDriver Driver, Vector2 Pole0) BuildScene()
    {
        var driver = OpenBusiestBoard();
        var point = driver.ScreenPointOf("direk0");
        // Two cycles first, so every list the rules use has grown to its size.
        var manager = driver.Script<oyun2_yonetici_script>(oyun2_yonetici_script.NesneAdi);
        var top = manager.dizi_direkteki_halka_isimleri[0, 4];
        for (int i = 0; i < 2; i++) Cycle(driver.Runtime, point);
        // The cycle must really move a ring and bring it home, or the frames measured would be idle ones.
        if (manager.s_tasinan_halka_degeri == 0 || !manager.tf_halka_hedef || manager.dizi_direkteki_halka_isimleri[0, 4] != top
            || manager.IsInvoking(nameof(oyun2_yonetici_script.oyunBittimiKontrol)))
            throw new InvalidOperationException("the benchmark's move cycle did not lift and put back pole 0's top ring");
        return (driver, point);
    }

    [GlobalSetup]
    public void Setup()
    {
        var (driver, point) = BuildScene();
        _runtime = driver.Runtime;
        _pole0 = point;
    }

    [Benchmark(Description = "rings and poles, 11 poles and 35 rings: one frame of a move played by the finger", OperationsPerInvoke = CycleFrames)]
    public void MoveFrame() => Cycle(_runtime, _pole0);

    /// <summary>Frames of the start animation measured after each replay (it lasts about 2.1 s).</summary>
    public const int FallFrames = 60;
    private Vector2 _replay;

    /// <summary>Before each measured run: the replay button rebuilds the board, and its poles and rings start to fall.</summary>
    [IterationSetup(Target = nameof(FallFrame))]
    public void Replay()
    {
        if (_replay == default) _replay = HeadlessDriver.For(_runtime).ScreenPointOf(RingsAndPolesScenes.ReplayName);
        _runtime.Input.Press(_replay);
        _runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
        _runtime.Input.Release(_replay);
        _runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
    }

    /// <summary>The busiest frames there are: every pole and ring of the board moving into place at once.</summary>
    [Benchmark(Description = "rings and poles, 11 poles and 35 rings: one frame of the start animation", OperationsPerInvoke = FallFrames)]
    [InvocationCount(1)]
    public void FallFrame()
    {
        for (int frame = 0; frame < FallFrames; frame++) _runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
    }

    private static void Cycle(Runtime runtime, Vector2 pole)
    {
        const float dt = HeadlessDriver.DefaultFrameDuration;
        for (int frame = 0; frame < CycleFrames; frame++)
        {
            if (frame == 0 || frame == DropFrame) runtime.Input.Press(pole);
            else if (frame == 1 || frame == DropFrame + 1) runtime.Input.Release(pole);
            runtime.RunFrame(dt);
        }
    }
}
