using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// The program's own icon (the desktop entry's and the window's): four of the hub's game tiles on a
/// dark rounded square, drawn with the same parts and palette as <see cref="GameIcons"/>. It fills
/// <see cref="Size"/> units square, centred on the origin; four colour blocks still read at 16 pixels.
/// </summary>
public static class AppIcon
{
    public const float Size = 1f;

    private static readonly Color Light = Color.FromHex(0xF4F8FF);

    public static Sprite Sprite { get; } = new("app-icon",
    [
        new RectPart(Vector2.Zero, new(0.96f, 0.96f), 0.22f, Theme.CardEdge),
        new RectPart(Vector2.Zero, new(0.9f, 0.9f), 0.19f, Theme.BackgroundTop),
        new RectPart(new(0, 0.21f), new(0.84f, 0.42f), 0.17f, Color.White.WithAlpha(0.06f)),
        .. Tile(-0.2f, 0.2f, Theme.Sky), Star(new(-0.2f, 0.2f), 0.13f, Theme.Accent),
        .. Tile(0.2f, 0.2f, Theme.Coral),
        new LinePart(new(0.12f, 0.28f), new(0.12f, 0.13f), 0.05f, Light),
        new LinePart(new(0.12f, 0.13f), new(0.29f, 0.13f), 0.05f, Light),
        new CirclePart(new(0.12f, 0.28f), 0.045f, Light), new CirclePart(new(0.29f, 0.13f), 0.045f, Light),
        .. Tile(-0.2f, -0.2f, Theme.Teal), Hex(new(-0.2f, -0.2f), 0.11f, Light),
        .. Tile(0.2f, -0.2f, Theme.Violet),
        new RingPart(new(0.2f, -0.2f), 0.06f, 0.11f, Theme.Accent),
    ]);

    private static SpritePart[] Tile(float x, float y, Color color) =>
    [
        new RectPart(new(x, y), new(0.34f, 0.34f), 0.08f, color),
        new RectPart(new(x, y + 0.08f), new(0.3f, 0.15f), 0.06f, Color.White.WithAlpha(0.12f)),
    ];

    private static PolygonPart Hex(Vector2 center, float radius, Color color)
    {
        var points = new Vector2[6];
        for (int i = 0; i < 6; i++) points[i] = center + Theme.Polar(radius, 30 + i * 60);
        return new PolygonPart(points, color);
    }

    private static PolygonPart Star(Vector2 center, float radius, Color color)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++) points[i] = center + Theme.Polar(i % 2 == 0 ? radius : radius * 0.45f, 90 + i * 36);
        return new PolygonPart(points, color);
    }
}
