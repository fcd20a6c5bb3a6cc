/*
 * Plays the rewarded-video button against simulated time, from the first load to the payout or an
 * early close. Start builds a small game scene whose videos, unless a test passes other settings,
 * load in 1 second and run for 5, and the waits in the tests are picked around those two figures.
 * A test waits for the load, taps the button, and then either lets the video run out or ends it
 * early. The results are read from the video service's counters, the stored wallet and the gold
 * label.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Shell.Tests;

/// <summary>The rewarded-video button, played through the finger: loads, taps, watching to the end and closing early.</summary>
public class RewardedVideoTests
{
    private const string Scene = "video_deneme";
    private const string Button = reklam125altin.NesneAdi;

    /// <summary>A game scene with the shared furniture and the video button.</summary>
    private static HeadlessDriver Start(int? gold, RewardedVideoSettings? settings = null)
    {
        var registry = ShellFixture.Registry();
        registry.Register(Scene, rt =>
        {
            SceneFurniture.AddCamera(rt);
            SceneFurniture.AddGameFurniture(rt);
            SceneFurniture.AddRewardedVideoButton(rt, new Vector3(0, 0, 0));
        });
        var store = new MemoryProgressStore();
        // A null amount leaves the wallet key out of the store, which is a different case from a
        // wallet holding 0.
        if (gold is int g) store.SetInt(ProgressKeys.Wallet, g);
        var d = HeadlessDriver.Start(registry, Scene, store, videos: settings ?? new RewardedVideoSettings { LoadSeconds = 1, WatchSeconds = 5 });
        d.Frames();
        return d;
    }

    /// <summary>
    /// Ready needs both the renderer and the collider enabled, so a button that is visible but
    /// cannot be tapped does not count.
    /// </summary>
    private static bool Ready(HeadlessDriver d) => ShellFixture.Shown(d, Button) && ShellFixture.Tappable(d, Button);

    /// <summary>
    /// The close button is tapped by a screen position worked out from the screen size, not by an
    /// object name as the other taps are.
    /// </summary>
    private static void TapClose(HeadlessDriver d) => d.Tap(RewardedVideoService.CloseButtonCentre(d.Runtime.ScreenSize));

    [Fact]
    public void The_button_stays_hidden_and_a_tap_does_nothing_until_a_video_has_loaded()
    {
        var d = Start(gold: 10);
        Assert.False(Ready(d));

        d.Tap(Button);
        Assert.False(d.Videos.IsShowing);

        d.Wait(1);
        Assert.True(Ready(d));
        Assert.Equal(0, d.Videos.VideosShown);
    }

    [Theory]
    [InlineData(10, 135, "135")]
    [InlineData(null, null, "125")] // no wallet yet: the label shows 125 and nothing is written
    public void Watching_to_the_end_pays_125_and_the_label_shows_the_total(int? gold, int? expected, string label)
    {
        var d = Start(gold);
        d.Wait(1);

        d.Tap(Button);
        Assert.True(d.Videos.IsShowing);
        // At 4.5 of 5 seconds the video still runs and the wallet is untouched. Another 0.6
        // seconds crosses the end, and 10 becomes 135.
        d.Wait(4.5f);
        Assert.True(d.Videos.IsShowing);
        // A missing key is turned into null, so "no wallet" cannot pass for a wallet of 0.
        Assert.Equal(gold, d.Store.HasKey(ProgressKeys.Wallet) ? d.Store.GetInt(ProgressKeys.Wallet) : null);
        d.Wait(0.6f);

        Assert.False(d.Videos.IsShowing);
        Assert.Equal(expected, d.Store.HasKey(ProgressKeys.Wallet) ? d.Store.GetInt(ProgressKeys.Wallet) : null);
        Assert.Equal(label, ShellFixture.GoldText(d));
        // The reward loads the next video; closed then sees the reward and loads no other.
        Assert.Equal(2, d.Videos.LoadsRequested);
    }

    [Fact]
    public void Closing_early_pays_nothing_and_starts_a_new_load_and_the_button_does_nothing_until_it_loads()
    {
        var d = Start(gold: 10);
        d.Wait(1);
        d.Tap(Button);
        d.Wait(2);

        TapClose(d);

        Assert.False(d.Videos.IsShowing);
        Assert.Equal(10, d.Store.GetInt(ProgressKeys.Wallet));
        // One load comes from the scene's start and the second from closing early. The new video
        // needs its own second, so the tap straight after closing finds nothing to show.
        Assert.Equal(2, d.Videos.LoadsRequested);
        d.Tap(Button);
        Assert.False(d.Videos.IsShowing);
        d.Wait(1);
        d.Tap(Button);
        Assert.True(d.Videos.IsShowing);
    }

    [Fact]
    public void The_back_key_closes_the_video_early_and_never_reaches_the_game()
    {
        var d = Start(gold: 10);
        d.Wait(1);
        d.Tap(Button);
        d.Wait(1);

        d.PressBack();
        // The extra frames give a scene change time to happen, as the same key returns a game
        // scene to the hub when no video is playing.
        d.Frames(2);

        Assert.False(d.Videos.IsShowing);
        Assert.Equal(Scene, d.ActiveScene);
        Assert.Equal(10, d.Store.GetInt(ProgressKeys.Wallet));
    }

    [Fact]
    public void Taps_while_the_video_plays_reach_only_the_video()
    {
        var d = Start(gold: 10);
        d.Wait(1);
        d.Tap(Button);

        // If these taps got through, the first would open the hub and the second would set the
        // sound switch to 0.
        d.Tap(SceneFurniture.BackButtonName);
        d.Tap(ses_aktif_pasif_simge_script.AktifSimge);
        d.Wait(5);

        Assert.Equal(Scene, d.ActiveScene);
        Assert.Equal(1, d.Store.GetInt(ProgressKeys.SoundSwitch));
        Assert.Equal(135, d.Store.GetInt(ProgressKeys.Wallet));
    }

    [Fact]
    public void A_failed_load_hides_the_button_and_tries_again_every_2_seconds()
    {
        var d = Start(gold: 10, new RewardedVideoSettings { LoadSeconds = 0, LoadsFail = true });
        Assert.False(Ready(d));
        Assert.Equal(1, d.Videos.LoadsRequested);

        // Failed attempts fall at about 0, 2, 4 and 6 seconds. The checks at 1.9, 2.1 and 6.1
        // seconds therefore count 1, 2 and 4 loads.
        d.Wait(1.9f);
        Assert.Equal(1, d.Videos.LoadsRequested);
        d.Wait(0.2f);
        Assert.Equal(2, d.Videos.LoadsRequested);
        d.Wait(4);
        Assert.Equal(4, d.Videos.LoadsRequested);
        Assert.False(Ready(d));
        d.Tap(Button);
        Assert.False(d.Videos.IsShowing);
    }
}
