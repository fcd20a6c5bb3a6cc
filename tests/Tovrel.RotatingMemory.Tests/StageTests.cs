/*
 * Follows stages from the shown pattern through the turn to the verdict on the taps, mostly
 * through the Game helper. Control passes through three phases: the pattern shows, the grid turns
 * while tf_cevir is true, then the cells take taps. A test therefore reads the lit cells first and
 * taps only after WaitForAnswering. A verdict's outcome follows after SonucGecikmesi, so tests
 * wait slightly longer before checking the next stage or the panel. The turn timing test drives
 * its own HeadlessDriver, because it has to vary the frames that pass before the scene loads.
 */
using System.Numerics;
using Tovrel.Games.MemoryCommon;
using Tovrel.Games.RotatingMemory;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.RotatingMemory.Tests;

/// <summary>Stages as the player meets them: the opening pattern, showing, turning, taps, passing and failing.</summary>
public sealed class StageTests
{
    [Fact]
    public void The_first_pattern_after_opening_counts_as_stage_0_and_is_followed_by_stages_1_to_3()
    {
        // Start gives 125 gold by default, so the 130 checked at the end is the level's reward of
        // 5.
        var g = Game.Start(1);
        var seen = new List<(int Stage, string Grid, int Cells, int Lit, float Turn)>();
        var markers = new List<bool[]>();
        for (int i = 0; i < 4; i++)
        {
            var m = g.Manager;
            // Level 1 turns only by +90 in stages 0 and 1, so the sign is checked there. Later
            // stages may turn either way, so only the size of the angle is kept.
            seen.Add((m.level_seviye, m.yeninesne.Name, m.sayi_kare__miktari, g.Lit().Count, i < 2 ? m.donme_acisi : MathF.Abs(m.donme_acisi)));
            // Markers are read before the stage is solved. Solving stage 0 lights none, so the
            // entry for stage 1 is still all false; stages 1, 2 and 3 light one each.
            markers.Add(g.Markers());
            // Each new grid shows unturned, whatever angle the stage before ended on.
            g.Play.Wait(1f);
            Assert.Equal(Quaternion.Identity, g.D.Object(oyun8_yonetici.GridAdi).Transform.LocalRotation);
            g.SolveStage();
        }

        Assert.Equal([(0, "nesne9", 9, 2, 90f), (1, "nesne9", 9, 2, 90f), (2, "nesne16", 16, 2, 90f), (3, "nesne20", 20, 2, 90f)], seen);
        Assert.Equal([[false, false, false], [false, false, false], [true, false, false], [true, true, false]], markers);
        Assert.Equal([true, true, true], g.Markers());
        Assert.True(g.PanelShown(oyun8_yonetici.LevelSonuPaneli));
        Assert.Equal(130, g.Play.Gold);
        Assert.Equal(" 130", g.Play.Text(oyun8_yonetici.AltinYazisi));
        Assert.Equal(2, g.Play.SavedLevel(Game.Scene));
        // Completing the level puts the stage counter back to 0 although stage 3 was just solved.
        Assert.Equal(0, g.Manager.level_seviye);
    }

    [Fact]
    public void No_tap_is_taken_while_the_pattern_shows_or_while_the_grid_turns()
    {
        var g = Game.Start(1);
        var lit = g.Lit();
        g.Play.Wait(1f);
        foreach (var name in lit) g.Play.Tap(name);
        // sayi_renklikare counts the lit cells still to be found; staying at 2 shows that the taps
        // were ignored, not judged.
        Assert.Equal(2, g.Manager.sayi_renklikare);

        g.Play.WaitUntil(() => g.Manager.tf_cevir, 4, "the turn");
        // A turn of 90 degrees lasts 3.6 s, so 1.5 s in, the grid is still well on its way.
        g.Play.Wait(1.5f);
        Assert.True(g.Manager.tf_cevir);
        foreach (var name in lit) g.Play.Tap(name);
        Assert.Equal(2, g.Manager.sayi_renklikare);
        Assert.All(g.Cells(), c => Assert.False(c.GetComponent<PaintedTile>()!.IsLit));

        g.WaitForAnswering();
        g.Play.Tap(lit[0]);
        // The same tap that was ignored twice now counts, which shows that the phase blocked it
        // and not the aim.
        Assert.Equal(1, g.Manager.sayi_renklikare);
    }

    /// <summary>Every stage may turn a quarter or half turn either way.</summary>
    private static readonly StageTable AnyTurn = StageTable.Parse(
        "1: 1+ nesne9 9 2 ±90/±180", "1: 1+ nesne16 16 2 ±90/±180", "1: 1+ nesne20 20 2 ±90/±180");

