using Tovrel.Games.RingsAndPoles;

namespace Tovrel.RingsAndPoles.Tests;

/// <summary>Building a board, the pick and place phases, legal targets and the ring's path.</summary>
public sealed class MoveTests
{
    [Fact]
    public void Level_1_builds_three_poles_and_lifting_the_small_ring_of_pole_0_allows_poles_0_and_2_only()
    {
        var b = Board.Start(1);
        Assert.Equal(3, b.M.s_direk);
        Assert.Equal(4, b.Rings);
        Assert.Equal([201, 102], b.Stack(0));
        Assert.Equal([202, 101], b.Stack(1));
        Assert.Empty(b.Stack(2));
        // Pick phase: only poles with a ring take a tap.
        Assert.Equal([true, true, false], b.TappablePoles());

        b.Lift(0);
        Assert.Equal(102, b.M.s_tasinan_halka_degeri);
        Assert.Equal([201], b.Stack(0));
        Assert.Equal([true, false, true], b.TappablePoles());
        // The rings of the pole that cannot take it are faded; the lifted ring shines.
        Assert.Same(b.M.mat_simitler_soluk, b.RingMaterial(1, 0));
        Assert.Same(b.M.mat_simitler_soluk, b.RingMaterial(1, 1));
        Assert.Same(b.M.material_renk[0], b.RingMaterial(0, 0));
        Assert.Same(b.M.material_renk_parlak[1], b.M.yerDegisenHalka!.GetComponentInChildren<Tovrel.Platform.MeshRenderer>()!.Material);
    }

    [Fact]
    public void A_lifted_ring_put_back_on_its_own_pole_lands_in_the_slot_it_came_from()
    {
        var b = Board.Start(20, rows: Board.Fixtures);
        var top = b.M.dizi_direkteki_halka_isimleri[0, 2]!;
        var slot = b.M.dizi_direkteki_halka_konum_vektor3[0, 2];

        b.Lift(0);
        Assert.NotEqual(slot, top.Transform.Position);
        b.Drop(0);

        Assert.Equal([302, 202, 101], b.Stack(0));
        Assert.Same(top, b.M.dizi_direkteki_halka_isimleri[0, 2]);
        Assert.Equal(slot, top.Transform.Position);
        Assert.Same(b.M.material_renk[0], b.RingMaterial(0, 2));
        Assert.True(b.M.tf_halka_hedef);
        Assert.Equal([true, true, true, true, false, false], b.TappablePoles());
    }

    // Level 20's poles, bottom to top: 0 = 302 202 101, 1 = 307 205 107, 2 = 301 207 102,
    // 3 = 305 201 105; poles 4 and 5 are empty.
    [Theory]
    [InlineData(1, 0)] // size 1 (colour 7) onto size 1 (colour 1)
    [InlineData(1, 2)] // size 1 onto size 1 (colour 2)
    [InlineData(0, 3)] // size 1 (colour 1) onto size 1 (colour 5)
    public void A_ring_is_never_dropped_on_a_ring_of_its_own_size_whatever_the_colours(int from, int onto)
    {
        var b = Board.Start(20, rows: Board.Fixtures);
        b.Lift(from);
        Assert.Equal(RingRules.SizeOf(b.M.s_tasinan_halka_degeri), RingRules.SizeOf(b.Stack(onto)[^1]));
        Assert.False(b.Tappable(onto));

        var before = (int[,])b.Values.Clone();
        b.Drop(onto); // the finger lands where the pole's collider is switched off
        Assert.Equal(before, b.Values);
        Assert.False(b.M.tf_halka_hedef);
        Assert.True(b.Tappable(from));
    }

    [Fact]
    public void A_larger_ring_never_goes_on_a_smaller_one()
    {
        var b = Board.Start(20, rows: Board.Fixtures);
        b.Move(0, 4);
        b.Lift(0); // size 2: every other coloured pole shows size 1, pole 4 too
        Assert.Equal([true, false, false, false, false, true], b.TappablePoles());
    }

    [Fact]
    public void A_small_ring_may_go_on_any_larger_one_and_the_move_lands_it_on_top()
    {
        var b = Board.Start(20, rows: Board.Fixtures);
        b.Move(0, 4); // size 1 onto the empty pole 4
        b.Move(1, 0); // pole 1's size-1 ring (7) onto pole 0's size-2 ring (7)
        Assert.Equal([302, 202, 107], b.Stack(0));
        Assert.Equal([307, 205], b.Stack(1));
        b.Lift(4);
        // Its size-1 ring goes on any pole whose top is size 2 or 3, or on the empty pole 5.
        Assert.Equal([false, true, false, false, true, true], b.TappablePoles());
    }
}
