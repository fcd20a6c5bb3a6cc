using System.Globalization;

namespace Tovrel.Games.BrickBreaker;

/// <summary>The level counter's rules the scripts share: the lap number and the ball count.</summary>
public static class LapRule
{
    /// <summary>The persistent key of the brick breaker's level counter (read with default 1).</summary>
    public const string LevelKey = "BrickBreaker_Levelno";
    public const int PreparedLayouts = 50;
    public const int MaxLap = 20;

    /// <summary>0 up to level 50, then one more every 50 levels, at most 20 (from level 1001 on).</summary>
    public static int Lap(int level)
    {
        if (level <= PreparedLayouts) return 0;
        int lap = (level - 1) / PreparedLayouts; // ⌈level / 50⌉ − 1, without overflowing near int.MaxValue
        return Math.Min(lap, MaxLap);
    }

    /// <summary>Balls per volley: 52, and 10 more per lap.</summary>
    public static int BallCount(int level) => 52 + 10 * Lap(level);
}

/// <summary>
/// Decimal texts of small counts made once and kept, so labels that change every frame of a
/// volley (hit counts, the ball counter, the score) do not make a new string each time.
/// </summary>
public static class CountText
{
    private const int Cached = 4096;
    private static readonly string?[] Plain = new string?[Cached];
    private static readonly string?[] WithX = new string?[Cached];

    /// <summary><paramref name="n"/> in decimal.</summary>
    public static string Of(int n) =>
        n is >= 0 and < Cached ? Plain[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    /// <summary><paramref name="n"/> followed by the letter x (a ball count: "52x").</summary>
    public static string Balls(int n) =>
        n is >= 0 and < Cached ? WithX[n] ??= Of(n) + "x" : Of(n) + "x";
}
