/*
 * Plays small hand-written levels headless through BrickPlay and checks what they leave behind. A
 * test builds layouts with Table, starts at a level number that picks both layout and lap, fires
 * at an angle, then waits in game time before reading bricks, points, scenes or stored keys. In
 * the row "300 | s4.5:2x3" the target score is 300 and the brick has shape s, column 4, row 5,
 * colour 2 and 3 hits. A strong brick in a corner, such as s0.0:0x99, keeps a level from
 * completing while something else is tested.
 */
using System.Numerics;
using Tovrel.Games.BrickBreaker;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.BrickBreaker.Tests;

/// <summary>Bricks, scoring, the zones, the end of a level, the sound switch and the back key.</summary>
public class BrickTests
{
    /// <summary>
    /// The number given here ties a row to the scene that plays it, so it must match the layout the
    /// level opens. ParseRow throws FormatException on a malformed row, which fails the test before
    /// any scene is built.
    /// </summary>
    private static IReadOnlyList<BrickLayout> Table(params (int Number, string Row)[] rows) =>
        rows.Select(r => BrickTable.ParseRow(r.Number, r.Row)).ToList();

    /// <summary>
    /// Holders are numbered from 0 in the order of the bricks in the row, and the brick itself is
    /// the holder's second child, hence GetChild(1).
    /// </summary>
    private static BricksBreaker_Target Brick(BrickPlay b, int holder) =>
        b.Play.Object(BrickBreakerScenes.HolderName(holder)).Transform.GetChild(1).GameObject.GetRequiredComponent<BricksBreaker_Target>();

    private static Color ColourOf(BricksBreaker_Target brick) => brick.GameObject.GetRequiredComponent<SpriteRenderer>().Color;

    /// <summary>
    /// Level 51 is layout 1 on lap 1, so each brick gains 4 hits and its colour moves on by one,
    /// modulo 6: 3, 7 and 4 hits become 7, 11 and 8, and colours 2, 5 and 1 less than 1 become 3, 0
    /// and 1.
    /// </summary>
    [Fact]
    public void Completing_level_50_stores_51_and_opens_layout_1_with_four_more_hits_and_colours_moved_on_by_one()
    {
        var layouts = Table((1, "300 | s4.5:2x3 d1.1:5x7 b2.2@30:0x4"), (50, "300 | s4.6:0x1"));
        var b = BrickPlay.Start(50, layouts: layouts);
        b.Fire(90);
        b.Play.WaitUntil(() => b.Play.ActiveScene == "BricksBreakerLevel1", 20, "the next scene");
        Assert.Equal(51, b.Level);
        // The new scene is active before its bricks are read, so a few frames are given for their
        // scripts to set hits, text and colour.
        b.Play.Wait(0.2f);
        int[] expectedHits = [7, 11, 8];
        int[] expectedColours = [3, 0, 1];
        for (int i = 0; i < 3; i++)
        {
            var brick = Brick(b, i);
            Assert.Equal(expectedHits[i], brick.Life);
            Assert.Equal(expectedHits[i].ToString(System.Globalization.CultureInfo.InvariantCulture), brick.txt.Text);
            Assert.Equal(BrickArt.Palette[expectedColours[i]], ColourOf(brick));
            Assert.True(brick.txt.Enabled && brick.GetComponent<SpriteRenderer>()!.Enabled);
        }
    }

    /// <summary>
    /// The new counter decides, not the level just played: 24 gives 25 and 49 gives 50, both
    /// multiples of 25, while 25 gives 26 and goes straight on.
    /// </summary>
    [Theory]
    [InlineData(24, "oyuna_puan_ver")]
    [InlineData(49, "oyuna_puan_ver")]
    [InlineData(25, "BricksBreakerLevel26")]
    public void A_completed_level_whose_new_counter_is_a_multiple_of_25_shows_the_rating_scene(int level, string next)
    {
        // The second row is the layout that follows: 24 % 50 + 1 = 25, and 49 % 50 + 1 = 50.
        var layouts = Table((level, "300 | s4.6:0x1"), (level % 50 + 1, "300 | s0.0:0x9"));
        var b = BrickPlay.Start(level, layouts: layouts);
        b.Fire(90);
        // The counter is stored as soon as the level completes, ahead of the scene change, so it
        // marks the start of the 1.05 s delay measured below.
        b.Play.WaitUntil(() => b.Level == level + 1, 20, "the level to complete");
        b.Play.Wait(1.0f);
        Assert.Equal(BrickBreakerScenes.SceneName(level), b.Play.ActiveScene); // the next scene waits 1.05 s
        b.Play.Wait(0.1f);
        Assert.Equal(next, b.Play.ActiveScene);
        Assert.Equal(level + 1, b.Level);
    }

