using Tovrel.Games.CupsAndBalls;
using Tovrel.Games.DotLink;
using Tovrel.Games.HoneycombMerge;
using Tovrel.Games.FallingBlocks;
using Tovrel.Games.SlidePaint;
using Tovrel.Games.PatternMemory;
using Tovrel.Games.RotatingMemory;
using Tovrel.Games.RingsAndPoles;
using Tovrel.Games.BrickBreaker;
using Tovrel.Games.StackBall;
using Tovrel.Games.SymbolCubes;
using Tovrel.Games.Xo;
using Tovrel.Desktop;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.App;

/// <summary>
/// The one place that puts the app's scenes together: the shell's, then every game module in hub
/// order. The same list gives the <c>levels GAME</c> command its printers.
/// </summary>
public static class AppScenes
{
    /// <summary>The hub: the scene the app opens on once it is registered.</summary>
    public const string StartScene = ShellScenes.Hub;

    /// <summary>The games in this build, in hub order. Adding a game adds one line here.</summary>
    public static IReadOnlyList<GameModule> Modules { get; } =
    [
        SymbolCubesScenes.Module,
        RingsAndPolesScenes.Module,
        CupsAndBallsScenes.Module,
        DotLinkScenes.Module,
        HoneycombMergeScenes.Module,
        SlidePaintScenes.Module,
        PatternMemoryScenes.Module,
        RotatingMemoryScenes.Module,
        XoScenes.Module,
        StackBallScenes.Module,
        BrickBreakerScenes.Module,
        FallingBlocksScenes.Module,
    ];

    /// <summary>
    /// The names <see cref="Build"/> registers, known without building it (building reads every
    /// game's tables, which the window does not wait for).
    /// </summary>
    public static IReadOnlyList<string> Names { get; } =
        [.. ShellScenes.Names, .. Modules.SelectMany(m => m.Scenes), DemoScene.Name];

    public static SceneRegistry Build()
    {
        var registry = new SceneRegistry();
        // The hub first, so that it keeps build index 0; then the games in hub order.
        if (StartupProbe.Leaves(StartupProbe.Hub)) registry.Register(StartScene, _ => { });
        else ShellScenes.Register(registry);
        if (StartupProbe.Leaves(StartupProbe.Scenes)) return registry;
        foreach (var module in Modules) module.Register(registry);
        DemoScene.Register(registry);
        return registry;
    }

    /// <summary>Game key → prints that game's level table, for the games that have one.</summary>
    public static IReadOnlyDictionary<string, Action<TextWriter>> LevelPrinters { get; } = BuildLevelPrinters();

    private static Dictionary<string, Action<TextWriter>> BuildLevelPrinters()
    {
        var printers = new Dictionary<string, Action<TextWriter>>(StringComparer.Ordinal)
        {
            [DemoScene.Name] = DemoScene.PrintLevels,
        };
        foreach (var module in Modules)
            if (module.PrintLevels is { } print) printers.Add(module.Key, print);
        return printers;
    }
}
