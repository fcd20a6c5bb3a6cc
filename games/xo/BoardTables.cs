using Tovrel.Games.Common;

namespace Tovrel.Games.Xo;

/// <summary>
/// The tables the computer's tests walk, written once as text in the notation of the game's
/// description and read into arrays when the game first uses them. They stay data on purpose, so a
/// row can be checked against its description by eye; the quirks are part of the play and kept:
/// the 3 × 3 centre is listed twice (once with each diagonal), and a row with no third line has
/// the pair (0, 0) in its place, which never succeeds and is never counted.
/// </summary>
public static class BoardTables
{
    /// <summary>
    /// 3 × 3, in the order both of the computer's tests walk it. A row: its number, then the
    /// candidate cell, then the other two cells of each line through it ("-" = no third line).
    /// </summary>
    public const string Candidates3Text = """
        # row: candidate | line 1 | line 2 | line 3
        1: 0 | 1, 2 | 3, 6 | 4, 8
        2: 1 | 0, 2 | 4, 7 | -
        3: 2 | 0, 1 | 5, 8 | 4, 6
        4: 3 | 4, 5 | 0, 6 | -
        5: 4 | 3, 5 | 1, 7 | 0, 8
        6: 4 | 3, 5 | 1, 7 | 2, 6
        7: 5 | 3, 4 | 2, 8 | -
        8: 6 | 7, 8 | 0, 3 | 2, 4
        9: 7 | 6, 8 | 1, 4 | -
        10: 8 | 6, 7 | 2, 5 | 0, 4
        """;

    /// <summary>
    /// 4 × 4: for each cell (by index, row by row), the runs of three through it, each written
    /// from its lowest to its highest cell. Scoring draws a run from its first cell to its last.
    /// </summary>
    public const string Runs4Text = """
        # cell: runs through it
        0: 0-1-2, 0-5-10, 0-4-8
        1: 0-1-2, 1-2-3, 1-5-9, 1-6-11
        2: 0-1-2, 1-2-3, 2-5-8, 2-6-10
        3: 1-2-3, 3-7-11, 3-6-9
        4: 4-5-6, 4-8-12, 0-4-8, 4-9-14
        5: 4-5-6, 5-6-7, 5-9-13, 1-5-9, 2-5-8, 0-5-10, 5-10-15
        6: 4-5-6, 5-6-7, 2-6-10, 6-10-14, 3-6-9, 6-9-12, 1-6-11
        7: 5-6-7, 3-7-11, 7-10-13, 7-11-15
        8: 8-9-10, 0-4-8, 2-5-8, 4-8-12
        9: 8-9-10, 9-10-11, 1-5-9, 5-9-13, 3-6-9, 6-9-12, 4-9-14
        10: 8-9-10, 9-10-11, 2-6-10, 6-10-14, 7-10-13, 0-5-10, 5-10-15
        11: 9-10-11, 3-7-11, 7-11-15, 1-6-11
        12: 12-13-14, 4-8-12, 6-9-12
        13: 12-13-14, 13-14-15, 5-9-13, 7-10-13
        14: 12-13-14, 13-14-15, 6-10-14, 4-9-14
        15: 13-14-15, 7-11-15, 5-10-15
        """;

    /// <summary>One row of the 3 × 3 table: the candidate and three pairs (a missing line is (0, 0)).</summary>
    public readonly record struct CandidateRow(int Candidate, int A1, int B1, int A2, int B2, int A3, int B3);

    /// <summary>A run of three cells of the 4 × 4 board, lowest index first.</summary>
    public readonly record struct Run(int First, int Middle, int Last);

    /// <summary>The 3 × 3 rows in table order.</summary>
    public static CandidateRow[] Candidates3 { get; } = ParseCandidates(Candidates3Text);

    /// <summary>The runs through each 4 × 4 cell, by cell index.</summary>
    public static Run[][] Runs4 { get; } = ParseRuns(Runs4Text, 16);

    public static CandidateRow[] ParseCandidates(string text)
    {
        var rows = new List<CandidateRow>();
        foreach (var (number, row) in LevelRows.Parse(text))
        {
            var fields = row.Split('|', StringSplitOptions.TrimEntries);
            if (fields.Length != 4) throw new FormatException($"candidate row {number}: expected 'cell | a, b | a, b | a, b or -', got '{row}'");
            int candidate = Cell(fields[0], number);
            var (a1, b1) = Pair(fields[1], number);
            var (a2, b2) = Pair(fields[2], number);
            var (a3, b3) = Pair(fields[3], number);
            rows.Add(new CandidateRow(candidate, a1, b1, a2, b2, a3, b3));
        }
        return rows.ToArray();
    }

    public static Run[][] ParseRuns(string text, int cells)
    {
        var runs = new Run[cells][];
        foreach (var (number, row) in LevelRows.Parse(text))
        {
            if (number >= cells) throw new FormatException($"run row {number}: there are only {cells} cells");
            var list = new List<Run>();
            foreach (var item in row.Split(',', StringSplitOptions.TrimEntries))
            {
                var parts = item.Split('-');
                if (parts.Length != 3) throw new FormatException($"run row {number}: expected 'a-b-c', got '{item}'");
                var run = new Run(Cell(parts[0], number), Cell(parts[1], number), Cell(parts[2], number));
                if (run.First != number && run.Middle != number && run.Last != number)
                    throw new FormatException($"run row {number}: {item} does not pass through cell {number}");
                list.Add(run);
            }
            runs[number] = list.ToArray();
        }
        for (int i = 0; i < cells; i++)
            if (runs[i] is null) throw new FormatException($"run table: cell {i} has no row");
        return runs;
    }

    /// <summary>The two cells of <paramref name="run"/> other than <paramref name="cell"/>, in run order.</summary>
    public static (int A, int B) Others(Run run, int cell) =>
        run.First == cell ? (run.Middle, run.Last) : run.Middle == cell ? (run.First, run.Last) : (run.First, run.Middle);

    private static (int, int) Pair(string field, int number)
    {
        if (field == "-") return (0, 0);
        var parts = field.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 2) throw new FormatException($"candidate row {number}: expected 'a, b' or '-', got '{field}'");
        return (Cell(parts[0], number), Cell(parts[1], number));
    }

    private static int Cell(string text, int number) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int cell)
            ? cell
            : throw new FormatException($"row {number}: '{text}' is not a cell index");
}
