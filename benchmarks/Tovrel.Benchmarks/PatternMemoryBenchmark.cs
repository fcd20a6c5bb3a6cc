using BenchmarkDotNet.Attributes;
using Tovrel.Games.PatternMemory;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Benchmarks;

/// <summary>
/// Pattern memory's busiest frames, on its largest grid (42 squares): while the pattern shows
/// (the viewing counter and time bar run every physics tick; the counter here is long enough never
/// to run out), and while the player answers with the finger held on a square (picking runs over
/// every square's collider each frame).
/// </summary>
[MemoryDiagnoser]
public class PatternMemoryBenchmark
{
    private HeadlessDriver _viewing = null!;
    private HeadlessDriver _answering = null!;

    public static HeadlessDriver Build(float viewingCounter, bool holdFinger)
    {
        var stages = StageTable.Parse(
            $"1: 1+ 42 9 {viewingCounter.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
            "1: 1+ 42 9 8", "1: 1+ 42 9 8");
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        PatternMemoryScenes.Register(registry, stages);
        var d = HeadlessDriver.Start(registry, PatternMemoryScenes.SceneName);
        // The how-to-play card has been put away: the frames measured are the game's.
        HowToPlayControl.MarkSeen(d.Store, PatternMemoryScenes.Module.Key);
        d.Frames(60); // past the stage build and its entry animation
        if (holdFinger)
        {
            // A plain square's tap would fail the stage; hold the finger on a coloured one.
            var m = d.Script<oyun7_yonetici>(oyun7_yonetici.NesneAdi);
            int coloured = Array.IndexOf(m.dizi, (byte)1);
            d.Press(oyun7_yonetici.SquareName(coloured / m.sutun, coloured % m.sutun));
        }
        d.Frames(120);
        return d;
    }

    [GlobalSetup]
    public void Setup()
    {
        _viewing = Build(100000, holdFinger: false);
        _answering = Build(0.5f, holdFinger: true);
    }

    [Benchmark(Description = "pattern memory, 42 squares, pattern showing")]
    public void Viewing() => _viewing.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);

    [Benchmark(Description = "pattern memory, 42 squares, answering, finger held")]
    public void Answering() => _answering.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
}
