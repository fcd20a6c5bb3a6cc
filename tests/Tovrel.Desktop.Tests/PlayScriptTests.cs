/*
 * Tests the play script language in two stages: text read into commands, then commands played
 * against a running scene. The parser tests need no runtime and compare the commands, or the
 * PlayScriptException a bad line gives. The runner tests go through Play, which loads a scene,
 * parses a script and plays it in frames of 1/60 second. Results go to one writer and notes to
 * another, and the scripts read stored values back with get and expect.
 */
using Tovrel.App;
using Tovrel.App.ScriptedPlay;
using Tovrel.Platform;

namespace Tovrel.Desktop.Tests;

public class PlayScriptParserTests
{
    [Fact]
    public void Commands_keep_their_line_numbers_and_comments_and_blanks_are_skipped()
    {
        var commands = PlayScriptParser.Parse("# start\n\nscene demo\n  wait 0.5   # half a second\ntap \"Play Button\"\npress 10 20.5\nkey ESCAPE\nexpect x missing\n");
        Assert.Collection(commands,
            c => Assert.Equal(new SceneCommand(3, "demo"), c),
            c => Assert.Equal(new WaitCommand(4, 0.5f), c),
            c => Assert.Equal(new TapCommand(5, Target.Object("Play Button")), c),
            c => Assert.Equal(new PressCommand(6, Target.At(10, 20.5f)), c),
            c => Assert.Equal(new KeyCommand(7, Key.Escape), c),
            c => Assert.Equal(new ExpectCommand(8, "x", "missing"), c));
    }

    /// <summary>The key and pad lines: a press for a frame, or held (true) and let go (false).</summary>
    public static TheoryData<string, PlayCommand> KeyAndPadLines => new()
    {
        { "key digit0", new KeyCommand(1, Key.Digit0) },
        { "key R", new KeyCommand(1, Key.R) },
        { "keydown space", new KeyCommand(1, Key.Space, Hold: true) },
        { "keyup q", new KeyCommand(1, Key.Q, Hold: false) },
        { "pad a", new PadCommand(1, PadButton.A) },
        { "paddown RightShoulder", new PadCommand(1, PadButton.RightShoulder, Hold: true) },
        { "padup down", new PadCommand(1, PadButton.Down, Hold: false) },
        { "expect @cursor kare4", new ExpectCommand(1, "@cursor", "kare4") },
        { "expectfield Board tetris_Piece cells 4", new ExpectFieldCommand(1, "Board", "tetris_Piece", "cells", "4") },
    };

    [Theory]
    [MemberData(nameof(KeyAndPadLines))]
    public void Key_and_pad_lines_read_as_their_commands(string line, PlayCommand expected) =>
        Assert.Equal(expected, Assert.Single(PlayScriptParser.Parse(line)));

    [Theory]
    [InlineData("pad z", 1, "unknown pad button 'z'")]
    [InlineData("pad 1", 1, "unknown pad button '1'")]
    [InlineData("keydown", 1, "keydown NAME")]
    [InlineData("expectfield a b c", 1, "expectfield OBJECT SCRIPT FIELD VALUE")]
    [InlineData("jump 3", 1, "unknown command 'jump'")]
    [InlineData("wait\n", 1, "wait SECONDS")]
    [InlineData("scene demo\nwait soon", 2, "'soon'")]
    [InlineData("wait -1", 1, "0 seconds or more")]
    [InlineData("# c\nframes 2.5", 2, "whole number")]
    [InlineData("tap a b c", 1, "tap NAME")]
    [InlineData("press 1 up", 1, "y coordinate")]
    [InlineData("key tab", 1, "unknown key 'tab'")]
    [InlineData("set coins many", 1, "whole numbers")]
    [InlineData("\n\n\nexpect coins lots", 4, "missing")]
    [InlineData("field a b", 1, "field OBJECT SCRIPT FIELD")]
    [InlineData("tap \"open", 1, "not closed")]
    [InlineData("release now", 1, "'release'")]
    [InlineData("shot /tmp/x.png", 1, "plain file name")]
    [InlineData("shot ../x.png", 1, "plain file name")]
    [InlineData("shot docs/x.png", 1, "plain file name")]
    [InlineData("shot ..", 1, "plain file name")]
    [InlineData("shot a.png b.png", 1, "shot FILE")]
    public void Mistakes_name_their_line(string text, int line, string message)
    {
        var e = Assert.Throws<PlayScriptException>(() => PlayScriptParser.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
        Assert.StartsWith($"line {line}:", e.Message);
    }
}

public class PlayScriptRunnerTests
{
    private sealed class Play
    {
        public readonly Runtime Runtime;
        public readonly StringWriter Output = new();
        public readonly StringWriter Notes = new();
        public readonly MemoryProgressStore Store = new();

        public Play(string scene = DemoScene.Name)
        {
            Runtime = new Runtime(new RuntimeOptions { Scenes = AppScenes.Build(), Store = Store });
            // Loading runs no frame, so the frame count starts at 0 and the wait test can compare
            // it exactly.
            Runtime.Scenes.LoadImmediately(scene);
        }

        public string[] Run(string script)
        {
            // The runner is new each time, but the runtime and the writers belong to the play: a
            // second call goes on where the first stopped and returns the earlier lines too.
            new PlayScriptRunner(Runtime, new HeadlessStepper(Runtime), Output, Notes, 1f / 60f).Run(PlayScriptParser.Parse(script));
            return Output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
    }

