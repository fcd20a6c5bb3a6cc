/*
 * Plays the opening of a game on a real board scene and checks which input is accepted when. Each
 * test starts its own board, sends taps or keys, lets game time pass where a reply matters, then
 * reads two records that must agree: the mark objects in the scene and the cell values in Dizi,
 * where 0 is empty, 1 the player and 2 the computer. Tap returns with the computer's reply still
 * to come, while after Move that reply is already on the board.
 */
using Tovrel.Games.Xo;
using Tovrel.Platform;

namespace Tovrel.Xo.Tests;

/// <summary>The 3 × 3 board: the mark choice, the player's move and its gates, the keypad keys, leaving.</summary>
public sealed class MoveTests
{
    [Fact]
    public void Before_a_mark_is_chosen_only_the_choice_takes_taps()
    {
        var b = Board.Start(3, choose: null);
        Assert.All(Enumerable.Range(0, 9), i => Assert.False(b.Play.Tappable(Board.Cell(i))));
        Assert.Equal(XoNames.Parked, b.PositionOf(XoNames.Board3));
        // The 5 key would mark the centre in a running game. Waiting a full second afterwards also
        // covers the half-second reply, so a count of zero rules out marks from either side.
        b.Play.D.PressKey(Key.Digit5);
        b.Play.Wait(1);
        Assert.Equal(0, b.Count(XoNames.MarkTag));
    }

    [Theory]
    [InlineData("isaret_sec_x", "mark-x", "mark-o")]
    [InlineData("isaret_sec_o", "mark-o", "mark-x")]
    public void The_chosen_mark_is_the_players_and_the_other_the_computers(string button, string player, string computer)
    {
        var b = Board.Start(3, choose: button);
        Assert.False(b.Play.Exists(XoNames.MarkChoice));
        Assert.Equal(System.Numerics.Vector3.Zero, b.PositionOf(XoNames.Board3));
        Assert.True(b.Play.Find(XoNames.WinLine)!.GetComponent<LineRenderer>()!.Enabled);

        // Move is used rather than Tap because both sprites are compared next, and the computer's
        // mark must exist by then.
        b.Move(4);

        Assert.Equal(player, b.Marks(XoNames.PlayerMarkName).Single().GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(computer, b.Marks(XoNames.ComputerMarkName).Single().GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void A_tap_places_the_players_mark_and_the_computer_answers_half_a_second_later()
    {
        var b = Board.Start(3);
        b.Tap(4);

        var mark = b.Marks(XoNames.PlayerMarkName).Single();
        // A mark sits at its cell's position, shifted by MarkLift toward negative z.
        Assert.Equal(b.PositionOf(Board.Cell(4)) - new System.Numerics.Vector3(0, 0, XoNames.MarkLift), mark.Transform.Position);
        Assert.Equal(1, b.Dizi[4]);
        Assert.Equal(1, b.EffectPlays(1));
        // During the computer's turn the empty cells are switched off as well as the taken one.
        Assert.All(Enumerable.Range(0, 9), i => Assert.False(b.Play.Tappable(Board.Cell(i))));

        // The two waits bracket the delay: nothing at 0.4 s, a mark by 0.55 s. Changing the reply
        // delay means moving both numbers.
        b.Play.Wait(0.4f);
        Assert.Empty(b.Marks(XoNames.ComputerMarkName));
        b.Play.Wait(0.15f);

        var reply = b.Marks(XoNames.ComputerMarkName).Single();
        int cell = b.CellUnder(reply);
        Assert.NotEqual(4, cell);
        Assert.Equal(2, b.Dizi[cell]);
        Assert.Equal(1, b.EffectPlays(1)); // the computer's move plays nothing
        Assert.True(b.Play.Tappable(Board.Cell(0)));
    }

    [Fact]
    public void A_taken_cell_ignores_taps_and_a_tap_in_the_computers_turn_is_not_received()
    {
        var b = Board.Start(3);
        b.Tap(4);
        b.Tap(0); // the computer's turn: cells are off
        b.Play.Wait(0.6f);
        int computer = b.CellUnder(b.Marks(XoNames.ComputerMarkName).Single());

        // It is the player's turn again, so what refuses these two taps is that the cells are
        // taken, not whose turn it is.
        b.Tap(4);
        b.Tap(computer);
        b.Play.Wait(0.6f);

        Assert.Single(b.Marks(XoNames.PlayerMarkName));
        Assert.Single(b.Marks(XoNames.ComputerMarkName));
        Assert.Equal(1, b.EffectPlays(1));
        // Two non-empty cells, one for each side, show that the refused taps also left the cell
        // values alone.
        Assert.Equal(2, b.Dizi.Count(m => m != 0));
    }

    /// <summary>
    /// Cells count from the top left while a keypad has 7 8 9 on top, so the rows run in opposite
    /// directions: 7 gives cell 0, 5 gives cell 4 and 3 gives cell 8.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit7, 0)]
    [InlineData(Key.Digit8, 1)]
    [InlineData(Key.Digit9, 2)]
    [InlineData(Key.Digit4, 3)]
    [InlineData(Key.Digit5, 4)]
    [InlineData(Key.Digit6, 5)]
    [InlineData(Key.Digit1, 6)]
    [InlineData(Key.Digit2, 7)]
    [InlineData(Key.Digit3, 8)]
    public void A_number_key_places_the_mark_on_the_cell_at_its_keypad_place(Key key, int cell)
    {
        var b = Board.Start(3);
        b.Play.D.PressKey(key);
        Assert.Equal(1, b.Dizi[cell]);
        Assert.Equal(cell, b.CellUnder(b.Marks(XoNames.PlayerMarkName).Single()));
    }

    [Fact]
    public void Keys_pass_the_same_gates_as_taps()
    {
        var b = Board.Start(3);
        b.Play.D.PressKey(Key.Digit5);
        b.Play.D.PressKey(Key.Digit7); // the computer's turn
        b.Play.Wait(0.6f);
        int computer = b.CellUnder(b.Marks(XoNames.ComputerMarkName).Single());

        b.Play.D.PressKey(Key.Digit5); // taken by the player
        // The computer's cell is not fixed in advance, so the key is looked up from the cell it
        // took.
        b.Play.D.PressKey(CellKeys.ForCell(computer)); // taken by the computer
        b.Play.Wait(0.6f);

        Assert.Single(b.Marks(XoNames.PlayerMarkName));
        Assert.Single(b.Marks(XoNames.ComputerMarkName));
        Assert.Equal(1, b.Dizi[4]);
    }

    [Fact]
    public void The_4x4_board_takes_no_number_keys()
    {
        var b = Board.Start(4);
        b.Play.D.PressKey(Key.Digit5);
        // A second is longer than the reply delay, so a key that did get through would show here
        // as one mark or two.
        b.Play.Wait(1);
        Assert.Equal(0, b.Count(XoNames.MarkTag));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(4, true)]
    public void The_back_key_and_the_back_button_return_to_the_options(int side, bool button)
    {
        var b = Board.Start(side);
        b.Tap(0);
        // Leaving is tried straight after the player's tap, with no wait for the computer's
        // answer.
        if (button) b.Play.Tap(Tovrel.Shell.SceneFurniture.BackButtonName);
        else b.Play.Back();
        b.Play.Frames();
        Assert.Equal(XoNames.OptionsScene, b.Play.ActiveScene);
    }
}
