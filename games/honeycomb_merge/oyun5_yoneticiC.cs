using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.HoneycombMerge;

/// <summary>
/// Game 5's manager, on "yonetici". It builds the 37 cells from the placeholders under
/// "petekler", keeps the board (<see cref="dizi_petek_sayi"/>: a value index per cell, index v
/// showing 2^(v+1)) and the chain being drawn, merges a chain when the finger lifts, pays out
/// milestones through the bonus panel, ends the game when no two touching cells are equal and
/// starts a new one on the same cells. Scene references are set by the scene builder.
/// </summary>
public sealed class oyun5_yoneticiC : Script
{
    public const string NesneAdi = "yonetici";
    public const string YerlerAdi = "petekler";
    public const string PetekAdiOnEki = "petek";
    public const string RakamAdiOnEki = "rakam";
    public const string SkorYazisiAdi = "Textskor";
    public const string PuanYazisiAdi = "Texttoplampuan";
    public const string BonusPaneliAdi = "oyun5skorektraaltin";
    public const string BonusYazisiAdi = "Textextra";
    public const string BonusMiktarYazisiAdi = "Textexttopla";
    public const string BonusKartiAdi = "bonus_karti";
    public const string OyunSonuPaneliAdi = "oyun5levelsonu";
    public const string OyunSonuPuanYazisiAdi = "Textoyunsonupuan";
    public const string RakamKuculTetik = "animrakamkucul";
    public const string RakamBuyutTetik = "animrakambuyut";

    public const int Bos = -111;
    public const int IlkMilestone = 4;
    public const int SonSablon = 14;

    public static readonly Vector3 PanelGosterYeri = new(0, 0, -5);
    public static readonly Vector3 PanelSaklaYeri = new(0, 50, 0);
    public static readonly Vector3 BegenPaylasParkYeri = new(50, 50, -54);

    public const float KapiGecikmesi = 0.02f;
    public const float RakamGecikmesi = 0.1f;
    public const float SecimGecikmesi = 0.3f;
    public const float TekrarGecikmesi = 0.02f;

    /// <summary>Gold of the milestone panel by value index (4: 32 pays 1 … 14: 32768 pays 10000).</summary>
    private static readonly int[] BonusTablosu = [0, 0, 0, 0, 1, 1, 2, 3, 6, 15, 50, 200, 500, 1000, 10000];

    public int toplam_petek_sayisi = HoneycombBoard.CellCount;
    public int[] dizi_petek_sayi = new int[HoneycombBoard.CellCount];
    public int[,] dizi_petek_cevre = new int[HoneycombBoard.CellCount, HoneycombBoard.NeighbourColumns];
    public int[] dizi_petek_secilen_index = new int[HoneycombBoard.CellCount];
    public bool[] dizi_petek_secilen_tf = new bool[HoneycombBoard.CellCount];
    public int sayac_secilenpetek;
    public int secilenpetek_degeri = Bos;
    public GameObject[] dizi_petekler_nesne = new GameObject[HoneycombBoard.CellCount];
    public GameObject yenipetek = null!;
    public Material[] mat_petekler = [];
    public GameObject[] petek_rakamlar = [];
    public int puan;
    public int skor;
    public int levelno = -1;
    public ParticleEffect particle_system_petek_birlesmesi = null!;
    public string str_skor = "oyun5skor";
    public bool tf_secme_baslama = true;
    public bool tf_birlesme = true;

    // Per cell, found once when the cells are built, so a turn looks nothing up by name.
    private readonly oyun5_petektiklamasiC[] _cells = new oyun5_petektiklamasiC[HoneycombBoard.CellCount];
    private readonly ColliderBase[] _colliders = new ColliderBase[HoneycombBoard.CellCount];
    private readonly SpriteRenderer[] _bodies = new SpriteRenderer[HoneycombBoard.CellCount];
    private readonly GameObject?[] _numbers = new GameObject?[HoneycombBoard.CellCount];
    private readonly Animator?[] _numberAnimators = new Animator?[HoneycombBoard.CellCount];
    private readonly string[] _numberNames = new string[HoneycombBoard.CellCount];
    // Values above 14 have no template in the scene: their materials and numbers are made on first use.
    private readonly List<Material> _bigMaterials = new();
    private readonly List<GameObject> _bigNumbers = new();

    private oyun5_cizgi? _line;
    private oyun2sesler_script? _sounds;

    public override void Awake()
    {
        for (int i = 0; i < toplam_petek_sayisi; i++) _numberNames[i] = RakamAdiOnEki + i.ToString(CultureInfo.InvariantCulture);
    }

