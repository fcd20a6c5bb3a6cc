using Tovrel.Games.FallingBlocks;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;
using Tovrel.Testing;
using static Tovrel.Games.FallingBlocks.FallingBlocksScenes;

namespace Tovrel.FallingBlocks.Tests;

/// <summary>
/// The scene "Tetris" under a headless driver, played through its on-screen buttons and keys.
/// Fixtures put locked blocks straight onto the board's tile layer (the state a stack of earlier
/// pieces would have left); every move after that is a press on a control or a key.
/// </summary>
internal sealed class Game
{
    /// <summary>A locked block left by the fixture; any tile the board draws blocks the same way.</summary>
    public static readonly Tile Block = new("fixture-block", TetrisArt.Blocks[0].Sprite);

    private Game(GamePlay play) => Play = play;

    public GamePlay Play { get; }
    public HeadlessDriver D => Play.D;

    /// <summary>Opens the scene drawing from <paramref name="kinds"/> (all seven when none are named); the first piece has spawned.</summary>
    public static Game Start(params tetris_Tetromino[] kinds) => StartWith(null, kinds);

    /// <summary>As <see cref="Start"/>, with <paramref name="setup"/> writing keys on the fresh device before the scene opens.</summary>
    public static Game StartWith(Action<IProgressStore>? setup, params tetris_Tetromino[] kinds) =>
        new(GamePlay.Start(Registry(kinds), SceneName, setup: setup));

    /// <summary>The shell's scenes and this one, drawing from <paramref name="kinds"/> (all seven when none are named).</summary>
    public static SceneRegistry Registry(params tetris_Tetromino[] kinds)
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        if (kinds.Length == 0) FallingBlocksScenes.Register(registry);
        else FallingBlocksScenes.Register(registry, kinds);
        return registry;
    }

    /// <summary>Opens the scene from an existing play (through the hub, say).</summary>
    public static Game Of(GamePlay play) => new(play);

    public tetris_Board Board => D.Script<tetris_Board>(tetris_Board.ObjectName);
    public tetris_Piece Piece => Board.activePiece!;
    public Tilemap Tiles => D.Object(BoardTilemapName).GetRequiredComponent<Tilemap>();
    public Tilemap GhostTiles => D.Object(GhostTilemapName).GetRequiredComponent<Tilemap>();
    public float Now => D.Runtime.Clock.Time;

    public Vector3Int Position => Piece.position;
    public Vector3Int[] Cells => [.. Piece.cells!];

    /// <summary>The piece's cells on the board.</summary>
    public Vector3Int[] BoardCells => [.. Piece.cells!.Select(c => c + Piece.position)];

    // ---- the controls ----

    public void Left() => Play.Tap(LeftName);
    public void Right() => Play.Tap(RightName);
    public void SoftDrop() => Play.Tap(SoftDropName);
    public void HardDrop() => Play.Tap(HardDropName);
    public void RotateClockwise() => Play.Tap(RotateRightName);
    public void RotateCounterClockwise() => Play.Tap(RotateLeftName);

    /// <summary>Taps a control, then lets the move delay run out so the next shift is served at once.</summary>
    public void TapAndSettle(string control)
    {
        Play.Tap(control);
        Play.Wait(0.12f);
    }

    public void HoldKey(Key key, float seconds)
    {
        D.Runtime.Input.KeyDown(key);
        Play.Wait(seconds);
        D.Runtime.Input.KeyUp(key);
        D.Frames();
    }

    // ---- fixtures ----

    /// <summary>Puts a locked block on each cell.</summary>
    public void Fill(IEnumerable<(int X, int Y)> cells)
    {
        foreach (var (x, y) in cells) Tiles.SetTile(new Vector3Int(x, y, 0), Block);
    }

    /// <summary>Fills <paramref name="row"/> across the playfield but for the listed columns.</summary>
    public void FillRow(int row, params int[] holes) =>
        Fill(Enumerable.Range(-5, 10).Where(x => !holes.Contains(x)).Select(x => (x, row)));

    /// <summary>Which columns of a row hold a tile, as a string of '#' and '.', left to right.</summary>
    public string Row(int row) =>
        new([.. Enumerable.Range(-5, 10).Select(x => Tiles.HasTile(new Vector3Int(x, row, 0)) ? '#' : '.')]);

    /// <summary>The cells of the ghost layer that hold a tile.</summary>
    public Vector3Int[] GhostCells
    {
        get
        {
            var cells = new List<Vector3Int>();
            foreach (var (cell, _) in GhostTiles.GetTiles()) cells.Add(cell);
            return [.. cells];
        }
    }

    /// <summary>Cells as a set, to compare shapes whatever their order.</summary>
    public static HashSet<Vector3Int> Set(IEnumerable<Vector3Int> cells) => [.. cells];

    public static Vector3Int[] At(Vector3Int origin, params (int X, int Y)[] cells) =>
        [.. cells.Select(c => new Vector3Int(origin.X + c.X, origin.Y + c.Y, 0))];
}
