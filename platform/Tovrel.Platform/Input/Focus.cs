using System.Numerics;

namespace Tovrel.Platform;

/// <summary>
/// Marks an object the keyboard and pad cursor (<see cref="FocusCursor"/>) can rest on. The object
/// is tapped through its collider, exactly as a finger taps it, so it needs one; while the
/// collider is off, the object is parked out of view or something else lies over it, the cursor
/// passes it by, as a finger could not tap it either.
/// </summary>
public sealed class Focusable : Component
{
    /// <summary>An action (replay, next level, help) that taps this object wherever the cursor is.</summary>
    public InputAction? Shortcut { get; set; }

    /// <summary>The cursor jumps here when the object becomes tappable (a next-level button on a result panel).</summary>
    public bool TakesFocus { get; set; }

    /// <summary>
    /// The cursor may come here while the object is out of view or covered (a card of a list that
    /// scrolls); the scene then brings it into view.
    /// </summary>
    public bool ReachableOutOfView { get; set; }

    /// <summary>
    /// Objects of one group (a board's cells, a list's cards) are walked among first: the cursor
    /// leaves the group for the nearest other object only where the group has nothing further that
    /// way. Null: no group.
    /// </summary>
    public string? Group { get; set; }

    /// <summary>Size of the outline in world units around the object's position; by default the collider's bounds.</summary>
    public Vector2? OutlineSize { get; set; }

    /// <summary>Whether the object was tappable at the cursor's last look (so <see cref="TakesFocus"/> acts once per appearance).</summary>
    internal bool HadFocusOffer;
}

/// <summary>How the cursor's finger follows the activate key.</summary>
public enum CursorHold
{
    /// <summary>Down while the key is held, lifted when it is let go: a tap, or a drag for as long as it is held.</summary>
    WhileHeld,
    /// <summary>A press puts the finger down and the next lifts it, so a path is drawn with the key let go in between.</summary>
    Toggle,
}

/// <summary>
/// The keyboard and pad cursor: an object of the scene marked <see cref="Focusable"/> that the
/// arrows, the D-pad and the stick move between, by where they stand on screen. Activating puts a
/// finger down on the object's collider, and letting go lifts it, through the same pointer the
/// mouse drives, so every tap handler, drag and picking rule serves both; moving while the finger
/// is down slides it onto the next object, so paths and chains are drawn by the same rules too.
/// The replay, next-level and help actions tap the object that declares them as its
/// <see cref="Focusable.Shortcut"/>.
/// </summary>
/// <remarks>
/// The cursor is shown (<see cref="Shown"/>) only while keys are in use: the first key press shows
/// it where it was, and a mouse movement or a real touch hides it again. A scene that reads its
/// own keys (a falling piece, a sliding ball) simply has nothing marked, or turns the directions
/// off (<see cref="MovesByDirections"/>) and moves the cursor itself.
/// </remarks>
public sealed class FocusCursor
{
    private readonly Runtime _runtime;
    private readonly List<Focusable> _marked = new();
    private readonly List<Focusable> _available = new();
    private bool _wasShown;
    private bool _fingerDown;
    private bool _lifting;
    private GameObject? _tapTarget;
    private Vector2? _lastPoint;

    internal FocusCursor(Runtime runtime) => _runtime = runtime;

    /// <summary>The object under the cursor, or null.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>
    /// The cursor is drawn: keys are in use and it rests on something tappable, or on what its
    /// finger is down on (a cell of a chain, which takes no second tap).
    /// </summary>
    public bool Shown => _runtime.Input.KeysInUse && Target is { IsDestroyed: false, ActiveInHierarchy: true } t
        && (_fingerDown || IsAvailable(t.GetComponent<Focusable>()));

    /// <summary>The cursor's finger is down (the activate key is held, or toggled down).</summary>
    public bool FingerDown => _fingerDown;

    /// <summary>How the finger follows the activate key in this scene (reset to <see cref="CursorHold.WhileHeld"/> on every load).</summary>
    public CursorHold Hold { get; set; }

    /// <summary>Whether the four directions move the cursor (reset to true on every load).</summary>
    public bool MovesByDirections { get; set; } = true;

    /// <summary>
    /// Whether the directions keep the cursor inside its object's group (a board whose edge should
    /// stop it, the top bar left to Escape and M); reset to false on every load.
    /// </summary>
    public bool KeepsToGroup { get; set; }

