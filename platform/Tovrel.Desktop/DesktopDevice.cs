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

    public DesktopDevice(string persistentDataPath, ILog log, string? temporaryCachePath = null)
    {
        PersistentDataPath = persistentDataPath;
        TemporaryCachePath = temporaryCachePath ?? CacheFolder(Environment.GetEnvironmentVariable) ?? Path.Combine(persistentDataPath, "cache");
        _log = log;
    }

    /// <summary>
    /// The user's own cache folder for throw-away files: <c>$XDG_CACHE_HOME/tovrel</c> when that is
    /// absolute, else <c>$HOME/.cache/tovrel</c>; null with neither. Never a folder in the shared
    /// temporary folder, where another user of the machine could have made it first or planted links.
    /// </summary>
    public static string? CacheFolder(Func<string, string?> environment)
    {
        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tovrel");
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home)) return Path.Combine(home, ".cache", "tovrel");
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (Path.IsPathRooted(local)) return Path.Combine(local, "tovrel", "cache");
        }
        return null;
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

    /// <summary>
    /// Writes a new file beside <paramref name="path"/> (created afresh, so never through a link
    /// planted there) and renames it over the old one: a link in the way is replaced, not followed,
    /// and a reader never sees half a file.
    /// </summary>
    public void WriteFile(string path, byte[] contents)
    {
        string? temporary = null;
        try
        {
            path = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
                else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            temporary = Path.Combine(folder ?? "", $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.part");
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                stream.Write(contents);
            File.Move(temporary, path, overwrite: true);
            temporary = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Write($"could not write {Echo.Path(path)}: {Echo.Clip(e.Message, 200)}");
        }
        finally
        {
            if (temporary is not null)
            {
                try { File.Delete(temporary); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>Only web links are opened, by the system's opener, as one argument and without a shell.</summary>
    public void OpenUrl(string url)
    {
        if (!IsWebLink(url))
        {
            _log.Write($"not opening '{Echo.Clip(url, 200)}': only http and https links are opened");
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