    // ------------------------------------------------------------------ scene start

    public override void Start()
    {
        _line = Find(oyun5_cizgi.NesneAdi)?.GetComponent<oyun5_cizgi>();
        _sounds = Find(oyun2sesler_script.ObjectName)?.GetComponent<oyun2sesler_script>();

        ekran_bildirimlerini_yukari_tasi();
        FillNeighbours();

        var yerler = new GameObject?[toplam_petek_sayisi];
        for (int i = 0; i < toplam_petek_sayisi; i++) yerler[i] = Find(HoneycombBoard.PlaceholderNames[i]);
        for (int i = 0; i < toplam_petek_sayisi; i++)
        {
            var yer = yerler[i]?.Transform.Position ?? Vector3.Zero;
            var petek = Instantiate(yenipetek, yer, Quaternion.Identity);
            petek.Name = PetekAdiOnEki + i.ToString(CultureInfo.InvariantCulture);
        }
        if (Find(YerlerAdi) is { } petekler) Destroy(petekler);

        for (int i = 0; i < toplam_petek_sayisi; i++)
        {
            var petek = Find(PetekAdiOnEki + i.ToString(CultureInfo.InvariantCulture))!;
            dizi_petekler_nesne[i] = petek;
            var govde = petek.Transform.GetChild(0).GameObject;
            var c = govde.GetRequiredComponent<oyun5_petektiklamasiC>();
            c.petek_id = i;
            c.tf = false;
            c.yonetici = this;
            _cells[i] = c;
            _colliders[i] = govde.GetRequiredComponent<ColliderBase>();
            _colliders[i].Enabled = false;
            _bodies[i] = govde.GetRequiredComponent<SpriteRenderer>();
        }

        ekran_bildirimlerini_yukari_tasi();
        levelno = -1;
        puan_skor_ilkdefayaz();
        diziye_ilkdefa_sayiata();
        rakamlari_ilkdefa_olustur();
        peteklere_ilkdafa_renkver();
        secilenleri_sifirla();
        peteklerinsecilmesinisagla();
    }

    /// <summary>The neighbour table: [i, 0] the count, [i, 1 …] the neighbours.</summary>
    private void FillNeighbours()
    {
        for (int i = 0; i < toplam_petek_sayisi; i++)
        {
            var komsular = HoneycombBoard.Neighbours[i];
            dizi_petek_cevre[i, 0] = komsular.Count;
            for (int k = 0; k < komsular.Count; k++) dizi_petek_cevre[i, k + 1] = komsular[k];
        }
    }

    /// <summary>Reads the best score (creating it with 0), starts the score at 0 and writes both labels.</summary>
    public void puan_skor_ilkdefayaz()
    {
        if (!Store.HasKey(str_skor)) Store.SetInt(str_skor, 0);
        skor = Store.GetInt(str_skor);
        puan = 0;
        ShowBest();
        ShowScore();
    }

    /// <summary>
    /// The initial fill: from a start b drawn after reseeding with the millisecond, cell i takes
    /// c = (b + 8i + 8) mod 37 and is a 2 for c ≤ 21, a 4 for c ≤ 31, else an 8. As 8 and 37 are
    /// coprime every fill holds 22 twos, 10 fours and 5 eights; b only moves them around.
    /// </summary>
    public void diziye_ilkdefa_sayiata()
    {
        Random.InitState(LocalNow.Millisecond);
        int b = Random.Range(0, toplam_petek_sayisi);
        for (int i = 0; i < toplam_petek_sayisi; i++)
        {
            int c = (b + 8 * i + 8) % toplam_petek_sayisi;
            dizi_petek_sayi[i] = c <= 21 ? 0 : c <= 31 ? 1 : 2;
        }
    }

    public void rakamlari_ilkdefa_olustur()
    {
        for (int i = 0; i < toplam_petek_sayisi; i++) MakeNumber(i);
    }

    public void peteklere_ilkdafa_renkver()
    {
        for (int i = 0; i < toplam_petek_sayisi; i++) Paint(i);
    }

    // ------------------------------------------------------------------ drawing a chain

