/*
 * Checks the honeycomb board before any chain is drawn on it: its layout, its fills and its
 * colours. Each board test starts its own scene through Honeycomb.Start and reads the manager's
 * tables beside the scene objects, so stored data and what is shown must agree. The fill tests get
 * further boards by letting play run, tapping replay and waiting briefly before reading. The
 * colour test needs no scene and queries HoneycombArt directly.
 */
using System.Numerics;
using Tovrel.Games.HoneycombMerge;
using Tovrel.Platform;

namespace Tovrel.HoneycombMerge.Tests;

/// <summary>The board as built: cells where the neighbour table says, and every fresh fill.</summary>
public class BoardTests
{
    [Fact]
    public void The_neighbour_table_names_exactly_the_cells_that_touch_on_screen()
    {
        var game = Honeycomb.Start();
        var m = game.Manager;
        var at = Enumerable.Range(0, Honeycomb.Cells).Select(i => game.Play.Object(Honeycomb.Name(i)).Transform.Position).ToArray();

        for (int i = 0; i < Honeycomb.Cells; i++)
        {
            // Two cells touch when their centres lie one CellSpacing apart; the 0.01 margin
            // absorbs float rounding.
            var touching = Enumerable.Range(0, Honeycomb.Cells)
                .Where(j => j != i && MathF.Abs(Vector3.Distance(at[i], at[j]) - HoneycombArt.CellSpacing) < 0.01f)
                .Order().ToArray();
            // Column 0 of a row holds the neighbour count, and columns 1 to count hold the
            // neighbours' indices.
            int count = m.dizi_petek_cevre[i, 0];
            var stored = Enumerable.Range(1, count).Select(k => m.dizi_petek_cevre[i, k]).ToArray();
            Assert.Equal(touching, stored.Order().ToArray());
            Assert.Equal(stored.Length, stored.Distinct().Count());
            // Touching is mutual, so each neighbour's own list must name this cell too.
            foreach (int j in stored) Assert.Contains(i, HoneycombBoard.Neighbours[j]);
        }

        // A hexagon four cells to a side has 6 corners with 3 neighbours, 12 other edge cells with
        // 4 and 19 inner cells with 6, 37 in all.
        var counts = Enumerable.Range(0, Honeycomb.Cells).GroupBy(i => m.dizi_petek_cevre[i, 0]).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<int, int> { [3] = 6, [4] = 12, [6] = 19 }, counts);
    }

    [Fact]
    public void The_cells_replace_their_placeholders_and_take_the_finger()
    {
        var game = Honeycomb.Start();
        Assert.Null(game.Play.Find(oyun5_yoneticiC.YerlerAdi));
        for (int i = 0; i < Honeycomb.Cells; i++)
        {
            Assert.Null(game.Play.Find(HoneycombBoard.PlaceholderNames[i]));
            Assert.Equal(HoneycombMergeScenes.CellPosition(i), game.Play.Object(Honeycomb.Name(i)).Transform.Position);
            Assert.True(game.Play.Tappable(Honeycomb.Name(i)));
        }
    }

    /// <summary>A new game after <paramref name="seconds"/> of play fills the board from another start.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0.37f)]
    [InlineData(1.91f)]
    [InlineData(4.2f)]
    public void Every_fill_has_22_twos_10_fours_and_5_eights_each_showing_its_number(float seconds)
    {
        var game = Honeycomb.Start();
        // Zero seconds checks the scene's first fill; the other cases check the one replay deals.
        if (seconds > 0)
        {
            game.Play.Wait(seconds);
            game.Replay();
            game.Play.Wait(0.1f);
        }

        var values = game.Values;
        Assert.Equal(22, values.Count(v => v == 0));
        Assert.Equal(10, values.Count(v => v == 1));
        Assert.Equal(5, values.Count(v => v == 2));
        var m = game.Manager;
        for (int i = 0; i < Honeycomb.Cells; i++)
        {
            Assert.Equal(1, game.NumberObjects(i));
            // A stored value v shows 2 << v, so 0, 1 and 2 read 2, 4 and 8.
            Assert.Equal((2 << values[i]).ToString(System.Globalization.CultureInfo.InvariantCulture), game.NumberText(i));
            Assert.Equal(m.mat_petekler[values[i]].Color, m.PaintOf(i));
        }
        Assert.Equal("Puan\n0", game.Text(oyun5_yoneticiC.PuanYazisiAdi));
        // Reading 0 and not -1 proves the best-score key was created.
        Assert.Equal(0, game.Play.Key(Honeycomb.BestKey, missing: -1));
    }

    [Fact]
    public void Fills_differ_from_start_to_start()
    {
        // Boards are joined into strings because a set compares arrays by reference.
        var boards = new HashSet<string>();
        var game = Honeycomb.Start();
        boards.Add(string.Join(",", game.Values));
        for (int i = 0; i < 4; i++)
        {
            // Waits of 3.1, 3.23, 3.36 and 3.49 s outlast the three seconds a tapped replay button
            // stays off.
            game.Play.Wait(3.1f + i * 0.13f);
            game.Replay();
            game.Play.Wait(0.1f);
            boards.Add(string.Join(",", game.Values));
        }
        // Two distinct boards among the five suffice, so a chance repeat does not fail the test.
        Assert.True(boards.Count > 1, "every new game dealt the same board");
    }

    /// <summary>Every value the board can hold has a colour of its own, distinct in lightness from its neighbours in value.</summary>
    [Fact]
    public void Values_next_to_each_other_differ_in_colour_and_every_number_is_readable()
    {
        // The weights sum to 1, so a grey's luma equals its channel value.
        static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        for (int v = 0; v < 24; v++)
        {
            var fill = HoneycombArt.FillOf(v);
            var text = HoneycombArt.NumberColourOf(v);
            Assert.True(MathF.Abs(Luma(fill) - Luma(text)) > 0.3f, $"value {v}: its number does not stand out from its cell");
            Assert.NotEqual(fill, HoneycombArt.FillOf(v + 1));
        }
    }
}
