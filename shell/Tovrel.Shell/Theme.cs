using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// The look every scene shares: a calm dark-blue-to-teal backdrop, rounded cards and panels,
/// a warm gold accent for money, white readable text. Sprites are built once and shared.
/// </summary>
public static class Theme
{
    // ---- palette ----
    public static readonly Color BackgroundTop = Color.FromHex(0x0E1B33);
    public static readonly Color BackgroundBottom = Color.FromHex(0x0F4C55);
    public static readonly Color CardFill = Color.FromHex(0x1B3354);
    public static readonly Color CardEdge = Color.FromHex(0x2F5C86);
    public static readonly Color CardShadow = Color.FromHex(0x07101F, 0.55f);
    public static readonly Color PanelFill = Color.FromHex(0x162B48);
    public static readonly Color PanelEdge = Color.FromHex(0x3A6E9A);
    public static readonly Color Accent = Color.FromHex(0xF5B83D);
    public static readonly Color AccentDark = Color.FromHex(0xC7862A);
    public static readonly Color Teal = Color.FromHex(0x3CC8B4);
    public static readonly Color Coral = Color.FromHex(0xF0706A);
    public static readonly Color Violet = Color.FromHex(0x9C7BF2);
    public static readonly Color Sky = Color.FromHex(0x5AB4F5);
    public static readonly Color Leaf = Color.FromHex(0x7ED46A);
    public static readonly Color Text = Color.White;
    public static readonly Color TextMuted = Color.FromHex(0xB7C6DD);
    public static readonly Color IconStroke = Color.FromHex(0xEAF2FF);

    // ---- text sizes (letter height, world units) ----
    public const float TitleSize = 0.46f;
    public const float HeadingSize = 0.36f;
    public const float BodySize = 0.3f;
    public const float SmallSize = 0.22f;
    public const float GoldSize = 0.32f;

    // ---- geometry ----
    public static readonly Vector2 CardSize = new(4.9f, 1.7f);
    public const float CardRadius = 0.26f;
    public static readonly Vector2 ButtonSize = new(2.4f, 0.8f);
    public const float TopBarY = 4.45f;

    // ---- sprites ----
    public static Sprite Card { get; } = RoundedBox("card", CardSize, CardRadius, CardFill, CardEdge, shadow: true);
    public static Sprite Panel { get; } = RoundedBox("panel", new Vector2(4.8f, 3.4f), 0.35f, PanelFill, PanelEdge, shadow: true);
    public static Sprite Button { get; } = RoundedBox("button", ButtonSize, 0.4f, Accent, AccentDark, shadow: true);
    public static Sprite QuietButton { get; } = RoundedBox("quiet-button", ButtonSize, 0.4f, CardFill, CardEdge, shadow: true);
    /// <summary>The app's emblem: on the hub's header, and drawn as the window's icon.</summary>
    public static Sprite Emblem { get; } = new("emblem",
        new RectPart(Vector2.Zero, new Vector2(0.5f, 0.5f), 0.14f, Theme.Teal),
        new RectPart(new Vector2(-0.1f, 0.1f), new Vector2(0.17f, 0.17f), 0.04f, Theme.Text),
        new RectPart(new Vector2(0.1f, -0.1f), new Vector2(0.17f, 0.17f), 0.04f, Theme.Accent),
        new CirclePart(new Vector2(0.1f, 0.1f), 0.07f, Theme.BackgroundTop),
        new CirclePart(new Vector2(-0.1f, -0.1f), 0.07f, Theme.BackgroundTop));

    public static Sprite Pill { get; } = RoundedBox("pill", new Vector2(1.6f, 0.62f), 0.31f, Color.FromHex(0x0A1628, 0.75f), CardEdge, shadow: false);

    public static Sprite Coin { get; } = new("coin",
        new CirclePart(Vector2.Zero, 0.22f, AccentDark),
        new CirclePart(new Vector2(0, 0.015f), 0.19f, Accent),
        new RingPart(new Vector2(0, 0.015f), 0.12f, 0.14f, AccentDark),
        new RectPart(new Vector2(0, 0.015f), new Vector2(0.05f, 0.13f), 0.02f, AccentDark));

    /// <summary>The coin a level-complete panel pays out, with a soft glow round it.</summary>
    public static Sprite RewardCoin { get; } = Compose("reward-coin",
        new Sprite("glow", new CirclePart(Vector2.Zero, 0.3f, Accent.WithAlpha(0.18f))), Coin);

    // Declared before the veil: static members are set in the order they are written.
    public static readonly Vector2 VeilSize = new(6.4f, 9.0f);
    /// <summary>Dims the playing field behind a panel.</summary>
    public static Sprite Veil { get; } = new("veil",
        new RectPart(Vector2.Zero, VeilSize, 0, Color.FromHex(0x07101F, 0.62f)));

    public static Sprite BackArrow { get; } = new("back-arrow",
        new CirclePart(Vector2.Zero, 0.3f, CardEdge),
        new CirclePart(Vector2.Zero, 0.27f, CardFill),
        new LinePart(new Vector2(0.03f, 0.13f), new Vector2(-0.1f, 0), 0.07f, IconStroke),
        new LinePart(new Vector2(-0.1f, 0), new Vector2(0.03f, -0.13f), 0.07f, IconStroke),
        new LinePart(new Vector2(-0.09f, 0), new Vector2(0.14f, 0), 0.07f, IconStroke));

