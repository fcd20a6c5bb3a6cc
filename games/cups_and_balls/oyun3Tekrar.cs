using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.CupsAndBalls;

/// <summary>
/// The replay button: a tap clears the board and builds the same level again half a second later.
/// A bought extra cup stays bought. The button is hidden until the rebuild starts.
/// </summary>
public sealed class oyun3Tekrar : Script
{
    public const float Gecikme = 0.5f;

    public override void OnPointerClick()
    {
        SceneFurniture.SetShown(GameObject, false);
        Sil(oyun3yonetici.TopEtiketi);
        Sil(oyun3yonetici.BardakEtiketi);
        Invoke(nameof(levelbasla), Gecikme);
    }

    public void levelbasla()
    {
        SceneFurniture.SetShown(GameObject, true);
        Find(oyun3yonetici.NesneAdi)?.GetComponent<oyun3yonetici>()?.levelihazirla();
    }

    private void Sil(string tag)
    {
        foreach (var go in FindAllWithTag(tag)) Destroy(go);
        Log.Write(tag);
    }
}
