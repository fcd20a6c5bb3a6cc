using Tovrel.Games.MemoryCommon;
using Tovrel.Games.PatternMemory;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.MemoryTesting;
using Tovrel.Testing;

namespace Tovrel.PatternMemory.Tests;

/// <summary>
/// The pattern-memory scene under a headless driver, beside the hub and the rating scene. The
/// pattern is random, so a test reads which squares were coloured from the squares themselves and
/// then taps them with the finger, as a player who remembered them would.
/// </summary>
internal sealed class Game : MemoryGameView
{
    public const string Scene = PatternMemoryScenes.SceneName;

    private Game(GamePlay play) : base(play, oyun7_yonetici.PanelGosterYeri) { }

    public static Game Start(int level = 1, int? gold = 125, StageTable? stages = null, bool withSound = false) =>
        new(StartScene(r => PatternMemoryScenes.Register(r, stages ?? StageTable.Game), Scene, level, gold, withSound));

    public oyun7_yonetici Manager => D.Script<oyun7_yonetici>(oyun7_yonetici.NesneAdi);

    /// <summary>The squares of the current grid in index order (row by row).</summary>
    public List<GameObject> Squares()
    {
        var m = Manager;
        var squares = new List<GameObject>();
        for (int r = 0; r < m.satir; r++)
            for (int c = 0; c < m.sutun; c++)
                squares.Add(D.Object(oyun7_yonetici.SquareName(r, c)));
        return squares;
    }

    public static oyun7_kare Kare(GameObject square) => square.Transform.GetChild(0).GameObject.GetRequiredComponent<oyun7_kare>();
    public static PaintedTile Tile(GameObject square) => square.Transform.GetChild(0).GameObject.GetRequiredComponent<PaintedTile>();

    public List<string> Coloured() => Squares().Where(s => Kare(s).sayi == 1).Select(s => s.Name).ToList();
    public List<string> Plain() => Squares().Where(s => Kare(s).sayi == 0).Select(s => s.Name).ToList();

    /// <summary>Waits until the pattern has turned plain and the squares take taps.</summary>
    public void WaitForAnswering() => Play.WaitUntil(() => !Manager.tf_zaman, 5, "the viewing time to end");

    /// <summary>Remembers the pattern, waits out the viewing time and taps every coloured square.</summary>
    public void AnswerStage()
    {
        var coloured = Coloured();
        WaitForAnswering();
        foreach (var name in coloured) Play.Tap(name);
    }

    /// <summary>Answers the stage and waits until the next one is built.</summary>
    public void PassStage()
    {
        AnswerStage();
        Play.Wait(oyun7_yonetici.SonrakiAsamaGecikmesi + 0.05f);
    }

    /// <summary>Passes all three stages and waits for the level-complete screen.</summary>
    public void CompleteLevel()
    {
        PassStage();
        PassStage();
        AnswerStage();
        Play.Wait(oyun7_yonetici.LevelSonuGecikmesi + 0.05f);
    }

    public int SquareCount => D.Runtime.FindAllWithTag(oyun7_yonetici.KareEtiketi).Count(s => !s.IsDestroyPending);
}
