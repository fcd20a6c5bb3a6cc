using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Physics3D;

/// <summary>How a force, torque or impulse given to a <see cref="Rigidbody"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>A force (or torque) acting over the next physics step, scaled by the mass (or inertia).</summary>
    Force,
    /// <summary>A change of momentum applied at once at the next step, scaled by the mass (or inertia).</summary>
    Impulse,
    /// <summary>A change of velocity applied at once at the next step, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>Axes along or about which a body may not move.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
}

/// <summary>
/// Makes its object a body of the <see cref="Physics3DWorld"/>, shaped by the box, sphere or capsule
/// collider on the same object. A kinematic body follows its transform (scripts and parents move
/// it) and pushes dynamic bodies; a dynamic body is moved by the world. A body whose collider is
/// switched off touches nothing: a dynamic one still falls and spins, a kinematic one is left out of
/// the world altogether, so a scene can keep thousands of idle kinematic bodies cheaply.
/// </summary>
/// <remarks>
/// Forces, torques and impulses wait for the world's next step, velocities are set at once: the
/// order the phone engines use, so a part given an impulse and then a velocity in the same tick
/// ends up with both. The body's origin is its centre of mass: build shapes centred on their object.
/// </remarks>
public sealed class Rigidbody : Script
{
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal BodyEntry? Entry;
    internal Vector3 PendingLinearImpulse;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingAngularVelocityChange;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;

    /// <summary>Mass in kilograms; every body weighs this, whatever its size.</summary>
    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;
    /// <summary>Spin is held to this many radians per second, as the phone engines do (7 by default).</summary>
    public float MaxAngularVelocity { get; set; } = 7f;
    public RigidbodyConstraints Constraints { get; set; }
    /// <summary>Bounce of the body's contacts, 0 to 1.</summary>
    public float Bounciness { get; set; }
    public float Friction { get; set; } = 0.6f;
    /// <summary>
    /// Keeps a fast body from going through colliders it has not touched: where its path in a step
    /// first meets one, it stops there, touching it, and the contact begins at the next step. For a
    /// body with a sphere collider (a ball); others ignore it.
    /// </summary>
    public bool Continuous { get; set; }

    /// <summary>Kinematic bodies follow their transform; dynamic ones are moved by the world.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value)
            {
                // A frozen body keeps no motion and no pending pushes.
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
                ClearPending();
            }
            Entry?.World.MotionChanged(Entry);
        }
    }

    public Vector3 Velocity
    {
        get => Entry is { } e && !_isKinematic && !(e.Parked && !e.Ballistic)
            ? (e.Ballistic ? e.BallisticVelocity : e.Body is { } body ? body.Velocity : _velocity)
            : _velocity;
        set
        {
            _velocity = value;
            // A parked body takes the stored velocity when it wakes.
            if (Entry is not { } e || _isKinematic || (e.Parked && !e.Ballistic)) return;
            if (e.Ballistic) e.BallisticVelocity = value;
            else if (e.Body is { } body) body.Velocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => Entry is { } e && !_isKinematic && !(e.Parked && !e.Ballistic)
            ? (e.Ballistic ? e.BallisticSpin : e.Body is { } body ? body.AngularVelocity : _angularVelocity)
            : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Entry is not { } e || _isKinematic || (e.Parked && !e.Ballistic)) return;
            if (e.Ballistic) e.BallisticSpin = value;
            else if (e.Body is { } body) body.AngularVelocity = value;
        }
    }

    /// <summary>Pushes the body through its centre of mass (ignored while kinematic).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Impulse: PendingLinearImpulse += force; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
        }
    }

    /// <summary>Pushes the body at a world point, which also spins it (ignored while kinematic).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var arm = position - Transform.Position;
        var torque = Vector3.Cross(arm, force);
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                PendingTorque += torque;
                break;
            case ForceMode.Impulse:
                PendingLinearImpulse += force;
                PendingAngularImpulse += torque;
                break;
            case ForceMode.VelocityChange:
                PendingVelocityChange += force;
                PendingAngularVelocityChange += torque;
                break;
        }
    }

    /// <summary>Turns the body (ignored while kinematic).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: PendingAngularVelocityChange += torque; break;
        }
    }

    internal void ClearPending()
    {
        PendingLinearImpulse = PendingAngularImpulse = Vector3.Zero;
        PendingVelocityChange = PendingAngularVelocityChange = Vector3.Zero;
        PendingForce = PendingTorque = Vector3.Zero;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    public override void Awake() => Physics3DWorld.Attach(Runtime).Add(this);

    public override void OnDestroy() => Entry?.World.Remove(this);
}
