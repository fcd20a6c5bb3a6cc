using Tovrel.App;
using Tovrel.Platform.Testing;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.Desktop.Tests;

/// <summary>The hub's cards against the app's real scene list: every game in the build is reachable.</summary>
public class AppGamesTests
{
    [Fact]
    public void Every_game_in_the_build_opens_from_its_hub_card()
    {
        var reached = new Dictionary<string, string>();
        foreach (var game in GameCatalog.Games)
        {
            var d = HeadlessDriver.Start(AppScenes.Build(), ShellScenes.Hub);
            d.Frames();
            HubFinger.Open(d, game.EntryName);
            d.Frames();
            if (d.ActiveScene != ShellScenes.Hub) reached[d.ActiveScene] = game.EntryName;
        }

        // A misspelt scene string between the hub and a game leaves that game's card on
        // "Coming soon", so none of the game's scenes is ever reached.
        foreach (var module in AppScenes.Modules)
            Assert.True(module.Scenes.Any(reached.ContainsKey),
                $"no hub card opens {module.Key} (its scenes: {string.Join(", ", module.Scenes)}; cards reached: {string.Join(", ", reached.Keys)})");
    }

    [Fact]
    public void The_scene_names_known_before_building_are_the_ones_built()
    {
        // The command line checks --scene against these while the scenes are still being built.
        Assert.Equal(AppScenes.Build().Names.Order(), AppScenes.Names.Order());
    }

    [Fact]
    public void Module_keys_are_the_game_folders_and_unique()
    {
        var keys = AppScenes.Modules.Select(m => m.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        var scenes = AppScenes.Modules.SelectMany(m => m.Scenes).ToList();
        Assert.Equal(scenes.Count, scenes.Distinct().Count());
        foreach (var m in AppScenes.Modules)
            Assert.Matches("^[a-z_]+$", m.Key);
    }
}
