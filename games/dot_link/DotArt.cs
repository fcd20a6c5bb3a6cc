using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.DotLink;

/// <summary>
/// The pictures of game 4, drawn as vector sprites. Dot marks are in dot units (the dot spans
/// −0.5 to 0.5); each state has its own shape, so start, unvisited and visited dots differ by
/// more than colour: a target on the start, a small hollow ring on an unvisited dot, a check on a
/// visited one. Blocked squares are braced steel plates, square where dots are round.
/// </summary>
internal static class DotArt
{
    public static readonly Color Ink = Color.FromHex(0x1B2333);
    public static readonly Color DotIdle = Color.FromHex(0xE9EEF6);
    public static readonly Color DotStart = Theme.Accent;
    public static readonly Color DotVisited = Theme.Teal;
    public static readonly Color Steel = Color.FromHex(0x46556B);
    public static readonly Color LineColor = Color.FromHex(0x2FB3A1);

    public static Sprite DotEdge { get; } = new("dot-edge",
        new RingPart(Vector2.Zero, 0.455f, 0.52f, Ink.WithAlpha(0.85f)),
        new RingPart(new Vector2(-0.02f, 0.03f), 0.36f, 0.4f, Color.White.WithAlpha(0.22f)));

    public static Sprite IdleMark { get; } = new("dot-idle-mark",
        new RingPart(Vector2.Zero, 0.1f, 0.17f, Color.FromHex(0x8D9AB0)));

    public static Sprite StartMark { get; } = new("dot-start-mark",
        new RingPart(Vector2.Zero, 0.22f, 0.3f, Ink),
        new CirclePart(Vector2.Zero, 0.12f, Ink));

    public static Sprite VisitedMark { get; } = new("dot-visited-mark",
        new LinePart(new Vector2(-0.2f, 0.0f), new Vector2(-0.05f, -0.15f), 0.12f, Color.White),
        new LinePart(new Vector2(-0.05f, -0.15f), new Vector2(0.22f, 0.16f), 0.12f, Color.White));

    /// <summary>A gold ring just outside the dot: the head of the stroke.</summary>
    public static Sprite HeadRing { get; } = new("dot-head-ring",
        new RingPart(Vector2.Zero, 0.53f, 0.62f, Theme.Accent));

    public static Sprite SteelPlate { get; } = new("steel-plate",
        new RectPart(Vector2.Zero, new Vector2(1, 1), 0.12f, Ink.WithAlpha(0.6f)),
        new RectPart(Vector2.Zero, new Vector2(0.9f, 0.9f), 0.09f, Steel),
        new RectPart(new Vector2(0, 0.39f), new Vector2(0.82f, 0.06f), 0.03f, Color.White.WithAlpha(0.18f)),
        new LinePart(new Vector2(-0.26f, 0.26f), new Vector2(0.26f, -0.26f), 0.09f, Color.FromHex(0x2C3748)),
        new LinePart(new Vector2(-0.26f, -0.26f), new Vector2(0.26f, 0.26f), 0.09f, Color.FromHex(0x2C3748)),
        new CirclePart(new Vector2(-0.33f, 0.33f), 0.045f, Color.FromHex(0x8D9AB0)),
        new CirclePart(new Vector2(0.33f, 0.33f), 0.045f, Color.FromHex(0x8D9AB0)),
        new CirclePart(new Vector2(-0.33f, -0.33f), 0.045f, Color.FromHex(0x8D9AB0)),
        new CirclePart(new Vector2(0.33f, -0.33f), 0.045f, Color.FromHex(0x8D9AB0)));

    /// <summary>A pointing hand, index finger up, its fingertip at (0, 0.5).</summary>
    public static Sprite Hand { get; } = new("pointing-hand",
        // outline
        new RectPart(new Vector2(0, 0.2f), new Vector2(0.2f, 0.66f), 0.1f, Ink),
        new RectPart(new Vector2(0.1f, -0.22f), new Vector2(0.5f, 0.46f), 0.14f, Ink),
        new LinePart(new Vector2(-0.12f, -0.1f), new Vector2(-0.24f, 0.06f), 0.2f, Ink),
        // fill
        new RectPart(new Vector2(0, 0.2f), new Vector2(0.13f, 0.6f), 0.065f, Color.White),
        new RectPart(new Vector2(0.1f, -0.22f), new Vector2(0.43f, 0.39f), 0.11f, Color.White),
        new LinePart(new Vector2(-0.12f, -0.1f), new Vector2(-0.24f, 0.06f), 0.13f, Color.White),
        // knuckles of the curled fingers
        new LinePart(new Vector2(0.13f, -0.03f), new Vector2(0.13f, -0.12f), 0.025f, Color.FromHex(0xB7C6DD)),
        new LinePart(new Vector2(0.24f, -0.03f), new Vector2(0.24f, -0.12f), 0.025f, Color.FromHex(0xB7C6DD)));

    public static Sprite Board { get; } = Theme.RoundedBox("dot-board", new Vector2(4.6f, 5.9f), 0.3f,
        Color.FromHex(0x10223D, 0.85f), Color.FromHex(0x2F5C86, 0.7f), shadow: true);

    public static Sprite TutorialBoard { get; } = Theme.RoundedBox("dot-tutorial-board", new Vector2(4.2f, 4.8f), 0.3f,
        Color.FromHex(0x10223D, 0.85f), Color.FromHex(0x2F5C86, 0.7f), shadow: true);

    public static readonly Vector2 PlaySize = new(2.4f, 0.8f);

    public static Sprite PlayButton { get; } = Theme.Compose("play-button", Theme.Button,
        new TextPart("Next level", new Vector2(-0.15f, 0), 0.3f, Ink, Bold: true),
        new PolygonPart([new(0.72f, 0.14f), new(0.72f, -0.14f), new(0.94f, 0)], Ink));
}
