using Tovrel.Platform;

namespace Tovrel.Games.RotatingMemory;

/// <summary>
/// The next-level and replay control, one on each panel, so it can be tapped only while a panel
/// shows: a tap sets up stage 1, of the next level after a completion and of the same level
/// after a failure.
/// </summary>
public sealed class oyun8_leveltekrar : Script
{
    public override void OnPointerClick() =>
        Find(oyun8_yonetici.NesneAdi)?.GetComponent<oyun8_yonetici>()?.levelihazirla();
}
