using Tovrel.Platform;

namespace Tovrel.Games.StackBall;

/// <summary>
/// Keeps only the rings near the camera drawn, and only those near the ball touchable. A deep
/// tower has hundreds of rings, while the camera sees a dozen and the ball can reach one or two
/// in a frame: the rings outside the drawn window have their renderers switched off, and those
/// outside the touchable window their colliders, so their bodies rest in the physics world and
/// picking skips them. The touchable window follows the ball itself (the camera stops above the
/// finish while the ball goes on) and reaches 2.5 units (five rings) below it, far more than
/// the ball falls in a frame. Broken rings are left alone: they fly and are removed.
/// </summary>
public sealed class RingWindow : Script
{
    /// <summary>How far above and below the camera rings stay drawn, and above and below the ball they stay touchable.</summary>
    public float drawnAbove = 3f, drawnBelow = 9f;
    public float touchAbove = 1f, touchBelow = 2.5f;
    public Transform cameraTransform = null!;
    public Transform ball = null!;

    private Oyun3_ObstacleController[] _rings = [];
    private Renderer[][] _renderers = [];
    private Collider[][] _colliders = [];
    private (int First, int Last) _drawn = (0, -1);
    private (int First, int Last) _touchable = (0, -1);
    // Made once: a method group passed each frame would be a new delegate each frame.
    private Action<int, bool> _draw = null!, _touch = null!;

    public override void Start()
    {
        _draw = Draw;
        _touch = Touch;
        var rings = new List<Oyun3_ObstacleController>();
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<Oyun3_ObstacleController>() is { } ring) rings.Add(ring);
        _rings = rings.ToArray();
        _renderers = new Renderer[_rings.Length][];
        _colliders = new Collider[_rings.Length][];
        var renderers = new List<Renderer>();
        var colliders = new List<Collider>();
        for (int i = 0; i < _rings.Length; i++)
        {
            renderers.Clear();
            colliders.Clear();
            _rings[i].GameObject.GetComponentsInChildren(renderers);
            _rings[i].GameObject.GetComponentsInChildren(colliders);
            _renderers[i] = renderers.ToArray();
            _colliders[i] = colliders.ToArray();
            Draw(i, false);
            Touch(i, false);
        }
        LateUpdate();
    }

    public override void LateUpdate()
    {
        _drawn = Move(_drawn, Window(cameraTransform.Position.Y, drawnAbove, drawnBelow), _draw);
        _touchable = Move(_touchable, Window(ball.Position.Y, touchAbove, touchBelow), _touch);
    }

    /// <summary>The rings from <paramref name="above"/> over to <paramref name="below"/> under height <paramref name="y"/> (ring i stands at −0.5 i − 0.01).</summary>
    private (int First, int Last) Window(float y, float above, float below) =>
        (Math.Max(0, (int)MathF.Floor((-y - above) / Oyun3_LevelSpawner.RingSpacing)),
         Math.Min(_rings.Length - 1, (int)MathF.Ceiling((-y + below) / Oyun3_LevelSpawner.RingSpacing)));

    private (int, int) Move((int First, int Last) from, (int First, int Last) to, Action<int, bool> set)
    {
        if (from == to) return to;
        for (int i = from.First; i <= from.Last; i++)
            if (i < to.First || i > to.Last) set(i, false);
        for (int i = to.First; i <= to.Last; i++)
            if (i < from.First || i > from.Last) set(i, true);
        return to;
    }

    private void Draw(int ring, bool on)
    {
        if (Left(ring)) return;
        foreach (var r in _renderers[ring]) r.Enabled = on;
    }

    private void Touch(int ring, bool on)
    {
        if (Left(ring)) return;
        foreach (var c in _colliders[ring]) c.Enabled = on;
    }

    private bool Left(int ring) => _rings[ring].IsShattered || _rings[ring].GameObject.IsDestroyed;

    /// <summary>Rings drawn now and rings touchable now (for tests and benchmarks).</summary>
    public int DrawnCount => Math.Max(0, _drawn.Last - _drawn.First + 1);
    public int TouchableCount => Math.Max(0, _touchable.Last - _touchable.First + 1);
}
