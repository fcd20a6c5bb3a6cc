namespace Tovrel.Platform;

/// <summary>
/// What a key or a pad button means to the games, whichever of the two the player used: the
/// cursor's four directions, activating what it rests on, the back key, the sound switch, and the
/// shortcuts to a game's replay, next-level and help controls.
/// </summary>
public enum InputAction { Up, Down, Left, Right, Activate, Back, Sound, Replay, Next, Help }

/// <summary>
/// The buttons of a gamepad as the runtime reports them, named by their place on an Xbox-style pad
/// (A the bottom face button, B the right one). The D-pad and the left stick both report as
/// <see cref="Up"/>, <see cref="Down"/>, <see cref="Left"/> and <see cref="Right"/>.
/// </summary>
public enum PadButton { Up, Down, Left, Right, A, B, X, Y, Start, Select, LeftShoulder, RightShoulder }

/// <summary>Which keys and pad buttons stand for each <see cref="InputAction"/>.</summary>
public static class ActionMap
{
    private static readonly Key[][] KeysOf =
    [
        [Key.Up], [Key.Down], [Key.Left], [Key.Right],
        [Key.Enter, Key.Space], [Key.Escape], [Key.M], [Key.R], [Key.N], [Key.H],
    ];

    private static readonly PadButton[][] ButtonsOf =
    [
        [PadButton.Up], [PadButton.Down], [PadButton.Left], [PadButton.Right],
        [PadButton.A], [PadButton.B], [PadButton.Y], [PadButton.X], [PadButton.Start], [PadButton.Select],
    ];

    public static ReadOnlySpan<Key> Keys(InputAction action) => KeysOf[(int)action];
    public static ReadOnlySpan<PadButton> Buttons(InputAction action) => ButtonsOf[(int)action];
}
