using Tovrel.Platform;

namespace Tovrel.Games.FallingBlocks;

/// <summary>
/// A piece on the board: the falling one (which ticks) or the preview (disabled, only drawn).
/// The request flags are set by the buttons and keys and served in the frame tick: rotations and
/// the hard drop at once, shifts and the soft drop once the move delay has passed.
/// </summary>
public sealed class tetris_Piece : Script
{
    public tetris_Board? board;
    public TetrominoData data;
    public Vector3Int[]? cells;
    public Vector3Int position;
    public int rotationIndex;

    public float stepDelay = 1f;
    public float moveDelay = 0.1f;
    public float lockDelay = 0.5f;

    public float stepTime;
    public float moveTime;
    public float lockTime;

    public bool sag_ilerle;
    public bool sol_ilerle;
    public bool asagi_hizlan;
    public bool cevir1;
    public bool cevir2;
    public bool asagi_getir;

    /// <summary>Takes a kind at a position with fresh timers; the request flags are left as they are.</summary>
    public void Initialize(tetris_Board board, Vector3Int position, TetrominoData data)
    {
        this.data = data;
        this.board = board;
        this.position = position;

        rotationIndex = 0;
        stepTime = Time.Time + stepDelay;
        moveTime = Time.Time + moveDelay;
        lockTime = 0f;

        cells ??= new Vector3Int[data.cells.Length];
        for (int i = 0; i < cells.Length; i++) cells[i] = data.cells[i];
    }

    /// <summary>Drops every pending request: those pressed while play stood still.</summary>
    public void ClearRequests() => sag_ilerle = sol_ilerle = asagi_hizlan = cevir1 = cevir2 = asagi_getir = false;

    public override void Update()
    {
        var b = board;
        if (b is null || cells is null) return;

        b.Clear(this);
        lockTime += Time.DeltaTime;

        if (cevir1)
        {
            cevir1 = false;
            Rotate(-1);
        }
        if (cevir2)
        {
            cevir2 = false;
            Rotate(1);
        }
        if (asagi_getir)
        {
            asagi_getir = false;
            HardDrop();
        }

        // Shift and soft-drop requests wait here, still set, until the move delay has passed.
        if (Time.Time > moveTime) HandleMoveInputs();
        if (Time.Time > stepTime) Step();

        b.Set(this);
    }

    public void HandleMoveInputs()
    {
        if (asagi_hizlan)
        {
            asagi_hizlan = false;
            // Only a soft drop that moved restarts the gravity timer.
            if (Move(new Vector2Int(0, -1))) stepTime = Time.Time + stepDelay;
        }
        if (sol_ilerle)
        {
            sol_ilerle = false;
            Move(new Vector2Int(-1, 0));
        }
        if (sag_ilerle)
        {
            sag_ilerle = false;
            Move(new Vector2Int(1, 0));
        }
    }

    public void Step()
    {
        stepTime = Time.Time + stepDelay;
        Move(new Vector2Int(0, -1));
        if (lockTime >= lockDelay) Lock();
    }

    public void HardDrop()
    {
        while (Move(new Vector2Int(0, -1))) { }
        Lock();
    }

    /// <summary>Leaves the piece's tiles on the board, clears full rows and brings in the next piece.</summary>
    public void Lock()
    {
        var b = board!;
        b.Set(this);
        b.effects?.Locked();
        b.ClearLines();
        b.SpawnPiece();
    }

    /// <summary>Moves by <paramref name="translation"/> if the cells there are free; a move restarts the move and lock delays.</summary>
    public bool Move(Vector2Int translation)
    {
        var newPosition = new Vector3Int(position.X + translation.X, position.Y + translation.Y, position.Z);
        bool valid = board!.IsValidPosition(this, newPosition);
        if (valid)
        {
            position = newPosition;
            moveTime = Time.Time + moveDelay;
            lockTime = 0f;
        }
        return valid;
    }

    /// <summary>Turns by a quarter (+1 clockwise, −1 counter-clockwise); if no kick fits, turns back.</summary>
    public void Rotate(int direction)
    {
        int originalRotation = rotationIndex;
        rotationIndex = Wrap(rotationIndex + direction, 0, 4);
        ApplyRotationMatrix(direction);

        if (!TestWallKicks(rotationIndex, direction))
        {
            rotationIndex = originalRotation;
            ApplyRotationMatrix(-direction);
        }
    }

    /// <summary>
    /// Turns the current cells with the single-precision matrix. I and O turn about the corner
    /// between their middle cells (offset by half a cell and rounded up); the others about
    /// their origin cell, rounded to the nearest cell.
    /// </summary>
    public void ApplyRotationMatrix(int direction)
    {
        var matrix = tetris_Data.RotationMatrix;
        float d = direction;
        var c = cells!;
        for (int i = 0; i < c.Length; i++)
        {
            var cell = c[i];
            int x, y;
            switch (data.tetromino)
            {
                case tetris_Tetromino.I:
                case tetris_Tetromino.O:
                    x = (int)MathF.Ceiling((cell.X - 0.5f) * matrix[0] * d + (cell.Y - 0.5f) * matrix[1] * d);
                    y = (int)MathF.Ceiling((cell.X - 0.5f) * matrix[2] * d + (cell.Y - 0.5f) * matrix[3] * d);
                    break;
                default:
                    x = (int)MathF.Round(cell.X * matrix[0] * d + cell.Y * matrix[1] * d);
                    y = (int)MathF.Round(cell.X * matrix[2] * d + cell.Y * matrix[3] * d);
                    break;
            }
            c[i] = new Vector3Int(x, y, 0);
        }
    }

    /// <summary>Tries the kick row of this turn in order; the first offset that fits leaves the piece there.</summary>
    public bool TestWallKicks(int rotationIndex, int rotationDirection)
    {
        int wallKickIndex = GetWallKickIndex(rotationIndex, rotationDirection);
        var kicks = data.wallKicks;
        for (int i = 0; i < kicks.GetLength(1); i++)
            if (Move(kicks[wallKickIndex, i])) return true;
        return false;
    }

    /// <summary>The kick row for a turn, chosen from the new orientation index (not from the turn's own transition).</summary>
    public int GetWallKickIndex(int rotationIndex, int rotationDirection)
    {
        int wallKickIndex = rotationIndex * 2;
        if (rotationDirection < 0) wallKickIndex--;
        return Wrap(wallKickIndex, 0, data.wallKicks.GetLength(0));
    }

    public static int Wrap(int input, int min, int max)
    {
        if (input < min) return max - (min - input) % (max - min);
        return min + (input - min) % (max - min);
    }
}
