using System.Globalization;
using Tovrel.Games.DotLink;

namespace Tovrel.Tools.DotLinkLevels;

/// <summary>What <c>check</c> prints of a table without problems: its size, and per grid in thirds the blocked cells, the strokes through every dot and how often a random stroke wins.</summary>
internal static class TableSummary
{
    public static void Print(DotLinkTable table)
    {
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
    }
}
