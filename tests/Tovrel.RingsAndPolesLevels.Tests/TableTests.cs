/*
 * Tests the committed level table at three depths: its raw text, the rows parsed from it, and the
 * moves that solve them. All of it comes through TableFile, which reads, parses and solves once
 * and shares the results, so the tests need no order among themselves. RingSolver and RowGenerator
 * then judge legality, difficulty and likeness of rows.
 */
using Tovrel.Games.RingsAndPoles;
using Tovrel.Tools.RingsAndPolesLevels;

namespace Tovrel.RingsAndPolesLevels.Tests;

/// <summary>Rules the committed table must keep; each is checked against the file itself.</summary>
public sealed class TableTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(1, RingTable.RowCount));

    // Written out here independently of the tool, so a slip in either copy shows up.
    [Theory]
    [InlineData(1, "\"12\", \"21\", \"x\", \"x\", \"x\"")]
    [InlineData(12, "\"2715\", \"2571\", \"1725\", \"x\", \"x\"")]
    [InlineData(86, "\"23\", \"23\", \"32\", \"23\", \"x\"")]
    [InlineData(181, "\"43\", \"34\", \"43\", \"34\", \"34\"")]
    [InlineData(269, "\"8175436\", \"6351784\", \"1548376\", \"3756814\", \"8371456\"")]
    public void The_given_rows_appear_exactly(int level, string row)
    {
        // The colon and space after the number keep "1: " from also matching level 12. Single
        // fails on a missing level as well as on one listed twice.
        string line = TableFile.Text.Split('\n').Single(l => l.StartsWith($"{level}: ", StringComparison.Ordinal));
        Assert.Equal($"{level}: {row}", line);
    }

    [Fact]
    public void The_table_holds_levels_1_to_269_in_order_within_their_brackets_and_reads_back_as_written()
    {
        Assert.Equal(Enumerable.Range(1, RingTable.RowCount), TableFile.Rows.Keys);
        Assert.Empty(TableRules.Problems(TableFile.Rows));
        // Splitting on '\n' alone means a carriage return would stay in the line and break the
        // match with the formatted row.
        var dataLines = TableFile.Text.Split('\n').Where(l => l.Length > 0 && !l.StartsWith('#'));
        Assert.Equal(dataLines, TableFile.Rows.Select(r => $"{r.Key}: {RingTable.FormatRow(r.Value)}"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_row_is_solved_on_its_own_poles_by_legal_moves(int level)
    {
        var layers = TableFile.Rows[level];
        var result = TableFile.Solution(level);
        Assert.NotNull(result.Moves);
        Assert.Null(RingSolver.FindFault(layers, result.Moves));
        // Colours plus sizes less one: "12", "21" gives 2 + 2 - 1 = 3 poles, so moves may name 0
        // to 2 but not the bought pole 3.
        int poles = layers[0].Length + RingTable.SizesOf(layers) - 1;
        Assert.All(result.Moves, m => Assert.True(m.From < poles && m.To < poles));
    }

    [Fact]
    public void Difficulty_climbs_through_every_bracket_by_the_measure_it_was_ranked_by()
    {
        foreach (var b in RingTable.Brackets)
        {
            var measure = TableFile.MeasureOf(b.First);
            int previous = 0;
            for (int level = b.First; level <= b.Last; level++)
            {
                // Given rows are fixed, not ranked, so they are passed over and the next row is
                // compared with the last ranked one.
                if (RingTable.GivenRows.ContainsKey(level)) continue;
                int difficulty = measure == Measure.SolverMoves
                    ? TableFile.Solution(level).Moves!.Count
                    : RowGenerator.Rate(TableFile.Rows[level], measure)!.Value;
                Assert.True(difficulty >= previous, $"level {level} ({difficulty} by {measure}) is easier than the one before ({previous})");
                previous = difficulty;
            }
        }
    }

    [Fact]
    public void No_row_repeats_another_or_starts_with_a_sorted_pole()
    {
        // Each clash becomes a string of its level numbers, so a failure lists the rows that
        // repeat.
        var keys = TableFile.Rows
            .GroupBy(r => RowGenerator.Canonical(r.Value)).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(r => r.Key)));
        Assert.Empty(keys);
        Assert.DoesNotContain(TableFile.Rows, r => RowGenerator.StartsSorted(r.Value));
    }
}
