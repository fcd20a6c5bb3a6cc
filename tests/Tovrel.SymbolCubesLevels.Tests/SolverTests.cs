using Tovrel.Tools.SymbolCubesLevels;

namespace Tovrel.SymbolCubesLevels.Tests;

public class SolverTests
{
    // Rows are separated by '/'.
    [Theory]
    [InlineData("1 . 1 / . . . / . . .")]
    [InlineData(". . 2 . 1 / . . . . . / 2 . . . . / . . . . . / 1 . . . .")] // the third layout: 1 goes round 2's corner
    [InlineData(". . 2 . . / 1 . . . 1 / . . 2 . . / . . . . . / . . . . .")] // 1 must detour round 2
    [InlineData(". . . . . / . . . . . / 2 . . . 1 / . . . 2 . / . . 1 . .")] // greedy shortest routes block each other
    public void Solves_solvable_fixtures_with_a_valid_solution(string picture)
    {
        var (side, entries) = Picture.Parse(picture);
        var solution = LayoutSolver.Solve(side, entries);
        Assert.NotNull(solution);
        Assert.Null(LayoutSolver.FindFault(side, entries, solution));
    }

    [Theory]
    [InlineData("1 . 2 / . . . / 2 . 1")] // corner to corner twice: the paths must cross
    [InlineData(". . 1 . . / . . . . . / 2 . . . 2 / . . . . . / . . 1 . .")] // side to side twice: must cross
    [InlineData("1 2 . 2 . / 3 . . . . / . . . . . / 3 . . . . / . . . . 1")] // 1 walled in by the cells of 2 and 3
    [InlineData("1 . 2 . . / . . . . . / 2 . . . . / . . . . . / . . . . 1")] // any path of 2 cuts 1's corner off
    [InlineData("1 2 . / . . . / 2 . 1")] // 1 can leave its corner only through cells 2 needs
    [InlineData("1 2 . . / . . . . / . . . . / . . 2 1")] // reachable at first, but 1's path always parts 2's cells
    public void Returns_null_on_unsolvable_fixtures(string picture)
    {
        var (side, entries) = Picture.Parse(picture);
        Assert.Null(LayoutSolver.Solve(side, entries));
    }

    [Fact]
    public void Shortest_route_search_fails_exactly_when_a_detour_is_needed()
    {
        var (side, entries) = Picture.Parse(". . 2 . . / 1 . . . 1 / . . 2 . . / . . . . . / . . . . .");
        Assert.Null(LayoutSolver.SolveWithShortestRoutes(side, entries));
        var (side2, entries2) = Picture.Parse(". . . . . / . . . . . / 2 . . . 1 / . . . 2 . / . . 1 . .");
        var solution = LayoutSolver.SolveWithShortestRoutes(side2, entries2);
        Assert.NotNull(solution);
        var grid = Grid.Of(side2);
        Assert.All(solution.Values, path => Assert.Equal(grid.Distance(path[0], path[^1]) + 1, path.Count));
    }

    // 1 stands on cells 5 and 9, 2 on cells 2 and 12; the good solution takes 2 straight down
    // and 1 round below it. Each case breaks that solution in one way.
    public static TheoryData<string, int[], int[]?, string> BrokenSolutions => new()
    {
        { "paths share a cell", [5, 6, 7, 8, 9], [2, 7, 12], "twice" },
        { "diagonal step", [5, 10, 15, 16, 17, 18, 19, 14, 9], [2, 8, 12], "jumps" },
        { "path over another symbol", [5, 0, 1, 2, 3, 4, 9], [2, 7, 12], "crosses the symbol cell 2" },
        { "path stops short", [5, 10, 15, 16, 17, 18, 19, 14, 9], [2, 7], "does not join" },
        { "path ends on the wrong cell", [5, 10, 15, 16, 17, 18, 19, 14], [2, 7, 12], "does not join" },
        { "symbol without a path", [5, 10, 15, 16, 17, 18, 19, 14, 9], null, "one path per symbol" },
        { "path revisits a cell", [5, 10, 15, 10, 15, 16, 17, 18, 19, 14, 9], [2, 7, 12], "twice" },
    };

    [Theory]
    [MemberData(nameof(BrokenSolutions))]
    public void FindFault_names_what_is_wrong_with_a_broken_solution(string fault, int[] path1, int[]? path2, string expected)
    {
        var (side, entries) = Picture.Parse(". . 2 . . / 1 . . . 1 / . . 2 . . / . . . . . / . . . . .");
        var good = new Dictionary<int, IReadOnlyList<int>> { [1] = [5, 10, 15, 16, 17, 18, 19, 14, 9], [2] = [2, 7, 12] };
        Assert.Null(LayoutSolver.FindFault(side, entries, good));

        var broken = new Dictionary<int, IReadOnlyList<int>> { [1] = path1 };
        if (path2 is not null)
            broken[2] = path2;
        string? message = LayoutSolver.FindFault(side, entries, broken);
        Assert.True(message is not null && message.Contains(expected, StringComparison.Ordinal),
            $"{fault}: got '{message}', expected it to mention '{expected}'");
    }
}
