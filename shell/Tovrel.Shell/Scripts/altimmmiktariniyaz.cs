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

/// <summary>Writes a wallet value into the scene's gold label "TextPuanNesnesi", when there is one.</summary>
public static class GoldLabel
{
    public const string ObjectName = "TextPuanNesnesi";

    public static void Show(Runtime runtime, int value)
    {
        var label = runtime.Find(ObjectName)?.GetComponent<TextLabel>();
        if (label is not null) label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
