using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.DotLink;

/// <summary>
/// Game 4's manager, on "yonetici" in "oyun4leveller". It builds a level's grid of dots and
/// blocked squares from the level string, keeps the board state (which places are blocked, the
/// neighbour table, dots to visit and visited), opens the unvisited neighbours of the newest dot
/// after each visit and runs the level flow: the win a second after the last dot, reward, saved
/// counter, completion panel, next level and replay. Scene references are set by the scene builder.
/// </summary>
public sealed class oyun4_yonetici : Script
{
    public const string NesneAdi = "yonetici";
    public const string CizgiAdi = "cizgi";
    public const string LevelYazisiAdi = "TextLevelno";
    public const string PanelAdi = "NextLevelZeminTamam";
    public const string AltinSimgeAdi = "AltinSimgehediye";
    public const string AltinYazisiAdi = "hediye5altinyazisi";
    public const string PlayAdi = "play";
    public const string DaireEtiketi = "tag_oyun4_daire";
    public const string KareEtiketi = "tag_oyun4_kare";
    public const string DaireAdiOnEki = "daire";
    public const string KareAdiOnEki = "box";
    public const string BuyumeDurumu = "daireninbuyumesi";
    public const string OdulAnimasyonu = "odul";

    public const int NoktaSayisiEnFazla = DotLinkTable.MaxPlaces;
    public const int LevelOdulu = 5;
    public const float YeniLevelGecikmesi = 1f;
    public const float PlayGosterGecikmesi = 2.5f;
    public const float TekrarGecikmesi = 0.5f;
    /// <summary>How far in front of the dots (in z) the line's points are written.</summary>
    public const float CizgiZ = 0.1f;

    public static readonly Vector3 ParkYeri = new(0, 50, 0);
    public static readonly Vector3 PanelGosterYeri = Vector3.Zero;

    public Material mat_ilk_daire = null!;
    public Material mat_aktif = null!;
    public Material mat_pasif = null!;
    public Material mat_demir = null!;
    public int level_no;
    public int noktasayisi;
    public GameObject?[] nokta_nesneler;
    public GameObject?[] nokta_nesneler_demir;
    public GameObject gmo_daire = null!;
    public GameObject gmo_daire16 = null!;
    public GameObject gmo_daire30 = null!;
    public GameObject gmo_kare = null!;
    public GameObject gmo_kare16 = null!;
    public GameObject gmo_kare30 = null!;
    public bool[] nokta_nesnelervarmi;
    public bool[] nokta_nesneleraktif;
    public int baslangic_nokta;
    public int[,] nokta_cevre;
    public int hedef_noktasayisi;
    public int yesil_noktasayisi;
    public ParticleEffect particle_system_nextlevel = null!;

    /// <summary>The levels the scene plays; the game's table unless the scene gives another.</summary>
    public DotLinkTable leveller = DotLinkTable.Game;
    /// <summary>The table row the current level was built from (a random one from level 76 on).</summary>
    public int oynanan_satir;
    /// <summary>The newest dot of the stroke (it wears the head ring); null until the first visit.</summary>
    public oyun4leveller_daire? Head { get; set; }

    public oyun4_yonetici()
    {
        noktasayisi = NoktaSayisiEnFazla;
        nokta_nesneler = new GameObject?[NoktaSayisiEnFazla];
        nokta_nesneler_demir = new GameObject?[NoktaSayisiEnFazla];
        nokta_nesnelervarmi = new bool[NoktaSayisiEnFazla];
        nokta_nesneleraktif = new bool[NoktaSayisiEnFazla];
        nokta_cevre = new int[NoktaSayisiEnFazla, 4];
    }

    public override void Start()
    {
        levelno_nedir();
        leveliHazirla();
    }

