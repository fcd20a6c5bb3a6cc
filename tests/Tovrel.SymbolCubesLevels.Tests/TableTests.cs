/*
 * Checks the committed layout table as raw text, as parsed layouts and against the tools that
 * produce it. Numbers feeds the per-layout test, which runs the rules, the solver and the
 * difficulty measure on one layout at a time; other tests compare layouts across the table, and
 * the last one generates the file again. Copies serves both the repeat check and the difficulty
 * averages, so it must change whenever the table's intended copies do.
 */
using Tovrel.Tools.SymbolCubesLevels;

namespace Tovrel.SymbolCubesLevels.Tests;

/// <summary>Rules the committed table must keep; each is checked against the file itself.</summary>
public class TableTests
{
    public static TheoryData<int> Numbers => new(Enumerable.Range(1, LayoutTable.Count));

    /// <summary>
    /// The lower number comes first, since the repeat check builds its pairs as smallest and
    /// largest number of a group.
    /// </summary>
    private static readonly (int Original, int Copy)[] Copies = [(41, 74), (60, 62), (79, 112), (98, 100)];

    // Written out here independently of the tool, so a slip in either copy shows up.
    [Theory]
    [InlineData(1, "5:1, 9:1, 15:2, 19:2")]
    [InlineData(2, "0:2, 2:3, 4:1, 20:2, 22:3, 24:1")]
    [InlineData(3, "2:2, 4:1, 10:2, 20:1")]
    [InlineData(20, "5:2, 7:3, 8:6, 11:3, 16:6, 25:1, 29:1, 35:2")]
    [InlineData(50, "5:7, 7:4, 10:1, 18:5, 19:4, 20:7, 22:3, 24:8, 26:6, 30:5, 33:8, 35:1, 40:3, 42:6")]
    [InlineData(200, "17:5, 18:7, 25:4, 27:1, 28:9, 29:7, 32:3, 33:1, 35:2, 37:5, 41:2, 45:9, 46:8, 49:8, 59:3, 60:4")]
    public void Fixed_rows_appear_exactly(int number, string entries)
    {
        // The colon and space after the number keep 2 from also matching 20 or 200, and Single
        // fails on a missing or repeated row.
        string line = TableFile.Text.Split('\n').Single(l => l.StartsWith($"{number}: ", StringComparison.Ordinal));
        Assert.Equal($"{number}: {entries}", line);
    }

