using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Desktop.Geometry;

/// <summary>Triangle corners with their normals, three per triangle, no index list.</summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals)
    {
        Positions = positions;
        Normals = normals;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
}

/// <summary>
/// The primitive solids, centred on the origin. Cube: side 1. Sphere: diameter 1. Cylinder, tube and
/// hexagonal prism: diameter 1 and height 1 along y (the prism has a corner on +x). Capsule: diameter
/// 1 and height 2 along y, matching the capsule collider's default. Quad: a unit square in the xy
/// plane facing the viewer (−z).
/// </summary>
public static class Primitives
{
    private const int RoundSegments = 40;
    private const int SphereRings = 20;

    public static MeshData Build(PrimitiveShape shape, float innerRadius = 0.6f, float sweepDegrees = 90f) => shape switch
    {
        PrimitiveShape.TubeSector => Sector(0.5f, 0.5f * Math.Clamp(innerRadius, 0, 0.999f), Math.Clamp(sweepDegrees, 1, 360)),
        PrimitiveShape.Cube => Box(),
        PrimitiveShape.Cylinder => Prism(RoundSegments, smooth: true, 0.5f, 0),
        PrimitiveShape.HexPrism => Prism(6, smooth: false, 0.5f, 0),
        PrimitiveShape.Tube => Prism(RoundSegments, smooth: true, 0.5f, 0.5f * Math.Clamp(innerRadius, 0, 0.999f)),
        PrimitiveShape.Sphere => Capsule(0),
        PrimitiveShape.Capsule => Capsule(0.5f),
        PrimitiveShape.Quad => Quad(),
        _ => Box(),
    };

