using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>Builds the hub "oyun1baslangic".</summary>
public static class HubScene
{
    public static void Build(Runtime rt)
    {
        SceneFurniture.AddCamera(rt);
    }
}
