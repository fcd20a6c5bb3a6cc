/*
 * Checks the order in which the runtime calls scripts within a frame, and what a scene load or a
 * failing script does to that order. Small scripts append strings to a list, a headless driver
 * runs frames, and the tests compare the list with an expected sequence. Scenes are registered as
 * build callbacks, and the list reaches a script through the configuration callback given to
 * AddComponent. Where a test clears the list between frames, the next expectation covers just the
 * frames run since. TestScenes supplies the camera that pointer input needs and a one-scene
 * driver.
 */
using System.Collections;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Platform.Tests;

/// <summary>The order of one frame, recorded from the callbacks the runtime actually makes.</summary>
public class FrameOrderTests
{
    /// <summary>
    /// Writes one entry per callback, prefixed with its Id, so calls on two objects can be told
    /// apart in one list. OnPointerExit is not overridden, so an exit leaves no trace in the
    /// expected sequences.
    /// </summary>
    private sealed class Recorder : Script
    {
        /// <summary>
        /// Has to be set in the AddComponent callback: Awake already adds to it, so that callback
        /// must run before Awake does.
        /// </summary>
        public List<string> Calls = null!;
        public string Id = "";
        public bool ScheduleWork;

        public override void Awake() => Calls.Add($"{Id}.awake");
        public override void Start()
        {
            Calls.Add($"{Id}.start");
            if (!ScheduleWork) return;
            // A zero delay still does not call Delayed on the spot: its entry comes later in the
            // same frame, after the updates and before the late updates.
            Invoke(nameof(Delayed), 0f);
            StartSequence(Routine());
        }
        public override void FixedUpdate() => Calls.Add($"{Id}.fixed");
        public override void Update() => Calls.Add($"{Id}.update");
        public override void LateUpdate() => Calls.Add($"{Id}.late");
        public override void OnPointerDown() => Calls.Add($"{Id}.down");
        public override void OnPointerEnter() => Calls.Add($"{Id}.enter");
        public override void OnPointerClick() => Calls.Add($"{Id}.click");
        public override void OnPointerUp() => Calls.Add($"{Id}.up");
        public override void OnDestroy() => Calls.Add($"{Id}.destroy");
        private void Delayed() => Calls.Add($"{Id}.invoke");

        /// <summary>
        /// Started in the first frame, it passes its first yield in the second, between the updates
        /// and the late updates. The end-of-frame wait then resumes after the late updates of that
        /// same frame, before it is presented.
        /// </summary>
        private IEnumerator Routine()
        {
            yield return null;
            Calls.Add($"{Id}.sequence");
            yield return Wait.EndOfFrame;
            Calls.Add($"{Id}.endofframe");
            // Destroying the object and requesting a scene in one step separates the two effects:
            // a's destroy is logged before "present", while b lives until the scene is replaced
            // after it.
            Destroy(GameObject);
            Scenes.Load("next");
        }
    }

    private sealed class NextSceneProbe : Script
    {
        public List<string> Calls = null!;
        public override void Awake() => Calls.Add("next.awake");
        public override void Start() => Calls.Add("next.start");
    }

    [Fact]
    public void One_frame_runs_its_steps_in_the_documented_order()
    {
        var log = new List<string>();
        var scenes = new SceneRegistry()
            .Register("first", rt =>
            {
                TestScenes.Camera(rt);
                foreach (var id in new[] { "a", "b" })
                {
                    var go = rt.Create(id);
                    // Two units apart, so a press at the screen point of "a" does not land on the
                    // collider of "b".
                    go.Transform.LocalPosition = id == "a" ? Vector3.Zero : new Vector3(2, 0, 0);
                    go.AddComponent<BoxCollider>();
                    go.AddComponent<Recorder>(r => { r.Calls = log; r.Id = id; r.ScheduleWork = id == "a"; });
                }
            })
            .Register("next", rt => rt.Create("probe").AddComponent<NextSceneProbe>(p => p.Calls = log));

        var driver = HeadlessDriver.Start(scenes, "first", frameDuration: 0.02f);
        // Hooked up after Start has built the scene; from here "present" marks the point in the
        // log where a frame is shown.
        driver.Presented = () => log.Add("present");
        // Awake has run by the time the scene is built, before any frame; Start waits for the
        // first frame.
        Assert.Equal(["a.awake", "b.awake"], log);

        log.Clear();
        var onA = driver.ScreenPointOf("a");
        driver.Runtime.Input.Press(onA);
        driver.Frames();
        // Start comes first, then the fixed step, pointer events, updates, due invokes and late
        // updates. Within a step, objects go in creation order, a before b.
        Assert.Equal(
            ["a.start", "b.start", "a.fixed", "b.fixed", "a.down", "a.enter", "a.update", "b.update", "a.invoke", "a.late", "b.late",
             "present"],
            log);

        // The release frame: click (the finger is still over a) before up; the frame is shown
        // before the requested scene replaces this one.
        log.Clear();
        driver.Runtime.Input.Release(onA);
        driver.Frames();
        Assert.Equal(
            ["a.fixed", "b.fixed", "a.click", "a.up", "a.update", "b.update", "a.sequence", "a.late", "b.late", "a.endofframe",
             "a.destroy", "present", "b.destroy", "next.awake"],
            log);
        Assert.Equal("next", driver.ActiveScene);

        log.Clear();
        driver.Frames();
        // The new scene's Awake ran at the end of the previous frame, but its Start belongs to the
        // first frame it takes part in.
        Assert.Equal(["next.start", "present"], log);
    }

