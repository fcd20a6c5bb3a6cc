using Tovrel.Games.BrickBreaker;
using Tovrel.Tools.BrickBreakerLevels;
using Tovrel.Tools.Common;

// BrickBreakerLevels generate [--seed N] [--out FILE]   writes the fifty layouts (default seed 1812)
// BrickBreakerLevels check FILE                         checks a table; exit code 1 on any fault
// BrickBreakerLevels stats FILE                         prints bricks, hits, volleys and budget per layout
return LevelTool.Run(args,
    LevelTool.Generate((ulong)LayoutGenerator.DefaultSeed, Commands.Generate, int.MaxValue),
    LevelTool.Check(BrickTable.Parse, Commands.Check),
    new ToolCommand("stats", "FILE", words => words is [var file] ? Commands.Stats(file) : null));

internal static class Commands
{
    /// <summary>Writes the fifty layouts of the seed with their header; their faults, if any, go to standard error (exit 1).</summary>
    public static int Generate(ulong seed, TextWriter writer)
    {
        var layouts = LayoutGenerator.Generate((int)seed);
        var faults = LayoutChecker.Check(layouts);
        foreach (var f in faults) Console.Error.WriteLine(f);
        writer.WriteLine($"# Brick breaker layouts, written by tools/brick_breaker_levels (generate --seed {seed}).");
        writer.WriteLine("# <number>: <TargetScore> | <shape><column>.<row>[@angle]:<colour>x<hits> ...  (s square, c circle, d diamond, b bar)");
        BrickTable.WriteFile(writer, layouts);
        return faults.Count == 0 ? 0 : 1;
    }

    public static int Check(List<BrickLayout> table)
    {
        var faults = LayoutChecker.Check(table);
        foreach (var f in faults) Console.WriteLine(f);
        Console.WriteLine(faults.Count == 0 ? "ok" : $"{faults.Count} fault(s)");
        return faults.Count == 0 ? 0 : 1;
    }

    public static int Stats(string file)
    {
        if (!LevelTool.TryRead(file, BrickTable.Parse, out var read)) return 1;
        foreach (var l in read)
            Console.WriteLine($"{l.Number}\tbricks {l.Bricks.Count}\thits {l.TotalHits}\tvolleys {BrickTable.VolleysAllowed(l)}\tbudget {LayoutChecker.HitBudget(l)}\tshapes {LayoutChecker.ShapeKinds(l)}\ttarget {l.TargetScore}");
        return 0;
    }
}
