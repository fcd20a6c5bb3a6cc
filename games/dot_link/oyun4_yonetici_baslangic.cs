using Tovrel.Platform;

namespace Tovrel.Games.DotLink;

/// <summary>The tutorial's manager in "oyun4": the first dot is lit as the place to start.</summary>
public sealed class oyun4_yonetici_baslangic : Script
{
    public const string NesneAdi = "yonetici";

    public Material mat_aktif = null!;

    public override void Start()
    {
        if (Find(oyun4_baslangic_cizgi_script.DaireAdi(1))?.GetComponent<MeshRenderer>() is { } m) m.Material = mat_aktif;
    }
}
