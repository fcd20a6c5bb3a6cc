/*
 * Tests the 2D physics world by running small scenes headlessly and reading callbacks, positions
 * and velocities afterwards. Scene attaches a world without gravity and lets the test place its
 * objects; Box gives a collider with no rigid body, which the world treats as static, and Ball a
 * moving body that bounces. Objects needed later are caught in local variables while the scene is
 * built, and are used only after Scene returns. Recorder notes contact and trigger callbacks in
 * the order they arrive, and can run a test's own action inside one.
 */
using System.Numerics;
using Tovrel.Physics2D;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Physics2D.Tests;

/// <summary>Records the 2D callbacks an object receives.</summary>
internal sealed class Recorder : Script
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Runs inside the contact callback, after the event is logged, so a test can change bodies
    /// while the world is still in its step.
    /// </summary>
    public Action<Recorder>? OnEnter;

    public override void OnCollisionEnter2D(Collision2D c)
    {
        Events.Add("enter " + c.GameObject.Name);
        OnEnter?.Invoke(this);
    }

    public override void OnCollisionExit2D(Collision2D c) => Events.Add("exit " + c.GameObject.Name);
    public override void OnTriggerEnter2D(Collider2D other) => Events.Add("trigger-enter " + other.GameObject.Name);
    public override void OnTriggerExit2D(Collider2D other) => Events.Add("trigger-exit " + other.GameObject.Name);
}

public class WorldTests
{
    /// <summary>A runtime with a 2D world and one scene built by <paramref name="build"/>.</summary>
    private static HeadlessDriver Scene(Action<Runtime, Physics2DWorld> build)
    {
        var scenes = new SceneRegistry().Register("s", rt =>
        {
            var world = Physics2DWorld.Attach(rt);
            // Without gravity a body moves only by the velocity or force a test gives it, which
            // keeps the expected positions easy to work out.
            world.Gravity = Vector2.Zero;
            build(rt, world);
        });
        return HeadlessDriver.Start(scenes, "s");
    }

    private static GameObject Box(Runtime rt, string name, Vector2 at, Vector2 size, int layer = 0)
    {
        var go = rt.Create(name);
        go.Layer = layer;
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>(c => c.Size = size);
        return go;
    }

    private static GameObject Ball(Runtime rt, string name, Vector2 at, Vector2 velocity, int layer = 0)
    {
        var go = rt.Create(name);
        go.Layer = layer;
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.AddComponent<CircleCollider2D>(c => c.Radius = 0.1f);
        go.AddComponent<Rigidbody2D>(r =>
        {
            // No gravity, full bounce and no friction: a hit on a fixed wall should turn the ball
            // without slowing it, and KeepLaunchSpeed asks for the launch speed to be held.
            r.GravityScale = 0;
            r.Bounciness = 1;
            r.Friction = 0;
            r.Velocity = velocity;
            r.KeepLaunchSpeed = true;
        });
        return go;
    }

    [Fact]
    public void A_ball_bounces_off_a_wall_and_both_hear_the_contact_begin_and_end()
    {
        Recorder? wallLog = null, ballLog = null;
        GameObject? ball = null;
        var d = Scene((rt, _) =>
        {
            wallLog = Box(rt, "wall", new Vector2(2, 0), new Vector2(1, 4)).AddComponent<Recorder>();
            ball = Ball(rt, "ball", Vector2.Zero, new Vector2(5, 0));
            ballLog = ball.AddComponent<Recorder>();
        });
        // The wall's face is at x = 1.5, so a ball of radius 0.1 turns at 1.4 after about 0.28 s.
        // The rest of the second lets it leave again, which the exit events need.
        d.Wait(1);
        Assert.Equal(["enter ball", "exit ball"], wallLog!.Events);
        Assert.Equal(["enter wall", "exit wall"], ballLog!.Events);
        Assert.True(ball!.GetComponent<Rigidbody2D>()!.Velocity.X < 0, "the ball comes back");
        Assert.True(ball.Transform.Position.X < 1.4f);
    }

    [Fact]
    public void A_body_switched_off_inside_a_contact_callback_goes_at_the_next_step_without_error()
    {
        GameObject? ball = null;
        var d = Scene((rt, _) =>
        {
            // The lambda reads ball only when the contact happens, so it may be assigned further
            // down.
            Box(rt, "wall", new Vector2(2, 0), new Vector2(1, 4)).AddComponent<Recorder>(r => r.OnEnter = self =>
            {
                // The world is locked during the step: these changes must wait for the next one.
                ball!.GetComponent<CircleCollider2D>()!.Enabled = false;
                ball.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Static;
            });
            ball = Ball(rt, "ball", Vector2.Zero, new Vector2(5, 0));
        });
        d.Wait(1);
        var stoppedAt = ball!.Transform.Position;
        // The first wait covers the hit at about 0.28 s; a body that was still moving would change
        // its position during this one.
        d.Wait(0.5f);
        Assert.Equal(stoppedAt, ball.Transform.Position);
        // Contact comes with the centre near 1.4; the margin allows for the distance covered in a
        // step or two at speed 5.
        Assert.InRange(stoppedAt.X, 1.2f, 1.6f);
    }

