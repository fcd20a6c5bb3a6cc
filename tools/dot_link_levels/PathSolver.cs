using Tovrel.Games.DotLink;

namespace Tovrel.Tools.DotLinkLevels;

/// <summary>
/// Finds one-stroke paths: from the start place, through every dot exactly once, each step to an
/// orthogonal neighbour. A depth-first search pruned by two facts about any remaining stroke: the
/// unvisited dots must stay connected to the head, and at most one of them may be a dead end
/// (a dot with a single way in can only be where the stroke finishes).
/// </summary>
public static class PathSolver
{
    /// <summary>A winning path (places in order, starting with the start), or null when there is none.</summary>
    public static int[]? Solve(DotLinkGrid grid, DotLinkRow row)
    {
        var search = new Search(grid, row, cap: 1, keepPath: true);
        search.Run();
        return search.Found;
    }

    /// <summary>How many different winning paths there are, counting no further than <paramref name="cap"/>.</summary>
    public static int CountSolutions(DotLinkGrid grid, DotLinkRow row, int cap)
    {
        var search = new Search(grid, row, cap, keepPath: false);
        search.Run();
        return search.Count;
    }

    /// <summary>What is wrong with <paramref name="path"/> as a win of the row, or null when it wins.</summary>
    public static string? FindFault(DotLinkGrid grid, DotLinkRow row, IReadOnlyList<int> path)
    {
        if (path.Count == 0 || path[0] != row.Start) return "the path does not begin on the start place";
        var seen = new HashSet<int>();
        for (int i = 0; i < path.Count; i++)
        {
            int p = path[i];
            if (p < 0 || p >= grid.Places) return $"place {p} is outside the grid";
            if (!row.IsDot(p)) return $"the path enters the blocked place {p}";
            if (!seen.Add(p)) return $"the path visits place {p} twice";
            if (i > 0 && !Adjacent(grid, path[i - 1], p)) return $"the path jumps from {path[i - 1]} to {p}";
        }
        int dots = row.Places.Count(c => c == '0');
        return seen.Count == dots ? null : $"the path visits {seen.Count} of {dots} dots";
    }

    public static bool Adjacent(DotLinkGrid grid, int a, int b)
    {
        for (int side = 0; side < 4; side++)
            if (grid.Neighbour(a, side) == b) return true;
        return false;
    }

    private sealed class Search
    {
        private readonly DotLinkGrid _grid;
        private readonly bool[] _open;
        private readonly int[] _path;
        private readonly int _dots;
        private readonly int _cap;
        private readonly bool _keepPath;
        private readonly int _start;
        private readonly int[] _stack;
        private readonly bool[] _mark;

        public Search(DotLinkGrid grid, DotLinkRow row, int cap, bool keepPath)
        {
            _grid = grid;
            _open = new bool[grid.Places];
            for (int i = 0; i < grid.Places; i++) _open[i] = row.IsDot(i);
            _dots = _open.Count(o => o);
            _path = new int[_dots];
            _cap = cap;
            _keepPath = keepPath;
            _start = row.Start;
            _stack = new int[grid.Places];
            _mark = new bool[grid.Places];
        }

        public int Count { get; private set; }
        public int[]? Found { get; private set; }

        public void Run()
        {
            if (!_open[_start]) return;
            _open[_start] = false;
            _path[0] = _start;
            Extend(_start, 1);
        }

        private void Extend(int head, int length)
        {
            if (length == _dots)
            {
                Count++;
                if (_keepPath && Found is null) Found = (int[])_path.Clone();
                return;
            }
            if (!Viable(head, length)) return;
            for (int side = 0; side < 4 && Count < _cap; side++)
            {
                int next = _grid.Neighbour(head, side);
                if (next < 0 || !_open[next]) continue;
                _open[next] = false;
                _path[length] = next;
                Extend(next, length + 1);
                _open[next] = true;
            }
        }

        /// <summary>The unvisited dots are all reachable from the head and at most one of them is a dead end.</summary>
        private bool Viable(int head, int length)
        {
            int deadEnds = 0;
            for (int p = 0; p < _grid.Places; p++)
            {
                if (!_open[p]) continue;
                int ways = 0;
                for (int side = 0; side < 4; side++)
                {
                    int n = _grid.Neighbour(p, side);
                    if (n >= 0 && (_open[n] || n == head)) ways++;
                }
                if (ways == 0) return false;
                if (ways == 1 && ++deadEnds > 1) return false;
            }
            Array.Clear(_mark);
            int top = 0, reached = 0;
            _stack[top++] = head;
            _mark[head] = true;
            while (top > 0)
            {
                int p = _stack[--top];
                for (int side = 0; side < 4; side++)
                {
                    int n = _grid.Neighbour(p, side);
                    if (n < 0 || !_open[n] || _mark[n]) continue;
                    _mark[n] = true;
                    reached++;
                    _stack[top++] = n;
                }
            }
            return reached == _dots - length;
        }
    }
}
