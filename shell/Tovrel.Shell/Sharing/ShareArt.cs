using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// The like-and-share buttons and the rewarded-video button: round icons in the style of the back
/// and sound icons, each ringed in its own colour so the four read apart at a glance.
/// </summary>
public static class ShareArt
{
    public const float IconRadius = 0.3f;
    public static readonly Vector2 IconSize = new(0.62f, 0.62f);
    public static readonly Vector2 VideoButtonSize = new(1.7f, 0.72f);

    /// <summary>A heart: like the app on its listing page.</summary>
    public static Sprite Like { get; } = Icon("like", Theme.Coral,
        new CirclePart(new Vector2(-0.058f, 0.04f), 0.07f, Theme.Coral),
        new CirclePart(new Vector2(0.058f, 0.04f), 0.07f, Theme.Coral),
        new PolygonPart([new(-0.126f, 0.022f), new(0.126f, 0.022f), new(0, -0.118f)], Theme.Coral));

    /// <summary>Three linked dots: share a message.</summary>
    public static Sprite Share { get; } = Icon("share", Theme.Sky,
        new LinePart(new Vector2(-0.075f, 0), new Vector2(0.075f, 0.085f), 0.03f, Theme.Sky),
        new LinePart(new Vector2(-0.075f, 0), new Vector2(0.075f, -0.085f), 0.03f, Theme.Sky),
        new CirclePart(new Vector2(-0.075f, 0), 0.05f, Theme.IconStroke),
        new CirclePart(new Vector2(0.075f, 0.085f), 0.05f, Theme.IconStroke),
        new CirclePart(new Vector2(0.075f, -0.085f), 0.05f, Theme.IconStroke));

    /// <summary>A camera: share a screenshot.</summary>
    public static Sprite ScreenshotShare { get; } = Icon("screenshot-share", Theme.Teal,
        new RectPart(new Vector2(-0.045f, 0.085f), new Vector2(0.1f, 0.06f), 0.02f, Theme.Teal),
        new RectPart(new Vector2(0, -0.015f), new Vector2(0.3f, 0.2f), 0.045f, Theme.Teal),
        new CirclePart(new Vector2(0, -0.015f), 0.068f, Theme.CardFill),
        new CirclePart(new Vector2(0, -0.015f), 0.042f, Theme.IconStroke),
        new CirclePart(new Vector2(0.105f, 0.045f), 0.018f, Theme.CardFill));

    /// <summary>A speech bubble with a handset: send a screenshot straight to the messenger.</summary>
    public static Sprite Messenger { get; } = Icon("messenger-share", Theme.Leaf,
        new PolygonPart([new(-0.11f, -0.045f), new(-0.045f, -0.1f), new(-0.15f, -0.145f)], Theme.Leaf),
        new CirclePart(new Vector2(0, 0.01f), 0.135f, Theme.Leaf),
        new LinePart(new Vector2(-0.045f, 0.065f), new Vector2(0.04f, -0.035f), 0.045f, Theme.CardFill),
        new CirclePart(new Vector2(-0.05f, 0.07f), 0.032f, Theme.CardFill),
        new CirclePart(new Vector2(0.045f, -0.04f), 0.032f, Theme.CardFill));

    /// <summary>The rewarded-video button: a play screen, "Video" and the reward.</summary>
    public static Sprite VideoButton { get; } = Theme.Compose("rewarded-video-button",
        Theme.RoundedBox("rewarded-video-box", VideoButtonSize, 0.3f, Theme.CardFill, Theme.CardEdge, shadow: true),
        new RectPart(new Vector2(-0.5f, 0), new Vector2(0.36f, 0.28f), 0.06f, Theme.Sky),
        new PolygonPart([new(-0.55f, 0.08f), new(-0.55f, -0.08f), new(-0.42f, 0)], Theme.Text),
        new TextPart("Video", new Vector2(0.14f, 0.1f), 0.2f, Theme.Text, Bold: true),
        new CirclePart(new Vector2(-0.08f, -0.15f), 0.065f, Theme.Accent),
        new TextPart("+125", new Vector2(0.2f, -0.15f), 0.17f, Theme.Accent, Bold: true));

    private static Sprite Icon(string name, Color ring, params SpritePart[] glyph)
    {
        var parts = new List<SpritePart>
        {
            new CirclePart(new Vector2(0, -0.03f), IconRadius + 0.01f, Theme.CardShadow),
            new CirclePart(Vector2.Zero, IconRadius, ring),
            new CirclePart(Vector2.Zero, IconRadius - 0.03f, Theme.CardFill),
        };
        parts.AddRange(glyph);
        return new Sprite(name, parts.ToArray());
    }
}
