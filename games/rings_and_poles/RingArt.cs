using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.RingsAndPoles;

/// <summary>
/// The look of game 2, drawn in code: ten ring colours with their bright variants, the faded and
/// pole materials, each colour's mark (a plain shape the player can tell apart without colour),
/// and the buttons and panel pictures.
/// </summary>
public static class RingArt
{
    private static readonly Color Ink = Color.FromHex(0x14202E);
    private static readonly Color Paper = Color.FromHex(0xF7FAFF);

    /// <summary>Ring colours by colour − 1: red, orange, yellow, green, cyan, blue, violet, pink, brown, white.</summary>
    public static readonly Color[] Colours =
    [
        Color.FromHex(0xE5484D), Color.FromHex(0xF28A2E), Color.FromHex(0xF3D23A), Color.FromHex(0x3FB45A),
        Color.FromHex(0x2CC5CE), Color.FromHex(0x356AE6), Color.FromHex(0x8E57DF), Color.FromHex(0xF07AB9),
        Color.FromHex(0x98683D), Color.FromHex(0xE9EEF3),
    ];

    public static readonly string[] ColourNames = ["red", "orange", "yellow", "green", "cyan", "blue", "violet", "pink", "brown", "white"];

    public static readonly Color Faded = Color.FromHex(0x56617A);
    public static readonly Color PoleActive = Color.FromHex(0xEADBB8);
    public static readonly Color PolePassive = Color.FromHex(0x68778E);
    /// <summary>Tint of a faded ring's mark: dimmed with its ring, still readable.</summary>
    public static readonly Color FadedMarkTint = new(0.85f, 0.88f, 0.95f, 0.7f);

    public static Material[] NormalMaterials { get; } = Materials("renk", 0);
    /// <summary>The lifted ring shines: its colour lifted toward white.</summary>
    public static Material[] BrightMaterials { get; } = Materials("renk_parlak", 0.3f);

    private static Material[] Materials(string prefix, float lighten)
    {
        var m = new Material[Colours.Length];
        for (int i = 0; i < m.Length; i++)
            m[i] = new Material(prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Color.Lerp(Colours[i], Color.White, lighten));
        return m;
    }

    private static readonly Sprite[] Marks = Enumerable.Range(1, 10).Select(MakeMark).ToArray();

    /// <summary>The mark of colour 1 to 10, about 0.24 units tall, centred on the origin.</summary>
    public static Sprite Mark(int colour) => Marks[Math.Clamp(colour, 1, Marks.Length) - 1];

    /// <summary>Dark marks on light colours, light marks on dark ones, so every mark stands out from its ring.</summary>
    public static Color MarkInk(int colour)
    {
        var c = Colours[Math.Clamp(colour, 1, Colours.Length) - 1];
        float luminance = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        return luminance > 0.5f ? Ink : Paper;
    }

    private static Sprite MakeMark(int colour)
    {
        var ink = MarkInk(colour);
        const float r = 0.115f;
        SpritePart[] parts = colour switch
        {
            1 => [new CirclePart(Vector2.Zero, r, ink)],
            2 => [new RectPart(Vector2.Zero, new Vector2(1.7f * r, 1.7f * r), 0.01f, ink)],
            3 => [new PolygonPart([new(0, r * 1.1f), new(-r * 1.1f, -r * 0.85f), new(r * 1.1f, -r * 0.85f)], ink)],
            4 => [new PolygonPart([new(0, r * 1.15f), new(-r * 1.0f, 0), new(0, -r * 1.15f), new(r * 1.0f, 0)], ink)],
            5 => [new RectPart(Vector2.Zero, new Vector2(2.1f * r, 0.7f * r), 0, ink), new RectPart(Vector2.Zero, new Vector2(0.7f * r, 2.1f * r), 0, ink)],
            6 => [new LinePart(new(-r * 0.8f, -r * 0.8f), new(r * 0.8f, r * 0.8f), 0.7f * r, ink), new LinePart(new(-r * 0.8f, r * 0.8f), new(r * 0.8f, -r * 0.8f), 0.7f * r, ink)],
            7 => [new RectPart(new(-r * 0.55f, 0), new Vector2(0.6f * r, 2 * r), 0.01f, ink), new RectPart(new(r * 0.55f, 0), new Vector2(0.6f * r, 2 * r), 0.01f, ink)],
            8 => [new RingPart(Vector2.Zero, r * 0.5f, r * 1.05f, ink)],
            9 => [new PolygonPart([new(0, -r * 1.1f), new(r * 1.1f, r * 0.85f), new(-r * 1.1f, r * 0.85f)], ink)],
            _ => [new PolygonPart(Star(r * 1.2f, r * 0.5f), ink)],
        };
        return new Sprite("isaret" + colour.ToString(System.Globalization.CultureInfo.InvariantCulture), parts);
    }

