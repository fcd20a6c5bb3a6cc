using Tovrel.Games.DotLink;
using Tovrel.Tools.DotLinkLevels;

namespace Tovrel.DotLinkLevels.Tests;

public class SolverTests
{
    [Theory]
    [InlineData(1, 0, "000000000", true)]
    [InlineData(1, 4, "000000000", true)]    // out of the centre and round the ring
    [InlineData(1, 1, "000000000", false)]   // an edge start: four edge dots against five others
    [InlineData(1, 0, "000010000", true)]    // round the ring
    [InlineData(1, 0, "010010010", false)]   // the middle column cuts the grid in two
    [InlineData(7, 0, "0110000000000110", false)] // two dead ends that cannot both be the finish
    [InlineData(23, 19, "00000100010001000100", true)]
    [InlineData(45, 29, "000000111000100001000111000000", true)]
    public void Finds_a_stroke_exactly_when_one_exists(int level, int start, string places, bool solvable)
    {
        var grid = DotLinkTable.GridFor(level);
        var row = new DotLinkRow(start, places);
        var path = PathSolver.Solve(grid, row);
        Assert.Equal(solvable, path is not null);
        if (path is not null) Assert.Null(PathSolver.FindFault(grid, row, path));
        Assert.Equal(solvable, PathSolver.CountSolutions(grid, row, 10) > 0);
    }

    [Fact]
    public void Counts_every_stroke_of_a_small_grid()
    {
        // From a corner of the open 3 x 3 grid there are 8 strokes through all nine dots.
        Assert.Equal(8, PathSolver.CountSolutions(DotLinkTable.Grid9, new DotLinkRow(0, "000000000"), 100));
    }

    [Theory]
    [InlineData(new[] { 1, 0, 3, 6, 7, 4, 5, 8 }, null)]
    [InlineData(new[] { 0, 3, 6, 7, 4, 5, 8 }, "begin")]
    [InlineData(new[] { 1, 0, 3, 6, 7, 4, 5 }, "visits 7 of 8")]
    [InlineData(new[] { 1, 2, 5, 4, 3, 0 }, "blocked")]
    [InlineData(new[] { 1, 0, 3, 4, 1, 5 }, "twice")]
    [InlineData(new[] { 1, 0, 4, 3, 6, 7, 8, 5 }, "jumps")]
    public void FindFault_names_what_is_wrong_with_a_stroke(int[] path, string? expected)
    {
        string? fault = PathSolver.FindFault(DotLinkTable.Grid9, new DotLinkRow(1, "001000000"), path);
        if (expected is null) Assert.Null(fault);
        else Assert.Contains(expected, fault ?? "(none)", StringComparison.Ordinal);
    }
}
