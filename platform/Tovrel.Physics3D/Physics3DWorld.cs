using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tovrel.Platform;

namespace Tovrel.Physics3D;

/// <summary>One <see cref="Rigidbody"/> and the library body that stands for it.</summary>
internal sealed class BodyEntry
{
    public required Rigidbody Rigidbody;
    public required Physics3DWorld World;
    public required int Id;
    public Collider? Collider;
    public RigidBody? Body;
    public RigidBodyShape? Shape;
    /// <summary>The collider's centre in the object's space: the body sits there.</summary>
    public Vector3 LocalCentre;
    /// <summary>Whether the body is simulated this step (idle kinematic bodies sleep in the library's world).</summary>
    public bool InWorld;
    /// <summary>Whether the body takes part in contacts this step.</summary>
    public bool Collides;
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation;
    public bool HaveWritten;
    /// <summary>Bodies touched at the end of the previous step, and this step, in id order.</summary>
    public List<BodyEntry> Touching = new();
    public List<BodyEntry> TouchingNow = new();
    public Collision? Report;
}

/// <summary>
/// The runtime's 3D rigid-body world, over Jitter2. It steps once per physics tick, after the
/// scripts' physics ticks: it moves kinematic bodies to their transforms, applies what scripts
/// asked for (impulses, forces, torques), steps the library single-threaded (so the same inputs
/// give the same run), writes dynamic bodies back to their transforms and reports contacts to the
/// scripts of both objects: <see cref="Script.OnCollisionEnter"/> the step a contact begins,
/// <see cref="Script.OnCollisionStay"/> every further step it lasts, and
/// <see cref="Script.OnCollisionExit"/> the step it ends. Contacts are reported in the order the
/// bodies were added, never in hash order, so two parts touched in one step always report alike.
/// </summary>
public sealed class Physics3DWorld : IPhysicsWorld, IBroadPhaseFilter
{
    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<BodyEntry> _entries = new();
    private readonly List<BodyEntry> _dynamic = new();
    private readonly Comparison<BodyEntry> _byId = static (a, b) => a.Id.CompareTo(b.Id);
    private int _nextId;
    private bool _stepping;

