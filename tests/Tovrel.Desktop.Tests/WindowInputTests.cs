using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Desktop.Tests;

/// <summary>
/// Real key presses and clicks, sent by xdotool to the app's window on a private virtual screen:
/// quick taps whose press and release reach the window between two frames must still count.
/// </summary>
public sealed class WindowInputTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tovrel-input-").FullName;
    private string DataDir => Path.Combine(_folder, "data");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    [RealInputFact]
    public void A_quick_F11_tap_toggles_full_screen_and_another_toggles_it_back()
    {
        using var screen = new VirtualScreen();
        var app = screen.StartApp(_folder, "--stats", "--data-dir", DataDir);
        var window = screen.WindowOf(app);
        var windowed = screen.SizeOf(window);
        Assert.NotEqual((VirtualScreen.Width, VirtualScreen.Height), windowed);

        screen.Xdotool("key", "F11");
        Assert.True(VirtualScreen.WaitUntil(() => screen.SizeOf(window) == (VirtualScreen.Width, VirtualScreen.Height), Patience),
            $"a quick F11 left the window at {screen.SizeOf(window)}");
        screen.Xdotool("key", "F11");
        Assert.True(VirtualScreen.WaitUntil(() => screen.SizeOf(window) == windowed, Patience),
            $"a second quick F11 left the window at {screen.SizeOf(window)}, not {windowed}");
    }

    [RealInputFact]
    public void A_quick_escape_leaves_a_game_and_another_closes_the_hub()
    {
        using var screen = new VirtualScreen();
        SeenHowToPlay();
        var app = screen.StartApp(_folder, "--stats", "--scene", "oyun1bolum1", "--data-dir", DataDir);
        screen.WindowOf(app);
        Thread.Sleep(1000);

        // Were the first missed, the second would only bring the hub up and the app would stay.
        screen.Xdotool("key", "Escape");
        Thread.Sleep(1500);
        screen.Xdotool("key", "Escape");
        Assert.True(app.Process.WaitForExit(Patience), "two quick Escapes did not leave the game and close the hub");
        Assert.True(app.Process.ExitCode == 0, app.ErrorText);
    }

    [RealInputFact]
    public void A_click_held_30_ms_on_a_hub_card_opens_its_game() => ClickFirstCard(resizeTo: null);

    [RealInputFact]
    public void After_a_resize_to_landscape_a_click_on_the_letterboxed_card_still_opens_its_game() => ClickFirstCard(resizeTo: (1000, 600));

    private void ClickFirstCard((int Width, int Height)? resizeTo)
    {
        using var screen = new VirtualScreen();
        SeenHowToPlay();
        var app = screen.StartApp(_folder, "--stats", "--data-dir", DataDir);
        var window = screen.WindowOf(app);
        if (resizeTo is var (w, h))
        {
            screen.Xdotool("windowsize", "--sync", window, w.ToString(CultureInfo.InvariantCulture), h.ToString(CultureInfo.InvariantCulture));
            Assert.True(VirtualScreen.WaitUntil(() => screen.SizeOf(window) == (w, h), Patience), $"the window stayed at {screen.SizeOf(window)}");
        }
        Thread.Sleep(1000);

        var (width, height) = screen.SizeOf(window);
        var box = new Letterbox(540, 960, width, height);
        // The first card's centre: the camera shows 10 units over the 960 pixels of the picture.
        var card = box.LogicalToWindow(new Vector2(270, 480 + HubScene.FirstSlotY * 96));
        screen.Xdotool("mousemove", "--window", window, Coordinate(card.X), Coordinate(card.Y),
            "mousedown", "1", "sleep", "0.03", "mouseup", "1");
        Thread.Sleep(2000);

        // Back to the hub and out; the game's level counter shows it was opened.
        screen.Xdotool("key", "Escape");
        Thread.Sleep(1500);
        screen.Xdotool("key", "Escape");
        Assert.True(app.Process.WaitForExit(Patience), "the app did not close after two Escapes: " + app.ErrorText);
        using var store = SqliteProgressStore.Open(DataDir, new MemoryLog());
        Assert.True(store.HasKey(ProgressKeys.LevelCounter("oyun1bolum1")), $"the 30 ms click on the first card at {card} in a {width} x {height} window did not open its game");
    }

    /// <summary>
    /// A puzzle played from the hub with key presses alone: Down Down Return opens rings and poles,
    /// a key puts its first-time card away, and the same three moves as its kept keyboard play solve level 1 (the cursor's arrows choose
    /// a pole, Space lifts and drops), which the saved level counter then shows.
    /// </summary>
    [RealInputFact]
    public void Rings_and_poles_level_1_is_won_from_the_hub_with_key_presses_alone()
    {
        using var screen = new VirtualScreen();
        var app = screen.StartApp(_folder, "--stats", "--data-dir", DataDir);
        screen.WindowOf(app);
        Thread.Sleep(1000);

        void Keys(double pauseSeconds, params string[] keys)
        {
            foreach (var key in keys)
            {
                screen.Xdotool("key", key);
                Thread.Sleep(150);
            }
            Thread.Sleep(TimeSpan.FromSeconds(pauseSeconds));
        }

        Keys(1, "Down", "Down", "Return");            // the rings card
        Keys(3, "space");                              // any key puts the first-time card away; the board settles
        Keys(0.8, "Left", "space");                    // the cursor shows on pole 0; lift
        Keys(1.4, "Right", "space");                   // drop on the empty middle pole
        Keys(0.8, "Right", "space");                   // lift from pole 1
        Keys(2.2, "Left", "space");                    // red completes
        Keys(0.8, "Right", "space");
        Keys(2.2, "Right", "space");                   // orange completes: level 1 won

        Keys(1.5, "Escape");
        screen.Xdotool("key", "Escape");
        Assert.True(app.Process.WaitForExit(Patience), "the app did not close after two Escapes: " + app.ErrorText);
        using var store = SqliteProgressStore.Open(DataDir, new MemoryLog());
        Assert.Equal(2, store.GetInt(ProgressKeys.LevelCounter("oyn2"), 0));
    }

    /// <summary>A player who has put the how-to-play cards away, so an Escape goes back rather than closing a card.</summary>
    private void SeenHowToPlay()
    {
        using var store = SqliteProgressStore.Open(DataDir, new MemoryLog());
        Tovrel.Testing.GamePlay.MarkHowToPlaySeen(store);
    }

    private static string Coordinate(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}
