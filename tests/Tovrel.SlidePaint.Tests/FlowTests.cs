/*
 * Plays whole levels through the headless driver and checks what follows a swipe: winning, running
 * out of moves, the panels' buttons, saved progress, gold, sound and scene changes. Game.Start
 * builds a level from a table and waits until swipes are accepted; the tests then swipe and read
 * panel positions, tile counts and the store. Small fixture rows with one allowed move put the win
 * or the loss on the first swipe. The last two tests leave that helper aside: one enters from the
 * hub, the other feeds bad rows to the table parser.
 */
using Tovrel.Games.SlidePaint;
using Tovrel.Platform.Testing;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.SlidePaint.Tests;

/// <summary>Winning, running out of moves, the panels' controls and the rating cadence.</summary>
public sealed class FlowTests
{
    /// <summary>
    /// Painting the last cell and spending the last move happen on the same swipe here, so this
    /// pins the order of the two checks: the win must take precedence.
    /// </summary>
    [Fact]
    public void The_last_allowed_move_that_paints_the_last_cell_wins()
    {
        var g = Game.Start(3, Game.Fixtures); // one move allowed, one needed
        g.Right();

        Assert.True(g.Shown(oyun6_yonetici.TamamPaneliAdi));
        Assert.False(g.Shown(oyun6_yonetici.HamleBittiAdi));
        Assert.Equal(4, g.P.SavedLevel(Game.Scene));
        // Game.Start gives 125 gold by default, so a win pays 5.
        Assert.Equal(130, g.P.Gold);
        Assert.Equal("Level 4", g.P.Text(oyun6_yonetici.LevelYazisiAdi));
        // A finished level clears its tiles and parks the piece and the fixed objects, so nothing
        // of the board stays behind the panel.
        Assert.Equal(0, g.P.CountWithTag(oyun6_yonetici.KareEtiketi));
        Assert.Equal(oyun6_yonetici.ParkYeri, g.PiecePosition);
        Assert.Equal(oyun6_yonetici.ParkYeri, g.P.Find(oyun6_yonetici.SabitNesnelerAdi)!.Transform.Position);
        Assert.True(g.P.Script<Tovrel.Platform.ParticleEffect>(SlidePaintScenes.NextLevelEffectName).IsPlaying);

        // The continue control builds the level the counter names: the next one.
        g.P.Tap(SlidePaintScenes.ContinueName);
        g.P.Wait(0.25f);
        Assert.False(g.Shown(oyun6_yonetici.TamamPaneliAdi));
        Assert.Equal(4, g.Manager.level_no);
        // Fixture row 4 has seven floor cells, six in the top row and one under its right end.
        Assert.Equal(7, g.P.CountWithTag(oyun6_yonetici.KareEtiketi));
        Assert.Equal(oyun6_yonetici.SabitNesnelerYeri, g.P.Find(oyun6_yonetici.SabitNesnelerAdi)!.Transform.Position);
    }

    /// <summary>
    /// The table holds row 1 alone, so a stored 0 or -3 must be mapped to that row for the level to
    /// build. Six floor cells, painted or not, prove which row was used.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_stored_level_below_1_plays_row_1_and_can_be_won(int stored)
    {
        var table = SlidePaintTable.Parse($"1: 0 1 tttttt{new string('f', 42)}");
        var g = Game.Start(stored, table);
        Assert.Equal(6, g.Unpainted + g.Painted);
        g.Right();
        Assert.True(g.Shown(oyun6_yonetici.TamamPaneliAdi));
        Assert.False(g.Shown(oyun6_yonetici.HamleBittiAdi));
    }

