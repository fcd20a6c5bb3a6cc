/*
 * Plays the hub by finger through a headless driver: cards are scrolled to and tapped, the list is
 * dragged, and frames are watched as scenes change. A test that expects a game to open passes its
 * scene name as a stub; without one the launch is logged and the hub stays. The drag tests count
 * in frames: the pointer covers SlideSpeed pixels per frame while the list moves one Step, so a
 * slide's length divided by SlideSpeed gives the number of steps.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using static Tovrel.Shell.Tests.ShellFixture;

namespace Tovrel.Shell.Tests;

public class HubTests
{
    [Theory]
    [InlineData("startoyun1", "oyun1bolum1")]
    [InlineData("startoyun2", "oyn2")]
    [InlineData("startoyun3", "oyun3")]
    [InlineData("startoyun4", "oyun4")]
    [InlineData("startoyun5", "oyun5")]
    [InlineData("startoyun6", "oyun6")]
    [InlineData("startoyun7", "oyun7")]
    [InlineData("startoyun8", "oyun8")]
    [InlineData("startoyun9", "oyun9secenek")]
    [InlineData("startoyun1eglence", "Oyun3stackball")]
    [InlineData("startoyun2eglence", "BricksBreakerLevel1")]
    [InlineData("startoyun3eglence", "Tetris")]
    public void Each_card_can_be_scrolled_to_and_tapped_to_open_its_game(string card, string scene)
    {
        var d = Hub(stubScenes: scene);

        ScrollIntoView(d, card);
        d.Tap(card);

        Assert.Equal(scene, d.ActiveScene);
    }

    /// <summary>
    /// The tutorial's own counter is set to 30 in both cases to show that it has no say. The choice
    /// depends on the other key being present, not on its value: a stored 0 already opens the level
    /// scene.
    /// </summary>
    [Theory]
    [InlineData(false, "oyun4")]
    [InlineData(true, "oyun4leveller")]
    public void Dot_link_opens_its_tutorial_until_the_level_scene_counter_exists(bool levelCounterExists, string expected)
    {
        var store = new MemoryProgressStore();
        store.SetInt("oyun4level_no", 30);
        if (levelCounterExists) store.SetInt("oyun4levellerlevel_no", 0);
        var d = Hub(store, "oyun4", "oyun4leveller");

        d.Tap("startoyun4");

        Assert.Equal(expected, d.ActiveScene);
    }

    /// <summary>
    /// The fifty layouts repeat: 51 opens 1, 120 opens 20, and 100 opens 50 rather than 0, as
    /// ((stored - 1) mod 50) + 1 gives for positive levels. Zero and negative values open the first
    /// layout.
    /// </summary>
    [Theory]
    [InlineData(50, "BricksBreakerLevel50")]
    [InlineData(51, "BricksBreakerLevel1")]
    [InlineData(120, "BricksBreakerLevel20")]
    [InlineData(100, "BricksBreakerLevel50")]
    [InlineData(7, "BricksBreakerLevel7")]
    [InlineData(0, "BricksBreakerLevel1")]
    [InlineData(-3, "BricksBreakerLevel1")]
    public void Brick_breaker_entry_opens_the_layout_for_the_stored_level(int stored, string expected)
    {
        var store = new MemoryProgressStore();
        store.SetInt(baslat_oyun2eglence.LevelAnahtari, stored);
        // All fifty layouts are registered, so a wrong choice shows up as the wrong active scene
        // and not as a failed load.
        var stubs = Enumerable.Range(1, 50).Select(n => "BricksBreakerLevel" + n).ToArray();
        var d = Hub(store, stubs);

        ScrollIntoView(d, "startoyun2eglence");
        d.Tap("startoyun2eglence");

        Assert.Equal(expected, d.ActiveScene);
    }

    [Fact]
    public void Launching_shows_the_loading_label_and_clears_the_list_and_top_icon_before_the_load()
    {
        var d = Hub(stubScenes: "oyn2");
        // The probe has to be in the scene before the tap, since the state it records is gone once
        // the game's scene has replaced the hub.
        var probe = d.Runtime.Create("probe").AddComponent<LaunchProbe>();
        Assert.False(Shown(d, oyun_baslatici.YukleniyorYazi));

        d.Tap("startoyun2");

        Assert.True(probe.loadingShown);
        Assert.True(probe.listCleared);
        Assert.True(probe.topIconCleared);
        Assert.Equal("oyn2", d.ActiveScene);
    }

    /// <summary>Looks at the hub at the end of the frame in which an entry fired, before the load replaces it.</summary>
    private sealed class LaunchProbe : Script
    {
        public bool loadingShown, listCleared, topIconCleared;

        public override void LateUpdate()
        {
            // Frames without a pending load are skipped, so the fields keep what was seen in the
            // launching frame.
            if (!Scenes.HasPendingLoad) return;
            loadingShown = Find(oyun_baslatici.YukleniyorYazi)!.GetComponent<MeshRenderer>()!.Enabled;
            var tagged = FindAllWithTag(oyun_baslatici.EtiketOyunStart);
            // All is true for an empty array, so the length check stops a hub without tagged
            // objects from counting as cleared. Destruction is still pending at this point, which
            // is why the objects can be found.
            listCleared = tagged.Length > 0 && tagged.All(go => go.IsDestroyPending);
            topIconCleared = Find(oyun_baslatici.UstSimge)!.IsDestroyPending;
        }
    }

    [Fact]
    public void A_card_whose_game_is_missing_fires_once_and_leaves_the_hub_usable()
    {
        var d = Hub();

        d.Tap("startoyun5");
        // The second tap must not try the load again: the single log line naming the scene below
        // proves that the entry fired once.
        d.Tap("startoyun5");

        Assert.Equal(ShellScenes.Hub, d.ActiveScene);
        Assert.Single(((MemoryLog)d.Log).Lines, l => l.Contains("'oyun5'", StringComparison.Ordinal));
        Assert.False(Shown(d, oyun_baslatici.YukleniyorYazi));
        Assert.NotNull(d.Runtime.Find("startoyun1"));
        Assert.True(d.Object("startoyun5").Transform.FindDeep(HubScene.SoonBadgeName)!.GameObject.GetComponent<SpriteRenderer>()!.Enabled);
        // Another card still reacts after the failed launch. Its scene is missing too, so the
        // evidence is a log line with its name.
        d.Tap("startoyun1");
        Assert.Contains(((MemoryLog)d.Log).Lines, l => l.Contains("'oyun1bolum1'", StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_on_the_hub_quits()
    {
        var d = Hub();

        d.PressBack();

        Assert.True(d.Device!.QuitRequested);
    }
}

public class ScrollerTests
{
    [Fact]
    public void Finger_moving_up_raises_the_list_at_20_units_per_second_whatever_the_finger_speed()
    {
        var d = Hub();
        d.Press(new Vector2(270, 200));

        // The 80 pixels take ten frames at 8 pixels each, and the list rises one Step in each of
        // them.
        d.Slide(new Vector2(270, 200 + 10 * 8));   // ten frames, 8 px each
        Assert.Equal(10 * Step(d), ListY(d), 3);
        d.SlideSpeed = 1;
        // Ten pixels at 1 pixel per frame are again ten frames, so the list gains the same
        // distance although the finger moves eight times slower.
        d.Slide(d.PointerPosition + new Vector2(0, 10)); // ten more frames, 1 px each
        Assert.Equal(20 * Step(d), ListY(d), 3);
    }

    [Fact]
    public void List_stops_at_17_going_up_and_at_0_going_down()
    {
        var d = Hub();
        d.SlideSpeed = 2;
        d.Press(new Vector2(270, 130));

        d.Slide(new Vector2(270, 130 + 2 * 150)); // 150 frames up: 50 units' worth
        // The list may end up to one step beyond the limit, so the range allows for that step plus
        // a small rounding margin.
        Assert.InRange(ListY(d), 17, 17 + Step(d) + 1e-3f);
        // The finger goes from 430 down to 30, which is 400 pixels at 2 per frame. That is far
        // more than the way back to 0, so the lower stop is really reached.
        d.Slide(new Vector2(270, 130 - 2 * 50));  // 200 frames down
        Assert.InRange(ListY(d), -Step(d) - 1e-3f, 0);
    }

    [Fact]
    public void A_lifted_finger_that_stays_put_leaves_the_list_where_it_is()
    {
        var d = Hub();
        d.Press(new Vector2(270, 200));
        d.Slide(new Vector2(270, 280));
        d.Release();
        float y = ListY(d);

        // The comparison after these frames has no tolerance: with the finger lifted the list must
        // not drift at all.
        d.Frames(30);

        Assert.Equal(y, ListY(d));
    }

    [Fact]
    public void A_drag_that_starts_on_a_card_scrolls_the_list_and_does_not_open_the_game()
    {
        var d = Hub(stubScenes: "oyun1bolum1");
        // The point is read before the drag because the card moves with the list; the slides below
        // need a fixed place on the screen.
        var start = d.ScreenPointOf("startoyun1");
        d.Press("startoyun1");

        d.Slide(start + new Vector2(0, 40)); // up five frames
        Assert.Equal(5 * Step(d), ListY(d), 3);
        // The same five frames downwards cancel the five up, so the finger lifts over the card it
        // pressed. That makes the hardest case for telling a drag from a tap.
        d.Slide(start);                      // and back: the list returns, the finger lifts over the card
        d.Release();

        Assert.Equal(0, ListY(d), 3);
        Assert.Equal(ShellScenes.Hub, d.ActiveScene);
        d.Tap("startoyun1");
        Assert.Equal("oyun1bolum1", d.ActiveScene);
    }

    [Fact]
    public void Cards_exactly_span_the_scroll_range()
    {
        var d = Hub();
        Assert.Equal(HubScene.FirstSlotY, d.Object("startoyun1").Transform.Position.Y, 3);
        d.SlideSpeed = 2;
        d.Press(new Vector2(270, 130));
        d.Slide(new Vector2(270, 130 + 2 * 60)); // 20 units' worth: pinned at the limit
        // The drag can carry the list slightly past 17, so the excess is taken off the card's
        // height below to judge it at the exact limit.
        float overshoot = ListY(d) - 17;

        // The last card comes up fully clear of the footer, and no higher than needed.
        float bottom = d.Object("startoyun3eglence").Transform.Position.Y - overshoot - Theme.CardSize.Y / 2;
        Assert.InRange(bottom, HubScene.FooterTop, HubScene.FooterTop + 0.5f);
    }
}

/// <summary>What a player sees in the frames a window shows around a scene change.</summary>
public class PresentedFrameTests
{
    [Fact]
    public void Returning_to_the_hub_never_shows_its_padlocks()
    {
        var d = Game(_ => { });
        var seen = new List<string>();
        // The callback looks at each presented frame, so a padlock visible for a single frame is
        // caught even if it is gone by the time the test ends.
        d.Presented = () =>
        {
            if (d.ActiveScene != ShellScenes.Hub) return;
            foreach (var game in GameCatalog.Games)
                if (d.Runtime.Find("kilit_" + game.EntryName) is { IsDestroyed: false } padlock) seen.Add(padlock.Name);
        };

        d.PressBack();
        d.Frames(3);

        Assert.Equal(ShellScenes.Hub, d.ActiveScene);
        Assert.Empty(seen);
    }

    [Fact]
    public void The_loading_label_is_shown_before_the_game_replaces_the_hub()
    {
        var d = Hub(stubScenes: "oyun1bolum1");
        bool loadingShown = false;
        d.Presented = () =>
        {
            // The flag is only ever raised, so one presented hub frame with the label is enough,
            // whatever the later frames show.
            if (d.ActiveScene == ShellScenes.Hub && Shown(d, oyun_baslatici.YukleniyorYazi)) loadingShown = true;
        };

        d.Tap("startoyun1");
        d.Frames();

        Assert.Equal("oyun1bolum1", d.ActiveScene);
        Assert.True(loadingShown);
    }
}
