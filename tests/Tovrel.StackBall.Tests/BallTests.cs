/*
 * Plays the tower game through its driver and checks what holding and letting go do to the ball,
 * the rings, the score and the charge bar. LayOut fixes which rings carry deadly parts, so that a
 * press meets a known ring at a known point; Rings()[0] is the top one. Holding smashes downwards
 * and builds up a charge that ends in invincibility, while releasing lets the ball bounce and the
 * charge drain. Tests wait for a condition or step frame by frame, then read the ball, the ring
 * bodies and the panels.
 */
using Tovrel.Games.StackBall;
using Tovrel.Platform;
using State = Tovrel.Games.StackBall.Oyun3_PlayerController.PlayerState;

namespace Tovrel.StackBall.Tests;

public class BallTests
{
    [Fact]
    public void Smashing_a_breakable_part_shatters_its_ring_and_scores_1()
    {
        var play = StackBallPlay.Start(1);
        // The deadly part is on the second ring, leaving the top ring breakable.
        play.LayOut(deadlyRings: [1]);
        var ring = play.Rings()[0];
        var tower = play.Tower;
        play.Press();
        play.WaitUntil(() => ring.IsShattered, 1, "the top ring breaking");
        // The ring leaves the tower at the hit, its bodies are handed to physics, and its
        // colliders go off so that the ball is not stopped by the pieces.
        Assert.Null(ring.Transform.Parent);
        Assert.All(ring.obstacles, o => Assert.False(o.rigidbody.IsKinematic));
        Assert.All(ring.obstacles, o => Assert.False(o.collider.Enabled));
        Assert.Equal(1, play.Score);
        Assert.Equal(1, play.Ball.currentObstacleNumber);
        // Level 1 has 16 rings, and the slider shows the share broken.
        Assert.Equal(1f / 16, play.D.Script<Oyun3_GameUIController>(StackBallScenes.UiControllerName).levelSlider.FillAmount, 4);

        // The broken ring flies apart, stops turning with the tower and is gone a second after the hit.
        var part = ring.obstacles[0].Transform;
        // The ring is captured before the hit because it later disappears from Rings().
        var before = part.Position;
        play.Release();
        play.Wait(0.5f);
        Assert.NotEqual(before, part.Position);
        Assert.False(ring.GameObject.IsDestroyed);
        // Together with the half second before, this passes the one-second lifetime.
        play.Wait(0.55f);
        Assert.True(ring.GameObject.IsDestroyed);
        Assert.Equal(15, play.Rings().Count);
        Assert.Equal(15, play.Rings().Count(r => r.Transform.Parent == tower));
    }

    [Fact]
    public void The_broken_parts_fly_away_from_the_axis_and_up_on_their_own_side()
    {
        var play = StackBallPlay.Start(1);
        play.LayOut(deadlyRings: [1]);
        var ring = play.Rings()[0];
        // Measured before the hit, a point 0.35 along each part's local x tells which side of the
        // axis the part lies on; the part's own origin is not used for this.
        var start = ring.obstacles.Select(o => o.meshRenderer.Transform.TransformPoint(new System.Numerics.Vector3(0.35f, 0, 0))).ToArray();
        play.Press();
        play.WaitUntil(() => ring.IsShattered, 1, "the top ring breaking");
        play.Frames(6);
        for (int i = 0; i < ring.obstacles.Length; i++)
        {
            float side = start[i].X;
            // Parts almost level with the axis have no clear left or right side, so the sign of
            // their velocity says nothing.
            if (MathF.Abs(side) < 0.3f) continue;
            var v = ring.obstacles[i].rigidbody.Velocity;
            Assert.True(MathF.Sign(v.X) == MathF.Sign(side), $"part {i} on side {side} flies {v.X}");
        }
    }

    /// <summary>
    /// Rings 0 and 1 break for one point each and ring 2 is deadly, so the best score is 2 while
    /// the current score falls back to 0.
    /// </summary>
    [Fact]
    public void Smashing_a_deadly_part_ends_the_level_freezes_the_ball_and_loses_the_score_not_the_best()
    {
        var play = StackBallPlay.Start(1);
        play.LayOut(deadlyRings: [2]);
        play.Press();
        play.WaitUntil(() => play.State == State.Finish, 2, "the death");
        Assert.True(play.Shown(StackBallScenes.GameOverUiName));
        Assert.False(play.Shown(StackBallScenes.FinishUiName));
        Assert.Equal(0, play.Score);
        Assert.Equal(2, play.Best);
        Assert.True(play.BallBody.IsKinematic);
        Assert.False(play.Rings()[2].IsShattered);
        float y = play.D.Object(Oyun3_PlayerController.NesneAdi).Position.Y;
        // The ball's height is compared across half a second to show that it no longer moves,
        // beyond the body being kinematic.
        play.Wait(0.5f);
        Assert.Equal(y, play.D.Object(Oyun3_PlayerController.NesneAdi).Position.Y);
    }

