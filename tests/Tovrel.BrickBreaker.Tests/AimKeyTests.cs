using Tovrel.Games.BrickBreaker;
using Tovrel.Platform;

namespace Tovrel.BrickBreaker.Tests;

/// <summary>Aiming and firing from the keyboard and a pad: the slider turns while a key is held, the fire key releases.</summary>
public sealed class AimKeyTests
{
    /// <summary>The direction held, for how long, and the aim it leaves (degrees; 90 straight up, less to the right).</summary>
    public static TheoryData<string, float, float> Turns => new()
    {
        { "right", 0.5f, 90 - 0.5f * AimKeys.TurnSpeed },
        { "left", 0.5f, 90 + 0.5f * AimKeys.TurnSpeed },
        { "pad-right", 0.25f, 90 - 0.25f * AimKeys.TurnSpeed },
        { "right", 5f, BrickBreakerScenes.AngleMin },   // held against the end of its range
        { "left", 5f, BrickBreakerScenes.AngleMax },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_held_direction_turns_the_aim_smoothly_within_its_range_and_space_fires_along_it(string how, float seconds, float expected)
    {
        var b = BrickPlay.Start();
        b.Play.Wait(0.5f);
        var d = b.Play.D;
        if (how == "pad-right") d.HoldPad(PadButton.Right);
        else d.HoldKey(how == "right" ? Key.Right : Key.Left);
        b.Play.Wait(seconds - d.FrameDuration);
        if (how == "pad-right") d.LetGoPad(PadButton.Right);
        else d.LetGoKey(how == "right" ? Key.Right : Key.Left);

        b.Play.PressKey(Key.Space);

        Assert.True(BricksBreaker_Wall.Shooting);
        Assert.Equal(expected, b.Spawner.angle, 0);
    }

    [Fact]
    public void Down_during_a_volley_taps_recall_which_stops_the_volley_and_sends_the_balls_home()
    {
        var b = BrickPlay.Start();
        b.Play.Wait(0.5f);
        b.Play.PressKey(Key.Space);
        b.Play.Wait(1f);
        Assert.True(b.BallsInFlight > 0);
        Assert.False(b.Spawner.stop);

        b.Play.PressKey(Key.Down);
        b.Play.Frames(2);

        Assert.True(b.Spawner.stop);
        b.WaitForVolleyEnd(10);
    }
}
