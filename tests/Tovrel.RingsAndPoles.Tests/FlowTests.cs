/*
 * Covers what surrounds the moves: the first start, the start animation, replay, leaving for the
 * hub, random rows past the table, ring marks and the printed level list. Most tests drive the
 * scene through Board; two start GamePlay directly, because Board.Start would already have waited
 * out the start animation or set level and gold. RowOnBoard works backwards from the value table
 * to the row a board was built from, which is how the random draw is observed.
 */
using Tovrel.Games.RingsAndPoles;
using Tovrel.Platform;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.RingsAndPoles.Tests;

/// <summary>Scene start, replay, leaving, the levels past the table and the rings' marks.</summary>
public sealed class FlowTests
{
    [Fact]
    public void A_fresh_device_starts_at_level_1_with_the_help_key_created_and_the_back_key_returns_to_the_hub()
    {
        var play = GamePlay.Start(RingsAndPolesScenes.Module, Board.Scene);
        var b = Board.Attach(play);
        b.WaitForPickPhase();
        Assert.Equal(1, b.SavedLevel);
        Assert.Equal(0, b.HelpKey);
        Assert.Equal(125, b.Gold);
        Assert.Equal("Level 1", play.Text(oyun2_yonetici_script.LevelYazisiAdi));
        Assert.Equal(oyun2_yonetici_script.BegenPaylasParkYeri, play.Find(SceneFurniture.LikeSharePanelName)!.Transform.Position);
        // Pole 0 takes the first character of each layer of "12", "21": colour 1 in size 2 below
        // gives 201, colour 2 in size 1 above gives 102.
        Assert.Equal([201, 102], b.Stack(0));

        play.Back();
        play.Frames();
        Assert.Equal(ShellScenes.Hub, play.ActiveScene);
    }

    [Fact]
    public void Poles_take_no_tap_until_every_pole_and_ring_has_fallen_into_place()
    {
        var play = GamePlay.Start(RingsAndPolesScenes.Module, Board.Scene, level: 20);
        var m = play.Script<oyun2_yonetici_script>(oyun2_yonetici_script.NesneAdi);
        // The scene has only just started, so the poles are still falling when the tap below
        // arrives.
        Assert.True(m.tf_baslangic);
        play.Tap(Board.Pole(0));
        // The manager still waits for a pick and no ring has begun to move, so the early tap had
        // no effect.
        Assert.True(m.tf_halka_hedef);
        Assert.False(m.yerdegis1);
        Board.Attach(play).WaitForPickPhase();
        // Positions are compared exactly: a pole must end on its ground point, not merely near it.
        for (int i = 0; i < m.s_direk; i++)
            Assert.Equal(m.dizi_direk_zemin_vektor[i], play.Object(Board.Pole(i)).Transform.Position);
    }

    [Fact]
    public void Replay_while_a_ring_is_lifted_rebuilds_the_same_board_and_nothing_left_over_acts_on_it()
    {
        var b = Board.Start(20, gold: 300, rows: Board.Fixtures);
        // Values hands out the manager's live table, which the moves below change, so the starting
        // state has to be cloned.
        var fresh = (int[,])b.Values.Clone();
        b.Move(0, 4);
        b.P.Tap(Board.Pole(1)); // lifted; its targets are due in 0.3 s
        b.P.Tap(RingsAndPolesScenes.ReplayName);
        // Runs past the 0.3 s at which the old lift would have marked its targets. If that call
        // survived the rebuild, poles would become tappable during the new start animation.
        b.P.Wait(0.5f);

        Assert.True(b.M.tf_baslangic);
        Assert.All(b.TappablePoles(), Assert.False);
        b.WaitForPickPhase();
        Assert.Equal(fresh, b.Values);
        // Four colours in three sizes give 4 + 3 − 1 = 6 poles and 4 × 3 = 12 rings; the last two
        // poles start empty.
        Assert.Equal(6, b.Poles);
        Assert.Equal(12, b.Rings);
        Assert.Equal(20, b.SavedLevel);
        Assert.Equal(300, b.Gold);
        Assert.Equal([true, true, true, true, false, false], b.TappablePoles());
        b.Lift(0);
        // The lifted ring is 101, the top of pole 0 in the fresh layout, though the move before
        // the replay had carried it to pole 4.
        Assert.Equal(101, b.M.s_tasinan_halka_degeri);
    }

