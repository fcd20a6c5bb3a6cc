using System.Diagnostics;
using System.Globalization;
using Tovrel.Tools.SymbolCubesLevels;
using Tovrel.Tools.Common;

// Run from the repository root:
//   dotnet run --project tools/symbol_cubes_levels -- generate [--seed N] [--out FILE]
//       writes the table to FILE (standard output when omitted); the committed table is
//       games/symbol_cubes/layouts.txt, written with the default seed.
//   dotnet run --project tools/symbol_cubes_levels -- check FILE
//       prints one line per problem and exits 1, or prints per-bracket statistics and exits 0.
return args switch
{
    ["generate", .. var rest] => Commands.Generate(rest),
    ["check", var file] => Commands.Check(file),
    _ => Commands.Usage(),
};

internal static class Commands
{
    public static int Usage()
    {
        Console.Error.WriteLine("usage: generate [--seed N] [--out FILE]   |   check FILE");
        return 2;
    }

    public static int Generate(string[] options)
    {
        if (LevelTool.ParseGenerate(options, LayoutGenerator.DefaultSeed) is not { } asked) return Usage();
        LevelTool.Write(asked.Output, LayoutGenerator.TableFile(asked.Seed));
        return 0;
    }

    public static int Check(string file)
    {
        if (!LevelTool.TryRead(file, LayoutTable.Parse, out var layouts)) return 1;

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
