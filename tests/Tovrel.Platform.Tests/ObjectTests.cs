/*
 * Checks the object model: lookups, activation, the renderer list, copying, transforms, Euler
 * conversion and the random generator. Tests build objects through TestScenes.Single or directly
 * on the driver's runtime, then read the state back; frames are run only where a result depends on
 * them, such as a deferred destroy. Holder supplies fields of different kinds, so a copy can be
 * checked for what is duplicated, redirected or shared. AssertNear is the tolerance check for
 * vectors, and the pointer tests use it too.
 */
using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Platform.Tests;

public class ObjectTests
{
    /// <summary>
    /// Has an array, references to objects inside and outside the copied tree, and a reference to
    /// another component, so each way of copying a field can be seen. The counter shows whether and
    /// how often Awake ran.
    /// </summary>
    private sealed class Holder : Script
    {
        public int[] table = new int[4];
        public GameObject? inside;
        public GameObject? outside;
        public Holder? sibling;
        public int awakeCount;
        public override void Awake() => awakeCount++;
    }

    [Fact]
    public void Find_and_tag_lookups_skip_inactive_objects()
    {
        var driver = TestScenes.Single(rt =>
        {
            var parent = rt.Create("parent");
            rt.Create("child", parent.Transform).Tag = "t";
            rt.Create("other").Tag = "t";
        });
        var rt = driver.Runtime;
        Assert.Equal(2, rt.FindAllWithTag("t").Length);
        // Only the parent is switched off, yet the child disappears from lookups as well: being
        // active depends on the whole parent chain.
        rt.Find("parent")!.SetActive(false);
        Assert.Null(rt.Find("parent"));
        Assert.Null(rt.Find("child"));
        Assert.Equal(["other"], rt.FindAllWithTag("t").Select(o => o.Name));
        Assert.NotNull(rt.FindIncludingInactive("child"));
    }

    // The drawing walks this list: it must hold exactly the enabled renderers, in creation order,
    // whatever order they were switched in.
    [Fact]
    public void The_renderer_list_holds_the_enabled_renderers_in_creation_order()
    {
        var driver = TestScenes.Single(rt =>
        {
            for (int i = 0; i < 5; i++) rt.Create($"r{i}").AddComponent<SpriteRenderer>();
            rt.Create("two").AddComponent<SpriteRenderer>();
            // A second renderer on the same object, so the list must track components and not
            // objects. Listed marks it with a "t" suffix, giving "two" and "twot".
            rt.Find("two")!.AddComponent<TextLabel>();
        });
        var rt = driver.Runtime;
        string Listed() => string.Join(" ", rt.Renderers.Select(r => r.GameObject.Name + (r is TextLabel ? "t" : "")));
        Assert.Equal("r0 r1 r2 r3 r4 two twot", Listed());

        var sprites = Enumerable.Range(0, 5).Select(i => rt.Find($"r{i}")!.GetComponent<SpriteRenderer>()!).ToArray();
        foreach (var s in sprites) s.Enabled = false;
        rt.Find("two")!.GetComponent<SpriteRenderer>()!.Enabled = false;
        Assert.Equal("twot", Listed());
        // Switched on as 3, 1, 4 on purpose: a list that merely appended would give r3 before r1.
        sprites[3].Enabled = true;
        sprites[1].Enabled = true;
        rt.Find("two")!.GetComponent<SpriteRenderer>()!.Enabled = true;
        sprites[4].Enabled = true;
        // Off and on again before the list is read: listed once.
        sprites[4].Enabled = false;
        sprites[4].Enabled = true;
        Assert.Equal("r1 r3 r4 two twot", Listed());

        // The copy is the newest renderer and so goes last, although its source r3 stands first.
        // Destroy takes effect with the frame that follows, which is why one is run before reading
        // the list.
        rt.Instantiate(rt.Find("r3")!);
        rt.Destroy(rt.Find("r1")!);
        driver.Frames(1);
        Assert.Equal("r3 r4 two twot r3(Clone)", Listed());
    }

