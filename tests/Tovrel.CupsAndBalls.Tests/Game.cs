using System.Numerics;
using Tovrel.Games.CupsAndBalls;
using Tovrel.Platform;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.CupsAndBalls.Tests;

/// <summary>
/// The cups-and-balls scene under a headless driver, with the hub and the rating scene beside it.
/// Moves are made as a player makes them: a tap on the cup to lift from, then on the cup to drop
/// into. The manager's tables are read to check the rules, never called.
/// </summary>
internal sealed class Game
{
    public const string Scene = CupsAndBallsScenes.SceneName;
    public const string HelpKey = Scene + "yardim_simge";

    private Game(GamePlay play) => P = play;

    public GamePlay P { get; }
    public oyun3yonetici M => P.Script<oyun3yonetici>(oyun3yonetici.NesneAdi);

    /// <summary>
    /// Opens the scene at <paramref name="level"/> with <paramref name="gold"/> in the wallet (no
    /// wallet key when null) and, unless told otherwise, waits for the pick phase.
    /// </summary>
    public static Game Start(int level, int? gold = 125, IReadOnlyDictionary<int, CupRow>? levels = null,
        Action<IProgressStore>? setup = null, bool settle = true)
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        CupsAndBallsScenes.Register(registry, levels ?? CupsAndBallsTable.Game);
        var play = GamePlay.Start(registry, Scene, level: level, gold: gold, setup: setup, withSound: true);
        var game = new Game(play);
        if (settle) game.WaitForPickPhase();
        return game;
    }

    /// <summary>Small rows for rules the real table shows only after many moves. Levels here need three moves.</summary>
    public static IReadOnlyDictionary<int, CupRow> Fixtures { get; } = CupLevels.Parse("""
        # eight cups: cup 2 holds 1 1 1 2 and cup 4 holds 2 2 2 1; 2>1, 4>2, 1>4 finish it
        10: "0000010002000000", "0000010002000000", "0000010002000000", "0000020001000000"
        13: "0000010002000000", "0000010002000000", "0000010002000000", "0000020001000000"
        14: "0000010002000000", "0000010002000000", "0000010002000000", "0000020001000000"
        27: "00000100020000000000", "00000100020000000000", "00000100020000000000", "00000200010000000000"
        """);

    public static string Cup(int n) => oyun3yonetici.BardakAdiOnEki + n;

    /// <summary>Back to the hub with the back key, then in again through the game's card.</summary>
    public void LeaveAndReturn()
    {
        P.Back();
        P.Frames();
        if (P.ActiveScene != ShellScenes.Hub) throw new InvalidOperationException("the back key did not reach the hub");
        HubFinger.Open(P.D, "startoyun3");
        P.Frames(2);
        WaitForPickPhase();
    }

    public void WaitForPickPhase() =>
        P.WaitUntil(() => !M.tf1 && !M.tf2 && !M.tf3 && !M.tf4 && !M.tf5 && !M.tf6, what: "the pick phase");

    /// <summary>Taps a cup and waits until the ball is lifted and the legal targets are marked.</summary>
    public void Lift(int cup)
    {
        P.Tap(Cup(cup));
        P.WaitUntil(() => M.tf3 && !M.tf4, what: "the lifted ball above cup " + cup);
    }

    /// <summary>Taps a cup and waits for the lifted ball to land and the board to settle.</summary>
    public void Drop(int cup)
    {
        P.Tap(Cup(cup));
        // The last landing of some levels opens the rating scene, and the board is gone.
        P.WaitUntil(() => P.ActiveScene != Scene || (!M.tf5 && !M.tf6), what: "the ball landing in cup " + cup);
    }

    public void Move(int from, int to)
    {
        Lift(from);
        Drop(to);
    }

    public void Moves(params (int From, int To)[] moves)
    {
        foreach (var (from, to) in moves) Move(from, to);
    }

    /// <summary>Slots 0 to 3 of a cup, bottom first.</summary>
    public int[] Slots(int cup) => [M.topyerleri_deger[cup, 0], M.topyerleri_deger[cup, 1], M.topyerleri_deger[cup, 2], M.topyerleri_deger[cup, 3]];

    public bool Tappable(int cup) => P.Tappable(Cup(cup));
    public bool Shown(int cup) => P.Shown(Cup(cup));
    public Vector3 PositionOf(string name) => P.Find(name)!.Transform.Position;
    public Vector3 CupAt(int cup) => PositionOf(Cup(cup));

    /// <summary>Every cup of the board that takes a tap now.</summary>
    public int[] TappableCups()
    {
        var cups = new List<int>();
        for (int c = 0; c < 2 * M.sayi_bardak_satir; c++)
            if (Tappable(c)) cups.Add(c);
        return cups.ToArray();
    }

    public int BallCount => P.CountWithTag(oyun3yonetici.TopEtiketi);
    public int Sound(int effect) => P.Object(oyun2sesler_script.ObjectName).Components.OfType<AudioSource>().ElementAt(effect - 1).PlayCount;
    public bool PanelShown => PositionOf(oyun3yonetici.PanelAdi) == oyun3yonetici.PanelGosterYeri;
}
