using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Desktop;

/// <summary>
/// World-to-clip matrices for the runtime's cameras, in System.Numerics' row-vector convention.
/// The camera looks along its forward (+z unrotated) with x to the right and y up, so points with
/// smaller z are nearer; clip z runs from −1 at the near plane to +1 at the far plane.
/// </summary>
public static class CameraMatrices
{
    public static Matrix4x4 View(Camera camera) =>
        Matrix4x4.CreateTranslation(-camera.Transform.Position) *
        Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(camera.Transform.Rotation));

    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float n = camera.NearClip, f = camera.FarClip;
        if (camera.Orthographic)
        {
            float size = camera.OrthographicSize;
            return new Matrix4x4(
                1 / (size * aspect), 0, 0, 0,
                0, 1 / size, 0, 0,
                0, 0, 2 / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            1 / (tan * aspect), 0, 0, 0,
            0, 1 / tan, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2 * f * n / (f - n), 0);
    }

    /// <summary>
    /// Squeezes clip depth into slice <paramref name="index"/> of <paramref name="count"/>, later
    /// slices nearer, so that a camera drawn after another is never hidden by the earlier one's depth.
    /// </summary>
    public static Matrix4x4 IntoDepthSlice(Matrix4x4 m, int index, int count)
    {
        if (count <= 1) return m;
        float s = 1f / count, o = 1 - (2 * index + 1) / (float)count;
        m.M13 = m.M13 * s + m.M14 * o;
        m.M23 = m.M23 * s + m.M24 * o;
        m.M33 = m.M33 * s + m.M34 * o;
        m.M43 = m.M43 * s + m.M44 * o;
        return m;
    }

    /// <summary>Where a world point lands on the logical screen (origin bottom-left), through a view-projection matrix.</summary>
    public static Vector2 ToScreen(Vector3 world, Matrix4x4 viewProjection, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector2((clip.X / w + 1) / 2 * screenSize.X, (clip.Y / w + 1) / 2 * screenSize.Y);
    }
}
