using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.BrickBreaker;

/// <summary>On the brick parent: after each volley the bricks move down one step, and only then can the player aim again.</summary>
public sealed class BricksBreaker_GetDown : Script
{
    /// <summary>The bricks are stepping down.</summary>
    [ThreadStatic] public static bool Move;

    public float speed = 0.8f;
    public float step;
    public Vector2 newPos;

    public override void Start() => Move = false;

    public override void FixedUpdate()
    {
        if (!Move) return;
        step = speed * Time.DeltaTime;
        var p = Transform.Position;
        var moved = BricksBreaker_BallMoveto.MoveTowards(new Vector2(p.X, p.Y), newPos, step);
        Transform.Position = new Vector3(moved, 0);
        if (Vector2.Distance(moved, newPos) < 0.0001f)
        {
            Move = false;
            BricksBreaker_Wall.Shooting = false;
        }
    }
}

/// <summary>On a trigger zone: notes that a ball of this volley entered it.</summary>
public sealed class BricksBreaker_TriggerScript : Script
{
    /// <summary>A ball of this volley has entered the zone.</summary>
    [ThreadStatic] public static bool onRight;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(BricksBreaker_BallMoveto.BallTag)) onRight = true;
    }
}

/// <summary>On each wall that flashes: the bright sprite while a ball touches it, its own sprite again once the contact ends.</summary>
public sealed class BricksBreaker_GradientChange : Script
{
    public Sprite GradientWhite = null!;
    public Sprite MainSprite = null!;
    public SpriteRenderer sr = null!;

    public override void Start()
    {
        sr = GetComponent<SpriteRenderer>()!;
        MainSprite = sr.Sprite!;
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag(BricksBreaker_BallMoveto.BallTag)) sr.Sprite = GradientWhite;
    }

    public override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag(BricksBreaker_BallMoveto.BallTag)) sr.Sprite = MainSprite;
    }
}
