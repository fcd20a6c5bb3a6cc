/*
 * Starts the scene at a given level through Game and compares the manager's tables and the placed
 * objects with the expected board. Game.Start waits for the pick phase unless settle is false, so
 * most tests here see a landed board, while the fly-in test looks at it earlier. Expected contents
 * come from the level table, and expected places are worked out from the number of cups per row.
 */
using System.Numerics;
using Tovrel.Games.CupsAndBalls;

namespace Tovrel.CupsAndBalls.Tests;

/// <summary>Building a level: the board from the layer strings, the layout by level, the start animation.</summary>
public sealed class BoardTests
{
    [Fact]
    public void Level_1_has_two_empty_top_cups_three_full_bottom_cups_and_cup_0_waiting_above()
    {
        var g = Game.Start(1);

        Assert.Equal(3, g.M.sayi_bardak_satir);
        Assert.Equal(12, g.M.sayi_topsayisi);
        Assert.Equal(12, g.BallCount);
        Assert.Equal([0, 0, 0, 0], g.Slots(1));
        Assert.Equal([0, 0, 0, 0], g.Slots(2));
        // Slots run bottom first, so this cup has a 1 at the bottom and a 2 on top. A 0 is an
        // empty slot.
        Assert.Equal([1, 3, 3, 2], g.Slots(3));
        Assert.Equal([3, 2, 2, 3], g.Slots(4));
        Assert.Equal([2, 1, 1, 1], g.Slots(5));

        // Pick phase: only cups with balls take a tap; cup 0 waits above the board, out of view.
        Assert.Equal([3, 4, 5], g.TappableCups());
        Assert.Equal(oyun3yonetici.BeklemeYeri, g.CupAt(0));
        Assert.False(g.Tappable(0));
        Assert.True(g.P.Shown(oyun3yonetici.YardimButonuAdi));
        Assert.Equal("Level 1", g.P.Text(oyun3yonetici.LevelYazisiAdi));
        // Every ball stands in its slot, and the slot's ball carries the name it was made with.
        for (int c = 3; c <= 5; c++)
            for (int k = 0; k < 4; k++)
                Assert.Equal(g.M.topyerleri[c, k], g.PositionOf("top" + c + k));
    }

    [Fact]
    public void Cups_and_balls_fly_in_from_above_before_any_cup_takes_a_tap()
    {
        var g = Game.Start(1, settle: false);
        Assert.True(g.M.tf1);
        Assert.Empty(g.TappableCups());
        // A tap on a cup in flight does nothing.
        g.P.Wait(0.3f);
        // The tap goes out while tf1 still holds, and tf3, which marks a lifted ball, must stay
        // false.
        g.P.Tap(Game.Cup(3));
        Assert.False(g.M.tf3);
        g.WaitForPickPhase();
        Assert.Equal([1, 3, 3, 2], g.Slots(3));
        Assert.Equal(new Vector3(0, oyun3yonetici.AltSiraY, 0), g.CupAt(4));
    }

    // level, cups per row, scale
    [Theory]
    [InlineData(1, 3, 0.6f)]
    [InlineData(5, 3, 0.6f)]
    [InlineData(6, 4, 0.6f)]
    [InlineData(25, 4, 0.6f)]
    [InlineData(26, 5, 0.55f)]
    [InlineData(66, 6, 0.53f)]
    [InlineData(125, 6, 0.53f)]
    [InlineData(126, 7, 0.48f)]
    [InlineData(274, 7, 0.48f)]
    public void The_level_sets_the_rows_the_spacing_and_the_board_follows_its_row(int level, int k, float scale)
    {
        var g = Game.Start(level);
        // The bottom row spans x from -2 to 2, so k cups leave k - 1 gaps: 3 cups stand 2 apart, 5
        // cups stand 1 apart.
        float s = 4f / (k - 1);
        Assert.Equal(k, g.M.sayi_bardak_satir);
        for (int i = 0; i < k; i++)
            AssertNear(new Vector3(-2 + s * i, -2.23f, 0), g.CupAt(k + i));
        // Top cups are numbered from 1 and stand midway between bottom cups. With k = 3 they are
        // at -1 and 1.
        for (int i = 0; i < k - 1; i++)
            AssertNear(new Vector3(-2 + s * (i + 0.5f), 1.05f, 0), g.CupAt(i + 1));
        Assert.Equal(new Vector3(scale), g.P.Object(Game.Cup(k)).Transform.LocalScale);
        // Cups are numbered from 0, so 2k - 1 is the last one and this name must not exist.
        Assert.Null(g.P.Find(Game.Cup(2 * k)));

        var row = CupsAndBallsTable.Game[level];
        for (int c = 0; c < 2 * k; c++)
            for (int slot = 0; slot < 4; slot++)
                Assert.Equal(row.Ball(c, slot), g.M.topyerleri_deger[c, slot]);
        // Of the 2k cups, cup 0 and two others start empty, and the rest hold four balls each: 4 *
        // (6 - 3) = 12 for k = 3.
        Assert.Equal(4 * (2 * k - 3), g.BallCount);
    }

    [Theory]
    [InlineData(275)]
    [InlineData(1000)]
    public void Past_the_table_each_build_plays_a_fresh_row_from_130_to_272_on_fourteen_cups(int level)
    {
        var g = Game.Start(level);
        var rows = new List<int>();
        for (int build = 0; build < 4; build++)
        {
            int row = g.M.PlayedRow;
            Assert.InRange(row, 130, 272);
            Assert.Equal(7, g.M.sayi_bardak_satir);
            Assert.NotNull(g.P.Find(Game.Cup(13)));
            Assert.Equal(44, g.BallCount);
            for (int c = 0; c < 14; c++)
                Assert.Equal(CupsAndBallsTable.Game[row].Ball(c, 3), g.M.topyerleri_deger[c, 3]);
            // The drawn row decides the balls, but the level number and its label stay at the
            // stored level.
            Assert.Equal(level, g.M.levelno);
            Assert.Equal("Level " + level, g.P.Text(oyun3yonetici.LevelYazisiAdi));
            rows.Add(row);

            g.P.Tap(CupsAndBallsScenes.ReplayName);
            // The rebuild comes half a second after the tap. Without this pause the wait below
            // could pass on the old board's flags.
            g.P.Wait(0.6f);
            g.WaitForPickPhase();
        }
        // Compares neighbouring builds only, so a row may come back after another one has been
        // played.
        for (int i = 1; i < rows.Count; i++) Assert.NotEqual(rows[i - 1], rows[i]);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Spacings such as 4/3 are not exact in a float, so positions are compared with a small
        // tolerance.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
