/*
 * Checks the ring table of the stack-ball game, both the committed text file and tables freshly
 * generated from a seed. Rows reach RingChecker either parsed from the file or through
 * RingTemplates.FromRows, and a table passes when the checker returns no problems. The
 * rule-breaking cases start from the committed rows and spoil one, so they rely on that file being
 * valid.
 */
using Tovrel.Games.StackBall;
using Tovrel.Tools.StackBallLevels;

namespace Tovrel.StackBallLevels.Tests;

public class RingTableTests
{
    private static string CommittedTable()
    {
        // The tests run from a build output folder, so the search climbs parent by parent until
        // the relative path exists; running out of parents ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "games", "stack_ball", "rings.txt");
            if (File.Exists(candidate)) return File.ReadAllText(candidate);
        }
        throw new FileNotFoundException("games/stack_ball/rings.txt was not found above the test's folder");
    }

    [Fact]
    public void The_committed_table_keeps_every_rule_and_is_the_default_seed_s()
    {
        var table = RingTemplates.Parse(CommittedTable());
        Assert.Empty(RingChecker.Problems(table));
        Assert.Equal(RingGenerator.TableFile(RingGenerator.DefaultSeed), CommittedTable());
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(123456789UL)]
    public void Every_seed_writes_a_table_that_keeps_every_rule(ulong seed)
    {
        var table = RingTemplates.FromRows(RingGenerator.Generate(seed));
        Assert.Empty(RingChecker.Problems(table));
        // Two separate runs must agree, so the generator may draw on nothing but its seed.
        Assert.Equal(RingGenerator.Generate(seed), RingGenerator.Generate(seed));
    }

    private static List<string> Rows()
    {
        var table = RingTemplates.Parse(CommittedTable());
        return Enumerable.Range(0, RingTemplates.Count).Select(table.Row).ToList();
    }

    [Theory]
    [InlineData(2, "pppepppe", "no breakable stretch")]
    [InlineData(1, "eeeeeeep", "not more than template 0")]
    [InlineData(3, "ppeeeeep", "not more than template 2")]
    [InlineData(6, "epepepee", "narrower than template 1")]
    public void The_checker_names_a_ring_that_breaks_a_rule(int row, string replacement, string problem)
    {
        // Rows() builds a new list per case, so the spoiled row can't leak into the next one.
        var rows = Rows();
        rows[row] = replacement;
        var problems = RingChecker.Problems(RingTemplates.FromRows(rows));
        // Contains, not Equal: one bad row may break several rules at once, and the case asks only
        // for the named one.
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// The last character neighbours the first: in "peeeeeep" the two end p's join into a run of 2.
    /// </summary>
    [Theory]
    [InlineData("eeeeeeee", 'e', 8)]
    [InlineData("peeeeeep", 'p', 2)]
    [InlineData("peeeeeep", 'e', 6)]
    [InlineData("epepepep", 'e', 1)]
    public void Runs_wrap_round_the_ring(string row, char kind, int widest) =>
        Assert.Equal(widest, RingChecker.WidestRun(row, kind));
}
