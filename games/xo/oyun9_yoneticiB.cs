using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.Xo;

/// <summary>
/// The 4 × 4 game's manager, on "yonetici". The board fills completely: every run of three equal
/// marks (24 runs in rows, columns and both diagonals) scores a line for its owner, drawn with the
/// owner's line template, and when the last cell is filled the player wins with more lines than
/// the computer; a tie is a loss. Moves, delays, the random cell, the mark choice, the replay and
/// the back key work as on the 3 × 3 board (<see cref="oyun9_yonetici"/>).
/// </summary>
public sealed class oyun9_yoneticiB : Script
{
    public const int KareSayisi = 16;

    public GameObject? isaret_1;
    public GameObject? isaret_2;
    public int sayi_kare_miktari = KareSayisi;
    public int[] dizi = new int[KareSayisi];
    public ParticleEffect? particle_system_nextlevel;
    public int level_seviye;
    public bool kimbaslasin;
    /// <summary>Line template of the player's runs (tag "tag_oyun9_cizgi", with <see cref="oyun9_cizgi"/>).</summary>
    public GameObject? cizgi_siz;
    /// <summary>Line template of the computer's runs.</summary>
    public GameObject? cizgi_pc;
    /// <summary>Lines scored by the player in this game.</summary>
    public int sayi_siz;
    /// <summary>Lines scored by the computer in this game.</summary>
    public int sayi_pc;
    /// <summary>The fork test's count of half-open runs through the candidate being tested.</summary>
    public int sayac_s3;

    private readonly List<GameObject> _found = new();

    public override void Start()
    {
        level_seviye = XoNames.ReadDifficulty(Store);
        isaret_nesneleri_sil();
        cizgileri_sil();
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
        if (sonucu_kontrolet(ind) == 0) Invoke(nameof(pc_oyna), XoNames.ComputerDelay);
        else EndGame();
    }

    /// <summary>The computer picks a cell by the difficulty and places its mark there, scaled to 0.8.</summary>
    public void pc_oyna()
    {
        int c = ChooseCell();
        dizi[c] = 2;
        var kare = Find(XoNames.CellName(c));
        if (kare?.GetComponent<Oyun9_kare_tiklamasiB>() is { } hucre) hucre.tf = false;
        if (kare is not null && isaret_2 is not null)
        {
            var isaret = Instantiate(isaret_2, kare.Transform.Position - new Vector3(0, 0, XoNames.MarkLift), Quaternion.Identity);
            isaret.Name = XoNames.ComputerMarkName;
            isaret.Tag = XoNames.MarkTag;
            isaret.Transform.LocalScale = new Vector3(XoNames.Board4MarkScale);
        }
        if (sonucu_kontrolet(c) == 0) kareler_secilebilir();
        else EndGame();
    }

    /// <summary>The computer's cell, tests in the same order as on the 3 × 3 board.</summary>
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

