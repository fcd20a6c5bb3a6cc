using System.Numerics;
using Tovrel.Games.MemoryCommon;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.MemoryTesting;

/// <summary>
/// A memory game's scene under a headless driver, beside the hub and the rating scene, and what
/// both games' tests read of it the way a player sees it: which stage markers are lit and whether
/// a panel is up. Each game's test helper adds its own grid and taps.
/// </summary>
public abstract class MemoryGameView
{
    private readonly Vector3 _panelShownAt;

    protected MemoryGameView(GamePlay play, Vector3 panelShownAt)
    {
        Play = play;
        _panelShownAt = panelShownAt;
    }

    public GamePlay Play { get; }
    public HeadlessDriver D => Play.D;

    /// <summary>Starts <paramref name="scene"/>, registered by <paramref name="register"/>, at <paramref name="level"/> with <paramref name="gold"/> in the wallet (none when null).</summary>
    protected static GamePlay StartScene(Action<SceneRegistry> register, string scene, int level, int? gold, bool withSound)
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        register(registry);
        return GamePlay.Start(registry, scene, level: level, gold: gold, withSound: withSound);
    }

    public bool MarkerLit(int stage) =>
        D.Object(MemoryManager.LevelIsaretiOnEki + stage).GetRequiredComponent<PaintedTile>().IsLit;

    public bool[] Markers() => [MarkerLit(1), MarkerLit(2), MarkerLit(3)];

    public bool PanelShown(string name) => D.Object(name).Transform.Position == _panelShownAt;
}