    [Fact]
    public void The_level_counter_stays_at_its_limit_instead_of_wrapping_round()
    {
        // The layout that the largest int falls on: 2147483646 % 50 is 46, so layout 47. The table
        // needs a row for it, and the same layout must open again afterwards.
        int layout = 1 + (int.MaxValue - 1) % 50;
        var b = BrickPlay.Start(int.MaxValue, layouts: Table((layout, "300 | s4.6:0x1")));
        b.Fire(90);
        // The level number cannot show completion here because it does not change, so the test
        // waits for the last brick instead.
        b.Play.WaitUntil(() => b.Bricks == 0, 20, "the brick to break");
        b.Play.Wait(1.2f);
        Assert.Equal(int.MaxValue, b.Level);
        Assert.Equal(BrickBreakerScenes.SceneName(layout), b.Play.ActiveScene);
    }

    [Fact]
    public void A_brick_of_three_takes_three_hits_and_takes_a_palette_colour_on_each_of_the_first_two()
    {
        // The 99-hit brick in the corner keeps the level going after the three-hit brick breaks.
        var layouts = Table((1, "300 | s4.4:1x3 s0.0:0x99"));
        var b = BrickPlay.Start(1, layouts: layouts, setup: s => s.SetInt(BrickSounds.SwitchKey, 1));
        var brick = Brick(b, 0);
        var hitSound = b.Play.Object(BrickSounds.Hit).GetRequiredComponent<AudioSource>();
        var lives = new List<int> { brick.Life };
        var colours = new List<Color>();
        b.Fire(90);
        // Sampling frame by frame catches each value of Life. The breaking hit must add nothing to
        // the list: Life stays at 1 and the brick is destroyed, so a 0 here would fail the test.
        while (!brick.GameObject.IsDestroyPending && !brick.GameObject.IsDestroyed)
        {
            b.Play.Frames();
            if (brick.Life != lives[^1])
            {
                lives.Add(brick.Life);
                colours.Add(ColourOf(brick));
            }
        }
        Assert.Equal([3, 2, 1], lives);
        Assert.All(colours, c => Assert.Contains(c, BrickArt.Palette));
        Assert.Equal("1", brick.txt.Text);
        // All three hits sound, the breaking one included; further hits on the corner brick may
        // raise the count, hence at least 3.
        Assert.True(hitSound.PlayCount >= 3);
    }

    [Fact]
    public void Three_bricks_in_one_volley_score_60_and_the_next_volley_counts_from_10_again()
    {
        // Three one-hit bricks stand in the path of a shot straight up. Within a volley the first
        // is worth 10, the second 20 and the third 30, which makes 60.
        var layouts = Table((1, "1000 | s4.7:0x1 s4.6:1x1 s4.5:2x1 s0.0:3x99"));
        var b = BrickPlay.Start(1, layouts: layouts);
        b.Fire(90);
        b.WaitForVolleyEnd();
        Assert.Equal(60, BricksBreaker_UIManager.Points);
        // The value of a break is reset when the volley ends, and this is what makes the next
        // volley start from 10 again.
        Assert.Equal(0, BricksBreaker_Wall.currentPoints);
        // The total is already right in the static field; the label and the bar are read a second
        // later.
        b.Play.Wait(1);
        Assert.Equal("60", b.Play.Text(BrickBreakerScenes.PointsName));
        var bar = b.Play.Object(BrickBreakerScenes.ScoreBarName).GetRequiredComponent<Slider>();
        // The bar runs in per cent of the target: 60 of 1000 is 6.
        Assert.Equal(6, bar.Value, 1);
        // 6 % of the bar: the first star only.
        Assert.Equal(BricksBreaker_UIManager.StarLit, b.Play.Object("Star1").GetRequiredComponent<Image>().Color);
        Assert.Equal(BrickArt.StarDim, b.Play.Object("Star2").GetRequiredComponent<Image>().Color);
    }

