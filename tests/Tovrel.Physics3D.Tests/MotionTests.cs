/*
 * Checks how bodies move under impulses, torque, set velocities and kinematic switches, and that a
 * run can be repeated exactly. The push tests go through PushedOnce, which floats one box without
 * gravity so that the result comes from the push alone; the others build their own scenes with
 * World3D. Expected speeds come from impulse over mass, with the mass set to 2.
 */
using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Physics3D.Tests;

public class MotionTests
{
    /// <summary>A free body in space (no gravity) of mass 2, pushed by <paramref name="push"/> in one physics tick.</summary>
    private static (Rigidbody Body, Tovrel.Platform.Testing.HeadlessDriver D) PushedOnce(Action<Rigidbody> push)
    {
        var d = World3D.Start(rt =>
        {
            var box = rt.Create("box");
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>(r => { r.Mass = 2; r.UseGravity = false; });
        });
        d.Frames(2);
        var body = d.Script<Rigidbody>("box");
        push(body);
        // Physics runs 50 ticks a second against 60 frames, so a single frame may hold no tick;
        // three frames are sure to step the push.
        d.Frames(3);
        return (body, d);
    }

    [Fact]
    public void An_impulse_and_a_velocity_set_in_the_same_tick_add_up()
    {
        var (body, _) = PushedOnce(b =>
        {
            // The impulse gives 4 / 2 = 2 along x. The velocity set after it has x = 0, yet the
            // body must end at (2, -1, 0): setting a velocity may not wipe out an impulse still
            // waiting for the tick.
            b.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
            b.Velocity = new Vector3(0, -1, 0);
        });
        Assert.Equal(2f, body.Velocity.X, 3);
        Assert.Equal(-1f, body.Velocity.Y, 3);
    }

    [Fact]
    public void An_impulse_off_the_centre_also_spins_the_body()
    {
        // Pushing 0.5 to the side of the centre still gives the full straight-line speed, 1 / 2 =
        // 0.5 along z, with the spin on top.
        var (body, _) = PushedOnce(b => b.AddForceAtPosition(new Vector3(0, 0, 1), b.Transform.Position + new Vector3(0.5f, 0, 0), ForceMode.Impulse));
        Assert.Equal(0.5f, body.Velocity.Z, 3);
        // r × J = (0.5, 0, 0) × (0, 0, 1) = (0, −0.5, 0): a turn about −y.
        Assert.True(body.AngularVelocity.Y < -0.1f);
        Assert.Equal(0f, body.AngularVelocity.X, 3);
    }

    [Theory]
    [InlineData(0.5f, 7f)]
    [InlineData(0.001f, 7f)]
    public void Torque_is_held_to_the_spin_limit(float torque, float limit)
    {
        // The torques are 500 and 1 about -x. The limit is compared but not set on the body here,
        // so 7 has to agree with the body's own default.
        var (body, _) = PushedOnce(b => b.AddTorque(new Vector3(-torque * 1000, 0, 0)));
        Assert.True(body.AngularVelocity.X < 0);
        Assert.True(body.AngularVelocity.Length() <= limit + 1e-3f);
    }

    [Fact]
    public void A_kinematic_switch_freezes_a_falling_body_where_it_is()
    {
        var d = World3D.Start(rt => World3D.Ball(rt, y: 5));
        d.Wait(0.5f);
        var ball = d.Object("ball");
        ball.GetRequiredComponent<Rigidbody>().IsKinematic = true;
        float held = ball.Position.Y;
        d.Wait(1);
        // Compared exactly: a kinematic body that nothing moves may not drift at all, nor keep the
        // velocity it was falling with.
        Assert.Equal(held, ball.Position.Y);
        Assert.Equal(Vector3.Zero, ball.GetRequiredComponent<Rigidbody>().Velocity);
        ball.GetRequiredComponent<Rigidbody>().IsKinematic = false;
        d.Wait(0.5f);
        Assert.True(ball.Position.Y < held - 0.5f);
    }

    [Fact]
    public void A_switched_off_dynamic_body_still_falls_and_touches_nothing()
    {
        var d = World3D.Start(rt =>
        {
            World3D.Floor(rt);
            World3D.Ball(rt).GetRequiredComponent<SphereCollider>().Enabled = false;
        });
        d.Wait(1.5f);
        // Without a collider the ball passes through the floor, so not even an enter may be
        // logged, while gravity goes on pulling it.
        Assert.Empty(d.Script<ContactLog>("ball").Calls);
        Assert.True(d.Object("ball").Position.Y < -3);
    }

    [Fact]
    public void The_same_inputs_give_the_same_run()
    {
        static Vector3[] Run()
        {
            var d = World3D.Start(rt =>
            {
                World3D.Floor(rt);
                // Neighbours start about 0.62 apart, more than two radii (0.5), so none overlap at
                // first, but the small sideways offsets make them knock each other as they land.
                for (int i = 0; i < 6; i++)
                    World3D.Ball(rt, "ball" + i, y: 1 + i * 0.6f).Transform.LocalPosition = new Vector3(i * 0.13f - 0.3f, 1 + i * 0.6f, 0.05f * i);
            });
            d.Wait(3);
            return Enumerable.Range(0, 6).Select(i => d.Object("ball" + i).Position).ToArray();
        }
        // No tolerance: the positions must match to the last bit, so anything in a step that
        // depends on timing or unordered iteration can break this.
        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_resting_kinematic_body_set_free_keeps_the_velocity_and_pushes_it_was_given(bool colliderOn)
    {
        // A part idle on a tower (its collider off or on) is thrown: made dynamic, pushed, given a velocity, all in one tick.
        var d = World3D.Start(rt =>
        {
            var part = rt.Create("part");
            part.AddComponent<BoxCollider>(c => c.Enabled = colliderOn);
            part.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Mass = 2; });
        });
        d.Frames(3);
        var body = d.Script<Rigidbody>("part");
        // Must come before the push and the velocity, which are meant for a dynamic body. No frame
        // runs between the three lines, so the switch has to take effect without losing what
        // follows it.
        body.IsKinematic = false;
        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        body.Velocity = new Vector3(0, -1, 0);
        var start = d.Object("part").Position;
        d.Wait(1);
        var moved = d.Object("part").Position - start;
        // One second at (2, -1, 0) moves the part by (2, -1, 0). One decimal leaves room for a
        // tick more or less, which is 0.04 at speed 2.
        Assert.Equal(2f, moved.X, 1);
        Assert.Equal(-1f, moved.Y, 1);
        Assert.Equal(2f, body.Velocity.X, 2);
    }
}
