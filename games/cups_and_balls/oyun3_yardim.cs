using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.CupsAndBalls;

/// <summary>
/// The help button "yardim2simge": for 150 gold the extra cup comes onto the board. With too
/// little gold (or no wallet yet) the tap does nothing.
/// </summary>
public sealed class oyun3_yardim : Script
{
    public const int Fiyat = 150;

    public override void OnPointerClick()
    {
        var yonetici = Find(oyun3yonetici.NesneAdi)?.GetComponent<oyun3yonetici>();
        // Once the winning drop is on its way the level completes by itself: no gold is taken.
        if (yonetici is not null && yonetici.WinningMoveMade()) return;
        if (!Wallet.TrySpend(Store, Fiyat)) return;
        GoldLabel.Show(Runtime, Store.GetInt(ProgressKeys.Wallet));
        yonetici?.yardim();
        SceneFurniture.SetShown(GameObject, false);
    }
}
