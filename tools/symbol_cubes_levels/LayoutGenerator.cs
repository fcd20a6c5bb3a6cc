namespace Tovrel.Tools.SymbolCubesLevels;

/// <summary>
/// SplitMix64: a tiny seeded generator whose output is fixed by its definition, so a table
/// generated today is reproduced byte for byte by any later runtime.
/// </summary>
public sealed class SplitMix64(ulong seed)
{
    private ulong state = seed;

    public ulong NextUInt64()
    {
        unchecked
        {
            ulong z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>Uniform in [0, n); the modulo bias is far below anything that matters here.</summary>
    public int Next(int n) => (int)(NextUInt64() % (ulong)n);

    public int Next(int min, int maxInclusive) => min + Next(maxInclusive - min + 1);

    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));
}

/// <summary>What a generated layout must meet, derived from its number.</summary>
public readonly record struct LayoutTarget(int Side, int Pairs, int MinDistance, double MinMeanDistance, double MaxMeanDistance, bool Hard);

/// <summary>
/// Authors the table. Each layout is drawn by growing random, non-touching paths over an empty grid
/// and taking their ends as the pairs, so the drawn paths are already a solution; a draw is kept
/// only when it meets its <see cref="LayoutTarget"/> and differs from every earlier layout.
/// </summary>
public static class LayoutGenerator
{
    public const ulong DefaultSeed = 20312;

    private const int MaxDraws = 1_000_000;
    private const double MeanWindow = 0.6;

    public static List<Layout> GenerateTable(ulong seed)
    {
        var table = new List<Layout>(LayoutTable.Count);
        var seen = TableRules.GivenRows.Values.Select(e => new Layout(0, e).Key).ToHashSet();
        var copies = TableRules.Copies.ToDictionary(c => c.Copy, c => c.Original);
        for (int number = 1; number <= LayoutTable.Count; number++)
        {
            if (TableRules.GivenRows.TryGetValue(number, out var given))
                table.Add(new Layout(number, given));
            else if (copies.TryGetValue(number, out int original))
                table.Add(table[original - 1].WithNumber(number));
            else
                table.Add(Draw(number, seed, seen));
        }
        return table;
    }

    /// <summary>
    /// Within each grid bracket the pair count climbs evenly through its range, the shortest pair
    /// distance steps up halfway, the mean pair distance is held in a window that rises steadily
    /// (the cap keeps the first layouts of a bracket from being as long-winded as the last),
    /// and the share of layouts that must be hard (see <see cref="LayoutMetrics.Hard"/>) rises
    /// from a quarter to all of them.
    /// </summary>
    public static LayoutTarget TargetFor(int number)
    {
        var (side, first, last) = LayoutTable.Brackets.First(b => number >= b.First && number <= b.Last);
        var (fewest, most, nearest, meanFrom, meanTo) = side switch
        {
            5 => (2, 4, 2, 3.0, 3.75),
            6 => (3, 6, 2, 3.5, 4.25),
            7 => (4, 7, 3, 4.25, 4.75),
            _ => (5, 9, 3, 4.75, 5.25),
        };
        int position = number - first, length = last - first + 1;
        double progress = (double)position / (length - 1);
        int pairs = fewest + position * (most - fewest + 1) / length;
        int minDistance = nearest + (2 * position >= length ? 1 : 0);
        double minMeanDistance = meanFrom + (meanTo - meanFrom) * progress;
        // A low-discrepancy sequence spreads the hard layouts evenly instead of in clumps.
        bool hard = number * 0.6180339887498949 % 1.0 < 0.25 + 0.75 * progress;
        return new LayoutTarget(side, pairs, minDistance, minMeanDistance, minMeanDistance + MeanWindow, hard);
    }

    public static bool Meets(LayoutMetrics metrics, LayoutTarget target) =>
        metrics.Pairs == target.Pairs &&
        metrics.MinDistance >= target.MinDistance &&
        metrics.MeanDistance >= target.MinMeanDistance &&
        metrics.MeanDistance <= target.MaxMeanDistance &&
        !metrics.Trivial &&
        (!target.Hard || metrics.Hard);

