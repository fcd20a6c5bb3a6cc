using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.RingsAndPoles;

/// <summary>
/// Game 2's manager, on "Yoneticinesnesi". It builds a level from its layer strings, runs the
/// start animation, the two tap phases (lift a ring, drop it on a legal pole), the ring's lift,
/// carry and lower, the completion test, the level-complete screen, next level, replay and the
/// extra pole bought as help. The value table <see cref="dizi_direkteki_halka_isimleri_deger"/>
/// is the state every rule reads; the objects on screen follow it. Pole and button scripts only
/// forward taps here. Scene references are assigned by the scene builder before the creation step.
/// </summary>
public sealed class oyun2_yonetici_script : Script
{
    public const string NesneAdi = "Yoneticinesnesi";
    public const string DirekEtiketi = "oyun2_direk";
    public const string HalkaEtiketi = "oyun2_halka";
    public const string PanelAdi = "NextLevelZeminTamam";
    public const string LevelYazisiAdi = "TextLevelno";
    public const string AltinSimgeAdi = "AltinSimgehediye";
    public const string AltinYazisiAdi = "hediye5altinyazisi";
    public const string PlayAdi = "play";
    public const string YardimAdi = "yardim2simge";
    public const string OdulAnimasyonu = "odul";
    public const string YardimAnahtari = "zvk_oyun2yardim";

    public const int LevelOdulu = 5;
    public const int YardimFiyati = 150;

    public static readonly Vector3 BegenPaylasParkYeri = new(100, 100, -100);
    public static readonly Vector3 PanelParkYeri = new(0, 50, -1);
    public static readonly Vector3 PanelGosterYeri = new(0, 1.8f, -1);

    // Heights above the ground a new pole and a new ring start from, and the speeds of the moves.
    public const float DirekBaslangicYuksekligi = 12;
    public const float HalkaBaslangicYuksekligi = 15;
    public const float HalkaBaslangicAraligi = 3;
    public const float DirekHizi = 16;
    public const float HalkaBaslangicHizi = 13;
    public const float KaldirmaHizi = 8;
    public const float TasimaHizi = 14;
    public const float IndirmeHizi = 8;

    // Delays of the rules, in seconds of game time.
    public const float HedefGecikmesi = 0.3f;
    public const float KontrolGecikmesi = 0.3f;
    public const float LevelTestiGecikmesi = 0.7f;
    public const float PlayGosterGecikmesi = 2.5f;

    /// <summary>The pole position sets: markers for pole 0, 1, … in order, scale, slot base and slot step.</summary>
    public static readonly (string[] Isaretler, float Oran, float Taban, float Adim) SetAltili =
        (["direk3yer1", "direk3yer3", "direk3yer2", "direk3yer4", "direk3yer5", "direk3yer6", "direk3yer7", "direk3yer8"], 0.8f, 0.32f, 0.273f);
    public static readonly (string[] Isaretler, float Oran, float Taban, float Adim) SetYedili =
        (["direk3yer1", "direk3yer3", "direk3yer2", "direk3yer4", "direk3yer5", "direk3yer7", "direk3yer8", "direk3yer6"], 0.8f, 0.32f, 0.273f);
    public static readonly (string[] Isaretler, float Oran, float Taban, float Adim) SetSekizli =
        (["direk4yer1", "direk4yer3", "direk4yer2", "direk4yer4", "direk4yer5", "direk4yer6", "direk4yer7", "direk4yer8",
          "direk4yer9", "direk4yer10", "direk4yer11", "direk4yer12"], 0.6f, 0.22f, 0.21f);

