using System.Numerics;

namespace Tovrel.Platform;

/// <summary>
/// The keys the runtime reports. W, A, S and D are the letter keys games may read as a second set
/// of arrows; <see cref="Digit1"/> to <see cref="Digit9"/> are the number keys, from the top row
/// or the numeric keypad alike; M and the page keys are the desktop's comforts (the sound switch,
/// paging the hub's list). R, N and H are the replay, next-level and help shortcuts; Q and E (with
/// W, A, D, Z and X) lay out the six directions of a hexagonal board.
/// </summary>
public enum Key
{
    Escape, Left, Right, Up, Down, Space, Enter, Z, X, W, A, S, D,
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    M, PageUp, PageDown,
    Digit0, Q, E, R, N, H,
}

/// <summary>
/// One finger and a few keys, as the scripts see them during a frame. Screen coordinates are in
/// logical pixels with the origin at the bottom-left and y up. The pointer exists only while it
/// is held: hovering is not a touch.
/// <para>Backends and drivers feed events with <see cref="Press"/>, <see cref="Move"/>,
/// <see cref="Release"/>, <see cref="KeyDown"/>/<see cref="KeyUp"/>, <see cref="PadDown"/>/<see cref="PadUp"/>,
/// <see cref="Hover"/> and <see cref="Scroll"/> at any time;
/// the runtime takes them at the start of its next frame, at most one press or release per frame,
/// so a quick tap becomes a press in one frame and a release in the next. Scrolling taken in the
/// same frame adds up.</para>
/// </summary>
public sealed class InputState
{
    private enum EventKind : byte { Press, Move, Release, KeyDown, KeyUp, PadDown, PadUp, Hover, Scroll }

    private struct Event
    {
        public EventKind Kind;
        public Vector2 Position;
        public Key Key;
        public PadButton Button;
        public float Amount;
    }

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;
    private readonly Queue<Event> _pending = new();
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _keyReleased = new bool[KeyCount];
    private readonly bool[] _padHeld = new bool[ButtonCount];
    private readonly bool[] _padPressed = new bool[ButtonCount];
    private readonly bool[] _padReleased = new bool[ButtonCount];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    /// <summary>
    /// How far a mouse wheel (or a touchpad's two fingers) turned this frame, in notches: positive
    /// away from the player (towards the top of a list), negative towards them.
    /// </summary>
    public float ScrollDelta { get; private set; }
    /// <summary>1 while the finger is down, else 0.</summary>
    public int TouchCount => PointerHeld ? 1 : 0;

    /// <summary>Some key or pad button went down this frame.</summary>
    public bool AnyKeyPressedThisFrame { get; private set; }

    public bool GetKey(Key key) => _keyHeld[(int)key];
    public bool GetKeyDown(Key key) => _keyPressed[(int)key];
    public bool GetKeyUp(Key key) => _keyReleased[(int)key];
    public bool GetPad(PadButton button) => _padHeld[(int)button];
    public bool GetPadDown(PadButton button) => _padPressed[(int)button];
    public bool GetPadUp(PadButton button) => _padReleased[(int)button];

    /// <summary>Some key or pad button of the action is held.</summary>
    public bool GetAction(InputAction action)
    {
        foreach (var k in ActionMap.Keys(action)) if (_keyHeld[(int)k]) return true;
        foreach (var b in ActionMap.Buttons(action)) if (_padHeld[(int)b]) return true;
        return false;
    }

    /// <summary>A key or pad button of the action went down this frame.</summary>
    public bool GetActionDown(InputAction action)
    {
        foreach (var k in ActionMap.Keys(action)) if (_keyPressed[(int)k]) return true;
        foreach (var b in ActionMap.Buttons(action)) if (_padPressed[(int)b]) return true;
        return false;
    }

    /// <summary>The action's last held key or button was let go this frame.</summary>
    public bool GetActionUp(InputAction action)
    {
        bool released = false;
        foreach (var k in ActionMap.Keys(action)) released |= _keyReleased[(int)k];
        foreach (var b in ActionMap.Buttons(action)) released |= _padReleased[(int)b];
        return released && !GetAction(action);
    }

    /// <summary>The device's back key (Escape on the desktop, B on a pad) went down this frame.</summary>
    public bool BackPressed => GetActionDown(InputAction.Back);

    /// <summary>
    /// A key or pad button was used since the mouse last moved or the finger last touched: the
    /// keyboard cursor is shown only then.
    /// </summary>
    public bool KeysInUse { get; private set; }

