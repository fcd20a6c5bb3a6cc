using System.Numerics;
using Raylib_cs;
using Tovrel.Platform;
using RlColor = Raylib_cs.Color;

namespace Tovrel.Desktop;

/// <summary>
/// Draws a runtime's square picture into PNGs with a see-through background, at several sizes (the
/// program's icon for a desktop entry). Each size is drawn at <see cref="Oversampling"/> times its
/// width into an off-screen frame of a hidden window and box-filtered down, so edges are smooth at
/// 16 pixels too. It needs a display, like the window.
/// </summary>
public static unsafe class IconExport
{
    public const int Oversampling = 8;

    // OpenGL blend factors and equation, for colours kept premultiplied by their coverage.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public static void Write(Runtime runtime, IReadOnlyList<int> sizes, Func<int, string> pathFor)
    {
        if (!DesktopWindow.DisplayAvailable()) throw new InvalidOperationException("No display is available to draw the icon on.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Tovrel icon");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        try
        {
            using var fonts = new FontSet(FontSet.LargeLoadSize);
            using var renderer = new SceneRenderer(fonts);
            foreach (int size in sizes)
            {
                var pixels = Draw(runtime, renderer, size * Oversampling);
                Save(Downsample(pixels, size * Oversampling, Oversampling), size, pathFor(size));
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The picture, top row first, as premultiplied RGBA bytes.</summary>
    private static byte[] Draw(Runtime runtime, SceneRenderer renderer, int side)
    {
        runtime.ScreenSize = new Vector2(side, side);
        var target = Raylib.LoadRenderTexture(side, side);
        try
        {
            Raylib.BeginTextureMode(target);
            // Ordinary blending over a cleared frame squares the coverage in the alpha channel;
            // these factors keep alpha right and leave colours premultiplied, undone in Downsample.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            renderer.Draw(runtime, new RlColor(0, 0, 0, 0));
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();

            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFlipVertical(ref image);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                return new ReadOnlySpan<byte>(image.Data, side * side * 4).ToArray();
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>Averages each <paramref name="factor"/>² block of premultiplied pixels, then divides the colour by the coverage.</summary>
    internal static byte[] Downsample(byte[] premultiplied, int side, int factor)
    {
        int small = side / factor;
        var result = new byte[small * small * 4];
        int samples = factor * factor;
        for (int y = 0; y < small; y++)
        for (int x = 0; x < small; x++)
        {
            int r = 0, g = 0, b = 0, a = 0;
            for (int dy = 0; dy < factor; dy++)
            {
                int row = ((y * factor + dy) * side + x * factor) * 4;
                for (int dx = 0; dx < factor * 4; dx += 4)
                {
                    r += premultiplied[row + dx];
                    g += premultiplied[row + dx + 1];
                    b += premultiplied[row + dx + 2];
                    a += premultiplied[row + dx + 3];
                }
            }
            int o = (y * small + x) * 4;
            if (a == 0) continue;
            result[o] = (byte)Math.Min(255, (r * 255 + a / 2) / a);
            result[o + 1] = (byte)Math.Min(255, (g * 255 + a / 2) / a);
            result[o + 2] = (byte)Math.Min(255, (b * 255 + a / 2) / a);
            result[o + 3] = (byte)((a + samples / 2) / samples);
        }
        return result;
    }

    private static void Save(byte[] rgba, int side, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.GenImageColor(side, side, new RlColor(0, 0, 0, 0));
        try
        {
            rgba.CopyTo(new Span<byte>(image.Data, rgba.Length));
            if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
