using BenchmarkDotNet.Attributes;
using Tovrel.Games.RotatingMemory;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Benchmarks;

/// <summary>
/// Rotating memory's busiest frames, on its largest grid (25 cells): while the grid turns (its rotation and every cell's world position change
/// each frame; the turn's angle is set out of reach so it never ends), and while the player
/// answers with the finger held on a turned cell (picking runs over every rotated collider).
/// </summary>
[MemoryDiagnoser]
public class RotatingMemoryBenchmark
{
    private HeadlessDriver _turning = null!;
    private HeadlessDriver _answering = null!;

    private enum Phase { Turning, Answering }

    private static HeadlessDriver Build(Phase phase)
    {
        var stages = StageTable.Parse("1: 1+ nesne25 25 6 ±90", "1: 1+ nesne25 25 6 ±90", "1: 1+ nesne25 25 6 ±90");
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        RotatingMemoryScenes.Register(registry, stages);
        var d = HeadlessDriver.Start(registry, RotatingMemoryScenes.SceneName);
        // The how-to-play card has been put away: the frames measured are the game's.
        HowToPlayControl.MarkSeen(d.Store, RotatingMemoryScenes.Module.Key);
        d.Frames(30);
        var m = d.Script<oyun8_yonetici>(oyun8_yonetici.NesneAdi);

        while (!m.tf_cevir) d.Frames();
        if (phase == Phase.Turning)
        {
            m.donme_acisi = m.donme_acisi > 0 ? 1e9f : -1e9f;
            d.Frames(60);
            return d;
        }
        while (m.tf_cevir) d.Frames();
        int lit = Array.IndexOf(m.Pattern, true);
        d.Press(oyun8_yonetici.HucreAdiOnEki + lit);
        d.Frames(60);
        return d;
    }

    [GlobalSetup]
    public void Setup()
    {
        _turning = Build(Phase.Turning);
        _answering = Build(Phase.Answering);
    }

    [Benchmark(Description = "rotating memory, 25 cells, grid turning")]
    public void Turning() => _turning.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);

    [Benchmark(Description = "rotating memory, 25 cells, answering, finger held")]
    public void Answering() => _answering.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
}