    private static Vector2[] Star(float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / 5;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }

    // ------------------------------------------------------------------ board, buttons, panel

    public static readonly Vector2 BoardSize = new(5.4f, 6.0f);
    public static Sprite Board { get; } = Theme.RoundedBox("board", BoardSize, 0.35f, Color.FromHex(0x13284A, 0.72f), Color.FromHex(0x2C557E, 0.8f), shadow: true);

    public static readonly Vector2 HelpSize = new(2.2f, 0.78f);

    /// <summary>"Extra pole" with its price: a small pole with a plus, and the coin with 150.</summary>
    public static Sprite HelpButton { get; } = Theme.Compose("extra-pole-button",
        Theme.RoundedBox("extra-pole-box", HelpSize, 0.32f, Theme.CardFill, Theme.CardEdge, shadow: true),
        new RectPart(new Vector2(-0.78f, -0.2f), new Vector2(0.34f, 0.07f), 0.03f, PoleActive),
        new RectPart(new Vector2(-0.78f, 0.02f), new Vector2(0.07f, 0.44f), 0.03f, PoleActive),
        new CirclePart(new Vector2(-0.55f, 0.18f), 0.11f, Theme.Leaf),
        new RectPart(new Vector2(-0.55f, 0.18f), new Vector2(0.13f, 0.035f), 0, Ink),
        new RectPart(new Vector2(-0.55f, 0.18f), new Vector2(0.035f, 0.13f), 0, Ink),
        new TextPart("Extra pole", new Vector2(0.2f, 0.12f), 0.2f, Theme.Text, Bold: true),
        new CirclePart(new Vector2(-0.02f, -0.16f), 0.07f, Theme.Accent),
        new TextPart("150", new Vector2(0.22f, -0.16f), 0.18f, Theme.Accent, Bold: true));

    public static readonly Vector2 ReplaySize = new(0.8f, 0.8f);

    public static readonly Vector2 PlaySize = new(2.4f, 0.8f);

    public static Sprite PlayButton { get; } = Theme.Compose("play-button",
        Theme.Button,
        new TextPart("Next level", new Vector2(-0.15f, 0), 0.3f, Ink, Bold: true),
        new PolygonPart([new(0.72f, 0.14f), new(0.72f, -0.14f), new(0.94f, 0)], Ink));

    public static Sprite RewardCoin { get; } = new("reward-coin",
        new CirclePart(Vector2.Zero, 0.22f, Theme.AccentDark),
        new CirclePart(new Vector2(0, 0.015f), 0.19f, Theme.Accent),
        new RingPart(new Vector2(0, 0.015f), 0.12f, 0.14f, Theme.AccentDark),
        new CirclePart(new Vector2(-0.07f, 0.09f), 0.04f, Color.White.WithAlpha(0.55f)));

    /// <summary>Dims the board behind the level-complete panel.</summary>
    public static Sprite Veil { get; } = new("veil", new RectPart(Vector2.Zero, new Vector2(6.4f, 9.0f), 0, Color.FromHex(0x050B16, 0.55f)));

    private static Vector2 Polar(float radius, float degrees) =>
        new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)) * radius;
}
