/*
 * Checks which cell the computer picks on both boards. Each case arranges a position, copies the
 * board array, makes the player's move and compares the copy with the board to find the computer's
 * new mark. The cases are chosen so that several rules could apply at once, which makes the
 * expected cell show which rule goes first.
 */
using Tovrel.Games.Xo;

namespace Tovrel.Xo.Tests;

/// <summary>
/// Where the computer answers the player's move, by difficulty. Each case lays out a position
/// (x the player, o the computer), lets the player tap one more cell and reads the cell the
/// computer's mark lands on half a second later.
/// </summary>
public sealed class ComputerTests
{
    /// <summary>
    /// For example, in "xox/.../o.." the computer holds 1 and 6. Taking 7 opens 1-4-7 through 4 and
    /// 6-7-8 through 8, a fork, and it comes before blocking the player's fork at 4.
    /// </summary>
    public static TheoryData<int, string, int, int, string> Board3Cases => new()
    {
        // difficulty, position before the tap, the player's tap, the computer's cell, why
        { 2, "oo./xx./...", 8, 2, "its own line before blocking the player's at 5" },
        { 3, "oo./xx./...", 8, 2, "its own line before blocking the player's at 5" },
        { 2, "x../.o./...", 1, 2, "blocks the player's row" },
        { 2, "oxx/oo./...", 7, 5, "of three winning cells (5, 6, 8) the first in table order" },
        { 3, "ox./xo./...", 5, 8, "the diagonal through 8; the (0, 0) stand-in pairs never complete the computer's 0" },
        { 3, "xox/.../o..", 3, 7, "a fork of its own at 7 before the player's at 4" },
        { 3, "x../x.o/o..", 7, 2, "a fork of its own at 2 before the player's at 1" },
        { 3, "x../.o./...", 8, 2, "the player's fork cell: row 0-1-2 through 0 and column 2-5-8 through 8" },
    };

    [Theory]
    [MemberData(nameof(Board3Cases))]
    public void The_3x3_computer_answers_by_its_tests_in_order(int difficulty, string position, int tap, int expected, string why)
    {
        var b = Board.Start(3, difficulty);
        b.Arrange(position);
        // Dizi is the game's live array, so the position has to be copied before the move changes
        // it.
        var before = (int[])b.Dizi.Clone();
        b.Move(tap);
        Assert.True(expected == Board.NewComputerCell(before, b.Dizi), $"expected {expected}: {why}; board {b.Position()}");
    }

    /// <summary>
    /// An expected cell of -2 means any free cell will do; -1 is not used for this because
    /// NewComputerCell returns it when the computer has not moved.
    /// </summary>
    public static TheoryData<int, string, int, int, string> Board4Cases => new()
    {
        { 2, "oo../xx../..../....", 12, 2, "completes its own run 0-1-2 although the player could complete 4-5-6" },
        { 2, "x.o./x.../..../...o", 3, 8, "blocks the player's run 0-4-8" },
        { 2, "..../..../..../....", 5, -2, "nothing to complete: a random cell" },
        { 3, "o..o/..../..../x...", 15, 1, "1 opens 1-2-3 and 0-1-2 through one candidate" },
        { 3, "o.../..../..../...x", 9, 5, "no fork of its own (the half-open runs through 1 and 2 do not add up): the player's at 5" },
    };

    [Theory]
    [MemberData(nameof(Board4Cases))]
    public void The_4x4_computer_answers_by_its_tests_in_order(int difficulty, string position, int tap, int expected, string why)
    {
        var b = Board.Start(4, difficulty);
        b.Arrange(position);
        var before = (int[])b.Dizi.Clone();
        b.Move(tap);
        int cell = Board.NewComputerCell(before, b.Dizi);
        if (expected == -2) Assert.True(cell >= 0 && before[cell] == 0, $"{why}; board {b.Position()}");
        else Assert.True(expected == cell, $"expected {expected}: {why}; board {b.Position()}");
    }

    /// <summary>
    /// After the tap one cell is left, 8 or 15. Move waits only slightly longer than the computer's
    /// delay, so a random search that had not found the cell by then would give -1 and fail.
    /// </summary>
    [Theory]
    [InlineData(3, "xox/oxo/o..", 7, 8)]
    [InlineData(4, "xoxo/oxox/xoxo/oo..", 14, 15)]
    public void On_a_nearly_full_board_the_random_cell_finds_the_last_free_cell_without_waiting_for_the_clock(int side, string position, int tap, int last)
    {
        var b = Board.Start(side, difficulty: 1);
        b.Arrange(position);
        var before = (int[])b.Dizi.Clone();
        b.Move(tap);
        Assert.Equal(last, Board.NewComputerCell(before, b.Dizi));
    }
}
