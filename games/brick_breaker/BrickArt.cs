/*
 * Builds the brick breaker's colours and sprites once, as static values shared by the level scenes
 * and the how-to-play card. The bricks follow one recipe, listed from back to front: a dark
 * shadow, a grey rim and a white face. The size constants also size the brick colliders in the
 * scene builder, so the drawing and the hit shape change together. Static initialisers run from
 * top to bottom, so a colour must stay above the sprites that use it.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.BrickBreaker;

/// <summary>
/// The brick breaker's look, as vector parts: bricks drawn in white and greys so the palette colour
/// tints them, the field's walls and their flash, the aim marker, the stars, the speed-up badge.
/// </summary>
internal static class BrickArt
{
    /// <summary>The brick palette: the first six are the layout colours (index modulo 6); hits pick from all eight.</summary>
    public static readonly Color[] Palette =
    [
        Color.FromHex(0xF0706A), // coral
        Color.FromHex(0xF5B83D), // amber
        Color.FromHex(0x7ED46A), // leaf
        Color.FromHex(0x3CC8B4), // teal
        Color.FromHex(0x5AB4F5), // sky
        Color.FromHex(0xA98BF5), // violet
        Color.FromHex(0xF27BC0), // pink
        Color.FromHex(0xFF9A4D), // orange
    ];

    public static readonly Color NumberInk = Color.FromHex(0x10203A);
    public static readonly Color BallColour = Color.FromHex(0xF4F8FF);
    public static readonly Color WallColour = Color.FromHex(0x3A6E9A);
    public static readonly Color WallFlash = Color.FromHex(0xE6F4FF);
    public static readonly Color StarDim = Color.FromHex(0x53627A);
    public static readonly Color GuideColour = Color.FromHex(0xEAF2FF, 0.85f);
    public static readonly Color Danger = Color.FromHex(0xF0504A);

    public const float BrickSize = 0.54f;
    /// <summary>
    /// The side of the square before the scene turns it by 45 degrees. Turned, it measures 0.42 ×
    /// √2 ≈ 0.594 from corner to corner, just under the 0.6 between two rows.
    /// </summary>
    public const float DiamondSize = 0.42f;
    /// <summary>
    /// Two squares and the gap between them: 2 × 0.54 + 0.06 = 1.14.
    /// </summary>
    public const float BarLength = 1.14f;

    /// <summary>
    /// White takes the palette colour as it is and this grey a darker shade of it, so one sprite
    /// per shape serves every colour.
    /// </summary>
    private static readonly Color Edge = new(0.78f, 0.78f, 0.78f, 1);
    private static readonly Color Shine = new(1, 1, 1, 1);
    private static readonly Color Shadow = Color.FromHex(0x050B16, 0.45f);

    public static Sprite Square { get; } = Block("brick-square", new Vector2(BrickSize, BrickSize), 0.09f);
    public static Sprite Diamond { get; } = Block("brick-diamond", new Vector2(DiamondSize, DiamondSize), 0.06f);
    public static Sprite Bar { get; } = Block("brick-bar", new Vector2(BarLength, BrickSize), 0.12f);
    public static Sprite Round { get; } = new("brick-round",
        new CirclePart(new Vector2(0, -0.025f), BrickSize / 2, Shadow),
        new CirclePart(Vector2.Zero, BrickSize / 2, Edge),
        new CirclePart(new Vector2(0, 0.02f), BrickSize / 2 - 0.035f, Shine));

    /// <summary>
    /// The face is smaller than the rim and sits 0.02 higher, which makes the lower edge look
    /// thicker. For the 0.54 square the face is 0.48 × 0.47, leaving 0.03 at the sides, 0.015 above
    /// and 0.055 below. The face's corner radius stops at 0 for a radius under 0.03.
    /// </summary>
    private static Sprite Block(string name, Vector2 size, float radius) => new(name,
        new RectPart(new Vector2(0, -0.025f), size, radius, Shadow),
        new RectPart(Vector2.Zero, size, radius, Edge),
        new RectPart(new Vector2(0, 0.02f), size - new Vector2(0.06f, 0.07f), MathF.Max(0, radius - 0.03f), Shine));

    /// <summary>A wall: a strip along its inner edge at local x = 0 (or y = 0 for the ceiling and floor).</summary>
    public static Sprite WallStrip(string name, Vector2 size, Color colour) => new(name,
        new RectPart(Vector2.Zero, size, MathF.Min(size.X, size.Y) / 2, colour));

    public static Sprite AimMarker { get; } = new("aim-marker",
        new RingPart(Vector2.Zero, 0.09f, 0.13f, GuideColour),
        new CirclePart(Vector2.Zero, 0.045f, GuideColour));

    public static Sprite Star { get; } = new("star", new PolygonPart(Shapes.Star(0.2f, 0.09f), Theme.Accent));

    /// <summary>
    /// The figure is drawn text, so it does not follow a change of the ball speed.
    /// </summary>
    public static Sprite SpeedBadge { get; } = new("speed-badge",
        new RectPart(Vector2.Zero, new Vector2(1.3f, 0.5f), 0.25f, Color.FromHex(0x0A1628, 0.8f)),
        new RectPart(Vector2.Zero, new Vector2(1.26f, 0.46f), 0.23f, Color.FromHex(0x1B3354)),
        new PolygonPart([new(-0.5f, 0.12f), new(-0.34f, 0), new(-0.5f, -0.12f)], Theme.Accent),
        new PolygonPart([new(-0.34f, 0.12f), new(-0.18f, 0), new(-0.34f, -0.12f)], Theme.Accent),
        new TextPart("1.6x", new Vector2(0.2f, 0), 0.3f, Theme.Accent, Bold: true));

    public static Sprite RecallButton { get; } = new("recall-button",
        new RectPart(new Vector2(0, -0.05f), new Vector2(2.0f, 0.62f), 0.31f, Theme.CardShadow),
        new RectPart(Vector2.Zero, new Vector2(2.0f, 0.62f), 0.31f, Theme.CardEdge),
        new RectPart(Vector2.Zero, new Vector2(1.94f, 0.56f), 0.28f, Theme.CardFill),
        new LinePart(new Vector2(-0.62f, 0.12f), new Vector2(-0.62f, -0.1f), 0.06f, Theme.IconStroke),
        new LinePart(new Vector2(-0.72f, 0), new Vector2(-0.62f, -0.11f), 0.06f, Theme.IconStroke),
        new LinePart(new Vector2(-0.52f, 0), new Vector2(-0.62f, -0.11f), 0.06f, Theme.IconStroke),
        new TextPart("Recall", new Vector2(0.15f, 0), 0.3f, Theme.Text, Bold: true));

    public static Sprite SliderKnob { get; } = new("slider-knob",
        new CirclePart(new Vector2(0, -0.02f), 0.2f, Theme.CardShadow),
        new CirclePart(Vector2.Zero, 0.19f, Theme.AccentDark),
        new CirclePart(new Vector2(0, 0.015f), 0.155f, Theme.Accent));

    /// <summary>
    /// The scene lifts this band by half its height (0.725) to rest it on the floor line, so the
    /// two numbers must change together.
    /// </summary>
    public static Sprite WarningBand { get; } = Band("warning-band", new Vector2(5.4f, 1.45f), Danger);

    private static Sprite Band(string name, Vector2 size, Color colour)
    {
        const int bands = 12;
        var parts = new SpritePart[bands + 1];
        float h = size.Y / bands;
        for (int i = 0; i < bands; i++)
        {
            // Runs from 0 at the bottom band to exactly 1 at the top one, so the alpha falls from
            // 0.32 to 0. Dividing by bands - 1 needs at least two bands.
            float t = i / (float)(bands - 1);
            // Each band is drawn 5% taller than its step so that no seam shows between neighbours.
            parts[i] = new RectPart(new Vector2(0, -size.Y / 2 + h * (i + 0.5f)), new Vector2(size.X, h * 1.05f), 0,
                colour.WithAlpha(0.32f * (1 - t)));
        }
        // The extra last part is a stronger line, 0.04 high, lying just inside the band's lower
        // edge.
        parts[bands] = new RectPart(new Vector2(0, -size.Y / 2 + 0.02f), new Vector2(size.X, 0.04f), 0, colour.WithAlpha(0.8f));
        return new Sprite(name, parts);
    }
}
