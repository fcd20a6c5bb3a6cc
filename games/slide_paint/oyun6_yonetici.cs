using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.SlidePaint;

/// <summary>
/// Game 6's manager, on "yonetici" in "oyun6". It builds a level's floor cells from the mask into
/// the board table <see cref="dizi_tf"/> (0 hole, 1 unpainted, 2 painted), reads swipes from the
/// press and release positions (and the arrow and WASD keys, through the same path), counts moves,
/// glides the piece from cell to cell at <see cref="hiz"/> units a second painting as it goes, and
/// after each slide tests for the win and for running out of moves.
/// </summary>
public sealed class oyun6_yonetici : Script
{
    public const string NesneAdi = "yonetici";
    public const string TasAdi = "kup_kare_yildiz";
    public const string KareEtiketi = "tag_oyun6_kare";
    public const string LevelYazisiAdi = "TextLevelno";
    public const string LevelAdiYazisiAdi = "Text_level_adi";
    public const string HamleYazisiAdi = "Text_Hamlesayac";
    public const string TamamPaneliAdi = "NextLevelZeminTamam18x2";
    public const string HamleBittiAdi = "Hamlebitti";
    public const string SabitNesnelerAdi = "Sabit_nesneler_oyun_18x9ekran";
    /// <summary>The marks on a cell's face: a small ring while unpainted, stripes once painted.</summary>
    public const string BosIsaretAdi = "bos_isareti";
    public const string BoyaIsaretAdi = "boya_isareti";

    public const int TabloKenari = SlidePaintTable.TableSide;
    public const int LevelOdulu = 5;
    public const float DokunmaGecikmesi = 0.2f;
    public const float TasZ = -0.4f;
    public const float KareKalinligi = 0.15f;

    public static readonly Vector3 BegenPaylasParkYeri = new(50, 50, -51);
    public static readonly Vector3 ParkYeri = new(-100, -100, -100);
    public static readonly Vector3 PanelGosterYeri = Vector3.Zero;
    public static readonly Vector3 SabitNesnelerYeri = new(0, 4.5f, 0);

    public GameObject yeninesne_olustur = null!;
    public Material mat_kare2 = null!;
    public ParticleEffect particle_system_nextlevel = null!;
    public int level_no;
    public int baslangic_kare;
    public byte[,] dizi_tf;
    public float mx1, mx2, my1, my2;
    public bool tf_touch;
    public int ind1, ind2;
    public int satir, sutun;
    public int sayac_hamle;
    public int hamlesayisi_max;
    public bool tf_haraket_ileri, tf_haraket_asagi, tf_haraket_geri, tf_haraket_yukari;
    public float hiz;
    public float x_yeni, y_yeni;

    /// <summary>The levels the scene plays; the game's table unless the scene gives another.</summary>
    public SlidePaintTable leveller = SlidePaintTable.Game;
    /// <summary>The table row the current level was built from (a random one from level 174 on).</summary>
    public int oynanan_satir;
    /// <summary>The cell objects by [row, column], null on holes: where the piece goes and what it paints.</summary>
    public GameObject?[,] kare_nesneleri;

    private GameObject? _tas;
    /// <summary>"Moves : " + n for every n the level can show, made at the build so a swipe allocates nothing.</summary>
    private string[] _kalanHamleYazilari = [];
    /// <summary>The press went down on a control (a button, a panel), so its release is a tap on that, not a swipe.</summary>
    private bool _pressOnControl;

    public oyun6_yonetici()
    {
        level_no = 1;
        hiz = 15;
        dizi_tf = new byte[TabloKenari, TabloKenari];
        kare_nesneleri = new GameObject?[TabloKenari, TabloKenari];
    }

    public override void Start() => levelihazirla();

    private GameObject Tas => _tas ??= Find(TasAdi) ?? throw new InvalidOperationException($"the scene has no '{TasAdi}'");

    // ------------------------------------------------------------------ building

