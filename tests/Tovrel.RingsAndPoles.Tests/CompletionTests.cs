/*
 * Plays levels to completed poles and to a win through Board, then reads back the rings, gold,
 * saved level, panel, sounds and active scene. A landing first runs the completion test, which
 * counts and empties sorted poles; the level test follows about 0.7 s later and either wins the
 * level or returns to the pick phase. Board.Move waits for both, while Board.Drop stops after the
 * first, which lets a test look in between. Rows come from the game's table or from the short
 * Board.Fixtures.
 */
using Tovrel.Games.RingsAndPoles;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.RingsAndPoles.Tests;

/// <summary>Completed poles, the level-won test, the level-complete screen, next level and the cadence.</summary>
public sealed class CompletionTests
{
    [Fact]
    public void A_completed_poles_rings_shrink_away_and_the_pole_stays_as_an_empty_legal_target()
    {
        // Pole 0 starts as 201, 102 and pole 1 as 202, 101, bottom first, where a value is size ×
        // 100 + colour. After two moves pole 0 holds 201, 101: one colour, sizes in order.
        var b = Board.Start(1);
        b.Move(0, 2);
        b.Move(1, 0); // red 1 onto red 2: pole 0 is complete
        Assert.Equal(1, b.M.s_tamamlanan_direk);
        Assert.Empty(b.Stack(0));
        // The value table is emptied at once, but the ring objects need time to shrink before the
        // count falls from 4 to 2.
        b.P.Wait(0.7f);
        Assert.Equal(2, b.Rings);
        Assert.Equal(3, b.Poles);
        Assert.False(b.Tappable(0)); // pick phase: nothing to lift there

        b.Lift(2);
        Assert.True(b.Tappable(0));
        b.Drop(0);
        Assert.Equal([102], b.Stack(0));
        Assert.False(b.PanelShown);
    }

    [Fact]
    public void Solving_level_1_saves_level_2_pays_5_gold_and_shows_the_panel_with_the_new_level()
    {
        var b = Board.Start(1, gold: 200);
        foreach (var (from, to) in Board.Level1Solution) b.Move(from, to);

        Assert.True(b.PanelShown);
        Assert.Equal(2, b.SavedLevel);
        Assert.Equal(205, b.Gold);
        Assert.Equal("205", b.P.Text(GoldLabel.ObjectName));
        Assert.Equal("Level 2", b.P.Text(oyun2_yonetici_script.LevelYazisiAdi));
        Assert.Equal(0, b.HelpKey);
        Assert.Equal(1, b.P.Script<Animator>(oyun2_yonetici_script.AltinSimgeAdi).PlayCount);
        b.P.Wait(0.7f);
        Assert.Equal(0, b.Poles);
        Assert.Equal(0, b.Rings);

        // "play" is back 2.5 s after the panel; its tap builds level 2.
        Assert.False(b.P.Tappable(oyun2_yonetici_script.PlayAdi));
        // Together with the 0.7 s above this makes 2.6 s, just past the 2.5 s delay.
        b.P.Wait(1.9f);
        Assert.True(b.P.Tappable(oyun2_yonetici_script.PlayAdi));
        b.P.Tap(oyun2_yonetici_script.PlayAdi);
        Assert.False(b.PanelShown);
        b.WaitForPickPhase();
        Assert.Equal(2, b.M.levelno);
        var row = RingTable.Game[2];
        // A level has colours + sizes − 1 poles and colours × sizes rings; two colours in two
        // sizes give 3 poles and 4 rings.
        Assert.Equal(row[0].Length + RingTable.SizesOf(row) - 1, b.Poles);
        Assert.Equal(row[0].Length * RingTable.SizesOf(row), b.Rings);
    }

