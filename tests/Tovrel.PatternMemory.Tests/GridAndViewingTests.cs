/*
 * Checks the pattern grid as it stands on the board and as it is viewed, plus the sound at a
 * level's end. AllStages builds a table giving each stage the same size, so a chosen grid is
 * already there in stage 1 of level 1 and no stages have to be played to reach it. The tests then
 * read positions, lit tiles and tappability from the scene's own objects.
 */
using System.Numerics;
using Tovrel.Games.PatternMemory;
using Tovrel.Games.MemoryCommon;
using Tovrel.Shell;

namespace Tovrel.PatternMemory.Tests;

/// <summary>Where each grid stands, what the pattern shows while it is viewed, and the level-complete sound.</summary>
public sealed class GridAndViewingTests
{
    /// <summary>A table whose every stage plays <paramref name="squares"/> squares.</summary>
    private static StageTable AllStages(int squares, int coloured = 2) =>
        StageTable.Parse($"1: 1+ {squares} {coloured} 5", $"1: 1+ {squares} {coloured} 5", $"1: 1+ {squares} {coloured} 5");

    /// <summary>The square of row r and column c stands at (first x + c × spacing, first y − r × spacing), as the design's geometry table gives them.</summary>
    [Theory]
    [InlineData(4, 2, 2, 1.5f, -1.1f, 2.2f)]
    [InlineData(9, 3, 3, 1.5f, -1.5f, 1.5f)]
    [InlineData(16, 4, 4, 1.9f, -1.85f, 1.25f)]
    [InlineData(20, 5, 4, 2.6f, -1.85f, 1.25f)]
    [InlineData(25, 5, 5, 2.6f, -2.1f, 1.05f)]
    [InlineData(30, 6, 5, 3f, -2.1f, 1.05f)]
    [InlineData(36, 6, 6, 2.6f, -2.25f, 0.9f)]
    [InlineData(42, 7, 6, 3f, -2.25f, 0.9f)]
    public void Each_grid_stands_row_by_row_from_its_first_row_and_column(int squares, int rows, int columns, float y0, float x0, float spacing)
    {
        var g = Game.Start(1, stages: AllStages(squares));
        Assert.Equal((rows, columns), ((int)g.Manager.satir, (int)g.Manager.sutun));
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var at = g.D.Object(oyun7_yonetici.SquareName(r, c)).Transform.Position;
                // Columns grow to the right and rows go down: with 9 squares, square 2,1 stands at
                // (-1.5 + 1.5, 1.5 - 3) = (0, -1.5). The small tolerance absorbs float rounding.
                Assert.True(Vector3.Distance(new Vector3(x0 + c * spacing, y0 - r * spacing, 0), at) < 1e-4f, $"square {r},{c} at {at}");
            }
    }

    [Theory]
    [InlineData(9, 3)]
    [InlineData(42, 9)]
    public void While_the_pattern_shows_only_its_coloured_squares_are_lit_and_none_takes_a_tap(int squares, int coloured)
    {
        var g = Game.Start(1, stages: AllStages(squares, coloured));
        var squaresNow = g.Squares();
        Assert.Equal(coloured, squaresNow.Count(s => Game.Tile(s).IsLit));
        // The count alone could hold with the wrong squares lit, so each tile is also compared
        // with its own square's sayi.
        Assert.All(squaresNow, s => Assert.Equal(Game.Kare(s).sayi == 1, Game.Tile(s).IsLit));
        Assert.All(squaresNow, s => Assert.False(g.Play.Tappable(s.Name)));

        g.WaitForAnswering();
        Assert.All(g.Squares(), s => Assert.False(Game.Tile(s).IsLit));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void A_completed_level_plays_effect_4_only_with_the_sound_on(int soundSwitch, int plays)
    {
        var g = Game.Start(1);
        // The switch is written after the scene has started, so the result depends on the game
        // heeding the stored value from then on, not one read during start-up.
        g.Play.Store.SetInt(ProgressKeys.SoundSwitch, soundSwitch);
        g.CompleteLevel();
        var sesler = g.D.Script<oyun2sesler_script>(oyun2sesler_script.ObjectName);
        Assert.Equal(plays, sesler.ses4!.PlayCount);
    }
}