    /// <summary>Builds the level the level counter names: panels parked, mask written, cells made, the piece on the start; swipes open 0.2 s later.</summary>
    public void levelihazirla()
    {
        tf_touch = false;
        // A slide cut short by a rebuild must not carry on over the new board.
        tf_haraket_ileri = tf_haraket_asagi = tf_haraket_geri = tf_haraket_yukari = false;
        CancelInvoke(nameof(tf_touch_true));

        Find(SceneFurniture.LikeSharePanelName)?.Transform.Position = BegenPaylasParkYeri;
        Find(TamamPaneliAdi)?.Transform.Position = ParkYeri;
        Find(HamleBittiAdi)?.Transform.Position = ParkYeri;
        Find(SabitNesnelerAdi)?.Transform.Position = SabitNesnelerYeri;
        particle_system_nextlevel.Pause();
        particle_system_nextlevel.Stop();
        particle_system_nextlevel.Clear();

        sayac_hamle = 0;
        mx1 = mx2 = my1 = my2 = 0;

        level_no = levelno_nedir();
        var bracket = SlidePaintTable.BracketFor(level_no);
        Yaz(LevelAdiYazisiAdi, bracket.Label);

        oynanan_satir = SlidePaintTable.RowNumberFor(level_no, (from, to) =>
        {
            Random.InitState(LocalNow.Millisecond);
            return Random.Range(from, to);
        });
        if (!leveller.TryGet(oynanan_satir, out var row) || row.Mask.Length != bracket.Cells)
            row = new SlidePaintRow(0, SlidePaintTable.MinimumAllowance, new string('t', bracket.Cells));
        baslangic_kare = row.Start;
        hamlesayisi_max = row.Moves;
        Yaz(HamleYazisiAdi, "Moves: " + hamlesayisi_max.ToString(CultureInfo.InvariantCulture));
        if (_kalanHamleYazilari.Length != hamlesayisi_max + 1)
        {
            _kalanHamleYazilari = new string[hamlesayisi_max + 1];
            for (int k = 0; k <= hamlesayisi_max; k++) _kalanHamleYazilari[k] = "Moves : " + k.ToString(CultureInfo.InvariantCulture);
        }

        sutun = bracket.Columns;
        satir = bracket.Rows;
        koducoz(row.Mask);
        nesneleriolustur(bracket.Step);

        Invoke(nameof(tf_touch_true), DokunmaGecikmesi);
    }

    /// <summary>Writes the mask into the level's rows and columns of <see cref="dizi_tf"/>: "t" floor (1), anything else a hole (0).</summary>
    public void koducoz(string str)
    {
        for (int i = 0; i < satir; i++)
            for (int j = 0; j < sutun; j++)
                dizi_tf[i, j] = str[i * sutun + j] == 't' ? (byte)1 : (byte)0;
    }

    /// <summary>Makes a cell object on every floor cell and puts the piece, scaled to the cell step, on the start cell (painted).</summary>
    public void nesneleriolustur(float artis)
    {
        var bracket = SlidePaintTable.BracketFor(level_no);
        Tas.Transform.LocalScale = new Vector3(artis, artis, -0.01f);
        Array.Clear(kare_nesneleri);
        int zemin = 0;
        for (int i = 0; i < satir; i++)
        {
            for (int j = 0; j < sutun; j++)
            {
                if (dizi_tf[i, j] != 1) continue;
                var yer = new Vector3(bracket.X0 + artis * j, bracket.Y0 - artis * i, 0);
                var kare = Instantiate(yeninesne_olustur, yer, Quaternion.Identity);
                kare.Name = KareAdi(i, j);
                kare.Transform.LocalScale = new Vector3(artis, artis, KareKalinligi);
                kare_nesneleri[i, j] = kare;
                if (zemin++ != baslangic_kare) continue;
                boya(kare);
                dizi_tf[i, j] = 2;
                Tas.Transform.Position = yer with { Z = TasZ };
                ind1 = i;
                ind2 = j;
            }
        }
    }

    public static string KareAdi(int row, int column) =>
        "kare" + row.ToString(CultureInfo.InvariantCulture) + "xx" + column.ToString(CultureInfo.InvariantCulture);

    public void tf_touch_true() => tf_touch = true;

    // ------------------------------------------------------------------ swipes

    public override void Update()
    {
        if (Input.PointerPressedThisFrame)
        {
            mx1 = Input.PointerPosition.X;
            my1 = Input.PointerPosition.Y;
            _pressOnControl = Physics.Pick(Input.PointerPosition) is not null;
        }
        if (Input.PointerReleasedThisFrame)
        {
            mx2 = Input.PointerPosition.X;
            my2 = Input.PointerPosition.Y;
            if (tf_touch && !_pressOnControl) Swipe();
        }
        KeySwipe();
        Glide();
    }