    [Fact]
    public void Levels_from_270_on_play_a_row_from_242_to_268_drawn_afresh_at_every_build()
    {
        var b = Board.Start(300);
        var seen = new HashSet<int>();
        for (int k = 0; k < 6; k++)
        {
            // Has to be read before any ring moves, since the row is recognised by its starting
            // layout. A board matching no row gives −1 and fails the range check below.
            seen.Add(RowOnBoard(b));
            b.P.Wait(0.123f * (k + 1)); // builds at different moments draw from different seeds
            b.P.Tap(RingsAndPolesScenes.ReplayName);
            b.WaitForPickPhase();
        }
        Assert.All(seen, n => Assert.InRange(n, RingTable.RandomFirst, RingTable.RandomLast));
        Assert.True(seen.Count > 1, "every build played the same row");
        // The saved level stays 300; only the row is drawn, not the level.
        Assert.Equal(300, b.SavedLevel);
    }

    /// <summary>The table row whose layers the board was built from (−1 when none matches).</summary>
    internal static int RowOnBoard(Board b)
    {
        foreach (var (number, layers) in RingTable.Game)
        {
            int sizes = RingTable.SizesOf(layers);
            // Besides saving work, this keeps the loops below within a layout of the same colours
            // and sizes as the board.
            if (layers[0].Length != b.M.s_halka_cesit || sizes != b.M.s_halka_buyukluk_cesiti) continue;
            bool same = true;
            for (int v = 0; v < sizes && same; v++)
                for (int p = 0; p < layers[0].Length && same; p++)
                    same = b.Values[p, v] == RingRules.Value(sizes - v, layers[v][p] - '0');
            if (same) return number;
        }
        return -1;
    }

    [Fact]
    public void Rings_of_different_colours_carry_different_marks_and_a_ring_keeps_its_mark_when_faded()
    {
        var b = Board.Start(241, rows: Board.Fixtures);
        var marks = new Dictionary<int, Sprite>();
        for (int p = 0; p < b.M.s_direk; p++)
            for (int j = 0; j < RingRules.Slots; j++)
            {
                // A slot with value 0 is empty and has no ring object to read a mark from.
                if (b.Values[p, j] == 0) continue;
                var sprite = b.M.dizi_direkteki_halka_isimleri[p, j]!.GetComponentInChildren<SpriteRenderer>()!.Sprite!;
                int colour = RingRules.ColourOf(b.Values[p, j]);
                // The first ring of a colour records its mark; later rings of that colour,
                // whatever their size, must carry the same Sprite instance.
                if (marks.TryGetValue(colour, out var known)) Assert.Same(known, sprite);
                else marks[colour] = sprite;
            }
        Assert.Equal(7, marks.Count);
        Assert.Equal(7, marks.Values.Distinct().Count());

        b.Lift(0);
        // Once a ring is lifted, an untappable pole is one that cannot take it. Empty poles can,
        // so the pole found here has a ring in slot 0.
        var faded = Enumerable.Range(0, b.M.s_direk).First(p => !b.Tappable(p));
        var ring = b.M.dizi_direkteki_halka_isimleri[faded, 0]!;
        Assert.Same(b.M.mat_simitler_soluk, b.RingMaterial(faded, 0));
        Assert.Same(marks[RingRules.ColourOf(b.Values[faded, 0])], ring.GetComponentInChildren<SpriteRenderer>()!.Sprite);
        Assert.True(ring.GetComponentInChildren<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void The_levels_command_prints_269_rows_of_the_level_and_its_five_layers_separated_by_tabs()
    {
        var output = new StringWriter();
        RingsAndPolesScenes.Module.PrintLevels!(output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(RingTable.RowCount, lines.Length);
        Assert.Equal("1\t12\t21\tx\tx\tx", lines[0]);
        Assert.Equal("269\t8175436\t6351784\t1548376\t3756814\t8371456", lines[^1]);
        // Five tabs make six fields: the level number and five layers, with unused layers printed
        // as "x".
        Assert.All(lines, l => Assert.Equal(6, l.Split('\t').Length));
    }
}
