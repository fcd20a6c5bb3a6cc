using System.Diagnostics;
using System.Globalization;
using Tovrel.Games.RingsAndPoles;
using Tovrel.Tools.RingsAndPolesLevels;

// Run from the repository root:
//   dotnet run --project tools/rings_and_poles_levels -- generate [--seed N] [--out FILE]
//       writes the table to FILE (standard output when omitted); the committed table is
//       games/rings_and_poles/levels.txt, written with the default seed.
//   dotnet run --project tools/rings_and_poles_levels -- check FILE
//       prints one line per problem and exits 1, or per-bracket statistics and exits 0.
//   dotnet run --project tools/rings_and_poles_levels -- solve FILE LEVEL
//       prints the fast solver's moves for one row ("from>to", poles counted from 0).
return args switch
{
    ["generate", .. var rest] => Commands.Generate(rest),
    ["check", var file] => Commands.Check(file),
    ["solve", var file, var level] => Commands.Solve(file, level),
    _ => Commands.Usage(),
};

internal static class Commands
{
    public static int Usage()
    {
        Console.Error.WriteLine("usage: generate [--seed N] [--out FILE]   |   check FILE   |   solve FILE LEVEL");
        return 2;
    }

    /// <summary>Times both searches on a few drawn rows of every bracket (for tuning the budgets).</summary>
    public static int Solve(string file, string level)
    {
        var rows = RingTable.Parse(File.ReadAllText(file));
        if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || !rows.TryGetValue(n, out var layers)) return Usage();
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

    public static int Generate(string[] options)
    {
        ulong seed = RowGenerator.DefaultSeed;
        string? output = null;
        for (int i = 0; i < options.Length; i += 2)
        {
            if (i + 1 >= options.Length) return Usage();
            switch (options[i])
            {
                case "--seed" when ulong.TryParse(options[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out ulong s):
                    seed = s;
                    break;
                case "--out":
                    output = options[i + 1];
                    break;
                default:
                    return Usage();
            }
        }
        string text = RowGenerator.TableFile(seed);
        if (output is null) Console.Out.Write(text);
        else File.WriteAllText(output, text);
        return 0;
    }

    public static int Check(string file)
    {
        Dictionary<int, string[]> rows;
        try
        {
            rows = RingTable.Parse(File.ReadAllText(file));
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Console.WriteLine(e.Message);
            return 1;
        }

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
        foreach (string problem in problems) Console.WriteLine(problem);
        if (problems.Count > 0) return 1;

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
