using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>Like button of the like-and-share panel: opens the app's listing page.</summary>
public sealed class uygulama_like_script : Script
{
    public override void OnPointerClick()
    {
        LikeSharePanel.ParkAll(Runtime);
        Device.OpenUrl(AppConfig.ListingUrl);
    }
}
