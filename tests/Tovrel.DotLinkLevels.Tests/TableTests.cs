/*
 * Holds the committed level table to its rules, to the solver and to the generator that writes it.
 * TableFile reads the text once per test run and parses it afresh for each Table access, so tests
 * share the string but not a table. Three tests work on that text as committed; the last damages a
 * copy in memory and expects TableRules to report each planted problem.
 */
using Tovrel.Games.DotLink;
using Tovrel.Tools.DotLinkLevels;

namespace Tovrel.DotLinkLevels.Tests;

/// <summary>The committed table, found by walking up from the test binaries to the repository root.</summary>
internal static class TableFile
{
    /// <summary>
    /// Lazy keeps a thrown exception as well as a value, so if the file is not found, later uses of
    /// Text rethrow the same failure without searching again.
    /// </summary>
    private static readonly Lazy<string> LazyText = new(() => File.ReadAllText(Path.Combine(Root(), "games", "dot_link", "levels.txt")));

    public static string Text => LazyText.Value;
    public static DotLinkTable Table => DotLinkTable.Parse(Text);

    private static string Root()
    {
        // Parent is null at the drive root, which ends the loop and leads to the throw below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "games", "dot_link", "levels.txt"))) return dir.FullName;
        throw new FileNotFoundException("games/dot_link/levels.txt not found above " + AppContext.BaseDirectory);
    }
}

public class TableTests
{
    [Fact]
    public void Every_row_of_the_committed_table_is_solvable_and_keeps_the_table_rules()
    {
        var table = TableFile.Table;
        Assert.Equal(DotLinkTable.RowCount, table.Count);
        Assert.Empty(TableRules.Problems(table));
        foreach (int n in table.Numbers)
        {
            var grid = DotLinkTable.GridFor(n);
            var path = PathSolver.Solve(grid, table[n]);
            Assert.NotNull(path);
            // Solve returning a path is not enough: FindFault checks that path separately against
            // the grid and row, and null means no fault.
            Assert.Null(PathSolver.FindFault(grid, table[n], path));
        }
    }

    [Fact]
    public void The_committed_table_is_what_the_generator_writes_with_its_default_seed()
    {
        // The comparison is exact, line endings included, so a change to the generator's output or
        // default seed needs levels.txt written again.
        Assert.Equal(TableFile.Text, LevelGenerator.TableFile(LevelGenerator.DefaultSeed));
    }

    [Fact]
    public void Within_every_grid_the_last_levels_mislead_more_than_the_first()
    {
        var table = TableFile.Table;
        foreach (var (first, last, grid) in DotLinkTable.Brackets)
        {
            // Integer division drops the remainder: a bracket of 10 levels compares its first 3
            // with its last 3. A bracket under 3 levels would give 0, and Average throws on an
            // empty range.
            int third = (last - first + 1) / 3;
            double Rate(int from, int to) => Enumerable.Range(from, to - from + 1).Average(n => Difficulty.Of(grid, table[n]).LuckyRate);
            double early = Rate(first, first + third - 1), late = Rate(last - third + 1, last);
            Assert.True(late < early, $"{grid.Columns}x{grid.Rows}: random strokes win {late:P0} of the last levels, {early:P0} of the first");
        }
    }

    [Fact]
    public void The_rules_catch_a_table_that_breaks_them()
    {
        // Level 3 has no stroke (the blocked centre column cuts the grid in two), level 4 has fewer
        // blocked places than level 3, level 7 is not open, and level 75 is missing.
        var rows = TableFile.Text.Split('\n').Where(l => !l.StartsWith("75:", StringComparison.Ordinal) && !l.StartsWith("3:", StringComparison.Ordinal)
            && !l.StartsWith("4:", StringComparison.Ordinal) && !l.StartsWith("7:", StringComparison.Ordinal));
        // The old rows were removed first, so each number occurs once; the new ones go at the end,
        // out of numerical order.
        string text = string.Join('\n', rows) + "\n3: 0 010010010\n4: 0 000000001\n7: 0 0000000000000001\n";
        var problems = TableRules.Problems(DotLinkTable.Parse(text));
        Assert.Contains(problems, p => p.StartsWith("level 3: no stroke", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("level 4: fewer blocked", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("level 7: must be", StringComparison.Ordinal) || p.StartsWith("level 7: is", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("level 75: missing", StringComparison.Ordinal));
    }
}
