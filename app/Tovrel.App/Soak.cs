using System.Globalization;
using System.Numerics;
using Tovrel.App.ScriptedPlay;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.App;

/// <summary>
/// Plays seeded random taps, drags and back keys headless on one scene or on every registered
/// scene, from a fresh device each, following wherever the taps lead and coming back to the scene
/// under test after a back key or a while elsewhere. It stops at the first logged script error,
/// unhandled exception or stuck scene, and writes the scripted-play lines that reproduce it.
/// </summary>
/// <remarks>
/// The runtime is set up exactly as a headless scripted play's (fixed random seed, virtual clock,
/// a fresh store, script errors caught and logged), and the finger moves as the script runner's
/// does, so <c>tovrel --headless --script FILE</c> on the written lines replays the same frames.
/// The soak's own seed only chooses the actions.
/// </remarks>
public sealed class Soak
{
    /// <summary>A frame that has not finished after this many real seconds is taken for a hang.</summary>
    public const double HangSeconds = 10;
    /// <summary>After a back key that stayed in its scene, this many more (each followed by a wait) must leave it.</summary>
    public const int BackKeyRetries = 3;
    public const int BackKeyWaitFrames = 180;
    /// <summary>Seconds spent following the taps through other scenes before coming back.</summary>
    public const float WanderLimit = 8;

    private readonly SoakOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    private readonly Func<SceneRegistry> _scenes;

    /// <param name="scenes">The scenes to play (the app's own unless a test gives others); called once per runtime.</param>
    public Soak(SoakOptions options, TextWriter output, TextWriter errors, Func<SceneRegistry>? scenes = null)
    {
        _options = options;
        _output = output;
        _errors = errors;
        _scenes = scenes ?? AppScenes.Build;
    }

