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
    }

    /// <summary>Triangle corners, three per triangle.</summary>
    public Vector2[] Vertices { get; }
    /// <summary>One colour per corner.</summary>
    public Color[] Colors { get; }
    public Run[] Runs { get; }
}

/// <summary>
/// A sprite's meshes at each level of detail it has been drawn at, each built on first use, and the
/// box around everything it paints, known without building any (an off-screen sprite builds none).
/// </summary>
public sealed class SpriteDetail
{
    /// <summary>Level L serves sprites drawn at up to 2^L pixels a unit; the last serves any size, at full detail.</summary>
    public const int Levels = 16;

    private readonly Sprite _sprite;
    private readonly SpriteMesh?[] _meshes = new SpriteMesh?[Levels];

    public SpriteDetail(Sprite sprite)
    {
        _sprite = sprite;
        (BoundsMin, BoundsMax) = Tessellator.Bounds(sprite);
    }

    /// <summary>How many of the sprite's levels have been cut.</summary>
    internal int MeshesCut => _meshes.Count(m => m is not null);

    /// <summary>Corners of a box around everything the sprite paints at any level, in its local units.</summary>
    public Vector2 BoundsMin { get; }
    public Vector2 BoundsMax { get; }

    /// <summary>
    /// The mesh for the sprite drawn at <paramref name="pixelsPerUnit"/>. It is built for the next
    /// power of two up, so it is never coarser than that size needs, and a sprite that grows and
    /// shrinks (a pulsing button) uses two meshes at most, each built once.
    /// </summary>
    public SpriteMesh For(float pixelsPerUnit)
    {
        int level = Levels - 1;
        if (pixelsPerUnit <= 1) level = 0;
        else if (pixelsPerUnit < 1 << (Levels - 1)) level = (int)MathF.Ceiling(MathF.Log2(pixelsPerUnit));
        return _meshes[level] ??= Tessellator.Build(_sprite, level == Levels - 1 ? float.PositiveInfinity : 1 << level);
    }
}

/// <summary>
/// Turns vector shapes into triangles. Curves are cut into as many straight segments as the size
/// they are drawn at needs (<see cref="ArcTolerancePixels"/>), and never more than the counts here,
/// which are what a curve gets when its size on screen is not known.
/// </summary>
public static class Tessellator
{
    public const int CircleSegments = 64;
    public const int CornerSegments = 10;
    public const int CapSegments = 12;

    /// <summary>How far inside its arc, in pixels, a segment may lie: a tenth of a pixel, too little to see at any edge.</summary>
    public const float ArcTolerancePixels = 0.1f;

    /// <summary>
    /// The segments for an arc of <paramref name="sweep"/> radians at <paramref name="radius"/>
    /// units, drawn at <paramref name="pixelsPerUnit"/>: the fewest that keep every segment within
    /// the tolerance of the arc, held between <paramref name="fewest"/> and <paramref name="most"/>.
    /// </summary>
    public static int ArcSegments(float radius, float sweep, float pixelsPerUnit, int fewest, int most)
    {
        float pixels = MathF.Abs(radius) * pixelsPerUnit;
        if (float.IsPositiveInfinity(pixels)) return most;
        if (!(pixels > ArcTolerancePixels)) return fewest;
        // A chord spanning angle a lies r(1 - cos(a/2)) inside its arc at the middle.
        float widest = 2 * MathF.Acos(1 - ArcTolerancePixels / pixels);
        return (int)Math.Clamp(MathF.Ceiling(MathF.Abs(sweep) / widest), fewest, most);
    }

