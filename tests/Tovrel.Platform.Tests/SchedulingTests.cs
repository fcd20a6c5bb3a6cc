/*
 * Checks a script runtime's delayed calls, stepwise sequences, destruction and fixed-step ticks by
 * advancing a headless driver frame by frame and comparing what ran with the frame it ran in.
 * Setup builds a one-script scene and spends frame 1 on start steps, so the tests that use it
 * begin at frame 1 with 0.125 s on the clock. Their scripts record events through Mark, and the
 * tests compare that list. The default frame length is a binary fraction, so adding frames up
 * brings no rounding error.
 */
using System.Collections;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Platform.Tests;

/// <summary>Delayed calls, timed sequences and destruction, measured in frames of a fixed duration.</summary>
public class SchedulingTests
{
    private sealed class Timed : Script
    {
        /// <summary>
        /// The frame number is stored with the name, so one comparison checks both the order of
        /// events and their timing.
        /// </summary>
        public readonly List<(string What, int Frame)> Events = new();
        public void Mark(string what) => Events.Add((what, Time.FrameCount));
        public void Ping() => Mark("ping");
        public void Pong() => Mark("pong");
    }

    private static (HeadlessDriver Driver, Timed Script) Setup(float frameDuration = 0.125f)
    {
        Timed? script = null;
        var driver = TestScenes.Single(rt => script = rt.Create("timed").AddComponent<Timed>(), frameDuration);
        driver.Frames(); // frame 1: start steps
        return (driver, script!);
    }

    [Fact]
    public void A_delayed_call_runs_in_the_first_frame_whose_game_time_reaches_it()
    {
        var (driver, s) = Setup();
        s.Invoke(nameof(Timed.Ping), 0.25f); // scheduled at t = 0.125: due at 0.375, frame 3
        // Due at 0.125 + 0.05 = 0.175, between two frames, so it runs in frame 2 at t = 0.25,
        // ahead of the call scheduled before it.
        s.Invoke(nameof(Timed.Pong), 0.05f);
        driver.Frames(5);
        Assert.Equal([("pong", 2), ("ping", 3)], s.Events);
    }

    [Fact]
    public void Delayed_calls_follow_the_time_scale_and_die_with_their_object()
    {
        var (driver, s) = Setup();
        // Half speed gives 0.0625 game seconds a frame, so a 0.125 s delay needs two frames:
        // nothing after the first, the call in the second.
        driver.Runtime.Clock.TimeScale = 0.5f;
        s.Invoke(nameof(Timed.Ping), 0.125f);
        driver.Frames(1);
        Assert.Empty(s.Events);
        driver.Frames(1);
        Assert.Single(s.Events);

        s.Invoke(nameof(Timed.Pong), 0.1f);
        s.Destroy(s.GameObject);
        // Ten frames add 0.625 game seconds, far past the 0.1 s delay, so a missing event means
        // the call was dropped and not merely late.
        driver.Frames(10);
        Assert.DoesNotContain(s.Events, e => e.What == "pong");
    }

    [Fact]
    public void Cancel_and_is_invoking_see_pending_calls_by_name()
    {
        var (driver, s) = Setup();
        s.Invoke(nameof(Timed.Ping), 0.2f);
        s.Invoke(nameof(Timed.Pong), 0.2f);
        Assert.True(s.IsInvoking(nameof(Timed.Ping)));
        s.CancelInvoke(nameof(Timed.Ping));
        Assert.False(s.IsInvoking(nameof(Timed.Ping)));
        driver.Frames(3);
        Assert.Equal(["pong"], s.Events.Select(e => e.What));
    }

    [Fact]
    public void A_misspelt_method_name_fails_when_scheduled()
    {
        var (_, s) = Setup();
        // The name is checked inside Invoke, before any further frame runs, so the error appears
        // at the scheduling call and quotes the name.
        var error = Assert.Throws<ArgumentException>(() => s.Invoke("Pnig", 1f));
        Assert.Contains("Pnig", error.Message);
    }

    /// <summary>
    /// Marks the step after each wait, so the frame of a mark shows when that wait ended. The gate
    /// lets a test decide when Wait.Until lets go.
    /// </summary>
    private static IEnumerator Steps(Timed s, Func<bool> gate)
    {
        s.Mark("begin");
        yield return null;
        s.Mark("next-frame");
        yield return Wait.Seconds(0.25f);
        s.Mark("game-seconds");
        yield return Wait.RealSeconds(0.25f);
        s.Mark("real-seconds");
        yield return Wait.Until(gate);
        s.Mark("until");
        yield return Wait.EndOfFrame;
        s.Mark("end-of-frame");
    }

