using System.Runtime.InteropServices;

namespace Tovrel.Desktop;

/// <summary>What the OpenGL driver of the current window says about itself.</summary>
internal static unsafe class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer", "GDI Generic", "Microsoft Basic Render"];

    /// <summary>The renderer's name (GL_RENDERER) for the context current on this thread, or null when it cannot be asked.</summary>
    public static string? RendererName()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl)) return null;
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
