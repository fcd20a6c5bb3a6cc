using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.SymbolCubes;

/// <summary>
/// Game 1's manager, on "Yonetici_nesnesi". It builds the cube grid of a level, keeps the board
/// state (<see cref="dizi"/>: the symbols still to be linked, per cell) and the path being drawn
/// (<see cref="tiklanan_kup_isimleri"/>), links a finished path, tests for completion and runs the
/// level flow: completion screen and reward, next level, replay and the paid help. The cubes
/// themselves (<see cref="kup_nesne_script"/>) react to the finger and call the operations here.
/// Scene references are assigned by the scene builder before the creation step.
/// </summary>
public sealed class Yonetici_script : Script
{
    public const string NesneAdi = "Yonetici_nesnesi";
    public const string KupEtiketi = "tag_kup";
    public const string KupAdiOnEki = "kutu";
    public const string PanelAdi = "NextLevelZeminTamam";
    public const string PlayAdi = "play";
    public const string AltinSimgeAdi = "AltinSimgehediye";
    public const string AltinYazisiAdi = "hediye5altinyazisi";
    public const string YardimAdi = "yardim_nesnesi";
    public const string ReklamAdi = reklam125altin.NesneAdi;
    public const string OdulAnimasyonu = "odul";

    /// <summary>A symbol cube's mark while it starts the path being drawn (added to its symbol).</summary>
    public const int BaslangicIsareti = 100;
    public const int HucreSayisiEnFazla = 64;
    public const int YardimFiyati = 150;
    public const int LevelOdulu = 5;

    public static readonly Vector3 PanelParkYeri = new(0, 50, -1);
    public static readonly Vector3 PanelGosterYeri = new(0, -1, -1);
    public static readonly Vector3 BegenPaylasParkYeri = new(-100, -100, -100);
    public const float ButonOyundaZ = 0;
    public const float ButonParkZ = 50;

    // Delays of the level flow, in seconds of game time.
    public const float KomsuAramaGecikmesi = 0.05f;
    public const float LevelTestiGecikmesi = 0.9f;
    public const float ResetGecikmesi = 0.05f;
    public const float OdulGecikmesi = 0.6f;
    public const float EkranGecikmesi = 0.4f;
    public const float YuklemeGecikmesi = 0.5f;
    public const float PlayGosterGecikmesi = 2.5f;
    public const float YardimKalkanSuresi = 1f;
    public const float YardimLevelTestiGecikmesi = 2.5f;

    /// <summary>Grid geometry by side (the level's bracket is <see cref="LayoutTable.SideForLevel"/>): side, cube scale, x of column 0, y of row 0, spacing.</summary>
    private static readonly (int Kenar, float Boyut, float X0, float Y0, float Aralik)[] Izgaralar =
    [
        (5, 0.93f, -1.91f, 1.44f, 0.96f),
        (6, 0.78f, -1.98f, 1.52f, 0.8f),
        (7, 0.675f, -2.045f, 1.58f, 0.685f),
        (8, 0.59f, -2.09f, 1.635f, 0.6f),
    ];

    public TextLabel text_levelno = null!;
    /// <summary>0 while no path is drawn; otherwise the start cube's symbol + 100.</summary>
    public int hedefSimge;
    /// <summary>The input shield in front of the cubes: while its collider is on, the finger reaches no cube.</summary>
    public GameObject kuplerin_onu = null!;
    public Material material_kup_pasif = null!;
    public Material material_kup_aktif = null!;
    public Material material_kup_secilemez = null!;
    public Material material_kup_secilebilir = null!;
    public int level_no;
    /// <summary>Index 0: the blank cube; index k: the cube bearing symbol k.</summary>
    public GameObject[] Kup_ve_simge = new GameObject[10];
    public GameObject part_sistem = null!;
    public GameObject part_sistem_pasif = null!;
    public ParticleEffect particle_system_nextlevel = null!;
    public GameObject tekrar_nesnesi = null!;
    public int hs = 25;
    /// <summary>Per cell: the symbol of an endpoint still to be linked, 0 otherwise.</summary>
    public int[] dizi = new int[HucreSayisiEnFazla];
    /// <summary>The path being drawn, newest cube first; the slots after it hold this object as a sentinel.</summary>
    public GameObject[] tiklanan_kup_isimleri = new GameObject[HucreSayisiEnFazla];
    public int sayi_satir_sutun;
    public float kutu_size = 1;
    public AudioSource? ses1;
    public AudioSource? ses2;
    public AudioSource? ses3;
    public float xxa;
    public float yya;
    public float bba;

