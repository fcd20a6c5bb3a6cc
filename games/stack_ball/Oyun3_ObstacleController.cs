using System.Collections;
using Tovrel.Platform;

namespace Tovrel.Games.StackBall;

/// <summary>On each ring: its parts, and the shattering of the whole ring when the ball breaks it.</summary>
public sealed class Oyun3_ObstacleController : Script
{
    public const float RemoveDelay = 1f;
    // One wait for every ring: a wait is only read, never changed.
    private static readonly Wait Removal = Wait.Seconds(RemoveDelay);

    public Oyun3_Obstacle[] obstacles = [];

    private RemovalSequence? _removal;

    /// <summary>Whether the ring has been broken (it no longer turns with the tower).</summary>
    public bool IsShattered { get; private set; }

    public override void Awake() => _removal = new RemovalSequence(this);

    public void ShatterAllObstacles()
    {
        IsShattered = true;
        if (Transform.Parent is not null) Transform.SetParent(null);
        foreach (var obstacle in obstacles) obstacle.Shatter();
        StartSequence(RemoveAllShatterParts());
    }

    /// <summary>
    /// Waits 1 s of game time, then removes the ring with all its parts. The ring keeps one such
    /// sequence, made with it, so a ring breaking (every other frame while the ball smashes down)
    /// makes no new object of the game's own.
    /// </summary>
    public IEnumerator RemoveAllShatterParts()
    {
        _removal ??= new RemovalSequence(this);
        _removal.Reset();
        return _removal;
    }

    private sealed class RemovalSequence(Oyun3_ObstacleController ring) : IEnumerator
    {
        private int _step;

        public object? Current => _step == 1 ? Removal : null;

        public bool MoveNext()
        {
            _step++;
            if (_step == 1) return true;
            if (_step == 2) ring.Destroy(ring.GameObject);
            return false;
        }

        public void Reset() => _step = 0;
    }
}
