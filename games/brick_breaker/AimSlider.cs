using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.BrickBreaker;

/// <summary>
/// The aiming slider's touch handling: pressing it tells the spawner (<c>PointerD</c>), sliding
/// along it sets its value under the finger, lifting the finger tells the spawner again
/// (<c>PointerUp</c>). The knob follows the value.
/// </summary>
public sealed class AimSlider : Script
{
    public BricksBreaker_BallSpawner spawner = null!;
    public Slider bar = null!;
    public Transform knob = null!;

    public override void OnPointerDown()
    {
        spawner.PointerD();
        FollowFinger();
    }

    public override void OnPointerDrag() => FollowFinger();

    public override void OnPointerUp() => spawner.PointerUp();

    public override void Update()
    {
        float x = (bar.NormalizedValue - 0.5f) * bar.Size.X;
        var p = knob.LocalPosition;
        if (p.X != x) knob.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private void FollowFinger()
    {
        var camera = Runtime.MainCamera;
        if (camera is null) return;
        var world = camera.ScreenPointToRay(Input.PointerPosition, Runtime.ScreenSize).Origin;
        float local = Transform.InverseTransformPoint(world).X;
        float t = Math.Clamp(local / bar.Size.X + 0.5f, 0, 1);
        bar.Value = bar.MinValue + t * (bar.MaxValue - bar.MinValue);
    }
}