    /// <summary>A store that records its writes and its holds among the frame's other calls.</summary>
    private sealed class RecordingStore(List<string> calls) : IProgressStore, IProgressSaving
    {
        private readonly MemoryProgressStore _values = new();
        public bool HasKey(string key) => _values.HasKey(key);
        public int GetInt(string key) => _values.GetInt(key);
        public int GetInt(string key, int defaultValue) => _values.GetInt(key, defaultValue);
        public void SetInt(string key, int value) { calls.Add($"set {key}"); _values.SetInt(key, value); }
        public string? SaveProblem => null;
        public IReadOnlyList<string> PendingKeys => [];
        public bool RetryPendingWrites() => true;
        public string? TakeNotice() => null;
        public void HoldWrites() => calls.Add("hold");
        public bool ReleaseWrites() { calls.Add("release"); return true; }
    }

    private sealed class CreatesItsKey : Script
    {
        public List<string> Calls = null!;
        public override void Start()
        {
            // Writes only when the key is absent, so a start with a fresh store gives exactly one
            // "set" entry per object name.
            if (!Store.HasKey(Name)) Store.SetInt(Name, 0);
            // Creates an object while starts are being run. The new one is named "late", so its
            // own Start does not create another.
            if (Name == "a") Runtime.Create("late").AddComponent<CreatesItsKey>(c => c.Calls = Calls);
        }
        public override void Update() => Calls.Add($"{Name}.update");
    }

    [Fact]
    public void What_the_starting_scripts_write_is_held_until_the_frame_they_start_in_is_shown()
    {
        var log = new List<string>();
        var scenes = new SceneRegistry().Register("first", rt =>
        {
            foreach (var id in new[] { "a", "b" }) rt.Create(id).AddComponent<CreatesItsKey>(c => c.Calls = log);
        });
        var driver = HeadlessDriver.Start(scenes, "first", store: new RecordingStore(log));
        driver.Presented = () => log.Add("present");
        driver.Frames();
        // The object made by a's start starts in the same pass, under the same hold; the writes
        // reach the disk once the picture is out, so the first frame does not wait for the disk.
        Assert.Equal(["hold", "set a", "set b", "set late", "a.update", "b.update", "late.update", "present", "release"], log);

        log.Clear();
        driver.Frames();
        Assert.Equal(["a.update", "b.update", "late.update", "present"], log); // nothing starting, nothing held
    }

    private sealed class FailsToStart : Script
    {
        public override void Start() => throw new InvalidOperationException("broken start");
    }

    private sealed class FailsToUpdate : Script
    {
        public override void Update() => throw new InvalidOperationException("broken update");
    }

    /// <summary>
    /// The two cases break the frame at different points: during the starts, while writes are being
    /// held, and during the updates, after the starts have finished.
    /// </summary>
    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    public void A_frame_that_fails_still_releases_the_writes_its_starts_held(string failing)
    {
        var log = new List<string>();
        var scenes = new SceneRegistry().Register("first", rt =>
        {
            rt.Create("a").AddComponent<CreatesItsKey>(c => c.Calls = log);
            if (failing == "start") rt.Create("broken").AddComponent<FailsToStart>();
            else rt.Create("broken").AddComponent<FailsToUpdate>();
        });
        var driver = HeadlessDriver.Start(scenes, "first", store: new RecordingStore(log));
        // The script's exception comes out of Frames to the caller, so the release has to happen
        // while it is passing through.
        Assert.Throws<InvalidOperationException>(() => driver.Frames());
        Assert.Equal("release", log[^1]);
        // Equal counts catch a hold left open as well as a release without a hold; the check above
        // alone would miss either.
        Assert.Equal(log.Count(c => c == "hold"), log.Count(c => c == "release"));
    }

