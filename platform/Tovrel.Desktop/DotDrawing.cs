using System.Numerics;
using Raylib_cs;
using Tovrel.Platform;

namespace Tovrel.Desktop;

/// <summary>
/// Round dots drawn as textured squares with the renderer's soft-edged dot texture: the balls
/// (<see cref="DiscRenderer"/>) and the dotted guide lines (<see cref="DottedLines"/>). One square
/// per dot keeps hundreds of balls cheap where a tessellated circle each would not be.
/// </summary>
internal static class DotDrawing
{
    public static void Disc(Texture2D dot, DiscRenderer disc, Matrix4x4 world)
    {
        if (disc.Color.A <= 0 || disc.Radius <= 0) return;
        float scale = new Vector3(world.M11, world.M12, world.M13).Length();
        var c = SceneRenderer.ToRl(disc.Color);
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        Quad(world.Translation, disc.Radius * scale, c);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Lines(Texture2D dot, DottedLines lines)
    {
        var segments = lines.Current;
        if (segments.Length == 0 || lines.Spacing <= 0) return;
        var c = SceneRenderer.ToRl(lines.Color);
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var s in segments)
        {
            float length = Vector3.Distance(s.From, s.To);
            int n = (int)(length / lines.Spacing);
            for (int i = 0; i <= n; i++)
            {
                var p = length > 0 ? Vector3.Lerp(s.From, s.To, i * lines.Spacing / length) : s.From;
                Quad(p with { Z = p.Z - 0.05f }, lines.DotRadius, c);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(Vector3 p, float r, Raylib_cs.Color c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, -1);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.X - r, p.Y + r, p.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.X - r, p.Y - r, p.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.X + r, p.Y - r, p.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.X + r, p.Y + r, p.Z);
    }
}
