using Tovrel.Games.RingsAndPoles;

namespace Tovrel.Tools.RingsAndPolesLevels;

/// <summary>A lift from pole <paramref name="From"/> and a drop on pole <paramref name="To"/> (never the same pole).</summary>
public readonly record struct Move(int From, int To);

/// <summary>What a search found: the moves (null when none within the budget), whether they are proven fewest, and the work done.</summary>
public sealed record SolveResult(IReadOnlyList<Move>? Moves, bool Optimal, int Expanded);

/// <summary>
/// Searches a row's board for a sequence of moves that completes as many poles as there are
/// colours, on the poles the row gives (never a bought extra pole). Best-first over board states,
/// with poles taken as interchangeable (states that differ only in pole order are one state).
/// The estimate is the number of rings that must still move at least once: every ring not part
/// of a pole's finished-looking base (size S at the bottom, then S − 1, … of the same colour).
/// It never overestimates, and one move lowers it by at most one, so with weight 1 the first
/// solution found is a fewest-moves one; a larger weight trades that proof for speed.
/// </summary>
public static class RingSolver
{
    /// <summary>Expansions after which a search gives up.</summary>
    public const int DefaultBudget = 400_000;

    private sealed class Node(ulong[] poles, int parent, Move move, int g)
    {
        public readonly ulong[] Poles = poles;
        public readonly int Parent = parent;
        public readonly Move Move = move;
        public readonly int G = g;
    }

    /// <summary>Fewest moves when the search proves it within <paramref name="budget"/> expansions.</summary>
    public static SolveResult SolveOptimal(string[] layers, int budget = DefaultBudget) => Search(layers, 1, budget, guided: false);

    /// <summary>A solution found fast (weighted search on the sharper guide); usually far from the shortest.</summary>
    public static SolveResult SolveFast(string[] layers, int budget = FastBudget) => Search(layers, FastWeight, budget, guided: true);

    /// <summary>Expansions the fast search may spend on a row; a row it cannot solve within them is no level.</summary>
    public const int FastBudget = 300_000;
    /// <summary>Weight of the fast search's guide.</summary>
    public const int FastWeight = 3;
    /// <summary>Expansions the exact search may spend on a row while the generator ranks a bracket.</summary>
    public const int RankingBudget = 40_000;

