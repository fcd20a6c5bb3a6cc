namespace Tovrel.Games.Common;

/// <summary>
/// The shuffle both memory games lay their patterns out with. The first <c>lit</c> flags of a
/// pattern are set and the first <c>cells</c> entries are shuffled in place: for each position i
/// in turn a partner j is drawn with 0 ≤ j ≤ cells − 2, drawn again while it equals the partner
/// drawn for the position before (0 before the first), and the two entries swap.
/// </summary>
/// <remarks>
/// The caller reseeds its generator first; the <c>range</c> passed to <c>Lay</c> is that generator's
/// "integer from min up to, not including, max". The redraw rule is skipped when only one partner
/// exists (fewer than three cells), where it could never be met.
/// </remarks>
public static class PatternShuffle
{
    /// <summary>Sets the first <paramref name="lit"/> of the first <paramref name="cells"/> entries to 1, the rest of them to 0, and shuffles them.</summary>
    public static void Lay(Span<byte> pattern, int cells, int lit, Func<int, int, int> range)
    {
        if (cells < 0 || cells > pattern.Length) throw new ArgumentOutOfRangeException(nameof(cells));
        if (lit < 0 || lit > cells) throw new ArgumentOutOfRangeException(nameof(lit));
        for (int i = 0; i < cells; i++) pattern[i] = i < lit ? (byte)1 : (byte)0;
        Shuffle(pattern[..cells], range);
    }

    /// <summary><see cref="Lay(Span{byte}, int, int, Func{int, int, int})"/> for a pattern of flags.</summary>
    public static void Lay(Span<bool> pattern, int cells, int lit, Func<int, int, int> range)
    {
        if (cells < 0 || cells > pattern.Length) throw new ArgumentOutOfRangeException(nameof(cells));
        if (lit < 0 || lit > cells) throw new ArgumentOutOfRangeException(nameof(lit));
        for (int i = 0; i < cells; i++) pattern[i] = i < lit;
        Shuffle(pattern[..cells], range);
    }

    /// <summary>Shuffles every entry of <paramref name="entries"/> by the rule above.</summary>
    public static void Shuffle<T>(Span<T> entries, Func<int, int, int> range)
    {
        int n = entries.Length;
        if (n < 2) return;
        int previous = 0;
        for (int i = 0; i < n; i++)
        {
            int j = range(0, n - 1);
            if (n > 2)
                while (j == previous) j = range(0, n - 1);
            previous = j;
            (entries[i], entries[j]) = (entries[j], entries[i]);
        }
    }
}