    /// <summary>Cell <paramref name="ss"/> joins the chain; only its equal neighbours outside the chain may follow.</summary>
    public void secmeislemiyapildi(int ss)
    {
        tf_secme_baslama = false;
        dizi_petek_secilen_index[sayac_secilenpetek] = ss;
        dizi_petek_secilen_tf[ss] = true;
        if (secilenpetek_degeri == Bos) secilenpetek_degeri = dizi_petek_sayi[ss];
        for (int i = 0; i < toplam_petek_sayisi; i++) _colliders[i].Enabled = false;
        int sayi = dizi_petek_cevre[ss, 0];
        for (int k = 1; k <= sayi; k++)
        {
            int komsu = dizi_petek_cevre[ss, k];
            if (!dizi_petek_secilen_tf[komsu] && dizi_petek_sayi[komsu] == secilenpetek_degeri) _colliders[komsu].Enabled = true;
        }
        sayac_secilenpetek++;
        Invoke(nameof(tf_secme_baslama_true), KapiGecikmesi);
    }

    public void tf_secme_baslama_true() => tf_secme_baslama = true;

    /// <summary>Closes the gate; no cell may join and none takes the finger.</summary>
    public void peteklerin_hepsini_secilemez()
    {
        tf_secme_baslama = false;
        for (int i = 0; i < toplam_petek_sayisi; i++)
        {
            _cells[i].tf = false;
            _colliders[i].Enabled = false;
        }
    }

    /// <summary>Every cell may join and takes the finger; the gate opens.</summary>
    public void peteklerinsecilmesinisagla()
    {
        for (int i = 0; i < toplam_petek_sayisi; i++)
        {
            _cells[i].tf = true;
            _colliders[i].Enabled = true;
        }
        tf_secme_baslama = true;
    }

    public void secilenleri_sifirla()
    {
        for (int i = 0; i < toplam_petek_sayisi; i++)
        {
            dizi_petek_secilen_index[i] = Bos;
            dizi_petek_secilen_tf[i] = false;
        }
        sayac_secilenpetek = 0;
        secilenpetek_degeri = Bos;
    }

    public void tekrardansecilebilir()
    {
        secilenleri_sifirla();
        peteklerinsecilmesinisagla();
        tf_birlesme = true;
    }

    // ------------------------------------------------------------------ release and merge

    /// <summary>Looks every frame for a chain whose finger has been lifted.</summary>
    public override void Update()
    {
        if (!tf_birlesme || Input.TouchCount != 0 || sayac_secilenpetek <= 0) return;
        tf_birlesme = false;
        _line?.Reset();
        for (int k = 0; k < sayac_secilenpetek; k++) _cells[dizi_petek_secilen_index[k]].Mark(false);
        peteklerin_hepsini_secilemez();
        petekbirlesme_efek();
        if (sayac_secilenpetek == 1)
        {
            int tek = dizi_petek_secilen_index[0];
            _cells[tek].Animate(oyun5_petektiklamasiC.BuyuTetik);
            AnimateNumber(tek, RakamBuyutTetik);
            Invoke(nameof(tekrardansecilebilir), SecimGecikmesi);
            return;
        }
        puan_hesapla();
        secili_rakamlarisil();
        birlesenyenisayi();
        secilipeteklere_birlesme_animasyonu();
        bos_peteklereyenisayiata();
        PlayEffect(2);
        Invoke(nameof(bos_peteklererakamlariolustur), RakamGecikmesi);
    }

    /// <summary>The burst plays where the chain ends, in the chain's colour.</summary>
    public void petekbirlesme_efek()
    {
        int son = LastCell();
        var yer = dizi_petekler_nesne[son].Transform.Position;
        var p = particle_system_petek_birlesmesi;
        p.Transform.Position = new Vector3(yer.X, yer.Y, -1);
        p.StartColor = MaterialOf(secilenpetek_degeri).Color;
        p.Play();
    }

    /// <summary>The score grows by the chain's number times its length; reaching or passing the best rewrites the best.</summary>
    public void puan_hesapla()
    {
        long artis = HoneycombArt.NumberOf(secilenpetek_degeri) * (long)sayac_secilenpetek;
        puan = (int)Math.Clamp(puan + artis, 0, int.MaxValue);
        if (puan >= skor)
        {
            skor = puan;
            Store.SetInt(str_skor, skor);
            ShowBest();
        }
        ShowScore();
    }

    public void secili_rakamlarisil()
    {
        for (int k = 0; k < sayac_secilenpetek; k++) RemoveNumber(dizi_petek_secilen_index[k]);
    }

    /// <summary>The last cell grows by 1 for 2–3 cells, 2 for 4–7, 3 for 8–15 and 4 for 16 or more.</summary>
    public void birlesenyenisayi()
    {
        int n = sayac_secilenpetek;
        int artis = n >= 16 ? 4 : n >= 8 ? 3 : n >= 4 ? 2 : 1;
        int son = LastCell();
        dizi_petek_sayi[son] += artis;
        Paint(son);
    }

