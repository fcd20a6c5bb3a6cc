using Tovrel.Games.CupsAndBalls;
using Tovrel.Platform;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.CupsAndBalls.Tests;

/// <summary>A lifted ball carried along by the extra cup's shift, and the rows the levels past the table draw.</summary>
public sealed class ShiftAndDrawTests
{
    [Fact]
    public void A_ball_lifted_before_the_extra_cup_is_bought_moves_over_with_its_shifting_cup()
    {
        var g = Game.Start(1, gold: 150);
        g.Move(5, 2); // cup 2, on the top row, holds a 1
        g.Lift(2);
        string ball = g.M.tasinantop;
        float before = g.PositionOf(ball).X;
        g.P.Tap(oyun3yonetici.YardimButonuAdi);

        // Through the shift the ball stays above its cup, and both end in the bottom row's column.
        g.P.Frames(3);
        Assert.True(g.M.tf9);
        Assert.InRange(g.PositionOf(ball).X, g.CupAt(2).X - 0.1f, g.CupAt(2).X + 0.1f);
        Assert.NotEqual(before, g.PositionOf(ball).X);
        g.P.WaitUntil(() => !g.M.tf7 && !g.M.tf8 && !g.M.tf9, what: "the extra cup and the shift");
        Assert.Equal(2f, g.CupAt(2).X);
        Assert.Equal(g.M.topyerleri[2, 4], g.PositionOf(ball));

        g.Drop(5);
        Assert.Equal([2, 1, 1, 1], g.Slots(5));
    }

    [Fact]
    public void Levels_past_the_table_draw_every_row_from_130_to_272_and_no_other()
    {
        var clock = new SettableClock();
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        CupsAndBallsScenes.Register(registry, CupsAndBallsTable.Game);
        var play = ClockedPlay.Start(registry, Game.Scene, clock, level: 300);
        var m = play.Script<oyun3yonetici>(oyun3yonetici.NesneAdi);
        var seen = new HashSet<int>();
        for (int build = 0; build < 1000; build++)
        {
            play.Tap(CupsAndBallsScenes.ReplayName); // the board is built again half a second later
            clock.SetTicks(build * 2_654_435_761L); // the draw is seeded with the clock's ticks, spread over all their bits
            play.Wait(oyun3Tekrar.Gecikme + 0.05f);
            seen.Add(m.PlayedRow);
        }
        Assert.Equal(CupLevels.RandomFrom, seen.Min());
        Assert.Equal(CupLevels.RandomTo, seen.Max());
        Assert.Equal(300, play.SavedLevel(Game.Scene));
    }
}
