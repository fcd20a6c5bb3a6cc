/*
 * Checks what sharing does on the desktop: which text is left on the clipboard and which mail link
 * or folder is handed to the system opener. Hub starts the hub scene headless with a real
 * DesktopShareSheet, whose opener adds each ProcessStartInfo to _started where it would start a
 * process. The button tests tap, then read _started and _clipboard; the others call the link and
 * folder functions directly.
 */
using System.Diagnostics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Desktop.Tests;

/// <summary>The desktop's forms of sharing, reached from the hub's share buttons with the opener recorded instead of started.</summary>
public class ShareSheetTests
{
    private readonly List<ProcessStartInfo> _started = new();
    private readonly MemoryClipboard _clipboard = new();

    private HeadlessDriver Hub()
    {
        var share = new DesktopShareSheet(_clipboard, new SystemOpener(new MemoryLog(), _started.Add));
        var d = HeadlessDriver.Start(Tovrel.Testing.GamePlay.Registry(), ShellScenes.Hub, share: share, clipboard: _clipboard);
        d.Frames();
        return d;
    }

    /// <summary>
    /// With no shell and an empty Arguments string, the target has to be one whole entry of
    /// ArgumentList, here the last.
    /// </summary>
    private static string OnlyArgument(ProcessStartInfo info)
    {
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        return info.ArgumentList[^1];
    }

    [Fact]
    public void Share_opens_the_mail_client_with_the_encoded_subject_and_message_and_leaves_the_message_on_the_clipboard()
    {
        var d = Hub();

        d.Tap(LikeSharePanel.ShareName);

        Assert.Equal(ShareMessage.PlainText, _clipboard.Text);
        var started = Assert.Single(_started);
        Assert.Equal("mailto:?subject=Tovrel&body=%0D%0ACome%20on%20play%20the%20game%20of%20Tovrel%20%0D%0A%0D%0A%0D%0A%20" +
                     Uri.EscapeDataString(AppConfig.ListingUrl) + "%20%20", OnlyArgument(started));
    }

    [Fact]
    public void Screenshot_share_leaves_the_message_on_the_clipboard_and_opens_the_folder_holding_the_screenshot()
    {
        var d = Hub();

        d.Tap(LikeSharePanel.ScreenshotShareName);
        // Frames run on after the tap, so a share finished on a later frame is seen.
        d.Wait(0.3f);

        Assert.Equal(ShareMessage.WithScreenshot, _clipboard.Text);
        // The folder is opened without a closing separator, so the expected path loses its own.
        Assert.Equal(Path.GetFullPath(d.Device!.PersistentDataPath).TrimEnd(Path.DirectorySeparatorChar), OnlyArgument(Assert.Single(_started)));
    }

    [Fact]
    public void Messenger_share_does_nothing_further_on_the_desktop()
    {
        var d = Hub();

        d.Tap(LikeSharePanel.MessengerShareName);
        d.Frames(2);

        Assert.Empty(_started);
        // Null, and not an empty text, shows the clipboard was never written.
        Assert.Null(_clipboard.Text);
    }

    [Theory]
    [InlineData("a&cc=evil@example.com&body=x")]
    [InlineData("$(rm -rf ~); `id` | tee \"/tmp/x\" 'q' > y")]
    [InlineData("100% ?subject=other#frag\r\nBcc: evil@example.com")]
    [InlineData("çğış – 🎲")]
    public void Hostile_characters_in_a_message_are_percent_encoded_and_the_link_reaches_the_opener_whole(string message)
    {
        string mailto = DesktopShareSheet.Mailto("Tovrel", message);
        var info = DesktopDevice.OpenerFor(mailto);

        Assert.Equal(mailto, OnlyArgument(info));
        Assert.Single(info.ArgumentList, a => a.StartsWith("mailto:", StringComparison.Ordinal));
        const string prefix = "mailto:?subject=Tovrel&body=";
        Assert.StartsWith(prefix, mailto);
        string body = mailto[prefix.Length..];
        // An & left raw would start another mail field, so it must become %26. Only letters,
        // digits, - _ . ~ and the % of an escape may remain.
        Assert.All(body, c => Assert.True(char.IsAsciiLetterOrDigit(c) || c is '%' or '-' or '_' or '.' or '~', $"'{c}' left raw"));
        // Decoding must give back the message, with its line breaks as CRLF.
        Assert.Equal(message.ReplaceLineEndings("\r\n"), Uri.UnescapeDataString(body));
    }

    [Theory]
    [InlineData("file:///home/player/data/screenshot.png", "/home/player/data")]
    [InlineData("file:///home/a b/screenshot.png", "/home/a b")]
    [InlineData("file://relative/screenshot.png", null)]
    [InlineData("https://example.com/screenshot.png", null)]
    [InlineData("file:///tmp/x\n/screenshot.png", null)]
    [InlineData(null, null)]
    public void Only_an_absolute_local_file_has_its_folder_opened(string? stream, string? folder)
    {
        Assert.Equal(folder, DesktopShareSheet.FolderOf(stream));
    }
}
