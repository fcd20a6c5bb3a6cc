using System.Globalization;
using Tovrel.Games.SlidePaint;

namespace Tovrel.Tools.SlidePaintLevels;

/// <summary>
/// Writes the 173 rows. A level is carved out of solid ground by a random run of slides: each
/// slide turns the cells it crosses into floor and leaves a hole (or the edge) where it stops, so
/// the run itself paints everything and every floor cell is reachable. Many runs are tried per
/// level; the breadth-first solver gives each its minimum, and the one nearest the level's target
/// is kept, its allowance the minimum plus the level's slack. Targets climb and slack shrinks as
/// levels rise. The given rows are kept as they stand.
/// </summary>
public static class LevelGenerator
{
    public const int DefaultSeed = 6173;
    private const int Candidates = 40;

    /// <summary>The most moves above the minimum a level may allow: 7 at level 1, falling to 1 at level 173.</summary>
    public static int Slack(int level) => 7 - 6 * (Math.Clamp(level, 1, SlidePaintTable.RowCount) - 1) / (SlidePaintTable.RowCount - 1);

    /// <summary>The minimum number of moves aimed for: climbing through each bracket and from one bracket to the next.</summary>
    public static int TargetMinimum(int level)
    {
        var b = SlidePaintTable.BracketFor(level);
        int index = Array.IndexOf(SlidePaintTable.Brackets, b);
        int last = Math.Min(b.Last, SlidePaintTable.RowCount);
        double t = last == b.First ? 1 : (level - b.First) / (double)(last - b.First);
        int low = 9 + 2 * index, high = 12 + 2 * index;
        return (int)Math.Round(low + (high - low) * t);
    }

    public static string TableFile(int seed) =>
        "# Slide-and-paint levels: <level>: <start> <moves> <mask>; start counts among the floor cells ('t'),\n" +
        "# 'f' is a hole. Written by tools/slide_paint_levels (generate --seed " + seed.ToString(CultureInfo.InvariantCulture) + "); checked by its 'check' command.\n" +
        SlidePaintTable.Format(Generate(seed));

    public static List<(int Number, SlidePaintRow Row)> Generate(int seed)
    {
        var random = new Random(seed);
        var rows = new List<(int, SlidePaintRow)>();
        var masks = new HashSet<string>(SlidePaintTable.GivenRows.Values.Select(r => r.Mask));
        for (int n = 1; n <= SlidePaintTable.RowCount; n++)
        {
            if (SlidePaintTable.GivenRows.TryGetValue(n, out var given))
            {
                rows.Add((n, given));
                continue;
            }
            var row = Pick(n, random, masks);
            masks.Add(row.Mask);
            rows.Add((n, row));
        }
        return rows;
    }

    private static SlidePaintRow Pick(int level, Random random, HashSet<string> masks)
    {
        var b = SlidePaintTable.BracketFor(level);
        int target = TargetMinimum(level);
        int slack = Slack(level);
        SlidePaintRow? best = null;
        int bestScore = int.MaxValue;
        for (int attempt = 0; attempt < Candidates * 50 && (best is null || attempt < Candidates); attempt++)
        {
            var (mask, start) = Carve(b.Rows, b.Columns, target + random.Next(0, 4), random);
            if (masks.Contains(mask)) continue;
            var probe = new SlidePaintRow(StartIndex(mask, start), 0, mask);
            var solution = MoveSolver.Solve(b.Rows, b.Columns, probe);
            if (solution.MinMoves < 0 || solution.MinMoves + slack < SlidePaintTable.MinimumAllowance) continue;
            int floors = mask.Count(c => c == 't');
            // Nearest the target first; among equals, the fuller board.
            int score = Math.Abs(solution.MinMoves - target) * 1000 - floors;
            if (score >= bestScore) continue;
            bestScore = score;
            best = probe with { Moves = solution.MinMoves + slack };
        }
        return best ?? throw new InvalidOperationException($"level {level}: no carving reached a solvable row");
    }

    private static int StartIndex(string mask, int cell) => mask.Take(cell).Count(c => c == 't');

    /// <summary>A mask carved by <paramref name="slides"/> random slides from a random start, and the start cell.</summary>
    public static (string Mask, int Start) Carve(int rows, int columns, int slides, Random random)
    {
        // 0 solid (may become floor), 1 floor, 2 must stay a hole (a slide stops against it).
        var state = new byte[rows * columns];
        int r = random.Next(rows), c = random.Next(columns);
        int start = r * columns + c;
        state[start] = 1;
        var options = new List<(int Dr, int Dc, int Length)>();
        for (int s = 0; s < slides; s++)
        {
            options.Clear();
            foreach (var (dr, dc) in SlidePaintTable.Directions)
            {
                for (int length = 1; ; length++)
                {
                    int nr = r + dr * length, nc = c + dc * length;
                    if (nr < 0 || nc < 0 || nr >= rows || nc >= columns || state[nr * columns + nc] == 2) break;
                    // The slide can stop here only if the cell beyond is not floor.
                    int br = nr + dr, bc = nc + dc;
                    bool edge = br < 0 || bc < 0 || br >= rows || bc >= columns;
                    if (edge || state[br * columns + bc] != 1)
                    {
                        // Prefer slides that open new ground.
                        int fresh = 0;
                        for (int k = 1; k <= length; k++) if (state[(r + dr * k) * columns + c + dc * k] == 0) fresh++;
                        int weight = fresh > 0 ? 3 : 1;
                        for (int w = 0; w < weight; w++) options.Add((dr, dc, length));
                    }
                    if (state[nr * columns + nc] == 0 && edge) break;
                }
            }
            if (options.Count == 0) break;
            var (odr, odc, olen) = options[random.Next(options.Count)];
            for (int k = 1; k <= olen; k++) state[(r + odr * k) * columns + c + odc * k] = 1;
            r += odr * olen;
            c += odc * olen;
            int sr = r + odr, sc = c + odc;
            if (sr >= 0 && sc >= 0 && sr < rows && sc < columns) state[sr * columns + sc] = 2;
        }
        var mask = new char[rows * columns];
        for (int i = 0; i < mask.Length; i++) mask[i] = state[i] == 1 ? 't' : 'f';
        return (new string(mask), start);
    }
}
