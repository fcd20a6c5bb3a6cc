/*
 * Checks the code that turns shapes into triangles: polygon triangulation, rounded rectangles,
 * strokes, circles and rings, fill clipping, sprite meshes and 3D primitives. Most tests let a
 * builder fill a flat list, three corners to a triangle, and then judge it by properties such as
 * total area, distance from a centre or the direction of normals instead of by exact vertices.
 * Area, Covers and Star are the helpers they share. Expected areas come from exact formulas, and
 * the tolerances leave room for arcs made of straight edges, which fall inside the true curve.
 */
using System.Numerics;
using Tovrel.Desktop;
using Tovrel.Desktop.Geometry;
using Tovrel.Platform;

namespace Tovrel.Desktop.Tests;

public class GeometryTests
{
    /// <summary>
    /// Adds up half the absolute cross product of each triangle, so winding does not matter: (0,0),
    /// (1,0), (0,1) gives 0.5. Overlapping triangles count twice and gaps count nothing, which is
    /// how a wrong cover shows up as a wrong sum.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> triangles)
    {
        float sum = 0;
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
        }
        return sum;
    }

    /// <summary>
    /// Ten points, 36 degrees apart and counterclockwise from (1, 0), alternating between radius 1
    /// and 0.4. Each odd point is an inward corner, which makes the outline concave.
    /// </summary>
    private static Vector2[] Star()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = i * MathF.PI / 5;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? 1f : 0.4f);
        }
        return points;
    }

    /// <summary>
    /// The reversed star checks that winding makes no difference. In the arrow, (1, 0) lies in the
    /// middle of the side from (0, 0) to (2, 0), a corner with no turn.
    /// </summary>
    public static TheoryData<string, Vector2[]> Polygons => new()
    {
        { "concave star", Star() },
        { "star clockwise", Star().Reverse().ToArray() },
        { "L shape", [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)] },
        { "arrow with collinear points", [new(0, 0), new(1, 0), new(2, 0), new(2, 1), new(3, 1), new(1, 3), new(-1, 1), new(0, 1)] },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangulation_covers_exactly_the_polygon(string name, Vector2[] polygon)
    {
        var triangles = new List<Vector2>();
        Triangulator.Triangulate(polygon, triangles);
        // SignedArea2 is twice the area with a sign that depends on winding, hence the absolute
        // value and the half.
        float expected = MathF.Abs(Triangulator.SignedArea2(polygon)) / 2;
        Assert.True(MathF.Abs(Area(triangles) - expected) < 1e-4f, $"{name}: area {Area(triangles)} instead of {expected}");
        // A simple polygon of n corners splits into n - 2 triangles: 8 for the star, 6 for the
        // arrow. The arrow's collinear points must therefore be kept as corners, not dropped,
        // though dropping them would leave the area unchanged.
        Assert.Equal(polygon.Length - 2, triangles.Count / 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(10f)] // larger than the rectangle allows: becomes a pill
    public void Rounded_rectangles_lose_only_their_corners(float radius)
    {
        var triangles = new List<Vector2>();
        Tessellator.RoundedRect(Vector2.Zero, new Vector2(2, 1), radius, triangles);
        // The radius can be at most half the shorter side, here 1 / 2, so 10 acts as 0.5.
        float r = MathF.Min(radius, 0.5f);
        // Each corner square of side r keeps only a quarter disc, so the four together lose (4 -
        // π)r². With r = 0.5 that is about 0.215, leaving 1.785 of the area of 2.
        float expected = 2 - (4 - MathF.PI) * r * r;
        // The arcs are polygons, a hair inside the true curve.
        Assert.InRange(Area(triangles), expected - 0.01f, expected + 1e-4f);
    }

    public static TheoryData<string, float, List<Vector2>> SolidShapes
    {
        get
        {
            var data = new TheoryData<string, float, List<Vector2>>();
            void Add(string name, float area, Action<List<Vector2>> build)
            {
                var triangles = new List<Vector2>();
                build(triangles);
                data.Add(name, area, triangles);
            }
            float Corners(float r) => (4 - MathF.PI) * r * r;
            Add("card", 4.7f * 1.6f - Corners(0.3f), t => Tessellator.RoundedRect(new Vector2(1, -2), new Vector2(4.7f, 1.6f), 0.3f, t, 96));
            Add("sharp box", 3f, t => Tessellator.RoundedRect(Vector2.Zero, new Vector2(3, 1), 0, t));
            Add("pill", 2 - Corners(0.5f), t => Tessellator.RoundedRect(Vector2.Zero, new Vector2(2, 1), 10, t));
            Add("standing pill", 2 - Corners(0.5f), t => Tessellator.RoundedRect(Vector2.Zero, new Vector2(1, 2), 0.5f, t));
            Add("round square", 4 - Corners(1), t => Tessellator.RoundedRect(Vector2.Zero, new Vector2(2, 2), 1, t, 40));
            // The stroke is 5 long (3 across, 4 up) and 0.5 wide, and its two round ends make one
            // disc of radius 0.25: 2.5 + π × 0.0625, about 2.696.
            Add("stroke", 5 * 0.5f + MathF.PI * 0.0625f, t => Tessellator.Line(new Vector2(-1, -1), new Vector2(2, 3), 0.5f, t, 64));
            // A stroke whose ends coincide has no direction, yet it must still give its two round
            // ends, which together are one full disc.
            Add("dot of a stroke", MathF.PI * 0.0625f, t => Tessellator.Line(new Vector2(1, 1), new Vector2(1, 1), 0.5f, t, 64));
            return data;
        }
    }

    /// <summary>
    /// Solid shapes are cut into triangles that meet corner to corner: a corner of one lying
    /// partway along another's edge (a T-junction) is where the renderer leaves a pixel out or
    /// draws it twice, which shows on a translucent shape.
    /// </summary>
    [Theory]
    [MemberData(nameof(SolidShapes))]
    public void Solid_shapes_cover_their_area_with_triangles_that_meet_corner_to_corner(string name, float area, List<Vector2> triangles)
    {
        // The arcs are polygons a little inside the true curve (a round end has at most 12 sides).
        Assert.InRange(Area(triangles), area * 0.985f, area + 1e-4f);
        // Compares each edge with the corners of all triangles in the list, not just neighbours,
        // so the work grows with the square of the triangle count.
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        for (int e = 0; e < 3; e++)
        {
            var (a, b) = (triangles[t + e], triangles[t + (e + 1) % 3]);
            float length = Vector2.Distance(a, b);
            // Both measures below divide by the length, so an edge without one is passed over.
            if (length < 1e-6f) continue;
            foreach (var p in triangles)
            {
                // Corners that coincide with an end of the edge are the wanted meeting, so they
                // are skipped with a small tolerance for rounding.
                if (Vector2.Distance(p, a) < 1e-4f || Vector2.Distance(p, b) < 1e-4f) continue;
                // The position along the edge as a fraction, 0 at a and 1 at b; off is the
                // perpendicular distance. For the edge (0,0)-(2,0) the point (1,0) gives along 0.5
                // and off 0, which is a T-junction and fails.
                float along = Vector2.Dot(p - a, b - a) / (length * length);
                float off = MathF.Abs((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X)) / length;
                Assert.False(along is > 0 and < 1 && off < 1e-4f, $"{name}: the corner {p} lies on the edge {a}-{b}");
            }
        }
    }

    public static TheoryData<string, Vector2[], Color[]> SpriteTriangles()
    {
        var data = new TheoryData<string, Vector2[], Color[]>();
        void Add(string name, params SpritePart[] parts)
        {
            var mesh = Tessellator.Build(new Sprite(name, parts), 96);
            data.Add(name, mesh.Vertices, mesh.Colors);
        }
        var red = new Color(1, 0, 0, 1);
        Add("card", new RectPart(Vector2.Zero, new Vector2(4.7f, 1.6f), 0.3f, Color.White));
        Add("two colours meeting", new CirclePart(Vector2.Zero, 1, Color.White), new CirclePart(Vector2.Zero, 0.5f, red));
        Add("ring and stroke", new RingPart(Vector2.Zero, 0.4f, 0.6f, Color.White), new LinePart(new Vector2(-1, 0), new Vector2(1, 1), 0.2f, red));
        Add("star", new PolygonPart(Star(), Color.White));
        Vector2 a = new(0, 0), b = new(1, 0), c = new(1, 1), d = new(0, 1), e = new(-1, 1);
        // The triangles abc and ade meet only at a, so no quad can hold both and each must be
        // drawn alone.
        data.Add("sharing one corner only", [a, b, c, a, d, e], [.. Enumerable.Repeat(Color.White, 6)]);
        // The triangles abc and acd share the side a-c, but c is white in the first and red in the
        // second. One quad has a single colour for that corner, so joining them would lose one of
        // the two.
        data.Add("sharing a side of another colour", [a, b, c, a, c, d], [Color.White, Color.White, Color.White, Color.White, red, Color.White]);
        return data;
    }

    /// <summary>
    /// Sprites are drawn two triangles to a quad where they share a side; split back as the
    /// renderer splits a quad, the quads must make exactly the triangles of the mesh, in order,
    /// with their colours (a lone triangle's quad adds only a triangle of no area).
    /// </summary>
    [Theory]
    [MemberData(nameof(SpriteTriangles))]
    public void Sprite_triangles_drawn_as_quads_are_the_same_triangles(string name, Vector2[] vertices, Color[] colors)
    {
        var drawn = new List<(Vector2, Color)>();
        int quads = 0;
        for (int i = 0; i + 2 < vertices.Length; quads++)
        {
            // QuadAt returns the index at which the next quad starts and hands out the index of
            // the fourth corner. For a lone triangle that corner has to lie on the third, so that
            // the quad's second half is empty.
            int next = Tessellator.QuadAt(vertices, colors, i, out int fourth);
            int[] corners = [i, i + 1, i + 2, fourth];
            // The quad is split along the diagonal from corner 0 to corner 2, giving 0-1-2 and
            // 0-2-3.
            foreach (int k in new[] { 0, 1, 2, 0, 2, 3 }) drawn.Add((vertices[corners[k]], colors[corners[k]]));
            i = next;
        }
        var expected = vertices.Zip(colors).ToList();
        int at = 0;
        for (int t = 0; t < drawn.Count; t += 3)
        {
            var triangle = drawn.GetRange(t, 3);
            if (triangle[1].Item1 == triangle[2].Item1) continue; // the empty half of a lone triangle
            Assert.True(at + 3 <= expected.Count, $"{name}: more triangles drawn than the mesh has");
            // Positions and colours must match exactly and in the same corner order; a triangle
            // with its corners rotated would fail too.
            Assert.Equal(expected.GetRange(at, 3), triangle);
            at += 3;
        }
        Assert.Equal(expected.Count, at);
        // Four vertices a quad must come to less than three quarters of the plain triangle list.
        // For 100 triangles the limit is 225, so at most 56 quads pass, where drawing each
        // triangle alone would take 100.
        if (name is "card" or "two colours meeting" or "ring and stroke") Assert.True(quads * 4 < vertices.Length * 0.75f, $"{name}: {quads} quads for {vertices.Length / 3} triangles");
    }

    [Fact]
    public void A_ring_leaves_its_hole_empty()
    {
        var triangles = new List<Vector2>();
        Tessellator.Ring(Vector2.Zero, 0.5f, 1f, 0, MathF.Tau, triangles);
        // The full ring covers π(1² - 0.5²) = 0.75π, about 2.36, compared to one decimal because
        // both circles are polygons.
        Assert.Equal(MathF.PI * 0.75f, Area(triangles), 1);
        // Only corners are checked, since the straight inner edges between them dip a little
        // inside radius 0.5.
        Assert.All(triangles, p => Assert.True(p.Length() >= 0.5f - 1e-4f));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f)]
    [InlineData(FillMethod.Vertical, 0.6f)]
    [InlineData(FillMethod.Radial, 0.125f)]
    [InlineData(FillMethod.Radial, 0.5f)]
    [InlineData(FillMethod.Radial, 0.625f)] // on a square the swept share equals the area share at eighths
    [InlineData(FillMethod.Radial, 1f)]
    [InlineData(FillMethod.Horizontal, 0f)]
    public void A_filled_square_shows_its_share(FillMethod method, float amount)
    {
        var square = new List<Vector2>();
        Tessellator.RoundedRect(Vector2.Zero, new Vector2(2, 2), 0, square);
        var colors = Enumerable.Repeat(Color.White, square.Count).ToArray();
        var clip = new FillClip();
        clip.Clip(square.ToArray(), colors, new Vector2(2, 2), method, amount);
        // The square's area is 4. A radial 0.125 sweeps 45 degrees and cuts a triangle with two
        // sides of 1, area 0.5 = 4 × 0.125; amount 0 must leave no area at all.
        Assert.Equal(4 * amount, Area(clip.Vertices), 3);
        // Cutting a triangle makes new corners, and each of them needs a colour of its own.
        Assert.Equal(clip.Vertices.Count, clip.Colors.Count);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, -1f, 0f, true)]   // left part stays
    [InlineData(FillMethod.Horizontal, 0.25f, 0.5f, 0f, false)]
    [InlineData(FillMethod.Vertical, 0.25f, 0f, -0.9f, true)]   // bottom part stays
    [InlineData(FillMethod.Vertical, 0.25f, 0f, 0.9f, false)]
    [InlineData(FillMethod.Radial, 0.25f, 0.5f, 0.5f, true)]    // clockwise from the top: upper right first
    [InlineData(FillMethod.Radial, 0.25f, -0.5f, 0.5f, false)]
    [InlineData(FillMethod.Radial, 0.5f, 0.5f, -0.5f, true)]
    public void The_fill_starts_where_a_player_expects(FillMethod method, float amount, float x, float y, bool shown)
    {
        var square = new List<Vector2>();
        Tessellator.RoundedRect(Vector2.Zero, new Vector2(2, 2), 0, square);
        var clip = new FillClip();
        clip.Clip(square.ToArray(), Enumerable.Repeat(Color.White, square.Count).ToArray(), new Vector2(2, 2), method, amount);
        // The square spans -1 to 1, so a horizontal 0.25 keeps x from -1 to -0.5. The probe at x =
        // -1 lies right on the border, which Covers counts as inside.
        Assert.Equal(shown, Covers(clip.Vertices, new Vector2(x, y)));
    }

    /// <summary>
    /// A point is outside a triangle when it lies left of one side and right of another, that is,
    /// when the cross products have mixed signs. Zero counts as neither, so points on a side are
    /// covered, and either winding works.
    /// </summary>
    private static bool Covers(List<Vector2> triangles, Vector2 p)
    {
        static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            float d1 = Cross(triangles[i], triangles[i + 1], p), d2 = Cross(triangles[i + 1], triangles[i + 2], p), d3 = Cross(triangles[i + 2], triangles[i], p);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(0.02f, 1f)]   // a speck: the fewest segments
    [InlineData(5f, 1f)]
    [InlineData(24f, 1f)]     // the hub's round buttons at the window's size
    [InlineData(0.36f, 96f)]  // the same, in a sprite's units under the hub's camera
    [InlineData(24f, 2f)]     // drawn twice as large for a sharper frame
    [InlineData(400f, 1f)]    // as large as the screen: the most segments (a half-pixel flat, as before)
    public void Curves_stay_within_a_tenth_of_a_pixel_of_their_arc_with_no_more_segments_than_before(float radius, float pixelsPerUnit)
    {
        var circle = new List<Vector2>();
        Tessellator.Circle(Vector2.Zero, radius, circle, pixelsPerUnit);
        // The circle is a fan with one triangle for each segment: the first corner is the centre
        // and the other two lie on the rim.
        int segments = circle.Count / 3;
        Assert.InRange(segments, 12, Tessellator.CircleSegments);
        // The middle of each outer edge is where a segment strays furthest inside the circle; a
        // circle that would need more than the most segments gets the most, as it always did.
        for (int i = 0; i < circle.Count && segments < Tessellator.CircleSegments; i += 3)
        {
            // The circle is centred on the origin, so the length of the edge's midpoint is its
            // distance from the centre. Twelve segments at radius 24 would fall 24 × (1 - cos
            // 15°), about 0.82 units, short.
            float inside = (radius - ((circle[i + 1] + circle[i + 2]) / 2).Length()) * pixelsPerUnit;
            Assert.True(inside <= Tessellator.ArcTolerancePixels + 1e-3f, $"{segments} segments stray {inside} px inside");
        }
        var finer = new List<Vector2>();
        Tessellator.Circle(Vector2.Zero, radius, finer, pixelsPerUnit * 2);
        // Equal counts pass, because both sizes may already be at the fewest or the most segments.
        Assert.True(finer.Count >= circle.Count, "a larger circle got fewer segments");
        var unknown = new List<Vector2>();
        // With no scale given the size on screen is unknown, and the circle must get the most
        // segments.
        Tessellator.Circle(Vector2.Zero, radius, unknown);
        Assert.Equal(Tessellator.CircleSegments, unknown.Count / 3);
    }

    /// <summary>
    /// Each call makes a new sprite with the same parts, so a cached mesh can be compared with one
    /// built independently. The text is centred at height 2 with size 0.5, figures the box test
    /// relies on.
    /// </summary>
    private static Sprite EveryKindOfPart() => new("all",
        new RectPart(new Vector2(-1, 0), new Vector2(1, 0.6f), 0.2f, Color.White),
        new CirclePart(new Vector2(1, 1), 0.5f, Color.Black),
        new RingPart(new Vector2(0, -1), 0.3f, 0.6f, Color.White),
        new PolygonPart(Star(), Color.Black),
        new LinePart(new Vector2(-2, -2), new Vector2(2, -1.5f), 0.4f, Color.White),
        new TextPart("Ab", new Vector2(0, 2), 0.5f, Color.White));

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(40f)]
    [InlineData(1000f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_sprite_drawn_at_any_size_lies_inside_the_box_known_before_any_mesh_is_built(float pixelsPerUnit)
    {
        var detail = new SpriteDetail(EveryKindOfPart());
        var mesh = detail.For(pixelsPerUnit);
        // Scales of zero, infinity and NaN must still give a mesh; an empty one would pass the
        // loop below without checking anything.
        Assert.NotEmpty(mesh.Vertices);
        foreach (var v in mesh.Vertices)
            Assert.True(v.X >= detail.BoundsMin.X - 1e-5f && v.Y >= detail.BoundsMin.Y - 1e-5f &&
                        v.X <= detail.BoundsMax.X + 1e-5f && v.Y <= detail.BoundsMax.Y + 1e-5f, $"{v} outside the box");
        // Text adds no vertices to the mesh, so the loop above cannot see it and the box is
        // checked against its height directly, from 1.5 to 2.5.
        Assert.True(detail.BoundsMin.Y <= 2 - 0.5f && detail.BoundsMax.Y >= 2 + 0.5f, "the text is outside the box");
    }

    [Fact]
    public void A_sprite_keeps_one_mesh_for_each_power_of_two_of_its_size_and_the_finest_for_an_unknown_one()
    {
        var detail = new SpriteDetail(EveryKindOfPart());
        // Scales round up to a power of two: 33 and 64 share the mesh for 64, while 65 goes on to
        // 128. Same compares references, so the mesh must be kept, not built again.
        Assert.Same(detail.For(33), detail.For(64));
        Assert.NotSame(detail.For(64), detail.For(65));
        Assert.True(detail.For(8).Vertices.Length < detail.For(512).Vertices.Length);
        Assert.Equal(Tessellator.Build(EveryKindOfPart()).Vertices, detail.For(float.PositiveInfinity).Vertices);
    }

    [Fact]
    public void Sprite_text_keeps_its_place_in_the_paint_order()
    {
        var sprite = new Sprite("s",
            new RectPart(Vector2.Zero, Vector2.One, 0, Color.White),
            new CirclePart(Vector2.Zero, 1, Color.Black),
            new TextPart("A", Vector2.Zero, 1, Color.White),
            new LinePart(Vector2.Zero, Vector2.One, 0.1f, Color.White));
        var mesh = Tessellator.Build(sprite);
        // Text cuts the mesh into runs: rectangle and circle share the first, the text is the
        // second, and the line, painted over it, needs a third.
        Assert.Equal(3, mesh.Runs.Length);
        Assert.Null(mesh.Runs[0].Text);
        Assert.Equal("A", mesh.Runs[1].Text?.Text);
        Assert.Null(mesh.Runs[2].Text);
        // The counts of the two shape runs add up to the whole vertex array, so the text run takes
        // no place in it.
        Assert.Equal(mesh.Vertices.Length, mesh.Runs[0].Count + mesh.Runs[2].Count);
    }

    [Fact]
    public void Each_sprite_mesh_holds_only_its_own_triangles_however_many_were_built_before()
    {
        var big = new Sprite("big", new CirclePart(Vector2.Zero, 1, Color.Black), new TextPart("A", Vector2.Zero, 1, Color.White));
        var small = new Sprite("small", new RectPart(Vector2.Zero, Vector2.One, 0, Color.White));
        var smallAlone = Tessellator.Build(small);
        var first = Tessellator.Build(big);
        // Copied before further builds, so that a mesh whose array was reused by a later build
        // would differ from its copy.
        var firstVertices = first.Vertices.ToArray();
        var smallAfter = Tessellator.Build(small);
        var again = Tessellator.Build(big);

        Assert.Equal(smallAlone.Vertices, smallAfter.Vertices);
        Assert.Equal(smallAlone.Colors, smallAfter.Colors);
        Assert.Equal(smallAlone.Runs, smallAfter.Runs);
        Assert.Equal(firstVertices, first.Vertices);
        Assert.Equal(first.Vertices, again.Vertices);
        Assert.Equal(first.Runs, again.Runs);
        Assert.NotSame(first.Vertices, again.Vertices);
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Cylinder, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Tube, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.HexPrism, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveShape.Quad, 0.5f, 0.5f)]
    public void Primitives_have_unit_size_and_unit_normals(PrimitiveShape shape, float halfWidth, float halfHeight)
    {
        var mesh = Primitives.Build(shape);
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        // The corners come as a plain list, three to a triangle, with one normal for each corner.
        Assert.Equal(0, mesh.Positions.Length % 3);
        Assert.Equal(halfWidth, mesh.Positions.Max(p => p.X), 3);
        Assert.Equal(-halfWidth, mesh.Positions.Min(p => p.X), 3);
        // Half extents are compared, so the capsule, with 0.5 and 1, is twice as tall as it is
        // wide.
        Assert.Equal(halfHeight, mesh.Positions.Max(p => p.Y), 3);
        Assert.All(mesh.Normals, n => Assert.Equal(1, n.Length(), 3));
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.HexPrism)]
    [InlineData(PrimitiveShape.Capsule)]
    public void Solid_normals_point_outwards(PrimitiveShape shape)
    {
        // Each convex solid's triangles face away from its centre: lighting depends on it.
        var mesh = Primitives.Build(shape);
        // The solids are centred on the origin, so a triangle's centroid is also the direction
        // outwards, and a positive dot product means the normal points away. A tube would not
        // pass, since its inner wall faces the axis.
        for (int i = 0; i < mesh.Positions.Length; i += 3)
        {
            var centroid = (mesh.Positions[i] + mesh.Positions[i + 1] + mesh.Positions[i + 2]) / 3;
            var normal = mesh.Normals[i] + mesh.Normals[i + 1] + mesh.Normals[i + 2];
            Assert.True(Vector3.Dot(normal, centroid) > 0, $"{shape} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void A_tube_is_hollow()
    {
        var mesh = Primitives.Build(PrimitiveShape.Tube, 0.6f);
        // The outer radius is 0.5 and 0.6 is the inner share of it, so no corner may come closer
        // to the Y axis than 0.3.
        Assert.DoesNotContain(mesh.Positions, p => new Vector2(p.X, p.Z).Length() < 0.3f - 1e-3f);
        Assert.Contains(mesh.Normals, n => n.X * n.X + n.Z * n.Z > 0.9f && n.Y == 0);
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(60f)]
    [InlineData(90f)]
    public void A_tube_sector_spans_its_angle_about_x_with_outward_faces(float sweep)
    {
        var mesh = Primitives.Build(PrimitiveShape.TubeSector, 0.6f, sweep);
        // The slice is centred on the X axis, so a sweep of 90 degrees runs from -45 to 45.
        float half = sweep / 2 * MathF.PI / 180;
        Assert.All(mesh.Positions, p =>
        {
            float radius = new Vector2(p.X, p.Z).Length();
            Assert.InRange(radius, 0.3f - 1e-3f, 0.5f + 1e-3f);
            Assert.InRange(MathF.Atan2(p.Z, p.X), -half - 1e-3f, half + 1e-3f);
        });
        Assert.All(mesh.Normals, n => Assert.Equal(1, n.Length(), 3));
        // Seen from the middle of the slice every face looks outwards, the two flat ends included.
        var middle = new Vector3(0.305f / MathF.Cos(half), 0, 0);
        // The viewpoint must lie inside the solid for outward faces to point away from it.
        // Dividing by the cosine keeps it 0.305 along the direction of either end, just beyond the
        // inner radius of 0.3; at 90 degrees it sits at x = 0.431, still short of the outer 0.5.
        for (int i = 0; i < mesh.Positions.Length; i += 3)
        {
            var centroid = (mesh.Positions[i] + mesh.Positions[i + 1] + mesh.Positions[i + 2]) / 3;
            Assert.True(Vector3.Dot(mesh.Normals[i], centroid - middle) > 0, $"triangle {i / 3} faces inwards");
        }
    }
}
