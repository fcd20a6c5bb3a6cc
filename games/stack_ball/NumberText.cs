using System.Globalization;

namespace Tovrel.Games.StackBall;

/// <summary>
/// Decimal texts of small numbers, made once each: the score label changes many times a second
/// while the ball smashes down, and a new string every time would be garbage every few frames.
/// </summary>
internal static class NumberText
{
    private const int Cached = 4096;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int n)
    {
        if (n < 0 || n >= Cached) return n.ToString(CultureInfo.InvariantCulture);
        return Texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
