using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovrel.Games.BrickBreaker;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Benchmarks;

/// <summary>
/// The brick breaker's busiest frame: a full volley of 252 balls (level 1001 and above) in flight
/// in the densest layout, sped up to 1.6, with every ball's physics, its brick hits (labels and
/// colours changing) and the wall flashes. Once the whole volley is out the floor stops taking
/// balls in, so they keep bouncing and every measured frame carries all 252; brick lives are
/// topped up between measurements so no brick breaks and the scene stays the same.
/// </summary>
[MemoryDiagnoser]
public class BrickBreakerBenchmark
{
    public const int Level = 1050; // layout 50, lap 20: 252 balls
    private HeadlessDriver _driver = null!;

    public static HeadlessDriver BuildVolley()
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        BrickBreakerScenes.Module.Register(registry);
        var driver = HeadlessDriver.Start(registry);
        // The how-to-play card has been put away: the frames measured are the game's.
        HowToPlayControl.MarkSeen(driver.Store, BrickBreakerScenes.Module.Key);
        driver.Store.SetInt(LapRule.LevelKey, Level);
        driver.LoadScene(baslat_oyun2eglence.yenisahneyiac(Level));
        driver.Wait(0.3f);
        var spawner = driver.Object(BricksBreaker_BallSpawner.ObjectName);
        var camera = driver.Runtime.MainCamera!;
        var s = camera.WorldToScreenPoint(spawner.Transform.Position, driver.Runtime.ScreenSize);
        driver.Press(new Vector2(s.X + 90, s.Y + 240));
        driver.Frames(5);
        driver.Release();
        // Hold every ball in play until the whole volley is out.
        driver.Object(BrickBreakerScenes.FloorName).GetRequiredComponent<BricksBreaker_Wall>().Enabled = false;
        for (int i = 0; i < 3000 && spawner.Transform.ChildCount < BricksBreaker_BallSpawner.BallCount; i++) driver.Frames();
        if (spawner.Transform.ChildCount < BricksBreaker_BallSpawner.BallCount)
            throw new InvalidOperationException($"only {spawner.Transform.ChildCount} balls in flight");
        TopUpBricks(driver.Runtime);
        driver.Frames(120); // steady state: every ball out, contacts and labels warmed up
        return driver;
    }

    private static void TopUpBricks(Runtime runtime)
    {
        foreach (var brick in runtime.FindAllWithTag(BricksBreaker_Target.BrickTag))
            brick.GetRequiredComponent<BricksBreaker_Target>().Life = 999;
    }

    /// <summary>Balls in flight in the measured scene (252 when the volley is whole).</summary>
    public static int BallsInFlight(HeadlessDriver driver) =>
        driver.Object(BricksBreaker_BallSpawner.ObjectName).Transform.ChildCount;

    [GlobalSetup]
    public void Setup() => _driver = BuildVolley();

    [IterationSetup]
    public void TopUp() => TopUpBricks(_driver.Runtime);

    [Benchmark(Description = "brick breaker: one frame, 252 balls in flight at time scale 1.6")]
    public void Frame() => _driver.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
}