    [Fact]
    public void A_sequence_resumes_after_each_kind_of_wait()
    {
        var (driver, s) = Setup();
        bool open = false;
        driver.Runtime.Clock.TimeScale = 0.5f; // game seconds pass at half speed, real seconds do not
        s.StartSequence(Steps(s, () => open));
        // The first step runs inside StartSequence, up to the first yield, so its mark carries
        // frame 1.
        Assert.Equal([("begin", 1)], s.Events);
        driver.Frames(1);   // frame 2: next frame
        driver.Frames(4);   // 0.25 game s at 0.0625 per frame: frame 6
        driver.Frames(2);   // 0.25 real s at 0.125 per frame: frame 8
        driver.Frames(5);
        open = true;
        driver.Frames(1);   // frame 14: until, then the end of the same frame
        Assert.Equal(
            [("begin", 1), ("next-frame", 2), ("game-seconds", 6), ("real-seconds", 8), ("until", 14), ("end-of-frame", 14)],
            s.Events);
    }

    private static IEnumerator BadWait()
    {
        yield return 5;
    }

    [Fact]
    public void A_sequence_that_yields_something_unknown_is_an_error()
    {
        var (_, s) = Setup();
        // The bad value is met during the first step, which StartSequence runs itself, so the
        // exception reaches the caller directly.
        var error = Assert.Throws<InvalidOperationException>(() => s.StartSequence(BadWait()));
        Assert.Contains("yielded 5", error.Message);
    }

    [Fact]
    public void Sequences_end_when_their_object_is_deactivated()
    {
        var (driver, s) = Setup();
        // The gate is open from the start, so it cannot be what holds the sequence back during the
        // 20 frames.
        s.StartSequence(Steps(s, () => true));
        s.GameObject.SetActive(false);
        driver.Frames(20);
        Assert.Equal(["begin"], s.Events.Select(e => e.What));
    }

    /// <summary>
    /// Marks once at the start and once a frame after that, then needs one more resume to leave the
    /// loop: a count of 3 marks in three steps and ends in the fourth.
    /// </summary>
    private static IEnumerator Ticks(Timed s, string name, int count)
    {
        for (int i = 0; i < count; i++)
        {
            s.Mark(name);
            yield return null;
        }
    }

    [Fact]
    public void A_handle_kept_past_its_sequences_end_stops_nothing_that_comes_after()
    {
        var (driver, s) = Setup();
        var first = s.StartSequence(Ticks(s, "first", 1));
        driver.Frames(2);
        Assert.True(first.IsFinished);

        // The ended sequence's record is taken by the next one; the old handle must not reach it.
        var second = s.StartSequence(Ticks(s, "second", 3));
        s.StopSequence(first);
        Assert.False(second.IsFinished);
        driver.Frames(3);
        Assert.Equal(3, s.Events.Count(e => e.What == "second"));

        var third = s.StartSequence(Ticks(s, "third", 5));
        s.StopSequence(third);
        Assert.True(third.IsFinished);
        driver.Frames(3);
        Assert.Equal(1, s.Events.Count(e => e.What == "third"));
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_delayed_destroy_for_its_time()
    {
        var (driver, s) = Setup();
        var now = driver.Runtime.Create("now");
        var later = driver.Runtime.Create("later");
        s.Destroy(now);
        // Due at 0.125 + 0.3 = 0.425: still present in frame 3 at 0.375, gone in frame 4 at 0.5.
        s.Destroy(later, 0.3f);
        Assert.Same(now, driver.Runtime.Find("now"));
        driver.Frames(1);
        Assert.Null(driver.Runtime.Find("now"));
        Assert.True(now.IsDestroyed);
        driver.Frames(1);
        Assert.NotNull(driver.Runtime.Find("later"));
        driver.Frames(1);
        Assert.Null(driver.Runtime.Find("later"));
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children()
    {
        var (driver, _) = Setup();
        var parent = driver.Runtime.Create("parent");
        var child = driver.Runtime.Create("child", parent.Transform);
        driver.Runtime.Destroy(parent);
        driver.Frames();
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(child, driver.Runtime.Objects);
    }

    private sealed class FixedCounter : Script
    {
        public int Ticks;
        public float SeenDelta;
        public override void FixedUpdate()
        {
            Ticks++;
            // Inside FixedUpdate the delta is the fixed step, not the frame's length; the test
            // compares it exactly with 0.02.
            SeenDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]   // 60 frames of 1/60 s: fifty 0.02 s ticks
    [InlineData(0.05f, 20, 1f, 50)]      // long frames run several ticks each
    [InlineData(0.05f, 20, 2f, 100)]     // a faster clock runs more ticks per frame
    public void Physics_ticks_follow_game_time_at_a_fixed_step(float frame, int frames, float scale, int expectedTicks)
    {
        FixedCounter? counter = null;
        var driver = TestScenes.Single(rt => counter = rt.Create("c").AddComponent<FixedCounter>(), frame);
        driver.Runtime.Clock.TimeScale = scale;
        driver.Frames(frames);
        // Summed float durations can fall just short of the last step, so one tick fewer is
        // accepted; one more is not.
        Assert.InRange(counter!.Ticks, expectedTicks - 1, expectedTicks);
        Assert.Equal(0.02f, counter.SeenDelta);
    }
}
