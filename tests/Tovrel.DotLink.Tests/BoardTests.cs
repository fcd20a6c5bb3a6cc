/*
 * Checks the DotLink board by playing the level scene headlessly through the Game helper. Each
 * test starts its own Game at a level, moves the finger with Draw, Stroke, Tap or Slide, and then
 * reads the manager, the line and the scene objects. Draw leaves the finger down so a test can go
 * on sliding, which is why such tests may end with Release. Places count row by row from the top
 * left, and in a level string 0 is a dot and anything else a blocked square. Delays pass only
 * through Wait, so the waits are chosen to fall just before or after them.
 */
using System.Numerics;
using Tovrel.Games.DotLink;
using Tovrel.Platform;

namespace Tovrel.DotLink.Tests;

/// <summary>Grids, building from the level string, and which dots the finger can select.</summary>
public sealed class BoardTests
{
    /// <summary>
    /// The corner positions fix the spacing too: level 1 spans 3.2 across three columns, so dots
    /// stand 1.6 apart, while five columns at level 40 stand 0.8 apart.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3, -1.6f, 2f, 1.6f, -2f)]
    [InlineData(7, 4, 4, -1.6f, 2f, 1.6f, -2.2f)]
    [InlineData(18, 4, 5, -1.6f, 2f, 1.6f, -2.4f)]
    [InlineData(40, 5, 6, -1.6f, 2.2f, 1.6f, -2.8f)]
    [InlineData(90, 5, 6, -1.6f, 2.2f, 1.6f, -2.8f)]
    public void The_grid_follows_the_real_level_number(int level, int columns, int rows, float x0, float y0, float xLast, float yLast)
    {
        var g = Game.Start(level);
        int places = columns * rows;
        Assert.Equal(places, g.Manager.noktasayisi);
        // Dots and squares together must fill the grid, so a blocked place still has an object.
        Assert.Equal(places, g.P.CountWithTag(oyun4_yonetici.DaireEtiketi) + g.P.CountWithTag(oyun4_yonetici.KareEtiketi));
        // Either kind may stand in a corner, depending on the level's row, so the dot is tried
        // first and then the square.
        var first = g.P.Find(Game.Dot(0)) ?? g.P.Find(Game.Square(0))!;
        var last = g.P.Find(Game.Dot(places - 1)) ?? g.P.Find(Game.Square(places - 1))!;
        Assert.Equal(new Vector3(x0, y0, 0), first.Transform.Position);
        Assert.Equal(new Vector3(xLast, yLast, 0), last.Transform.Position);
    }

