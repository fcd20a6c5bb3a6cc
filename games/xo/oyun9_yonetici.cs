using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.Xo;

/// <summary>
/// The 3 × 3 game's manager, on "yonetici". It keeps the board (<see cref="dizi"/>: 0 empty,
/// 1 the player's mark, 2 the computer's), takes the player's moves from the cells, checks for a
/// line after every move, plays the computer's move by the chosen difficulty, pays a win and
/// prepares a replay. The back key returns to the options scene. Scene references are assigned by
/// the scene builder before the creation step; the mark templates by the mark choice.
/// </summary>
public sealed class oyun9_yonetici : Script
{
    public const int KareSayisi = 9;

    /// <summary>The eight lines in the order the result check tests them.</summary>
    private static readonly (int A, int B, int C)[] Lines =
    [
        (0, 1, 2), (3, 4, 5), (6, 7, 8),
        (0, 3, 6), (1, 4, 7), (2, 5, 8),
        (0, 4, 8), (2, 4, 6),
    ];

    /// <summary>The template of the player's mark, set by the mark choice.</summary>
    public GameObject? isaret_1;
    /// <summary>The template of the computer's mark, set by the mark choice.</summary>
    public GameObject? isaret_2;
    public int sayi_kare_miktari = KareSayisi;
    public int[] dizi = new int[KareSayisi];
    public ParticleEffect? particle_system_nextlevel;
    public int level_seviye;
    /// <summary>Flipped on every replay; decides who opens the next game.</summary>
    public bool kimbaslasin;

    // Reused so the group operations allocate nothing.
    private readonly List<GameObject> _found = new();

    public override void Start()
    {
        level_seviye = XoNames.ReadDifficulty(Store);
        isaret_nesneleri_sil();
        WinLine()?.cizgiyi_sifirla();
        baslama_ekrani();
        kareler_secilemez();
        Array.Clear(dizi);
    }

    public override void Update()
    {
        if (Input.BackPressed) Scenes.Load(XoNames.OptionsScene);
    }

    // ------------------------------------------------------------------ moves

    /// <summary>The player has placed a mark on cell <paramref name="ind"/>.</summary>
    public void kareyetiklandi(int ind)
    {
        kareler_secilemez();
        dizi[ind] = 1;
        Effects()?.ses1cal();
        int sonuc = sonucu_kontrolet();
        if (sonuc == 0) Invoke(nameof(pc_oyna), XoNames.ComputerDelay);
        else EndGame(sonuc);
    }

    /// <summary>The computer picks a cell by the difficulty and places its mark there.</summary>
    public void pc_oyna()
    {
        int c = ChooseCell();
        dizi[c] = 2;
        var kare = Find(XoNames.CellName(c));
        if (kare?.GetComponent<oyun9_kare_tiklamasi>() is { } hucre) hucre.tf = false;
        if (kare is not null && isaret_2 is not null)
        {
            var isaret = Instantiate(isaret_2, kare.Transform.Position - new Vector3(0, 0, XoNames.MarkLift), Quaternion.Identity);
            isaret.Name = XoNames.ComputerMarkName;
            isaret.Tag = XoNames.MarkTag;
        }
        int sonuc = sonucu_kontrolet();
        if (sonuc == 0) kareler_secilebilir();
        else EndGame(sonuc);
    }

    /// <summary>
    /// The computer's cell: the first of its tests, in the difficulty's order, that names one.
    /// Difficulty 1 draws at random; 2 first completes its own line, then blocks the player's;
    /// 3 then also makes a fork of its own, then takes the player's fork cell.
    /// </summary>
    public int ChooseCell()
    {
        int c = -1;
        if (level_seviye >= 2)
        {
            c = ind_seviye2(2);
            if (c == -1) c = ind_seviye2(1);
        }
        if (level_seviye >= 3)
        {
            if (c == -1) c = ind_seviye3(2);
            if (c == -1) c = ind_seviye3(1);
        }
        if (c == -1) c = ind_seviye1();
        return c;
    }

    /// <summary>A result after a move: 1 is a win (effect 4, the win panel in 2 s), 2 or 3 a loss or a draw (effect 3, the other panel).</summary>
    private void EndGame(int sonuc)
    {
        if (sonuc == 1)
        {
            Effects()?.ses4cal();
            Invoke(nameof(sonucu_olumlu), XoNames.ResultDelay);
        }
        else
        {
            Effects()?.ses3cal();
            Invoke(nameof(sonucu_olumsuz), XoNames.ResultDelay);
        }
    }

