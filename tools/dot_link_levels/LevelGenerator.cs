using System.Globalization;
using Tovrel.Games.DotLink;

namespace Tovrel.Tools.DotLinkLevels;

/// <summary>
/// Writes the 75 rows. For each level it draws many blocked-place patterns of the level's target
/// count (the count climbs through each grid), keeps those a stroke can solve from some dot, and
/// picks the pattern and start whose random-stroke win rate is nearest a target that falls
/// through the grid, so later levels mislead more. The given rows are kept as they stand.
/// </summary>
public static class LevelGenerator
{
    public const int DefaultSeed = 4075;
    private const int Candidates = 160;

    /// <summary>Blocked places of each level by grid: a ramp from the first to the last level of the grid, honouring the given rows.</summary>
    public static int TargetBlocked(int level)
    {
        return level switch
        {
            1 or 7 or 18 or 40 => 0,
            <= 6 => level <= 3 ? 1 : 2,
            <= 17 => Ramp(level, 8, 17, 1, 4),
            <= 22 => Ramp(level, 19, 22, 2, 4),
            <= 39 => Ramp(level, 24, 39, 4, 7),
            <= 44 => Ramp(level, 41, 44, 3, 7),
            _ => Ramp(level, 46, DotLinkTable.RowCount, 8, 10),
        };
    }

    private static int Ramp(int level, int from, int to, int low, int high) =>
        low + (int)Math.Round((high - low) * (level - from) / (double)(to - from));

    /// <summary>The random-stroke win rate aimed for at a level: from easy at a grid's start to hard at its end.</summary>
    public static double TargetRate(int level)
    {
        foreach (var (first, last, _) in DotLinkTable.Brackets)
        {
            if (level < first || level > last) continue;
            double t = last == first ? 1 : (level - first) / (double)(last - first);
            return 0.45 * (1 - t) + 0.01 * t;
        }
        return 0.01;
    }

    /// <summary>The table file's text for <paramref name="seed"/>: a header, then the rows.</summary>
    public static string TableFile(int seed) =>
        "# Dot link levels: <level>: <start place> <level string> ('0' a dot, '1' a blocked square).\n" +
        "# Written by tools/dot_link_levels (generate --seed " + seed.ToString(CultureInfo.InvariantCulture) + "); checked by its 'check' command.\n" +
        DotLinkTable.Format(Generate(seed));

    public static List<(int Number, DotLinkRow Row)> Generate(int seed)
    {
        var random = new Random(seed);
        var rows = new List<(int, DotLinkRow)>();
        var used = new HashSet<DotLinkRow>(DotLinkTable.GivenRows.Values);
        for (int n = 1; n <= DotLinkTable.RowCount; n++)
        {
            if (DotLinkTable.GivenRows.TryGetValue(n, out var given))
            {
                rows.Add((n, given));
                continue;
            }
            var row = Pick(n, random, used);
            used.Add(row);
            rows.Add((n, row));
        }
        return rows;
    }

    private static DotLinkRow Pick(int level, Random random, HashSet<DotLinkRow> used)
    {
        var grid = DotLinkTable.GridFor(level);
        int blocked = TargetBlocked(level);
        double target = TargetRate(level);
        DotLinkRow? best = null;
        double bestScore = double.MaxValue;
        for (int attempt = 0; attempt < Candidates * 20 && (best is null || attempt < Candidates); attempt++)
        {
            var places = new char[grid.Places];
            Array.Fill(places, '0');
            for (int k = 0; k < blocked;)
            {
                int p = random.Next(grid.Places);
                if (places[p] == '1') continue;
                places[p] = '1';
                k++;
            }
            string text = new(places);
            foreach (int start in Enumerable.Range(0, grid.Places).Where(p => places[p] == '0'))
            {
                var row = new DotLinkRow(start, text);
                if (used.Contains(row) || PathSolver.Solve(grid, row) is null) continue;
                double score = Math.Abs(Difficulty.LuckyRate(grid, row, 200, level) - target);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = row;
                }
            }
        }
        return best ?? throw new InvalidOperationException($"level {level}: no solvable pattern with {blocked} blocked places");
    }
}
