using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Shell.Tests;

/// <summary>
/// The how-to-play card on a small game scene: a full-screen pad under it records every touch and
/// key the game would get, and the back key script is there as in every game, so a tap or key
/// that leaked past the card would show.
/// </summary>
public class HowToPlayTests
{
    private const string Scene = "kart_sahnesi";
    private const string Pad = "oyun_alani";
    private const string GameKey = "test_game";

    private static readonly HowToPlayCard Card = new(GameKey, "Test Game", "Tap the pad", ["Any tap counts"], p =>
    {
        var dot = p.Sprite(Theme.Coin, Vector2.Zero);
        p.OnLoopStart(() => dot.Enabled = true);
        p.Tap(new Vector2(1, 0), () => dot.Enabled = false);
    });

    private static HeadlessDriver Open(IProgressStore? store = null, bool shownBefore = false)
    {
        var registry = ShellFixture.Registry();
        registry.Register(Scene, rt =>
        {
            SceneFurniture.AddCamera(rt);
            rt.Create(SceneFurniture.BackKeyName).AddComponent<geri_btn>();
            var pad = rt.Create(Pad);
            pad.Transform.LocalPosition = new Vector3(0, 0, 1);
            pad.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(20, 20));
            pad.AddComponent<InputRecorder>();
            HowToPlayControl.Add(rt, Card);
        });
        store ??= new MemoryProgressStore();
        if (shownBefore) HowToPlayControl.MarkSeen(store, GameKey);
        var d = HeadlessDriver.Start(registry, Scene, store);
        d.Frames();
        return d;
    }

    private static HowToPlayControl Control(HeadlessDriver d) => d.Script<HowToPlayControl>(HowToPlayControl.ButtonName);
    private static InputRecorder Recorder(HeadlessDriver d) => d.Script<InputRecorder>(Pad);

    [Fact]
    public void A_fresh_device_shows_the_card_and_a_tap_puts_it_away_for_good()
    {
        var store = new MemoryProgressStore();
        var d = Open(store);
        Assert.True(Control(d).IsShowing);
        Assert.True(ShellFixture.Shown(d, HowToPlayControl.CardName));
        Assert.False(store.HasKey(ProgressKeys.HowToPlaySeen(GameKey)));

        d.Tap(HowToPlayControl.CardName);

        Assert.False(Control(d).IsShowing);
        Assert.False(ShellFixture.Shown(d, HowToPlayControl.CardName));
        Assert.False(ShellFixture.Tappable(d, HowToPlayControl.CardName));
        Assert.Equal(1, store.GetInt("howto_test_game"));

        // The next visit starts straight into the game.
        d.LoadScene(Scene);
        d.Frames();
        Assert.False(Control(d).IsShowing);
    }

    [Fact]
    public void The_question_mark_shows_the_card_again()
    {
        var d = Open(shownBefore: true);
        Assert.False(Control(d).IsShowing);

        d.Tap(HowToPlayControl.ButtonName);
        Assert.True(Control(d).IsShowing);
        Assert.True(ShellFixture.Shown(d, HowToPlayControl.CardName));

        d.Tap(HowToPlayControl.CardName);
        Assert.False(Control(d).IsShowing);
    }

    [Fact]
    public void The_dismissing_tap_never_reaches_the_game_and_the_next_one_does()
    {
        var d = Open();
        d.Tap(new Vector2(270, 300));
        var recorded = Recorder(d);
        Assert.Equal((0, 0, 0, 0), (recorded.Downs, recorded.Clicks, recorded.RawPresses, recorded.RawReleases));

        d.Tap(new Vector2(270, 300));
        Assert.Equal((1, 1, 1, 1), (recorded.Downs, recorded.Clicks, recorded.RawPresses, recorded.RawReleases));
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.M)]
    [InlineData(Key.Escape)]
    public void Any_key_puts_the_card_away_without_reaching_the_game(Key key)
    {
        var store = new MemoryProgressStore();
        var d = Open(store);
        bool soundBefore = SoundSwitch.IsOn(store);

        d.PressKey(key);
        d.Frames(2);

        Assert.False(Control(d).IsShowing);
        Assert.Equal(0, Recorder(d).Keys);
        Assert.Equal(Scene, d.ActiveScene); // Escape closed the card, it did not leave the game
        Assert.Equal(soundBefore, SoundSwitch.IsOn(store));
        Assert.Equal(1, store.GetInt(ProgressKeys.HowToPlaySeen(GameKey)));
    }

    [Fact]
    public void A_key_while_the_finger_is_down_waits_for_the_finger_to_lift()
    {
        var d = Open();
        d.Press(new Vector2(270, 300));
        d.PressKey(Key.Space);
        Assert.True(Control(d).IsShowing);

        d.Release();
        Assert.False(Control(d).IsShowing);
        Assert.Equal((0, 0), (Recorder(d).RawPresses, Recorder(d).RawReleases));
    }

    [Fact]
    public void The_game_stands_still_beneath_the_card_while_its_hint_plays()
    {
        var d = Open();
        var clock = d.Runtime.Clock;
        (double time, double real, int frames) before = (clock.TimeAsDouble, clock.RealTimeAsDouble, clock.FrameCount);
        int updates = Recorder(d).Updates;
        var finger = d.Runtime.FindIncludingInactive("howto_finger")!.Transform;
        var fingerAt = finger.LocalPosition;

        d.Wait(0.3f);

        Assert.Equal(before, (clock.TimeAsDouble, clock.RealTimeAsDouble, clock.FrameCount));
        Assert.Equal(updates, Recorder(d).Updates);
        Assert.NotEqual(fingerAt, finger.LocalPosition);

        d.Tap(HowToPlayControl.CardName);
        d.Wait(0.1f);
        Assert.True(Recorder(d).Updates > updates);
        Assert.True(clock.TimeAsDouble > before.time);
    }

    [Fact]
    public void The_hint_plays_its_steps_and_starts_again()
    {
        var d = Open();
        var piece = d.Runtime.FindIncludingInactive("howto_piece0")!.GetRequiredComponent<SpriteRenderer>();
        Assert.True(piece.Enabled);

        // The finger travels to the tap and touches: the step's action hides the piece.
        d.Wait(HowToPlayPicture.TravelSeconds + 0.2f);
        Assert.False(piece.Enabled);

        // After the loop's rest the pieces are put back, before the next tap comes round.
        d.Wait(1.6f);
        Assert.True(piece.Enabled);
    }

    [Fact]
    public void Loading_another_scene_takes_the_card_with_it()
    {
        var d = Open();
        d.Runtime.Scenes.Load(ShellScenes.Hub);
        d.Frames(2);
        Assert.Equal(ShellScenes.Hub, d.ActiveScene);
        Assert.Null(d.Runtime.Cover);
    }
}

/// <summary>Counts what a game would receive: pointer callbacks on its collider, and the raw finger and keys in its frame tick.</summary>
internal sealed class InputRecorder : Script
{
    public int Downs, Clicks, RawPresses, RawReleases, Keys, Updates;

    public override void OnPointerDown() => Downs++;
    public override void OnPointerClick() => Clicks++;

    public override void Update()
    {
        Updates++;
        if (Input.PointerPressedThisFrame) RawPresses++;
        if (Input.PointerReleasedThisFrame) RawReleases++;
        if (Input.AnyKeyPressedThisFrame) Keys++;
        // A key the card took must not be left held either, nor come up later.
        if (Input.GetKey(Key.Space) || Input.GetKeyUp(Key.Space)) Keys++;
    }
}
