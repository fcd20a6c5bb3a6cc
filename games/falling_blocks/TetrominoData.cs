using Tovrel.Platform;

namespace Tovrel.Games.FallingBlocks;

/// <summary>One kind of piece as the board draws it: its tile, and the shared tables of its kind.</summary>
public struct TetrominoData
{
    public Tile tile;
    public tetris_Tetromino tetromino;
    public Vector2Int[] cells;
    public Vector2Int[,] wallKicks;

    /// <summary>Takes this kind's cells and kick table from <see cref="tetris_Data"/> (shared, not copied).</summary>
    public void Initialize()
    {
        cells = tetris_Data.Cells[tetromino];
        wallKicks = tetris_Data.WallKicks[tetromino];
    }
}
