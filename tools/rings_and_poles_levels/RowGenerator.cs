using System.Globalization;
using System.Text;
using Tovrel.Games.RingsAndPoles;

namespace Tovrel.Tools.RingsAndPolesLevels;

/// <summary>How a bracket's rows are ranked: by proven fewest moves, or by the fast solver's move count.</summary>
public enum Measure { FewestMoves, SolverMoves }

/// <summary>A generated row with the difficulty it was ranked by.</summary>
public sealed record RatedRow(string[] Layers, int Difficulty);

/// <summary>
/// Authors the level table. For each bracket it draws candidate rows from a seeded generator
/// (C colour digits out of 1 to 9, every layer a shuffle of them, no pole starting already
/// sorted, no repeats), solves each, and keeps an even spread from the easiest quarter's edge
/// to the hardest, ordered from the fewest moves to the most, so difficulty climbs through the
/// bracket. The given rows stay at
/// their levels. A bracket is ranked by proven fewest moves when the exact search settles every
/// candidate, otherwise by the fast solver's move count.
/// </summary>
public static class RowGenerator
{
    public const ulong DefaultSeed = 20_261_223;
    /// <summary>Candidates drawn per row a bracket needs.</summary>
    public const int CandidatesPerRow = 3;
    /// <summary>Candidates tried with the exact search before a bracket is committed to it.</summary>
    public const int ProbeCount = 8;

    /// <summary>Searches run side by side; each may hold a few hundred megabytes of states.</summary>
    private static readonly ParallelOptions Limits = new() { MaxDegreeOfParallelism = 8 };

