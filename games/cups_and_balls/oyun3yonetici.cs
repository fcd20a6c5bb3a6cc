using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.CupsAndBalls;

/// <summary>
/// Game 3's manager, on "yonetici_nesnesi". It builds the board of a level from its four layer
/// strings, runs the start animation, takes the taps the cups forward (lift, then drop), moves the
/// lifted ball, tests for completed cups, runs the level flow and brings in the extra cup that the
/// help buys. <see cref="topyerleri_deger"/> is the state every rule reads; the objects on screen
/// follow it. Scene references are assigned by the scene builder before the creation step.
/// </summary>
public sealed class oyun3yonetici : Script
{
    public const string NesneAdi = "yonetici_nesnesi";
    public const string BardakEtiketi = "tag_oyun3_bardak";
    public const string TopEtiketi = "tag_oyun3_top";
    public const string BardakAdiOnEki = "bardak";
    public const string TopAdiOnEki = "top";
    public const string LevelYazisiAdi = "TextLevelno";
    public const string PanelAdi = "NextLevelZeminTamam";
    public const string AltinSimgeAdi = "AltinSimgehediye";
    public const string AltinYazisiAdi = "hediye5altinyazisi";
    public const string PlayAdi = "play";
    public const string YardimButonuAdi = "yardim2simge";
    public const string YerAdiOnEki = "yer";
    public const string YardimAnahtarEki = "yardim_simge";
    public const string OdulAnimasyonu = "odul";

    public const int BardakSayisiEnFazla = 14;
    public const int YerSayisi = 5;
    public const int HoverYeri = 4;
    public const int LevelOdulu = 5;
    public const float Hiz = 16f;
    public const float YardimHizi = 4f;
    public const float PlayGosterGecikmesi = 2.5f;
    public const float UstSiraY = 1.05f;
    public const float AltSiraY = -2.23f;
    public const float SiraSolX = -2f;
    public const float SiraGenisligi = 4f;

    public static readonly Vector3 BegenPaylasParkYeri = new(50, 50, -52);
    public static readonly Vector3 PanelParkYeri = new(0, 50, -1);
    public static readonly Vector3 PanelGosterYeri = new(0, 0, -1);
    /// <summary>Where cups and balls wait above the board before the start animation brings them in.</summary>
    public static readonly Vector3 BeklemeYeri = new(0, 10, 0);

    // ---- editor-assigned assets ----
    public GameObject obje_bardak = null!;
    public GameObject? obje_top;
    public GameObject[] obje_toplar = new GameObject[11];
    public Material[] mat_top = new Material[12];
    public Material mat_bardak_aktif = null!;
    public ParticleEffect particle_system_nextlevel = null!;

    // ---- board ----
    /// <summary>[cup, k]: k = 0..3 the ball slots from the bottom up, k = 4 the hover point.</summary>
    public Vector3[,] topyerleri = new Vector3[BardakSayisiEnFazla, YerSayisi];
    public Vector3[] bardakyerleri = new Vector3[BardakSayisiEnFazla];
    /// <summary>[cup, k]: the colour code in slot k; 0 empty, −1 a slot of a completed cup.</summary>
    public int[,] topyerleri_deger = new int[BardakSayisiEnFazla, YerSayisi];
    /// <summary>[cup, k]: the name of the ball object in slot k, or the empty string.</summary>
    public string[,] top_isimleri = new string[BardakSayisiEnFazla, YerSayisi];
    public int sayi_bardak_satir;
    public bool[] bardak_tamam = new bool[BardakSayisiEnFazla];

    /// <summary>Cups entering.</summary>
    public bool tf1;
    /// <summary>Balls dropping in.</summary>
    public bool tf2;
    /// <summary>Place phase: a ball is lifted (false: pick phase).</summary>
    public bool tf3;
    /// <summary>Lift.</summary>
    public bool tf4;
    /// <summary>Carry.</summary>
    public bool tf5;
    /// <summary>Lower.</summary>
    public bool tf6;
    /// <summary>Extra cup entering.</summary>
    public bool tf7;
    /// <summary>Top-row cups shifting.</summary>
    public bool tf8;
    /// <summary>Their balls shifting.</summary>
    public bool tf9;

