/*
 * Holds the committed table to its rules, then solves and measures its rows, and last regenerates
 * the whole text. The solving test runs once per level, so a failure names its level. The others
 * read the table as a whole, because they compare rows with each other or with the generator's
 * output.
 */
using Tovrel.Games.CupsAndBalls;
using Tovrel.Tools.CupsAndBallsLevels;

namespace Tovrel.CupsAndBallsLevels.Tests;

/// <summary>The committed table: its rules, its solvability without the extra cup, its difficulty and how it was made.</summary>
public sealed class TableTests
{
    [Fact]
    public void The_table_keeps_every_rule_and_the_given_rows()
    {
        Assert.Empty(CupLevels.Problems(TableFile.Rows));
        Assert.Equal(CupLevels.RowCount, TableFile.Rows.Count);
        foreach (var (level, row) in CupLevels.GivenRows)
            Assert.Equal(row, TableFile.Rows[level]);
    }

    [Theory]
    [MemberData(nameof(TableFile.Levels), MemberType = typeof(TableFile))]
    public void Every_row_is_solvable_with_the_two_empty_cups_alone(int level)
    {
        var row = TableFile.Rows[level];
        var result = Solver.Solve(row);
        // Exhausted separates a row proven to have no solution from one where the search gave up
        // at its limit.
        Assert.True(result.Solved, $"level {level}: {(result.Exhausted ? "no solution" : "search limit reached")}");
        // Replaying the moves through FindFault checks the solution apart from the search that
        // found it.
        Assert.Null(Solver.FindFault(row, result.Moves!));
        Assert.DoesNotContain(result.Moves!, m => m.From == 0 || m.To == 0);
    }

    [Fact]
    public void Difficulty_climbs_through_every_bracket_large_enough_to_show_it()
    {
        foreach (var b in CupLevels.Brackets)
        {
            var moves = Enumerable.Range(b.First, b.Last - b.First + 1).Select(l => Generator.Measure(TableFile.Rows[l])).ToList();
            Assert.All(moves, d => Assert.True(d.Proven, $"bracket {b.First}-{b.Last}: a measure is not a proven shortest solution"));
            // Below nine levels a third would hold fewer than three, too few for an average to
            // mean much. With ten levels the thirds are three each and the middle four are left
            // out.
            if (moves.Count < 9) continue;
            int third = moves.Count / 3;
            double first = moves.Take(third).Average(d => d.Moves), last = moves.TakeLast(third).Average(d => d.Moves);
            Assert.True(last > first + 1, $"bracket {b.First}-{b.Last}: last third averages {last:F1} moves, first third {first:F1}");
            // Apart from the given rows, every level is at least as hard as the one before it.
            for (int i = 1; i < moves.Count; i++)
            {
                int level = b.First + i;
                // A given row is fixed, so neither its step up from the level before nor the step
                // to the level after is held to the order.
                if (CupLevels.GivenRows.ContainsKey(level) || CupLevels.GivenRows.ContainsKey(level - 1)) continue;
                Assert.True(moves[i].Moves >= moves[i - 1].Moves, $"level {level} ({moves[i]}) is easier than level {level - 1} ({moves[i - 1]})");
            }
        }
    }

    [Fact]
    public void The_generator_with_its_default_seed_writes_the_committed_table()
    {
        // Only line endings are evened out, so any change to the generator's output or default
        // seed needs the table written again.
        Assert.Equal(TableFile.Text.ReplaceLineEndings("\n"), Generator.TableFile(Generator.DefaultSeed));
    }
}
