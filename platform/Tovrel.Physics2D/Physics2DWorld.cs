using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Tovrel.Platform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tovrel.Physics2D;

/// <summary>One hit of a 2D ray cast.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
}

/// <summary>The Aether body behind one 2D collider.</summary>
internal sealed class BodyEntry
{
    public required Collider2D Collider;
    public Rigidbody2D? Rigidbody;
    public Physics2DWorld? World;
    public Body? Body;
    public Fixture? Fixture;
    public Vector3 SyncedPosition;
    public float SyncedAngle;
    public int Layer = -1;
    public bool Dead;
    // The collider's shape in its body's frame (scale applied): a circle, or a box of half extents.
    public bool IsCircle;
    public float Radius;
    public Vector2 HalfExtents;
    public Vector2 LocalCentre;
    public bool Active;
}

/// <summary>
/// The runtime's 2D physics: every live <see cref="CircleCollider2D"/> and <see cref="BoxCollider2D"/>
/// is a body of an Aether.Physics2D world (moving when its object has a <see cref="Rigidbody2D"/>,
/// static otherwise). Each physics tick it first brings the bodies in line with the scene (new and
/// removed colliders, switched-off colliders, type changes, objects moved by scripts), steps, writes
/// the moving bodies back to their transforms, and then reports the step's contacts to the scripts
/// of both objects. Work is in world units (Aether caps how far a body may move per step, so
/// pixel-sized units would clamp speeds). Nothing is allocated per step once the bodies exist.
/// </summary>
public sealed class Physics2DWorld : IPhysicsWorld
{
    private enum ContactEvent : byte { Begin, End }

    private struct QueuedContact
    {
        public ContactEvent Event;
        public Collider2D A, B;
        public Vector2 Point, Normal, RelativeVelocity;
        public bool Trigger;
    }

    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<BodyEntry> _entries = new();
    private readonly List<Collider2D> _pending = new();
    private readonly List<QueuedContact> _contacts = new();
    private readonly int[] _collidesWith = new int[32];
    private readonly Collision2D _reportA;
    private readonly Collision2D _reportB;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private HashSet<(BodyEntry Trigger, BodyEntry Other)> _overlaps = new();
    private HashSet<(BodyEntry Trigger, BodyEntry Other)> _previousOverlaps = new();
    private BodyEntry? _queryTrigger;
    private int _rayMask;
    private float _rayBest;
    private Fixture? _rayFixture;
    private AVector2 _rayPoint, _rayNormal;

