/*
 * Plays single stages through the Game helper, which reads the coloured squares from the scene and
 * taps them. A stage goes through a fixed order: the pattern shows while tf_zaman is true and taps
 * are ignored, then the squares turn plain and take taps, and a right or wrong answer locks them
 * until a delay has run out. Tests therefore note the coloured names first, call WaitForAnswering
 * and only then tap. The viewing length is checked separately, tick by tick, by a probe script
 * placed in the scene.
 */
using Tovrel.Games.PatternMemory;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.PatternMemory.Tests;

/// <summary>Stages as the player meets them: grids, viewing time, taps, passing and failing.</summary>
public sealed class StageTests
{
    [Fact]
    public void Level_1_plays_2x2_with_2_then_3x3_with_2_then_4x4_with_3_lighting_a_marker_per_stage()
    {
        var g = Game.Start(1);
        var seen = new List<(int Rows, int Columns, int Coloured)>();
        var markers = new List<bool[]>();
        // Each pass reads the stage before answering it, because PassStage already replaces the
        // grid with the next one. The markers noted are thus those lit by the stages before.
        for (int stage = 1; stage <= 3; stage++)
        {
            var m = g.Manager;
            Assert.Equal(stage, m.levelasamasi);
            seen.Add((m.satir, m.sutun, g.Coloured().Count));
            Assert.Equal(m.satir * m.sutun, g.SquareCount);
            markers.Add(g.Markers());
            // Stage 3 has no following stage to wait for, so it is only answered; the third marker
            // is read after the loop.
            if (stage < 3) g.PassStage();
            else g.AnswerStage();
        }
        g.Play.Wait(0.1f);

        Assert.Equal([(2, 2, 2), (3, 3, 2), (4, 4, 3)], seen);
        Assert.Equal([[false, false, false], [true, false, false], [true, true, false]], markers);
        Assert.Equal([true, true, true], g.Markers());
    }

    /// <summary>
    /// The pairs 59/60 and 74/75 sit on both sides of a table row's edge: stage 2 drops its counter
    /// from 8 to 7 at level 60, and stage 3 goes from 8 to 9 coloured squares at level 75.
    /// </summary>
    [Theory]
    [InlineData(59, 2, 42, 7, 6, 7, 8f)]
    [InlineData(60, 2, 42, 7, 6, 7, 7f)]
    [InlineData(74, 3, 42, 7, 6, 8, 8f)]
    [InlineData(75, 3, 42, 7, 6, 9, 8f)]
    [InlineData(3, 1, 9, 3, 3, 3, 5.5f)]
    [InlineData(70, 1, 42, 7, 6, 5, 7f)]
    public void Table_edges_give_the_grid_the_coloured_count_and_the_viewing_counter(
        int level, int stage, int squares, int rows, int columns, int coloured, float counter)
    {
        var g = Game.Start(level);
        for (int s = 1; s < stage; s++) g.PassStage();

        var m = g.Manager;
        Assert.Equal(stage, m.levelasamasi);
        Assert.Equal((squares, rows, columns), (m.kutusayisi, m.satir, m.sutun));
        Assert.Equal(coloured, g.Coloured().Count);
        Assert.Equal(squares, g.SquareCount);
        Assert.Equal(counter, m.ViewingStart);
        // The last square in row-by-row order must be the bottom right one, which ties the names
        // to the grid's real size.
        Assert.Equal(oyun7_yonetici.SquareName(rows - 1, columns - 1), g.Squares()[^1].Name);
    }

    [Fact]
    public void Squares_take_no_tap_while_the_pattern_shows_and_turn_plain_with_their_colliders_on_after_it()
    {
        var g = Game.Start(1);
        var coloured = g.Coloured();
        // Level 1 has a counter of 5, so its pattern is still up after half a second and these
        // taps fall inside the viewing time.
        g.Play.Wait(0.5f);
        foreach (var name in coloured) g.Play.Tap(name);

        var m = g.Manager;
        Assert.True(m.tf_zaman);
        // renkliKutusayisi goes down with each right tap; still being 2 shows that the early taps
        // were not counted.
        Assert.Equal(2, m.renkliKutusayisi);
        Assert.All(g.Squares(), s => Assert.True(Game.Kare(s).tf));
        Assert.All(g.Squares(), s => Assert.False(g.Play.Tappable(s.Name)));
        Assert.All(coloured, n => Assert.True(Game.Tile(g.D.Object(n)).IsLit));

        g.WaitForAnswering();
        Assert.All(g.Squares(), s => Assert.False(Game.Tile(s).IsLit));
        Assert.All(g.Squares(), s => Assert.True(g.Play.Tappable(s.Name)));
        Assert.All(g.Squares(), s => Assert.False(Game.Tile(s).Mark!.Enabled));
    }

