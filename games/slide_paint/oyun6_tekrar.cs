using Tovrel.Platform;

namespace Tovrel.Games.SlidePaint;

/// <summary>
/// The continue and replay controls: a tap clears the cells and builds the level the level
/// counter names, so it replays a lost (or unfinished) level and, after a win, starts the next.
/// </summary>
public sealed class oyun6_tekrar : Script
{
    public override void OnPointerClick()
    {
        foreach (var kare in FindAllWithTag(oyun6_yonetici.KareEtiketi)) Destroy(kare);
        Find(oyun6_yonetici.NesneAdi)?.GetComponent<oyun6_yonetici>()?.levelihazirla();
    }
}
