/*
 * Drives the falling piece with keys and pad buttons and checks that they act as the on-screen
 * controls do. Tests start a scene through Game, usually with only the T piece so that shapes and
 * landing rows are known, then send input through the headless driver and read the piece's
 * position, its pending requests or the board rows. Many first wait 0.12 s, because a spawn starts
 * the 0.1 s move delay and an earlier shift would stay pending. The last test leaves for the hub
 * instead.
 */
using Tovrel.Games.FallingBlocks;
using Tovrel.Platform;
using Tovrel.Shell;
using static Tovrel.Games.FallingBlocks.FallingBlocksScenes;

namespace Tovrel.FallingBlocks.Tests;

/// <summary>The desktop keys (the same requests as the buttons), holding a key, and leaving the game.</summary>
public sealed class ControlTests
{
    /// <summary>A key, or a pad button ("pad:" and its name), and the move or turn it asks for.</summary>
    [Theory]
    [InlineData("Left", -1, 0, 0)]
    [InlineData("Right", 1, 0, 0)]
    [InlineData("Down", 0, -1, 0)]
    [InlineData("Up", 0, 0, 1)]
    [InlineData("X", 0, 0, 1)]
    [InlineData("Z", 0, 0, 3)]
    [InlineData("pad:Left", -1, 0, 0)]
    [InlineData("pad:Right", 1, 0, 0)]
    [InlineData("pad:Down", 0, -1, 0)]
    [InlineData("pad:Up", 0, 0, 1)]
    [InlineData("pad:RightShoulder", 0, 0, 1)]
    [InlineData("pad:LeftShoulder", 0, 0, 3)]
    public void Each_key_and_pad_button_sets_the_request_of_its_button(string input, int dx, int dy, int rotation)
    {
        var g = Game.Start(tetris_Tetromino.T);
        g.Play.Wait(0.12f);
        var position = g.Position;

        // The range drops the four characters of "pad:", so "pad:Left" parses as PadButton.Left. A
        // misspelt name makes Enum.Parse throw and fails the case.
        if (input.StartsWith("pad:", StringComparison.Ordinal)) g.D.PressPad(Enum.Parse<PadButton>(input[4..]));
        else g.D.PressKey(Enum.Parse<Key>(input));

        Assert.Equal(position + new Vector3Int(dx, dy, 0), g.Position);
        // A counter-clockwise turn from 0 wraps to 3, and turns here expect no change of position,
        // as the turn in place fits.
        Assert.Equal(rotation, g.Piece.rotationIndex);
    }

    [Fact]
    public void The_pads_a_hard_drops_and_the_cursor_takes_no_part()
    {
        var g = Game.Start(tetris_Tetromino.T);

        g.D.PressPad(PadButton.A);

        // Row strings start at column -5, so the blocks at indexes 3 to 5 are columns -2 to 0, on
        // the floor row.
        Assert.Equal("...###....", g.Row(-10));
        Assert.Null(g.Play.Runtime.Cursor.Target);
    }

    [Fact]
    public void Space_hard_drops()
    {
        var g = Game.Start(tetris_Tetromino.T);

        g.D.PressKey(Key.Space);

        // The lock spawns the next piece in the same step, so the active piece is already back at
        // the spawn place.
        Assert.Equal(g.Board.spawnPosition, g.Position);
        Assert.Equal("...###....", g.Row(-10));
        Assert.Equal("....#.....", g.Row(-9));
    }

    [Theory]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.Down, 0, -1)]
    public void An_ordinary_press_moves_one_cell(Key key, int dx, int dy)
    {
        var g = Game.Start(tetris_Tetromino.T);
        g.Play.Wait(0.12f);
        var position = g.Position;

        // 0.15 s ends just before repeating starts at 0.17 s. The further 0.3 s would show a late
        // repeat, and still ends before gravity's 1 s step could move the piece.
        g.HoldKey(key, 0.15f);
        g.Play.Wait(0.3f);

        Assert.Equal(position + new Vector3Int(dx, dy, 0), g.Position);
    }

    [Fact]
    public void A_held_key_repeats_at_the_pace_of_the_move_delay_and_stops_when_let_go()
    {
        var g = Game.Start(tetris_Tetromino.T);
        g.Play.Wait(0.12f);
        int y = g.Position.Y;

        g.HoldKey(Key.Down, 0.5f);
        int moved = y - g.Position.Y;

        // One at the press, then after 0.17 s one each move delay (0.1 s) at most.
        Assert.InRange(moved, 3, 5);
        // A request left pending after release would move the piece once more during the wait
        // below.
        Assert.False(g.Piece.asagi_hizlan);
        g.Play.Wait(0.3f);
        // Each soft drop that moves restarts the 1 s gravity timer, so gravity cannot step within
        // this 0.3 s.
        Assert.Equal(y - moved, g.Position.Y);
    }

    [Fact]
    public void A_key_and_a_button_in_the_same_frame_ask_for_one_shift()
    {
        var g = Game.Start(tetris_Tetromino.T);
        g.Play.Wait(0.12f);
        int x = g.Position.X;

        // The key is still down when the button is pressed. Both raise the same yes-or-no request,
        // so they add up to one cell, not two.
        g.D.Runtime.Input.KeyDown(Key.Left);
        g.Play.Press(LeftName);
        g.D.Runtime.Input.KeyUp(Key.Left);
        g.Play.Release();

        Assert.Equal(x - 1, g.Position.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_and_the_back_button_return_to_the_hub(bool key)
    {
        var g = Game.Start();

        if (key) g.Play.Back();
        else g.Play.Tap(SceneFurniture.BackButtonName);
        // Gives the scene change frames to take effect before the active scene is read.
        g.D.Frames();

        Assert.Equal(ShellScenes.Hub, g.D.ActiveScene);
    }
}
