using Tovrel.Games.SymbolCubes;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.SymbolCubes.Tests;

/// <summary>The paid help, which turns both cubes of one remaining symbol into blank cubes.</summary>
public sealed class HelpTests
{
    private static int SymbolCubes(Game g) => g.Symbols().Count(s => s > 0);

    [Theory]
    [InlineData(150, 0, 2)]     // exactly the price: succeeds and leaves nothing
    [InlineData(1000, 850, 2)]
    [InlineData(149, 149, 4)]   // short by one: nothing at all
    [InlineData(null, 125, 4)]  // no wallet yet: it is created and the help stops there
    public void Help_costs_150_and_removes_one_pair(int? gold, int goldAfter, int symbolCubesLeft)
    {
        var g = Game.Start(1, gold);
        g.D.Tap(Yonetici_script.YardimAdi);
        g.D.Frames();

        Assert.Equal(goldAfter, g.Gold);
        Assert.Equal(symbolCubesLeft, SymbolCubes(g));
        Assert.Equal(25, g.CubeCount);
        Assert.Equal(symbolCubesLeft, g.Manager.dizi.Count(v => v > 0));
        if (gold >= Yonetici_script.YardimFiyati)
            Assert.Equal(goldAfter.ToString(), g.D.Script<TextLabel>(GoldLabel.ObjectName).Text);

        // The button hides for 3 s whatever the help did.
        Assert.False(g.Shows(Yonetici_script.YardimAdi));
        g.D.Wait(2.9f);
        Assert.False(g.Shows(Yonetici_script.YardimAdi));
        g.D.Wait(0.2f);
        Assert.True(g.Shows(Yonetici_script.YardimAdi));
    }

    [Fact]
    public void The_renewed_blank_cubes_serve_as_path_cells()
    {
        var g = Game.Start(1, gold: 150);
        g.D.Tap(Yonetici_script.YardimAdi);
        g.D.Wait(3.1f);
        int left = g.Manager.dizi[5] > 0 ? 5 : 15; // the pair the help left
        Assert.Equal(0, g.Manager.hedefSimge);

        g.Draw(left, left - 5, left - 4, left - 3, left - 2, left - 1, left + 4);
        g.D.Frames();
        Assert.False(g.Exists(left + 4));
        Assert.False(g.Exists(left - 1));
    }

    [Fact]
    public void Help_on_an_all_blank_grid_renews_every_cube_and_completes_the_level()
    {
        var g = Game.Start(1833, gold: 150);
        g.D.Tap(Yonetici_script.YardimAdi);
        g.D.Frames();
        Assert.Equal(0, g.Gold);
        Assert.Equal(64, g.CubeCount);

        g.D.Wait(2.5f + 0.1f + 0.6f + 0.4f + 0.1f);
        Assert.True(g.PanelShown);
        Assert.Equal(1834, g.SavedLevel);
        Assert.Equal(5, g.Gold);
    }

    [Fact]
    public void Help_between_the_last_link_and_its_level_test_neither_fails_nor_pays_twice()
    {
        // The last link leaves holes; the help then finds no symbol and renews the blank cubes
        // that remain, skipping the holes, and its own level test must not complete the level again.
        var g = Game.Start(1, gold: 150);
        g.Draw(5, 6, 7, 8, 9);
        g.D.Release();
        g.D.Wait(1f);
        g.Draw(15, 16, 17, 18, 19);
        g.D.Release();
        g.D.Wait(0.2f);

        g.D.Tap(Yonetici_script.YardimAdi);
        g.D.Frames();
        Assert.Equal(0, g.Gold);
        Assert.Equal(15, g.CubeCount);

        g.D.Wait(6f);
        Assert.Equal(2, g.SavedLevel);
        Assert.Equal(2, g.Manager.level_no);
        Assert.Equal(5, g.Gold);
        Assert.True(g.PanelShown);
    }

    [Fact]
    public void Help_cancels_a_path_being_drawn()
    {
        var g = Game.Start(2, gold: 300);
        g.Draw(0, 5, 10);
        g.D.Release();
        g.D.Tap(Yonetici_script.YardimAdi);
        g.D.Frames();

        Assert.Equal(0, g.Manager.hedefSimge);
        Assert.Empty(g.Path);
        Assert.DoesNotContain(g.Symbols(), s => s > 100);
        Assert.Equal(4, SymbolCubes(g));
    }

    [Theory]
    [InlineData(true)]   // replay tapped: the grid is being rebuilt
    [InlineData(false)]  // the last link made: the cubes are bursting before the panel
    public void Help_while_no_level_is_in_play_takes_no_gold(bool duringReplay)
    {
        var g = Game.Start(1, gold: 400);
        g.Draw(5, 6, 7, 8, 9);
        g.D.Release();
        g.D.Wait(1f);
        if (duringReplay)
        {
            g.D.Tap(SymbolCubesScenes.ReplayName);
        }
        else
        {
            g.Draw(15, 16, 17, 18, 19);
            g.D.Release();
            g.D.Wait(1f); // level test done, panel not yet shown
        }

        g.D.Tap(Yonetici_script.YardimAdi);
        g.D.Wait(3.5f);

        Assert.Equal(duringReplay ? 400 : 405, g.Gold);
        Assert.Equal(duringReplay ? 1 : 2, g.SavedLevel);
        if (duringReplay) Assert.Equal(Game.Expected(LayoutTable.Game, 1, 25), g.Symbols());
    }
}
