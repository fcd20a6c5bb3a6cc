/*
 * Validates a parsed slide-paint table in two stages: level numbers and given rows first, then
 * each row's mask, allowance and solvability. MoveSolver recomputes the minimum, so the stored
 * move count is judged against a fresh search.
 */
using Tovrel.Games.SlidePaint;

namespace Tovrel.Tools.SlidePaintLevels;

/// <summary>What the committed table must satisfy, as a list of problems (empty when it is sound).</summary>
public static class TableRules
{
    public static List<string> Problems(SlidePaintTable table)
    {
        var problems = new List<string>();
        for (int n = 1; n <= SlidePaintTable.RowCount; n++)
            if (!table.TryGet(n, out _)) problems.Add($"level {n}: missing");
        foreach (int n in table.Numbers)
            if (n > SlidePaintTable.RowCount) problems.Add($"level {n}: beyond the table's {SlidePaintTable.RowCount} rows");
        // An absent given level is skipped here.
        foreach (var (n, given) in SlidePaintTable.GivenRows)
            if (table.TryGet(n, out var row) && row != given) problems.Add($"level {n}: is '{row}', must be '{given}'");

        // Maps each mask to the first level met with it, so a third copy is reported against that
        // same level.
        var seen = new Dictionary<string, int>();
        foreach (int n in table.Numbers)
        {
            var row = table[n];
            var b = SlidePaintTable.BracketFor(n);
            if (seen.TryGetValue(row.Mask, out int earlier)) problems.Add($"level {n}: the same mask as level {earlier}");
            else seen[row.Mask] = n;
            if (row.Moves < SlidePaintTable.MinimumAllowance) problems.Add($"level {n}: allows {row.Moves} moves, fewer than {SlidePaintTable.MinimumAllowance}");

            // With a minimum of 10 at level 1, where the slack is 7, this chain accepts 10 to 17
            // moves.
            var solution = MoveSolver.Solve(b.Rows, b.Columns, row);
            // GaveUp is tested first because a capped search also returns −1, which would
            // otherwise read as unpaintable.
            if (solution.GaveUp) problems.Add($"level {n}: the search gave up after {solution.States} states");
            else if (solution.MinMoves < 0) problems.Add($"level {n}: some floor cell can never be painted");
            else if (row.Moves < solution.MinMoves) problems.Add($"level {n}: allows {row.Moves} moves but needs {solution.MinMoves}");
            else if (row.Moves > solution.MinMoves + LevelGenerator.Slack(n))
                problems.Add($"level {n}: allows {row.Moves} moves, more than the minimum {solution.MinMoves} plus its slack {LevelGenerator.Slack(n)}");
        }
        return problems;
    }
}
