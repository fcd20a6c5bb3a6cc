using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tovrel.Platform;

namespace Tovrel.Physics3D;

/// <summary>A body touched by a dynamic body at the end of a step, and how deep the touch goes.</summary>
internal readonly record struct Touch(BodyEntry Other, float Depth);

/// <summary>One <see cref="Rigidbody"/> and the library body that stands for it.</summary>
internal sealed class BodyEntry : IColliderWatcher
{
    public required Rigidbody Rigidbody;
    public required Physics3DWorld World;
    public required int Id;
    public Collider? Collider;
    public RigidBody? Body;
    public RigidBodyShape? Shape;
    /// <summary>The collider's centre in the object's space: the body sits there.</summary>
    public Vector3 LocalCentre;
    /// <summary>Whether the library simulates the body this step.</summary>
    public bool InWorld;
    /// <summary>
    /// Held in the library as a static body, which costs it nothing: a kinematic body whose collider
    /// is off, or a dynamic one flying on its own (<see cref="Ballistic"/>).
    /// </summary>
    public bool Parked;
    /// <summary>Whether the body takes part in contacts this step.</summary>
    public bool Collides;
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation;
    public bool HaveWritten;
    /// <summary>Bodies touched at the end of the previous step, and this step, in id order.</summary>
    public List<Touch> Touching = new();
    public List<Touch> TouchingNow = new();
    public Collision? Report;
    /// <summary>
    /// A dynamic body whose collider is off touches nothing, so the world moves it itself (gravity,
    /// velocity, spin) while the library's body sleeps: a burst of flying debris costs the library nothing.
    /// </summary>
    public bool Ballistic;
    public Vector3 BallisticVelocity;
    public Vector3 BallisticSpin;
    /// <summary>Where a continuous body's centre was when the step began (see <see cref="Rigidbody.Continuous"/>).</summary>
    public Vector3 StepStart;
    /// <summary>The rigid body's kinematic switch, kept here so a step can pass over idle parts without reading their rigid bodies.</summary>
    public bool Kinematic;
    /// <summary>Taken out of the world; it leaves the list of entries at the next step.</summary>
    public bool Removed;
    /// <summary>The body a continuous body was stopped against this step: it touches it now.</summary>
    public BodyEntry? StoppedAgainst;
    /// <summary>In the list of entries a step looks at (see <see cref="Physics3DWorld"/>'s idle entries).</summary>
    public bool Awake;

