using System.Numerics;
using Tovrel.Games.SymbolCubes;

namespace Tovrel.SymbolCubes.Tests;

/// <summary>
/// A quick finger: however fast it crosses the cubes, the path takes every cube it crossed, in
/// order, each judged by the entering rules, catching up with the finger once each neighbour
/// search has run; lifting the finger does not lose what it crossed.
/// </summary>
public sealed class FastSwipeTests
{
    /// <summary>Slides the held finger onto <paramref name="cell"/> in <paramref name="seconds"/> (one frame at least), through the driver's slide.</summary>
    private static void Flick(Game g, int cell, float seconds)
    {
        var to = g.D.ScreenPointOf(Game.Name(cell));
        int frames = Math.Max(1, (int)MathF.Round(seconds / g.D.FrameDuration));
        g.D.SlideSpeed = Vector2.Distance(g.D.PointerPosition, to) / frames * 1.001f;
        g.D.Slide(to);
    }

    [Fact]
    public void A_four_cell_swipe_in_0_18_s_adds_four_cells()
    {
        var g = Game.Start(2, layouts: Game.Fixtures); // 0:1 and 24:1 in opposite corners
        g.D.Press(Game.Name(0));

        Flick(g, 4, 0.18f);
        g.D.Wait(0.25f);

        Assert.Equal(Game.Names(4, 3, 2, 1, 0), g.Path);
        Assert.All(new[] { 0, 1, 2, 3, 4 }, c => Assert.Equal(1, g.Cube(c).mat_drm));
    }

    [Theory]
    [InlineData(0.18f, new[] { 4 }, new[] { 4, 3, 2, 1, 0 })]
    [InlineData(0.05f, new[] { 4 }, new[] { 4, 3, 2, 1, 0 })]   // three frames: the finger jumps over cubes
    [InlineData(0f, new[] { 4 }, new[] { 4, 3, 2, 1, 0 })]      // one frame across the whole row
    [InlineData(0.05f, new[] { 4, 14 }, new[] { 14, 9, 4, 3, 2, 1, 0 })] // a corner, taken in order
    [InlineData(0.05f, new[] { 4, 2 }, new[] { 2, 1, 0 })]      // back over the path: the later cubes are released
    public void However_fast_the_finger_the_path_takes_every_cube_it_crossed_in_order(float secondsEach, int[] waypoints, int[] path)
    {
        var g = Game.Start(2, layouts: Game.Fixtures);
        g.D.Press(Game.Name(0));

        foreach (int cell in waypoints) Flick(g, cell, secondsEach);
        // Lifting at once: the path still catches up with all that the finger crossed.
        g.D.Release();
        g.D.Wait(0.1f * path.Length);

        Assert.Equal(Game.Names(path), g.Path);
    }

    [Fact]
    public void A_flick_is_judged_by_the_same_rules_as_a_slow_slide()
    {
        var g = Game.Start(1); // layout 1: 5:1 and 9:1 at the ends of row 1, 15:2 and 19:2 of row 3
        g.D.Press(Game.Name(5));

        // Down column 0: 10 is blank and joins; 15 bears the other symbol and 20 is no step from the head.
        Flick(g, 20, 0.05f);
        g.D.Wait(0.3f);
        Assert.Equal(Game.Names(10, 5), g.Path);
        Assert.Equal(2, g.Cube(15).kup_simgesi);

        // Back onto 10, then along row 1 to the partner in a flick: the pair links through 6, 7, 8.
        Flick(g, 10, 0.05f);
        Flick(g, 5, 0.02f);
        g.D.Wait(0.3f);
        Assert.Equal(0, g.Manager.hedefSimge); // crossing the start cube cancelled the attempt
        g.D.Release();

        g.D.Press(Game.Name(5));
        Flick(g, 9, 0.05f);
        g.D.Wait(0.4f);
        foreach (int cell in new[] { 5, 6, 7, 8, 9 }) Assert.False(g.Exists(cell));
        Assert.True(g.Exists(10));
    }
}
