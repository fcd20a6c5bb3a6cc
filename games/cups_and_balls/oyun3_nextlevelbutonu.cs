using Tovrel.Platform;

namespace Tovrel.Games.CupsAndBalls;

/// <summary>"play" on the level-complete panel: a tap builds the next level.</summary>
public sealed class oyun3_nextlevelbutonu : Script
{
    public override void OnPointerClick() =>
        Find(oyun3yonetici.NesneAdi)?.GetComponent<oyun3yonetici>()?.yenilevelihazirla();
}
