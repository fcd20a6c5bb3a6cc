using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.FallingBlocks;

/// <summary>
/// Falling blocks' how-to-play card: the bottom of the playfield with a gap of four, a long piece
/// that the finger turns, shifts left twice and drops with the game's own buttons; the full row
/// flashes and goes, and the row above moves down.
/// </summary>
public static class FallingBlocksHowTo
{
    public static HowToPlayCard Card { get; } = new("falling_blocks", "Falling Blocks",
        "Fit the falling pieces into full rows",
        ["Tap the buttons, or Left/Right: move,", "Down, Space: drop; Up or X / Z: turn"],
        Draw);

    private const int Width = 8, Height = 6;
    private const float Cell = 0.35f;
    private static readonly Vector2 WellCentre = new(-0.55f, 0);
    private static readonly Vector2 TurnAt = new(1.5f, 0.72f), LeftAt = new(1.5f, 0), DropAt = new(1.5f, -0.72f);

    /// <summary>Bottom row: full but for columns 2 to 5. The row above: a few cells, which move down when the bottom row clears.</summary>
    private static readonly int[] BottomRow = [0, 1, 6, 7];
    private static readonly int[] SecondRow = [0, 7];

    private static void Draw(HowToPlayPicture p)
    {
        p.Sprite(new Sprite("howto-well", new RectPart(Vector2.Zero, new Vector2(Width * Cell + 0.08f, Height * Cell + 0.08f), 0.06f, TetrisArt.Well)), WellCentre);
        var bottom = new SpriteRenderer[BottomRow.Length];
        for (int i = 0; i < bottom.Length; i++) bottom[i] = p.Sprite(TetrisArt.Blocks[(int)tetris_Tetromino.L].Sprite, Vector2.Zero, Cell, layer: 1);
        var second = new SpriteRenderer[SecondRow.Length];
        for (int i = 0; i < second.Length; i++) second[i] = p.Sprite(TetrisArt.Blocks[(int)tetris_Tetromino.J].Sprite, Vector2.Zero, Cell, layer: 1);
        var piece = new SpriteRenderer[4];
        for (int i = 0; i < piece.Length; i++) piece[i] = p.Sprite(TetrisArt.Blocks[(int)tetris_Tetromino.I].Sprite, Vector2.Zero, Cell, layer: 1);
        var flash = p.Sprite(TetrisArt.RowFlash(Width), CellAt(3.5f, 0), Cell, layer: 3);

        p.Sprite(TetrisArt.RotateRightButton, TurnAt, 0.5f);
        p.Sprite(TetrisArt.LeftButton, LeftAt, 0.5f);
        p.Sprite(TetrisArt.HardDropButton, DropAt, 0.5f);

        void Put(SpriteRenderer block, float column, int row)
        {
            block.Enabled = true;
            block.Transform.LocalPosition = new Vector3(CellAt(column, row), 0);
        }
        // The long piece: upright with its top at the well's top, or lying on row `row` from column `left`.
        void Upright(int column) { for (int i = 0; i < 4; i++) Put(piece[i], column, Height - 1 - i); }
        void Lying(int left, int row) { for (int i = 0; i < 4; i++) Put(piece[i], left + i, row); }

        p.OnLoopStart(() =>
        {
            for (int i = 0; i < bottom.Length; i++) Put(bottom[i], BottomRow[i], 0);
            for (int i = 0; i < second.Length; i++) Put(second[i], SecondRow[i], 1);
            Upright(5);
            flash.Enabled = false;
        });
        p.Pause(0.3f);
        p.Tap(TurnAt, () => Lying(4, Height - 2));
        p.Tap(LeftAt, () => Lying(3, Height - 2));
        p.Tap(LeftAt, () => Lying(2, Height - 2));
        p.Tap(DropAt, () => Lying(2, 0));
        p.Pause(0.15f, () => flash.Enabled = true);
        p.Pause(0.3f, () =>
        {
            flash.Enabled = false;
            foreach (var b in bottom) b.Enabled = false;
            foreach (var b in piece) b.Enabled = false;
            for (int i = 0; i < second.Length; i++) Put(second[i], SecondRow[i], 0);
        });
        p.Pause(0.5f);
    }

    private static Vector2 CellAt(float column, int row) =>
        WellCentre + new Vector2((column - (Width - 1) / 2f) * Cell, (row - (Height - 1) / 2f) * Cell);
}
