using System.Globalization;

namespace Tovrel.Games.HoneycombMerge;

/// <summary>
/// The board of game 5 as data: 37 cells in a hexagon of rows of 4, 5, 6, 7, 6, 5 and 4, each
/// row offset by half a cell against its neighbours. The tables below are written in the game's
/// own notation and read once; the manager copies the neighbour table into its
/// <c>dizi_petek_cevre</c>, the scene builder places the placeholders by the rows.
/// </summary>
public static class HoneycombBoard
{
    public const int CellCount = 37;
    /// <summary>Columns of the neighbour table: the count, then up to six neighbours.</summary>
    public const int NeighbourColumns = 7;

    /// <summary>Rows from the top of the board, cells left to right.</summary>
    private const string RowTable = """
        1: 6, 4, 2, 0
        2: 13, 11, 9, 7, 1
        3: 20, 18, 16, 14, 8, 3
        4: 27, 25, 23, 21, 15, 10, 5
        5: 32, 30, 28, 22, 17, 12
        6: 35, 33, 29, 24, 19
        7: 36, 34, 31, 26
        """;

    /// <summary>Cell, its placeholder's name, its neighbours in the order the game stores them.</summary>
    private const string NeighbourTable = """
        0   petek1A    1, 2, 7
        1   petek1B1   0, 7, 8, 3
        2   petek1B2   0, 7, 9, 4
        3   petek1C1   1, 8, 10, 5
        4   petek1C2   2, 9, 11, 6
        5   petek1D1   3, 10, 12
        6   petek1D2   4, 11, 13
        7   petek2A    1, 0, 2, 9, 14, 8
        8   petek2B1   3, 1, 7, 14, 15, 10
        9   petek2B2   7, 2, 4, 11, 16, 14
        10  petek2C1   5, 3, 8, 15, 17, 12
        11  petek2C2   9, 4, 6, 13, 18, 16
        12  petek2D1   5, 10, 17, 19
        13  petek2D2   6, 11, 18, 20
        14  petek3A    8, 7, 9, 16, 21, 15
        15  petek3B1   10, 8, 14, 21, 22, 17
        16  petek3B2   14, 9, 11, 18, 23, 21
        17  petek3C1   12, 10, 15, 22, 24, 19
        18  petek3C2   16, 11, 13, 20, 25, 23
        19  petek3D1   12, 17, 24, 26
        20  petek3D2   13, 18, 25, 27
        21  petek4A    15, 14, 16, 23, 28, 22
        22  petek4B1   17, 15, 21, 28, 29, 24
        23  petek4B2   21, 16, 18, 25, 30, 28
        24  petek4C1   19, 17, 22, 29, 31, 26
        25  petek4C2   23, 18, 20, 27, 32, 30
        26  petek4D1   19, 24, 31
        27  petek4D2   20, 25, 32
        28  petek5A    22, 21, 23, 30, 33, 29
        29  petek5B1   24, 22, 28, 33, 34, 31
        30  petek5B2   28, 23, 25, 32, 35, 33
        31  petek5C1   26, 24, 29, 34
        32  petek5C2   35, 30, 25, 27
        33  petek6A    34, 29, 28, 30, 35, 36
        34  petek6B1   31, 29, 33, 36
        35  petek6B2   36, 33, 30, 32
        36  petek7A    34, 33, 35
        """;

    /// <summary>Cell indices of each row, top row first, left to right.</summary>
    public static IReadOnlyList<IReadOnlyList<int>> Rows { get; } = ReadRows();

    /// <summary>The placeholder name of each cell, by index ("petek1A" … "petek7A").</summary>
    public static IReadOnlyList<string> PlaceholderNames { get; }

    /// <summary>The neighbours of each cell, by index, in stored order.</summary>
    public static IReadOnlyList<IReadOnlyList<int>> Neighbours { get; }

    static HoneycombBoard()
    {
        var names = new string[CellCount];
        var neighbours = new IReadOnlyList<int>[CellCount];
        int line = 0;
        foreach (var raw in NeighbourTable.Split('\n'))
        {
            var text = raw.Trim();
            if (text.Length == 0) continue;
            var words = text.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            int cell = int.Parse(words[0], CultureInfo.InvariantCulture);
            if (cell != line || words.Length != 3)
                throw new InvalidOperationException($"neighbour table: row {line} reads '{text}'");
            names[cell] = words[1];
            neighbours[cell] = ReadList(words[2]);
            line++;
        }
        if (line != CellCount) throw new InvalidOperationException($"neighbour table: {line} rows, not {CellCount}");
        PlaceholderNames = names;
        Neighbours = neighbours;
    }

    /// <summary>
    /// Where each cell stands in the grid: its row (0 at the top) and its column in half-cell
    /// units from the board's middle (−6 … 6; cells of one row are two units apart).
    /// </summary>
    public static (int Row, int HalfColumn) GridPlace(int cell)
    {
        for (int r = 0; r < Rows.Count; r++)
        {
            var row = Rows[r];
            for (int c = 0; c < row.Count; c++)
                if (row[c] == cell) return (r, 2 * c - (row.Count - 1));
        }
        throw new ArgumentOutOfRangeException(nameof(cell), cell, "not a cell of the board");
    }

    private static IReadOnlyList<IReadOnlyList<int>> ReadRows()
    {
        var rows = new List<IReadOnlyList<int>>();
        foreach (var raw in RowTable.Split('\n'))
        {
            var text = raw.Trim();
            if (text.Length == 0) continue;
            int colon = text.IndexOf(':', StringComparison.Ordinal);
            rows.Add(ReadList(text[(colon + 1)..]));
        }
        return rows;
    }

    private static int[] ReadList(string text) =>
        text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
}