    /// <summary>The layouts the levels are built from; the game's table unless the scene gives another.</summary>
    public LayoutTable leveller = LayoutTable.Game;
    /// <summary>
    /// Set once the level test has found the level complete, until the next level is built, so a
    /// second test still pending (a help's test, a link's test) cannot pay and advance twice.
    /// </summary>
    public bool tf_level_tamam;

    // Scratch lists of Kupler(), reused so the group operations allocate nothing. Not re-entrant:
    // no group operation calls another from inside its loop.
    private readonly List<GameObject> _kupler = new();
    private readonly List<kup_nesne_script> _kupScriptleri = new();

    public override void Start()
    {
        Runtime.SetGraphicsQuality(6);
        level_no = LevelCounter.Read(this);
        leveliYukle();
    }

    // ------------------------------------------------------------------ group operations

    /// <summary>Every free cube (state 0) is greyed out (state 2).</summary>
    public void kupler_gri()
    {
        foreach (var k in Kupler())
        {
            if (k.mat_drm != 0) continue;
            k.mat_drm = 2;
            k.materyal(material_kup_secilemez);
        }
    }

    /// <summary>Every free cube (state 0) is highlighted as a cube the path may enter next.</summary>
    public void kupler_gri_secilmesi()
    {
        foreach (var k in Kupler())
            if (k.mat_drm == 0) k.materyal(material_kup_secilebilir);
    }

    /// <summary>No cube reacts to the finger.</summary>
    public void kupler_secilemez()
    {
        foreach (var k in Kupler()) k.tf_kup_secilebilirmi = false;
    }

    /// <summary>The start cube of the path stays enterable (entering it cancels the path).</summary>
    public void ilkKupSecilebilir()
    {
        foreach (var k in Kupler())
            if (k.kup_simgesi == hedefSimge) k.tf_kup_secilebilirmi = true;
    }

    // ------------------------------------------------------------------ path record, link, level test

    /// <summary>
    /// Records <paramref name="kup"/> as the new head of the path. With <paramref name="ekle"/> false
    /// the path restarts with it. If it is already on the path, the cubes added after it are released
    /// (greyed, no longer on the path) and it becomes the head again; otherwise it is pushed in front.
    /// </summary>
    public void tiklanan_kup_isimlerini_sakla(GameObject kup, bool ekle)
    {
        var yol = tiklanan_kup_isimleri;
        if (!ekle)
        {
            yol[0] = kup;
            return;
        }
        int f = yoldaki_yeri(kup);
        if (f >= 0)
        {
            for (int i = 0; i < f; i++)
            {
                var birakilan = yol[i].GetComponent<kup_nesne_script>();
                if (birakilan is null) continue;
                birakilan.materyal(material_kup_secilemez);
                birakilan.mat_drm = 0;
            }
            Array.Copy(yol, f, yol, 0, hs - f);
            kupler_gri();
        }
        else
        {
            Array.Copy(yol, 0, yol, 1, hs - 1);
            yol[0] = kup;
        }
    }

