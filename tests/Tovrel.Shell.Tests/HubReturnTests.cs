using Tovrel.Platform;
using Tovrel.Testing;

namespace Tovrel.Shell.Tests;

/// <summary>Back from a game, the hub's list is where the player left it; a new start of the app opens it at the top.</summary>
public class HubReturnTests
{
    /// <summary>The shell's scenes and a stand-in for each game scene named, with the shared back button and key.</summary>
    private static SceneRegistry Registry(params string[] games)
    {
        var registry = GamePlay.Registry();
        foreach (var name in games)
            registry.Register(name, rt =>
            {
                SceneFurniture.AddCamera(rt);
                SceneFurniture.AddGameFurniture(rt);
            });
        return registry;
    }

    private static float ListY(GamePlay play) => play.Object(HubScene.ListName).Transform.Position.Y;

    [Theory]
    [InlineData("startoyun3eglence", "Tetris")]  // the last card: the list scrolled to its end
    [InlineData("startoyun6", "oyun6")]          // a card in the middle
    public void Back_from_a_game_the_list_is_where_it_was(string card, string scene)
    {
        var store = new MemoryProgressStore();
        var play = GamePlay.Start(Registry(scene), ShellScenes.Hub, store: store);
        HubFinger.ScrollIntoView(play.D, card);
        float left = ListY(play);
        Assert.True(left > 1, $"the list did not scroll ({left})");
        var keys = store.Values.Keys.ToHashSet();

        play.Tap(card);
        Assert.Equal(scene, play.ActiveScene);
        play.Wait(0.5f);
        play.Back();
        play.Frames();

        Assert.Equal(ShellScenes.Hub, play.ActiveScene);
        Assert.Equal(left, ListY(play), 4);
        // The card the player opened is in view again, and can be opened again at once.
        play.Tap(card);
        Assert.Equal(scene, play.ActiveScene);
        play.Back();
        play.Frames();
        Assert.Equal(left, ListY(play), 4);
        Assert.Equal(keys, store.Values.Keys.ToHashSet()); // nothing new is stored

        // A new start of the app, on the same device, opens the hub at the top.
        var next = GamePlay.Start(Registry(scene), ShellScenes.Hub, store: store);
        Assert.Equal(0, ListY(next));
    }
}
