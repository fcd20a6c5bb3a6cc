/*
 * Checks how a level is built and how a swipe, key, pad button or tap moves the piece, paints
 * tiles and uses up moves. Most tests run on level 1 of the real table, a grid of 8 rows and 6
 * columns whose start cell is (0, 1). Game sends the input and then waits out the slide; passing
 * settle: false returns while the piece is still moving, which the timing and replay tests need.
 * Results are read from the manager's fields, the tile objects and the moves label.
 */
using System.Numerics;
using Tovrel.Games.SlidePaint;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.SlidePaint.Tests;

/// <summary>Building, swipes, move counting, sliding and painting.</summary>
public sealed class SlideTests
{
    /// <summary>
    /// The table's start index counts floor cells from the top left. The top row of level 1 is all
    /// floor, so index 1 is row 0, column 1.
    /// </summary>
    [Fact]
    public void Level_1_starts_at_row_0_column_1_with_15_moves_on_the_simple_grid()
    {
        var g = Game.Start(1);
        Assert.Equal((0, 1), g.Piece);
        var start = g.P.Object(oyun6_yonetici.KareAdi(0, 1)).Transform.Position;
        // The piece rests 0.4 in front of its tile on z, so comparisons with a tile position must
        // replace that coordinate.
        Assert.Equal(start with { Z = -0.4f }, g.PiecePosition);
        Assert.Equal(new Vector3(-2f + 0.8f, 2f, 0), start);
        Assert.Equal(29, g.P.CountWithTag(oyun6_yonetici.KareEtiketi));
        // The start cell counts as painted from the build on, without a move.
        Assert.Equal(1, g.Painted);
        Assert.Same(g.Manager.mat_kare2, g.P.Object(oyun6_yonetici.KareAdi(0, 1)).GetComponent<MeshRenderer>()!.Material);
        // A fresh build writes the label without a space before the colon, while a swipe rewrites
        // it as \"Moves : 15\". The exact text therefore also tells which code wrote it last.
        Assert.Equal("Moves: 15", g.MovesText);
        Assert.Equal("Simple", g.P.Text(oyun6_yonetici.LevelAdiYazisiAdi));
        Assert.False(g.P.Exists(oyun6_yonetici.KareAdi(1, 2))); // a hole
    }

    /// <summary>
    /// Each level given is the first of its bracket, where an off-by-one in the bracket limits
    /// would show.
    /// </summary>
    [Theory]
    [InlineData(21, 7, 9, "Normal")]
    [InlineData(61, 8, 10, "Extra")]
    [InlineData(101, 9, 11, "Hard")]
    [InlineData(141, 10, 12, "Very Hard")]
    public void The_size_bracket_follows_the_level(int level, int columns, int rows, string label)
    {
        var g = Game.Start(level);
        Assert.Equal(columns, g.Manager.sutun);
        Assert.Equal(rows, g.Manager.satir);
        Assert.Equal(label, g.P.Text(oyun6_yonetici.LevelAdiYazisiAdi));
        Assert.Equal(SlidePaintTable.Game[level].Mask.Count(c => c == 't'), g.P.CountWithTag(oyun6_yonetici.KareEtiketi));
    }

    [Fact]
    public void A_swipe_toward_the_top_or_left_edge_costs_no_move_and_the_next_swipe_is_accepted()
    {
        var g = Game.Start(1);
        g.Up();
        Assert.Equal((0, 1), g.Piece);
        Assert.Equal(0, g.MovesUsed);
        // The label has been rewritten in its after-swipe form, but the number is unchanged
        // because the piece could not move.
        Assert.Equal("Moves : 15", g.MovesText);
        // A blocked swipe must leave input open; no slide follows whose end would open it again.
        Assert.True(g.Manager.tf_touch);

        g.Left(); // onto (0, 0)
        Assert.Equal((0, 0), g.Piece);
        Assert.Equal(1, g.MovesUsed);
        g.Left(); // the left edge
        Assert.Equal((0, 0), g.Piece);
        Assert.Equal("Moves : 14", g.MovesText);
        Assert.True(g.Manager.tf_touch);
    }

    /// <summary>
    /// A move is charged when the piece leaves its cell, whether or not it paints anything.
    /// </summary>
    [Fact]
    public void A_swipe_toward_a_neighbouring_hole_costs_no_move_and_back_and_forth_over_painted_cells_does()
    {
        var g = Game.Start(1);
        g.Down(); // down column 1 to the bottom row, painting 7 cells
        Assert.Equal((7, 1), g.Piece);
        // Rows 1 to 7 of column 1 make seven cells, plus the start cell painted at the build.
        Assert.Equal(8, g.Painted);
        Assert.Equal(1, g.MovesUsed);
        var bottom = g.P.Object(oyun6_yonetici.KareAdi(7, 1)).Transform.Position;
        Assert.Equal(bottom with { Z = -0.4f }, g.PiecePosition);

        g.Left(); // (7, 0) is a hole
        Assert.Equal((7, 1), g.Piece);
        Assert.Equal(1, g.MovesUsed);

        g.Up();
        g.Down();
        Assert.Equal((7, 1), g.Piece);
        // One move down, none for the blocked left, then up and down again: 3 used, and 15 - 3 =
        // 12 left on the label.
        Assert.Equal(3, g.MovesUsed);
        Assert.Equal(8, g.Painted);
        Assert.Equal("Moves : 12", g.MovesText);
    }

    /// <summary>
    /// A tap has no movement to give it a direction, and such a press is taken as down.
    /// </summary>
    [Fact]
    public void A_tap_is_a_swipe_down()
    {
        var g = Game.Start(1);
        g.P.D.Tap(Game.SwipeFrom);
        g.Settle();
        Assert.Equal((7, 1), g.Piece);
        Assert.Equal(1, g.MovesUsed);
    }