    public int sayi_topsayisi;
    public int levelno;
    public string tasinantop = "";
    public int tasinantop_deger;
    public int bardakno;
    public int bardakno_hedef;
    public int bardaktaki_top_hedef1;
    public Vector3[] bardak_yeri_yardim_sonrasi = new Vector3[7];
    public int sayi_top_yardim_haraket;

    // ---- ours ----

    /// <summary>The level rows; the game's table unless the scene gives another.</summary>
    public IReadOnlyDictionary<int, CupRow> Levels = CupsAndBallsTable.Game;
    /// <summary>The small burst a completed cup leaves.</summary>
    public GameObject? CupBurst;
    /// <summary>The table row the current board was built from (differs from the level past the table's end).</summary>
    public int PlayedRow { get; private set; }

    private readonly GameObject?[] _cups = new GameObject?[BardakSayisiEnFazla];
    // The ball object in each slot, following top_isimleri, so moving balls needs no search by name.
    private readonly GameObject?[,] _balls = new GameObject?[BardakSayisiEnFazla, YerSayisi];
    private GameObject? _carried;
    private int _help;
    private string _helpKey = "";
    private oyun2sesler_script? _sounds;
    private float _scale = 1;

    public override void Awake()
    {
        for (int c = 0; c < BardakSayisiEnFazla; c++)
            for (int k = 0; k < YerSayisi; k++) top_isimleri[c, k] = "";
    }

    public override void Start()
    {
        _helpKey = Scenes.ActiveName + YardimAnahtarEki;
        _sounds = Find(oyun2sesler_script.ObjectName)?.GetComponent<oyun2sesler_script>();
        levelihazirla();
    }

    // ------------------------------------------------------------------ building a level

    /// <summary>Builds the board of the current level; every stage starts again from the start animation.</summary>
    public void levelihazirla()
    {
        // 1. panels out of view, celebration silenced
        Find(SceneFurniture.LikeSharePanelName)?.Transform.Position = BegenPaylasParkYeri;
        Find(PanelAdi)?.Transform.Position = PanelParkYeri;
        particle_system_nextlevel.Pause();
        particle_system_nextlevel.Stop();
        particle_system_nextlevel.Clear();

        // 2. help state and level
        int h = yardim_simgesi_tf();
        levelno = levelno_nedir();
        Find(LevelYazisiAdi)?.GetComponent<TextLabel>()?.Text = "Level " + levelno.ToString(CultureInfo.InvariantCulture);

        // 3. reset
        tf1 = tf2 = tf3 = tf4 = tf5 = tf6 = tf7 = tf8 = tf9 = false;
        sayi_topsayisi = 0;
        tasinantop = "";
        _carried = null;
        for (int c = 0; c < BardakSayisiEnFazla; c++)
        {
            bardak_tamam[c] = false;
            _cups[c] = null;
            for (int k = 0; k < YerSayisi; k++)
            {
                topyerleri[c, k] = Vector3.Zero;
                topyerleri_deger[c, k] = 0;
                top_isimleri[c, k] = TopAdiOnEki + c.ToString(CultureInfo.InvariantCulture) + k.ToString(CultureInfo.InvariantCulture);
                _balls[c, k] = null;
            }
        }

        // 4. the four layer strings of the level
        PlayedRow = RowFor(levelno);
        if (Levels.TryGetValue(PlayedRow, out var row))
        {
            int cups = Math.Min(row.Cups, BardakSayisiEnFazla);
            for (int c = 0; c < cups; c++)
                for (int k = 0; k < CupLevels.SlotsPerCup; k++) topyerleri_deger[c, k] = row.Ball(c, k);
        }

        // 5. balls in the level
        for (int c = 0; c < BardakSayisiEnFazla; c++)
            for (int k = 0; k < CupLevels.SlotsPerCup; k++)
                if (topyerleri_deger[c, k] > 0) sayi_topsayisi++;

        // 6. layout
        int n = sayi_bardak_satir = CupLevels.CupsPerRow(levelno);
        _scale = CupLevels.Scale(levelno);
        float s = SiraGenisligi / (n - 1);

        // 7. top row: between the bottom row's columns, or in them with the extra cup bought
        if (h != 1)
            for (int i = 0; i < n - 1; i++) MakeCup(i + 1, new Vector3(SiraSolX + s * (i + 0.5f), UstSiraY, 0));
        else
            for (int i = 0; i < n; i++) MakeCup(i, new Vector3(SiraSolX + s * i, UstSiraY, 0));

        // 8. bottom row
        for (int i = 0; i < n; i++) MakeCup(n + i, new Vector3(SiraSolX + s * i, AltSiraY, 0));

        // 10. the extra cup, waiting to be bought
        if (h != 1) bardaksifiriolustur(_scale);

        // 11. balls
        for (int c = 0; c < 2 * n; c++)
        {
            if (topyerleri_deger[c, 0] <= 0) continue;
            for (int k = 0; k < CupLevels.SlotsPerCup; k++)
            {
                int code = topyerleri_deger[c, k];
                if (code < 1 || code > obje_toplar.Length) continue;
                var ball = Instantiate(obje_toplar[code - 1], topyerleri[c, k], Quaternion.Identity);
                ball.Name = top_isimleri[c, k];
                ball.Transform.LocalScale = new Vector3(_scale);
                _balls[c, k] = ball;
            }
        }

        // 12. everything waits above the board
        for (int c = 0; c < 2 * n; c++)
        {
            if (_cups[c] is not { } cup) continue;
            cup.Transform.Position = BeklemeYeri;
            SetCupVisible(cup, true);
            for (int k = 0; k < CupLevels.SlotsPerCup; k++)
                _balls[c, k]?.Transform.Position = new Vector3(0, k + 10, 0);
        }

        // 13.
        tf1 = true;
    }

