using System.Globalization;
using Tovrel.Games.SlidePaint;

namespace Tovrel.Tools.SlidePaintLevels;

/// <summary>What <c>check</c> prints of a table without problems: its size, and per grid the floor, the fewest moves, the allowance and the spare moves.</summary>
internal static class TableSummary
{
    public static void Print(SlidePaintTable table)
    {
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
    }
}