    /// <summary>Builds the current level: line cleared, panels parked, grid made and the level string applied; only the start dot is selectable.</summary>
    public void leveliHazirla()
    {
        cizgi()?.cizgiyi_sifirla();
        Find(PanelAdi)?.Transform.Position = ParkYeri;
        Find(SceneFurniture.LikeSharePanelName)?.Transform.Position = ParkYeri;
        particle_system_nextlevel.Pause();
        particle_system_nextlevel.Stop();
        particle_system_nextlevel.Clear();
        hedef_noktasayisi = 0;
        yesil_noktasayisi = 0;
        Head = null;

        nesneleriolustur();

        oynanan_satir = DotLinkTable.RowNumberFor(level_no, (from, to) =>
        {
            // A fresh generator, seeded from the clock, for each build.
            Random.InitState(LocalNow.Millisecond);
            return Random.Range(from, to);
        });
        if (!leveller.TryGet(oynanan_satir, out var satir) || satir.Places.Length != noktasayisi)
            satir = new DotLinkRow(0, new string('0', noktasayisi));
        baslangic_nokta = satir.Start;
        noktalarinilkdurumu(satir.Places);
        daireleri_secilemezyap();
        ilk_daireyi_isaretle();
    }

    /// <summary>Chooses the grid and templates by <see cref="level_no"/> and makes a dot and a blocked square on every place.</summary>
    public void nesneleriolustur()
    {
        var grid = DotLinkTable.GridFor(level_no);
        if (grid.Places == 16 || grid.Places == 20)
        {
            gmo_daire = gmo_daire16;
            gmo_kare = gmo_kare16;
        }
        else if (grid.Places == 30)
        {
            gmo_daire = gmo_daire30;
            gmo_kare = gmo_kare30;
        }
        noktasayisi = grid.Places;

        for (int i = 0; i < NoktaSayisiEnFazla; i++)
        {
            nokta_nesneler[i] = null;
            nokta_nesneler_demir[i] = null;
            for (int k = 0; k < 4; k++) nokta_cevre[i, k] = -1;
        }
        for (int i = 0; i < noktasayisi; i++)
        {
            var yer = new Vector3(grid.ColumnX[i % grid.Columns], grid.RowY[i / grid.Columns], 0);
            string no = i.ToString(CultureInfo.InvariantCulture);

            var daire = Instantiate(gmo_daire, yer, Quaternion.Identity);
            daire.Name = DaireAdiOnEki + no;
            daire.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            daire.GetRequiredComponent<oyun4leveller_daire>().daireno = i;

            var kare = Instantiate(gmo_kare, yer, Quaternion.Identity);
            kare.Name = KareAdiOnEki + no;
            if (kare.GetComponent<MeshRenderer>() is { } m) m.Material = mat_demir;

            nokta_nesneler[i] = daire;
            nokta_nesneler_demir[i] = kare;
            for (int k = 0; k < 4; k++) nokta_cevre[i, k] = grid.Neighbour(i, k);
        }
    }

    /// <summary>Applies the level string: a "0" keeps the dot (unvisited, selectable), any other character keeps the blocked square.</summary>
    public void noktalarinilkdurumu(string kod1)
    {
        for (int i = 0; i < noktasayisi; i++)
        {
            var daire = nokta_nesneler[i];
            var kare = nokta_nesneler_demir[i];
            if (kod1[i] == '0')
            {
                nokta_nesnelervarmi[i] = false;
                nokta_nesneleraktif[i] = false;
                if (kare is not null) Destroy(kare);
                nokta_nesneler_demir[i] = null;
                if (daire is null) continue;
                if (daire.GetComponent<MeshRenderer>() is { } m)
                {
                    m.Enabled = true;
                    m.Material = mat_pasif;
                }
                if (daire.GetComponent<ColliderBase>() is { } c) c.Enabled = true;
                var d = daire.GetRequiredComponent<oyun4leveller_daire>();
                d.tf = true;
                d.isaretleri_goster();
                daire.GetComponent<Animator>()?.Play(BuyumeDurumu);
                hedef_noktasayisi++;
            }
            else
            {
                nokta_nesnelervarmi[i] = true;
                nokta_nesneleraktif[i] = true;
                if (kare?.GetComponent<MeshRenderer>() is { } m) m.Enabled = true;
                if (daire is not null) Destroy(daire);
                nokta_nesneler[i] = null;
            }
        }
    }