    /// <summary>Steps 9 and, for cup 0, 10: a cup from the template at its place, untappable until the pick phase.</summary>
    private GameObject MakeCup(int number, Vector3 position)
    {
        var cup = Instantiate(obje_bardak, position, Quaternion.Identity);
        cup.Name = BardakAdiOnEki + number.ToString(CultureInfo.InvariantCulture);
        cup.Transform.LocalScale = new Vector3(_scale);
        cup.GetRequiredComponent<oyun3_bardak_nesnesi>().bardakno = number;
        _cups[number] = cup;
        // The cups fly in through the finger's reach: none takes a tap before the pick phase marks it.
        bardaklar_nasil_gozuksun(number, false);
        topyerlerinibelirle(number);
        return cup;
    }

    /// <summary>Creates cup 0 at the top-left place (x of cup k, y and z of cup 1).</summary>
    public void bardaksifiriolustur(float nesneoran)
    {
        int n = sayi_bardak_satir;
        _scale = nesneoran;
        MakeCup(0, new Vector3(bardakyerleri[n].X, bardakyerleri[1].Y, bardakyerleri[1].Z));
    }

    /// <summary>Records where cup <paramref name="ss"/> stands and where its five points are.</summary>
    public void topyerlerinibelirle(int ss)
    {
        if (_cups[ss] is not { } cup) return;
        bardakyerleri[ss] = cup.Transform.Position;
        for (int k = 0; k < YerSayisi; k++)
        {
            var point = cup.Transform.ChildCount > k ? cup.Transform.GetChild(k).Position : cup.Transform.Position;
            float z = Find(YerAdiOnEki + (k + 1).ToString(CultureInfo.InvariantCulture))?.Transform.Position.Z ?? point.Z;
            topyerleri[ss, k] = new Vector3(point.X, point.Y, z);
        }
    }

    /// <summary>
    /// The row a level plays: its own up to the end of the table; from 275 on, a row drawn afresh at
    /// every build from 130 to 272 (all on the fourteen-cup board), never the one just played.
    /// </summary>
    private int RowFor(int level)
    {
        // A counter below 1 (never written by the game) plays the first row rather than an empty board.
        if (level < 1) return 1;
        if (level < CupLevels.FirstRandomLevel) return level;
        var random = new GameRandom(unchecked((int)LocalNow.Ticks));
        int previous = PlayedRow;
        int drawn = random.Range(CupLevels.RandomFrom, CupLevels.RandomTo + 1);
        // Two builds in the same tick would draw alike; the next draw of the same generator differs.
        for (int guard = 0; drawn == previous && guard < 16; guard++)
            drawn = random.Range(CupLevels.RandomFrom, CupLevels.RandomTo + 1);
        return drawn;
    }

