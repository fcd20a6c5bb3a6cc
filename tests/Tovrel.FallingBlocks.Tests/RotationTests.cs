using Tovrel.Games.FallingBlocks;
using Tovrel.Platform;
using static Tovrel.Games.FallingBlocks.FallingBlocksScenes;

namespace Tovrel.FallingBlocks.Tests;

/// <summary>Turning pieces through the two rotate buttons: the cell rules, the kick-row choice and failed turns.</summary>
public sealed class RotationTests
{
    /// <summary>Every kind but O, whose turned square covers its own cells, so its first kick test always fits.</summary>
    public static TheoryData<tetris_Tetromino, int> TurningKindsBothWays()
    {
        var data = new TheoryData<tetris_Tetromino, int>();
        foreach (var kind in Enum.GetValues<tetris_Tetromino>())
        {
            if (kind == tetris_Tetromino.O) continue;
            data.Add(kind, 1);
            data.Add(kind, -1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TurningKindsBothWays))]
    public void A_turn_whose_every_kick_fails_leaves_the_piece_exactly_as_it_was(tetris_Tetromino kind, int direction)
    {
        var g = Game.Start(kind);
        g.Play.Wait(0.12f);
        var own = Game.Set(g.BoardCells);
        for (int x = -5; x < 5; x++)
        for (int y = -10; y < 10; y++)
            if (!own.Contains(new Vector3Int(x, y, 0))) g.Fill([(x, y)]);
        var cells = g.Cells;
        var position = g.Position;

        if (direction > 0) g.RotateClockwise();
        else g.RotateCounterClockwise();

        Assert.Equal(cells, g.Cells); // same cells in the same order: the turn back undid the turn
        Assert.Equal(position, g.Position);
        Assert.Equal(0, g.Piece.rotationIndex);
        Assert.False(g.Piece.cevir1 || g.Piece.cevir2);
    }

    /// <summary>
    /// An I piece, three rows down, turned with blocks beside it so that the turn in place fails:
    /// where it ends up shows which kick row was tried. Each case is built so that the row named
    /// after the turn's own transition would put it somewhere else.
    /// </summary>
    [Theory]
    // 0 → 1 tests row 2 (R → 2): (−1, 0) fits; row 0 (0 → R) would give (−2, 0).
    [InlineData(0, 1, new[] { 1, 0 }, -1, 0, 1)]
    // 0 → 3 tests row 5 (L → 2): (−2, 0); row 7 (0 → L) would give (−1, 0).
    [InlineData(0, -1, new[] { 0, 0 }, -2, 0, 3)]
    // 3 → 0 tests row 0 (0 → R): (−2, −1) after three blocked tests; row 6 (L → 0) would give (1, −2).
    [InlineData(-1, 1, new[] { 1, 1, -3, 1 }, -2, -1, 0)]
    // 1 → 0 tests row 7 (0 → L), index −1 wrapped: (−1, 2); row 1 (R → 0) would give (2, 1).
    [InlineData(1, -1, new[] { 2, 1, -2, 1 }, -1, 2, 0)]
    public void The_kick_row_comes_from_the_new_orientation(int firstTurn, int turn, int[] blockers, int dx, int dy, int endIndex)
    {
        var g = Game.Start(tetris_Tetromino.I);
        for (int i = 0; i < 3; i++) g.TapAndSettle(SoftDropName);
        if (firstTurn > 0) g.TapAndSettle(RotateRightName);
        if (firstTurn < 0) g.TapAndSettle(RotateLeftName);
        var start = g.Position;
        for (int i = 0; i < blockers.Length; i += 2) g.Fill([(start.X + blockers[i], start.Y + blockers[i + 1])]);

        if (turn > 0) g.RotateClockwise();
        else g.RotateCounterClockwise();

        Assert.Equal(endIndex, g.Piece.rotationIndex);
        Assert.Equal(start + new Vector3Int(dx, dy, 0), g.Position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(-2)]
    public void The_O_piece_keeps_its_two_by_two_square_however_often_it_turns(int turns)
    {
        var g = Game.Start(tetris_Tetromino.O);
        var position = g.Position;

        for (int i = 0; i < Math.Abs(turns); i++) g.TapAndSettle(turns > 0 ? RotateRightName : RotateLeftName);

        Assert.Equal(Game.Set(Game.At(Vector3Int.Zero, (0, 0), (1, 0), (0, 1), (1, 1))), Game.Set(g.Cells));
        Assert.Equal(position, g.Position);
        Assert.Equal(((turns % 4) + 4) % 4, g.Piece.rotationIndex);
    }

    [Fact]
    public void The_I_piece_turned_clockwise_from_spawn_is_a_vertical_bar_at_x_1_from_y_minus_1_to_2()
    {
        var g = Game.Start(tetris_Tetromino.I);
        for (int i = 0; i < 2; i++) g.TapAndSettle(SoftDropName);
        var position = g.Position;

        g.RotateClockwise();

        Assert.Equal(Game.Set(Game.At(Vector3Int.Zero, (1, -1), (1, 0), (1, 1), (1, 2))), Game.Set(g.Cells));
        Assert.Equal(position, g.Position); // the first kick test, in place, fitted
    }

    [Theory]
    [InlineData(tetris_Tetromino.T, 1, new[] { 0, 1, 1, 0, 0, 0, 0, -1 })]
    [InlineData(tetris_Tetromino.T, -1, new[] { 0, 1, -1, 0, 0, 0, 0, -1 })]
    [InlineData(tetris_Tetromino.S, 1, new[] { 1, 0, 1, -1, 0, 1, 0, 0 })]
    [InlineData(tetris_Tetromino.L, 1, new[] { 1, -1, 0, 1, 0, 0, 0, -1 })]
    public void Other_kinds_turn_about_their_origin_cell(tetris_Tetromino kind, int direction, int[] expected)
    {
        var g = Game.Start(kind);
        for (int i = 0; i < 2; i++) g.TapAndSettle(SoftDropName);

        if (direction > 0) g.RotateClockwise();
        else g.RotateCounterClockwise();

        var cells = new List<(int, int)>();
        for (int i = 0; i < expected.Length; i += 2) cells.Add((expected[i], expected[i + 1]));
        Assert.Equal(Game.Set(Game.At(Vector3Int.Zero, [.. cells])), Game.Set(g.Cells));
    }
}

/// <summary>The fixed tables the turns use.</summary>
public sealed class PieceTableTests
{
    [Theory]
    [InlineData(tetris_Tetromino.I, new[] { 0, 0, -2, 0, 1, 0, -2, -1, 1, 2 })]
    [InlineData(tetris_Tetromino.T, new[] { 0, 0, -1, 0, -1, 1, 0, -2, -1, -2 })]
    public void Kick_tables_have_eight_rows_of_five_tests_starting_in_place(tetris_Tetromino kind, int[] firstRow)
    {
        var table = tetris_Data.WallKicks[kind];
        Assert.Equal((8, 5), (table.GetLength(0), table.GetLength(1)));
        for (int row = 0; row < 8; row++) Assert.Equal(Vector2Int.Zero, table[row, 0]);
        for (int test = 0; test < 5; test++) Assert.Equal(new Vector2Int(firstRow[2 * test], firstRow[2 * test + 1]), table[0, test]);
    }
}