    [Fact]
    public void The_stars_light_at_70_and_100_per_cent_and_stay_lit()
    {
        // Five bricks in one volley: 150 points against a target of 100.
        var layouts = Table((1, "100 | s4.7:0x1 s4.6:1x1 s4.5:2x1 s4.4:3x1 s4.3:4x1 s0.0:3x99"));
        // The points run 10 + 20 + 30 + 40 + 50 = 150. The total may pass the target, but the bar
        // stops at 100.
        var b = BrickPlay.Start(1, layouts: layouts);
        b.Fire(90);
        b.WaitForVolleyEnd();
        b.Play.Wait(3);
        Assert.Equal(150, BricksBreaker_UIManager.Points);
        Assert.Equal(100, b.Play.Object(BrickBreakerScenes.ScoreBarName).GetRequiredComponent<Slider>().Value, 2);
        foreach (var star in new[] { "Star1", "Star2", "Star3" })
            Assert.Equal(BricksBreaker_UIManager.StarLit, b.Play.Object(star).GetRequiredComponent<Image>().Color);
    }

    [Fact]
    public void A_brick_reaching_the_game_over_zone_plays_its_sound_and_restarts_the_same_level_after_a_second()
    {
        // Both bricks stand in the side columns, away from the shot straight up, and have 99 hits,
        // so they survive the volley and step down from row 9 into the game-over zone.
        var layouts = Table((7, "300 | s0.9:0x99 s8.9:0x99"));
        var b = BrickPlay.Start(7, layouts: layouts);
        Assert.True(b.Play.Exists(BrickBreakerScenes.WarningBgName), "row 9 is inside the warning zone");
        var gameOverSound = b.Play.Object(BrickSounds.GameOver).GetRequiredComponent<AudioSource>();
        // The restart opens a scene of the same name, so only the load count can show that it
        // happened.
        int loads = b.Runtime.Scenes.LoadCount;
        b.Fire(90);
        b.Play.WaitUntil(() => gameOverSound.PlayCount > 0, 30, "the game-over sound");
        // Two bricks arrive together, yet the sound plays once: losing is handled once per level,
        // not once per brick.
        Assert.Equal(1, gameOverSound.PlayCount);
        Assert.Equal(loads, b.Runtime.Scenes.LoadCount);
        b.Play.Wait(1.05f);
        Assert.Equal(loads + 1, b.Runtime.Scenes.LoadCount);
        Assert.Equal("BricksBreakerLevel7", b.Play.ActiveScene);
        Assert.Equal(7, b.Level);
    }

    [Fact]
    public void The_warning_shows_while_a_brick_comes_into_its_zone()
    {
        // One volley moves the brick down one row, from 7, where no warning shows, to 8, where it
        // does.
        var layouts = Table((1, "300 | s0.7:0x99"));
        var b = BrickPlay.Start(1, layouts: layouts);
        Assert.False(b.Play.Exists(BrickBreakerScenes.WarningBgName));
        b.Fire(90);
        b.WaitForVolleyEnd();
        Assert.True(b.Play.Exists(BrickBreakerScenes.WarningBgName), "row 8");
    }

