using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.Xo;

/// <summary>
/// The 3 × 3 game's manager: takes the player's moves from the cells, checks for a line after
/// every move (the first complete line wins and is drawn), plays the computer's move by the chosen
/// difficulty from the candidate tables, and pays 2, 8 or 15 gold for a win by difficulty. Scene
/// references are assigned by the scene builder before the creation step; the mark templates by
/// the mark choice. What both boards share is in <see cref="XoManager"/>.
/// </summary>
public sealed class oyun9_yonetici : XoManager
{
    public const int KareSayisi = 9;

    /// <summary>The eight lines in the order the result check tests them.</summary>
    private static readonly (int A, int B, int C)[] Lines =
    [
        (0, 1, 2), (3, 4, 5), (6, 7, 8),
        (0, 3, 6), (1, 4, 7), (2, 5, 8),
        (0, 4, 8), (2, 4, 6),
    ];

    public oyun9_yonetici() : base(KareSayisi) { }

    protected override string BoardName => XoNames.Board3;
    protected override (int Medium, int Hard) WinRewards => (8, 15);
    protected override void ClearLines() => WinLine()?.cizgiyi_sifirla();

    protected override void FreeCells()
    {
        foreach (var go in Cells()) go.GetComponent<oyun9_kare_tiklamasi>()?.tf = true;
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
        else ShowResult(sonuc == 1);
    }

    /// <summary>The computer picks a cell by the difficulty and places its mark there.</summary>
    public override void pc_oyna()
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
        else ShowResult(sonuc == 1);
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

    /// <summary>Completion test: the first candidate in table order that completes a line of <paramref name="kim"/>, or −1.</summary>
    public override int ind_seviye2(int kim)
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
    public override int ind_seviye3(int kim)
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

    private oyun9_cizgi? WinLine() => Find(XoNames.WinLine)?.GetComponent<oyun9_cizgi>();
}
