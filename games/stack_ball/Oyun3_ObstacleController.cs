using System.Collections;
using Tovrel.Platform;

namespace Tovrel.Games.StackBall;

/// <summary>On each ring: its parts, and the shattering of the whole ring when the ball breaks it.</summary>
public sealed class Oyun3_ObstacleController : Script
{
    public const float RemoveDelay = 1f;

    public Oyun3_Obstacle[] obstacles = [];

    /// <summary>Whether the ring has been broken (it no longer turns with the tower).</summary>
    public bool IsShattered { get; private set; }

    public void ShatterAllObstacles()
    {
        IsShattered = true;
        if (Transform.Parent is not null) Transform.SetParent(null);
        foreach (var obstacle in obstacles) obstacle.Shatter();
        StartSequence(RemoveAllShatterParts());
    }

    public IEnumerator RemoveAllShatterParts()
    {
        yield return Wait.Seconds(RemoveDelay);
        Destroy(GameObject);
    }
}