    public void ColliderChanged() => World.Wake(this);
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
    // The entries a step looks at, in id order. A kinematic body whose collider is off does
    // nothing in a step, so it leaves this list (a deep tower's parts wait out of it) and comes
    // back when its collider or its kinematic switch changes.
    private readonly List<BodyEntry> _awake = new();
    private int _removedSinceCompaction;
    private readonly List<BodyEntry> _dynamic = new();
    private readonly Comparison<BodyEntry> _byId = static (a, b) => a.Id.CompareTo(b.Id);
    private static readonly IComparer<BodyEntry> IdOrder = Comparer<BodyEntry>.Create(static (a, b) => a.Id.CompareTo(b.Id));
    // Made with the world, not on the first compaction in play.
    private static readonly Predicate<BodyEntry> IsRemoved = static e => e.Removed;
    private static readonly Comparison<Touch> _touchById = static (a, b) => a.Other.Id.CompareTo(b.Other.Id);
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
            // The library's regular solver takes contacts in the order its pair table holds them,
            // and that table is laid out by System.HashCode, whose seed differs in every process:
            // the same play then rounds differently from one run of the app to the next. This mode
            // solves in the bodies' creation order, so a seeded play repeats in every process.
            SolveMode = SolveMode.Deterministic,
        };
        _world.BroadPhaseFilter = this;
        _sweepCandidate = SweepCandidate;
        _sweepHit = SweepHit;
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
    public int BodyCount
    {
        get
        {
            int n = 0;
            foreach (var e in _entries) if (!e.Removed) n++;
            return n;
        }
    }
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
        var entry = new BodyEntry { Rigidbody = rigidbody, World = this, Id = _nextId++, Kinematic = rigidbody.IsKinematic };
        rigidbody.Entry = entry;
        // Made now, with the scene, rather than when the body first takes part in a step.
        entry.Collider = rigidbody.GameObject.GetComponent<Collider>();
        if (entry.Collider is not null)
        {
            entry.Report = new Collision { Collider = entry.Collider };
            entry.Collider.Watcher = entry;
        }
        _entries.Add(entry);
        entry.Awake = true;
        _awake.Add(entry);
        if (!rigidbody.IsKinematic) _dynamic.Add(entry);
        // Any of the bodies may later be awake, dynamic or spare at once (a smashed tower's parts
        // flying, then removed): room for them all is made as the scene is built, so that play
        // never grows these lists.
        _awake.EnsureCapacity(_entries.Count);
        _dynamic.EnsureCapacity(_entries.Count);
        _spareBoxes.EnsureCapacity(_entries.Count);
    }

    internal void Remove(Rigidbody rigidbody)
    {
        var entry = rigidbody.Entry;
        if (entry is null) return;
        rigidbody.Entry = null;
        entry.Collides = false;
        if (entry.Body is not null && !_world.IsDisposed && entry.Body.IsValid)
        {
            if (entry.Shape is BoxShape box) Spare(entry.Body, box);
            else _world.Remove(entry.Body);
        }
        entry.Body = null;
        entry.InWorld = false;
        // A ring's parts go together: one pass at the next step takes them all out of a deep tower's list.
        entry.Removed = true;
        _removedSinceCompaction++;
        _dynamic.Remove(entry);
        // Bodies that were touching it hear that the contact ended at the next step.
    }

    internal void MotionChanged(BodyEntry entry)
    {
        bool kinematic = entry.Rigidbody.IsKinematic;
        entry.Kinematic = kinematic;
        if (kinematic) _dynamic.Remove(entry);
        else if (!_dynamic.Contains(entry))
        {
            // Keep dynamic bodies in id order, so contacts report in the order bodies were added.
            int at = _dynamic.BinarySearch(entry, IdOrder);
            _dynamic.Insert(at < 0 ? ~at : at, entry);
        }
        Wake(entry);
        if (entry.Body is null || _stepping || entry.Parked) return;
        ApplyMotionType(entry);
    }

    /// <summary>Puts an idle entry back among those a step looks at, in id order.</summary>
    internal void Wake(BodyEntry entry)
    {
        if (entry.Awake || entry.Removed) return;
        entry.Awake = true;
        int at = _awake.BinarySearch(entry, IdOrder);
        _awake.Insert(at < 0 ? ~at : at, entry);
    }

    private void ApplyMotionType(BodyEntry entry)
    {
        var body = entry.Body!;
        var rb = entry.Rigidbody;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            entry.Ballistic = false;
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
    }

    public void Reset()
    {
        foreach (var e in _entries)
        {
            if (e.Rigidbody.Entry == e) e.Rigidbody.Entry = null;
            e.Body = null;
            e.InWorld = false;
        }
        _entries.Clear();
        _awake.Clear();
        _removedSinceCompaction = 0;
        _dynamic.Clear();
        _spareBoxes.Clear();
        _made = 0;
        _world.Clear();
    }

    /// <summary>
    /// Library bodies of removed box bodies, kept static far out of the way with their shape: a
    /// body made later with a box of the same size takes one, so a stream of parts coming into
    /// play and being removed (a tower smashed ring by ring) makes no new library objects.
    /// </summary>
    private readonly List<(RigidBody Body, BoxShape Shape)> _spareBoxes = new();
    private static readonly JVector SparePlace = new(0, -100000, 0);
    // Each spare gets a place of its own: boxes left on one spot would all overlap, and the
    // library would test every pair of them every step.
    private int _spareSlot;

    private void Spare(RigidBody body, BoxShape box)
    {
        body.Tag = null;
        body.MotionType = MotionType.Static;
        body.ClearContactCache();
        body.Position = SparePlace + new JVector(10f * (_spareSlot++ % 100000), 0, 0);
        _spareBoxes.Add((body, box));
    }

    private bool TakeSpare(Vector3 size, out RigidBody body, out BoxShape box)
    {
        for (int i = _spareBoxes.Count - 1; i >= 0; i--)
        {
            var (b, shape) = _spareBoxes[i];
            if ((Vector3)shape.Size != size) continue;
            _spareBoxes.RemoveAt(i);
            body = b;
            box = shape;
            return true;
        }
        body = null!;
        box = null!;
        return false;
    }

    public void Step(float dt)
    {
        Sync(dt);
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var e = _dynamic[i];
            e.StoppedAgainst = null;
            if (e is { InWorld: true, Body: { } body } && e.Rigidbody.Continuous) e.StepStart = body.Position;
        }
        _stepping = true;
        try { _world.Step(dt, multiThread: false); }
        finally { _stepping = false; }
        WriteBack();
        Report();
    }

    // ------------------------------------------------------------------ before the step

    private void Sync(float dt)
    {
        // Only counts and a reset read the whole list: it drops removed entries once a sixteenth is gone.
        if (_removedSinceCompaction * 16 >= _entries.Count && _removedSinceCompaction > 0)
        {
            _entries.RemoveAll(IsRemoved);
            _removedSinceCompaction = 0;
        }
        // The awake list is compacted as it is walked: an entry that is removed, or idle (it
        // would only be passed over), is not kept.
        int kept = 0;
        for (int i = 0; i < _awake.Count; i++)
        {
            var e = _awake[i];
            if (e.Removed || IsIdle(e))
            {
                e.Awake = false;
                continue;
            }
            _awake[kept++] = e;
            var rb = e.Rigidbody;
            var go = rb.GameObject;
            if (go.IsDestroyed) continue;
            // Looked up here rather than when the body was added: a scene may add the collider after it.
            if (e.Collider is null && rb.GameObject.GetComponent<Collider>() is { } added)
            {
                e.Collider = added;
                added.Watcher = e;
            }
            bool live = rb.Enabled && go.ActiveInHierarchy;
            bool collides = live && e.Collider is { Enabled: true, IsTrigger: false };
            if (e.Body is null)
            {
                // Past the first few hundred, such a body gets its library body only when it first
                // takes part, so the library's world holds the bodies near the play, not every part
                // of a deep tower. The first ones are made at once: they are the parts that come
                // into play first, before removed parts have left spare bodies to take.
                if (!collides && rb.IsKinematic && _made >= MadeAtOnce)
                {
                    e.InWorld = false;
                    e.HaveWritten = false;
                    continue;
                }
                Create(e);
            }
            var body = e.Body!;
            if (collides != e.Collides) body.ClearContactCache();
            e.Collides = collides;

            bool simulated = live && collides;
            if (!simulated)
            {
                if (live && !rb.IsKinematic)
                {
                    if (!e.Ballistic) BecomeBallistic(e);
                    FlyBallistic(e, dt);
                    continue;
                }
                // Parked, the body costs the library nothing; it is placed again when it wakes.
                Park(e);
                e.InWorld = false;
                e.HaveWritten = false;
                continue;
            }
            if (e.Parked) Unpark(e);
            if (e.Ballistic) EndBallistic(e);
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
        _awake.RemoveRange(kept, _awake.Count - kept);
    }

    /// <summary>
    /// A kinematic body whose collider is off and that a step would only pass over: parked already,
    /// or not yet given a library body past the first few hundred. It stays so until its collider
    /// or its kinematic switch changes, and both wake it.
    /// </summary>
    private bool IsIdle(BodyEntry e) =>
        e.Kinematic && e.Collider is not { Enabled: true, IsTrigger: false }
        && (e.Parked ? !e.Ballistic : e.Body is null && e.Collider is not null && _made >= MadeAtOnce);

    private static void BecomeBallistic(BodyEntry e)
    {
        var body = e.Body!;
        // A parked body holds no motion of its own: what scripts gave it waits in the rigid body.
        e.BallisticVelocity = e.Parked ? e.Rigidbody.StoredVelocity : body.Velocity;
        e.BallisticSpin = e.Parked ? e.Rigidbody.StoredAngularVelocity : body.AngularVelocity;
        e.Ballistic = true;
        Park(e);
        e.InWorld = false;
    }

    private static void Park(BodyEntry e)
    {
        if (e.Parked) return;
        e.Body!.MotionType = MotionType.Static;
        e.Parked = true;
    }

    private void Unpark(BodyEntry e)
    {
        e.Parked = false;
        ApplyMotionType(e);
        e.HaveWritten = false;
    }

    private static void EndBallistic(BodyEntry e)
    {
        var t = e.Rigidbody.Transform;
        Place(e, t.TransformPoint(e.LocalCentre), t.Rotation);
        e.Body!.Velocity = e.BallisticVelocity;
        e.Body.AngularVelocity = e.BallisticSpin;
        e.Ballistic = false;
    }

    /// <summary>One step of free flight, as the library would make it: pushes, then gravity, then the move.</summary>
    private void FlyBallistic(BodyEntry e, float dt)
    {
        var rb = e.Rigidbody;
        var body = e.Body!;
        var t = rb.Transform;
        var rotation = t.Rotation;
        float inverseMass = 1f / MathF.Max(rb.Mass, 1e-4f);
        var v = e.BallisticVelocity + rb.PendingLinearImpulse * inverseMass + rb.PendingVelocityChange + rb.PendingForce * (inverseMass * dt);
        var momentum = rb.PendingAngularImpulse + rb.PendingTorque * dt;
        var w = e.BallisticSpin + rb.PendingAngularVelocityChange;
        if (momentum != Vector3.Zero)
        {
            var local = Vector3.Transform(momentum, Quaternion.Inverse(rotation));
            w += Vector3.Transform((Vector3)JVector.Transform(local, body.InverseInertia), rotation);
        }
        rb.ClearPending();
        float max = rb.MaxAngularVelocity;
        float spin = w.Length();
        if (max >= 0 && spin > max) w *= max / spin;
        if (rb.UseGravity) v += (Vector3)_world.Gravity * dt;

        var centre = t.TransformPoint(e.LocalCentre) + v * dt;
        if (spin > 0)
        {
            var turn = Quaternion.CreateFromAxisAngle(w / w.Length(), w.Length() * dt);
            rotation = Quaternion.Normalize(turn * rotation);
        }
        t.Rotation = rotation;
        t.Position = centre - Vector3.Transform(e.LocalCentre * t.LossyScale, rotation);
        e.BallisticVelocity = v;
        e.BallisticSpin = w;
        e.HaveWritten = false;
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

    /// <summary>How many library bodies a scene's world makes before it makes idle ones only when they take part.</summary>
    private const int MadeAtOnce = 512;
    private int _made;

    private void Create(BodyEntry e)
    {
        _made++;
        var rb = e.Rigidbody;
        e.Collider ??= rb.GameObject.GetComponent<Collider>();
        if (e.Collider is not null) e.Report ??= new Collision { Collider = e.Collider };
        RigidBody body;
        if (e.Collider is BoxCollider boxCollider && TakeSpare(BoxSize(boxCollider, e.Rigidbody.Transform), out var spare, out var box))
        {
            e.LocalCentre = boxCollider.Center;
            e.Shape = box;
            body = spare;
        }
        else
        {
            e.Shape = BuildShape(e);
            body = _world.CreateRigidBody();
            body.AddShape(e.Shape, MassInertiaUpdateMode.Preserve);
        }
        body.Tag = e;
        body.Friction = rb.Friction;
        body.Restitution = rb.Bounciness;
        // No loss of speed through the air, as the phone engines' default; a little for spin.
        body.Damping = (0, 0.005f);
        e.Body = body;
        e.InWorld = true;
        ApplyMotionType(e);
        // Placed at once, asleep or not: bodies left at the origin would all overlap there.
        Place(e, rb.Transform.TransformPoint(e.LocalCentre), rb.Transform.Rotation);
    }

    private static Vector3 BoxSize(BoxCollider box, Transform t) =>
        Vector3.Max(box.Size * Vector3.Abs(t.LossyScale), new Vector3(1e-3f));

    private static RigidBodyShape BuildShape(BodyEntry e)
    {
        var t = e.Rigidbody.Transform;
        var s = Vector3.Abs(t.LossyScale);
        switch (e.Collider)
        {
            case BoxCollider box:
                e.LocalCentre = box.Center;
                var size = BoxSize(box, t);
                return new BoxShape(size.X, size.Y, size.Z);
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
        // Two kinematic bodies never push each other: a tower of them overlapping costs nothing.
        return a.RigidBody?.Tag is BodyEntry ea && ea.Collides && b.RigidBody?.Tag is BodyEntry eb && eb.Collides
            && !(ea.Rigidbody.IsKinematic && eb.Rigidbody.IsKinematic);
    }

    /// <summary>
    /// Holds a body to its frozen axes after the step: its velocity along them is cleared and its
    /// transform keeps its place on them. The library can lock axes itself, but a body locked along
    /// x and z that meets a contact pushing only sideways has no give along the contact, and its
    /// solver divides by zero; so the body moves freely within a step and is put back here.
    /// </summary>
    private static void HoldConstraints(BodyEntry e, ref Vector3 centre, ref Quaternion rotation)
    {
        var c = e.Rigidbody.Constraints;
        if (c == RigidbodyConstraints.None) return;
        var body = e.Body!;
        var velocity = (Vector3)body.Velocity;
        var held = e.Rigidbody.Transform.TransformPoint(e.LocalCentre);
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) { centre.X = held.X; velocity.X = 0; }
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) { centre.Y = held.Y; velocity.Y = 0; }
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) { centre.Z = held.Z; velocity.Z = 0; }
        var spin = (Vector3)body.AngularVelocity;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) spin.X = 0;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) spin.Y = 0;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) spin.Z = 0;
        if ((c & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation) rotation = e.Rigidbody.Transform.Rotation;
        body.Velocity = velocity;
        body.AngularVelocity = spin;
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
            var actualCentre = centre;
            var actualRotation = rotation;
            if (e.HaveWritten) HoldConstraints(e, ref centre, ref rotation);
            if (e.Rigidbody.Continuous && e.Collides && e.Shape is SphereShape sphere && StopAtFirstTouch(e, sphere.Radius, ref centre))
            {
                actualCentre = centre;
                e.Body.Position = centre;
            }
            var t = e.Rigidbody.Transform;
            t.Rotation = rotation;
            // The body sits at the collider's centre; the object's origin is that far back from it.
            t.Position = centre - Vector3.Transform(e.LocalCentre * t.LossyScale, rotation);
            // What the body holds: a body that strayed off a frozen axis differs from its transform,
            // and is put back before the next step (a pose set now would drop this step's contacts).
            e.WrittenPosition = actualCentre;
            e.WrittenRotation = actualRotation;
            e.HaveWritten = true;
        }
    }

    /// <summary>How far back along its path a continuous body's sweep starts, so a body resting on a collider meets it again.</summary>
    private const float SweepBackOff = 0.05f;
    /// <summary>How far into the collider it met a stopped body is left, so the library finds the contact at the next step.</summary>
    private const float StopDepth = 0.004f;

    private BodyEntry? _sweeping;
    private readonly DynamicTree.SweepCastFilterPre _sweepCandidate;
    private readonly DynamicTree.SweepCastFilterPost _sweepHit;

    /// <summary>
    /// Sweeps a continuous body's sphere along the path it took this step, from a little behind
    /// where it began. A step carries a fast ball further than its radius, and a ball whose centre
    /// ends inside a thin collider is pushed out of its far side by the contact: so where the path
    /// first meets a collider, the body is put back there, just touching it, and the library finds
    /// that contact at the next step. The touch is reported with this step's contacts, so what it
    /// means (a break, a bounce) happens in the step the body arrives. Colliders the sweep starts
    /// inside are left to the library's own contacts.
    /// </summary>
    private bool StopAtFirstTouch(BodyEntry e, float radius, ref Vector3 centre)
    {
        var start = e.StepStart;
        var path = centre - start;
        float length = path.Length();
        if (length < 1e-5f) return false;
        var along = path / length;
        JVector from = start - along * SweepBackOff;
        JVector direction = path + along * SweepBackOff;
        _sweeping = e;
        bool hit = _world.DynamicTree.SweepCastSphere(radius, in from, in direction, 1f, _sweepCandidate, _sweepHit,
            out var proxy, out _, out _, out _, out float lambda);
        _sweeping = null;
        if (!hit || lambda >= 1f || proxy is not RigidBodyShape { RigidBody.Tag: BodyEntry other }) return false;
        e.StoppedAgainst = other;
        centre = (Vector3)from + (Vector3)direction * lambda + along * StopDepth;
        return true;
    }

    private bool SweepCandidate(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: BodyEntry other } && other != _sweeping && other.Collides;

    private static bool SweepHit(DynamicTree.SweepCastResult result) => result.Lambda > 0;

    private void Report()
    {
        // Only dynamic bodies can touch anything; each lists what it touches now, in id order,
        // with how deep the touch goes.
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
                e.TouchingNow.Add(new Touch(o, Depth(ref data, arbiter.Body1, arbiter.Body2)));
            }
            if (e.StoppedAgainst is { } stopped && !Contains(e.TouchingNow, stopped)) e.TouchingNow.Add(new Touch(stopped, StopDepth));
            e.TouchingNow.Sort(_touchById);
        }

        // Snapshot: callbacks may destroy bodies or change them between dynamic and kinematic.
        int count = _dynamic.Count;
        for (int i = 0; i < count && i < _dynamic.Count; i++)
        {
            var e = _dynamic[i];
            var now = e.TouchingNow;
            var before = e.Touching;
            _events.Clear();
            int a = 0, b = 0;
            while (a < before.Count || b < now.Count)
            {
                if (b >= now.Count || (a < before.Count && before[a].Other.Id < now[b].Other.Id))
                    _events.Add(new ContactEvent(before[a++].Other, ContactPhase.Exit, float.PositiveInfinity));
                else if (a >= before.Count || now[b].Other.Id < before[a].Other.Id)
                {
                    _events.Add(new ContactEvent(now[b].Other, ContactPhase.Enter, now[b].Depth));
                    b++;
                }
                else
                {
                    _events.Add(new ContactEvent(now[b].Other, ContactPhase.Stay, now[b].Depth));
                    a++;
                    b++;
                }
            }
            e.Touching = now;
            e.TouchingNow = before;
            // The deepest touch first: a ball landing where two parts meet hears first about the
            // one it came down on, and the edge of its neighbour after it (ties in id order).
            _events.Sort(_deepestFirst);
            for (int k = 0; k < _events.Count; k++) Send(e, _events[k].Other, _events[k].Phase);
        }
    }

    private static bool Contains(List<Touch> touches, BodyEntry other)
    {
        for (int i = 0; i < touches.Count; i++) if (touches[i].Other == other) return true;
        return false;
    }

    /// <summary>How far the bodies overlap at their deepest contact point (negative while apart).</summary>
    private static float Depth(ref ContactData data, RigidBody body1, RigidBody body2)
    {
        float deepest = float.NegativeInfinity;
        var p1 = body1.Position;
        var p2 = body2.Position;
        if ((data.UsageMask & ContactData.MaskContact0) != 0) deepest = MathF.Max(deepest, Depth(in data.Contact0, p1, p2));
        if ((data.UsageMask & ContactData.MaskContact1) != 0) deepest = MathF.Max(deepest, Depth(in data.Contact1, p1, p2));
        if ((data.UsageMask & ContactData.MaskContact2) != 0) deepest = MathF.Max(deepest, Depth(in data.Contact2, p1, p2));
        if ((data.UsageMask & ContactData.MaskContact3) != 0) deepest = MathF.Max(deepest, Depth(in data.Contact3, p1, p2));
        return deepest == float.NegativeInfinity ? 0 : deepest;
    }

    private static float Depth(in ContactData.Contact c, JVector p1, JVector p2) =>
        JVector.Dot(p1 + c.RelativePosition1 - (p2 + c.RelativePosition2), c.Normal);

    private readonly record struct ContactEvent(BodyEntry Other, ContactPhase Phase, float Depth);

    private readonly List<ContactEvent> _events = new();
    private static readonly Comparison<ContactEvent> _deepestFirst = static (x, y) =>
    {
        int c = y.Depth.CompareTo(x.Depth);
        return c != 0 ? c : x.Other.Id.CompareTo(y.Other.Id);
    };

    private enum ContactPhase { Enter, Stay, Exit }

    private void Send(BodyEntry e, BodyEntry other, ContactPhase phase)
    {
        if (e.Report is null || other.Report is null) return;
        // A collider switched off (or an object removed) by an earlier callback of this step takes
        // no further part: two parts of one ring touched together report only the first.
        if (phase != ContactPhase.Exit && (!TakesPart(e) || !TakesPart(other))) return;
        FillReport(e.Report, e, other);
        FillReport(other.Report, other, e);
        // Each side hears about the other: the body's own scripts first, then the other's.
        Dispatch(e.Rigidbody.GameObject, other.Report, phase);
        Dispatch(other.Rigidbody.GameObject, e.Report, phase);
    }

    private static bool TakesPart(BodyEntry e) =>
        e.Rigidbody.Entry == e && e.Collider is { Enabled: true } && !e.Rigidbody.GameObject.IsDestroyed && e.Rigidbody.GameObject.ActiveInHierarchy;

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
