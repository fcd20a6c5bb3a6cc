/*
 * Makes single moves on level 1 and checks the slots, the cups that take a tap and the sound
 * counts after each step. A move goes through flags on the manager: tf4 while the ball rises, tf3
 * while it waits, then tf5 and tf6 until it has landed. Lift and Drop wait these out, so tests
 * that look at a moment inside a move tap directly and wait by themselves. Expected slots follow
 * from the start, with cup 3 as 1 3 3 2, cup 4 as 3 2 2 3 and cup 5 as 2 1 1 1.
 */
using Tovrel.Games.CupsAndBalls;

namespace Tovrel.CupsAndBalls.Tests;

/// <summary>Lifting and dropping balls, the legal targets, completed cups and the sounds of each tap and landing.</summary>
public sealed class MoveTests
{
    [Fact]
    public void A_lifted_ball_waits_above_its_cup_and_can_be_put_back()
    {
        var g = Game.Start(1);
        g.Lift(3);

        // A ball is named after its first cup and slot, so top33 is the ball from slot 3, the top,
        // of cup 3.
        Assert.Equal("top33", g.M.tasinantop);
        Assert.Equal(2, g.M.tasinantop_deger);
        // Lifting empties the slot at once, so the cup counts as having room for its own ball.
        Assert.Equal([1, 3, 3, 0], g.Slots(3));
        Assert.Equal(g.M.topyerleri[3, 4], g.PositionOf("top33"));
        // Its own cup and the two empty ones; cups 4 and 5 are full.
        Assert.Equal([1, 2, 3], g.TappableCups());

        g.Drop(3);
        Assert.Equal([1, 3, 3, 2], g.Slots(3));
        Assert.Equal("top33", g.M.top_isimleri[3, 3]);
        Assert.Equal(g.M.topyerleri[3, 3], g.PositionOf("top33"));
        Assert.Equal([3, 4, 5], g.TappableCups());
    }

    [Fact]
    public void A_tap_on_the_waiting_ball_itself_puts_it_back()
    {
        var g = Game.Start(1);
        g.Lift(4);
        var ball = g.P.Object("top43").Transform.Position;
        var camera = g.P.Runtime.MainCamera!;
        // The ball's place in the world is turned into a screen point, so the finger hits the ball
        // above the cup and not the cup itself.
        var screen = camera.WorldToScreenPoint(ball, g.P.Runtime.ScreenSize);
        g.P.D.Tap(new System.Numerics.Vector2(screen.X, screen.Y));
        // tf3 is part of the condition because it holds while the ball waits: with tf5 and tf6
        // alone the wait could end before the put-back has begun.
        g.P.WaitUntil(() => !g.M.tf5 && !g.M.tf6 && !g.M.tf3);

        Assert.Equal([3, 2, 2, 3], g.Slots(4));
        Assert.Equal(g.M.topyerleri[4, 3], g.PositionOf("top43"));
    }

    [Fact]
    public void Every_tap_plays_effect_1_and_every_landing_plays_it_again()
    {
        var g = Game.Start(1);
        g.P.Tap(Game.Cup(3));
        Assert.Equal(1, g.Sound(1));
        g.P.WaitUntil(() => g.M.tf3 && !g.M.tf4);
        // The end of the rise adds no sound; the count grows again with the second tap and once
        // more with the landing.
        Assert.Equal(1, g.Sound(1));
        g.P.Tap(Game.Cup(1));
        Assert.Equal(2, g.Sound(1));
        g.P.WaitUntil(() => !g.M.tf5 && !g.M.tf6);
        Assert.Equal(3, g.Sound(1));
        Assert.Equal(0, g.Sound(2));
    }

    [Fact]
    public void No_effect_plays_with_the_sound_switch_off()
    {
        var g = Game.Start(1, setup: s => s.SetInt("zvk_seskontrol", 0));
        // With sound on, this move would play effect 1 three times: for two taps and a landing.
        g.Move(3, 1);
        Assert.Equal(0, g.Sound(1));
    }

