/*
 * Plays the fifty layouts with the bot and prints the outcome and volleys used beside those
 * allowed; with no assertion, a lost level shows only in the output.
 */
using Tovrel.Games.BrickBreaker;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Tovrel.BrickBreaker.Tests;

public class ExploreTests
{
    public static IEnumerable<object[]> All => Enumerable.Range(1, 50).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(All))]
    public void Bot(int level)
    {
        var b = BrickPlay.Start(level);
        var layout = BrickLayouts.Game[level - 1];
        // The full name is needed because Bot alone means this method here.
        var (o, v) = Tovrel.BrickBreaker.Tests.Bot.Play(b);
        Console.WriteLine($"L{level} hits {layout.TotalHits} allowed {BrickTable.VolleysAllowed(layout)} used {v} {o}");
    }
}
