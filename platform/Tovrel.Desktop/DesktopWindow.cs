using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tovrel.Desktop.Geometry;
using Tovrel.Platform;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Tovrel.Desktop;

/// <summary>
/// The app's window: a portrait picture of the runtime's logical screen, drawn at twice its size
/// into an off-screen frame and shown smoothly scaled and centred (letterboxed) at any window size.
/// Under a software renderer a window no larger than the logical size is drawn at its own size
/// instead (every pixel costs processor time and memory there); screenshots are drawn at twice
/// the size whatever the window shows.
/// The mouse is the finger, Escape is the back key, F11 switches to full screen.
/// </summary>
public sealed partial class DesktopWindow : IDisposable
{
    /// <summary>The logical frame is drawn at this multiple of its size and filtered down: smooth edges everywhere.</summary>
    public const int DefaultSupersampling = 2;
    public const float FixedStep = 1f / 60f;
    /// <summary>A stall longer than this (a dragged window, a breakpoint) is not caught up.</summary>
    public const double MaxFrameTime = 0.25;

    private static readonly RlColor Bars = new(12, 15, 20, 255);
    private static readonly (KeyboardKey Raylib, Key Key)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Z, Key.Z), (KeyboardKey.X, Key.X),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Kp1, Key.Digit1), (KeyboardKey.Kp2, Key.Digit2), (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.Kp4, Key.Digit4), (KeyboardKey.Kp5, Key.Digit5), (KeyboardKey.Kp6, Key.Digit6),
        (KeyboardKey.Kp7, Key.Digit7), (KeyboardKey.Kp8, Key.Digit8), (KeyboardKey.Kp9, Key.Digit9),
        (KeyboardKey.M, Key.M), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Zero, Key.Digit0), (KeyboardKey.Kp0, Key.Digit0), (KeyboardKey.Q, Key.Q), (KeyboardKey.E, Key.E),
        (KeyboardKey.R, Key.R), (KeyboardKey.N, Key.N), (KeyboardKey.H, Key.H),
    ];

    private readonly PadFeed _pad = new();

    private readonly int _logicalWidth;
    private readonly int _logicalHeight;
    public const int MaxSupersampling = 4;
    private RenderTexture2D _frame;
    private readonly int _baseSupersampling;
    private int _frameScale;
    private readonly FontSet _fonts;
    private readonly SceneRenderer _renderer;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private Runtime? _runtime;
    private DesktopDevice? _device;
    private RaylibAudio? _audio;
    private bool _pointerHeld;
    private Vector2 _lastPointer;
    private bool _focused = true;

    /// <summary>Whether a window can be opened here; opening one without a display would crash the process.</summary>
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
               !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <param name="unthrottled">Draw as fast as possible (scripted and fixed-length runs) instead of 60 frames a second.</param>
    /// <param name="supersampling">How many times the logical size the frame is drawn at, at least (1 for the fastest, jagged
    /// picture); by default <see cref="DefaultSupersampling"/>, or 1 under a software renderer.</param>
    public DesktopWindow(int logicalWidth = 540, int logicalHeight = 960, bool unthrottled = false, int? supersampling = null)
    {
        if (!DisplayAvailable()) throw new InvalidOperationException("No display is available to open a window on.");
        _logicalWidth = logicalWidth;
        _logicalHeight = logicalHeight;
        // The glyph size the frame needs is only known once the window names its renderer; until
        // then it is guessed, and a wrong guess costs either memory or a second rasterizing.
        int expected = ExpectedSupersampling(supersampling);
        FontSet.StartRasterizing(FontSet.LoadSizeFor(expected));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (unthrottled ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(logicalWidth, logicalHeight, "Tovrel");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        Raylib.SetExitKey(KeyboardKey.Null);
        // The interactive loop paces itself (it sleeps between frames and reads events as it does).
        Raylib.SetTargetFPS(0);
        FitToMonitor();

        RendererName = GraphicsDriver.RendererName();
        _baseSupersampling = Math.Clamp(supersampling ?? (GraphicsDriver.IsSoftware(RendererName) ? 1 : DefaultSupersampling), 1, MaxSupersampling);
        // Glyphs rasterized larger than the frame needs are kept rather than made again.
        _fonts = new FontSet(Math.Max(FontSet.LoadSizeFor(_baseSupersampling), FontSet.LoadSizeFor(expected)));
        if (!DrawsStraightToWindow()) LoadFrame(_baseSupersampling);
        _renderer = new SceneRenderer(_fonts);
        _interlude = new VideoInterlude(_fonts);
    }

    private readonly VideoInterlude _interlude;

    /// <summary>Milliseconds from process start to the first frame shown, once there has been one.</summary>
    public double? FirstFrameMilliseconds { get; private set; }
    /// <summary>Called once, as soon as the first frame is on screen, with <see cref="FirstFrameMilliseconds"/>.</summary>
    public Action<double>? FirstFrameShown { get; set; }
    public int FramesDrawn { get; private set; }
    public bool CloseRequested => Raylib.WindowShouldClose() || (_device?.QuitRequested ?? false);
    public bool UsesBuiltInFont => _fonts.IsBuiltIn;
    /// <summary>How many glyphs the text faces hold: the common ones until a text needs any other.</summary>
    public int GlyphsLoaded => _fonts.Regular.GlyphCount;
    /// <summary>The OpenGL renderer's name, when the driver tells it.</summary>
    public string? RendererName { get; }
    /// <summary>How many times the logical size the frame is drawn at when the window is no larger than that.</summary>
    public int BaseSupersampling => _baseSupersampling;

    /// <summary>A release ships the program's icon beside it (packaging/release.sh); a build from source has none, and draws it (<see cref="SetIcon"/>).</summary>
    private static bool SetIconShippedBeside()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "tovrel.png");
        if (!File.Exists(path)) return false;
        var icon = Raylib.LoadImage(path);
        bool set = icon.Width > 0;
        if (set) Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        return set;
    }

    /// <summary>
    /// Opens the window as large to the eye as the logical size on any screen: a high-DPI screen
    /// (content scale above 1) gets that many more pixels, and no screen a window taller than
    /// 90 % of it. The window is in real pixels (the library's own high-DPI mode is not used, as
    /// its mouse coordinates disagree with its drawing on some systems).
    /// </summary>
    private void FitToMonitor()
    {
        // With one screen (the usual case) it is the window's: asking which one the window is on
        // costs the display server several round trips.
        int monitor = Raylib.GetMonitorCount() > 1 ? Raylib.GetCurrentMonitor() : 0;
        int height = Raylib.GetMonitorHeight(monitor);
        float dpi = Raylib.GetWindowScaleDPI().Y;
        float scale = dpi is >= 1 and <= 8 ? dpi : 1;
        if (height > 0 && _logicalHeight * scale > height * 0.9f) scale = height * 0.9f / _logicalHeight;
        if (MathF.Abs(scale - 1) < 0.01f) return;
        Raylib.SetWindowSize((int)(_logicalWidth * scale), (int)(_logicalHeight * scale));
    }

    private void LoadFrame(int scale)
    {
        UnloadFrame();
        _fonts.EnsureSize(FontSet.LoadSizeFor(scale));
        _frame = Raylib.LoadRenderTexture(_logicalWidth * scale, _logicalHeight * scale);
        Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Bilinear);
        _frameScale = scale;
    }

    private void UnloadFrame()
    {
        if (_frameScale != 0) Raylib.UnloadRenderTexture(_frame);
        _frameScale = 0;
    }

    /// <summary>
    /// A frame drawn at the logical size into a window of exactly that size is drawn into the
    /// window itself: the off-screen copy would only be copied over pixel for pixel.
    /// </summary>
    private bool DrawsStraightToWindow() =>
        _baseSupersampling == 1 && Raylib.GetScreenWidth() == _logicalWidth && Raylib.GetScreenHeight() == _logicalHeight;

    /// <summary>
    /// The frame is drawn at least as large as it is shown, so a big or high-DPI window is sharp
    /// (never smaller than the chosen supersampling, never above <see cref="MaxSupersampling"/>).
    /// </summary>
    private void FitFrameTo(Letterbox box)
    {
        int wanted = Math.Clamp((int)MathF.Ceiling(box.Scale - 0.05f), _baseSupersampling, MaxSupersampling);
        if (wanted != _frameScale) LoadFrame(wanted);
    }

    private Sprite? _icon;
    private bool _iconShipped;

    /// <summary>The window's icon, drawn from <paramref name="sprite"/> once the first frame is on screen, when no release icon was shipped beside the program.</summary>
    public void SetIcon(Sprite sprite) => _icon = sprite;

    /// <summary>The frame's size (times the logical size) guessed before a window says which renderer it has.</summary>
    private static int ExpectedSupersampling(int? supersampling) =>
        supersampling ?? (GraphicsDriver.SoftwareLikely() ? 1 : DefaultSupersampling);

    /// <summary>
    /// The sprite meshes the scene <paramref name="runtime"/> shows would be drawn with, cut at the
    /// frame size a window is expected to have (<paramref name="supersampling"/> as given to the
    /// window): work for the first frame that needs no window, done on the thread that builds the
    /// scene while the window opens, and handed over with <see cref="Attach"/>.
    /// </summary>
    public static IReadOnlyList<(Sprite Sprite, SpriteDetail Detail)> CutMeshesAhead(Runtime runtime, int? supersampling) =>
        SceneRenderer.CutAhead(runtime, ExpectedSupersampling(supersampling));

    /// <summary>
    /// Connects the runtime this window shows and the device and sound it was built with, and takes
    /// the meshes cut for its scene ahead of the window (<see cref="CutMeshesAhead"/>), if any.
    /// </summary>
    public void Attach(Runtime runtime, DesktopDevice device, RaylibAudio? audio,
        IReadOnlyList<(Sprite Sprite, SpriteDetail Detail)>? meshes = null)
    {
        if (meshes is not null) _renderer.Adopt(meshes);
        _runtime = runtime;
        _device = device;
        _audio = audio;
        device.ScreenReader = () => ReadPixels(1);
    }

    private Runtime Runtime => _runtime ?? throw new InvalidOperationException("No runtime is attached to the window.");

    /// <summary>How often the system's events are read while nothing is drawn: short clicks are only seen between two reads.</summary>
    public const double PollInterval = 0.004;
    /// <summary>An unchanged frame is still put on screen again this often, without drawing it anew (for a window uncovered on a desktop without a compositor).</summary>
    public const double IdleRefresh = 0.5;

    /// <summary>
    /// Plays until the window is closed or a scene quits: real time, in fixed steps, with the mouse
    /// and keys. A frame is drawn only when it would differ from the one on screen
    /// (<see cref="FrameFingerprint"/>), the window changed size, or a screenshot is due; between
    /// frames the loop sleeps in slices of <see cref="PollInterval"/> and reads the system's
    /// events after each, so an idle window costs next to nothing and a short click still falls
    /// between two reads.
    /// </summary>
    public void RunInteractive()
    {
        double last = _clock.Elapsed.TotalSeconds;
        // The first frame is computed and shown at once, not a step's time after the window opens.
        double accumulator = FixedStep;
        while (!CloseRequested)
        {
            FeedInput();
            double now = _clock.Elapsed.TotalSeconds;
            accumulator += Math.Min(now - last, MaxFrameTime);
            last = now;
            _presentedThisLoop = false;
            bool stepped = false;
            while (accumulator >= FixedStep)
            {
                // A frame that asks for a new scene shows its last picture before the change.
                int loads = Runtime.Scenes.LoadCount;
                long started = Stopwatch.GetTimestamp();
                Runtime.RunFrame(FixedStep, FramesDrawn == 0 ? PresentFirst : PresentBeforeSceneChange);
                _sceneNotYetRun = Runtime.Scenes.LoadCount != loads;
                accumulator -= FixedStep;
                stepped = true;
                if (_presentedThisLoop) { FrameTimes.Record(Stopwatch.GetElapsedTime(started)); break; }
                _stepStarted = started;
            }
            _audio?.Update();
            // A scene that has just been built is not shown until it has run a frame of its own.
            bool shown = _presentedThisLoop;
            if (stepped && !shown && !_sceneNotYetRun)
            {
                switch (Compare(now))
                {
                    case Shown.Differs:
                        Present();
                        FrameTimes.Record(Stopwatch.GetElapsedTime(_stepStarted));
                        shown = true;
                        break;
                    case Shown.Stale:
                        ShowAgain();
                        shown = true;
                        break;
                }
            }
            if (shown) continue; // showing the frame read the system's events
            double wait = Math.Min(FixedStep - accumulator, PollInterval);
            if (wait >= 0.001) Thread.Sleep(TimeSpan.FromSeconds(wait));
            Raylib.PollInputEvents();
        }
    }

    private long _stepStarted;
    private ulong _shownFingerprint;
    private double _shownAt = double.NegativeInfinity;
    private (int, int) _shownSize;
    private object? _shownBanner;
    private string? _shownNotice;

    private enum Shown { Same, Stale, Differs }

    /// <summary>How the next picture compares with the one on screen (the comparison counts as showing it, unless it is the same).</summary>
    private Shown Compare(double now)
    {
        ulong fingerprint = FrameFingerprint.Of(Runtime);
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        object? banner = Runtime.Store is IProgressSaving saving ? saving.SaveProblem : null;
        // A video covering the app animates by itself (the interlude reads the clock), so it is drawn every frame.
        bool same = fingerprint == _shownFingerprint && size == _shownSize && ReferenceEquals(banner, _shownBanner) &&
                    ReferenceEquals(_notice, _shownNotice) && _windowPictures.Count == 0 &&
                    !Runtime.Videos.IsShowing && _device is not { PendingScreenshots.Count: > 0 };
        if (same && now - _shownAt < IdleRefresh) return Shown.Same;
        _shownFingerprint = fingerprint;
        _shownSize = size;
        _shownBanner = banner;
        _shownNotice = _notice;
        _shownAt = now;
        return same ? Shown.Stale : Shown.Differs;
    }

    /// <summary>How long frames took to compute and show (the window's own work, not the wait for the next one).</summary>
    public FrameTimes FrameTimes { get; } = new();

    /// <summary>One frame of <paramref name="dt"/> seconds, drawn and shown; the player's own input is not read (scripts and fixed runs).</summary>
    public void Step(float dt)
    {
        TakeStoreNotice();
        long started = Stopwatch.GetTimestamp();
        Runtime.RunFrame(dt, PresentNow);
        FrameTimes.Record(Stopwatch.GetElapsedTime(started));
        _audio?.Update();
    }

    private bool _presentedThisLoop;
    private bool _sceneNotYetRun;
    private Action? _presentCached, _presentBeforeChangeCached, _presentFirstCached;
    private Action PresentNow => _presentCached ??= Present;
    // The first frame is shown from inside it, as in a fixed run: what its starting scripts wrote
    // (a new player's defaults) reaches the disk after the picture, not before it.
    private Action PresentFirst => _presentFirstCached ??= () =>
    {
        Compare(_clock.Elapsed.TotalSeconds);
        Present();
        _presentedThisLoop = true;
    };
    private Action PresentBeforeSceneChange => _presentBeforeChangeCached ??= () =>
    {
        if (!Runtime.Scenes.HasPendingLoad) return;
        Present();
        _presentedThisLoop = true;
    };

    /// <summary>Feeds this loop's mouse and keys to the runtime, in logical coordinates.</summary>
    private void FeedInput()
    {
        var input = Runtime.Input;
        var box = CurrentLetterbox();
        TakeStoreNotice();
        if (_notice is not null)
        {
            if (_pointerHeld)
            {
                input.Release(box.Clamp(box.WindowToLogical(Raylib.GetMousePosition())));
                _pointerHeld = false;
            }
            FeedNotice();
            return;
        }
        var mouse = box.WindowToLogical(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && box.Contains(mouse))
        {
            input.Press(mouse);
            _pointerHeld = true;
            _lastPointer = mouse;
        }
        else if (_pointerHeld && mouse != _lastPointer && Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _lastPointer = box.Clamp(mouse);
            input.Move(_lastPointer);
        }
        if (_pointerHeld && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            input.Release(box.Clamp(mouse));
            _pointerHeld = false;
        }
        else if (!_pointerHeld && Raylib.GetMouseDelta() != Vector2.Zero)
        {
            input.Hover();
        }
        FeedKeys(input);
        _pad.Feed(input);
        float wheel = Raylib.GetMouseWheelMoveV().Y;
        if (wheel != 0) input.Scroll(wheel);
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Runtime.SetFocus(focused);
        }
    }

    private readonly bool[] _keyHeld = new bool[Enum.GetValues<Key>().Length];

    /// <summary>
    /// Keys come from Raylib's queue of presses, drained every loop: it holds every press the
    /// system delivered since the last poll, even one whose release came in the same poll (which
    /// the key state never shows). A key is let go once none of its keys is down any more, so a
    /// quick tap becomes a press on one frame and a release on the next.
    /// </summary>
    private void FeedKeys(InputState input)
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var pressed = (KeyboardKey)code;
            if (pressed == KeyboardKey.F11)
            {
                Raylib.ToggleBorderlessWindowed();
                continue;
            }
            if (Mapped(pressed) is not Key key) continue;
            // Pressed again within one poll: it was let go in between.
            if (_keyHeld[(int)key]) input.KeyUp(key);
            input.KeyDown(key);
            _keyHeld[(int)key] = true;
        }
        for (int k = 0; k < _keyHeld.Length; k++)
        {
            if (!_keyHeld[k] || AnyDown((Key)k)) continue;
            _keyHeld[k] = false;
            input.KeyUp((Key)k);
        }
    }

    private static Key? Mapped(KeyboardKey raylibKey)
    {
        foreach (var (raylib, key) in KeyMap)
            if (raylib == raylibKey) return key;
        return null;
    }

    private static bool AnyDown(Key key)
    {
        foreach (var (raylib, mapped) in KeyMap)
            if (mapped == key && Raylib.IsKeyDown(raylib)) return true;
        return false;
    }

    private string? _bannerProblem;
    private string _bannerText = "";

    /// <summary>
    /// While the store cannot save, a strip along the bottom of the picture says so. It is drawn
    /// over the shown frame, not into it, so screenshots keep the game alone; its text never drops
    /// below a size that can be read, however small the window.
    /// </summary>
    private void DrawSaveBanner(Letterbox box)
    {
        if (Runtime.Store is not IProgressSaving { SaveProblem: { } problem }) return;
        if (!ReferenceEquals(problem, _bannerProblem))
        {
            _bannerProblem = problem;
            _bannerText = "Progress is not being saved: " + problem;
            _fonts.Cover(_bannerText);
        }
        float scale = box.PictureHeight / _logicalHeight;
        float size = MathF.Max(16 * scale, 12);
        var measured = Raylib.MeasureTextEx(_fonts.Regular, _bannerText, size, 0);
        if (measured.X > box.PictureWidth - 8)
        {
            // A long reason is made smaller to fit the width, down to the smallest readable size.
            size = MathF.Max(size * (box.PictureWidth - 8) / measured.X, 10);
            measured = Raylib.MeasureTextEx(_fonts.Regular, _bannerText, size, 0);
        }
        float height = MathF.Max(30 * scale, measured.Y + 8);
        var strip = new Rectangle(box.OffsetX, box.OffsetY + box.PictureHeight - height, box.PictureWidth, height);
        Raylib.DrawRectangleRec(strip, new RlColor(60, 24, 28, 235));
        Raylib.DrawTextEx(_fonts.Regular, _bannerText,
            new Vector2(strip.X + (strip.Width - measured.X) / 2, strip.Y + (height - measured.Y) / 2), size, 0, RlColor.White);
    }

    private Letterbox CurrentLetterbox() => new(_logicalWidth, _logicalHeight, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Draws the scene into the off-screen frame, shows it letterboxed, then takes any screenshots asked for.</summary>
    private void Present()
    {
        var box = CurrentLetterbox();
        if (DrawsStraightToWindow())
        {
            // A larger frame made for a screenshot is not kept.
            UnloadFrame();
            Raylib.BeginDrawing();
            if (StartupProbe.Leaves(StartupProbe.Drawing)) Raylib.ClearBackground(Bars);
            else _renderer.Draw(Runtime, Bars);
            CursorOutline.Draw(Runtime, 1);
            _interlude.Draw(Runtime, 1);
            DrawOverlays(box);
            Raylib.EndDrawing();
            AfterShown();
            return;
        }
        FitFrameTo(box);
        DrawFrame();
        Show(box);
    }

    /// <summary>Puts the last frame on screen again, unchanged.</summary>
    private void ShowAgain()
    {
        var box = CurrentLetterbox();
        if (_frameScale == 0 || DrawsStraightToWindow()) Present();
        else Show(box);
    }

    private void DrawFrame()
    {
        float scale = (float)_frame.Texture.Width / _logicalWidth;
        Raylib.BeginTextureMode(_frame);
        if (StartupProbe.Leaves(StartupProbe.Drawing)) Raylib.ClearBackground(Bars);
        else _renderer.Draw(Runtime, Bars, scale);
        CursorOutline.Draw(Runtime, scale);
        _interlude.Draw(Runtime, scale);
        Raylib.EndTextureMode();
    }

    /// <summary>Shows the off-screen frame as it is, letterboxed (and reads the system's events).</summary>
    private void Show(Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        // The frame is already composed with its own alpha; it is copied, not blended again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_frame.Texture,
            new Rectangle(0, 0, _frame.Texture.Width, -_frame.Texture.Height),
            new Rectangle(box.OffsetX, box.OffsetY, box.PictureWidth, box.PictureHeight),
            Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        DrawOverlays(box);
        Raylib.EndDrawing();
        AfterShown();
    }

    /// <summary>What follows a frame on screen: the first-frame figure, the drawn icon, the screenshots asked for.</summary>
    private void AfterShown()
    {
        FramesDrawn++;
        if (FirstFrameMilliseconds is null)
        {
            FirstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            FirstFrameShown?.Invoke(FirstFrameMilliseconds.Value);
            // What the first picture does not need waits for it: the icon and the smallest size.
            _iconShipped = SetIconShippedBeside();
            Raylib.SetWindowMinSize(_logicalWidth / 4, _logicalHeight / 4);
        }
        if (_icon is { } icon)
        {
            _icon = null;
            if (!_iconShipped) WindowIcon.Apply(icon);
        }

        if (_device is { PendingScreenshots.Count: > 0 } device)
        {
            foreach (var (path, scale) in device.PendingScreenshots)
            {
                try { SaveScreenshot(path, scale); }
                catch (IOException e) { Runtime.Log.Write($"screenshot {path} failed: {e.Message}"); }
            }
            device.PendingScreenshots.Clear();
        }
    }

    /// <summary>Saves the last drawn frame as a PNG of <paramref name="scale"/> times the logical size; makes the folder.</summary>
    public void SaveScreenshot(string path, int scale = 1)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = FrameImage(scale);
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"could not write {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The last frame, upright, RGB, resized to <paramref name="scale"/> times the logical size (caller unloads).</summary>
    private unsafe RlImage FrameImage(int scale)
    {
        // Drawn again, larger, when the window's frame is smaller than a screenshot is made from;
        // the next frame shown goes back to the window's size.
        int drawn = Math.Clamp(Math.Max(scale, DefaultSupersampling), 1, MaxSupersampling);
        if (_frameScale < drawn && _runtime is not null)
        {
            LoadFrame(drawn);
            DrawFrame();
        }
        var frame = Raylib.LoadImageFromTexture(_frame.Texture);
        int w = _logicalWidth * Math.Max(1, scale), h = _logicalHeight * Math.Max(1, scale);
        int factor = frame.Width / w;
        if (frame.Format != PixelFormat.UncompressedR8G8B8A8 || factor < 1 || frame.Width != w * factor || frame.Height != h * factor)
        {
            // A frame that is not a whole multiple of the picture (a window frame of 3x for a 2x
            // picture): the library's own, slower and hungrier, conversions.
            Raylib.ImageFlipVertical(ref frame);
            Raylib.ImageFormat(ref frame, PixelFormat.UncompressedR8G8B8);
            if (frame.Width != w || frame.Height != h) Raylib.ImageResize(ref frame, w, h);
            return frame;
        }
        try
        {
            var picture = new RlImage
            {
                Data = Raylib.MemAlloc((uint)(w * h * 3)),
                Width = w,
                Height = h,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8,
            };
            FramePixels.ShrinkUpright(new ReadOnlySpan<byte>(frame.Data, frame.Width * frame.Height * 4), frame.Width, frame.Height,
                                      factor, new Span<byte>(picture.Data, w * h * 3));
            return picture;
        }
        finally
        {
            Raylib.UnloadImage(frame);
        }
    }

    private unsafe RgbImage ReadPixels(int scale)
    {
        var image = FrameImage(scale);
        try
        {
            var pixels = new byte[image.Width * image.Height * 3];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new RgbImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _fonts.Dispose();
        UnloadFrame();
        Raylib.CloseWindow();
    }
}
