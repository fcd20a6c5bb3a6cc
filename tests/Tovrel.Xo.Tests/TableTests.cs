/*
 * Checks the two lookup tables in BoardTables against facts worked out from cell numbers, which
 * count row by row from 0. The 3 × 3 rows are compared with the eight winning lines; the 4 × 4
 * runs are tested by arithmetic, then for completeness.
 */
using Tovrel.Games.Xo;

namespace Tovrel.Xo.Tests;

/// <summary>The tables the computer walks, checked against the boards' geometry (a typo in a row would change its play).</summary>
public sealed class TableTests
{
    [Fact]
    public void Every_3x3_row_names_the_lines_through_its_candidate_with_the_centre_twice()
    {
        var rows = BoardTables.Candidates3;
        // Four lines cross the centre but a row has room for three pairs, so cell 4 needs two
        // rows.
        Assert.Equal([0, 1, 2, 3, 4, 4, 5, 6, 7, 8], rows.Select(r => r.Candidate));
        var lines = new[] { (0, 1, 2), (3, 4, 5), (6, 7, 8), (0, 3, 6), (1, 4, 7), (2, 5, 8), (0, 4, 8), (2, 4, 6) };
        foreach (var r in rows)
        {
            foreach (var (a, b) in new[] { (r.A1, r.B1), (r.A2, r.B2), (r.A3, r.B3) })
            {
                // An equal pair marks an unused slot and must be 0, 0. Cell 1, for example, lies
                // on just two lines, so its third slot is empty.
                if (a == b) { Assert.Equal((0, 0), (a, b)); continue; }
                var cells = new[] { r.Candidate, a, b }.Order().ToArray();
                Assert.Contains((cells[0], cells[1], cells[2]), lines);
            }
        }
        // The centre's two rows differ only in their diagonal.
        Assert.Equal((0, 8), (rows[4].A3, rows[4].B3));
        Assert.Equal((2, 6), (rows[5].A3, rows[5].B3));
    }

    [Fact]
    public void The_4x4_table_lists_each_of_the_24_runs_under_each_of_its_three_cells()
    {
        var all = new HashSet<BoardTables.Run>();
        for (int cell = 0; cell < 16; cell++)
        {
            foreach (var run in BoardTables.Runs4[cell])
            {
                Assert.True(run.First < run.Middle && run.Middle < run.Last, $"{run} is not written lowest first");
                // Three consecutive cells in one straight direction.
                int step = run.Middle - run.First;
                Assert.Equal(step, run.Last - run.Middle);
                // A step of 1 runs along a row, 4 down a column, and 5 and 3 along the two
                // diagonals.
                Assert.Contains(step, new[] { 1, 3, 4, 5 });
                int rowSpan = run.Last / 4 - run.First / 4;
                // This catches runs that wrap round an edge: 2-3-4 has step 1 but spans two rows,
                // and 0-3-6 has step 3 but covers one row boundary instead of two.
                Assert.Equal(step == 1 ? 0 : 2, rowSpan);
                all.Add(run);
            }
        }
        // Eight runs across, eight down and four on each diagonal direction make 24.
        Assert.Equal(24, all.Count);
        foreach (var run in all)
            foreach (int cell in new[] { run.First, run.Middle, run.Last })
                Assert.Contains(run, BoardTables.Runs4[cell]);
        // The lengths add up to 72, which is 24 runs times three cells, so with the check above no
        // run is listed twice or under a foreign cell.
        Assert.Equal([3, 4, 4, 3, 4, 7, 7, 4, 4, 7, 7, 4, 3, 4, 4, 3], BoardTables.Runs4.Select(r => r.Length));
    }
}
