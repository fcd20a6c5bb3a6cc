/*
 * Builds the game's pictures as lists of simple vector parts. Sprites held in initialised
 * properties are made once, when the class is initialised, and then shared by whoever reads them.
 * The shape helpers add parts back to front: dark silhouette first, colour over it, and in some
 * shapes a gloss spot last. Polygon and Heart both get their dark edge from AddOutline, while
 * Circle, Square and Cross set theirs directly. Static initialisers run from top to bottom, so a
 * colour or size must stay above the sprites that read it.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.SymbolCubes;

/// <summary>
/// The pictures of game 1, drawn as vector sprites: the nine symbols (each a distinct shape in a
/// distinct colour, so the shapes alone tell them apart), the buttons and the completion panel.
/// Symbol sprites are in cube units (the cube face spans −0.5 to 0.5).
/// </summary>
internal static class SymbolArt
{
    /// <summary>
    /// Symbols reads Outline and Gloss while it is being initialised; moved below it, they would
    /// still be unset when the symbols are built.
    /// </summary>
    public static readonly Color Outline = Color.FromHex(0x1B2333);
    public static readonly Color Gloss = Color.White.WithAlpha(0.35f);

    /// <summary>
    /// The sprites below do not use these four face colours. CubeOnPath follows the theme; the
    /// other three are fixed here.
    /// </summary>
    public static readonly Color CubeIdle = Color.FromHex(0xF3F6FB);
    public static readonly Color CubeOnPath = Theme.Teal;
    public static readonly Color CubeGreyed = Color.FromHex(0x56657D);
    public static readonly Color CubeCandidate = Color.FromHex(0xFFD36E);

    /// <summary>
    /// In cube units. Circle's rim runs from radius 0.26 to 0.34, the full 0.08; Polygon also shows
    /// 0.08, outside its points; Cross shows half, 0.04 on each side of a stroke. Being a constant,
    /// it does not depend on declaration order.
    /// </summary>
    private const float OutlineWidth = 0.08f;

    /// <summary>Symbol k (1 to 9) at index k; index 0 (the blank cube) has none.</summary>
    public static IReadOnlyList<Sprite?> Symbols { get; } =
    [
        null,
        Circle("symbol-1-circle", Color.FromHex(0xE5484D)),
        Polygon("symbol-2-triangle", Color.FromHex(0xF2842B), [new(0, 0.3f), new(-0.31f, -0.24f), new(0.31f, -0.24f)]),
        Polygon("symbol-3-star", Color.FromHex(0xE0A800), Shapes.Star(0.34f, 0.145f, 5)),
        Cross("symbol-4-cross", Color.FromHex(0x2FA84F)),
        Polygon("symbol-5-hexagon", Color.FromHex(0x1AA7C9), RegularPoints(0.3f, 6, 0)),
        Square("symbol-6-square", Color.FromHex(0x3461D6)),
        Polygon("symbol-7-diamond", Color.FromHex(0x8B4FD8), [new(0, 0.34f), new(0.24f, 0), new(0, -0.34f), new(-0.24f, 0)]),
        Heart("symbol-8-heart", Color.FromHex(0xE2559C)),
        Polygon("symbol-9-crescent", Color.FromHex(0x8C5A3C), Shapes.Crescent(0.32f, 0.27f, 0.15f, steps: 18, shiftX: 0.06f)),
    ];

    // ------------------------------------------------------------------ symbols

    private static Sprite Circle(string name, Color color) => new(name,
        new CirclePart(Vector2.Zero, 0.3f + OutlineWidth / 2, Outline),
        new CirclePart(Vector2.Zero, 0.3f - OutlineWidth / 2, color),
        new CirclePart(new Vector2(-0.1f, 0.1f), 0.07f, Gloss));

    /// <summary>
    /// The rim comes from the two sizes, (0.56 - 0.48) / 2 = 0.04 on each side, so changing
    /// OutlineWidth does not affect it. The inner corner radius is smaller to follow the outer one.
    /// </summary>
    private static Sprite Square(string name, Color color) => new(name,
        new RectPart(Vector2.Zero, new Vector2(0.56f, 0.56f), 0.1f, Outline),
        new RectPart(Vector2.Zero, new Vector2(0.48f, 0.48f), 0.07f, color),
        new CirclePart(new Vector2(-0.12f, 0.12f), 0.06f, Gloss));

    private static Sprite Cross(string name, Color color)
    {
        var a = new Vector2(-0.21f, -0.21f);
        var b = new Vector2(0.21f, 0.21f);
        var c = new Vector2(-0.21f, 0.21f);
        var d = new Vector2(0.21f, -0.21f);
        // Both dark strokes come before both coloured ones. Finishing one diagonal before starting
        // the other would draw the second's dark edge across the first at the centre.
        return new Sprite(name,
            new LinePart(a, b, 0.15f + OutlineWidth, Outline),
            new LinePart(c, d, 0.15f + OutlineWidth, Outline),
            new LinePart(a, b, 0.15f, color),
            new LinePart(c, d, 0.15f, color));
    }

    private static Sprite Heart(string name, Color color)
    {
        var left = new Vector2(-0.13f, 0.08f);
        var right = new Vector2(0.13f, 0.08f);
        // The lower part of the heart: a triangle whose top corners lie under the two lobes and
        // whose tip points down.
        Vector2[] point = [new(-0.27f, 0.05f), new(0.27f, 0.05f), new(0, -0.28f)];
        var parts = new List<SpritePart>
        {
            new CirclePart(left, 0.145f + OutlineWidth / 2, Outline),
            new CirclePart(right, 0.145f + OutlineWidth / 2, Outline),
        };
        // The triangle's dark edge must be added before any colour, or it would cover the lobes'
        // fill. The coloured parts then overlap into one shape with no dark seam between them.
        AddOutline(parts, point);
        parts.Add(new CirclePart(left, 0.145f - OutlineWidth / 2 + 0.005f, color));
        parts.Add(new CirclePart(right, 0.145f - OutlineWidth / 2 + 0.005f, color));
        // Scaling about (0, -0.03) moves the tip from y -0.28 to -0.03 - 0.25 * 0.88 = -0.25,
        // leaving a dark margin inside the triangle's points.
        parts.Add(new PolygonPart(Shrink(point, 0.88f, new Vector2(0, -0.03f)), color));
        parts.Add(new CirclePart(new Vector2(-0.16f, 0.12f), 0.05f, Gloss));
        return new Sprite(name, parts.ToArray());
    }

    /// <summary>A filled polygon with a dark, round-cornered outline of even width.</summary>
    private static Sprite Polygon(string name, Color color, Vector2[] points)
    {
        var parts = new List<SpritePart>();
        AddOutline(parts, points);
        // Added last so that it hides the inner half of the outline strokes.
        parts.Add(new PolygonPart(points, color));
        return new Sprite(name, parts.ToArray());
    }

    private static void AddOutline(List<SpritePart> parts, Vector2[] points)
    {
        parts.Add(new PolygonPart(points, Outline));
        // Strokes are centred on the edges, so twice OutlineWidth leaves one full width outside
        // the points. The remainder closes the shape: with three points, the last stroke joins
        // point 2 to point 0.
        for (int i = 0; i < points.Length; i++)
            parts.Add(new LinePart(points[i], points[(i + 1) % points.Length], OutlineWidth * 2, Outline));
    }

    /// <summary>
    /// Fills a new array, because Heart has already given the same points to its outline.
    /// </summary>
    private static Vector2[] Shrink(Vector2[] points, float factor, Vector2 about)
    {
        var result = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) result[i] = about + (points[i] - about) * factor;
        return result;
    }

    private static Vector2[] RegularPoints(float radius, int count, float startDegrees)
    {
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            // The float 360f keeps the division from truncating. With six points from 0 degrees,
            // point 0 is at (radius, 0) and point 1 at 60 degrees, so the hexagon has flat top and
            // bottom edges.
            float a = (startDegrees + 360f * i / count) * MathF.PI / 180f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    // ------------------------------------------------------------------ buttons and panel

    public static readonly Vector2 RowButtonSize = new(1.7f, 0.72f);

    /// <summary>
    /// Offsets are from the button's centre, so parts must stay within 0.85 across and 0.36 up or
    /// down. The "150" is fixed text in the picture, not read from any amount.
    /// </summary>
    public static Sprite HelpButton { get; } = Theme.Compose("help-button",
        Theme.RoundedBox("help-box", RowButtonSize, 0.3f, Theme.CardFill, Theme.CardEdge, shadow: true),
        new CirclePart(new Vector2(-0.52f, 0.06f), 0.15f, Theme.Accent),
        new CirclePart(new Vector2(-0.56f, 0.1f), 0.05f, Gloss),
        new RectPart(new Vector2(-0.52f, -0.14f), new Vector2(0.13f, 0.1f), 0.03f, Theme.TextMuted),
        new TextPart("Hint", new Vector2(0.14f, 0.1f), 0.22f, Theme.Text, Bold: true),
        new CirclePart(new Vector2(-0.04f, -0.15f), 0.065f, Theme.Accent),
        new TextPart("150", new Vector2(0.22f, -0.15f), 0.17f, Theme.Accent, Bold: true));

    /// <summary>
    /// The triangle spans x -0.55 to -0.42, inside the rectangle's -0.68 to -0.32. As on the hint
    /// button, the number is fixed text.
    /// </summary>
    public static Sprite VideoButton { get; } = Theme.Compose("video-button",
        Theme.RoundedBox("video-box", RowButtonSize, 0.3f, Theme.CardFill, Theme.CardEdge, shadow: true),
        new RectPart(new Vector2(-0.5f, 0), new Vector2(0.36f, 0.28f), 0.06f, Theme.Sky),
        new PolygonPart([new(-0.55f, 0.08f), new(-0.55f, -0.08f), new(-0.42f, 0)], Theme.Text),
        new TextPart("Video", new Vector2(0.14f, 0.1f), 0.2f, Theme.Text, Bold: true),
        new CirclePart(new Vector2(-0.08f, -0.15f), 0.065f, Theme.Accent),
        new TextPart("+125", new Vector2(0.2f, -0.15f), 0.17f, Theme.Accent, Bold: true));

    /// <summary>
    /// Asks the theme at each read instead of keeping a sprite of its own.
    /// </summary>
    public static Sprite ReplayButton => Theme.ReplayButton;

    /// <summary>Faint light and shade along a cube face's edges, so the flat face reads as a raised tile in any colour.</summary>
    public static Sprite CubeBevel { get; } = new("cube-bevel",
        new RectPart(new Vector2(0, 0.45f), new Vector2(1, 0.1f), 0, Color.White.WithAlpha(0.3f)),
        new RectPart(new Vector2(-0.45f, -0.05f), new Vector2(0.1f, 0.9f), 0, Color.White.WithAlpha(0.16f)),
        new RectPart(new Vector2(0.05f, -0.45f), new Vector2(0.9f, 0.1f), 0, Color.Black.WithAlpha(0.18f)),
        new RectPart(new Vector2(0.45f, 0.05f), new Vector2(0.1f, 0.8f), 0, Color.Black.WithAlpha(0.1f)));

    /// <summary>
    /// PlayButton does not read this size; its background is Theme.Button.
    /// </summary>
    public static readonly Vector2 PlaySize = new(2.4f, 0.8f);

    /// <summary>
    /// The caption sits 0.15 left of centre to make room for the arrow, which spans x 0.72 to 0.94.
    /// </summary>
    public static Sprite PlayButton { get; } = Theme.Compose("play-button",
        Theme.Button,
        new TextPart("Next level", new Vector2(-0.15f, 0), 0.3f, Outline, Bold: true),
        new PolygonPart([new(0.72f, 0.14f), new(0.72f, -0.14f), new(0.94f, 0)], Outline));

    public static Sprite Board { get; } = Theme.RoundedBox("board", new Vector2(5.15f, 5.1f), 0.3f,
        Color.FromHex(0x10223D, 0.85f), Color.FromHex(0x2F5C86, 0.7f), shadow: true);
}
