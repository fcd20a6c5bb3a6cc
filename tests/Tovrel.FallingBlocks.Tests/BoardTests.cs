using Tovrel.Games.FallingBlocks;
using Tovrel.Platform;
using static Tovrel.Games.FallingBlocks.FallingBlocksScenes;

namespace Tovrel.FallingBlocks.Tests;

/// <summary>Locking, line clears, the blocked spawn that wipes the board, and where pieces come from.</summary>
public sealed class BoardTests
{
    /// <summary>
    /// Rows from the bottom (y = −10) up, '#' a block; an I piece is stood up and dropped into
    /// the right-hand column, which is open down to the first row that has a block there.
    /// </summary>
    [Theory]
    // Two full rows with a partial row between: both go in one lock, and the partial row comes
    // down directly onto the stack that was below them.
    [InlineData(new[] { ".....#####", "#########.", "########..", "#########." },
                new[] { ".....#####", "########.#", ".........#", ".........." })]
    // Four full rows, one above the other: each cleared row is tested again as the next comes down.
    [InlineData(new[] { "#########.", "#########.", "#########.", "#########." },
                new[] { "..........", "..........", "..........", ".........." })]
    // A lock that completes no row clears nothing.
    [InlineData(new[] { "########..", "########..", "########..", "########.." },
                new[] { "########.#", "########.#", "########.#", "########.#" })]
    public void Full_rows_vanish_in_one_lock_and_the_rows_above_move_down(string[] before, string[] after)
    {
        var g = Game.Start(tetris_Tetromino.I);
        for (int r = 0; r < before.Length; r++)
            g.Fill(Enumerable.Range(0, 10).Where(i => before[r][i] == '#').Select(i => (i - 5, r - 10)));

        g.Play.Tap(RotateRightName); // stands up against the ceiling: the kicks bring it down a row
        for (int i = 0; i < 3; i++) g.TapAndSettle(RightName);
        Assert.Equal(4, g.BoardCells.Max(c => c.X));
        g.HardDrop();

        Assert.Equal(after, Enumerable.Range(-10, after.Length).Select(g.Row).ToArray());
    }

    [Fact]
    public void A_blocked_spawn_shows_the_full_board_then_wipes_every_block_redraws_the_preview_and_play_goes_on()
    {
        var g = Game.Start(tetris_Tetromino.T);
        for (int row = -10; row <= 7; row++) g.FillRow(row, 4);
        int stack = g.Tiles.TileCount;

        g.HardDrop(); // locks straight away at the spawn place, so the next piece has no room

        // For a moment the full board stays in view under "Board full", and nothing moves.
        Assert.True(g.Board.boardFull);
        Assert.True(g.Play.Shown(BoardFullName));
        g.Play.Wait(tetris_Board.BoardFullSeconds / 2);
        g.Left();
        Assert.True(g.Tiles.TileCount >= stack);
        Assert.True(g.Board.boardFull);
        g.Play.Wait(tetris_Board.BoardFullSeconds / 2);
        Assert.False(g.Board.boardFull);
        Assert.False(g.Play.Shown(BoardFullName));

        var spawn = g.Board.spawnPosition;
        Assert.Equal(spawn, g.Position);
        Assert.Equal(0, g.Piece.rotationIndex);
        // Left on the layer: the new piece and the new preview, nothing else.
        Assert.Equal(8, g.Tiles.TileCount);
        Assert.All(g.BoardCells, c => Assert.True(g.Tiles.HasTile(c)));
        var preview = g.Board.nextPiece!;
        Assert.All(preview.cells!, c => Assert.True(g.Tiles.HasTile(c + preview.position)));
        Assert.True(preview.position.Y > 9);

        g.Play.Wait(1.05f);
        Assert.Equal(spawn.Y - 1, g.Position.Y);
        Assert.Equal(spawn.X, g.Position.X); // the shift pressed while the board was full was dropped
    }

    [Theory]
    [InlineData(tetris_Tetromino.O)]
    [InlineData(tetris_Tetromino.S)]
    [InlineData(tetris_Tetromino.I)]
    public void With_one_kind_to_draw_from_every_piece_is_of_that_kind(tetris_Tetromino kind)
    {
        var g = Game.Start(kind);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(kind, g.Piece.data.tetromino);
            Assert.Equal(kind, g.Board.nextPiece!.data.tetromino);
            g.HardDrop();
        }
        foreach (var (_, tile) in g.Tiles.GetTiles()) Assert.Same(TetrisArt.Blocks[(int)kind], tile);
    }

    [Fact]
    public void The_game_draws_every_kind_and_gives_each_its_own_tile()
    {
        var g = Game.Start();
        var seen = new HashSet<tetris_Tetromino>();
        for (int i = 0; i < 60 && seen.Count < 7; i++)
        {
            seen.Add(g.Piece.data.tetromino);
            Assert.Same(TetrisArt.Blocks[(int)g.Piece.data.tetromino], g.Piece.data.tile);
            g.HardDrop();
        }
        Assert.Equal(7, seen.Count);
        Assert.Equal(7, TetrisArt.Blocks.Select(b => b.Sprite).Distinct().Count());
    }

    [Fact]
    public void The_preview_piece_never_ticks_and_the_falling_piece_takes_its_kind()
    {
        var g = Game.Start();
        var next = g.Board.nextPiece!;
        Assert.False(next.Enabled);
        var previewed = next.data.tetromino;
        var previewPosition = next.position;

        g.Play.Wait(2.1f);
        Assert.Equal(previewPosition, next.position);

        g.HardDrop();
        Assert.Equal(previewed, g.Piece.data.tetromino);
    }
}
