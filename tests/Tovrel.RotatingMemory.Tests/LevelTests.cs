/*
 * Plays whole stages through the Game helper and compares the manager's state with the expected
 * table row, then follows what completing a level does to the saved level, the gold and the active
 * scene. Game.Start opens on stage 0, so a test must solve that pattern before stage 1 is reached,
 * and a full level takes four solved stages.
 */
using Tovrel.Games.RotatingMemory;
using Tovrel.Shell;

namespace Tovrel.RotatingMemory.Tests;

/// <summary>The stage table as played, level completion and the rating cadence.</summary>
public sealed class LevelTests
{
    [Theory]
    [InlineData(9, 1, "nesne9", 2, "+90")]
    [InlineData(10, 1, "nesne9", 3, "±90")]
    [InlineData(49, 1, "nesne16", 4, "±90")]
    [InlineData(50, 1, "nesne16", 4, "±90/±180")]
    [InlineData(49, 2, "nesne20", 4, "±90")]
    [InlineData(50, 2, "nesne20", 4, "±90/±180")]
    [InlineData(19, 3, "nesne20", 2, "±90")]
    [InlineData(20, 3, "nesne20", 3, "±90/±180")]
    [InlineData(74, 3, "nesne25", 5, "±90/±180")]
    [InlineData(75, 3, "nesne25", 6, "±90/±180")]
    public void Each_stage_plays_its_row_of_the_table(int level, int stage, string grid, int lit, string turn)
    {
        var g = Game.Start(level);
        // The opening pattern is stage 0, so solving as many stages as the wanted number arrives
        // there: three solves lead from 0 to stage 3.
        for (int s = 0; s < stage; s++) g.SolveStage();

        var m = g.Manager;
        Assert.Equal(stage, m.level_seviye);
        Assert.Equal(grid, m.yeninesne.Name);
        Assert.Equal(StageTable.GridNamed(grid).Cells, m.sayi_kare__miktari);
        Assert.Equal(StageTable.GridNamed(grid).Cells, g.Cells().Count);
        Assert.Equal(lit, g.Lit().Count);
        // The angle is drawn at random, so the test can only ask that it belongs to the row's set;
        // the last arm serves "±90/±180".
        float[] allowed = turn switch
        {
            "+90" => [90],
            "±90" => [-90, 90],
            _ => [-180, -90, 90, 180],
        };
        Assert.Contains(m.donme_acisi, allowed);
    }

    [Theory]
    [InlineData(13, true)]
    [InlineData(27, true)]
    [InlineData(9, false)]
    public void Completing_a_level_loads_the_rating_scene_when_the_new_level_is_past_10_and_a_multiple_of_14(int level, bool rating)
    {
        // The cadence looks at the new level: 13 leads to 14 and 27 to 28, both multiples of 14,
        // while 9 leads to 10. Gold goes from 300 to 305 in each case.
        var g = Game.Start(level, gold: 300);
        g.CompleteLevelFromOpening();

        Assert.Equal(rating ? RatingCadence.RatingScene : Game.Scene, g.Play.ActiveScene);
        Assert.Equal(level + 1, g.Play.SavedLevel(Game.Scene));
        Assert.Equal(305, g.Play.Gold);
    }

    [Fact]
    public void The_next_level_control_sets_up_stage_1_of_the_next_level()
    {
        var g = Game.Start(1);
        g.CompleteLevelFromOpening();
        g.Play.Tap(RotatingMemoryScenes.NextLevelName);
        g.Play.Frames();

        var m = g.Manager;
        // Unlike opening the scene, which begins at stage 0, this control begins the new level at
        // stage 1.
        Assert.Equal((2, 1), (m.level_no, (int)m.level_seviye));
        Assert.Equal("Level :2", g.Play.Text(oyun8_yonetici.LevelYazisi));
        Assert.False(g.PanelShown(oyun8_yonetici.LevelSonuPaneli));
        Assert.Equal([false, false, false], g.Markers());
    }

    [Fact]
    public void Without_a_wallet_the_level_completes_but_no_gold_is_written()
    {
        // Null gold starts the store without a wallet key, and completion must not create one,
        // though progress to level 2 is still saved.
        var g = Game.Start(1, gold: null);
        string before = g.Play.Text(oyun8_yonetici.AltinYazisi);
        g.CompleteLevelFromOpening();

        Assert.False(g.Play.Store.HasKey(ProgressKeys.Wallet));
        Assert.Equal(before, g.Play.Text(oyun8_yonetici.AltinYazisi));
        Assert.Equal(2, g.Play.SavedLevel(Game.Scene));
    }
}
