using Tovrel.Games.BrickBreaker;
using Tovrel.Tools.BrickBreakerLevels;
using Tovrel.Tools.Common;

// BrickBreakerLevels generate [--seed N] [--out FILE]   writes the fifty layouts (default seed 1812)
// BrickBreakerLevels check FILE                         checks a table; exit code 1 on any fault
// BrickBreakerLevels stats FILE                         prints bricks, hits, volleys and budget per layout
switch (args.FirstOrDefault())
{
    case "generate":
    {
        if (LevelTool.ParseGenerate(args.AsSpan(1), (ulong)LayoutGenerator.DefaultSeed, int.MaxValue) is not { } asked) return Usage();
        int seed = (int)asked.Seed;
        var layouts = LayoutGenerator.Generate(seed);
        var faults = LayoutChecker.Check(layouts);
        foreach (var f in faults) Console.Error.WriteLine(f);
        using var writer = asked.Output is null ? Console.Out : new StreamWriter(asked.Output);
        writer.WriteLine($"# Brick breaker layouts, written by tools/brick_breaker_levels (generate --seed {seed}).");
        writer.WriteLine("# <number>: <TargetScore> | <shape><column>.<row>[@angle]:<colour>x<hits> ...  (s square, c circle, d diamond, b bar)");
        BrickTable.WriteFile(writer, layouts);
        return faults.Count == 0 ? 0 : 1;
    }
    case "check" when args.Length == 2:
    {
        if (!LevelTool.TryRead(args[1], BrickTable.Parse, out var table)) return 1;
        var faults = LayoutChecker.Check(table);
        foreach (var f in faults) Console.WriteLine(f);
        Console.WriteLine(faults.Count == 0 ? "ok" : $"{faults.Count} fault(s)");
        return faults.Count == 0 ? 0 : 1;
    }
    case "stats" when args.Length == 2:
        if (!LevelTool.TryRead(args[1], BrickTable.Parse, out var read)) return 1;
        foreach (var l in read)
            Console.WriteLine($"{l.Number}\tbricks {l.Bricks.Count}\thits {l.TotalHits}\tvolleys {BrickTable.VolleysAllowed(l)}\tbudget {LayoutChecker.HitBudget(l)}\tshapes {LayoutChecker.ShapeKinds(l)}\ttarget {l.TargetScore}");
        return 0;
    default:
        return Usage();
}

static int Usage()
{
    Console.Error.WriteLine("usage: generate [--seed N] [--out FILE] | check FILE | stats FILE");
    return 2;
}
