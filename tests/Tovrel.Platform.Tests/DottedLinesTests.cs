/*
 * Checks how long dotted segments stay up, where their dots fall, and that a physics world is told
 * about colliders. The Guide script draws one segment per physics tick while its flag is on, and
 * the tests read the runtime's current set after running frames or loading a scene. CountingWorld
 * stands in as a physics world that merely writes down the names of the colliders reported to it.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Platform.Tests;

public class DottedLinesTests
{
    private sealed class Guide : Script
    {
        public bool drawing = true;
        public override void FixedUpdate()
        {
            if (drawing) Runtime.DottedLines.Draw(Vector3.Zero, new Vector3(1, 1, 0));
        }
    }

    [Fact]
    public void A_segment_shows_while_it_is_drawn_and_goes_one_frame_after_it_stops()
    {
        Guide? guide = null;
        var d = HeadlessDriver.Start(new SceneRegistry().Register("s", rt => guide = rt.Create("g").AddComponent<Guide>()), "s");
        var lines = d.Runtime.DottedLines;
        d.Frames(2); // past the start step and the first physics tick
        for (int i = 0; i < 12; i++)
        {
            d.Frames();
            // 50 physics ticks a second against 60 frames: some frames run no tick, the line stays up.
            Assert.True(lines.Current.Length >= 1, $"frame {i}");
            Assert.True(lines.Current.Length <= 1, "a new frame starts a new set");
        }
        guide!.drawing = false;
        // Three frames are 0.05 s, enough for at least two ticks without a draw, so the last
        // segment has time to go.
        d.Frames(3);
        Assert.Equal(0, lines.Current.Length);
    }

    [Fact]
    public void Dots_run_from_start_to_end_at_the_spacing()
    {
        var d = HeadlessDriver.Start(new SceneRegistry().Register("s", _ => { }), "s");
        var lines = d.Runtime.DottedLines;
        lines.Spacing = 0.25f;
        var dots = new List<Vector3>();
        // A length of 1 at spacing 0.25 makes four gaps and so five dots, with one on each end.
        lines.Dots(new DottedSegment(Vector3.Zero, new Vector3(1, 0, 0)), dots);
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], dots.Select(p => MathF.Round(p.X, 4)));
    }

    [Fact]
    public void A_scene_load_clears_the_lines()
    {
        var scenes = new SceneRegistry().Register("a", rt => rt.Create("g").AddComponent<Guide>()).Register("b", _ => { });
        var d = HeadlessDriver.Start(scenes, "a");
        d.Frames(2);
        d.LoadScene("b");
        // Read straight after the load with no frame run between, so the load itself must clear
        // the set rather than leave it to run out.
        Assert.Equal(0, d.Runtime.DottedLines.Current.Length);
    }

    private sealed class CountingWorld : IPhysicsWorld
    {
        public readonly List<string> Seen = new();
        public void Step(float dt) { }
        public void Reset() { }
        public void ColliderAdded(ColliderBase collider) => Seen.Add(collider.GameObject.Name);
    }

    [Fact]
    public void A_physics_world_hears_of_colliders_already_there_and_of_every_new_one()
    {
        var d = HeadlessDriver.Start(new SceneRegistry().Register("s", rt =>
            rt.Create("before").AddComponent<BoxCollider2D>()), "s");
        var world = new CountingWorld();
        // "before" got its collider while the scene was built, so the world can learn of it only
        // if AddWorld reports those already present. "after" is reported when it is added, as no
        // frame runs before the check.
        d.Runtime.Physics.AddWorld(world);
        d.Runtime.Create("after").AddComponent<CircleCollider2D>();
        Assert.Equal(["before", "after"], world.Seen);
    }
}