    /// <summary>Runs the soak; 0 when every scene ran clean, 1 at the first failure (reported), 2 for an unknown scene.</summary>
    public int Run()
    {
        var names = _scenes().Names.ToList();
        List<string> scenes;
        if (_options.Scene is { } one)
        {
            if (!names.Contains(one))
            {
                _errors.WriteLine($"tovrel: there is no scene '{Clip(one)}' (known: {string.Join(", ", names)})");
                return 2;
            }
            scenes = [one];
        }
        else scenes = names;

        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var scene in scenes)
        {
            var failure = SoakScene(scene);
            if (failure is not null)
            {
                Report(scene, failure);
                return 1;
            }
            _output.WriteLine($"soak: {scene} ran {_options.Seconds:F0} s clean");
        }
        _output.WriteLine($"soak: {scenes.Count} scene(s) clean, {_options.Seconds:F0} simulated seconds each (seed {_options.Seed}), in {clock.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    private sealed record Failure(string Reason, float At, List<string> Lines);

    private void Report(string scene, Failure failure)
    {
        string file = _options.ReproFile ?? Path.Combine(Path.GetTempPath(), $"tovrel-soak-{_options.Seed}-{scene}.tovrel");
        try { File.WriteAllLines(file, failure.Lines); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { file = $"(not written: {e.Message})"; }
        _errors.WriteLine($"soak: {scene} failed after {failure.At:F1} simulated seconds (seed {_options.Seed}): {failure.Reason}");
        _errors.WriteLine($"soak: to reproduce: tovrel --headless --script {file}");
        _errors.Flush();
    }

    /// <summary>Notes the first error the runtime logs while the soak plays.</summary>
    private sealed class WatchingLog(Func<bool> onHub) : ILog
    {
        public string? FirstError { get; private set; }

        public void Write(string line)
        {
            // The hub's cards may name games this build does not have; anywhere else a missing scene is a fault.
            bool fault = line.StartsWith("error", StringComparison.Ordinal) ||
                         (line.Contains("does not exist", StringComparison.Ordinal) && !onHub());
            if (fault) FirstError ??= line;
        }
    }

    private Failure? SoakScene(string scene)
    {
        var random = new Random(HashCode.Combine(_options.Seed, StableHash(scene)));
        var store = new MemoryProgressStore();
        var dataDir = Path.Combine(Path.GetTempPath(), $"tovrel-soak-{Environment.ProcessId}-{Guid.NewGuid():N}");
        var lines = new List<string>();
        Runtime runtime = null!;
        HeadlessDriver driver = null!;
        var log = new WatchingLog(() => runtime?.Scenes.ActiveName == AppScenes.StartScene);

        // An app start: a new runtime over the store kept so far. The lines that reproduce what
        // follows begin again here, setting the kept progress on a fresh device first, because a
        // scripted play ends when the app quits.
        void StartApp()
        {
            lines.Clear();
            lines.Add($"# soak of {scene}, seed {_options.Seed}");
            foreach (var (key, value) in store.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                lines.Add($"set {key} {value.ToString(CultureInfo.InvariantCulture)}");
            lines.Add($"scene {scene}");
            runtime = new Runtime(new RuntimeOptions
            {
                Scenes = _scenes(),
                Store = store,
                Log = log,
                Device = new HeadlessDevice(dataDir, Path.Combine(Path.GetTempPath(), "tovrel"), () => (540, 960)),
                CatchScriptErrors = true,
                RandomSeed = CommandLineOptions.FixedSeed,
            });
            driver = HeadlessDriver.For(runtime);
            driver.SlideSpeed = PlayScriptRunner.SlideSpeed;
            driver.LoadScene(scene);
        }

        float elapsed = 0;
        float elsewhere = 0;
        Failure? Fail(string reason) => new(reason, elapsed, lines);
        // The hung frame cannot be interrupted: the watchdog reports from its own thread and ends the process.
        using var watchdog = new Watchdog(HangSeconds,
            () => Report(scene, new Failure($"a frame ran longer than {HangSeconds} s (an endless loop?)", elapsed, [.. lines])));

        try
        {
            watchdog.Guard(StartApp);
            while (elapsed < _options.Seconds)
            {
                float before = runtime.Clock.RealTime;
                bool back = false;
                string backScene = runtime.Scenes.ActiveName;
                watchdog.Guard(() => back = Act(driver, random, lines));
                float spent = runtime.Clock.RealTime - before;
                elapsed += spent;

                if (log.FirstError is { } error) return Fail(error);

                var device = (HeadlessDevice)runtime.Device;
                string active = runtime.Scenes.ActiveName;
                if (back && active == backScene && active != AppScenes.StartScene && !device.QuitRequested)
                {
                    // A back key may first close something inside the scene; a few more, with nothing
                    // else pressed, must lead out of it.
                    for (int i = 0; i < BackKeyRetries && runtime.Scenes.ActiveName == backScene && !device.QuitRequested; i++)
                    {
                        before = runtime.Clock.RealTime;
                        watchdog.Guard(() =>
                        {
                            lines.Add("key escape");
                            driver.PressBack();
                            Frames(driver, lines, BackKeyWaitFrames);
                        });
                        elapsed += runtime.Clock.RealTime - before;
                        if (log.FirstError is { } e1) return Fail(e1);
                    }
                    if (runtime.Scenes.ActiveName == backScene && !device.QuitRequested)
                        return Fail($"stuck: {BackKeyRetries + 1} back keys in a row did not leave '{backScene}'");
                    active = runtime.Scenes.ActiveName;
                }

                elsewhere = active == scene ? 0 : elsewhere + spent;
                if (device.QuitRequested)
                {
                    watchdog.Guard(StartApp);
                    elsewhere = 0;
                }
                else if (elsewhere > WanderLimit)
                {
                    lines.Add($"scene {scene}");
                    watchdog.Guard(() => driver.LoadScene(scene));
                    elsewhere = 0;
                }
                if (log.FirstError is { } e2) return Fail(e2);
            }
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Fail($"unhandled {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            try { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>One random action of a player, written down as the script line(s) that repeat it; true for a back key.</summary>
    private static bool Act(HeadlessDriver d, Random random, List<string> lines)
    {
        int roll = random.Next(100);
        if (roll < 50)
        {
            var p = PickPoint(d, random);
            Press(d, lines, p);
            if (random.Next(4) == 0) Frames(d, lines, random.Next(1, 40)); // now and then a long press
            Release(d, lines);
        }
        else if (roll < 75)
        {
            Press(d, lines, PickPoint(d, random));
            int legs = random.Next(1, 5);
            for (int i = 0; i < legs; i++)
            {
                var to = PickPoint(d, random);
                lines.Add($"slide {Coord(to.X)} {Coord(to.Y)}");
                d.Slide(to);
            }
            Release(d, lines);
        }
        else if (roll < 80)
        {
            lines.Add("key escape");
            d.PressBack();
            Frames(d, lines, random.Next(1, 20));
            return true;
        }
        else
        {
            Frames(d, lines, random.Next(1, 90));
            return false;
        }
        Frames(d, lines, random.Next(1, 20));
        return false;
    }

    private static void Press(HeadlessDriver d, List<string> lines, Vector2 p)
    {
        lines.Add($"press {Coord(p.X)} {Coord(p.Y)}");
        d.Press(p);
    }

    private static void Release(HeadlessDriver d, List<string> lines)
    {
        lines.Add("release");
        d.Release();
    }

    private static void Frames(HeadlessDriver d, List<string> lines, int n)
    {
        lines.Add("frames " + n.ToString(CultureInfo.InvariantCulture));
        d.Frames(n);
    }

    private static readonly List<GameObject> Candidates = new();

    /// <summary>Mostly the centre of a random tappable object on screen, sometimes anywhere, in whole pixels.</summary>
    private static Vector2 PickPoint(HeadlessDriver d, Random random)
    {
        if (random.Next(10) < 7)
        {
            Candidates.Clear();
            foreach (var go in d.Runtime.Objects)
                if (go.ActiveInHierarchy && !go.IsDestroyed && go.GetComponent<ColliderBase>() is { Enabled: true })
                    Candidates.Add(go);
            while (Candidates.Count > 0)
            {
                int i = random.Next(Candidates.Count);
                try
                {
                    var p = d.ScreenPointOf(Candidates[i]);
                    if (p.X >= 0 && p.X < 540 && p.Y >= 0 && p.Y < 960) return new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
                }
                catch (DriverException) { }
                Candidates.RemoveAt(i);
            }
        }
        return new Vector2(random.Next(540), random.Next(960));
    }

    private static string Coord(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    private static string Clip(string s) => CommandLine.Clip(s);

    private static int StableHash(string s)
    {
        int h = 17;
        foreach (char c in s) h = h * 31 + c;
        return h;
    }

    /// <summary>
    /// Notices a frame that never finishes: a thread that reports the hang and ends the process,
    /// since the stuck frame itself cannot be interrupted.
    /// </summary>
    private sealed class Watchdog : IDisposable
    {
        private readonly double _limit;
        private readonly Action _onHang;
        private volatile bool _stop;
        private long _startedAt = -1;

        public Watchdog(double limitSeconds, Action onHang)
        {
            _limit = limitSeconds;
            _onHang = onHang;
            new Thread(Watch) { IsBackground = true, Name = "soak watchdog" }.Start();
        }

        public void Guard(Action action)
        {
            Interlocked.Exchange(ref _startedAt, System.Diagnostics.Stopwatch.GetTimestamp());
            try { action(); }
            finally { Interlocked.Exchange(ref _startedAt, -1); }
        }

        private void Watch()
        {
            while (!_stop)
            {
                Thread.Sleep(200);
                long started = Interlocked.Read(ref _startedAt);
                if (started < 0) continue;
                if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds > _limit)
                {
                    _onHang();
                    Environment.Exit(1);
                }
            }
        }

        public void Dispose() => _stop = true;
    }
}

/// <summary>What the <c>soak</c> command was asked for.</summary>
public sealed record SoakOptions
{
    /// <summary>The one scene to soak; null for every registered scene.</summary>
    public string? Scene { get; init; }
    /// <summary>Simulated seconds of play per scene.</summary>
    public float Seconds { get; init; } = 120;
    public int Seed { get; init; } = 1;
    /// <summary>Where the lines that reproduce a failure go; a file in the temporary folder when null.</summary>
    public string? ReproFile { get; init; }
}
