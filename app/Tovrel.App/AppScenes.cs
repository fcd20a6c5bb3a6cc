using Tovrel.Games.SymbolCubes;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.App;

/// <summary>
/// The one place that puts the app's scenes together, in build order, and the games' level-table
/// printers for the <c>levels GAME</c> command.
/// </summary>
public static class AppScenes
{
    /// <summary>The hub: the scene the app opens on once it is registered.</summary>
    public const string StartScene = "oyun1baslangic";

    public static SceneRegistry Build()
    {
        var registry = new SceneRegistry();
        // The hub first, so that it keeps build index 0; then the games in hub order.
        ShellScenes.Register(registry);
        SymbolCubesScenes.Register(registry);
        DemoScene.Register(registry);
        return registry;
    }

    /// <summary>Game name → prints that game's level table. Each game adds its own printer here.</summary>
    public static IReadOnlyDictionary<string, Action<TextWriter>> LevelPrinters { get; } = BuildLevelPrinters();

    private static Dictionary<string, Action<TextWriter>> BuildLevelPrinters()
    {
        var printers = new Dictionary<string, Action<TextWriter>>(StringComparer.Ordinal)
        {
            [DemoScene.Name] = DemoScene.PrintLevels,
            ["symbol_cubes"] = SymbolCubesScenes.WriteLevels,
        };
        return printers;
    }

    /// <summary>The hub when it is there, else the demo scene.</summary>
    public static string DefaultScene(SceneRegistry registry) => registry.Contains(StartScene) ? StartScene : DemoScene.Name;
}
