using System.Numerics;
using Tovrel.Games.StackBall;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Tools.StackBallSweep;

/// <summary>How a sweep's finger plays a level.</summary>
public enum FingerPattern
{
    /// <summary>Holds from the first press to the end.</summary>
    Hold,
    /// <summary>Holds and lets go for random spells of 0.03–0.6 s.</summary>
    RandomHolds,
    /// <summary>Short taps: one to three frames down, a few frames up.</summary>
    Taps,
    /// <summary>Holds while a breakable part lies under the ball on the next ring, lets go over a deadly one.</summary>
    Careful,
}

/// <summary>What went wrong in one game of a sweep (none of these should ever happen).</summary>
public sealed record SweepFault(int Game, int Level, FingerPattern Pattern, int Frame, string What);

/// <summary>The figures of a sweep.</summary>
public sealed class SweepResult
{
    public int Games, Wins, Deaths, Unfinished, RingsBroken;
    /// <summary>Rings the ball went below without breaking them, and how many of those it crossed on a deadly part.</summary>
    public int RingsPassedIntact, PassedOverDeadly;
    /// <summary>Levels won with rings still standing above the finish.</summary>
    public int WonWithRingsLeft;
    /// <summary>Deaths after which the score was not 0 or the broken-ring count still moved.</summary>
    public int ScoredOnDeath;
    public List<SweepFault> Faults { get; } = new();

    public bool Clean => RingsPassedIntact == 0 && WonWithRingsLeft == 0 && ScoredOnDeath == 0;

    public override string ToString() =>
        $"{Games} games: {Wins} won, {Deaths} died, {Unfinished} unfinished, {RingsBroken} rings broken; " +
        $"{RingsPassedIntact} rings passed intact ({PassedOverDeadly} over a deadly part), " +
        $"{WonWithRingsLeft} levels won with rings left, {ScoredOnDeath} deaths that scored or broke a ring";
}

/// <summary>
/// Seeded headless games of stack ball under a finger that follows one of four patterns, each
/// watched frame by frame for the faults a player would see: the ball below a ring it did not
/// break, a level won with rings still standing, a death that scored or broke a ring. Game i plays
/// level <c>1 + i % levels</c> with pattern <c>i % 4</c>, the runtime's draws and the finger's
/// seeded with <c>seed + i</c>, so any game can be played again alone.
/// </summary>
public static class StackBallSweep
{
    /// <summary>How far below a ring's middle the ball's centre must be to have gone through it.</summary>
    private const float Below = 0.2f;
    private static readonly Vector2 Open = new(270, 420);

