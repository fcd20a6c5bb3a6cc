/*
 * Validates a parsed level table and returns the problems as text, which the `check` command
 * receives through `LevelTool.Check`. `Problems` gathers faults instead of stopping at the first,
 * so one run can report several. It tests the level numbers and fixed rows first, then solves each
 * row with `PathSolver`, and last compares neighbouring levels within a grid.
 */
using Tovrel.Games.DotLink;

namespace Tovrel.Tools.DotLinkLevels;

/// <summary>What the committed table must satisfy, as a list of problems (empty when it is sound).</summary>
public static class TableRules
{
    /// <summary>The first level of each grid: no blocked place.</summary>
    public static readonly int[] OpenLevels = [1, 7, 18, 40];

    public static List<string> Problems(DotLinkTable table)
    {
        var problems = new List<string>();
        for (int n = 1; n <= DotLinkTable.RowCount; n++)
            if (!table.TryGet(n, out _)) problems.Add($"level {n}: missing");
        foreach (int n in table.Numbers)
            if (n > DotLinkTable.RowCount) problems.Add($"level {n}: beyond the table's {DotLinkTable.RowCount} rows");

        // A missing given row is skipped here, since the loop over 1 to `RowCount` has already
        // reported it.
        foreach (var (n, given) in DotLinkTable.GivenRows)
            if (table.TryGet(n, out var row) && row != given) problems.Add($"level {n}: is '{row}', must be '{given}'");
        foreach (int n in OpenLevels)
            if (table.TryGet(n, out var row) && row.Places.Contains('1')) problems.Add($"level {n}: the first level of its grid has a blocked place");

        var seen = new Dictionary<DotLinkRow, int>();
        foreach (int n in table.Numbers)
        {
            var row = table[n];
            var grid = DotLinkTable.GridFor(n);
            if (row.Places.Any(c => c != '0' && c != '1')) problems.Add($"level {n}: the level string holds a character other than 0 and 1");
            // `Solve` also returns null when the start place is blocked. A path it does find is
            // replayed by `FindFault`, which shares no state with the search.
            if (PathSolver.Solve(grid, row) is not { } path) problems.Add($"level {n}: no stroke from place {row.Start} visits every dot");
            else if (PathSolver.FindFault(grid, row, path) is { } fault) problems.Add($"level {n}: the solver's path is broken ({fault})");
            // Only the first holder of a row is stored, so if levels 3, 5 and 9 match, both 5 and
            // 9 name level 3.
            if (seen.TryGetValue(row, out int earlier)) problems.Add($"level {n}: the same row as level {earlier}");
            else seen[row] = n;
        }

        // Within a grid, blocked places never become fewer from one level to the next.
        foreach (var (first, last, _) in DotLinkTable.Brackets)
        {
            // Starting at `first + 1` leaves the step between grids unchecked, so level 18 can be
            // open after a level 17 with blocked places.
            for (int n = first + 1; n <= last; n++)
            {
                // With level 9 missing, neither 8–9 nor 9–10 is compared, and 8 is not compared
                // with 10.
                if (!table.TryGet(n - 1, out var before) || !table.TryGet(n, out var row)) continue;
                if (Blocked(row) < Blocked(before)) problems.Add($"level {n}: fewer blocked places ({Blocked(row)}) than level {n - 1} ({Blocked(before)})");
            }
        }
        return problems;
    }

    public static int Blocked(DotLinkRow row) => row.Places.Count(c => c != '0');
}
