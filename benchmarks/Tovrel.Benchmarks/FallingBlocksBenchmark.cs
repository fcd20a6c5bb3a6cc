using BenchmarkDotNet.Attributes;
using Tovrel.Games.FallingBlocks;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Benchmarks;

/// <summary>
/// Frames of the falling-blocks scene "Tetris" (I pieces only, so every drop is known), headless.
/// The busiest frame is a hard drop that clears a row: the piece falls 18 rows, locks, the row
/// goes and all twenty rows above move down, the next piece spawns, the preview is redrawn and
/// the ghost searches the whole well again. The ordinary frame is a piece falling with its ghost.
/// </summary>
[MemoryDiagnoser]
public class FallingBlocksBenchmark
{
    private HeadlessDriver _driver = null!;
    private tetris_Board _board = null!;
    private Tile _block = null!;

    public static HeadlessDriver BuildScene()
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        FallingBlocksScenes.Register(registry, [tetris_Tetromino.I]);
        var driver = HeadlessDriver.Start(registry, FallingBlocksScenes.SceneName);
        // The how-to-play card has been put away: the frames measured are the game's.
        HowToPlayControl.MarkSeen(driver.Store, FallingBlocksScenes.Module.Key);
        driver.Frames(120); // past every start step and the first gravity steps: steady state
        return driver;
    }

    [GlobalSetup]
    public void Setup()
    {
        _driver = BuildScene();
        _board = _driver.Script<tetris_Board>(tetris_Board.ObjectName);
        _block = _board.tetrominoes[0].tile;
        // Warm the layer up to its largest size, as a long game would.
        for (int i = 0; i < 20; i++) LineClearFrame();
    }

    [Benchmark(Description = "falling blocks: hard drop that clears a row (busiest frame)")]
    public void LineClearFrame()
    {
        // The bottom row, all but the four columns the I piece covers where it spawned.
        var tiles = _board.tilemap!;
        for (int x = -5; x < 5; x++)
            if (x < -2 || x > 1) tiles.SetTile(new Vector3Int(x, -10, 0), _block);
        _board.activePiece!.asagi_getir = true;
        _driver.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
    }

    [Benchmark(Description = "falling blocks: a piece falling, with its ghost")]
    public void FallingFrame() => _driver.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
}