    /// <summary>The whole table text for <paramref name="seed"/>.</summary>
    public static string TableFile(ulong seed)
    {
        var sb = new StringBuilder();
        sb.Append("# Rings and poles: the layer strings L0 (bottom, largest rings) to L4 of every level.\n");
        sb.Append("# Written by tools/rings_and_poles_levels (generate --seed ")
            .Append(seed.ToString(CultureInfo.InvariantCulture)).Append("); checked by its 'check' command.\n");
        var rng = new SplitMix(seed);
        foreach (var bracket in RingTable.Brackets)
        {
            var (rows, measure) = Bracket(bracket, rng);
            Console.Error.WriteLine($"levels {bracket.First}-{bracket.Last}: ranked by {measure}");
            int poles = bracket.Colours + bracket.Sizes - 1;
            sb.Append(CultureInfo.InvariantCulture,
                $"# levels {bracket.First}-{bracket.Last}: {bracket.Colours} colours, {bracket.Sizes} sizes, {poles} poles; ranked by {(measure == Measure.FewestMoves ? "fewest moves (proven)" : "the fast solver's move count")}\n");
            for (int level = bracket.First; level <= bracket.Last; level++)
                sb.Append(level.ToString(CultureInfo.InvariantCulture)).Append(": ").Append(RingTable.FormatRow(rows[level - bracket.First])).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The rows of one bracket in level order, and the measure they were ranked by.</summary>
    public static (List<string[]> Rows, Measure Measure) Bracket((int First, int Last, int Colours, int Sizes) bracket, SplitMix rng)
    {
        int count = bracket.Last - bracket.First + 1;
        var given = RingTable.GivenRows.Where(g => g.Key >= bracket.First && g.Key <= bracket.Last).ToDictionary(g => g.Key, g => g.Value);
        int needed = count - given.Count;
        var seen = new HashSet<string>(given.Values.Select(Canonical));
        var candidates = new List<string[]>();
        int wanted = needed * CandidatesPerRow;
        for (int attempt = 0; candidates.Count < wanted && attempt < wanted * 200; attempt++)
        {
            var layers = Draw(bracket.Colours, bracket.Sizes, rng);
            if (StartsSorted(layers) || !seen.Add(Canonical(layers))) continue;
            candidates.Add(layers);
        }

        // Exact ranking when every candidate's fewest moves can be proven; one failure settles it.
        // A bracket whose first few candidates cannot all be proven is ranked by the fast solver.
        var exact = new SolveResult[candidates.Count];
        int probe = Math.Min(candidates.Count, ProbeCount);
        Parallel.For(0, probe, Limits, i => exact[i] = RingSolver.SolveOptimal(candidates[i], RingSolver.RankingBudget));
        bool proven = exact.Take(probe).All(r => r.Optimal && r.Moves is not null);
        if (proven) Parallel.For(probe, candidates.Count, Limits, i => exact[i] = RingSolver.SolveOptimal(candidates[i], RingSolver.RankingBudget));
        proven = proven && exact.All(r => r.Optimal && r.Moves is not null);
        var found = proven ? exact : new SolveResult[candidates.Count];
        if (!proven) Parallel.For(0, candidates.Count, Limits, i => found[i] = RingSolver.SolveFast(candidates[i]));
        var rated = new List<RatedRow>();
        for (int i = 0; i < candidates.Count; i++)
            if (found[i].Moves is { } moves) rated.Add(new RatedRow(candidates[i], moves.Count)); // unsolved: not a level
        rated = rated.OrderBy(r => r.Difficulty).ToList();

        // An even spread from the easiest quarter's edge to the hardest: the very easiest draws
        // (a few moves where the bracket's puzzles usually need many) would fall flat after the
        // bracket before.
        var picked = new List<string[]>();
        int first = Math.Min(rated.Count / 4, Math.Max(0, rated.Count - needed));
        for (int k = 0; k < needed; k++)
        {
            int index = needed == 1 ? (first + rated.Count - 1) / 2 : first + (int)Math.Round(k * (rated.Count - 1 - first) / (double)(needed - 1));
            picked.Add(rated[index].Layers);
        }

        var rows = new List<string[]>();
        int next = 0;
        for (int level = bracket.First; level <= bracket.Last; level++)
            rows.Add(given.TryGetValue(level, out var g) ? g : picked[next++]);
        return (rows, proven ? Measure.FewestMoves : Measure.SolverMoves);
    }

    /// <summary>The difficulty of a row under a measure.</summary>
    public static int? Rate(string[] layers, Measure measure)
    {
        var result = measure == Measure.FewestMoves ? RingSolver.SolveOptimal(layers, RingSolver.RankingBudget) : RingSolver.SolveFast(layers);
        return result.Moves?.Count;
    }

    /// <summary>Whether some coloured pole starts with one colour throughout (it would complete at the first landing).</summary>
    public static bool StartsSorted(string[] layers)
    {
        int sizes = RingTable.SizesOf(layers);
        for (int p = 0; p < layers[0].Length; p++)
        {
            bool same = true;
            for (int v = 1; v < sizes && same; v++) same = layers[v][p] == layers[0][p];
            if (same) return true;
        }
        return false;
    }

    public static string[] Draw(int colours, int sizes, SplitMix rng)
    {
        var digits = Enumerable.Range(1, 9).Select(d => (char)('0' + d)).ToArray();
        rng.Shuffle(digits);
        var chosen = digits[..colours];
        var layers = new string[RingTable.LayerCount];
        for (int v = 0; v < RingTable.LayerCount; v++)
        {
            if (v >= sizes) { layers[v] = RingTable.Absent; continue; }
            var layer = (char[])chosen.Clone();
            rng.Shuffle(layer);
            layers[v] = new string(layer);
        }
        return layers;
    }

    /// <summary>A row's coloured poles, bottom to top, in sorted order: rows with equal keys are the same puzzle.</summary>
    public static string Canonical(string[] layers)
    {
        int sizes = RingTable.SizesOf(layers);
        var columns = new List<string>();
        for (int p = 0; p < layers[0].Length; p++)
        {
            var col = new char[sizes];
            for (int v = 0; v < sizes; v++) col[v] = layers[v][p];
            columns.Add(new string(col));
        }
        columns.Sort(StringComparer.Ordinal);
        return string.Join('|', columns);
    }
}

/// <summary>SplitMix64: a small seeded generator whose sequence never changes between runtimes.</summary>
public sealed class SplitMix(ulong seed)
{
    private ulong _state = seed;

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from 0 to <paramref name="bound"/> − 1.</summary>
    public int Below(int bound) => (int)(Next() % (ulong)bound);

    public void Shuffle<T>(T[] items)
    {
        for (int i = items.Length - 1; i > 0; i--)
        {
            int j = Below(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
