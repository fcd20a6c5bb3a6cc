using Tovrel.Games.DotLink;

namespace Tovrel.Tools.DotLinkLevels;

/// <summary>How hard a row plays.</summary>
/// <param name="Blocked">Blocked places.</param>
/// <param name="Solutions">Winning strokes from the start (counted up to <see cref="Difficulty.SolutionCap"/>).</param>
/// <param name="LuckyRate">Share of strokes that win when every step picks an open neighbour at random:
/// low means most ways forward mislead.</param>
public readonly record struct Measure(int Blocked, int Solutions, double LuckyRate);

public static class Difficulty
{
    public const int SolutionCap = 5000;
    public const int Walks = 400;

    public static Measure Of(DotLinkGrid grid, DotLinkRow row, int walks = Walks, int seed = 1)
    {
        int blocked = row.Places.Count(c => c != '0');
        int solutions = PathSolver.CountSolutions(grid, row, SolutionCap);
        return new Measure(blocked, solutions, LuckyRate(grid, row, walks, seed));
    }

    /// <summary>The share of <paramref name="walks"/> random strokes (seeded) that visit every dot.</summary>
    public static double LuckyRate(DotLinkGrid grid, DotLinkRow row, int walks, int seed)
    {
        var random = new Random(seed);
        var open = new bool[grid.Places];
        Span<int> choices = stackalloc int[4];
        int dots = row.Places.Count(c => c == '0');
        int wins = 0;
        for (int w = 0; w < walks; w++)
        {
            for (int i = 0; i < grid.Places; i++) open[i] = row.IsDot(i);
            int head = row.Start, visited = 1;
            open[head] = false;
            while (true)
            {
                int k = 0;
                for (int side = 0; side < 4; side++)
                {
                    int n = grid.Neighbour(head, side);
                    if (n >= 0 && open[n]) choices[k++] = n;
                }
                if (k == 0) break;
                head = choices[random.Next(k)];
                open[head] = false;
                visited++;
            }
            if (visited == dots) wins++;
        }
        return wins / (double)walks;
    }
}
