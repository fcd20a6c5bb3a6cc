using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.MemoryCommon;

/// <summary>
/// The pictures both memory games draw alike, as vector sprites in tile units: the right and
/// wrong markers, the panels' veil, reward coin and buttons, the time bar's track, and the bar's
/// fill in a game's own colour. Tiles, stars and boards stay with each game.
/// </summary>
public static class MemoryArt
{
    public static readonly Color Ink = Color.FromHex(0x14213A);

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

    public static Sprite RewardCoin { get; } = new("reward-coin",
        new CirclePart(Vector2.Zero, 0.3f, Theme.Accent.WithAlpha(0.18f)),
        new CirclePart(Vector2.Zero, 0.22f, Theme.AccentDark),
        new CirclePart(new Vector2(0, 0.015f), 0.19f, Theme.Accent),
        new RingPart(new Vector2(0, 0.015f), 0.12f, 0.14f, Theme.AccentDark));

    /// <summary>The fill of the time bar in <paramref name="color"/>; a game makes it once and keeps it.</summary>
    public static Sprite BarFill(Color color) => new("bar-fill",
        new RectPart(Vector2.Zero, new Vector2(MemoryScene.TimeBarWidth, 0.09f), 0.045f, color));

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
