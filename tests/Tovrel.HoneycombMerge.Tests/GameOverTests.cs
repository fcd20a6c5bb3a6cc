using Tovrel.Games.HoneycombMerge;

namespace Tovrel.HoneycombMerge.Tests;

/// <summary>The end of a game when no two touching cells match, and the new game.</summary>
public class GameOverTests
{
    /// <summary>Two touching 2s on a board where nothing else matches: merged, they leave a 2 by a 4 and no move.</summary>
    private static Honeycomb StuckAfterOneMerge()
    {
        var game = Honeycomb.Start();
        game.SetBoard(Boards.With((14, 0), (21, 0)));
        game.Merge(14, 21);
        return game;
    }

    [Fact]
    public void The_merge_that_leaves_no_move_shows_the_game_over_panel_and_no_cell_reacts()
    {
        var game = StuckAfterOneMerge();

        Assert.True(game.GameOverShown);
        Assert.Equal("Puan 4", game.Text(oyun5_yoneticiC.OyunSonuPuanYazisiAdi));
        Assert.False(game.Manager.hamlevarmi());
        var board = game.Values;

        // The finger finds no cell: pressing and sliding changes nothing, however long it waits.
        game.Play.D.Press(game.Play.D.ScreenPointOf(Honeycomb.Name(14)));
        game.Play.Slide(Honeycomb.Name(15));
        game.Play.Release();
        game.Play.Wait(1);
        Assert.Equal(board, game.Values);
        Assert.Equal(4, game.Score);
        Assert.All(Enumerable.Range(0, Honeycomb.Cells), c => Assert.False(game.Play.Tappable(Honeycomb.Name(c))));
        Assert.True(game.GameOverShown);
    }

    [Theory]
    [InlineData(HoneycombMergeScenes.ReplayName)]
    [InlineData(HoneycombMergeScenes.GameOverReplayName)]
    public void Replay_starts_a_new_game_on_the_same_cells(string button)
    {
        var game = StuckAfterOneMerge();
        var cell0 = game.Play.Object(Honeycomb.Name(0));

        game.Play.Tap(button);
        Assert.False(game.Play.Tappable(button));
        game.Play.Wait(0.1f);

        Assert.False(game.GameOverShown);
        Assert.Same(cell0, game.Play.Object(Honeycomb.Name(0)));
        Assert.Equal(22, game.Values.Count(v => v == 0));
        Assert.Equal(0, game.Score);
        Assert.Equal(-1, game.Manager.levelno);
        Assert.Equal("Skor\n4", game.Text(oyun5_yoneticiC.SkorYazisiAdi));
        Assert.All(Enumerable.Range(0, Honeycomb.Cells), c => Assert.Equal(1, game.NumberObjects(c)));
        Assert.All(Enumerable.Range(0, Honeycomb.Cells), c => Assert.True(game.Play.Tappable(Honeycomb.Name(c))));

        // The button comes back after three seconds.
        game.Play.Wait(oyun5_tekrar.GosterGecikmesi);
        Assert.True(game.Play.Find(button)!.GetComponent<Tovrel.Platform.ColliderBase>()!.Enabled);
    }

    /// <summary>
    /// A new game asked for while a merge is still being finished: the steps still due belong to
    /// the old board and must not put numbers or a chain on the new one.
    /// </summary>
    [Fact]
    public void Replay_tapped_during_a_merge_gives_a_clean_new_board()
    {
        var game = Honeycomb.Start();
        game.SetBoard(Boards.All(0));
        game.Play.Stroke(Honeycomb.Name(6), Honeycomb.Name(4), Honeycomb.Name(2));
        game.Replay();
        game.Play.Wait(1);

        Assert.Equal(22, game.Values.Count(v => v == 0));
        Assert.Equal(10, game.Values.Count(v => v == 1));
        Assert.All(Enumerable.Range(0, Honeycomb.Cells), c => Assert.Equal(1, game.NumberObjects(c)));
        Assert.All(Enumerable.Range(0, Honeycomb.Cells), c =>
            Assert.Equal(HoneycombArt.CellText(game.Value(c)), game.NumberText(c)));
        Assert.Empty(game.Chain);
        Assert.Equal(0, game.Score);
        Assert.False(game.BonusShown);

        // The board answers the finger again.
        game.Play.Press(Honeycomb.Name(6));
        Assert.Equal([6], game.Chain);
        game.Play.Release();
    }
}