    [Fact]
    public void The_piece_glides_at_15_units_a_second_and_swipes_are_ignored_until_the_slide_ends()
    {
        var g = Game.Start(1);
        // Four steps of 0.8 make 3.2 units.
        g.Right(settle: false); // from (0, 1) to (0, 5): 3.2 units, about 0.21 s
        Assert.False(g.Manager.tf_touch);
        var x = g.PiecePosition.X;
        g.P.Frames();
        // One frame is 1/60 s, so the piece advances 0.25 units. Reading the position after a
        // first stretch of the slide leaves the start of the movement out of the measurement.
        Assert.Equal(15f / 60f, g.PiecePosition.X - x, 3);
        g.P.D.Tap(Game.SwipeFrom); // a swipe down (a tap) during the slide
        g.Settle();
        Assert.Equal((0, 5), g.Piece);
        Assert.Equal(1, g.MovesUsed);
        // Columns 1 to 5 of the top row; an accepted tap would have changed the resting cell or
        // the move count.
        Assert.Equal(5, g.Painted);
    }

    /// <summary>A key, or a pad button ("pad:" and its name), and where the piece comes to rest.</summary>
    [Theory]
    [InlineData("Right", 0, 5)]
    [InlineData("D", 0, 5)]
    [InlineData("Left", 0, 0)]
    [InlineData("A", 0, 0)]
    [InlineData("Down", 7, 1)]
    [InlineData("S", 7, 1)]
    [InlineData("Up", 0, 1)]
    [InlineData("W", 0, 1)]
    [InlineData("pad:Right", 0, 5)]
    [InlineData("pad:Left", 0, 0)]
    [InlineData("pad:Down", 7, 1)]
    [InlineData("pad:Up", 0, 1)]
    public void Arrow_and_WASD_keys_and_the_d_pad_swipe_in_their_direction(string input, int row, int column)
    {
        var g = Game.Start(1);
        // The text after the four characters of \"pad:\" must be a PadButton name; any other input
        // must be a Key name, or Enum.Parse throws.
        if (input.StartsWith("pad:", StringComparison.Ordinal)) g.P.D.PressPad(Enum.Parse<PadButton>(input[4..]));
        else g.P.D.PressKey(Enum.Parse<Key>(input));
        g.Settle();
        Assert.Equal((row, column), g.Piece);
        // Ending on the start cell (0, 1) means the swipe was blocked, as with up, so no move is
        // charged.
        Assert.Equal(row == 0 && column == 1 ? 0 : 1, g.MovesUsed);
        // The arrows are the piece's here: the cursor stays off the buttons.
        Assert.Null(g.P.Runtime.Cursor.Target);
    }

    /// <summary>
    /// A press on a button would otherwise count as a tap and send the piece down to (7, 1).
    /// </summary>
    [Fact]
    public void A_tap_on_a_control_is_not_a_swipe()
    {
        var g = Game.Start(1);
        g.P.Tap(ses_aktif_pasif_simge_script.AktifSimge);
        g.Settle();
        Assert.Equal((0, 1), g.Piece);
        Assert.Equal(0, g.MovesUsed);
        Assert.Equal("Moves: 15", g.MovesText);
    }

    [Fact]
    public void Replay_during_a_slide_rebuilds_the_level_and_the_cut_slide_does_not_carry_on()
    {
        var g = Game.Start(1);
        // The slide is left unfinished so that the replay tap arrives while the piece is moving.
        g.Down(settle: false);
        g.P.Tap(SlidePaintScenes.ReplayName);
        // The wait is longer than the slide would have needed, so a leftover slide would have
        // moved the piece or painted tiles by now.
        g.Settle();
        Assert.Equal((0, 1), g.Piece);
        Assert.Equal(1, g.Painted);
        Assert.Equal(0, g.MovesUsed);
        Assert.Equal(29, g.P.CountWithTag(oyun6_yonetici.KareEtiketi));
        Assert.Equal("Moves: 15", g.MovesText);
        g.Down();
        Assert.Equal((7, 1), g.Piece);

        // Swipes are taken again only 0.2 s after a build.
        g.P.Tap(SlidePaintScenes.ReplayName);
        // This tap follows the replay at once, inside the 0.2 s, and is dropped rather than kept
        // for later; the same tap after the wait is accepted.
        g.P.D.Tap(Game.SwipeFrom);
        g.Settle();
        Assert.Equal((0, 1), g.Piece);
        g.P.D.Tap(Game.SwipeFrom);
        g.Settle();
        Assert.Equal((7, 1), g.Piece);
    }

    /// <summary>
    /// The row number changes from build to build, so the tiles and the label are compared with the
    /// row the manager reports, not with level 180.
    /// </summary>
    [Fact]
    public void Levels_above_173_play_a_fresh_random_row_from_141_to_171_at_every_build_also_on_replay()
    {
        var g = Game.Start(180);
        var rows = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            rows.Add(g.Manager.oynanan_satir);
            var row = SlidePaintTable.Game[g.Manager.oynanan_satir];
            Assert.Equal(row.Mask.Count(c => c == 't'), g.P.CountWithTag(oyun6_yonetici.KareEtiketi));
            Assert.Equal("Moves: " + row.Moves, g.MovesText);
            g.P.Tap(SlidePaintScenes.ReplayName);
            // Enough for the rebuild; the loop never swipes, so it need not wait for input to
            // open.
            g.P.Wait(0.05f);
        }
        Assert.All(rows, r => Assert.InRange(r, 141, 171));
        // Twelve builds must give at least four different rows, which rules out a row that is
        // drawn once and kept.
        Assert.True(rows.Distinct().Count() > 3, string.Join(",", rows));
        Assert.Equal(10, g.Manager.sutun);
    }
}
