using System.Runtime.InteropServices;

namespace Tovrel.Desktop;

/// <summary>What the OpenGL driver of the current window says about itself.</summary>
internal static unsafe class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer", "GDI Generic", "Microsoft Basic Render"];

    private const uint GlTexture2D = 0x0DE1, GlTextureSwizzleA = 0x8E45, GlTextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1, GlRed = 0x1903;

    private static string Library => OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    /// <summary>The renderer's name (GL_RENDERER) for the context current on this thread, or null when it cannot be asked.</summary>
    public static string? RendererName()
    {
        if (!NativeLibrary.TryLoad(Library, out var gl)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glGetString", out var export)) return null;
            var getString = (delegate* unmanaged<uint, byte*>)export;
            var name = getString(GlRenderer);
            return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    /// <summary>
    /// Makes a one-channel texture read as white with its channel as alpha, (1, 1, 1, r): a glyph
    /// atlas kept at one byte a texel instead of two. False when the driver cannot do it (the
    /// texture then reads as it did, grey and opaque).
    /// </summary>
    public static bool ReadRedAsAlpha(uint texture)
    {
        if (!NativeLibrary.TryLoad(Library, out var gl)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glBindTexture", out var bindExport) ||
                !NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var setExport) ||
                !NativeLibrary.TryGetExport(gl, "glGetTexParameteriv", out var getExport)) return false;
            var bind = (delegate* unmanaged[Stdcall]<uint, uint, void>)bindExport;
            var set = (delegate* unmanaged[Stdcall]<uint, uint, int*, void>)setExport;
            var get = (delegate* unmanaged[Stdcall]<uint, uint, int*, void>)getExport;
            int* mask = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
            int alpha = 0;
            bind(GlTexture2D, texture);
            set(GlTexture2D, GlTextureSwizzleRgba, mask);
            // A context without swizzles ignores the call; asked back, it does not say red.
            get(GlTexture2D, GlTextureSwizzleA, &alpha);
            bind(GlTexture2D, 0);
            return alpha == GlRed;
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    /// <summary>
    /// Before any window is open: whether OpenGL will surely be drawn on the processor, because
    /// Mesa is told to, or because this Linux machine has no graphics device for it to use.
    /// </summary>
    public static bool SoftwareLikely()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        return OperatingSystem.IsLinux() && !Directory.Exists("/dev/dri");
    }

    /// <summary>The driver draws on the processor, where every pixel filled costs the machine's own time.</summary>
    public static bool IsSoftware(string? rendererName) =>
        rendererName is not null && SoftwareNames.Any(n => rendererName.Contains(n, StringComparison.OrdinalIgnoreCase));
}
