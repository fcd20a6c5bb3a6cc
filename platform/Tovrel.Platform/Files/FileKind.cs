using System.Runtime.InteropServices;

namespace Tovrel.Platform;

/// <summary>What a path names, asked of the file system without opening it.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A named pipe, a device or a socket: opening one can block forever or never end.</summary>
    Special,
    /// <summary>The path could not be looked at; <see cref="FileStatus.Problem"/> says why.</summary>
    Unreadable,
}

/// <summary>The kind and owner of a path (links followed), and in words what is wrong when it cannot be looked at.</summary>
public readonly record struct FileStatus(FileKind Kind, uint Owner, string? Problem)
{
    public bool IsRegular => Kind == FileKind.Regular;

    /// <summary>
    /// Looks at <paramref name="path"/> with <c>statx</c> on Linux (a call whose buffer layout is
    /// the same on every architecture), so a pipe is recognised without being opened.
    /// Elsewhere only files and folders are told apart.
    /// </summary>
    public static FileStatus Of(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) return new(FileKind.Directory, 0, null);
            return File.Exists(path) ? new(FileKind.Regular, 0, null) : new(FileKind.Missing, 0, null);
        }
        var buffer = new byte[256];
        if (Native.statx(AtCurrentFolder, path, 0, StatxTypeAndOwner, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno == ENOENT ? new(FileKind.Missing, 0, null) : new(FileKind.Unreadable, 0, DescribeErrno(errno));
        }
        uint owner = BitConverter.ToUInt32(buffer, 20);
        int type = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        var kind = type switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            _ => FileKind.Special,
        };
        return new(kind, owner, kind == FileKind.Special ? SpecialName(type) : null);
    }

    /// <summary>What a file of a special kind is, for a message.</summary>
    private static string SpecialName(int type) => type switch
    {
        0x1000 => "a named pipe, not a regular file",
        0x2000 or 0x6000 => "a device, not a regular file",
        0xC000 => "a socket, not a regular file",
        _ => "not a regular file",
    };

    private const int ENOENT = 2;
    private const int AtCurrentFolder = -100;
    private const uint StatxTypeAndOwner = 0x1 | 0x2 | 0x8; // STATX_TYPE | STATX_MODE | STATX_UID

    /// <summary>The usual reasons a path cannot be used, named for what they are.</summary>
    internal static string DescribeErrno(int errno) => errno switch
    {
        1 or 13 => "permission denied",
        20 => "a part of the path is a file, not a folder",
        30 => "the file system is read-only",
        36 => "the name is too long",
        40 => "the path loops through symbolic links",
        28 => "the disk is full",
        _ => Marshal.GetPInvokeErrorMessage(errno),
    };

    private static class Native
    {
        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
#pragma warning disable SYSLIB1054 // one small call; the generated form needs unsafe code in this project
        public static extern int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
#pragma warning restore SYSLIB1054
    }
}
