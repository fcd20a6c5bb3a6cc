/*
 * Holds the committed level table to its rules and to the generator that writes it. TableFile
 * finds and reads levels.txt, and the tests pass the parsed table to TableRules and MoveSolver or
 * compare its text with the generator's output. The last test damages a copy of the text to show
 * that the rules do report problems.
 */
using Tovrel.Games.SlidePaint;
using Tovrel.Tools.SlidePaintLevels;

namespace Tovrel.SlidePaintLevels.Tests;

/// <summary>The committed table, found by walking up from the test binaries to the repository root.</summary>
internal static class TableFile
{
    /// <summary>
    /// The file is read once, on first use; Table parses that text again at each access.
    /// </summary>
    private static readonly Lazy<string> LazyText = new(() => File.ReadAllText(Path.Combine(Root(), "games", "slide_paint", "levels.txt")));

    public static string Text => LazyText.Value;
    public static SlidePaintTable Table => SlidePaintTable.Parse(Text);

    /// <summary>
    /// Looks for the file itself in each parent folder, so the result does not depend on how deep
    /// the build output lies.
    /// </summary>
    private static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "games", "slide_paint", "levels.txt"))) return dir.FullName;
        throw new FileNotFoundException("games/slide_paint/levels.txt not found above " + AppContext.BaseDirectory);
    }
}

public class TableTests
{
    /// <summary>
    /// The row count is checked as well as the rules, so the table must be complete.
    /// </summary>
    [Fact]
    public void Every_row_of_the_committed_table_can_be_painted_within_its_allowance()
    {
        var table = TableFile.Table;
        Assert.Equal(SlidePaintTable.RowCount, table.Count);
        Assert.Empty(TableRules.Problems(table));
    }

    /// <summary>
    /// The comparison is of the whole text, so a hand edit of levels.txt, or a generator change
    /// without writing the file again, fails here.
    /// </summary>
    [Fact]
    public void The_committed_table_is_what_the_generator_writes_with_its_default_seed()
    {
        Assert.Equal(TableFile.Text, LevelGenerator.TableFile(LevelGenerator.DefaultSeed));
    }

    [Fact]
    public void Levels_need_more_moves_and_spare_fewer_as_they_rise()
    {
        var table = TableFile.Table;
        // Both ends are included: from 1 to 20 gives 20 levels. Each one is solved in full.
        double MeanMinimum(int from, int to) => Enumerable.Range(from, to - from + 1).Average(n =>
        {
            var b = SlidePaintTable.BracketFor(n);
            return MoveSolver.Solve(b.Rows, b.Columns, table[n]).MinMoves;
        });
        // The last bracket's end is cut to the table's row count, so no row beyond the table is
        // looked up.
        var means = SlidePaintTable.Brackets.Select(b => MeanMinimum(b.First, Math.Min(b.Last, SlidePaintTable.RowCount))).ToList();
        // Difficulty is compared by bracket average, so single levels may be easier than the one
        // before.
        for (int i = 1; i < means.Count; i++) Assert.True(means[i] > means[i - 1], string.Join(", ", means));
        // Slack may stay level from one row to the next but not grow; the check after the loop
        // rules out a slack that never changes.
        for (int n = 2; n <= SlidePaintTable.RowCount; n++) Assert.True(LevelGenerator.Slack(n) <= LevelGenerator.Slack(n - 1));
        Assert.True(LevelGenerator.Slack(SlidePaintTable.RowCount) < LevelGenerator.Slack(1));
    }

    [Fact]
    public void The_rules_catch_a_table_that_breaks_them()
    {
        // Rows 5, 6 and 7 are taken out so that broken ones can replace them, and 173 so that it
        // is missing. The colon in the prefix keeps rows such as 50 in place.
        var lines = TableFile.Text.Split('\n').Where(l => !l.StartsWith("5:", StringComparison.Ordinal) && !l.StartsWith("6:", StringComparison.Ordinal)
            && !l.StartsWith("7:", StringComparison.Ordinal) && !l.StartsWith("173:", StringComparison.Ordinal));
        var row3 = TableFile.Table[3];
        // Two blocks of 2 × 2 and 2 × 1 style rows would not matter here; what counts is that rows
        // 2 to 5 are all holes, so a slide from the top block cannot reach the bottom one.
        string island = "ttffff" + "ttffff" + new string('f', 24) + "ffffft" + "ffffft"; // two pieces no slide joins
        // Row 5 cannot be painted, row 6 repeats level 3's mask with a single move, and row 7
        // takes level 8's mask with 40 moves.
        string text = string.Join('\n', lines)
            + $"\n5: 0 15 {island}"
            + $"\n6: {row3.Start} 1 {row3.Mask}"
            + $"\n7: {row3.Start} 40 {TableFile.Table[8].Mask}\n";
        var problems = TableRules.Problems(SlidePaintTable.Parse(text));
        Assert.Contains(problems, p => p.StartsWith("level 5: some floor cell can never be painted", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("level 6: allows 1 moves", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("level 6: the same mask as level 3", StringComparison.Ordinal));
        // Row 7 breaks two rules, too many moves and a mask shared with level 8, and a report of
        // either is accepted.
        Assert.Contains(problems, p => p.StartsWith("level 7: allows 40 moves, more than", StringComparison.Ordinal) || p.StartsWith("level 7: the same mask", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("level 173: missing", StringComparison.Ordinal));
    }
}
