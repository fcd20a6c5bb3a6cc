using System.Diagnostics;
using System.Globalization;
using Tovrel.Games.RingsAndPoles;
using Tovrel.Tools.RingsAndPolesLevels;
using Tovrel.Tools.Common;

// Run from the repository root:
//   dotnet run --project tools/rings_and_poles_levels -- generate [--seed N] [--out FILE]
//       writes the table to FILE (standard output when omitted); the committed table is
//       games/rings_and_poles/levels.txt, written with the default seed.
//   dotnet run --project tools/rings_and_poles_levels -- check FILE
//       prints one line per problem and exits 1, or per-bracket statistics and exits 0.
//   dotnet run --project tools/rings_and_poles_levels -- solve FILE LEVEL
//       prints the fast solver's moves for one row ("from>to", poles counted from 0).
return LevelTool.Run(args,
    LevelTool.Generate(RowGenerator.DefaultSeed, RowGenerator.TableFile),
    LevelTool.Check(RingTable.Parse, Commands.Check),
    new ToolCommand("solve", "FILE LEVEL", words => words is [var file, var level] ? Commands.Solve(file, level) : null));

internal static class Commands
{
    /// <summary>Solves one row of a table with the fast solver and prints its moves, checked.</summary>
    public static int Solve(string file, string level)
    {
        if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            Console.Error.WriteLine($"solve: the level must be a whole number, not '{LevelTool.OneLine(level)}'");
            return 2;
        }
        if (!LevelTool.TryRead(file, RingTable.Parse, out var rows)) return 1;
        if (!rows.TryGetValue(n, out var layers))
        {
            Console.Error.WriteLine($"solve: {file} has no level {n}");
            return 1;
        }
        var clock = Stopwatch.StartNew();
        var result = RingSolver.SolveFast(layers);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {n}: {result.Expanded} states expanded in {clock.Elapsed.TotalMilliseconds:F0} ms"));
        if (result.Moves is null)
        {
            Console.WriteLine("no solution found");
            return 1;
        }
        Console.WriteLine(string.Join(' ', result.Moves.Select(m => $"{m.From}>{m.To}")));
        return RingSolver.FindFault(layers, result.Moves) is null ? 0 : 1;
    }

    public static int Check(Dictionary<int, string[]> rows)
    {
        var problems = TableRules.Problems(rows);
        var clock = Stopwatch.StartNew();
        var ordered = rows.OrderBy(r => r.Key).ToList();
        var results = new SolveResult[ordered.Count];
        Parallel.For(0, ordered.Count, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => results[i] = RingSolver.SolveFast(ordered[i].Value));
        var lengths = new Dictionary<int, int>();
        for (int i = 0; i < ordered.Count; i++)
        {
            var (number, layers) = ordered[i];
            if (results[i].Moves is not { } moves)
            {
                problems.Add($"level {number}: no solution found");
                continue;
            }
            if (RingSolver.FindFault(layers, moves) is { } fault)
                problems.Add($"level {number}: solver returned a broken solution ({fault})");
            lengths[number] = moves.Count;
        }
        if (!LevelTool.Report(problems)) return 1;

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rows.Count} rows OK; the fast solver took {clock.Elapsed.TotalMilliseconds:F0} ms over the table"));
        Console.WriteLine("levels    colours sizes poles   solver moves (first row, mean, last row)   rings to move (mean)");
        foreach (var b in RingTable.Brackets)
        {
            var numbers = Enumerable.Range(b.First, b.Last - b.First + 1).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{b.First,3}-{b.Last,3}   {b.Colours,7} {b.Sizes,5} {b.Colours + b.Sizes - 1,5}   {lengths[b.First],12} {numbers.Average(n => lengths[n]),6:F1} {lengths[b.Last],6}" +
                $"   {numbers.Average(n => RingSolver.MustMove(rows[n])),10:F1}"));
        }
        return 0;
    }
}