    /// <summary>"direk0" … "direk11": pole names, made once so finding a pole every frame allocates nothing.</summary>
    private static readonly string[] DirekAdlari = Enumerable.Range(0, RingRules.MaxPoles).Select(i => "direk" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public int levelno = 1;
    public int s_direk;
    public int s_halka;
    public int s_halka_buyukluk_cesiti;
    public int s_halka_cesit;
    public bool tf_baslangic;
    public bool tf_yardim_A;
    public bool tf_yardim_A_direk;

    // Editor-assigned assets.
    public GameObject direk_nesnesi = null!;
    public Material mat_direk_pasif = null!;
    public Material mat_direk_aktif = null!;
    public Material mat_simitler_soluk = null!;
    /// <summary>Ring templates by size − 1.</summary>
    public GameObject[] halka_nesneleri = new GameObject[RingRules.MaxSizes];
    /// <summary>Colour materials by colour − 1, normal and bright.</summary>
    public Material[] material_renk = new Material[10];
    public Material[] material_renk_parlak = new Material[10];
    public ParticleEffect particle_system_nextlevel = null!;

    public GameObject?[,] dizi_direkteki_halka_isimleri = new GameObject?[RingRules.MaxPoles, RingRules.Slots];
    public int[,] dizi_direkteki_halka_isimleri_deger = new int[RingRules.MaxPoles, RingRules.Slots];
    /// <summary>[pole, k]: k = 0 … 4 the ring slots, k = 5 the hover point where a lifted ring waits.</summary>
    public Vector3[,] dizi_direkteki_halka_konum_vektor3 = new Vector3[RingRules.MaxPoles, RingRules.Slots + 1];
    public Vector3[] dizi_direk_zemin_vektor = new Vector3[RingRules.MaxPoles];
    /// <summary>True: the next tap lifts a ring (pick phase); false: it drops the lifted ring (place phase).</summary>
    public bool tf_halka_hedef = true;
    public int ind1;
    public int ind2;
    public int s_tasinan_halka_degeri;
    public int s_tamamlanan_direk;
    public GameObject? yerDegisenHalka;
    public Vector3 hedefyer;
    public bool yerdegis1;
    public bool yerdegis2;
    public bool yerdegis3;
    public float oran = 1;

    /// <summary>A sparkle left where a pole is completed, in the pole's colour (removes itself).</summary>
    public GameObject? CompletionBurst;

    /// <summary>The level table the levels are read from; the game's own unless a test gives another.</summary>
    public IReadOnlyDictionary<int, string[]> leveller = RingTable.Game;

    private const int HoverSlot = RingRules.Slots;

    /// <summary>Reused by every tap, so a move allocates nothing.</summary>
    private readonly List<GameObject> _direkler = new();

    public override void Start()
    {
        levelno = levelno_nedir();
        leveli_hazirla();
    }

    // ------------------------------------------------------------------ building

    /// <summary>Builds the board for <see cref="levelno"/>; poles and rings then fall into place.</summary>
    public void leveli_hazirla()
    {
        // 1. Panels away, effects quiet, the wallet on the gold label.
        Find(SceneFurniture.LikeSharePanelName)?.Transform.Position = BegenPaylasParkYeri;
        Find(PanelAdi)?.Transform.Position = PanelParkYeri;
        Find(oyun2sesler_script.ObjectName)?.GetComponent<oyun2sesler_script>()?.ses3dur();
        particle_system_nextlevel.Pause();
        particle_system_nextlevel.Stop();
        particle_system_nextlevel.Clear();
        GoldLabel.Show(Runtime, Wallet.ReadOrCreate(Store));

        // 2. Reset. Rule calls still pending from the board being replaced would act on the new
        // one (mark poles tappable mid-animation, test a board that never moved), so they go too.
        CancelInvoke(nameof(hedef_direkleri_belirle));
        CancelInvoke(nameof(oyunBittimiKontrol));
        CancelInvoke(nameof(oyunBittimiKontroldevam));
        s_tamamlanan_direk = 0;
        s_halka = 0;
        tf_baslangic = yerdegis1 = yerdegis2 = yerdegis3 = false;
        tf_yardim_A_direk = false;
        yerDegisenHalka = null;
        ind1 = ind2 = 0;
        Array.Clear(dizi_direkteki_halka_isimleri);
        Array.Clear(dizi_direkteki_halka_isimleri_deger);

        // 3 to 5. The layer strings give sizes, colours, poles and the value table.
        var katmanlar = LayersFor(levelno);
        s_halka_buyukluk_cesiti = RingTable.SizesOf(katmanlar);
        s_halka_cesit = katmanlar[0].Length;
        s_direk = s_halka_cesit + s_halka_buyukluk_cesiti - 1;
        for (int v = 0; v < RingTable.LayerCount; v++) koducoz(katmanlar[v], v);

        // 6. The extra pole bought for this level stays through replays and visits.
        if (!Store.HasKey(YardimAnahtari)) Store.SetInt(YardimAnahtari, 0);
        tf_yardim_A = Store.GetInt(YardimAnahtari) == 1;
        if (tf_yardim_A) s_direk++;
        if (Find(YardimAdi) is { } yardim) SceneFurniture.SetShown(yardim, !tf_yardim_A);

        // 7. The position set for this many poles.
        var set = s_direk <= 6 ? SetAltili : s_direk == 7 ? SetYedili : SetSekizli;
        oran = set.Oran;
        for (int i = 0; i < set.Isaretler.Length && i < RingRules.MaxPoles; i++)
            dizi_direk_zemin_vektor[i] = Find(set.Isaretler[i])?.Transform.Position ?? Vector3.Zero;

        // 8. Rings high above their slots; slot and hover points for every pole and the spare one.
        for (int i = 0; i <= s_direk && i < RingRules.MaxPoles; i++)
        {
            var g = dizi_direk_zemin_vektor[i];
            for (int j = 0; j < RingRules.Slots; j++)
            {
                int deger = dizi_direkteki_halka_isimleri_deger[i, j];
                if (deger > 0)
                {
                    var halka = Instantiate(halka_nesneleri[SizeTemplate(deger)],
                        new Vector3(g.X, g.Y + HalkaBaslangicYuksekligi + HalkaBaslangicAraligi * j, g.Z), Quaternion.Identity);
                    halka.Name = "halka" + i.ToString(CultureInfo.InvariantCulture) + j.ToString(CultureInfo.InvariantCulture);
                    halka.Transform.LocalScale *= oran;
                    var h = halka.GetRequiredComponent<oyun2_halka_script>();
                    h.Colour(RingRules.ColourOf(deger));
                    h.Paint(material_renk[RingRules.ColourOf(deger) - 1], faded: false);
                    dizi_direkteki_halka_isimleri[i, j] = halka;
                    s_halka++;
                }
                dizi_direkteki_halka_konum_vektor3[i, j] = new Vector3(g.X, g.Y + set.Taban + set.Adim * j, g.Z);
            }
            dizi_direkteki_halka_konum_vektor3[i, HoverSlot] = new Vector3(g.X, g.Y + set.Taban + set.Adim * 4.5f, g.Z);
        }

        // 9. Poles high above their ground points, untappable until the start animation ends.
        for (int k = 0; k < s_direk; k++) direk_olustur(k, dizi_direk_zemin_vektor[k]);

        // 10. The start animation takes over.
        tf_baslangic = true;
    }

    /// <summary>Writes layer string <paramref name="kodx"/> into slot <paramref name="v"/> of the value table.</summary>
    public void koducoz(string kodx, int v) =>
        RingRules.WriteLayer(kodx, v, s_halka_buyukluk_cesiti, s_halka_cesit, dizi_direkteki_halka_isimleri_deger);

    /// <summary>
    /// The layer strings of a level: its own row, or from <see cref="RingTable.FirstRandomLevel"/>
    /// on a row drawn afresh at every build, so a replay of such a level gets a new layout.
    /// </summary>
    private string[] LayersFor(int level)
    {
        int n = level;
        if (n >= RingTable.FirstRandomLevel)
        {
            Random.InitState(LocalNow.Millisecond);
            n = Random.Range(RingTable.RandomFirst, RingTable.RandomLast + 1);
        }
        if (leveller.TryGetValue(n, out var row)) return row;
        // A level the table lacks (only a test's small table can lack one) plays the first row.
        return leveller[leveller.Keys.Min()];
    }

    private static int SizeTemplate(int deger) => deger < 200 ? 0 : deger < 300 ? 1 : deger < 400 ? 2 : deger < 500 ? 3 : 4;

    private void direk_olustur(int k, Vector3 zemin)
    {
        var direk = Instantiate(direk_nesnesi, zemin + new Vector3(0, DirekBaslangicYuksekligi, 0), Quaternion.Identity);
        direk.Name = DirekAdlari[k];
        if (direk.GetComponent<BoxCollider>() is { } collider) collider.Enabled = false;
        direk.GetRequiredComponent<oyun2_direk_script>().direkno = k;
        direk.Transform.LocalScale *= oran;
    }

    // ------------------------------------------------------------------ frame

    public override void Update()
    {
        if (tf_baslangic) baslangic_animasyonu();
        halka_hareketi();
        if (tf_yardim_A_direk) yardim_diregi_inisi();
    }

    private void baslangic_animasyonu()
    {
        float dt = Time.DeltaTime;
        int yerinde = 0;
        for (int i = 0; i < s_direk; i++)
        {
            var direk = Find(DirekAdlari[i]);
            if (direk is null) continue;
            var hedef = dizi_direk_zemin_vektor[i];
            direk.Transform.Position = MoveTowards(direk.Transform.Position, hedef, DirekHizi * dt);
            if (direk.Transform.Position == hedef) yerinde++;
        }
        for (int i = 0; i < RingRules.MaxPoles; i++)
        {
            for (int j = 0; j < RingRules.Slots; j++)
            {
                if (dizi_direkteki_halka_isimleri_deger[i, j] <= 0 || dizi_direkteki_halka_isimleri[i, j] is not { } halka) continue;
                var hedef = dizi_direkteki_halka_konum_vektor3[i, j];
                halka.Transform.Position = MoveTowards(halka.Transform.Position, hedef, HalkaBaslangicHizi * dt);
                if (halka.Transform.Position == hedef) yerinde++;
            }
        }
        if (yerinde != s_direk + s_halka) return;
        tf_halka_hedef = true;
        tf_baslangic = false;
        tasinacak_haklasec();
    }

    /// <summary>The lifted ring's lift, carry and lower; only the first active stage runs in a frame.</summary>
    private void halka_hareketi()
    {
        if (yerDegisenHalka is null) return;
        float dt = Time.DeltaTime;
        var t = yerDegisenHalka.Transform;
        if (yerdegis1)
        {
            t.Position = MoveTowards(t.Position, hedefyer, KaldirmaHizi * dt);
            if (t.Position != hedefyer) return;
            yerdegis1 = false;
            Invoke(nameof(hedef_direkleri_belirle), HedefGecikmesi);
        }
        else if (yerdegis2)
        {
            t.Position = MoveTowards(t.Position, hedefyer, TasimaHizi * dt);
            if (t.Position != hedefyer) return;
            yerdegis2 = false;
            hedefyer = dizi_direkteki_halka_konum_vektor3[ind1, ind2];
            yerdegis3 = true;
        }
        else if (yerdegis3)
        {
            t.Position = MoveTowards(t.Position, hedefyer, IndirmeHizi * dt);
            if (t.Position != hedefyer) return;
            yerdegis3 = false;
            int renk = RingRules.ColourOf(s_tasinan_halka_degeri);
            yerDegisenHalka.GetComponent<oyun2_halka_script>()?.Paint(material_renk[renk - 1], faded: false);
            efekt(2);
            Invoke(nameof(oyunBittimiKontrol), KontrolGecikmesi);
        }
    }

    private void yardim_diregi_inisi()
    {
        int k = s_direk - 1;
        var direk = Find(DirekAdlari[k]);
        if (direk is null)
        {
            tf_yardim_A_direk = false;
            return;
        }
        var hedef = dizi_direk_zemin_vektor[k];
        direk.Transform.Position = MoveTowards(direk.Transform.Position, hedef, DirekHizi * Time.DeltaTime);
        if (direk.Transform.Position != hedef) return;
        tf_yardim_A_direk = false;
        // An empty pole gives no ring in the pick phase, and takes any ring in the place phase.
        // A replay keeps the phase flag until its start animation ends, so while that runs, or
        // with no ring lifted, the pole waits untappable for the next marking.
        direkleri_secilebilir_veya_secilemez_olarak_goster(DirekAdlari[k], !tf_halka_hedef && !tf_baslangic && yerDegisenHalka is not null);
    }

    // ------------------------------------------------------------------ taps and phases

    /// <summary>Pick phase: poles with a ring are tappable and bright, their rings in colour; empty poles are not.</summary>
    public void tasinacak_haklasec()
    {
        for (int i = 0; i < s_direk; i++)
        {
            bool on = RingRules.TopSlot(dizi_direkteki_halka_isimleri_deger, i) >= 0;
            direkleri_secilebilir_veya_secilemez_olarak_goster(DirekAdlari[i], on);
            halkalar_reklimi_solukmu(i, on);
        }
    }

    /// <summary>The pole with index <paramref name="s_direk_no"/> was tapped: lift its top ring, or drop the lifted ring on it.</summary>
    public void direge_tiklandi(int s_direk_no)
    {
        if (s_direk_no < 0 || s_direk_no >= s_direk) return;
        _direkler.Clear();
        Runtime.FindAllWithTag(DirekEtiketi, _direkler);
        foreach (var direk in _direkler)
            if (direk.GetComponent<BoxCollider>() is { } collider) collider.Enabled = false;
        ind1 = s_direk_no;
        var degerler = dizi_direkteki_halka_isimleri_deger;

        if (tf_halka_hedef)
        {
            int j = RingRules.TopSlot(degerler, s_direk_no);
            if (j < 0 || dizi_direkteki_halka_isimleri[s_direk_no, j] is not { } halka)
            {
                // Nothing to lift (only a stale tap can find an empty pole): the pick phase stays.
                tasinacak_haklasec();
                return;
            }
            ind2 = j;
            yerDegisenHalka = halka;
            dizi_direkteki_halka_isimleri[s_direk_no, j] = null;
            hedefyer = dizi_direkteki_halka_konum_vektor3[s_direk_no, HoverSlot];
            s_tasinan_halka_degeri = degerler[s_direk_no, j];
            halka.GetComponent<oyun2_halka_script>()?.Paint(material_renk_parlak[RingRules.ColourOf(s_tasinan_halka_degeri) - 1], faded: false);
            degerler[s_direk_no, j] = 0;
            yerdegis1 = true;
            efekt(1);
        }
        else
        {
            if (yerDegisenHalka is null) return;
            int j = RingRules.LowestEmptySlot(degerler, s_direk_no);
            if (j < 0 || !RingRules.IsLegalTarget(degerler, s_direk_no, s_tasinan_halka_degeri))
            {
                // Only legal poles are tappable; a stale tap on another is refused and the marks come back.
                hedef_direkleri_belirle();
                return;
            }
            hedefyer = dizi_direkteki_halka_konum_vektor3[s_direk_no, HoverSlot];
            ind2 = j;
            degerler[s_direk_no, ind2] = s_tasinan_halka_degeri;
            dizi_direkteki_halka_isimleri[s_direk_no, ind2] = yerDegisenHalka;
            yerdegis2 = true;
        }
        tf_halka_hedef = !tf_halka_hedef;
    }

    /// <summary>Place phase: the poles the lifted ring may go to are tappable and bright; the others dull, their rings faded.</summary>
    public void hedef_direkleri_belirle()
    {
        // Once a drop has been chosen (an extra pole that landed early can take the tap) the
        // targets are settled; marking them again would let a second ring leave mid-carry.
        if (tf_halka_hedef) return;
        for (int i = 0; i < s_direk; i++)
        {
            bool legal = RingRules.IsLegalTarget(dizi_direkteki_halka_isimleri_deger, i, s_tasinan_halka_degeri);
            direkleri_secilebilir_veya_secilemez_olarak_goster(DirekAdlari[i], legal);
            halkalar_reklimi_solukmu(i, legal);
        }
    }

    /// <summary>Makes the named pole tappable and bright (<paramref name="tf_fff"/>) or untappable and dull.</summary>
    public void direkleri_secilebilir_veya_secilemez_olarak_goster(string str_v, bool tf_fff)
    {
        var direk = Find(str_v);
        if (direk is null) return;
        if (direk.GetComponent<BoxCollider>() is { } collider) collider.Enabled = tf_fff;
        var t = direk.Transform;
        for (int c = 0; c < 3 && c < t.ChildCount; c++)
            if (t.GetChild(c).GameObject.GetComponent<MeshRenderer>() is { } mesh) mesh.Material = tf_fff ? mat_direk_aktif : mat_direk_pasif;
    }

    /// <summary>Every ring on pole <paramref name="si"/> in its colour (<paramref name="tf_tik"/>) or faded.</summary>
    public void halkalar_reklimi_solukmu(int si, bool tf_tik)
    {
        for (int j = 0; j < RingRules.Slots; j++)
        {
            int deger = dizi_direkteki_halka_isimleri_deger[si, j];
            if (deger <= 0 || dizi_direkteki_halka_isimleri[si, j]?.GetComponent<oyun2_halka_script>() is not { } halka) continue;
            halka.Paint(tf_tik ? material_renk[RingRules.ColourOf(deger) - 1] : mat_simitler_soluk, faded: !tf_tik);
        }
    }

    // ------------------------------------------------------------------ completion

    /// <summary>After a landing: every pole holding all sizes in one colour is completed, its rings shrink away.</summary>
    public void oyunBittimiKontrol()
    {
        int tamamlanan = 0;
        var degerler = dizi_direkteki_halka_isimleri_deger;
        for (int i = 0; i < s_direk; i++)
        {
            if (degerler[i, 0] == 0 || !RingRules.IsComplete(degerler, i, s_halka_buyukluk_cesiti)) continue;
            s_tamamlanan_direk++;
            tamamlanan++;
            Sparkle(i, RingRules.ColourOf(degerler[i, 0]));
            for (int j = 0; j < s_halka_buyukluk_cesiti; j++)
            {
                if (dizi_direkteki_halka_isimleri[i, j]?.GetComponent<oyun2_halka_script>() is { } halka) halka.tf_sil = true;
                dizi_direkteki_halka_isimleri[i, j] = null;
                degerler[i, j] = 0;
            }
        }
        if (tamamlanan > 0) Invoke(nameof(oyunBittimiKontroldevam), LevelTestiGecikmesi);
        else oyunBittimiKontroldevam();
    }

    /// <summary>The level is won when as many poles were completed as there are colours; otherwise back to the pick phase.</summary>
    public void oyunBittimiKontroldevam()
    {
        if (s_tamamlanan_direk == s_halka_cesit) oyun_bitti();
        else tasinacak_haklasec();
    }

    /// <summary>Level complete: the next level is saved, the poles shrink away, 5 gold is paid and the panel shows.</summary>
    public void oyun_bitti()
    {
        // Held at the largest level the counter can store rather than wrapping to a negative one.
        levelno = LevelCounter.Next(levelno);
        levelno_kaydet();
        tf_yardim_A = false;
        Store.SetInt(YardimAnahtari, 0);
        foreach (var direk in Runtime.FindAllWithTag(DirekEtiketi))
            if (direk.GetComponent<oyun2_direk_script>() is { } d) d.tf_sil = true;
        Find(GoldLabel.ObjectName)?.GetComponent<puanihesapla_script>()?.yenaltinkaydet(LevelOdulu);
        efekt(3);
        nextlevelekrani();
    }

    /// <summary>The level-complete panel (or the rating scene on the cadence's levels).</summary>
    public void nextlevelekrani()
    {
        RatingCadence.Apply(this, levelno);
        particle_system_nextlevel.Play();
        Find(PanelAdi)?.Transform.Position = PanelGosterYeri;
        Find(AltinSimgeAdi)?.GetComponent<Animator>()?.Play(OdulAnimasyonu);
        Find(AltinYazisiAdi)?.GetComponent<Animator>()?.Play(OdulAnimasyonu);
        play_goster(false);
        Invoke(nameof(playnesnesinigoster), PlayGosterGecikmesi);
        if (Find(LevelYazisiAdi)?.GetComponent<TextLabel>() is { } yazi)
            yazi.Text = "Level " + levelno.ToString(CultureInfo.InvariantCulture);
    }

    public void playnesnesinigoster() => play_goster(true);

    private void play_goster(bool goster)
    {
        if (Find(PlayAdi) is { } play) SceneFurniture.SetShown(play, goster);
    }

    /// <summary>Next level, from the next-level control: the poles and rings of the last one have all vanished.</summary>
    public void yenilevelihazirla()
    {
        particle_system_nextlevel.Pause();
        particle_system_nextlevel.Stop();
        particle_system_nextlevel.Clear();
        leveli_hazirla();
    }

    /// <summary>Replays the level: every pole and ring removed, the same level built again (a bought pole stays).</summary>
    public void level_tekrar()
    {
        direkvehalkalarisil(DirekEtiketi);
        direkvehalkalarisil(HalkaEtiketi);
        leveli_hazirla();
    }

    public void direkvehalkalarisil(string tagadi)
    {
        foreach (var nesne in Runtime.FindAllWithTag(tagadi))
        {
            // Renamed at once, so the new board's poles are the only ones found by name this frame.
            nesne.Name = "silinen";
            Destroy(nesne);
        }
    }

    public int levelno_nedir() => LevelCounter.Read(this);

    public void levelno_kaydet() => LevelCounter.Save(this, levelno);

    // ------------------------------------------------------------------ help

    /// <summary>
    /// Whether an extra pole can be added now: the level is still being played and the board has
    /// room. The level counts as won from the moment the winning drop is chosen: the table then
    /// already holds the sorted board while the ring is still carried and lowered.
    /// </summary>
    public bool CanAddPole() => !tf_yardim_A && s_direk < RingRules.MaxPoles && s_tamamlanan_direk + CompletePolesOnTable() < s_halka_cesit;

    /// <summary>Poles the table shows complete that the level test has not counted yet (a drop on its way).</summary>
    private int CompletePolesOnTable()
    {
        int complete = 0;
        for (int i = 0; i < s_direk; i++)
            if (dizi_direkteki_halka_isimleri_deger[i, 0] != 0 && RingRules.IsComplete(dizi_direkteki_halka_isimleri_deger, i, s_halka_buyukluk_cesiti))
                complete++;
        return complete;
    }

    /// <summary>Adds the extra pole at the spare position of the set the level was built with; it drops into place.</summary>
    public void yardim_A()
    {
        if (s_direk >= RingRules.MaxPoles) return;
        direk_olustur(s_direk, dizi_direk_zemin_vektor[s_direk]);
        s_direk++;
        tf_yardim_A = true;
        Store.SetInt(YardimAnahtari, 1);
        tf_yardim_A_direk = true;
    }

    // ------------------------------------------------------------------ helpers

    private void efekt(int n)
    {
        var sesler = Find(oyun2sesler_script.ObjectName)?.GetComponent<oyun2sesler_script>();
        if (sesler is null) return;
        switch (n)
        {
            case 1: sesler.ses1cal(); break;
            case 2: sesler.ses2cal(); break;
            case 3: sesler.ses3cal(); break;
            default: sesler.ses4cal(); break;
        }
    }

    private void Sparkle(int pole, int colour)
    {
        if (CompletionBurst is null) return;
        var at = dizi_direkteki_halka_konum_vektor3[pole, s_halka_buyukluk_cesiti / 2] + new Vector3(0, 0, -1.2f);
        var burst = Instantiate(CompletionBurst, at, Quaternion.Identity);
        if (burst.GetComponent<ParticleEffect>() is { } p) p.StartColor = RingArt.Colours[colour - 1];
    }

    /// <summary>Moves straight toward <paramref name="target"/> by at most <paramref name="maxStep"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var d = target - current;
        float length = d.Length();
        if (length <= maxStep || length == 0) return target;
        return current + d / length * maxStep;
    }
}
