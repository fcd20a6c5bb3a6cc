/*
 * Checks the solver that finds the fewest slides needed to paint a mask, and the generator's
 * carving step against it. Hand-made masks and two given levels have known answers, a tiny state
 * cap forces the solver to give up, and carved masks must be solvable within the number of slides
 * that made them.
 */
using Tovrel.Games.SlidePaint;
using Tovrel.Tools.SlidePaintLevels;

namespace Tovrel.SlidePaintLevels.Tests;

public class SolverTests
{
    /// <summary>
    /// Joins grid rows, top first, into the single row-by-row string that the solver takes as a
    /// mask.
    /// </summary>
    private static string Rows(params string[] rows) => string.Concat(rows);

    /// <summary>
    /// From the middle of a row, one slide paints one side and a second the other, hence 2. The
    /// cell off the middle is impossible because slides along the top row stop at its ends, never
    /// above that cell.
    /// </summary>
    public static TheoryData<string, string, int, int> Fixtures => new()
    {
        // name, 6 x 8 mask, start index among floor cells, fewest moves (−1: impossible)
        { "one row, from its left end", Rows("tttttt", new string('f', 42)), 0, 1 },
        { "one row, from its middle", Rows("tttttt", new string('f', 42)), 2, 2 },
        { "an L", Rows("tttttt", "ffffft", new string('f', 36)), 0, 2 },
        { "a ring, all the way round", Rows("tttttt", "tfffft", "tfffft", "tttttt", new string('f', 24)), 0, 4 },
        { "a cell off the middle of a slide", Rows("tttttt", "fftfff", new string('f', 36)), 0, -1 },
        { "two islands", Rows("ttffff", "ffffff", "fffftt", new string('f', 30)), 0, -1 },
        { "level 1", SlidePaintTable.GivenRows[1].Mask, 1, 8 },
        { "level 2", SlidePaintTable.GivenRows[2].Mask, 7, 9 },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Finds_the_fewest_moves_that_paint_every_floor_cell(string name, string mask, int start, int expected)
    {
        // The allowance is passed as 0 and yet solutions of up to 9 moves are expected: the
        // solver's minimum does not depend on it.
        var solution = MoveSolver.Solve(8, 6, new SlidePaintRow(start, 0, mask));
        Assert.False(solution.GaveUp, name);
        Assert.Equal(expected, solution.MinMoves);
    }

    [Fact]
    public void A_search_beyond_its_state_cap_says_it_gave_up()
    {
        // An open grid of 12 × 10 has far more than ten states of position and painted cells.
        var open = new SlidePaintRow(0, 0, new string('t', 120));
        var solution = MoveSolver.Solve(12, 10, open, stateCap: 10);
        Assert.True(solution.GaveUp);
    }

    [Fact]
    public void A_carved_mask_is_solvable_in_no_more_moves_than_the_slides_that_carved_it()
    {
        // A fixed seed gives the same masks on each run, so a failure can be repeated.
        var random = new Random(5);
        foreach (var b in SlidePaintTable.Brackets)
        {
            for (int i = 0; i < 10; i++)
            {
                var (mask, cell) = LevelGenerator.Carve(b.Rows, b.Columns, 12, random);
                // Carve returns a position in the whole mask, but a row stores its start as an
                // index among floor cells. In \"fftt\", position 3 has one floor cell before it
                // and becomes 1.
                var row = new SlidePaintRow(mask.Take(cell).Count(c => c == 't'), 0, mask);
                var solution = MoveSolver.Solve(b.Rows, b.Columns, row);
                // The lower bound of 1 also rejects -1, the result for an impossible mask.
                Assert.InRange(solution.MinMoves, 1, 12);
            }
        }
    }
}