    [Fact]
    public void A_ball_lands_only_in_its_own_cup_an_empty_cup_or_on_its_colour_with_room()
    {
        var g = Game.Start(1);
        g.Move(5, 1); // a 1 into cup 1: cup 5 is 2 1 1, cup 1 is 1
        g.Lift(3);    // a 2

        // Cup 5 has room but a 1 on top; cup 1 has a 1; cup 4 is full. Cup 2 is empty.
        Assert.Equal([2, 3], g.TappableCups());
        g.P.Tap(Game.Cup(5));
        g.P.Tap(Game.Cup(4));
        g.P.Tap(Game.Cup(1));
        // Gives a wrongly accepted tap time to move the ball before the slots are checked.
        g.P.Wait(0.3f);
        Assert.True(g.M.tf3);
        Assert.Equal([2, 1, 1, 0], g.Slots(5));
        Assert.Equal([3, 2, 2, 3], g.Slots(4));
        Assert.Equal([1, 0, 0, 0], g.Slots(1));
        Assert.Equal(g.M.topyerleri[3, 4], g.PositionOf("top33"));

        g.Drop(2);
        Assert.Equal([2, 0, 0, 0], g.Slots(2));
        // A 1 from cup 5 may go onto the 1 in cup 1.
        g.Lift(5);
        Assert.Contains(1, g.TappableCups());
        // Cup 2 now holds a 2, so it is no longer an empty cup that takes any colour.
        Assert.DoesNotContain(2, g.TappableCups());
        g.Drop(1);
        Assert.Equal([1, 1, 0, 0], g.Slots(1));
    }

    [Fact]
    public void No_cup_takes_a_tap_while_a_ball_rises_crosses_or_drops()
    {
        var g = Game.Start(1);
        g.P.Tap(Game.Cup(3));
        Assert.True(g.M.tf4);
        Assert.Empty(g.TappableCups());
        g.P.WaitUntil(() => !g.M.tf4);
        g.P.Tap(Game.Cup(2));
        Assert.True(g.M.tf5 || g.M.tf6);
        Assert.Empty(g.TappableCups());
        // Tapped while the ball is on its way to cup 2: the tap must neither redirect it nor lift
        // from cup 4.
        g.P.Tap(Game.Cup(4));
        g.P.WaitUntil(() => !g.M.tf5 && !g.M.tf6);
        Assert.Equal([2, 0, 0, 0], g.Slots(2));
        Assert.Equal([3, 2, 2, 3], g.Slots(4));
    }

    [Fact]
    public void A_completed_cup_and_its_balls_leave_and_it_is_never_tapped_or_marked_again()
    {
        var g = Game.Start(1);
        g.Moves((5, 1), (5, 1), (5, 1), (3, 5), (3, 2), (3, 2));
        Assert.Equal(0, g.Sound(2));
        // Cup 1 holds three 1s and cup 3 is down to its bottom ball, a 1, so this move completes
        // one cup and empties the other.
        g.Move(3, 1); // the fourth 1

        Assert.True(g.M.bardak_tamam[1]);
        // The slots become -1 and not 0, which tells a completed cup from an empty one that may
        // still take balls.
        Assert.Equal([-1, -1, -1, -1], g.Slots(1));
        Assert.False(g.Shown(1));
        Assert.False(g.Tappable(1));
        Assert.Equal(8, g.BallCount);
        Assert.Null(g.P.Find("top53")); // a 1 that started on top of cup 5
        Assert.Equal(1, g.Sound(2));
        Assert.True(g.P.Exists("bardak_patlamasi(Clone)"));

        // Cup 3 is empty now: lifting anything shows it, never cup 1.
        g.Lift(4);
        Assert.DoesNotContain(1, g.TappableCups());
        Assert.Contains(3, g.TappableCups());
        g.Drop(4);
        Assert.DoesNotContain(1, g.TappableCups());
        // Four empty slots are equal too, but an emptied cup must not count as completed.
        Assert.False(g.M.bardak_tamam[3]);
    }
}
