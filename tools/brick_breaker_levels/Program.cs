using System.Globalization;
using Tovrel.Games.BrickBreaker;
using Tovrel.Tools.BrickBreakerLevels;

// BrickBreakerLevels generate [--seed N] [--out FILE]   writes the fifty layouts (default seed 1812)
// BrickBreakerLevels check FILE                         checks a table; exit code 1 on any fault
// BrickBreakerLevels stats FILE                         prints bricks, hits, volleys and budget per layout
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: generate [--seed N] [--out FILE] | check FILE | stats FILE");
    return 2;
}
switch (args[0])
{
    case "generate":
    {
        int seed = LayoutGenerator.DefaultSeed;
        string? output = null;
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--out") output = args[i + 1];
        }
        var layouts = LayoutGenerator.Generate(seed);
        var faults = LayoutChecker.Check(layouts);
        foreach (var f in faults) Console.Error.WriteLine(f);
        using var writer = output is null ? Console.Out : new StreamWriter(output);
        writer.WriteLine($"# Brick breaker layouts, written by tools/brick_breaker_levels (generate --seed {seed}).");
        writer.WriteLine("# <number>: <TargetScore> | <shape><column>.<row>[@angle]:<colour>x<hits> ...  (s square, c circle, d diamond, b bar)");
        BrickTable.WriteFile(writer, layouts);
        return faults.Count == 0 ? 0 : 1;
    }
    case "check" when args.Length == 2:
    {
        var faults = LayoutChecker.Check(BrickTable.Parse(File.ReadAllText(args[1])));
        foreach (var f in faults) Console.WriteLine(f);
        Console.WriteLine(faults.Count == 0 ? "ok" : $"{faults.Count} fault(s)");
        return faults.Count == 0 ? 0 : 1;
    }
    case "stats" when args.Length == 2:
        foreach (var l in BrickTable.Parse(File.ReadAllText(args[1])))
            Console.WriteLine($"{l.Number}\tbricks {l.Bricks.Count}\thits {l.TotalHits}\tvolleys {BrickTable.VolleysAllowed(l)}\tbudget {LayoutChecker.HitBudget(l)}\tshapes {LayoutChecker.ShapeKinds(l)}\ttarget {l.TargetScore}");
        return 0;
    default:
        Console.Error.WriteLine("usage: generate [--seed N] [--out FILE] | check FILE | stats FILE");
        return 2;
}
