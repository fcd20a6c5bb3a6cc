using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.DotLink;

/// <summary>
/// The tutorial's line on "cizgi_nesnesi", four points long. It leads the player through the four
/// dots: after each point only the next dot takes the finger and its pointing hand shows; after
/// the fourth, the level scene opens.
/// </summary>
public sealed class oyun4_baslangic_cizgi_script : Script
{
    public const string NesneAdi = "cizgi_nesnesi";
    public const string YukleniyorAdi = "yukleniyor_yazi";
    public const string LevelSahnesi = "oyun4leveller";
    public const int NoktaSayisi = 4;
    public const float FinisGecikmesi = 0.7f;

    public LineRenderer cizgi = null!;
    /// <summary>Points placed so far.</summary>
    public int sayac_nokta;

    public static string DaireAdi(int k) => "oyun4_daire" + k.ToString(CultureInfo.InvariantCulture);
    public static string ElAdi(int k) => "el" + k.ToString(CultureInfo.InvariantCulture);

    public override void Awake() => cizgi = GameObject.GetRequiredComponent<LineRenderer>();

    public override void Start()
    {
        cizgi.PositionCount = NoktaSayisi;
        cizgi.Enabled = false;
        el_goster(1, true);
        for (int k = 2; k <= NoktaSayisi; k++)
        {
            el_goster(k, false);
            daire_secilebilir(k, false);
        }
    }

    /// <summary>Appends <paramref name="p"/> (pushed 0.1 along z), lays the rest of the line on it and moves the hand on.</summary>
    public void daireyetiklandi(Vector3 p)
    {
        if (sayac_nokta >= NoktaSayisi) return;
        var nokta = p with { Z = p.Z + oyun4_yonetici.CizgiZ };
        for (int i = sayac_nokta; i < NoktaSayisi; i++) cizgi.SetPosition(i, nokta);
        sayac_nokta++;
        cizgi.Enabled = true;
        el_isaretini_ayarla();
    }

    /// <summary>Every dot closed and every hand hidden; then the next dot opens with its hand, or, after the fourth, the tutorial ends.</summary>
    public void el_isaretini_ayarla()
    {
        for (int k = 1; k <= NoktaSayisi; k++)
        {
            daire_secilebilir(k, false);
            el_goster(k, false);
        }
        if (sayac_nokta < NoktaSayisi)
        {
            el_goster(sayac_nokta + 1, true);
            daire_secilebilir(sayac_nokta + 1, true);
        }
        else
        {
            Invoke(nameof(finis), FinisGecikmesi);
        }
    }

    /// <summary>The dots fade from view, the loading text shows and the level scene opens.</summary>
    public void finis()
    {
        for (int k = 1; k <= NoktaSayisi; k++)
        {
            var daire = Find(DaireAdi(k));
            if (daire is not null) SceneFurniture.SetVisible(daire, false);
        }
        var yazi = Find(YukleniyorAdi);
        if (yazi is not null) SceneFurniture.SetVisible(yazi, true);
        Destroy(GameObject);
        Scenes.Load(LevelSahnesi);
    }

    private void el_goster(int k, bool goster)
    {
        var el = Find(ElAdi(k));
        if (el is not null) SceneFurniture.SetVisible(el, goster);
    }

    private void daire_secilebilir(int k, bool acik)
    {
        if (Find(DaireAdi(k))?.GetComponent<ColliderBase>() is { } c) c.Enabled = acik;
    }
}
