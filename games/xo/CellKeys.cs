using Tovrel.Platform;

namespace Tovrel.Games.Xo;

/// <summary>
/// The desktop's number keys on the 3 × 3 board, laid out as on a numeric keypad: 7 8 9 the top
/// row, 4 5 6 the middle, 1 2 3 the bottom. Cells are numbered row by row from the top left, so
/// cell 0 answers to 7 and cell 8 to 3.
/// </summary>
public static class CellKeys
{
    public static Key ForCell(int index)
    {
        int row = index / 3, column = index % 3;
        return Key.Digit1 + (2 - row) * 3 + column;
    }
}