    /// <summary>
    /// The slot of <paramref name="kup"/> (compared by name) on the live path, or −1. The search
    /// ends at the sentinel: slots after it may still hold cubes released earlier, which are no
    /// longer on the path.
    /// </summary>
    private int yoldaki_yeri(GameObject kup)
    {
        for (int i = 0; i < hs; i++)
        {
            var o = tiklanan_kup_isimleri[i];
            if (o is null || o.Name == Name) return -1;
            if (o.Name == kup.Name) return i;
        }
        return -1;
    }

    /// <summary>The partner was reached: the whole path bursts and the symbol is linked.</summary>
    public void iki_nesnebirlesti_islem()
    {
        if (SoundSwitch.IsOn(Store)) ses1?.Play();
        tekrar_yardim_nesnesi_tf(false);
        foreach (var k in Kupler()) k.materyal(material_kup_pasif);
        kalkan(true);
        for (int i = 0; i < hs; i++)
        {
            var o = tiklanan_kup_isimleri[i];
            if (o is null || o.Name == Name) break;
            var k = o.GetComponent<kup_nesne_script>();
            if (k is not null) k.tf_iki_nesne_birlesti = true;
        }
        for (int i = 0; i < hs; i++)
            if (dizi[i] + BaslangicIsareti == hedefSimge) dizi[i] = 0;
        Invoke(nameof(level_tamammi), LevelTestiGecikmesi);
    }

    /// <summary>Symbols left: back to idle with the replay button. None left: every cube bursts and the reward follows.</summary>
    public void level_tamammi()
    {
        if (tf_level_tamam) return;
        for (int i = 0; i < hs; i++)
        {
            if (dizi[i] <= 0) continue;
            Invoke(nameof(kupleri_reset), ResetGecikmesi);
            tekrar_yardim_nesnesi_tf(true);
            return;
        }
        tf_level_tamam = true;
        tekrar_yardim_nesnesi_tf(false);
        foreach (var k in Kupler())
        {
            k.tf_partical_aktif = false;
            k.tf_iki_nesne_birlesti = true;
            k.materyal(material_kup_aktif);
        }
        Invoke(nameof(leveltamam_odul), OdulGecikmesi);
    }

    /// <summary>Cancels any path: every cube idle and enterable, start mark removed, the record emptied.</summary>
    public void kupleri_reset()
    {
        izgarayi_ayarla();
        hedefSimge = 0;
        kalkan(true);
        foreach (var k in Kupler())
        {
            k.materyal(material_kup_pasif);
            k.mat_drm = 0;
            k.tf_kup_secilebilirmi = true;
            k.tf_iki_nesne_birlesti = false;
            k.kup_simgesi %= BaslangicIsareti;
        }
        for (int i = 0; i < hs; i++) tiklanan_kup_isimleri[i] = GameObject;
        kalkan(false);
        particle_system_nex_levelpause();
    }

    // ------------------------------------------------------------------ level flow

    /// <summary>Starts loading the current level: cubes removed, the build follows half a second later.</summary>
    public void leveliYukle()
    {
        Find(SceneFurniture.LikeSharePanelName)?.Transform.Position = BegenPaylasParkYeri;
        foreach (var k in Kupler()) Destroy(k.GameObject);
        tekrar_yardim_nesnesi_tf(false);
        Invoke(nameof(leveliYukle2), YuklemeGecikmesi);
    }

    /// <summary>Builds the grid of <see cref="level_no"/> from its layout.</summary>
    public void leveliYukle2()
    {
        Find(PanelAdi)?.Transform.Position = PanelParkYeri;
        particle_system_nextlevel.Pause();
        particle_system_nextlevel.Stop();
        particle_system_nextlevel.Clear();
        butonlari_yerlestir(ButonOyundaZ);
        kalkan(true);
        tf_level_tamam = false;

        izgarayi_ayarla();
        Array.Clear(dizi, 0, hs);
        foreach (var e in leveller.ForLevel(level_no))
            if (e.Cell < hs) dizi[e.Cell] = e.Symbol;

        for (int r = 0; r < sayi_satir_sutun; r++)
        {
            for (int c = 0; c < sayi_satir_sutun; c++)
            {
                int i = r * sayi_satir_sutun + c;
                kupu_olustur(dizi[i], i, new Vector3(xxa + c * bba, yya - r * bba, 0));
            }
        }

        tekrar_yardim_nesnesi_tf(true);
        particle_system_nex_levelpause();
        Invoke(nameof(kupleri_reset), ResetGecikmesi);
    }

