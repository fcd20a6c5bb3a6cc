using System.Numerics;

namespace Tovrel.Platform;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>Anything the finger can land on: the 3D colliders and the flat 2D ones.</summary>
public abstract class ColliderBase : Component
{
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Watcher?.ColliderChanged();
        }
    }
    private bool _isTrigger;

    /// <summary>
    /// Told when the collider is switched on or off or turns into or out of a trigger. A physics
    /// world passes over the bodies whose collider is off (most of a deep stack-ball tower) and
    /// takes one up again when its collider changes.
    /// </summary>
    public IColliderWatcher? Watcher { get; set; }

    private protected override void EnabledChanged() => Watcher?.ColliderChanged();

    /// <summary>The shape's centre in world space (where a scripted tap lands).</summary>
    public abstract Vector3 WorldCenter { get; }

    /// <summary>
    /// Distance along a ray (unit direction) to the shape's surface. A ray that starts inside the
    /// shape does not report it, so an object's rays never find the object itself.
    /// </summary>
    public abstract bool IntersectRay(in Ray ray, float maxDistance, out float distance);

    /// <summary>Half the size of the shape's box in its object's own axes (before scale and rotation).</summary>
    protected abstract Vector3 LocalHalfExtents { get; }

    /// <summary>Half the size of the world-axis box round the shape, as the object stands (scaled and turned).</summary>
    public Vector3 WorldHalfExtents
    {
        get
        {
            var h = LocalHalfExtents;
            var m = Transform.LocalToWorldMatrix;
            return new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        }
    }
}

/// <summary>What a physics world hangs on a collider to hear that it changed (see <see cref="ColliderBase.Watcher"/>).</summary>
public interface IColliderWatcher
{
    void ColliderChanged();
}

/// <summary>A 3D collider: receives taps and 3D ray casts.</summary>
public abstract class Collider : ColliderBase;

/// <summary>A flat collider in its object's xy plane: receives taps and 2D physics.</summary>
public abstract class Collider2D : ColliderBase
{
    public Vector2 Offset { get; set; }
    public override Vector3 WorldCenter => Transform.TransformPoint(new Vector3(Offset, 0));

    public override bool IntersectRay(in Ray ray, float maxDistance, out float distance)
    {
        distance = 0;
        var toLocal = Transform.WorldToLocalMatrix;
        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        if (MathF.Abs(d.Z) < 1e-8f) return false;
        float t = -o.Z / d.Z;
        if (t < 0 || t > maxDistance) return false;
        var p = new Vector2(o.X + d.X * t, o.Y + d.Y * t) - Offset;
        if (!ContainsLocal(p)) return false;
        distance = t;
        return true;
    }

    /// <summary>Whether a point of the object's local plane, relative to <see cref="Offset"/>, is inside.</summary>
    protected abstract bool ContainsLocal(Vector2 p);
}

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override Vector3 WorldCenter => Transform.TransformPoint(Center);
    protected override Vector3 LocalHalfExtents => Size / 2;

    public override bool IntersectRay(in Ray ray, float maxDistance, out float distance)
    {
        // Slab test in the box's own space; the direction is not renormalised, so t stays a world distance.
        distance = 0;
        var toLocal = Transform.WorldToLocalMatrix;
        var o = Vector3.Transform(ray.Origin, toLocal) - Center;
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Size / 2;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            float t1 = (-ha - oa) / da, t2 = (ha - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        if (tMin < 0 || tMin > maxDistance) return false;
        distance = tMin;
        return true;
    }
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    public override Vector3 WorldCenter => Transform.TransformPoint(Center);
    protected override Vector3 LocalHalfExtents => new(Radius, Radius, Radius);

    private float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override bool IntersectRay(in Ray ray, float maxDistance, out float distance) =>
        Intersections.RaySphere(ray, WorldCenter, WorldRadius, maxDistance, out distance);
}

/// <summary>A capsule along its local x (0), y (1) or z (2) axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;

    public override Vector3 WorldCenter => Transform.TransformPoint(Center);
    protected override Vector3 LocalHalfExtents => Direction switch
    {
        0 => new Vector3(MathF.Max(Height / 2, Radius), Radius, Radius),
        2 => new Vector3(Radius, Radius, MathF.Max(Height / 2, Radius)),
        _ => new Vector3(Radius, MathF.Max(Height / 2, Radius), Radius),
    };

    public override bool IntersectRay(in Ray ray, float maxDistance, out float distance)
    {
        var s = Vector3.Abs(Transform.LossyScale);
        var (axis, along, across) = Direction switch
        {
            0 => (Vector3.UnitX, s.X, MathF.Max(s.Y, s.Z)),
            2 => (Vector3.UnitZ, s.Z, MathF.Max(s.X, s.Y)),
            _ => (Vector3.UnitY, s.Y, MathF.Max(s.X, s.Z)),
        };
        float radius = Radius * across;
        float halfSegment = MathF.Max(0, Height * along / 2 - radius);
        var worldAxis = Vector3.Normalize(Vector3.TransformNormal(axis, Transform.LocalToWorldMatrix));
        var c = WorldCenter;
        return Intersections.RayCapsule(ray, c - worldAxis * halfSegment, c + worldAxis * halfSegment, radius, maxDistance, out distance);
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;
    protected override Vector3 LocalHalfExtents => new(Radius, Radius, 0);
    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= Radius * Radius;
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
    protected override Vector3 LocalHalfExtents => new(Size.X / 2, Size.Y / 2, 0);
    protected override bool ContainsLocal(Vector2 p) => MathF.Abs(p.X) <= Size.X / 2 && MathF.Abs(p.Y) <= Size.Y / 2;
}

internal static class Intersections
{
    public static bool RaySphere(in Ray ray, Vector3 center, float radius, float maxDistance, out float distance)
    {
        distance = 0;
        var oc = ray.Origin - center;
        float c = oc.LengthSquared() - radius * radius;
        if (c <= 0) return false; // starts inside
        float b = Vector3.Dot(oc, ray.Direction);
        float h = b * b - c;
        if (h < 0) return false;
        float t = -b - MathF.Sqrt(h);
        if (t < 0 || t > maxDistance) return false;
        distance = t;
        return true;
    }

    public static bool RayCapsule(in Ray ray, Vector3 a, Vector3 b, float radius, float maxDistance, out float distance)
    {
        distance = 0;
        var ba = b - a;
        var oa = ray.Origin - a;
        float baba = Vector3.Dot(ba, ba);
        // Starting inside: nearest point of the segment within the radius.
        float along = baba > 0 ? Math.Clamp(Vector3.Dot(oa, ba) / baba, 0, 1) : 0;
        if (Vector3.DistanceSquared(ray.Origin, a + ba * along) <= radius * radius) return false;

        float best = float.PositiveInfinity;
        if (baba > 1e-12f)
        {
            float bard = Vector3.Dot(ba, ray.Direction);
            float baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(ray.Direction, oa);
            float oaoa = Vector3.Dot(oa, oa);
            float qa = baba - bard * bard;
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - radius * radius * baba;
            float h = qb * qb - qa * qc;
            if (qa > 1e-12f && h >= 0)
            {
                float t = (-qb - MathF.Sqrt(h)) / qa;
                float y = baoa + t * bard;
                if (t >= 0 && y > 0 && y < baba) best = t;
            }
        }
        if (RaySphere(ray, a, radius, maxDistance, out var ta)) best = MathF.Min(best, ta);
        if (RaySphere(ray, b, radius, maxDistance, out var tb)) best = MathF.Min(best, tb);
        if (best > maxDistance) return false;
        distance = best;
        return true;
    }
}