    [Fact]
    public void Triggers_report_enter_and_exit_including_when_the_other_is_destroyed()
    {
        Recorder? zone = null;
        GameObject? block = null;
        var d = Scene((rt, _) =>
        {
            var z = Box(rt, "zone", new Vector2(0, -2), new Vector2(4, 1));
            z.GetComponent<BoxCollider2D>()!.IsTrigger = true;
            // A static pair does not trigger, and the block has no body of its own, so the zone
            // has to carry the non-static one.
            z.AddComponent<Rigidbody2D>(r => r.BodyType = RigidbodyType2D.Kinematic);
            zone = z.AddComponent<Recorder>();
            block = Box(rt, "block", new Vector2(0, 0), new Vector2(0.5f, 0.5f)); // a static body the scene moves
        });
        d.Frames(3);
        Assert.Empty(zone!.Events);
        // The zone reaches from y = -2.5 to -1.5. The block now spans -2.05 to -1.55, well inside;
        // before, its lower edge was at -0.25.
        block!.Transform.Position = new Vector3(0, -1.8f, 0);
        d.Frames(3);
        Assert.Equal(["trigger-enter block"], zone.Events);
        d.Runtime.Destroy(block);
        d.Frames(3);
        // Destroying the block inside the zone must still give an exit, and its name can still be
        // read in that callback.
        Assert.Equal(["trigger-enter block", "trigger-exit block"], zone.Events);
    }

    [Fact]
    public void Two_static_bodies_never_trigger_each_other()
    {
        Recorder? zone = null;
        var d = Scene((rt, _) =>
        {
            // Both boxes overlap from the start and neither has a rigid body, so the missing
            // events come from both being static and not from distance.
            var z = Box(rt, "zone", Vector2.Zero, new Vector2(4, 4));
            z.GetComponent<BoxCollider2D>()!.IsTrigger = true;
            zone = z.AddComponent<Recorder>();
            Box(rt, "block", Vector2.Zero, new Vector2(1, 1));
        });
        d.Frames(5);
        Assert.Empty(zone!.Events);
    }

