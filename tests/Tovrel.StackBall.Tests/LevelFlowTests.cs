/*
 * Plays whole levels from the first press to the move on to the next one, and checks the stored
 * level, score, best score, sound, panels and camera on the way. The tests start a StackBallPlay,
 * mostly lay out the tower so that the outcome is fixed, press, and wait for a state or a scene. A
 * landing on the finish platform and a death both end in State.Finish. The level number is stored
 * on moving on, not on finishing, and the score and sound managers are read through static
 * instances.
 */
using Tovrel.Games.StackBall;
using Tovrel.Platform;
using Tovrel.Shell;
using State = Tovrel.Games.StackBall.Oyun3_PlayerController.PlayerState;

namespace Tovrel.StackBall.Tests;

public class LevelFlowTests
{
    /// <summary>Holds the finger from the start until the ball lands on the finish platform.</summary>
    private static void SmashToTheFinish(StackBallPlay play)
    {
        // The layout has to come before the press: it stops the tower with a breakable part under
        // the ball on every ring, so one unbroken hold gets through without a death.
        play.LayOut();
        play.Press();
        play.WaitUntil(() => play.State == State.Finish, 20, "the finish");
        // The finger is lifted here so that a caller's next press counts as a new one.
        play.Release();
    }

    [Fact]
    public void A_fresh_install_finishes_level_1_and_plays_level_1_once_more()
    {
        // No level is passed, so the store has no level key, which the HasKey check below relies
        // on.
        var play = StackBallPlay.Start();
        SmashToTheFinish(play);
        Assert.True(play.Shown(StackBallScenes.FinishUiName));
        Assert.Equal("Level1", play.D.Object(StackBallScenes.FinishUiName + "Text").GetRequiredComponent<TextLabel>().Text);
        Assert.Equal(1f, play.D.Script<Oyun3_GameUIController>(StackBallScenes.UiControllerName).levelSlider.FillAmount, 4);
        // Level 1 has 16 rings and each broken ring gives one point.
        Assert.Equal(16, play.Score);
        Assert.False(play.Store.HasKey(Oyun3_LevelSpawner.LevelKey));

        // The ball keeps bouncing on the platform until the next press.
        play.Wait(1);
        Assert.Equal(Oyun3_LevelSpawner.SceneName, play.D.ActiveScene);
        // This press only reloads the scene into Prepare; the one further down starts the level.
        // From a store without the key the move on writes 1, so level 1 comes again, whereas a
        // stored 5 becomes 6.
        play.D.Press(StackBallPlay.Open);
        play.Release();
        Assert.Equal(1, play.Store.GetInt(Oyun3_LevelSpawner.LevelKey));
        Assert.Equal(State.Prepare, play.State);
        Assert.Equal("1", play.Spawner.level1.Text);
        play.Press();
        play.Release();
        Assert.True(play.Ball.totalObstacleNumber == 16);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    public void Smashing_all_the_way_down_breaks_every_ring_before_the_finish(int level)
    {
        // Deep towers keep only the rings near the ball touchable; none may be missed on the way.
        var play = StackBallPlay.Start(level);
        // Level 100 has 214 rings over 107 units; at the smash speed of 14 u/s that is about 7.6
        // s, well inside the 20 s limit.
        SmashToTheFinish(play);
        Assert.Equal(play.Ball.totalObstacleNumber, play.Ball.currentObstacleNumber);
        Assert.True(play.Shown(StackBallScenes.FinishUiName));
    }

    [Fact]
    public void A_death_also_moves_on_to_the_next_level_at_the_next_press()
    {
        var play = StackBallPlay.Start(5);
        // A deadly part on ring 0 ends the level at the first contact, before anything is scored.
        play.LayOut(deadlyRings: [0]);
        play.Press();
        play.WaitUntil(() => play.State == State.Finish, 2, "the death");
        play.Release();
        // Half a second passes with no finger down, which shows that time alone does not move the
        // level on: 5 is still stored until the press below.
        play.Wait(0.5f);
        Assert.Equal(5, play.Store.GetInt(Oyun3_LevelSpawner.LevelKey));
        play.D.Press(StackBallPlay.Open);
        play.Release();
        Assert.Equal(6, play.Store.GetInt(Oyun3_LevelSpawner.LevelKey));
        Assert.Equal("6", play.Spawner.level1.Text);
        Assert.Equal(0, play.Score);
    }

    /// <summary>
    /// The two rows take both ways to the end: 33 by reaching the finish and 66 (2 × 33) by a death
    /// on the top ring.
    /// </summary>
    [Theory]
    [InlineData(33, false)]
    [InlineData(66, true)]
    public void Every_33rd_level_moves_on_without_a_press_and_opens_the_rating_scene(int level, bool dies)
    {
        var play = StackBallPlay.Start(level);
        if (dies)
        {
            play.LayOut(deadlyRings: [0]);
            play.Press();
            // The finger is never lifted in either branch, so the change of scene cannot come from
            // a new press.
            play.WaitUntil(() => play.D.ActiveScene != Oyun3_LevelSpawner.SceneName, 3, "the move on");
        }
        else
        {
            play.LayOut();
            play.Press();
            play.WaitUntil(() => play.D.ActiveScene != Oyun3_LevelSpawner.SceneName, 10, "the move on");
        }
        Assert.Equal(Oyun3_PlayerController.RatingScene, play.D.ActiveScene);
        Assert.Equal(level + 1, play.Store.GetInt(Oyun3_LevelSpawner.LevelKey));
    }

    [Fact]
    public void The_score_runs_on_through_the_reload_and_a_visit_to_the_hub()
    {
        var play = StackBallPlay.Start(2);
        SmashToTheFinish(play);
        // Level 2 is 9 units deep, so its 18 rings give 18 points.
        Assert.Equal(18, play.Score);
        play.D.Press(StackBallPlay.Open);
        play.Release();
        Assert.Equal(18, play.Score);
        Assert.Equal("18", play.D.Object(Oyun3_ScoreManager.ScoreTextAdi).GetRequiredComponent<TextLabel>().Text);
        // The scene has just been loaded a second time; a second live score manager would mean
        // that the running score has two owners.
        Assert.Single(play.Runtime.Objects, o => o.Name == Oyun3_ScoreManager.NesneAdi && !o.IsDestroyed);

        play.D.PressBack();
        play.Frames();
        Assert.Equal(ShellScenes.Hub, play.D.ActiveScene);
        play.D.LoadScene(Oyun3_LevelSpawner.SceneName);
        play.Frames();
        Assert.Equal(18, play.Score);
        Assert.Equal("18", play.D.Object(Oyun3_ScoreManager.ScoreTextAdi).GetRequiredComponent<TextLabel>().Text);
    }

    [Fact]
    public void The_best_score_is_stored_the_moment_it_is_passed_and_kept_after_a_death()
    {
        // The old best has to be in the store before the scene loads, so it goes in through setup.
        var play = StackBallPlay.Start(3, setup: s => s.SetInt(Oyun3_ScoreManager.HighScoreKey, 3));
        // Rings 0 to 4 break for five points and ring 5 kills.
        play.LayOut(deadlyRings: [5]);
        play.Press();
        play.WaitUntil(() => play.Score == 3, 2, "three rings");
        // Drawing level with the old best leaves it at 3; the fourth ring passes it and is stored
        // while the ball is still falling.
        Assert.Equal(3, play.Best);
        play.WaitUntil(() => play.Score == 4, 2, "the fourth ring");
        Assert.Equal(4, play.Best);
        play.WaitUntil(() => play.State == State.Finish, 2, "the death");
        Assert.Equal(0, play.Score);
        // The death clears the running score only; the best keeps the five points reached before
        // it.
        Assert.Equal(5, play.Best);
    }

    [Fact]
    public void A_press_on_the_interface_does_not_start_the_level_and_the_settings_switch_the_sound()
    {
        var play = StackBallPlay.Start(1);
        var sounds = play.D.Object(Oyun3_SoundManager.NesneAdi).GetRequiredComponent<AudioSource>();
        play.D.Tap(StackBallScenes.SettingsButtonName);
        Assert.Equal(State.Prepare, play.State);
        Assert.True(play.Shown(StackBallScenes.SettingsPanelName));
        Assert.True(play.Shown(StackBallScenes.SoundOnName));
        Assert.False(play.Shown(StackBallScenes.SoundOffName));

        // The button shows the present state, so tapping the "on" button turns the sound off and
        // swaps it for the "off" one.
        play.D.Tap(StackBallScenes.SoundOnName);
        play.Frames();
        Assert.False(Oyun3_SoundManager.instance!.sound);
        Assert.True(play.Shown(StackBallScenes.SoundOffName));
        Assert.False(play.Shown(StackBallScenes.SoundOnName));
        Assert.Equal(State.Prepare, play.State);

        // With the sound off the ball bounces and smashes in silence.
        int played = sounds.PlayCount;
        // Three rings break before the deadly one, so the silence covers breaks as well as the
        // death.
        play.LayOut(deadlyRings: [3]);
        play.Press();
        play.WaitUntil(() => play.State == State.Finish, 2, "the death");
        Assert.Equal(played, sounds.PlayCount);

        // A new start of the app has the sound on again.
        var again = StackBallPlay.Start(1);
        Assert.True(Oyun3_SoundManager.instance!.sound);
        // The count is read from the new run's own audio source. A second of untouched bouncing
        // must raise it, which also proves that the counter used for the silence check does move.
        int before = again.D.Object(Oyun3_SoundManager.NesneAdi).GetRequiredComponent<AudioSource>().PlayCount;
        again.Wait(1);
        Assert.True(again.D.Object(Oyun3_SoundManager.NesneAdi).GetRequiredComponent<AudioSource>().PlayCount > before);
    }

    [Fact]
    public void The_M_key_switches_the_games_own_sound_as_its_buttons_do_with_the_settings_shut_or_open()
    {
        var play = StackBallPlay.Start(1);
        // The default of -1 tells a key that was never written from a stored 0 or 1, so creating
        // the key would fail the check at the end too.
        var shared = play.Store.GetInt(Tovrel.Shell.ProgressKeys.SoundSwitch, -1);
        play.D.PressKey(Key.M);
        Assert.False(Oyun3_SoundManager.instance!.sound);
        // The panel is opened only after the first M, so its buttons must pick up a switch made
        // while it was shut; the second M comes with the panel open.
        play.D.Tap(StackBallScenes.SettingsButtonName);
        Assert.True(play.Shown(StackBallScenes.SoundOffName));
        Assert.False(play.Shown(StackBallScenes.SoundOnName));
        play.D.PressKey(Key.M);
        play.Frames();
        Assert.True(Oyun3_SoundManager.instance!.sound);
        Assert.True(play.Shown(StackBallScenes.SoundOnName));
        Assert.False(play.Shown(StackBallScenes.SoundOffName));
        // The game's switch only: the shared one is untouched, and the game has not started.
        Assert.Equal(shared, play.Store.GetInt(Tovrel.Shell.ProgressKeys.SoundSwitch, -1));
        Assert.Equal(State.Prepare, play.State);
    }

    [Fact]
    public void A_press_outside_the_interface_starts_the_level_and_smashes_at_once()
    {
        var play = StackBallPlay.Start(1);
        play.LayOut(deadlyRings: [1]);
        Assert.True(play.Shown(StackBallScenes.HomeUiName));
        Assert.False(play.Shown(StackBallScenes.GameUiName));
        play.Press();
        Assert.Equal(State.Playing, play.State);
        Assert.False(play.Shown(StackBallScenes.HomeUiName));
        Assert.True(play.Shown(StackBallScenes.GameUiName));
        Assert.True(play.Ball.carpa);
    }

    [Fact]
    public void The_back_key_returns_to_the_hub()
    {
        var play = StackBallPlay.Start(1);
        play.D.PressBack();
        play.Frames();
        Assert.Equal(ShellScenes.Hub, play.D.ActiveScene);
    }

    [Fact]
    public void The_camera_follows_the_ball_only_down_and_stops_4_above_the_finish()
    {
        var play = StackBallPlay.Start(1);
        play.LayOut();
        var camera = play.D.Object(StackBallScenes.CameraName).Transform;
        var ys = new List<float>();
        play.Press();
        // The run goes on past the landing, so the recorded heights include bounces on the
        // platform, where the ball rises and the camera must not.
        for (int i = 0; i < 120; i++)
        {
            play.Frames();
            ys.Add(camera.Position.Y);
            if (play.State == State.Finish) play.Release();
        }
        for (int i = 1; i < ys.Count; i++) Assert.True(ys[i] <= ys[i - 1]);
        Assert.Equal(-5, camera.Position.Z);
        // For level 1 the finish is at -8.01, so the camera must end between -4.41 and -4.00.
        float floor = play.Finish!.Position.Y + 4;
        Assert.InRange(camera.Position.Y, floor - 0.4f, floor + 0.01f);
    }
}
