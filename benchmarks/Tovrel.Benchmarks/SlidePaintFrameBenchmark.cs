using BenchmarkDotNet.Attributes;
using Tovrel.Games.SlidePaint;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Benchmarks;

/// <summary>
/// Slide-and-paint's busiest frames: a 10 × 12 level (level 141) with the piece kept gliding. Each
/// time a slide ends, the next frame swipes (an arrow key, through the same path as a finger),
/// turning left and right, so the frames are a mix of gliding, painting and swipe handling.
/// </summary>
[MemoryDiagnoser]
public class SlidePaintFrameBenchmark
{
    private HeadlessDriver _driver = null!;
    private oyun6_yonetici _manager = null!;
    private Key _next = Key.Left;

    public static (HeadlessDriver Driver, oyun6_yonetici Manager) BuildScene()
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        SlidePaintScenes.Module.Register(registry);
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.LevelCounter(SlidePaintScenes.SceneName), 141);
        var d = HeadlessDriver.Start(registry, SlidePaintScenes.SceneName, store);
        // The how-to-play card has been put away: the frames measured are the game's.
        HowToPlayControl.MarkSeen(d.Store, SlidePaintScenes.Module.Key);
        d.Wait(0.5f);
        return (d, d.Script<oyun6_yonetici>(oyun6_yonetici.NesneAdi));
    }

    [GlobalSetup]
    public void Setup()
    {
        (_driver, _manager) = BuildScene();
        for (int i = 0; i < 600; i++) Frame(); // every path warmed: steady state
        if (_driver.Runtime.FindAllWithTag(oyun6_yonetici.KareEtiketi).Length == 0)
            throw new InvalidOperationException("the level ended during the warm-up; the benchmark would measure an empty board");
    }

    [Benchmark(Description = "slide and paint, 10 x 12, the piece gliding and swiping on")]
    public void Frame()
    {
        var input = _driver.Runtime.Input;
        if (_manager.tf_touch)
        {
            // Never out of moves, and never a win (painted floor counts as unpainted again): the board stays in play.
            _manager.sayac_hamle = 0;
            var board = _manager.dizi_tf;
            for (int r = 0; r < _manager.satir; r++)
                for (int c = 0; c < _manager.sutun; c++)
                    if (board[r, c] == 2) board[r, c] = 1;
            input.KeyDown(_next);
            input.KeyUp(_next);
            _next = _next == Key.Left ? Key.Right : _next == Key.Right ? Key.Up : _next == Key.Up ? Key.Down : Key.Left;
        }
        _driver.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
    }
}