    public static SweepResult Run(int games, int levels = 5, int seed = 1, float seconds = 40, int threads = 4)
    {
        var results = new SweepResult[games];
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) },
            i => results[i] = Play(i, 1 + i % levels, (FingerPattern)(i % 4), seed + i, seconds));
        var total = new SweepResult();
        foreach (var r in results)
        {
            total.Games += r.Games;
            total.Wins += r.Wins;
            total.Deaths += r.Deaths;
            total.Unfinished += r.Unfinished;
            total.RingsBroken += r.RingsBroken;
            total.RingsPassedIntact += r.RingsPassedIntact;
            total.PassedOverDeadly += r.PassedOverDeadly;
            total.WonWithRingsLeft += r.WonWithRingsLeft;
            total.ScoredOnDeath += r.ScoredOnDeath;
            total.Faults.AddRange(r.Faults);
        }
        return total;
    }

    /// <summary>Plays one game until the level ends or <paramref name="seconds"/> of play have passed.</summary>
    public static SweepResult Play(int game, int level, FingerPattern pattern, int seed, float seconds)
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        StackBallScenes.Module.Register(registry);
        var d = HeadlessDriver.Start(registry);
        d.Store.SetInt(Oyun3_LevelSpawner.LevelKey, level);
        // A player who has played before: the first-time card would otherwise stand over the tower.
        HowToPlayControl.MarkSeen(d.Store, StackBallScenes.Module.Key);
        d.Runtime.Random.InitState(seed);
        d.LoadScene(StackBallScenes.SceneName);
        d.Frames();

        var result = new SweepResult { Games = 1 };
        var finger = new Random(seed);
        var ball = d.Script<Oyun3_PlayerController>(Oyun3_PlayerController.NesneAdi);
        var ballTransform = ball.Transform;
        var rings = new List<Oyun3_ObstacleController>();
        foreach (var go in d.Runtime.Objects)
            if (go.GetComponent<Oyun3_ObstacleController>() is { } ring) rings.Add(ring);
        var passed = new bool[rings.Count];
        var ringY = rings.Select(r => r.Transform.Position.Y).ToArray();

        bool held = false;
        int spell = 0;
        int frames = d.FramesFor(seconds);
        void Fault(int frame, string what) => result.Faults.Add(new SweepFault(game, level, pattern, frame, what));

        for (int frame = 0; frame < frames; frame++)
        {
            bool want = Finger(pattern, finger, ref spell, held, ball, rings, d);
            if (want != held)
            {
                held = want;
                if (held) d.Runtime.Input.Press(Open); else d.Runtime.Input.Release(Open);
            }
            // Rings as they stand before the frame: one broken during it was not passed.
            var standing = new bool[rings.Count];
            for (int k = 0; k < rings.Count; k++) standing[k] = !rings[k].IsShattered && !rings[k].GameObject.IsDestroyed;
            var under = new bool[rings.Count];
            for (int k = 0; k < rings.Count; k++) if (standing[k]) under[k] = DeadlyUnderBall(rings[k], ballTransform.Position);

            d.Frames();

            bool dead = d.Runtime.Find(StackBallScenes.GameOverUiName) is not null;
            float y = ballTransform.Position.Y;
            for (int k = 0; k < rings.Count; k++)
            {
                if (passed[k] || !standing[k] || rings[k].IsShattered || y > ringY[k] - Below) continue;
                passed[k] = true;
                result.RingsPassedIntact++;
                if (under[k]) result.PassedOverDeadly++;
                Fault(frame, $"passed ring {k} intact{(under[k] ? " over a deadly part" : "")}");
            }
            if (ball.playerstate == Oyun3_PlayerController.PlayerState.Finish)
            {
                if (dead)
                {
                    // The death's own step and the frames after it (a contact delivered late would show there).
                    int atDeath = CountAtDeath(ball, rings, standing);
                    for (int after = 0; after <= 10; after++)
                    {
                        int score = Oyun3_ScoreManager.intance?.score ?? 0;
                        if (score != 0 || ball.currentObstacleNumber != atDeath)
                        {
                            result.ScoredOnDeath++;
                            Fault(frame + after, $"after the death the score is {score} and {ball.currentObstacleNumber - atDeath} rings broke");
                            break;
                        }
                        d.Frames();
                    }
                }
                if (dead) result.Deaths++;
                else
                {
                    result.Wins++;
                    int left = rings.Count(r => !r.IsShattered && !r.GameObject.IsDestroyed);
                    if (left > 0)
                    {
                        result.WonWithRingsLeft++;
                        Fault(frame, $"won with {left} rings standing");
                    }
                }
                result.RingsBroken += ball.currentObstacleNumber;
                return result;
            }
        }
        result.Unfinished++;
        result.RingsBroken += ball.currentObstacleNumber;
        return result;
    }

    /// <summary>
    /// The broken-ring count the death must leave: the count before the frame, since the death's
    /// step breaks nothing (a ring that broke in the death's frame is counted against it).
    /// </summary>
    private static int CountAtDeath(Oyun3_PlayerController ball, List<Oyun3_ObstacleController> rings, bool[] standing)
    {
        int brokeThisFrame = 0;
        for (int k = 0; k < rings.Count; k++) if (standing[k] && rings[k].IsShattered) brokeThisFrame++;
        return ball.currentObstacleNumber - brokeThisFrame;
    }

    private static bool Finger(FingerPattern pattern, Random finger, ref int spell, bool held, Oyun3_PlayerController ball,
        List<Oyun3_ObstacleController> rings, HeadlessDriver d)
    {
        if (ball.playerstate == Oyun3_PlayerController.PlayerState.Finish) return false;
        switch (pattern)
        {
            case FingerPattern.Hold:
                return true;
            case FingerPattern.RandomHolds:
                if (spell-- > 0) return held;
                spell = finger.Next(2, 37);
                return !held;
            case FingerPattern.Taps:
                if (spell-- > 0) return held;
                spell = held ? finger.Next(3, 15) : finger.Next(0, 3);
                return !held;
            default:
                // The next standing ring below the ball.
                var p = ball.Transform.Position;
                foreach (var ring in rings)
                {
                    if (ring.IsShattered || ring.GameObject.IsDestroyed || ring.Transform.Position.Y > p.Y) continue;
                    return !DeadlyUnderBall(ring, p, margin: 12);
                }
                return true;
        }
    }

    /// <summary>Whether a deadly part of <paramref name="ring"/> lies under the ball's centre (within <paramref name="margin"/> degrees).</summary>
    private static bool DeadlyUnderBall(Oyun3_ObstacleController ring, Vector3 ball, float margin = 0)
    {
        var local = ring.Transform.InverseTransformPoint(new Vector3(ball.X, ring.Transform.Position.Y, ball.Z));
        float angle = MathF.Atan2(local.Z, local.X) * 180 / MathF.PI;
        for (int i = 0; i < ring.obstacles.Length; i++)
        {
            if (!ring.obstacles[i].GameObject.CompareTag(Oyun3_Obstacle.DeadlyTag)) continue;
            // Part i spans the 45° round 45 i degrees (measured from the ring's +x towards its +z).
            float off = Wrap(angle - i * 45f);
            if (MathF.Abs(off) <= 22.5f + margin) return true;
        }
        return false;
    }

    private static float Wrap(float degrees) => ((degrees % 360) + 540) % 360 - 180;
}
