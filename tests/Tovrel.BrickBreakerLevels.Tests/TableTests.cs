/*
 * Checks the committed level table, the rules that judge it and the generator that writes it.
 * TableFile finds and reads levels.txt, BrickTable turns rows into layouts and reports faults in a
 * single one, and LayoutChecker judges single layouts and the table as a whole. Faults come back
 * as messages, so an empty result means a pass. Some tests then spoil a good layout on purpose to
 * show that the checker notices.
 */
using Tovrel.Games.BrickBreaker;
using Tovrel.Tools.BrickBreakerLevels;

namespace Tovrel.BrickBreakerLevels.Tests;

/// <summary>The committed table, found by walking up from the test binaries to the repository root.</summary>
internal static class TableFile
{
    /// <summary>
    /// The file is searched for and read once, on first use, and the text is shared by the tests.
    /// </summary>
    private static readonly Lazy<string> LazyText = new(() => File.ReadAllText(Find()));

    public static string Text => LazyText.Value;
    /// <summary>
    /// Parsed afresh on each call, so a test may change the list it gets without spoiling it for
    /// the others.
    /// </summary>
    public static List<BrickLayout> Layouts => BrickTable.Parse(Text);

    private static string Find()
    {
        // The start folder depends on how the tests are built, so the search climbs one parent at
        // a time. Above the root Parent is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "games", "brick_breaker", "levels.txt");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("games/brick_breaker/levels.txt not found above " + AppContext.BaseDirectory);
    }
}

public class TableTests
{
    public static IEnumerable<object[]> Rows => Enumerable.Range(1, BrickTable.LayoutCount).Select(n => new object[] { n });

    [Fact]
    public void The_committed_table_passes_the_checker() => Assert.Empty(LayoutChecker.Check(TableFile.Layouts));

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_row_is_sound_clearable_and_open_to_a_ball(int n)
    {
        var layout = TableFile.Layouts[n - 1];
        Assert.Empty(BrickTable.Faults(layout));
        Assert.InRange(layout.TotalHits, 1, LayoutChecker.HitBudget(layout));
        Assert.True(LayoutChecker.OpenFromBelow(layout));
    }

    [Fact]
    public void The_generator_rewrites_the_committed_table_from_its_seed()
    {
        // The same seed must give the same table, so a change to the generator's rules or to the
        // order of its random draws fails here until the table is written again.
        var generated = LayoutGenerator.Generate(LayoutGenerator.DefaultSeed);
        var committed = TableFile.Layouts;
        // Rows are compared as text, which compares their bricks by value and shows a readable
        // difference.
        Assert.Equal(committed.Select(BrickTable.Format), generated.Select(BrickTable.Format));
    }

    [Fact]
    public void Another_seed_gives_another_table_that_also_passes()
    {
        var other = LayoutGenerator.Generate(7);
        Assert.Empty(LayoutChecker.Check(other));
        Assert.NotEqual(TableFile.Layouts.Select(BrickTable.Format), other.Select(BrickTable.Format));
    }

    [Fact]
    public void Difficulty_grows_over_the_fifty()
    {
        // The ends of the table are compared, not each step: over 20 times the hits, fewer volleys
        // allowed and more kinds of shape. A turned bar must also occur among layouts 41 to 50.
        var l = TableFile.Layouts;
        Assert.True(l[^1].TotalHits > 20 * l[0].TotalHits);
        Assert.True(BrickTable.VolleysAllowed(l[^1]) < BrickTable.VolleysAllowed(l[0]));
        Assert.True(LayoutChecker.ShapeKinds(l[^1]) > LayoutChecker.ShapeKinds(l[0]));
        Assert.Contains(l.Skip(40), x => x.Bricks.Any(b => b.Shape == BrickShape.Bar && b.Angle != 0));
    }

    /// <summary>
    /// Columns run from 0 to 8, so 9 leaves the grid. A bar also fills the cell to its right, so
    /// b1.1 collides with s2.1, and a turned bar needs room in the cells around it as well.
    /// </summary>
    [Theory]
    [InlineData("300 | s9.0:0x1", "leaves the grid")]
    [InlineData("300 | s1.1:0x1 s1.1:2x3", "two bricks on cell 1.1")]
    [InlineData("300 | b1.1:0x1 s2.1:0x1", "two bricks on cell 2.1")]
    [InlineData("300 | b1.3@30:0x1 s1.2:0x1", "cell 1.2")]
    [InlineData("300 | b2.3@30:0x1 s4.3:0x1", "overlaps cell 4.3")]
    [InlineData("300 | b0.3@30:0x1", "touches the grid's edge")]
    [InlineData("300 | s1.1:6x1", "has colour 6")]
    [InlineData("300 | s1.1:0x0", "has 0 hits")]
    [InlineData("300 | c1.1@20:0x1", "only bars turn")]
    [InlineData("300 | s1.9:0x1", "fewer than two volleys")]
    [InlineData("50 | s1.1:0x1", "TargetScore below 100")]
    public void The_rules_catch_a_faulty_row(string row, string fault)
    {
        // These rows are well formed, so ParseRow accepts them and Faults does the judging. A row
        // may break several rules; the expected one only has to be among them.
        var faults = BrickTable.Faults(BrickTable.ParseRow(1, row));
        Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void The_checker_catches_a_layout_easier_than_the_one_before_it()
    {
        var table = TableFile.Layouts;
        // Index 30 is layout 31. With one hit per brick its total falls to its number of bricks,
        // below that of the layout before it.
        table[30] = table[30] with { Bricks = table[30].Bricks.Select(b => b with { Hits = 1 }).ToList() };
        Assert.Contains(LayoutChecker.Check(table), f => f.StartsWith("layout 31:", StringComparison.Ordinal) && f.Contains("hits", StringComparison.Ordinal));
    }

    [Fact]
    public void The_checker_catches_a_layout_over_its_hit_budget()
    {
        var table = TableFile.Layouts;
        table[49] = table[49] with { Bricks = table[49].Bricks.Select(b => b with { Hits = 99 }).ToList() };
        Assert.Contains(LayoutChecker.Check(table), f => f.Contains("exceed the budget", StringComparison.Ordinal));
    }

    /// <summary>
    /// In turn: no separator, a target that is not a number, an unknown shape, a cell without a
    /// row, and a brick without hits.
    /// </summary>
    [Theory]
    [InlineData("300 s1.1:0x1")]
    [InlineData("x | s1.1:0x1")]
    [InlineData("300 | q1.1:0x1")]
    [InlineData("300 | s1:0x1")]
    [InlineData("300 | s1.1:0")]
    public void A_malformed_row_is_refused(string row) =>
        Assert.Throws<FormatException>(() => BrickTable.ParseRow(1, row));

    [Fact]
    public void Rows_read_back_as_they_are_written()
    {
        // The text is the measure: writing, reading and writing again must give the same row, so
        // nothing the format holds is lost.
        foreach (var layout in TableFile.Layouts)
            Assert.Equal(BrickTable.Format(layout), BrickTable.Format(BrickTable.ParseRow(layout.Number, BrickTable.Format(layout))));
    }
}
