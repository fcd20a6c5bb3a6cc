/*
 * Checks where video and push events arrive among a frame's other calls, and that a showing video
 * stops the game. Watcher subscribes to the services in its Start, logs their events and counts
 * its updates, invokes and sequence steps. Start builds a scene with one button carrying that
 * script, and a click on the button shows the video. The tests then compare the log or the
 * counters before, during and after the video.
 */
using System.Collections;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Platform.Tests;

/// <summary>Where the services' events fall in a frame, and what a frame is while a video covers the app.</summary>
public class RewardedVideoServiceTests
{
    private sealed class Watcher : Script
    {
        public readonly List<string> Calls = new();
        public RewardedVideo? Video;
        public int Ticks, Invokes, SequenceSteps, KeysSeen;

        public override void Start()
        {
            Video = Videos.Create("test");
            Video.Loaded += () => Calls.Add("loaded");
            Video.UserEarnedReward += () => Calls.Add($"reward@{Time.Time:F2}");
            Video.Closed += () => Calls.Add("closed");
            Push.TokenReceived += _ => Calls.Add("token");
            Video.LoadAd(new AdRequest());
            StartSequence(Counting());
        }

        /// <summary>
        /// Never ends, advancing one step per resumption, so the counter stands still only if
        /// sequences are not being run.
        /// </summary>
        private IEnumerator Counting()
        {
            while (true)
            {
                SequenceSteps++;
                yield return null;
            }
        }

        public override void OnApplicationFocus(bool hasFocus) => Calls.Add("focus");
        public override void OnPointerDown() => Calls.Add("down");
        public override void OnPointerClick() => Video!.Show();
        public override void Update()
        {
            Ticks++;
            if (Input.GetKey(Key.Left)) KeysSeen++;
            // Logs an update only after some other entry and collapses a run of updates into one,
            // so the log does not depend on how many frames a driver call takes.
            if (Calls.Count > 0 && Calls[^1] != "update") Calls.Add("update");
            // Keeps one Tick pending at a time; queuing is renewed from Update once the last one
            // has run.
            if (!IsInvoking(nameof(Tick))) Invoke(nameof(Tick), 0);
        }
        private void Tick() => Invokes++;
    }

    private static (HeadlessDriver D, Watcher W) Start(float loadSeconds)
    {
        Watcher w = null!;
        var registry = new SceneRegistry().Register("test", rt =>
        {
            TestScenes.Camera(rt);
            var go = rt.Create("button");
            go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1, 1));
            w = go.AddComponent<Watcher>();
        });
        // The two seconds of watching are what the waits in the video test are measured against.
        var d = HeadlessDriver.Start(registry, "test", videos: new RewardedVideoSettings { LoadSeconds = loadSeconds, WatchSeconds = 2 });
        return (d, w);
    }

    [Fact]
    public void Service_events_come_after_focus_changes_and_before_the_pointer_in_the_input_step()
    {
        var (d, w) = Start(loadSeconds: 0);
        d.Runtime.SetFocus(false);
        d.Press("button");

        Assert.Equal(["focus", "loaded", "token", "down", "update"], w.Calls);
    }

    [Fact]
    public void While_a_video_covers_the_app_nothing_of_the_game_runs_and_game_time_stands_still()
    {
        var (d, w) = Start(loadSeconds: 0);
        d.Frames(2);
        d.Tap("button");
        Assert.True(d.Videos.IsShowing);
        // Taken while the video is already showing, so any later change is game code that ran
        // underneath it.
        int ticks = w.Ticks, invokes = w.Invokes, steps = w.SequenceSteps;
        float gameTime = d.Runtime.Clock.Time;

        d.Runtime.Input.KeyDown(Key.Left); // held through the video: forgotten, never seen by the game
        // 1.5 of the 2 seconds: still covered. The further 0.6 brings the total to 2.1, just past
        // the end.
        d.Wait(1.5f);
        Assert.Equal((ticks, invokes, steps, gameTime), (w.Ticks, w.Invokes, w.SequenceSteps, d.Runtime.Clock.Time));
        d.Wait(0.6f);

        Assert.False(d.Videos.IsShowing);
        int closed = w.Calls.IndexOf("closed");
        // The reward comes directly before the close, and its stamp equals the game time taken
        // when the video began: the clock had not moved.
        Assert.Equal(["reward@" + gameTime.ToString("F2", System.Globalization.CultureInfo.InvariantCulture), "closed"], w.Calls[(closed - 1)..(closed + 1)]);
        d.Frames(2);
        Assert.True(w.Ticks > ticks && w.Invokes > invokes && w.SequenceSteps > steps);
        Assert.Equal(0, w.KeysSeen);
    }
}
