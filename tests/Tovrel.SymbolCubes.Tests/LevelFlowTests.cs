/*
 * Plays levels to their end and checks what follows: the reward, the saved level, the completion
 * panel, the rating scene, the next level, replay and sounds. The flow runs on timers, so a test
 * links the pairs, waits out the delays on the driver's clock and then reads the store and the
 * scene. Gold and SavedLevel come from the store, so they stay readable after another scene has
 * opened. Many tests use the tiny fixture layouts, where a single short move wins the level.
 */
using Tovrel.Games.SymbolCubes;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.SymbolCubes.Tests;

/// <summary>Completion, reward, cadence, next level and replay.</summary>
public sealed class LevelFlowTests
{
    /// <summary>From the last link: level test 0.9 s, reward 0.6 s, screen 0.4 s, with a margin.</summary>
    private const float ToCompletionScreen = 2.1f;

    /// <summary>
    /// Links both pairs of layout 1 along rows 1 and 3. The 1 s pause lets the first link's level
    /// test (0.9 s) run before the second path starts; there is none after the second, so callers
    /// time their waits from the last link.
    /// </summary>
    private static void LinkLayout1(Game g)
    {
        g.Draw(5, 6, 7, 8, 9);
        g.D.Release();
        g.D.Wait(1f);
        g.Draw(15, 16, 17, 18, 19);
        g.D.Release();
    }

    [Fact]
    public void The_last_link_completes_the_level_pays_5_gold_and_shows_the_panel()
    {
        var g = Game.Start(1);
        LinkLayout1(g);
        g.D.Wait(ToCompletionScreen);

        // Game.Start puts 125 in the wallet by default, and the reward adds 5.
        Assert.Equal(130, g.Gold);
        Assert.Equal("130", g.D.Script<TextLabel>(GoldLabel.ObjectName).Text);
        Assert.Equal(2, g.SavedLevel);
        Assert.Equal(2, g.Manager.level_no);
        Assert.Equal("Level 2", g.D.Script<TextLabel>(SymbolCubesScenes.LevelLabelName).Text);
        Assert.True(g.PanelShown);
        // The two links take 10 of the 25 cubes; the 15 blank ones must be gone by now as well.
        Assert.Equal(0, g.CubeCount);
        Assert.False(g.ReplayShown);
        Assert.Equal(Game.Scene, g.D.ActiveScene);
        // Both buttons sit at Z 50 while the panel is up; the help button is checked back at 0
        // once the next level is built.
        Assert.Equal(50, g.PositionOf(Yonetici_script.YardimAdi).Z);
        Assert.Equal(50, g.PositionOf(Yonetici_script.ReklamAdi).Z);
        Assert.Equal(1, g.D.Script<Animator>(Yonetici_script.AltinSimgeAdi).PlayCount);
        Assert.Equal(1, g.D.Script<Animator>(Yonetici_script.AltinYazisiAdi).PlayCount);

        // "play" comes back 2.5 s after the panel; its tap builds the next level.
        Assert.False(g.Shows(Yonetici_script.PlayAdi));
        g.D.Wait(2.5f);
        Assert.True(g.Shows(Yonetici_script.PlayAdi));
        g.D.Tap(Yonetici_script.PlayAdi);
        g.D.Wait(0.4f);
        g.WaitForLevel();

        Assert.False(g.PanelShown);
        Assert.Equal(0, g.PositionOf(Yonetici_script.YardimAdi).Z);
        Assert.Equal(Game.Expected(LayoutTable.Game, 2, 25), g.Symbols());
    }

