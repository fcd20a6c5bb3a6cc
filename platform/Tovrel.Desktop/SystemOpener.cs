using System.Diagnostics;
using Tovrel.Platform;

namespace Tovrel.Desktop;

/// <summary>
/// Hands a link or a folder to the operating system's opener (xdg-open, open, or the Windows URL
/// handler) as one argument, never through a shell, and does not wait for it.
/// </summary>
public sealed class SystemOpener
{
    private readonly ILog _log;
    private readonly Action<ProcessStartInfo> _start;

    /// <param name="start">Starts the opener; by default a new process (tests pass one that records).</param>
    public SystemOpener(ILog log, Action<ProcessStartInfo>? start = null)
    {
        _log = log;
        _start = start ?? (info => { using var process = Process.Start(info); });
    }

    public void Open(string target)
    {
        try { _start(DesktopDevice.OpenerFor(target)); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Write($"could not open {target}: {e.Message}");
        }
    }
}
