using Tovrel.Games.RingsAndPoles;
using Tovrel.Platform;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.RingsAndPoles.Tests;

/// <summary>
/// A replay at every moment of a move, the pace of the moves and of the level test, where the
/// poles stand, and the rows the levels past the table draw.
/// </summary>
public sealed class RebuildAndPaceTests
{
    /// <summary>The moments of a move at which the player can tap the replay button.</summary>
    public enum Moment { Lifting, TargetsDue, Carrying, Lowering, CompletionTestDue, LevelTestDue }

    [Theory]
    [InlineData(Moment.Lifting, 1)]
    [InlineData(Moment.TargetsDue, 1)]
    [InlineData(Moment.Carrying, 1)]
    [InlineData(Moment.Lowering, 1)]
    [InlineData(Moment.CompletionTestDue, 1)]
    [InlineData(Moment.LevelTestDue, 5)]
    public void A_replay_at_any_moment_of_a_move_builds_a_board_on_which_nothing_of_the_old_move_acts(Moment moment, int level)
    {
        var b = Board.Start(level, rows: Board.Fixtures);
        var fresh = (int[,])b.Values.Clone();
        ReachMoment(b, moment);
        b.P.Tap(RingsAndPolesScenes.ReplayName);

        // While the new board falls into place no pole takes a tap, whatever was due.
        b.P.Frames();
        Assert.True(b.M.tf_baslangic);
        for (int frame = 0; b.M.tf_baslangic && frame < 300; frame++)
        {
            Assert.All(b.TappablePoles(), Assert.False);
            b.P.Frames();
        }
        Assert.False(b.M.tf_baslangic);
        b.P.Wait(1f); // anything still due from the old move would have come by now

        Assert.Equal(fresh, b.Values);
        Assert.False(b.PanelShown);
        Assert.Equal(level, b.SavedLevel);
        Assert.Equal(0, b.M.s_tamamlanan_direk);
        Assert.Equal(Enumerable.Range(0, b.M.s_direk).Select(p => b.Stack(p).Length > 0), b.TappablePoles());

        // The first lift of the new board carries its ring up and waits there for a target.
        b.Lift(0);
        var ring = b.M.yerDegisenHalka!;
        b.P.Wait(1f);
        Assert.Equal(b.M.dizi_direkteki_halka_konum_vektor3[0, RingRules.Slots], ring.Transform.Position);
        Assert.False(b.M.tf_halka_hedef);
        Assert.True(b.Tappable(2)); // the empty pole is a legal target
    }

    private static void ReachMoment(Board b, Moment moment)
    {
        var m = b.M;
        switch (moment)
        {
            case Moment.Lifting:
                b.P.Tap(Board.Pole(0));
                Assert.True(m.yerdegis1);
                break;
            case Moment.TargetsDue:
                b.P.Tap(Board.Pole(0));
                b.P.WaitUntil(() => !m.yerdegis1, 2, "the lift");
                Assert.True(m.IsInvoking(nameof(m.hedef_direkleri_belirle)));
                break;
            case Moment.Carrying:
                b.Lift(0);
                b.P.Tap(Board.Pole(2));
                Assert.True(m.yerdegis2);
                break;
            case Moment.Lowering:
                b.Lift(0);
                b.P.Tap(Board.Pole(2));
                b.P.WaitUntil(() => m.yerdegis3, 2, "the carry");
                break;
            case Moment.CompletionTestDue:
                b.Lift(0);
                b.P.Tap(Board.Pole(2));
                b.P.WaitUntil(() => !m.yerdegis2 && !m.yerdegis3, 2, "the landing");
                Assert.True(m.IsInvoking(nameof(m.oyunBittimiKontrol)));
                break;
            case Moment.LevelTestDue:
                b.Lift(0);
                b.Drop(0); // both sorted poles complete; the level test is 0.7 s away
                Assert.True(m.IsInvoking(nameof(m.oyunBittimiKontroldevam)));
                break;
        }
    }

    [Fact]
    public void The_level_is_won_0_7_seconds_after_the_landing_that_completes_its_last_poles()
    {
        var b = Board.Start(5, rows: Board.Fixtures);
        b.Lift(0);
        b.Drop(0);
        Assert.Equal(2, b.M.s_tamamlanan_direk);

        b.P.Wait(0.6f);
        Assert.False(b.PanelShown);
        Assert.Equal(5, b.SavedLevel);
        b.P.Wait(0.15f);
        Assert.True(b.PanelShown);
        Assert.Equal(6, b.SavedLevel);
    }