    // ------------------------------------------------------------------ every frame

    public override void Update()
    {
        float step = Hiz * Time.DeltaTime;
        int n = sayi_bardak_satir;

        // Start animation: cups, then balls.
        if (tf1)
        {
            int first = yardim_simgesi_tf() == 1 ? 0 : 1;
            bool all = true;
            for (int c = first; c < 2 * n; c++)
            {
                if (!IsLive(_cups[c], out var cup)) continue;
                cup.Transform.Position = MoveTowards(cup.Transform.Position, bardakyerleri[c], step);
                if (cup.Transform.Position != bardakyerleri[c]) all = false;
            }
            if (all)
            {
                tf1 = false;
                tf2 = true;
            }
        }
        else if (tf2)
        {
            int inPlace = 0;
            for (int c = 1; c < 2 * n; c++)
            {
                for (int k = 0; k < CupLevels.SlotsPerCup; k++)
                {
                    if (!IsLive(_balls[c, k], out var ball)) continue;
                    ball.Transform.Position = MoveTowards(ball.Transform.Position, topyerleri[c, k], step);
                    if (ball.Transform.Position == topyerleri[c, k]) inPlace++;
                }
            }
            if (inPlace == sayi_topsayisi)
            {
                tf2 = false;
                hangibardaklaratiklanabilir();
            }
        }

        // The lifted ball: only the first active stage runs.
        if (tf4)
        {
            if (MoveCarriedBall(topyerleri[bardakno, HoverYeri], step))
            {
                tf4 = false;
                hedef_bardaklaribelirle();
            }
        }
        else if (tf5)
        {
            if (MoveCarriedBall(topyerleri[bardakno_hedef, HoverYeri], step))
            {
                tf5 = false;
                tf6 = true;
            }
        }
        else if (tf6)
        {
            if (MoveCarriedBall(topyerleri[bardakno_hedef, bardaktaki_top_hedef1], step))
            {
                tf3 = tf6 = false;
                _sounds?.ses1cal();
                oyunbittimikontrol();
            }
        }

        RunHelpShift();
    }

    /// <summary>Moves the lifted ball toward <paramref name="target"/>; true once it stands there.</summary>
    private bool MoveCarriedBall(Vector3 target, float step)
    {
        // A replay removes the ball mid-flight; the rebuild that follows resets every stage.
        if (!IsLive(_carried, out var ball)) return false;
        ball.Transform.Position = MoveTowards(ball.Transform.Position, target, step);
        return ball.Transform.Position == target;
    }

    /// <summary>The extra cup coming in and the top row making room for it.</summary>
    private void RunHelpShift()
    {
        int n = sayi_bardak_satir;
        if (tf7 && IsLive(_cups[0], out var cup0))
        {
            cup0.Transform.Position = MoveTowards(cup0.Transform.Position, bardakyerleri[0], Hiz * Time.DeltaTime);
            if (cup0.Transform.Position == bardakyerleri[0])
            {
                tf7 = false;
                // Marked as the board marks an empty cup now: a legal target while one is shown.
                bardaklar_nasil_gozuksun(0, tf3 && !tf4);
            }
        }
        else if (tf7)
        {
            tf7 = false;
        }

        float step = YardimHizi * Time.DeltaTime;
        if (tf8)
        {
            bool all = true;
            for (int c = 1; c < n; c++)
            {
                if (bardak_tamam[c] || !IsLive(_cups[c], out var cup)) continue;
                cup.Transform.Position = MoveTowards(cup.Transform.Position, bardak_yeri_yardim_sonrasi[c], step);
                if (cup.Transform.Position != bardak_yeri_yardim_sonrasi[c]) all = false;
            }
            if (all) tf8 = false;
        }
        if (tf9)
        {
            // The stage ends when every ball now in those cups is in place. Counting against the
            // number at the purchase alone would stop short (freezing a ball half-way) after a ball
            // was dropped into a shifting cup, and never end after one was lifted out of it.
            int inPlace = 0, occupied = 0;
            for (int c = 1; c < n; c++)
            {
                if (bardak_tamam[c]) continue;
                for (int k = 0; k < CupLevels.SlotsPerCup; k++)
                {
                    if (topyerleri_deger[c, k] == 0) continue;
                    occupied++;
                    if (!IsLive(_balls[c, k], out var ball))
                    {
                        inPlace++;
                        continue;
                    }
                    ball.Transform.Position = MoveTowards(ball.Transform.Position, topyerleri[c, k], step);
                    if (ball.Transform.Position == topyerleri[c, k]) inPlace++;
                }
            }
            // A ball waiting above its shifting cup goes along with it.
            bool waiting = tf3 && !tf4 && bardakno >= 1 && bardakno < n && !bardak_tamam[bardakno];
            bool waitingInPlace = true;
            if (waiting && IsLive(_carried, out var lifted))
            {
                lifted.Transform.Position = MoveTowards(lifted.Transform.Position, topyerleri[bardakno, HoverYeri], step);
                waitingInPlace = lifted.Transform.Position == topyerleri[bardakno, HoverYeri];
            }
            if (inPlace == occupied && waitingInPlace) tf9 = false;
        }
    }

