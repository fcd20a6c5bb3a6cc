using Tovrel.Games.FallingBlocks;
using Tovrel.Platform;
using static Tovrel.Games.FallingBlocks.FallingBlocksScenes;

namespace Tovrel.FallingBlocks.Tests;

/// <summary>Turned pieces' cells, every kick test of both kick tables, the held key's repeat delay and a clear that reaches the top row.</summary>
public sealed class TurnAndClearTests
{
    /// <summary>
    /// Each kind turned four times one way from spawn, three rows down on an empty board: the cells
    /// after each turn, relative to the piece's position, which a turn in place keeps.
    /// </summary>
    [Theory]
    [InlineData(tetris_Tetromino.I, 1, "1,2 1,1 1,0 1,-1|2,0 1,0 0,0 -1,0|0,-1 0,0 0,1 0,2|-1,1 0,1 1,1 2,1")]
    [InlineData(tetris_Tetromino.I, -1, "0,-1 0,0 0,1 0,2|2,0 1,0 0,0 -1,0|1,2 1,1 1,0 1,-1|-1,1 0,1 1,1 2,1")]
    [InlineData(tetris_Tetromino.J, 1, "1,1 0,1 0,0 0,-1|1,-1 1,0 0,0 -1,0|-1,-1 0,-1 0,0 0,1|-1,1 -1,0 0,0 1,0")]
    [InlineData(tetris_Tetromino.J, -1, "-1,-1 0,-1 0,0 0,1|1,-1 1,0 0,0 -1,0|1,1 0,1 0,0 0,-1|-1,1 -1,0 0,0 1,0")]
    [InlineData(tetris_Tetromino.L, 1, "1,-1 0,1 0,0 0,-1|-1,-1 1,0 0,0 -1,0|-1,1 0,-1 0,0 0,1|1,1 -1,0 0,0 1,0")]
    [InlineData(tetris_Tetromino.L, -1, "-1,1 0,-1 0,0 0,1|-1,-1 1,0 0,0 -1,0|1,-1 0,1 0,0 0,-1|1,1 -1,0 0,0 1,0")]
    [InlineData(tetris_Tetromino.O, 1, "1,1 1,0 0,1 0,0|1,0 0,0 1,1 0,1|0,0 0,1 1,0 1,1|0,1 1,1 0,0 1,0")]
    [InlineData(tetris_Tetromino.O, -1, "0,0 0,1 1,0 1,1|1,0 0,0 1,1 0,1|1,1 1,0 0,1 0,0|0,1 1,1 0,0 1,0")]
    [InlineData(tetris_Tetromino.S, 1, "1,0 1,-1 0,1 0,0|0,-1 -1,-1 1,0 0,0|-1,0 -1,1 0,-1 0,0|0,1 1,1 -1,0 0,0")]
    [InlineData(tetris_Tetromino.S, -1, "-1,0 -1,1 0,-1 0,0|0,-1 -1,-1 1,0 0,0|1,0 1,-1 0,1 0,0|0,1 1,1 -1,0 0,0")]
    [InlineData(tetris_Tetromino.T, 1, "1,0 0,1 0,0 0,-1|0,-1 1,0 0,0 -1,0|-1,0 0,-1 0,0 0,1|0,1 -1,0 0,0 1,0")]
    [InlineData(tetris_Tetromino.T, -1, "-1,0 0,-1 0,0 0,1|0,-1 1,0 0,0 -1,0|1,0 0,1 0,0 0,-1|0,1 -1,0 0,0 1,0")]
    [InlineData(tetris_Tetromino.Z, 1, "1,1 1,0 0,0 0,-1|1,-1 0,-1 0,0 -1,0|-1,-1 -1,0 0,0 0,1|-1,1 0,1 0,0 1,0")]
    [InlineData(tetris_Tetromino.Z, -1, "-1,-1 -1,0 0,0 0,1|1,-1 0,-1 0,0 -1,0|1,1 1,0 0,0 0,-1|-1,1 0,1 0,0 1,0")]
    public void A_piece_turned_four_times_takes_each_orientation_in_turn_and_comes_back(tetris_Tetromino kind, int direction, string orientations)
    {
        var g = Game.Start(kind);
        for (int i = 0; i < 3; i++) g.TapAndSettle(SoftDropName);
        var position = g.Position;
        foreach (var expected in orientations.Split('|'))
        {
            g.TapAndSettle(direction > 0 ? RotateRightName : RotateLeftName);
            Assert.Equal(position, g.Position);
            Assert.Equal(expected, string.Join(" ", g.Cells.Select(c => $"{c.X},{c.Y}")));
        }
    }

    /// <summary>The kick tests as the design tables them: row, then five (x, y) offsets; the turn picks its row from the new orientation.</summary>
    private static readonly int[][] KicksI =
    [
        [0, 0, -2, 0, 1, 0, -2, -1, 1, 2],
        [0, 0, 2, 0, -1, 0, 2, 1, -1, -2],
        [0, 0, -1, 0, 2, 0, -1, 2, 2, -1],
        [0, 0, 1, 0, -2, 0, 1, -2, -2, 1],
        [0, 0, 2, 0, -1, 0, 2, 1, -1, -2],
        [0, 0, -2, 0, 1, 0, -2, -1, 1, 2],
        [0, 0, 1, 0, -2, 0, 1, -2, -2, 1],
        [0, 0, -1, 0, 2, 0, -1, 2, 2, -1],
    ];

