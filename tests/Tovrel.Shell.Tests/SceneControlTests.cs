/*
 * Exercises the controls that scenes share: the way back to the hub, the rating scene and its
 * cadence, the sound switch with its icons and effect player, and burst objects that remove
 * themselves. The tests start a scene through the fixture or the driver, act by tap or back key,
 * and move time on with waits. Timed behaviour is checked just before and just after its moment,
 * so changing a delay in the shell means changing the waits here. Code that a game would call is
 * run from the action button's tap.
 */
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using static Tovrel.Shell.Tests.ShellFixture;

namespace Tovrel.Shell.Tests;

public class BackControlTests
{
    [Fact]
    public void Back_key_in_a_game_scene_returns_to_the_hub()
    {
        var d = Game(_ => { });

        d.PressBack();

        Assert.Equal(ShellScenes.Hub, d.ActiveScene);
        // The back key leaves the scene but must not ask the device to close the app.
        Assert.False(d.Device!.QuitRequested);
    }

    [Fact]
    public void Back_button_in_a_game_scene_returns_to_the_hub()
    {
        var d = Game(_ => { });

        d.Tap(SceneFurniture.BackButtonName);

        Assert.Equal(ShellScenes.Hub, d.ActiveScene);
    }
}

public class RatingTests
{
    /// <summary>
    /// Opens the rating scene directly, without reaching it through a level, and runs one frame so
    /// that its first animation step has been taken.
    /// </summary>
    private static HeadlessDriver Rating()
    {
        var d = HeadlessDriver.Start(Registry(), RatingCadence.RatingScene);
        d.Frames();
        return d;
    }

    [Fact]
    public void The_back_key_declines_once_the_decline_button_shows()
    {
        var d = Rating();
        // 4.5 seconds is before the button appears, so the key is ignored. The further 0.8 seconds
        // brings the total past 5, and the same key then declines.
        d.Wait(4.5f);
        d.PressBack();
        d.Frames();
        Assert.Equal(RatingCadence.RatingScene, d.ActiveScene);

        d.Wait(0.8f);
        d.PressBack();
        d.Frames();
        Assert.Equal(ShellScenes.Hub, d.ActiveScene);
    }

    [Fact]
    public void Decline_button_is_hidden_and_untappable_for_5_seconds_then_grows_and_returns_to_the_hub()
    {
        var d = Rating();
        string no = RatingScene.DeclineButtonName;

        d.Wait(4.9f);
        Assert.False(Shown(d, no));
        // The tap on the hidden button must neither fail nor leave the scene.
        d.Tap(no);
        Assert.Equal(RatingCadence.RatingScene, d.ActiveScene);

        d.Wait(0.2f);
        Assert.True(Shown(d, no));
        Assert.True(Tappable(d, no));
        // Just after 5 seconds the button can already be tapped although it is still growing
        // towards full size.
        Assert.True(d.Object(no).Transform.LocalScale.X < 1);
        d.Wait(1f);
        var scale = d.Object(no).Transform.LocalScale;
        // Growth moves 1.5 per second in whole frames, so the last step may pass 1 by up to one
        // step. At 60 frames a second that allows 1.025.
        Assert.InRange(scale.X, 1f, 1f + 1.5f * d.FrameDuration);
        d.Wait(1f);
        // An unchanged scale a second later shows that the growth has ended.
        Assert.Equal(scale, d.Object(no).Transform.LocalScale);

        d.Tap(no);
        Assert.Equal(ShellScenes.Hub, d.ActiveScene);
    }

