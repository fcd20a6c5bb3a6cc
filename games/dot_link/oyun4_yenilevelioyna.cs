using Tovrel.Platform;

namespace Tovrel.Games.DotLink;

/// <summary>"play" on the completion panel: a tap builds the next level (the panel leaves with it, so one tap builds once).</summary>
public sealed class oyun4_yenilevelioyna : Script
{
    public override void OnPointerClick() =>
        Find(oyun4_yonetici.NesneAdi)?.GetComponent<oyun4_yonetici>()?.leveliHazirla();
}
