using System.Collections.Concurrent;
using Tovrel.Games.RingsAndPoles;
using Tovrel.Tools.RingsAndPolesLevels;

namespace Tovrel.RingsAndPolesLevels.Tests;

/// <summary>
/// The committed table, found by walking up from the test binaries to the repository root, and
/// the fast solver's answer for each of its rows, worked out once (side by side) for every test.
/// </summary>
internal static class TableFile
{
    private static readonly Lazy<string> LazyText = new(() => File.ReadAllText(Find()));
    private static readonly Lazy<Dictionary<int, string[]>> LazyRows = new(() => RingTable.Parse(Text));
    private static readonly Lazy<ConcurrentDictionary<int, SolveResult>> LazySolutions = new(SolveAll);

    public static string Text => LazyText.Value;
    public static Dictionary<int, string[]> Rows => LazyRows.Value;
    public static SolveResult Solution(int level) => LazySolutions.Value[level];

    /// <summary>The measure each bracket was ranked by, from the comment line the generator writes above it.</summary>
    public static Measure MeasureOf(int firstLevel)
    {
        string line = Text.Split('\n').Single(l => l.StartsWith($"# levels {firstLevel}-", StringComparison.Ordinal));
        return line.Contains("fewest moves (proven)", StringComparison.Ordinal) ? Measure.FewestMoves : Measure.SolverMoves;
    }

    private static ConcurrentDictionary<int, SolveResult> SolveAll()
    {
        var results = new ConcurrentDictionary<int, SolveResult>();
        Parallel.ForEach(Rows, new ParallelOptions { MaxDegreeOfParallelism = 8 }, row => results[row.Key] = RingSolver.SolveFast(row.Value));
        return results;
    }

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "games", "rings_and_poles", "levels.txt");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("games/rings_and_poles/levels.txt not found above " + AppContext.BaseDirectory);
    }
}
