using System.Numerics;
using Tovrel.Physics2D;
using Tovrel.Platform;

namespace Tovrel.Games.BrickBreaker;

/// <summary>
/// On the floor: the first ball down fixes the landing spot, later ones glide to it; the label
/// there counts the balls home; when every ball is home the spawner moves to the spot and the
/// bricks step down. Holds the volley state shared by the brick breaker's scripts.
/// </summary>
/// <remarks>
/// The volley state is static, one copy for the app run and kept across scene loads; each copy is
/// per thread, so that tests and tools running several runtimes side by side (each on its own
/// thread, as the app runs its one runtime on its main loop) do not share a volley.
/// </remarks>
public sealed class BricksBreaker_Wall : Script
{
    /// <summary>Balls destroyed in the current volley.</summary>
    [ThreadStatic] public static int count;
    /// <summary>A volley or the step-down after it is in progress: aiming and releasing are ignored.</summary>
    [ThreadStatic] public static bool Shooting;
    /// <summary>The first ball of the volley has landed, so the landing spot is fixed.</summary>
    [ThreadStatic] public static bool firstHit;
    /// <summary>The landing spot.</summary>
    [ThreadStatic] public static Vector3 NextPosition;
    /// <summary>Running points of the volley.</summary>
    [ThreadStatic] public static int currentPoints;

    /// <summary>Where the ball counter stands from the landing spot, above it when a ball reached the zone.</summary>
    public static readonly Vector3 TextAbove = new(0.116f, 0.295f, 0);
    public static readonly Vector3 TextBelow = new(0.116f, -0.295f, 0);

    public GameObject ballSpawner = null!;
    public BricksBreaker_BallSpawner bs = null!;
    public GameObject Text = null!;
    public TextLabel tmp = null!;
    public GameObject FirstBall = null!;
    public bool setText;

    /// <summary>The field a ball in flight stays inside (walls, ceiling and floor), world units.</summary>
    internal Vector2 FieldMin, FieldMax;
    /// <summary>How far left and right the landing spot may lie: between the walls, a ball's width clear of them.</summary>
    internal float LandingMinX = float.MinValue, LandingMaxX = float.MaxValue;

    public override void Start()
    {
        bs = ballSpawner.GetRequiredComponent<BricksBreaker_BallSpawner>();
        tmp = Text.GetRequiredComponent<TextLabel>();
        count = 0;
        Shooting = false;
        firstHit = false;
        currentPoints = 0;
        NextPosition = ballSpawner.Transform.Position;
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.GameObject.CompareTag(BricksBreaker_BallMoveto.BallTag)) return;
        TakeIn(collision.GameObject);
    }

    /// <summary>A ball has come down to the floor.</summary>
    internal void TakeIn(GameObject ball)
    {
        if (ball.IsDestroyPending) return;
        if (firstHit)
        {
            BricksBreaker_BallMoveto.SendHome(ball);
            return;
        }
        setText = true;
        // A ball taken in after slipping out past a wall would otherwise put the next volley's
        // start outside the field.
        NextPosition = new Vector3(Math.Clamp(ball.Transform.Position.X, LandingMinX, LandingMaxX), Transform.Position.Y + 0.2f, 0);
        Text.Transform.Parent!.Position = NextPosition;
        Text.Transform.LocalPosition = BricksBreaker_TriggerScript.onRight ? TextAbove : TextBelow;
        FirstBall.SetActive(true);
        Destroy(ball);
        firstHit = true;
    }

    /// <summary>Whether a point lies in the field, with a ball's width to spare past the floor.</summary>
    internal bool Contains(Vector2 p) =>
        p.X >= FieldMin.X && p.X <= FieldMax.X && p.Y >= FieldMin.Y && p.Y <= FieldMax.Y;

    public override void Update()
    {
        if (firstHit && ballSpawner.Transform.ChildCount == 0 && !BricksBreaker_GetDown.Move)
        {
            bs.SpeedUpParent.SetActive(false);
            Time.TimeScale = 1;
            currentPoints = 0;
            ballSpawner.Transform.Position = NextPosition;
            BricksBreaker_GetDown.Move = true;
            setText = false;
            count = 0;
            firstHit = false;
        }
        if (!setText && !BricksBreaker_Wall.Shooting)
        {
            SetLabel(BricksBreaker_BallSpawner.BallCount);
            if (bs.Reset.ActiveSelf) bs.Reset.SetActive(false);
            var panel = bs.slider.Transform.Parent!.GameObject;
            if (!panel.ActiveSelf) panel.SetActive(true);
        }
        if (setText && count < BricksBreaker_BallSpawner.BallCount) SetLabel(count + 1);
    }

    private void SetLabel(int balls)
    {
        var text = CountText.Balls(balls);
        if (!ReferenceEquals(tmp.Text, text)) tmp.Text = text;
    }
}
