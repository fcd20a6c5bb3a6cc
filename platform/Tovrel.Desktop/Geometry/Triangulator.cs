using System.Numerics;

namespace Tovrel.Desktop.Geometry;

/// <summary>Ear clipping for simple polygons (convex or concave, either winding, not self-crossing).</summary>
public static class Triangulator
{
    /// <summary>Twice the signed area: positive for counter-clockwise points (y up).</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> points)
    {
        float sum = 0;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            sum += points[j].X * points[i].Y - points[i].X * points[j].Y;
        return sum;
    }

    /// <summary>
    /// Appends the polygon's triangles to <paramref name="output"/> as corner triples. A degenerate
    /// input (fewer than three points, no area) adds nothing; if clipping gets stuck on a
    /// nearly-collinear remainder, what is left is closed with a fan so that no part goes missing.
    /// </summary>
    public static void Triangulate(ReadOnlySpan<Vector2> points, List<Vector2> output)
    {
        int n = points.Length;
        if (n < 3) return;
        float area = SignedArea2(points);
        if (MathF.Abs(area) < 1e-12f) return;
        bool ccw = area > 0;

        var index = new List<int>(n);
        for (int i = 0; i < n; i++) index.Add(ccw ? i : n - 1 - i);

        int guard = 0;
        while (index.Count > 3 && guard < n * n)
        {
            guard++;
            bool clipped = false;
            for (int i = 0; i < index.Count; i++)
            {
                int ia = index[(i + index.Count - 1) % index.Count], ib = index[i], ic = index[(i + 1) % index.Count];
                var a = points[ia];
                var b = points[ib];
                var c = points[ic];
                if (Cross(a, b, c) <= 1e-12f) continue; // reflex or flat corner
                bool blocked = false;
                for (int k = 0; k < index.Count && !blocked; k++)
                {
                    int ik = index[k];
                    if (ik == ia || ik == ib || ik == ic) continue;
                    blocked = InTriangle(points[ik], a, b, c);
                }
                if (blocked) continue;
                output.Add(a);
                output.Add(b);
                output.Add(c);
                index.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        for (int i = 1; i + 1 < index.Count; i++)
        {
            output.Add(points[index[0]]);
            output.Add(points[index[i]]);
            output.Add(points[index[i + 1]]);
        }
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;
}