    // ------------------------------------------------------------------ result check

    /// <summary>
    /// 0 play on, 1 the player has three in a row, 2 the computer has, 3 the board is full with no
    /// line. The lines are tested in <see cref="Lines"/> order and the first complete one
    /// decides (and is the one drawn), so a full board with a line is its owner's win.
    /// </summary>
    public int sonucu_kontrolet()
    {
        int sonuc = Array.IndexOf(dizi, 0) >= 0 ? 0 : 3;
        foreach (var (a, b, c) in Lines)
        {
            int kim = kim_kazandi_kontrol(a, b, c);
            if (kim != -1) return kim;
        }
        return sonuc;
    }

    /// <summary>The owner (1 or 2) when the three cells hold the same mark, drawing the line from the first cell to the last; else −1.</summary>
    public int kim_kazandi_kontrol(int a, int b, int c)
    {
        if (dizi[a] == 0 || dizi[a] != dizi[b] || dizi[b] != dizi[c]) return -1;
        var ilk = Find(XoNames.CellName(a));
        var son = Find(XoNames.CellName(c));
        if (ilk is not null && son is not null && WinLine() is { } cizgi)
        {
            cizgi.SetOwner(dizi[a]);
            cizgi.cizgiyiciz(ilk.Transform.Position, son.Transform.Position);
        }
        return dizi[a];
    }

    // ------------------------------------------------------------------ the computer's tests

    /// <summary>
    /// A random free cell. The generator is reseeded with the local clock's millisecond before
    /// every draw, so draws within one millisecond repeat, and a loop spinning on the clock keeps
    /// drawing until the millisecond moves on. Such a loop would hold the frame for up to a tenth
    /// of a second on a nearly full board, and never end on a clock that stands still within a
    /// frame (headless runs). So the loop moves the millisecond on itself, one per draw, from the
    /// clock's own: it takes the cell a loop seeing every millisecond would take, without waiting.
    /// </summary>
    public int ind_seviye1() => RandomFreeCell(Random, dizi, sayi_kare_miktari, LocalNow.Millisecond);

    /// <summary>
    /// The cell drawn by the first millisecond, from <paramref name="millisecond"/> on, whose seeded
    /// draw is free. After a full second of milliseconds with none (a generator that can never draw
    /// some free cell) the first free cell is taken rather than drawing forever.
    /// </summary>
    public static int RandomFreeCell(GameRandom random, int[] board, int cells, int millisecond)
    {
        for (int k = 0; k < 1000; k++)
        {
            random.InitState((millisecond + k) % 1000);
            int c = random.Range(0, cells);
            if (board[c] == 0) return c;
        }
        return Array.IndexOf(board, 0, 0, cells);
    }

    /// <summary>Completion test: the first candidate in table order that completes a line of <paramref name="kim"/>, or −1.</summary>
    public int ind_seviye2(int kim)
    {
        foreach (var r in BoardTables.Candidates3)
        {
            int c = ind_seviye2_kontrol(r.Candidate, kim, r.A1, r.B1, r.A2, r.B2, r.A3, r.B3);
            if (c != -1) return c;
        }
        return -1;
    }

    /// <summary>The candidate when it is free and both other cells of one of its lines hold <paramref name="kim"/>; else −1.</summary>
    public int ind_seviye2_kontrol(int kim_index, int kim, int a1, int b1, int a2, int b2, int a3, int b3)
    {
        if (dizi[kim_index] != 0) return -1;
        return Completes(kim, a1, b1) || Completes(kim, a2, b2) || Completes(kim, a3, b3) ? kim_index : -1;
    }

    /// <summary>Fork test: the first candidate in table order that opens two lines of <paramref name="kim"/>, or −1.</summary>
    public int ind_seviye3(int kim)
    {
        foreach (var r in BoardTables.Candidates3)
        {
            int c = ind_seviye3_kontrol(r.Candidate, kim, r.A1, r.B1, r.A2, r.B2, r.A3, r.B3);
            if (c != -1) return c;
        }
        return -1;
    }

    /// <summary>
    /// The candidate when it is free and at least two lines of its row have one other cell empty
    /// and the other holding <paramref name="kim"/>; else −1. Only the lines of this one row count.
    /// </summary>
    public int ind_seviye3_kontrol(int kim_index, int kim, int a1, int b1, int a2, int b2, int a3, int b3)
    {
        if (dizi[kim_index] != 0) return -1;
        int sayac = (IsOpen(kim, a1, b1) ? 1 : 0) + (IsOpen(kim, a2, b2) ? 1 : 0) + (IsOpen(kim, a3, b3) ? 1 : 0);
        return sayac >= 2 ? kim_index : -1;
    }

