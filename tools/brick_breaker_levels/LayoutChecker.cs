using Tovrel.Games.BrickBreaker;

namespace Tovrel.Tools.BrickBreakerLevels;

/// <summary>
/// Checks the table: every layout sound by the game's own rules (<see cref="BrickTable.Faults"/>),
/// clearable within the volleys it allows, and the fifty growing in difficulty.
/// </summary>
public static class LayoutChecker
{
    /// <summary>Balls in a volley on the first pass through the layouts.</summary>
    public const int BallsPerVolley = 52;

    /// <summary>
    /// Brick hits one ball is counted on for the hit budget, well below what a ball gives in play
    /// (it bounces among the bricks and off the ceiling), so a layout within budget is clearable
    /// with room for poor aim.
    /// </summary>
    public const double HitsPerBall = 3.5;

    public static int HitBudget(BrickLayout layout) =>
        (int)(BrickTable.VolleysAllowed(layout) * BallsPerVolley * HitsPerBall);

    /// <summary>Distinct shapes a layout uses, turned bars counted as a shape of their own.</summary>
    public static int ShapeKinds(BrickLayout layout) =>
        layout.Bricks.Select(b => b.Shape == BrickShape.Bar && b.Angle != 0 ? 4 : (int)b.Shape).Distinct().Count();

    /// <summary>Pressure: hits asked for per volley allowed.</summary>
    public static double Pressure(BrickLayout layout) => layout.TotalHits / (double)BrickTable.VolleysAllowed(layout);

    public static List<string> Check(IReadOnlyList<BrickLayout> layouts)
    {
        var faults = new List<string>();
        if (layouts.Count != BrickTable.LayoutCount) faults.Add($"expected {BrickTable.LayoutCount} layouts, found {layouts.Count}");
        for (int i = 0; i < layouts.Count; i++)
        {
            var l = layouts[i];
            if (l.Number != i + 1) faults.Add($"layout {i + 1} is numbered {l.Number}");
            foreach (var f in BrickTable.Faults(l)) faults.Add($"layout {l.Number}: {f}");
            if (l.TotalHits > HitBudget(l)) faults.Add($"layout {l.Number}: {l.TotalHits} hits exceed the budget of {HitBudget(l)}");
            if (!OpenFromBelow(l)) faults.Add($"layout {l.Number}: no brick can be struck from the launch line");
            if (i == 0) continue;
            var p = layouts[i - 1];
            if (l.TotalHits <= p.TotalHits) faults.Add($"layout {l.Number}: {l.TotalHits} hits, not more than layout {p.Number}'s {p.TotalHits}");
            if (BrickTable.Area(l) < BrickTable.Area(p)) faults.Add($"layout {l.Number}: covers fewer cells than layout {p.Number}");
            if (Pressure(l) < Pressure(p)) faults.Add($"layout {l.Number}: less pressure than layout {p.Number}");
        }
        // Brick counts grow from one ten to the next (a bar over two cells counts once, so single
        // layouts may dip where bars come in), and new shapes come in as the table goes on and stay.
        for (int i = 10; i < layouts.Count; i += 10)
            if (layouts.Skip(i).Take(10).Average(l => l.Bricks.Count) <= layouts.Skip(i - 10).Take(10).Average(l => l.Bricks.Count))
                faults.Add($"layouts {i + 1} to {i + 10} have no more bricks on average than the ten before");
        for (int i = 10; i < layouts.Count; i += 10)
            if (Enumerable.Range(i, Math.Min(10, layouts.Count - i)).Max(k => ShapeKinds(layouts[k])) <
                Enumerable.Range(i - 10, 10).Max(k => ShapeKinds(layouts[k])))
                faults.Add($"layouts {i + 1} to {i + 10} use fewer shapes than the ten before");
        return faults;
    }

    /// <summary>
    /// Whether some brick is open to a ball from the launch line: a column of free cells runs from
    /// it down to the bottom of the grid. Every brick can be broken, so once the open ones go the
    /// rest open in turn.
    /// </summary>
    public static bool OpenFromBelow(BrickLayout layout)
    {
        var taken = new HashSet<(int, int)>();
        foreach (var b in layout.Bricks)
            foreach (var cell in b.Cells) taken.Add(cell);
        foreach (var b in layout.Bricks)
            foreach (var (c, r) in b.Cells)
            {
                bool open = true;
                for (int below = r + 1; below < BrickTable.Rows && open; below++) open = !taken.Contains((c, below));
                if (open) return true;
            }
        return false;
    }
}
