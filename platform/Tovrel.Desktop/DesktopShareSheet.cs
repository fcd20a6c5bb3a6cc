using Tovrel.Platform;

namespace Tovrel.Desktop;

/// <summary>
/// The desktop's forms of the phone's ways of sharing. The share sheet becomes the mail client: a
/// <c>mailto:</c> link with the subject and the text as the body; a send intent puts its text on
/// the clipboard and shows the file it carries in the file manager (its folder opened), where the
/// player can drag it into any app. Either way the text is also left on the clipboard. No phone
/// app is installed here, so a share aimed at one does nothing.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly IClipboard _clipboard;
    private readonly SystemOpener _opener;

    public DesktopShareSheet(IClipboard clipboard, SystemOpener opener)
    {
        _clipboard = clipboard;
        _opener = opener;
    }

    public bool TargetExists(string package) => false;

    public void Share(ShareRequest request)
    {
        if (request.TargetPackage is not null) return;
        _clipboard.SetText(request.Text);
        _opener.Open(Mailto(request.Subject, request.Text));
    }

    public void StartChooser(SendIntent intent, string title)
    {
        if (intent.Text is { } text) _clipboard.SetText(text);
        if (FolderOf(intent.Stream) is { } folder) _opener.Open(folder);
    }

    /// <summary>
    /// A <c>mailto:</c> link with no recipient: subject and body percent-encoded whole, line breaks
    /// as CR LF, so nothing in the text can end the parameter, add a header or reach the opener raw.
    /// </summary>
    public static string Mailto(string subject, string body) =>
        "mailto:?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body.ReplaceLineEndings("\r\n"));

    /// <summary>The folder of a stream that names a local file by an absolute path; null for anything else.</summary>
    public static string? FolderOf(string? stream)
    {
        if (stream is null || !stream.StartsWith(SendIntent.FileScheme, StringComparison.Ordinal)) return null;
        var path = stream[SendIntent.FileScheme.Length..];
        if (!Path.IsPathFullyQualified(path) || path.Any(char.IsControl)) return null;
        return Path.GetDirectoryName(Path.GetFullPath(path));
    }
}

/// <summary>The system clipboard through the window library (needs the window open).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text);
}
