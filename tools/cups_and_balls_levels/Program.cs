using System.Globalization;
using Tovrel.Games.CupsAndBalls;
using Tovrel.Tools.CupsAndBallsLevels;
using Tovrel.Tools.Common;

// Run from the repository root:
//   dotnet run -c Release --project tools/cups_and_balls_levels -- generate [--seed N] [--out FILE]
//       writes the table to FILE (standard output when omitted); the committed table is
//       games/cups_and_balls/levels.txt, written with the default seed.
//   dotnet run -c Release --project tools/cups_and_balls_levels -- check FILE [--measure]
//       prints one line per problem and exits 1; otherwise exits 0 after a summary, with
//       --measure also the difficulty of every bracket in thirds (slower).
//   dotnet run -c Release --project tools/cups_and_balls_levels -- solve L0 L1 L2 L3
//       solves one board given by its four layer strings and prints the moves.
return LevelTool.Run(args,
    LevelTool.Generate(Generator.DefaultSeed, seed => Generator.TableFile(seed, message => Console.Error.WriteLine(message))),
    new ToolCommand("check", "FILE [--measure]", words => words switch
    {
        [var file] => Commands.Check(file, measure: false),
        [var file, "--measure"] => Commands.Check(file, measure: true),
        _ => null,
    }),
    new ToolCommand("solve", "L0 L1 L2 L3", words => words is [var l0, var l1, var l2, var l3] ? Commands.SolveOne(l0, l1, l2, l3) : null));

internal static class Commands
{
    /// <summary>
    /// Solves one board given by its four layer strings, read as a row of the table is (at most
    /// fourteen cups, the most the board holds: a larger board would only exhaust the search).
    /// </summary>
    public static int SolveOne(string l0, string l1, string l2, string l3)
    {
        string[] layers = [l0, l1, l2, l3];
        if (layers.Max(l => l.Length) > 2 * CupLevels.MaxCups)
        {
            Console.Error.WriteLine($"solve: at most {CupLevels.MaxCups} cups (two digits each per layer), not {layers.Max(l => l.Length) / 2}");
            return 2;
        }
        if (layers.FirstOrDefault(l => !l.All(char.IsAsciiDigit)) is { } odd)
        {
            Console.Error.WriteLine($"solve: a layer is a run of two-digit colour codes, not '{LevelTool.OneLine(odd)}'");
            return 2;
        }
        CupRow row;
        try
        {
            row = CupLevels.Parse("1: " + string.Join(", ", layers.Select(l => $"\"{l}\"")))[1];
        }
        catch (FormatException e)
        {
            // The table's reader names the row ("level 1: ..."); here the board is the command's own.
            Console.Error.WriteLine("solve: " + LevelTool.OneLine(e.Message.Replace("level 1: ", "", StringComparison.Ordinal)));
            return 2;
        }
        var start = System.Diagnostics.Stopwatch.StartNew();
        var result = Solver.Solve(row);
        Console.WriteLine(result.Moves is { } moves
            ? $"solved in {moves.Count} moves ({result.Expanded} positions, {start.ElapsedMilliseconds} ms): {string.Join(' ', moves)}"
            : result.Exhausted ? "not solvable without the extra cup" : $"not solved within {Solver.CheckLimit} positions");
        start.Restart();
        Console.WriteLine($"difficulty: {Generator.Measure(row)} ({start.ElapsedMilliseconds} ms)");
        return result.Solved ? 0 : 1;
    }

    public static int Check(string file, bool measure)
    {
        if (!LevelTool.TryRead(file, CupLevels.Parse, out var rows)) return 1;
        var problems = CupLevels.Problems(rows);
        foreach (var row in rows.Values.OrderBy(r => r.Level))
        {
            var bracket = CupLevels.BracketOf(row.Level);
            if (bracket is null || CupLevels.RowProblems(row, bracket).Any()) continue;
            var result = Solver.Solve(row);
            if (result.Moves is null)
                problems.Add(result.Exhausted ? $"level {row.Level}: not solvable without the extra cup" : $"level {row.Level}: not solved within {Solver.CheckLimit} positions");
            else if (Solver.FindFault(row, result.Moves) is { } fault)
                problems.Add($"level {row.Level}: solver returned a broken solution ({fault})");
        }
        if (!LevelTool.Report(problems)) return 1;
        Console.WriteLine($"{rows.Count} rows OK: every one solvable with the two empty cups alone");
        if (!measure) return 0;

        Console.WriteLine("levels    cups  colours  moves (mean, min-max)  shortest proven");
        foreach (var b in CupLevels.Brackets)
        {
            int length = b.Last - b.First + 1;
            int parts = length >= 9 ? 3 : 1;
            for (int part = 0; part < parts; part++)
            {
                int from = b.First + part * length / parts, to = b.First + (part + 1) * length / parts - 1;
                var d = Enumerable.Range(from, to - from + 1).Select(l => Generator.Measure(rows[l])).ToList();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{from,3}-{to,3}   {b.Cups,4}  {b.Colours,7}  {d.Average(x => x.Moves),6:F1} ({d.Min(x => x.Moves)}-{d.Max(x => x.Moves)})" +
                    $"           {100.0 * d.Count(x => x.Proven) / d.Count,4:F0}%"));
            }
        }
        foreach (int level in CupLevels.GivenRows.Keys.Order())
            Console.WriteLine($"given row {level}: {Generator.Measure(rows[level])}");
        return 0;
    }
}
