using System.Diagnostics;

namespace Tovrel.Platform.Tests;

/// <summary>
/// A small tmpfs file system mounted for one test (a disk of a given size, or one made read-only),
/// which needs root and a system that lets it mount. Where it cannot, the test reports itself
/// skipped with the reason.
/// </summary>
public sealed class TmpfsMount : IDisposable
{
    public TmpfsMount(string size)
    {
        Folder = Directory.CreateTempSubdirectory("tovrel-mount-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={size}", "tmpfs", Folder) != 0)
            throw new InvalidOperationException("tmpfs could not be mounted at " + Folder);
    }

    public string Folder { get; }

    /// <summary>Remounts the file system read-only (for everyone, root included) or writable again.</summary>
    public void SetReadOnly(bool readOnly) =>
        Assert.Equal(0, Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Folder));

    /// <summary>Fills the file system to its last byte with one file, which <see cref="Free"/> removes.</summary>
    public void Fill()
    {
        var filler = Path.Combine(Folder, "filler");
        using var stream = new FileStream(filler, FileMode.Create);
        var block = new byte[4096];
        try { while (true) stream.Write(block); }
        catch (IOException) { }
        try { stream.Flush(); } catch (IOException) { }
    }

    public void Free() => File.Delete(Path.Combine(Folder, "filler"));

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Why tmpfs cannot be mounted here, or null when it can (tried once per process).</summary>
    public static string? Unavailable => Probe.Value;

    private static readonly Lazy<string?> Probe = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "mounting a small file system needs Linux";
        if (!Environment.IsPrivilegedProcess) return "mounting a small file system needs root";
        try
        {
            using var probe = new TmpfsMount("64k");
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "this system does not let tests mount a tmpfs";
        }
    });

    internal static int Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}

/// <summary>A test that mounts a tmpfs: reported skipped, with the reason, where that is not allowed.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (TmpfsMount.Unavailable is { } reason) Skip = reason;
    }
}

/// <summary>A table of tests that mount a tmpfs, skipped like <see cref="MountFactAttribute"/>.</summary>
public sealed class MountTheoryAttribute : TheoryAttribute
{
    public MountTheoryAttribute()
    {
        if (TmpfsMount.Unavailable is { } reason) Skip = reason;
    }
}
