using Tovrel.Games.SymbolCubes;

namespace Tovrel.SymbolCubes.Tests;

/// <summary>Drawing a path with the finger, stepping back over it, cancelling it and linking a pair.</summary>
public sealed class PathTests
{
    [Fact]
    public void Partners_side_by_side_link_at_once_and_the_record_holds_just_the_two()
    {
        var g = Game.Start(1, layouts: Game.Fixtures); // 6:1, 7:1 side by side
        g.Draw(6, 7);

        Assert.Equal(Game.Names(7, 6), g.Path);
        g.D.Frames();
        Assert.False(g.Exists(6));
        Assert.False(g.Exists(7));
        Assert.True(g.Exists(8));
        Assert.Equal(new[] { 0, 0 }, new[] { g.Manager.dizi[6], g.Manager.dizi[7] });
        Assert.Equal(2, g.Manager.dizi[18]);
    }

    [Fact]
    public void A_straight_row_links_both_ends_and_every_blank_between_then_the_board_returns_to_idle()
    {
        var g = Game.Start(1); // layout 1: 5:1 and 9:1 at the ends of row 1
        g.Draw(5, 6, 7, 8, 9);

        Assert.Equal(Game.Names(9, 8, 7, 6, 5), g.Path);
        g.D.Frames();
        foreach (int cell in new[] { 5, 6, 7, 8, 9 }) Assert.False(g.Exists(cell));
        Assert.False(g.ReplayShown);

        g.D.Release();
        g.D.Wait(1f);
        Assert.Equal(0, g.Manager.hedefSimge);
        Assert.True(g.ReplayShown);
        Assert.False(g.PanelShown);
        Assert.All(new[] { 0, 4, 15, 19 }, c => Assert.True(g.Cube(c).tf_kup_secilebilirmi));
    }

    [Fact]
    public void Sliding_back_releases_the_later_cubes_one_by_one_and_the_path_can_go_on()
    {
        var g = Game.Start(1);
        var m = g.Manager;
        g.Draw(5, 6, 7, 8);
        Assert.Equal(Game.Names(8, 7, 6, 5), g.Path);

        g.SlideOver(7);
        Assert.Equal(Game.Names(7, 6, 5), g.Path);
        Assert.NotEqual(1, g.Cube(8).mat_drm);

        g.SlideOver(6);
        g.D.Wait(0.1f);
        Assert.Equal(Game.Names(6, 5), g.Path);
        // 8 is greyed; 7, next to the head again, is a highlighted candidate once more.
        Assert.Equal(2, g.Cube(8).mat_drm);
        Assert.Same(m.material_kup_secilemez, Material(g, 8));
        Assert.Equal(0, g.Cube(7).mat_drm);
        Assert.Same(m.material_kup_secilebilir, Material(g, 7));

        g.SlideOver(7, 8, 9);
        g.D.Frames();
        Assert.False(g.Exists(9));
        Assert.False(g.Exists(5));
    }

