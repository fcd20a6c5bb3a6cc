using Tovrel.Platform;

namespace Tovrel.Games.RingsAndPoles;

/// <summary>"play" on the level-complete panel: a tap builds the next level.</summary>
public sealed class oyun2_nextlevelbutonu : Script
{
    public override void OnPointerClick() =>
        Find(oyun2_yonetici_script.NesneAdi)?.GetComponent<oyun2_yonetici_script>()?.yenilevelihazirla();
}