    /// <summary>
    /// Only a stored 1 means on. A missing key counts as 1, while 0 and any other number, such as
    /// 7, mean off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    public void The_game_has_its_own_sound_switch_read_with_default_on(int? stored, bool on)
    {
        var layouts = Table((1, "300 | s4.4:0x5 s0.0:0x99"));
        var b = BrickPlay.Start(1, layouts: layouts, setup: s =>
        {
            if (stored is int v) s.SetInt(BrickSounds.SwitchKey, v);
            s.SetInt(ProgressKeys.SoundSwitch, 1 - (on ? 1 : 0)); // the shared switch plays no part
        });
        // Exactly one of the two icons can be tapped at the start, and which one follows the
        // switch.
        Assert.Equal(on, b.Play.Tappable(BricksBreaker_sesvar.ObjectName));
        Assert.Equal(!on, b.Play.Tappable(BricksBreaker_sesyok.ObjectName));
        b.Fire(90);
        b.Play.Wait(2);
        Assert.Equal(on, b.Play.Object(BrickSounds.Hit).GetRequiredComponent<AudioSource>().PlayCount > 0);
        // Reading the default must not write it: the key exists afterwards only if the test stored
        // it.
        Assert.Equal(stored is null, !b.Play.Store.HasKey(BrickSounds.SwitchKey));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pressing_a_sound_icon_or_M_stores_the_switch_and_shows_the_other_icon_a_second_later(bool byKey)
    {
        var b = BrickPlay.Start(1, layouts: VolleyTests.EndlessTable, setup: s => s.SetInt(ProgressKeys.SoundSwitch, 1));
        // The M key finds the icon that is showing by itself, so the name matters only for a tap.
        void Switch(string icon)
        {
            if (byKey) b.Play.D.PressKey(Key.M); else b.Play.Tap(icon);
        }
        Switch(BricksBreaker_sesvar.ObjectName);
        // The new value is stored at once; only the other icon waits, which leaves about a second
        // with neither to tap.
        Assert.Equal(0, b.Play.Key(BrickSounds.SwitchKey));
        Assert.False(b.Play.Tappable(BricksBreaker_sesvar.ObjectName));
        Assert.False(b.Play.Tappable(BricksBreaker_sesyok.ObjectName));
        // While neither icon shows, M has nothing to tap, as a finger has not.
        if (byKey) Switch("");
        Assert.Equal(0, b.Play.Key(BrickSounds.SwitchKey));
        b.Play.Wait(1.05f);
        Assert.True(b.Play.Tappable(BricksBreaker_sesyok.ObjectName));
        Switch(BricksBreaker_sesyok.ObjectName);
        Assert.Equal(1, b.Play.Key(BrickSounds.SwitchKey));
        b.Play.Wait(1.05f);
        Assert.True(b.Play.Tappable(BricksBreaker_sesvar.ObjectName));
        Assert.False(b.Play.Tappable(BricksBreaker_sesyok.ObjectName));
        // The shared switch (the hub's icon) is left as it was.
        Assert.Equal(1, b.Play.Store.GetInt(ProgressKeys.SoundSwitch));
    }

    [Fact]
    public void The_back_key_returns_to_the_hub()
    {
        var b = BrickPlay.Start(3, layouts: Table((3, "300 | s0.0:0x9")));
        b.Play.Back();
        b.Play.Frames();
        Assert.Equal(ShellScenes.Hub, b.Play.ActiveScene);
        // Leaving a level in this way neither completes nor resets it.
        Assert.Equal(3, b.Level);
    }

    /// <summary>
    /// The palette has colours 0 to 5, so 9 has no entry. The second brick, with a valid colour,
    /// shows that only the faulty one is hidden.
    /// </summary>
    [Fact]
    public void A_brick_whose_colour_is_outside_the_palette_keeps_its_scene_hits_and_stays_hidden_but_can_be_hit()
    {
        var b = BrickPlay.Start(1, layouts: Table((1, "300 | s4.4:9x3 s0.0:0x99")));
        var brick = Brick(b, 0);
        Assert.Equal(3, brick.Life);
        Assert.False(brick.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(brick.txt.Enabled);
        Assert.True(Brick(b, 1).GetComponent<SpriteRenderer>()!.Enabled);
        b.Fire(90);
        // The brick may lose several hits between two looks, or be gone already, so either sign
        // counts as a hit.
        b.Play.WaitUntil(() => brick.Life < 3 || brick.GameObject.IsDestroyed, 5, "a hit");
    }
}
