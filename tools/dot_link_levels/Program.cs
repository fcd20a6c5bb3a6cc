using System.Globalization;
using Tovrel.Games.DotLink;
using Tovrel.Tools.DotLinkLevels;
using Tovrel.Tools.Common;

// Run from the repository root:
//   dotnet run --project tools/dot_link_levels -- generate [--seed N] [--out FILE]
//       writes the table to FILE (standard output when omitted); the committed table is
//       games/dot_link/levels.txt, written with the default seed.
//   dotnet run --project tools/dot_link_levels -- check FILE
//       prints one line per problem and exits 1, or prints per-grid statistics and exits 0.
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
        if (!LevelTool.TryRead(file, DotLinkTable.Parse, out var table)) return 1;
        var problems = TableRules.Problems(table);
        if (!LevelTool.Report(problems)) return 1;

        Console.WriteLine($"{table.Count} levels OK: every row has a stroke through all its dots");
        Console.WriteLine("grid  levels   blocked  solutions  random-stroke wins");
        foreach (var (first, last, grid) in DotLinkTable.Brackets)
        {
            int length = last - first + 1;
            for (int part = 0; part < 3; part++)
            {
                int from = first + part * length / 3, to = first + (part + 1) * length / 3 - 1;
                var measures = Enumerable.Range(from, Math.Max(0, to - from + 1)).Select(n => Difficulty.Of(grid, table[n])).ToList();
                if (measures.Count == 0) continue;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{grid.Columns}x{grid.Rows}   {from,2}-{to,2}   {measures.Average(m => m.Blocked),5:F1}    {measures.Average(m => m.Solutions),7:F0}    {100 * measures.Average(m => m.LuckyRate),5:F1}%"));
            }
        }
        return 0;
    }
}
