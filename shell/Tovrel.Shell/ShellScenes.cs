using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>The scenes the shell itself provides.</summary>
public static class ShellScenes
{
    /// <summary>The hub, the app's start scene.</summary>
    public const string Hub = "oyun1baslangic";

    /// <summary>The scenes <see cref="Register"/> adds, without building anything.</summary>
    public static IReadOnlyList<string> Names { get; } = [Hub, RatingCadence.RatingScene];

    /// <summary>Registers the hub (first, so it is build index 0 when registered first) and the rating scene.</summary>
    public static void Register(SceneRegistry registry)
    {
        registry.Register(Hub, HubScene.Build);
        registry.Register(RatingCadence.RatingScene, RatingScene.Build);
    }
}
