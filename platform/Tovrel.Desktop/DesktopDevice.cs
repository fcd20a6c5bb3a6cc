using System.Diagnostics;
using Tovrel.Platform;

namespace Tovrel.Desktop;

/// <summary>
/// The desktop's answers to what a scene may ask of its device: where files live, screenshots,
/// links, quitting. Screenshots are taken by the window once the frame is drawn.
/// </summary>
public sealed class DesktopDevice : IDevice
{
    private readonly ILog _log;
    private readonly List<(string Path, int Scale)> _pendingShots = new();

    public DesktopDevice(string persistentDataPath, ILog log)
    {
        PersistentDataPath = persistentDataPath;
        TemporaryCachePath = Path.Combine(Path.GetTempPath(), "tovrel");
        _log = log;
    }

    public string PersistentDataPath { get; }
    public string TemporaryCachePath { get; }
    public bool QuitRequested { get; private set; }
    public int GraphicsQuality { get; private set; }

    /// <summary>Reads the last drawn frame; set by the window.</summary>
    internal Func<RgbImage>? ScreenReader { get; set; }

    internal List<(string Path, int Scale)> PendingScreenshots => _pendingShots;

    public void CaptureScreenshot(string path, int scale = 1) => _pendingShots.Add((path, Math.Max(1, scale)));

    public RgbImage ReadScreenPixels() => ScreenReader?.Invoke() ?? new RgbImage(1, 1);

    public void WriteFile(string path, byte[] contents)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, contents);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"could not write {path}: {e.Message}");
        }
    }

    /// <summary>Only web links are opened, by the system's opener, as one argument and without a shell.</summary>
    public void OpenUrl(string url)
    {
        if (!IsWebLink(url))
        {
            _log.Write($"not opening '{url}': only http and https links are opened");
            return;
        }
        try
        {
            var info = OpenerFor(url);
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Write($"could not open {url}: {e.Message}");
        }
    }

    public static bool IsWebLink(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        !url.Any(char.IsControl);

    /// <summary>The command that hands a link to the system's browser: the link is a single argument, never parsed by a shell.</summary>
    public static ProcessStartInfo OpenerFor(string url)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("rundll32");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS()) info = new ProcessStartInfo("open");
        else info = new ProcessStartInfo("xdg-open");
        info.ArgumentList.Add(url);
        info.UseShellExecute = false;
        info.RedirectStandardOutput = false;
        info.RedirectStandardError = false;
        return info;
    }

    public void Quit() => QuitRequested = true;
    public void SetGraphicsQuality(int level) => GraphicsQuality = level;
}
