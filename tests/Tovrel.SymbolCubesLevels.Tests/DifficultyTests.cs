using Tovrel.Tools.SymbolCubesLevels;

namespace Tovrel.SymbolCubesLevels.Tests;

public class DifficultyTests
{
    [Theory]
    [InlineData("2 . 3 . 1 / . . . . . / . . . . . / . . . . . / 2 . 3 . 1", false, false, true)] // three straight columns
    [InlineData("1 1 . / . . . / 2 . 2", false, false, true)] // an adjacent pair is trivial whatever else holds
    [InlineData(". . 2 . . / 1 . . . 1 / . . 2 . . / . . . . . / . . . . .", false, true, false)] // closest-first works, but 1 must detour
    [InlineData(". . . . . / . . . . . / 2 . . . 1 / . . . 2 . / . . 1 . .", true, false, false)] // shortest routes exist, greed misses them
    public void Measures_entanglement_of_fixtures(string picture, bool greedyFails, bool needsDetour, bool trivial)
    {
        var (side, entries) = Picture.Parse(picture);
        var metrics = Difficulty.Measure(side, entries);
        Assert.Equal((greedyFails, needsDetour, trivial), (metrics.GreedyFails, metrics.NeedsDetour, metrics.Trivial));
    }

    [Fact]
    public void Greedy_linking_depends_on_the_order_and_fails_only_if_every_order_tried_fails()
    {
        // Linking 1 first along row 1 walls 2 in; linking 2 first lets 1 go round.
        var (side, entries) = Picture.Parse(". . 2 . . / 1 . . . 1 / . . 2 . . / . . . . . / . . . . .");
        var grid = Grid.Of(side);
        var pairs = LayoutTable.PairsOf(entries);
        Assert.False(Difficulty.GreedyLinks(grid, pairs));
        Assert.True(Difficulty.GreedyLinks(grid, [pairs[1], pairs[0]]));
        Assert.False(Difficulty.GreedyFails(grid, pairs));
    }
}
