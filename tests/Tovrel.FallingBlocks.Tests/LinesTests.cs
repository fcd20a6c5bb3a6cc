using Tovrel.Games.FallingBlocks;
using Tovrel.Platform;
using Tovrel.Shell;
using Tovrel.Testing;
using static Tovrel.Games.FallingBlocks.FallingBlocksScenes;

namespace Tovrel.FallingBlocks.Tests;

/// <summary>
/// The rows cleared in a game are counted on screen, the most ever is kept under its own key and
/// shown, a wipe starts the count again, and the hub's card shows the best once there is one.
/// </summary>
public sealed class LinesTests
{
    private const string BestKey = ProgressKeys.FallingBlocksBestLines;

    /// <summary>Stands the I piece up, takes it to the right-hand column and drops it.</summary>
    private static void DropIntoRightColumn(Game g)
    {
        g.Play.Tap(RotateRightName);
        for (int i = 0; i < 3; i++) g.TapAndSettle(RightName);
        g.HardDrop();
    }

    private static string Lines(Game g) => g.Play.Text(LinesLabelName);
    private static string Best(Game g) => g.Play.Text(BestLabelName);

    [Fact]
    public void Cleared_rows_are_counted_and_a_new_best_is_kept_at_once()
    {
        var g = Game.Start(tetris_Tetromino.I);
        Assert.Equal(("0", "BEST 0"), (Lines(g), Best(g)));
        Assert.False(g.Play.Store.HasKey(BestKey)); // nothing kept before the first row

        g.FillRow(-10, 4);
        g.FillRow(-9, 4);
        DropIntoRightColumn(g);
        Assert.Equal(2, g.Board.linesCleared);
        Assert.Equal(("2", "BEST 2"), (Lines(g), Best(g)));
        Assert.Equal(2, g.Play.Key(BestKey));

        // The I's upper half came down to the bottom of the right-hand column; one more row.
        g.FillRow(-8, 4);
        DropIntoRightColumn(g);
        Assert.Equal(("3", "BEST 3"), (Lines(g), Best(g)));
        Assert.Equal(3, g.Play.Key(BestKey));
    }

    [Fact]
    public void A_wipe_starts_the_count_again_and_a_lower_count_leaves_the_best_as_it_was()
    {
        var g = Game.StartWith(s => s.SetInt(BestKey, 5), tetris_Tetromino.I);
        Assert.Equal(("0", "BEST 5"), (Lines(g), Best(g)));
        g.FillRow(-10, 4);
        g.FillRow(-9, 4);
        DropIntoRightColumn(g);
        Assert.Equal(("2", "BEST 5"), (Lines(g), Best(g)));
        Assert.Equal(5, g.Play.Key(BestKey));

        // A stack up to the spawn row: the next piece has no room.
        for (int row = -8; row <= 8; row++) g.FillRow(row, 4);
        g.HardDrop();
        Assert.True(g.Board.boardFull);
        Assert.Equal("2", Lines(g)); // the count stands while the full board is shown
        g.Play.Wait(tetris_Board.BoardFullSeconds + 0.05f);

        Assert.Equal(("0", "BEST 5"), (Lines(g), Best(g)));
        Assert.Equal(5, g.Play.Key(BestKey));
    }

    [Fact]
    public void The_hub_card_shows_the_best_once_a_row_has_been_cleared()
    {
        var play = GamePlay.Start(Game.Registry(tetris_Tetromino.I), ShellScenes.Hub);
        var card = play.Find("startoyun3eglence")!;
        Assert.Null(card.Transform.FindDeep(HubScene.ProgressLabelName));

        HubFinger.Open(play.D, "startoyun3eglence");
        play.Frames();
        var g = Game.Of(play);
        g.FillRow(-10, 4);
        DropIntoRightColumn(g);
        play.Back();
        play.Frames();

        Assert.Equal(ShellScenes.Hub, play.ActiveScene);
        var label = play.Find("startoyun3eglence")!.Transform.FindDeep(HubScene.ProgressLabelName)!;
        Assert.Equal("Best 1", label.GameObject.GetRequiredComponent<TextLabel>().Text);
    }
}
