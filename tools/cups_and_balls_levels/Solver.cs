using Tovrel.Games.CupsAndBalls;

namespace Tovrel.Tools.CupsAndBallsLevels;

/// <summary>What a search found.</summary>
/// <param name="Moves">A solution (cup numbers of the row), or null when none was found.</param>
/// <param name="Exhausted">The search ran out of positions without hitting its limit: with no
/// solution that proves the row unsolvable; with weight 1 it proves <see cref="Moves"/> shortest.</param>
/// <param name="Expanded">Positions expanded.</param>
public sealed record SearchResult(IReadOnlyList<Move>? Moves, bool Exhausted, int Expanded)
{
    public bool Solved => Moves is not null;
}

/// <summary>
/// Best-first search over board positions (see <see cref="Board"/>), ordered by moves made plus
/// <c>weight</c> × <see cref="Board.LowerBound"/>. With weight 1 it is A* with an admissible bound,
/// so the first solution it reaches is a shortest one; a larger weight finds a solution far
/// sooner, not always a shortest. Positions are told apart without cup identities, which folds
/// the many equal arrangements of a board into one.
/// </summary>
public static class Solver
{
    /// <summary>Positions the check expands before it gives a row up as too hard to settle.</summary>
    public const int CheckLimit = 2_000_000;

    /// <summary>Any solution of the row, played without the extra cup (the check the table must pass).</summary>
    public static SearchResult Solve(CupRow row, int limit = CheckLimit) => Search(Board.FromRow(row), 3, limit);

    /// <summary>A shortest solution when one is found within <paramref name="limit"/> positions.</summary>
    public static SearchResult Shortest(CupRow row, int limit) => Search(Board.FromRow(row), 1, limit);

    private sealed class Node(ushort[] cups, int moves, Node? parent, Move move)
    {
        public readonly ushort[] Cups = cups;
        public readonly int MovesMade = moves;
        public readonly Node? Parent = parent;
        public readonly Move Move = move;
    }

    public static SearchResult Search(ushort[] start, int weight, int limit)
    {
        var best = new Dictionary<Board.Key, int>();
        var open = new PriorityQueue<Node, (int, int)>();
        var root = new Node((ushort[])start.Clone(), 0, null, default);
        best[Board.KeyOf(root.Cups)] = 0;
        open.Enqueue(root, (weight * Board.LowerBound(root.Cups), 0));
        int expanded = 0;
        while (open.TryDequeue(out var node, out _))
        {
            if (best.TryGetValue(Board.KeyOf(node.Cups), out int g) && g < node.MovesMade) continue; // a stale entry
            if (Board.IsSolved(node.Cups)) return new SearchResult(Path(node), true, expanded);
            if (++expanded > limit) return new SearchResult(null, false, expanded);
            var cups = node.Cups;
            int firstEmpty = FirstEmpty(cups);
            for (int from = 0; from < cups.Length; from++)
            {
                int hf = Board.Height(cups[from]);
                if (hf == 0) continue;
                for (int to = 0; to < cups.Length; to++)
                {
                    var m = new Move(from, to);
                    if (!Board.IsLegal(cups, m)) continue;
                    int ht = Board.Height(cups[to]);
                    if (ht == 0)
                    {
                        // A lone ball moved into an empty cup gives the same position back.
                        if (hf == 1) continue;
                        // All empty cups are alike: trying one of them is enough.
                        if (to != firstEmpty) continue;
                    }
                    var next = (ushort[])cups.Clone();
                    Board.Apply(next, m);
                    var key = Board.KeyOf(next);
                    int moves = node.MovesMade + 1;
                    if (best.TryGetValue(key, out int known) && known <= moves) continue;
                    best[key] = moves;
                    int h = Board.LowerBound(next);
                    // Ties go to the deeper position: it is closer to a finish.
                    open.Enqueue(new Node(next, moves, node, m), (moves + weight * h, -moves));
                }
            }
        }
        return new SearchResult(null, true, expanded);
    }

    private static int FirstEmpty(ushort[] cups)
    {
        for (int i = 0; i < cups.Length; i++)
            if (cups[i] == 0) return i;
        return -1;
    }

    private static List<Move> Path(Node node)
    {
        var moves = new List<Move>();
        for (var n = node; n.Parent is not null; n = n.Parent) moves.Add(n.Move);
        moves.Reverse();
        return moves;
    }

    /// <summary>Plays <paramref name="moves"/> on the row by the game's rules; null when they solve it, else what went wrong.</summary>
    public static string? FindFault(CupRow row, IReadOnlyList<Move> moves)
    {
        var cups = Board.FromRow(row);
        for (int i = 0; i < moves.Count; i++)
        {
            if (moves[i].From < 0 || moves[i].From >= cups.Length || moves[i].To < 0 || moves[i].To >= cups.Length)
                return $"move {i + 1} ({moves[i]}) names a cup outside the board";
            if (!Board.IsLegal(cups, moves[i])) return $"move {i + 1} ({moves[i]}) is not allowed";
            Board.Apply(cups, moves[i]);
        }
        return Board.IsSolved(cups) ? null : "balls are left on the board";
    }
}
