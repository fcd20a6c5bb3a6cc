using System.Numerics;
using Tovrel.Games.MemoryCommon;
using Tovrel.Games.RotatingMemory;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.MemoryTesting;
using Tovrel.Testing;

namespace Tovrel.RotatingMemory.Tests;

/// <summary>
/// The rotating-memory scene under a headless driver, beside the hub and the rating scene. A test
/// reads which cells are lit from the cells themselves while the pattern shows, then, after the
/// turn, taps those cells with the finger where the turn has carried them.
/// </summary>
internal sealed class Game : MemoryGameView
{
    public const string Scene = RotatingMemoryScenes.SceneName;

    /// <summary>Showing time, a half turn and a frame's margin: the longest wait for the cells to take taps.</summary>
    public const float LongestToAnswer = oyun8_yonetici.GosterimSuresi + 180 / oyun8_yonetici.DonmeHizi + 0.2f;

    private Game(GamePlay play) : base(play, oyun8_yonetici.PanelGosterYeri) { }

    public static Game Start(int level = 1, int? gold = 125, StageTable? stages = null, bool withSound = false) =>
        new(StartScene(r => RotatingMemoryScenes.Register(r, stages ?? StageTable.Game), Scene, level, gold, withSound));

    public oyun8_yonetici Manager => D.Script<oyun8_yonetici>(oyun8_yonetici.NesneAdi);

    public List<oyun8_kare_tiklamasi> Cells() => [.. Manager.Cells()];

    public List<string> Lit() => Cells().Where(c => c.tf_deger).Select(c => c.Name).ToList();
    public List<string> Dark() => Cells().Where(c => !c.tf_deger).Select(c => c.Name).ToList();

    public bool Answering => Manager.Cells().All(c => c.GetComponent<ColliderBase>()!.Enabled) && !Manager.tf_cevir;

    public void WaitForAnswering() => Play.WaitUntil(() => Answering, LongestToAnswer, "the turn to end");

    /// <summary>Remembers the lit cells, waits out the showing time and the turn, and taps them.</summary>
    public void AnswerStage()
    {
        var lit = Lit();
        WaitForAnswering();
        foreach (var name in lit) Play.Tap(name);
    }

    /// <summary>Answers the stage and waits for what follows it.</summary>
    public void SolveStage()
    {
        AnswerStage();
        Play.Wait(oyun8_yonetici.SonucGecikmesi + 0.05f);
    }

    /// <summary>From the scene's opening pattern (stage 0) through stages 1, 2 and 3.</summary>
    public void CompleteLevelFromOpening()
    {
        for (int i = 0; i < 4; i++) SolveStage();
    }

    /// <summary>Where the finger lands on a cell now.</summary>
    public Vector2 ScreenPointOf(string cell) => D.ScreenPointOf(cell);
}