    private Physics3DWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World
        {
            Gravity = new JVector(0, -9.81f, 0),
            AllowDeactivation = false,
            SubstepCount = 2,
        };
        _world.BroadPhaseFilter = this;
    }

    /// <summary>The runtime's 3D world, added to it on first use.</summary>
    public static Physics3DWorld Attach(Runtime runtime)
    {
        var existing = Of(runtime);
        if (existing is not null) return existing;
        var world = new Physics3DWorld(runtime);
        runtime.Physics.AddWorld(world);
        return world;
    }

    /// <summary>The runtime's 3D world, or null when none was attached.</summary>
    public static Physics3DWorld? Of(Runtime runtime)
    {
        var worlds = runtime.Physics.Worlds;
        for (int i = 0; i < worlds.Count; i++)
            if (worlds[i] is Physics3DWorld w) return w;
        return null;
    }

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Bodies known to the world, and those of them in the library's world now (for tests and benchmarks).</summary>
    public int BodyCount => _entries.Count;
    public int SimulatedBodyCount
    {
        get
        {
            int n = 0;
            foreach (var e in _entries) if (e.InWorld) n++;
            return n;
        }
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (rigidbody.Entry is not null) return;
        var entry = new BodyEntry { Rigidbody = rigidbody, World = this, Id = _nextId++ };
        rigidbody.Entry = entry;
        _entries.Add(entry);
        if (!rigidbody.IsKinematic) _dynamic.Add(entry);
    }

    internal void Remove(Rigidbody rigidbody)
    {
        var entry = rigidbody.Entry;
        if (entry is null) return;
        rigidbody.Entry = null;
        entry.Collides = false;
        if (entry.Body is not null && !_world.IsDisposed && entry.Body.IsValid) _world.Remove(entry.Body);
        entry.Body = null;
        entry.InWorld = false;
        _entries.Remove(entry);
        _dynamic.Remove(entry);
        // Bodies that were touching it hear that the contact ended at the next step.
    }

    internal void MotionChanged(BodyEntry entry)
    {
        bool kinematic = entry.Rigidbody.IsKinematic;
        if (kinematic) _dynamic.Remove(entry);
        else if (!_dynamic.Contains(entry))
        {
            // Keep dynamic bodies in id order, so contacts report in the order bodies were added.
            int at = _dynamic.BinarySearch(entry, Comparer<BodyEntry>.Create(_byId));
            _dynamic.Insert(at < 0 ? ~at : at, entry);
        }
        if (entry.Body is null || _stepping) return;
        ApplyMotionType(entry);
    }

    private void ApplyMotionType(BodyEntry entry)
    {
        var body = entry.Body!;
        var rb = entry.Rigidbody;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            body.SetMassInertia(MathF.Max(rb.Mass, 1e-4f));
            body.Velocity = rb.StoredVelocity;
            body.AngularVelocity = rb.StoredAngularVelocity;
        }
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = AllowedMotion(rb.Constraints);
    }

    public void Reset()
    {
        foreach (var e in _entries)
        {
            e.Rigidbody.Entry = null;
            e.Body = null;
            e.InWorld = false;
        }
        _entries.Clear();
        _dynamic.Clear();
        _world.Clear();
    }

    public void Step(float dt)
    {
        Sync(dt);
        _stepping = true;
        try { _world.Step(dt, multiThread: false); }
        finally { _stepping = false; }
        WriteBack();
        Report();
    }

    // ------------------------------------------------------------------ before the step

    private void Sync(float dt)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var rb = e.Rigidbody;
            var go = rb.GameObject;
            if (go.IsDestroyed) continue;
            if (e.Body is null) Create(e);
            var body = e.Body!;
            bool live = rb.Enabled && go.ActiveInHierarchy;
            bool collides = live && e.Collider is { Enabled: true, IsTrigger: false };
            if (collides != e.Collides) body.ClearContactCache();
            e.Collides = collides;

            bool simulated = live && (collides || !rb.IsKinematic);
            if (!simulated)
            {
                // Asleep, the body costs the library nothing; it is placed again when it wakes.
                if (e.InWorld) body.SetActivationState(false);
                e.InWorld = false;
                e.HaveWritten = false;
                continue;
            }
            if (!e.InWorld) body.SetActivationState(true);
            e.InWorld = true;
            var position = go.Transform.TransformPoint(e.LocalCentre);
            var rotation = go.Transform.Rotation;
            if (rb.IsKinematic)
            {
                if (!e.HaveWritten || position != e.WrittenPosition || rotation != e.WrittenRotation) Place(e, position, rotation);
                continue;
            }
            // A script moved a dynamic body's transform since the last step: the body goes there.
            if (!e.HaveWritten || position != e.WrittenPosition || rotation != e.WrittenRotation) Place(e, position, rotation);
            ApplyPending(e, dt);
        }
    }

    private static void Place(BodyEntry e, Vector3 position, Quaternion rotation)
    {
        e.Body!.Position = position;
        e.Body.Orientation = rotation;
        e.WrittenPosition = position;
        e.WrittenRotation = rotation;
        e.HaveWritten = true;
    }

    private static void ApplyPending(BodyEntry e, float dt)
    {
        var rb = e.Rigidbody;
        var body = e.Body!;
        float inverseMass = 1f / MathF.Max(rb.Mass, 1e-4f);
        var linear = rb.PendingLinearImpulse * inverseMass + rb.PendingVelocityChange + rb.PendingForce * (inverseMass * dt);
        var angularMomentum = rb.PendingAngularImpulse + rb.PendingTorque * dt;
        var angular = rb.PendingAngularVelocityChange;
        if (angularMomentum != Vector3.Zero)
        {
            // The inverse inertia is held in body space; turn the world-space momentum into it and back.
            var orientation = (Quaternion)body.Orientation;
            var local = Vector3.Transform(angularMomentum, Quaternion.Inverse(orientation));
            var spin = (Vector3)JVector.Transform(local, body.InverseInertia);
            angular += Vector3.Transform(spin, orientation);
        }
        rb.ClearPending();
        if (linear != Vector3.Zero) body.Velocity += linear;
        if (angular != Vector3.Zero) body.AngularVelocity += angular;
        ClampSpin(e);
    }

    private static void ClampSpin(BodyEntry e)
    {
        float max = e.Rigidbody.MaxAngularVelocity;
        var w = (Vector3)e.Body!.AngularVelocity;
        float length = w.Length();
        if (max >= 0 && length > max) e.Body.AngularVelocity = w * (max / length);
    }

    private void Create(BodyEntry e)
    {
        var rb = e.Rigidbody;
        // Looked up here rather than when the body was added: a scene may add the collider after it.
        e.Collider ??= rb.GameObject.GetComponent<Collider>();
        if (e.Collider is not null) e.Report ??= new Collision { Collider = e.Collider };
        e.Shape = BuildShape(e);
        var body = _world.CreateRigidBody();
        body.AddShape(e.Shape, MassInertiaUpdateMode.Preserve);
        body.Tag = e;
        body.Friction = rb.Friction;
        body.Restitution = rb.Bounciness;
        // No loss of speed through the air, as the phone engines' default; a little for spin.
        body.Damping = (0, 0.005f);
        e.Body = body;
        e.InWorld = true;
        e.HaveWritten = false;
        ApplyMotionType(e);
    }

    private static RigidBodyShape BuildShape(BodyEntry e)
    {
        var t = e.Rigidbody.Transform;
        var s = Vector3.Abs(t.LossyScale);
        switch (e.Collider)
        {
            case BoxCollider box:
                e.LocalCentre = box.Center;
                var size = box.Size * s;
                return new BoxShape(MathF.Max(size.X, 1e-3f), MathF.Max(size.Y, 1e-3f), MathF.Max(size.Z, 1e-3f));
            case SphereCollider sphere:
                e.LocalCentre = sphere.Center;
                return new SphereShape(MathF.Max(sphere.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-3f));
            case CapsuleCollider capsule:
            {
                e.LocalCentre = capsule.Center;
                var (along, across) = capsule.Direction switch
                {
                    0 => (s.X, MathF.Max(s.Y, s.Z)),
                    2 => (s.Z, MathF.Max(s.X, s.Y)),
                    _ => (s.Y, MathF.Max(s.X, s.Z)),
                };
                float radius = MathF.Max(capsule.Radius * across, 1e-3f);
                float length = MathF.Max(0, capsule.Height * along - 2 * radius);
                var shape = new CapsuleShape(radius, length);
                if (capsule.Direction == 1) return shape;
                // The library's capsule stands along y; lay it along x or z.
                var turn = capsule.Direction == 0
                    ? JMatrix.CreateRotationZ(MathF.PI / 2)
                    : JMatrix.CreateRotationX(MathF.PI / 2);
                return new TransformedShape(shape, turn);
            }
            default:
                // A body with no collider of its own: a small sphere, so it still has mass and falls.
                e.LocalCentre = Vector3.Zero;
                return new SphereShape(0.05f);
        }
    }

    /// <summary>Pairs of bodies are tested only when both take part in contacts.</summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        return a.RigidBody?.Tag is BodyEntry ea && ea.Collides && b.RigidBody?.Tag is BodyEntry eb && eb.Collides;
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    // ------------------------------------------------------------------ after the step

    private void WriteBack()
    {
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var e = _dynamic[i];
            if (!e.InWorld || e.Body is null) continue;
            ClampSpin(e);
            var rotation = (Quaternion)e.Body.Orientation;
            var centre = (Vector3)e.Body.Position;
            var t = e.Rigidbody.Transform;
            t.Rotation = rotation;
            // The body sits at the collider's centre; the object's origin is that far back from it.
            t.Position = centre - Vector3.Transform(e.LocalCentre * t.LossyScale, rotation);
            e.WrittenPosition = t.TransformPoint(e.LocalCentre);
            e.WrittenRotation = t.Rotation;
            e.HaveWritten = true;
        }
    }

    private void Report()
    {
        // Only dynamic bodies can touch anything; each lists what it touches now, in id order.
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var e = _dynamic[i];
            e.TouchingNow.Clear();
            if (!e.InWorld || e.Body is null || !e.Collides) continue;
            foreach (var arbiter in e.Body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (data.UsageMask == 0) continue;
                var other = arbiter.Body1 == e.Body ? arbiter.Body2 : arbiter.Body1;
                if (other.Tag is not BodyEntry o || !o.Collides) continue;
                // A pair of dynamic bodies is reported once, from the body added first.
                if (!o.Rigidbody.IsKinematic && o.InWorld && o.Id < e.Id) continue;
                e.TouchingNow.Add(o);
            }
            e.TouchingNow.Sort(_byId);
        }

        // Snapshot: callbacks may destroy bodies or change them between dynamic and kinematic.
        int count = _dynamic.Count;
        for (int i = 0; i < count && i < _dynamic.Count; i++)
        {
            var e = _dynamic[i];
            var now = e.TouchingNow;
            var before = e.Touching;
            int a = 0, b = 0;
            while (a < before.Count || b < now.Count)
            {
                if (b >= now.Count || (a < before.Count && before[a].Id < now[b].Id))
                {
                    Send(e, before[a], ContactPhase.Exit);
                    a++;
                }
                else if (a >= before.Count || now[b].Id < before[a].Id)
                {
                    Send(e, now[b], ContactPhase.Enter);
                    b++;
                }
                else
                {
                    Send(e, now[b], ContactPhase.Stay);
                    a++;
                    b++;
                }
            }
            e.Touching = now;
            e.TouchingNow = before;
        }
    }

    private enum ContactPhase { Enter, Stay, Exit }

    private void Send(BodyEntry e, BodyEntry other, ContactPhase phase)
    {
        if (e.Report is null || other.Report is null) return;
        FillReport(e.Report, e, other);
        FillReport(other.Report, other, e);
        // Each side hears about the other: the body's own scripts first, then the other's.
        Dispatch(e.Rigidbody.GameObject, other.Report, phase);
        Dispatch(other.Rigidbody.GameObject, e.Report, phase);
    }

    /// <summary>Fills <paramref name="report"/> as <paramref name="about"/>'s report: what <paramref name="hearer"/>'s scripts read.</summary>
    private static void FillReport(Collision report, BodyEntry about, BodyEntry hearer)
    {
        report.Collider = about.Collider!;
        var here = about.Body is not null ? (Vector3)about.Body.Position : about.Rigidbody.Transform.Position;
        var there = hearer.Body is not null ? (Vector3)hearer.Body.Position : hearer.Rigidbody.Transform.Position;
        var between = there - here;
        report.Normal = between.LengthSquared() > 1e-12f ? Vector3.Normalize(between) : Vector3.UnitY;
        report.Point = (here + there) / 2;
        var va = about.Body is not null ? (Vector3)about.Body.Velocity : Vector3.Zero;
        var vb = hearer.Body is not null ? (Vector3)hearer.Body.Velocity : Vector3.Zero;
        report.RelativeVelocity = vb - va;
    }

    private void Dispatch(GameObject target, Collision report, ContactPhase phase)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script s || s is Rigidbody || !s.Enabled || target.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: s.OnCollisionEnter(report); break;
                    case ContactPhase.Stay: s.OnCollisionStay(report); break;
                    case ContactPhase.Exit: s.OnCollisionExit(report); break;
                }
            }
            catch (Exception ex) when (_runtime.CatchScriptErrors)
            {
                _runtime.Log.Write($"error in {s.GetType().Name}.OnCollision{phase} on '{target.Name}': {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
