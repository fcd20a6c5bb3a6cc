using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.PatternMemory;

/// <summary>
/// The pictures of game 7, as vector sprites in tile units (a square spans −0.5 to 0.5): the tile
/// body (drawn white, tinted with its material), its gloss, the star that marks a coloured tile,
/// the right and wrong markers, the panels' buttons.
/// </summary>
internal static class PatternArt
{
    public static readonly Color Ink = Color.FromHex(0x14213A);
    public static readonly Color ColouredSquare = Theme.Accent;
    public static readonly Color PlainSquare = Color.FromHex(0x36587F);

    /// <summary>A rounded tile with a slightly darker rim; white, so the material's colour tints it.</summary>
    public static Sprite TileBody { get; } = new("tile-body",
        new RectPart(new Vector2(0, -0.03f), new Vector2(1, 0.98f), 0.17f, Color.FromHex(0x000000, 0.35f)),
        new RectPart(Vector2.Zero, new Vector2(1, 1), 0.17f, Color.FromHex(0xB4BDCC)),
        new RectPart(new Vector2(0, 0.015f), new Vector2(0.9f, 0.9f), 0.13f, Color.White));

    /// <summary>Light along the top of a tile, drawn untinted over its body.</summary>
    public static Sprite TileGloss { get; } = new("tile-gloss",
        new RectPart(new Vector2(0, 0.33f), new Vector2(0.78f, 0.12f), 0.06f, Color.White.WithAlpha(0.22f)));

    /// <summary>The star a coloured tile carries.</summary>
    public static Sprite Star { get; } = new("tile-star",
        new PolygonPart(Shapes.Star(0.3f, 0.13f), Ink.WithAlpha(0.55f)),
        new PolygonPart(Shapes.Star(0.25f, 0.105f), Color.White));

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

    public static Sprite NextButton { get; } = Button("next-button", "Next level", arrow: true);
    public static Sprite RetryButton { get; } = Button("retry-button", "Try again", arrow: false);

    public static Sprite Veil { get; } = new("veil",
        new RectPart(Vector2.Zero, new Vector2(6.4f, 10.4f), 0, Color.FromHex(0x07101F, 0.66f)));

    public static Sprite BarTrack { get; } = new("bar-track",
        new RectPart(Vector2.Zero, new Vector2(3.2f, 0.16f), 0.08f, Color.FromHex(0x0A1628, 0.7f)));

    public static Sprite BarFill { get; } = new("bar-fill",
        new RectPart(Vector2.Zero, new Vector2(3.1f, 0.09f), 0.045f, Theme.Teal));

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
