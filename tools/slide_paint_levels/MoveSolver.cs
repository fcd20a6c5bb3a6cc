using Tovrel.Games.SlidePaint;

namespace Tovrel.Tools.SlidePaintLevels;

/// <summary>What the search found: the fewest moves that paint every floor cell (−1: none), and how many states it visited.</summary>
public readonly record struct Solution(int MinMoves, int States, bool GaveUp);

/// <summary>
/// Breadth-first search over (piece cell, painted set): each swipe that moves the piece is one
/// move and paints the cells it crosses; a swipe into a hole or the edge changes nothing and is
/// never worth making. The first state with every floor cell painted gives the minimum.
/// </summary>
public static class MoveSolver
{
    public const int DefaultStateCap = 400_000;

    public static Solution Solve(int rows, int columns, SlidePaintRow row, int stateCap = DefaultStateCap)
    {
        int cells = rows * columns;
        // Floor cells numbered 0.. in mask order; a painted set is a bit per floor cell.
        var floorIndex = new int[cells];
        int floors = 0;
        for (int i = 0; i < cells; i++) floorIndex[i] = row.IsFloor(i) ? floors++ : -1;
        UInt128 all = floors == 128 ? UInt128.MaxValue : (UInt128.One << floors) - 1;
        int start = row.StartCell;
        if (start < 0) return new Solution(-1, 0, false);

        bool Floor(int r, int c) => row.IsFloor(r * columns + c);
        // Each cell's four slides: where the piece ends and what it paints on the way.
        var ends = new int[cells * 4];
        var paints = new UInt128[cells * 4];
        for (int i = 0; i < cells; i++)
        {
            if (!row.IsFloor(i)) continue;
            for (int d = 0; d < 4; d++)
            {
                var (dr, dc) = SlidePaintTable.Directions[d];
                var (er, ec) = SlidePaintTable.SlideEnd(Floor, rows, columns, i / columns, i % columns, dr, dc);
                int end = er * columns + ec;
                ends[i * 4 + d] = end;
                UInt128 mask = 0;
                for (int r = i / columns, c = i % columns; ; r += dr, c += dc)
                {
                    mask |= UInt128.One << floorIndex[r * columns + c];
                    if (r * columns + c == end) break;
                }
                paints[i * 4 + d] = mask;
            }
        }

        var first = (UInt128.One << floorIndex[start], start);
        if (first.Item1 == all) return new Solution(0, 1, false);
        var seen = new HashSet<(UInt128, int)> { first };
        var frontier = new List<(UInt128 Painted, int Cell)> { first };
        var next = new List<(UInt128, int)>();
        for (int moves = 1; frontier.Count > 0; moves++)
        {
            next.Clear();
            foreach (var (painted, cell) in frontier)
            {
                for (int d = 0; d < 4; d++)
                {
                    int end = ends[cell * 4 + d];
                    if (end == cell) continue;
                    var state = (painted | paints[cell * 4 + d], end);
                    if (state.Item1 == all) return new Solution(moves, seen.Count, false);
                    if (!seen.Add(state)) continue;
                    if (seen.Count > stateCap) return new Solution(-1, seen.Count, true);
                    next.Add(state);
                }
            }
            (frontier, next) = (next, frontier);
        }
        return new Solution(-1, seen.Count, false);
    }
}