    [Fact]
    public void Every_turn_lasts_its_angle_at_25_degrees_a_second_and_ends_exactly_on_it()
    {
        // The turn is drawn after reseeding with the clock's millisecond: opening the scene a
        // different number of frames after start-up draws a different one. Find each of the four.
        var found = new Dictionary<float, int>();
        // Each pass opens the scene one frame later than the last and stops once four different
        // angles have turned up; 120 passes without them all fail the assertion below.
        for (int wait = 0; wait < 120 && found.Count < 4; wait++)
        {
            var probe = Open(wait);
            // TryAdd keeps the earliest wait for each angle. Opening again with that wait repeats
            // the clock's millisecond, and so the draw.
            found.TryAdd(probe.Script<oyun8_yonetici>(oyun8_yonetici.NesneAdi).donme_acisi, wait);
        }
        Assert.Equal([-180f, -90f, 90f, 180f], found.Keys.Order());

        foreach (var (angle, wait) in found)
        {
            var d = Open(wait);
            var m = d.Script<oyun8_yonetici>(oyun8_yonetici.NesneAdi);
            while (!m.tf_cevir) d.Frames();
            // Timing starts at the first frame seen turning, so both ends are known only to a
            // frame; the 0.02 s margin allows for that.
            double began = d.Runtime.Clock.TimeAsDouble;
            while (m.tf_cevir) d.Frames();
            double took = d.Runtime.Clock.TimeAsDouble - began;

            // At 25 degrees a second, 90 degrees takes 3.6 s and 180 takes 7.2 s, whichever way
            // the grid turns.
            Assert.InRange(took, MathF.Abs(angle) / 25f - 0.02, MathF.Abs(angle) / 25f + 0.02);
            var grid = d.Object(oyun8_yonetici.GridAdi);
            var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            // A quaternion and its negative are the same rotation, hence the absolute value of the
            // dot product. The limit of 0.99999 allows about half a degree of error.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, grid.Transform.LocalRotation)) > 0.99999f, $"{angle}°: the grid ends off its angle");
        }
    }

