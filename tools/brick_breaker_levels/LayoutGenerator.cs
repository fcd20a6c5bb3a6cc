using Tovrel.Games.BrickBreaker;

namespace Tovrel.Tools.BrickBreakerLevels;

/// <summary>
/// Writes the fifty layouts from a seed. Each layout is mirror-symmetric (it reads as designed),
/// follows one of a few pattern families, and grows with its number: more bricks, more hits,
/// more shapes (circles from layout 4, diamonds from 9, bars from 14, a turned pair of bars from 22), and
/// bricks reaching further down, so fewer volleys remain before the game-over line.
/// </summary>
public static class LayoutGenerator
{
    public const int DefaultSeed = 1812;

    private const int Centre = BrickTable.Columns / 2;

    public static List<BrickLayout> Generate(int seed)
    {
        var layouts = new List<BrickLayout>();
        int previousHits = 0, previousArea = 0;
        for (int n = 1; n <= BrickTable.LayoutCount; n++)
        {
            var layout = GenerateOne(n, new Random(seed * 7919 + n), previousArea);
            // Each layout asks for more hits than the one before it.
            if (layout.TotalHits <= previousHits) layout = RaiseHits(layout, previousHits + 1 - layout.TotalHits);
            previousHits = layout.TotalHits;
            previousArea = BrickTable.Area(layout);
            layouts.Add(layout);
        }
        return layouts;
    }

    public static int TargetBricks(int n) => 8 + (int)Math.Round((n - 1) * 34 / 49.0);
    public static int LowestRow(int n) => 3 + (int)Math.Round((n - 1) * 2 / 49.0);
    public static int TopHits(int n) => 2 + (int)Math.Round(Math.Pow((n - 1) / 49.0, 1.15) * 21);

    private static BrickLayout GenerateOne(int n, Random rng, int previousArea)
    {
        int lowest = LowestRow(n);
        int target = Math.Max(TargetBricks(n), previousArea);
        var cells = PatternCells(n % 6, lowest, rng);
        // From layout 22 on, a turned bar (a pair, mirrored) with the cells above and below it kept free.
        (int C, int R)? spinner = null;
        var keepFree = new HashSet<(int, int)>();
        if (n >= FirstTurnedBar)
        {
            // Columns 1 or 2 (its mirror takes 5 or 6), above the lowest row, which stays.
            var at = (C: 1 + rng.Next(2), R: 1 + rng.Next(Math.Max(1, lowest - 2)));
            spinner = at;
            foreach (int dc in (ReadOnlySpan<int>)[0, 1])
            {
                cells.Add((at.C + dc, at.R));
                foreach (int dr in (ReadOnlySpan<int>)[-1, 1])
                {
                    cells.Remove((at.C + dc, at.R + dr));
                    keepFree.Add((at.C + dc, at.R + dr));
                }
            }
            foreach (int c in (ReadOnlySpan<int>)[at.C - 1, at.C + 2])
            {
                cells.Remove((c, at.R));
                keepFree.Add((c, at.R));
            }
        }
        // Grow or trim symmetric pairs toward the target count.
        var free = new List<(int C, int R)>();
        for (int r = 0; r <= lowest; r++)
            for (int c = 0; c <= Centre; c++)
                if (!cells.Contains((c, r)) && !keepFree.Contains((c, r))) free.Add((c, r));
        while (Count(cells) < target && free.Count > 0)
        {
            int i = rng.Next(free.Count);
            cells.Add(free[i]);
            free.RemoveAt(i);
        }
        var list = cells.OrderBy(c => c.R).ThenBy(c => c.C).ToList();
        while (Count(cells) > target + 1 && list.Count > 0)
        {
            var victim = list[rng.Next(list.Count)];
            if (victim.R == lowest && list.Count(c => c.R == lowest) <= 1) continue;
            if (spinner is { } sp && victim.R == sp.R && (victim.C == sp.C || victim.C == sp.C + 1)) continue;
            cells.Remove(victim);
            list.Remove(victim);
        }
        return Dress(n, cells, lowest, spinner, rng);
    }

    public const int FirstTurnedBar = 22;

    /// <summary>Bricks the half-layout makes once mirrored (the centre column stands alone).</summary>
    private static int Count(HashSet<(int C, int R)> half) => half.Sum(c => c.C == Centre ? 1 : 2);