    [Fact]
    public void Rate_button_pulses_between_09_and_11_starting_by_shrinking()
    {
        var d = Rating();
        var button = d.Object(RatingScene.RateButtonName).Transform;
        // The pulse changes the scale by 0.5 per second, so this is the furthest one frame can
        // carry it past a turning point.
        float step = 0.5f * d.FrameDuration;
        float min = float.MaxValue, max = float.MinValue;
        Assert.True(button.LocalScale.X < 1);

        // A full pulse covers 0.4 of scale, down and up again, and takes about 0.8 seconds. At 60
        // frames a second this loop lasts 6 seconds and sees both ends several times.
        for (int i = 0; i < 6 * 60; i++)
        {
            d.Frames();
            min = MathF.Min(min, button.LocalScale.X);
            max = MathF.Max(max, button.LocalScale.X);
            Assert.Equal(button.LocalScale.X, button.LocalScale.Y);
        }

        // The pulse has to reach each limit and may pass it by one step at most. The extra 1e-4
        // absorbs rounding in the float sums.
        Assert.InRange(min, 0.9f - step - 1e-4f, 0.9f);
        Assert.InRange(max, 1.1f, 1.1f + step + 1e-4f);
    }

    [Fact]
    public void Rate_button_opens_the_listing_page_and_the_scene_stays()
    {
        var d = Rating();

        d.Tap(RatingScene.RateButtonName);

        Assert.Equal([AppConfig.ListingUrl], d.Device!.OpenedUrls);
        Assert.StartsWith("https://", AppConfig.ListingUrl, StringComparison.Ordinal);
        Assert.Equal(RatingCadence.RatingScene, d.ActiveScene);
    }

    /// <summary>
    /// A level must be both above 10 and divisible by 14. 0 is divisible but too low, 15 is high
    /// enough but not divisible, and 7 fails both tests.
    /// </summary>
    [Theory]
    [InlineData(13, false)]
    [InlineData(14, true)]
    [InlineData(28, true)]
    [InlineData(42, true)]
    [InlineData(7, false)]
    [InlineData(10, false)]
    [InlineData(0, false)]
    [InlineData(15, false)]
    public void Cadence_sends_every_14th_level_past_the_10th_to_the_rating_scene(int level, bool rating)
    {
        var d = Game(s => RatingCadence.Apply(s, level));

        d.Tap(ActionButton);

        // The rule is checked by itself and through the scene it leads to, so the two cannot drift
        // apart.
        Assert.Equal(rating, RatingCadence.AppliesTo(level));
        Assert.Equal(rating ? RatingCadence.RatingScene : GameScene, d.ActiveScene);
    }
}

public class SoundTests
{
    /// <summary>
    /// These are constants because the InlineData attributes below need compile-time values.
    /// </summary>
    private const string On = ses_aktif_pasif_simge_script.AktifSimge;
    private const string Off = ses_aktif_pasif_simge_script.PasifSimge;

    [Theory]
    [InlineData(null, true, 1)]   // fresh device: created with 1, sound on
    [InlineData(1, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(7, false, 7)]     // any other value means off
    public void Icons_show_the_stored_switch(int? stored, bool onShown, int after)
    {
        var store = new MemoryProgressStore();
        if (stored is int v) store.SetInt(ProgressKeys.SoundSwitch, v);
        var d = Hub(store);

        // A stored 7 shows the off icon but stays 7, because displaying the switch does not
        // rewrite it.
        Assert.Equal(after, store.GetInt(ProgressKeys.SoundSwitch));
        Assert.Equal(onShown, Shown(d, On) && Tappable(d, On));
        Assert.Equal(!onShown, Shown(d, Off) && Tappable(d, Off));
    }

    [Theory]
    [InlineData(1, On, 0)]
    [InlineData(0, Off, 1)]
    [InlineData(7, Off, 1)]
    public void Tapping_the_visible_icon_flips_the_switch_and_swaps_the_icons_half_a_second_later(int stored, string tapped, int expected)
    {
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.SoundSwitch, stored);
        var d = Hub(store);

        d.Tap(tapped);

        // The new value is stored at once, while both icons stay hidden and untappable until the
        // half second is over. A stored 7 counts as off, so it flips to 1.
        Assert.Equal(expected, store.GetInt(ProgressKeys.SoundSwitch));
        foreach (var icon in new[] { On, Off })
        {
            Assert.False(Shown(d, icon));
            Assert.False(Tappable(d, icon));
        }
        d.Wait(0.45f);
        Assert.False(Shown(d, On) || Shown(d, Off));
        d.Wait(0.1f);
        Assert.Equal(expected == 1, Shown(d, On) && Tappable(d, On));
        Assert.Equal(expected != 1, Shown(d, Off) && Tappable(d, Off));
    }

