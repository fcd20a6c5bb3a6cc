using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.HoneycombMerge;

/// <summary>
/// A replay button: a tap starts a new game on the same cells, and the button hides itself
/// (picture and collider) for three seconds so a second tap cannot start another at once.
/// </summary>
public sealed class oyun5_tekrar : Script
{
    public const float GosterGecikmesi = 3f;

    public override void OnPointerClick()
    {
        Find(oyun5_yoneticiC.NesneAdi)?.GetComponent<oyun5_yoneticiC>()?.oyuntekrar();
        SceneFurniture.SetShown(GameObject, false);
        Invoke(nameof(ShowAgain), GosterGecikmesi);
    }

    private void ShowAgain() => SceneFurniture.SetShown(GameObject, true);
}
