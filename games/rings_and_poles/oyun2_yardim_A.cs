using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.RingsAndPoles;

/// <summary>
/// The help button "yardim2simge": for 150 gold it adds one empty pole to the level being played,
/// then stays hidden for the rest of the level. Too little gold (or no wallet yet) does nothing.
/// </summary>
public sealed class oyun2_yardim_A : Script
{
    public override void OnPointerClick()
    {
        var yonetici = Find(oyun2_yonetici_script.NesneAdi)?.GetComponent<oyun2_yonetici_script>();
        // Once the level is won (its panel is on the way) a pole would help nothing, so no gold is taken.
        if (yonetici is null || !yonetici.CanAddPole()) return;
        if (!Wallet.TrySpend(Store, oyun2_yonetici_script.YardimFiyati)) return;
        GoldLabel.Show(Runtime, Store.GetInt(ProgressKeys.Wallet));
        yonetici.yardim_A();
        SceneFurniture.SetShown(GameObject, false);
    }
}