    private static Layout Draw(int number, ulong seed, HashSet<string> seen)
    {
        var target = TargetFor(number);
        var grid = Grid.Of(target.Side);
        // One generator per layout, so each layout depends only on the seed and its own number.
        var rng = new SplitMix64(seed ^ (0xD1B54A32D192ED03UL * (ulong)number));
        for (int draw = 0; draw < MaxDraws; draw++)
        {
            var paths = GrowPaths(grid, target, rng);
            // Distances are cheap; weed out short draws before measuring entanglement.
            if (paths is null)
                continue;
            double mean = paths.Average(path => grid.Distance(path[0], path[^1]));
            if (mean < target.MinMeanDistance || mean > target.MaxMeanDistance)
                continue;
            var layout = new Layout(number, EntriesFor(paths, rng));
            if (seen.Contains(layout.Key))
                continue;
            if (!Meets(Difficulty.Measure(target.Side, layout.Entries), target))
                continue;
            // The drawn paths prove solvability; the solver is asked anyway so the table never
            // holds a layout the checker would reject.
            if (LayoutSolver.Solve(layout) is null)
                throw new InvalidOperationException($"layout {number} was drawn from paths yet the solver finds none");
            seen.Add(layout.Key);
            return layout;
        }
        throw new InvalidOperationException($"no layout meeting {target} found for number {number}");
    }

    // Lays down target.Pairs disjoint paths, one after another. Each is a random walk over the
    // cells still free that never touches its own earlier cells (so its ends are not trivially
    // close) and stops at a drawn length; a walk whose ends end up too near is redrawn.
    private static List<List<int>>? GrowPaths(Grid grid, LayoutTarget target, SplitMix64 rng)
    {
        ulong used = 0;
        var paths = new List<List<int>>();
        int longest = Math.Max(target.MinDistance + 3, grid.Cells * 7 / 8 / target.Pairs + 2);
        for (int p = 0; p < target.Pairs; p++)
        {
            List<int>? path = null;
            for (int attempt = 0; attempt < 20 && path is null; attempt++)
                path = Walk(grid, used, rng.Next(target.MinDistance + 1, longest), target.MinDistance, rng);
            if (path is null)
                return null;
            foreach (int cell in path)
                used |= 1UL << cell;
            paths.Add(path);
        }
        return paths;
    }

    private static List<int>? Walk(Grid grid, ulong used, int length, int minDistance, SplitMix64 rng)
    {
        ulong free = grid.All & ~used;
        if (free == 0)
            return null;
        int start = NthSetBit(free, rng.Next(Grid.Count(free)));
        var path = new List<int> { start };
        ulong own = 1UL << start;
        Span<int> options = stackalloc int[4];
        while (path.Count < length)
        {
            int head = path[^1], count = 0;
            foreach (int next in grid.Neighbours[head])
            {
                if ((free & ~own & (1UL << next)) != 0 && (grid.NeighbourMask[next] & own & ~(1UL << head)) == 0)
                    options[count++] = next;
            }
            if (count == 0)
                break;
            // Mostly step away from the start, so the ends spread apart for the cells spent; the
            // other steps give the bends that make detours necessary.
            int away = 0, distance = grid.Distance(start, head);
            for (int i = 0; i < count; i++)
            {
                if (grid.Distance(start, options[i]) > distance)
                    (options[away], options[i]) = (options[i], options[away++]);
            }
            int chosen = away > 0 && rng.Next(4) != 0 ? options[rng.Next(away)] : options[rng.Next(count)];
            path.Add(chosen);
            own |= 1UL << chosen;
        }
        return grid.Distance(path[0], path[^1]) >= minDistance ? path : null;
    }

    // Gives each path its own symbol: a random choice from 1..9, in random order.
    private static Entry[] EntriesFor(List<List<int>> paths, SplitMix64 rng)
    {
        int[] symbols = [1, 2, 3, 4, 5, 6, 7, 8, 9];
        for (int i = symbols.Length - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (symbols[i], symbols[j]) = (symbols[j], symbols[i]);
        }
        return [.. paths.SelectMany((path, i) => new[] { new Entry(path[0], symbols[i]), new Entry(path[^1], symbols[i]) })
            .OrderBy(e => e.Cell)];
    }

    private static int NthSetBit(ulong mask, int n)
    {
        for (int i = 0; i < n; i++)
            mask &= mask - 1;
        return System.Numerics.BitOperations.TrailingZeroCount(mask);
    }
}
