using Tovrel.Games.StackBall;
using Tovrel.Platform;
using State = Tovrel.Games.StackBall.Oyun3_PlayerController.PlayerState;

namespace Tovrel.StackBall.Tests;

/// <summary>
/// The ball meets every ring part in its way: a contact is found before the ball can pass, and
/// what it means (a break, a bounce, a death) follows the rules. The places under the ball are
/// taken round a deadly part's edge with a breakable neighbour, from the deadly part's middle over
/// the edge itself to the breakable part's middle, since edges are where a ball slipped through.
/// </summary>
public class ContactTests
{
    /// <summary>Degrees from the deadly part's edge to the point put under the ball: negative over the deadly part.</summary>
    public static TheoryData<float, int> ReleasedMidFall()
    {
        var data = new TheoryData<float, int>();
        foreach (float at in Places)
            foreach (int late in new[] { 0, 1, 2, 3 })
                data.Add(at, late);
        return data;
    }

    private static readonly float[] Places = [-22.5f, -14f, -6f, -2f, 0f, 2f, 6f, 14f, 22.5f];

    public static TheoryData<float> PlacesData() => new(Places);

    [Theory]
    [MemberData(nameof(ReleasedMidFall))]
    public void A_ball_let_go_mid_fall_never_passes_the_next_ring_unbroken(float at, int framesLate)
    {
        var play = StackBallPlay.Start(3);
        play.LayOut();
        play.TurnUnderBall(2, play.DeadlyEdge(2) + at);
        var rings = play.Rings();
        play.Press();
        play.WaitUntil(() => rings[1].IsShattered, 2, "the second ring breaking");
        // Let go at once or a few frames on, when the ball may already be at the next ring.
        play.Frames(framesLate);
        play.Release();
        // The physics ticks of the frame that takes the release still smash (they come before the finger is read).
        bool reached = rings[2].IsShattered || play.State != State.Playing;
        for (int i = 0; i < 90; i++)
        {
            Assert.False(play.BelowRing(rings[2]) && !rings[2].IsShattered, $"the ball went through ring 2 unbroken {i} frames after letting go");
            play.Frames();
        }
        if (!reached)
        {
            // Let go before it arrived: the ball bounces on the ring, whatever part it came down on.
            Assert.False(rings[2].IsShattered);
            Assert.Equal(State.Playing, play.State);
            Assert.Equal(2, play.Ball.currentObstacleNumber);
        }
    }

    [Theory]
    [MemberData(nameof(PlacesData))]
    public void A_press_while_the_ball_touches_a_part_breaks_its_ring_or_kills_and_never_passes(float at)
    {
        var play = StackBallPlay.Start(3);
        play.LayOut();
        play.TurnUnderBall(0, play.DeadlyEdge(0) + at);
        // The tower turns again: the ball pressed onto the part it rests on comes onto the next part within 0.45 s.
        play.Tower.GameObject.GetRequiredComponent<Oyun3_RotateManager>().speed = 100;
        var ring = play.Rings()[0];
        play.WaitUntil(() => play.BallBody.Velocity.Y > 4.9f, 2, "a bounce on the top ring");
        play.Press();
        for (int i = 0; i < 40 && !ring.IsShattered && play.State == State.Playing; i++)
        {
            Assert.False(play.BelowRing(ring), $"the ball went through the ring {i} frames after the press");
            play.Frames();
        }
        Assert.False(play.BelowRing(ring) && !ring.IsShattered);
        bool died = play.Shown(StackBallScenes.GameOverUiName);
        Assert.True(ring.IsShattered || died, "the press neither broke the ring nor killed");
        Assert.Equal(died ? 0 : 1, play.Score);
    }

    [Theory]
    [InlineData(-22.5f)]
    [InlineData(0f)]
    [InlineData(14f)]
    public void A_ball_resting_on_a_part_while_smashing_stays_there(float at)
    {
        var play = StackBallPlay.Start(3);
        play.LayOut();
        play.TurnUnderBall(0, play.DeadlyEdge(0) + at);
        var ring = play.Rings()[0];
        var sounds = play.D.Object(Oyun3_SoundManager.NesneAdi).GetRequiredComponent<AudioSource>();
        play.WaitUntil(() => play.BallBody.Velocity.Y > 4.9f, 2, "a bounce on the top ring");
        play.Press();
        play.Frames(2);
        int played = sounds.PlayCount;
        float y = play.D.Object(Oyun3_PlayerController.NesneAdi).Position.Y;
        play.Wait(1);
        // The tower stands still, so no other part comes under the ball: no break, no death, no bounce.
        Assert.False(ring.IsShattered);
        Assert.Equal(State.Playing, play.State);
        Assert.Equal(y, play.D.Object(Oyun3_PlayerController.NesneAdi).Position.Y, 2);
        Assert.Equal(played, sounds.PlayCount);
    }

    [Theory]
    [InlineData(-6f)]
    [InlineData(-2f)]
    [InlineData(0f)]
    public void A_death_on_a_deadly_parts_edge_breaks_nothing_and_scores_nothing(float at)
    {
        var play = StackBallPlay.Start(3);
        play.LayOut();
        play.TurnUnderBall(2, play.DeadlyEdge(2) + at);
        var rings = play.Rings();
        play.Press();
        play.WaitUntil(() => play.State == State.Finish, 2, "the end of the smash");
        Assert.True(play.Shown(StackBallScenes.GameOverUiName), "the ball came down on the deadly part's edge and lived");
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(0, play.Score);
            Assert.Equal(2, play.Ball.currentObstacleNumber);
            Assert.False(rings[2].IsShattered);
            play.Wait(0.5f);
        }
    }
}
