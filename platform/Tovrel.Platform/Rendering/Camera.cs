using System.Numerics;

namespace Tovrel.Platform;

/// <summary>
/// A view of the scene. Looks along its transform's forward (+z when unrotated), x to the right and
/// y up; an orthographic camera of size 5 shows y from −5 to 5 around its position.
/// Screen points are in logical pixels, origin bottom-left, y up.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; } = true;
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = Color.FromHex(0x1E2A3A);
    /// <summary>Cameras draw in increasing depth order; a later one draws over an earlier one.</summary>
    public int Depth { get; set; }
    /// <summary>Whether this camera clears the screen with <see cref="Background"/> before drawing.</summary>
    public bool ClearsScreen { get; set; } = true;

    public Ray ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        float aspect = screenSize.X / screenSize.Y;
        float nx = screen.X / screenSize.X * 2 - 1;
        float ny = screen.Y / screenSize.Y * 2 - 1;
        var rotation = Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var position = Transform.Position;
        if (Orthographic)
        {
            var origin = position + right * (nx * OrthographicSize * aspect) + up * (ny * OrthographicSize);
            return new Ray(origin, forward);
        }
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var direction = Vector3.Normalize(forward + right * (nx * tan * aspect) + up * (ny * tan));
        return new Ray(position, direction);
    }

    /// <summary>Projects a world point to the screen; z of the result is the distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        float aspect = screenSize.X / screenSize.Y;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float nx, ny;
        if (Orthographic)
        {
            nx = local.X / (OrthographicSize * aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
            float z = MathF.Max(local.Z, 1e-5f);
            nx = local.X / (z * tan * aspect);
            ny = local.Y / (z * tan);
        }
        return new Vector3((nx + 1) / 2 * screenSize.X, (ny + 1) / 2 * screenSize.Y, local.Z);
    }
}