    // A pole is one number: its rings bottom first, a byte each (size × 16 + colour), 0 above the top.
    // A board's identity is an order-free 128-bit hash of its poles (a sum and an xor of two mixes),
    // updated in constant time by a move; every solution is replayed by FindFault, so a collision
    // could at worst hide a solution, never pass a wrong one.
    private static SolveResult Search(string[] layers, int weight, int budget, bool guided)
    {
        int sizes = RingTable.SizesOf(layers);
        int colours = layers[0].Length;
        int poles = colours + sizes - 1;
        var start = new ulong[poles];
        for (int p = 0; p < colours; p++)
            for (int v = 0; v < sizes; v++)
                start[p] |= (ulong)Ring(sizes - v, layers[v][p] - '0') << (8 * v);
        // A pole that starts sorted is completed by the first landing, as the game tests every
        // pole after each landing; later landings can complete only the pole landed on.

        var nodes = new List<Node> { new(start, -1, default, 0) };
        var startKey = Key(start);
        var best = new Dictionary<(ulong, ulong), int> { [startKey] = 0 };
        var closed = new HashSet<(ulong, ulong)>();
        var open = new PriorityQueue<int, (int F, int H, int Seq)>();
        int seq = 0;
        int h0 = Score(start, sizes, guided);
        open.Enqueue(0, (weight * h0, h0, seq++));
        int expanded = 0;

        while (open.TryDequeue(out int index, out _))
        {
            var node = nodes[index];
            var s = node.Poles;
            var key = Key(s);
            if (!closed.Add(key)) continue;
            if (Array.TrueForAll(s, static p => p == 0)) return new SolveResult(Path(nodes, index), weight == 1, expanded);
            if (++expanded > budget) break;
            int score = Score(s, sizes, guided);

            int firstEmpty = Array.IndexOf(s, 0UL);
            for (int a = 0; a < poles; a++)
            {
                int ha = Height(s[a]);
                if (ha == 0) continue;
                int shift = 8 * (ha - 1);
                ulong ring = (s[a] >> shift) & 0xFF;
                ulong fromAfter = s[a] & ~(0xFFUL << shift);
                for (int b = 0; b < poles; b++)
                {
                    if (b == a) continue;
                    int hb = Height(s[b]);
                    if (hb == 0)
                    {
                        // All empty poles are alike, and moving a lone ring to one changes nothing.
                        if (b != firstEmpty || ha == 1) continue;
                    }
                    else if ((s[b] >> (8 * (hb - 1)) & 0xFF) >> 4 <= ring >> 4) continue;

                    ulong toAfter = Completed(s[b] | ring << (8 * hb), sizes);
                    int g = node.G + 1;
                    ulong[] next;
                    (ulong, ulong) nextKey;
                    int h;
                    if (node.Parent < 0)
                    {
                        next = (ulong[])s.Clone();
                        next[a] = fromAfter;
                        next[b] = toAfter;
                        for (int p = 0; p < poles; p++) next[p] = Completed(next[p], sizes);
                        nextKey = Key(next);
                        h = Score(next, sizes, guided);
                        if (closed.Contains(nextKey) || best.ContainsKey(nextKey)) continue;
                    }
                    else
                    {
                        nextKey = Replace(Replace(key, s[a], fromAfter), s[b], toAfter);
                        if (closed.Contains(nextKey)) continue;
                        if (best.TryGetValue(nextKey, out int known) && nodes[known].G <= g) continue;
                        h = score - PoleScore(s[a], sizes, guided) - PoleScore(s[b], sizes, guided)
                            + PoleScore(fromAfter, sizes, guided) + PoleScore(toAfter, sizes, guided);
                        next = (ulong[])s.Clone();
                        next[a] = fromAfter;
                        next[b] = toAfter;
                    }
                    nodes.Add(new Node(next, index, new Move(a, b), g));
                    best[nextKey] = nodes.Count - 1;
                    open.Enqueue(nodes.Count - 1, (g + weight * h, h, seq++));
                }
            }
        }
        return new SolveResult(null, false, expanded);
    }

    /// <summary>
    /// Plays <paramref name="moves"/> on the row's board with the game's own rules: each lift takes
    /// the top ring, each drop must be on a legal target, landings complete poles. Null when the
    /// moves are all legal and complete one pole per colour; otherwise what went wrong.
    /// </summary>
    public static string? FindFault(string[] layers, IReadOnlyList<Move> moves)
    {
        int sizes = RingTable.SizesOf(layers);
        int colours = layers[0].Length;
        int poles = colours + sizes - 1;
        var values = new int[RingRules.MaxPoles, RingRules.Slots];
        for (int v = 0; v < RingTable.LayerCount; v++) RingRules.WriteLayer(layers[v], v, sizes, colours, values);
        int completed = 0;
        for (int i = 0; i < moves.Count; i++)
        {
            var (from, to) = moves[i];
            if (from < 0 || from >= poles || to < 0 || to >= poles || from == to) return $"move {i + 1} ({from} → {to}) names no pair of poles";
            int top = RingRules.TopSlot(values, from);
            if (top < 0) return $"move {i + 1}: pole {from} has no ring to lift";
            int m = values[from, top];
            values[from, top] = 0;
            if (!RingRules.IsLegalTarget(values, to, m)) return $"move {i + 1}: pole {to} is not a legal target for ring {m}";
            values[to, RingRules.LowestEmptySlot(values, to)] = m;
            for (int p = 0; p < poles; p++)
            {
                if (!RingRules.IsComplete(values, p, sizes)) continue;
                completed++;
                for (int j = 0; j < sizes; j++) values[p, j] = 0;
            }
            if (completed == colours && i + 1 < moves.Count) return $"the level is won after move {i + 1} of {moves.Count}";
        }
        return completed == colours ? null : $"{completed} of {colours} poles completed";
    }