    [Fact]
    public void The_level_string_places_dots_and_blocked_squares_and_only_the_start_can_be_selected()
    {
        var g = Game.Start(45); // start 29, "000000111000100001000111000000"
        string row = DotLinkTable.Game[45].Places;
        for (int i = 0; i < row.Length; i++)
        {
            Assert.Equal(row[i] == '0', g.P.Exists(Game.Dot(i)));
            Assert.Equal(row[i] != '0', g.P.Exists(Game.Square(i)));
            // On a fresh board this flag is true for blocked places and false for dots, so it
            // marks places that are already out of play.
            Assert.Equal(row[i] != '0', g.Manager.nokta_nesneleraktif[i]);
            if (row[i] == '0') Assert.Equal(i == 29, g.P.Tappable(Game.Dot(i)));
        }
        // The target leaves out blocked squares: the string above has 8 of them in 30 places, so
        // 22 dots must be visited.
        Assert.Equal(row.Count(c => c == '0'), g.Manager.hedef_noktasayisi);
        // Same compares references, so the start dot must carry the manager's own material object
        // and not an equal copy.
        Assert.Same(g.Manager.mat_ilk_daire, g.P.Object(Game.Dot(29)).GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void Level_1_is_won_by_one_slide_across_all_nine_dots()
    {
        var g = Game.Start(1);
        g.Stroke(Game.Snake9);

        Assert.Equal(9, g.Visited);
        Assert.All(Game.Snake9, p => Assert.True(g.IsVisited(p)));
        // The line runs through the dots in the order visited, the rest of it on the last one.
        var points = g.Line.cizgi.Points;
        for (int i = 0; i < 9; i++)
            Assert.Equal(g.P.Object(Game.Dot(Game.Snake9[i])).Transform.Position + new Vector3(0, 0, 0.1f), points[i]);
        // Points not yet used sit on the newest dot, so the line has no tail running elsewhere.
        Assert.All(points.Skip(9), p => Assert.Equal(points[8], p));

        g.P.Wait(1.05f);
        Assert.True(g.PanelShown);
        // Game.Start gives 125 gold by default, so the win paid 5.
        Assert.Equal(130, g.Gold);
        Assert.Equal(2, g.SavedLevel);
        Assert.Equal("Level 2", g.LevelText);
    }

    [Fact]
    public void Dots_are_selected_by_taps_as_well()
    {
        var g = Game.Start(1);
        foreach (int p in Game.Snake9) g.P.Tap(Game.Dot(p));
        Assert.Equal(9, g.Visited);
    }

    [Fact]
    public void A_slide_over_a_dot_that_is_not_a_neighbour_ignores_it()
    {
        var g = Game.Start(3, Game.Fixtures); // place 1 blocked
        g.Draw(0, 2); // across the blocked square onto dot 2
        Assert.False(g.IsVisited(2));
        Assert.Equal(1, g.Visited);
        g.P.Slide(Game.Dot(5)); // down to 5, still not next to 0
        Assert.False(g.IsVisited(5));
        g.P.Slide(Game.Dot(3)); // back along the middle row: 4 is no neighbour of 0 either, 3 is
        g.P.Release();
        Assert.True(g.IsVisited(3));
        Assert.False(g.IsVisited(4));
        Assert.Equal(2, g.Visited);
    }

    /// <summary>
    /// Places 0, 4 and 8 lie on the diagonal, so each step changes both row and column. Dot 0 opens
    /// only 1 and 3, and the straight slide meets neither.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_diagonal_move_is_possible(bool slide)
    {
        var g = Game.Start(1);
        if (slide) g.Stroke(0, 4, 8);
        else g.P.TapAll(Game.Dot(0), Game.Dot(4), Game.Dot(8));
        Assert.Equal(1, g.Visited);
        Assert.False(g.IsVisited(4));
        Assert.False(g.IsVisited(8));
    }

    [Fact]
    public void A_visited_dot_is_never_selected_again_and_does_not_reopen_its_neighbours()
    {
        var g = Game.Start(1);
        g.Draw(0, 1, 4, 1); // back onto 1
        Assert.Equal(3, g.Visited);
        // The head ring stays on the newest dot, 4.
        Assert.All(new[] { 0, 1, 4 }, p => Assert.Equal(p == 4, g.P.Script<oyun4leveller_daire>(Game.Dot(p)).bas_isareti!.Enabled));
        // Index 2 is the third dot visited, dot 4. The last point must still equal it after the
        // slide, which shows that the refused dot added nothing to the line.
        var head = g.Line.cizgi.Points[2];
        g.P.Slide(Game.Dot(2)); // a neighbour of 1, but the newest dot is 4
        g.P.Release();
        Assert.Equal(3, g.Visited);
        Assert.False(g.IsVisited(2));
        Assert.Equal(3, g.Line.sayac_nokta);
        Assert.Equal(head, g.Line.cizgi.Points[^1]);
    }

    [Fact]
    public void The_level_is_won_exactly_when_every_dot_of_the_string_is_visited()
    {
        var g = Game.Start(2); // "001000000" from 1: eight dots
        // Seven of the eight dots, ending on 5, which is next to the remaining dot 8.
        g.Draw(1, 0, 3, 6, 7, 4, 5);
        // Longer than the delay of about a second before the panel, so its absence means the level
        // is not won rather than not yet shown.
        g.P.Wait(2);
        Assert.False(g.PanelShown);
        Assert.Equal(2, g.SavedLevel);

        g.P.Press(Game.Dot(8)); // a tap on the last dot: selected in this frame
        Assert.Equal(8, g.Manager.hedef_noktasayisi);
        Assert.Equal(8, g.Visited);
        // The two waits bracket the delay: no panel 0.95 s after the last dot, and the panel by
        // 1.02 s.
        g.P.Wait(0.95f);
        Assert.False(g.PanelShown);
        g.P.Wait(0.07f);
        Assert.True(g.PanelShown);
        Assert.Equal(3, g.SavedLevel);
    }

    [Fact]
    public void Being_stuck_is_not_detected_and_replay_rebuilds_the_level_then_rests_3_seconds()
    {
        var g = Game.Start(1, gold: 300);
        // The neighbours of 3 are 0, 4 and 6, all visited, while 2, 5 and 8 stay out of reach.
        g.Stroke(0, 1, 4, 7, 6, 3); // 3 has no unvisited neighbour left
        g.P.Wait(5);
        Assert.Equal(6, g.Visited);
        Assert.False(g.PanelShown);
        Assert.Equal(1, g.SavedLevel);
        Assert.Equal(9, g.P.CountWithTag(oyun4_yonetici.DaireEtiketi));

        g.P.Tap(oyun4_tekrar.NesneAdi);
        // The old dots go with the tap itself and the new ones come within half a second, so in
        // between the board is empty.
        Assert.Equal(0, g.P.CountWithTag(oyun4_yonetici.DaireEtiketi));
        Assert.Equal(0, g.Line.sayac_nokta);
        Assert.False(g.P.Tappable(oyun4_tekrar.NesneAdi));
        g.P.Wait(0.5f);
        Assert.Equal(9, g.P.CountWithTag(oyun4_yonetici.DaireEtiketi));
        Assert.Equal(0, g.Visited);
        Assert.True(g.P.Tappable(Game.Dot(0)));
        Assert.False(g.P.Tappable(Game.Dot(1)));

        // Counted from the tap, this is 2.8 s, still inside the rest; the next wait brings it to
        // 3.1 s.
        g.P.Wait(2.3f);
        Assert.False(g.P.Tappable(oyun4_tekrar.NesneAdi));
        g.P.Wait(0.3f);
        Assert.True(g.P.Tappable(oyun4_tekrar.NesneAdi));
        // Replay neither costs nor pays gold, and the saved level stays.
        Assert.Equal(300, g.Gold);
        Assert.Equal(1, g.SavedLevel);
    }

    [Fact]
    public void Levels_from_76_on_play_a_fresh_random_row_from_50_to_74_at_every_build_also_on_replay()
    {
        var g = Game.Start(80);
        var rows = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            // The first pass records the row of the opening build, the later ones those of the
            // replays.
            rows.Add(g.Manager.oynanan_satir);
            var row = DotLinkTable.Game[g.Manager.oynanan_satir];
            // Dots and start are compared with the drawn row, so the board must be built from that
            // row and not from level 80's own.
            Assert.Equal(row.Places.Count(c => c == '0'), g.P.CountWithTag(oyun4_yonetici.DaireEtiketi));
            Assert.True(g.P.Tappable(Game.Dot(row.Start)));
            g.P.Wait(3.1f); // the replay button rests 3 s after each tap
            g.P.Tap(oyun4_tekrar.NesneAdi);
            g.P.Wait(0.55f);
        }
        Assert.All(rows, r => Assert.InRange(r, 50, 74));
        // Draws may repeat, so only more than three different rows in twelve builds are asked for.
        Assert.True(rows.Distinct().Count() > 3, string.Join(",", rows));
        Assert.Equal(30, g.Manager.noktasayisi);
    }
}
