using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.Xo;

/// <summary>
/// What the managers of both boards share, on "yonetici": the board (<see cref="dizi"/>: 0 empty,
/// 1 the player's mark, 2 the computer's) and the mark templates, the back key to the options
/// scene, the computer's choice of test by difficulty, the reward and the result panels, and the
/// replay, whose openers alternate: the player opens the visit's first game, the computer the
/// first replay (after 0.7 s), the player the second, and so on.
/// </summary>
public abstract class XoManager : Script
{
    protected XoManager(int cells)
    {
        sayi_kare_miktari = cells;
        dizi = new int[cells];
    }

    /// <summary>The template of the player's mark, set by the mark choice.</summary>
    public GameObject? isaret_1;
    /// <summary>The template of the computer's mark, set by the mark choice.</summary>
    public GameObject? isaret_2;
    public int sayi_kare_miktari;
    public int[] dizi;
    public ParticleEffect? particle_system_nextlevel;
    public int level_seviye;
    /// <summary>Flipped on every replay; decides who opens the next game.</summary>
    public bool kimbaslasin;

    // Reused so the group operations allocate nothing.
    private readonly List<GameObject> _found = new();

    /// <summary>The board's object, parked out of view until the marks are chosen.</summary>
    protected abstract string BoardName { get; }

    /// <summary>Gold a win pays at difficulty 2 and at 3 (difficulty 1 pays 2).</summary>
    protected abstract (int Medium, int Hard) WinRewards { get; }

    /// <summary>Removes the lines drawn in the last game.</summary>
    protected abstract void ClearLines();

    /// <summary>Sets every cell's tap script free again.</summary>
    protected abstract void FreeCells();

    /// <summary>Anything else a replay puts back to its start (the 4 × 4 board's line counts).</summary>
    protected virtual void ResetScores() { }

    /// <summary>The computer picks a cell by the difficulty and places its mark there.</summary>
    public abstract void pc_oyna();

    /// <summary>Completion test: a cell that completes a line of <paramref name="kim"/>, or −1.</summary>
    public abstract int ind_seviye2(int kim);

    /// <summary>Fork test: a cell that opens two lines of <paramref name="kim"/>, or −1.</summary>
    public abstract int ind_seviye3(int kim);

    public override void Start()
    {
        level_seviye = XoNames.ReadDifficulty(Store);
        isaret_nesneleri_sil();
        ClearLines();
        baslama_ekrani();
        kareler_secilemez();
        Array.Clear(dizi);
    }

    public override void Update()
    {
        if (Input.BackPressed) Scenes.Load(XoNames.OptionsScene);
    }

    // ------------------------------------------------------------------ the computer's choice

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

    // ------------------------------------------------------------------ result screens and reward

    /// <summary>The game is over: a win plays effect 4 and shows the win panel in 2 s, anything else effect 3 and the other panel.</summary>
    protected void ShowResult(bool won)
    {
        if (won)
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

    /// <summary>
    /// Pays a win into an existing wallet (<see cref="WinRewards"/>) and shows the amount and the
    /// new total. With no wallet key nothing is paid and neither label changes.
    /// </summary>
    public void yenialtinkaydet_yaz()
    {
        if (!Store.HasKey(ProgressKeys.Wallet)) return;
        int miktar = level_seviye switch
        {
            2 => WinRewards.Medium,
            3 => WinRewards.Hard,
            _ => 2,
        };
        Wallet.Add(Store, miktar);
        int toplam = Store.GetInt(ProgressKeys.Wallet);
        Label(XoNames.RewardLabel)?.Text = "+" + miktar.ToString(CultureInfo.InvariantCulture);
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

    /// <summary>A fresh game on the same visit: lines and marks cleared, the board emptied and shown, every cell free again, the opener alternating.</summary>
    public void leveli_Tekrar_hazirla()
    {
        ResetScores();
        ClearLines();
        isaret_nesneleri_sil();
        kareler_secilemez();
        Array.Clear(dizi);
        baslama_ekrani();
        Find(BoardName)?.Transform.Position = Vector3.Zero;
        FreeCells();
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
        Find(BoardName)?.Transform.Position = XoNames.Parked;
        Find(XoNames.LossPanel)?.Transform.Position = XoNames.Parked;
        Find(XoNames.WinPanel)?.Transform.Position = XoNames.Parked;
        particle_system_nextlevel?.Stop();
        particle_system_nextlevel?.Clear();
    }

    public void isaret_nesneleri_sil() => DestroyAllWithTag(XoNames.MarkTag);

    // ------------------------------------------------------------------ helpers

    protected void DestroyAllWithTag(string tag)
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

    /// <summary>The board's cells, in a list reused from call to call.</summary>
    protected List<GameObject> Cells()
    {
        _found.Clear();
        Runtime.FindAllWithTag(XoNames.CellTag, _found);
        return _found;
    }

    protected oyun2sesler_script? Effects() => Find(oyun2sesler_script.ObjectName)?.GetComponent<oyun2sesler_script>();

    protected TextLabel? Label(string name) => Find(name)?.GetComponent<TextLabel>();
}
