using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.SlidePaint;

/// <summary>
/// The pictures of game 6, drawn as vector sprites in cell units (a cell spans −0.5 to 0.5).
/// Painted and unpainted floor differ by more than colour: an unpainted cell carries a small
/// hollow ring, a painted one bright stripes; holes have no tile at all.
/// </summary>
internal static class PaintArt
{
    public static readonly Color Ink = Color.FromHex(0x1B2333);
    public static readonly Color Floor = Color.FromHex(0xD5DDE9);
    public static readonly Color Painted = Color.FromHex(0x8E6CF0);

    public static Sprite CellBevel { get; } = new("cell-bevel",
        new RectPart(new Vector2(0, 0.45f), new Vector2(0.96f, 0.08f), 0, Color.White.WithAlpha(0.35f)),
        new RectPart(new Vector2(0, -0.45f), new Vector2(0.96f, 0.08f), 0, Color.Black.WithAlpha(0.22f)),
        new RectPart(new Vector2(-0.46f, 0), new Vector2(0.06f, 0.84f), 0, Color.White.WithAlpha(0.16f)),
        new RectPart(new Vector2(0.46f, 0), new Vector2(0.06f, 0.84f), 0, Color.Black.WithAlpha(0.14f)),
        // A thin dark gap between neighbouring tiles.
        new RectPart(new Vector2(0, 0.49f), new Vector2(1f, 0.02f), 0, Ink.WithAlpha(0.7f)),
        new RectPart(new Vector2(0, -0.49f), new Vector2(1f, 0.02f), 0, Ink.WithAlpha(0.7f)),
        new RectPart(new Vector2(-0.49f, 0), new Vector2(0.02f, 1f), 0, Ink.WithAlpha(0.7f)),
        new RectPart(new Vector2(0.49f, 0), new Vector2(0.02f, 1f), 0, Ink.WithAlpha(0.7f)));

    public static Sprite UnpaintedMark { get; } = new("cell-unpainted",
        new RingPart(Vector2.Zero, 0.08f, 0.14f, Color.FromHex(0x8D9AB0)));

    public static Sprite PaintedMark { get; } = new("cell-painted",
        new LinePart(new Vector2(-0.28f, 0.02f), new Vector2(0.02f, -0.28f), 0.09f, Color.White.WithAlpha(0.55f)),
        new LinePart(new Vector2(-0.12f, 0.22f), new Vector2(0.22f, -0.12f), 0.09f, Color.White.WithAlpha(0.55f)),
        new LinePart(new Vector2(0.06f, 0.3f), new Vector2(0.3f, 0.06f), 0.09f, Color.White.WithAlpha(0.55f)));

    /// <summary>The piece: a gold tile bearing a dark star.</summary>
    public static Sprite Piece { get; } = new("piece",
        new RectPart(new Vector2(0, -0.05f), new Vector2(0.9f, 0.9f), 0.2f, Color.Black.WithAlpha(0.3f)),
        new RectPart(Vector2.Zero, new Vector2(0.88f, 0.88f), 0.2f, Theme.AccentDark),
        new RectPart(new Vector2(0, 0.02f), new Vector2(0.8f, 0.8f), 0.17f, Theme.Accent),
        new PolygonPart(Shapes.Star(0.3f, 0.13f, 5), Ink),
        new CirclePart(new Vector2(-0.22f, 0.22f), 0.06f, Color.White.WithAlpha(0.45f)));

    /// <summary>The card behind the grid, round every grid size (<see cref="SlidePaintScenes.BoardArea"/>).</summary>
    public static Sprite Board { get; } = Theme.RoundedBox("paint-board", SlidePaintScenes.BoardArea.Size, 0.3f,
        Color.FromHex(0x0B1A30, 0.9f), Color.FromHex(0x2F5C86, 0.7f), shadow: true);

    public static Sprite Chip { get; } = Theme.RoundedBox("chip", new Vector2(2.0f, 0.5f), 0.25f,
        Color.FromHex(0x0A1628, 0.75f), Theme.CardEdge, shadow: false);

    public static readonly Vector2 PanelButtonSize = new(2.4f, 0.8f);

    public static Sprite NextButton { get; } = Theme.Compose("next-button", Theme.Button,
        new TextPart("Next level", new Vector2(-0.15f, 0), 0.3f, Ink, Bold: true),
        new PolygonPart([new(0.72f, 0.14f), new(0.72f, -0.14f), new(0.94f, 0)], Ink));

    public static Sprite RetryButton { get; } = Theme.Compose("retry-button", Theme.Button,
        new TextPart("Try again", new Vector2(0, 0), 0.3f, Ink, Bold: true));

    /// <summary>An empty move counter: a ring with a slash.</summary>
    public static Sprite OutOfMoves { get; } = new("out-of-moves",
        new RingPart(Vector2.Zero, 0.28f, 0.36f, Theme.Coral),
        new LinePart(new Vector2(-0.22f, -0.22f), new Vector2(0.22f, 0.22f), 0.08f, Theme.Coral));
}
