using Tovrel.Games.CupsAndBalls;
using Tovrel.Tools.CupsAndBallsLevels;

namespace Tovrel.CupsAndBallsLevels.Tests;

public sealed class SolverTests
{
    /// <summary>A row from its cups separated by '|', each written bottom first as colour digits (nothing for an empty cup).</summary>
    private static CupRow Row(string board)
    {
        var cups = board.Split('|');
        var layers = new string[4];
        for (int k = 0; k < 4; k++)
            layers[k] = string.Concat(cups.Select(c => k < c.Length ? "0" + c[k] : "00"));
        return new CupRow(0, layers[0], layers[1], layers[2], layers[3]);
    }

    // cups bottom first; the fewest moves (counted by a plain breadth-first search)
    [Theory]
    [InlineData("|1112|2221|", 3)]
    [InlineData("|||1212|2121", 8)]
    [InlineData("|1221|2112|", 8)]
    public void Finds_a_shortest_solution_and_it_plays_by_the_rules(string cups, int fewest)
    {
        var row = Row(cups);
        var shortest = Solver.Shortest(row, 1_000_000);
        Assert.True(shortest.Exhausted);
        Assert.Equal(fewest, shortest.Moves!.Count);
        Assert.Null(Solver.FindFault(row, shortest.Moves));
        Assert.Null(Solver.FindFault(row, Solver.Solve(row).Moves!));
    }

    [Theory]
    [InlineData("|12|21")]         // no free cup and no ball on its own colour: no move at all
    [InlineData("|1231|2322|1331|")] // one free cup is not enough, and cup 0 is not the solver's to use
    public void Proves_a_board_unsolvable_without_the_extra_cup(string cups)
    {
        var result = Solver.Solve(Row(cups));
        Assert.False(result.Solved);
        Assert.True(result.Exhausted);
    }

    [Fact]
    public void The_extra_cup_makes_a_blocked_board_solvable()
    {
        var row = Row("|1231|2322|1331|");
        Assert.True(Solver.Search(Board.FromRow(row, withExtraCup: true), 1, 1_000_000).Solved);
    }

    // cups, moves, what FindFault must name
    public static TheoryData<string, string, (int, int)[], string> BrokenSolutions => new()
    {
        { "onto another colour", "|12|21||1122", [(1, 2)], "not allowed" },
        { "into a full cup", "|1212|2121|", [(1, 2)], "not allowed" },
        { "from an empty cup", "|1212|2121|", [(3, 1)], "not allowed" },
        { "into cup 0", "|1212|2121|", [(1, 0)], "not allowed" },
        { "a cup off the board", "|1212|2121|", [(1, 9)], "outside" },
        { "stops early", "|1112|2221|", [(1, 3), (2, 1)], "left" },
    };

    [Theory]
    [MemberData(nameof(BrokenSolutions))]
    public void FindFault_names_a_broken_solution(string fault, string cups, (int, int)[] moves, string expected)
    {
        string? message = Solver.FindFault(Row(cups), moves.Select(m => new Move(m.Item1, m.Item2)).ToList());
        Assert.True(message is not null && message.Contains(expected, StringComparison.Ordinal), $"{fault}: got '{message}'");
    }

    [Fact]
    public void The_lower_bound_never_exceeds_the_fewest_moves_on_the_early_levels()
    {
        for (int level = 1; level <= 30; level++)
        {
            var row = TableFile.Rows[level];
            var shortest = Solver.Shortest(row, 2_000_000);
            Assert.True(Board.LowerBound(Board.FromRow(row)) <= shortest.Moves!.Count, $"level {level}");
        }
    }
}