    /// <summary>The board is full: more lines than the computer is a win, anything else a loss.</summary>
    private void EndGame()
    {
        if (sayi_pc < sayi_siz)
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

    // ------------------------------------------------------------------ scoring

    /// <summary>
    /// Scores every run through the cell <paramref name="v"/> just filled, then 0 while a cell is
    /// empty and 3 once the board is full. Only runs through the new mark are tested, so each run
    /// scores once, when its last empty cell is filled; one move can score several.
    /// </summary>
    public int sonucu_kontrolet(int v)
    {
        int sonuc = Array.IndexOf(dizi, 0) >= 0 ? 0 : 3;
        foreach (var run in BoardTables.Runs4[v]) cizgi_kontrol(run.First, run.Middle, run.Last);
        return sonuc;
    }

    /// <summary>When the run's three cells hold the same mark: draws it from its first cell to its last and counts it for the owner.</summary>
    public void cizgi_kontrol(int a, int b, int c)
    {
        int kim = dizi[a];
        if (kim == 0 || kim != dizi[b] || kim != dizi[c]) return;
        var sablon = kim == 1 ? cizgi_siz : cizgi_pc;
        var ilk = Find(XoNames.CellName(a));
        var son = Find(XoNames.CellName(c));
        if (sablon is not null && ilk is not null && son is not null)
        {
            var cizgi = Instantiate(sablon, Vector3.Zero, Quaternion.Identity);
            cizgi.GetComponent<oyun9_cizgi>()?.cizgiyiciz(ilk.Transform.Position, son.Transform.Position);
        }
        if (kim == 1)
        {
            sayi_siz++;
            Label(XoNames.PlayerLinesLabel)?.Text = XoNames.CountText(sayi_siz);
        }
        else
        {
            sayi_pc++;
            Label(XoNames.ComputerLinesLabel)?.Text = XoNames.CountText(sayi_pc);
        }
    }

    // ------------------------------------------------------------------ the computer's tests

    /// <summary>A random free cell, drawn as on the 3 × 3 board (<see cref="oyun9_yonetici.ind_seviye1"/>).</summary>
    public int ind_seviye1() => oyun9_yonetici.RandomFreeCell(Random, dizi, sayi_kare_miktari, LocalNow.Millisecond);

    /// <summary>Completion test: the first cell in index order with a run whose other two cells hold <paramref name="kim"/>, or −1.</summary>
    public int ind_seviye2(int kim)
    {
        for (int hucre = 0; hucre < sayi_kare_miktari; hucre++)
        {
            foreach (var run in BoardTables.Runs4[hucre])
            {
                var (a, b) = BoardTables.Others(run, hucre);
                int c = ind_seviye2_kontrol(hucre, kim, a, b);
                if (c != -1) return c;
            }
        }
        return -1;
    }

    public int ind_seviye2_kontrol(int kim_index, int kim, int a, int b) =>
        dizi[kim_index] == 0 && dizi[a] == kim && dizi[b] == kim ? kim_index : -1;

    /// <summary>
    /// Fork test: the first cell in index order with at least two runs whose other two cells are
    /// one empty and one <paramref name="kim"/>, or −1. The count starts again for every cell, so
    /// half-open runs through different cells never add up.
    /// </summary>
    public int ind_seviye3(int kim)
    {
        sayac_s3 = 0;
        for (int hucre = 0; hucre < sayi_kare_miktari; hucre++)
        {
            foreach (var run in BoardTables.Runs4[hucre])
            {
                var (a, b) = BoardTables.Others(run, hucre);
                int c = ind_seviye3_kontrol(hucre, kim, a, b);
                if (c != -1) return c;
            }
            sayac_s3 = 0;
        }
        return -1;
    }

    /// <summary>Counts the run when the candidate is free and the run is half open for <paramref name="kim"/>; the candidate once the count reaches 2, else −1.</summary>
    public int ind_seviye3_kontrol(int kim_index, int kim, int a, int b)
    {
        if (dizi[kim_index] != 0) return -1;
        if ((dizi[a] == 0 && dizi[b] == kim) || (dizi[a] == kim && dizi[b] == 0)) sayac_s3++;
        return sayac_s3 >= 2 ? kim_index : -1;
    }

    // ------------------------------------------------------------------ result screens and reward

    /// <summary>Pays a win into an existing wallet (2, 10 or 20 gold by difficulty) and shows the amount and the new total.</summary>
    public void yenialtinkaydet_yaz()
    {
        if (!Store.HasKey(ProgressKeys.Wallet)) return;
        var (miktar, yazi) = level_seviye switch
        {
            2 => (10, "+10"),
            3 => (20, "+20"),
            _ => (2, "+2"),
        };
        Wallet.Add(Store, miktar);
        int toplam = Store.GetInt(ProgressKeys.Wallet);
        Label(XoNames.RewardLabel)?.Text = yazi;
        Label(XoNames.TotalLabel)?.Text = " " + toplam.ToString(CultureInfo.InvariantCulture);
    }

    public void sonucu_olumlu()
    {
        yenialtinkaydet_yaz();
        particle_system_nextlevel?.Play();
        Find(XoNames.WinPanel)?.Transform.Position = XoNames.PanelShown;
    }

    public void sonucu_olumsuz() => Find(XoNames.LossPanel)?.Transform.Position = XoNames.PanelShown;

    // ------------------------------------------------------------------ replay and set-up

    /// <summary>A fresh game: counts and their labels back to "0", lines and marks cleared, the board emptied and shown, openers alternating.</summary>
    public void leveli_Tekrar_hazirla()
    {
        sayi_siz = 0;
        sayi_pc = 0;
        Label(XoNames.PlayerLinesLabel)?.Text = XoNames.CountText(0);
        Label(XoNames.ComputerLinesLabel)?.Text = XoNames.CountText(0);
        cizgileri_sil();
        isaret_nesneleri_sil();
        kareler_secilemez();
        Array.Clear(dizi);
        baslama_ekrani();
        Find(XoNames.Board4)?.Transform.Position = Vector3.Zero;
        foreach (var go in Cells()) go.GetComponent<Oyun9_kare_tiklamasiB>()?.tf = true;
        bool wasSet = kimbaslasin;
        kimbaslasin = !kimbaslasin;
        if (wasSet) kareler_secilebilir();
        else Invoke(nameof(pc_oyna), XoNames.ComputerOpensDelay);
    }

    public void kareler_secilebilir() => SetCellColliders(true);

    public void kareler_secilemez() => SetCellColliders(false);

    public void baslama_ekrani()
    {
        Find(XoNames.Board4)?.Transform.Position = XoNames.Parked;
        Find(XoNames.LossPanel)?.Transform.Position = XoNames.Parked;
        Find(XoNames.WinPanel)?.Transform.Position = XoNames.Parked;
        particle_system_nextlevel?.Stop();
        particle_system_nextlevel?.Clear();
    }

    public void isaret_nesneleri_sil() => DestroyAllWithTag(XoNames.MarkTag);

    public void cizgileri_sil() => DestroyAllWithTag(XoNames.LineTag);

    // ------------------------------------------------------------------ helpers

    private void DestroyAllWithTag(string tag)
    {
        _found.Clear();
        Runtime.FindAllWithTag(tag, _found);
        foreach (var go in _found) Destroy(go);
    }

    private void SetCellColliders(bool on)
    {
        foreach (var go in Cells())
            if (go.GetComponent<ColliderBase>() is { } collider) collider.Enabled = on;
    }

    private List<GameObject> Cells()
    {
        _found.Clear();
        Runtime.FindAllWithTag(XoNames.CellTag, _found);
        return _found;
    }

    private oyun2sesler_script? Effects() => Find(oyun2sesler_script.ObjectName)?.GetComponent<oyun2sesler_script>();

    private TextLabel? Label(string name) => Find(name)?.GetComponent<TextLabel>();
}