    /// <summary>Completion, step one: the reward on the gold label; the screen follows.</summary>
    public void leveltamam_odul()
    {
        Find(GoldLabel.ObjectName)?.GetComponent<puanihesapla_script>()?.yenaltinkaydet(LevelOdulu);
        Invoke(nameof(leveltamam_ekrani), EkranGecikmesi);
    }

    /// <summary>Completion, step two: the level is saved and advanced and the completion panel shows.</summary>
    public void leveltamam_ekrani()
    {
        butonlari_yerlestir(ButonParkZ);
        LevelCounter.Save(this, LevelCounter.Next(level_no));
        RatingCadence.Apply(this, level_no);
        level_no = LevelCounter.Next(level_no);
        if (SoundSwitch.IsOn(Store)) ses2?.Play();
        particle_system_nextlevel.Play();
        text_levelno.Text = "Level " + level_no.ToString(CultureInfo.InvariantCulture);
        kalkan(false);
        tekrar_yardim_nesnesi_tf(false);

        Find(PanelAdi)?.Transform.Position = PanelGosterYeri;
        Find(AltinSimgeAdi)?.GetComponent<Animator>()?.Play(OdulAnimasyonu);
        Find(AltinYazisiAdi)?.GetComponent<Animator>()?.Play(OdulAnimasyonu);

        play_goster(false);
        Invoke(nameof(play_goster), PlayGosterGecikmesi);
    }

    private void play_goster() => play_goster(true);

    /// <summary>Shows or hides the next-level button (its sprite and collider).</summary>
    public void play_goster(bool goster)
    {
        var play = Find(PlayAdi);
        if (play is not null) SceneFurniture.SetShown(play, goster);
    }

    public void tekrar_yardim_nesnesi_tf(bool goster) => tekrar_nesnesi.SetActive(goster);

    public void particle_system_nex_levelpause()
    {
        particle_system_nextlevel.Clear();
        particle_system_nextlevel.Pause();
        particle_system_nextlevel.Stop();
    }

    /// <summary>
    /// The wallet by the read-or-create rule, changed by <paramref name="amount"/> (negative to pay);
    /// the new total goes on the gold label when <paramref name="show"/> is set.
    /// </summary>
    public void yeni_altin_miktarini_kaydet(int amount, bool show)
    {
        int toplam = Wallet.Change(Store, amount);
        if (show) GoldLabel.Show(Runtime, toplam);
    }

    // ------------------------------------------------------------------ help

