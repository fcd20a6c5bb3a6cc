using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.CupsAndBalls;

/// <summary>
/// The pictures of game 3, drawn as vector sprites. Balls are in ball units (radius 0.48); each of
/// the eleven colours also carries its own small symbol, so two balls are never told apart by
/// colour alone. Cups are in cup units: the four ball slots stand at y = −1.5, −0.5, 0.5 and 1.5,
/// the hover point at <see cref="HoverY"/>, and the glass spans <see cref="InnerHalfWidth"/> either
/// side of the middle.
/// </summary>
internal static class CupArt
{
    public static readonly Color Outline = Color.FromHex(0x141C2B);
    public static readonly Color Ink = Color.FromHex(0x1B2333);
    public static readonly Color Gloss = Color.White.WithAlpha(0.42f);

    public const float BallRadius = 0.48f;
    public const float SlotPitch = 1f;
    public const float FirstSlotY = -1.5f;
    public const float HoverY = 2.75f;
    public const float InnerHalfWidth = 0.56f;
    public const float RimY = 2.15f;
    public const float FloorY = -2.04f;
    /// <summary>
    /// The cup's tap area: the whole glass and the space above it up to a lifted ball waiting
    /// there, so a tap on that ball puts it back. Narrower than the closest spacing of cups (4/6
    /// at scale 0.48 is 1.39 cup units), and short enough that a bottom cup's area stops below the
    /// top cup in its column, so two cups' areas never overlap.
    /// </summary>
    public static readonly Vector3 ColliderSize = new(1.34f, 5.34f, 1f);
    public static readonly Vector3 ColliderCentre = new(0, 0.41f, 0);

    /// <summary>Ball colour code c (1 to 11) at index c − 1.</summary>
    public static IReadOnlyList<Color> BallColours { get; } =
    [
        Color.FromHex(0xE5484D), // 1 red, heart
        Color.FromHex(0xF2842B), // 2 orange, triangle
        Color.FromHex(0xF5CF2F), // 3 yellow, star
        Color.FromHex(0x3DB54A), // 4 green, plus
        Color.FromHex(0x35C9EC), // 5 sky, ring
        Color.FromHex(0x2F5FD8), // 6 blue, square
        Color.FromHex(0x8B4FD8), // 7 purple, diamond
        Color.FromHex(0xF27BC0), // 8 pink, crescent
        Color.FromHex(0x8C5A3C), // 9 brown, cross
        Color.FromHex(0xEEF1F5), // 10 white, two bars
        Color.FromHex(0x3A4150), // 11 charcoal, bolt
    ];

    /// <summary>The ball of colour code c (1 to 11) at index c − 1.</summary>
    public static IReadOnlyList<Sprite> Balls { get; } = MakeBalls();

    /// <summary>A plain ball with no symbol (the unused single-ball template).</summary>
    public static Sprite PlainBall { get; } = Ball("ball-plain", Color.FromHex(0xB7C6DD), []);

