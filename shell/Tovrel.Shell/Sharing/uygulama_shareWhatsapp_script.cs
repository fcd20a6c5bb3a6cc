using System.Collections;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>Messenger share button of the like-and-share panel: the screen as a PNG, sent straight to WhatsApp when it is installed.</summary>
public sealed class uygulama_shareWhatsapp_script : Script
{
    public const string DosyaAdi = "shared img.png";
    public const string Paket = "com.whatsapp";

    public override void OnPointerClick()
    {
        LikeSharePanel.ParkAll(Runtime);
        StartSequence(TakeScreenshotAndShare());
    }

    private IEnumerator TakeScreenshotAndShare()
    {
        yield return Wait.EndOfFrame;

        string filePath = Path.Combine(Device.TemporaryCachePath, DosyaAdi);
        Device.WriteFile(filePath, Png.Encode(Device.ReadScreenPixels()));

        if (Share.TargetExists(Paket))
            Share.Share(new ShareRequest(ShareMessage.Subject, ShareMessage.WithScreenshot, filePath, Paket));
    }
}