    // ------------------------------------------------------------------ phases and taps

    /// <summary>Pick phase: every cup with balls can be tapped, empty cups cannot.</summary>
    public void hangibardaklaratiklanabilir()
    {
        for (int c = 0; c < 2 * sayi_bardak_satir; c++)
        {
            if (bardak_tamam[c] || !IsOnBoard(c)) continue;
            bardaklar_nasil_gozuksun(c, topyerleri_deger[c, 0] > 0);
        }
        tf3 = false;
    }

    /// <summary>Marks the cups the lifted ball may land in: its own, an empty one, or one with room whose top ball matches.</summary>
    public void hedef_bardaklaribelirle()
    {
        for (int i = 0; i < 2 * sayi_bardak_satir; i++)
        {
            if (bardak_tamam[i] || !IsOnBoard(i)) continue;
            bool legal = i == bardakno || topyerleri_deger[i, 0] == 0;
            for (int j = 3; j >= 1 && !legal; j--)
                if (topyerleri_deger[i, j] == 0 && topyerleri_deger[i, j - 1] == tasinantop_deger) legal = true;
            bardaklar_nasil_gozuksun(i, legal);
        }
    }

    /// <summary>Cup <paramref name="ss"/> was tapped: lift its top ball, or drop the lifted ball into it.</summary>
    public void bardagatiklandi(int ss)
    {
        if (ss < 0 || ss >= 2 * sayi_bardak_satir || bardak_tamam[ss]) return;
        _sounds?.ses1cal();
        if (!tf3)
        {
            int top = -1;
            for (int k = 3; k >= 0 && top < 0; k--)
                if (topyerleri_deger[ss, k] > 0) top = k;
            if (top < 0) return;
            bardakno = ss;
            tasinantop = top_isimleri[ss, top];
            tasinantop_deger = topyerleri_deger[ss, top];
            _carried = _balls[ss, top] ?? Find(tasinantop);
            topyerleri_deger[ss, top] = 0;
            top_isimleri[ss, top] = "";
            _balls[ss, top] = null;
            bardaklarpasif();
            tf3 = true;
            tf4 = true;
        }
        else
        {
            int slot = -1;
            for (int k = 0; k < CupLevels.SlotsPerCup && slot < 0; k++)
                if (topyerleri_deger[ss, k] == 0) slot = k;
            if (slot < 0) return;
            bardakno_hedef = ss;
            bardaktaki_top_hedef1 = slot;
            topyerleri_deger[ss, slot] = tasinantop_deger;
            top_isimleri[ss, slot] = tasinantop;
            _balls[ss, slot] = _carried;
            bardaklarpasif();
            tf5 = true;
            tf3 = false;
        }
    }

    /// <summary>Cup <paramref name="v"/> takes taps exactly when <paramref name="tf_bng"/> is set, and looks it.</summary>
    public void bardaklar_nasil_gozuksun(int v, bool tf_bng)
    {
        if (!IsLive(_cups[v], out var cup)) return;
        if (cup.GetComponent<BoxCollider>() is { } collider) collider.Enabled = tf_bng;
        if (cup.GetComponentInChildren<MeshRenderer>() is { } glass) glass.Material = tf_bng ? mat_bardak_aktif : mat_top[0];
    }