    /// <summary>Rings that must still move at least once (see the class summary).</summary>
    public static int MustMove(string[] layers)
    {
        int sizes = RingTable.SizesOf(layers);
        int total = 0;
        for (int p = 0; p < layers[0].Length; p++)
        {
            ulong pole = 0;
            for (int v = 0; v < sizes; v++) pole |= (ulong)Ring(sizes - v, layers[v][p] - '0') << (8 * v);
            total += MustMove(pole, sizes);
        }
        return total;
    }

    private static byte Ring(int size, int colour) => (byte)(size * 16 + colour);

    /// <summary>Rings on a pole.</summary>
    private static int Height(ulong pole) => (71 - System.Numerics.BitOperations.LeadingZeroCount(pole)) / 8;

    private static int RingAt(ulong pole, int slot) => (int)(pole >> (8 * slot)) & 0xFF;

    /// <summary>The pole after a landing: emptied when it holds every size in one colour.</summary>
    private static ulong Completed(ulong pole, int sizes)
    {
        if (Height(pole) != sizes) return pole;
        int colour = RingAt(pole, 0) & 15;
        for (int j = 1; j < sizes; j++)
            if ((RingAt(pole, j) & 15) != colour) return pole;
        return 0;
    }

    private static int MustMove(ulong pole, int sizes)
    {
        int height = Height(pole);
        int j = 0;
        if (height > 0 && RingAt(pole, 0) >> 4 == sizes)
        {
            int colour = RingAt(pole, 0) & 15;
            j = 1;
            while (j < height && (RingAt(pole, j) & 15) == colour) j++;
        }
        return height - j;
    }

    /// <summary>
    /// The exact search's estimate per pole is <see cref="MustMove(ulong, int)"/>. The fast one adds,
    /// not admissibly, every place where a ring does not sit on the ring it will finally sit on,
    /// and counts the rings that must move twice.
    /// </summary>
    private static int PoleScore(ulong pole, int sizes, bool guided)
    {
        int must = MustMove(pole, sizes);
        if (!guided) return must;
        int height = Height(pole);
        int breaks = 0;
        if (height > 0 && RingAt(pole, 0) >> 4 != sizes) breaks++;
        for (int j = 1; j < height; j++)
        {
            int below = RingAt(pole, j - 1), ring = RingAt(pole, j);
            if ((ring & 15) != (below & 15) || ring >> 4 != (below >> 4) - 1) breaks++;
        }
        return 2 * must + breaks;
    }

    private static int Score(ulong[] poles, int sizes, bool guided)
    {
        int total = 0;
        foreach (ulong p in poles) total += PoleScore(p, sizes, guided);
        return total;
    }

    private static ulong Mix1(ulong x)
    {
        x ^= x >> 33; x *= 0xFF51AFD7ED558CCDUL; x ^= x >> 33; x *= 0xC4CEB9FE1A85EC53UL; x ^= x >> 33;
        return x;
    }

    private static ulong Mix2(ulong x) => Mix1(x ^ 0x9E3779B97F4A7C15UL) * 0xBF58476D1CE4E5B9UL;

    private static (ulong, ulong) Key(ulong[] poles)
    {
        ulong sum = 0, xor = 0;
        foreach (ulong p in poles)
        {
            sum += Mix1(p);
            xor ^= Mix2(p);
        }
        return (sum, xor);
    }

    /// <summary>The key of a board with one pole changed from <paramref name="before"/> to <paramref name="after"/>.</summary>
    private static (ulong, ulong) Replace((ulong Sum, ulong Xor) key, ulong before, ulong after) =>
        (key.Sum - Mix1(before) + Mix1(after), key.Xor ^ Mix2(before) ^ Mix2(after));

    private static List<Move> Path(List<Node> nodes, int index)
    {
        var moves = new List<Move>();
        for (int i = index; nodes[i].Parent >= 0; i = nodes[i].Parent) moves.Add(nodes[i].Move);
        moves.Reverse();
        return moves;
    }
}
