using Tovrel.Platform;

namespace Tovrel.Games.FallingBlocks;

/// <summary>
/// The pieces' fixed tables, built once: the rotation matrix, each kind's spawn cells and the two
/// wall-kick tables. Coordinates are (x, y) with x to the right and y upwards. Nothing writes
/// into these arrays; pieces share them.
/// </summary>
public static class tetris_Data
{
    /// <summary>cos 90° as single precision gives it: −4.371139e−8, not 0. The turns are computed with it.</summary>
    public static readonly float cos = MathF.Cos(MathF.PI / 2f);
    public static readonly float sin = MathF.Sin(MathF.PI / 2f);
    public static readonly float[] RotationMatrix = [cos, sin, -sin, cos];

    /// <summary>Each kind's four cells in its spawn orientation, relative to the piece position.</summary>
    public static readonly Dictionary<tetris_Tetromino, Vector2Int[]> Cells = new()
    {
        [tetris_Tetromino.I] = [(-1, 1), (0, 1), (1, 1), (2, 1)],
        [tetris_Tetromino.J] = [(-1, 1), (-1, 0), (0, 0), (1, 0)],
        [tetris_Tetromino.L] = [(1, 1), (-1, 0), (0, 0), (1, 0)],
        [tetris_Tetromino.O] = [(0, 1), (1, 1), (0, 0), (1, 0)],
        [tetris_Tetromino.S] = [(0, 1), (1, 1), (-1, 0), (0, 0)],
        [tetris_Tetromino.T] = [(0, 1), (-1, 0), (0, 0), (1, 0)],
        [tetris_Tetromino.Z] = [(-1, 1), (0, 1), (0, 0), (1, 0)],
    };

    // The Super Rotation System's offsets, one row per transition, five tests a row, the first
    // always (0, 0). A turn picks its row by GetWallKickIndex from the new orientation, so the
    // names below say where each row comes from, not every turn that uses it.

    /// <summary>Kick tests of the I piece.</summary>
    public static readonly Vector2Int[,] WallKicksI =
    {
        { (0, 0), (-2, 0), (1, 0), (-2, -1), (1, 2) },   // 0 → R
        { (0, 0), (2, 0), (-1, 0), (2, 1), (-1, -2) },   // R → 0
        { (0, 0), (-1, 0), (2, 0), (-1, 2), (2, -1) },   // R → 2
        { (0, 0), (1, 0), (-2, 0), (1, -2), (-2, 1) },   // 2 → R
        { (0, 0), (2, 0), (-1, 0), (2, 1), (-1, -2) },   // 2 → L
        { (0, 0), (-2, 0), (1, 0), (-2, -1), (1, 2) },   // L → 2
        { (0, 0), (1, 0), (-2, 0), (1, -2), (-2, 1) },   // L → 0
        { (0, 0), (-1, 0), (2, 0), (-1, 2), (2, -1) },   // 0 → L
    };

    /// <summary>Kick tests of J, L, O, S, T and Z.</summary>
    public static readonly Vector2Int[,] WallKicksJLOSTZ =
    {
        { (0, 0), (-1, 0), (-1, 1), (0, -2), (-1, -2) }, // 0 → R
        { (0, 0), (1, 0), (1, -1), (0, 2), (1, 2) },     // R → 0
        { (0, 0), (1, 0), (1, -1), (0, 2), (1, 2) },     // R → 2
        { (0, 0), (-1, 0), (-1, 1), (0, -2), (-1, -2) }, // 2 → R
        { (0, 0), (1, 0), (1, 1), (0, -2), (1, -2) },    // 2 → L
        { (0, 0), (-1, 0), (-1, -1), (0, 2), (-1, 2) },  // L → 2
        { (0, 0), (-1, 0), (-1, -1), (0, 2), (-1, 2) },  // L → 0
        { (0, 0), (1, 0), (1, 1), (0, -2), (1, -2) },    // 0 → L
    };

    public static readonly Dictionary<tetris_Tetromino, Vector2Int[,]> WallKicks = new()
    {
        [tetris_Tetromino.I] = WallKicksI,
        [tetris_Tetromino.J] = WallKicksJLOSTZ,
        [tetris_Tetromino.L] = WallKicksJLOSTZ,
        [tetris_Tetromino.O] = WallKicksJLOSTZ,
        [tetris_Tetromino.S] = WallKicksJLOSTZ,
        [tetris_Tetromino.T] = WallKicksJLOSTZ,
        [tetris_Tetromino.Z] = WallKicksJLOSTZ,
    };
}
