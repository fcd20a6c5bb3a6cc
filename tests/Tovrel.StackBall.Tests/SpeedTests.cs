using Tovrel.Games.StackBall;

namespace Tovrel.StackBall.Tests;

/// <summary>The ball's two speeds and the broken parts' spin, read off the bodies as a player plays.</summary>
public class SpeedTests
{
    // The world pulls at 30 u/s², so a velocity set in a step reads 0.6 u/s lower after it.
    private const float GravityPerStep = 30 * 0.02f;

    [Fact]
    public void A_held_finger_drives_the_ball_down_at_the_smash_speed_and_a_bounce_sends_it_up_at_the_bounce_speed()
    {
        var play = StackBallPlay.Start(1);
        play.LayOut();

        // Untouched, the ball falls onto the top ring and leaves it at 250 × 0.02 = 5 u/s.
        play.WaitUntil(() => play.BallBody.Velocity.Y > 0, 1, "the first bounce");
        Assert.Equal(5f, play.BallBody.Velocity.Y, 3);

        // Held in the air, every step sets 700 × 0.02 = 14 u/s downwards, through every ring it breaks.
        play.Wait(0.1f);
        play.Press();
        for (int i = 0; i < 20; i++)
        {
            play.Frames();
            Assert.Equal(-14f - GravityPerStep, play.BallBody.Velocity.Y, 3);
        }
        Assert.True(play.Score > 3, $"score {play.Score} after 20 smashing frames");

        // Let go over a ring: the next contact bounces it up at the bounce speed again.
        play.Release();
        play.WaitUntil(() => play.BallBody.Velocity.Y > 0, 1, "the bounce after letting go");
        Assert.Equal(5f, play.BallBody.Velocity.Y, 3);
    }

    [Fact]
    public void Every_part_of_a_broken_ring_tumbles_about_the_forward_axis_at_the_spin_cap()
    {
        var play = StackBallPlay.Start(1);
        play.LayOut();
        var ring = play.Rings()[0];
        play.Press();
        play.WaitUntil(() => ring.IsShattered, 1, "the top ring breaking");
        play.Frames();
        // The torque (110–180 about −x) is far more than the cap lets through, so each part spins at the cap.
        Assert.All(ring.obstacles, o =>
        {
            var spin = o.rigidbody.AngularVelocity;
            Assert.Equal(o.rigidbody.MaxAngularVelocity, spin.Length(), 1);
            Assert.True(spin.X < -0.9f * o.rigidbody.MaxAngularVelocity, $"spin {spin}");
        });
    }
}
