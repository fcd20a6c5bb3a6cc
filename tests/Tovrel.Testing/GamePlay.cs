using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Testing;

/// <summary>
/// One game under a headless driver, played as a player plays it: the shell's scenes (hub and
/// rating) registered beside the game's module, progress keys set before the scene opens, and
/// taps and slides on named objects through the driver's finger.
/// </summary>
/// <example>
/// <code>
/// var play = GamePlay.Start(RingsModule.Module, "oyn2", level: 3, gold: 200);
/// play.Tap("direk0");
/// play.Wait(0.5f);
/// Assert.Equal(205, play.Gold);
/// </code>
/// </example>
public sealed class GamePlay
{
    internal GamePlay(HeadlessDriver driver) => D = driver;

    /// <summary>The driver underneath, for anything this class does not wrap.</summary>
    public HeadlessDriver D { get; }
    public Runtime Runtime => D.Runtime;
    public IProgressStore Store => D.Store;
    public string ActiveScene => D.ActiveScene;

    /// <summary>The shell's scenes plus <paramref name="modules"/>' scenes, as the app registers them.</summary>
    public static SceneRegistry Registry(params GameModule[] modules)
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        foreach (var m in modules) m.Register(registry);
        return registry;
    }

    /// <summary>
    /// Opens <paramref name="scene"/> of <paramref name="module"/> on a fresh device. Before the
    /// scene is built: the scene's level counter is set to <paramref name="level"/> and the wallet
    /// to <paramref name="gold"/> when given, then <paramref name="setup"/> runs for any other key.
    /// Then <paramref name="settle"/> seconds pass (by default one frame, so start steps have run).
    /// Every game's how-to-play card counts as seen, so the game is played at once, unless
    /// <paramref name="howToPlay"/> asks for the cards a fresh device shows.
    /// </summary>
    public static GamePlay Start(GameModule module, string scene, int? level = null, int? gold = null,
        Action<IProgressStore>? setup = null, float settle = 0, IProgressStore? store = null, bool withSound = false,
        bool howToPlay = false)
        => Start(Registry(module), scene, level, gold, setup, settle, store, withSound, howToPlay);

    /// <inheritdoc cref="Start(GameModule, string, int?, int?, Action{IProgressStore}?, float, IProgressStore?, bool, bool)"/>
    public static GamePlay Start(SceneRegistry registry, string scene, int? level = null, int? gold = null,
        Action<IProgressStore>? setup = null, float settle = 0, IProgressStore? store = null, bool withSound = false,
        bool howToPlay = false)
    {
        var d = HeadlessDriver.Start(registry, store: store);
        if (!howToPlay) MarkHowToPlaySeen(d.Store);
        if (level is int l) d.Store.SetInt(ProgressKeys.LevelCounter(scene), l);
        if (gold is int g) d.Store.SetInt(ProgressKeys.Wallet, g);
        if (withSound) d.Store.SetInt(ProgressKeys.SoundSwitch, 1);
        setup?.Invoke(d.Store);
        d.LoadScene(scene);
        var play = new GamePlay(d);
        if (settle > 0) play.Wait(settle);
        else d.Frames();
        return play;
    }

    /// <summary>
    /// The module keys of the games that have a how-to-play card (<see cref="HowToPlayControl"/>);
    /// the app's tests check it against the app's list of games.
    /// </summary>
    public static IReadOnlyList<string> HowToPlayGames { get; } =
    [
        "symbol_cubes", "rings_and_poles", "cups_and_balls", "dot_link", "honeycomb_merge", "slide_paint",
        "pattern_memory", "rotating_memory", "xo", "stack_ball", "brick_breaker", "falling_blocks",
    ];

    /// <summary>Marks every game's how-to-play card seen, for a test that drives a game from a driver of its own.</summary>
    public static void MarkHowToPlaySeen(IProgressStore store)
    {
        foreach (var game in HowToPlayGames) HowToPlayControl.MarkSeen(store, game);
    }

    // ---- time ----

    public void Frames(int count = 1) => D.Frames(count);

    /// <summary>Lets <paramref name="seconds"/> of game time pass.</summary>
    public void Wait(float seconds) => D.Wait(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="timeout"/> seconds.</summary>
    public void WaitUntil(Func<bool> condition, float timeout = 10, string? what = null)
    {
        int limit = D.FramesFor(timeout);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return;
            D.Frames();
        }
        if (!condition()) throw new DriverException($"timed out after {timeout} s waiting for {what ?? "the condition"}");
    }

    // ---- the finger ----

    /// <summary>Press and release on the named object's collider.</summary>
    public void Tap(string name) => D.Tap(name);

    /// <summary>Taps each named object in turn.</summary>
    public void TapAll(params string[] names)
    {
        foreach (var n in names) D.Tap(n);
    }

    /// <summary>Puts the finger down on the first object and slides it over the rest in turn, staying down.</summary>
    public void Drag(params string[] names)
    {
        D.Press(names[0]);
        for (int i = 1; i < names.Length; i++) D.Slide(names[i]);
    }

    /// <summary><see cref="Drag"/>, then lifts the finger.</summary>
    public void Stroke(params string[] names)
    {
        Drag(names);
        D.Release();
    }

    public void Press(string name) => D.Press(name);
    public void Slide(string name) => D.Slide(name);
    public void Release() => D.Release();
    public void Back() => D.PressBack();

    // ---- keys and pad ----

    /// <summary>A key pressed for one frame, and one frame more for its release to be taken.</summary>
    public void PressKey(Platform.Key key)
    {
        D.PressKey(key);
        D.Frames();
    }

    /// <summary>Each key in turn, as <see cref="PressKey(Platform.Key)"/>.</summary>
    public void PressKeys(params Platform.Key[] keys)
    {
        foreach (var key in keys) PressKey(key);
    }

    public void HoldKey(Platform.Key key) => D.HoldKey(key);
    public void LetGoKey(Platform.Key key) => D.LetGoKey(key);

    /// <summary>A pad button pressed for one frame, and one frame more for its release.</summary>
    public void PressPad(PadButton button)
    {
        D.PressPad(button);
        D.Frames();
    }

    /// <summary>The name of the object under the keyboard and pad cursor, or null.</summary>
    public string? CursorOn => Runtime.Cursor.Target?.Name;

    // ---- the rewarded video ----

    public RewardedVideoService Videos => D.Videos;

    /// <summary>Taps the close button of the video covering the app (closing it early).</summary>
    public void CloseVideo() => D.Tap(RewardedVideoService.CloseButtonCentre(Runtime.ScreenSize));

    /// <summary>Watches the video covering the app to its end.</summary>
    public void WatchVideo() => WaitUntil(() => !Videos.IsShowing, Videos.Settings.WatchSeconds + 1, "the video to end");

    // ---- what the player sees ----

    /// <summary>The active object named <paramref name="name"/>; fails when there is none.</summary>
    public GameObject Object(string name) => D.Object(name);

    /// <summary>The named object, active or not; null when the scene has none.</summary>
    public GameObject? Find(string name) => Runtime.FindIncludingInactive(name);

    public bool Exists(string name) => Runtime.Find(name) is not null;

    public T Script<T>(string name) where T : class => D.Script<T>(name);

    /// <summary>Whether the object is active with an enabled renderer (itself or its first child's).</summary>
    public bool Shown(string name)
    {
        var go = Runtime.Find(name);
        return go?.GetComponentInChildren<Renderer>() is { Enabled: true };
    }

    /// <summary>Whether a tap on the object can reach it: active, with an enabled collider.</summary>
    public bool Tappable(string name)
    {
        var go = Runtime.Find(name);
        return go?.GetComponentInChildren<ColliderBase>() is { Enabled: true };
    }

    /// <summary>The text of the named label.</summary>
    public string Text(string name) => D.Object(name).GetRequiredComponent<TextLabel>().Text;

    /// <summary>Active objects carrying <paramref name="tag"/>.</summary>
    public int CountWithTag(string tag) => Runtime.FindAllWithTag(tag).Length;

    // ---- progress ----

    public int Gold => Store.GetInt(ProgressKeys.Wallet);
    public int SavedLevel(string scene) => Store.GetInt(ProgressKeys.LevelCounter(scene));
    public int Key(string key, int missing = 0) => Store.GetInt(key, missing);
}
