using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.FallingBlocks;

/// <summary>
/// The pictures of falling blocks, as vector sprites. Each kind of piece has its own colour and,
/// so that colour is never the only cue, its own mark in the middle of every cell (bar, dot,
/// ring, square, diamond, triangle, cross) on a bevelled block. The ghost is a hollow outline,
/// never a filled block. Tiles are authored for a unit cell; the frame in board cells.
/// </summary>
internal static class TetrisArt
{
    public static readonly Color Well = Color.FromHex(0x0A1424);
    public static readonly Color GridLine = Color.FromHex(0x16243A);

    /// <summary>The colour of each kind, in <see cref="tetris_Tetromino"/> order.</summary>
    public static readonly Color[] KindColors =
    [
        Color.FromHex(0x33C6DD), // I cyan
        Color.FromHex(0x4F7FF2), // J blue
        Color.FromHex(0xF39A3A), // L orange
        Color.FromHex(0xF2CF3A), // O yellow
        Color.FromHex(0x58C95C), // S green
        Color.FromHex(0xAE67EA), // T purple
        Color.FromHex(0xEC5656), // Z red
    ];

    /// <summary>The tile of each kind, in <see cref="tetris_Tetromino"/> order; shared by every scene load.</summary>
    public static readonly Tile[] Blocks = BuildBlocks();

    /// <summary>A hollow cell: a faint fill inside a thin light outline, so it reads as "not a block" by its shape.</summary>
    public static Tile Ghost { get; } = new("ghost", new Sprite("ghost-cell",
        [new RectPart(Vector2.Zero, new Vector2(0.86f, 0.86f), 0.08f, Color.White.WithAlpha(0.08f)),
         .. Outline(0.86f, 0.08f, Color.White.WithAlpha(0.55f))]));

    /// <summary>The framed well of the playfield and its faint cell grid, in board cells (x −5 to 5, y −10 to 10).</summary>
    public static Sprite Playfield(Vector2Int size)
    {
        float w = size.X, h = size.Y;
        var parts = new List<SpritePart>
        {
            new RectPart(new Vector2(0, -0.25f), new Vector2(w + 1.1f, h + 1.1f), 0.6f, Theme.CardShadow),
            new RectPart(Vector2.Zero, new Vector2(w + 0.9f, h + 0.9f), 0.5f, Theme.CardEdge),
            new RectPart(Vector2.Zero, new Vector2(w + 0.5f, h + 0.5f), 0.3f, Theme.CardFill),
            new RectPart(Vector2.Zero, new Vector2(w + 0.1f, h + 0.1f), 0.1f, Well),
        };
        for (int x = 1; x < size.X; x++)
            parts.Add(new RectPart(new Vector2(x - w / 2, 0), new Vector2(0.05f, h), 0, GridLine));
        for (int y = 1; y < size.Y; y++)
            parts.Add(new RectPart(new Vector2(0, y - h / 2), new Vector2(w, 0.05f), 0, GridLine));
        return new Sprite("playfield", parts.ToArray());
    }

    /// <summary>The small framed window the preview piece is drawn in, in board cells, centred on its origin.</summary>
    public static Sprite PreviewBox { get; } = new("preview-box",
        new RectPart(new Vector2(0, -0.15f), new Vector2(7.0f, 3.5f), 0.7f, Theme.CardShadow),
        new RectPart(Vector2.Zero, new Vector2(6.8f, 3.3f), 0.6f, Theme.CardEdge),
        new RectPart(Vector2.Zero, new Vector2(6.4f, 2.9f), 0.4f, Well));

    /// <summary>The card "Board full" stands on, over the middle of the well (world units).</summary>
    public static Sprite BoardFullCard { get; } = Theme.RoundedBox("board-full", new Vector2(2.6f, 0.9f), 0.3f,
        Theme.PanelFill, Theme.Coral, shadow: true);

    /// <summary>A bar one row tall across the playfield, flashed over a cleared row.</summary>
    public static Sprite RowFlash(int width) => new("row-flash",
        new RectPart(Vector2.Zero, new Vector2(width + 0.3f, 1.3f), 0.5f, Color.White.WithAlpha(0.35f)),
        new RectPart(Vector2.Zero, new Vector2(width, 1f), 0.2f, Color.White));

    /// <summary>The whole well, flashed when the board is wiped.</summary>
    public static Sprite WipeFlash(Vector2Int size) => new("wipe-flash",
        new RectPart(Vector2.Zero, new Vector2(size.X + 0.1f, size.Y + 0.1f), 0.1f, Theme.Coral.WithAlpha(0.55f)));

    private static SpritePart[] Outline(float size, float width, Color color)
    {
        float e = size / 2 - width / 2;
        return
        [
            new RectPart(new Vector2(0, e), new Vector2(size, width), 0, color),
            new RectPart(new Vector2(0, -e), new Vector2(size, width), 0, color),
            new RectPart(new Vector2(-e, 0), new Vector2(width, size - 2 * width), 0, color),
            new RectPart(new Vector2(e, 0), new Vector2(width, size - 2 * width), 0, color),
        ];
    }

    private static Tile[] BuildBlocks()
    {
        var tiles = new Tile[KindColors.Length];
        for (int k = 0; k < tiles.Length; k++)
        {
            var kind = (tetris_Tetromino)k;
            tiles[k] = new Tile("block-" + kind, Block("block-" + kind, KindColors[k], kind));
        }
        return tiles;
    }

