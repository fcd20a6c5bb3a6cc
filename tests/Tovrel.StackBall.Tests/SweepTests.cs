using Tovrel.Tools.StackBallSweep;

namespace Tovrel.StackBall.Tests;

public class SweepTests
{
    [Fact]
    public void Eight_hundred_seeded_games_of_levels_1_to_5_pass_no_ring_unbroken_and_score_no_death()
    {
        // Hold, random holds and releases, short taps and a careful finger, 200 games each.
        var result = StackBallSweep.Run(games: 800, levels: 5, seed: 1);
        Assert.True(result.Clean, result + "\n" + string.Join("\n", result.Faults.Take(10)));
        Assert.True(result.Wins > 100 && result.Deaths > 100 && result.Unfinished == 0, result.ToString());
    }
}
