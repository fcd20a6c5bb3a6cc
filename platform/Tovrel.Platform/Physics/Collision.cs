using System.Numerics;

namespace Tovrel.Platform;

/// <summary>
/// A contact between two 3D bodies, as reported to the scripts of one of them. A physics world may
/// reuse one instance for every report, so a script reads it inside its callback and does not keep it.
/// </summary>
public sealed class Collision
{
    public required Collider Collider { get; set; }
    public GameObject GameObject => Collider.GameObject;
    public Vector3 Point { get; set; }
    public Vector3 Normal { get; set; }
    public Vector3 RelativeVelocity { get; set; }
}

/// <summary>
/// A contact between two 2D bodies, as reported to the scripts of one of them. A physics world may
/// reuse one instance for every report (busy scenes report hundreds of contacts a second), so a
/// script reads it inside its callback and does not keep it.
/// </summary>
public sealed class Collision2D
{
    public required Collider2D Collider { get; set; }
    public GameObject GameObject => Collider.GameObject;
    public Vector2 Point { get; set; }
    public Vector2 Normal { get; set; }
    public Vector2 RelativeVelocity { get; set; }
}

public readonly record struct RaycastHit(ColliderBase Collider, float Distance, Vector3 Point)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}

/// <summary>
/// A physics world (2D or 3D) plugged into the runtime. It steps once per physics tick, after the
/// scripts' physics ticks, and reports its contacts to scripts from inside <see cref="Step"/>.
/// </summary>
public interface IPhysicsWorld
{
    void Step(float dt);
    /// <summary>Forget every body of the scene being unloaded.</summary>
    void Reset();
    /// <summary>
    /// A collider joined the live scene (or was already there when the world was added); a world
    /// that simulates colliders picks it up here rather than searching the scene for it.
    /// </summary>
    void ColliderAdded(ColliderBase collider) { }
}
