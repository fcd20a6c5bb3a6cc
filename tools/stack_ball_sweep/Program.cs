using System.Diagnostics;
using System.Globalization;
using Tovrel.Tools.StackBallSweep;

// Run from the repository root:
//   dotnet run -c Release --project tools/stack_ball_sweep -- [--games N] [--levels L] [--seed S] [--threads T]
// plays N seeded headless games (default 800) of levels 1 to L (default 5) under four finger
// patterns and prints the figures and every fault found; exits 1 when any fault was found.
int games = 800, levels = 5, seed = 1, threads = 4;
for (int i = 0; i < args.Length; i++)
{
    bool more = i + 1 < args.Length;
    int value = 0;
    if (!more || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < 1)
    {
        Console.Error.WriteLine("usage: [--games N] [--levels L] [--seed S] [--threads T]");
        return 2;
    }
    switch (args[i++])
    {
        case "--games": games = value; break;
        case "--levels": levels = value; break;
        case "--seed": seed = value; break;
        case "--threads": threads = value; break;
        default:
            Console.Error.WriteLine("usage: [--games N] [--levels L] [--seed S] [--threads T]");
            return 2;
    }
}

var clock = Stopwatch.StartNew();
var result = StackBallSweep.Run(games, levels, seed, threads: threads);
foreach (var fault in result.Faults.OrderBy(f => f.Game))
    Console.Out.WriteLine($"game {fault.Game} (level {fault.Level}, {fault.Pattern}, seed {seed + fault.Game}), frame {fault.Frame}: {fault.What}");
Console.Out.WriteLine(result);
Console.Out.WriteLine($"({clock.Elapsed.TotalSeconds:0.0} s)");
return result.Clean ? 0 : 1;
