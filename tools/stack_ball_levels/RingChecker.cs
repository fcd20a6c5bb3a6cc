using System.Globalization;
using Tovrel.Games.StackBall;

namespace Tovrel.Tools.StackBallLevels;

/// <summary>
/// The rules a template table must keep. Passable: every ring has a breakable stretch of at least
/// two parts (90°, about 0.9 s under the ball at the tower's 100° per second), so a player who
/// waits on the ring above can always time a smash. Growing difficulty: within each set the deadly
/// parts grow in number from template 0 to 3 and their widest run never narrows, and the deadly
/// share a level draws from never falls as the levels rise.
/// </summary>
internal static class RingChecker
{
    public const int MinBreakableRun = 2;
    /// <summary>Levels whose difficulty is compared, one with the next (past 101 only template 3 is drawn).</summary>
    public const int LastCheckedLevel = 120;

    public static bool IsPassable(string row) => WidestRun(row, RingTemplates.Breakable) >= MinBreakableRun;

    /// <summary>The longest stretch of <paramref name="kind"/> round the ring (it wraps from the last part to the first).</summary>
    public static int WidestRun(string row, char kind)
    {
        if (row.All(c => c == kind)) return row.Length;
        int best = 0;
        for (int start = 0; start < row.Length; start++)
        {
            int n = 0;
            while (n < row.Length && row[(start + n) % row.Length] == kind) n++;
            best = Math.Max(best, n);
        }
        return best;
    }

    /// <summary>The share of deadly parts a ring of level <paramref name="level"/> has on average over every set and allowed template.</summary>
    public static double DeadlyShare(RingTemplates table, int level)
    {
        var (min, max) = RingTemplates.TemplateRange(level);
        double sum = 0;
        int n = 0;
        for (int set = 0; set < RingTemplates.SetCount; set++)
        for (int t = min; t <= max; t++)
        {
            sum += table.DeadlyCount(set * RingTemplates.TemplatesPerSet + t) / (double)RingTemplates.PartsPerRing;
            n++;
        }
        return sum / n;
    }

    /// <summary>Every problem found, one line each; empty when the table keeps every rule.</summary>
    public static List<string> Problems(RingTemplates table)
    {
        var problems = new List<string>();
        for (int row = 0; row < RingTemplates.Count; row++)
            if (!IsPassable(table.Row(row)))
                problems.Add($"row {row}: '{table.Row(row)}' has no breakable stretch of {MinBreakableRun} parts");
        for (int set = 0; set < RingTemplates.SetCount; set++)
        for (int t = 1; t < RingTemplates.TemplatesPerSet; t++)
        {
            int row = set * RingTemplates.TemplatesPerSet + t;
            if (table.DeadlyCount(row) <= table.DeadlyCount(row - 1))
                problems.Add($"row {row}: {table.DeadlyCount(row)} deadly parts, not more than template {t - 1}'s {table.DeadlyCount(row - 1)}");
            if (WidestRun(table.Row(row), RingTemplates.Deadly) < WidestRun(table.Row(row - 1), RingTemplates.Deadly))
                problems.Add($"row {row}: its widest deadly run is narrower than template {t - 1}'s");
        }
        for (int level = 1; level < LastCheckedLevel; level++)
            if (DeadlyShare(table, level + 1) < DeadlyShare(table, level))
                problems.Add($"level {level + 1}: deadly share {DeadlyShare(table, level + 1):0.###} falls below level {level}'s");
        return problems;
    }

    /// <summary>One line per template range: the levels, the templates and their deadly share.</summary>
    public static IEnumerable<string> Summary(RingTemplates table)
    {
        foreach (var (first, last) in new[] { (1, 20), (21, 49), (50, 100), (101, int.MaxValue) })
        {
            var (min, max) = RingTemplates.TemplateRange(first);
            string levels = last == int.MaxValue ? $"{first}+" : $"{first}-{last}";
            yield return string.Create(CultureInfo.InvariantCulture,
                $"levels {levels}: templates {min}-{max}, deadly share {DeadlyShare(table, first):P0}, {RingTemplates.RingCount(first)}+ rings");
        }
    }

    /// <summary>What <c>check</c> prints of a table without problems: the <see cref="Summary"/> lines and a closing one.</summary>
    public static void PrintSummary(RingTemplates table)
    {
        foreach (var line in Summary(table)) Console.Out.WriteLine(line);
        Console.Out.WriteLine($"{RingTemplates.Count} templates: every ring passable, difficulty growing");
    }
}
