using System.Numerics;
using Tovrel.Games.StackBall;
using Tovrel.Physics3D;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Testing;

namespace Tovrel.StackBall.Tests;

/// <summary>
/// Stack ball under the headless driver, with the means to lay out the tower for a test: stop it
/// turning and turn single rings so a breakable or a deadly part lies under the ball. Everything the
/// ball does then follows from the finger (press, hold, release) and the physics.
/// </summary>
internal sealed class StackBallPlay
{
    public const string Scene = StackBallScenes.SceneName;
    /// <summary>A point on the screen over the tower, clear of every button.</summary>
    public static readonly Vector2 Open = new(270, 420);

    private StackBallPlay(HeadlessDriver d) => D = d;

    public HeadlessDriver D { get; }
    public Runtime Runtime => D.Runtime;
    public IProgressStore Store => D.Store;

    /// <summary>Opens the scene on a fresh device (or <paramref name="store"/>) at <paramref name="level"/>, draws seeded with <paramref name="seed"/>.</summary>
    public static StackBallPlay Start(int? level = null, int seed = 1, IProgressStore? store = null, Action<IProgressStore>? setup = null)
    {
        var d = HeadlessDriver.Start(GamePlay.Registry(StackBallScenes.Module), store: store);
        GamePlay.MarkHowToPlaySeen(d.Store);
        if (level is int l) d.Store.SetInt(Oyun3_LevelSpawner.LevelKey, l);
        setup?.Invoke(d.Store);
        d.Runtime.Random.InitState(seed);
        d.LoadScene(Scene);
        d.Frames();
        return new StackBallPlay(d);
    }

    public Oyun3_PlayerController Ball => D.Script<Oyun3_PlayerController>(Oyun3_PlayerController.NesneAdi);
    public Oyun3_LevelSpawner Spawner => D.Script<Oyun3_LevelSpawner>(StackBallScenes.SpawnerName);
    public Rigidbody BallBody => D.Object(Oyun3_PlayerController.NesneAdi).GetRequiredComponent<Rigidbody>();
    public Transform Tower => D.Object(StackBallScenes.TowerName).Transform;
    public int Score => Oyun3_ScoreManager.intance?.score ?? -1;
    public int Best => Store.GetInt(Oyun3_ScoreManager.HighScoreKey, 0);
    public Oyun3_PlayerController.PlayerState State => Ball.playerstate;

    /// <summary>The rings in the order they were built (top first), broken ones included until they are removed.</summary>
    public List<Oyun3_ObstacleController> Rings()
    {
        var rings = new List<Oyun3_ObstacleController>();
        foreach (var go in Runtime.Objects)
            if (!go.IsDestroyed && go.GetComponent<Oyun3_ObstacleController>() is { } ring) rings.Add(ring);
        return rings;
    }

    public GameObject? Finish => Runtime.Find(Oyun3_CameraTakip.FinishName);

    public bool Shown(string name) => Runtime.Find(name) is not null;

    // ---- laying out the tower ----

    public void StopTower() => Tower.GameObject.GetRequiredComponent<Oyun3_RotateManager>().speed = 0;

    /// <summary>Where the ball's track crosses ring <paramref name="ring"/>, in degrees round the ring from its part 0.</summary>
    public float AngleUnderBall(Oyun3_ObstacleController ring)
    {
        var ball = D.Object(Oyun3_PlayerController.NesneAdi).Position;
        var local = ring.Transform.InverseTransformPoint(new Vector3(ball.X, ring.Transform.Position.Y, ball.Z));
        return MathF.Atan2(local.Z, local.X) * 180 / MathF.PI;
    }

    /// <summary>The index of ring <paramref name="ring"/>'s part under the ball's track.</summary>
    public int PartUnderBall(Oyun3_ObstacleController ring) => ((int)MathF.Round(AngleUnderBall(ring) / 45) % 8 + 8) % 8;

    /// <summary>Turns ring <paramref name="index"/> so that the middle of one of its parts tagged <paramref name="tag"/> lies under the ball.</summary>
    public void PutUnderBall(int index, string tag)
    {
        var ring = Rings()[index];
        int part = Array.FindIndex(ring.obstacles, o => o.GameObject.CompareTag(tag));
        Assert.True(part >= 0, $"ring {index} has no part tagged {tag}");
        TurnUnderBall(index, part * 45f);
    }

    /// <summary>Turns ring <paramref name="index"/> so that the point <paramref name="degrees"/> round it from its part 0 lies under the ball.</summary>
    public void TurnUnderBall(int index, float degrees)
    {
        var ring = Rings()[index];
        float off = Wrap(degrees - AngleUnderBall(ring));
        ring.Transform.Rotate(new Vector3(0, off, 0), Space.Self);
        if (MathF.Abs(Wrap(degrees - AngleUnderBall(ring))) > 0.5f) ring.Transform.Rotate(new Vector3(0, -2 * off, 0), Space.Self);
        Assert.True(MathF.Abs(Wrap(degrees - AngleUnderBall(ring))) < 0.5f, $"ring {index} did not turn to {degrees}°");
    }

    /// <summary>
    /// Where on ring <paramref name="index"/> a deadly part meets a breakable one, in degrees round
    /// the ring from its part 0 (the deadly part is the one below that angle).
    /// </summary>
    public float DeadlyEdge(int index)
    {
        var parts = Rings()[index].obstacles;
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].GameObject.CompareTag(Oyun3_Obstacle.DeadlyTag) && parts[(i + 1) % parts.Length].GameObject.CompareTag(Oyun3_Obstacle.BreakableTag))
                return i * 45f + 22.5f;
        throw new InvalidOperationException($"ring {index} has no deadly part beside a breakable one");
    }

    /// <summary>Whether the ball's centre is below ring <paramref name="ring"/>'s parts (it went through).</summary>
    public bool BelowRing(Oyun3_ObstacleController ring) =>
        D.Object(Oyun3_PlayerController.NesneAdi).Position.Y < ring.Transform.Position.Y - 0.2f;

    private static float Wrap(float degrees) => ((degrees % 360) + 540) % 360 - 180;

    /// <summary>Stops the tower and puts a breakable part under the ball on every ring, and a deadly one on the rings given.</summary>
    public void LayOut(params int[] deadlyRings)
    {
        StopTower();
        var rings = Rings();
        for (int i = 0; i < rings.Count; i++)
            PutUnderBall(i, deadlyRings.Contains(i) ? Oyun3_Obstacle.DeadlyTag : Oyun3_Obstacle.BreakableTag);
    }

    // ---- the finger ----

    public void Press() => D.Press(Open);
    public void Release() => D.Release();
    public void Wait(float seconds) => D.Wait(seconds);
    public void Frames(int n = 1) => D.Frames(n);

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing after <paramref name="seconds"/>.</summary>
    public void WaitUntil(Func<bool> condition, float seconds = 10, string what = "the condition")
    {
        int frames = D.FramesFor(seconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            D.Frames();
        }
        Assert.Fail($"{what} did not happen within {seconds} s");
    }
}
