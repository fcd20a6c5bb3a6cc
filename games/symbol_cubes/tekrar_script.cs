using Tovrel.Platform;

namespace Tovrel.Games.SymbolCubes;

/// <summary>The replay button: a tap rebuilds the current level from its layout (level and wallet unchanged).</summary>
public sealed class tekrar_script : Script
{
    public const float YuklemeGecikmesi = 0.02f;

    public override void OnPointerClick()
    {
        var y = yonetici();
        if (y is null) return;
        y.tekrar_yardim_nesnesi_tf(false);
        foreach (var kup in FindAllWithTag(Yonetici_script.KupEtiketi)) Destroy(kup);
        // The button is inactive now; its delayed call still runs.
        Invoke(nameof(leveli_yeniden_yukle), YuklemeGecikmesi);
    }

    private void leveli_yeniden_yukle() => yonetici()?.leveliYukle();

    private Yonetici_script? yonetici() => Find(Yonetici_script.NesneAdi)?.GetComponent<Yonetici_script>();
}
