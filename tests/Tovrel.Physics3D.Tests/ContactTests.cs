/*
 * Checks which contact callbacks bodies get, in what order, and where the bodies end up. Each test
 * builds a small scene, lets simulated time run, sometimes changes a collider or transform midway,
 * then compares the ContactLog strings and the ball's height. Most heights follow from the World3D
 * helpers' sizes, so a changed floor thickness, ball radius or drop height moves the expected
 * ranges too.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Physics3D.Tests;

public class ContactTests
{
    [Fact]
    public void A_dropped_ball_lands_once_then_rests_on_the_floor()
    {
        var d = World3D.Start(rt => { World3D.Floor(rt); World3D.Ball(rt); });
        d.Wait(2);
        var log = d.Script<ContactLog>("ball");
        Assert.Equal("enter floor", log.Calls[0]);
        // Counts the enters over the whole two seconds: a ball that bounced off and landed again
        // would add a second one and fail here.
        Assert.Single(log.Calls, c => c.StartsWith("enter", StringComparison.Ordinal));
        Assert.Equal("stay floor", log.Calls[^1]);
        // Resting on the floor's top (0.1) by its radius, within the solver's slop.
        Assert.InRange(d.Object("ball").Position.Y, 0.33f, 0.37f);
    }

    [Fact]
    public void The_floor_hears_the_ball_as_the_ball_hears_the_floor()
    {
        // Floor comes without a ContactLog of its own, so the test adds one to hear the kinematic
        // side of the contact.
        var d = World3D.Start(rt => { World3D.Floor(rt).AddComponent<ContactLog>(); World3D.Ball(rt); });
        d.Wait(1);
        Assert.Equal("enter ball", d.Script<ContactLog>("floor").Calls[0]);
    }

    [Fact]
    public void A_switched_off_collider_lets_the_ball_through_and_ends_the_contact()
    {
        var d = World3D.Start(rt => { World3D.Floor(rt); World3D.Ball(rt); });
        d.Wait(1);
        // By now the ball has landed and rests. Switching the collider off has to bring an exit
        // even though neither body was moved or destroyed.
        d.Object("floor").GetRequiredComponent<BoxCollider>().Enabled = false;
        d.Wait(1);
        Assert.Equal("exit floor", d.Script<ContactLog>("ball").Calls[^1]);
        Assert.True(d.Object("ball").Position.Y < -2);
    }

    // A kinematic body whose collider is off is passed over by the steps until the collider
    // changes; with 600 such parts before it, it has not even been given a library body yet.
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(600, false)]
    [InlineData(600, true)]
    public void A_floor_whose_collider_comes_back_catches_the_ball(int idleParts, bool wasTrigger)
    {
        var d = World3D.Start(rt =>
        {
            // The idle floors lie from y = -50 downwards (idle599 is at -649), far from the ball,
            // and are created first so that the real floor comes after them.
            for (int i = 0; i < idleParts; i++)
                World3D.Floor(rt, $"idle{i}", y: -50 - i).GetRequiredComponent<BoxCollider>().Enabled = false;
            var floor = World3D.Floor(rt).GetRequiredComponent<BoxCollider>();
            // Two ways to make the floor let bodies through: as a trigger its collider stays on,
            // otherwise it is off. Both are undone below while the ball is still in the air.
            if (wasTrigger) floor.IsTrigger = true;
            else floor.Enabled = false;
            World3D.Ball(rt);
        });
        // Kept short on purpose: the ball has 0.65 to fall before it touches, and the floor must
        // turn solid before it gets there.
        d.Wait(0.1f);
        var floor = d.Object("floor").GetRequiredComponent<BoxCollider>();
        if (wasTrigger) floor.IsTrigger = false;
        else floor.Enabled = true;
        d.Wait(2);
        Assert.Contains("enter floor", d.Script<ContactLog>("ball").Calls);
        Assert.InRange(d.Object("ball").Position.Y, 0.33f, 0.37f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_parent()
    {
        // The floor is a child of a turning, sinking stand; the ball must land on it where it is now.
        var d = World3D.Start(rt =>
        {
            var stand = rt.Create("stand");
            var floor = World3D.Floor(rt, width: 1);
            floor.Transform.SetParent(stand.Transform);
            // Set after SetParent, so it counts from the stand: the floor starts at x = 1.5, away
            // from the ball, which waits at z = -1.5.
            floor.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
            World3D.Ball(rt).Transform.LocalPosition = new Vector3(0, 1, -1.5f);
        });
        var stand = d.Object("stand");
        // A quarter turn about y carries the floor from +x to −z, under the ball, and lowers it by 1.
        stand.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        stand.Transform.LocalPosition = new Vector3(0, -1, 0);
        d.Wait(2);
        Assert.Equal("enter floor", d.Script<ContactLog>("ball").Calls[0]);
        // The floor's top is now at -1 + 0.1 = -0.9, and the ball's radius of 0.25 puts its
        // resting centre at -0.65.
        Assert.InRange(d.Object("ball").Position.Y, -0.67f, -0.63f);
    }

    [Theory]
    [InlineData(0.05f, "right", "left")]
    [InlineData(-0.05f, "left", "right")]
    public void Two_bodies_touched_in_one_step_report_the_deeper_touch_first(float x, string first, string second)
    {
        // Two plates meet under the ball; it lands mostly on one and clips the other's edge.
        var d = World3D.Start(rt =>
        {
            // Plates of width 1 centred at -0.5 and 0.5 share an edge at x = 0. With the ball at x
            // = 0.05 and its centre 0.24 above the tops, it is 0.24 from the right plate (depth
            // 0.01) but about 0.245 from the left one's edge (depth 0.005), so "right" must come
            // first.
            World3D.Floor(rt, "left", width: 1).Transform.LocalPosition = new Vector3(-0.5f, 0, 0);
            World3D.Floor(rt, "right", width: 1).Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            World3D.Ball(rt, y: 0.6f).Transform.LocalPosition = new Vector3(x, 0.6f, 0);
        });
        d.Wait(1);
        // Stay entries are filtered out, as the test is about the order of the two enters alone.
        var enters = d.Script<ContactLog>("ball").Calls.Where(c => c.StartsWith("enter", StringComparison.Ordinal)).ToList();
        Assert.Equal(["enter " + first, "enter " + second], enters);
    }

    [Fact]
    public void A_callback_that_switches_a_collider_off_stops_its_other_reports_of_the_step()
    {
        var d = World3D.Start(rt =>
        {
            var left = World3D.Floor(rt, "left", width: 1);
            left.Transform.LocalPosition = new Vector3(-0.5f, 0, 0);
            var right = World3D.Floor(rt, "right", width: 1);
            right.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            // The ball falls at x = 0, on the seam, so it touches both plates alike. Whichever
            // enter comes first switches both colliders off, and the other plate's enter must then
            // be dropped although its touch was found in the same step.
            World3D.Ball(rt, y: 0.6f).GetRequiredComponent<ContactLog>().OnEnter = _ =>
            {
                left.GetRequiredComponent<BoxCollider>().Enabled = false;
                right.GetRequiredComponent<BoxCollider>().Enabled = false;
            };
        });
        d.Wait(1);
        Assert.Single(d.Script<ContactLog>("ball").Calls, c => c.StartsWith("enter", StringComparison.Ordinal));
    }

    [Fact]
    public void A_body_frozen_to_one_axis_lands_on_an_edge_without_leaving_it()
    {
        // Frozen in x and z, a ball meeting the edge of a box is pushed sideways by the contact.
        var d = World3D.Start(rt =>
        {
            World3D.Floor(rt, width: 1);
            var ball = World3D.Ball(rt, y: 1);
            // The floor ends at x = 0.5, so the ball's centre is 0.1 outside it but within its
            // radius of 0.25. It comes to rest against the edge at about 0.1 + √(0.25² - 0.1²) =
            // 0.33, inside the range checked below.
            ball.Transform.LocalPosition = new Vector3(0.6f, 1, 0.3f);
            ball.GetRequiredComponent<Rigidbody>().Constraints =
                RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        });
        d.Wait(2);
        var p = d.Object("ball").Position;
        Assert.Equal(0.6f, p.X, 4);
        Assert.Equal(0.3f, p.Z, 4);
        Assert.InRange(p.Y, 0.1f, 0.35f);
        // An exact comparison: with rotation frozen, not even a tiny turn from the off-centre
        // contact may get through.
        Assert.Equal(Quaternion.Identity, d.Object("ball").Transform.Rotation);
    }

    [Fact]
    public void A_body_destroyed_in_its_contact_is_gone_and_the_other_hears_the_end()
    {
        var d = World3D.Start(rt =>
        {
            World3D.Floor(rt);
            // The collision's GameObject is the other side of the contact, so this destroys the
            // floor, not the ball. The ball must still hear the exit, with the floor's name, and
            // then fall on.
            World3D.Ball(rt).GetRequiredComponent<ContactLog>().OnEnter = c => rt.Destroy(c.GameObject);
        });
        d.Wait(2);
        var log = d.Script<ContactLog>("ball");
        Assert.Equal(["enter floor", "exit floor"], log.Calls);
        Assert.True(d.Object("ball").Position.Y < -2);
    }

    [Fact]
    public void An_error_in_a_contact_callback_is_logged_and_the_world_goes_on()
    {
        var registry = new SceneRegistry().Register("physics", rt =>
        {
            World3D.Floor(rt);
            World3D.Ball(rt).GetRequiredComponent<ContactLog>().OnEnter = _ => throw new InvalidOperationException("boom");
        });
        // Started directly rather than through World3D.Start, because the driver has to catch
        // script errors for this run instead of letting them end the test.
        var d = HeadlessDriver.Start(registry, "physics", catchScriptErrors: true);
        d.Wait(2);
        Assert.Contains(((MemoryLog)d.Log).Lines, l => l.Contains("ContactLog.OnCollisionEnter", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
        // The stay entries show that the throwing script still gets callbacks after its error and
        // that the ball is still held up.
        Assert.Equal("stay floor", d.Script<ContactLog>("ball").Calls[^1]);
    }

    [Fact]
    public void A_scene_load_forgets_the_old_bodies()
    {
        var d = World3D.Start(rt => { World3D.Floor(rt); World3D.Ball(rt); });
        d.Wait(0.5f);
        d.LoadScene("other");
        d.Wait(0.5f);
        var world = Physics3DWorld.Of(d.Runtime)!;
        // The scene "other" creates nothing, so a body counted here could only be left from the
        // scene before.
        Assert.Equal(0, world.BodyCount);
    }

    [Theory]
    [InlineData(90f, 0f, 1.5f)]
    [InlineData(90f, 1.5f, 0f)]
    [InlineData(30f, 1.3f, -0.75f)]
    public void A_turned_body_collides_where_it_is_drawn(float yaw, float x, float z)
    {
        // A plank along its local x, turned about y: the ball lands on it only where the plank now lies.
        var d = World3D.Start(rt =>
        {
            var plank = rt.Create("plank");
            plank.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            plank.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 0.2f, 0.4f));
            plank.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            World3D.Ball(rt, y: 1).Transform.LocalPosition = new Vector3(x, 1, z);
        });
        var plankTransform = d.Object("plank").Transform;
        // The expected result comes from the plank's own transform, taken before the drop. At yaw
        // 30 the point (1.3, -0.75) is about (1.5, 0) in plank space, within the half sizes 2 and
        // 0.2, so the ball lands; at yaw 90 the point (1.5, 0) is 1.5 off to the side, so it
        // misses. New cases should keep well clear of the edges, since a ball centred just outside
        // can still clip the plank by its radius.
        var local = plankTransform.InverseTransformPoint(d.Object("ball").Position);
        bool over = MathF.Abs(local.X) < 2 && MathF.Abs(local.Z) < 0.2f;
        d.Wait(1.5f);
        Assert.Equal(over, d.Object("ball").Position.Y > 0);
    }
}
