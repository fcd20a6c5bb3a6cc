using System.Numerics;

namespace Tovrel.Platform.Testing;

/// <summary>A step of a scripted or test run could not be carried out (no such object, no collider ...).</summary>
public sealed class DriverException(string message) : Exception(message);

/// <summary>
/// Plays the runtime without a window, the way a player would: fingers go down on objects'
/// colliders (at their projected centres, so picking itself is exercised), slide and lift; the
/// back key is pressed; time passes in fixed frames. Tests of every game and the scripted-play
/// mode of the app use it.
/// </summary>
public sealed class HeadlessDriver
{
    public const float DefaultFrameDuration = 1f / 60f;

    private readonly Action<float> _step;

    private HeadlessDriver(Runtime runtime, float frameDuration, Action<float>? step)
    {
        Runtime = runtime;
        FrameDuration = frameDuration;
        _step = step ?? (dt => runtime.RunFrame(dt, _present));
        _present = () => Presented?.Invoke();
    }

    private readonly Action _present;

    /// <summary>
    /// The presented-frame hook: runs at the point of each frame where a window would draw and
    /// show it (after the frame's scripts, before a requested scene change takes effect). Only for
    /// the driver's own frames; a window-driven driver presents through the window.
    /// </summary>
    public Action? Presented { get; set; }

    public Runtime Runtime { get; }
    public float FrameDuration { get; }
    public IProgressStore Store => Runtime.Store;
    public ILog Log => Runtime.Log;
    public HeadlessDevice? Device => Runtime.Device as HeadlessDevice;
    /// <summary>The share sheet, when it is the recording one a headless runtime gets by default.</summary>
    public RecordingShareSheet? Share => Runtime.Share as RecordingShareSheet;
    public RewardedVideoService Videos => Runtime.Videos;
    public string ActiveScene => Runtime.Scenes.ActiveName;
    /// <summary>Logical pixels the finger moves per frame while sliding.</summary>
    public float SlideSpeed { get; set; } = 8f;
    public Vector2 PointerPosition => _pointer;

    private Vector2 _pointer = new(270, 480);
    private bool _held;
    /// <summary>The key whose release <see cref="PressKey"/> queued and no frame has taken yet.</summary>
    private Key? _releasePending;

