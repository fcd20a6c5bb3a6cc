using System.Diagnostics;
using System.Globalization;
using Tovrel.Tools.Common;

namespace Tovrel.Tools.SymbolCubesLevels;

/// <summary>
/// What <c>check</c> does with a layout table: the table's rules, every layout solved and its
/// solution checked, trivial layouts past the first ones refused; then per bracket in thirds the
/// pairs, their distances, the solver's paths and the share of layouts a greedy linker fails.
/// </summary>
internal static class TableCheck
{
    public static int Run(List<Layout> layouts)
    {
        var problems = TableRules.Problems(layouts);
        var measured = new List<(Layout Layout, LayoutMetrics Metrics, double PathLength, double Coverage)>();
        var clock = new Stopwatch();
        double slowest = 0;
        foreach (var layout in layouts.Where(l => !TableRules.EntryProblems(l).Any()))
        {
            int side = LayoutTable.SideFor(layout.Number);
            double before = clock.Elapsed.TotalMilliseconds;
            clock.Start();
            var solution = LayoutSolver.Solve(side, layout.Entries);
            clock.Stop();
            slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds - before);
            if (solution is null)
            {
                problems.Add($"layout {layout.Number}: not solvable");
                continue;
            }
            if (LayoutSolver.FindFault(side, layout.Entries, solution) is { } fault)
                problems.Add($"layout {layout.Number}: solver returned a broken solution ({fault})");
            var metrics = Difficulty.Measure(side, layout.Entries);
            if (metrics.Trivial && layout.Number >= TableRules.FirstNonTrivial && !TableRules.GivenRows.ContainsKey(layout.Number))
                problems.Add($"layout {layout.Number}: trivial (adjacent pair, or linkable along shortest routes without thought)");
            measured.Add((layout, metrics, solution.Values.Average(p => p.Count),
                (double)solution.Values.Sum(p => p.Count) / (side * side)));
        }

        if (!LevelTool.Report(problems)) return 1;

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{layouts.Count} layouts OK; solver {clock.Elapsed.TotalMilliseconds:F0} ms over the table, slowest layout {slowest:F1} ms"));
        // dist = Manhattan distance of a pair (the shortest path it could have, in steps);
        // solver path = cells per path in the solution found; coverage = share of the board it fills.
        Console.WriteLine("grid  numbers   pairs(min-max mean)  min dist  mean dist  solver path  coverage  greedy fails  needs detour");
        foreach (var (side, first, last) in LayoutTable.Brackets)
        {
            // Each bracket in thirds, to show the climb within it as well as across brackets.
            int length = last - first + 1;
            for (int part = 0; part < 3; part++)
            {
                int from = first + part * length / 3, to = first + (part + 1) * length / 3 - 1;
                var rows = measured.Where(m => m.Layout.Number >= from && m.Layout.Number <= to).ToList();
                if (rows.Count == 0)
                    continue;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{side}x{side}  {from,3}-{to,3}   {rows.Min(r => r.Metrics.Pairs)}-{rows.Max(r => r.Metrics.Pairs)} {rows.Average(r => r.Metrics.Pairs),5:F2}" +
                    $"         {rows.Average(r => r.Metrics.MinDistance),5:F2}     {rows.Average(r => r.Metrics.MeanDistance),5:F2}" +
                    $"      {rows.Average(r => r.PathLength),5:F2}       {100 * rows.Average(r => r.Coverage),3:F0}%        {Share(rows, r => r.Metrics.GreedyFails)}" +
                    $"          {Share(rows, r => r.Metrics.NeedsDetour)}"));
            }
        }
        foreach (int number in TableRules.GivenRows.Keys)
        {
            var row = measured.FirstOrDefault(m => m.Layout.Number == number);
            if (row.Layout is not null)
                Console.WriteLine($"fixed row {number}: {row.Metrics}");
        }
        return 0;
    }

    private static string Share<T>(List<T> rows, Func<T, bool> predicate) =>
        string.Create(CultureInfo.InvariantCulture, $"{100.0 * rows.Count(predicate) / rows.Count,4:F0}%");
}
