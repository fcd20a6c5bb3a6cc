using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.HoneycombMerge;

/// <summary>
/// The collect button on the bonus panel. A tap parks the panel and pays the bonus of the highest
/// milestone reached so far in this game (the manager's <c>levelno</c> at the moment of the tap),
/// into an existing wallet only; the gold label then shows the wallet.
/// </summary>
public sealed class oyun5_levelAltintopla : Script
{
    public static readonly System.Numerics.Vector3 PanelToplandiYeri = new(0, 50, -5);

    public override void Start() => GoldLabel.Show(Runtime, Wallet.ReadForDisplay(Store));

    public override void OnPointerClick()
    {
        var y = Find(oyun5_yoneticiC.NesneAdi)?.GetComponent<oyun5_yoneticiC>();
        Find(oyun5_yoneticiC.BonusPaneliAdi)?.Transform.Position = PanelToplandiYeri;
        if (y is null) return;
        int odul = oyun5_yoneticiC.BonusFor(y.levelno);
        if (odul > 0 && Wallet.Add(Store, odul)) y.PlayEffect(3);
        GoldLabel.Show(Runtime, Wallet.ReadForDisplay(Store));
    }
}