    // A pair naming one cell twice is the stand-in for a missing line: it never completes and never counts.
    private bool Completes(int kim, int a, int b) => a != b && dizi[a] == kim && dizi[b] == kim;

    private bool IsOpen(int kim, int a, int b) =>
        a != b && ((dizi[a] == 0 && dizi[b] == kim) || (dizi[a] == kim && dizi[b] == 0));

    // ------------------------------------------------------------------ result screens and reward

    /// <summary>
    /// Pays a win into an existing wallet (2, 8 or 15 gold by difficulty) and shows the amount and
    /// the new total. With no wallet key nothing is paid and neither label changes.
    /// </summary>
    public void yenialtinkaydet_yaz()
    {
        if (!Store.HasKey(ProgressKeys.Wallet)) return;
        var (miktar, yazi) = level_seviye switch
        {
            2 => (8, "+8"),
            3 => (15, "+15"),
            _ => (2, "+2"),
        };
        Wallet.Add(Store, miktar);
        int toplam = Store.GetInt(ProgressKeys.Wallet);
        Label(XoNames.RewardLabel)?.Text = yazi;
        Label(XoNames.TotalLabel)?.Text = " " + toplam.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The win: the reward, the celebration and the win panel.</summary>
    public void sonucu_olumlu()
    {
        yenialtinkaydet_yaz();
        particle_system_nextlevel?.Play();
        Find(XoNames.WinPanel)?.Transform.Position = XoNames.PanelShown;
    }

    /// <summary>A loss or a draw: the other panel, and no gold.</summary>
    public void sonucu_olumsuz() => Find(XoNames.LossPanel)?.Transform.Position = XoNames.PanelShown;

    // ------------------------------------------------------------------ replay and set-up

    /// <summary>
    /// A fresh game on the same visit: marks and line cleared, board emptied and shown, every cell
    /// free again. Openers alternate: the player opens the visit's first game, the computer the
    /// first replay (after 0.7 s), the player the second, and so on.
    /// </summary>
    public void leveli_Tekrar_hazirla()
    {
        isaret_nesneleri_sil();
        WinLine()?.cizgiyi_sifirla();
        kareler_secilemez();
        Array.Clear(dizi);
        baslama_ekrani();
        Find(XoNames.Board3)?.Transform.Position = Vector3.Zero;
        foreach (var go in Cells()) go.GetComponent<oyun9_kare_tiklamasi>()?.tf = true;
        bool wasSet = kimbaslasin;
        kimbaslasin = !kimbaslasin;
        if (wasSet) kareler_secilebilir();
        else Invoke(nameof(pc_oyna), XoNames.ComputerOpensDelay);
    }

    /// <summary>Every cell's collider on; taken cells still refuse taps through their <c>tf</c>.</summary>
    public void kareler_secilebilir() => SetCellColliders(true);

    public void kareler_secilemez() => SetCellColliders(false);

    /// <summary>Board and both panels parked out of view, the celebration stopped and cleared.</summary>
    public void baslama_ekrani()
    {
        Find(XoNames.Board3)?.Transform.Position = XoNames.Parked;
        Find(XoNames.LossPanel)?.Transform.Position = XoNames.Parked;
        Find(XoNames.WinPanel)?.Transform.Position = XoNames.Parked;
        particle_system_nextlevel?.Stop();
        particle_system_nextlevel?.Clear();
    }

    public void isaret_nesneleri_sil()
    {
        _found.Clear();
        Runtime.FindAllWithTag(XoNames.MarkTag, _found);
        foreach (var go in _found) Destroy(go);
    }

    // ------------------------------------------------------------------ helpers

    private void SetCellColliders(bool acik)
    {
        foreach (var go in Cells())
            if (go.GetComponent<ColliderBase>() is { } collider) collider.Enabled = acik;
    }

    private List<GameObject> Cells()
    {
        _found.Clear();
        Runtime.FindAllWithTag(XoNames.CellTag, _found);
        return _found;
    }

    private oyun9_cizgi? WinLine() => Find(XoNames.WinLine)?.GetComponent<oyun9_cizgi>();

    private oyun2sesler_script? Effects() => Find(oyun2sesler_script.ObjectName)?.GetComponent<oyun2sesler_script>();

    private TextLabel? Label(string ad) => Find(ad)?.GetComponent<TextLabel>();
}
