using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Shell.Tests;

/// <summary>
/// Scenes and helpers for driving the shell as a player: the real hub and rating scene, empty
/// stand-ins for game scenes (so a load can be observed by name), and a small game scene with the
/// shared furniture plus a button whose tap runs what a game's code would call.
/// </summary>
internal static class ShellFixture
{
    public const string GameScene = "deneme_oyunu";
    public const string ActionButton = "dugme";

    /// <summary>The shell's scenes plus an empty stand-in for each of <paramref name="stubScenes"/>.</summary>
    public static SceneRegistry Registry(params string[] stubScenes)
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        foreach (var name in stubScenes)
            if (!registry.Contains(name)) registry.Register(name, rt => SceneFurniture.AddCamera(rt));
        return registry;
    }

    /// <summary>A registry that also has the test game scene; its button runs <paramref name="onTap"/>.</summary>
    public static SceneRegistry WithGameScene(Action<Script> onTap, GameFurnitureOptions? options = null, params string[] stubScenes)
    {
        var registry = Registry(stubScenes);
        registry.Register(GameScene, rt =>
        {
            SceneFurniture.AddCamera(rt);
            SceneFurniture.AddGameFurniture(rt, options);
            var button = rt.Create(ActionButton);
            button.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1, 1));
            button.AddComponent<TapAction>(t => t.action = onTap);
        });
        return registry;
    }

    /// <summary>The hub, opened and past its first frame (the locks have done their work and gone).</summary>
    public static HeadlessDriver Hub(IProgressStore? store = null, params string[] stubScenes)
    {
        var driver = HeadlessDriver.Start(Registry(stubScenes), ShellScenes.Hub, store);
        driver.Frames();
        return driver;
    }

    public static HeadlessDriver Game(Action<Script> onTap, IProgressStore? store = null, GameFurnitureOptions? options = null, params string[] stubScenes)
    {
        var driver = HeadlessDriver.Start(WithGameScene(onTap, options, stubScenes), GameScene, store);
        driver.Frames();
        return driver;
    }

    public static float ListY(HeadlessDriver d) => d.Object(HubScene.ListName).Transform.Position.Y;

    /// <summary>One step of the scroller at the driver's frame rate.</summary>
    public static float Step(HeadlessDriver d) => 20f * d.FrameDuration;

    public static void ScrollIntoView(HeadlessDriver d, string card) => Tovrel.Testing.HubFinger.ScrollIntoView(d, card);

    public static string GoldText(HeadlessDriver d) => d.Object(GoldLabel.ObjectName).GetRequiredComponent<TextLabel>().Text;

    public static bool Shown(HeadlessDriver d, string name)
    {
        var go = d.Runtime.FindIncludingInactive(name) ?? throw new DriverException($"no object '{name}'");
        return go.GetComponent<Renderer>()?.Enabled == true;
    }

    public static bool Tappable(HeadlessDriver d, string name)
    {
        var go = d.Runtime.FindIncludingInactive(name) ?? throw new DriverException($"no object '{name}'");
        return go.GetComponent<ColliderBase>()?.Enabled == true;
    }
}

/// <summary>A test button: a tap runs what a game would do at that moment.</summary>
internal sealed class TapAction : Script
{
    public Action<Script>? action;

    public override void OnPointerClick() => action?.Invoke(this);
}
