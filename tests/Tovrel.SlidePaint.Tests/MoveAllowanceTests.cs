using Tovrel.Games.SlidePaint;

namespace Tovrel.SlidePaint.Tests;

/// <summary>The allowance counted to its last move: the level is lost on that move, not one before.</summary>
public sealed class MoveAllowanceTests
{
    /// <summary>The top row, then down the right column two cells and one left: three moves (right, down, left), two allowed.</summary>
    private static readonly SlidePaintTable ThreeNeededTwoAllowed =
        SlidePaintTable.Parse($"5: 0 2 ttttttffffftfffftt{new string('f', 30)}");

    [Fact]
    public void With_moves_left_and_cells_unpainted_the_game_goes_on_and_the_last_allowed_move_loses()
    {
        var g = Game.Start(5, ThreeNeededTwoAllowed);
        g.Right();
        Assert.False(g.Shown(oyun6_yonetici.HamleBittiAdi));
        Assert.Equal(1, g.MovesUsed);
        Assert.Equal("Moves : 1", g.MovesText);
        Assert.True(g.Manager.tf_touch);

        g.Down();
        Assert.Equal(2, g.MovesUsed);
        Assert.True(g.Shown(oyun6_yonetici.HamleBittiAdi));
        Assert.Equal(5, g.P.SavedLevel(Game.Scene));
    }
}