    /// <summary>
    /// The taps are seen twice, as the stored demo_taps and as fields of the button's script. The
    /// expected frames 3 and 5 show that one tap moves the clock on by two frames.
    /// </summary>
    [Fact]
    public void Taps_reach_the_button_through_picking_and_show_in_store_and_fields()
    {
        var play = new Play();
        var lines = play.Run("frames 1\ntap TapButton\ntap TapButton\nget demo_taps\nfield TapButton DemoButton taps\nfield TapButton DemoButton lastTapFrames\nget @scene\nget nothing");
        Assert.Equal(["demo_taps=2", "TapButton.DemoButton.taps=2", "TapButton.DemoButton.lastTapFrames=0,3,5", "@scene=demo", "nothing=missing"], lines);
    }

    /// <summary>
    /// The place of the release decides. Letting go at 270 600, off the button, leaves demo_taps
    /// unset, while a slide to 275 240 stays on the button and counts 1.
    /// </summary>
    [Fact]
    public void A_press_slid_off_the_button_is_not_a_tap()
    {
        var play = new Play();
        play.Run("frames 1\npress TapButton\nslide 270 600\nrelease\nexpect demo_taps missing\npress TapButton\nslide 275 240\nrelease\nexpect demo_taps 1");
    }

    /// <summary>
    /// Expecting 0 and not missing shows that the back key stored a new value over the 4.
    /// </summary>
    [Fact]
    public void The_back_key_goes_through_input()
    {
        var play = new Play();
        play.Run("set demo_taps 4\nscene demo\nframes 1\nkey escape\nexpect demo_taps 0");
    }

    /// <summary>
    /// Half a second is 0.5 * 60 = 30 frames, and wait 0 adds none.
    /// </summary>
    [Fact]
    public void Wait_runs_whole_frames_of_the_fixed_duration()
    {
        var play = new Play();
        play.Run("wait 0.5\nwait 0");
        Assert.Equal(30, play.Runtime.Clock.FrameCount);
    }

    [Theory]
    [InlineData("frames 1\ntap TapButton\nexpect demo_taps 2", 3, "expected demo_taps=2, found demo_taps=1")]
    [InlineData("expect demo_taps 0", 1, "found demo_taps=missing")]
    [InlineData("frames 2\nexpect @scene hub", 2, "expected @scene=hub, found @scene=demo")]
    [InlineData("tap Nobody", 1, "no active object named 'Nobody'")]
    [InlineData("\ntap Title", 2, "'Title' has no collider")]
    [InlineData("scene nowhere", 1, "there is no scene 'nowhere'")]
    [InlineData("field TapButton Flyer taps", 1, "has no script Flyer")]
    [InlineData("field TapButton DemoButton wings", 1, "has no field 'wings'")]
    public void Failures_stop_the_play_at_their_line(string script, int line, string message)
    {
        var play = new Play();
        var e = Assert.Throws<PlayScriptException>(() => play.Run(script));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
    }

    /// <summary>A stepper that can capture, noting the paths it was asked to save.</summary>
    private sealed class CapturingStepper(Runtime runtime) : IFrameStepper
    {
        public readonly List<string> Saved = [];
        public void Step(float dt) => runtime.RunFrame(dt);
        public bool CanCapture => true;
        public void Capture(string path) => Saved.Add(path);
        public void CaptureWindow(string path) => Saved.Add(path);
    }

    /// <summary>
    /// With no folder the name is passed on as written; otherwise the folder is put in front. The
    /// script quotes the name so that hub shot.png stays one argument.
    /// </summary>
    [Theory]
    [InlineData(null, "x.png", "x.png")]
    [InlineData("/tmp/pictures", "x.png", "/tmp/pictures/x.png")]
    [InlineData("out", "hub shot.png", "out/hub shot.png")]
    public void Shots_land_in_the_folder_the_run_names(string? folder, string shot, string expected)
    {
        var play = new Play();
        var stepper = new CapturingStepper(play.Runtime);
        new PlayScriptRunner(play.Runtime, stepper, play.Output, play.Notes, 1f / 60f, folder).Run(PlayScriptParser.Parse($"frames 1\nshot \"{shot}\""));
        Assert.Equal([expected], stepper.Saved);
    }

    /// <summary>
    /// The shot is passed over and the script plays on to its next line. The remark goes to Notes,
    /// which keeps Output free for results alone.
    /// </summary>
    [Fact]
    public void Screenshots_are_skipped_headless_with_a_note_not_a_result()
    {
        var play = new Play();
        var lines = play.Run("shot x.png\nget @scene");
        Assert.Equal(["@scene=demo"], lines);
        Assert.Contains("skipped", play.Notes.ToString());
    }

    /// <summary>
    /// Arrays are joined by commas without spaces, the form lastTapFrames=0,3,5 takes above.
    /// </summary>
    [Theory]
    [InlineData(null, "null")]
    [InlineData(true, "true")]
    [InlineData(2.5f, "2.5")]
    [InlineData(new[] { 1, 2, 3 }, "1,2,3")]
    [InlineData(new[] { "a", "b" }, "a,b")]
    public void Values_print_the_same_everywhere(object? value, string printed) => Assert.Equal(printed, PlayScriptRunner.Format(value));
}
