using Tovrel.Games.CupsAndBalls;

namespace Tovrel.Tools.CupsAndBallsLevels;

/// <summary>How hard a row is: the fewest moves that solve it when the search could prove it, else the moves of the best solution found.</summary>
public readonly record struct Difficulty(int Moves, bool Proven)
{
    public override string ToString() => Proven ? $"{Moves} moves (shortest)" : $"{Moves} moves (best found)";
}

/// <summary>
/// Writes the level table. For each bracket it deals random boards (every colour four times into
/// the bracket's full cups, no cup complete from the start), keeps those the solver can solve
/// without the extra cup, measures each, and fills the bracket's free levels from the easiest
/// to the hardest candidate, evenly spread, so difficulty climbs through the bracket. The given
/// rows keep their levels. The same seed always writes the same table.
/// </summary>
public static class Generator
{
    public const ulong DefaultSeed = 20274;
    /// <summary>Candidates dealt per free level of a bracket.</summary>
    public const int CandidatesPerRow = 3;

    /// <summary>Positions A* may expand to prove a shortest solution, by cups per row.</summary>
    public static int ProofLimit(int cupsPerRow) => cupsPerRow switch
    {
        <= 4 => 2_000_000,
        5 => 400_000,
        _ => 150_000,
    };

    public static Difficulty Measure(CupRow row)
    {
        int k = row.Cups / 2;
        var shortest = Solver.Shortest(row, ProofLimit(k));
        if (shortest.Moves is { } proven) return new Difficulty(proven.Count, true);
        // Too big to prove: the better of two quick searches stands for it.
        int best = int.MaxValue;
        foreach (int weight in (int[])[2, 3])
        {
            var r = Solver.Search(Board.FromRow(row), weight, Solver.CheckLimit);
            if (r.Moves is { } m) best = Math.Min(best, m.Count);
        }
        return new Difficulty(best, false);
    }

    public static Dictionary<int, CupRow> Generate(ulong seed, Action<string>? progress = null)
    {
        var rng = new SplitMix(seed);
        var rows = new Dictionary<int, CupRow>();
        var seen = new HashSet<string>();
        foreach (var given in CupLevels.GivenRows.Values)
        {
            rows[given.Level] = given;
            seen.Add(given.L0 + given.L1 + given.L2 + given.L3);
        }
        foreach (var bracket in CupLevels.Brackets)
        {
            var free = new List<int>();
            for (int level = bracket.First; level <= bracket.Last; level++)
                if (!rows.ContainsKey(level)) free.Add(level);
            int wanted = free.Count * CandidatesPerRow;
            var candidates = new List<(CupRow Row, Difficulty D)>();
            int dealt = 0;
            while (candidates.Count < wanted)
            {
                var row = Deal(bracket, rng);
                dealt++;
                if (!seen.Add(row.L0 + row.L1 + row.L2 + row.L3)) continue;
                if (!Solver.Solve(row).Solved) continue;
                candidates.Add((row, Measure(row)));
            }
            progress?.Invoke($"bracket {bracket.First}-{bracket.Last}: {candidates.Count} solvable of {dealt} dealt");
            // Easiest first; equal measures keep the order they were dealt in.
            var ordered = candidates.Select((c, i) => (c.Row, c.D, i)).OrderBy(c => c.D.Moves).ThenBy(c => c.i).ToList();
            for (int i = 0; i < free.Count; i++)
            {
                int pick = free.Count == 1 ? ordered.Count - 1 : (int)Math.Round(i * (ordered.Count - 1) / (double)(free.Count - 1));
                var chosen = ordered[pick].Row;
                rows[free[i]] = chosen with { Level = free[i] };
            }
        }
        return rows;
    }

    /// <summary>A random board of the bracket: cup 0 and the bracket's two others empty, the rest full.</summary>
    public static CupRow Deal(CupBracket bracket, SplitMix rng)
    {
        var balls = new List<int>();
        for (int colour = 1; colour <= bracket.Colours; colour++)
            for (int n = 0; n < CupLevels.SlotsPerCup; n++) balls.Add(colour);
        while (true)
        {
            for (int i = balls.Count - 1; i > 0; i--)
            {
                int j = rng.Next(i + 1);
                (balls[i], balls[j]) = (balls[j], balls[i]);
            }
            var layers = new System.Text.StringBuilder[CupLevels.SlotsPerCup];
            for (int k = 0; k < layers.Length; k++) layers[k] = new System.Text.StringBuilder();
            int next = 0;
            bool completeCup = false;
            for (int c = 0; c < bracket.Cups; c++)
            {
                bool empty = bracket.EmptyCups.Contains(c);
                int first = empty ? 0 : balls[next];
                bool uniform = !empty;
                for (int k = 0; k < CupLevels.SlotsPerCup; k++)
                {
                    int code = empty ? 0 : balls[next++];
                    if (code != first) uniform = false;
                    layers[k].Append(code.ToString("D2", System.Globalization.CultureInfo.InvariantCulture));
                }
                completeCup |= uniform;
            }
            if (completeCup) continue;
            return new CupRow(0, layers[0].ToString(), layers[1].ToString(), layers[2].ToString(), layers[3].ToString());
        }
    }

    /// <summary>The table file: a header saying how it was made, then one row a line.</summary>
    public static string TableFile(ulong seed, Action<string>? progress = null)
    {
        var rows = Generate(seed, progress);
        var text = new System.Text.StringBuilder();
        text.Append("# Cups and balls levels: L0 (bottom slot of every cup) to L3 (top), two digits a cup.\n");
        text.Append(System.FormattableString.Invariant($"# Written by tools/cups_and_balls_levels: generate --seed {seed}. Do not edit by hand.\n"));
        foreach (int level in rows.Keys.Order()) text.Append(CupLevels.FormatLine(rows[level])).Append('\n');
        return text.ToString();
    }
}

/// <summary>SplitMix64: a small seeded generator whose draws never change between runtimes.</summary>
public sealed class SplitMix(ulong seed)
{
    private ulong _state = seed;

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 ≤ n &lt; <paramref name="bound"/>.</summary>
    public int Next(int bound) => (int)(NextULong() % (ulong)bound);
}
