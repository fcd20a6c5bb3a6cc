using Tovrel.Platform;

namespace Tovrel.Games.PatternMemory;

/// <summary>
/// The continue button of the level-complete and failure panels: a tap builds the next stage,
/// which is stage 1 of the next level after a completion and of the same level after a failure.
/// </summary>
public sealed class oyun7_yenilevel_tekrar : Script
{
    public override void OnPointerClick() =>
        Find(oyun7_yonetici.NesneAdi)?.GetComponent<oyun7_yonetici>()?.leveliHazirla();
}
