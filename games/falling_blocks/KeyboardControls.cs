using Tovrel.Platform;

namespace Tovrel.Games.FallingBlocks;

/// <summary>
/// The desktop keys and a gamepad, each setting the same request flag as its on-screen button:
/// Left and Right (the D-pad, the stick) shift, Down soft-drops, Space, Enter or the pad's A
/// hard-drops, Up, X or the right shoulder turns clockwise, Z or the left shoulder
/// counter-clockwise. Held, Left, Right and Down set their request again every frame once
/// <see cref="RepeatDelay"/> has passed, and the piece's move delay paces the repeats.
/// </summary>
/// <remarks>Built before "Board" so that its frame tick runs first and a key is served in the frame it goes down.</remarks>
public sealed class KeyboardControls : Script
{
    /// <summary>Long enough that an ordinary press moves one cell.</summary>
    public const float RepeatDelay = 0.17f;

    private tetris_Piece? _piece;
    private RepeatingKey _left = new(InputAction.Left);
    private RepeatingKey _right = new(InputAction.Right);
    private RepeatingKey _down = new(InputAction.Down);

    public override void Start() => _piece = Controls.FallingPiece(this);

    public override void Update()
    {
        var piece = _piece;
        if (piece is null) return;
        var input = Input;
        float now = Time.Time;
        _left.Update(input, now, ref piece.sol_ilerle);
        _right.Update(input, now, ref piece.sag_ilerle);
        _down.Update(input, now, ref piece.asagi_hizlan);
        if (input.GetActionDown(InputAction.Up) || input.GetKeyDown(Key.X) || input.GetPadDown(PadButton.RightShoulder)) piece.cevir2 = true;
        if (input.GetKeyDown(Key.Z) || input.GetPadDown(PadButton.LeftShoulder)) piece.cevir1 = true;
        if (input.GetActionDown(InputAction.Activate)) piece.asagi_getir = true;
    }

    private struct RepeatingKey(InputAction action)
    {
        private float _downSince;
        private bool _repeating;

        public void Update(InputState input, float now, ref bool request)
        {
            if (input.GetActionDown(action))
            {
                request = true;
                _downSince = now;
                _repeating = false;
            }
            else if (input.GetAction(action))
            {
                if (now - _downSince < RepeatDelay) return;
                _repeating = true;
                request = true;
            }
            else if (_repeating)
            {
                // Let go while repeating: the repeat still waiting for the move delay is dropped,
                // so the piece stops where the key was released instead of one cell further.
                _repeating = false;
                request = false;
            }
        }
    }
}
