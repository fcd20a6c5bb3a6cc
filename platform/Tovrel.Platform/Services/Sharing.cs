namespace Tovrel.Platform;

/// <summary>The system clipboard.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>A clipboard kept in memory: the last text put on it.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }
    public void SetText(string text) => Text = text;
}

/// <summary>What a share sheet is asked to share: a text, optionally a file, optionally aimed at one app.</summary>
public sealed record ShareRequest(string Subject, string Text, string? FilePath = null, string? TargetPackage = null);

/// <summary>An operating-system request to send something to whichever app the player picks.</summary>
public sealed record SendIntent(string Action, string? Stream, string? Text, string Type)
{
    public const string ActionSend = "android.intent.action.SEND";
    /// <summary>The prefix of a stream that names a local file.</summary>
    public const string FileScheme = "file://";
}

/// <summary>The operating system's ways of sharing: its share sheet and its send intent with a chooser.</summary>
public interface IShareSheet
{
    /// <summary>Whether the app with this package identifier is installed.</summary>
    bool TargetExists(string package);
    /// <summary>Opens the share sheet (aimed at <see cref="ShareRequest.TargetPackage"/> only, when set).</summary>
    void Share(ShareRequest request);
    /// <summary>Starts <paramref name="intent"/> through a chooser titled <paramref name="title"/>.</summary>
    void StartChooser(SendIntent intent, string title);
}

/// <summary>A share sheet with no screen: it records what it was asked to share.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    private readonly List<ShareRequest> _shares = new();
    private readonly List<(SendIntent Intent, string Title)> _choosers = new();

    /// <summary>The packages that count as installed (none unless a test adds some).</summary>
    public HashSet<string> InstalledPackages { get; } = new(StringComparer.Ordinal);
    public IReadOnlyList<ShareRequest> Shares => _shares;
    public IReadOnlyList<(SendIntent Intent, string Title)> Choosers => _choosers;

    public bool TargetExists(string package) => InstalledPackages.Contains(package);
    public void Share(ShareRequest request) => _shares.Add(request);
    public void StartChooser(SendIntent intent, string title) => _choosers.Add((intent, title));
}
