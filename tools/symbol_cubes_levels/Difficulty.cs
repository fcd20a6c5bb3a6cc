namespace Tovrel.Tools.SymbolCubesLevels;

/// <summary>Measures used to keep layouts from being trivial and to make them harder as numbers rise.</summary>
public sealed record LayoutMetrics(int Pairs, int MinDistance, double MeanDistance, bool GreedyFails, bool NeedsDetour)
{
    /// <summary>Both kinds of entanglement at once: the bar for the harder share of each bracket.</summary>
    public bool Hard => GreedyFails && NeedsDetour;

    /// <summary>
    /// Trivial: some pair is adjacent, or the pairs can be linked without thought — each along a
    /// shortest route taken in turn, and all at their Manhattan distance at once.
    /// </summary>
    public bool Trivial => MinDistance < 2 || (!GreedyFails && !NeedsDetour);
}

public static class Difficulty
{
    public static LayoutMetrics Measure(int side, IReadOnlyList<Entry> entries)
    {
        var grid = Grid.Of(side);
        var pairs = LayoutTable.PairsOf(entries);
        int[] distances = pairs.Select(p => grid.Distance(p.A, p.B)).ToArray();
        return new LayoutMetrics(
            pairs.Length,
            distances.Min(),
            distances.Average(),
            GreedyFails(grid, pairs),
            LayoutSolver.SolveWithShortestRoutes(side, entries) is null);
    }

    /// <summary>
    /// True when a player linking pairs one by one, each along a shortest free route, gets stuck —
    /// both when going by symbol order and when taking the closest pairs first.
    /// </summary>
    public static bool GreedyFails(Grid grid, IReadOnlyList<Pair> pairs) =>
        !GreedyLinks(grid, pairs) &&
        !GreedyLinks(grid, [.. pairs.OrderBy(p => grid.Distance(p.A, p.B)).ThenBy(p => p.Symbol)]);

    /// <summary>Links the pairs in the given order, each along the first shortest free route found.</summary>
    public static bool GreedyLinks(Grid grid, IReadOnlyList<Pair> pairs)
    {
        ulong blocked = 0;
        foreach (var p in pairs)
            blocked |= (1UL << p.A) | (1UL << p.B);
        foreach (var p in pairs)
        {
            var route = ShortestRoute(grid, p.A, p.B, blocked);
            if (route is null)
                return false;
            foreach (int cell in route)
                blocked |= 1UL << cell;
        }
        return true;
    }

    // Breadth-first search over cells not in `blocked`; the two ends are symbol cells and so are
    // blocked themselves, which is why the target is tested before the blocked check.
    private static List<int>? ShortestRoute(Grid grid, int from, int to, ulong blocked)
    {
        var parent = new int[grid.Cells];
        Array.Fill(parent, -1);
        parent[from] = from;
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            int cell = queue.Dequeue();
            foreach (int next in grid.Neighbours[cell])
            {
                if (parent[next] >= 0)
                    continue;
                if (next != to && (blocked & (1UL << next)) != 0)
                    continue;
                parent[next] = cell;
                if (next == to)
                {
                    var route = new List<int> { to };
                    for (int c = cell; c != from; c = parent[c])
                        route.Add(c);
                    route.Add(from);
                    return route;
                }
                queue.Enqueue(next);
            }
        }
        return null;
    }
}