    [Fact]
    public void Using_the_last_move_with_cells_unpainted_shows_the_out_of_moves_panel_and_retry_plays_the_level_again()
    {
        var g = Game.Start(4, Game.Fixtures, gold: 200); // one move allowed, two needed
        g.Right();

        Assert.True(g.Shown(oyun6_yonetici.HamleBittiAdi));
        Assert.Equal(0, g.P.CountWithTag(oyun6_yonetici.KareEtiketi));
        Assert.Equal(oyun6_yonetici.ParkYeri, g.PiecePosition);
        // A loss leaves both the saved level and the gold as they were.
        Assert.Equal(4, g.P.SavedLevel(Game.Scene));
        Assert.Equal(200, g.P.Gold);
        // Down is the very move that would paint the seventh cell, so an accepted swipe would show
        // in the count.
        g.Down(); // the panel is up: no swipe reaches the board
        Assert.Equal(1, g.MovesUsed);

        g.P.Tap(SlidePaintScenes.RetryName);
        g.P.Wait(0.25f);
        Assert.False(g.Shown(oyun6_yonetici.HamleBittiAdi));
        Assert.Equal(7, g.P.CountWithTag(oyun6_yonetici.KareEtiketi));
        Assert.Equal((0, 0), g.Piece);
        Assert.Equal("Moves: 1", g.MovesText);
    }

    /// <summary>
    /// Winning level 12 saves 13 and stays in the game scene; winning level 13 saves 14, which
    /// brings up the rating scene.
    /// </summary>
    [Theory]
    [InlineData(12, false)]
    [InlineData(13, true)]
    public void Winning_saves_the_next_level_and_every_14th_new_level_loads_the_rating_scene(int level, bool rating)
    {
        var g = Game.Start(level, Game.Fixtures);
        g.Right();
        Assert.Equal(level + 1, g.P.SavedLevel(Game.Scene));
        Assert.Equal(130, g.P.Gold);
        Assert.Equal(rating ? RatingCadence.RatingScene : Game.Scene, g.P.ActiveScene);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(0, 0, 0)]
    public void Each_swipe_plays_effect_1_and_a_win_effect_3_only_while_sound_is_on(int soundSwitch, int swipePlays, int winPlays)
    {
        var g = Game.Start(3, Game.Fixtures);
        // The switch is set after the scene has started, so the sound script has to read it when
        // an effect is due and not just at start-up.
        g.P.Store.SetInt(ProgressKeys.SoundSwitch, soundSwitch);
        g.Right();
        var sesler = g.P.Script<oyun2sesler_script>(oyun2sesler_script.ObjectName);
        Assert.Equal(swipePlays, sesler.ses1!.PlayCount);
        Assert.Equal(winPlays, sesler.ses3!.PlayCount);
    }

    [Fact]
    public void The_hub_card_opens_the_game_on_level_1()
    {
        var d = HeadlessDriver.Start(GamePlay.Registry(SlidePaintScenes.Module), ShellScenes.Hub);
        // Marking the instructions as seen lets the hub card lead straight to the game scene.
        GamePlay.MarkHowToPlaySeen(d.Store);
        d.Frames();
        HubFinger.Open(d, "startoyun6");
        d.Frames();
        Assert.Equal(Game.Scene, d.ActiveScene);
        d.Frames();
        Assert.Equal(1, d.Store.GetInt(ProgressKeys.LevelCounter(Game.Scene)));
        d.PressBack();
        d.Frames();
        Assert.Equal(ShellScenes.Hub, d.ActiveScene);
    }

    /// <summary>
    /// In order: 3 cells where the grid needs 48, a character that is neither t nor f, a start
    /// index of 40 past the last floor cell, and a row with one number left out. The start counts
    /// floor cells, which is why 40 fails although the mask has 48 characters.
    /// </summary>
    [Theory]
    [InlineData("1: 1 15 ttt", "cells")]
    [InlineData("1: 1 15 ttttttttffftttffttttttttftfftfftfftfftfftffttttx", "other than")]
    [InlineData("1: 40 15 ttttttttffftttffttttttttftfftfftfftfftfftffttttf", "beyond")]
    [InlineData("1: 1 ttttttttffftttffttttttttftfftfftfftfftfftffttttf", "expected")]
    public void The_table_reader_refuses_rows_the_game_cannot_play(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => SlidePaintTable.Parse(text));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
