using System.Numerics;
using Tovrel.Games.BrickBreaker;
using Tovrel.Platform;
using Tovrel.Testing;

namespace Tovrel.BrickBreaker.Tests;

/// <summary>A brick-breaker scene under the headless driver, with the finger moves a player makes to aim and fire.</summary>
internal sealed class BrickPlay
{
    private BrickPlay(GamePlay play) => Play = play;

    public GamePlay Play { get; }
    public Runtime Runtime => Play.Runtime;

    /// <summary>Opens the scene for stored level <paramref name="level"/> (its layout by the hub's formula).</summary>
    public static BrickPlay Start(int level = 1, Action<IProgressStore>? setup = null, IReadOnlyList<BrickLayout>? layouts = null)
    {
        var registry = GamePlay.Registry();
        if (layouts is null) BrickBreakerScenes.Register(registry);
        else BrickBreakerScenes.Register(registry, layouts);
        var scene = Tovrel.Shell.baslat_oyun2eglence.yenisahneyiac(level);
        var play = GamePlay.Start(registry, scene, setup: s =>
        {
            s.SetInt(LapRule.LevelKey, level);
            setup?.Invoke(s);
        });
        play.Wait(0.2f); // bricks are set up 0.05 s after start
        return new BrickPlay(play);
    }

    public BricksBreaker_BallSpawner Spawner => Play.Script<BricksBreaker_BallSpawner>(BricksBreaker_BallSpawner.ObjectName);

    /// <summary>The screen point at <paramref name="distance"/> pixels from the spawner along <paramref name="degrees"/>.</summary>
    public Vector2 PointAlong(float degrees, float distance = 250)
    {
        var camera = Runtime.MainCamera!;
        var s = camera.WorldToScreenPoint(Spawner.Transform.Position, Runtime.ScreenSize);
        float a = degrees * MathF.PI / 180;
        return new Vector2(s.X, s.Y) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * distance;
    }

    /// <summary>Puts the finger down along <paramref name="degrees"/> from the spawner and holds it there a moment.</summary>
    public void Aim(float degrees)
    {
        Play.D.Press(PointAlong(degrees));
        Play.Frames(6);
    }

    /// <summary>Aims and lifts the finger: a volley when the angle is in range.</summary>
    public void Fire(float degrees)
    {
        Aim(degrees);
        Play.Release();
    }

    /// <summary>Waits until the volley and the step-down after it are over.</summary>
    public void WaitForVolleyEnd(float timeout = 60) =>
        Play.WaitUntil(() => !BricksBreaker_Wall.Shooting || Play.ActiveScene != SceneNow, timeout, "the volley to end");

    private string SceneNow => Play.ActiveScene;

    public int Bricks => Play.CountWithTag(BricksBreaker_Target.BrickTag);
    public int Holders => Play.CountWithTag(BricksBreaker_PlayPs.HolderTag);
    public int BallsInFlight => Spawner.Transform.ChildCount;
    public int Level => Play.Key(LapRule.LevelKey, 1);
}

/// <summary>A simple player: each volley aims straight at the lowest brick left (the nearest the game-over line).</summary>
internal static class Bot
{
    public enum Outcome { Cleared, GameOver, OutOfVolleys }

    public static (Outcome Outcome, int Volleys) Play(BrickPlay b, int maxVolleys = 15)
    {
        int loads = b.Runtime.Scenes.LoadCount;
        int level = b.Level;
        for (int v = 0; v < maxVolleys; v++)
        {
            if (b.Level != level) return (Outcome.Cleared, v);
            if (b.Runtime.Scenes.LoadCount != loads) return (Outcome.GameOver, v);
            b.Fire(AngleToLowestBrick(b, v));
            b.Play.WaitUntil(() => BricksBreaker_Wall.Shooting || b.Level != level, 2, "the volley to start");
            b.Play.WaitUntil(() => !BricksBreaker_Wall.Shooting || b.Runtime.Scenes.LoadCount != loads, 120, "the volley to end");
            b.Play.Wait(1.1f); // the last holders go 0.8 s after their bricks; a game over reloads after 1 s
        }
        return (b.Level != level ? Outcome.Cleared : b.Runtime.Scenes.LoadCount != loads ? Outcome.GameOver : Outcome.OutOfVolleys, maxVolleys);
    }

    private static float AngleToLowestBrick(BrickPlay b, int volley)
    {
        var bricks = b.Runtime.FindAllWithTag(BricksBreaker_Target.BrickTag);
        if (bricks.Length == 0) return 90;
        var lowest = bricks.OrderBy(t => t.Transform.Position.Y).ThenBy(t => (t.Transform.Position.X * 7 + volley) % 3).First();
        var s = b.Spawner.Transform.Position;
        var p = lowest.Transform.Position;
        float a = MathF.Atan2(p.Y - s.Y, p.X - s.X) * 180 / MathF.PI;
        return Math.Clamp(a, BrickBreakerScenes.AngleMin + 2, BrickBreakerScenes.AngleMax - 2);
    }
}
