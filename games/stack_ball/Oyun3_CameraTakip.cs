using Tovrel.Platform;

namespace Tovrel.Games.StackBall;

/// <summary>
/// On the camera: follows the ball down, never up, and stops <see cref="cameraOffset"/> units
/// above the finish platform "win(Clone)". Its z is pinned to −5 from the first move on.
/// </summary>
public sealed class Oyun3_CameraTakip : Script
{
    public const string FinishName = "win(Clone)";
    public const float CameraZ = -5;

    public System.Numerics.Vector3 cameraPos;
    public Transform player = null!;
    public Transform? win;
    public float cameraOffset = 4;

    public override void Start()
    {
        foreach (var go in Runtime.Objects)
            if (!go.IsDestroyed && go.GetComponent<Oyun3_PlayerController>() is not null)
            {
                player = go.Transform;
                break;
            }
    }

    public override void Update()
    {
        if (win is null || win.GameObject.IsDestroyed) win = Find(FinishName)?.Transform;
        if (win is null || player is null) return;
        var position = Transform.Position;
        if (position.Y > player.Position.Y && position.Y > win.Position.Y + cameraOffset)
        {
            cameraPos = new System.Numerics.Vector3(position.X, player.Position.Y, position.Z);
            Transform.Position = new System.Numerics.Vector3(position.X, cameraPos.Y, CameraZ);
        }
    }
}
