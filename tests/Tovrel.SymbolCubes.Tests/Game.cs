using System.Numerics;
using Tovrel.Games.SymbolCubes;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.SymbolCubes.Tests;

/// <summary>
/// The symbol-cubes scene under a headless driver, with the hub and the rating scene registered
/// beside it. Moves are made as a player makes them: a finger put down on a cube and slid over
/// its neighbours.
/// </summary>
internal sealed class Game
{
    public const string Scene = SymbolCubesScenes.SceneName;
    public const string LevelKey = Scene + "level_no";

    /// <summary>Small layouts where a short move shows a rule (the game's own table has none this small).</summary>
    public static readonly LayoutTable Fixtures = LayoutTable.Parse("""
        # 5 x 5: two pairs whose partners stand side by side
        1: 6:1, 7:1, 18:2, 19:2
        # one pair in opposite corners of the 5 x 5 grid, for long paths
        2: 0:1, 24:1
        # one adjacent pair at the cadence edge
        13: 0:1, 1:1
        14: 0:1, 1:1
        # a pair two cells apart at the first level of each grid size
        15: 0:1, 2:1
        40: 0:1, 2:1
        116: 0:1, 2:1
        """);

    private Game(HeadlessDriver driver) => D = driver;

    public HeadlessDriver D { get; }
    public IProgressStore Store => D.Store;

    /// <summary>
    /// Opens the scene at <paramref name="level"/> with <paramref name="gold"/> in the wallet (no
    /// wallet key when null) and waits until the grid is built and playable.
    /// </summary>
    public static Game Start(int level, int? gold = 125, LayoutTable? layouts = null, IProgressStore? store = null)
    {
        var registry = Tovrel.Testing.GamePlay.Registry();
        SymbolCubesScenes.Register(registry, layouts ?? LayoutTable.Game);
        var d = HeadlessDriver.Start(registry, store: store);
        Tovrel.Testing.GamePlay.MarkHowToPlaySeen(d.Store);
        d.Store.SetInt(LevelKey, level);
        if (gold is int g) d.Store.SetInt(ProgressKeys.Wallet, g);
        d.LoadScene(Scene);
        var game = new Game(d);
        game.WaitForLevel();
        return game;
    }

    /// <summary>Long enough for a level load (0.5 s) and the reset that lowers the shield.</summary>
    public void WaitForLevel() => D.Wait(0.7f);

    public Yonetici_script Manager => D.Script<Yonetici_script>(Yonetici_script.NesneAdi);
    public kup_nesne_script Cube(int cell) => D.Script<kup_nesne_script>(Name(cell));
    public bool Exists(int cell) => D.Runtime.Find(Name(cell)) is not null;
    public int Gold => Store.GetInt(ProgressKeys.Wallet);
    public int SavedLevel => Store.GetInt(LevelKey);
    public int CubeCount => D.Runtime.FindAllWithTag(Yonetici_script.KupEtiketi).Length;

    public static string Name(int cell) => Yonetici_script.KupAdiOnEki + cell;

    /// <summary>Puts the finger down on the first cell and slides it over the others in turn, staying down.</summary>
    public void Draw(params int[] cells)
    {
        D.Press(Name(cells[0]));
        for (int i = 1; i < cells.Length; i++) D.Slide(Name(cells[i]));
    }

    /// <summary>Slides the held finger on over <paramref name="cells"/>.</summary>
    public void SlideOver(params int[] cells)
    {
        foreach (int c in cells) D.Slide(Name(c));
    }

    /// <summary>The path record up to its sentinel, newest first, as cube names.</summary>
    public string[] Path
    {
        get
        {
            var m = Manager;
            var names = new List<string>();
            foreach (var o in m.tiklanan_kup_isimleri)
            {
                if (o is null || o == m.GameObject) break;
                names.Add(o.Name);
            }
            return names.ToArray();
        }
    }

    public static string[] Names(params int[] cells) => cells.Select(Name).ToArray();

    /// <summary>The symbol on every cell of the built grid (0 for blank, −1 for a hole).</summary>
    public int[] Symbols()
    {
        int hs = Manager.hs;
        var symbols = new int[hs];
        for (int i = 0; i < hs; i++) symbols[i] = Exists(i) ? Cube(i).kup_simgesi : -1;
        return symbols;
    }

    public static int[] Expected(LayoutTable table, int layout, int cells)
    {
        var symbols = new int[cells];
        foreach (var e in table.Entries(layout)) symbols[e.Cell] = e.Symbol;
        return symbols;
    }

    public GameObject Panel => D.Runtime.FindIncludingInactive(Yonetici_script.PanelAdi)!;
    public bool PanelShown => Panel.Transform.Position == Yonetici_script.PanelGosterYeri;
    public bool ReplayShown => D.Runtime.Find(SymbolCubesScenes.ReplayName) is not null;

    public bool Shows(string name)
    {
        var go = D.Runtime.FindIncludingInactive(name)!;
        return go.GetComponent<SpriteRenderer>()!.Enabled && go.GetComponent<ColliderBase>()!.Enabled;
    }

    public Vector3 PositionOf(string name) => D.Runtime.FindIncludingInactive(name)!.Transform.Position;
}
