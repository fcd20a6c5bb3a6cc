namespace Tovrel.Tools.SymbolCubesLevels;

/// <summary>
/// Finds vertex-disjoint orthogonal paths, one per symbol, each joining the symbol's two cells over
/// blank cells only. A solution maps each symbol to its path, from its lower cell to its higher cell.
/// </summary>
public static class LayoutSolver
{
    public static IReadOnlyDictionary<int, IReadOnlyList<int>>? Solve(int side, IReadOnlyList<Entry> entries) =>
        new Search(Grid.Of(side), Checked(side, entries), shortestOnly: false).Run();

    public static IReadOnlyDictionary<int, IReadOnlyList<int>>? Solve(Layout layout) =>
        Solve(LayoutTable.SideFor(layout.Number), layout.Entries);

    /// <summary>
    /// Like <see cref="Solve(int, IReadOnlyList{Entry})"/>, but every path must be as short as the
    /// Manhattan distance of its pair. Null means the layout cannot be solved without a detour.
    /// </summary>
    public static IReadOnlyDictionary<int, IReadOnlyList<int>>? SolveWithShortestRoutes(int side, IReadOnlyList<Entry> entries) =>
        new Search(Grid.Of(side), Checked(side, entries), shortestOnly: true).Run();

    /// <summary>Describes the first fault of a claimed solution, or returns null if it is valid.</summary>
    public static string? FindFault(int side, IReadOnlyList<Entry> entries, IReadOnlyDictionary<int, IReadOnlyList<int>> solution)
    {
        var grid = Grid.Of(side);
        var pairs = LayoutTable.PairsOf(entries);
        var symbolAt = entries.ToDictionary(e => e.Cell, e => e.Symbol);
        var used = new HashSet<int>();
        if (solution.Count != pairs.Length || pairs.Any(p => !solution.ContainsKey(p.Symbol)))
            return "the solution does not have exactly one path per symbol";
        foreach (var pair in pairs)
        {
            var path = solution[pair.Symbol];
            if (path.Count < 2 || !((path[0] == pair.A && path[^1] == pair.B) || (path[0] == pair.B && path[^1] == pair.A)))
                return $"path of symbol {pair.Symbol} does not join its two cells";
            for (int i = 0; i < path.Count; i++)
            {
                int cell = path[i];
                if (cell < 0 || cell >= grid.Cells)
                    return $"path of symbol {pair.Symbol} leaves the grid at {cell}";
                if (!used.Add(cell))
                    return $"cell {cell} is used twice";
                if (i > 0 && !grid.Adjacent(path[i - 1], cell))
                    return $"path of symbol {pair.Symbol} jumps from {path[i - 1]} to {cell}";
                if (i > 0 && i < path.Count - 1 && symbolAt.ContainsKey(cell))
                    return $"path of symbol {pair.Symbol} crosses the symbol cell {cell}";
            }
        }
        return null;
    }

    private static Pair[] Checked(int side, IReadOnlyList<Entry> entries)
    {
        var pairs = LayoutTable.PairsOf(entries);
        if (pairs.Length > Search.MaxPairs)
            throw new ArgumentException($"at most {Search.MaxPairs} pairs are supported", nameof(entries));
        int cells = side * side;
        if (entries.Any(e => e.Cell < 0 || e.Cell >= cells))
            throw new ArgumentException("an entry lies outside the grid", nameof(entries));
        return pairs;
    }

    /// <summary>
    /// Depth-first search that grows all paths one cell at a time from each pair's lower cell.
    /// Pruning, in order of effect:
    /// - always extend the pair with the fewest possible next cells (forced moves first);
    /// - a path never touches its own earlier cells except the one it came from, and steps onto its
    ///   target as soon as it is next to it: any solution can be shortened into such a one, and a
    ///   shorter path only frees cells for the others;
    /// - every unfinished pair must still reach its target through free cells (flood fill);
    /// - failed states (occupied cells plus path heads) are remembered and not searched again.
    /// </summary>
    private sealed class Search
    {
        public const int MaxPairs = 9; // 9 heads × 7 bits fit the state key
        private const int HeadBits = 7;
        private const ulong FinishedHead = 127;

        private readonly Grid grid;
        private readonly Pair[] pairs;
        private readonly bool shortestOnly;
        private readonly int[] head;
        private readonly bool[] finished;
        private readonly ulong[] own;
        private readonly List<int>[] paths;
        private readonly HashSet<(ulong, ulong)> failed = [];
        private ulong occupied;

