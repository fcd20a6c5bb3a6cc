using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.SymbolCubes;

/// <summary>The help button: a tap hides it, asks the manager for the paid help and shows it again 3 s later.</summary>
public sealed class yardim_script : Script
{
    public const float GizliKalmaSuresi = 3f;

    public override void OnPointerClick()
    {
        goster(false);
        Find(Yonetici_script.NesneAdi)?.GetComponent<Yonetici_script>()?.yardim();
        Invoke(nameof(tekrar_goster), GizliKalmaSuresi);
    }

    private void tekrar_goster() => goster(true);

    private void goster(bool gorunur) => SceneFurniture.SetShown(GameObject, gorunur);
}
