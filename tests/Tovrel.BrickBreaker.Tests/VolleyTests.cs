/*
 * Drives aiming and firing through simulated touches and follows a volley from release to the next
 * aim. A release starts the launching, the first ball home fixes the next starting spot, and once
 * the balls are in the bricks step down; only then does BricksBreaker_Wall.Shooting turn false.
 * That flag, firstHit and NextPosition are static, which is why the tests must not run side by
 * side. Most tests use one brick that outlasts them, so that a volley can end without ending the
 * level.
 */
using System.Numerics;
using Tovrel.Games.BrickBreaker;
using Tovrel.Platform;

[assembly: CollectionBehavior(DisableTestParallelization = true)] // the volley state is static, as the game has it

namespace Tovrel.BrickBreaker.Tests;

/// <summary>Aiming, volleys, the ball return, the recall and the speed-up, played through the finger.</summary>
public class VolleyTests
{
    /// <summary>One brick too strong to break in a test, high in the corner: volleys end, levels never do.</summary>
    internal static readonly BrickLayout Endless = BrickTable.ParseRow(1, "300 | s0.0:0x99");

    /// <summary><see cref="Endless"/> under every layout number the tests open.</summary>
    internal static readonly IReadOnlyList<BrickLayout> EndlessTable = [Endless, Endless with { Number = 50 }];