    private static HashSet<(int C, int R)> PatternCells(int family, int lowest, Random rng)
    {
        var cells = new HashSet<(int, int)>();
        for (int r = 0; r <= lowest; r++)
            for (int c = 0; c <= Centre; c++)
            {
                bool take = family switch
                {
                    0 => r % 2 == 0,                          // full rows with gaps between
                    1 => (r + c) % 2 == 0,                    // checkerboard
                    2 => c >= Centre - r,                     // pyramid hanging from the top
                    3 => c == 0 || r == 0 || c == Centre - 1, // frame with a spine
                    4 => c % 2 == 1 || r == lowest,           // columns on a base
                    _ => Math.Abs(c - (Centre - (r % 4))) <= 1, // zigzag
                };
                if (take) cells.Add((c, r));
            }
        // The lowest row is never empty: it fixes the volleys the layout allows.
        if (!cells.Any(x => x.Item2 == lowest)) cells.Add((rng.Next(Centre + 1), lowest));
        return cells;
    }

    private static BrickLayout Dress(int n, HashSet<(int C, int R)> half, int lowest, (int C, int R)? spinner, Random rng)
    {
        int top = TopHits(n);
        var bricks = new List<BrickSpec>();
        var used = new HashSet<(int, int)>();
        foreach (var (c, r) in half.OrderBy(x => x.R).ThenBy(x => x.C))
        {
            if (used.Contains((c, r))) continue;
            // Higher rows are harder: they are the last the balls reach.
            double rowWeight = 1 - 0.45 * r / Math.Max(1, lowest);
            int hits = Math.Max(1, (int)Math.Round(top * rowWeight * (0.6 + 0.4 * rng.NextDouble())));
            int colour = (r + n) % BrickTable.PaletteSize;
            var shape = PickShape(n, rng);
            int angle = 0;
            if (spinner == (c, r))
            {
                shape = BrickShape.Bar;
                angle = rng.Next(2) == 0 ? 30 : -30;
            }
            if (shape == BrickShape.Bar)
            {
                // A bar takes this cell and the next one toward the centre; both stay off the centre column.
                bool fits = c + 1 < Centre && half.Contains((c + 1, r)) && !used.Contains((c + 1, r));
                if (!fits) shape = BrickShape.Square;
                else used.Add((c + 1, r));
            }
            used.Add((c, r));
            AddMirrored(bricks, new BrickSpec(shape, c, r, angle, colour, shape == BrickShape.Bar ? hits * 2 : hits));
        }
        var ordered = bricks.OrderBy(b => b.Row).ThenBy(b => b.Column).ToList();
        int volleys = BrickTable.GameOverRow - lowest;
        return new BrickLayout(n, TargetScoreFor(ordered.Count, volleys), ordered);
    }

    private static void AddMirrored(List<BrickSpec> bricks, BrickSpec b)
    {
        bricks.Add(b);
        int width = b.Shape == BrickShape.Bar ? 2 : 1;
        int mirrorColumn = BrickTable.Columns - b.Column - width;
        if (mirrorColumn == b.Column) return;
        bricks.Add(b with { Column = mirrorColumn, Angle = -b.Angle });
    }

    private static BrickShape PickShape(int n, Random rng)
    {
        int roll = rng.Next(100);
        if (n >= 14 && roll < 22) return BrickShape.Bar;
        if (n >= 9 && roll < 36) return BrickShape.Diamond;
        if (n >= 4 && roll < 55) return BrickShape.Circle;
        return BrickShape.Square;
    }

    /// <summary>The score of clearing the layout in about half the volleys it allows, rounded to 50.</summary>
    public static int TargetScoreFor(int bricks, int volleys)
    {
        int rounds = Math.Max(1, volleys / 2);
        double perRound = bricks / (double)rounds;
        double score = rounds * 10 * perRound * (perRound + 1) / 2;
        return Math.Max(100, (int)Math.Round(score / 50) * 50);
    }

    private static BrickLayout RaiseHits(BrickLayout layout, int missing)
    {
        var bricks = layout.Bricks.ToList();
        for (int i = 0; missing > 0; i = (i + 1) % bricks.Count)
        {
            bricks[i] = bricks[i] with { Hits = Math.Min(BrickTable.MaxHits, bricks[i].Hits + 1) };
            missing--;
        }
        return layout with { Bricks = bricks };
    }
}