    [Fact]
    public void A_ray_cast_sees_only_its_layer_and_reports_point_normal_and_distance()
    {
        Physics2DWorld? world = null;
        var d = Scene((rt, w) =>
        {
            world = w;
            int wall = rt.Layers.Define("Wall");
            Box(rt, "near", new Vector2(1, 0), new Vector2(0.2f, 2));          // default layer: ignored
            Box(rt, "far", new Vector2(3, 0), new Vector2(0.2f, 2), wall);
        });
        d.Frames(2);
        int mask = d.Runtime.Layers.Mask("Wall");
        // The near box's face is at 0.9 and would be hit first if the mask were ignored. The far
        // wall is 0.2 wide around x = 3, so its face, and the distance from the origin, is 2.9;
        // the normal points back along the ray.
        Assert.True(world!.Raycast(Vector2.Zero, Vector2.UnitX, 12, mask, out var hit));
        Assert.Equal("far", hit.GameObject.Name);
        Assert.Equal(2.9f, hit.Point.X, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.Equal(2.9f, hit.Distance, 3);
        // Nothing stands to the left. The next cast looks the right way but ends at 2, short of
        // 2.9.
        Assert.False(world.Raycast(Vector2.Zero, -Vector2.UnitX, 12, mask, out _));
        Assert.False(world.Raycast(Vector2.Zero, Vector2.UnitX, 2, mask, out _), "out of reach");
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_pass_through()
    {
        GameObject? a = null, b = null;
        var d = Scene((rt, w) =>
        {
            int balls = rt.Layers.Define("Ball");
            w.IgnoreLayerCollision(balls, balls);
            a = Ball(rt, "a", new Vector2(-1, 0), new Vector2(4, 0), balls);
            b = Ball(rt, "b", new Vector2(1, 0), new Vector2(-4, 0), balls);
        });
        d.Wait(0.5f);
        // At speed 4 for half a second each ball covers about 2 units, so they swap sides, a near
        // 1 and b near -1. A collision at the centre would have sent each back to its own side.
        Assert.True(a!.Transform.Position.X > 0.5f && b!.Transform.Position.X < -0.5f);
    }

    [Fact]
    public void A_force_over_one_step_gives_force_times_step_over_mass()
    {
        Rigidbody2D? body = null;
        var d = Scene((rt, _) =>
        {
            var go = rt.Create("puck");
            go.AddComponent<CircleCollider2D>();
            body = go.AddComponent<Rigidbody2D>(r => { r.GravityScale = 0; r.Mass = 2; });
        });
        d.Frames(2);
        // The force is given once, although the wait below spans several steps; if it were kept,
        // the speed would be a multiple of the expected one.
        body!.AddForce(new Vector2(100, 0));
        d.Wait(0.1f);
        // Velocity gained is force × step / mass; with a step of 0.02 s that is 100 × 0.02 / 2 =
        // 1.
        Assert.Equal(100 * d.Runtime.Clock.FixedDeltaTime / 2, body.Velocity.X, 3);
    }

    [Fact]
    public void A_ball_bouncing_in_a_box_for_thousands_of_steps_keeps_its_launch_speed_and_stays_inside()
    {
        GameObject? ball = null;
        var d = Scene((rt, _) =>
        {
            // The inner faces are at x = ±2.5 and y = ±3, and the walls overlap at the corners so
            // there is no gap to slip through.
            Box(rt, "left", new Vector2(-3, 0), new Vector2(1, 8));
            Box(rt, "right", new Vector2(3, 0), new Vector2(1, 8));
            Box(rt, "top", new Vector2(0, 3.5f), new Vector2(8, 1));
            Box(rt, "bottom", new Vector2(0, -3.5f), new Vector2(8, 1));
            ball = Ball(rt, "ball", Vector2.Zero, new Vector2(9, 6.5f));
        });
        var body = ball!.GetComponent<Rigidbody2D>()!;
        d.Wait(60); // 3,000 steps
        // The launch speed is √(81 + 42.25), about 11.1. Only the length is compared, since the
        // direction changes with each bounce.
        Assert.Equal(new Vector2(9, 6.5f).Length(), body.Velocity.Length(), 2);
        var p = ball.Transform.Position;
        Assert.InRange(p.X, -2.5f, 2.5f);
        Assert.InRange(p.Y, -3f, 3f);
    }

    [Fact]
    public void The_same_inputs_give_the_same_run()
    {
        // Each call builds its own runtime and scene, so nothing carries over from one run to the
        // other.
        Vector3 Run()
        {
            GameObject? ball = null;
            var d = Scene((rt, _) =>
            {
                Box(rt, "a", new Vector2(2, 0.3f), new Vector2(0.5f, 0.5f));
                Box(rt, "b", new Vector2(-1.5f, 1), new Vector2(0.5f, 0.5f));
                Box(rt, "c", new Vector2(0, 3), new Vector2(8, 1));
                ball = Ball(rt, "ball", Vector2.Zero, new Vector2(7, 3));
            });
            d.Wait(5);
            return ball!.Transform.Position;
        }
        // Compared exactly, with no tolerance: even a rounding difference between the runs fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_ball_under_a_scaled_parent_gets_the_scaled_size_and_moves_in_world_space()
    {
        GameObject? ball = null;
        var d = Scene((rt, _) =>
        {
            var parent = rt.Create("parent");
            // The parent halves sizes and shifts the ball's start to (1, 1), yet the velocity of 4
            // is meant in world units. Scaled to 2, the ball would only reach y = 2.2 in the time
            // given and never turn.
            parent.Transform.LocalScale = new Vector3(0.5f);
            parent.Transform.LocalPosition = new Vector3(1, 1, 0);
            Box(rt, "wall", new Vector2(1, 3), new Vector2(4, 1));
            ball = rt.Create("ball", parent.Transform);
            ball.AddComponent<CircleCollider2D>(c => c.Radius = 0.2f); // 0.1 in the world
            ball.AddComponent<Rigidbody2D>(r => { r.GravityScale = 0; r.Bounciness = 1; r.Velocity = new Vector2(0, 4); });
        });
        d.Wait(0.6f);
        // The wall's face is at y = 2.5; a ball of world radius 0.1 turns at y = 2.4.
        Assert.True(ball!.GetComponent<Rigidbody2D>()!.Velocity.Y < 0);
        // The ball needs 0.35 s to climb from 1 to 2.4 and falls back about 1 in the remaining
        // 0.25 s, ending near 1.4.
        Assert.InRange(ball.Transform.Position.Y, 1.2f, 2.41f);
    }
}