    /// <summary>
    /// Compares by distance, so small rounding differences from moving the spawner do not fail a
    /// test.
    /// </summary>
    internal static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The count is 52 + 10 * lap: level 51 is lap 1 and fires 62, level 1000 is lap 19 and fires
    /// 242, and level 1001 is lap 20 and fires 252.
    /// </summary>
    [Theory]
    [InlineData(1, 52)]
    [InlineData(50, 52)]
    [InlineData(51, 62)]
    [InlineData(1000, 242)]
    [InlineData(1001, 252)]
    public void A_volley_fires_52_balls_and_ten_more_per_lap(int level, int balls)
    {
        var b = BrickPlay.Start(level, layouts: EndlessTable);
        Assert.Equal(balls + "x", b.Play.Text(BrickBreakerScenes.SpawnerTextName));
        b.Fire(60);
        b.WaitForVolleyEnd(120);
        // The list keeps balls that have come home and been destroyed, so its length is the number
        // launched, while BallsInFlight falls back to 0.
        Assert.Equal(balls, b.Spawner.list.Count);
        Assert.Equal(0, b.BallsInFlight);
        Assert.Equal(1f, b.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_first_volley_leaves_from_the_scene_position_and_the_next_from_where_its_first_ball_landed()
    {
        var b = BrickPlay.Start(1, layouts: [Endless]);
        var start = b.Spawner.Transform.Position;
        Assert.Equal(BrickBreakerScenes.SpawnerStart, start);
        // A slanted shot is needed: the landing spot must differ from the start, or the checks
        // below could not tell the two apart.
        b.Fire(70);
        b.Play.WaitUntil(() => b.BallsInFlight > 0, 1);
        // Read as soon as the first ball exists, before it has travelled a measurable distance.
        Near(start, b.Spawner.Transform.GetChild(0).Position);
        b.WaitForVolleyEnd();
        var landing = BricksBreaker_Wall.NextPosition;
        Assert.Equal(BrickBreakerScenes.FloorY + 0.2f, landing.Y, 4);
        Assert.NotEqual(start.X, landing.X);
        Near(landing, b.Spawner.Transform.Position);

        b.Fire(110);
        b.Play.WaitUntil(() => b.BallsInFlight > 0, 1);
        Near(landing, b.Spawner.Transform.GetChild(0).Position);
    }

    /// <summary>
    /// Recalled balls go to the last known landing spot. In the first volley no ball has landed
    /// yet, so that spot is the scene's starting position.
    /// </summary>
    [Fact]
    public void A_recall_before_any_ball_lands_sends_every_ball_to_the_previous_landing_spot()
    {
        var b = BrickPlay.Start(1, layouts: [Endless]);
        var start = b.Spawner.Transform.Position;
        b.Fire(80);
        // Long enough for at least three balls to be out, but too short for the first to land or
        // for all 52 to leave.
        b.Play.Wait(0.35f);
        Assert.True(b.BallsInFlight >= 3);
        Assert.True(b.Play.Tappable(BrickBreakerScenes.ResetName));
        b.Play.Tap(BrickBreakerScenes.ResetName);
        // Taken at the moment of the recall; an equal count after the volley proves that no
        // further ball was launched.
        int recalled = b.Spawner.list.Count;
        b.WaitForVolleyEnd();
        Near(start, b.Spawner.Transform.Position);
        Assert.True(recalled < BricksBreaker_BallSpawner.BallCount, "the recall stops the launching");
        Assert.Equal(recalled, b.Spawner.list.Count);
        Assert.False(b.Play.Shown(BrickBreakerScenes.ResetName));
        Assert.True(b.Play.Exists(BrickBreakerScenes.SliderName));
    }

    /// <summary>
    /// The speed-up is timed at 4.6 s from a release and is not cancelled when that volley ends, so
    /// it goes off during the second volley. The clock times below are therefore measured from the
    /// first release.
    /// </summary>
    [Fact]
    public void A_short_volley_is_not_sped_up_but_its_timer_speeds_up_the_next_one()
    {
        var b = BrickPlay.Start(1, layouts: [Endless]);
        b.Fire(80);
        double released = b.Runtime.Clock.TimeAsDouble;
        b.Play.Wait(0.3f);
        b.Play.Tap(BrickBreakerScenes.ResetName);
        b.WaitForVolleyEnd();
        // Being done by 4.1 s leaves room to start the second volley before the timer goes off.
        Assert.True(b.Runtime.Clock.TimeAsDouble - released < 4.6 - 0.5, "the first volley is over well before 4.6 s");
        Assert.Equal(1f, b.Runtime.Clock.TimeScale);

        b.Fire(100);
        // The two waits bracket the 4.6 s mark: still normal speed just after 4.5 s, sped up by
        // about 4.75 s.
        b.Play.WaitUntil(() => b.Runtime.Clock.TimeAsDouble - released > 4.5, 10);
        Assert.Equal(1f, b.Runtime.Clock.TimeScale);
        Assert.False(b.Play.Shown(BrickBreakerScenes.SpeedUpName));
        b.Play.WaitUntil(() => b.Runtime.Clock.TimeAsDouble - released > 4.75, 2);
        Assert.Equal(BricksBreaker_BallSpawner.SpeedUpScale, b.Runtime.Clock.TimeScale);
        Assert.True(b.Play.Shown(BrickBreakerScenes.SpeedUpName));
        b.WaitForVolleyEnd(120);
        Assert.Equal(1f, b.Runtime.Clock.TimeScale);
        Assert.False(b.Play.Shown(BrickBreakerScenes.SpeedUpName));
    }

    [Fact]
    public void The_floor_label_counts_balls_home_from_2_up_to_the_ball_count()
    {
        var b = BrickPlay.Start(1, layouts: [Endless]);
        var seen = new List<string>();
        b.Fire(75);
        while (BricksBreaker_Wall.Shooting)
        {
            b.Play.Frames();
            var text = b.Play.Text(BrickBreakerScenes.FloorTextName);
            // Texts are kept only once a ball has landed, and only when they change, since before
            // that the label says nothing about this volley.
            if (BricksBreaker_Wall.firstHit && (seen.Count == 0 || seen[^1] != text)) seen.Add(text);
        }
        var counts = seen.Select(t => int.Parse(t.TrimEnd('x'), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // A count of 1 or less may be seen first, so the check starts at the first larger one,
        // which must be 2. The sequence must then never fall.
        Assert.Equal(2, counts.Where(c => c > 1).First());
        Assert.Equal(52, counts.Max());
        Assert.Equal(counts.Order().ToList(), counts);
        Assert.Equal("52x", b.Play.Text(BrickBreakerScenes.FloorTextName));
    }

    [Fact]
    public void A_release_outside_the_aiming_range_fires_nothing_and_straightens_the_spawner()
    {
        var b = BrickPlay.Start(1, layouts: [Endless]);
        // The aim starts in range so that the marker shows, then slides to -30 degrees, below the
        // horizontal. This proves that the finger's last position decides, not its first.
        b.Aim(60);
        Assert.True(b.Play.Shown(BrickBreakerScenes.BallSpriteName));
        b.Play.D.Slide(b.PointAlong(-30));
        Assert.False(b.Play.Shown(BrickBreakerScenes.BallSpriteName));
        b.Play.Release();
        b.Play.Wait(0.5f);
        Assert.False(BricksBreaker_Wall.Shooting);
        Assert.Equal(0, b.BallsInFlight);
        Assert.Equal(Quaternion.Identity, b.Spawner.Transform.Rotation);
    }

    [Fact]
    public void Aiming_shows_the_marker_where_the_ray_meets_a_wall_and_a_dotted_guide_with_its_reflection()
    {
        var b = BrickPlay.Start(1, layouts: [Endless]);
        // At 45 degrees the ray meets the right wall, so the first guide line ends there and the
        // second turns back: the horizontal part changes sign and the vertical part stays.
        b.Aim(45);
        var marker = b.Play.Object(BrickBreakerScenes.BallSpriteName).Transform.Position;
        Assert.Equal(BrickBreakerScenes.FieldRight, marker.X, 2);
        var guide = b.Runtime.DottedLines.Current;
        Assert.Equal(2, guide.Length);
        Assert.Equal(b.Spawner.Transform.Position, guide[0].From);
        Assert.Equal(marker, guide[0].To);
        var bounce = guide[1].To - guide[1].From;
        Assert.Equal(2f, bounce.Length(), 3);
        Assert.True(bounce.X < 0 && bounce.Y > 0, "the reflection heads back up and left");
        b.Play.Release();
    }

    /// <summary>
    /// The slider rests at 90, which is straight up. Moving it right raises the value and lowers
    /// the angle, so a value of 120 would fire at 60 degrees, leaning right.
    /// </summary>
    [Fact]
    public void The_slider_aims_too_and_its_release_fires_along_180_minus_its_value()
    {
        var b = BrickPlay.Start(1, layouts: [Endless]);
        var slider = b.Play.Object(BrickBreakerScenes.SliderName);
        var bar = slider.GetRequiredComponent<Slider>();
        b.Play.Press(BrickBreakerScenes.SliderName);
        Assert.True(b.Spawner.PointerDown);
        b.Play.D.Slide(b.Play.D.ScreenPointOf(BrickBreakerScenes.SliderName) + new Vector2(120, 0));
        b.Play.Frames(3);
        // Read before the release, because firing puts the slider back to 90.
        float value = bar.Value;
        Assert.True(value > 90, "sliding right raises the value");
        Assert.Equal(180 - value, b.Spawner.angle, 3);
        Assert.Equal(2, b.Runtime.DottedLines.Current.Length);
        b.Play.Release();
        Assert.False(b.Spawner.PointerDown);
        b.Play.WaitUntil(() => b.BallsInFlight > 0, 1);
        var right = b.Spawner.Transform.Right;
        // The spawner fires along its local right axis, so the angle of that vector is the
        // direction of the shot.
        Assert.Equal(180 - value, MathF.Atan2(right.Y, right.X) * 180 / MathF.PI, 2);
        Assert.Equal(90, bar.Value);
        Assert.False(b.Play.Exists(BrickBreakerScenes.SliderName), "the slider panel hides during the volley");
    }

    [Theory]
    [InlineData(Tovrel.Games.BrickBreaker.BricksBreaker_sesvar.ObjectName)]
    [InlineData(BrickBreakerScenes.BackButtonName)]
    public void A_touch_that_begins_on_a_control_neither_aims_nor_fires(string control)
    {
        var b = BrickPlay.Start(1, layouts: [Endless]);
        b.Play.Press(control);
        b.Play.Frames(4);
        Assert.False(b.Play.Shown(BrickBreakerScenes.BallSpriteName));
        Assert.Equal(0, b.Runtime.DottedLines.Current.Length);
        b.Play.Release();
        // The back button takes the player to the hub; either way no volley started.
        Assert.False(BricksBreaker_Wall.Shooting);
        // Balls are counted only while the game scene is still open; in the hub there is no
        // spawner to look at.
        if (b.Play.ActiveScene != Tovrel.Shell.ShellScenes.Hub)
        {
            b.Play.Wait(0.3f);
            Assert.Equal(0, b.BallsInFlight);
        }
    }

    [Fact]
    public void Touches_during_a_volley_are_ignored()
    {
        var b = BrickPlay.Start(1, layouts: [Endless]);
        b.Fire(80);
        b.Play.Wait(0.5f);
        var rotation = b.Spawner.Transform.Rotation;
        // A full aim and release at another angle; if it were accepted, the spawner would turn and
        // the balls still to be launched would change direction.
        b.Fire(120);
        b.Play.Frames(2);
        Assert.Equal(rotation, b.Spawner.Transform.Rotation);
        Assert.Equal(0, b.Runtime.DottedLines.Current.Length);
    }

    [Fact]
    public void After_a_volley_the_bricks_step_down_0_6_and_only_then_can_the_player_aim_again()
    {
        var b = BrickPlay.Start(1, layouts: [Endless]);
        var parent = b.Play.Object(BrickBreakerScenes.TargetParentName).Transform;
        b.Fire(80);
        // Shooting stays true while the bricks move, which blocks aiming until they are in place.
        b.Play.WaitUntil(() => BricksBreaker_GetDown.Move, 30, "the step-down");
        Assert.True(BricksBreaker_Wall.Shooting);
        b.Play.WaitUntil(() => !BricksBreaker_GetDown.Move, 3, "the step-down to finish");
        Assert.False(BricksBreaker_Wall.Shooting);
        // The parent starts at 0 and carries the bricks with it, so one move of -0.6 is one row
        // for the whole layout.
        Assert.Equal(-0.6f, parent.Position.Y, 4);
    }

    [Fact]
    public void A_full_252_ball_volley_at_speed_brings_every_ball_home()
    {
        // Level 1001: 252 balls, the speed-up to 1.6, the densest layout with 80 more hits per brick.
        var b = BrickPlay.Start(1050);
        // Level 1050 is layout 50 on lap 20, since 1049 / 50 is 20, which gives 52 + 200 = 252
        // balls.
        b.Fire(75);
        b.WaitForVolleyEnd(120);
        Assert.Equal(252, b.Spawner.list.Count);
        // Destroyed balls stay in the list, so it can be asked about each one launched.
        Assert.All(b.Spawner.list, ball => Assert.True(ball.IsDestroyed));
        Assert.Equal(0, b.BallsInFlight);
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_sped_up_volley_puts_the_clock_back_to_normal()
    {
        var b = BrickPlay.Start(1001, layouts: [Endless]);
        b.Fire(80);
        // The test must leave after the speed-up has begun, or the clock would be normal anyway.
        // The clock belongs to the runtime and not to the scene, so the hub would otherwise run
        // fast too.
        b.Play.WaitUntil(() => b.Runtime.Clock.TimeScale > 1, 10);
        b.Play.Back();
        b.Play.Frames(2);
        Assert.Equal(Tovrel.Shell.ShellScenes.Hub, b.Play.ActiveScene);
        Assert.Equal(1f, b.Runtime.Clock.TimeScale);
    }
}
