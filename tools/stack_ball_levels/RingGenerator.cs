using Tovrel.Games.StackBall;

namespace Tovrel.Tools.StackBallLevels;

/// <summary>
/// Writes the twenty ring templates from a seed. Template i of every set has i + 1 deadly parts of
/// eight, in runs that widen with i (one single part; two singles or a pair; a pair and a single;
/// two pairs or a triple and a single), turned to a random place on the ring. Runs never touch, so
/// every ring keeps a breakable stretch of at least two parts (90°) for the ball to land on.
/// </summary>
internal static class RingGenerator
{
    public const ulong DefaultSeed = 20260;

    private static readonly int[][][] RunChoices =
    [
        [[1]],
        [[1, 1], [2]],
        [[2, 1]],
        [[2, 2], [3, 1]],
    ];

    public static IReadOnlyList<string> Generate(ulong seed)
    {
        var random = new SplitMix(seed);
        var rows = new List<string>();
        for (int set = 0; set < RingTemplates.SetCount; set++)
        for (int template = 0; template < RingTemplates.TemplatesPerSet; template++)
        {
            var choices = RunChoices[template];
            var runs = choices[random.Below(choices.Length)];
            string row;
            do row = Place(runs, random);
            while (!RingChecker.IsPassable(row));
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>Runs in order round the ring with random breakable gaps (at least one) between them, then a random turn.</summary>
    private static string Place(int[] runs, SplitMix random)
    {
        int deadly = runs.Sum();
        int spare = RingTemplates.PartsPerRing - deadly - runs.Length; // beyond the one gap each run needs
        var gaps = new int[runs.Length];
        for (int i = 0; i < gaps.Length; i++) gaps[i] = 1;
        for (int i = 0; i < spare; i++) gaps[random.Below(gaps.Length)]++;
        var parts = new List<char>();
        for (int i = 0; i < runs.Length; i++)
        {
            parts.AddRange(Enumerable.Repeat(RingTemplates.Deadly, runs[i]));
            parts.AddRange(Enumerable.Repeat(RingTemplates.Breakable, gaps[i]));
        }
        int turn = random.Below(RingTemplates.PartsPerRing);
        return new string(parts.Skip(turn).Concat(parts.Take(turn)).ToArray());
    }

    public static string TableFile(ulong seed) =>
        RingTemplates.FromRows(Generate(seed)).ToText(
            "Stack-ball ring templates: five model sets of four, template 0 the easiest and 3 the hardest.\n" +
            "Eight parts of 45° counter-clockwise from +x: e breakable (\"enemy\"), p deadly (\"plane\").\n" +
            $"Written by: dotnet run --project tools/stack_ball_levels -- generate --seed {seed}");
}

/// <summary>A small seeded generator (SplitMix64), so a seed writes the same table on every machine.</summary>
internal sealed class SplitMix(ulong seed)
{
    private ulong _state = seed;

    public int Below(int n)
    {
        _state += 0x9E3779B97F4A7C15UL;
        ulong z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z % (ulong)n);
    }
}
