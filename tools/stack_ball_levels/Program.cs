using System.Globalization;
using Tovrel.Games.StackBall;
using Tovrel.Tools.StackBallLevels;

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
        ulong seed = RingGenerator.DefaultSeed;
        string? output = null;
        for (int i = 0; i < options.Length; i += 2)
        {
            if (i + 1 >= options.Length) return Usage();
            switch (options[i])
            {
                case "--seed" when ulong.TryParse(options[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out ulong s):
                    seed = s;
                    break;
                case "--out":
                    output = options[i + 1];
                    break;
                default:
                    return Usage();
            }
        }
        string text = RingGenerator.TableFile(seed);
        if (output is null) Console.Out.Write(text);
        else File.WriteAllText(output, text);
        return 0;
    }

    public static int Check(string file)
    {
        RingTemplates table;
        try
        {
            table = RingTemplates.Parse(File.ReadAllText(file));
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Console.Out.WriteLine(e.Message);
            return 1;
        }
        var problems = RingChecker.Problems(table);
        foreach (var p in problems) Console.Out.WriteLine(p);
        if (problems.Count > 0) return 1;
        foreach (var line in RingChecker.Summary(table)) Console.Out.WriteLine(line);
        Console.Out.WriteLine($"{RingTemplates.Count} templates: every ring passable, difficulty growing");
        return 0;
    }
}
