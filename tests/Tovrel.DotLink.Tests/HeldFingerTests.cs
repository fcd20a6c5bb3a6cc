using Tovrel.Games.DotLink;

namespace Tovrel.DotLink.Tests;

/// <summary>A finger already resting where a dot appears selects it, as one that lands or slides onto it does.</summary>
public sealed class HeldFingerTests
{
    [Fact]
    public void A_finger_held_where_the_start_dot_is_rebuilt_selects_it_once_it_is_there()
    {
        var g = Game.Start(1);
        var start = g.P.D.ScreenPointOf(Game.Dot(0));
        g.Stroke(0, 1);
        g.P.Tap(oyun4_tekrar.NesneAdi); // the board goes and is built again half a second later
        g.P.D.Press(start);
        g.P.Wait(0.3f);
        Assert.Equal(0, g.P.CountWithTag(oyun4_yonetici.DaireEtiketi));

        g.P.Wait(0.35f);
        Assert.True(g.IsVisited(0));
        Assert.Equal(1, g.Visited);
        Assert.Equal(1, g.Line.sayac_nokta);
        g.P.D.Slide(g.P.D.ScreenPointOf(Game.Dot(1)));
        g.P.D.Release();
        Assert.Equal(2, g.Visited);
    }
}