    [Fact]
    public void Two_poles_completed_by_one_landing_both_count_and_the_level_is_won_once()
    {
        var b = Board.Start(5, gold: 125, rows: Board.Fixtures);
        b.Lift(0);
        b.Drop(0); // put back: the landing's test finds both sorted poles
        Assert.Equal(2, b.M.s_tamamlanan_direk);
        Assert.False(b.PanelShown); // the level test waits 0.7 s
        b.P.Wait(0.75f);

        Assert.True(b.PanelShown);
        Assert.Equal(6, b.SavedLevel);
        Assert.Equal(130, b.Gold);
        // A second run of the level test would save level 7 or pay another 5 gold within this
        // second.
        b.P.Wait(1f);
        Assert.Equal(6, b.SavedLevel);
        Assert.Equal(130, b.Gold);
    }

    [Fact]
    public void Two_poles_completed_short_of_the_last_colour_lead_back_to_the_pick_phase()
    {
        var b = Board.Start(6, rows: Board.Fixtures);
        // Poles 0 and 1 are sorted from the start, but completion is only tested on a landing, so
        // an unrelated move (ring 104 to the empty pole 4) triggers it. Both are emptied and
        // cannot be lifted from; poles 2, 3 and 4 still hold rings.
        b.Move(2, 4);
        Assert.Equal(2, b.M.s_tamamlanan_direk);
        Assert.False(b.PanelShown);
        Assert.Equal(6, b.SavedLevel);
        Assert.Equal([false, false, true, true, true], b.TappablePoles());
    }

    /// <summary>
    /// Both rows have the same layout, so only the level number differs: winning 13 saves 14 and
    /// opens the rating scene, winning 1 saves 2 and stays on the board.
    /// </summary>
    [Theory]
    [InlineData(13, true)]
    [InlineData(1, false)]
    public void The_rating_scene_follows_the_new_level_14_and_the_reward_is_still_paid(int level, bool rating)
    {
        var b = Board.Start(level, gold: 300, rows: Board.Fixtures);
        b.Move(0, 2);
        b.Move(1, 0);
        b.Lift(2);
        b.P.Tap(Board.Pole(1)); // the winning drop; the manager may be gone with its scene afterwards
        // Long enough for the carry, the landing and the 0.7 s level test, with no look at the
        // manager in between.
        b.P.Wait(1.5f);

        Assert.Equal(rating ? RatingCadence.RatingScene : Board.Scene, b.ActiveScene);
        Assert.Equal(level + 1, b.SavedLevel);
        Assert.Equal(305, b.Gold);
    }

    /// <summary>
    /// The switch is compared with exactly 1, so 2 is as silent as 0. It is written to the store by
    /// setup, before the scene starts.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void Lift_landing_and_level_sounds_play_only_while_the_sound_switch_holds_1(int soundSwitch, int plays)
    {
        var b = Board.Start(1, setup: s => s.SetInt(ProgressKeys.SoundSwitch, soundSwitch));
        var sesler = b.P.Script<oyun2sesler_script>(oyun2sesler_script.ObjectName);
        b.Lift(0);
        Assert.Equal(plays, sesler.ses1!.PlayCount);
        Assert.Equal(0, sesler.ses2!.PlayCount);
        b.Drop(2);
        Assert.Equal(plays, sesler.ses2.PlayCount);
        b.Move(1, 0);
        b.Move(2, 1);
        // The level sound has played once in all, although two poles were completed on the way to
        // the win.
        Assert.Equal(plays, sesler.ses3!.PlayCount);
    }

    /// <summary>
    /// Adding 1 to int.MaxValue would wrap to a negative level, so the saved level must stay as it
    /// is while the 5 gold is still paid (125 + 5 = 130).
    /// </summary>
    [Fact]
    public void The_largest_level_the_counter_holds_stays_put_when_won_instead_of_wrapping_round()
    {
        // Past the table a level plays a random row; the fixtures lack those rows, so it plays their first.
        var b = Board.Start(int.MaxValue, rows: Board.Fixtures);
        foreach (var (from, to) in Board.Level1Solution) b.Move(from, to);
        Assert.True(b.PanelShown);
        Assert.Equal(int.MaxValue, b.SavedLevel);
        Assert.Equal(130, b.Gold);
    }
}
