using Raylib_cs;
using Tovrel.Platform;

namespace Tovrel.Desktop;

/// <summary>
/// Reads the first connected gamepad through Raylib every loop and feeds its buttons to the
/// runtime as <see cref="PadButton"/> presses and releases. The D-pad and the left stick both
/// report as the four directions (the stick past half way, let go under a third, so a resting
/// stick does not flicker). The pad is looked for every loop, so one plugged in during play is
/// taken at once, and one pulled out lets go of whatever it held.
/// </summary>
internal sealed class PadFeed
{
    private const int MaxPads = 4;
    private const float StickOn = 0.5f;
    private const float StickOff = 0.33f;

    private static readonly (GamepadButton Raylib, PadButton Button)[] ButtonMap =
    [
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
    ];

    private readonly bool[] _held = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _stick = new bool[4];

    public void Feed(InputState input)
    {
        int pad = FirstConnected();
        for (int b = 0; b < _held.Length; b++)
        {
            bool down = pad >= 0 && IsDown(pad, (PadButton)b);
            if (down == _held[b]) continue;
            _held[b] = down;
            if (down) input.PadDown((PadButton)b); else input.PadUp((PadButton)b);
        }
    }

    private static int FirstConnected()
    {
        for (int i = 0; i < MaxPads; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }

    private bool IsDown(int pad, PadButton button)
    {
        foreach (var (raylib, mapped) in ButtonMap)
            if (mapped == button && Raylib.IsGamepadButtonDown(pad, raylib)) return true;
        if (button > PadButton.Right) return false;
        // The stick's y grows downwards.
        float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        float y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        float along = button switch
        {
            PadButton.Up => -y,
            PadButton.Down => y,
            PadButton.Left => -x,
            _ => x,
        };
        ref bool tilted = ref _stick[(int)button];
        tilted = along > (tilted ? StickOff : StickOn);
        return tilted;
    }
}
