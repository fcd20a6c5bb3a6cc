using System.Numerics;
using Tovrel.Games.MemoryCommon;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.RotatingMemory;

/// <summary>
/// The pictures of game 8, as vector sprites in cell units (a cell spans −0.5 to 0.5): the cell
/// body (drawn white, tinted with its material), its sheen, the four-pointed star of a lit cell
/// and the grid's board. The markers, panels and time bar are drawn as in pattern memory
/// (<see cref="MemoryArt"/>).
/// </summary>
internal static class RotatingArt
{
    public static readonly Color LitCell = Color.FromHex(0x45D2BE);
    public static readonly Color DarkCell = Color.FromHex(0x3D4A86);

    // Cells turn with their grid, so their look is the same under any quarter turn: a centred
    // shadow and rim, and a four-pointed star.
    public static Sprite CellBody { get; } = new("cell-body",
        new RectPart(Vector2.Zero, new Vector2(1.04f, 1.04f), 0.22f, Color.FromHex(0x000000, 0.3f)),
        new RectPart(Vector2.Zero, new Vector2(1, 1), 0.2f, Color.FromHex(0xB4BDCC)),
        new RectPart(Vector2.Zero, new Vector2(0.9f, 0.9f), 0.16f, Color.White));

    public static Sprite CellGloss { get; } = new("cell-gloss",
        new RectPart(Vector2.Zero, new Vector2(0.62f, 0.62f), 0.12f, Color.White.WithAlpha(0.07f)));

    public static Sprite Star { get; } = new("cell-star",
        new PolygonPart(Shapes.Star(0.32f, 0.12f, tips: 4), MemoryArt.Ink.WithAlpha(0.55f)),
        new PolygonPart(Shapes.Star(0.27f, 0.095f, tips: 4), Color.White));

    /// <summary>A soft board behind a grid of <paramref name="layout"/>'s size, turning with it.</summary>
    public static Sprite Board(GridLayout layout) => new("board-" + layout.Name,
        new RectPart(Vector2.Zero, new Vector2(layout.Columns * layout.Spacing + 0.2f, layout.Rows * layout.Spacing + 0.2f),
            0.26f, Color.FromHex(0x0A1628, 0.55f)),
        new RectPart(Vector2.Zero, new Vector2(layout.Columns * layout.Spacing + 0.14f, layout.Rows * layout.Spacing + 0.14f),
            0.22f, Color.FromHex(0x1B2A55, 0.8f)));

    /// <summary>The time bar's fill, in this game's colour.</summary>
    public static Sprite BarFill { get; } = MemoryArt.BarFill(Theme.Violet);
}
