using System.Globalization;

namespace Tovrel.Games.StackBall;

/// <summary>
/// Decimal texts of small numbers, made once each: the score label changes many times a second
/// while the ball smashes down, and a new string every time would be garbage every few frames.
/// </summary>
internal static class NumberText
{
    private const int Cached = 4096;
    // Made all at once on first use (about 100 KB), so a score rising through new numbers makes none.
    private static readonly string[] Texts = Enumerable.Range(0, Cached).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int n) => n >= 0 && n < Cached ? Texts[n] : n.ToString(CultureInfo.InvariantCulture);
}
