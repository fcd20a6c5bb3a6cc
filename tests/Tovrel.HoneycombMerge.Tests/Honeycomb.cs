using System.Numerics;
using Tovrel.Games.HoneycombMerge;
using Tovrel.Platform;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.HoneycombMerge.Tests;

/// <summary>
/// The honeycomb scene under a headless driver. Boards for a rule are set up by writing the
/// manager's value table after the scene has started; every move is then made by the finger,
/// put down on a cell and slid over its neighbours.
/// </summary>
internal sealed class Honeycomb
{
    public const string Scene = HoneycombMergeScenes.SceneName;
    public const string BestKey = "oyun5skor";
    public const int Cells = HoneycombBoard.CellCount;
    /// <summary>Long enough for a merge to finish: numbers after 0.1 s, the board open again 0.3 s later.</summary>
    public const float Settle = 0.5f;

    private Honeycomb(GamePlay play) => Play = play;

    public GamePlay Play { get; }

    public static Honeycomb Start(int? gold = 125, int? best = null, IProgressStore? store = null) =>
        new(GamePlay.Start(HoneycombMergeScenes.Module, Scene, gold: gold, store: store,
            setup: s => { if (best is int b) s.SetInt(BestKey, b); }));

    public oyun5_yoneticiC Manager => Play.Script<oyun5_yoneticiC>(oyun5_yoneticiC.NesneAdi);
    public int[] Values => (int[])Manager.dizi_petek_sayi.Clone();
    public int Value(int cell) => Manager.dizi_petek_sayi[cell];
    public int Score => Manager.puan;
    public int Gold => Play.Gold;

    /// <summary>The chain as the manager holds it, in the order the cells joined.</summary>
    public int[] Chain => Manager.dizi_petek_secilen_index.Take(Manager.sayac_secilenpetek).ToArray();

    /// <summary>Writes <paramref name="values"/> into the board the rules read.</summary>
    public void SetBoard(int[] values) => Array.Copy(values, Manager.dizi_petek_sayi, Cells);

    public static string Name(int cell) => HoneycombMergeScenes.CellName(cell);

    /// <summary>Finger down on the first cell, slid over the others in turn, still down.</summary>
    public void Draw(params int[] cells) => Play.Drag(cells.Select(Name).ToArray());

    /// <summary><see cref="Draw"/>, lift the finger and let the merge finish.</summary>
    public void Merge(params int[] cells)
    {
        Play.Stroke(cells.Select(Name).ToArray());
        Play.Wait(Settle);
    }

    /// <summary>The text of the number object on <paramref name="cell"/>, or null when it has none.</summary>
    public string? NumberText(int cell) =>
        Manager.NumberOf(cell)?.GetComponentInChildren<TextLabel>()?.Text;

    /// <summary>Live number objects named for <paramref name="cell"/> (exactly one on a settled board).</summary>
    public int NumberObjects(int cell)
    {
        string name = oyun5_yoneticiC.RakamAdiOnEki + cell;
        return Play.Runtime.Objects.Count(o => o.Name == name && !o.IsDestroyed);
    }

    public Vector3 PanelPosition(string name) => Play.Find(name)!.Transform.Position;
    public bool BonusShown => PanelPosition(oyun5_yoneticiC.BonusPaneliAdi) == oyun5_yoneticiC.PanelGosterYeri;
    public bool GameOverShown => PanelPosition(oyun5_yoneticiC.OyunSonuPaneliAdi) == oyun5_yoneticiC.PanelGosterYeri;
    public string Text(string name) => Play.Text(name);

    public void Replay() => Play.Tap(HoneycombMergeScenes.ReplayName);
    public void Collect() => Play.Tap(HoneycombMergeScenes.CollectName);

    public int GoldLabel => int.Parse(Play.Text(Tovrel.Shell.GoldLabel.ObjectName), System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Boards for the rules under test.</summary>
internal static class Boards
{
    /// <summary>Every cell holds <paramref name="value"/>.</summary>
    public static int[] All(int value) => Enumerable.Repeat(value, Honeycomb.Cells).ToArray();

    /// <summary>
    /// The given cells hold the given values; every other cell holds a large value (from 20 up)
    /// that none of its neighbours holds, so no chain can form there and no merge reaches it.
    /// </summary>
    public static int[] With(params (int Cell, int Value)[] cells)
    {
        var board = Enumerable.Repeat(-1, Honeycomb.Cells).ToArray();
        foreach (var (cell, value) in cells) board[cell] = value;
        for (int i = 0; i < board.Length; i++)
        {
            if (board[i] >= 0) continue;
            int v = 20;
            while (HoneycombBoard.Neighbours[i].Any(n => board[n] == v)) v++;
            board[i] = v;
        }
        return board;
    }

    /// <summary>A spare pair far from the top of the board, so the game goes on after the merges under test.</summary>
    public static readonly (int, int)[] SparePair = [(36, 40), (35, 40)];

    /// <summary>
    /// A path through touching cells: the rows taken in turn, left to right, then right to left,
    /// so each row's last cell touches the next row's first.
    /// </summary>
    public static int[] Snake(int length)
    {
        var path = new List<int>();
        for (int r = 0; r < HoneycombBoard.Rows.Count; r++)
        {
            var row = HoneycombBoard.Rows[r];
            path.AddRange(r % 2 == 0 ? row : row.Reverse());
        }
        return path.Take(length).ToArray();
    }
}
