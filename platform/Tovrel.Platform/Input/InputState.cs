using System.Numerics;

namespace Tovrel.Platform;

/// <summary>
/// The keys the runtime reports. W, A, S and D are the letter keys games may read as a second set
/// of arrows; <see cref="Digit1"/> to <see cref="Digit9"/> are the number keys, from the top row
/// or the numeric keypad alike; M and the page keys are the desktop's comforts (the sound switch,
/// paging the hub's list).
/// </summary>
public enum Key
{
    Escape, Left, Right, Up, Down, Space, Enter, Z, X, W, A, S, D,
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    M, PageUp, PageDown,
}

/// <summary>
/// One finger and a few keys, as the scripts see them during a frame. Screen coordinates are in
/// logical pixels with the origin at the bottom-left and y up. The pointer exists only while it
/// is held: hovering is not a touch.
/// <para>Backends and drivers feed events with <see cref="Press"/>, <see cref="Move"/>,
/// <see cref="Release"/>, <see cref="KeyDown"/>/<see cref="KeyUp"/> and <see cref="Scroll"/> at any time;
/// the runtime takes them at the start of its next frame, at most one press or release per frame,
/// so a quick tap becomes a press in one frame and a release in the next. Scrolling taken in the
/// same frame adds up.</para>
/// </summary>
public sealed class InputState
{
    private enum EventKind : byte { Press, Move, Release, KeyDown, KeyUp, Scroll }

    private struct Event
    {
        public EventKind Kind;
        public Vector2 Position;
        public Key Key;
        public float Amount;
    }

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly Queue<Event> _pending = new();
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _keyReleased = new bool[KeyCount];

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

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyPressedThisFrame { get; private set; }

    public bool GetKey(Key key) => _keyHeld[(int)key];
    public bool GetKeyDown(Key key) => _keyPressed[(int)key];
    public bool GetKeyUp(Key key) => _keyReleased[(int)key];
    /// <summary>The device's back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed => _keyPressed[(int)Key.Escape];

    public void Press(Vector2 position) => _pending.Enqueue(new Event { Kind = EventKind.Press, Position = position });
    public void Move(Vector2 position) => _pending.Enqueue(new Event { Kind = EventKind.Move, Position = position });
    public void Release(Vector2 position) => _pending.Enqueue(new Event { Kind = EventKind.Release, Position = position });
    public void KeyDown(Key key) => _pending.Enqueue(new Event { Kind = EventKind.KeyDown, Key = key });
    public void KeyUp(Key key) => _pending.Enqueue(new Event { Kind = EventKind.KeyUp, Key = key });
    public void Scroll(float notches) => _pending.Enqueue(new Event { Kind = EventKind.Scroll, Amount = notches });

    /// <summary>Forgets every key, held or pressed, so keys used while the app was covered never reach it.</summary>
    internal void ForgetKeys()
    {
        Array.Clear(_keyHeld);
        Array.Clear(_keyPressed);
        Array.Clear(_keyReleased);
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

        bool pointerEdge = false;
        while (_pending.TryPeek(out var e))
        {
            switch (e.Kind)
            {
                case EventKind.Move:
                    if (pointerEdge && PointerReleasedThisFrame) return; // a move after a release belongs to the next touch
                    PointerPosition = e.Position;
                    break;
                case EventKind.Press:
                case EventKind.Release:
                    if (pointerEdge) return;
                    bool press = e.Kind == EventKind.Press;
                    if (press == PointerHeld) { PointerPosition = e.Position; break; }
                    pointerEdge = true;
                    PointerHeld = press;
                    PointerPosition = e.Position;
                    if (press) PointerPressedThisFrame = true; else PointerReleasedThisFrame = true;
                    break;
                case EventKind.KeyDown:
                    if (_keyPressed[(int)e.Key] || _keyReleased[(int)e.Key]) return;
                    if (!_keyHeld[(int)e.Key]) _keyPressed[(int)e.Key] = AnyKeyPressedThisFrame = true;
                    _keyHeld[(int)e.Key] = true;
                    break;
                case EventKind.KeyUp:
                    if (_keyPressed[(int)e.Key] || _keyReleased[(int)e.Key]) return;
                    if (_keyHeld[(int)e.Key]) _keyReleased[(int)e.Key] = true;
                    _keyHeld[(int)e.Key] = false;
                    break;
                case EventKind.Scroll:
                    ScrollDelta += e.Amount;
                    break;
            }
            _pending.Dequeue();
        }
    }
}
