using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.Xo;

/// <summary>
/// The 4 × 4 game's manager. The board fills completely: every run of three equal marks (24 runs
/// in rows, columns and both diagonals) scores a line for its owner, drawn with the owner's line
/// template, and when the last cell is filled the player wins with more lines than the computer;
/// a tie is a loss. A win pays 2, 10 or 20 gold by difficulty. Moves, delays, the random cell, the
/// mark choice, the replay and the back key work as on the 3 × 3 board (<see cref="XoManager"/>).
/// </summary>
public sealed class oyun9_yoneticiB : XoManager
{
    public const int KareSayisi = 16;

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

    public oyun9_yoneticiB() : base(KareSayisi) { }

    protected override string BoardName => XoNames.Board4;
    protected override (int Medium, int Hard) WinRewards => (10, 20);
    protected override void ClearLines() => cizgileri_sil();

    /// <summary>The counts and their labels back to "0".</summary>
    protected override void ResetScores()
    {
        sayi_siz = 0;
        sayi_pc = 0;
        Label(XoNames.PlayerLinesLabel)?.Text = XoNames.CountText(0);
        Label(XoNames.ComputerLinesLabel)?.Text = XoNames.CountText(0);
    }

    protected override void FreeCells()
    {
        foreach (var go in Cells()) go.GetComponent<Oyun9_kare_tiklamasiB>()?.tf = true;
    }

    public void cizgileri_sil() => DestroyAllWithTag(XoNames.LineTag);

    // ------------------------------------------------------------------ moves

    /// <summary>The player has placed a mark on cell <paramref name="ind"/>.</summary>
    public void kareyetiklandi(int ind)
    {
        kareler_secilemez();
        dizi[ind] = 1;
        Effects()?.ses1cal();
        if (sonucu_kontrolet(ind) == 0) Invoke(nameof(pc_oyna), XoNames.ComputerDelay);
        else ShowResult(sayi_pc < sayi_siz);
    }

    /// <summary>The computer picks a cell by the difficulty and places its mark there, scaled to 0.8.</summary>
    public override void pc_oyna()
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
        else ShowResult(sayi_pc < sayi_siz);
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

    /// <summary>Completion test: the first cell in index order with a run whose other two cells hold <paramref name="kim"/>, or −1.</summary>
    public override int ind_seviye2(int kim)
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
    public override int ind_seviye3(int kim)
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
}
