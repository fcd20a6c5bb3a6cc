using Raylib_cs;
using Tovrel.Platform;

namespace Tovrel.Desktop;

/// <summary>
/// How wide the window's own faces draw a line, measured the way <see cref="SceneRenderer"/> lays
/// the glyphs out (their advances, plus the second stroke of a bold drawn from the regular face).
/// </summary>
internal sealed class FontMetrics(FontSet fonts) : ITextMetrics
{
    /// <summary>How far right a bold drawn from the regular face puts its second stroke, in line heights.</summary>
    public const float FakeBoldOffset = 0.04f;

    public float LineWidth(ReadOnlySpan<char> line, bool bold) =>
        Measure(bold ? fonts.Bold : fonts.Regular, line, bold && !fonts.HasRealBold);

    public static float Measure(Font font, ReadOnlySpan<char> line, bool fakeBold)
    {
        float width = 0;
        foreach (char c in line) width += FontSet.Advance(font, c);
        return width / font.BaseSize + (fakeBold && line.Length > 0 ? FakeBoldOffset : 0);
    }
}