    /// <summary>A runtime over <paramref name="scenes"/> with a fresh in-memory store unless one is given.</summary>
    public static HeadlessDriver Start(SceneRegistry scenes, string? scene = null, IProgressStore? store = null,
        float frameDuration = DefaultFrameDuration, ILog? log = null, IDevice? device = null, bool catchScriptErrors = false,
        RewardedVideoSettings? videos = null, IShareSheet? share = null, IClipboard? clipboard = null)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = scenes,
            Store = store ?? new MemoryProgressStore(),
            Log = log ?? new MemoryLog(),
            Device = device,
            CatchScriptErrors = catchScriptErrors,
            Videos = videos,
            Share = share,
            Clipboard = clipboard,
        });
        var driver = new HeadlessDriver(runtime, frameDuration, null);
        if (scene is not null) driver.LoadScene(scene);
        return driver;
    }

    /// <summary>
    /// A driver for a runtime that already exists. <paramref name="step"/> advances one frame; by
    /// default the runtime's own <see cref="Runtime.RunFrame"/>, while a window passes a step that
    /// also draws and shows the frame, so scripted play goes through the same finger either way.
    /// </summary>
    public static HeadlessDriver For(Runtime runtime, float frameDuration = DefaultFrameDuration, Action<float>? step = null) =>
        new(runtime, frameDuration, step);

    /// <summary>Builds a scene now (its creation steps run; its start steps run in the next frame).</summary>
    public void LoadScene(string name)
    {
        if (!Runtime.Scenes.Registry.Contains(name))
            throw new DriverException($"there is no scene '{Echo.Clip(name)}' (known: {string.Join(", ", Runtime.Scenes.Registry.Names)})");
        if (_held)
        {
            // The finger is lifted with the old scene; the new one starts untouched.
            _held = false;
            Runtime.Input.Release(_pointer);
        }
        Runtime.Scenes.LoadImmediately(name);
    }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            _step(FrameDuration);
            _releasePending = null;
            _padReleasePending = null;
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Wait(float seconds) => Frames(FramesFor(seconds));

    public int FramesFor(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds / FrameDuration - 1e-3f));

    public GameObject Object(string name) =>
        Runtime.Find(name) ?? throw new DriverException($"no active object named '{Echo.Clip(name)}'");

    public T Script<T>(string name) where T : class =>
        Object(name).GetComponent<T>() ?? throw new DriverException($"'{Echo.Clip(name)}' has no {typeof(T).Name}");

    /// <summary>
    /// The screen point over the centre of the object's collider, or of the first collider among its
    /// children. A switched-off collider still gives its point: a touch there then lands on whatever
    /// is under it, as a player's would.
    /// </summary>
    public Vector2 ScreenPointOf(string name) => ScreenPointOf(Object(name));

    public Vector2 ScreenPointOf(GameObject target)
    {
        var collider = target.GetComponentInChildren<ColliderBase>()
            ?? throw new DriverException($"'{Echo.Clip(target.Name)}' has no collider to touch");
        var camera = Runtime.MainCamera ?? throw new DriverException("the scene has no active camera");
        var p = camera.WorldToScreenPoint(collider.WorldCenter, Runtime.ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    public void Press(string name) => Press(ScreenPointOf(name));

    public void Press(Vector2 point)
    {
        if (_held) Release();
        _pointer = point;
        _held = true;
        Runtime.Input.Press(point);
        Frames();
    }

    /// <summary>Moves the finger to the object over several frames, passing over whatever lies between.</summary>
    public void Slide(string name) => Slide(ScreenPointOf(name));

    public void Slide(Vector2 target)
    {
        var from = _pointer;
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, target) / SlideSpeed));
        for (int i = 1; i <= steps; i++)
        {
            _pointer = Vector2.Lerp(from, target, i / (float)steps);
            Runtime.Input.Move(_pointer);
            Frames();
        }
    }

    public void Release()
    {
        _held = false;
        Runtime.Input.Release(_pointer);
        Frames();
    }

    /// <summary>Press and release on the object, one frame each.</summary>
    public void Tap(string name) => Tap(ScreenPointOf(name));

    public void Tap(Vector2 point)
    {
        Press(point);
        Release();
    }

    /// <summary>Presses the key for one frame; it is let go at the next. Presses made one after another each land on a frame of their own, in order.</summary>
    public void PressKey(Key key)
    {
        // The runtime takes one edge of a key a frame: a key pressed again straight after its
        // last press would wait behind that press's release. A player's second press comes after
        // a frame with the key up, so the driver lets that frame run first.
        if (_releasePending == key) Frames();
        Runtime.Input.KeyDown(key);
        Frames();
        Runtime.Input.KeyUp(key);
        _releasePending = key;
    }

    /// <summary>Puts a key down for one frame and leaves it held (a held finger, a chain being drawn).</summary>
    public void HoldKey(Key key)
    {
        Runtime.Input.KeyDown(key);
        Frames();
    }

    /// <summary>Lets go of a held key, for one frame.</summary>
    public void LetGoKey(Key key)
    {
        Runtime.Input.KeyUp(key);
        Frames();
    }

    /// <summary>A gamepad button pressed for one frame, as the desktop's pad feed reports it; presses one after another land on frames of their own, as keys do.</summary>
    public void PressPad(PadButton button)
    {
        if (_padReleasePending == button) Frames();
        Runtime.Input.PadDown(button);
        Frames();
        Runtime.Input.PadUp(button);
        _padReleasePending = button;
    }

    private PadButton? _padReleasePending;

    public void HoldPad(PadButton button)
    {
        Runtime.Input.PadDown(button);
        Frames();
    }

    public void LetGoPad(PadButton button)
    {
        Runtime.Input.PadUp(button);
        Frames();
    }

    /// <summary>Moves the mouse without pressing: the keyboard cursor hides.</summary>
    public void Hover()
    {
        Runtime.Input.Hover();
        Frames();
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive away from the player) for one frame.</summary>
    public void Scroll(float notches)
    {
        Runtime.Input.Scroll(notches);
        Frames();
    }

    /// <summary>The device's back key.</summary>
    public void PressBack() => PressKey(Key.Escape);
}