    private static readonly int[][] KicksOthers =
    [
        [0, 0, -1, 0, -1, 1, 0, -2, -1, -2],
        [0, 0, 1, 0, 1, -1, 0, 2, 1, 2],
        [0, 0, 1, 0, 1, -1, 0, 2, 1, 2],
        [0, 0, -1, 0, -1, 1, 0, -2, -1, -2],
        [0, 0, 1, 0, 1, 1, 0, -2, 1, -2],
        [0, 0, -1, 0, -1, -1, 0, 2, -1, 2],
        [0, 0, -1, 0, -1, -1, 0, 2, -1, 2],
        [0, 0, 1, 0, 1, 1, 0, -2, 1, -2],
    ];

    /// <summary>An I and a T piece, each of the eight turns (from orientation 0 to 3, either way), each of kick tests 1 to 4 that blocks can reach.</summary>
    public static TheoryData<tetris_Tetromino, int, int, int> EveryKick()
    {
        var data = new TheoryData<tetris_Tetromino, int, int, int>();
        foreach (var kind in new[] { tetris_Tetromino.I, tetris_Tetromino.T })
            for (int from = 0; from < 4; from++)
                foreach (int direction in new[] { 1, -1 })
                    for (int test = 1; test < 5; test++)
                    {
                        // A T turned from orientation 2 that fits at its fourth test (0, 2) always
                        // fits at its third too: blocking the third would block the fourth.
                        if (kind == tetris_Tetromino.T && from == 2 && test == 3) continue;
                        data.Add(kind, from, direction, test);
                    }
        return data;
    }

    /// <summary>
    /// Blocks put where every earlier kick test would land leave the piece at this test's offset:
    /// each value of each row is where a turn ends up when the tests before it are blocked.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryKick))]
    public void A_turn_whose_earlier_kick_tests_are_blocked_lands_on_the_next_test(tetris_Tetromino kind, int from, int direction, int test)
    {
        string turn = direction > 0 ? RotateRightName : RotateLeftName;
        int to = (from + direction + 4) % 4;
        int row = ((to * 2 - (direction < 0 ? 1 : 0)) % 8 + 8) % 8;
        var kicks = (kind == tetris_Tetromino.I ? KicksI : KicksOthers)[row];
        Vector3Int Offset(int k) => new(kicks[2 * k], kicks[2 * k + 1], 0);

        // The turned cells, found by turning in place on an empty board.
        var probe = Ready(kind, from);
        var own = Game.Set(probe.BoardCells);
        var start = probe.Position;
        probe.TapAndSettle(turn);
        Assert.Equal(start, probe.Position);
        var turned = probe.Cells;

        var g = Ready(kind, from);
        Assert.Equal(start, g.Position);
        var landing = Game.Set(turned.Select(c => c + start + Offset(test)));
        var blocks = new HashSet<Vector3Int>();
        for (int k = 0; k < test; k++)
        {
            var earlier = turned.Select(c => c + start + Offset(k));
            if (earlier.Any(blocks.Contains)) continue;
            var block = earlier.First(c => !landing.Contains(c) && !own.Contains(c));
            blocks.Add(block);
        }
        g.Fill(blocks.Select(b => (b.X, b.Y)));

        g.Play.Tap(turn);
        Assert.Equal(to, g.Piece.rotationIndex);
        Assert.Equal(start + Offset(test), g.Position);
    }

    /// <summary>The piece of <paramref name="kind"/> four rows down, in orientation <paramref name="orientation"/>, with the move delay run out.</summary>
    private static Game Ready(tetris_Tetromino kind, int orientation)
    {
        var g = Game.Start(kind);
        for (int i = 0; i < 4; i++) g.TapAndSettle(SoftDropName);
        for (int i = 0; i < orientation; i++) g.TapAndSettle(RotateRightName);
        return g;
    }

    [Theory]
    [InlineData(0.15f, 1)] // the press moves once; no repeat before 0.17 s
    [InlineData(0.25f, 2)] // the first repeat comes 0.17 s after the press
    public void A_held_arrow_key_repeats_only_after_its_delay(float seconds, int moves)
    {
        var g = Game.Start(tetris_Tetromino.T);
        g.Play.Wait(0.12f);
        int x = g.Position.X;
        g.HoldKey(Key.Left, seconds);
        Assert.Equal(moves, x - g.Position.X);
    }

    [Fact]
    public void A_clear_brings_the_top_row_down_and_leaves_it_empty()
    {
        var g = Game.Start(tetris_Tetromino.I);
        g.FillRow(-10, 4);
        g.Fill([(-5, 9)]); // a block in the top row's corner, clear of the spawn
        g.Play.Tap(RotateRightName);
        for (int i = 0; i < 3; i++) g.TapAndSettle(RightName);
        g.HardDrop();

        Assert.Equal("#.........", g.Row(8));
        Assert.False(g.Tiles.HasTile(new Vector3Int(-5, 9, 0)));
        Assert.Equal("..........", g.Row(-10)[..9] + ".");
    }
}
