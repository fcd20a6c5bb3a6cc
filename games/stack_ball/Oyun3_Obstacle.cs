using System.Numerics;
using Tovrel.Physics3D;
using Tovrel.Platform;

namespace Tovrel.Games.StackBall;

/// <summary>
/// On each ring part, tagged "enemy" (breakable) or "plane" (deadly). Its body starts kinematic,
/// turning with the tower; <see cref="Shatter"/> throws it off the ring.
/// </summary>
public sealed class Oyun3_Obstacle : Script
{
    public const string BreakableTag = "enemy";
    public const string DeadlyTag = "plane";

    public Rigidbody rigidbody = null!;
    public MeshRenderer meshRenderer = null!;
    public Collider collider = null!;
    public Oyun3_ObstacleController obstacleController = null!;

    public override void Start()
    {
        rigidbody = GetComponent<Rigidbody>()!;
        meshRenderer = GameObject.GetComponentInChildren<MeshRenderer>()!;
        collider = GetComponent<Collider>()!;
        obstacleController = Transform.Parent!.GameObject.GetComponent<Oyun3_ObstacleController>()!;
    }

    public void Shatter()
    {
        rigidbody.IsKinematic = false;
        collider.Enabled = false;

        var p = obstacleController.Transform.Position;
        var c = RenderedCentre();
        var direction = p.X - c.X < 0 ? Vector3.UnitX : -Vector3.UnitX;
        direction = Vector3.Normalize(direction + 1.5f * Vector3.UnitY);

        float force = Random.Range(20, 35);
        rigidbody.AddForceAtPosition(direction * force, p, ForceMode.Impulse);
        float torque = Random.Range(110, 180);
        rigidbody.AddTorque(-Vector3.UnitX * torque, ForceMode.Force);
        rigidbody.Velocity = new Vector3(0, -1, 0);
    }

    /// <summary>
    /// The centre of the part's drawn bounds in the world. The mesh is a slice of a tube centred on
    /// its local +x; its box runs from the inner corners to the outer rim along x, so its centre
    /// sits on +x between the two, and a transformed box keeps its centre.
    /// </summary>
    private Vector3 RenderedCentre()
    {
        float half = meshRenderer.SweepDegrees / 2 * MathF.PI / 180;
        float inner = 0.5f * meshRenderer.InnerRadius * MathF.Cos(MathF.Min(half, MathF.PI / 2));
        var local = new Vector3((inner + 0.5f) / 2, 0, 0);
        return meshRenderer.Transform.TransformPoint(local);
    }
}
