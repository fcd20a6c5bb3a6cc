/*
 * Follows DotLink from a finished level to what comes after it: saved progress, gold, the rating
 * scene, the next board and the sounds. Most tests win a level with one snake stroke and wait 1.05
 * s, just past the delay before the win takes effect. The tutorial test instead starts a driver at
 * the hub, because the scene the hub opens depends on whether a level counter is stored. The last
 * test needs no scene and feeds bad rows straight to the table parser.
 */
using Tovrel.Games.DotLink;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.DotLink.Tests;

/// <summary>Completion, reward, cadence, next level, sounds, the tutorial and the hub's choice of scene.</summary>
public sealed class FlowTests
{
    /// <summary>
    /// The saved level decides: 13 leads to 14 and 27 to 28, both multiples of 14, while 12 leads
    /// to 13 and stays in the level scene.
    /// </summary>
    [Theory]
    [InlineData(12, false)]
    [InlineData(13, true)]
    [InlineData(27, true)]
    public void Completing_a_level_saves_the_next_and_every_14th_new_level_loads_the_rating_scene(int level, bool rating)
    {
        var g = Game.Start(level, Game.Fixtures);
        // The fixture rows have no blocked squares and these levels have four columns, so a snake
        // visits every dot; only the row count differs, 4 or 5.
        g.Stroke(Game.Snake4(DotLinkTable.GridFor(level).Rows));
        g.P.Wait(1.05f);

        Assert.Equal(level + 1, g.SavedLevel);
        Assert.Equal(130, g.Gold);
        Assert.Equal(rating ? RatingCadence.RatingScene : Game.Scene, g.P.ActiveScene);
    }

    [Fact]
    public void The_next_level_control_returns_after_2_5_seconds_and_builds_the_next_level()
    {
        var g = Game.Start(1);
        g.Stroke(Game.Snake9);
        g.P.Wait(1.05f);
        Assert.Equal(0, g.P.CountWithTag(oyun4_yonetici.DaireEtiketi));
        Assert.Equal(1, g.P.Script<Animator>(oyun4_yonetici.AltinSimgeAdi).PlayCount);
        Assert.Equal(1, g.P.Script<Animator>(oyun4_yonetici.AltinYazisiAdi).PlayCount);
        Assert.True(g.P.Script<ParticleEffect>(DotLinkScenes.NextLevelEffectName).IsPlaying);

        Assert.False(g.P.Tappable(oyun4_yonetici.PlayAdi));
        // About 3.15 s after the stroke, short of the 1 s win delay plus 2.5 s; the further 0.4 s
        // passes it.
        g.P.Wait(2.1f); // the last dot was reached a little before the finger was lifted
        Assert.False(g.P.Tappable(oyun4_yonetici.PlayAdi));
        g.P.Wait(0.4f);
        g.P.Tap(oyun4_yonetici.PlayAdi);

        Assert.False(g.PanelShown);
        Assert.Equal(2, g.Manager.level_no);
        Assert.True(g.P.Exists(Game.Square(2))); // "001000000"
        Assert.False(g.P.Exists(Game.Dot(2)));
        Assert.True(g.P.Tappable(Game.Dot(1)));
        Assert.Equal(8, g.P.CountWithTag(oyun4_yonetici.DaireEtiketi));
    }

    [Theory]
    [InlineData(1, 9, 1)]
    [InlineData(0, 0, 0)]
    public void Each_dot_plays_effect_1_and_the_win_effect_3_only_while_sound_is_on(int soundSwitch, int dotPlays, int winPlays)
    {
        var g = Game.Start(1);
        // Written after the scene has started, so the switch must be read later than that for the
        // two cases to differ.
        g.P.Store.SetInt(ProgressKeys.SoundSwitch, soundSwitch);
        g.Stroke(Game.Snake9);
        g.P.Wait(1.05f);
        var sesler = g.P.Script<oyun2sesler_script>(oyun2sesler_script.ObjectName);
        Assert.Equal(dotPlays, sesler.ses1!.PlayCount);
        Assert.Equal(winPlays, sesler.ses3!.PlayCount);
    }

    [Fact]
    public void The_tutorial_leads_through_its_four_dots_in_order_and_then_the_hub_opens_the_level_scene()
    {
        var registry = GamePlay.Registry(DotLinkScenes.Module);
        var d = HeadlessDriver.Start(registry, ShellScenes.Hub);
        d.Frames();
        HubFinger.Open(d, "startoyun4");
        d.Frames();
        Assert.Equal(DotLinkScenes.TutorialScene, d.ActiveScene);
        d.Frames();

        string Dot(int k) => oyun4_baslangic_cizgi_script.DaireAdi(k);
        // The hand on dot k shows which dot is expected next: reaching dot 1 hides nothing else
        // but brings up hand 2.
        bool HandShown(int k) => d.Object(oyun4_baslangic_cizgi_script.ElAdi(k)).GetComponent<SpriteRenderer>()!.Enabled;
        Assert.True(HandShown(1));
        Assert.False(HandShown(2));

        // Out of order: from the first dot straight across to the third is ignored.
        d.Press(Dot(1));
        d.Slide(Dot(3));
        // tf stays true while a dot can still be taken, so the third was not selected.
        Assert.True(d.Script<oyun4_baslangic_daire>(Dot(3)).tf);
        Assert.True(HandShown(2));
        d.Release();

        // Lifting the finger loses no progress: the stroke resumes at dot 2 with dot 1 still
        // counted.
        d.Press(Dot(2));
        d.Slide(Dot(3));
        d.Slide(Dot(4));
        d.Release();
        Assert.Equal(4, d.Script<oyun4_baslangic_cizgi_script>(oyun4_baslangic_cizgi_script.NesneAdi).sayac_nokta);
        // Finishing the dots stores no counter; it is there, at 1, once the level scene has
        // loaded, and from then on the hub skips the tutorial.
        Assert.False(d.Store.HasKey(ProgressKeys.LevelCounter(DotLinkScenes.LevelScene)));
        d.Wait(0.75f);
        Assert.Equal(DotLinkScenes.LevelScene, d.ActiveScene);
        d.Frames();
        Assert.Equal(1, d.Store.GetInt(ProgressKeys.LevelCounter(DotLinkScenes.LevelScene)));

        d.PressBack();
        d.Frames();
        Assert.Equal(ShellScenes.Hub, d.ActiveScene);
        d.Frames();
        HubFinger.Open(d, "startoyun4");
        d.Frames();
        Assert.Equal(DotLinkScenes.LevelScene, d.ActiveScene);
    }

    /// <summary>
    /// Level 1 needs nine places and the first row has eight; the second starts on place 1, which
    /// is blocked; the third has no places at all.
    /// </summary>
    [Theory]
    [InlineData("1: 0 00000000", "8 places")]
    [InlineData("1: 1 010000000", "not a dot")]
    [InlineData("7: 0", "expected")]
    public void The_table_reader_refuses_rows_the_game_cannot_play(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => DotLinkTable.Parse(text));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
