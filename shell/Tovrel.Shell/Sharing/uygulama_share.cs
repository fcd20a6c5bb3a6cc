using System.Collections;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>Share button of the like-and-share panel: the share sheet with the subject and the plain message.</summary>
public sealed class uygulama_share : Script
{
    public override void OnPointerClick()
    {
        LikeSharePanel.ParkAll(Runtime);
        StartSequence(ShareText());
    }

    private IEnumerator ShareText()
    {
        yield return Wait.EndOfFrame;
        Share.Share(new ShareRequest(ShareMessage.Subject, ShareMessage.PlainText));
    }
}