    public void Press(Vector2 position) => _pending.Enqueue(new Event { Kind = EventKind.Press, Position = position });
    public void Move(Vector2 position) => _pending.Enqueue(new Event { Kind = EventKind.Move, Position = position });
    public void Release(Vector2 position) => _pending.Enqueue(new Event { Kind = EventKind.Release, Position = position });
    public void KeyDown(Key key) => _pending.Enqueue(new Event { Kind = EventKind.KeyDown, Key = key });
    public void KeyUp(Key key) => _pending.Enqueue(new Event { Kind = EventKind.KeyUp, Key = key });
    public void PadDown(PadButton button) => _pending.Enqueue(new Event { Kind = EventKind.PadDown, Button = button });
    public void PadUp(PadButton button) => _pending.Enqueue(new Event { Kind = EventKind.PadUp, Button = button });
    /// <summary>The mouse moved with no button down: not a touch, but the player has put the keys aside.</summary>
    public void Hover() => _pending.Enqueue(new Event { Kind = EventKind.Hover });

    /// <summary>
    /// The keyboard cursor's finger, put on the frame being run (after <see cref="BeginFrame"/>), so
    /// it goes down in the frame its key did. It takes the place of the real pointer's edge, which
    /// the cursor never fights: it is not used while the real finger is down or has an edge.
    /// </summary>
    internal bool SetCursorFinger(bool? press, Vector2 position)
    {
        if (PointerPressedThisFrame || PointerReleasedThisFrame) return false;
        PointerPosition = position;
        if (press is bool down && down != PointerHeld)
        {
            PointerHeld = down;
            if (down) PointerPressedThisFrame = true; else PointerReleasedThisFrame = true;
        }
        return true;
    }
    public void Scroll(float notches) => _pending.Enqueue(new Event { Kind = EventKind.Scroll, Amount = notches });

    /// <summary>The cursor's finger is taken away with the scene it was down in; the new scene starts untouched.</summary>
    internal void DropCursorFinger()
    {
        PointerHeld = false;
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
    }

    /// <summary>Forgets every key, held or pressed, so keys used while the app was covered never reach it.</summary>
    internal void ForgetKeys()
    {
        Array.Clear(_keyHeld);
        Array.Clear(_keyPressed);
        Array.Clear(_keyReleased);
        Array.Clear(_padHeld);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        AnyKeyPressedThisFrame = false;
    }

    /// <summary>Takes the queued events for a new frame.</summary>
    internal void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        ScrollDelta = 0;
        AnyKeyPressedThisFrame = false;
        Array.Clear(_keyPressed);
        Array.Clear(_keyReleased);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);

        bool pointerEdge = false;
        while (_pending.TryPeek(out var e))
        {
            switch (e.Kind)
            {
                case EventKind.Move:
                    if (pointerEdge && PointerReleasedThisFrame) return; // a move after a release belongs to the next touch
                    PointerPosition = e.Position;
                    KeysInUse = false;
                    break;
                case EventKind.Hover:
                    KeysInUse = false;
                    break;
                case EventKind.Press:
                case EventKind.Release:
                    if (pointerEdge) return;
                    bool press = e.Kind == EventKind.Press;
                    if (press == PointerHeld) { PointerPosition = e.Position; break; }
                    pointerEdge = true;
                    KeysInUse = false;
                    PointerHeld = press;
                    PointerPosition = e.Position;
                    if (press) PointerPressedThisFrame = true; else PointerReleasedThisFrame = true;
                    break;
                case EventKind.KeyDown:
                    if (_keyPressed[(int)e.Key] || _keyReleased[(int)e.Key]) return;
                    if (!_keyHeld[(int)e.Key]) _keyPressed[(int)e.Key] = AnyKeyPressedThisFrame = true;
                    _keyHeld[(int)e.Key] = true;
                    KeysInUse = true;
                    break;
                case EventKind.KeyUp:
                    if (_keyPressed[(int)e.Key] || _keyReleased[(int)e.Key]) return;
                    if (_keyHeld[(int)e.Key]) _keyReleased[(int)e.Key] = true;
                    _keyHeld[(int)e.Key] = false;
                    break;
                case EventKind.PadDown:
                    if (_padPressed[(int)e.Button] || _padReleased[(int)e.Button]) return;
                    if (!_padHeld[(int)e.Button]) _padPressed[(int)e.Button] = AnyKeyPressedThisFrame = true;
                    _padHeld[(int)e.Button] = true;
                    KeysInUse = true;
                    break;
                case EventKind.PadUp:
                    if (_padPressed[(int)e.Button] || _padReleased[(int)e.Button]) return;
                    if (_padHeld[(int)e.Button]) _padReleased[(int)e.Button] = true;
                    _padHeld[(int)e.Button] = false;
                    break;
                case EventKind.Scroll:
                    ScrollDelta += e.Amount;
                    break;
            }
            _pending.Dequeue();
        }
    }
}
