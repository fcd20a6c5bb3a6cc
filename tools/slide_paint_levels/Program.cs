using System.Globalization;
using Tovrel.Games.SlidePaint;
using Tovrel.Tools.SlidePaintLevels;
using Tovrel.Tools.Common;

// Run from the repository root:
//   dotnet run --project tools/slide_paint_levels -- generate [--seed N] [--out FILE]
//       writes the table to FILE (standard output when omitted); the committed table is
//       games/slide_paint/levels.txt, written with the default seed.
//   dotnet run --project tools/slide_paint_levels -- check FILE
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
        if (LevelTool.ParseGenerate(options, (ulong)LevelGenerator.DefaultSeed, int.MaxValue) is not { } asked) return Usage();
        LevelTool.Write(asked.Output, LevelGenerator.TableFile((int)asked.Seed));
        return 0;
    }

    public static int Check(string file)
    {
        if (!LevelTool.TryRead(file, SlidePaintTable.Parse, out var table)) return 1;
        var problems = TableRules.Problems(table);
        if (!LevelTool.Report(problems)) return 1;

        Console.WriteLine($"{table.Count} levels OK: every row can be painted within its allowance");
        Console.WriteLine("grid    levels     floor  min moves  allowance  spare");
        foreach (var b in SlidePaintTable.Brackets)
        {
            var numbers = table.Numbers.Where(n => n >= b.First && n <= b.Last).ToList();
            if (numbers.Count == 0) continue;
            var mins = numbers.ToDictionary(n => n, n => MoveSolver.Solve(b.Rows, b.Columns, table[n]).MinMoves);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{b.Columns,2}x{b.Rows,-2}  {numbers[0],3}-{numbers[^1],3}   {numbers.Average(n => table[n].Mask.Count(c => c == 't')),5:F1}   {mins.Values.Average(),6:F1}     {numbers.Average(n => table[n].Moves),6:F1}    {numbers.Average(n => table[n].Moves - mins[n]),4:F1}"));
        }
        return 0;
    }
}