    /// <summary>Whether activating taps the cursor's object (reset to true on every load).</summary>
    public bool Activates { get; set; } = true;

    /// <summary>
    /// In a scene played by a finger held anywhere (not on one thing), the logical screen point
    /// where the activate key puts the finger down while nothing is under the cursor (reset to
    /// null on every load).
    /// </summary>
    public Vector2? OpenFingerAt { get; set; }

    /// <summary>Called after the cursor moved, with the new object (a list scrolls it into view).</summary>
    public event Action<GameObject>? Moved;

    internal void Register(Focusable focusable) => _marked.Add(focusable);

    internal void Compact()
    {
        _marked.RemoveAll(static f => f.GameObject.IsDestroyed);
        if (Target is { IsDestroyed: true }) Target = null;
    }

    internal void SceneUnloaded()
    {
        if (_fingerDown || _lifting) _runtime.Input.DropCursorFinger();
        Compact();
        Target = null;
        _fingerDown = _lifting = false;
        _tapTarget = null;
        _lastPoint = null;
        Hold = CursorHold.WhileHeld;
        MovesByDirections = true;
        Activates = true;
        KeepsToGroup = false;
        OpenFingerAt = null;
        Moved = null;
    }

    /// <summary>Puts the cursor on <paramref name="target"/> (the finger, if down, slides there).</summary>
    public void MoveTo(GameObject target)
    {
        Target = target;
        _lastPoint = ScreenPoint(target);
        if (_fingerDown) _runtime.Input.SetCursorFinger(null, ScreenPoint(target));
        Moved?.Invoke(target);
    }

