using Tovrel.Platform;

namespace Tovrel.Games.RingsAndPoles;

/// <summary>The replay button: a tap removes every pole and ring and builds the same level again.</summary>
public sealed class oyun2_tekrar : Script
{
    public override void OnPointerClick() =>
        Find(oyun2_yonetici_script.NesneAdi)?.GetComponent<oyun2_yonetici_script>()?.level_tekrar();
}
