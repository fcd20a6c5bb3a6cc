using Tovrel.Platform;

namespace Tovrel.Games.DotLink;

/// <summary>
/// A tutorial dot ("oyun4_daire1" to "oyun4_daire4"): selected once, by landing on it or sliding
/// onto it while its collider is on, it joins the tutorial line and lights up.
/// </summary>
public sealed class oyun4_baslangic_daire : Script
{
    /// <summary>The dot can still be selected.</summary>
    public bool tf = true;
    public Material mat_aktif = null!;
    public Material mat_pasif = null!;
    /// <summary>The marks drawn on the dot: a hollow ring until it is visited, then a check.</summary>
    public SpriteRenderer? bos_isareti;
    public SpriteRenderer? ziyaret_isareti;

    public override void OnPointerEnter()
    {
        if (tf) daire_secildi();
    }

    public override void OnPointerOver()
    {
        if (tf) daire_secildi();
    }

    public void daire_secildi()
    {
        tf = false;
        Find(oyun4_baslangic_cizgi_script.NesneAdi)?.GetComponent<oyun4_baslangic_cizgi_script>()?.daireyetiklandi(Transform.Position);
        if (GameObject.GetComponent<MeshRenderer>() is { } m) m.Material = mat_aktif;
        bos_isareti?.Enabled = false;
        ziyaret_isareti?.Enabled = true;
    }
}
