using Tovrel.Platform;

namespace Tovrel.Shell;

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
