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

    private sealed class Node(byte[] state, int parent, Move move, int g)
    {
        public readonly byte[] State = state;
        public readonly int Parent = parent;
        public readonly Move Move = move;
        public readonly int G = g;
    }

    /// <summary>Fewest moves when the search proves it within <paramref name="budget"/> expansions.</summary>
    public static SolveResult SolveOptimal(string[] layers, int budget = DefaultBudget) => Search(layers, 1, budget);

    /// <summary>A solution found fast (weighted search on the sharper guide); usually far from the shortest.</summary>
    public static SolveResult SolveFast(string[] layers, int budget = FastBudget) => Search(layers, FastWeight, budget, guided: true);

    /// <summary>Expansions the fast search may spend on a row; a row it cannot solve within them is no level.</summary>
    public const int FastBudget = 150_000;
    /// <summary>Weight of the fast search's guide.</summary>
    public const int FastWeight = 5;
    /// <summary>Expansions the exact search may spend on a row while the generator ranks a bracket.</summary>
    public const int RankingBudget = 40_000;

    private static SolveResult Search(string[] layers, int weight, int budget, bool guided = false)
    {
        int sizes = RingTable.SizesOf(layers);
        int colours = layers[0].Length;
        int poles = colours + sizes - 1;
        var start = new byte[poles * sizes];
        for (int v = 0; v < sizes; v++)
            for (int p = 0; p < colours; p++)
                start[p * sizes + v] = Ring(sizes - v, layers[v][p] - '0');
        Complete(start, poles, sizes);

        var nodes = new List<Node> { new(start, -1, default, 0) };
        var best = new Dictionary<string, int> { [Key(start, poles, sizes)] = 0 };
        var open = new PriorityQueue<int, (int F, int H, int Seq)>();
        int seq = 0;
        int h0 = guided ? Guide(start, poles, sizes) : Estimate(start, poles, sizes);
        open.Enqueue(0, (weight * h0, h0, seq++));
        int expanded = 0;
        var closed = new HashSet<string>();

        while (open.TryDequeue(out int index, out _))
        {
            var node = nodes[index];
            string key = Key(node.State, poles, sizes);
            if (!closed.Add(key)) continue;
            if (IsEmpty(node.State)) return new SolveResult(Path(nodes, index), weight == 1, expanded);
            if (++expanded > budget) break;

            var s = node.State;
            int firstEmpty = -1;
            for (int b = 0; b < poles; b++)
                if (s[b * sizes] == 0) { firstEmpty = b; break; }
            for (int a = 0; a < poles; a++)
            {
                int top = Top(s, a, sizes);
                if (top < 0) continue;
                byte ring = s[a * sizes + top];
                for (int b = 0; b < poles; b++)
                {
                    if (b == a) continue;
                    int bt = Top(s, b, sizes);
                    if (bt < 0)
                    {
                        // All empty poles are alike, and moving a lone ring to one changes nothing.
                        if (b != firstEmpty || top == 0) continue;
                    }
                    else if (Size(s[b * sizes + bt]) <= Size(ring)) continue;
                    if (node.Parent >= 0 && node.Move.To == a && node.Move.From == b) continue; // straight back

                    var next = (byte[])s.Clone();
                    next[a * sizes + top] = 0;
                    next[b * sizes + bt + 1] = ring;
                    Complete(next, poles, sizes);
                    string nextKey = Key(next, poles, sizes);
                    int g = node.G + 1;
                    if (closed.Contains(nextKey)) continue;
                    if (best.TryGetValue(nextKey, out int known) && nodes[known].G <= g) continue;
                    nodes.Add(new Node(next, index, new Move(a, b), g));
                    best[nextKey] = nodes.Count - 1;
                    int h = guided ? Guide(next, poles, sizes) : Estimate(next, poles, sizes);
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
        int colours = layers[0].Length;
        var s = new byte[(colours + sizes - 1) * sizes];
        for (int v = 0; v < sizes; v++)
            for (int p = 0; p < colours; p++)
                s[p * sizes + v] = Ring(sizes - v, layers[v][p] - '0');
        return Estimate(s, colours + sizes - 1, sizes);
    }

    private static byte Ring(int size, int colour) => (byte)(size * 16 + colour);
    private static int Size(byte ring) => ring >> 4;
    private static int Colour(byte ring) => ring & 15;

    private static int Top(byte[] s, int pole, int sizes)
    {
        for (int j = sizes - 1; j >= 0; j--)
            if (s[pole * sizes + j] != 0) return j;
        return -1;
    }

    private static bool IsEmpty(byte[] s)
    {
        foreach (byte b in s)
            if (b != 0) return false;
        return true;
    }

    /// <summary>Clears every pole holding a full stack of one colour, as a landing does.</summary>
    private static void Complete(byte[] s, int poles, int sizes)
    {
        for (int p = 0; p < poles; p++)
        {
            int c = Colour(s[p * sizes]);
            if (s[p * sizes] == 0) continue;
            bool full = true;
            for (int j = 1; j < sizes && full; j++) full = s[p * sizes + j] != 0 && Colour(s[p * sizes + j]) == c;
            if (full) Array.Clear(s, p * sizes, sizes);
        }
    }

    private static int Estimate(byte[] s, int poles, int sizes)
    {
        int h = 0;
        for (int p = 0; p < poles; p++)
        {
            int j = 0;
            if (s[p * sizes] != 0 && Size(s[p * sizes]) == sizes)
            {
                int c = Colour(s[p * sizes]);
                j = 1;
                while (j < sizes && s[p * sizes + j] != 0 && Colour(s[p * sizes + j]) == c) j++;
            }
            for (; j < sizes; j++)
                if (s[p * sizes + j] != 0) h++;
        }
        return h;
    }

    /// <summary>
    /// A sharper, not admissible, guide for the fast search: twice the rings that must move, plus
    /// every place where a ring does not sit on the ring it will finally sit on.
    /// </summary>
    private static int Guide(byte[] s, int poles, int sizes)
    {
        int breaks = 0;
        for (int p = 0; p < poles; p++)
        {
            int b = p * sizes;
            if (s[b] == 0) continue;
            if (Size(s[b]) != sizes) breaks++;
            for (int j = 1; j < sizes && s[b + j] != 0; j++)
                if (Colour(s[b + j]) != Colour(s[b + j - 1]) || Size(s[b + j]) != Size(s[b + j - 1]) - 1) breaks++;
        }
        return 2 * Estimate(s, poles, sizes) + breaks;
    }

    private static string Key(byte[] s, int poles, int sizes)
    {
        // Each pole packed into one number (a ring a byte, bottom first), the poles sorted, and
        // the numbers written as three 16-bit characters each.
        Span<ulong> packed = stackalloc ulong[poles];
        for (int p = 0; p < poles; p++)
        {
            ulong v = 0;
            for (int j = 0; j < sizes; j++) v = (v << 8) | s[p * sizes + j];
            packed[p] = v;
        }
        packed.Sort();
        return string.Create(poles * 3, packed.ToArray(), static (chars, values) =>
        {
            for (int p = 0; p < values.Length; p++)
            {
                chars[p * 3] = (char)(values[p] >> 32);
                chars[p * 3 + 1] = (char)(values[p] >> 16);
                chars[p * 3 + 2] = (char)values[p];
            }
        });
    }

    private static List<Move> Path(List<Node> nodes, int index)
    {
        var moves = new List<Move>();
        for (int i = index; nodes[i].Parent >= 0; i = nodes[i].Parent) moves.Add(nodes[i].Move);
        moves.Reverse();
        return moves;
    }
}