    [Fact]
    public void Entering_the_start_cube_cancels_the_attempt_and_restores_every_cube()
    {
        var g = Game.Start(1);
        var m = g.Manager;
        g.Draw(5, 6, 7);
        Assert.Equal(101, g.Cube(5).kup_simgesi);

        g.SlideOver(6, 5);

        Assert.Equal(0, m.hedefSimge);
        Assert.Equal(1, g.Cube(5).kup_simgesi);
        Assert.Empty(g.Path);
        for (int i = 0; i < 25; i++)
        {
            var k = g.Cube(i);
            Assert.Equal(0, k.mat_drm);
            Assert.True(k.tf_kup_secilebilirmi);
            Assert.Same(m.material_kup_pasif, Material(g, i));
        }
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1, 0, 0, 0, 1 }, m.dizi[..10]);
    }

    [Theory]
    [InlineData(2, 0, 1, 2, 6)]   // layout 2: kutu2 bears symbol 3, next to the head, while symbol 2 is drawn
    [InlineData(1, 5, 6, 8, 7)]   // layout 1: kutu8 is blank but two cells from the head
    [InlineData(1, 5, 6, 15, 7)]  // layout 1: a cube of the other pair, far away
    [InlineData(1, 5, 6, 0, 7)]   // layout 1: a blank next to the start cube, not to the head
    public void Entering_a_cube_that_is_not_a_step_from_the_head_does_nothing(int level, int start, int step, int target, int next)
    {
        var g = Game.Start(level);
        g.Draw(start, step);
        g.D.Release();
        int symbolBefore = g.Cube(target).kup_simgesi;
        int hedef = g.Manager.hedefSimge;

        g.D.Press(Game.Name(target));
        g.D.Wait(0.1f);

        Assert.Equal(Game.Names(step, start), g.Path);
        Assert.Equal(hedef, g.Manager.hedefSimge);
        Assert.Equal(symbolBefore, g.Cube(target).kup_simgesi);
        Assert.NotEqual(1, g.Cube(target).mat_drm);

        // Lifting the finger did not end the path: the player goes on from its head.
        g.D.Press(Game.Name(step));
        g.D.Slide(Game.Name(next));
        Assert.Equal(Game.Names(next, step, start), g.Path);
    }

    [Fact]
    public void A_hole_left_by_a_link_blocks_a_later_path()
    {
        var g = Game.Start(1);
        g.Draw(5, 6, 7, 8, 9);
        g.D.Release();
        g.D.Wait(1f);

        // Pair 2 (15, 19): up from 15 to 10, then over the hole at 5 to 0.
        g.Draw(15, 10, 0);
        g.D.Wait(0.1f);

        Assert.Equal(Game.Names(10, 15), g.Path);
        Assert.False(g.Cube(0).tf_kup_secilebilirmi);
        Assert.NotEqual(1, g.Cube(0).mat_drm);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(40)]
    [InlineData(116)]
    public void At_every_grid_size_a_path_steps_to_the_next_cell_only(int level)
    {
        var g = Game.Start(level, layouts: Game.Fixtures); // 0:1, 2:1
        g.Draw(0);
        g.D.Wait(0.1f);
        g.D.Press(Game.Name(2));
        g.D.Wait(0.1f);
        Assert.Equal(Game.Names(0), g.Path);

        // From where the finger is, over the cell between onto the partner.
        g.SlideOver(1, 2);
        g.D.Frames();
        Assert.False(g.Exists(0));
        Assert.False(g.Exists(1));
        Assert.False(g.Exists(2));
        Assert.True(g.Exists(3));
    }

    [Fact]
    public void A_cube_released_from_a_long_path_can_be_entered_again_and_the_link_takes_exactly_the_path()
    {
        var g = Game.Start(2, layouts: Game.Fixtures); // 0:1 and 24:1 in opposite corners
        // A snake through every row up to kutu23, next to the partner...
        g.Draw(0, 1, 2, 3, 4, 9, 8, 7, 6, 5, 10, 11, 12, 13, 14, 19, 18, 17, 16, 15, 20, 21, 22, 23);
        Assert.Equal(24, g.Path.Length);
        // ... then back up column 3 in steps, which releases all but the top row, and out along the right edge.
        g.SlideOver(18, 13, 8, 3);
        Assert.Equal(Game.Names(3, 2, 1, 0), g.Path);
        // 4 was released on the way back; entering it again extends the path, the rest staying on it.
        g.SlideOver(4);
        Assert.Equal(Game.Names(4, 3, 2, 1, 0), g.Path);
        Assert.All(new[] { 0, 1, 2, 3, 4 }, c => Assert.Equal(1, g.Cube(c).mat_drm));
        g.SlideOver(9, 14, 19, 24);
        g.D.Frames();

        var linked = new[] { 0, 1, 2, 3, 4, 9, 14, 19, 24 };
        for (int i = 0; i < 25; i++) Assert.Equal(!linked.Contains(i), g.Exists(i));
    }

    private static Tovrel.Platform.Material? Material(Game g, int cell) =>
        g.Cube(cell).GameObject.GetComponent<Tovrel.Platform.MeshRenderer>()!.Material;
}