    /// <summary>The round replay button every game with a "play again" control shows: an arrow running round a ring.</summary>
    public static Sprite ReplayButton { get; } = new("replay-button",
        new CirclePart(new Vector2(0, -0.04f), 0.37f, CardShadow),
        new CirclePart(Vector2.Zero, 0.36f, CardEdge),
        new CirclePart(Vector2.Zero, 0.33f, CardFill),
        new RingPart(Vector2.Zero, 0.115f, 0.18f, IconStroke),
        // A gap in the ring at the upper right, and the arrowhead running clockwise into it.
        new PolygonPart([Vector2.Zero, Polar(0.3f, 5), Polar(0.3f, 45), Polar(0.3f, 88)], CardFill),
        new PolygonPart([Polar(0.06f, 90), Polar(0.235f, 90), Polar(0.1475f, 38)], IconStroke));

    /// <summary>The point at <paramref name="radius"/> and <paramref name="degrees"/> (anticlockwise from +x).</summary>
    public static Vector2 Polar(float radius, float degrees) =>
        new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)) * radius;

    public static Sprite SoundOn { get; } = SpeakerIcon("sound-on", on: true);
    public static Sprite SoundOff { get; } = SpeakerIcon("sound-off", on: false);

    /// <summary>A full-screen vertical gradient from <see cref="BackgroundTop"/> to <see cref="BackgroundBottom"/>, 1 unit tall.</summary>
    public static Sprite Backdrop { get; } = Gradient("backdrop", BackgroundTop, BackgroundBottom, bands: 32);

    /// <summary>A sprite drawn as <paramref name="first"/> with <paramref name="more"/> parts on top.</summary>
    public static Sprite Compose(string name, Sprite first, params SpritePart[] more)
    {
        var parts = new List<SpritePart>(first.Parts);
        parts.AddRange(more);
        return new Sprite(name, parts.ToArray());
    }

    /// <summary>A sprite drawn as <paramref name="first"/> with <paramref name="second"/> on top.</summary>
    public static Sprite Compose(string name, Sprite first, Sprite second) => Compose(name, first, second.Parts.ToArray());

    /// <summary>A rounded box with a thin edge and, optionally, a soft drop shadow.</summary>
    public static Sprite RoundedBox(string name, Vector2 size, float radius, Color fill, Color edge, bool shadow)
    {
        var parts = new List<SpritePart>();
        if (shadow) parts.Add(new RectPart(new Vector2(0, -0.06f), size + new Vector2(0.04f, 0.04f), radius + 0.02f, CardShadow));
        parts.Add(new RectPart(Vector2.Zero, size, radius, edge));
        parts.Add(new RectPart(Vector2.Zero, size - new Vector2(0.06f, 0.06f), MathF.Max(0, radius - 0.03f), fill));
        return new Sprite(name, parts.ToArray());
    }

    private static Sprite Gradient(string name, Color top, Color bottom, int bands)
    {
        var parts = new SpritePart[bands];
        float h = 1f / bands;
        for (int i = 0; i < bands; i++)
        {
            float t = i / (float)(bands - 1);
            // Slight overlap so no seam shows between bands.
            parts[i] = new RectPart(new Vector2(0, 0.5f - h * (i + 0.5f)), new Vector2(1, h * 1.08f), 0, Color.Lerp(top, bottom, t));
        }
        return new Sprite(name, parts);
    }

    private static Sprite SpeakerIcon(string name, bool on)
    {
        var parts = new List<SpritePart>
        {
            new CirclePart(Vector2.Zero, 0.3f, on ? Teal : CardEdge),
            new CirclePart(Vector2.Zero, 0.27f, CardFill),
            new RectPart(new Vector2(-0.11f, 0), new Vector2(0.08f, 0.12f), 0.015f, IconStroke),
            new PolygonPart([new(-0.08f, 0.06f), new(0.02f, 0.14f), new(0.02f, -0.14f), new(-0.08f, -0.06f)], IconStroke),
        };
        if (on)
        {
            parts.Add(new LinePart(new Vector2(0.08f, 0.06f), new Vector2(0.1f, 0), 0.035f, Teal));
            parts.Add(new LinePart(new Vector2(0.1f, 0), new Vector2(0.08f, -0.06f), 0.035f, Teal));
            parts.Add(new LinePart(new Vector2(0.13f, 0.12f), new Vector2(0.17f, 0), 0.035f, Teal));
            parts.Add(new LinePart(new Vector2(0.17f, 0), new Vector2(0.13f, -0.12f), 0.035f, Teal));
        }
        else
        {
            parts.Add(new LinePart(new Vector2(0.07f, 0.07f), new Vector2(0.17f, -0.07f), 0.04f, Coral));
            parts.Add(new LinePart(new Vector2(0.07f, -0.07f), new Vector2(0.17f, 0.07f), 0.04f, Coral));
        }
        return new Sprite(name, parts.ToArray());
    }
}
