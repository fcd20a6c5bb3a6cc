namespace Tovrel.Games.FallingBlocks;

/// <summary>The seven kinds of four-cell piece, stored as 32-bit integers.</summary>
public enum tetris_Tetromino
{
    I = 0,
    J = 1,
    L = 2,
    O = 3,
    S = 4,
    T = 5,
    Z = 6,
}
