/*
 * Damages a copy of the committed table in one way per case and checks that TableRules.Problems
 * reports it, after a control test that the undamaged table gives no problems. A case name links
 * its entry in Cases to the action in Breaks, so the two must use the same names. Malformed text
 * is tested apart, at the parser.
 */
using Tovrel.Tools.SymbolCubesLevels;

namespace Tovrel.SymbolCubesLevels.Tests;

/// <summary>The checker must notice each way a table can go wrong; every case breaks the committed table once.</summary>
public class TableRulesTests
{
    /// <summary>
    /// Indexes are zero-based while layouts are numbered from 1, so t[19] is layout 20. In "copy
    /// differs", layout 74 takes the entries of layout 75 but keeps its number, so only its match
    /// with layout 41 is broken.
    /// </summary>
    private static readonly Dictionary<string, Action<List<Layout>>> Breaks = new()
    {
        ["fixed row changed"] = t => t[19] = Replace(t[19], 0, new Entry(4, 2)),
        ["copy differs"] = t => t[73] = t[74].WithNumber(74),
        ["two layouts equal"] = t => t[9] = t[8].WithNumber(10),
        ["cell off the grid"] = t => t[4] = Replace(t[4], t[4].Entries.Count - 1, new Entry(25, t[4].Entries[^1].Symbol)),
        ["symbol out of range"] = t => t[5] = new Layout(6, [.. t[5].Entries.Select(e => e with { Symbol = e.Symbol == t[5].Entries[0].Symbol ? 0 : e.Symbol })]),
        ["symbol thrice"] = t => t[6] = Replace(t[6], 0, new Entry(t[6].Entries[0].Cell, t[6].Entries[^1].Symbol)),
        ["entries out of order"] = t => t[7] = new Layout(8, [.. t[7].Entries.Reverse()]),
        ["layout missing"] = t => t.RemoveAt(t.Count - 1),
        ["numbers swapped"] = t => (t[6], t[7]) = (t[7], t[6]),
    };

    public static TheoryData<string, string> Cases => new()
    {
        { "fixed row changed", "layout 20: differs from its fixed row" },
        { "copy differs", "layout 74: should be identical to layout 41" },
        { "two layouts equal", "layouts 9, 10 are identical" },
        { "cell off the grid", "layout 5: cell 25 is outside the grid" },
        { "symbol out of range", "layout 6: symbol 0" },
        { "symbol thrice", "stands on 3 cells" },
        { "entries out of order", "layout 8: cell" },
        { "layout missing", "table has 311 layouts" },
        { "numbers swapped", "layout at position 7 is numbered 8" },
    };

    [Fact]
    public void Committed_table_has_no_problems() => Assert.Empty(TableRules.Problems(TableFile.Layouts));

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reports_each_kind_of_fault(string fault, string expected)
    {
        // A new list is enough to protect the shared table, because the actions swap, remove or
        // replace whole layouts and leave the Layout objects alone.
        var table = new List<Layout>(TableFile.Layouts);
        Breaks[fault](table);
        // One break may cause several problems, so the expected text has to appear in just one of
        // them.
        var problems = TableRules.Problems(table);
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("1 5:1, 9:1")] // no colon after the number
    [InlineData("1: 5:1 9:1")] // entries not separated by commas
    [InlineData("x: 5:1, 9:1")]
    [InlineData("1: 5:1,")]
    [InlineData("1: -5:1, 9:1")]
    public void Parse_rejects_malformed_lines(string line) =>
        Assert.Throws<FormatException>(() => LayoutTable.Parse("# header\n" + line + "\n"));

    /// <summary>
    /// The index counts entries before sorting. Sorting by cell afterwards keeps a changed cell
    /// from adding an ordering fault: in layout 20, 5:2 becomes 4:2 and still stands first.
    /// </summary>
    private static Layout Replace(Layout layout, int index, Entry entry)
    {
        var entries = layout.Entries.ToArray();
        entries[index] = entry;
        return new Layout(layout.Number, [.. entries.OrderBy(e => e.Cell)]);
    }
}
