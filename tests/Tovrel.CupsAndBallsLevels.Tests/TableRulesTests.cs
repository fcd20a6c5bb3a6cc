/*
 * Runs hand-made rows and texts through the checks in CupLevels at three depths. Single rows go to
 * RowProblems, raw text goes to Parse, and a damaged copy of the committed table goes to Problems.
 * The checkers return their findings as a list of messages, while the reader throws a
 * FormatException at a line it refuses. The expected strings are fragments of those messages, so
 * rewording one there means changing it here.
 */
using Tovrel.Games.CupsAndBalls;

namespace Tovrel.CupsAndBallsLevels.Tests;

/// <summary>The table reader and rule checker that game and tool share.</summary>
public sealed class TableRulesTests
{
    /// <summary>
    /// Each row below is judged as level 1 of this bracket, which calls for six cups.
    /// </summary>
    private static readonly CupBracket First = CupLevels.Brackets[0];

    // L0..L3 of a six-cup row, what the checker must say
    [Theory]
    [InlineData("000000010302", "000000030201", "000000030201", "000000020301", null)]
    [InlineData("0000000103", "0000000302", "0000000302", "0000000203", "cups, expected 6")]
    [InlineData("000100000302", "000300000201", "000300000201", "000200000301", "cup 1 should be empty")]
    [InlineData("000000010302", "000000030201", "000000030201", "000000020300", "cup 5 holds 3 balls")]
    [InlineData("000000010302", "000000030201", "000000030201", "000000020302", "colour 1 occurs 3 times")]
    [InlineData("000000010302", "000000010203", "000000010203", "000000010203", "cup 3 is complete")]
    [InlineData("000000010304", "000000030201", "000000030201", "000000020301", "colour 4 occurs 1 times")]
    public void Every_row_keeps_its_bracket(string l0, string l1, string l2, string l3, string? problem)
    {
        // A broken row may trip more than one rule, so only the named problem has to be among the
        // results. With colour 4 at the bottom of cup 5, for example, colour 2 is also left with
        // three balls.
        var problems = CupLevels.RowProblems(new CupRow(1, l0, l1, l2, l3), First).ToList();
        if (problem is null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("1: \"000000010302\", \"000000030201\", \"000000030201\"", "four layer strings")]
    [InlineData("1: \"0000000103x2\", \"000000030201\", \"000000030201\", \"000000020301\"", "two-digit codes")]
    [InlineData("1: \"00000001030\", \"000000030201\", \"000000030201\", \"000000020301\"", "two-digit codes")]
    [InlineData("1: \"000000010302\", \"0000000302\", \"000000030201\", \"000000020301\"", "differ in length")]
    [InlineData("1: \"000000010312\", \"000000030201\", \"000000030201\", \"000000020301\"", "above 11")]
    [InlineData("1: \"000000000302\", \"000000030201\", \"000000030201\", \"000000020301\"", "over an empty slot")]
    [InlineData("1: \"000000010302\", \"000000030201\", \"000000030201\", \"000000020301\"\n1: \"000000010302\", \"000000030201\", \"000000030201\", \"000000020301\"", "twice")]
    public void The_reader_refuses_a_line_the_game_could_not_build(string text, string message)
    {
        // Parse has to throw FormatException itself, since Assert.Throws does not accept a derived
        // type.
        var e = Assert.Throws<FormatException>(() => CupLevels.Parse(text));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_reader_takes_the_rows_with_or_without_quotes()
    {
        var quoted = CupLevels.Parse("1: \"000000010302\", \"000000030201\", \"000000030201\", \"000000020301\"")[1];
        var bare = CupLevels.Parse("# comment\n\n1: 000000010302, 000000030201, 000000030201, 000000020301")[1];
        Assert.Equal(quoted, bare);
        // Pair 3 of the top layer 000000020301 is 02, hence 2. Index 9 is outside six cups and
        // four layers alike, and reads as 0, like an empty slot, instead of throwing.
        Assert.Equal(2, quoted.Ball(3, 3));
        Assert.Equal(0, quoted.Ball(0, 0));
        Assert.Equal(0, quoted.Ball(9, 0));
    }

    [Fact]
    public void The_table_checker_names_missing_changed_and_repeated_rows()
    {
        // The copy keeps the removal and the overwrite below out of the dictionary that the other
        // table tests read.
        var rows = new Dictionary<int, CupRow>(TableFileRows());
        rows.Remove(100);
        // Only the balls are copied from row 7, and the level number stays 6. That one edit has to
        // raise two problems: row 6 no longer matches its given row, and it repeats row 7.
        rows[6] = rows[7] with { Level = 6 };
        var problems = CupLevels.Problems(rows);
        Assert.Contains("level 100: missing", problems);
        Assert.Contains(problems, p => p.StartsWith("level 6: differs from its given row", StringComparison.Ordinal));
        Assert.Contains("levels 6, 7 are identical", problems);
    }

    private static Dictionary<int, CupRow> TableFileRows() => TableFile.Rows;
}