    [Fact]
    public void Instantiate_copies_components_fields_and_children_and_names_the_copy()
    {
        var driver = TestScenes.Single(_ => { });
        var rt = driver.Runtime;
        var external = rt.Create("external");
        // A template is a blueprint: Find does not return it and its scripts get no Awake, while
        // its copies are live objects.
        var template = rt.CreateTemplate("win");
        var child = rt.Create("part", template.Transform);
        var childHolder = child.AddComponent<Holder>();
        var holder = template.AddComponent<Holder>(h =>
        {
            h.table[2] = 7;
            h.inside = child;
            h.outside = external;
        });
        // Set once both components exist, so that it points from the root of the template to a
        // component on its child.
        holder.sibling = childHolder;
        Assert.Null(rt.Find("win"));
        Assert.Equal(0, holder.awakeCount);

        var copy = rt.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var copied = copy.GetRequiredComponent<Holder>();

        Assert.Equal("win(Clone)", copy.Name);
        Assert.Same(copy, rt.Find("win(Clone)"));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(1, copied.awakeCount);
        Assert.Equal(7, copied.table[2]);
        // The array is duplicated, not shared: the 7 came across, and the later write to the copy
        // leaves the template's element at 0.
        Assert.NotSame(holder.table, copied.table);
        Assert.Equal("part", copied.inside!.Name);
        // References into the copied tree are redirected to the matching copies, for objects and
        // components alike; the reference to "external", outside the tree, still points to the
        // same object.
        Assert.NotSame(child, copied.inside);
        Assert.Same(copy.Transform, copied.inside.Transform.Parent);
        Assert.Same(external, copied.outside);
        Assert.Same(copied.inside.GetComponent<Holder>(), copied.sibling);

        copied.table[0] = 9;
        Assert.Equal(0, holder.table[0]);
    }

    [Fact]
    public void Scripts_on_inactive_objects_wait_for_activation_before_their_creation_step()
    {
        Holder? h = null;
        var driver = TestScenes.Single(rt =>
        {
            var panel = rt.Create("panel");
            h = panel.AddComponent<Holder>();
            // The component was added while the panel was active, yet gets no Awake: during scene
            // building that step has not run when the callback switches the panel off.
            panel.SetActive(false);
        });
        driver.Frames(2);
        Assert.Equal(0, h!.awakeCount);
        driver.Runtime.FindIncludingInactive("panel")!.SetActive(true);
        // No frame is run after SetActive, so Awake happens within that call.
        Assert.Equal(1, h.awakeCount);
    }

    [Fact]
    public void World_and_local_transforms_follow_the_parent_chain()
    {
        var driver = TestScenes.Single(_ => { });
        var rt = driver.Runtime;
        var parent = rt.Create("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = rt.Create("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale, then rotate, then translate: (1,0,0) times 2 is (2,0,0), turned 90 degrees about
        // z is (0,2,0), plus the parent's (10,0,0) is (10,2,0).
        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(10, 4, 0);
        // The inverse path: (10,4,0) minus (10,0,0) is (0,4,0), turned back is (4,0,0), halved is
        // (2,0,0).
        AssertNear(new Vector3(2, 0, 0), child.Transform.LocalPosition);

        // Detaching keeps the world placement, so the parent's scale and rotation move into the
        // child's own local values.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(10, 4, 0), child.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);
        AssertNear(new Vector3(0, 0, 90), child.Transform.EulerAngles);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(20, 250, 80)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);
        var q = EulerMath.FromEuler(angles);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // A quaternion and its negation are the same rotation, so the dot product may be near 1 or
        // -1; hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{angles} came back as {EulerMath.ToEuler(q)}");
        AssertNear(angles, EulerMath.ToEuler(q), 0.01f);
    }

    [Fact]
    public void Rotation_about_z_turns_x_towards_y()
    {
        var q = EulerMath.FromEuler(new Vector3(0, 0, 90));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, q));
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws_and_ranges_hold()
    {
        var a = new GameRandom();
        var b = new GameRandom();
        a.InitState(417);
        b.InitState(417);
        var counts = new int[3];
        for (int i = 0; i < 3000; i++)
        {
            // The upper bound is exclusive: draws are 1, 2 or 3, which makes n - 1 a valid index
            // into the three counters.
            int n = a.Range(1, 4);
            Assert.Equal(n, b.Range(1, 4));
            counts[n - 1]++;
            float v = a.Value;
            // Drawn only to keep b in step with a; without it the next Range calls would compare
            // different positions in the sequence.
            b.Value.ToString();
            Assert.InRange(v, 0f, 1f);
        }
        // 3000 draws over three values give about 1000 each; the band allows 150 either way, and
        // the fixed seed makes the result repeatable.
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
    }

    /// <summary>
    /// Covers equal bounds and a lower bound above the upper one; both give min and do not throw.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(5, 2, 5)]
    public void An_empty_integer_range_gives_its_lower_end(int min, int max, int expected) =>
        Assert.Equal(expected, new GameRandom(3).Range(min, max));
}