    private sealed class Builder
    {
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();

        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            P.Add(a); P.Add(b); P.Add(c);
            N.Add(na); N.Add(nb); N.Add(nc);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n) => Quad(a, b, c, d, n, n, n, n);

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd)
        {
            Tri(a, b, c, na, nb, nc);
            Tri(a, c, d, na, nc, nd);
        }

        public MeshData Done() => new(P.ToArray(), N.ToArray());
    }

    private static MeshData Box()
    {
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two directions across the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            b.Quad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
        }
        return b.Done();
    }

    private static Vector3 Around(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    /// <summary>A prism (or tube when <paramref name="inner"/> is above 0) of unit height around y.</summary>
    private static MeshData Prism(int sides, bool smooth, float outer, float inner)
    {
        var b = new Builder();
        const float h = 0.5f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var n0 = Around(a0, 1, 0);
            var n1 = Around(a1, 1, 0);
            var flat = Vector3.Normalize(n0 + n1);
            // Outer wall.
            b.Quad(Around(a0, outer, -h), Around(a1, outer, -h), Around(a1, outer, h), Around(a0, outer, h),
                smooth ? n0 : flat, smooth ? n1 : flat, smooth ? n1 : flat, smooth ? n0 : flat);
            if (inner > 0)
            {
                // Inner wall faces the axis; the caps are bands.
                b.Quad(Around(a0, inner, h), Around(a1, inner, h), Around(a1, inner, -h), Around(a0, inner, -h), -n0, -n1, -n1, -n0);
                b.Quad(Around(a0, inner, h), Around(a0, outer, h), Around(a1, outer, h), Around(a1, inner, h), Vector3.UnitY);
                b.Quad(Around(a0, outer, -h), Around(a0, inner, -h), Around(a1, inner, -h), Around(a1, outer, -h), -Vector3.UnitY);
            }
            else
            {
                b.Tri(new Vector3(0, h, 0), Around(a1, outer, h), Around(a0, outer, h), Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
                b.Tri(new Vector3(0, -h, 0), Around(a0, outer, -h), Around(a1, outer, -h), -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
            }
        }
        return b.Done();
    }

    /// <summary>A slice of a tube of unit height between the angles ±<paramref name="sweepDegrees"/>/2 about y, with flat ends.</summary>
    private static MeshData Sector(float outer, float inner, float sweepDegrees)
    {
        var b = new Builder();
        const float h = 0.5f;
        float sweep = sweepDegrees * MathF.PI / 180f;
        int sides = Math.Max(2, (int)MathF.Ceiling(RoundSegments * sweepDegrees / 360f));
        float start = -sweep / 2;
        for (int i = 0; i < sides; i++)
        {
            float a0 = start + i * sweep / sides, a1 = start + (i + 1) * sweep / sides;
            var n0 = Around(a0, 1, 0);
            var n1 = Around(a1, 1, 0);
            b.Quad(Around(a0, outer, -h), Around(a1, outer, -h), Around(a1, outer, h), Around(a0, outer, h), n0, n1, n1, n0);
            if (inner > 0)
                b.Quad(Around(a0, inner, h), Around(a1, inner, h), Around(a1, inner, -h), Around(a0, inner, -h), -n0, -n1, -n1, -n0);
            b.Quad(Around(a0, inner, h), Around(a0, outer, h), Around(a1, outer, h), Around(a1, inner, h), Vector3.UnitY);
            b.Quad(Around(a0, outer, -h), Around(a0, inner, -h), Around(a1, inner, -h), Around(a1, outer, -h), -Vector3.UnitY);
        }
        if (sweepDegrees < 360)
        {
            // The two flat ends, facing away from the slice.
            float end = start + sweep;
            var startNormal = -Vector3.Normalize(Vector3.Cross(Around(start, 1, 0), Vector3.UnitY));
            var endNormal = Vector3.Normalize(Vector3.Cross(Around(end, 1, 0), Vector3.UnitY));
            b.Quad(Around(start, inner, -h), Around(start, outer, -h), Around(start, outer, h), Around(start, inner, h), startNormal);
            b.Quad(Around(end, outer, -h), Around(end, inner, -h), Around(end, inner, h), Around(end, outer, h), endNormal);
        }
        return b.Done();
    }

    /// <summary>A sphere of radius 0.5 cut at the equator and pulled apart by 2·<paramref name="halfSegment"/> along y.</summary>
    private static MeshData Capsule(float halfSegment)
    {
        var b = new Builder();
        const float r = 0.5f;
        int rings = SphereRings; // even, so one ring sits on the equator
        for (int j = 0; j < rings; j++)
        {
            float t0 = MathF.PI * j / rings - MathF.PI / 2, t1 = MathF.PI * (j + 1) / rings - MathF.PI / 2;
            // Rings in the upper half are shifted up, those in the lower half down; the band between is the body.
            float s0 = j < rings / 2 ? -halfSegment : halfSegment;
            float s1 = j + 1 <= rings / 2 ? -halfSegment : halfSegment;
            for (int i = 0; i < RoundSegments; i++)
            {
                float a0 = i * MathF.Tau / RoundSegments, a1 = (i + 1) * MathF.Tau / RoundSegments;
                var n00 = Dir(t0, a0); var n01 = Dir(t0, a1); var n10 = Dir(t1, a0); var n11 = Dir(t1, a1);
                var o0 = new Vector3(0, s0, 0); var o1 = new Vector3(0, s1, 0);
                b.Quad(o0 + n00 * r, o1 + n10 * r, o1 + n11 * r, o0 + n01 * r, n00, n10, n11, n01);
            }
            if (j + 1 == rings / 2 && halfSegment > 0)
            {
                for (int i = 0; i < RoundSegments; i++)
                {
                    float a0 = i * MathF.Tau / RoundSegments, a1 = (i + 1) * MathF.Tau / RoundSegments;
                    var n0 = Around(a0, 1, 0); var n1 = Around(a1, 1, 0);
                    b.Quad(Around(a0, r, -halfSegment), Around(a0, r, halfSegment), Around(a1, r, halfSegment), Around(a1, r, -halfSegment), n0, n0, n1, n1);
                }
            }
        }
        return b.Done();
    }

    private static Vector3 Dir(float latitude, float longitude) =>
        new(MathF.Cos(latitude) * MathF.Cos(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(longitude));

    private static MeshData Quad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        b.Quad(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), n);
        return b.Done();
    }
}
