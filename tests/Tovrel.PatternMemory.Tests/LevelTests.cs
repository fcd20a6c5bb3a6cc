/*
 * Plays whole levels and checks what is left afterwards: gold, the saved level, the panel and the
 * scene that is active. CompleteLevel answers the three stages and waits for the end of the level,
 * so each assertion after it sees the reward already paid and the next level already saved. The
 * continue button comes later still, and needs its own wait before a tap.
 */
using Tovrel.Games.PatternMemory;
using Tovrel.Shell;

namespace Tovrel.PatternMemory.Tests;

/// <summary>Completing a level: the reward, the saved level, the continue button and the rating cadence.</summary>
public sealed class LevelTests
{
    [Fact]
    public void Completing_level_1_pays_5_gold_saves_level_2_and_continues_with_its_first_stage()
    {
        var g = Game.Start(1, gold: 125);
        Assert.Equal(" 125", g.Play.Text(oyun7_yonetici.AltinYazisi));
        g.CompleteLevel();

        Assert.True(g.PanelShown(oyun7_yonetici.LevelSonuPaneli));
        Assert.True(g.D.Script<Tovrel.Platform.ParticleEffect>(PatternMemoryScenes.NextLevelEffectName).IsPlaying);
        Assert.Equal(130, g.Play.Gold);
        Assert.Equal(" 130", g.Play.Text(oyun7_yonetici.AltinYazisi));
        Assert.Equal(2, g.Play.SavedLevel(Game.Scene));
        // Stages run from 1 to 3; 0 means none is being played while the panel is up.
        Assert.Equal(0, g.Manager.levelasamasi);
        Assert.False(g.Play.Tappable(oyun7_yonetici.DevamA));

        g.Play.Wait(0.5f);
        Assert.Equal(0, g.SquareCount);
        // The button refuses taps when the panel appears and takes them only after this delay, so
        // the tap below must come after the wait.
        g.Play.Wait(oyun7_yonetici.DevamGosterGecikmesi);
        Assert.True(g.Play.Tappable(oyun7_yonetici.DevamA));
        g.Play.Tap(oyun7_yonetici.DevamA);
        g.Play.Frames(2);

        Assert.False(g.PanelShown(oyun7_yonetici.LevelSonuPaneli));
        Assert.Equal("Level :2", g.Play.Text(oyun7_yonetici.LevelYazisi));
        // Level 2 opens at stage 1 with 4 squares, a 2 × 2 grid.
        Assert.Equal((1, 4), (g.Manager.levelasamasi, (int)g.Manager.kutusayisi));
        Assert.Equal([false, false, false], g.Markers());
        Assert.False(g.D.Script<Tovrel.Platform.ParticleEffect>(PatternMemoryScenes.NextLevelEffectName).IsPlaying);
    }

    [Fact]
    public void Without_a_wallet_the_level_still_completes_but_no_gold_is_written()
    {
        var g = Game.Start(1, gold: null);
        string before = g.Play.Text(oyun7_yonetici.AltinYazisi);
        g.CompleteLevel();

        Assert.False(g.Play.Store.HasKey(ProgressKeys.Wallet));
        Assert.Equal(before, g.Play.Text(oyun7_yonetici.AltinYazisi));
        Assert.Equal(2, g.Play.SavedLevel(Game.Scene));
    }

    /// <summary>
    /// The level that counts is the new one: 13 and 27 lead to 14 and 28, while 9 and 14 lead to 10
    /// and 15.
    /// </summary>
    [Theory]
    [InlineData(13, true)]
    [InlineData(27, true)]
    [InlineData(9, false)]
    [InlineData(14, false)]
    public void Completing_a_level_loads_the_rating_scene_when_the_new_level_is_past_10_and_a_multiple_of_14(int level, bool rating)
    {
        var g = Game.Start(level, gold: 200);
        g.CompleteLevel();

        Assert.Equal(rating ? RatingCadence.RatingScene : Game.Scene, g.Play.ActiveScene);
        Assert.Equal(level + 1, g.Play.SavedLevel(Game.Scene));
        Assert.Equal(205, g.Play.Gold);
    }

    [Fact]
    public void Leaving_mid_level_restarts_that_level_at_stage_1_next_time()
    {
        var g = Game.Start(4);
        g.PassStage();
        g.Play.Back();
        g.Play.Frames(2);
        Assert.Equal(ShellScenes.Hub, g.Play.ActiveScene);

        g.D.LoadScene(Game.Scene);
        g.Play.Frames();
        // Only the level is kept: the game left in stage 2 comes back at stage 1 of level 4, which
        // has 9 squares.
        Assert.Equal((1, 9), (g.Manager.levelasamasi, (int)g.Manager.kutusayisi));
        Assert.Equal(4, g.Play.SavedLevel(Game.Scene));
    }
}
