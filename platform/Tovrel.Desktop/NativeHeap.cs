using System.Runtime.InteropServices;

namespace Tovrel.Desktop;

/// <summary>
/// How the C allocator (which the window library, the text rasterizer and OpenGL use) keeps large
/// blocks. glibc serves a block of 128 KiB or more straight from the system and gives it back when
/// it is freed, but each time it frees one it raises that size to the freed block's: the next
/// glyph atlas or picture then comes from a thread's heap and stays resident after it is freed
/// (half a megabyte of a start-up's peak). A fixed threshold keeps every large block going back.
/// </summary>
public static partial class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int LargeBlockBytes = 128 * 1024;

    public static void ReturnLargeBlocksWhenFreed()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = mallopt(MmapThreshold, LargeBlockBytes); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int parameter, int value);
}