    [Fact]
    public void A_level_won_while_the_disk_is_full_is_saved_whole_once_it_recovers()
    {
        var folder = Directory.CreateTempSubdirectory("tovrel-full-disk-").FullName;
        try
        {
            string? fault = null;
            var log = new MemoryLog();
            var store = SqliteProgressStore.Open(folder, log);
            // The lambda captures the variable, not its value, so assigning fault later switches
            // write failures on and off in the open store.
            store.WriteFault = () => fault;
            var g = Game.Start(1, store: store);
            // Set only after Game.Start, so that the starting level and wallet are written without
            // a fault.
            fault = "the disk is full";

            LinkLayout1(g);
            g.D.Wait(ToCompletionScreen);

            // The game plays on as if nothing were wrong: the reward and the next level are both in place.
            Assert.Equal(130, g.Gold);
            // These reads go through the store while its writes fail, so it must answer with the
            // new values before they reach the disk.
            Assert.Equal(2, g.SavedLevel);
            Assert.True(g.PanelShown);
            Assert.Equal("the disk is full", store.SaveProblem);

            fault = null;
            // No new value is set here: the store has to retry the pending writes by itself as
            // time passes.
            g.D.Wait(1.1f);
            Assert.Null(store.SaveProblem);
            // Closed before reopening, so the values below can come only from what was written to
            // the folder.
            store.Dispose();

            // Disposed at the end of the try block, before finally deletes the folder; Windows
            // refuses to delete a file that is still open.
            using var reopened = SqliteProgressStore.Open(folder, log);
            Assert.Equal(130, reopened.GetInt(ProgressKeys.Wallet));
            Assert.Equal(2, reopened.GetInt(Game.LevelKey));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_level_counter_stops_at_the_largest_level_instead_of_wrapping()
    {
        // Levels this far past the table have no symbols; the paid help completes them.
        var g = Game.Start(int.MaxValue, gold: 1000, layouts: Game.Fixtures);
        // A blank grid has no pair to link, but help renews every cube and leads to completion.
        // Adding 1 to int.MaxValue would wrap to a negative level, so the counter has to stay put.
        g.D.Tap(Yonetici_script.YardimAdi);
        g.D.Wait(5f);

        Assert.Equal(int.MaxValue, g.SavedLevel);
        Assert.Equal("Level 2147483647", g.D.Script<TextLabel>(SymbolCubesScenes.LevelLabelName).Text);
    }

    [Fact]
    public void A_second_tap_on_play_does_not_build_the_level_twice()
    {
        var g = Game.Start(13, layouts: Game.Fixtures);
        g.Draw(0, 1);
        g.D.Release();
        // The button returns 2.5 s after the panel, so both waits are needed before it can be
        // tapped.
        g.D.Wait(ToCompletionScreen + 2.5f);

        g.D.Tap(Yonetici_script.PlayAdi);
        g.D.Wait(0.1f);
        g.D.Tap(Yonetici_script.PlayAdi);
        g.D.Wait(1.2f);

        // The next level, 14, is still 5 x 5, so one build gives 25 cubes; a second set would
        // raise the count.
        Assert.Equal(25, g.CubeCount);
    }

    /// <summary>
    /// Level 14 opens the rating scene although 15 is already saved by then, and level 13 does not
    /// although it saves 14. Testing the saved number instead would swap the two results.
    /// </summary>
    [Theory]
    [InlineData(13, false)]
    [InlineData(14, true)]
    public void Completing_a_level_saves_the_next_and_the_cadence_tests_the_level_just_completed(int level, bool rating)
    {
        var g = Game.Start(level, layouts: Game.Fixtures); // 0:1, 1:1
        g.Draw(0, 1);
        g.D.Release();
        g.D.Wait(ToCompletionScreen);

        Assert.Equal(level + 1, g.SavedLevel);
        Assert.Equal(130, g.Gold);
        Assert.Equal(rating ? RatingCadence.RatingScene : Game.Scene, g.D.ActiveScene);
    }

    [Fact]
    public void Replay_rebuilds_the_same_layout_and_keeps_level_and_wallet()
    {
        var g = Game.Start(3, gold: 400);
        g.Draw(4, 9, 14, 19, 24, 23, 22, 21, 20); // layout 3: 4:1 round the corner to 20:1
        g.D.Release();
        g.D.Wait(1f);
        Assert.True(g.ReplayShown);
        // The path covers 9 of the 25 cells. The pair 2 and 10 is still unlinked, so the level is
        // unfinished and pays nothing.
        Assert.Equal(16, g.CubeCount);

        g.D.Tap(SymbolCubesScenes.ReplayName);
        g.D.Wait(0.1f);
        g.WaitForLevel();

        Assert.Equal(Game.Expected(LayoutTable.Game, 3, 25), g.Symbols());
        Assert.Equal(3, g.SavedLevel);
        Assert.Equal(3, g.Manager.level_no);
        Assert.Equal(400, g.Gold);
        Assert.True(g.ReplayShown);
        // Links the other pair, round the corner through 1, 0 and 5, to show that the rebuilt grid
        // can be played and not just seen.
        g.Draw(2, 1, 0, 5, 10);
        g.D.Frames();
        Assert.False(g.Exists(10));
    }

    [Fact]
    public void The_level_label_shows_the_level_played_and_the_like_share_panel_is_parked()
    {
        var g = Game.Start(37);
        Assert.Equal("Level 37", g.D.Script<TextLabel>(SymbolCubesScenes.LevelLabelName).Text);
        Assert.Equal(Yonetici_script.BegenPaylasParkYeri, g.PositionOf(SceneFurniture.LikeSharePanelName));
        Assert.Equal(Yonetici_script.PanelParkYeri, g.Panel.Transform.Position);
    }

    [Fact]
    public void A_fresh_device_starts_at_level_1_and_the_back_key_returns_to_the_hub()
    {
        // Built by hand because Game.Start writes a level key, which a fresh device lacks, and
        // because the back key needs the real hub registered.
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        SymbolCubesScenes.Register(registry);
        var store = new MemoryProgressStore();
        Tovrel.Testing.GamePlay.MarkHowToPlaySeen(store);
        var d = Tovrel.Platform.Testing.HeadlessDriver.Start(registry, Game.Scene, store);
        d.Wait(0.7f);
        Assert.Equal(1, d.Store.GetInt(Game.LevelKey));
        Assert.Equal(Game.Expected(LayoutTable.Game, 1, 25)[5], d.Script<kup_nesne_script>("kutu5").kup_simgesi);

        d.PressBack();
        d.Frames();
        Assert.Equal(ShellScenes.Hub, d.ActiveScene);
    }

    /// <summary>
    /// The value 2 is a case of its own: the switch is compared with 1, not tested for being
    /// non-zero.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void The_link_and_completion_sounds_play_only_while_the_sound_switch_holds_1(int soundSwitch, int plays)
    {
        var g = Game.Start(13, layouts: Game.Fixtures);
        // Set once the scene is running, so the game has to read the switch when a sound is due,
        // not keep a value from loading.
        g.Store.SetInt(ProgressKeys.SoundSwitch, soundSwitch);
        g.Draw(0, 1);
        g.D.Release();
        Assert.Equal(plays, g.Manager.ses1!.PlayCount);
        // The second sound belongs to completion, so it must still be silent right after the link;
        // the third stays silent throughout.
        Assert.Equal(0, g.Manager.ses2!.PlayCount);

        g.D.Wait(ToCompletionScreen);
        Assert.Equal(plays, g.Manager.ses2.PlayCount);
        Assert.Equal(0, g.Manager.ses3!.PlayCount);
    }
}
