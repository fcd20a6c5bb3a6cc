using Tovrel.Games.RingsAndPoles;
using Tovrel.Tools.RingsAndPolesLevels;

namespace Tovrel.RingsAndPolesLevels.Tests;

public sealed class SolverTests
{
    private static string[] Row(string text) => RingTable.ParseRow(text);

    [Theory]
    [InlineData("\"12\", \"21\", \"x\", \"x\", \"x\"", 3)] // 0→2, 1→0 (red done), 2→1 (orange done)
    [InlineData("\"12\", \"12\", \"x\", \"x\", \"x\"", 2)] // both sorted, but a move takes a ring off one: the other completes, then the ring goes back
    [InlineData("\"123\", \"132\", \"x\", \"x\", \"x\"", 3)] // pole 0 starts sorted: it completes at the first landing
    public void Finds_the_fewest_moves_of_small_rows(string row, int fewest)
    {
        var result = RingSolver.SolveOptimal(Row(row));
        Assert.True(result.Optimal);
        Assert.Equal(fewest, result.Moves!.Count);
        Assert.Null(RingSolver.FindFault(Row(row), result.Moves));
    }

    [Fact]
    public void The_fast_search_solves_the_largest_given_row()
    {
        var row = RingTable.GivenRows[269];
        var result = RingSolver.SolveFast(row);
        Assert.NotNull(result.Moves);
        Assert.Null(RingSolver.FindFault(row, result.Moves));
    }

    // Level 1: pole 0 = red 2, orange 1; pole 1 = orange 2, red 1; pole 2 empty.
    public static TheoryData<string, (int, int)[], string> Broken => new()
    {
        { "same size on same size", [(0, 1)], "not a legal target" },
        { "lift from an empty pole", [(2, 0)], "no ring to lift" },
        { "onto the bought pole", [(0, 3)], "names no pair" },
        { "a move that goes nowhere", [(0, 0)], "names no pair" },
        { "stops short", [(0, 2), (1, 0)], "1 of 2" },
        { "plays on after the win", [(0, 2), (1, 0), (2, 1), (1, 2)], "won after move 3" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void FindFault_names_what_is_wrong_with_a_broken_solution(string fault, (int, int)[] moves, string expected)
    {
        var row = Row("\"12\", \"21\", \"x\", \"x\", \"x\"");
        Assert.Null(RingSolver.FindFault(row, [new Move(0, 2), new Move(1, 0), new Move(2, 1)]));
        string? message = RingSolver.FindFault(row, moves.Select(m => new Move(m.Item1, m.Item2)).ToList());
        Assert.True(message is not null && message.Contains(expected, StringComparison.Ordinal),
            $"{fault}: got '{message}', expected it to mention '{expected}'");
    }

    [Fact]
    public void The_estimate_counts_every_ring_outside_a_finished_looking_base()
    {
        // Level 1: each pole's big ring is a base; the small ring on it is the wrong colour.
        Assert.Equal(2, RingSolver.MustMove(Row("\"12\", \"21\", \"x\", \"x\", \"x\"")));
        // Pole 0 = 3 and 2 of colour 1 under 1 of colour 2: only its top must move; poles 1
        // and 2 keep their bottom ring only.
        Assert.Equal(1 + 2 + 2, RingSolver.MustMove(Row("\"123\", \"132\", \"213\", \"x\", \"x\"")));
    }

    [Fact]
    public void The_generator_gives_the_same_bracket_for_the_same_seed()
    {
        var bracket = RingTable.Brackets[1];
        var a = RowGenerator.Bracket(bracket, new SplitMix(5));
        var b = RowGenerator.Bracket(bracket, new SplitMix(5));
        Assert.Equal(a.Rows, b.Rows);
        Assert.All(a.Rows, r => Assert.Empty(RingTable.Problems(r)));
        Assert.All(a.Rows, r => Assert.False(RowGenerator.StartsSorted(r)));
    }
}
