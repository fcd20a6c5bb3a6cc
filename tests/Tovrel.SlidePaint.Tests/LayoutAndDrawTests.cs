/*
 * Checks where tiles are placed in every size bracket, which table row is played around the end of
 * the table, and when the out-of-moves sound plays. The layout test compares tile positions with a
 * formula, using the game's own table. The row test drives a settable clock and rebuilds the level
 * through the replay button, reading the row number the manager reports after each build. The
 * sound test uses a fixture level that is lost on its first swipe.
 */
using System.Numerics;
using Tovrel.Games.SlidePaint;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.SlidePaint.Tests;

/// <summary>Where each bracket lays its cells, the rows past the table, and the out-of-moves sound.</summary>
public sealed class LayoutAndDrawTests
{
    /// <summary>The cell of row r and column c stands at (first x + step × c, first y − step × r).</summary>
    [Theory]
    [InlineData(1, 0.8f, -2f, 2f)]
    [InlineData(21, 0.76f, -2.25f, 2.5f)]
    [InlineData(61, 0.67f, -2.3f, 2.5f)]
    [InlineData(101, 0.58f, -2.3f, 2.5f)]
    [InlineData(141, 0.5f, -2.25f, 2.5f)]
    public void Each_bracket_lays_its_floor_from_the_top_left_across_and_down(int level, float step, float x0, float y0)
    {
        // With level 1, step 0.8 and origin (-2, 2), the tile of row 7 and column 1 belongs at (-2
        // + 0.8, 2 - 5.6) = (-1.2, -3.6).
        var g = Game.Start(level);
        var m = g.Manager;
        int cells = 0;
        for (int r = 0; r < m.satir; r++)
            for (int c = 0; c < m.sutun; c++)
            {
                // Holes have no tile object, so a failed lookup is skipped here.
                if (g.P.Find(oyun6_yonetici.KareAdi(r, c)) is not { } cell) continue;
                cells++;
                var at = cell.Transform.Position;
                Assert.True(Vector2.Distance(new Vector2(x0 + step * c, y0 - step * r), new Vector2(at.X, at.Y)) < 1e-4f, $"{cell.Name} at {at}");
            }
        // The count makes up for the skipping above: a missing or misnamed floor tile would
        // otherwise pass unnoticed.
        Assert.Equal(SlidePaintTable.Game[level].Mask.Count(ch => ch == 't'), cells);
    }

    [Theory]
    [InlineData(173, false)]
    [InlineData(174, true)]
    public void From_level_174_every_row_from_141_to_171_is_drawn_and_no_other(int level, bool drawn)
    {
        var clock = new SettableClock();
        var registry = GamePlay.Registry();
        SlidePaintScenes.Register(registry, SlidePaintTable.Game);
        var play = ClockedPlay.Start(registry, Game.Scene, clock, level: level);
        var m = play.Script<oyun6_yonetici>(oyun6_yonetici.NesneAdi);
        var seen = new HashSet<int>();
        // The row is drawn from the clock's millisecond, so stepping through 0 to 999 covers the
        // whole input of the draw without relying on chance. Each replay tap forces a new build at
        // that millisecond.
        for (int millisecond = 0; millisecond < 1000; millisecond++)
        {
            clock.SetMillisecond(millisecond);
            play.Tap(SlidePaintScenes.ReplayName);
            play.Frames();
            seen.Add(m.oynanan_satir);
        }
        if (drawn)
        {
            Assert.Equal(SlidePaintTable.RandomFirst, seen.Min());
            // Reaching both the lowest and the highest row shows that neither end of the range is
            // cut off and that nothing falls outside it.
            Assert.Equal(SlidePaintTable.RandomLast, seen.Max());
        }
        else Assert.Equal([level], seen);
    }

    /// <summary>
    /// The first number is the stored sound switch, the second the expected number of plays.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Running_out_of_moves_plays_effect_4_only_while_sound_is_on(int soundSwitch, int plays)
    {
        var g = Game.Start(4, Game.Fixtures); // one move allowed, two needed
        g.P.Store.SetInt(ProgressKeys.SoundSwitch, soundSwitch);
        // The script is fetched before the swipe, but its count is read after the loss.
        var sesler = g.P.Script<oyun2sesler_script>(oyun2sesler_script.ObjectName);
        g.Right();
        Assert.True(g.Shown(oyun6_yonetici.HamleBittiAdi));
        Assert.Equal(plays, sesler.ses4!.PlayCount);
    }
}
