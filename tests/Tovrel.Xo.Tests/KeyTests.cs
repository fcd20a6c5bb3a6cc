using Tovrel.Games.Xo;
using Tovrel.Platform;

namespace Tovrel.Xo.Tests;

/// <summary>Both boards from the keyboard: the mark choice takes the cursor, the arrows walk the cells, Enter places a mark.</summary>
public sealed class KeyTests
{
    /// <summary>The board, the arrows pressed from the top-left cell, and the cell they reach.</summary>
    public static TheoryData<int, Key[], int> Walks => new()
    {
        { 3, [Key.Right], 1 },
        { 3, [Key.Down, Key.Right], 4 },
        { 3, [Key.Right, Key.Right, Key.Right, Key.Down, Key.Down], 8 },   // the right edge holds it in the row
        { 4, [Key.Down, Key.Down, Key.Down, Key.Right], 13 },
        { 4, [Key.Right, Key.Right, Key.Right, Key.Down], 7 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_arrows_walk_the_cells_and_enter_places_the_players_mark_there(int side, Key[] keys, int cell)
    {
        var b = Board.Start(side, choose: null);
        b.Play.PressKey(Key.Enter);                   // the mark choice has the cursor on Cross
        b.Play.Frames(2);
        Assert.Equal(0, b.Dizi.Sum());                // the choice made, the board still empty
        b.Play.Runtime.Cursor.MoveTo(b.Play.Object(Board.Cell(0)));
        foreach (var key in keys) b.Play.PressKey(key);
        Assert.Equal(Board.Cell(cell), b.Play.CursorOn);

        b.Play.PressKey(Key.Enter);

        Assert.Equal(1, b.Dizi[cell]);
    }
}
