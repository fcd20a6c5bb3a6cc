using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.RotatingMemory;

/// <summary>
/// The pictures of game 8, as vector sprites in cell units (a cell spans −0.5 to 0.5): the cell
/// body (drawn white, tinted with its material), its sheen, the four-pointed star of a lit cell, the right and
/// wrong markers, the grid's board and the panels' buttons.
/// </summary>
internal static class RotatingArt
{
    public static readonly Color Ink = Color.FromHex(0x14213A);
    public static readonly Color LitCell = Color.FromHex(0x45D2BE);
    public static readonly Color DarkCell = Color.FromHex(0x3D4A86);

    // Cells turn with their grid, so their look is the same under any quarter turn: a centred
    // shadow and rim, and a four-pointed star.
    public static Sprite CellBody { get; } = new("cell-body",
        new RectPart(Vector2.Zero, new Vector2(1.04f, 1.04f), 0.22f, Color.FromHex(0x000000, 0.3f)),
        new RectPart(Vector2.Zero, new Vector2(1, 1), 0.2f, Color.FromHex(0xB4BDCC)),
        new RectPart(Vector2.Zero, new Vector2(0.9f, 0.9f), 0.16f, Color.White));

    public static Sprite CellGloss { get; } = new("cell-gloss",
        new RectPart(Vector2.Zero, new Vector2(0.62f, 0.62f), 0.12f, Color.White.WithAlpha(0.07f)));

    public static Sprite Star { get; } = new("cell-star",
        new PolygonPart(Shapes.Star(0.32f, 0.12f, tips: 4), Ink.WithAlpha(0.55f)),
        new PolygonPart(Shapes.Star(0.27f, 0.095f, tips: 4), Color.White));

    public static Sprite Tick { get; } = new("marker-right",
        new CirclePart(new Vector2(0, -0.03f), 0.5f, Color.FromHex(0x000000, 0.3f)),
        new CirclePart(Vector2.Zero, 0.5f, Color.White),
        new CirclePart(Vector2.Zero, 0.44f, Color.FromHex(0x2FA84F)),
        new LinePart(new Vector2(-0.2f, 0.01f), new Vector2(-0.05f, -0.15f), 0.11f, Color.White),
        new LinePart(new Vector2(-0.05f, -0.15f), new Vector2(0.22f, 0.17f), 0.11f, Color.White));

    public static Sprite Cross { get; } = new("marker-wrong",
        new CirclePart(new Vector2(0, -0.03f), 0.5f, Color.FromHex(0x000000, 0.3f)),
        new CirclePart(Vector2.Zero, 0.5f, Color.White),
        new CirclePart(Vector2.Zero, 0.44f, Color.FromHex(0xD9434A)),
        new LinePart(new Vector2(-0.17f, 0.17f), new Vector2(0.17f, -0.17f), 0.11f, Color.White),
        new LinePart(new Vector2(-0.17f, -0.17f), new Vector2(0.17f, 0.17f), 0.11f, Color.White));

    /// <summary>A soft board behind a grid of <paramref name="layout"/>'s size, turning with it.</summary>
    public static Sprite Board(GridLayout layout) => new("board-" + layout.Name,
        new RectPart(Vector2.Zero, new Vector2(layout.Columns * layout.Spacing + 0.2f, layout.Rows * layout.Spacing + 0.2f),
            0.26f, Color.FromHex(0x0A1628, 0.55f)),
        new RectPart(Vector2.Zero, new Vector2(layout.Columns * layout.Spacing + 0.14f, layout.Rows * layout.Spacing + 0.14f),
            0.22f, Color.FromHex(0x1B2A55, 0.8f)));

    public static Sprite NextButton { get; } = Button("next-button", "Next level", arrow: true);
    public static Sprite RetryButton { get; } = Button("retry-button", "Try again", arrow: false);

    public static Sprite Veil { get; } = new("veil",
        new RectPart(Vector2.Zero, new Vector2(6.4f, 10.4f), 0, Color.FromHex(0x07101F, 0.66f)));

    public static Sprite BarTrack { get; } = new("bar-track",
        new RectPart(Vector2.Zero, new Vector2(3.2f, 0.16f), 0.08f, Color.FromHex(0x0A1628, 0.7f)));

    public static Sprite BarFill { get; } = new("bar-fill",
        new RectPart(Vector2.Zero, new Vector2(3.1f, 0.09f), 0.045f, Theme.Violet));

    public static Sprite RewardCoin { get; } = new("reward-coin",
        new CirclePart(Vector2.Zero, 0.3f, Theme.Accent.WithAlpha(0.18f)),
        new CirclePart(Vector2.Zero, 0.22f, Theme.AccentDark),
        new CirclePart(new Vector2(0, 0.015f), 0.19f, Theme.Accent),
        new RingPart(new Vector2(0, 0.015f), 0.12f, 0.14f, Theme.AccentDark));

    private static Sprite Button(string name, string text, bool arrow)
    {
        var parts = new List<SpritePart>(Theme.Button.Parts)
        {
            new TextPart(text, new Vector2(arrow ? -0.15f : 0, 0), 0.3f, Ink, Bold: true),
        };
        if (arrow) parts.Add(new PolygonPart([new(0.72f, 0.14f), new(0.72f, -0.14f), new(0.94f, 0)], Ink));
        return new Sprite(name, parts.ToArray());
    }
}
