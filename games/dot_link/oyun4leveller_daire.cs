using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.DotLink;

/// <summary>
/// A dot of the level grid (tag "tag_oyun4_daire", named "daire" + its place). The finger
/// selects it by landing on it or by sliding onto it, once: the manager then opens its neighbours
/// and the line reaches it. Its marks tell start, unvisited and visited dots apart by shape as
/// well as by colour.
/// </summary>
public sealed class oyun4leveller_daire : Script
{
    /// <summary>The dot can still be selected.</summary>
    public bool tf = true;
    /// <summary>Its grid place.</summary>
    public int daireno;

    /// <summary>The marks drawn on the dot (children of the template, copied with it).</summary>
    public SpriteRenderer? baslangic_isareti;
    public SpriteRenderer? bos_isareti;
    public SpriteRenderer? ziyaret_isareti;
    /// <summary>The ring round the newest dot of the stroke, where the next step starts.</summary>
    public SpriteRenderer? bas_isareti;

    private oyun4_yonetici? _yonetici;
    private oyun4leveller_cizgi? _cizgi;
    private oyun2sesler_script? _sesler;
    private MeshRenderer? _renderer;

    public override void Awake() => _renderer = GameObject.GetComponent<MeshRenderer>();

    // Looked up at the first selection (a dot may be selected in the frame it was made, before its start step).
    private oyun4_yonetici? Yonetici => _yonetici ??= Find(oyun4_yonetici.NesneAdi)?.GetComponent<oyun4_yonetici>();
    private oyun4leveller_cizgi? Cizgi => _cizgi ??= Find(oyun4_yonetici.CizgiAdi)?.GetComponent<oyun4leveller_cizgi>();
    private oyun2sesler_script? Sesler => _sesler ??= Find(oyun2sesler_script.ObjectName)?.GetComponent<oyun2sesler_script>();

    // Put down on the dot, or slid onto it, and every further frame the finger stays over it.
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
        var yonetici = Yonetici;
        if (_renderer is not null && yonetici is not null) _renderer.Material = yonetici.mat_aktif;
        isaretleri_goster(ziyaret: true);
        if (yonetici is not null)
        {
            yonetici.Head?.bas_isareti?.Enabled = false;
            yonetici.Head = this;
        }
        bas_isareti?.Enabled = true;
        yonetici?.secili_dairenin_cevresini_secilebilir_yap(daireno);
        Cizgi?.daireyetiklandi(Transform.Position);
        Sesler?.ses1cal();
    }

    /// <summary>Shows the mark of the dot's state: start (a target), visited (a check) or unvisited (a small hollow ring).</summary>
    public void isaretleri_goster(bool baslangic = false, bool ziyaret = false)
    {
        baslangic_isareti?.Enabled = baslangic && !ziyaret;
        ziyaret_isareti?.Enabled = ziyaret;
        bos_isareti?.Enabled = !baslangic && !ziyaret;
    }
}
