using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.FallingBlocks;

/// <summary>
/// The board on "Board": owns the tile layer that holds the locked blocks, the falling piece and
/// the preview; spawns pieces from the preview, clears full rows and wipes itself when a new
/// piece has no room. The playfield is <see cref="boardSize"/> cells centred on the layer's origin.
/// It also counts the rows cleared since the last wipe and keeps the most under
/// <see cref="ProgressKeys.FallingBlocksBestLines"/>; when the board is full, play stands still
/// for <see cref="BoardFullSeconds"/> with the stack in view (and "Board full" over it) before the
/// wipe, and then goes on as it always has.
/// </summary>
public sealed class tetris_Board : Script
{
    public const string ObjectName = "Board";
    /// <summary>How long a full board stays in view before it is wiped.</summary>
    public const float BoardFullSeconds = 1.2f;

    public Tilemap? tilemap;
    public tetris_Piece? activePiece;
    public tetris_Piece? nextPiece;
    public TetrominoData[] tetrominoes = [];
    public Vector2Int boardSize = new(10, 20);
    public Vector3Int spawnPosition = new(-1, 8, 0);
    public Vector3Int previewPosition = new(-1, 12, 0);
    public int ssayi;

    /// <summary>Rows cleared since the board was last wiped.</summary>
    public int linesCleared;
    /// <summary>The most rows cleared between two wipes, as stored.</summary>
    public int bestLines;
    /// <summary>True from a blocked spawn until the wipe, while play stands still.</summary>
    public bool boardFull;

    /// <summary>Sounds and flashes for locks, cleared rows and wipes; the rules run the same without it.</summary>
    public BoardEffects? effects;

    /// <summary>The playfield: x from −(width / 2), y from −(height / 2), both divisions truncating.</summary>
    public RectInt Bounds => new(-(boardSize.X / 2), -(boardSize.Y / 2), boardSize.X, boardSize.Y);

    public override void Awake()
    {
        tilemap = GameObject.GetComponentInChildren<Tilemap>();
        activePiece = GameObject.GetComponentInChildren<tetris_Piece>();
        // The preview is a piece that never ticks: it is only drawn.
        nextPiece = GameObject.AddComponent<tetris_Piece>();
        nextPiece.Enabled = false;
        for (int i = 0; i < tetrominoes.Length; i++) tetrominoes[i].Initialize();
    }

    public override void Start()
    {
        bestLines = BestScore.Read(Store, ProgressKeys.FallingBlocksBestLines);
        effects?.ShowLines(linesCleared, bestLines);
        SetNextPiece();
        SpawnPiece();
    }

    public void SetNextPiece()
    {
        var preview = nextPiece!;
        if (preview.cells is not null) Clear(preview);
        int random = Random.Range(0, tetrominoes.Length);
        preview.Initialize(this, previewPosition, tetrominoes[random]);
        Set(preview);
    }

    public void SpawnPiece()
    {
        var piece = activePiece!;
        piece.Initialize(this, spawnPosition, nextPiece!.data);
        if (!IsValidPosition(piece, spawnPosition))
        {
            StandStill();
            return;
        }
        Set(piece);
        SetNextPiece();
    }

    /// <summary>
    /// The new piece has no room: the falling piece stops ticking, the full board stays in view
    /// for <see cref="BoardFullSeconds"/>, and then <see cref="WipeAndGoOn"/> finishes the spawn.
    /// </summary>
    private void StandStill()
    {
        boardFull = true;
        activePiece!.Enabled = false;
        effects?.BoardFull();
        Invoke(nameof(WipeAndGoOn), BoardFullSeconds);
    }

    /// <summary>
    /// The rest of the blocked spawn: the wipe, the new preview, and the piece at the spawn position
    /// on the empty board with its timers started afresh and nothing pressed while it stood still.
    /// </summary>
    public void WipeAndGoOn()
    {
        boardFull = false;
        GameOver();
        SetNextPiece();
        var piece = activePiece!;
        piece.Initialize(this, spawnPosition, piece.data);
        piece.ClearRequests();
        piece.Enabled = true;
    }

    /// <summary>The whole layer is emptied (the preview too), the count starts again, and play goes on.</summary>
    public void GameOver()
    {
        tilemap!.ClearAllTiles();
        linesCleared = 0;
        effects?.Wiped();
        effects?.ShowLines(linesCleared, bestLines);
    }

    public void Set(tetris_Piece piece)
    {
        var cells = piece.cells!;
        for (int i = 0; i < cells.Length; i++) tilemap!.SetTile(cells[i] + piece.position, piece.data.tile);
    }

    public void Clear(tetris_Piece piece)
    {
        var cells = piece.cells!;
        for (int i = 0; i < cells.Length; i++) tilemap!.SetTile(cells[i] + piece.position, null);
    }

    public bool IsValidPosition(tetris_Piece piece, Vector3Int position)
    {
        var bounds = Bounds;
        var cells = piece.cells!;
        for (int i = 0; i < cells.Length; i++)
        {
            var tilePosition = cells[i] + position;
            if (!bounds.Contains((Vector2Int)tilePosition)) return false;
            if (tilemap!.HasTile(tilePosition)) return false;
        }
        return true;
    }

    /// <summary>Clears every full row, from the bottom up; a cleared row is tested again, since the row above came down into it.</summary>
    public void ClearLines()
    {
        var bounds = Bounds;
        int row = bounds.YMin;
        int cleared = 0;
        while (row < bounds.YMax)
        {
            if (IsLineFull(row))
            {
                LineClear(row);
                // Rows already cleared below brought this one down: flash where it stood.
                effects?.RowCleared(row + cleared);
                cleared++;
            }
            else
            {
                row++;
            }
        }
        if (cleared == 0) return;
        effects?.LinesCleared(cleared);
        linesCleared = LevelCounter.Add(linesCleared, cleared);
        if (linesCleared > bestLines) bestLines = BestScore.Offer(Store, ProgressKeys.FallingBlocksBestLines, linesCleared);
        effects?.ShowLines(linesCleared, bestLines);
    }

    public bool IsLineFull(int row)
    {
        var bounds = Bounds;
        for (int col = bounds.XMin; col < bounds.XMax; col++)
            if (!tilemap!.HasTile(new Vector3Int(col, row, 0))) return false;
        return true;
    }

    /// <summary>Empties the row, then every row from it up to the top takes the tiles of the row above it.</summary>
    public void LineClear(int row)
    {
        var bounds = Bounds;
        var map = tilemap!;
        for (int col = bounds.XMin; col < bounds.XMax; col++) map.SetTile(new Vector3Int(col, row, 0), null);
        while (row < bounds.YMax)
        {
            for (int col = bounds.XMin; col < bounds.XMax; col++)
            {
                var above = map.GetTile(new Vector3Int(col, row + 1, 0));
                map.SetTile(new Vector3Int(col, row, 0), above);
            }
            row++;
        }
    }

    /// <summary>Clears the row <see cref="ssayi"/> (for a scene button; nothing in the game calls it).</summary>
    public void LineClear1() => LineClear(ssayi);
}