    /// <summary>
    /// Moves the cursor to the nearest tappable object in <paramref name="direction"/> (screen
    /// coordinates, y up); false when there is none that way. With no object under the cursor yet,
    /// it goes to the first one: a button that takes focus, else the first of a group (the board),
    /// else the first made.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        // An object that cannot be tapped just now (a visited dot, a pole while a ring moves) still
        // marks where the cursor stands.
        var current = Target is { IsDestroyed: false, ActiveInHierarchy: true } t ? t : null;
        if (current is null)
        {
            // The object under the cursor went away (linked, merged, the board rebuilt): the
            // nearest one to where it stood takes its place.
            var first = (_lastPoint is Vector2 last ? NearestTo(last) : null) ?? FirstAvailable();
            if (first is null) return false;
            MoveTo(first);
            return true;
        }
        var group = current.GetComponent<Focusable>()?.Group;
        CollectAvailable();
        var best = group is null ? Nearest(current, direction, null)
            : Nearest(current, direction, group) ?? (KeepsToGroup ? null : Nearest(current, direction, null));
        if (best is null) return false;
        MoveTo(best);
        return true;
    }

    /// <summary>The nearest available object from <paramref name="current"/> that way, within <paramref name="group"/> when given.</summary>
    private GameObject? Nearest(GameObject current, Vector2 direction, string? group)
    {
        var from = ScreenPoint(current);
        var u = Vector2.Normalize(direction);
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var f in _available)
        {
            if (f.GameObject == current || (group is not null && f.Group != group)) continue;
            var d = ScreenPoint(f.GameObject) - from;
            float along = Vector2.Dot(d, u);
            if (along < 1) continue;
            float across = MathF.Abs(d.X * u.Y - d.Y * u.X);
            // Within 60 degrees either side, and the nearest along the way wins over the nearest beside it.
            if (across > along * 1.8f) continue;
            float score = along + 2 * across;
            if (score < bestScore) { bestScore = score; best = f.GameObject; }
        }
        return best;
    }

    /// <summary>The logical screen point the cursor's finger presses on the object: its collider's centre.</summary>
    public Vector2 ScreenPoint(GameObject target)
    {
        var camera = _runtime.MainCamera;
        var collider = target.GetComponentInChildren<ColliderBase>();
        if (camera is null) return default;
        var world = collider?.WorldCenter ?? target.Transform.Position;
        var p = camera.WorldToScreenPoint(world, _runtime.ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The logical screen rectangle the outline goes round (min corner, max corner).</summary>
    public (Vector2 Min, Vector2 Max) OutlineBounds(GameObject target)
    {
        var camera = _runtime.MainCamera;
        if (camera is null) return default;
        var focusable = target.GetComponent<Focusable>();
        var collider = target.GetComponentInChildren<ColliderBase>();
        Vector3 centre;
        Vector3 half;
        if (focusable?.OutlineSize is { } size)
        {
            centre = target.Transform.Position;
            var scale = target.Transform.LossyScale;
            half = new Vector3(size.X / 2 * MathF.Abs(scale.X), size.Y / 2 * MathF.Abs(scale.Y), 0);
        }
        else if (collider is not null)
        {
            centre = collider.WorldCenter;
            half = collider.WorldHalfExtents;
        }
        else return (ScreenPoint(target), ScreenPoint(target));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = camera.WorldToScreenPoint(corner, _runtime.ScreenSize);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    /// <summary>Whether the marked object could be tapped by a finger now (or may be reached out of view).</summary>
    public bool IsAvailable(Focusable? f)
    {
        if (f is null || !f.Enabled) return false;
        var go = f.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return false;
        var collider = go.GetComponentInChildren<ColliderBase>();
        if (collider is null || !collider.IsActiveAndEnabled) return false;
        if (f.ReachableOutOfView) return true;
        var p = ScreenPoint(go);
        var screen = _runtime.ScreenSize;
        if (p.X < 0 || p.Y < 0 || p.X > screen.X || p.Y > screen.Y) return false;
        // Only what a finger there would land on: not a piece under a panel.
        return _runtime.Physics.Pick(p) is { } hit && (hit == collider || IsUnder(hit.GameObject.Transform, go.Transform));
    }

    /// <summary>
    /// The objects of one group that stand on screen, in the order they were made, into
    /// <paramref name="into"/>; with <paramref name="tappableOnly"/>, only those a finger could tap now.
    /// </summary>
    public void CollectGroup(string group, List<GameObject> into, bool tappableOnly = true)
    {
        into.Clear();
        foreach (var f in _marked)
        {
            if (f.Group != group) continue;
            if (tappableOnly ? IsAvailable(f) : IsOnScreen(f)) into.Add(f.GameObject);
        }
    }

    private bool IsOnScreen(Focusable f)
    {
        var go = f.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return false;
        var p = ScreenPoint(go);
        return p.X >= 0 && p.Y >= 0 && p.X <= _runtime.ScreenSize.X && p.Y <= _runtime.ScreenSize.Y;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private void CollectAvailable()
    {
        _available.Clear();
        foreach (var f in _marked)
            if (IsAvailable(f)) _available.Add(f);
    }

    /// <summary>The available object nearest to a screen point, one of a group before any other.</summary>
    private GameObject? NearestTo(Vector2 point)
    {
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        bool bestGrouped = false;
        foreach (var f in _marked)
        {
            if (!IsAvailable(f)) continue;
            bool grouped = f.Group is not null;
            float distance = Vector2.Distance(ScreenPoint(f.GameObject), point);
            if ((grouped && !bestGrouped) || (grouped == bestGrouped && distance < bestDistance))
            {
                best = f.GameObject;
                bestDistance = distance;
                bestGrouped = grouped;
            }
        }
        return best;
    }

    private GameObject? FirstAvailable()
    {
        // A shown result panel's button first, then the board (a group), then anything.
        foreach (var f in _marked)
            if (f.TakesFocus && IsAvailable(f)) return f.GameObject;
        foreach (var f in _marked)
            if (f.Group is not null && IsAvailable(f)) return f.GameObject;
        foreach (var f in _marked)
            if (IsAvailable(f)) return f.GameObject;
        return null;
    }

    /// <summary>The frame's keys: run after the input is taken and before the pointer is dispatched.</summary>
    internal void Update()
    {
        var input = _runtime.Input;
        if (_lifting)
        {
            // The second frame of a shortcut's tap, or of a finger let go while the real one pressed.
            if (input.SetCursorFinger(false, input.PointerPosition)) _lifting = false;
            _fingerDown = false;
            return;
        }
        if (PressTapTarget()) return;
        if (!input.KeysInUse)
        {
            _wasShown = false;
            if (_fingerDown) Lift();
            return;
        }
        if (_marked.Count == 0 && OpenFingerAt is null) return;

        bool shownBefore = _wasShown;
        _wasShown = true;
        TakeFocusWhereAsked();

        if (Shortcuts()) return;

        if (MovesByDirections)
        {
            Vector2 direction = default;
            if (input.GetActionDown(InputAction.Left)) direction.X -= 1;
            if (input.GetActionDown(InputAction.Right)) direction.X += 1;
            if (input.GetActionDown(InputAction.Up)) direction.Y += 1;
            if (input.GetActionDown(InputAction.Down)) direction.Y -= 1;
            if (direction != Vector2.Zero)
            {
                // A diagonal of the D-pad or the stick: its second direction may have come a frame earlier.
                if (direction.X == 0 && (input.GetPad(PadButton.Left) || input.GetPad(PadButton.Right)))
                    direction.X = input.GetPad(PadButton.Left) ? -1 : 1;
                else if (direction.Y == 0 && (input.GetPad(PadButton.Up) || input.GetPad(PadButton.Down)))
                    direction.Y = input.GetPad(PadButton.Up) ? 1 : -1;
                // The first key only shows where the cursor is.
                if (!shownBefore && Target is not null && IsAvailable(Target.GetComponent<Focusable>())) return;
                Move(direction);
            }
        }

        if (!Activates) return;
        if (_fingerDown && OpenFingerAt is null && Target is null or { IsDestroyed: true })
        {
            // What the finger rested on is gone (a linked pair, a merged chain): the finger lifts.
            Lift();
            return;
        }
        if (input.GetActionDown(InputAction.Activate))
        {
            if (_fingerDown && Hold == CursorHold.Toggle) { Lift(); return; }
            if (_fingerDown) return;
            var target = Target is { } t && IsAvailable(t.GetComponent<Focusable>()) ? t : null;
            if (input.PointerHeld) return;
            if (target is null && OpenFingerAt is Vector2 open)
            {
                if (input.SetCursorFinger(true, open)) _fingerDown = true;
                return;
            }
            if (target is null)
            {
                if (FirstAvailable() is { } first) MoveTo(first);
                return;
            }
            if (input.SetCursorFinger(true, ScreenPoint(target))) _fingerDown = true;
        }
        else if (_fingerDown && Hold == CursorHold.WhileHeld && !input.GetAction(InputAction.Activate))
        {
            Lift();
        }
    }

    private void Lift()
    {
        var input = _runtime.Input;
        var at = Target is { IsDestroyed: false } t ? ScreenPoint(t) : input.PointerPosition;
        if (input.SetCursorFinger(false, at)) _fingerDown = false;
        else _lifting = true;
    }

    private void TakeFocusWhereAsked()
    {
        foreach (var f in _marked)
        {
            if (!f.TakesFocus) continue;
            bool available = IsAvailable(f);
            if (available && !f.HadFocusOffer && Target != f.GameObject && !_fingerDown) MoveTo(f.GameObject);
            f.HadFocusOffer = available;
        }
    }

    /// <summary>Replay, next and help: a tap on the object that declares the action, pressed now and lifted next frame.</summary>
    private bool Shortcuts()
    {
        if (_fingerDown || _runtime.Input.PointerHeld) return false;
        for (var action = InputAction.Replay; action <= InputAction.Help; action++)
        {
            if (!_runtime.Input.GetActionDown(action)) continue;
            foreach (var f in _marked)
                if (f.Shortcut == action && IsAvailable(f))
                {
                    _tapTarget = f.GameObject;
                    return PressTapTarget();
                }
        }
        return false;
    }

    /// <summary>
    /// Taps <paramref name="target"/> as a finger would: down on its collider at the cursor's step
    /// of the next frame, up in the frame after. False when a finger is already down or a tap waits.
    /// </summary>
    public bool Tap(GameObject target)
    {
        if (_fingerDown || _lifting || _tapTarget is not null || _runtime.Input.PointerHeld) return false;
        _tapTarget = target;
        return true;
    }

    /// <summary>Puts down the finger of a tap asked for since the last frame; true when it went down.</summary>
    private bool PressTapTarget()
    {
        var target = _tapTarget;
        _tapTarget = null;
        if (target is null || target.IsDestroyed || _runtime.Input.PointerHeld) return false;
        if (!_runtime.Input.SetCursorFinger(true, ScreenPoint(target))) return false;
        _lifting = true;
        return true;
    }
}
