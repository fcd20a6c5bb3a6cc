using System.Numerics;
using Tovrel.Physics2D;
using Tovrel.Platform;

namespace Tovrel.Games.BrickBreaker;

/// <summary>
/// On each ball: once sent home (by the floor or a recall) the ball glides to the landing spot at
/// <see cref="speed"/> units per second of game time and vanishes there.
/// </summary>
public sealed class BricksBreaker_BallMoveto : Script
{
    /// <summary>Set whenever a ball is destroyed; nothing clears it while the app runs.</summary>
    [ThreadStatic] public static bool firstHit;

    public const string BallTag = "Ball";

    /// <summary>Below this share of its speed going up or down, a ball is steered a little off the horizontal.</summary>
    public const float MinVerticalShare = 0.12f;

    public bool Move;
    public float speed = 8f;
    public float step;

    /// <summary>The floor, which takes in a ball that slipped out of the field as if it had landed.</summary>
    internal BricksBreaker_Wall? floor;
    private Rigidbody2D? _body;
    private Vector2 _lastPosition;
    private int _stuckTicks;

    /// <summary>Physics ticks a ball in flight may make no headway before it is sent home.</summary>
    public const int StuckTicksLimit = 25;

    public override void FixedUpdate()
    {
        if (Move)
        {
            step = speed * Time.DeltaTime;
            var p = Transform.Position;
            var target = new Vector2(BricksBreaker_Wall.NextPosition.X, BricksBreaker_Wall.NextPosition.Y);
            var moved = MoveTowards(new Vector2(p.X, p.Y), target, step);
            Transform.Position = new Vector3(moved, 0);
            if (Vector2.Distance(moved, target) < 0.0001f) Destroy(GameObject);
            return;
        }
        KeepInPlay();
    }

    /// <summary>
    /// A ball in flight that left the field (it can only slip through a corner at full speed) is
    /// taken in by the floor, so the volley still ends; one that has settled into an almost
    /// horizontal path is tipped so it does not shuttle between the walls for ever.
    /// </summary>
    private void KeepInPlay()
    {
        _body ??= GetComponent<Rigidbody2D>();
        if (_body is null || floor is null || GameObject.IsDestroyPending) return;
        var p = Transform.Position;
        if (!floor.Contains(new Vector2(p.X, p.Y)))
        {
            floor.TakeIn(GameObject);
            return;
        }
        var v = _body.Velocity;
        float s = v.Length();
        // A ball pinned in a pocket between two bodies would keep the volley from ever ending.
        var here = new Vector2(p.X, p.Y);
        _stuckTicks = s > 1e-3f && Vector2.Distance(here, _lastPosition) < s * Time.DeltaTime * 0.1f ? _stuckTicks + 1 : 0;
        _lastPosition = here;
        if (_stuckTicks > StuckTicksLimit)
        {
            floor.TakeIn(GameObject);
            return;
        }
        if (s < 1e-3f || MathF.Abs(v.Y) >= s * MinVerticalShare) return;
        float vy = (v.Y < 0 ? -1 : 1) * s * MinVerticalShare;
        float vx = MathF.Sign(v.X) * MathF.Sqrt(s * s - vy * vy);
        _body.Velocity = new Vector2(vx, vy);
    }

    public override void OnDestroy()
    {
        firstHit = true;
        BricksBreaker_Wall.count++;
    }

    /// <summary>Switches a ball's collider off, makes its body static and starts its glide home.</summary>
    public static void SendHome(GameObject ball)
    {
        var collider = ball.GetComponent<Collider2D>();
        if (collider is not null) collider.Enabled = false;
        var body = ball.GetComponent<Rigidbody2D>();
        if (body is not null) body.BodyType = RigidbodyType2D.Static;
        var script = ball.GetComponent<BricksBreaker_BallMoveto>();
        if (script is not null) script.Move = true;
    }

    internal static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep)
    {
        var d = target - current;
        float length = d.Length();
        if (length <= maxStep || length == 0) return target;
        return current + d / length * maxStep;
    }
}
