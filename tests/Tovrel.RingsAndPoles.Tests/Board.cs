using Tovrel.Games.RingsAndPoles;
using Tovrel.Platform;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.RingsAndPoles.Tests;

/// <summary>
/// The rings-and-poles scene under a headless driver, played as a player plays it: taps on the
/// poles' colliders. What the tests read back is what the player sees (which poles take a tap,
/// which rings stand where) and the board's value table.
/// </summary>
internal sealed class Board
{
    public const string Scene = RingsAndPolesScenes.SceneName;

    /// <summary>
    /// Small rows where a few taps show a rule (the game's own table has none this short).
    /// Poles are columns: "12", "21" puts 2 (size 2) under 1 (size 1) on pole 0.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string[]> Fixtures = RingTable.Parse("""
        # Poles are the columns, bottom layer first: level 1 has pole 0 = red 2 under orange 1,
        # pole 1 = orange 2 under red 1, pole 2 empty. Solved by 0→2, 1→0, 2→1.
        1: "12", "21", "x", "x", "x"
        # Both poles start sorted: the first landing completes two poles and wins the level.
        5: "12", "12", "x", "x", "x"
        # Poles 0 and 1 start sorted: the first landing completes both, two colours remain.
        6: "1234", "1243", "x", "x", "x"
        # The cadence edge, played like level 1.
        13: "12", "21", "x", "x", "x"
        # Three sizes: pole 0 = 3 under 2 under 1 of mixed colours.
        20: "2715", "2571", "1725", "x", "x"
        # Eleven poles: seven colours, five sizes.
        241: "8175436", "6351784", "1548376", "3756814", "8371456"
        """);

    /// <summary>Level 1's solution as (from, to) pole pairs.</summary>
    public static readonly (int From, int To)[] Level1Solution = [(0, 2), (1, 0), (2, 1)];

    private Board(GamePlay play) => P = play;

    public GamePlay P { get; }
    public oyun2_yonetici_script M => P.Script<oyun2_yonetici_script>(oyun2_yonetici_script.NesneAdi);
    public int[,] Values => M.dizi_direkteki_halka_isimleri_deger;

    /// <summary>Opens the scene at <paramref name="level"/> and waits until the start animation has ended.</summary>
    public static Board Start(int level, int? gold = 125, IReadOnlyDictionary<int, string[]>? rows = null, Action<IProgressStore>? setup = null)
    {
        var registry = GamePlay.Registry();
        RingsAndPolesScenes.Register(registry, rows ?? RingTable.Game);
        var play = GamePlay.Start(registry, Scene, level: level, gold: gold, setup: setup);
        var board = new Board(play);
        board.WaitForPickPhase();
        return board;
    }

    /// <summary>A board over a game already being played (after the scene was loaded again).</summary>
    public static Board Attach(GamePlay play) => new(play);

    /// <summary>Runs frames until the start animation is over.</summary>
    public void WaitForPickPhase()
    {
        P.Frames(); // a scene just loaded starts in the next frame
        P.WaitUntil(() => !M.tf_baslangic, 5, "the start animation");
    }

    public static string Pole(int i) => "direk" + i;

    /// <summary>Taps a pole and lets the ring's move and the following marks play out.</summary>
    public void Lift(int pole)
    {
        P.Tap(Pole(pole));
        P.WaitUntil(() => !M.tf_halka_hedef && !M.yerdegis1 && M.IsInvoking(nameof(M.hedef_direkleri_belirle)) == false, 3, "the lift");
    }

    /// <summary>Taps the target pole and waits until the ring has landed and the completion test has run.</summary>
    public void Drop(int pole)
    {
        P.Tap(Pole(pole));
        P.WaitUntil(() => !M.yerdegis2 && !M.yerdegis3 && !M.IsInvoking(nameof(M.oyunBittimiKontrol)), 3, "the landing");
    }

    /// <summary>Lift from <paramref name="from"/>, drop on <paramref name="to"/>, then wait until the next pick phase or the panel.</summary>
    public void Move(int from, int to)
    {
        Lift(from);
        Drop(to);
        P.WaitUntil(() => !M.IsInvoking(nameof(M.oyunBittimiKontroldevam)), 3, "the level test");
    }

    public bool Tappable(int pole) => P.Tappable(Pole(pole));

    public bool[] TappablePoles()
    {
        var result = new bool[M.s_direk];
        for (int i = 0; i < result.Length; i++) result[i] = Tappable(i);
        return result;
    }

    /// <summary>The ring values on a pole, bottom first, up to its first empty slot.</summary>
    public int[] Stack(int pole)
    {
        var list = new List<int>();
        for (int j = 0; j < RingRules.Slots && Values[pole, j] > 0; j++) list.Add(Values[pole, j]);
        return list.ToArray();
    }

    public int Rings => P.CountWithTag(oyun2_yonetici_script.HalkaEtiketi);
    public int Poles => P.CountWithTag(oyun2_yonetici_script.DirekEtiketi);
    public bool PanelShown => P.Find(oyun2_yonetici_script.PanelAdi)!.Transform.Position == oyun2_yonetici_script.PanelGosterYeri;
    public int HelpKey => P.Key(oyun2_yonetici_script.YardimAnahtari, missing: -1);
    public bool HelpShown => P.Tappable(oyun2_yonetici_script.YardimAdi) && P.Shown(oyun2_yonetici_script.YardimAdi);

    /// <summary>The material of the ring object standing in slot <paramref name="slot"/> of <paramref name="pole"/>.</summary>
    public Material? RingMaterial(int pole, int slot) =>
        M.dizi_direkteki_halka_isimleri[pole, slot]?.GetComponentInChildren<MeshRenderer>()?.Material;

    public int Gold => P.Gold;
    public int SavedLevel => P.SavedLevel(Scene);
    public string ActiveScene => P.ActiveScene;
}
