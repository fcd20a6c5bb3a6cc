/*
 * Checks how raw input fed to the runtime turns into pointer events, ray hits and key states,
 * frame by frame. The pointer tests put colliders and an Events script in front of the test
 * camera, drive a finger through the headless driver, and compare the logged names and events.
 * Input fed directly to Runtime.Input shows only once Frames runs, whereas the driver's Press,
 * Slide, Tap, Release, PressKey and Scroll have their effect by the time they return. The key and
 * wheel tests need no objects; they read the input state after a frame.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Platform.Tests;

/// <summary>The mouse behaves as one finger: events exist only while it is held.</summary>
public class PointerTests
{
    private sealed class Events : Script
    {
        /// <summary>
        /// Static, so it is shared by all instances and outlives a test: a test must assign its own
        /// list before input arrives, as Row does, or entries would go to an earlier test's list.
        /// </summary>
        public static List<string> Calls = null!;
        public override void OnPointerDown() => Calls.Add($"{Name}.down");
        public override void OnPointerUp() => Calls.Add($"{Name}.up");
        public override void OnPointerClick() => Calls.Add($"{Name}.click");
        public override void OnPointerEnter() => Calls.Add($"{Name}.enter");
        public override void OnPointerExit() => Calls.Add($"{Name}.exit");
    }

    /// <summary>
    /// Places two objects 1.5 units left and right of the centre, far enough apart for a finger to
    /// be over one at a time.
    /// </summary>
    private static HeadlessDriver Row(List<string> log, float z1 = 0, float z2 = 0)
    {
        Events.Calls = log;
        return TestScenes.Single(rt =>
        {
            foreach (var (name, x, z) in new[] { ("left", -1.5f, z1), ("right", 1.5f, z2) })
            {
                var go = rt.Create(name);
                go.Transform.LocalPosition = new Vector3(x, 0, z);
                go.AddComponent<BoxCollider>();
                go.AddComponent<Events>();
            }
        });
    }

    [Fact]
    public void A_finger_sliding_across_objects_enters_and_exits_each_and_only_the_pressed_one_gets_up()
    {
        var log = new List<string>();
        var d = Row(log);
        d.Frames();
        d.Press("left");
        d.Slide("right");
        Assert.Equal(1, d.Runtime.Input.TouchCount);
        d.Release();
        Assert.Equal(0, d.Runtime.Input.TouchCount);
        // The release happens over "right", but up goes to "left", which took the press. There is
        // no click, because the press and the release were over different objects. Exit goes to
        // the object under the finger when it lifts.
        Assert.Equal(["left.down", "left.enter", "left.exit", "right.enter", "left.up", "right.exit"], log);
    }

    [Fact]
    public void Hovering_without_the_button_touches_nothing()
    {
        var log = new List<string>();
        var d = Row(log);
        d.Frames();
        d.Slide("left");
        d.Slide("right");
        Assert.Empty(log);
        Assert.Equal(0, d.Runtime.Input.TouchCount);
    }

    [Fact]
    public void A_tap_is_a_press_and_a_release_over_the_same_object()
    {
        var log = new List<string>();
        var d = Row(log);
        d.Frames();
        d.Tap("right");
        // The closing exit comes from the finger being gone: with no touch left, nothing is under
        // it.
        Assert.Equal(["right.down", "right.enter", "right.click", "right.up", "right.exit"], log);
    }

    [Fact]
    public void A_quick_click_between_frames_still_becomes_a_press_then_a_release()
    {
        var log = new List<string>();
        var d = Row(log);
        d.Frames();
        var p = d.ScreenPointOf("left");
        d.Runtime.Input.Press(p);
        d.Runtime.Input.Release(p);
        // Both events were queued before any frame ran. Two frames are needed, one for the press
        // and one for the release; handling them together would lose the moment when the finger is
        // down.
        d.Frames(2);
        Assert.Equal(["left.down", "left.enter", "left.click", "left.up", "left.exit"], log);
    }

    [Fact]
    public void The_nearest_collider_gets_the_touch_and_a_disabled_collider_none()
    {
        var log = new List<string>();
        Events.Calls = log;
        var d = TestScenes.Single(rt =>
        {
            // The three lie on one line of sight. The camera is at z -10, so near (-1) is hit
            // first, then flat (0), then far (1), whatever the creation order. The middle one has
            // a 2D collider, which shows that both kinds compete by distance.
            foreach (var (name, z) in new[] { ("far", 1f), ("near", -1f), ("flat", 0f) })
            {
                var go = rt.Create(name);
                go.Transform.LocalPosition = new Vector3(0, 0, z);
                if (name == "flat") go.AddComponent<CircleCollider2D>(); else go.AddComponent<BoxCollider>();
                go.AddComponent<Events>();
            }
        });
        d.Frames();
        // The middle of the 540 by 960 screen, where the world origin appears.
        var centre = new Vector2(270, 480);
        d.Tap(centre);
        Assert.Equal("near.down", log[0]);

        log.Clear();
        d.Object("near").GetRequiredComponent<BoxCollider>().Enabled = false;
        d.Tap(centre);
        Assert.Equal("flat.down", log[0]);

        log.Clear();
        // The second way to take an object out of touch: the whole object is inactive, while its
        // collider component stays enabled.
        d.Object("flat").SetActive(false);
        d.Tap(centre);
        Assert.Equal("far.down", log[0]);
    }

    public static TheoryData<string> ColliderKinds => ["box", "sphere", "capsule", "circle2d", "box2d"];

    [Theory]
    [MemberData(nameof(ColliderKinds))]
    public void Every_collider_kind_takes_a_tap_on_its_centre_and_none_beside_it(string kind)
    {
        var log = new List<string>();
        Events.Calls = log;
        var d = TestScenes.Single(rt =>
        {
            var go = rt.Create(kind);
            go.Transform.LocalPosition = new Vector3(1, -1, 0);
            // Off-centre and turned, so a collider that ignored its object's position would miss
            // the tap.
            go.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
            // The cast in the first arm gives the expression the common type Component; the
            // discard is there because a switch expression cannot stand alone as a statement.
            _ = kind switch
            {
                "box" => (Component)go.AddComponent<BoxCollider>(),
                "sphere" => go.AddComponent<SphereCollider>(),
                "capsule" => go.AddComponent<CapsuleCollider>(),
                "circle2d" => go.AddComponent<CircleCollider2D>(),
                _ => go.AddComponent<BoxCollider2D>(),
            };
            go.AddComponent<Events>();
        });
        d.Frames();
        d.Tap(kind);
        d.Tap(d.ScreenPointOf(kind) + new Vector2(120, 0)); // about 1.25 units to the right: outside every shape
        // One set of events for two taps: the second tap added nothing.
        Assert.Equal([$"{kind}.down", $"{kind}.enter", $"{kind}.click", $"{kind}.up", $"{kind}.exit"], log);
    }

    [Fact]
    public void Screen_points_map_to_the_orthographic_view_with_y_up()
    {
        var d = TestScenes.Single(_ => { });
        var camera = d.Runtime.MainCamera!;
        var size = d.Runtime.ScreenSize;
        // The half height of 5 maps to 480 pixels, so y 5 is the top edge at 960. The half width
        // is 5 * 540 / 960 = 2.8125, so x -2.8125 is the left edge at 0. The z result is the
        // distance from the camera: 0 - (-10) = 10.
        ObjectTests.AssertNear(new Vector3(270, 960, 10), camera.WorldToScreenPoint(new Vector3(0, 5, 0), size));
        ObjectTests.AssertNear(new Vector3(0, 480, 10), camera.WorldToScreenPoint(new Vector3(-2.8125f, 0, 0), size));
        var ray = camera.ScreenPointToRay(new Vector2(540, 0), size);
        // Pixel (540, 0) is the bottom right corner. The ray starts there on the camera's own
        // plane, z -10, and runs parallel to the view, as an orthographic camera requires.
        ObjectTests.AssertNear(new Vector3(2.8125f, -5, -10), ray.Origin);
        ObjectTests.AssertNear(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void A_ray_cast_from_inside_an_object_finds_its_neighbour_but_not_itself()
    {
        var d = TestScenes.Single(rt =>
        {
            for (int i = 0; i < 3; i++)
            {
                var cube = rt.Create($"cube{i}");
                cube.Transform.LocalPosition = new Vector3(i * 0.96f, 0, 0);
                // Side 0.93 at a spacing of 0.96 leaves gaps of 0.03. From the origin, inside
                // cube0, the near face of cube1 is at 0.96 - 0.465 = 0.495, within the 0.8 reach;
                // that of cube2 is at 1.455, beyond it.
                cube.Transform.LocalScale = new Vector3(0.93f);
                cube.AddComponent<BoxCollider>();
            }
        });
        var physics = d.Runtime.Physics;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, 0.8f, out var hit));
        Assert.Equal("cube1", hit.GameObject.Name);
        Assert.False(physics.Raycast(Vector3.Zero, -Vector3.UnitX, 0.8f, out _));

        // Takes effect without a frame, so the next ray already finds nothing: cube2 is too far
        // away to take the place of cube1.
        d.Runtime.DestroyImmediate(d.Object("cube1"));
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitX, 0.8f, out _));
    }

    [Fact]
    public void The_back_key_is_seen_once_per_press()
    {
        var d = TestScenes.Single(_ => { });
        d.Runtime.Input.KeyDown(Key.Escape);
        d.Frames();
        Assert.True(d.Runtime.Input.BackPressed);
        d.Frames();
        Assert.False(d.Runtime.Input.BackPressed);
        // The key has not been let go: the press is reported for one frame, while the held state
        // lasts.
        Assert.True(d.Runtime.Input.GetKey(Key.Escape));
    }

    [Theory]
    [InlineData(Key.Left)]
    [InlineData(Key.Enter)]
    [InlineData(Key.W)]
    [InlineData(Key.D)]
    [InlineData(Key.M)]
    [InlineData(Key.PageDown)]
    public void Every_key_goes_down_for_one_frame_and_stays_held_until_it_is_let_go(Key key)
    {
        var d = TestScenes.Single(_ => { });
        d.Runtime.Input.KeyDown(key);
        d.Frames();
        Assert.True(d.Runtime.Input.GetKeyDown(key));
        d.Frames();
        Assert.False(d.Runtime.Input.GetKeyDown(key));
        Assert.True(d.Runtime.Input.GetKey(key));
        d.Runtime.Input.KeyUp(key);
        d.Frames();
        Assert.True(d.Runtime.Input.GetKeyUp(key));
        Assert.False(d.Runtime.Input.GetKey(key));
    }

    /// <summary>What a window feeds for keys whose presses and releases all reached it between two frames.</summary>
    public static TheoryData<string, string> QuickKeys => new()
    {
        { "down up", "pressed, released" },
        { "down up down", "pressed, released, pressed" },
        { "down up down up", "pressed, released, pressed, released" },
    };

    [Theory]
    [MemberData(nameof(QuickKeys))]
    public void Key_events_that_arrive_together_are_taken_one_edge_a_frame(string fed, string frames)
    {
        var d = TestScenes.Single(_ => { });
        foreach (var e in fed.Split(' '))
            if (e == "down") d.Runtime.Input.KeyDown(Key.Escape); else d.Runtime.Input.KeyUp(Key.Escape);
        var seen = new List<string>();
        // One frame more than there are events, so an edge that was repeated or came late would
        // still be collected.
        for (int i = 0; i < fed.Split(' ').Length + 1; i++)
        {
            d.Frames();
            if (d.Runtime.Input.GetKeyDown(Key.Escape)) seen.Add("pressed");
            if (d.Runtime.Input.GetKeyUp(Key.Escape)) seen.Add("released");
        }
        Assert.Equal(frames, string.Join(", ", seen));
    }

    /// <summary>Notes each frame's key presses (frame number: key).</summary>
    private sealed class KeyLog : Script
    {
        public readonly List<string> Pressed = new();
        public int Frame;

        public override void Update()
        {
            // Counted before the keys are looked at, so the first update is frame 1 and a press
            // carries the number of the frame it was seen in.
            Frame++;
            foreach (var key in (ReadOnlySpan<Key>)[Key.Space, Key.Up, Key.Left])
                if (Input.GetKeyDown(key)) Pressed.Add($"{Frame}: {key}");
        }
    }

    public static TheoryData<string, string> KeyLines => new()
    {
        // Each press on its own frame, in order; a key pressed again waits one frame with it up.
        { "Space Space Space", "1: Space, 3: Space, 5: Space" },
        { "Space Space Space Up", "1: Space, 3: Space, 5: Space, 6: Up" },
        { "Left Up Left", "1: Left, 2: Up, 3: Left" },
    };

    [Theory]
    [MemberData(nameof(KeyLines))]
    public void Keys_pressed_one_after_another_each_go_down_on_a_frame_of_their_own(string keys, string pressed)
    {
        KeyLog log = null!;
        var d = TestScenes.Single(rt => log = rt.Create("log").AddComponent<KeyLog>());
        d.Frames();
        // Number of the next frame to run. Later numbers are taken relative to it, so the expected
        // strings start at 1 whatever ran before.
        int first = log.Frame + 1;
        foreach (var name in keys.Split(' '))
        {
            var key = Enum.Parse<Key>(name);
            d.PressKey(key);
            // The press has been seen by the time the call returns, on the frame it ran last.
            Assert.Equal($"{log.Frame}: {key}", log.Pressed[^1]);
        }
        // Lets a few more frames pass so that a stray extra press would show up in the comparison.
        d.Frames(3);
        // Turns absolute frames into relative ones: with first = 2, a press logged as "4: Space"
        // becomes 4 - 2 + 1 = 3, giving "3: Space".
        var seen = log.Pressed.Select(p => p.Split(": ")).Select(p => $"{int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture) - first + 1}: {p[1]}");
        Assert.Equal(pressed, string.Join(", ", seen));
    }

    [Fact]
    public void Wheel_turns_in_one_frame_add_up_and_last_that_frame_only()
    {
        var d = TestScenes.Single(_ => { });
        d.Runtime.Input.Scroll(1);
        d.Runtime.Input.Scroll(0.5f);
        d.Frames();
        Assert.Equal(1.5f, d.Runtime.Input.ScrollDelta);
        d.Frames();
        Assert.Equal(0, d.Runtime.Input.ScrollDelta);
        // The driver's Scroll runs the frame itself, so the value can be read straight away; a
        // negative turn keeps its sign.
        d.Scroll(-2);
        Assert.Equal(-2, d.Runtime.Input.ScrollDelta);
    }
}
