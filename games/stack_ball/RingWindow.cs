using Tovrel.Platform;

namespace Tovrel.Games.StackBall;

/// <summary>
/// Keeps only the rings near the camera drawn and touchable. A deep tower has hundreds of rings,
/// while the camera sees a dozen: the rings outside the window have their renderers and colliders
/// switched off, so they cost nothing to draw, their bodies sleep in the physics world, and picking
/// skips them. The ball never reaches a ring outside the window: it sits at the camera's height,
/// and the window reaches far below it. Broken rings are left alone: they fly and are removed.
/// </summary>
public sealed class RingWindow : Script
{
    /// <summary>How far above and below the camera rings stay awake.</summary>
    public float above = 3f;
    public float below = 9f;
    public Transform cameraTransform = null!;

    private Oyun3_ObstacleController[] _rings = [];
    private Renderer[][] _renderers = [];
    private Collider[][] _colliders = [];
    private int _first;
    private int _last = -1;

    public override void Start()
    {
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
            SetAwake(i, false);
        }
        _first = 0;
        _last = -1;
        LateUpdate();
    }

    public override void LateUpdate()
    {
        float y = cameraTransform.Position.Y;
        // Ring i stands at −0.5 i − 0.01.
        int first = Math.Max(0, (int)MathF.Floor((-y - above) / Oyun3_LevelSpawner.RingSpacing));
        int last = Math.Min(_rings.Length - 1, (int)MathF.Ceiling((-y + below) / Oyun3_LevelSpawner.RingSpacing));
        if (first == _first && last == _last) return;
        for (int i = _first; i <= _last; i++)
            if (i < first || i > last) SetAwake(i, false);
        for (int i = first; i <= last; i++)
            if (i < _first || i > _last) SetAwake(i, true);
        _first = first;
        _last = last;
    }

    private void SetAwake(int ring, bool awake)
    {
        if (_rings[ring].IsShattered || _rings[ring].GameObject.IsDestroyed) return;
        foreach (var r in _renderers[ring]) r.Enabled = awake;
        foreach (var c in _colliders[ring]) c.Enabled = awake;
    }

    /// <summary>Rings drawn now (for tests and benchmarks).</summary>
    public int AwakeCount => Math.Max(0, _last - _first + 1);
}