    /// <summary>The box around every part of <paramref name="sprite"/>, from the parts' own sizes: every mesh of it lies inside.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(Sprite sprite)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var parts = sprite.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            switch (parts[i])
            {
                case RectPart r: Include(r.Center, Vector2.Abs(r.Size) / 2, ref min, ref max); break;
                case CirclePart c: Include(c.Center, new Vector2(MathF.Abs(c.Radius)), ref min, ref max); break;
                case RingPart ring: Include(ring.Center, new Vector2(MathF.Max(MathF.Abs(ring.InnerRadius), MathF.Abs(ring.OuterRadius))), ref min, ref max); break;
                case PolygonPart p:
                    foreach (var point in p.Points) Include(point, Vector2.Zero, ref min, ref max);
                    break;
                case LinePart l:
                    var r2 = new Vector2(MathF.Abs(l.Width) / 2);
                    Include(l.From, r2, ref min, ref max);
                    Include(l.To, r2, ref min, ref max);
                    break;
                // Text is not measured here; a generous box around it is enough to tell off-screen sprites apart.
                case TextPart t: Include(t.Center, new Vector2(t.Height * Math.Max(1, t.Text.Length), t.Height), ref min, ref max); break;
            }
        }
        return min.X <= max.X ? (min, max) : (Vector2.Zero, Vector2.Zero);
    }

    private static void Include(Vector2 center, Vector2 half, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, center - half);
        max = Vector2.Max(max, center + half);
    }

    // Kept from build to build on each thread: a sprite's triangles are gathered here and copied
    // out once, so the meshes of a screen's sprites (the hub's first frame builds a few dozen)
    // leave behind only themselves, not the lists that grew to hold them.
    [ThreadStatic] private static List<Vector2>? t_vertices;
    [ThreadStatic] private static List<Color>? t_colors;
    [ThreadStatic] private static List<SpriteMesh.Run>? t_runs;
    [ThreadStatic] private static List<Vector2>? t_part;

    /// <summary>The sprite's triangles, its curves as fine as <paramref name="pixelsPerUnit"/> needs (the most segments when it is not given).</summary>
    public static SpriteMesh Build(Sprite sprite, float pixelsPerUnit = float.PositiveInfinity)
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
            AddPart(part, pixelsPerUnit, scratch);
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

    private static void AddPart(SpritePart part, float pixelsPerUnit, List<Vector2> output)
    {
        switch (part)
        {
            case RectPart r: RoundedRect(r.Center, r.Size, r.CornerRadius, output, pixelsPerUnit); break;
            case CirclePart c: Circle(c.Center, c.Radius, output, pixelsPerUnit); break;
            case RingPart ring: Ring(ring.Center, ring.InnerRadius, ring.OuterRadius, 0, MathF.Tau, output, pixelsPerUnit); break;
            case PolygonPart p: Triangulator.Triangulate(p.Points, output); break;
            case LinePart l: Line(l.From, l.To, l.Width, output, pixelsPerUnit); break;
        }
    }

    /// <summary>
    /// The centres of a rounded rectangle's corner arcs, counter-clockwise from the bottom-right,
    /// and the radius they have (0 for sharp corners, whose centres are the corners themselves).
    /// </summary>
    private static float CornerCentres(Vector2 center, Vector2 size, float radius, Span<Vector2> corners)
    {
        var half = Vector2.Abs(size) / 2;
        float r = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
        if (r <= 1e-6f) r = 0;
        corners[0] = center + new Vector2(half.X - r, -half.Y + r);
        corners[1] = center + new Vector2(half.X - r, half.Y - r);
        corners[2] = center + new Vector2(-half.X + r, half.Y - r);
        corners[3] = center + new Vector2(-half.X + r, -half.Y + r);
        return r;
    }

    /// <summary>
    /// A rounded rectangle as triangles: the part between the corner centres and the four straight
    /// bands around it as large quads, and each corner as a small fan about its own centre. A fan
    /// from the middle would make every triangle a sliver across the whole shape, and a software
    /// renderer pays for each sliver in every tile of the screen it crosses (the hub's cards drawn
    /// as slivers made its frames a tenth slower). Neighbouring pieces share whole edges (the same
    /// corners, computed once), so no pixel between them is drawn twice or left out.
    /// </summary>
    public static void RoundedRect(Vector2 center, Vector2 size, float radius, List<Vector2> output,
        float pixelsPerUnit = float.PositiveInfinity)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        float r = CornerCentres(center, size, radius, c);
        if (r == 0)
        {
            Quad(output, c[0], c[1], c[2], c[3]);
            return;
        }
        // Four quarter-turn arcs of n points each, counter-clockwise: bottom-right (from the
        // bottom side to the right), top-right, top-left, bottom-left.
        int segments = ArcSegments(r, MathF.PI / 2, pixelsPerUnit, 2, CornerSegments);
        int n = segments + 1;
        Span<Vector2> outline = stackalloc Vector2[4 * n];
        for (int k = 0; k < 4; k++)
        {
            float start = -MathF.PI / 2 + k * MathF.PI / 2;
            for (int s = 0; s <= segments; s++)
            {
                float a = start + s * (MathF.PI / 2) / segments;
                outline[k * n + s] = c[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        ReadOnlySpan<Vector2> br = outline[..n], tr = outline[n..(2 * n)], tl = outline[(2 * n)..(3 * n)], bl = outline[(3 * n)..];
        // A band is kept even where its corner centres meet (a pill's ends): the arcs' ends beside
        // it are a hair apart, and the band is what covers the gap between them.
        if (c[0].X > c[3].X && c[1].Y > c[0].Y) Quad(output, c[3], c[0], c[1], c[2]);
        Quad(output, bl[^1], br[0], c[0], c[3]);
        Quad(output, c[0], br[^1], tr[0], c[1]);
        Quad(output, c[2], c[1], tr[^1], tl[0]);
        Quad(output, bl[0], c[3], c[2], tl[^1]);
        Fan(output, c[0], br);
        Fan(output, c[1], tr);
        Fan(output, c[2], tl);
        Fan(output, c[3], bl);
    }

    /// <summary>
    /// The quad that draws the triangle at <paramref name="first"/> of a triangle list, and the
    /// next one too when it shares a side the way a fan's or a quad's do: (a, b, c) then (a, c, d),
    /// with the same colours at a and c, is the quad a, b, c, d (split as a, b, c and a, c, d).
    /// Gives the index of the quad's fourth corner (the second triangle's last, or c again for a
    /// triangle alone) and returns where the next quad starts.
    /// </summary>
    public static int QuadAt(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors, int first, out int fourth)
    {
        int i = first;
        bool paired = i + 5 < vertices.Length &&
                      vertices[i + 3] == vertices[i] && vertices[i + 4] == vertices[i + 2] &&
                      colors[i + 3] == colors[i] && colors[i + 4] == colors[i + 2];
        fourth = paired ? i + 5 : i + 2;
        return paired ? i + 6 : i + 3;
    }

    /// <summary>Two triangles for the convex quad a, b, c, d.</summary>
    private static void Quad(List<Vector2> output, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        output.Add(a);
        output.Add(b);
        output.Add(c);
        output.Add(a);
        output.Add(c);
        output.Add(d);
    }

    /// <summary>Triangles from <paramref name="centre"/> to each step along <paramref name="arc"/>.</summary>
    private static void Fan(List<Vector2> output, Vector2 centre, ReadOnlySpan<Vector2> arc)
    {
        for (int i = 0; i + 1 < arc.Length; i++)
        {
            output.Add(centre);
            output.Add(arc[i]);
            output.Add(arc[i + 1]);
        }
    }

    public static void Circle(Vector2 center, float radius, List<Vector2> output, float pixelsPerUnit = float.PositiveInfinity)
    {
        int segments = ArcSegments(radius, MathF.Tau, pixelsPerUnit, 12, CircleSegments);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            output.Add(center);
            output.Add(center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius);
            output.Add(center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius);
        }
    }

    /// <summary>A band between two radii, from angle <paramref name="from"/> to <paramref name="to"/> (radians, counter-clockwise from +x).</summary>
    public static void Ring(Vector2 center, float inner, float outer, float from, float to, List<Vector2> output,
        float pixelsPerUnit = float.PositiveInfinity)
    {
        if (inner > outer) (inner, outer) = (outer, inner);
        float turns = MathF.Abs(to - from) / MathF.Tau;
        int segments = ArcSegments(outer, to - from, pixelsPerUnit,
            Math.Max(1, (int)MathF.Ceiling(12 * turns)), Math.Max(1, (int)MathF.Ceiling(CircleSegments * turns)));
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

    /// <summary>
    /// A stroke with round ends: a stadium around the segment, as two quads along it and a fan
    /// about each end (not slivers from the middle, as for <see cref="RoundedRect"/>).
    /// </summary>
    public static void Line(Vector2 from, Vector2 to, float width, List<Vector2> output, float pixelsPerUnit = float.PositiveInfinity)
    {
        float r = MathF.Abs(width) / 2;
        if (r <= 0) return;
        var d = to - from;
        float length = d.Length();
        var dir = length > 1e-6f ? d / length : Vector2.UnitX;
        float angle = MathF.Atan2(dir.Y, dir.X);
        int segments = ArcSegments(r, MathF.PI, pixelsPerUnit, 3, CapSegments);
        // Counter-clockwise: the cap around 'to' then the cap around 'from'.
        Span<Vector2> toCap = stackalloc Vector2[segments + 1];
        Span<Vector2> fromCap = stackalloc Vector2[segments + 1];
        for (int s = 0; s <= segments; s++)
        {
            float a = angle - MathF.PI / 2 + s * MathF.PI / segments;
            toCap[s] = to + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        for (int s = 0; s <= segments; s++)
        {
            float a = angle + MathF.PI / 2 + s * MathF.PI / segments;
            fromCap[s] = from + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        // The body meets each cap along the cap's two radii to its ends (not along its diameter,
        // which passes through the cap's centre: that point would lie on an edge it is not a
        // corner of, and the renderer may leave a pixel between them).
        Quad(output, from, fromCap[^1], toCap[0], to);
        Quad(output, from, to, toCap[^1], fromCap[0]);
        Fan(output, to, toCap);
        Fan(output, from, fromCap);
    }
}
