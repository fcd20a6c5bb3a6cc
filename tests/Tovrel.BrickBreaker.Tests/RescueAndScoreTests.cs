using System.Numerics;
using Tovrel.Games.BrickBreaker;
using Tovrel.Platform;

namespace Tovrel.BrickBreaker.Tests;

/// <summary>Balls rescued from outside the field or from a pocket, and a dying brick that two balls strike at once.</summary>
public class RescueAndScoreTests
{
    /// <summary>The first ball of the volley, a moment after the release.</summary>
    private static GameObject FirstBallInFlight(BrickPlay b)
    {
        b.Play.WaitUntil(() => b.BallsInFlight > 0, 2, "the first ball");
        b.Play.Frames(10);
        return b.Spawner.Transform.GetChild(0).GameObject;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_first_ball_that_slips_out_past_a_wall_is_taken_in_and_the_next_volley_starts_inside_the_walls(int side)
    {
        var b = BrickPlay.Start(1, layouts: VolleyTests.EndlessTable);
        b.Fire(90);
        var ball = FirstBallInFlight(b);
        float outside = side < 0 ? BrickBreakerScenes.FieldLeft - 1 : BrickBreakerScenes.FieldRight + 1;
        ball.Transform.Position = new Vector3(outside, 0, 0);
        b.WaitForVolleyEnd();

        float x = b.Spawner.Transform.Position.X;
        Assert.Equal(side < 0 ? BrickBreakerScenes.FieldLeft + BrickBreakerScenes.BallRadius : BrickBreakerScenes.FieldRight - BrickBreakerScenes.BallRadius, x, 3);
        Assert.Equal(0, b.BallsInFlight);
    }

    [Fact]
    public void A_ball_pinned_in_place_is_sent_home_and_the_volley_ends()
    {
        var b = BrickPlay.Start(1, layouts: VolleyTests.EndlessTable);
        b.Fire(60);
        var ball = FirstBallInFlight(b);
        var pocket = new Vector3(0, 1, 0);
        var script = ball.GetRequiredComponent<BricksBreaker_BallMoveto>();
        // Held where it is, still moving: as if wedged between two bodies.
        var body = ball.GetRequiredComponent<Tovrel.Physics2D.Rigidbody2D>();
        var velocity = body.Velocity;
        for (int frame = 0; frame < 60 && !script.Move && !ball.IsDestroyPending; frame++)
        {
            ball.Transform.Position = pocket;
            body.Velocity = velocity;
            b.Play.Frames();
        }
        // Taken in by the floor: as the volley's first ball home it fixes the landing spot and goes.
        Assert.True(ball.IsDestroyPending || script.Move);
        Assert.True(BricksBreaker_Wall.firstHit);
        Assert.Equal(pocket.X, BricksBreaker_Wall.NextPosition.X, 3);
        b.WaitForVolleyEnd();
        Assert.Equal(0, b.BallsInFlight);
    }

    /// <summary>
    /// The first volley of a real layout at a fixed angle, scored as the player sees it; at these
    /// angles two balls strike a brick in the step it breaks, which must score it once.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 2100)]
    [InlineData(20, 40, 780)]
    [InlineData(30, 30, 2100)]
    [InlineData(30, 125, 2100)]
    public void A_brick_struck_by_two_balls_as_it_breaks_scores_once(int level, float angle, int points) =>
        Assert.Equal(points, FirstVolleyPoints(level, angle));

    /// <summary>
    /// The points of the first volley of a level at <paramref name="angle"/>, played on a thread of
    /// its own: the volley state is per thread, so no earlier test's volley can change it.
    /// </summary>
    private static int FirstVolleyPoints(int level, float angle)
    {
        int points = -1;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                var b = BrickPlay.Start(level);
                b.Fire(angle);
                b.WaitForVolleyEnd(120);
                points = BricksBreaker_UIManager.Points;
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) throw failure;
        return points;
    }
}
