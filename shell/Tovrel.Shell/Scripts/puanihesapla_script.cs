using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>Level-complete reward on the gold label "TextPuanNesnesi".</summary>
public sealed class puanihesapla_script : Script
{
    /// <summary>The last total this script wrote.</summary>
    public int toplam = Wallet.Initial;

    public override void Start() => GoldLabel.Show(Runtime, Wallet.ReadForDisplay(Store));

    /// <summary>Adds <paramref name="ekle"/> gold when the wallet exists, then shows the wallet again.</summary>
    public void yenaltinkaydet(int ekle)
    {
        if (Wallet.Add(Store, ekle)) toplam = Store.GetInt(ProgressKeys.Wallet);
        GoldLabel.Show(Runtime, Wallet.ReadForDisplay(Store));
    }
}