        public Search(Grid grid, Pair[] pairs, bool shortestOnly)
        {
            this.grid = grid;
            this.pairs = pairs;
            this.shortestOnly = shortestOnly;
            head = new int[pairs.Length];
            finished = new bool[pairs.Length];
            own = new ulong[pairs.Length];
            paths = new List<int>[pairs.Length];
            for (int p = 0; p < pairs.Length; p++)
            {
                head[p] = pairs[p].A;
                own[p] = 1UL << pairs[p].A;
                paths[p] = [pairs[p].A];
                occupied |= (1UL << pairs[p].A) | (1UL << pairs[p].B);
            }
        }

        public IReadOnlyDictionary<int, IReadOnlyList<int>>? Run()
        {
            if (!Extend())
                return null;
            var solution = new Dictionary<int, IReadOnlyList<int>>();
            for (int p = 0; p < pairs.Length; p++)
                solution[pairs[p].Symbol] = paths[p].ToArray();
            return solution;
        }

        private bool Extend()
        {
            if (finished.All(f => f))
                return true;
            var key = (occupied, HeadsKey());
            if (failed.Contains(key) || !AllReachable())
                return false;

            Span<int> moves = stackalloc int[4];
            Span<int> best = stackalloc int[4];
            int bestPair = -1, bestCount = int.MaxValue;
            for (int p = 0; p < pairs.Length; p++)
            {
                if (finished[p])
                    continue;
                int count = Moves(p, moves);
                if (count == 0)
                {
                    failed.Add(key);
                    return false;
                }
                if (count < bestCount)
                {
                    bestPair = p;
                    bestCount = count;
                    moves[..count].CopyTo(best);
                }
            }

            for (int i = 0; i < bestCount; i++)
            {
                int previous = head[bestPair];
                Apply(bestPair, best[i]);
                if (Extend())
                    return true;
                Undo(bestPair, previous);
            }
            failed.Add(key);
            return false;
        }

        // Next cells for pair p, nearest to its target first.
        private int Moves(int p, Span<int> moves)
        {
            int h = head[p], target = pairs[p].B;
            if (grid.Adjacent(h, target))
            {
                moves[0] = target;
                return 1;
            }
            int count = 0, distance = grid.Distance(h, target);
            foreach (int next in grid.Neighbours[h])
            {
                if ((occupied & (1UL << next)) != 0)
                    continue;
                if ((grid.NeighbourMask[next] & own[p] & ~(1UL << h)) != 0)
                    continue;
                if (shortestOnly && grid.Distance(next, target) >= distance)
                    continue;
                moves[count++] = next;
            }
            // Insertion sort by distance to the target; at most four items.
            for (int i = 1; i < count; i++)
            {
                for (int j = i; j > 0 && grid.Distance(moves[j], target) < grid.Distance(moves[j - 1], target); j--)
                    (moves[j], moves[j - 1]) = (moves[j - 1], moves[j]);
            }
            return count;
        }

        private bool AllReachable()
        {
            ulong free = grid.All & ~occupied;
            for (int p = 0; p < pairs.Length; p++)
            {
                if (finished[p] || grid.Adjacent(head[p], pairs[p].B))
                    continue;
                ulong region = grid.Flood(grid.NeighbourMask[head[p]], free);
                if ((region & grid.NeighbourMask[pairs[p].B]) == 0)
                    return false;
            }
            return true;
        }

        private void Apply(int p, int cell)
        {
            paths[p].Add(cell);
            if (cell == pairs[p].B)
            {
                finished[p] = true;
            }
            else
            {
                occupied |= 1UL << cell;
                own[p] |= 1UL << cell;
            }
            head[p] = cell;
        }

        private void Undo(int p, int previous)
        {
            int cell = head[p];
            paths[p].RemoveAt(paths[p].Count - 1);
            if (finished[p])
            {
                finished[p] = false;
            }
            else
            {
                occupied &= ~(1UL << cell);
                own[p] &= ~(1UL << cell);
            }
            head[p] = previous;
        }

        private ulong HeadsKey()
        {
            ulong key = 0;
            for (int p = 0; p < pairs.Length; p++)
                key |= (finished[p] ? FinishedHead : (ulong)head[p]) << (p * HeadBits);
            return key;
        }
    }
}