    public void secilipeteklere_birlesme_animasyonu()
    {
        int son = sayac_secilenpetek - 1;
        for (int k = 0; k < son; k++) _cells[dizi_petek_secilen_index[k]].Animate(oyun5_petektiklamasiC.EriTetik);
        _cells[dizi_petek_secilen_index[son]].Animate(oyun5_petektiklamasiC.BuyuTetik);
    }

    /// <summary>
    /// The chain's other cells get small values from a cycle below the new value w: with
    /// m = (r + k) mod w, m = 0 gives w − 2, m = 1 gives w − 3, else w − m, never below 0.
    /// </summary>
    public void bos_peteklereyenisayiata()
    {
        int w = dizi_petek_sayi[LastCell()];
        Random.InitState(LocalNow.Millisecond);
        int r = Random.Range(0, 1000);
        for (int k = 0; k < sayac_secilenpetek - 1; k++)
        {
            int m = (r + k) % w;
            int yeni = m == 0 ? w - 2 : m == 1 ? w - 3 : w - m;
            dizi_petek_sayi[dizi_petek_secilen_index[k]] = Math.Max(0, yeni);
        }
    }

    /// <summary>After the merge: new numbers and colours on the chain, the milestone, then play on or game over.</summary>
    public void bos_peteklererakamlariolustur()
    {
        for (int k = 0; k < sayac_secilenpetek; k++)
        {
            int i = dizi_petek_secilen_index[k];
            MakeNumber(i);
            Paint(i);
        }
        levelnokontrol();
        if (hamlevarmi())
        {
            secilenleri_sifirla();
            Invoke(nameof(tekrardansecilebilir), SecimGecikmesi);
            return;
        }
        var sonu = Find(OyunSonuPaneliAdi);
        if (sonu is not null)
        {
            sonu.Transform.Position = PanelGosterYeri;
            SetText(OyunSonuPuanYazisiAdi, "Puan " + puan.ToString(CultureInfo.InvariantCulture));
        }
        PlayEffect(4);
    }

    /// <summary>A merge past the highest value of this game raises it; from 32 on it shows the bonus panel.</summary>
    public void levelnokontrol()
    {
        int w = dizi_petek_sayi[LastCell()];
        if (w <= levelno) return;
        levelno = w;
        if (w < IlkMilestone) return;
        var panel = Find(BonusPaneliAdi);
        if (panel is null) return;
        panel.Transform.Position = PanelGosterYeri;
        SetText(BonusYazisiAdi, "L e v e l\n" + HoneycombArt.ShortNumber(w));
        SetText(BonusMiktarYazisiAdi, "+" + BonusFor(w).ToString(CultureInfo.InvariantCulture));
        Find(BonusKartiAdi)?.GetComponent<Animator>()?.Play(HoneycombArt.PanelAppearState);
        PlayEffect(3);
    }

    /// <summary>
    /// The gold a collect pays for milestone value <paramref name="deger"/>: the table for 4 to 14,
    /// nothing below. Milestones past 32768 have no row of their own; they pay the top row's 10000.
    /// </summary>
    public static int BonusFor(int deger) =>
        deger < IlkMilestone ? 0 : deger <= SonSablon ? BonusTablosu[deger] : BonusTablosu[SonSablon];

    /// <summary>True when some cell has a neighbour of its own value.</summary>
    public bool hamlevarmi()
    {
        for (int i = 0; i < toplam_petek_sayisi; i++)
        {
            int sayi = dizi_petek_cevre[i, 0];
            for (int k = 1; k <= sayi; k++)
                if (dizi_petek_sayi[dizi_petek_cevre[i, k]] == dizi_petek_sayi[i]) return true;
        }
        return false;
    }

    // ------------------------------------------------------------------ new game

    /// <summary>
    /// Starts a new game: the cells stop taking the finger and lose their numbers, and the board
    /// is filled again 0.02 s later. Steps of the previous game still due (the numbers of a merge,
    /// the reopening after it) are dropped, so they cannot act on the new board.
    /// </summary>
    public void oyuntekrar()
    {
        CancelInvoke(nameof(bos_peteklererakamlariolustur));
        CancelInvoke(nameof(tekrardansecilebilir));
        CancelInvoke(nameof(oyuntekrar1));
        tf_birlesme = false;
        for (int i = 0; i < toplam_petek_sayisi; i++) _colliders[i].Enabled = false;
        rakamlarisilhepsi();
        Invoke(nameof(oyuntekrar1), TekrarGecikmesi);
    }

