using System.Numerics;
using Tovrel.Games.Xo;
using Tovrel.Platform;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.Xo.Tests;

/// <summary>
/// One of the two boards under a headless driver, played through the finger: the mark is chosen
/// by tapping it, moves are taps on "kare" + index. A position can be laid out before a move with
/// <see cref="Arrange"/>, written row by row with '/' between rows: 'x' the player's mark, 'o' the
/// computer's, '.' empty ("xx./oo./..."). The player always takes X here unless told otherwise.
/// </summary>
internal sealed class Board
{
    public const string Scene3 = XoNames.Board3Scene;
    public const string Scene4 = XoNames.Board4Scene;

    private Board(GamePlay play, int side)
    {
        Play = play;
        Side = side;
    }

    public GamePlay Play { get; }
    public int Side { get; }
    public int Cells => Side * Side;

    /// <summary>
    /// Opens a board at <paramref name="difficulty"/> (no key when null) with <paramref name="gold"/>
    /// in the wallet (no wallet key when null), sound on, and taps a mark unless <paramref name="choose"/> is null.
    /// </summary>
    public static Board Start(int side, int? difficulty = 1, int? gold = 125, string? choose = "isaret_sec_x")
    {
        var play = GamePlay.Start(XoScenes.Module, side == 3 ? Scene3 : Scene4, gold: gold, withSound: true,
            setup: s => { if (difficulty is int d) s.SetInt(XoNames.DifficultyKey, d); });
        var board = new Board(play, side);
        if (choose is not null) play.Tap(choose);
        play.Frames();
        return board;
    }

    public static string Cell(int index) => XoNames.CellName(index);

    public void Tap(int index) => Play.Tap(Cell(index));

    /// <summary>The player's tap, then the 0.5 s the computer takes to answer (and a frame to spare).</summary>
    public void Move(int index)
    {
        Tap(index);
        Play.Wait(XoNames.ComputerDelay + 0.05f);
    }

    public int[] Dizi => Side == 3 ? Play.Script<oyun9_yonetici>(XoNames.Manager).dizi : Play.Script<oyun9_yoneticiB>(XoNames.Manager).dizi;

    /// <summary>Lays out a position: marks written into the board and their cells taken (no mark objects are made).</summary>
    public void Arrange(string rows)
    {
        var cells = rows.Replace("/", "", StringComparison.Ordinal);
        if (cells.Length != Cells) throw new ArgumentException($"a {Side} × {Side} position needs {Cells} cells", nameof(rows));
        for (int i = 0; i < Cells; i++)
        {
            int mark = cells[i] switch { 'x' => 1, 'o' => 2, '.' => 0, _ => throw new ArgumentException($"'{cells[i]}' is not x, o or .", nameof(rows)) };
            Dizi[i] = mark;
            if (Side == 3) Play.Script<oyun9_kare_tiklamasi>(Cell(i)).tf = mark == 0;
            else Play.Script<Oyun9_kare_tiklamasiB>(Cell(i)).tf = mark == 0;
        }
    }

    /// <summary>The board as <see cref="Arrange"/> writes it.</summary>
    public string Position()
    {
        var chars = Dizi.Select(m => m switch { 1 => 'x', 2 => 'o', _ => '.' }).ToList();
        for (int r = Side - 1; r > 0; r--) chars.Insert(r * Side, '/');
        return new string(chars.ToArray());
    }

    /// <summary>The one cell that holds a computer's mark in <paramref name="after"/> but not in <paramref name="before"/>, or −1.</summary>
    public static int NewComputerCell(int[] before, int[] after)
    {
        int found = -1;
        for (int i = 0; i < before.Length; i++)
            if (before[i] != 2 && after[i] == 2)
                found = found == -1 ? i : throw new InvalidOperationException("the computer moved more than once");
        return found;
    }

    public int Count(string tag) => Play.CountWithTag(tag);

    public bool PanelShown(string name) => Play.Find(name)!.Transform.Position == XoNames.PanelShown;

    public Vector3 PositionOf(string name) => Play.Find(name)!.Transform.Position;

    public string Text(string name) => Play.Find(name)!.GetRequiredComponent<TextLabel>().Text;

    /// <summary>How often effect 1 … 4 of "sesler" has been played.</summary>
    public int EffectPlays(int effect)
    {
        var sesler = Play.Script<oyun2sesler_script>(oyun2sesler_script.ObjectName);
        var source = effect switch { 1 => sesler.ses1, 2 => sesler.ses2, 3 => sesler.ses3, _ => sesler.ses4 };
        return source!.PlayCount;
    }

    /// <summary>Whether the result of the last move is out: the 2 s wait and a frame.</summary>
    public void WaitForResult() => Play.Wait(XoNames.ResultDelay + 0.05f);

    /// <summary>The cell of a mark object, by its position on the board.</summary>
    public int CellUnder(GameObject mark)
    {
        for (int i = 0; i < Cells; i++)
        {
            var p = PositionOf(Cell(i));
            if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(mark.Transform.Position.X, mark.Transform.Position.Y)) < 0.01f) return i;
        }
        return -1;
    }

    public GameObject[] Marks(string name) =>
        Play.Runtime.FindAllWithTag(XoNames.MarkTag).Where(m => m.Name == name).ToArray();
}
