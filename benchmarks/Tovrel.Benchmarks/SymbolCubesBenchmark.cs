using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovrel.Games.SymbolCubes;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Benchmarks;

/// <summary>
/// Symbol cubes' busiest frame: the 8 × 8 grid (level 200) with a path being drawn, the finger held
/// and swept back and forth between two cubes every frame, so picking and the path rules run each frame.
/// </summary>
[MemoryDiagnoser]
public class SymbolCubesBenchmark
{
    private HeadlessDriver _driver = null!;
    private Vector2 _a, _b;
    private bool _toB;

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        SymbolCubesScenes.Module.Register(registry);
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.LevelCounter(SymbolCubesScenes.SceneName), 200);
        _driver = HeadlessDriver.Start(registry, SymbolCubesScenes.SceneName, store);
        // The how-to-play card has been put away: the frames measured are the game's.
        HowToPlayControl.MarkSeen(_driver.Store, SymbolCubesScenes.Module.Key);
        _driver.Wait(1f);
        var first = LayoutTable.Game.ForLevel(200)[0].Cell;
        int next = first % 8 < 7 ? first + 1 : first - 1;
        _driver.Press(Yonetici_script.KupAdiOnEki + first);
        _a = _driver.ScreenPointOf(Yonetici_script.KupAdiOnEki + first);
        _b = _driver.ScreenPointOf(Yonetici_script.KupAdiOnEki + next);
        _driver.Frames(120); // past every animation: steady state
    }

    [Benchmark(Description = "symbol cubes, 8 x 8, finger held sweeping between two cubes")]
    public void Frame()
    {
        _toB = !_toB;
        _driver.Runtime.Input.Move(_toB ? _b : _a);
        _driver.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
    }
}