    private static Sprite[] MakeBalls()
    {
        var white = Color.White;
        var c = BallColours;
        return
        [
            Ball("ball-1-heart", c[0], Heart(white)),
            Ball("ball-2-triangle", c[1], [new PolygonPart([new(0, 0.22f), new(-0.21f, -0.15f), new(0.21f, -0.15f)], white)]),
            Ball("ball-3-star", c[2], [new PolygonPart(Shapes.Star(0.25f, 0.105f, 5), Ink)]),
            Ball("ball-4-plus", c[3],
            [
                new RectPart(Vector2.Zero, new Vector2(0.42f, 0.13f), 0.03f, white),
                new RectPart(Vector2.Zero, new Vector2(0.13f, 0.42f), 0.03f, white),
            ]),
            Ball("ball-5-ring", c[4], [new RingPart(Vector2.Zero, 0.09f, 0.2f, Ink)]),
            Ball("ball-6-square", c[5], [new RectPart(Vector2.Zero, new Vector2(0.32f, 0.32f), 0.04f, white)]),
            Ball("ball-7-diamond", c[6], [new PolygonPart([new(0, 0.25f), new(0.17f, 0), new(0, -0.25f), new(-0.17f, 0)], white)]),
            Ball("ball-8-crescent", c[7], [new PolygonPart(Shapes.Crescent(0.23f, 0.19f, 0.11f, steps: 16, shiftX: 0.04f), white)]),
            Ball("ball-9-cross", c[8],
            [
                new LinePart(new(-0.15f, -0.15f), new(0.15f, 0.15f), 0.12f, white),
                new LinePart(new(-0.15f, 0.15f), new(0.15f, -0.15f), 0.12f, white),
            ]),
            Ball("ball-10-bars", c[9],
            [
                new RectPart(new(0, 0.085f), new Vector2(0.38f, 0.1f), 0.04f, Ink),
                new RectPart(new(0, -0.085f), new Vector2(0.38f, 0.1f), 0.04f, Ink),
            ]),
            Ball("ball-11-bolt", c[10],
            [
                new PolygonPart([new(0.05f, 0.26f), new(-0.15f, -0.02f), new(-0.01f, -0.02f), new(-0.06f, -0.26f), new(0.15f, 0.04f), new(0.01f, 0.04f)],
                    Color.FromHex(0xFFE27A)),
            ]),
        ];
    }

    /// <summary>A glossy ball: dark rim, its colour, a soft shade low on the right, a highlight, then its symbol.</summary>
    private static Sprite Ball(string name, Color colour, SpritePart[] symbol)
    {
        var parts = new List<SpritePart>
        {
            new CirclePart(new Vector2(0, -0.03f), BallRadius + 0.01f, Color.Black.WithAlpha(0.25f)),
            new CirclePart(Vector2.Zero, BallRadius, Outline),
            new CirclePart(Vector2.Zero, BallRadius - 0.05f, Color.Lerp(colour, Color.Black, 0.22f)),
            new CirclePart(new Vector2(-0.03f, 0.03f), BallRadius - 0.1f, colour),
            new CirclePart(new Vector2(-0.2f, 0.2f), 0.08f, Gloss),
        };
        parts.AddRange(symbol);
        return new Sprite(name, parts.ToArray());
    }

    private static SpritePart[] Heart(Color color)
    {
        var left = new Vector2(-0.095f, 0.06f);
        var right = new Vector2(0.095f, 0.06f);
        return
        [
            new CirclePart(left, 0.11f, color),
            new CirclePart(right, 0.11f, color),
            new PolygonPart([new(-0.2f, 0.03f), new(0.2f, 0.03f), new(0, -0.22f)], color),
        ];
    }

    // ------------------------------------------------------------------ cups

    /// <summary>Glass of a cup that can be tapped: a bright teal tint.</summary>
    public static readonly Color GlassActive = Color.FromHex(0x49D6C2, 0.5f);
    /// <summary>Glass of a cup that cannot be tapped: a dim slate tint.</summary>
    public static readonly Color GlassIdle = Color.FromHex(0x5A6F92, 0.34f);

    /// <summary>Behind the balls: the dark inside of the glass and the far half of its mouth.</summary>
    public static Sprite CupBack { get; } = new("cup-back",
        new RectPart(new Vector2(0, (RimY + FloorY) / 2), new Vector2(2 * InnerHalfWidth + 0.12f, RimY - FloorY + 0.1f), 0.2f,
            Color.FromHex(0x0A1424, 0.45f)),
        new PolygonPart(Ellipse(new Vector2(0, RimY), InnerHalfWidth + 0.06f, 0.17f, 24, 0, 180), Color.FromHex(0x06101E, 0.55f)));

    /// <summary>In front of the balls: walls, the near half of the rim, the foot and a glint.</summary>
    public static Sprite CupFront { get; } = MakeCupFront();

    // Opaque, so the round ends of the rim's short strokes do not show where they overlap.
    private static readonly Color RimNear = Color.FromHex(0xB4D3E2);
    private static readonly Color RimFar = Color.FromHex(0x5C7C90);

