/*
 * Drives one smash through a key or a pad button, then checks that the driver's input reports it
 * as one touch and drops that touch on release.
 */
using Tovrel.Platform;

namespace Tovrel.StackBall.Tests;

/// <summary>The held finger from the keyboard and a pad: Space, Enter or A held smash, letting go bounces.</summary>
public class KeyTests
{
    [Theory]
    [InlineData(Key.Space, null)]
    [InlineData(Key.Enter, null)]
    [InlineData(null, PadButton.A)]
    public void Holding_the_activate_key_smashes_the_top_ring_and_letting_go_lifts_the_finger(Key? key, PadButton? button)
    {
        var play = StackBallPlay.Start(1);
        // Ring 1 is deadly, so the hold can break the top ring only and the score stays at one
        // point.
        play.LayOut(deadlyRings: [1]);
        var ring = play.Rings()[0];

        if (key is Key k) play.D.HoldKey(k); else play.D.HoldPad(button!.Value);
        Assert.Equal(1, play.Runtime.Input.TouchCount);
        play.WaitUntil(() => ring.IsShattered, 1, "the top ring breaking");
        Assert.Equal(1, play.Score);

        if (key is Key k2) play.D.LetGoKey(k2); else play.D.LetGoPad(button!.Value);
        play.Frames();
        Assert.Equal(0, play.Runtime.Input.TouchCount);
        Assert.False(play.Ball.carpa);
    }
}