    /// <summary>No cup still on the board takes a tap (nor looks as if it would) until the next phase marks them.</summary>
    public void bardaklarpasif()
    {
        for (int c = 0; c < 2 * sayi_bardak_satir; c++)
            if (!bardak_tamam[c]) bardaklar_nasil_gozuksun(c, false);
    }

    // ------------------------------------------------------------------ completion and level flow

    /// <summary>After a landing: a cup of four balls of one colour is complete and leaves; then the level test.</summary>
    public void oyunbittimikontrol()
    {
        int n = sayi_bardak_satir;
        for (int c = 0; c < 2 * n; c++)
        {
            if (bardak_tamam[c]) continue;
            int v = topyerleri_deger[c, 0];
            if (topyerleri_deger[c, 3] <= 0 || topyerleri_deger[c, 1] != v || topyerleri_deger[c, 2] != v || topyerleri_deger[c, 3] != v) continue;
            for (int k = 0; k < CupLevels.SlotsPerCup; k++) topyerleri_deger[c, k] = -1;
            if (IsLive(_cups[c], out var cup))
            {
                SetCupVisible(cup, false);
                if (cup.GetComponent<BoxCollider>() is { } collider) collider.Enabled = false;
                Burst(cup.Transform.Position + new Vector3(0, 0.15f, -1), v);
            }
            bardak_tamam[c] = true;
            for (int k = 0; k < CupLevels.SlotsPerCup; k++)
            {
                var ball = _balls[c, k] ?? (top_isimleri[c, k].Length > 0 ? Find(top_isimleri[c, k]) : null);
                if (ball is not null) Destroy(ball);
                _balls[c, k] = null;
            }
            _sounds?.ses2cal();
        }

        int done = 0;
        for (int c = 0; c < 2 * n; c++)
            if (bardak_tamam[c]) done++;
        if (done == sayi_topsayisi / 4) oyunbitti();
        else hangibardaklaratiklanabilir();
    }

    /// <summary>Level complete: board cleared, help cleared, level saved, 5 gold, the panel.</summary>
    public void oyunbitti()
    {
        tag_nesne_sil(TopEtiketi);
        tag_nesne_sil(BardakEtiketi);
        tf_yardim_simge_kaydet(false);
        levelno = LevelCounter.Next(levelno);
        levelno_kaydet();
        Find(GoldLabel.ObjectName)?.GetComponent<puanihesapla_script>()?.yenaltinkaydet(LevelOdulu);
        _sounds?.ses3cal();
        nextlevelekrani();
        particle_system_nextlevel.Play();
    }

    /// <summary>Shows the level-complete panel; "play" comes back 2.5 s later. Every 14th level past the tenth goes to the rating scene.</summary>
    public void nextlevelekrani()
    {
        tag_nesne_sil(TopEtiketi);
        tag_nesne_sil(BardakEtiketi);
        Find(PanelAdi)?.Transform.Position = PanelGosterYeri;
        Find(AltinSimgeAdi)?.GetComponent<Animator>()?.Play(OdulAnimasyonu);
        Find(AltinYazisiAdi)?.GetComponent<Animator>()?.Play(OdulAnimasyonu);
        ShowPlay(false);
        Invoke(nameof(playnesnesinigoster), PlayGosterGecikmesi);
        RatingCadence.Apply(this, levelno);
        particle_system_nextlevel.Play();
        Find(LevelYazisiAdi)?.GetComponent<TextLabel>()?.Text = "Level " + levelno.ToString(CultureInfo.InvariantCulture);
    }

    public void playnesnesinigoster() => ShowPlay(true);

    /// <summary>The next level, from the panel's "play".</summary>
    public void yenilevelihazirla()
    {
        particle_system_nextlevel.Pause();
        particle_system_nextlevel.Stop();
        particle_system_nextlevel.Clear();
        Find(PanelAdi)?.Transform.Position = PanelParkYeri;
        levelihazirla();
    }

    public void tag_nesne_sil(string tagadi)
    {
        foreach (var go in FindAllWithTag(tagadi)) Destroy(go);
    }

    public int levelno_nedir() => LevelCounter.Read(this);

    public void levelno_kaydet() => LevelCounter.Save(this, levelno);

    // ------------------------------------------------------------------ the extra cup

