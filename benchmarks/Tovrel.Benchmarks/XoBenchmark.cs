using BenchmarkDotNet.Attributes;
using Tovrel.Games.Xo;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Benchmarks;

/// <summary>
/// Game 9's 4 × 4 board at difficulty 3, its busiest moment: the frame in which the computer
/// answers a move on an open board. Every one of its tests runs and fails (no run to complete,
/// no fork for either side) before the random cell is drawn, and its mark is copied onto the
/// board. Beside it, a frame of the same scene waiting for the player, and the computer's choice
/// alone (the game's own code in that frame, which should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class XoBenchmark
{
    private const int PlayerCell = 5;
    private HeadlessDriver _driver = null!;
    private oyun9_yoneticiB _manager = null!;

    public static HeadlessDriver BuildScene()
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        XoScenes.Module.Register(registry);
        var driver = HeadlessDriver.Start(registry);
        // The how-to-play card has been put away: the frames measured are the game's.
        HowToPlayControl.MarkSeen(driver.Store, XoScenes.Module.Key);
        driver.Store.SetInt(ProgressKeys.Wallet, 125);
        driver.Store.SetInt(XoNames.DifficultyKey, 3);
        driver.LoadScene(XoNames.Board4Scene);
        driver.Frames(2);
        driver.Tap("isaret_sec_x");
        driver.Frames(120); // past every start step and the first pop of the board: steady state
        return driver;
    }

    [GlobalSetup]
    public void Setup()
    {
        _driver = BuildScene();
        _manager = _driver.Script<oyun9_yoneticiB>(XoNames.Manager);
    }

    /// <summary>An empty board, the player's tap on cell 5, and frames up to the one the computer's answer is due in.</summary>
    [IterationSetup(Target = nameof(ComputerMoveFrame))]
    public void BeforeComputerMove()
    {
        var rt = _driver.Runtime;
        foreach (var tag in new[] { XoNames.MarkTag, XoNames.LineTag })
            foreach (var go in rt.FindAllWithTag(tag)) rt.DestroyImmediate(go);
        Array.Clear(_manager.dizi);
        for (int i = 0; i < 16; i++) _driver.Script<Oyun9_kare_tiklamasiB>(XoNames.CellName(i)).tf = true;
        _manager.kareler_secilebilir();
        _driver.Tap(XoNames.CellName(PlayerCell));
        // The tap landed in the last frame: the answer is due half a second after it.
        double due = rt.Clock.TimeAsDouble + XoNames.ComputerDelay;
        while (rt.Clock.TimeAsDouble + HeadlessDriver.DefaultFrameDuration < due - 1e-6) rt.RunFrame(HeadlessDriver.DefaultFrameDuration);
    }

    [Benchmark(Description = "4 × 4, difficulty 3: the frame of the computer's move")]
    [InvocationCount(1)]
    public void ComputerMoveFrame() => _driver.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);

    [IterationCleanup(Target = nameof(ComputerMoveFrame))]
    public void AfterComputerMove()
    {
        if (_manager.dizi.Count(m => m == 2) != 1) throw new InvalidOperationException("the computer did not move in the measured frame");
    }

    [Benchmark(Description = "4 × 4: a frame waiting for the player")]
    public void WaitingFrame() => _driver.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);

    [Benchmark(Description = "4 × 4, difficulty 3: the computer's choice on an open board")]
    public int ComputerChoice()
    {
        _manager.dizi[PlayerCell] = 1;
        int c = _manager.ChooseCell();
        _manager.dizi[PlayerCell] = 0;
        return c;
    }
}