    [Fact]
    public void Game_scene_icons_are_the_same_control()
    {
        var store = new MemoryProgressStore();
        var d = Game(_ => { }, store);

        Assert.Equal(1, store.GetInt(ProgressKeys.SoundSwitch));
        d.Tap(On);
        d.Wait(0.6f);
        Assert.Equal(0, store.GetInt(ProgressKeys.SoundSwitch));
        Assert.True(Shown(d, Off));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(7, 0)]
    public void Effect_player_plays_only_while_the_switch_holds_1(int stored, int plays)
    {
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.SoundSwitch, stored);
        // Calls each of the four effects once, so its play count is 1 with the switch at 1 and 0
        // otherwise.
        var d = Game(s => { var p = Player(s); p.ses1cal(); p.ses2cal(); p.ses3cal(); p.ses4cal(); }, store);
        var player = d.Script<oyun2sesler_script>(oyun2sesler_script.ObjectName);

        d.Tap(ActionButton);

        foreach (var source in new[] { player.ses1, player.ses2, player.ses3, player.ses4 })
            Assert.Equal(plays, source!.PlayCount);
        // sesacikmi returns the stored number as it is, so 7 comes back as 7 and not as 0.
        Assert.Equal(stored, player.sesacikmi());
    }

    [Fact]
    public void Effect_player_stops_effect_3_whatever_the_switch_and_reads_a_missing_switch_as_0()
    {
        // The tone lasts 2 seconds so that it is still sounding when the test checks it right
        // after the tap.
        var clip = Synth.Tone("custom", 440, 440, 2f);
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.SoundSwitch, 1);
        var d = Game(s => { Player(s).ses3cal(); }, store, new GameFurnitureOptions { Effect3 = clip });
        var player = d.Script<oyun2sesler_script>(oyun2sesler_script.ObjectName);
        Assert.Same(clip, player.ses3!.Clip);

        d.Tap(ActionButton);
        Assert.True(player.ses3.IsPlaying);
        // The switch goes off before the stop call, which shows that stopping, unlike playing,
        // does not depend on it.
        store.SetInt(ProgressKeys.SoundSwitch, 0);
        player.ses3dur();

        Assert.False(player.ses3.IsPlaying);
        Assert.Equal(0, new MemoryProgressStore().GetInt(ProgressKeys.SoundSwitch));
    }

    private static oyun2sesler_script Player(Script s) =>
        s.Find(oyun2sesler_script.ObjectName)!.GetRequiredComponent<oyun2sesler_script>();
}

public class SelfRemovingTests
{
    [Theory]
    [InlineData(typeof(kendini3saniyesonrasil))]
    [InlineData(typeof(ParticleSystem_script))]
    public void Burst_objects_remove_themselves_3_seconds_after_creation(Type script)
    {
        var template = default(GameObject);
        // The lambda captures the variable and not its present null. The template can only be made
        // once the driver has a runtime, and it is assigned before the tap uses it.
        var d = Game(s => s.Instantiate(template!));
        template = d.Runtime.CreateTemplate("patlama");
        if (script == typeof(kendini3saniyesonrasil)) template.AddComponent<kendini3saniyesonrasil>();
        else template.AddComponent<ParticleSystem_script>();
        // This second before the tap separates the two clocks: a 3 second timer running from the
        // scene's start would remove the copy too early for the check at 2.9 seconds.
        d.Wait(1f);

        d.Tap(ActionButton);
        d.Wait(2.9f);
        Assert.NotNull(d.Runtime.Find("patlama(Clone)"));
        d.Wait(0.2f);
        Assert.Null(d.Runtime.Find("patlama(Clone)"));
    }
}