    /// <summary>
    /// For 150 gold, both cubes of one remaining symbol (picked at random) become blank cubes; the
    /// level test follows. With no symbol left every cube is renewed as a blank one, so the test
    /// completes the level. While no level is in play (the board is empty while it is rebuilt, or
    /// the level is complete and its cubes are bursting) there is nothing to help with, and no
    /// gold is taken.
    /// </summary>
    public void yardim()
    {
        if (tf_level_tamam || Kupler().Count == 0) return;
        if (!Wallet.Exists(Store))
        {
            Wallet.ReadOrCreate(Store);
            return;
        }
        if (Wallet.ReadForDisplay(Store) < YardimFiyati) return;

        if (SoundSwitch.IsOn(Store)) ses1?.Play();
        tekrar_yardim_nesnesi_tf(false);
        kupleri_reset();
        kalkan(true);
        Invoke(nameof(kalkani_indir), YardimKalkanSuresi);

        yeni_altin_miktarini_kaydet(-YardimFiyati, true);

        int p = 0;
        for (int i = 0; i < hs; i++)
            if (dizi[i] > 0) p++;
        int a = Random.Range(1, p); // 1 ≤ a < p, and 1 when p is 0 or 1

        int s = 0;
        for (int i = 0, sayac = 0; i < hs; i++)
        {
            if (dizi[i] <= 0) continue;
            if (++sayac == a)
            {
                s = dizi[i];
                break;
            }
        }

        for (int i = 0; i < hs; i++)
        {
            if (dizi[i] != s) continue;
            dizi[i] = 0;
            // A cell whose cube was linked earlier is a hole: there is nothing to renew there.
            var eski = Find(KupAdiOnEki + i.ToString(CultureInfo.InvariantCulture));
            if (eski is null) continue;
            var yer = eski.Transform.Position;
            Destroy(eski);
            Instantiate(part_sistem, yer + new Vector3(0, 0, -1), Quaternion.Identity);
            kupu_olustur(0, i, yer);
        }

        Invoke(nameof(level_tamammi), YardimLevelTestiGecikmesi);
    }

    private void kalkani_indir() => kalkan(false);

    // ------------------------------------------------------------------ helpers

    /// <summary>Sets the grid fields (side, cells, cube scale, first column and row, spacing) for <see cref="level_no"/>.</summary>
    private void izgarayi_ayarla()
    {
        int kenar = LayoutTable.SideForLevel(level_no);
        foreach (var g in Izgaralar)
        {
            if (g.Kenar != kenar) continue;
            sayi_satir_sutun = g.Kenar;
            hs = g.Kenar * g.Kenar;
            kutu_size = g.Boyut;
            xxa = g.X0;
            yya = g.Y0;
            bba = g.Aralik;
            return;
        }
    }

    /// <summary>Makes the cube of cell <paramref name="hucre"/>, bearing <paramref name="simge"/> (0 for blank), idle.</summary>
    private void kupu_olustur(int simge, int hucre, Vector3 yer)
    {
        var kup = Instantiate(Kup_ve_simge[simge], yer, Quaternion.Identity);
        kup.Name = KupAdiOnEki + hucre.ToString(CultureInfo.InvariantCulture);
        kup.Transform.LocalScale = new Vector3(kutu_size);
        var k = kup.GetRequiredComponent<kup_nesne_script>();
        k.yonetici_kod = this; // also found by name when it starts; set now so it works in its first frame
        k.materyal(material_kup_pasif);
        k.tf_kup_secilebilirmi = true;
        k.tf_iki_nesne_birlesti = false;
        k.kup_simgesi = simge;
        k.mat_drm = 0;
    }

    /// <summary>
    /// The help and video buttons share a row: each keeps its x, both take the video button's y,
    /// and z is 0 in play or 50 while parked behind the completion panel.
    /// </summary>
    private void butonlari_yerlestir(float z)
    {
        var reklam = Find(ReklamAdi);
        var yardim_butonu = Find(YardimAdi);
        if (reklam is null) return;
        float y = reklam.Transform.Position.Y;
        reklam.Transform.Position = reklam.Transform.Position with { Z = z };
        if (yardim_butonu is not null) yardim_butonu.Transform.Position = yardim_butonu.Transform.Position with { Y = y, Z = z };
    }

    private void kalkan(bool acik)
    {
        if (kuplerin_onu.GetComponent<BoxCollider>() is { } collider) collider.Enabled = acik;
    }

    /// <summary>The cube scripts of the scene, into a list reused from call to call.</summary>
    private List<kup_nesne_script> Kupler()
    {
        _kupler.Clear();
        Runtime.FindAllWithTag(KupEtiketi, _kupler);
        _kupScriptleri.Clear();
        foreach (var go in _kupler)
            if (go.GetComponent<kup_nesne_script>() is { } k) _kupScriptleri.Add(k);
        return _kupScriptleri;
    }
}
