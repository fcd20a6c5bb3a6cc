using Tovrel.Platform;

namespace Tovrel.Games.FallingBlocks;

/// <summary>
/// The ghost: after every frame tick it shows, on a tile layer of its own, where the falling
/// piece would land if dropped straight down. Its tiles never block the piece.
/// </summary>
public sealed class tetris_Ghost : Script
{
    public const string ObjectName = "Ghost";

    public Tile? tile;
    public tetris_Board? mainBoard;
    public tetris_Piece? trackingPiece;
    public Tilemap? tilemap;
    public Vector3Int[]? cells;
    public Vector3Int position;

    public override void Awake()
    {
        tilemap = GameObject.GetComponentInChildren<Tilemap>();
        cells = new Vector3Int[4];
    }

    public override void LateUpdate()
    {
        if (trackingPiece?.cells is null || mainBoard is null || tilemap is null || cells is null) return;
        Clear();
        Copy();
        Drop();
        Set();
    }

    public void Clear()
    {
        for (int i = 0; i < cells!.Length; i++) tilemap!.SetTile(cells[i] + position, null);
    }

    public void Copy()
    {
        var source = trackingPiece!.cells!;
        for (int i = 0; i < cells!.Length; i++) cells[i] = source[i];
    }

    /// <summary>The lowest free position straight below the piece, tested with the piece lifted off the board.</summary>
    public void Drop()
    {
        var piece = trackingPiece!;
        var board = mainBoard!;
        var candidate = piece.position;
        int current = candidate.Y;
        int bottom = -(board.boardSize.Y / 2) - 1;

        board.Clear(piece);
        for (int row = current; row >= bottom; row--)
        {
            candidate = candidate with { Y = row };
            if (board.IsValidPosition(piece, candidate)) position = candidate;
            else break;
        }
        board.Set(piece);
    }

    public void Set()
    {
        for (int i = 0; i < cells!.Length; i++) tilemap!.SetTile(cells[i] + position, tile);
    }
}
