/*
 * Builds the twelve sprites that GameCatalog hands to the hub's cards, out of rectangles, circles,
 * lines, polygons and text in code. Each property runs its initialiser once, when the class is
 * initialised, and returns that same sprite from then on. An initialiser lists its picture's parts
 * and passes them to Tile, which lays them over a shared background; the small helpers make shapes
 * that recur or need computed corners. Parts are listed from back to front, so their order matters
 * as much as their coordinates, and y grows upward.
 */
using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// The hub's drawn icon for each game: a rounded tile in the game's accent colour with a small
/// picture of its board, about 1.2 units square, centred on the origin.
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// Side of the square tile in units. Tile neither scales nor clips what it is given, so a
    /// picture has to keep its own coordinates within 0.6 of the origin.
    /// </summary>
    public const float TileSize = 1.2f;

    /// <summary>
    /// These three colours must stay above the icons: static initialisers run in textual order, and
    /// an icon built earlier would pick up unset colours.
    /// </summary>
    private static readonly Color Ink = Color.FromHex(0x0F1D33);
    private static readonly Color Light = Color.FromHex(0xF4F8FF);
    /// <summary>
    /// At 35% opacity the tile's accent colour shows through, which marks empty cells and glass.
    /// </summary>
    private static readonly Color Faint = Color.FromHex(0xF4F8FF, 0.35f);

    /// <summary>
    /// The link runs over the squares and the stars come last, so they hide its two ends.
    /// </summary>
    public static Sprite SymbolCubes { get; } = Tile("icon-symbol-cubes", Theme.Sky,
        Box(-0.25f, 0.25f, 0.42f, Light), Box(0.25f, 0.25f, 0.42f, Faint),
        Box(-0.25f, -0.25f, 0.42f, Faint), Box(0.25f, -0.25f, 0.42f, Light),
        new LinePart(new(-0.25f, 0.25f), new(-0.25f, -0.05f), 0.08f, Theme.Accent),
        new LinePart(new(-0.25f, -0.05f), new(0.25f, -0.25f), 0.08f, Theme.Accent),
        Star(new(-0.25f, 0.25f), 0.13f, Theme.Coral), Star(new(0.25f, -0.25f), 0.13f, Theme.Coral));

    /// <summary>
    /// Rings are 0.11 high and stacked 0.12 apart, leaving a 0.01 gap; the radius 0.055 is half the
    /// height, which makes their ends fully round.
    /// </summary>
    public static Sprite RingsAndPoles { get; } = Tile("icon-rings-poles", Theme.Violet,
        new RectPart(new(0, -0.38f), new(0.9f, 0.08f), 0.04f, Ink),
        new RectPart(new(-0.3f, -0.05f), new(0.06f, 0.64f), 0.03f, Ink),
        new RectPart(new(0, -0.05f), new(0.06f, 0.64f), 0.03f, Ink),
        new RectPart(new(0.3f, -0.05f), new(0.06f, 0.64f), 0.03f, Ink),
        new RectPart(new(-0.3f, -0.28f), new(0.26f, 0.11f), 0.055f, Theme.Accent),
        new RectPart(new(-0.3f, -0.16f), new(0.26f, 0.11f), 0.055f, Theme.Teal),
        new RectPart(new(0, -0.28f), new(0.26f, 0.11f), 0.055f, Theme.Teal),
        new RectPart(new(0.3f, -0.28f), new(0.26f, 0.11f), 0.055f, Theme.Coral),
        new RectPart(new(0.3f, -0.16f), new(0.26f, 0.11f), 0.055f, Theme.Accent),
        new RectPart(new(0.3f, -0.04f), new(0.26f, 0.11f), 0.055f, Light));

    /// <summary>
    /// The cups come first so that the balls are painted over their faint fill.
    /// </summary>
    public static Sprite CupsAndBalls { get; } = Tile("icon-cups-balls", Theme.Teal,
        Cup(-0.22f), Cup(0.22f),
        new CirclePart(new(-0.22f, -0.22f), 0.08f, Theme.Coral),
        new CirclePart(new(-0.22f, -0.05f), 0.08f, Theme.Accent),
        new CirclePart(new(0.22f, -0.22f), 0.08f, Theme.Accent),
        new CirclePart(new(0.22f, -0.05f), 0.08f, Theme.Coral),
        new CirclePart(new(0, 0.33f), 0.08f, Theme.Sky));

    /// <summary>
    /// The stroke joins eight dots and stops at x = 0.05, short of the ninth, which is smaller and
    /// faint because it is still to be reached.
    /// </summary>
    public static Sprite DotLink { get; } = Tile("icon-dot-link", Theme.Coral,
        new LinePart(new(-0.3f, 0.3f), new(0.3f, 0.3f), 0.07f, Light),
        new LinePart(new(0.3f, 0.3f), new(0.3f, 0), 0.07f, Light),
        new LinePart(new(0.3f, 0), new(-0.3f, 0), 0.07f, Light),
        new LinePart(new(-0.3f, 0), new(-0.3f, -0.3f), 0.07f, Light),
        new LinePart(new(-0.3f, -0.3f), new(0.05f, -0.3f), 0.07f, Light),
        Dot(-0.3f, 0.3f), Dot(0, 0.3f), Dot(0.3f, 0.3f), Dot(-0.3f, 0), Dot(0, 0), Dot(0.3f, 0),
        Dot(-0.3f, -0.3f), Dot(0, -0.3f), new CirclePart(new(0.3f, -0.3f), 0.06f, Faint));

    /// <summary>
    /// With centres 0.4 apart and flat sides 0.173 from each centre, the upper two cells leave a
    /// gap of about 0.05; the lower one nests between them at nearly the same distance.
    /// </summary>
    public static Sprite HoneycombMerge { get; } = Tile("icon-honeycomb", Theme.Accent,
        Hex(new(-0.2f, 0.17f), 0.2f, Light), Hex(new(0.2f, 0.17f), 0.2f, Theme.Coral),
        Hex(new(0, -0.18f), 0.2f, Theme.Sky),
        new TextPart("2", new(-0.2f, 0.17f), 0.2f, Ink, Bold: true),
        new TextPart("4", new(0.2f, 0.17f), 0.2f, Light, Bold: true),
        new TextPart("8", new(0, -0.18f), 0.2f, Light, Bold: true));

    /// <summary>
    /// Colours the left column and the bottom row, five of the nine cells; the ball sits on the
    /// corner cell they share, at (-0.26, -0.26).
    /// </summary>
    public static Sprite SlidePaint { get; } = Tile("icon-slide-paint", Theme.Leaf,
        Grid3(0.26f, (c, r) => r == 2 || c == 0 ? Theme.Coral : Faint),
        new CirclePart(new(-0.26f, -0.26f), 0.1f, Light),
        new LinePart(new(-0.1f, -0.26f), new(0.16f, -0.26f), 0.04f, Light),
        new PolygonPart([new(0.3f, -0.26f), new(0.18f, -0.19f), new(0.18f, -0.33f)], Light));

    /// <summary>
    /// Cells are numbered row by row from the top left, so 0, 4, 5 and 7 light the top left,
    /// centre, middle right and bottom middle.
    /// </summary>
    public static Sprite PatternMemory { get; } = Tile("icon-pattern-memory", Theme.Sky,
        Grid3(0.28f, (c, r) => (c + r * 3) is 0 or 4 or 5 or 7 ? Theme.Accent : Faint));

    /// <summary>
    /// The ring must follow the grid: the outermost cell corners lie about 0.48 from the centre,
    /// beyond its inner radius of 0.46, and would otherwise cover it.
    /// </summary>
    public static Sprite RotatingMemory { get; } = Tile("icon-rotating-memory", Theme.Violet,
        RotatedGrid(0.24f, 0.35f, (c, r) => (c + r * 3) is 1 or 3 or 8 ? Theme.Accent : Faint),
        new RingPart(Vector2.Zero, 0.46f, 0.5f, Light),
        new PolygonPart([new(0.36f, 0.36f), new(0.46f, 0.2f), new(0.26f, 0.22f)], Light));

    public static Sprite XO { get; } = Tile("icon-xo", Theme.Coral,
        new LinePart(new(-0.12f, 0.36f), new(-0.12f, -0.36f), 0.05f, Ink),
        new LinePart(new(0.12f, 0.36f), new(0.12f, -0.36f), 0.05f, Ink),
        new LinePart(new(-0.36f, 0.12f), new(0.36f, 0.12f), 0.05f, Ink),
        new LinePart(new(-0.36f, -0.12f), new(0.36f, -0.12f), 0.05f, Ink),
        new LinePart(new(-0.32f, 0.32f), new(-0.18f, 0.18f), 0.06f, Light),
        new LinePart(new(-0.32f, 0.18f), new(-0.18f, 0.32f), 0.06f, Light),
        new RingPart(new(0, 0), 0.05f, 0.1f, Theme.Accent),
        new LinePart(new(0.18f, -0.18f), new(0.32f, -0.32f), 0.06f, Light),
        new LinePart(new(0.18f, -0.32f), new(0.32f, -0.18f), 0.06f, Light),
        new RingPart(new(0.25f, 0.25f), 0.05f, 0.1f, Theme.Accent));

    /// <summary>
    /// The dark top slab is narrower and shifted right, spanning -0.2 to 0.4, so its right edge
    /// lines up with the others and a gap opens on the left.
    /// </summary>
    public static Sprite StackBall { get; } = Tile("icon-stack-ball", Theme.Teal,
        new RectPart(new(0, -0.05f), new(0.08f, 0.8f), 0.04f, Ink),
        new RectPart(new(0, -0.36f), new(0.8f, 0.13f), 0.065f, Theme.Coral),
        new RectPart(new(0, -0.2f), new(0.8f, 0.13f), 0.065f, Theme.Accent),
        new RectPart(new(0, -0.04f), new(0.8f, 0.13f), 0.065f, Theme.Coral),
        new RectPart(new(0.1f, 0.12f), new(0.6f, 0.13f), 0.065f, Ink),
        new CirclePart(new(0, 0.33f), 0.1f, Light));

    public static Sprite BrickBreaker { get; } = Tile("icon-brick-breaker", Theme.Accent,
        Brick(-0.27f, 0.3f, Theme.Coral, "3"), Brick(0, 0.3f, Theme.Violet, "5"), Brick(0.27f, 0.3f, Theme.Sky, "2"),
        Brick(-0.13f, 0.1f, Theme.Leaf, "1"),
        new CirclePart(new(0.1f, -0.05f), 0.05f, Light), new CirclePart(new(0.02f, -0.17f), 0.05f, Light),
        new CirclePart(new(-0.06f, -0.29f), 0.05f, Light),
        new RectPart(new(-0.1f, -0.4f), new(0.4f, 0.05f), 0.025f, Ink));

    /// <summary>
    /// Cells sit on a 0.2 pitch; the violet piece is half a cell off the settled columns and clear
    /// of them, so it reads as still falling.
    /// </summary>
    public static Sprite FallingBlocks { get; } = Tile("icon-falling-blocks", Theme.Leaf,
        Cell(-0.3f, -0.3f, Theme.Sky), Cell(-0.1f, -0.3f, Theme.Sky), Cell(0.1f, -0.3f, Theme.Sky), Cell(0.1f, -0.1f, Theme.Sky),
        Cell(0.3f, -0.3f, Theme.Coral), Cell(0.3f, -0.1f, Theme.Coral), Cell(0.3f, 0.1f, Theme.Coral),
        Cell(-0.2f, 0.32f, Theme.Violet), Cell(0, 0.32f, Theme.Violet), Cell(0.2f, 0.32f, Theme.Violet), Cell(0, 0.12f, Theme.Violet));

    // ---- drawing helpers ----

    private static Sprite Tile(string name, Color accent, params object[] content)
    {
        // The shadow is the tile's own size moved down 0.04, so just a sliver shows below. The
        // pale sheen spans y from -0.036 to 0.564, inside the tile's edge.
        var parts = new List<SpritePart>
        {
            new RectPart(new(0, -0.04f), new(TileSize, TileSize), 0.28f, Theme.CardShadow),
            new RectPart(Vector2.Zero, new(TileSize, TileSize), 0.28f, accent),
            new RectPart(new(0, TileSize * 0.22f), new(TileSize - 0.12f, TileSize * 0.5f), 0.24f, Color.White.WithAlpha(0.1f)),
        };
        foreach (var item in content)
        {
            // Content may mix single parts with helpers' sequences, which are flattened in place
            // to keep the painting order. An item of another type is dropped silently, since
            // object lets it compile.
            if (item is SpritePart part) parts.Add(part);
            else if (item is IEnumerable<SpritePart> many) parts.AddRange(many);
        }
        return new Sprite(name, parts.ToArray());
    }

    private static RectPart Box(float x, float y, float size, Color color) => new(new(x, y), new(size, size), 0.07f, color);
    private static RectPart Cell(float x, float y, Color color) => new(new(x, y), new(0.18f, 0.18f), 0.035f, color);
    private static CirclePart Dot(float x, float y) => new(new(x, y), 0.07f, Ink);

    private static IEnumerable<SpritePart> Brick(float x, float y, Color color, string number) =>
    [
        new RectPart(new(x, y), new(0.25f, 0.17f), 0.04f, color),
        new TextPart(number, new(x, y), 0.11f, Light, Bold: true),
    ];

    /// <summary>
    /// The rim gets no line, so the cup looks open; it narrows from 0.34 wide at the top to 0.26 at
    /// the base.
    /// </summary>
    private static IEnumerable<SpritePart> Cup(float x) =>
    [
        new PolygonPart([new(x - 0.17f, 0.08f), new(x + 0.17f, 0.08f), new(x + 0.13f, -0.34f), new(x - 0.13f, -0.34f)], Faint),
        new LinePart(new(x - 0.17f, 0.08f), new(x - 0.13f, -0.34f), 0.035f, Light),
        new LinePart(new(x + 0.17f, 0.08f), new(x + 0.13f, -0.34f), 0.035f, Light),
        new LinePart(new(x - 0.13f, -0.34f), new(x + 0.13f, -0.34f), 0.035f, Light),
    ];

    private static PolygonPart Hex(Vector2 center, float radius, Color color)
    {
        var points = new Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            // Corners start at 30 degrees and step by 60, which puts one at the top and flat sides
            // left and right.
            float a = MathF.PI / 6 + i * MathF.PI / 3;
            points[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return new PolygonPart(points, color);
    }

    private static PolygonPart Star(Vector2 center, float radius, Color color)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            // Even corners are the points and odd ones the notches: radius 0.13 gives notches at
            // 0.0585. The first point is straight up.
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            points[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new PolygonPart(points, color);
    }

    private static IEnumerable<SpritePart> Grid3(float step, Func<int, int, Color> color)
    {
        // Row 0 is the top one, hence 1 - r. Squares fill 0.82 of the step, so a step of 0.26
        // leaves gaps of about 0.047.
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
                yield return new RectPart(new((c - 1) * step, (1 - r) * step), new(step * 0.82f, step * 0.82f), step * 0.15f, color(c, r));
    }

    private static IEnumerable<SpritePart> RotatedGrid(float step, float angle, Func<int, int, Color> color)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        // Turns a point counterclockwise about the origin, angle in radians; 0.35 is about 20
        // degrees.
        Vector2 Rot(Vector2 p) => new(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        float h = step * 0.41f;
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
            {
                var center = new Vector2((c - 1) * step, (1 - r) * step);
                // Each corner is turned after the cell's centre is added, so the grid turns as one
                // piece instead of each square spinning in place. The centre (0.24, 0) lands near
                // (0.225, 0.082).
                yield return new PolygonPart(
                    [Rot(center + new Vector2(-h, -h)), Rot(center + new Vector2(h, -h)), Rot(center + new Vector2(h, h)), Rot(center + new Vector2(-h, h))],
                    color(c, r));
            }
    }
}