    /// <summary>The help state (1 while the extra cup is bought for this level), shown on the help button.</summary>
    public int yardim_simgesi_tf()
    {
        if (!Store.HasKey(_helpKey)) Store.SetInt(_helpKey, 0);
        _help = Store.GetInt(_helpKey);
        var button = Find(YardimButonuAdi);
        if (button is not null)
        {
            bool shown = _help != 1;
            if (button.GetComponent<ColliderBase>() is { } collider && collider.Enabled != shown) collider.Enabled = shown;
            if (button.GetComponent<SpriteRenderer>() is { } image && image.Enabled != shown) image.Enabled = shown;
        }
        return _help;
    }

    public void tf_yardim_simge_kaydet(bool tfk)
    {
        _help = tfk ? 1 : 0;
        Store.SetInt(_helpKey, _help);
    }

    /// <summary>
    /// Whether the level is won on the table: every colour fills a cup, counting a ball whose drop
    /// has been chosen but which is still on its way down. The extra cup is no help any more then.
    /// </summary>
    public bool WinningMoveMade()
    {
        int full = 0;
        for (int c = 0; c < 2 * sayi_bardak_satir; c++)
        {
            if (bardak_tamam[c]) { full++; continue; }
            int v = topyerleri_deger[c, 0];
            if (v > 0 && topyerleri_deger[c, 1] == v && topyerleri_deger[c, 2] == v && topyerleri_deger[c, 3] == v) full++;
        }
        return sayi_topsayisi > 0 && full >= sayi_topsayisi / 4;
    }

    /// <summary>Brings in the extra cup: cup 0 enters at the top left and the top row moves over the bottom row's columns.</summary>
    public void yardim()
    {
        int n = sayi_bardak_satir;
        float y = bardakyerleri[0].Y, z = bardakyerleri[0].Z;
        for (int c = 1; c < n; c++)
        {
            if (bardak_tamam[c]) continue;
            y = bardakyerleri[c].Y;
            z = bardakyerleri[c].Z;
            break;
        }
        sayi_top_yardim_haraket = 0;
        for (int c = 1; c < n; c++)
        {
            if (bardak_tamam[c]) continue;
            bardak_yeri_yardim_sonrasi[c] = new Vector3(bardakyerleri[c + n].X, y, z);
            // The recorded points of the bottom cup in the same column give the new x; heights stay.
            for (int k = 0; k < YerSayisi; k++)
                topyerleri[c, k] = new Vector3(topyerleri[c + n, k].X, topyerleri[c, k].Y, z);
            for (int k = 0; k < CupLevels.SlotsPerCup; k++)
                if (topyerleri_deger[c, k] != 0) sayi_top_yardim_haraket++;
        }
        tf_yardim_simge_kaydet(true);
        tf7 = tf8 = tf9 = true;
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>
    /// Whether a cup stands on the board for the markings. Cup 0 waits out of view above the board
    /// until it is bought and has landed; a marking must not open it to taps there.
    /// </summary>
    private bool IsOnBoard(int c) => c != 0 || (_help == 1 && !tf7);

    /// <summary>Shows or hides a cup's glass and pictures (the object stays).</summary>
    private static void SetCupVisible(GameObject cup, bool visible) => SceneFurniture.SetVisible(cup, visible);

    private void ShowPlay(bool shown)
    {
        var play = Find(PlayAdi);
        if (play is null) return;
        if (play.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = shown;
        if (play.GetComponent<ColliderBase>() is { } collider) collider.Enabled = shown;
    }

    private void Burst(Vector3 position, int colourCode)
    {
        if (CupBurst is null) return;
        var burst = Instantiate(CupBurst, position, Quaternion.Identity);
        if (burst.GetComponent<ParticleEffect>() is { } p && colourCode >= 1 && colourCode <= CupArt.BallColours.Count)
        {
            var colour = CupArt.BallColours[colourCode - 1];
            p.StartColor = colour;
            p.EndColor = colour.WithAlpha(0);
        }
    }

    private static bool IsLive(GameObject? go, out GameObject live)
    {
        live = go!;
        return go is { IsDestroyed: false, IsDestroyPending: false };
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        if (length <= maxStep || length == 0) return to;
        return from + d / length * maxStep;
    }
}