    private Physics2DWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World(new AVector2(0, -9.81f));
        Array.Fill(_collidesWith, ~0);
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _rayCallback = OnRayHit;
        _overlapCallback = OnOverlapCandidate;
        // Placeholders until the first report; every report sets its collider first.
        var placeholder = runtime.CreateTemplate("collision-report").AddComponent<CircleCollider2D>();
        _reportA = new Collision2D { Collider = placeholder };
        _reportB = new Collision2D { Collider = placeholder };
    }

    /// <summary>The runtime's 2D world, added to it on first use.</summary>
    public static Physics2DWorld Attach(Runtime runtime)
    {
        var existing = Of(runtime);
        if (existing is not null) return existing;
        var world = new Physics2DWorld(runtime);
        runtime.Physics.AddWorld(world);
        return world;
    }

    /// <summary>The runtime's 2D world, or null when none was attached.</summary>
    public static Physics2DWorld? Of(Runtime runtime)
    {
        var worlds = runtime.Physics.Worlds;
        for (int i = 0; i < worlds.Count; i++)
            if (worlds[i] is Physics2DWorld w) return w;
        return null;
    }

    public Vector2 Gravity
    {
        get => ToNumerics(_world.Gravity);
        set => _world.Gravity = ToAether(value);
    }

    /// <summary>Bodies in the world (for tests and benchmarks).</summary>
    public int BodyCount => _world.BodyList.Count;

    internal bool IsStepping { get; private set; }

    /// <summary>Objects on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or touch again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (ignore)
        {
            _collidesWith[a] &= ~(1 << b);
            _collidesWith[b] &= ~(1 << a);
        }
        else
        {
            _collidesWith[a] |= 1 << b;
            _collidesWith[b] |= 1 << a;
        }
        foreach (var e in _entries) e.Layer = -1; // refilter at the next step
    }

    public void ColliderAdded(ColliderBase collider)
    {
        if (collider is CircleCollider2D or BoxCollider2D) _pending.Add((Collider2D)collider);
    }

    public void Reset()
    {
        _world.Clear();
        _entries.Clear();
        _contacts.Clear();
        _overlaps.Clear();
        _previousOverlaps.Clear();
        // Colliders registered during the unload (none normally) or kept across loads come back in.
        _pending.RemoveAll(static c => c.GameObject.IsDestroyed);
        foreach (var go in _runtime.Objects)
        {
            if (go.IsDestroyed) continue;
            foreach (var c in go.Components)
                if (c is CircleCollider2D or BoxCollider2D && !_pending.Contains((Collider2D)c)) _pending.Add((Collider2D)c);
        }
    }

    public void Step(float dt)
    {
        Sync();
        IsStepping = true;
        try { _world.Step(dt); }
        finally { IsStepping = false; }
        WriteBack(dt);
        UpdateTriggers();
        Report();
    }

    /// <summary>
    /// The nearest non-trigger collider on the layers of <paramref name="layerMask"/> along a ray from
    /// <paramref name="origin"/> in <paramref name="direction"/>, within <paramref name="distance"/>.
    /// Aether's ray cast has no layer filter; the callback skips other layers. A ray that starts inside
    /// a collider does not report that collider.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit2D hit)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-9f || distance <= 0) return false;
        var end = origin + direction / length * distance;
        _rayMask = layerMask;
        _rayBest = 1;
        _rayFixture = null;
        _world.RayCast(_rayCallback, ToAether(origin), ToAether(end));
        if (_rayFixture?.Tag is not BodyEntry entry) return false;
        _rayFixture = null;
        hit = new RaycastHit2D(entry.Collider, ToNumerics(_rayPoint), ToNumerics(_rayNormal), _rayBest * distance);
        return true;
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.IsSensor || fixture.Tag is not BodyEntry entry || entry.Dead) return -1;
        if ((_rayMask & (1 << entry.Collider.GameObject.Layer)) == 0) return -1;
        if (fraction < _rayBest || _rayFixture is null)
        {
            _rayBest = fraction;
            _rayFixture = fixture;
            _rayPoint = point;
            _rayNormal = normal;
        }
        return fraction;
    }

    // ------------------------------------------------------------------ keeping bodies in line

    private void Sync()
    {
        for (int i = 0; i < _pending.Count; i++) Create(_pending[i]);
        _pending.Clear();

        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            var go = e.Collider.GameObject;
            if (go.IsDestroyed || go.IsDestroyPending)
            {
                Remove(e);
                _entries.RemoveAt(i);
                continue;
            }
            SyncEntry(e);
        }
    }

    private void Create(Collider2D collider)
    {
        var go = collider.GameObject;
        if (go.IsDestroyed || go.IsTemplate) return;
        foreach (var existing in _entries)
            if (existing.Collider == collider) return;

        var rb = go.GetComponent<Rigidbody2D>();
        var entry = new BodyEntry { Collider = collider, Rigidbody = rb, World = this };
        if (rb is not null) rb.Entry = entry;

        var scale = go.Transform.LossyScale;
        var position = go.Transform.Position;
        float angle = AngleOf(go.Transform);
        var body = _world.CreateBody(new AVector2(position.X, position.Y), angle, BodyType.Static);
        body.Tag = entry;
        // Static bodies stay in Aether's sweeps: a fast ball is then stopped at a wall's face in the
        // step it would cross it. Without them a ball can end a step with its centre inside a wall,
        // where Aether no longer pushes it out and it hangs there (and its volley never ends). The
        // sweeps cost allocation inside Aether (a vertex list per swept pair per step).
        Shape shape = collider switch
        {
            CircleCollider2D circle => new CircleShape(circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), 1)
            {
                Position = ToAether(collider.Offset * new Vector2(scale.X, scale.Y)),
            },
            BoxCollider2D box => Box(box, scale),
            _ => throw new InvalidOperationException("unsupported collider"),
        };
        var fixture = body.CreateFixture(shape);
        fixture.Tag = entry;
        entry.LocalCentre = collider.Offset * new Vector2(scale.X, scale.Y);
        if (collider is CircleCollider2D c2)
        {
            entry.IsCircle = true;
            entry.Radius = c2.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
        else if (collider is BoxCollider2D b2)
            entry.HalfExtents = new Vector2(b2.Size.X * MathF.Abs(scale.X), b2.Size.Y * MathF.Abs(scale.Y)) / 2;
        entry.Body = body;
        entry.Fixture = fixture;
        entry.SyncedPosition = position;
        entry.SyncedAngle = angle;

        if (rb is not null)
        {
            fixture.Restitution = rb.Bounciness;
            fixture.Friction = rb.Friction;
            body.FixedRotation = rb.FreezeRotation;
            body.LinearDamping = rb.LinearDamping;
            body.IgnoreCCD = !rb.ContinuousCollision;
            body.IsBullet = rb.ContinuousCollision;
            body.SleepingAllowed = false;
        }
        _entries.Add(entry);
        SyncEntry(entry);
        if (rb is not null && body.BodyType == BodyType.Dynamic)
        {
            // Mass is set from the density once the body is dynamic.
            body.Mass = MathF.Max(rb.Mass, 1e-4f);
        }
    }

    private static PolygonShape Box(BoxCollider2D box, Vector3 scale)
    {
        var half = new Vector2(box.Size.X * MathF.Abs(scale.X), box.Size.Y * MathF.Abs(scale.Y)) / 2;
        var c = box.Offset * new Vector2(scale.X, scale.Y);
        var vertices = new Vertices(4)
        {
            new(c.X - half.X, c.Y - half.Y), new(c.X + half.X, c.Y - half.Y),
            new(c.X + half.X, c.Y + half.Y), new(c.X - half.X, c.Y + half.Y),
        };
        return new PolygonShape(vertices, 1);
    }

    private void SyncEntry(BodyEntry e)
    {
        var body = e.Body!;
        var fixture = e.Fixture!;
        var collider = e.Collider;
        var go = collider.GameObject;
        var rb = e.Rigidbody;

        bool active = collider.Enabled && go.ActiveInHierarchy && (rb is null || rb.Enabled);
        e.Active = active;
        if (body.Enabled != active) body.Enabled = active;
        if (!active) return;

        // Triggers take no part in Aether's contacts: its sensor test builds new vertex lists for
        // every overlapping pair at every step. The overlaps are found here instead (UpdateTriggers).
        if (fixture.IsSensor != collider.IsTrigger)
        {
            fixture.IsSensor = collider.IsTrigger;
            e.Layer = -1;
        }
        if (e.Layer != go.Layer)
        {
            e.Layer = go.Layer;
            fixture.CollisionCategories = (Category)(1 << go.Layer);
            fixture.CollidesWith = collider.IsTrigger ? Category.None : (Category)_collidesWith[go.Layer];
        }

        var type = rb is null ? BodyType.Static : rb.BodyType switch
        {
            RigidbodyType2D.Dynamic => BodyType.Dynamic,
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            _ => BodyType.Static,
        };
        if (body.BodyType != type)
        {
            body.BodyType = type;
            if (type == BodyType.Dynamic) body.Mass = MathF.Max(rb!.Mass, 1e-4f);
        }

        // A script moved the object (or its parent): the body jumps there.
        var position = go.Transform.Position;
        float angle = AngleOf(go.Transform);
        if (position.X != e.SyncedPosition.X || position.Y != e.SyncedPosition.Y || angle != e.SyncedAngle)
        {
            body.SetTransform(new AVector2(position.X, position.Y), angle);
            e.SyncedPosition = position;
            e.SyncedAngle = angle;
        }

        if (rb is null || type != BodyType.Dynamic) return;
        body.IgnoreGravity = rb.GravityScale == 0;
        if (rb.PendingVelocity is { } v)
        {
            body.LinearVelocity = ToAether(v);
            rb.PendingVelocity = null;
        }
        if (rb.PendingForce != Vector2.Zero)
        {
            body.ApplyForce(ToAether(rb.PendingForce));
            rb.PendingForce = Vector2.Zero;
        }
        if (rb.GravityScale != 0 && rb.GravityScale != 1)
            body.ApplyForce(_world.Gravity * ((rb.GravityScale - 1) * body.Mass));
    }

    private void Remove(BodyEntry e)
    {
        e.Dead = true;
        e.Active = false;
        if (e.Rigidbody?.Entry == e) e.Rigidbody.Entry = null;
        if (e.Body is { } body) _world.Remove(body);
        e.Body = null;
        e.Fixture = null;
    }

    private void WriteBack(float dt)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var body = e.Body!;
            if (!body.Enabled || body.BodyType != BodyType.Dynamic) continue;
            var rb = e.Rigidbody!;
            if (rb.KeepLaunchSpeed)
            {
                var v = body.LinearVelocity;
                float speed = v.Length();
                if (rb.LaunchSpeed == 0) rb.LaunchSpeed = speed;
                else if (speed > 1e-6f) body.LinearVelocity = v * (rb.LaunchSpeed / speed);
            }
            var t = e.Collider.GameObject.Transform;
            var p = body.Position;
            var old = t.Position;
            var moved = new Vector3(p.X, p.Y, old.Z);
            t.Position = moved;
            // Read back what the transform holds (a parent's matrix rounds it) so the next sync sees no script move.
            e.SyncedPosition = t.Position;
            if (!rb.FreezeRotation)
            {
                var euler = t.EulerAngles;
                t.EulerAngles = new Vector3(euler.X, euler.Y, body.Rotation * 180f / MathF.PI);
            }
            e.SyncedAngle = AngleOf(t);
        }
        _ = dt;
    }

    // ------------------------------------------------------------------ triggers

    /// <summary>
    /// Finds which colliders overlap each trigger after the step and queues an enter for every new
    /// pair and an exit for every pair that ended (the other collider left, was switched off or
    /// destroyed). As with contacts, a pair counts only when one side has a <see cref="Rigidbody2D"/>
    /// and their layers collide.
    /// </summary>
    private void UpdateTriggers()
    {
        (_previousOverlaps, _overlaps) = (_overlaps, _previousOverlaps);
        _overlaps.Clear();
        for (int i = 0; i < _entries.Count; i++)
        {
            var t = _entries[i];
            if (!t.Active || !t.Collider.IsTrigger) continue;
            var body = t.Body!;
            var centre = WorldCentre(t);
            var reach = t.IsCircle ? new Vector2(t.Radius) : Reach(t.HalfExtents, body.Rotation);
            var box = new nkast.Aether.Physics2D.Collision.AABB(ToAether(centre - reach), ToAether(centre + reach));
            _queryTrigger = t;
            _world.QueryAABB(_overlapCallback, ref box);
        }
        _queryTrigger = null;
        foreach (var pair in _overlaps)
            if (!_previousOverlaps.Contains(pair)) QueueTrigger(pair, ContactEvent.Begin);
        foreach (var pair in _previousOverlaps)
            if (!_overlaps.Contains(pair)) QueueTrigger(pair, ContactEvent.End);
    }

    private bool OnOverlapCandidate(Fixture fixture)
    {
        var t = _queryTrigger!;
        if (fixture.Tag is not BodyEntry other || other == t || !other.Active || other.Collider.IsTrigger) return true;
        if (t.Rigidbody is null && other.Rigidbody is null) return true;
        if ((_collidesWith[t.Layer] & (1 << other.Layer)) == 0 || (_collidesWith[other.Layer] & (1 << t.Layer)) == 0) return true;
        if (Overlap(t, other)) _overlaps.Add((t, other));
        return true;
    }

    private void QueueTrigger((BodyEntry Trigger, BodyEntry Other) pair, ContactEvent kind) =>
        _contacts.Add(new QueuedContact { Event = kind, A = pair.Trigger.Collider, B = pair.Other.Collider, Trigger = true });

    private static Vector2 WorldCentre(BodyEntry e)
    {
        var body = e.Body!;
        return ToNumerics(body.Position) + Rotate(e.LocalCentre, body.Rotation);
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static Vector2 Reach(Vector2 half, float angle)
    {
        float c = MathF.Abs(MathF.Cos(angle)), s = MathF.Abs(MathF.Sin(angle));
        return new Vector2(half.X * c + half.Y * s, half.X * s + half.Y * c);
    }

    /// <summary>Whether two colliders' shapes overlap (circles and turned boxes).</summary>
    internal static bool Overlap(BodyEntry a, BodyEntry b)
    {
        var ca = WorldCentre(a);
        var cb = WorldCentre(b);
        float ra = a.Body!.Rotation, rb = b.Body!.Rotation;
        if (a.IsCircle && b.IsCircle) return Vector2.DistanceSquared(ca, cb) < (a.Radius + b.Radius) * (a.Radius + b.Radius);
        if (a.IsCircle) return CircleBox(ca, a.Radius, cb, b.HalfExtents, rb);
        if (b.IsCircle) return CircleBox(cb, b.Radius, ca, a.HalfExtents, ra);
        return BoxBox(ca, a.HalfExtents, ra, cb, b.HalfExtents, rb);
    }

    private static bool CircleBox(Vector2 centre, float radius, Vector2 boxCentre, Vector2 half, float angle)
    {
        var local = Rotate(centre - boxCentre, -angle);
        var nearest = Vector2.Clamp(local, -half, half);
        return Vector2.DistanceSquared(local, nearest) < radius * radius;
    }

    private static bool BoxBox(Vector2 ca, Vector2 ha, float ra, Vector2 cb, Vector2 hb, float rb)
    {
        // Separating axes: the two edge directions of each box.
        Span<Vector2> axes = [Rotate(Vector2.UnitX, ra), Rotate(Vector2.UnitY, ra), Rotate(Vector2.UnitX, rb), Rotate(Vector2.UnitY, rb)];
        var d = cb - ca;
        foreach (var axis in axes)
        {
            float pa = Project(ha, ra, axis), pb = Project(hb, rb, axis);
            if (MathF.Abs(Vector2.Dot(d, axis)) >= pa + pb) return false;
        }
        return true;
    }

    private static float Project(Vector2 half, float angle, Vector2 axis) =>
        half.X * MathF.Abs(Vector2.Dot(Rotate(Vector2.UnitX, angle), axis)) + half.Y * MathF.Abs(Vector2.Dot(Rotate(Vector2.UnitY, angle), axis));

    // ------------------------------------------------------------------ contacts

    private bool OnBeginContact(Contact contact)
    {
        Queue(contact, ContactEvent.Begin);
        return true;
    }

    private void OnEndContact(Contact contact) => Queue(contact, ContactEvent.End);

    private void Queue(Contact contact, ContactEvent kind)
    {
        if (contact.FixtureA?.Tag is not BodyEntry a || contact.FixtureB?.Tag is not BodyEntry b) return;
        var item = new QueuedContact
        {
            Event = kind,
            A = a.Collider,
            B = b.Collider,
            Trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor,
        };
        if (kind == ContactEvent.Begin && !item.Trigger)
        {
            contact.GetWorldManifold(out var normal, out var points);
            item.Normal = ToNumerics(normal);
            item.Point = ToNumerics(points[0]);
            var bodyA = contact.FixtureA.Body;
            var bodyB = contact.FixtureB.Body;
            item.RelativeVelocity = ToNumerics(bodyB.LinearVelocity - bodyA.LinearVelocity);
        }
        _contacts.Add(item);
    }

    /// <summary>Reports the step's contacts in the order they happened, to both sides.</summary>
    private void Report()
    {
        // A callback may make further contacts end (say by switching a collider off): those are
        // reported at the next step, after its own sync.
        int count = _contacts.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _contacts[i];
            if (c.Trigger)
            {
                SendTrigger(c.A, c.B, c.Event);
                SendTrigger(c.B, c.A, c.Event);
            }
            else
            {
                _reportA.Collider = c.B;
                _reportA.Point = c.Point;
                _reportA.Normal = c.Normal;
                _reportA.RelativeVelocity = c.RelativeVelocity;
                SendCollision(c.A, _reportA, c.Event);
                _reportB.Collider = c.A;
                _reportB.Point = c.Point;
                _reportB.Normal = -c.Normal;
                _reportB.RelativeVelocity = -c.RelativeVelocity;
                SendCollision(c.B, _reportB, c.Event);
            }
        }
        _contacts.RemoveRange(0, count);
    }

    private void SendTrigger(Collider2D to, Collider2D other, ContactEvent kind)
    {
        var go = to.GameObject;
        if (go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script s || !s.Enabled) continue;
            try
            {
                if (kind == ContactEvent.Begin) s.OnTriggerEnter2D(other);
                else s.OnTriggerExit2D(other);
            }
            catch (Exception e) when (_runtime.CatchScriptErrors)
            {
                _runtime.Log.Write($"error in {s.GetType().Name}.OnTrigger2D on '{go.Name}': {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private void SendCollision(Collider2D to, Collision2D report, ContactEvent kind)
    {
        var go = to.GameObject;
        if (go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script s || !s.Enabled) continue;
            try
            {
                if (kind == ContactEvent.Begin) s.OnCollisionEnter2D(report);
                else s.OnCollisionExit2D(report);
            }
            catch (Exception e) when (_runtime.CatchScriptErrors)
            {
                _runtime.Log.Write($"error in {s.GetType().Name}.OnCollision2D on '{go.Name}': {e.GetType().Name}: {e.Message}");
            }
        }
    }

    // ------------------------------------------------------------------ conversions

    private static float AngleOf(Tovrel.Platform.Transform t)
    {
        // The rotation about the screen axis: the angle of the transformed x axis in the xy plane.
        var right = t.Right;
        return MathF.Atan2(right.Y, right.X);
    }

    internal static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);
}