    /// <summary>A table whose stage 1 runs one viewing counter per level, on the 2 × 2 grid.</summary>
    private static readonly StageTable Counters = StageTable.Parse(
        "1: 1-1 4 2 5\n2: 2-2 4 2 5.5\n3: 3-3 4 2 6\n4: 4-4 4 2 7\n5: 5+ 4 2 8",
        "1: 1+ 9 2 5",
        "1: 1+ 16 3 5");

    /// <summary>
    /// The tick is ten times the counter plus one: 5 gives 51, 5.5 gives 56 and 8 gives 81.
    /// </summary>
    [Theory]
    [InlineData(1, 51)]
    [InlineData(2, 56)]
    [InlineData(3, 61)]
    [InlineData(4, 71)]
    [InlineData(5, 81)]
    public void The_pattern_turns_plain_at_physics_tick_10T_plus_1(int level, int tick)
    {
        // The scene is put together here instead of through Game.Start so that the probe can be
        // added right after loading, with no waiting in between that would make it miss ticks.
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        PatternMemoryScenes.Register(registry, Counters);
        var d = HeadlessDriver.Start(registry);
        GamePlay.MarkHowToPlaySeen(d.Store);
        d.Store.SetInt(ProgressKeys.LevelCounter(Game.Scene), level);
        d.LoadScene(Game.Scene);
        // Created after the manager, so it starts after it and ticks after it.
        var probe = d.Runtime.Create("probe").AddComponent<TickProbe>();

        // Long enough to get past the latest case, tick 81.
        d.Wait(2.5f);

        Assert.Equal(tick, probe.PlainAt);
    }

    /// <summary>Counts physics ticks and notes the one at the end of which the squares are plain.</summary>
    private sealed class TickProbe : Script
    {
        public int Ticks;
        /// <summary>
        /// Stays 0 until the squares are first seen plain, so 0 also means that it never happened.
        /// </summary>
        public int PlainAt;

        public override void FixedUpdate()
        {
            // Counted before the check, so the first tick is number 1.
            Ticks++;
            var m = Find(oyun7_yonetici.NesneAdi)!.GetComponent<oyun7_yonetici>()!;
            // Only the first plain tick is kept; later ones would otherwise overwrite it.
            if (PlainAt == 0 && !m.tf_zaman) PlainAt = Ticks;
        }
    }

    [Fact]
    public void Tapping_the_same_coloured_square_twice_counts_once()
    {
        var g = Game.Start(1);
        var coloured = g.Coloured();
        g.WaitForAnswering();

        g.Play.Tap(coloured[0]);
        g.Play.Tap(coloured[0]);
        // Longer than the delay before a next stage, so if the repeated tap had counted as the
        // second square, the stage would have moved on by now.
        g.Play.Wait(3f);

        var m = g.Manager;
        Assert.Equal(1, m.levelasamasi);
        Assert.Equal(1, m.renkliKutusayisi);
        Assert.True(Game.Tile(g.D.Object(coloured[0])).IsLit);
        Assert.False(g.MarkerLit(1));

        g.Play.Tap(coloured[1]);
        g.Play.Wait(oyun7_yonetici.SonrakiAsamaGecikmesi + 0.05f);
        // The other coloured square still finishes the stage, so the repeated tap did no harm to
        // the count.
        Assert.Equal(2, g.Manager.levelasamasi);
    }