    [Fact]
    public void Table_holds_312_layouts_numbered_in_order_and_reads_back_as_written()
    {
        Assert.Equal(Enumerable.Range(1, LayoutTable.Count), TableFile.Layouts.Select(l => l.Number));
        var dataLines = TableFile.Text.Split('\n').Where(l => l.Length > 0 && !l.StartsWith('#'));
        // Formatting the parsed layouts must give back the same lines, so spacing and entry order
        // in the file count too.
        Assert.Equal(dataLines, TableFile.Layouts.Select(LayoutTable.FormatLine));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Layout_is_well_formed_solvable_and_not_trivial(int number)
    {
        var layout = TableFile.Get(number);
        int side = LayoutTable.SideFor(number);
        Assert.Empty(TableRules.EntryProblems(layout));
        Assert.All(layout.Entries, e => Assert.InRange(e.Cell, 0, side * side - 1));

        // The solver's answer is not taken on its word: FindFault checks the paths against the
        // entries.
        var solution = LayoutSolver.Solve(side, layout.Entries);
        Assert.NotNull(solution);
        Assert.Null(LayoutSolver.FindFault(side, layout.Entries, solution));

        // Early layouts and given rows may be trivial; for them the difficulty is not measured at
        // all.
        bool exempt = number < TableRules.FirstNonTrivial || TableRules.GivenRows.ContainsKey(number);
        Assert.True(exempt || !Difficulty.Measure(side, layout.Entries).Trivial, $"layout {number} is trivial");
    }

    [Fact]
    public void Only_the_four_copies_repeat_a_layout()
    {
        foreach (var (original, copy) in Copies)
            Assert.Equal(TableFile.Get(original).Key, TableFile.Get(copy).Key);
        // Two equal layouts yield their numbers, such as (41, 74). A group of three or more yields
        // (-1, -1), which matches no listed pair and so fails the comparison.
        var repeats = TableFile.Layouts.GroupBy(l => l.Key).Where(g => g.Count() > 1)
            .Select(g => (g.Min(l => l.Number), g.Max(l => l.Number)) is var p && g.Count() == 2 ? p : (-1, -1))
            .Order();
        Assert.Equal(Copies.Order(), repeats);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(14, 5)]
    [InlineData(15, 6)]
    [InlineData(39, 6)]
    [InlineData(40, 7)]
    [InlineData(115, 7)]
    [InlineData(116, 8)]
    [InlineData(312, 8)]
    public void Grid_side_follows_the_number_brackets(int number, int side) =>
        Assert.Equal(side, LayoutTable.SideFor(number));

    [Theory]
    [InlineData(0)]
    [InlineData(313)]
    public void Numbers_outside_the_table_have_no_grid(int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LayoutTable.SideFor(number));

    // Late layouts of a bracket must be harder than its early ones on every measure the generator
    // steers: more pairs, no nearer together, and more often beyond greedy shortest routes. The fixed
    // rows and the copies were not drawn for their number, so they are left out.
    [Fact]
    public void Difficulty_rises_within_every_bracket()
    {
        foreach (var (side, first, last) in LayoutTable.Brackets)
        {
            // Whole-number division leaves the middle out. For layouts 15 to 39, 25 / 3 gives 8,
            // so 15–22 are compared with 32–39.
            int third = (last - first + 1) / 3;
            var early = Measure(side, first, first + third - 1);
            var late = Measure(side, last - third + 1, last);
            Assert.True(late.Pairs > early.Pairs, $"{side}x{side}: pairs {early.Pairs} -> {late.Pairs}");
            // The floor on the nearest pair rises, but early draws may already clear the later floor.
            Assert.True(late.MinDistance >= early.MinDistance, $"{side}x{side}: min distance {early.MinDistance} -> {late.MinDistance}");
            Assert.True(late.MeanDistance >= early.MeanDistance, $"{side}x{side}: mean distance {early.MeanDistance} -> {late.MeanDistance}");
            Assert.True(late.Greedy > early.Greedy, $"{side}x{side}: greedy fails {early.Greedy} -> {late.Greedy}");
        }
    }

    private static (double Pairs, double MinDistance, double MeanDistance, double Greedy) Measure(int side, int from, int to)
    {
        // The range is inclusive at both ends. Average throws on an empty list, so each third
        // needs at least one layout that is neither a given row nor a copy.
        var metrics = TableFile.Layouts
            .Where(l => l.Number >= from && l.Number <= to)
            .Where(l => !TableRules.GivenRows.ContainsKey(l.Number) && !Copies.Any(c => c.Copy == l.Number))
            .Select(l => Difficulty.Measure(side, l.Entries)).ToList();
        // Counting a greedy failure as 1 and a success as 0 makes the average the share of layouts
        // that greedy linking cannot solve.
        return (metrics.Average(m => m.Pairs), metrics.Average(m => m.MinDistance), metrics.Average(m => m.MeanDistance),
            metrics.Average(m => m.GreedyFails ? 1.0 : 0.0));
    }

    [Fact]
    public void Generator_with_the_committed_seed_reproduces_the_committed_file()
    {
        // The seed is looked for first, so a changed default seed shows up as that and not as a
        // long text difference. The whole text must then match, so editing the table by hand or
        // changing what the generator writes fails here until the file is generated again.
        Assert.Contains($"seed {LayoutGenerator.DefaultSeed};", TableFile.Text, StringComparison.Ordinal);
        Assert.Equal(TableFile.Text, LayoutGenerator.TableFile(LayoutGenerator.DefaultSeed));
    }
}
