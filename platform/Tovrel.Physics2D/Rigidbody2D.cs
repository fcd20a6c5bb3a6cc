using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Physics2D;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// Makes its object's 2D collider a moving body in the <see cref="Physics2DWorld"/>. A collider
/// without one is a static body. Changes made from scripts (type, velocity, forces) take effect
/// at the world's next step, never in the middle of one.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal Vector2 PendingForce;
    internal Vector2? PendingVelocity;
    internal BodyEntry? Entry;

    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;
    public float Mass { get; set; } = 1f;
    /// <summary>Share of the world's gravity the body feels (0: none).</summary>
    public float GravityScale { get; set; } = 1f;
    public float LinearDamping { get; set; }
    public bool FreezeRotation { get; set; } = true;
    /// <summary>Bounce of the body's collider, 0 to 1 (contacts take the larger of the two).</summary>
    public float Bounciness { get; set; }
    public float Friction { get; set; } = 0.2f;
    /// <summary>
    /// Sweep the body against other moving bodies too (a bullet). Against static bodies every
    /// moving body is always swept, so it cannot pass a wall's face within one step.
    /// </summary>
    public bool ContinuousCollision { get; set; }
    /// <summary>
    /// Hold the body at the speed it first moved with: a perfectly elastic, frictionless ball still
    /// gains or loses a few per cent per thousand steps to the solver's rounding.
    /// </summary>
    public bool KeepLaunchSpeed { get; set; }

    /// <summary>The speed <see cref="KeepLaunchSpeed"/> holds, once the body has moved (0 before).</summary>
    public float LaunchSpeed { get; internal set; }

    public Vector2 Velocity
    {
        get => Entry?.Body is { } body ? Physics2DWorld.ToNumerics(body.LinearVelocity) : PendingVelocity ?? Vector2.Zero;
        set
        {
            if (Entry?.Body is { } body && Entry.World is { IsStepping: false }) body.LinearVelocity = Physics2DWorld.ToAether(value);
            else PendingVelocity = value;
        }
    }

    /// <summary>A force, in world units, applied over the body's next step.</summary>
    public void AddForce(Vector2 force) => PendingForce += force;
}