    /// <summary>
    /// The arrow keys, W, A, S, D and a pad's D-pad or stick swipe in their direction: they stand
    /// in for a press at the origin and a release one unit that way, and go through the same swipe
    /// as the finger.
    /// </summary>
    private void KeySwipe()
    {
        int dx = 0, dy = 0;
        if (Input.GetActionDown(InputAction.Right) || Input.GetKeyDown(Key.D)) dx = 1;
        else if (Input.GetActionDown(InputAction.Left) || Input.GetKeyDown(Key.A)) dx = -1;
        else if (Input.GetActionDown(InputAction.Up) || Input.GetKeyDown(Key.W)) dy = 1;
        else if (Input.GetActionDown(InputAction.Down) || Input.GetKeyDown(Key.S)) dy = -1;
        else return;
        if (!tf_touch) return;
        mx1 = my1 = 0;
        mx2 = dx;
        my2 = dy;
        Swipe();
    }

    /// <summary>One accepted swipe: its direction from the press and release positions (a tap is a swipe down), one move if the piece can go, then the slide.</summary>
    private void Swipe()
    {
        tf_touch = false;
        Find(oyun2sesler_script.ObjectName)?.GetComponent<oyun2sesler_script>()?.ses1cal();
        float dx = MathF.Abs(mx2 - mx1), dy = MathF.Abs(my2 - my1);
        if (dx > dy)
        {
            if (mx1 < mx2)
            {
                sayachamleartir(ind1, ind2 + 1);
                kare_ileri();
            }
            else
            {
                sayachamleartir(ind1, ind2 - 1);
                kare_geri();
            }
        }
        else if (my2 > my1)
        {
            sayachamleartir(ind1 - 1, ind2);
            kare_yukari();
        }
        else
        {
            sayachamleartir(ind1 + 1, ind2);
            kare_asagi();
        }
    }

    /// <summary>A move is counted when cell [<paramref name="id1"/>, <paramref name="id2"/>] is floor; the moves left are shown either way.</summary>
    public void sayachamleartir(int id1, int id2)
    {
        if (id1 >= 0 && id2 >= 0 && id1 < TabloKenari && id2 < TabloKenari && dizi_tf[id1, id2] != 0) sayac_hamle++;
        int kalan = hamlesayisi_max - sayac_hamle;
        Yaz(HamleYazisiAdi, kalan >= 0 && kalan < _kalanHamleYazilari.Length
            ? _kalanHamleYazilari[kalan]
            : "Moves : " + kalan.ToString(CultureInfo.InvariantCulture));
    }

    // ------------------------------------------------------------------ sliding

    public void kare_ileri() => Adim(0, 1, ref tf_haraket_ileri);
    public void kare_geri() => Adim(0, -1, ref tf_haraket_geri);
    public void kare_asagi() => Adim(1, 0, ref tf_haraket_asagi);
    public void kare_yukari() => Adim(-1, 0, ref tf_haraket_yukari);

    /// <summary>One step: onto the next cell if it is floor inside the level (it is marked painted and becomes the target), else the slide is over.</summary>
    private void Adim(int dr, int dc, ref bool tf_haraket)
    {
        int r = ind1 + dr, c = ind2 + dc;
        if (!IcindeVeZemin(r, c) || kare_nesneleri[r, c] is not { } kare)
        {
            level_bittimi_kontrol();
            return;
        }
        tf_haraket = true;
        ind1 = r;
        ind2 = c;
        dizi_tf[r, c] = 2;
        var hedef = kare.Transform.Position;
        x_yeni = hedef.X;
        y_yeni = hedef.Y;
    }

    private bool IcindeVeZemin(int r, int c) => r >= 0 && c >= 0 && r < satir && c < sutun && dizi_tf[r, c] != 0;

