using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Desktop.Geometry;

/// <summary>
/// A sprite turned into coloured triangles once, in its local units, keeping its paint order:
/// each run is either a slice of the triangle list or a text part drawn between them.
/// </summary>
public sealed class SpriteMesh
{
    public readonly record struct Run(int First, int Count, TextPart? Text);

    public SpriteMesh(Vector2[] vertices, Color[] colors, Run[] runs)
    {
        Vertices = vertices;
        Colors = colors;
        Runs = runs;
        if (vertices.Length == 0 && runs.Length == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices) { min = Vector2.Min(min, v); max = Vector2.Max(max, v); }
        foreach (var run in runs)
        {
            if (run.Text is not { } text) continue;
            // Text is not measured here; a generous box around it is enough to tell off-screen sprites apart.
            var half = new Vector2(text.Height * Math.Max(1, text.Text.Length), text.Height);
            min = Vector2.Min(min, text.Center - half);
            max = Vector2.Max(max, text.Center + half);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Corners of the box around everything the sprite paints, in its local units.</summary>
    public Vector2 BoundsMin { get; }
    public Vector2 BoundsMax { get; }

    /// <summary>Triangle corners, three per triangle.</summary>
    public Vector2[] Vertices { get; }
    /// <summary>One colour per corner.</summary>
    public Color[] Colors { get; }
    public Run[] Runs { get; }
}

/// <summary>Turns vector shapes into triangles.</summary>
public static class Tessellator
{
    public const int CircleSegments = 64;
    public const int CornerSegments = 10;
    public const int CapSegments = 12;

    // Kept from build to build on each thread: a sprite's triangles are gathered here and copied
    // out once, so the meshes of a screen's sprites (the hub's first frame builds about thirty,
    // 30,000 corners in all) leave behind only themselves, not the lists that grew to hold them.
    [ThreadStatic] private static List<Vector2>? t_vertices;
    [ThreadStatic] private static List<Color>? t_colors;
    [ThreadStatic] private static List<SpriteMesh.Run>? t_runs;
    [ThreadStatic] private static List<Vector2>? t_part;

    public static SpriteMesh Build(Sprite sprite)
    {
        var vertices = t_vertices ??= new List<Vector2>();
        var colors = t_colors ??= new List<Color>();
        var runs = t_runs ??= new List<SpriteMesh.Run>();
        var scratch = t_part ??= new List<Vector2>();
        vertices.Clear();
        colors.Clear();
        runs.Clear();
        foreach (var part in sprite.Parts)
        {
            if (part is TextPart text)
            {
                runs.Add(new SpriteMesh.Run(vertices.Count, 0, text));
                continue;
            }
            int first = vertices.Count;
            scratch.Clear();
            AddPart(part, scratch);
            vertices.AddRange(scratch);
            for (int i = 0; i < scratch.Count; i++) colors.Add(part.Color);
            if (scratch.Count == 0) continue;
            // Neighbouring shape parts merge into one run.
            if (runs.Count > 0 && runs[^1].Text is null && runs[^1].First + runs[^1].Count == first)
                runs[^1] = runs[^1] with { Count = runs[^1].Count + scratch.Count };
            else
                runs.Add(new SpriteMesh.Run(first, scratch.Count, null));
        }
        return new SpriteMesh(vertices.ToArray(), colors.ToArray(), runs.ToArray());
    }

    private static void AddPart(SpritePart part, List<Vector2> output)
    {
        switch (part)
        {
            case RectPart r: RoundedRect(r.Center, r.Size, r.CornerRadius, output); break;
            case CirclePart c: Circle(c.Center, c.Radius, output); break;
            case RingPart ring: Ring(ring.Center, ring.InnerRadius, ring.OuterRadius, 0, MathF.Tau, output); break;
            case PolygonPart p: Triangulator.Triangulate(p.Points, output); break;
            case LinePart l: Line(l.From, l.To, l.Width, output); break;
        }
    }

    /// <summary>The outline of a rounded rectangle, counter-clockwise; a radius of 0 gives the four corners.</summary>
    public static void RoundedRectOutline(Vector2 center, Vector2 size, float radius, List<Vector2> output)
    {
        var half = Vector2.Abs(size) / 2;
        float r = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
        if (r <= 1e-6f)
        {
            output.Add(center + new Vector2(-half.X, -half.Y));
            output.Add(center + new Vector2(half.X, -half.Y));
            output.Add(center + new Vector2(half.X, half.Y));
            output.Add(center + new Vector2(-half.X, half.Y));
            return;
        }
        // Corner centres, counter-clockwise from the bottom-right, each arc sweeping a quarter turn.
        Span<Vector2> corners =
        [
            new(half.X - r, -half.Y + r), new(half.X - r, half.Y - r), new(-half.X + r, half.Y - r), new(-half.X + r, -half.Y + r),
        ];
        for (int c = 0; c < 4; c++)
        {
            float start = -MathF.PI / 2 + c * MathF.PI / 2;
            for (int s = 0; s <= CornerSegments; s++)
            {
                float a = start + s * (MathF.PI / 2) / CornerSegments;
                output.Add(center + corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        }
    }

    public static void RoundedRect(Vector2 center, Vector2 size, float radius, List<Vector2> output)
    {
        int start = output.Count;
        RoundedRectOutline(center, size, radius, output);
        int count = output.Count - start;
        FanFromCentre(output, start, count, center);
    }

    /// <summary>Replaces the convex outline at [start, start+count) with a triangle fan around <paramref name="centre"/>.</summary>
    private static void FanFromCentre(List<Vector2> output, int start, int count, Vector2 centre)
    {
        Span<Vector2> outline = count <= 256 ? stackalloc Vector2[count] : new Vector2[count];
        for (int i = 0; i < count; i++) outline[i] = output[start + i];
        output.RemoveRange(start, count);
        for (int i = 0; i < count; i++)
        {
            output.Add(centre);
            output.Add(outline[i]);
            output.Add(outline[(i + 1) % count]);
        }
    }

    public static void Circle(Vector2 center, float radius, List<Vector2> output)
    {
        for (int i = 0; i < CircleSegments; i++)
        {
            float a0 = i * MathF.Tau / CircleSegments, a1 = (i + 1) * MathF.Tau / CircleSegments;
            output.Add(center);
            output.Add(center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius);
            output.Add(center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius);
        }
    }

    /// <summary>A band between two radii, from angle <paramref name="from"/> to <paramref name="to"/> (radians, counter-clockwise from +x).</summary>
    public static void Ring(Vector2 center, float inner, float outer, float from, float to, List<Vector2> output)
    {
        if (inner > outer) (inner, outer) = (outer, inner);
        int segments = Math.Max(1, (int)MathF.Ceiling(CircleSegments * MathF.Abs(to - from) / MathF.Tau));
        for (int i = 0; i < segments; i++)
        {
            float a0 = from + (to - from) * i / segments, a1 = from + (to - from) * (i + 1) / segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            output.Add(center + d0 * inner);
            output.Add(center + d0 * outer);
            output.Add(center + d1 * outer);
            output.Add(center + d0 * inner);
            output.Add(center + d1 * outer);
            output.Add(center + d1 * inner);
        }
    }

    /// <summary>A stroke with round ends: a stadium around the segment.</summary>
    public static void Line(Vector2 from, Vector2 to, float width, List<Vector2> output)
    {
        float r = MathF.Abs(width) / 2;
        if (r <= 0) return;
        var d = to - from;
        float length = d.Length();
        var dir = length > 1e-6f ? d / length : Vector2.UnitX;
        float angle = MathF.Atan2(dir.Y, dir.X);
        int start = output.Count;
        // Counter-clockwise: the cap around 'to' then the cap around 'from'.
        for (int s = 0; s <= CapSegments; s++)
        {
            float a = angle - MathF.PI / 2 + s * MathF.PI / CapSegments;
            output.Add(to + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        for (int s = 0; s <= CapSegments; s++)
        {
            float a = angle + MathF.PI / 2 + s * MathF.PI / CapSegments;
            output.Add(from + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        FanFromCentre(output, start, output.Count - start, (from + to) / 2);
    }
}
