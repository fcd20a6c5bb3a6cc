using System.Collections;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// Screenshot share button of the like-and-share panel: captures the screen at twice its size and
/// sends it with the message through the system's chooser, then waits until the player is back in
/// the app before another share can start.
/// </summary>
public sealed class uygulama_share2 : Script
{
    public const string DosyaAdi = "screenshot.png";
    public const string SecimBasligi = "Share your new score";
    public const string IcerikTuru = "image/jpeg";

    /// <summary>A screenshot share is under way.</summary>
    public bool isProcessing;
    /// <summary>
    /// The app has input focus. It starts true: the app has focus when its own button is tapped,
    /// and the window reports only changes, so a share that never leaves the app still ends.
    /// </summary>
    public bool isFocus = true;

    private Func<bool>? _focused;

    public override void OnApplicationFocus(bool hasFocus) => isFocus = hasFocus;

    public override void OnPointerClick()
    {
        LikeSharePanel.ParkAll(Runtime);
        if (!isProcessing) StartSequence(ShareScreenshot());
    }

    private IEnumerator ShareScreenshot()
    {
        isProcessing = true;
        yield return Wait.EndOfFrame;

        string destination = Path.Combine(Device.PersistentDataPath, DosyaAdi);
        Device.CaptureScreenshot(destination, 2);
        yield return Wait.RealSeconds(0.3f);

        Share.StartChooser(new SendIntent(SendIntent.ActionSend, SendIntent.FileScheme + destination, ShareMessage.WithScreenshot, IcerikTuru), SecimBasligi);
        yield return Wait.RealSeconds(1f);

        yield return Wait.Until(_focused ??= () => isFocus);
        isProcessing = false;
    }
}