    private sealed class LoadAndSave : Script
    {
        public override void OnPointerDown()
        {
            Scenes.Load("second");
            // Writes after asking for the scene, to show that Load returns and lets the rest of
            // the handler run.
            Store.SetInt("saved_after_load_request", 1);
        }
    }

    [Fact]
    public void A_scene_load_takes_effect_after_the_frame_that_asked_for_it()
    {
        var scenes = new SceneRegistry()
            .Register("first", rt =>
            {
                TestScenes.Camera(rt);
                var button = rt.Create("button");
                button.AddComponent<BoxCollider>();
                button.AddComponent<LoadAndSave>();
            })
            .Register("second", rt => TestScenes.Camera(rt));
        var driver = HeadlessDriver.Start(scenes, "first");
        string? sceneSeenInSameFrame = null;
        driver.Runtime.Input.Press(driver.ScreenPointOf("button"));
        // Added straight to the running scene. Its LateUpdate comes after the pointer step, so it
        // reads the active scene name once the load has been requested but before it takes effect.
        var watcher = driver.Runtime.Create("watcher");
        watcher.AddComponent<LateWatcher>(w => w.Seen = s => sceneSeenInSameFrame = s);

        driver.Frames();

        Assert.Equal("first", sceneSeenInSameFrame);
        Assert.Equal(1, driver.Store.GetInt("saved_after_load_request"));
        Assert.Equal("second", driver.ActiveScene);
        Assert.Null(driver.Runtime.Find("button"));
    }

    private sealed class LateWatcher : Script
    {
        public Action<string> Seen = null!;
        public override void LateUpdate() => Seen(Scenes.ActiveName);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays()
    {
        var scenes = new SceneRegistry().Register("only", rt => rt.Create("marker"));
        var driver = HeadlessDriver.Start(scenes, "only");
        // Load does not throw for a name that was never registered; the problem shows up as a log
        // line with the name in quotes.
        driver.Runtime.Scenes.Load("nowhere");
        driver.Frames();
        Assert.Equal("only", driver.ActiveScene);
        Assert.NotNull(driver.Runtime.Find("marker"));
        Assert.Contains(((MemoryLog)driver.Log).Lines, l => l.Contains("'nowhere'"));
    }

    private sealed class Survivor : Script
    {
        /// <summary>
        /// Belongs to the instance, so a value of 1 after the load proves both that the same
        /// component survived and that Start was not called again.
        /// </summary>
        public int Starts;
        public override void Start() => Starts++;
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_state_and_do_not_restart()
    {
        var scenes = new SceneRegistry()
            .Register("one", rt =>
            {
                var keeper = rt.Create("keeper");
                keeper.AddComponent<Survivor>();
                rt.KeepAcrossLoads(keeper);
                rt.Create("local");
            })
            .Register("two", rt => rt.Create("other"));
        var driver = HeadlessDriver.Start(scenes, "one");
        driver.Frames();
        driver.Runtime.Scenes.Load("two");
        // The first frame ends with the switch to "two"; the second is the one in which a wrongly
        // restarted keeper would get its Start.
        driver.Frames(2);
        var keeper = driver.Object("keeper");
        Assert.Equal(1, keeper.GetRequiredComponent<Survivor>().Starts);
        Assert.Null(driver.Runtime.Find("local"));
        Assert.NotNull(driver.Runtime.Find("other"));
    }
}

/// <summary>
/// Scene-building helpers shared by the test classes of this namespace.
/// </summary>
internal static class TestScenes
{
    public static GameObject Camera(Runtime rt)
    {
        var go = rt.Create("camera");
        go.Tag = Tovrel.Platform.Camera.MainCameraTag;
        // Ten units back on z, looking along positive z, so objects around the origin are in view.
        // The orthographic size of 5 is half the visible height: y runs from -5 to 5.
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        go.AddComponent<Camera>(c => c.OrthographicSize = 5);
        return go;
    }

    /// <summary>
    /// Creates the camera before calling build, so the callback can add just the objects under
    /// test. The returned driver has the scene built but has run no frames through this method.
    /// </summary>
    public static HeadlessDriver Single(Action<Runtime> build, float frameDuration = HeadlessDriver.DefaultFrameDuration) =>
        HeadlessDriver.Start(new SceneRegistry().Register("test", rt => { Camera(rt); build(rt); }), "test", frameDuration: frameDuration);
}
