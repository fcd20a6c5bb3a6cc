/*
 * Compares a level table with RingTable and returns each mismatch as a line of text. A first pass
 * over the expected numbers finds gaps; a second, in level order, checks each row's shape and then
 * its content.
 */
using Tovrel.Games.RingsAndPoles;

namespace Tovrel.Tools.RingsAndPolesLevels;

/// <summary>What the committed table must keep beyond being readable: every level once, brackets, the given rows.</summary>
public static class TableRules
{
    /// <summary>One line per broken rule; empty when the table keeps them all.</summary>
    public static List<string> Problems(IReadOnlyDictionary<int, string[]> rows)
    {
        var problems = new List<string>();
        for (int level = 1; level <= RingTable.RowCount; level++)
            if (!rows.ContainsKey(level)) problems.Add($"level {level} is missing");
        foreach (var (number, layers) in rows.OrderBy(r => r.Key))
        {
            if (number < 1 || number > RingTable.RowCount)
            {
                problems.Add($"level {number} is outside 1 to {RingTable.RowCount}");
                // A stray number gets this one line and never reaches the bracket lookup below.
                continue;
            }
            var (colours, sizes) = RingTable.BracketOf(number);
            if (layers[0].Length != colours || RingTable.SizesOf(layers) != sizes)
                problems.Add($"level {number}: {layers[0].Length} colours and {RingTable.SizesOf(layers)} sizes, its bracket has {colours} and {sizes}");
            // A given row must match layer by layer, in order, and is exempt from the sorted-pole
            // rule, which RowGenerator applies only to its own draws.
            if (RingTable.GivenRows.TryGetValue(number, out var given) && !given.SequenceEqual(layers))
                problems.Add($"level {number} differs from the given row {RingTable.FormatRow(given)}");
            else if (!RingTable.GivenRows.ContainsKey(number) && RowGenerator.StartsSorted(layers))
                problems.Add($"level {number}: a pole starts already sorted");
        }
        return problems;
    }
}
