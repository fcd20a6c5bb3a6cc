using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.DotLink;

/// <summary>The replay button: rebuilds the current level, then rests for 3 s before it can be tapped again.</summary>
public sealed class oyun4_tekrar : Script
{
    public const string NesneAdi = "tekrar";
    public const float BeklemeSuresi = 3f;

    public override void OnPointerClick()
    {
        Find(oyun4_yonetici.NesneAdi)?.GetComponent<oyun4_yonetici>()?.leveli_tekrarla();
        SceneFurniture.SetShown(GameObject, false);
        Invoke(nameof(nesnegoster), BeklemeSuresi);
    }

    public void nesnegoster() => SceneFurniture.SetShown(GameObject, true);
}
