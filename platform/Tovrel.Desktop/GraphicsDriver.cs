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

    // The window's library has loaded OpenGL already; it is looked up once and kept, as it is.
    private static nint s_library;
    private static bool s_looked;

    /// <summary>An OpenGL 1.1 function the system's OpenGL library exports, or 0.</summary>
    private static nint Export(string name)
    {
        if (!s_looked)
        {
            s_looked = true;
            if (!NativeLibrary.TryLoad(Library, out s_library)) s_library = 0;
        }
        return s_library != 0 && NativeLibrary.TryGetExport(s_library, name, out var export) ? export : 0;
    }

    /// <summary>The renderer's name (GL_RENDERER) for the context current on this thread, or null when it cannot be asked.</summary>
    public static string? RendererName()
    {
        var getString = (delegate* unmanaged[Stdcall]<uint, byte*>)Export("glGetString");
        if (getString == null) return null;
        var name = getString(GlRenderer);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>
    /// Makes a one-channel texture read as white with its channel as alpha, (1, 1, 1, r): a glyph
    /// atlas kept at one byte a texel instead of two. False when the driver cannot do it (the
    /// texture then reads as it did, grey and opaque).
    /// </summary>
    public static bool ReadRedAsAlpha(uint texture)
    {
        var bind = (delegate* unmanaged[Stdcall]<uint, uint, void>)Export("glBindTexture");
        var set = (delegate* unmanaged[Stdcall]<uint, uint, int*, void>)Export("glTexParameteriv");
        var get = (delegate* unmanaged[Stdcall]<uint, uint, int*, void>)Export("glGetTexParameteriv");
        if (bind == null || set == null || get == null) return false;
        int* mask = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        int alpha = 0;
        bind(GlTexture2D, texture);
        set(GlTexture2D, GlTextureSwizzleRgba, mask);
        // A context without swizzles ignores the call; asked back, it does not say red.
        get(GlTexture2D, GlTextureSwizzleA, &alpha);
        bind(GlTexture2D, 0);
        return alpha == GlRed;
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
