/*
 * Drives the runtime's cursor with simulated keys and pad buttons and checks which object it
 * stands on and which pointer events the objects receive. Grid builds the scene and gives all its
 * Events scripts one shared list, so the list shows the order of events across objects. A first
 * key press merely shows the cursor on c00, so tests spend one press before they move or activate.
 * The last test builds its own two scenes to check that a held finger does not outlive a scene
 * load.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Platform.Tests;

/// <summary>
/// The keyboard and pad cursor: it moves by where things stand on screen, and activating taps
/// through the same pointer a finger uses, so the objects' own handlers see a plain tap or drag.
/// </summary>
public class CursorTests
{
    private sealed class Events : Script
    {
        /// <summary>
        /// Null until the callback given to AddComponent sets it, so an Events added without that
        /// callback would fail at its first pointer event.
        /// </summary>
        public List<string> Calls = null!;
        public override void OnPointerDown() => Calls.Add($"{Name}.down");
        public override void OnPointerUp() => Calls.Add($"{Name}.up");
        public override void OnPointerClick() => Calls.Add($"{Name}.click");
        public override void OnPointerEnter() => Calls.Add($"{Name}.enter");
    }

    /// <summary>A key or pad button pressed for a frame, and a frame for its release.</summary>
    private static void Press(HeadlessDriver d, Key key) { d.PressKey(key); d.Frames(); }
    private static void Press(HeadlessDriver d, PadButton button) { d.PressPad(button); d.Frames(); }

    /// <summary>A 3 × 3 grid of cells "c" + row + column (row 0 at the top), 2 units apart, and a replay button far below.</summary>
    private static HeadlessDriver Grid(List<string> log, Action<Runtime>? extra = null)
    {
        var d = TestScenes.Single(rt =>
        {
            for (int row = 0; row < 3; row++)
                for (int col = 0; col < 3; col++)
                {
                    var go = rt.Create($"c{row}{col}");
                    // Columns run along x and rows down y: c00 is at (-2, 2), c12 at (2, 0) and
                    // c22 at (2, -2). The replay button at (0, -4) is one more row down, under the
                    // middle column.
                    go.Transform.LocalPosition = new Vector3((col - 1) * 2, (1 - row) * 2, 0);
                    go.AddComponent<BoxCollider>();
                    go.AddComponent<Focusable>();
                    go.AddComponent<Events>(e => e.Calls = log);
                }
            var replay = rt.Create("replay");
            replay.Transform.LocalPosition = new Vector3(0, -4, 0);
            replay.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1.5f, 0.6f));
            replay.AddComponent<Focusable>(f => f.Shortcut = InputAction.Replay);
            replay.AddComponent<Events>(e => e.Calls = log);
            // Runs after the grid is built, so a test can lay further objects over the cells.
            extra?.Invoke(rt);
        });
        d.Frames();
        return d;
    }

    /// <summary>Keys and pad buttons in order (k: a key, p: a pad button), and the cell the cursor ends on.</summary>
    public static TheoryData<string, string> Moves => new()
    {
        { "k:right", "c00" },                         // the first key only shows the cursor, on the first cell
        { "k:right k:right", "c01" },
        { "k:right k:right k:right k:down k:down", "c22" },
        { "k:down k:down k:down k:down", "replay" },  // past the last row, on to the button below
        { "k:left k:left", "c00" },                   // nothing to the left: it stays
        { "p:right p:right p:down", "c11" },          // the D-pad moves it the same way
        { "k:down p:down k:right", "c11" },
    };

    /// <summary>
    /// Four downs show the cursor on c00, then move it to c10, c20 and on to replay, although
    /// replay stands 2 to the right of c20: a target need not be straight below to be reached.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_and_the_d_pad_move_the_cursor_to_the_nearest_cell_that_way(string inputs, string expected)
    {
        var d = Grid([]);
        foreach (var step in inputs.Split(' '))
        {
            // Skips the two-character prefix, so "k:right" becomes "right", which is then parsed
            // without regard to case. A misspelt name makes Enum.Parse throw rather than pass as a
            // press that did nothing.
            var name = step[2..];
            if (step[0] == 'k') Press(d, Enum.Parse<Key>(name, ignoreCase: true));
            else Press(d, Enum.Parse<PadButton>(name, ignoreCase: true));
        }
        Assert.Equal(expected, d.Runtime.Cursor.Target?.Name);
        Assert.True(d.Runtime.Cursor.Shown);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("pad")]
    public void Activating_taps_the_cell_under_the_cursor_through_its_press_click_and_release(string how)
    {
        var log = new List<string>();
        var d = Grid(log);
        Press(d, Key.Right);
        // The first press showed the cursor on c00; this one moves it to c01, the cell the log
        // must name.
        Press(d, Key.Right);
        if (how == "pad") Press(d, PadButton.A);
        else Press(d, how == "enter" ? Key.Enter : Key.Space);
        d.Frames(2);
        // The whole sequence is compared, so the order counts as well: the press precedes the
        // enter, and the click precedes the release.
        Assert.Equal(["c01.down", "c01.enter", "c01.click", "c01.up"], log);
        Assert.Equal(0, d.Runtime.Input.TouchCount);
    }

    [Fact]
    public void Moving_while_activate_is_held_slides_the_finger_onto_the_next_cell()
    {
        var log = new List<string>();
        var d = Grid(log);
        Press(d, Key.Down); // shows the cursor on c00
        // HoldKey leaves Space down until LetGoKey, so the arrow presses in between move a finger
        // that is already touching.
        d.HoldKey(Key.Space);
        Assert.True(d.Runtime.Cursor.FingerDown);
        Press(d, Key.Right);
        Press(d, Key.Down);
        d.LetGoKey(Key.Space);
        d.Frames();
        // The release goes to c00, where the press began, even though the finger has slid on to
        // c11, and no cell gets a click.
        Assert.Equal(["c00.down", "c00.enter", "c01.enter", "c11.enter", "c00.up"], log);
    }

    [Fact]
    public void In_toggle_mode_one_press_puts_the_finger_down_and_the_next_lifts_it()
    {
        var log = new List<string>();
        var d = Grid(log);
        d.Runtime.Cursor.Hold = CursorHold.Toggle;
        Press(d, Key.Down);
        Press(d, Key.Space);
        Press(d, Key.Right);
        // Space has been pressed and released by now, yet the finger is still down: in this mode
        // the key's release does not lift it.
        Assert.Equal(1, d.Runtime.Input.TouchCount);
        Press(d, Key.Space);
        d.Frames();
        Assert.Equal(["c00.down", "c00.enter", "c01.enter", "c00.up"], log);
        Assert.Equal(0, d.Runtime.Input.TouchCount);
    }

    [Fact]
    public void The_replay_key_taps_its_button_wherever_the_cursor_is_and_the_cursor_stays()
    {
        var log = new List<string>();
        var d = Grid(log);
        Press(d, Key.Down);
        // R reaches the button through the Shortcut that Grid gave it, not through the cursor,
        // which is on c00.
        Press(d, Key.R);
        d.Frames(2);
        Assert.Equal(["replay.down", "replay.enter", "replay.click", "replay.up"], log);
        Assert.Equal("c00", d.Runtime.Cursor.Target?.Name);
    }

    [Fact]
    public void A_cell_whose_collider_is_off_or_that_lies_under_a_panel_is_passed_by()
    {
        var d = Grid([], rt =>
        {
            var panel = rt.Create("panel");
            // At z = -1 the panel is in front of c12 and covers it on screen. It has no Focusable,
            // so the cursor cannot stop on the panel itself either.
            panel.Transform.LocalPosition = new Vector3(2, 0, -1); // over c12
            panel.AddComponent<BoxCollider>();
        });
        d.Runtime.Find("c01")!.GetComponent<BoxCollider>()!.Enabled = false;
        Press(d, Key.Down);
        Press(d, Key.Right);
        Assert.Equal("c02", d.Runtime.Cursor.Target?.Name); // over the switched-off c01
        Press(d, Key.Down);
        Assert.Equal("c22", d.Runtime.Cursor.Target?.Name); // c12 is under the panel
    }

    [Fact]
    public void The_cursor_shows_once_a_key_is_used_and_hides_when_the_mouse_moves_or_touches()
    {
        var d = Grid([]);
        Assert.False(d.Runtime.Cursor.Shown);
        Press(d, Key.Right);
        Assert.True(d.Runtime.Cursor.Shown);
        // Moving the mouse hides the cursor but does not make it forget its target, which the next
        // pad press relies on.
        d.Hover();
        Assert.False(d.Runtime.Cursor.Shown);
        Press(d, PadButton.Left);
        Assert.True(d.Runtime.Cursor.Shown);
        Assert.Equal("c00", d.Runtime.Cursor.Target?.Name); // shown again where it was, not moved
        d.Tap("c22");
        Assert.False(d.Runtime.Cursor.Shown);
    }

    [Theory]
    [InlineData(PadButton.B, InputAction.Back)]
    [InlineData(PadButton.Y, InputAction.Sound)]
    [InlineData(PadButton.X, InputAction.Replay)]
    [InlineData(PadButton.Start, InputAction.Next)]
    [InlineData(PadButton.Select, InputAction.Help)]
    [InlineData(PadButton.A, InputAction.Activate)]
    public void Pad_buttons_stand_for_the_same_actions_as_keys(PadButton button, InputAction action)
    {
        var d = Grid([]);
        // Goes to the input directly instead of through Press, which would also run the release:
        // the down and the up each have to be read right after their own frame.
        d.Runtime.Input.PadDown(button);
        d.Frames();
        Assert.True(d.Runtime.Input.GetActionDown(action));
        // Checks both ways: BackPressed must be true for the Back row and false for the others.
        Assert.Equal(action == InputAction.Back, d.Runtime.Input.BackPressed);
        d.Runtime.Input.PadUp(button);
        d.Frames();
        Assert.True(d.Runtime.Input.GetActionUp(action));
    }

    [Fact]
    public void A_scene_left_with_the_cursors_finger_down_starts_the_next_scene_untouched()
    {
        // The scene has no Focusable, so OpenFingerAt gives the finger a screen point to go down
        // at. Without it there would be no cell for Space to press.
        var registry = new SceneRegistry()
            .Register("held", rt => { TestScenes.Camera(rt); rt.Cursor.OpenFingerAt = new Vector2(270, 480); })
            .Register("next", rt => TestScenes.Camera(rt));
        var d = HeadlessDriver.Start(registry, "held");
        d.Frames();
        d.HoldKey(Key.Space);
        Assert.Equal(1, d.Runtime.Input.TouchCount);

        d.LoadScene("next");
        d.Frames();

        // Space is not let go in this test, so the touch has to be ended by the scene load itself
        // and must not start again from the key still held.
        Assert.Equal(0, d.Runtime.Input.TouchCount);
    }
}