    [Fact]
    public void The_last_coloured_square_puts_the_tick_on_it_and_locks_every_square()
    {
        var g = Game.Start(1);
        var coloured = g.Coloured();
        g.WaitForAnswering();
        foreach (var name in coloured) g.Play.Tap(name);

        var last = g.D.Object(coloured[^1]).Transform.GetChild(0).Position;
        // The tick takes the x and y of the last tapped square's child and sits 0.4 lower in Z.
        Assert.Equal(last with { Z = last.Z - 0.4f }, g.D.Object(oyun7_yonetici.EvetIsareti).Transform.Position);
        Assert.All(g.Squares(), s => Assert.False(g.Play.Tappable(s.Name)));
        Assert.True(g.MarkerLit(1));

        // The exit animation parks the marker after 1 s; the next stage comes 2.5 s after the tap.
        g.Play.Wait(1.05f);
        Assert.Equal(oyun7_yonetici.IsaretParkYeri, g.D.Object(oyun7_yonetici.EvetIsareti).Transform.Position);
        // Only about 1 s has passed, so the stage number must not have moved yet; the next wait
        // brings the total to 2.55 s.
        Assert.Equal(1, g.Manager.levelasamasi);
        g.Play.Wait(1.5f);
        Assert.Equal(2, g.Manager.levelasamasi);
    }

    [Fact]
    public void A_wrong_tap_in_stage_3_after_right_ones_sends_the_level_back_to_stage_1_with_every_marker_unlit()
    {
        var g = Game.Start(5, gold: 125);
        g.PassStage();
        g.PassStage();
        var coloured = g.Coloured();
        var plain = g.Plain();
        g.WaitForAnswering();
        g.Play.Tap(coloured[0]);
        g.Play.Tap(coloured[1]);
        g.Play.Tap(plain[0]);

        // The stage drops to 0 on the tap itself, before the panel is up; 1 comes back only after
        // the continue button.
        Assert.Equal(0, g.Manager.levelasamasi);
        Assert.All(g.Squares(), s => Assert.False(g.Play.Tappable(s.Name)));
        var wrong = g.D.Object(plain[0]).Transform.GetChild(0).Position;
        Assert.Equal(wrong with { Z = wrong.Z - 0.4f }, g.D.Object(oyun7_yonetici.HayirIsareti).Transform.Position);

        g.Play.Wait(oyun7_yonetici.HataEkraniGecikmesi + 0.05f);
        Assert.True(g.PanelShown(oyun7_yonetici.HataPaneli));
        Assert.Equal("Level :5", g.Play.Text(oyun7_yonetici.HataLevelYazisi));
        Assert.Equal(0, g.SquareCount);
        // The panel arrives before its button can be used, hence the second wait below.
        Assert.False(g.Play.Tappable(oyun7_yonetici.DevamB));

        g.Play.Wait(oyun7_yonetici.DevamGosterGecikmesi);
        g.Play.Tap(oyun7_yonetici.DevamB);
        g.Play.Frames(2);

        var m = g.Manager;
        Assert.Equal(1, m.levelasamasi);
        Assert.Equal(9, m.kutusayisi);
        Assert.Equal([false, false, false], g.Markers());
        Assert.False(g.PanelShown(oyun7_yonetici.HataPaneli));
        Assert.Equal(5, g.Play.SavedLevel(Game.Scene));
        // Failing neither costs gold nor changes the saved level.
        Assert.Equal(125, g.Play.Gold);
    }

    [Fact]
    public void Effects_follow_the_taps_right_then_passed_then_wrong()
    {
        var g = Game.Start(1, withSound: true);
        var sources = g.D.Object(oyun2sesler_script.ObjectName).GetRequiredComponent<oyun2sesler_script>();
        g.AnswerStage();
        // Two right taps play ses1 twice, and the second also passes the stage, which adds one
        // ses2.
        Assert.Equal((2, 1, 0), (sources.ses1!.PlayCount, sources.ses2!.PlayCount, sources.ses3!.PlayCount));

        g.Play.Wait(oyun7_yonetici.SonrakiAsamaGecikmesi + 0.05f);
        var plain = g.Plain();
        g.WaitForAnswering();
        g.Play.Tap(plain[0]);
        // The counters run on across stages, so only ses3 goes up: a wrong tap plays neither of
        // the other two.
        Assert.Equal((2, 1, 1), (sources.ses1.PlayCount, sources.ses2.PlayCount, sources.ses3!.PlayCount));
    }
}
