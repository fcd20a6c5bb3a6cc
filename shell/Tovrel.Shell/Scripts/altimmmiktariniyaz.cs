using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>Gold label filler: on start, shows the wallet (creating it with 125) on "TextPuanNesnesi".</summary>
public sealed class altimmmiktariniyaz : Script
{
    public override void Start()
    {
        int altin = Wallet.ReadOrCreate(Store);
        GoldLabel.Show(Runtime, altin);
    }
}
