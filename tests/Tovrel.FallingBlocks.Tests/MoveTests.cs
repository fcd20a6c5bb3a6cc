using Tovrel.Games.FallingBlocks;
using static Tovrel.Games.FallingBlocks.FallingBlocksScenes;

namespace Tovrel.FallingBlocks.Tests;

/// <summary>Shifts and drops through the buttons: the move delay, gravity and the lock delay.</summary>
public sealed class MoveTests
{
    [Fact]
    public void A_shift_pressed_during_the_move_delay_waits_and_is_served_once_the_delay_has_passed()
    {
        var g = Game.Start(tetris_Tetromino.T);
        int x = g.Position.X;

        g.Play.Press(LeftName); // the spawn started the move delay a frame ago
        Assert.Equal(x, g.Position.X);
        Assert.True(g.Piece.sol_ilerle);
        g.Play.Release();
        g.Play.Wait(0.1f);

        Assert.Equal(x - 1, g.Position.X);
        Assert.False(g.Piece.sol_ilerle);
    }

    [Fact]
    public void Left_then_right_pressed_within_one_move_delay_are_both_served_in_one_frame_left_first()
    {
        var g = Game.Start(tetris_Tetromino.T);
        g.TapAndSettle(LeftName);
        g.TapAndSettle(LeftName);
        g.Left(); // reaches the left wall and starts a move delay
        int wall = g.Position.X;
        Assert.Equal(-5, g.BoardCells.Min(c => c.X));

        g.Left();
        g.Right();
        Assert.True(g.Piece.sol_ilerle && g.Piece.sag_ilerle);
        Assert.Equal(wall, g.Position.X);

        g.Play.WaitUntil(() => g.Position.X != wall, 0.2f, "the pending shifts");
        // Left first is blocked by the wall, then right moves: one cell right. (Right first would
        // have moved out and back.) Both were served in that one frame.
        Assert.Equal(wall + 1, g.Position.X);
        Assert.False(g.Piece.sol_ilerle || g.Piece.sag_ilerle);
    }

    [Fact]
    public void A_blocked_soft_drop_neither_restarts_the_gravity_timer_nor_locks_the_piece()
    {
        var g = Game.Start(tetris_Tetromino.T);
        g.FillRow(3, 4);
        for (int i = 0; i < 4; i++) g.TapAndSettle(SoftDropName);
        Assert.Equal(4, g.Position.Y); // resting on row 3
        float due = g.Piece.stepTime;

        g.Play.Wait(0.2f);
        g.SoftDrop();

        Assert.Equal(due, g.Piece.stepTime);
        Assert.Equal(4, g.Position.Y);
        g.Play.WaitUntil(() => g.Now > due - 0.05f, 2);
        Assert.Equal(4, g.Position.Y);

        // The gravity step the last real move set up locks it, on time.
        g.Play.Wait(0.1f);
        Assert.Equal(g.Board.spawnPosition, g.Position);
        Assert.Equal("...###....", g.Row(4));
        Assert.Equal("....#.....", g.Row(5));
    }

    [Fact]
    public void A_soft_drop_that_moves_restarts_the_gravity_timer()
    {
        var g = Game.Start(tetris_Tetromino.T);
        g.Play.Wait(0.5f);
        g.SoftDrop();
        Assert.Equal(7, g.Position.Y);

        // Without the restart gravity would have stepped 1 s after the spawn, 0.5 s from here.
        g.Play.Wait(0.9f);
        Assert.Equal(7, g.Position.Y);
        g.Play.Wait(0.2f);
        Assert.Equal(6, g.Position.Y);
    }

    [Fact]
    public void Shifting_a_resting_piece_every_0_4_s_keeps_it_from_locking_until_the_shifts_stop()
    {
        var g = Game.Start(tetris_Tetromino.T);
        g.FillRow(3, 4);
        for (int i = 0; i < 4; i++) g.TapAndSettle(SoftDropName);
        Assert.Equal(4, g.Position.Y);

        for (int i = 0; i < 8; i++)
        {
            if (i % 2 == 0) g.Left();
            else g.Right();
            g.Play.Wait(0.4f - 2 / 60f);
            Assert.Equal(4, g.Position.Y);
        }

        g.Play.Wait(1.5f);
        Assert.Equal(g.Board.spawnPosition, g.Position);
        Assert.Equal("...###....", g.Row(4));
    }

    [Fact]
    public void A_hard_drop_lands_where_the_ghost_showed_and_locks_at_once()
    {
        var g = Game.Start(tetris_Tetromino.T);
        g.Fill([(-1, -3)]);
        g.D.Frames(); // the ghost is placed in the late tick
        var ghost = Game.Set(g.GhostCells);
        Assert.Equal(Game.Set(Game.At(new(-1, -2, 0), (0, 1), (-1, 0), (0, 0), (1, 0))), ghost);

        g.HardDrop();

        Assert.Equal(g.Board.spawnPosition, g.Position);
        Assert.All(ghost, c => Assert.Same(g.Board.tetrominoes[0].tile, g.Tiles.GetTile(c)));
    }

    [Fact]
    public void The_ghost_follows_the_piece_on_its_own_layer_and_never_blocks_it()
    {
        var g = Game.Start(tetris_Tetromino.T);
        Assert.Equal(Game.Set(Game.At(new(-1, -10, 0), (0, 1), (-1, 0), (0, 0), (1, 0))), Game.Set(g.GhostCells));

        g.TapAndSettle(RightName);
        Assert.Equal(Game.Set(Game.At(new(0, -10, 0), (0, 1), (-1, 0), (0, 0), (1, 0))), Game.Set(g.GhostCells));
        Assert.All(g.GhostCells, c => Assert.Same(TetrisArt.Ghost, g.GhostTiles.GetTile(c)));
        // The board's layer holds only the piece and the preview.
        Assert.Equal(8, g.Tiles.TileCount);

        for (int i = 0; i < 17; i++) g.TapAndSettle(SoftDropName);
        Assert.Equal(-9, g.Position.Y);
        g.TapAndSettle(SoftDropName);
        Assert.Equal(-10, g.Position.Y);
    }
}