    /// <summary>
    /// Contact kills during a smash, not during a bounce, both before the level starts and after a
    /// press has started it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_deadly_part_under_a_ball_that_only_bounces_is_harmless(bool started)
    {
        var play = StackBallPlay.Start(1);
        play.LayOut(deadlyRings: [0]);
        if (started)
        {
            // A press starts the level; the ball is let go before it reaches the ring.
            play.D.Press(StackBallPlay.Open);
            play.Release();
        }
        // Two seconds of heights, at 60 frames a second, take in whole bounces.
        var heights = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            play.Frames();
            heights.Add(play.D.Object(Oyun3_PlayerController.NesneAdi).Position.Y);
        }
        // Bouncing alone does not start the level; the short press does.
        Assert.Equal(started ? State.Playing : State.Prepare, play.State);
        Assert.False(play.Rings()[0].IsShattered);
        Assert.False(play.Shown(StackBallScenes.GameOverUiName));
        // Still bouncing on the top ring: up to about 0.4 above its resting height and back.
        Assert.InRange(heights.Max() - heights.Min(), 0.25f, 0.6f);
        Assert.InRange(heights.Min(), 0.2f, 0.35f);
    }

    [Fact]
    public void Invincible_smashing_breaks_a_deadly_part_for_2_points()
    {
        var play = StackBallPlay.Start(30);
        const int deadly = 50; // reached after the charge is full (about 1.25 s of holding, 36 rings)
        play.LayOut(deadlyRings: [deadly]);
        var ring = play.Rings()[deadly];
        play.Press();
        int before = play.Score;
        // Ends on the break, on a change of state, or after five seconds, so a failure cannot hang
        // the test.
        for (int frame = 0; frame < 60 * 5 && !ring.IsShattered && play.State == State.Playing; frame++)
        {
            // Kept from just before each frame, so that after the loop it holds the score before
            // the deadly ring broke, and the difference is that ring's 2 points.
            before = play.Score;
            play.Frames();
        }
        Assert.True(play.Ball.invincible);
        Assert.True(ring.IsShattered);
        Assert.Equal(State.Playing, play.State);
        Assert.Equal(before + 2, play.Score);
    }

    [Fact]
    public void The_charge_bar_shows_from_015_stays_red_through_invincibility_and_goes_once_white_again()
    {
        var play = StackBallPlay.Start(30);
        play.LayOut();
        var ball = play.Ball;
        play.Press();
        var seen = new List<(float Charge, bool Shown, bool Invincible, Color Colour)>();
        for (int i = 0; i < 60 * 5 && play.State == State.Playing; i++)
        {
            play.Frames();
            // Letting go as soon as invincibility begins means the rest of the recording shows it
            // running out without further smashing.
            if (ball.invincible && play.D.Runtime.Input.PointerHeld) play.Release();
            seen.Add((ball.currentTime, play.Shown(StackBallScenes.ChargeBarName), ball.invincible, ball.InvictableSlider.Color));
        }
        Assert.Contains(seen, s => s.Invincible);
        // The rule is read with the colour as the frame found it: the frame the charge runs out still shows the (then red) bar.
        for (int i = 1; i < seen.Count; i++)
            Assert.Equal(seen[i].Charge >= 0.15f || seen[i - 1].Colour == Oyun3_PlayerController.BarRed, seen[i].Shown);
        // While invincible the bar must stay visible even when the charge drops below 0.15.
        Assert.All(seen.Where(s => s.Invincible), s => Assert.True(s.Shown && s.Colour == Oyun3_PlayerController.BarRed));
        // Invincibility lasts about 1 / 0.35 s, then the bar is white and hidden.
        int invincibleFrames = seen.Count(s => s.Invincible);
        // 1 / 0.35 is about 2.86 s, or some 171 frames.
        Assert.InRange(invincibleFrames / 60f, 2.7f, 3.0f);
        Assert.False(seen[^1].Shown);
        Assert.Equal(Color.White, seen[^1].Colour);
    }

    /// <summary>
    /// Half a second of holding gives about 0.4, which is 0.8 a second and fits a full charge after
    /// 1.25 s. Draining at 0.5 a second for 0.4 s then takes off 0.2.
    /// </summary>
    [Fact]
    public void Letting_go_drains_the_charge_at_half_a_bar_a_second()
    {
        var play = StackBallPlay.Start(30);
        play.LayOut();
        play.Press();
        play.Wait(0.5f);
        play.Release();
        float charged = play.Ball.currentTime;
        // Both charge checks compare to one decimal place, which leaves room for a frame more or
        // less.
        Assert.Equal(0.4f, charged, 1);
        play.Wait(0.4f);
        Assert.Equal(charged - 0.2f, play.Ball.currentTime, 1);
    }
}
