using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovrel.Games.StackBall;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Benchmarks;

/// <summary>
/// Stack ball's busiest frames at levels 1, 100 and 993 (16, 214 and 2,000 rings on a turning
/// tower), the finger held, the ball smashing down a ring every other frame while the broken parts
/// of the last rings fly and fall. Each operation is one frame: its physics tick (when due), the ring window, the tower
/// turning, the camera, the charge bar and the score. An iteration goes on where the last one
/// stopped while enough rings are left (level 1's sixteen last one iteration), else the level is
/// started afresh outside the measurement; its deadly parts are made breakable so the ball never stops.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration, 1)]
public class StackBallBenchmark
{
    // Short enough that level 1's sixteen rings last the whole iteration.
    public const int FramesPerIteration = 24;

    [Params(1, 100, 993)]
    public int Level { get; set; }

    private HeadlessDriver _driver = null!;
    private int _brokenBefore;
    private int _frames;

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        StackBallScenes.Module.Register(registry);
        // The app writes its log lines out and keeps none; a log kept in memory would grow with
        // every note the ball makes ("invincible") and be counted as the frame's.
        _driver = HeadlessDriver.Start(registry, log: new DiscardedLog());
        // The how-to-play card has been put away: the frames measured are the game's.
        HowToPlayControl.MarkSeen(_driver.Store, StackBallScenes.Module.Key);
        _driver.Store.SetInt(Oyun3_LevelSpawner.LevelKey, Level);
    }

    /// <summary>Goes on smashing where the last iteration stopped, or starts the level afresh when too few rings are left.</summary>
    [IterationSetup]
    public void StartSmashing()
    {
        if (_driver.Runtime.Find(Oyun3_PlayerController.NesneAdi)?.GetComponent<Oyun3_PlayerController>() is { } playing
            && playing.playerstate == Oyun3_PlayerController.PlayerState.Playing
            && playing.totalObstacleNumber - playing.currentObstacleNumber > 2 * FramesPerIteration)
        {
            _brokenBefore = playing.currentObstacleNumber;
            _frames = 0;
            return;
        }
        _driver.Release();
        _driver.LoadScene(StackBallScenes.SceneName);
        _driver.Frames(2);
        foreach (var go in _driver.Runtime.Objects)
            if (go.CompareTag(Oyun3_Obstacle.DeadlyTag)) go.Tag = Oyun3_Obstacle.BreakableTag;
        _driver.Press(new Vector2(270, 420));
        _driver.Frames(4);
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

    [Benchmark(Description = "stack ball: one frame of smashing down the turning tower")]
    public void SmashFrame()
    {
        _frames++;
        _driver.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
    }
}

/// <summary>A log that keeps nothing, as the app's own (written to standard error) keeps nothing.</summary>
internal sealed class DiscardedLog : ILog
{
    public void Write(string line) { }
}