    /// <summary>No dot can be selected.</summary>
    public void daireleri_secilemezyap()
    {
        for (int i = 0; i < noktasayisi; i++)
            if (nokta_nesneler[i]?.GetComponent<ColliderBase>() is { } c) c.Enabled = false;
    }

    /// <summary>The start dot alone is selectable, marked as the start.</summary>
    public void ilk_daireyi_isaretle()
    {
        var ilk = nokta_nesneler[baslangic_nokta];
        if (ilk is null) return;
        if (ilk.GetComponent<ColliderBase>() is { } c) c.Enabled = true;
        if (ilk.GetComponent<MeshRenderer>() is { } m) m.Material = mat_ilk_daire;
        ilk.GetRequiredComponent<oyun4leveller_daire>().isaretleri_goster(baslangic: true);
    }

    /// <summary>
    /// Dot <paramref name="sd"/> was visited: only its orthogonal neighbours that are dots can be
    /// selected next (visited ones ignore the finger); the last dot wins the level a second later.
    /// </summary>
    public void secili_dairenin_cevresini_secilebilir_yap(int sd)
    {
        daireleri_secilemezyap();
        for (int k = 0; k < 4; k++)
        {
            int n = nokta_cevre[sd, k];
            if (n == -1 || nokta_nesneleraktif[n]) continue;
            if (nokta_nesneler[n]?.GetComponent<ColliderBase>() is { } c) c.Enabled = true;
        }
        yesil_noktasayisi++;
        if (yesil_noktasayisi == hedef_noktasayisi) Invoke(nameof(yenilevel), YeniLevelGecikmesi);
    }

    /// <summary>Replay: the board is cleared and the same level is built again half a second later.</summary>
    public void leveli_tekrarla()
    {
        cizgi()?.cizgiyi_sifirla();
        nesneleri_sil(DaireEtiketi);
        nesneleri_sil(KareEtiketi);
        Invoke(nameof(leveliHazirla), TekrarGecikmesi);
    }

    /// <summary>Level complete: board cleared, level advanced (with the rating cadence), reward, saved counter and the panel.</summary>
    public void yenilevel()
    {
        cizgi()?.cizgiyi_sifirla();
        nesneleri_sil(DaireEtiketi);
        nesneleri_sil(KareEtiketi);

        level_no = LevelCounter.Next(level_no);
        // The load takes effect after this frame, so the counter below is still saved.
        RatingCadence.Apply(this, level_no);

        particle_system_nextlevel.Play();
        Find(oyun2sesler_script.ObjectName)?.GetComponent<oyun2sesler_script>()?.ses3cal();
        Find(GoldLabel.ObjectName)?.GetComponent<puanihesapla_script>()?.yenaltinkaydet(LevelOdulu);
        Find(LevelYazisiAdi)?.GetComponent<oyun4_levelno_script>()?.levelnokaydet(level_no);

        Find(PanelAdi)?.Transform.Position = PanelGosterYeri;
        Find(AltinSimgeAdi)?.GetComponent<Animator>()?.Play(OdulAnimasyonu);
        Find(AltinYazisiAdi)?.GetComponent<Animator>()?.Play(OdulAnimasyonu);
        play_goster(false);
        Invoke(nameof(playnesnesinigoster), PlayGosterGecikmesi);
    }

    public void playnesnesinigoster() => play_goster(true);

    /// <summary>Destroys every object of the scene tagged <paramref name="v"/>.</summary>
    public void nesneleri_sil(string v)
    {
        foreach (var go in FindAllWithTag(v)) Destroy(go);
    }

    /// <summary>Reads the level counter of this scene into <see cref="level_no"/>, creating it with 1.</summary>
    public void levelno_nedir() => level_no = LevelCounter.Read(this);

    private void play_goster(bool goster)
    {
        var play = Find(PlayAdi);
        if (play is not null) SceneFurniture.SetShown(play, goster);
    }

    private oyun4leveller_cizgi? cizgi() => Find(CizgiAdi)?.GetComponent<oyun4leveller_cizgi>();
}
