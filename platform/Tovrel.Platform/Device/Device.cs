namespace Tovrel.Platform;

/// <summary>An RGB picture, 8 bits per channel, rows from the top.</summary>
public sealed class RgbImage
{
    public RgbImage(int width, int height, byte[]? pixels = null)
    {
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 3];
        if (Pixels.Length != width * height * 3) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
}

/// <summary>What the device offers besides drawing and input.</summary>
public interface IDevice
{
    /// <summary>The folder the app's own files live in (the progress store, shared screenshots).</summary>
    string PersistentDataPath { get; }
    /// <summary>A folder for throw-away files.</summary>
    string TemporaryCachePath { get; }

    /// <summary>Saves the next drawn frame as a PNG, <paramref name="scale"/> times the screen size.</summary>
    void CaptureScreenshot(string path, int scale = 1);
    /// <summary>The picture currently on screen.</summary>
    RgbImage ReadScreenPixels();
    /// <summary>Writes a whole file (making its folder); a failure is logged, not thrown.</summary>
    void WriteFile(string path, byte[] contents);
    /// <summary>Opens a link with the operating system's own handler, without waiting for it.</summary>
    void OpenUrl(string url);
    /// <summary>Asks the app to close after this frame.</summary>
    void Quit();
    /// <summary>Whether <see cref="Quit"/> has been asked for.</summary>
    bool QuitRequested { get; }
    void SetGraphicsQuality(int level);
}

/// <summary>A device with no screen: it records what was asked of it.</summary>
public sealed class HeadlessDevice : IDevice
{
    private readonly List<string> _openedUrls = new();
    private readonly List<(string Path, int Scale)> _screenshots = new();
    private readonly Func<(int Width, int Height)> _screenSize;

    public HeadlessDevice(string persistentDataPath, string temporaryCachePath, Func<(int, int)> screenSize)
    {
        PersistentDataPath = persistentDataPath;
        TemporaryCachePath = temporaryCachePath;
        _screenSize = screenSize;
    }

    public string PersistentDataPath { get; }
    public string TemporaryCachePath { get; }
    public bool QuitRequested { get; private set; }
    public int GraphicsQuality { get; private set; } = -1;
    public IReadOnlyList<string> OpenedUrls => _openedUrls;
    public IReadOnlyList<(string Path, int Scale)> ScreenshotsRequested => _screenshots;
    /// <summary>The files written, by path, each with its last contents (nothing reaches the disk).</summary>
    public IReadOnlyDictionary<string, byte[]> WrittenFiles => _written;
    private readonly Dictionary<string, byte[]> _written = new(StringComparer.Ordinal);

    public void WriteFile(string path, byte[] contents) => _written[path] = contents;

    public void CaptureScreenshot(string path, int scale = 1) => _screenshots.Add((path, scale));

    public RgbImage ReadScreenPixels()
    {
        var (w, h) = _screenSize();
        return new RgbImage(w, h);
    }

    public void OpenUrl(string url) => _openedUrls.Add(url);
    public void Quit() => QuitRequested = true;
    public void SetGraphicsQuality(int level) => GraphicsQuality = level;
}
