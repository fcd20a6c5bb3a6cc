/*
 * Renders a sprite's tessellated triangles into an off-screen texture, reads the pixels back,
 * shrinks them and sets them as the window icon. This needs Raylib's window and graphics context
 * to be open already. The texture is released even if drawing throws.
 */
using Raylib_cs;
using Tovrel.Desktop.Geometry;
using Tovrel.Platform;
using RlColor = Raylib_cs.Color;

namespace Tovrel.Desktop;

/// <summary>The window's icon, drawn from one of the app's own sprites rather than shipped as a file.</summary>
internal static class WindowIcon
{
    public const int Size = 64;
    // Drawn four times larger and filtered down, so the edges are smooth.
    private const int Supersampling = 4;

    public static void Apply(Sprite sprite)
    {
        var mesh = Tessellator.Build(sprite);
        // Without one whole triangle there is nothing to draw, so the current icon stays.
        if (mesh.Vertices.Length < 3) return;
        int drawn = Size * Supersampling;
        var target = Raylib.LoadRenderTexture(drawn, drawn);
        try
        {
            var (min, max) = Tessellator.Bounds(sprite);
            var extent = max - min;
            // The longer side fills 94% of the texture, about 241 of 256 pixels, leaving a thin
            // margin.
            float scale = drawn * 0.94f / MathF.Max(extent.X, extent.Y);
            var centre = (min + max) / 2;

            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
            Rlgl.PushMatrix();
            // Sprite units are y-up; the texture is y-down.
            Rlgl.Translatef(drawn / 2f, drawn / 2f, 0);
            Rlgl.Scalef(scale, -scale, 1);
            // Applied to vertices first: the sprite's centre moves to the origin before scaling
            // and the shift to mid-texture.
            Rlgl.Translatef(-centre.X, -centre.Y, 0);
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = 0; i + 2 < mesh.Vertices.Length; i += 3)
            {
                // Flushes a nearly full batch between triangles, never inside one.
                Rlgl.CheckRenderBatchLimit(3);
                for (int k = i; k < i + 3; k++)
                {
                    var c = SceneRenderer.ToRl(mesh.Colors[k]);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Rlgl.Vertex2f(mesh.Vertices[k].X, mesh.Vertices[k].Y);
                }
            }
            Rlgl.End();
            Rlgl.PopMatrix();
            Raylib.EndTextureMode();

            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures read back bottom row first.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageResize(ref image, Size, Size);
            Raylib.SetWindowIcon(image);
            Raylib.UnloadImage(image);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
