using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovrel.Games.StackBall;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Benchmarks;

/// <summary>
/// Stack ball's busiest frames: level 100 (214 rings on a turning tower), the finger held, the
/// ball smashing down a ring every other frame while the broken parts of the last rings fly and
/// fall. Each operation is one frame: its physics tick (when due), the ring window, the tower
/// turning, the camera, the charge bar and the score. Every iteration starts the level afresh,
/// outside the measurement; its deadly parts are made breakable so the ball never stops.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration, 1)]
public class StackBallBenchmark
{
    public const int Level = 100;
    public const int FramesPerIteration = 240;

    private HeadlessDriver _driver = null!;
    private int _brokenBefore;
    private int _frames;

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        StackBallScenes.Module.Register(registry);
        _driver = HeadlessDriver.Start(registry);
        // The how-to-play card has been put away: the frames measured are the game's.
        HowToPlayControl.MarkSeen(_driver.Store, StackBallScenes.Module.Key);
        _driver.Store.SetInt(Oyun3_LevelSpawner.LevelKey, Level);
    }

    [IterationSetup]
    public void StartSmashing()
    {
        _driver.Release();
        _driver.LoadScene(StackBallScenes.SceneName);
        _driver.Frames(2);
        foreach (var go in _driver.Runtime.Objects)
            if (go.CompareTag(Oyun3_Obstacle.DeadlyTag)) go.Tag = Oyun3_Obstacle.BreakableTag;
        _driver.Press(new Vector2(270, 420));
        _driver.Frames(20);
        _brokenBefore = _driver.Script<Oyun3_PlayerController>(Oyun3_PlayerController.NesneAdi).currentObstacleNumber;
        _frames = 0;
    }

    /// <summary>The frames measured must have been smashing frames, or the figures would be of idle ones.</summary>
    [IterationCleanup]
    public void CheckSmashing()
    {
        var ball = _driver.Script<Oyun3_PlayerController>(Oyun3_PlayerController.NesneAdi);
        int broken = ball.currentObstacleNumber - _brokenBefore;
        // A ring breaks about every other frame; a short run (the first, single frame) may break none.
        if (ball.playerstate != Oyun3_PlayerController.PlayerState.Playing || broken < _frames / 4)
            throw new InvalidOperationException($"only {broken} rings broke in {_frames} frames ({ball.playerstate})");
    }

    [Benchmark(Description = "stack ball: level 100, one frame of smashing down the turning tower")]
    public void SmashFrame()
    {
        _frames++;
        _driver.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
    }
}