    public void oyuntekrar1()
    {
        rakamlarisilhepsi();
        ekran_bildirimlerini_yukari_tasi();
        levelno = -1;
        puan_skor_ilkdefayaz();
        _line?.Reset();
        diziye_ilkdefa_sayiata();
        rakamlari_ilkdefa_olustur();
        peteklere_ilkdafa_renkver();
        secilenleri_sifirla();
        peteklerinsecilmesinisagla();
        tf_birlesme = true;
    }

    public void rakamlarisilhepsi()
    {
        for (int i = 0; i < toplam_petek_sayisi; i++) RemoveNumber(i);
    }

    /// <summary>Parks the bonus and game-over panels and moves the like-and-share panel away.</summary>
    public void ekran_bildirimlerini_yukari_tasi()
    {
        Find(BonusPaneliAdi)?.Transform.Position = PanelSaklaYeri;
        Find(OyunSonuPaneliAdi)?.Transform.Position = PanelSaklaYeri;
        Find(SceneFurniture.LikeSharePanelName)?.Transform.Position = BegenPaylasParkYeri;
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>Sends the number of cell <paramref name="i"/> one of its triggers, if it has a number.</summary>
    public void AnimateNumber(int i, string tetik) => _numberAnimators[i]?.SetTrigger(tetik);

    /// <summary>Plays effect 1 to 4 of "sesler" (only when the sound switch is on).</summary>
    public void PlayEffect(int efekt)
    {
        switch (efekt)
        {
            case 1: _sounds?.ses1cal(); break;
            case 2: _sounds?.ses2cal(); break;
            case 3: _sounds?.ses3cal(); break;
            case 4: _sounds?.ses4cal(); break;
        }
    }

    /// <summary>The number object of cell <paramref name="i"/>, or null while it has none.</summary>
    internal GameObject? NumberOf(int i) => _numbers[i];

    /// <summary>The colour cell <paramref name="i"/> is painted with.</summary>
    internal Color PaintOf(int i) => _bodies[i].Color;

    private int LastCell() => dizi_petek_secilen_index[sayac_secilenpetek - 1];

    private void MakeNumber(int i)
    {
        RemoveNumber(i);
        var yer = dizi_petekler_nesne[i].Transform.Position;
        var rakam = Instantiate(NumberTemplateOf(dizi_petek_sayi[i]), yer, Quaternion.Identity);
        rakam.Name = _numberNames[i];
        _numbers[i] = rakam;
        _numberAnimators[i] = rakam.Transform.ChildCount > 0 ? rakam.Transform.GetChild(0).GameObject.GetComponent<Animator>() : null;
    }

    /// <summary>Removes the number of cell <paramref name="i"/>; a cell without one is left as it is.</summary>
    private void RemoveNumber(int i)
    {
        if (_numbers[i] is { } eski) Destroy(eski);
        _numbers[i] = null;
        _numberAnimators[i] = null;
    }

    private void Paint(int i) => _bodies[i].Color = MaterialOf(dizi_petek_sayi[i]).Color;

    private Material MaterialOf(int v)
    {
        if (v < mat_petekler.Length) return mat_petekler[v];
        while (_bigMaterials.Count <= v - mat_petekler.Length) _bigMaterials.Add(HoneycombArt.MaterialFor(mat_petekler.Length + _bigMaterials.Count));
        return _bigMaterials[v - mat_petekler.Length];
    }

    private GameObject NumberTemplateOf(int v)
    {
        if (v < petek_rakamlar.Length) return petek_rakamlar[v];
        while (_bigNumbers.Count <= v - petek_rakamlar.Length)
            _bigNumbers.Add(HoneycombArt.NumberTemplate(Runtime, petek_rakamlar.Length + _bigNumbers.Count));
        return _bigNumbers[v - petek_rakamlar.Length];
    }

    private void ShowBest() => SetText(SkorYazisiAdi, "Skor\n" + skor.ToString(CultureInfo.InvariantCulture));

    private void ShowScore() => SetText(PuanYazisiAdi, "Puan\n" + puan.ToString(CultureInfo.InvariantCulture));

    private void SetText(string nesne, string yazi)
    {
        var label = Find(nesne)?.GetComponent<TextLabel>();
        if (label is not null) label.Text = yazi;
    }
}
