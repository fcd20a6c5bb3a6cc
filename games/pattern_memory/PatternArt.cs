using System.Numerics;
using Tovrel.Games.MemoryCommon;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.PatternMemory;

/// <summary>
/// The pictures of game 7, as vector sprites in tile units (a square spans −0.5 to 0.5): the tile
/// body (drawn white, tinted with its material), its gloss and the star that marks a coloured
/// tile. The markers, panels and time bar are drawn as in rotating memory (<see cref="MemoryArt"/>).
/// </summary>
internal static class PatternArt
{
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
        new PolygonPart(Shapes.Star(0.3f, 0.13f), MemoryArt.Ink.WithAlpha(0.55f)),
        new PolygonPart(Shapes.Star(0.25f, 0.105f), Color.White));

    /// <summary>The time bar's fill, in this game's colour.</summary>
    public static Sprite BarFill { get; } = MemoryArt.BarFill(Theme.Teal);
}