    /// <summary>
    /// Runs framesFirst frames before loading the scene, which moves the clock and so the seed of
    /// the draw. AnyTurn is registered in place of the game's table, so the opening pattern can
    /// draw any of the four angles.
    /// </summary>
    private static HeadlessDriver Open(int framesFirst)
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        RotatingMemoryScenes.Register(registry, AnyTurn);
        var d = HeadlessDriver.Start(registry);
        GamePlay.MarkHowToPlaySeen(d.Store);
        d.Frames(framesFirst);
        d.LoadScene(Game.Scene);
        d.Frames();
        return d;
    }

    [Fact]
    public void A_quarter_turn_at_level_1_takes_3_6_s_counter_clockwise()
    {
        var g = Game.Start(1);
        var cell = g.D.Object(oyun8_yonetici.HucreAdiOnEki + "0"); // top left
        g.Play.WaitUntil(() => g.Manager.tf_cevir, 4.1f, "the turn");
        // The two waits bracket the expected end: still turning at 3.55 s, finished by 3.65 s,
        // with 90 / 25 = 3.6 between them.
        g.Play.Wait(3.55f);
        Assert.True(g.Manager.tf_cevir);
        g.Play.Wait(0.1f);
        Assert.False(g.Manager.tf_cevir);

        // A quarter turn up carries the top-left cell to the bottom left.
        var p = cell.Transform.Position;
        // Turning counter-clockwise by 90 degrees takes (x, y) to (-y, x), so a cell at (-1, 1)
        // ends at (-1, -1).
        Assert.True(p.X < 0 && p.Y < 0, $"top-left cell now at {p}");
    }

    [Fact]
    public void Taps_are_judged_on_the_cells_where_the_turn_has_carried_them()
    {
        var g = Game.Start(1);
        var lit = g.Lit();
        // Screen points are taken before the turn, since afterwards the same names give different
        // places.
        var before = lit.ToDictionary(n => n, g.ScreenPointOf);
        g.WaitForAnswering();

        // Where a lit cell stood before the turn, a dark one stands now (the centre cell stays put).
        var (name, point) = before.First(kv =>
            g.Cells().Any(c => !c.tf_deger && Vector2.Distance(g.ScreenPointOf(c.Name), kv.Value) < 2));
        // A match always exists: a quarter turn moves the cells other than the centre in rings of
        // four, and two lit cells cannot fill one.
        var now = g.Cells().Single(c => Vector2.Distance(g.ScreenPointOf(c.Name), point) < 2);
        Assert.NotEqual(name, now.Name);

        // Taps the bare screen point, not a named cell, so the game itself must find which cell is
        // there now.
        g.D.Tap(point);

        Assert.Equal(0, g.Manager.level_seviye);
        // The cross takes the turned cell's X and Y but its own Z.
        Assert.Equal(now.Transform.Position with { Z = oyun8_yonetici.IsaretZ }, g.D.Object(oyun8_yonetici.HayirIsareti).Transform.Position);
        Assert.All(g.Cells(), c => Assert.False(c.tf));
        g.Play.Wait(oyun8_yonetici.SonucGecikmesi + 0.05f);
        Assert.True(g.PanelShown(oyun8_yonetici.HataPaneli));
        Assert.Equal("Level :1", g.Play.Text(oyun8_yonetici.HataLevelYazisi));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lit_cells_are_accepted_in_any_order_and_the_last_gets_the_tick(bool reversed)
    {
        var g = Game.Start(30); // the opening pattern: 16 cells, 3 lit
        var lit = g.Lit();
        // Lit returns a new list, so reversing it changes only the order of the taps.
        if (reversed) lit.Reverse();
        g.WaitForAnswering();
        foreach (var name in lit) g.Play.Tap(name);

        Assert.Equal(0, g.Manager.sayi_renklikare);
        // The last entry is the last cell tapped in either order, and its position is read after
        // the turn, where the tick must appear.
        var last = g.D.Object(lit[^1]).Transform.Position;
        Assert.Equal(last with { Z = oyun8_yonetici.IsaretZ }, g.D.Object(oyun8_yonetici.EvetIsareti).Transform.Position);
        Assert.All(g.Cells(), c => Assert.False(c.tf));
        g.Play.Wait(oyun8_yonetici.SonucGecikmesi + 0.05f);
        Assert.Equal(1, g.Manager.level_seviye);
    }

    [Fact]
    public void Tapping_a_lit_cell_twice_counts_once()
    {
        var g = Game.Start(30);
        var lit = g.Lit();
        g.WaitForAnswering();
        g.Play.Tap(lit[0]);
        g.Play.Tap(lit[0]);
        // Three cells are lit here: the first tap takes the count from 3 to 2, and the repeat
        // neither lowers it nor counts as a mistake.
        Assert.Equal(2, g.Manager.sayi_renklikare);
        Assert.Equal(0, g.Manager.level_seviye);
        Assert.False(g.PanelShown(oyun8_yonetici.HataPaneli));
    }

    [Fact]
    public void After_a_wrong_tap_in_stage_3_the_replay_control_sets_up_stage_1_of_the_same_level_with_markers_unlit()
    {
        var g = Game.Start(5, gold: 125);
        for (int i = 0; i < 3; i++) g.SolveStage();
        Assert.Equal(3, g.Manager.level_seviye);
        Assert.Equal([true, true, false], g.Markers());

        var lit = g.Lit();
        var dark = g.Dark();
        g.WaitForAnswering();
        // A right tap comes first, so the failure happens with the stage partly answered.
        g.Play.Tap(lit[0]);
        g.Play.Tap(dark[0]);
        g.Play.Wait(oyun8_yonetici.SonucGecikmesi + 0.05f);
        Assert.True(g.PanelShown(oyun8_yonetici.HataPaneli));

        g.Play.Tap(RotatingMemoryScenes.ReplayName);
        g.Play.Frames();

        var m = g.Manager;
        // Replay goes back to stage 1, not to the failed stage 3 nor to the opening stage 0.
        Assert.Equal((1, "nesne9", 9), (m.level_seviye, m.yeninesne.Name, m.sayi_kare__miktari));
        Assert.Equal([false, false, false], g.Markers());
        Assert.False(g.PanelShown(oyun8_yonetici.HataPaneli));
        // An old grid may still be found while its destruction is pending, so those are left out
        // and just one live grid must remain.
        Assert.Equal(1, g.D.Runtime.FindAllWithTag(oyun8_yonetici.GridEtiketi).Count(o => !o.IsDestroyPending));
        // Failing and replaying leave both the saved level and the gold as they were at the start.
        Assert.Equal(5, g.Play.SavedLevel(Game.Scene));
        Assert.Equal(125, g.Play.Gold);
    }

    [Fact]
    public void Effects_follow_the_taps_right_then_wrong()
    {
        var g = Game.Start(30, withSound: true);
        var sources = g.D.Object(oyun2sesler_script.ObjectName).GetRequiredComponent<oyun2sesler_script>();
        var lit = g.Lit();
        var dark = g.Dark();
        g.WaitForAnswering();
        g.Play.Tap(lit[0]);
        g.Play.Tap(dark[0]);
        // One right and one wrong tap leave ses2 and ses3 with a single play each, while ses1 and
        // ses4 stay silent.
        Assert.Equal((0, 1, 1, 0), (sources.ses1!.PlayCount, sources.ses2!.PlayCount, sources.ses3!.PlayCount, sources.ses4!.PlayCount));
    }
}
