using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.HoneycombMerge;

/// <summary>
/// Honeycomb merge's how-to-play card: a strip of the board where three drags in turn merge two
/// 4s into an 8, two 8s into a 16 and two 16s into a 32; the chain is ringed while the finger is down.
/// </summary>
public static class HoneycombMergeHowTo
{
    public static HowToPlayCard Card { get; } = new("honeycomb_merge", "Honeycomb Merge",
        "Merge equal numbers into bigger ones",
        ["Drag across touching cells that match;", "lift to merge them into the last one"],
        Draw);

    /// <summary>The cells' values as powers (0 is 2, 1 is 4 …): a top row of five, a bottom row of four set half a cell right.</summary>
    private static readonly int[][] Start = [[0, 1, 1, 2, 0], [2, 0, 3, 1]];

    private sealed record Cell(SpriteRenderer Body, SpriteRenderer Ring, TextLabel Number);

    private static void Draw(HowToPlayPicture p)
    {
        var cells = new Cell[2][];
        for (int row = 0; row < 2; row++)
        {
            cells[row] = new Cell[Start[row].Length];
            for (int c = 0; c < cells[row].Length; c++)
            {
                var at = At(row, c);
                var body = p.Sprite(HoneycombArt.CellBody, at);
                p.Sprite(HoneycombArt.CellGloss, at, layer: 1);
                var ring = p.Sprite(HoneycombArt.ChainRing, at, layer: 2);
                cells[row][c] = new Cell(body, ring, p.Text("", at, 0.36f, Color.White, bold: true, layer: 3));
            }
        }

        p.OnLoopStart(() =>
        {
            for (int row = 0; row < 2; row++)
                for (int c = 0; c < cells[row].Length; c++)
                {
                    Set(cells[row][c], Start[row][c]);
                    cells[row][c].Ring.Enabled = false;
                }
        });

        Merge(p, cells, (0, 1), (0, 2), grown: 2, left: 0);
        Merge(p, cells, (0, 2), (0, 3), grown: 3, left: 1);
        Merge(p, cells, (0, 3), (1, 2), grown: 4, left: 0);
    }

    /// <summary>A drag from one cell to its equal neighbour: both ringed while the finger is down; on lifting, the last grows and the first takes a new small value.</summary>
    private static void Merge(HowToPlayPicture p, Cell[][] cells, (int Row, int Column) from, (int Row, int Column) to, int grown, int left)
    {
        var a = cells[from.Row][from.Column];
        var b = cells[to.Row][to.Column];
        p.Slide([At(from.Row, from.Column), At(to.Row, to.Column)], i => (i == 0 ? a : b).Ring.Enabled = true, secondsPerStep: 0.5f);
        p.Pause(0.05f, () =>
        {
            a.Ring.Enabled = b.Ring.Enabled = false;
            Set(b, grown);
            Set(a, left);
        });
        p.Pause(0.3f);
    }

    private static void Set(Cell cell, int value)
    {
        cell.Body.Color = HoneycombArt.FillOf(value);
        string text = HoneycombArt.CellText(value);
        cell.Number.Text = text;
        cell.Number.Size = HoneycombArt.NumberSize(text);
        cell.Number.Color = HoneycombArt.NumberColourOf(value);
    }

    private static Vector2 At(int row, int column) => row == 0
        ? new Vector2((column - 2) * HoneycombArt.CellSpacing, HoneycombArt.RowStep / 2)
        : new Vector2((column - 1.5f) * HoneycombArt.CellSpacing, -HoneycombArt.RowStep / 2);
}
