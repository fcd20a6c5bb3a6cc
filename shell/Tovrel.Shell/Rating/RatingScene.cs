using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>Builds the rating scene "oyuna_puan_ver".</summary>
public static class RatingScene
{
    public static void Build(Runtime rt)
    {
        SceneFurniture.AddCamera(rt);
    }
}
