/*
 * Checks the level data and the pattern shuffle directly, without starting a scene. The built-in
 * table is walked level by level and compared with its printout, and faulty tables must be refused
 * by StageTable.Parse with a message naming the problem. PatternShuffle.Lay takes its random draws
 * from a delegate, so one test can feed it a fixed list of numbers and another a seeded generator.
 */
using Tovrel.Games.Common;
using Tovrel.Games.PatternMemory;

namespace Tovrel.PatternMemory.Tests;

/// <summary>The stage tables as read and printed, and the shuffle the patterns are laid with.</summary>
public sealed class TableTests
{
    [Fact]
    public void Every_level_up_to_the_open_rows_has_a_grid_and_fewer_coloured_squares_than_squares()
    {
        var table = StageTable.Game;
        Assert.Equal(75, table.LastDistinctLevel);
        // Going on to 80 also covers levels after 75, the last one that differs, where the
        // open-ended rows apply.
        for (int level = 1; level <= 80; level++)
        {
            for (int stage = 1; stage <= 3; stage++)
            {
                var p = table.For(stage, level);
                var grid = StageTable.GridFor(p.Squares);
                Assert.Equal(p.Squares, grid.Rows * grid.Columns);
                // At least one square is coloured and at least one is plain, so a stage can be
                // both passed and failed.
                Assert.InRange(p.Coloured, 1, p.Squares - 1);
            }
        }
    }

    [Fact]
    public void The_levels_printout_has_one_line_per_level_with_the_three_stages()
    {
        var output = new StringWriter();
        PatternMemoryScenes.WriteLevels(output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(75, lines.Length);
        Assert.Equal("1\t4 2 5 | 9 2 5 | 16 3 5", lines[0]);
        // Index 58 is level 59. Each stage prints its squares, coloured count and viewing counter,
        // so 42 7 8 is 42 squares with 7 coloured and a counter of 8.
        Assert.Equal("59\t36 4 6 | 42 7 8 | 42 7 8", lines[58]);
        Assert.Equal("75\t42 5 7 | 42 7 7 | 42 9 8", lines[74]);
    }

    [Theory]
    [InlineData("1: 1-2 4 2 5\n4: 4+ 9 3 5", "should start at level 3")]
    [InlineData("1: 1-2 4 2 5\n3: 3-9 9 3 5", "open-ended")]
    [InlineData("1: 1+ 12 2 5", "no grid has 12 squares")]
    [InlineData("1: 1+ 4 4 5", "4 coloured of 4 squares")]
    [InlineData("1: 1+ 4 2 0", "above 0")]
    [InlineData("1: 2+ 4 2 5", "starts at level 2, not 1")]
    [InlineData("1: 1+ 4 2", "expected 'N K T'")]
    public void A_table_the_game_could_not_play_is_refused(string stage1, string message)
    {
        // Only stage 1 is faulty; the other two are valid, so the error must come from the text
        // under test.
        var e = Assert.Throws<FormatException>(() => StageTable.Parse(stage1, "1: 1+ 9 2 5", "1: 1+ 16 3 5"));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_shuffle_draws_again_while_a_partner_repeats_the_one_before_and_the_first_is_never_0()
    {
        // Partners drawn: 0 (again: the one before the first counts as 0) 2; 2 (again) 1; 1 (again) 0; 2.
        var draws = new Queue<int>([0, 2, 2, 1, 1, 0, 2]);
        var asked = new List<(int, int)>();
        byte[] pattern = new byte[6];

        PatternShuffle.Lay(pattern, 4, 2, (min, max) => { asked.Add((min, max)); return draws.Dequeue(); });

        // [1,1,0,0]: swap 0 and 2 → [0,1,1,0]; 1 and 1; 2 and 0 → [1,1,0,0]; 3 and 2 → [1,1,0,0].
        Assert.Empty(draws);
        // With 4 cells each draw, repeated ones included, is asked for with the bounds 0 and 3.
        Assert.All(asked, a => Assert.Equal((0, 3), a));
        Assert.Equal(new byte[] { 1, 1, 0, 0, 0, 0 }, pattern);
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(42, 9)]
    [InlineData(2, 1)]
    public void Laying_keeps_exactly_the_coloured_count_among_the_cells_and_leaves_the_rest_alone(int cells, int lit)
    {
        var random = new Tovrel.Platform.GameRandom(7);
        // 9 is neither plain (0) nor coloured (1), so a write past the given cells would show.
        byte[] pattern = Enumerable.Repeat((byte)9, 42).ToArray();
        PatternShuffle.Lay(pattern, cells, lit, random.Range);

        Assert.Equal(lit, pattern.Take(cells).Count(b => b == 1));
        Assert.Equal(cells - lit, pattern.Take(cells).Count(b => b == 0));
        Assert.All(pattern.Skip(cells), b => Assert.Equal(9, b));
    }
}
