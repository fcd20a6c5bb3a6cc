/*
 * Checks what the level number decides when the scene is built: the side, scale and spacing of the
 * grid, and the layout laid on it. Both tests open the real scene through Game.Start with the
 * game's own table and read the cubes back by cell number, which runs row by row from the top
 * left.
 */
using System.Numerics;
using Tovrel.Games.SymbolCubes;

namespace Tovrel.SymbolCubes.Tests;

/// <summary>Which grid and which layout a level gets.</summary>
public sealed class GridTests
{
    [Theory]
    [InlineData(14, 5, 0.93f, -1.91f, 1.44f, 0.96f)]
    [InlineData(15, 6, 0.78f, -1.98f, 1.52f, 0.8f)]
    [InlineData(39, 6, 0.78f, -1.98f, 1.52f, 0.8f)]
    [InlineData(40, 7, 0.675f, -2.045f, 1.58f, 0.685f)]
    [InlineData(115, 7, 0.675f, -2.045f, 1.58f, 0.685f)]
    [InlineData(116, 8, 0.59f, -2.09f, 1.635f, 0.6f)]
    public void The_level_bracket_sets_the_grid(int level, int side, float scale, float x0, float y0, float spacing)
    {
        var g = Game.Start(level);
        int cells = side * side;

        Assert.Equal(cells, g.CubeCount);
        Assert.False(g.Exists(cells));
        // A step of side + 1 moves one row down and one column right, so a 5 x 5 grid checks cells
        // 0, 6, 12, 18 and 24 and both spacings at once.
        for (int i = 0; i < cells; i += side + 1) // the diagonal
        {
            int r = i / side, c = i % side;
            var cube = g.Cube(i).GameObject.Transform;
            AssertNear(new Vector3(x0 + c * spacing, y0 - r * spacing, 0), cube.Position);
            AssertNear(new Vector3(scale), cube.LocalScale);
        }
    }

    /// <summary>
    /// From level 312 on, layouts 122 to 311 repeat every 190 levels: 312 - 190 = 122 and 502 - 380
    /// = 122. Level 1832 breaks the cycle with layout 312, and from 1833 the expected layout is 0,
    /// which has no entries.
    /// </summary>
    [Theory]
    [InlineData(311, 311)]
    [InlineData(312, 122)]
    [InlineData(501, 311)]
    [InlineData(502, 122)]
    [InlineData(1831, 311)]
    [InlineData(1832, 312)]
    [InlineData(1833, 0)]
    [InlineData(5000, 0)]
    public void Levels_past_the_table_wrap_to_its_later_layouts_and_then_run_blank(int level, int layout)
    {
        var g = Game.Start(level);

        Assert.Equal(Game.Expected(LayoutTable.Game, layout, 64), g.Symbols());
        Assert.Equal(layout == 0, g.Symbols().All(s => s == 0));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
