using Tovrel.Platform;

namespace Tovrel.Games.FallingBlocks;

// The six on-screen controls. Each, when the finger goes down on it, finds "Board", takes its
// falling piece and sets one request flag, which the piece serves in its frame tick.

/// <summary>The piece the controls steer: the first <see cref="tetris_Piece"/> on "Board" (the second is the preview).</summary>
internal static class Controls
{
    public static tetris_Piece? FallingPiece(Script from) => from.Find(tetris_Board.ObjectName)?.GetComponent<tetris_Piece>();
}

/// <summary>Shift left.</summary>
public sealed class tetris_sol : Script
{
    public override void OnPointerDown()
    {
        if (Controls.FallingPiece(this) is { } piece) piece.sol_ilerle = true;
    }
}

/// <summary>Shift right.</summary>
public sealed class tetris_sag : Script
{
    public override void OnPointerDown()
    {
        if (Controls.FallingPiece(this) is { } piece) piece.sag_ilerle = true;
    }
}

/// <summary>Rotate counter-clockwise.</summary>
public sealed class tetris_cevir1 : Script
{
    public override void OnPointerDown()
    {
        if (Controls.FallingPiece(this) is { } piece) piece.cevir1 = true;
    }
}

/// <summary>Rotate clockwise.</summary>
public sealed class tetris_cevir2 : Script
{
    public override void OnPointerDown()
    {
        if (Controls.FallingPiece(this) is { } piece) piece.cevir2 = true;
    }
}

/// <summary>Hard drop.</summary>
public sealed class tetris_asagi_getir : Script
{
    public override void OnPointerDown()
    {
        if (Controls.FallingPiece(this) is { } piece) piece.asagi_getir = true;
    }
}

/// <summary>Soft drop: one cell down.</summary>
public sealed class tetris_asagi_hizlan : Script
{
    public override void OnPointerDown()
    {
        if (Controls.FallingPiece(this) is { } piece) piece.asagi_hizlan = true;
    }
}

/// <summary>The device's back key (Escape) returns to the hub.</summary>
public sealed class tetris_geriEsc : Script
{
    public override void Update()
    {
        if (Input.BackPressed) Scenes.Load(Shell.ShellScenes.Hub);
    }
}