    /// <summary>Moves the piece along the direction that is sliding; past the target's centre it paints it and steps on.</summary>
    private void Glide()
    {
        float adim = hiz * Time.DeltaTime;
        var p = Tas.Transform.Position;
        if (tf_haraket_ileri)
        {
            Tas.Transform.Position = new Vector3(p.X + adim, y_yeni, TasZ);
            if (p.X + adim > x_yeni) Vardi(0, 1, ref tf_haraket_ileri);
        }
        else if (tf_haraket_geri)
        {
            Tas.Transform.Position = new Vector3(p.X - adim, y_yeni, TasZ);
            if (p.X - adim < x_yeni) Vardi(0, -1, ref tf_haraket_geri);
        }
        else if (tf_haraket_asagi)
        {
            Tas.Transform.Position = new Vector3(x_yeni, p.Y - adim, TasZ);
            if (p.Y - adim < y_yeni) Vardi(1, 0, ref tf_haraket_asagi);
        }
        else if (tf_haraket_yukari)
        {
            Tas.Transform.Position = new Vector3(x_yeni, p.Y + adim, TasZ);
            if (p.Y + adim > y_yeni) Vardi(-1, 0, ref tf_haraket_yukari);
        }
    }

    /// <summary>The piece reached its target: the cell is painted, the piece stops on it when the way on is closed, and the next step is tried.</summary>
    private void Vardi(int dr, int dc, ref bool tf_haraket)
    {
        if (kare_nesneleri[ind1, ind2] is { } kare) boya(kare);
        if (!IcindeVeZemin(ind1 + dr, ind2 + dc)) Tas.Transform.Position = new Vector3(x_yeni, y_yeni, TasZ);
        tf_haraket = false;
        Adim(dr, dc, ref tf_haraket);
    }

    /// <summary>Paints a cell: the painted material, and its mark changes from the unpainted ring to the painted stripes.</summary>
    private void boya(GameObject kare)
    {
        if (kare.GetComponent<MeshRenderer>() is { } m) m.Material = mat_kare2;
        if (kare.Transform.FindDeep(BosIsaretAdi)?.GameObject.GetComponent<SpriteRenderer>() is { } bos) bos.Enabled = false;
        if (kare.Transform.FindDeep(BoyaIsaretAdi)?.GameObject.GetComponent<SpriteRenderer>() is { } boyali) boyali.Enabled = true;
    }

    // ------------------------------------------------------------------ end of a slide

    /// <summary>The slide is over: won when no floor is left unpainted (even on the last move), lost when the moves are used up, else the next swipe is accepted.</summary>
    public void level_bittimi_kontrol()
    {
        bool boyanmamis = false;
        for (int i = 0; i < satir && !boyanmamis; i++)
            for (int j = 0; j < sutun; j++)
                if (dizi_tf[i, j] == 1) { boyanmamis = true; break; }

        if (boyanmamis)
        {
            if (sayac_hamle == hamlesayisi_max)
            {
                kareleri_sil();
                Find(HamleBittiAdi)?.Transform.Position = PanelGosterYeri;
                Tas.Transform.Position = ParkYeri;
                Find(SabitNesnelerAdi)?.Transform.Position = ParkYeri;
                Find(oyun2sesler_script.ObjectName)?.GetComponent<oyun2sesler_script>()?.ses4cal();
            }
            else
            {
                tf_touch = true;
            }
            return;
        }

        levelno_kaydet();
        kareleri_sil();
        Tas.Transform.Position = ParkYeri;
        Yaz(LevelYazisiAdi, "Level " + level_no.ToString(CultureInfo.InvariantCulture));
        Find(TamamPaneliAdi)?.Transform.Position = PanelGosterYeri;
        particle_system_nextlevel.Play();
        Find(oyun2sesler_script.ObjectName)?.GetComponent<oyun2sesler_script>()?.ses3cal();
        Find(GoldLabel.ObjectName)?.GetComponent<puanihesapla_script>()?.yenaltinkaydet(LevelOdulu);
        Find(SabitNesnelerAdi)?.Transform.Position = ParkYeri;
        // The load takes effect after this frame; the counter is already saved.
        RatingCadence.Apply(this, level_no);
    }

    public void kareleri_sil()
    {
        foreach (var kare in FindAllWithTag(KareEtiketi)) Destroy(kare);
        Array.Clear(kare_nesneleri);
    }

    /// <summary>The level counter of this scene, created with 1 when missing.</summary>
    public int levelno_nedir() => LevelCounter.Read(this);

    /// <summary>The next level is saved as the level counter.</summary>
    public void levelno_kaydet()
    {
        level_no = LevelCounter.Next(level_no);
        LevelCounter.Save(this, level_no);
    }

    private void Yaz(string nesne, string metin)
    {
        if (Find(nesne)?.GetComponent<TextLabel>() is { } t) t.Text = metin;
    }
}
