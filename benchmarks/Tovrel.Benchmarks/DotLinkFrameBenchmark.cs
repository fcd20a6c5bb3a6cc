using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovrel.Games.DotLink;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Benchmarks;

/// <summary>
/// Dot link's busiest frame: a 5 × 6 level (level 45) mid-stroke, fourteen dots visited, the
/// finger held and swept back and forth across visited dots every frame, so picking, the pointer
/// events and the dots' selection test run each frame under the 50-point line.
/// </summary>
[MemoryDiagnoser]
public class DotLinkFrameBenchmark
{
    private static readonly int[] Stroke = [29, 28, 27, 26, 25, 20, 15, 16, 11, 10, 5, 0, 1, 2];
    private HeadlessDriver _driver = null!;
    private Vector2 _a, _b;
    private bool _toB;

    public static (HeadlessDriver Driver, Vector2 A, Vector2 B) BuildScene()
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        DotLinkScenes.Module.Register(registry);
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.LevelCounter(DotLinkScenes.LevelScene), 45);
        var d = HeadlessDriver.Start(registry, DotLinkScenes.LevelScene, store);
        d.Wait(0.5f);
        d.Press("daire" + Stroke[0]);
        for (int i = 1; i < Stroke.Length; i++) d.Slide("daire" + Stroke[i]);
        var a = d.ScreenPointOf("daire0");
        var b = d.ScreenPointOf("daire1");
        d.Frames(120); // past every animation: steady state
        return (d, a, b);
    }

    [GlobalSetup]
    public void Setup() => (_driver, _a, _b) = BuildScene();

    [Benchmark(Description = "dot link, 5 x 6 mid-stroke, finger sweeping over visited dots")]
    public void Frame()
    {
        _toB = !_toB;
        _driver.Runtime.Input.Move(_toB ? _b : _a);
        _driver.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
    }
}