    [Theory]
    [InlineData("lift", 8f)]
    [InlineData("carry", 14f)]
    [InlineData("lower", 8f)]
    public void A_lifted_ring_rises_travels_and_comes_down_at_its_own_speed(string stage, float speed)
    {
        var b = Board.Start(20, rows: Board.Fixtures);
        var m = b.M;
        b.P.Tap(Board.Pole(0));
        if (stage != "lift")
        {
            b.P.WaitUntil(() => !m.tf_halka_hedef && !m.yerdegis1 && !m.IsInvoking(nameof(m.hedef_direkleri_belirle)), 3, "the lift");
            b.P.Tap(Board.Pole(4));
        }
        if (stage == "lower") b.P.WaitUntil(() => m.yerdegis3, 3, "the carry");

        var ring = m.yerDegisenHalka!.Transform;
        var before = ring.Position;
        b.P.Frames();
        float moved = (ring.Position - before).Length();
        Assert.Equal(speed * b.P.D.FrameDuration, moved, 3);
    }

    /// <summary>A board of <c>poles</c> poles stands on the design's markers in the design's order; the last is the extra pole's spare place.</summary>
    [Theory]
    [InlineData(6, new[] { "direk3yer1", "direk3yer3", "direk3yer2", "direk3yer4", "direk3yer5", "direk3yer6", "direk3yer7" })]
    [InlineData(7, new[] { "direk3yer1", "direk3yer3", "direk3yer2", "direk3yer4", "direk3yer5", "direk3yer7", "direk3yer8", "direk3yer6" })]
    [InlineData(8, new[] { "direk4yer1", "direk4yer3", "direk4yer2", "direk4yer4", "direk4yer5", "direk4yer6", "direk4yer7", "direk4yer8", "direk4yer9" })]
    public void Poles_stand_on_the_markers_of_their_count_in_order_and_the_extra_pole_takes_the_next(int poles, string[] markers)
    {
        int level = RingTable.Game.Keys.Order().First(n => RingTable.Game[n][0].Length + RingTable.SizesOf(RingTable.Game[n]) - 1 == poles);
        var b = Board.Start(level, gold: 300);
        Assert.Equal(poles, b.M.s_direk);
        b.P.Tap(oyun2_yonetici_script.YardimAdi);
        b.P.Wait(1f);

        Assert.Equal(markers.Length, b.Poles);
        for (int i = 0; i < markers.Length; i++)
            Assert.Equal(b.P.Object(markers[i]).Transform.Position, b.P.Object(Board.Pole(i)).Transform.Position);
    }

    [Fact]
    public void An_extra_pole_bought_while_a_replayed_board_falls_into_place_waits_untappable_for_the_pick_phase()
    {
        var b = Board.Start(1, gold: 150);
        b.Lift(0);
        b.P.Tap(RingsAndPolesScenes.ReplayName); // the replay keeps the place phase until its poles land
        b.P.Frames();
        b.P.Tap(oyun2_yonetici_script.YardimAdi);
        Assert.True(b.M.tf_yardim_A_direk);

        for (int frame = 0; b.M.tf_baslangic && frame < 300; frame++)
        {
            Assert.False(b.Tappable(3));
            b.P.Frames();
        }
        b.P.WaitUntil(() => !b.M.tf_yardim_A_direk, 2, "the extra pole to land");
        Assert.Equal([true, true, false, false], b.TappablePoles());
        b.Lift(0);
        Assert.True(b.Tappable(3));
    }

    [Fact]
    public void Levels_past_the_table_draw_every_row_from_242_to_268_and_no_other()
    {
        var clock = new SettableClock();
        var registry = GamePlay.Registry();
        RingsAndPolesScenes.Register(registry, RingTable.Game);
        var b = Board.Attach(ClockedPlay.Start(registry, Board.Scene, clock, level: 300));
        var seen = new HashSet<int>();
        for (int millisecond = 0; millisecond < 1000; millisecond++)
        {
            clock.SetMillisecond(millisecond); // every seed the clock can give the draw
            b.P.Tap(RingsAndPolesScenes.ReplayName);
            seen.Add(FlowTests.RowOnBoard(b));
        }
        Assert.Equal(RingTable.RandomFirst, seen.Min());
        Assert.Equal(RingTable.RandomLast, seen.Max());
        Assert.Equal(300, b.SavedLevel);
    }
}