    private static Sprite MakeCupFront()
    {
        var edge = Color.FromHex(0xD9F3FF, 0.72f);
        float wall = InnerHalfWidth + 0.06f;
        var parts = new List<SpritePart>
        {
            new LinePart(new Vector2(-wall, RimY), new Vector2(-wall, FloorY + 0.05f), 0.07f, edge),
            new LinePart(new Vector2(wall, RimY), new Vector2(wall, FloorY + 0.05f), 0.07f, edge),
            new RectPart(new Vector2(0, FloorY - 0.07f), new Vector2(2 * wall + 0.08f, 0.16f), 0.08f, Color.FromHex(0xBFE6F5, 0.8f)),
            new RectPart(new Vector2(0, FloorY - 0.13f), new Vector2(2 * wall + 0.06f, 0.05f), 0.02f, Color.Black.WithAlpha(0.25f)),
            new LinePart(new Vector2(-wall + 0.2f, RimY - 0.4f), new Vector2(-wall + 0.2f, FloorY + 0.45f), 0.08f, Color.White.WithAlpha(0.16f)),
        };
        var rim = Ellipse(new Vector2(0, RimY), wall, 0.17f, 24, 0, 360);
        for (int i = 0; i < rim.Length; i++)
        {
            bool near = rim[i].Y <= RimY + 0.001f || rim[(i + 1) % rim.Length].Y <= RimY + 0.001f;
            parts.Add(new LinePart(rim[i], rim[(i + 1) % rim.Length], 0.07f, near ? RimNear : RimFar));
        }
        return new Sprite("cup-front", parts.ToArray());
    }

    private static Vector2[] Ellipse(Vector2 centre, float rx, float ry, int steps, float fromDegrees, float toDegrees)
    {
        bool closed = toDegrees - fromDegrees >= 360;
        int count = closed ? steps : steps + 1;
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }

    // ------------------------------------------------------------------ buttons and panel

    public static readonly Vector2 HelpSize = new(2.1f, 0.76f);

    public static Sprite HelpButton { get; } = Theme.Compose("extra-cup-button",
        Theme.RoundedBox("help-box", HelpSize, 0.32f, Theme.CardFill, Theme.CardEdge, shadow: true),
        // A little cup with a plus: one more cup for the board.
        new RectPart(new Vector2(-0.68f, -0.02f), new Vector2(0.3f, 0.42f), 0.06f, Theme.Teal.WithAlpha(0.55f)),
        new LinePart(new Vector2(-0.84f, 0.2f), new Vector2(-0.84f, -0.2f), 0.05f, Theme.IconStroke),
        new LinePart(new Vector2(-0.52f, 0.2f), new Vector2(-0.52f, -0.2f), 0.05f, Theme.IconStroke),
        new LinePart(new Vector2(-0.86f, -0.22f), new Vector2(-0.5f, -0.22f), 0.06f, Theme.IconStroke),
        new CirclePart(new Vector2(-0.46f, 0.2f), 0.12f, Theme.Accent),
        new RectPart(new Vector2(-0.46f, 0.2f), new Vector2(0.14f, 0.04f), 0.01f, Ink),
        new RectPart(new Vector2(-0.46f, 0.2f), new Vector2(0.04f, 0.14f), 0.01f, Ink),
        new TextPart("Extra cup", new Vector2(0.28f, 0.11f), 0.22f, Theme.Text, Bold: true),
        new CirclePart(new Vector2(0.04f, -0.16f), 0.065f, Theme.Accent),
        new TextPart("150", new Vector2(0.32f, -0.16f), 0.18f, Theme.Accent, Bold: true));

    public static readonly Vector2 PlaySize = new(2.4f, 0.8f);

    public static Sprite PlayButton { get; } = Theme.Compose("play-button",
        Theme.Button,
        new TextPart("Next level", new Vector2(-0.15f, 0), 0.3f, Outline, Bold: true),
        new PolygonPart([new(0.72f, 0.14f), new(0.72f, -0.14f), new(0.94f, 0)], Outline));

    public static readonly Vector2 VeilSize = new(6.4f, 9.0f);

    public static Sprite Veil { get; } = new("veil",
        new RectPart(Vector2.Zero, VeilSize, 0, Color.FromHex(0x07101F, 0.62f)));
}