    /// <summary>A bevelled block: light upper-left edges, dark lower-right ones, the face, the kind's mark.</summary>
    private static Sprite Block(string name, Color color, tetris_Tetromino kind)
    {
        const float h = 0.47f;   // half the block; a thin gap separates neighbouring cells
        const float face = 0.31f; // half the face inside the bevel
        var light = Color.Lerp(color, Color.White, 0.45f);
        var dark = Color.Lerp(color, Color.Black, 0.38f);
        var mark = Color.Lerp(color, Color.Black, 0.5f);
        var parts = new List<SpritePart>
        {
            new RectPart(Vector2.Zero, new Vector2(2 * h, 2 * h), 0.06f, dark),
            new PolygonPart([new(-h, h), new(h, h), new(face, face), new(-face, -face), new(-h, -h)], light),
            new RectPart(Vector2.Zero, new Vector2(2 * face, 2 * face), 0.02f, color),
            new RectPart(new Vector2(0, face - 0.06f), new Vector2(2 * face - 0.08f, 0.06f), 0.03f, Color.White.WithAlpha(0.25f)),
        };
        parts.AddRange(Mark(kind, mark));
        return new Sprite(name, parts.ToArray());
    }

    private static IEnumerable<SpritePart> Mark(tetris_Tetromino kind, Color c) => kind switch
    {
        tetris_Tetromino.I => [new RectPart(Vector2.Zero, new Vector2(0.36f, 0.1f), 0.05f, c)],
        tetris_Tetromino.J => [new CirclePart(Vector2.Zero, 0.11f, c)],
        tetris_Tetromino.L => [new RingPart(Vector2.Zero, 0.07f, 0.15f, c)],
        tetris_Tetromino.O => [new RectPart(Vector2.Zero, new Vector2(0.22f, 0.22f), 0.02f, c)],
        tetris_Tetromino.S => [new PolygonPart([new(0, 0.16f), new(0.16f, 0), new(0, -0.16f), new(-0.16f, 0)], c)],
        tetris_Tetromino.T => [new PolygonPart([new(0, 0.14f), new(0.15f, -0.11f), new(-0.15f, -0.11f)], c)],
        _ => [new LinePart(new(-0.12f, -0.12f), new(0.12f, 0.12f), 0.08f, c), new LinePart(new(-0.12f, 0.12f), new(0.12f, -0.12f), 0.08f, c)],
    };

    // ------------------------------------------------------------------ buttons

    public const float ButtonRadius = 0.4f;
    private static readonly Color Stroke = Theme.IconStroke;
    private const float StrokeWidth = 0.075f;

    public static Sprite LeftButton { get; } = Button("button-left", Theme.CardEdge, Chevron(new(0.05f, 0), new(-1, 0)));
    public static Sprite RightButton { get; } = Button("button-right", Theme.CardEdge, Chevron(new(-0.05f, 0), new(1, 0)));
    public static Sprite SoftDropButton { get; } = Button("button-soft-drop", Theme.CardEdge, Chevron(new(0, 0.05f), new(0, -1)));
    public static Sprite HardDropButton { get; } = Button("button-hard-drop", Theme.Accent,
        [new LinePart(new(0, 0.17f), new(0, -0.04f), StrokeWidth, Stroke),
         .. Chevron(new(0, -0.02f), new(0, -1), 0.12f),
         new LinePart(new(-0.16f, -0.17f), new(0.16f, -0.17f), StrokeWidth, Stroke)]);
    public static Sprite RotateLeftButton { get; } = Button("button-rotate-left", Theme.Teal, TurnArrow(clockwise: false));
    public static Sprite RotateRightButton { get; } = Button("button-rotate-right", Theme.Teal, TurnArrow(clockwise: true));

    private static Sprite Button(string name, Color edge, SpritePart[] icon) => new(name,
        [new CirclePart(new Vector2(0, -0.04f), ButtonRadius + 0.02f, Theme.CardShadow),
         new CirclePart(Vector2.Zero, ButtonRadius, edge),
         new CirclePart(Vector2.Zero, ButtonRadius - 0.035f, Theme.CardFill),
         new CirclePart(new Vector2(0, 0.1f), ButtonRadius - 0.12f, Color.White.WithAlpha(0.04f)),
         .. icon]);

    /// <summary>A "&gt;" pointing along <paramref name="direction"/>, its tip ahead of <paramref name="center"/>.</summary>
    private static SpritePart[] Chevron(Vector2 center, Vector2 direction, float size = 0.14f)
    {
        var side = new Vector2(-direction.Y, direction.X);
        var tip = center + direction * (size * 0.6f);
        var back = center - direction * (size * 0.6f);
        return
        [
            new LinePart(back + side * size, tip, StrokeWidth, Stroke),
            new LinePart(tip, back - side * size, StrokeWidth, Stroke),
        ];
    }

    /// <summary>Three quarters of a circle with an arrowhead at its end, turning the given way.</summary>
    private static SpritePart[] TurnArrow(bool clockwise)
    {
        const float r = 0.16f;
        const int segments = 14;
        float sign = clockwise ? -1 : 1;
        float start = clockwise ? MathF.PI * 1.25f : -MathF.PI * 0.25f;
        float sweep = sign * MathF.PI * 1.45f;
        var parts = new List<SpritePart>();
        Vector2 At(float a) => new(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.01f);
        for (int i = 0; i < segments; i++)
            parts.Add(new LinePart(At(start + sweep * i / segments), At(start + sweep * (i + 1) / segments), StrokeWidth, Stroke));
        float end = start + sweep;
        var tip = At(end);
        var tangent = new Vector2(-MathF.Sin(end), MathF.Cos(end)) * sign;
        var normal = new Vector2(-tangent.Y, tangent.X);
        parts.Add(new PolygonPart([tip + tangent * 0.11f, tip + normal * 0.09f, tip - normal * 0.09f], Stroke));
        return parts.ToArray();
    }
}
