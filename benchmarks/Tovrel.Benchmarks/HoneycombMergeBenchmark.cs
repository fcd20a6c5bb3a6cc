using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovrel.Games.HoneycombMerge;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Benchmarks;

/// <summary>
/// Game 5's busiest steady frames: a long chain being drawn over a board of equal cells. Each
/// operation moves the held finger onto the next cell of the chain and runs that frame (the cell
/// joins: the manager switches all 37 colliders, relights the neighbours, the line moves its 37
/// points, animators and the join sound start) and the two frames after it: the 0.02 s gate
/// reopens in the delayed calls of the second, after its input has been handled, so the next
/// cell may join in the third. Every iteration starts a fresh chain, set up
/// outside the measurement.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(JoinsPerChain, 1)]
public class HoneycombMergeBenchmark
{
    public const int ChainLength = 33;
    public const int JoinsPerChain = ChainLength - 1;

    private HeadlessDriver _driver = null!;
    private Vector2[] _path = [];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        HoneycombMergeScenes.Module.Register(registry);
        _driver = HeadlessDriver.Start(registry, HoneycombMergeScenes.SceneName);
        // The how-to-play card has been put away: the frames measured are the game's.
        HowToPlayControl.MarkSeen(_driver.Store, HoneycombMergeScenes.Module.Key);
        _driver.Frames(5);
        _path = Snake().Select(c => _driver.ScreenPointOf(HoneycombMergeScenes.CellName(c))).ToArray();
    }

    /// <summary>Lifts the last chain (its merge runs here, unmeasured), lays a board of 2s and puts the finger on the first cell.</summary>
    [IterationSetup]
    public void NewChain()
    {
        _driver.Release();
        _driver.Wait(1);
        var manager = _driver.Script<oyun5_yoneticiC>(oyun5_yoneticiC.NesneAdi);
        Array.Fill(manager.dizi_petek_sayi, 0);
        _driver.Press(_path[0]);
        _driver.Frames(3);
        _next = 1;
    }

    /// <summary>Every operation must have added its cell, or the figures would be of idle frames.</summary>
    [IterationCleanup]
    public void CheckChain()
    {
        int length = _driver.Script<oyun5_yoneticiC>(oyun5_yoneticiC.NesneAdi).sayac_secilenpetek;
        if (length != _next)
            throw new InvalidOperationException($"the chain holds {length} cells after {_next - 1} joins");
    }

    [Benchmark(Description = "honeycomb: a cell joins a long chain (its frame and the two after)")]
    public void JoinFrame()
    {
        var rt = _driver.Runtime;
        rt.Input.Move(_path[_next++]);
        rt.RunFrame(HeadlessDriver.DefaultFrameDuration);
        rt.RunFrame(HeadlessDriver.DefaultFrameDuration);
        rt.RunFrame(HeadlessDriver.DefaultFrameDuration);
    }

    /// <summary>
    /// For comparison, a whole short turn: two 2s joined, the finger lifted, the merge and its new
    /// numbers, until the board is open again (25 frames). This is not a steady frame: the merge
    /// makes the chain's new number objects and rewrites the score labels.
    /// </summary>
    [Benchmark(Description = "honeycomb: a two-cell merge, from the press until the board is open again")]
    public void MergeTurn()
    {
        var rt = _driver.Runtime;
        rt.Input.Release(_path[_next - 1]);
        rt.RunFrame(HeadlessDriver.DefaultFrameDuration);
        Array.Fill(_driver.Script<oyun5_yoneticiC>(oyun5_yoneticiC.NesneAdi).dizi_petek_sayi, 0);
        for (int i = 0; i < 25; i++) rt.RunFrame(HeadlessDriver.DefaultFrameDuration);
        rt.Input.Press(_path[0]);
        rt.RunFrame(HeadlessDriver.DefaultFrameDuration);
        rt.RunFrame(HeadlessDriver.DefaultFrameDuration);
        rt.RunFrame(HeadlessDriver.DefaultFrameDuration);
        rt.Input.Move(_path[1]);
        rt.RunFrame(HeadlessDriver.DefaultFrameDuration);
        _next = 2;
    }

    /// <summary>The rows in turn, alternating direction: each cell touches the next.</summary>
    private static int[] Snake()
    {
        var path = new List<int>();
        for (int r = 0; r < HoneycombBoard.Rows.Count; r++)
            path.AddRange(r % 2 == 0 ? HoneycombBoard.Rows[r] : HoneycombBoard.Rows[r].Reverse());
        return path.Take(ChainLength).ToArray();
    }
}
