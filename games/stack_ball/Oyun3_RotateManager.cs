using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.StackBall;

/// <summary>On the tower: turns it about its own vertical axis, <see cref="speed"/> degrees per second.</summary>
public sealed class Oyun3_RotateManager : Script
{
    public float speed = 100;

    public override void Update() => Transform.Rotate(new Vector3(0, speed * Time.DeltaTime, 0), Space.Self);
}
