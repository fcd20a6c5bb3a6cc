using Tovrel.Games.StackBall;
using Tovrel.Tools.StackBallLevels;
using Tovrel.Tools.Common;

// Run from the repository root:
//   dotnet run --project tools/stack_ball_levels -- generate [--seed N] [--out FILE]
//       writes the ring templates to FILE (standard output when omitted); the committed table is
//       games/stack_ball/rings.txt, written with the default seed.
//   dotnet run --project tools/stack_ball_levels -- check FILE
//       prints one line per problem and exits 1, or prints the difficulty by level range and exits 0.
return args switch
{
    ["generate", .. var rest] => Commands.Generate(rest),
    ["check", var file] => Commands.Check(file),
    _ => Commands.Usage(),
};

internal static class Commands
{
    public static int Usage()
    {
        Console.Error.WriteLine("usage: generate [--seed N] [--out FILE]   |   check FILE");
        return 2;
    }

    public static int Generate(string[] options)
    {
        if (LevelTool.ParseGenerate(options, RingGenerator.DefaultSeed) is not { } asked) return Usage();
        LevelTool.Write(asked.Output, RingGenerator.TableFile(asked.Seed));
        return 0;
    }

    public static int Check(string file)
    {
        if (!LevelTool.TryRead(file, RingTemplates.Parse, out var table)) return 1;
        var problems = RingChecker.Problems(table);
        if (!LevelTool.Report(problems)) return 1;
        foreach (var line in RingChecker.Summary(table)) Console.Out.WriteLine(line);
        Console.Out.WriteLine($"{RingTemplates.Count} templates: every ring passable, difficulty growing");
        return 0;
    }
}
